#!/usr/bin/env python3
"""Writes the battle pass tables ("battle_pass_lv": every level from 0 to 15 in order, the list being
positional; "battle_pass_info": the season of the pass activity EVENT005) and adds the pass prices to
"args", a daily quest of another activity to "quest_group"/"quest_data" and the pass screens' texts
to "qq_data", each in its sorted place."""
import os, sys

from art.tables import load, save, merge, merge_text

LAST = 15
# level: (general gid, amount, special gid, amount); level 3's two rewards share a gid, level 7 repeats level 1's
REWARDS = {
    1: ('IT00002', 500, 'IT00001', 20), 2: ('IT40001', 2, 'IT40002', 1), 3: ('IT40001', 3, 'IT40001', 5),
    4: ('IT00002', 800, 'IT20001', 1), 5: ('IT00001', 50, 'IT20002', 1), 6: ('IT40002', 2, 'IT40003', 1),
    7: ('IT00002', 500, 'IT00001', 30), 8: ('IT40003', 2, 'IT20003', 1), 9: ('IT00002', 1000, 'IT40002', 3),
    10: ('IT00001', 80, 'IT30001', 1), 11: ('IT40001', 5, 'IT00001', 40), 12: ('IT00002', 1200, 'IT40003', 3),
    13: ('IT40002', 4, 'IT00001', 50), 14: ('IT00002', 1500, 'IT30002', 1), 15: ('IT00001', 100, 'IT20003', 1),
}
HIGHLIGHTS = {5, 10}

levels = {'0': {'HIGHLIGHT': 0, 'EXP': 0, 'BP_ITEM': '0', 'BP_ITEM_AMOUNT': 0, 'SBP_ITEM': '0', 'SBP_ITEM_AMOUNT': 0}}
for lv in range(1, LAST + 1):
    bp, bpn, sbp, sbpn = REWARDS[lv]
    levels[str(lv)] = {'HIGHLIGHT': 1 if lv in HIGHLIGHTS else 0, 'EXP': 100, 'BP_ITEM': bp, 'BP_ITEM_AMOUNT': bpn,
                       'SBP_ITEM': sbp, 'SBP_ITEM_AMOUNT': sbpn}
save('battle_pass_lv', {'export_type': 'JObject', 'data': levels})
save('battle_pass_info', {'export_type': 'JObject', 'data': {
    'EVENT005': {'LV_MIN': 0, 'LV_MAX': LAST, 'EXP': 200, 'CYCLE_SBP_REWARD': 'IT00001', 'CYCLE_SBP_REWARD_AMOUNT': 30},
}})

merge('args', {'VA00052': {'ARGS_VALUE': 800}, 'VA00053': {'ARGS_VALUE': 2}})

# a daily activity quest of another activity: the pass's quest screen leaves it out
merge('quest_group', {'QG10002': {'GROUP_NAME': '766040', 'GROUP_QUESTS': 'QD10002', 'GROUP_TYPE': 10, 'GROUP_UNLOCK_PARAMETER': 'EVENT009'}})
merge('quest_data', {'QD10002': {'QUEST_NAME': '766040', 'QUEST_DESC': '766040', 'QUEST_NAVIGATION': 0, 'QUEST_REWARD': 'RW7402',
                                 'QUEST_ACTION1': 1302, 'QUEST_TARGET1': 'MP0001', 'QUEST_REQUIRE1': 5, 'QUEST_CON_DESC1': '740004'}})

T = lambda tw, us: {'QQ_MSG': tw, 'US': us}
merge_text('qq_data', {
    '210044': T('挑戰獎勵', 'Challenge rewards'),
    '400209': T('戰鬥通行證', 'Battle Pass'),
    '400210': T('一般獎勵', 'General'),
    '400211': T('特殊獎勵', 'Special'),
    '400214': T('目前沒有可領取的獎勵', 'There is no reward to claim'),
    '400215': T('購買特殊通行證，領取所有等級的特殊獎勵。', 'Buy the special pass to claim the special reward of every level.'),
    '400216': T('確定花費 <VE1> Dara 購買特殊通行證？', 'Spend <VE1> Dara on the special pass?'),
    '400217': T('完成通行證任務獲得經驗，提升等級即可領取獎勵；購買特殊通行證可額外領取特殊獎勵。達到最高等級後，每累積一輪經驗可再領取循環獎勵。',
                'Pass quests give pass exp; each level brings its rewards, and the special pass adds the special ones. After the last level every full cycle of exp brings the cycle reward again.'),
    '400218': T('通行證任務', 'Pass quests'),
    '400219': T('一次性', 'Once'),
    '400220': T('購買等級', 'Buy levels'),
    '400222': T('確定花費 <VE1> Dara 將通行證提升至 LV<VE2>？', 'Spend <VE1> Dara to raise the pass to LV<VE2>?'),
    '400275': T('兌換時間：<VE1> ~ <VE2>', 'Exchange: <VE1> ~ <VE2>'),
    '400276': T('活動時間：<VE1> ~ <VE2>', 'Event: <VE1> ~ <VE2>'),
    '400308': T('購買完成本輪循環所需的經驗。', 'Buy the exp that completes this cycle.'),
    '410092': T('已送出購買請求', 'The purchase was sent'),
    '410355': T('沒有循環獎勵', 'There is no cycle reward'),
    '410356': T('通行證等級', 'Pass level'),
    '410357': T('購買通行證', 'Buy the pass'),
    '410358': T('本輪循環已完成', 'This cycle is complete'),
    '410359': T('確定購買完成本輪循環所需的經驗？', 'Buy the exp that completes this cycle?'),
    '766001': T('尚未達到該等級', 'That level is not reached yet'),
    '766002': T('需要特殊通行證', 'The special pass is needed'),
    '766003': T('本輪循環尚未完成', 'This cycle is not complete yet'),
    '766004': T('已擁有特殊通行證', 'You own the special pass already'),
    '766040': T('其他活動的每日任務', 'Another event\'s daily quest'),
})
