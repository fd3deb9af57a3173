#!/usr/bin/env python3
"""Writes the forge's sample tables and adds the forge's rows to the shared ones (content/tables).

Owned here (written whole): "forging_lv" (the first craft levels of each category, and a gem row of
level 10 keyed "105"), "gem_attribute_data" (the
tags of the three gem tabs). Added to shared tables, each row in its sorted place, other rows left as
they are: the recipes of "forging_data", the products of "item_data", two "equip_base" rows, the
forge's texts of "qq_data" in both languages, the sample map's blacksmith (NPC "NC0006"), his
dialogue "DG000013" with its line "TX001301" and the option event "100019" (function 19, the craft
category picker). Run it again after changing a row here; it replaces its own rows where they stand.
"""
import json
from art.tables import merge as add_rows, path, write as write_table  # noqa: F401  (the other forge scripts use them too)


# --- the recipes --------------------------------------------------------------------------------
def recipe(cost, exp, *materials, get_ui=1):
    row = {}
    for i in range(5):
        gid, count = materials[i] if i < len(materials) else ('0', 0)
        row['MAT%d' % (i + 1)] = gid
        row['COUNT%d' % (i + 1)] = count
    row.update({'COST': cost, 'EXP': exp, 'GET_UI': get_ui, 'TYPE': 1})
    return row


RECIPES = {
    'IT22011': recipe(100, 20, ('IT54062', 3), ('IT55200', 2)),   # weapon, craft level 1
    'IT22012': recipe(300, 40, ('IT54062', 5)),                   # weapon, craft level 3
    'IT22013': recipe(200, 30, ('IT55200', 1)),                   # weapon, family forge level 1
    'IT22021': recipe(150, 20, ('IT55200', 4)),                   # armour
    'IT44101': recipe(5, 2, ('IT54062', 1), get_ui=0),            # material
    'IT80301': recipe(10, 5, ('IT55200', 1), get_ui=0),           # gem
    'IT80302': recipe(40, 10, ('IT55200', 3), get_ui=0),          # gem of craft level 10
    'IT81033': recipe(50, 0, ('IT55200', 2), get_ui=0),           # totem
    'IT81100': recipe(80, 0, ('IT54062', 2), get_ui=0),           # totem of the last tab
}

FORGING_LV = {
    '11': {'FORGING_UNLOCK': 'IT22011,IT22013', 'EXP': 100},
    '12': {'FORGING_UNLOCK': 'IT22021', 'EXP': 100},
    '15': {'FORGING_UNLOCK': 'IT80301', 'EXP': 100},
    '16': {'FORGING_UNLOCK': 'IT44101', 'EXP': 100},
    '21': {'FORGING_UNLOCK': '0', 'EXP': 200},
    '31': {'FORGING_UNLOCK': 'IT22012', 'EXP': 300},
    '105': {'FORGING_UNLOCK': 'IT80302', 'EXP': 1000},
}

GEM_TAGS = {
    '1': {'ATTR_01': '743010', 'ATTR_02': '743011', 'ATTR_03': '0', 'ATTR_04': '0'},
    '2': {'ATTR_01': '743012', 'ATTR_02': '0', 'ATTR_03': '0', 'ATTR_04': '0'},
    '3': {'ATTR_01': '743013', 'ATTR_02': '743014', 'ATTR_03': '743015', 'ATTR_04': '0'},
}


def item(name, icon, bag, category, rank, stack=1, part='0', attr4='0', attr5='0'):
    return {'IT_ICON': icon, 'IT_NAME': name, 'IT_DESC': '0', 'IT_BAG_TYPE': bag, 'IT_RANK': rank, 'IT_LV': 1,
            'IT_STACK': stack, 'IT_TRADE': 1, 'IT_PRICE': 10, 'IT_CATEGORY': category, 'IT_ATTR01': part,
            'IT_ATTR02': '0', 'IT_ATTR03': '0', 'IT_ATTR04': attr4, 'IT_ATTR05': attr5, 'IT_ATTR06': '0',
            'IT_ATTR07': '0', 'IT_USE_TYPE': '0', 'IT_CATEGORY_NAME': '0'}


ITEMS = {
    'IT22011': item('743020', 'IT20001', 2, 201, 2, part='1', attr4='EB0103', attr5='EB2202'),
    'IT22012': item('743021', 'IT20001', 2, 201, 3, part='1', attr4='EB2201', attr5='EB2202'),
    'IT22013': item('743022', 'IT20001', 2, 202, 3, part='1', attr4='EB0103'),
    'IT22021': item('743023', 'IT20002', 2, 211, 2, part='2', attr4='EB0003'),
    'IT44101': item('743024', 'IT50001', 4, 441, 1, stack=999),
    'IT80301': item('743025', 'IT50570', 13, 803, 1, stack=99),
    'IT80302': item('743026', 'IT50570', 13, 803, 4, stack=99),
}

EQUIP_BASE = {
    'EB2201': {'ATT_1': 3, 'MIN_1': 30, 'MAX_1': 45},
    'EB2202': {'ATT_1': 7, 'MIN_1': 100, 'MAX_1': 150},
}

TEXTS = {
    '510': ('頭盔', 'Helmets'), '511': ('鎧甲', 'Armour'), '512': ('鞋子', 'Boots'),
    '513': ('項鍊', 'Necklaces'), '514': ('戒指', 'Rings'), '544': ('其他', 'Others'),
    '200007': ('劍', 'Swords'), '200008': ('斧', 'Axes'), '200009': ('槍', 'Spears'),
    '200010': ('弓', 'Bows'), '200011': ('杖', 'Staves'), '200012': ('書', 'Tomes'),
    '200043': ('背包已滿', 'The bag is full'),
    '260251': ('精華', 'Essences'),
    '290028': ('製作', 'Crafting'),
    '290051': ('武器製作', 'Weapon crafting'), '290052': ('<VE1>級', 'level <VE1>'),
    '290053': ('請選擇要製作的物品', 'Choose something to craft'),
    '290054': ('製作等級不足', 'Your crafting level is too low'),
    '290055': ('家族鍛造等級不足', "Your family's forge level is too low"),
    '290056': ('防具製作', 'Armour crafting'), '290057': ('飾品製作', 'Accessory crafting'),
    '290058': ('寵物飾品製作', 'Pet accessory crafting'), '290059': ('背飾', 'Back pieces'), '290060': ('尾飾', 'Tail pieces'),
    '290061': ('寶石製作', 'Gem crafting'), '290062': ('材料製作', 'Material crafting'),
    '290063': ('礦石', 'Ores'), '290064': ('木材', 'Timber'), '290065': ('布料', 'Cloth'),
    '290066': ('選擇配方, 備齊材料與可因後即可製作. 家族鍛造所可降低材料並提升屬性.',
               'Pick a recipe; with its materials and coins you can craft it. A family forge saves materials and raises attributes.'),
    '290067': ('製作經驗', 'Crafting experience'),
    '290068': ('強化', 'Level up'), '290069': ('鑲嵌', 'Socket'), '290070': ('分解', 'Salvage'),
    '290099': ('攻擊寶石', 'Attack gems'), '290100': ('防禦寶石', 'Defence gems'), '290101': ('特殊寶石', 'Special gems'),
    '290107': ('此孔尚未開啟', 'This hole is not open yet'),
    '290137': ('武器', 'Weapons'), '290138': ('防具', 'Armour'), '290139': ('飾品', 'Accessories'),
    '290140': ('寵物飾品', 'Pet accessories'), '290141': ('寶石', 'Gems'), '290142': ('材料', 'Materials'),
    '290143': ('火', 'Fire'), '290144': ('水', 'Water'), '290145': ('風', 'Wind'),
    '290146': ('地', 'Earth'), '290147': ('光', 'Light'), '290148': ('暗', 'Dark'),
    '290164': ('圖騰製作', 'Totem crafting'),
    '410009': ('說明', 'Help'), '410051': ('製作', 'Craft'),
    '410063': ('製作等級', 'Crafting'), '410201': ('此分類沒有配方', 'No recipes here'),
    '410202': ('家族鍛造所', 'Family forge'), '410203': ('所需材料', 'Materials needed'), '410204': ('圖騰', 'Totem'),
    '699900': ('選擇圖騰配方, 備齊材料與可因後即可製作.', 'Pick a totem recipe; with its materials and coins you can craft it.'),
    '743000': ('爐火正旺, 要打造些什麼嗎?', 'The forge is hot. Shall I make you something?'),
    '743001': ('鐵匠', 'Blacksmith'), '743002': ('廣場鍛造師', 'Square forgemaster'),
    '743003': ('我要製作', 'I want to craft'),
    '743010': ('攻擊', 'Attack'), '743011': ('爆擊', 'Critical'), '743012': ('防禦', 'Defence'),
    '743013': ('速度', 'Speed'), '743014': ('閃避', 'Dodge'), '743015': ('命中', 'Accuracy'),
    '743020': ('試煉短劍', 'Trial dagger'), '743021': ('鍛鐵長劍', 'Wrought longsword'),
    '743022': ('家族戰斧', 'Family war axe'), '743023': ('皮革頭盔', 'Leather helmet'),
    '743024': ('精煉礦石', 'Refined ore'), '743025': ('紅玉原石<VE1><VE2>', 'Rough ruby<VE1><VE2>'),
    '743026': ('皇家紅玉<VE1><VE2>', 'Royal ruby<VE1><VE2>'),
}


def main():
    write_table('forging_lv', FORGING_LV)
    # "family_forge_store_lv" belongs to the family's tables (tools/art/family/add_family_tables.py)
    write_table('gem_attribute_data', GEM_TAGS)
    add_rows('forging_data', RECIPES)
    add_rows('item_data', ITEMS)
    add_rows('equip_base', EQUIP_BASE)
    with open(path('qq_data'), encoding='utf-8') as f:
        known = json.load(f)['data']
    add_rows('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, (tw, us) in TEXTS.items() if k not in known or k.startswith('743')})
    add_rows('NPC_data', {'NC0006': {'NPC_NAME': '743001', 'NPC_TITLE': '743002', 'NPC_ICON_ID': 'nc0002', 'SCALE': 100,
                                     'NPC_MODEL_ID': 'NM0002', 'NPC_DIALOGS': 'DG000013', 'CAMERA_SCALE': 120, 'CAMERA_POSTITION': '10,-20'}})
    add_rows('dialogue_event_data', {'100019': {'EVENT_FUNC': '19', 'EVENT_DESC': '743003', 'EVENT_UNLOCK_CONDITION': '0'}})
    # the craft option comes first; the options the level-up, gem and totem content add stay after it
    with open(path('dialogue_data'), encoding='utf-8') as f:
        smith_options = json.load(f)['data'].get('DG000013', {}).get('EVENT_OPTIONS', [])
    add_rows('dialogue_data', {'DG000013': {'TXT_ID_0': 'TX001301', 'TXT_ID_1': '0', 'TXT_ID_2': '0', 'TXT_ID_3': '0', 'TXT_ID_4': '0',
                                            'EVENT_OPTIONS': ['100019'] + [o for o in smith_options if o != '100019'], 'AUTORUN_FIRST_EVENT': 0, 'UI_TYPE': 0,
                                            'DIALOGUE_TITLE': '743001', 'DIALOGUE_OUTLINE': '743002'}})
    line = {'SOUND': '0', 'SPEAKER_NAME': '743001', 'CONTENT': '743000', 'SPEAKER_ARGS_0': 'NC0006,1,0', 'SPEAKER_ARGS_1': '0',
            'SPEAKER_ARGS_2': '0', 'SPEAKER_EMOJI_0': '0', 'SPEAKER_EMOJI_1': '0', 'SPEAKER_EMOJI_2': '0', 'SPEAKER_MOVE_0': '0',
            'SPEAKER_MOVE_1': '0', 'SPEAKER_MOVE_2': '0', 'SPEAKER_ANIM_0': '0', 'SPEAKER_ANIM_1': '0', 'SPEAKER_ANIM_2': '0',
            'SPEAKER_SCALE_0': 0, 'SPEAKER_SCALE_1': 0, 'SPEAKER_SCALE_2': 0, 'BGM': '0', 'CAM_EFFECT': '0', 'CAM_CURTAIN': 0,
            'BACKGROUND': '0', 'FOCUS_IMG': 0, 'EFFECT_ANIM': '0', 'IMAGE': '0', 'HIDE_TEXT_DISPLAY': 0, 'DISABLE_TYPEWRITTER': 0,
            'TRANSITION_EFFECT_ARGS': '0'}
    add_rows('dialogue_txt_data', {'TX001301': line})
    add_rows('dialogue_txt_data_US', {'TX001301': line})


if __name__ == '__main__':
    main()
