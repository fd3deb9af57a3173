#!/usr/bin/env python3
"""Adds the activities' rows to the sample tables, each in its sorted place: "activity_group" (one row
per sample activity), "activity_buff" (a row merging with AB001 and one whose rank list holds a
word), "buff_base" (the timed bonuses) and the texts of the activity screens in "qq_data"."""
import os, sys

from art.tables import merge, merge_text
from art.activity.activity_samples import ACTIVITIES, primary, secondary

merge('activity_group', {
    aid: {'GROUP': g, 'BANNER_ORDER': order, 'BANNER_DATE': date, 'PRIMARY_BANNER_CID': primary(aid),
          'SECONDARY_BANNER_CID': secondary(aid), 'SECONDARY_BANNER_DATE': 1, 'VALUE': value, 'LOGINPOP': pop}
    for aid, (g, order, date, value, pop, _, _) in ACTIVITIES.items()})

merge('activity_buff', {
    # the same target, rank and add type as AB001: one record of two attributes; "x" is no rank
    'AB010': {'BUFF_TARGET': 'PT0001', 'ADD_TYPE': 1, 'TARGET_RANK': 'x,2', 'ADD_ID': 'DEF', 'ADD_VAULE': '3,4', 'BUFF_NAME': '763010,763011'},
})

merge('buff_base', {
    'BF7631': {'BUFF_NAME': '763020', 'BUFF_DESC': '763021', 'BUFF_ICON': 'cn00123', 'BUFF_COEFF': '200'},
    'BF7632': {'BUFF_NAME': '763022', 'BUFF_DESC': '763023', 'BUFF_ICON': 'cn00456', 'BUFF_COEFF': '1,55'},
    'BF7633': {'BUFF_NAME': '763024', 'BUFF_DESC': '763025', 'BUFF_ICON': 'cn00731', 'BUFF_COEFF': '1,-15'},
    'BF7634': {'BUFF_NAME': '763026', 'BUFF_DESC': '763027', 'BUFF_ICON': 'cn00802', 'BUFF_COEFF': 'x'},
})

T = lambda tw, us: {'QQ_MSG': tw, 'US': us}
merge_text('qq_data', {
    '370074': T('活動', 'Events'),
    '410082': T('增益效果', 'Bonuses'),
    '410083': T('剩餘時間', 'Time left'),
    '410439': T('目前沒有增益效果', 'No bonus is running'),
    '410440': T('小時', 'h '),
    '410441': T('分', 'm'),
    '763001': T('天行者之旅', 'The Skywalker\'s Journey'),
    '763002': T('活動期間擊敗天空怪物可獲得額外獎勵。', 'Defeat the sky monsters during the event for extra rewards.'),
    '763003': T('活動時間：<VE1> ~ <VE2>\n兌換時間：<VE3> ~ <VE4>', 'Event: <VE1> ~ <VE2>\nExchange: <VE3> ~ <VE4>'),
    '763004': T('循環活動', 'Cycle event'),
    '763005': T('每週輪替的挑戰關卡。', 'Challenge stages that change every week.'),
    '763010': T('防禦提升', 'Defence up'),
    '763011': T('防禦大幅提升', 'Defence greatly up'),
    '763020': T('經驗加倍', 'Double exp'),
    '763021': T('戰鬥經驗 <VE1>', 'Battle exp <VE1>'),
    '763022': T('金幣加成', 'Coin bonus'),
    '763023': T('獲得可因 <VE1>', 'Coin gained <VE1>'),
    '763024': T('疲勞', 'Fatigue'),
    '763025': T('掉落率 <VE1>', 'Drop rate <VE1>'),
    '763026': T('神秘增益', 'Mystery bonus'),
    '763027': T('效果 <VE1>', 'Effect <VE1>'),
})
