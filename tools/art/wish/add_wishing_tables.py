#!/usr/bin/env python3
"""Adds the wishing pools' rows to the sample tables: the pool rows of "wishing_pool_data" (the two token pools
"EVENT012" and "EVENT013", the three festival pools "EVENT024" to "EVENT026"), their prizes in
"wishing_group_data", the two
tokens in "item_data", and the texts of the screen in "qq_data". Run it again after changing a row here; new
rows go in their sorted places.
"""
import os, sys

from art.tables import merge  # noqa: E402


def pool(name, bg, product, select, group, token, shop, banner, free, valuable, one, ten):
    return {'POOL_NAME': name, 'POOL_BG': bg, 'POOL_PRODUCT': product, 'POOL_SELECT': select, 'WISH_GROUP': group,
            'WISHING_TOKEN': token, 'SHOP_GROUP': shop, 'SHOP_BANNER': banner, 'FREE_MOBI_TOKEN': free,
            'VALUABLE_MOBI_TOKEN': valuable, '1X_COST': one, '10X_COST': ten}


merge('wishing_pool_data', {
    'EVENT012': {'EVENT_ID': 'EVENT012', **pool(770001, 'wish_bg01', 'wish_txt01', 'wish_sel01', 'WG01', 'IT00015', 90, 'wish_shop01', 1, 2, 100, 900)},
    'EVENT013': {'EVENT_ID': 'EVENT013', **pool(770002, 'wish_bg02', 'wish_txt02', 'wish_sel02', 'WG02', 'IT00016', 91, 'wish_shop02', 1, 2, 60, 540)},
    'EVENT024': pool(770003, 'wish_bg03', 'wish_txt03', 'wish_sel03', 'WG03', '', 0, '', 0, 0, 0, 0),
    'EVENT025': pool(770004, 'wish_bg04', 'wish_txt04', 'wish_sel04', 'WG04', '', 0, '', 0, 0, 0, 0),
    'EVENT026': pool(770005, 'wish_bg05', 'wish_txt05', 'wish_sel05', 'WG05', '', 0, '', 0, 0, 0, 0),
})


def prize(group, kind, gid, chance, amount, weight, frame, light):
    row = {'WISH_GROUP': group, 'WISH_TYPE': kind, 'WISH_VARIABLE': gid, 'WISH_CHANCE': chance, 'WISH_AMOUNT': amount,
           'WISH_WEIGHT': weight, 'REWARD_LIGHT': light}
    if frame is not None:
        row['REWARD_FRAME'] = frame
    return row


# about six prizes a token pool, pets among them; bubble colours of one and of several kinds (3 the rare one), lights 0 to 2
merge('wishing_group_data', {
    'WG01001': prize('WG01', 2, 'PT0001', 0.5, 1, 5, '1,3', 2),
    'WG01002': prize('WG01', 2, 'PT0002', 2, 1, 20, '2', 1),
    'WG01003': prize('WG01', 1, 'IT40001', 12, 3, 120, '1', 0),
    'WG01004': prize('WG01', 1, 'IT40002', 25.5, 2, 255, '1', 0),
    'WG01005': prize('WG01', 1, 'IT41401', 30, 5, 300, '2', 0),
    'WG01006': prize('WG01', 1, 'IT30001', 30, 1, 300, None, 0),
    'WG02001': prize('WG02', 2, 'PT0003', 1, 1, 10, '2,3', 2),
    'WG02002': prize('WG02', 2, 'PT0002', 4, 1, 40, '2', 1),
    'WG02003': prize('WG02', 1, 'IT40003', 15, 2, 150, '1', 0),
    'WG02004': prize('WG02', 1, 'IT40001', 20, 4, 200, '1', 0),
    'WG02005': prize('WG02', 1, 'IT30002', 30, 1, 300, '1', 0),
    'WG02006': prize('WG02', 1, 'IT41401', 30, 3, 300, '2', 0),
    'WG03001': prize('WG03', 2, 'PT0001', 10, 1, 10, '3', 2),
    'WG03002': prize('WG03', 1, 'IT40001', 90, 2, 90, '1', 0),
    'WG04001': prize('WG04', 2, 'PT0002', 10, 1, 10, '3', 2),
    'WG04002': prize('WG04', 1, 'IT40002', 90, 2, 90, '1', 0),
    'WG05001': prize('WG05', 2, 'PT0003', 10, 1, 10, '3', 2),
    'WG05002': prize('WG05', 1, 'IT40003', 90, 2, 90, '1', 0),
})


def token(name):
    return {'IT_ICON': '', 'IT_NAME': name, 'IT_DESC': '0', 'IT_BAG_TYPE': 0, 'IT_RANK': 3, 'IT_LV': 1, 'IT_STACK': 99999999,
            'IT_TRADE': 0, 'IT_PRICE': 0, 'IT_CATEGORY': 0, 'IT_ATTR01': '0', 'IT_ATTR02': '0', 'IT_ATTR03': '0', 'IT_ATTR04': '0',
            'IT_ATTR05': '0', 'IT_ATTR06': '0', 'IT_ATTR07': '0', 'IT_USE_TYPE': '0', 'IT_CATEGORY_NAME': '0'}


merge('item_data', {'IT00015': {**token('770010'), 'IT_ICON': 'IT00015'}, 'IT00016': {**token('770011'), 'IT_ICON': 'IT00016'}})

merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('410104', '查看', 'View'),
    ('410269', '活動時間', 'Event time'),
    ('430002', '獎池內容', 'Pool contents'),
    ('430003', '許願一次', 'Wish once'),
    ('430004', '許願十次', 'Wish ten times'),
    ('430005', '代幣商店', 'Token store'),
    ('430006', '許願紀錄', 'Wish records'),
    ('430009', '使用<VE1>兌換商品。每次以免費魔幣許願可得<VE2>個<VE3>，以儲值魔幣許願可得<VE4>個。',
     'Spend <VE1> on goods. Each wish paid with free mobi gives <VE2> <VE3>, each wish paid with bought mobi <VE4>.'),
    ('430010', '只顯示最近的許願紀錄', 'Only recent wishes are listed'),
    ('430011', '選擇支付方式', 'Choose how to pay'),
    ('430012', '持有', 'Held'),
    ('430016', '寵物', 'Pets'),
    ('430017', '機率', 'Chances'),
    ('430018', '每次許願由伺服器決定獎品，機率如機率頁所示。許願可獲得獎池代幣，可於代幣商店兌換商品。',
     'The server decides the prize of every wish, at the chances shown on the chances page. Wishing earns the pool\'s token, which buys goods in the token store.'),
    ('430021', '說明', 'Help'),
    ('430022', '確定花費<VE1>個<VE2>兌換<VE3>嗎？', 'Spend <VE1> <VE2> on <VE3>?'),
    ('770001', '星光許願池', 'Starlight pool'),
    ('770002', '月影許願池', 'Moonshade pool'),
    ('770003', '春節福池', 'Spring pool'),
    ('770004', '春節喜池', 'Joy pool'),
    ('770005', '春節財池', 'Fortune pool'),
    ('770010', '星光代幣', 'Star token'),
    ('770011', '月影代幣', 'Moon token'),
    ('770020', '這個福池已經許過願了', 'You have wished in this pool already'),
]})
