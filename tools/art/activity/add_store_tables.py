#!/usr/bin/env python3
"""Adds the rows of the activity store and the poking lottery to the sample tables, each in its sorted place:
the activities' "activity_group" rows (from activity_samples.py), "activity_buff" rows of both bonus types for
career, pet and item targets, the milestone rewards "event_lottery_reward" (ids 1 to 4 and 10), the ad refresh
total "VA03013" of "args", the banners of the new shell-store activity and the screens' texts in "qq_data"."""
import os, sys

from art.tables import merge, merge_text, write
from art.activity.activity_samples import ACTIVITIES, primary, secondary, banner
from art import paths

merge('activity_group', {
    aid: {'GROUP': g, 'BANNER_ORDER': order, 'BANNER_DATE': date, 'PRIMARY_BANNER_CID': primary(aid),
          'SECONDARY_BANNER_CID': secondary(aid), 'SECONDARY_BANNER_DATE': 1, 'VALUE': value, 'LOGINPOP': pop}
    for aid, (g, order, date, value, pop, _, _) in ACTIVITIES.items() if aid in ('EVENT009', 'EVENT010', 'EVENT019', 'EVENT028', 'EVENT060')})

# the bonuses of the recycle and sweet-drop activities: drops (2) and effects (1) of a career, a pet and an item
merge('activity_buff', {
    'AB0921': {'BUFF_TARGET': '111', 'ADD_TYPE': 2, 'TARGET_RANK': '2,2', 'ADD_ID': 'DROP', 'ADD_VAULE': '20,5', 'BUFF_NAME': '767020,767021'},
    'AB0922': {'BUFF_TARGET': 'PT0001', 'ADD_TYPE': 2, 'TARGET_RANK': '1', 'ADD_ID': 'DROP', 'ADD_VAULE': '10', 'BUFF_NAME': '767022'},
    'AB0923': {'BUFF_TARGET': 'IT50001', 'ADD_TYPE': 2, 'TARGET_RANK': '1', 'ADD_ID': 'DROP', 'ADD_VAULE': '15', 'BUFF_NAME': '767023'},
    'AB0924': {'BUFF_TARGET': '211', 'ADD_TYPE': 1, 'TARGET_RANK': '3', 'ADD_ID': 'ATK', 'ADD_VAULE': '8', 'BUFF_NAME': '767024'},
    'AB0925': {'BUFF_TARGET': 'PT0001', 'ADD_TYPE': 1, 'TARGET_RANK': '2', 'ADD_ID': 'HP', 'ADD_VAULE': '12', 'BUFF_NAME': '767025'},
})

write('event_lottery_reward', {
    '1': {'GOAL': 1, 'ITEM_GID': 'IT40001', 'ITEM_AMOUNT': 5},
    '2': {'GOAL': 3, 'ITEM_GID': 'IT50001', 'ITEM_AMOUNT': 2},
    '3': {'GOAL': 5, 'ITEM_GID': 'IT40001', 'ITEM_AMOUNT': 20},
    '4': {'GOAL': 7, 'ITEM_GID': 'IT50002', 'ITEM_AMOUNT': 1},
    '10': {'GOAL': 9, 'ITEM_GID': 'IT40001', 'ITEM_AMOUNT': 50},
})

merge('args', {'VA03013': {'ARGS_VALUE': 3}})

T = lambda tw, us: {'QQ_MSG': tw, 'US': us}
merge_text('qq_data', {
    '240077': T('活動', 'Event'),
    '289110': T('戳戳樂說明', 'About the lottery'),
    '289111': T('戳戳樂', 'Poke'),
    '289112': T('累計獎勵', 'Milestones'),
    '289113': T('免費戳 (<VE1>)', 'Free poke (<VE1>)'),
    '289114': T('看廣告戳 (<VE1>)', 'Ad poke (<VE1>)'),
    '289115': T('100 Dara 戳一次', 'Poke for 100 Dara'),
    '289116': T('領取獎勵', 'Collect'),
    '289117': T('確認並結束', 'Confirm and finish'),
    '289118': T('再翻開一張卡片嗎？', 'Reveal another card?'),
    '289122': T('花費 100 Dara 戳一次？', 'Spend 100 Dara on a poke?'),
    '289124': T('累計翻開 <VE1> 張', 'Reveal <VE1> cards in all'),
    '360078': T('在活動期間完成任務、收集代幣即可兌換商品。', 'Finish the quests and collect tokens during the event to exchange them for goods.'),
    '360079': T('詳情', 'Details'),
    '360080': T('任務', 'Quests'),
    '400349': T('能力加成', 'Effects'),
    '400350': T('掉落加成', 'Drops'),
    '400351': T('目前沒有加成', 'No bonus of this kind'),
    '400352': T('加成', 'Bonuses'),
    '400354': T('職業', 'Careers'),
    '400355': T('寵物', 'Pets'),
    '400361': T('甜蜜掉落', 'Sweet drops'),
    '400366': T('目前沒有任務', 'No quest for now'),
    '410093': T('商店', 'Store'),
    '767000': T('限時活動', 'Limited event'),
    '767001': T('活動期間可用代幣兌換限定商品。', 'Exchange tokens for limited goods during the event.'),
    '767002': T('活動時間：<VE1> ~ <VE2>\n兌換時間：<VE3> ~ <VE4>', 'Event: <VE1> ~ <VE2>\nExchange: <VE3> ~ <VE4>'),
    '767004': T('回收活動期間的道具可換取獎勵。', 'Hand in the event\'s items for rewards.'),
    '767005': T('擊敗怪物有機會掉落甜點。', 'Defeated monsters may drop sweets.'),
    '767006': T('甜蜜掉落', 'Sweet drops'),
    '767007': T('戳戳樂', 'Poking lottery'),
    '767008': T('每次戳開一張卡片即可獲得卡上的獎勵，累計次數可領取額外獎勵。', 'Each poke reveals a card and its reward; the total number of cards unlocks milestone rewards.'),
    '767009': T('用貝殼兌換商品。', 'Exchange shells for goods.'),
    '767020': T('掉落率 +20%', 'Drop rate +20%'),
    '767021': T('金幣 +5%', 'Coin +5%'),
    '767022': T('寵物掉落 +10%', 'Pet drops +10%'),
    '767023': T('道具掉落 +15%', 'Item drops +15%'),
    '767024': T('攻擊 +8', 'Attack +8'),
    '767025': T('生命 +12', 'HP +12'),
})

# the shell store's banners, drawn like the other activities' (needs ImageMagick's convert)
CONTENT = paths.CONTENT


for language, column in (('tw', 5), ('us', 6)):
    folder = os.path.join(CONTENT, 'coreframe', 'res', 'activity', language)
    values = ACTIVITIES['EVENT060']
    banner(os.path.join(folder, primary('EVENT060') + '.png'), 1000, 300, '#00838f', values[column], 72)
    banner(os.path.join(folder, secondary('EVENT060') + '.png'), 900, 360, '#00838f', values[column], 72)

merge_text('layout_text', {
    '看廣告刷新': {'US': 'Watch an ad'},
    '詳情': {'US': 'Details'},
    '商店': {'US': 'Store'},
    '遊戲': {'US': 'Game'},
    '免費': {'US': 'Free'},
})

# the activity quests of the event store and the sweet drops: one daily (10) and one one-time (9) group each
def quest(name, action, target, require, cond):
    return {'QUEST_NAME': name, 'QUEST_DESC': name, 'QUEST_NAVIGATION': 0, 'QUEST_REWARD': 'RW7401', 'QUEST_ACTION1': action,
            'QUEST_TARGET1': target, 'QUEST_REQUIRE1': require, 'QUEST_CON_DESC1': cond, 'QUEST_ACTION2': 0, 'QUEST_TARGET2': '0',
            'QUEST_REQUIRE2': 0, 'QUEST_CON_DESC2': '0', 'QUEST_ACTION3': 0, 'QUEST_TARGET3': '0', 'QUEST_REQUIRE3': 0, 'QUEST_CON_DESC3': '0'}


merge('quest_data', {
    'QS76701': quest('767030', 1302, 'MP0001', 5, '767030'),
    'QS76702': quest('767031', 1302, 'MP0001', 20, '767031'),
    'QS76703': quest('767032', 1302, 'MP0001', 3, '767032'),
    'QS76704': quest('767033', 1302, 'MP0001', 10, '767033'),
})
merge('quest_group', {
    'QG76701': {'GROUP_NAME': '767030', 'GROUP_QUESTS': 'QS76701', 'GROUP_TYPE': 10, 'GROUP_UNLOCK_PARAMETER': 'EVENT019'},
    'QG76702': {'GROUP_NAME': '767031', 'GROUP_QUESTS': 'QS76702', 'GROUP_TYPE': 9, 'GROUP_UNLOCK_PARAMETER': 'EVENT019'},
    'QG76703': {'GROUP_NAME': '767032', 'GROUP_QUESTS': 'QS76703', 'GROUP_TYPE': 10, 'GROUP_UNLOCK_PARAMETER': 'EVENT009'},
    'QG76704': {'GROUP_NAME': '767033', 'GROUP_QUESTS': 'QS76704', 'GROUP_TYPE': 9, 'GROUP_UNLOCK_PARAMETER': 'EVENT009'},
})
merge_text('qq_data', {
    '767030': T('擊敗 5 隻怪物', 'Defeat 5 monsters'),
    '767031': T('擊敗 20 隻怪物', 'Defeat 20 monsters'),
    '767032': T('每日擊敗 3 隻怪物', 'Defeat 3 monsters today'),
    '767033': T('擊敗 10 隻怪物', 'Defeat 10 monsters'),
})
