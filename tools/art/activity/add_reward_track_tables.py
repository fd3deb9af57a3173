#!/usr/bin/env python3
"""Adds the reward-track screens' rows to the sample tables, each in its sorted place: the eight-day
top-up rows "eightdays_recharge", the online rewards "online_reward" (10, 30 and 60 minutes), the three
first top-up rows "first_recharge" (any and VIP rewards), the eight sign-in days "event_8days", the
rows' "reward_data", the first top-up banner of "benefits_group", the screens' texts in "qq_data" and
the templates' captions in "layout_text".
The activities themselves are rows of activity_samples.py."""
import os, sys

from art.tables import merge, merge_text

ITEMS = ['IT00002', 'IT20001', 'IT30001', 'IT40001', 'IT00001']


def reward(first, amount, second=None, second_amount=0):
    row = {'ITEM_ID_1': first, 'ITEM_AMOUNT_1': amount}
    if second:
        row.update({'ITEM_ID_2': second, 'ITEM_AMOUNT_2': second_amount})
    return row


rewards = {}
eight = {}
for day in range(1, 9):
    rid = f'RW7680{day:02d}'
    rewards[rid] = reward('IT00002', 1000 * day, ITEMS[day % 4], day)
    eight[str(day)] = {'REWARD_TITLE': f'7680{day:02d}', 'REWARD_ID': rid}
online = {}
for i, minutes in enumerate((10, 30, 60), start=1):
    rid = f'RW7680{10 + i}'
    rewards[rid] = reward('IT00002', 500 * i, 'IT30001', i)
    online[str(i)] = {'REWARD_TITLE': f'7680{10 + i}', 'REWARD_ID': rid, 'ONLINE_TIME': minutes}
first = {}
for i in range(1, 4):
    rewards[f'RW7680{20 + i}'] = reward('IT00001', 50 * i, 'IT20001', i)
    rewards[f'RW7680{30 + i}'] = reward('IT00001', 150 * i, 'IT40001', i)
    first[str(i)] = {'REWARD_ID': f'RW7680{20 + i}', 'REWARD02_ID': f'RW7680{30 + i}'}
days = {str(d): {'ITEMGID': ITEMS[(d - 1) % len(ITEMS)], 'ITEMAMOUNT': 10 * d} for d in range(1, 9)}

merge('eightdays_recharge', eight)
merge('online_reward', online)
merge('first_recharge', first)
merge('event_8days', days)
merge('reward_data', rewards)
merge('benefits_group', {'1': {'ACTIVITY_ID': '', 'BANNER_ORDER': 6, 'BANNER_DATE': 0, 'PRIMARY_BANNER_CID': 'banner_first_recharge',
                               'SECONDARY_BANNER_CID': 'banner_first_recharge_s'}})

T = lambda tw, us: {'QQ_MSG': tw, 'US': us}
texts = {
    '400105': T('活動期間每日登入即可領取一天的獎勵，共八天。', 'Sign in on each day of the event to collect that day\'s reward, eight days in all.'),
    '400107': T('今日剩餘時間<VE1>', 'Time left today<VE1>'),
    '400113': T('首儲禮', 'First top-up'),
    '400114': T('累積儲值', 'Topped up'),
    '400115': T('前往儲值', 'Top up'),
    '400116': T('任意儲值', 'Any top-up'),
    '400117': T('VIP儲值', 'VIP top-up'),
    '400121': T('儲值後每日可領取一份獎勵，VIP儲值另有獎勵。', 'After a top-up one reward opens each day; a VIP top-up opens more.'),
    '430026': T('八日儲值', 'Eight-day top-up'),
    '430033': T('今日在線時間達到要求即可領取獎勵。', 'Stay online long enough today to collect the rewards.'),
    '430034': T('活動期間累積儲值天數即可領取獎勵。', 'Top up on more days of the event to collect the rewards.'),
    '430040': T('今日已在線<VE1>分鐘', 'Online today: <VE1> min'),
    '430041': T('今日在線獎勵已全部達成', 'Every online reward reached today'),
    '431000': T('八日簽到', 'Eight-day sign-in'),
    '768020': T('八日儲值', 'Eight-day top-up'),
    '768021': T('在線獎勵', 'Online bonus'),
}
for day in range(1, 9):
    texts[f'7680{day:02d}'] = T(f'儲值第{day}天', f'Top-up day {day}')
for i, minutes in enumerate((10, 30, 60), start=1):
    texts[f'7680{10 + i}'] = T(f'在線{minutes}分鐘', f'Online {minutes} minutes')
merge_text('qq_data', dict(sorted(texts.items())))

# the English rows of the templates' own captions
merge_text('layout_text', dict(sorted({
    '任意儲值': {'US': 'Any top-up'},
    'VIP儲值': {'US': 'VIP top-up'},
    '累積儲值': {'US': 'Topped up'},
    '前往儲值': {'US': 'Top up'},
    '今日剩餘': {'US': 'Time left today'},
    '活動時間': {'US': 'Event time'},
}.items())))
