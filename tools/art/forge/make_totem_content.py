#!/usr/bin/env python3
"""Adds the rows of the totem level-up and the crafting job levels to the shared tables (content/tables).

"forging_upgrade_totem" (written whole): the chain "IT81032" -> "IT81033" -> "IT81034"; the first step
takes ore and cloth (its second material place empty, the third set) and lists the rank-up stone
"IT85001" (category 850, a totem, so never a cost), the second takes only coins. "item_data": that
stone. "dialogue_event_data": the blacksmith's option "1752000" (kind 1, function 62, the totem level-up
screen), appended to his dialogue "DG000013" after the options already there. "qq_data": the texts of
the two screens in both languages. Run it after make_forge_content.py; it replaces its own rows.
"""
import json, os, sys

from art.forge.make_forge_content import add_rows, item, path, write_table  # noqa: E402


def step(rankup, cost, *materials):
    row = {'RANKUP': rankup}
    for i in range(5):
        gid, count = materials[i] if i < len(materials) else ('0', 0)
        row['MAT%d' % (i + 1)] = gid
        row['COUNT%d' % (i + 1)] = count
    if cost is not None:
        row['COST'] = cost
    return row


UPGRADES = {
    'IT81032': step('IT81033', 500, ('IT54062', 3), ('0', 0), ('IT55200', 2), ('IT85001', 1)),
    'IT81033': step('IT81034', 1000),
}

ITEMS = {
    'IT85001': dict(item('752010', 'IT81100', 13, 850, 2), IT_DESC='752011'),
}

# an option's first digit is its kind (1: a system function), followed by the number of this block
SMITH_OPTION = '1752000'

TEXTS = {
    '240053': ('生活職業', 'Crafting jobs'),
    '290049': ('材料', 'Materials'),
    '290165': ('圖騰升級', 'Totem level-up'),
    '410045': ('升級所需材料', 'Materials needed'),
    '410211': ('確定要升級這個圖騰嗎？升級後將得到下一級的圖騰。', 'Level this totem up? It becomes the totem of the next level.'),
    '699902': ('圖騰升級說明：選擇背包中的圖騰，消耗材料與金幣，把它換成下一級的圖騰。穿戴中的圖騰不能在這裡升級。',
               'Choose a totem of your bag and spend the materials and coins shown to turn it into the totem of the next level. Worn totems cannot be levelled up here.'),
    '752001': ('我要升級圖騰', 'I want to level up a totem'),
    '752010': ('圖騰晉升石', 'Totem rank-up stone'),
    '752011': ('圖騰晉升的信物', 'A token of a totem\'s rise'),
}


def load(name):
    with open(path(name), encoding='utf-8') as f:
        return json.load(f)['data']


def main():
    write_table('forging_upgrade_totem', UPGRADES)
    add_rows('item_data', ITEMS)
    add_rows('dialogue_event_data', {SMITH_OPTION: {'EVENT_FUNC': '62', 'EVENT_DESC': '752001', 'EVENT_UNLOCK_CONDITION': '0'}})
    smith = dict(load('dialogue_data')['DG000013'])
    options = [o for o in smith.get('EVENT_OPTIONS', []) if o != SMITH_OPTION]
    smith['EVENT_OPTIONS'] = options + [SMITH_OPTION]
    add_rows('dialogue_data', {'DG000013': smith})
    add_rows('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, (tw, us) in TEXTS.items()})


if __name__ == '__main__':
    main()
