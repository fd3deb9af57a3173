#!/usr/bin/env python3
"""Adds the rows of the equipment level-up and salvage to the shared tables (content/tables).

"equip_level": ranks 1 to 3, levels 0 to 15, each with "EXP" (0 at the top level) and "ACC_EXP" (the
experience of all the levels below); the rows already there keep their "EXP". "item_data": the
enhancement value "IT00008" (a value item), the experience materials "IT41001" to "IT41003"
(category 410, experience in "IT_ATTR01") and the salvage crystal "IT42001". "forging_data": the
crystal cells of the craftable items and the row of a crafted sword "IT22014" that no craft level unlocks. "family_forge_store_lv": "MELT_FEEDBACK". "qq_data": the texts of
the two screens in both languages. Run it after make_forge_content.py; it replaces its own cells.
"""
import json, os, sys

from art.forge.make_forge_content import path, add_rows, item  # noqa: E402

MAX_LV = 15


def load(name):
    with open(path(name), encoding='utf-8') as f:
        return json.load(f)['data']


def equip_levels():
    old = load('equip_level')
    rows = {}
    for rank in (1, 2, 3):
        acc = 0
        for lv in range(MAX_LV + 1):
            key = '%d%d' % (rank, lv)
            row = dict(old.get(key, {}))
            exp = 0 if lv == MAX_LV else row.get('EXP', 100 * rank + 60 * lv)
            row.update({'EXP': exp, 'EQ_S_NUM': row.get('EQ_S_NUM', rank), 'ACC_EXP': acc})
            rows[key] = row
            acc += exp
    return rows


ITEMS = {
    'IT00008': item('747100', 'IT50001', 0, 0, 1, stack=999999),
    'IT41001': dict(item('747101', 'IT50001', 4, 410, 1, stack=999, part='40')),
    'IT41002': dict(item('747102', 'IT50570', 4, 410, 2, stack=999, part='100')),
    'IT41003': dict(item('747103', 'IT50570', 4, 410, 3, stack=999, part='250')),
    'IT22014': item('747106', 'IT20001', 2, 203, 2, part='1', attr4='EB0103', attr5='EB2202'),
    'IT42001': item('747104', 'IT50001', 4, 420, 2, stack=999),
}

# a crafted sword that no craft level unlocks (the tests' own piece): 7 crystals and 4 ore
SALVAGEABLE = {
    'IT22014': {'MAT1': 'IT54062', 'COUNT1': 4, 'MAT2': '0', 'COUNT2': 0, 'MAT3': '0', 'COUNT3': 0, 'MAT4': '0',
                'COUNT4': 0, 'MAT5': '0', 'COUNT5': 0, 'TYPE': 1, 'CRYSTAL_NAME': 'IT42001', 'CRYSTAL_COUNT': 7},
}

CRYSTALS = {
    'IT22011': 7, 'IT22012': 10, 'IT22013': 8, 'IT22021': 6, 'IT81033': 5, 'IT81100': 5,
}

MELT_FEEDBACK = {'1': 15, '2': 30}


TEXTS = {
    '543': ('寵物飾品', 'Pet gear'),
    '290030': ('裝備升級', 'Level up'),
    '290031': ('裝備分解', 'Salvage'),
    '290046': ('武器', 'Weapons'),
    '290047': ('防具', 'Armour'),
    '290048': ('飾品', 'Accessories'),
    '290071': ('升級說明：放入強化值或經驗材料，經驗滿了裝備就升一級，主屬性隨之成長。',
               'Feed the enhancement value or experience materials; when the bar fills the piece gains a level and its main attributes grow.'),
    '290072': ('已達最高等級', 'This piece is at its highest level'),
    '290073': ('自動添加', 'Auto add'),
    '290074': ('請選擇升級材料', 'Choose experience sources first'),
    '290080': ('分解說明：分解製作出的物品，可取回部分強化值、結晶與材料；家族鍛造所可提高返還。',
               'Salvage crafted items to get back part of their enhancement value, crystal and materials; a family forge returns more.'),
    '290081': ('分解可獲得', 'Salvage returns'),
    '290116': ('確定要分解所選物品嗎？', 'Salvage the chosen items?'),
    '290117': ('所選裝備鑲有寶石，分解後寶石將一併消失，確定要分解嗎？',
               'A chosen piece holds gems, which are lost with it. Salvage anyway?'),
    '290155': ('圖騰', 'Totems'),
    '410206': ('沒有可用的升級材料', 'You have no experience sources'),
    '410205': ('沒有可升級的裝備', 'You have no equipment to level up'),
    '410207': ('升級材料', 'Experience sources'),
    '410209': ('沒有可分解的物品', 'You have nothing to salvage'),
    '747100': ('強化值', 'Enhancement'),
    '747101': ('初級強化石', 'Minor enhancement stone'),
    '747102': ('中級強化石', 'Enhancement stone'),
    '747103': ('高級強化石', 'Major enhancement stone'),
    '747104': ('鍛造結晶', 'Forge crystal'),
    '747105': ('最多只能選擇<VE1>件', 'You can choose at most <VE1> items'),
    '747106': ('舊鐵劍', 'Old iron sword'),
}


def main():
    add_rows('equip_level', equip_levels())
    add_rows('item_data', ITEMS)
    data = load('forging_data')
    add_rows('forging_data', SALVAGEABLE)
    data = load('forging_data')
    add_rows('forging_data', {gid: dict(data[gid], CRYSTAL_NAME='IT42001', CRYSTAL_COUNT=count)
                              for gid, count in CRYSTALS.items()})
    family = load('family_forge_store_lv')
    add_rows('family_forge_store_lv', {lv: dict(family[lv], MELT_FEEDBACK=v) for lv, v in MELT_FEEDBACK.items()})
    add_rows('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, (tw, us) in TEXTS.items()})


if __name__ == '__main__':
    main()
