#!/usr/bin/env python3
"""Adds the rows of the gem holes, socketing and gem combining to the shared tables (content/tables).

Owned here (written whole): the four cost tables "socket_gem_rank_cost" (rows of the piece's rank
plus one), "socket_gem_hole_cost" (rows of the ordinal of the hole opened), "remove_gem_rank_cost"
and "remove_gem_quality_cost" (rows of the gem's rank and quality), each with its "RATE". Added to
the shared tables: the "args" rows "VA00030" (coins of taking a gem out) and "VA00031" (Dara of
opening a hole); the sample gems of categories 803, 804 and 805 in two colours ("IT_ATTR01"), each
its own icon named by its gid, and three socketable pieces of the sample hero; the texts of the three screens in both languages; and two options of
the blacksmith's dialogue "DG000013" (appended to its list): function 41, the hole opening screen,
and function 47, the gem combining screen. Run it again after changing a row here.
"""
import json, os, sys

from art.forge.make_forge_content import add_rows, item, path, write_table  # noqa: E402

RANK_COST = {str(k): {'RATE': r} for k, r in enumerate([1.0, 1.5, 2.0, 2.5, 3.0, 3.5], start=1)}
HOLE_COST = {'1': {'RATE': 1.0}, '2': {'RATE': 1.25}, '3': {'RATE': 1.5}, '4': {'RATE': 2.0}}
REMOVE_RANK = {str(k): {'RATE': r} for k, r in enumerate([1.0, 1.0, 1.5, 2.0, 3.0, 4.0])}
REMOVE_QUALITY = {str(k): {'RATE': r} for k, r in enumerate([1.0, 1.0, 1.2, 1.5, 2.0, 3.0])}
ARGS = {'VA00030': {'ARGS_VALUE': 100}, 'VA00031': {'ARGS_VALUE': 10}}


def gem(name, category, rank, colour):
    return item(name, '', 13, category, rank, stack=1, part=str(colour))


GEMS = {
    'IT80351': gem('751020', 803, 1, 1),
    'IT80352': gem('751021', 803, 1, 2),
    'IT80353': gem('751022', 803, 2, 1),
    'IT80451': gem('751023', 804, 1, 1),
    'IT80452': gem('751024', 804, 2, 2),
    'IT80551': gem('751025', 805, 1, 2),
}
for gid, row in GEMS.items():
    row['IT_ICON'] = gid

# the sample hero's socketable pieces: two holes open (one holding a gem), four open, none open
PIECES = {
    'IT22051': item('751030', 'IT20001', 2, 201, 2, part='1', attr4='EB0103'),
    'IT22052': item('751031', 'IT20002', 2, 211, 2, part='2', attr4='EB0003'),
    'IT22053': item('751032', 'IT20001', 2, 203, 1, part='1', attr4='EB0103'),
}

OPTIONS = {'1751010': ('41', '751010'), '1751011': ('47', '751011')}

TEXTS = {
    '290077': ('寶石鑲嵌', 'Gem sockets'),
    '290078': ('打孔說明：選擇一件裝備，花費Dara開啟下一個寶石孔；點擊已開啟的孔可鑲嵌寶石。寶石與孔同色時屬性全額生效，否則只有一半。',
               'Choose a piece and spend Dara to open its next gem hole; tap an open hole to socket a gem. A gem of the hole\'s colour counts in full, any other gem at half.'),
    '290079': ('尚未鑲嵌寶石', 'No gems socketed yet'),
    '290097': ('寶石合成', 'Gem combining'),
    '290098': ('合成', 'Combine'),
    '290102': ('確定要合成所選的8顆寶石嗎？', 'Combine the eight chosen gems?'),
    '290103': ('合成說明：選擇同一分頁的8顆寶石，合成為一顆新的寶石。', 'Choose eight gems of one tab to combine them into a new gem.'),
    '290104': ('合成材料', 'Gems to combine'),
    '290105': ('請選擇8顆寶石', 'Choose eight gems'),
    '290106': ('最多只能選擇8顆寶石', 'You can choose at most eight gems'),
    '290108': ('打孔', 'Open hole'),
    '290109': ('請選擇要鑲嵌的寶石', 'Choose a gem to socket'),
    '290110': ('沒有可用的寶石', 'You have no gems'),
    '290111': ('替換', 'Replace'),
    '290112': ('孔中已有寶石，替換後原寶石將回到背包，確定要替換嗎？', 'The hole holds a gem, which goes back to the bag. Replace it?'),
    '290118': ('確定要花費<VE1>Dara開啟寶石孔嗎？', 'Open a gem hole for <VE1> Dara?'),
    '410208': ('沒有可打孔的裝備', 'You have no equipment to open holes in'),
    '431001': ('Dara不足，是否前往商城購買？', 'Not enough Dara. Go to the shop?'),
    '751001': ('Dara不足，無法打孔', 'Not enough Dara to open the hole'),
    '751002': ('此孔無法打開', 'That hole cannot be opened'),
    '751003': ('無法鑲嵌這顆寶石', 'That gem cannot go in this hole'),
    '751004': ('這些寶石無法合成', 'These gems cannot be combined'),
    '751010': ('我要鑲嵌寶石', 'I want to socket gems'),
    '751011': ('我要合成寶石', 'I want to combine gems'),
    '751030': ('雙孔戰刃', 'Two-hole blade'),
    '751031': ('四孔胸甲', 'Four-hole breastplate'),
    '751032': ('無孔短刀', 'Plain knife'),
    '751020': ('紅玉 <VE1> <VE2>', 'Ruby <VE1> <VE2>'),
    '751021': ('藍玉 <VE1> <VE2>', 'Sapphire <VE1> <VE2>'),
    '751022': ('烈焰紅玉 <VE1> <VE2>', 'Flame ruby <VE1> <VE2>'),
    '751023': ('守護紅玉 <VE1> <VE2>', 'Guard ruby <VE1> <VE2>'),
    '751024': ('堅盾藍玉 <VE1> <VE2>', 'Shield sapphire <VE1> <VE2>'),
    '751025': ('疾風藍玉 <VE1> <VE2>', 'Gale sapphire <VE1> <VE2>'),
}


def main():
    write_table('socket_gem_rank_cost', RANK_COST)
    write_table('socket_gem_hole_cost', HOLE_COST)
    write_table('remove_gem_rank_cost', REMOVE_RANK)
    write_table('remove_gem_quality_cost', REMOVE_QUALITY)
    add_rows('args', ARGS)
    add_rows('item_data', GEMS)
    add_rows('item_data', PIECES)
    add_rows('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, (tw, us) in TEXTS.items()})
    add_rows('dialogue_event_data', {k: {'EVENT_FUNC': f, 'EVENT_DESC': d, 'EVENT_UNLOCK_CONDITION': '0'} for k, (f, d) in OPTIONS.items()})
    with open(path('dialogue_data'), encoding='utf-8') as f:
        smith = json.load(f)['data']['DG000013']
    options = smith['EVENT_OPTIONS'] + [k for k in OPTIONS if k not in smith['EVENT_OPTIONS']]
    add_rows('dialogue_data', {'DG000013': dict(smith, EVENT_OPTIONS=options)})


if __name__ == '__main__':
    main()
