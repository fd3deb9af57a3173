#!/usr/bin/env python3
"""Adds the pet-shop rows of the shared tables in their sorted places and writes "pet_skill_research":
the four skill fragments IT70001 to IT70004 (the sample outfit that stood at IT70001 is IT70901), the
research products, the wind passive skill PS300005, the fragment item IT60002 of the wind pet PT0003
(a release gives 7 before scaling) and the texts of the research screen and the forgetting popup.
Run it again after changing a row here; rows that exist are replaced, others are left as they are."""
import json, os, sys

from art.tables import load, merge, save  # noqa: E402
from art import paths


def item(icon, name, bag, category, stack=999, attr1='0', attr2='0', rank=1):
    return {'IT_ICON': icon, 'IT_NAME': name, 'IT_DESC': '0', 'IT_BAG_TYPE': bag, 'IT_RANK': rank, 'IT_LV': 1, 'IT_STACK': stack,
            'IT_TRADE': 1, 'IT_PRICE': 0, 'IT_CATEGORY': category, 'IT_ATTR01': attr1, 'IT_ATTR02': attr2, 'IT_ATTR03': '0',
            'IT_ATTR04': '0', 'IT_ATTR05': '0', 'IT_ATTR06': '0', 'IT_ATTR07': '0', 'IT_USE_TYPE': '0', 'IT_CATEGORY_NAME': '0'}


items = load('item_data')['data']
outfit = items.get('IT70001') if items.get('IT70001', {}).get('IT_BAG_TYPE') == 7 else items.get('IT70901')
merge('item_data', {
    'IT60002': dict(item('IT60001', '750009', 6, 600, attr1='PT0003', attr2='7'), IT_USE_TYPE='3'),
    'IT70001': item('IT30003', '750001', 4, 460, rank=1),
    'IT70002': item('IT30004', '750002', 4, 460, rank=2),
    'IT70003': item('IT30005', '750003', 4, 460, rank=3),
    'IT70004': item('IT30006', '750004', 4, 460, rank=4),
    'IT70901': outfit,
    'IT70911': item('IT81100', '750005', 4, 461, rank=2),
    'IT70912': item('IT81100', '750006', 4, 461, rank=2),
    'IT70913': item('IT81100', '750007', 4, 461, rank=2),
    'IT70914': item('IT81100', '750008', 4, 461, rank=2),
})

pets = load('pet_base')
pets['data']['PT0003']['PT_CHIP'] = 'IT60002'
save('pet_base', pets)

# the wind passive skill: three levels of element 3
merge('pet_skill_level', {'PS300005' + str(lv): {'SK_TYPE': 3, 'SK_RARITY': 2, 'SK_FOR_MAT1': 'IT40003', 'SK_FOR_COUNT1': lv,
                                                  'SK_FOR_MAT2': '0', 'SK_FOR_COUNT2': 0} for lv in (1, 2, 3)})
merge('skill_base_passive', {'PS300005' + str(lv): {'SKILL_ICON': 'SK00001', 'EXTRA_HP': 10 * lv, 'EXTRA_ATK': 0, 'EXTRA_DEF': 0,
                                                     'EXTRA_SPD': 2 * lv} for lv in (1, 2, 3)})
merge('skill_passive_info', {'PS300005' + str(lv): {'SKILL_NAME': '750010', 'SKILL_INFO': '750011', 'EXTRA_HP': 10 * lv,
                                                     'EXTRA_SPD': 2 * lv} for lv in (1, 2, 3)})


def research(cost, score, base, top, product, mat1, count1, mat2='0', count2=0):
    return {'COST': cost, 'SKILL_SCORE': score, 'BASE_CHANCE': base, 'MAX_CHANCE': top, 'ITEM_ID': product,
            'MAT1': mat1, 'COUNT1': count1, 'MAT2': mat2, 'COUNT2': count2}


# every element has a row; PS300005's first material is "0"; PS300003 has no fragment score
save('pet_skill_research', {'export_type': 'JObject', 'data': {
    'PS300004': research(100, 1000, 30, 80, 'IT70911', 'IT40002', 2, 'IT40001', 1),
    'SK300001': research(200, 1000, 30, 80, 'IT70912', 'IT40001', 1),
    'SK300002': research(150, 1200, 40, 90, 'IT70912', 'IT41101', 2),
    'PS300005': research(100, 800, 20, 70, 'IT70913', '0', 0, 'IT40003', 1),
    'PS300002': research(50, 1000, 30, 80, 'IT70914', 'IT41101', 1, 'IT40001', 1),
    'PS300003': research(50, 0, 60, 60, 'IT70914', 'IT40001', 1),
}})

T = {
    '220037': ('材料不足', 'Not enough materials'),
    '290082': ('家族寵物店等級 <VE1>', 'Family pet store level <VE1>'),
    '290088': ('遺忘技能', 'Forget skill'),
    '290089': ('遺忘', 'Forget'),
    '290114': ('選擇一個技能，放入材料與碎片進行研究。碎片可提高成功率，但不會超過最高成功率；家族寵物店與權杖另有加成。',
               'Choose a skill and research it with its materials. Fragments raise the chance up to the highest chance; the family pet store and the sceptre add more.'),
    '290120': ('遺忘此技能不會返還任何材料', 'Forgetting this skill returns no materials'),
    '371013': ('成功研究出<VE1>', 'You researched <VE1>'),
    '371014': ('<VE1>研究失敗', 'The research of <VE1> failed'),
    '371022': ('研究次數', 'Researches'),
    '410185': ('請選擇要研究的技能', 'Choose a skill to research'),
    '410186': ('技能研究', 'Skill research'),
    '410187': ('通用', 'Common'),
    '410189': ('研究', 'Research'),
    '410191': ('尚未擁有<VE1>', 'You have no <VE1>'),
    '410192': ('添加碎片', 'Add fragments'),
    '410193': ('要添加多少<VE1>？', 'How many <VE1> to add?'),
    '410464': ('成功率', 'Success chance'),
    '410465': ('基本材料', 'Materials'),
    '410466': ('技能碎片', 'Skill fragments'),
    '750001': ('技能碎片·小', 'Small skill fragment'),
    '750002': ('技能碎片·中', 'Skill fragment'),
    '750003': ('技能碎片·大', 'Large skill fragment'),
    '750004': ('技能碎片·極', 'Perfect skill fragment'),
    '750005': ('水之研究卷軸', 'Water research scroll'),
    '750006': ('火之研究卷軸', 'Fire research scroll'),
    '750007': ('風之研究卷軸', 'Wind research scroll'),
    '750008': ('通用研究卷軸', 'Common research scroll'),
    '750009': ('疾風幼獸碎片', 'Gale cub fragment'),
    '750010': ('疾風之翼', 'Gale Wings'),
    '750011': ('提升生命與速度。', 'Raises health and speed.'),
}
qq = load('qq_data')['data']
merge('qq_data', {k: {'QQ_MSG': zh, 'US': us} for k, (zh, us) in T.items() if k.startswith('75') or k not in qq})

# the pet-shop keeper NC0013 on the first map, whose option runs the research screen's event 14
merge('NPC_data', {'NC0013': {'NPC_NAME': '750052', 'NPC_TITLE': '750053', 'NPC_ICON_ID': 'nc0001', 'SCALE': 100, 'NPC_MODEL_ID': 'NM0006',
                              'NPC_DIALOGS': 'DG000019', 'CAMERA_SCALE': 120, 'CAMERA_POSTITION': '10,-20'}})
merge('dialogue_data', {'DG000019': {'TXT_ID_0': 'TX001901', 'TXT_ID_1': '0', 'TXT_ID_2': '0', 'TXT_ID_3': '0', 'TXT_ID_4': '0',
                                     'EVENT_OPTIONS': ['1750050'], 'AUTORUN_FIRST_EVENT': 0, 'UI_TYPE': 0,
                                     'DIALOGUE_TITLE': '750052', 'DIALOGUE_OUTLINE': '750053'}})
# an option's first digit is its kind (1: a system event), then the id of this block
merge('dialogue_event_data', {'1750050': {'EVENT_FUNC': '14', 'EVENT_DESC': '750051', 'EVENT_UNLOCK_CONDITION': '0'}})
for name in ('dialogue_txt_data', 'dialogue_txt_data_US'):
    merge(name, {'TX001901': {'SOUND': '0', 'SPEAKER_NAME': '750052', 'CONTENT': '750054'}})
merge('qq_data', {k: {'QQ_MSG': zh, 'US': us} for k, (zh, us) in {
    '750051': ('技能研究', 'Skill research'),
    '750052': ('寵物店主', 'Pet shop keeper'),
    '750053': ('寵物店', 'Pet shop'),
    '750054': ('想為你的寵物研究新技能嗎？', 'Would you like to research a new skill for your pets?'),
}.items()})

NPCS = os.path.join(paths.SAMPLE_WORLD, 'npcs.json')
KEEPER = '  { "guid": "NPC-10001-13", "npc": "NC0013", "area": "10001", "x": 17, "y": 20, "dir": 2, "offers": ["petshop"] }'
with open(NPCS, encoding='utf-8') as f:
    lines = f.read().splitlines()
placed = [i for i, l in enumerate(lines) if '"NC0013"' in l]
if placed:
    # the keeper keeps the place the list gives it (its own comma too), so running again changes nothing
    at = placed[0]
    lines[at] = KEEPER + (',' if lines[at].rstrip().endswith(',') else '')
    lines = [l for i, l in enumerate(lines) if i == at or i not in placed]
else:
    last = max(i for i, l in enumerate(lines) if l.strip().startswith('{'))
    lines[last] = lines[last].rstrip(',') + ','
    lines.insert(last + 1, KEEPER)
with open(NPCS, 'w', encoding='utf-8') as f:
    f.write('\n'.join(lines) + '\n')
