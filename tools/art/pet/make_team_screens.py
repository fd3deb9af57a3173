#!/usr/bin/env python3
"""Writes the battle-party member screen (content/coreframe/ui/TeamMemberUI/TeamMemberUI.template) and its texts.

The panel ("Group") holds the title, the close button, the four member slots ("Slots/Slot1".."Slot4",
each a button over a copy of the pet icon widget), the pet grid ("Beasts/BeastsScrollView", 205 x 205
cells with a "Container" each) with its empty text, and the save button ("SaveButton"). Run it again
after changing the layout; the template is not edited by hand.
"""
import os, sys

from art.templates import GOLD, WHITE, bound, button, image, node, rect, screen, text, write  # noqa: E402
from art.pet.pet_shapes import beast_icon, grid  # noqa: E402
from art.tables import merge  # noqa: E402

PANEL = '#16213AFF'
PLATE = '#1F2D4DFF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
b = bound


def slot(i):
    icon = beast_icon('BeastIcon', 0, 1.0)
    return node('Slot%d' % (i + 1), rect(0.5, 1, -345 + 230 * i, -260, 210, 210), [image(PLATE, True), {'type': 'ButtonPlus'}], [icon])


member = node('Group', rect(0.5, 0.5, 0, 0, 1000, 1700), [image(PANEL, True)], [
    text(b('TitleText'), rect(0.5, 1, 0, -70, 700, 90), '', 48, GOLD, bold=True),
    button(b('Close'), rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40),
    node('Slots', rect(**FULL), children=[slot(i) for i in range(4)]),
    node('Beasts', rect(0.5, 1, 0, -400, 960, 1080, py=1), children=[
        grid('BeastsScrollView', rect(**FULL), 205, bind=False),
        text(b('EmptyText'), rect(0.5, 0.5, 0, 0, 800, 100), '', 36, WHITE, active=False),
    ]),
    button('SaveButton', rect(0.5, 0, 0, 50, 400, 110, py=0), ' ', '#3B7A4AFF', 40),
])
write('TeamMemberUI', screen('TeamMemberUI', 'TeamMemberUI', 'Popup', [member], mask=True, mask_close=False))

merge('qq_data', {
    '375015': {'QQ_MSG': '隊伍成員已滿', 'US': 'The team is full'},
    '375056': {'QQ_MSG': '隊伍成員', 'US': 'Team members'},
    '375057': {'QQ_MSG': '儲存', 'US': 'Save'},
    '410133': {'QQ_MSG': '變更狀態', 'US': 'Change duty'},
})


# --- the party bonus screens ----------------------------------------------------------------------
def bonus_item(name, r, size=22):
    type_text = text('type', rect(0, 0.5, 10, 0, 130, 36, px=0), '', size, WHITE, 'Left')
    value_text = text('value', rect(1, 0.5, -10, 0, 90, 36, px=1), '', size, '#7CD36BFF', 'Right')
    item = node(name, r, [image('#0B1120C0')], [type_text, value_text])
    item['components'].append({'type': 'BonusItem', 'fields': {
        'typeText': {'refnode': type_text, 'component': 1}, 'valueText': {'refnode': value_text, 'component': 1}}})
    return item


def combo(name, r, active=True):
    """A pet combination: its name, four pet icons, the description and four bonus lines (470 x 260)."""
    name_text = text('name', rect(0, 1, 15, -24, 440, 40, px=0), '', 28, GOLD, 'Left', bold=True)
    icons = [beast_icon('Beast%d' % (k + 1), -170 + 90 * k, 0.4) for k in range(4)]
    icon_row = node('Beasts', rect(0.5, 1, 0, -95, 470, 90), children=icons)
    desc = text('description', rect(0, 1, 15, -160, 440, 40, px=0), '', 20, WHITE, 'Left')
    bonuses = [bonus_item('Bonus%d' % (k + 1), rect(0, 1, 15 + 225 * (k % 2), -200 - 36 * (k // 2), 215, 32, px=0), 18) for k in range(4)]
    back = node(name, r, [image('#23345AFF')], [name_text, icon_row, desc, *bonuses], active)
    back['components'].append({'type': 'BeastCombo', 'fields': {
        'combineImage': {'refnode': back, 'component': 1}, 'nameText': {'refnode': name_text, 'component': 1},
        'descriptionText': {'refnode': desc, 'component': 1},
        'beastIcons': [{'refnode': i, 'component': 1} for i in icons],
        'bonusItems': [{'refnode': i, 'component': 2} for i in bonuses]}})
    return back


def ref(n, component=1):
    return {'refnode': n, 'component': component}


def tab(name, x, group, on):
    check = node('Checkmark', rect(**FULL), [image('#3B5BA5FF')])
    on_label = text('On', rect(**FULL), '', 34, GOLD, bold=True, active=on)
    off_label = text('Off', rect(**FULL), '', 34, '#B3B3B3FF', active=not on)
    t = node(name, rect(0.5, 1, x, -170, 300, 90), [image('#2B3A60FF', True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_graphic': ref(check), '_group': ref(group, 2)}}], [check, on_label, off_label])
    return t, on_label, off_label


# TeamBonusUI: the guide's three pages
tabs = node('Tabs', rect(**FULL), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
(attr_tab, attr_on, attr_off), (skill_tab, skill_on, skill_off), (combo_tab, combo_on, combo_off) = \
    tab('AttributeTab', -320, tabs, True), tab('SkillTab', 0, tabs, False), tab('ComboTab', 320, tabs, False)
tabs['children'] = [attr_tab, skill_tab, combo_tab]
attribute_texts = [text('Text%d' % (i + 1), rect(0.5, 1, 0, -40 - 120 * i, 900, 100), '', 28, WHITE, 'Left') for i in range(9)]
for t in attribute_texts:
    t['components'][1]['fields']['_wrap'] = True
attribute_page = node('AttributePage', rect(0.5, 1, 0, -240, 960, 1140, py=1), children=attribute_texts)
skill_names, skill_descs, skill_cools, skill_blocks = [], [], [], []
for i in range(3):
    n = text('name', rect(0, 1, 20, -40, 500, 60, px=0), '', 34, GOLD, 'Left', bold=True)
    c = text('cooldown', rect(1, 1, -20, -40, 360, 60, px=1), '', 28, WHITE, 'Right')
    d = text('description', rect(0.5, 1, 0, -170, 900, 180), '', 26, WHITE, 'Left')
    d['components'][1]['fields'].update({'_wrap': True, '_vertical': 'Top'})
    skill_names.append(n)
    skill_cools.append(c)
    skill_descs.append(d)
    skill_blocks.append(node('Skill%d' % (i + 1), rect(0.5, 1, 0, -20 - 360 * i, 940, 340, py=1), [image(PLATE)], [n, c, d]))
skill_page = node('SkillPage', rect(0.5, 1, 0, -240, 960, 1140, py=1), children=skill_blocks, active=False)
combo_box = node('Combo', rect(0.5, 1, 0, 0, 960, 1140, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {
    '_spacing': 10.0, '_childAlignment': 'UpperCenter', '_childControlWidth': False, '_childControlHeight': False,
    '_childForceExpandWidth': False, '_childForceExpandHeight': False}}])
combo_prefab = combo('ComboPrefab', rect(0.5, 1, 0, 0, 470, 260), active=False)
decor_prefab = node('DecorPrefab', rect(0.5, 1, 0, 0, 900, 12), [image('#F2B82E80')], active=False)
combo_page = node('ComboPage', rect(0.5, 1, 0, -240, 960, 1140, py=1), children=[combo_box, combo_prefab, decor_prefab], active=False)
guide_title = text('Title', rect(0.5, 1, 0, -70, 700, 90), '', 48, GOLD, bold=True)
guide_close = button('Close', rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40)
tip = text('Tip', rect(0.5, 0, 0, 50, 900, 80, py=0), '', 26, '#B3B3B3FF')
guide_panel = node('Main', rect(0.5, 0.5, 0, 0, 1000, 1560), [image(PANEL, True)], [guide_title, guide_close, tabs, attribute_page, skill_page, combo_page, tip])
write('TeamBonusUI', screen('TeamBonusUI', 'TeamBonusUI', 'Popup', [guide_panel], mask=True, extra={
    'titleText': ref(guide_title), 'closeButton': ref(guide_close, 2), 'tipText': ref(tip),
    'attributeToggle': ref(attr_tab, 2), 'skillToggle': ref(skill_tab, 2), 'comboToggle': ref(combo_tab, 2),
    'attributeOnLabel': ref(attr_on), 'attributeOffLabel': ref(attr_off), 'skillOnLabel': ref(skill_on), 'skillOffLabel': ref(skill_off),
    'comboOnLabel': ref(combo_on), 'comboOffLabel': ref(combo_off),
    'attributeContents': [ref(t) for t in attribute_texts], 'skillContents': [ref(t) for t in skill_names],
    'descriptionTexts': [ref(t) for t in skill_descs], 'cooldownTexts': [ref(t) for t in skill_cools],
    'attributePage': ref(attribute_page, None), 'skillPage': ref(skill_page, None), 'comboPage': ref(combo_page, None),
    'combo': ref(combo_box, None), 'beastComboPrefab': ref(combo_prefab, 2), 'decorPrefab': ref(decor_prefab, None)}))

# TeamBonusPreviewUI: one party's skill, element and species bonuses and combinations, sections laid out from the top
def section_title(name, y):
    return text(name, rect(0.5, 1, 0, y, 900, 70, py=1), '', 34, GOLD, bold=True)


def decor(name, y):
    return node(name, rect(0.5, 1, 0, y, 900, 12, py=1), [image('#F2B82E80')])


titles = [section_title('Title%d' % k, 0) for k in range(4)]
decors = [decor('Decor%d' % k, 0) for k in range(3)]
type_marks = [node('Type%d' % (j + 1), rect(0, 1, 60 + 90 * j, -120, 80, 80), [image(WHITE)]) for j in range(3)]
count_text = text('Count', rect(0, 1, 330, -120, 120, 70), '', 36, WHITE, 'Left', bold=True)
cool_text = text('Cooldown', rect(1, 1, -30, -120, 420, 70, px=1), '', 28, WHITE, 'Right')
desc_text = text('Description', rect(0.5, 1, 0, -250, 900, 140), '', 26, WHITE, 'Left')
desc_text['components'][1]['fields'].update({'_wrap': True, '_vertical': 'Top'})
skill_section = node('SkillSection', rect(0.5, 1, 0, 0, 960, 320, py=1), children=[titles[0], *type_marks, count_text, cool_text, desc_text])
element_items = [bonus_item('Element%d' % (k + 1), rect(0.5, 1, -230 + 460 * k, -150, 440, 80), 28) for k in range(2)]
species_items = [bonus_item('Species%d' % (k + 1), rect(0.5, 1, -230 + 460 * k, -150, 440, 80), 28) for k in range(2)]
combos = [combo('Combo%d' % (k + 1), rect(0.5, 1, -240 + 480 * k, -95, 470, 260, py=1)) for k in range(2)]
sections = [
    skill_section,
    node('ElementSection', rect(0.5, 1, 0, 0, 960, 360, py=1), children=[decors[0], titles[1], *element_items]),
    node('SpeciesSection', rect(0.5, 1, 0, 0, 960, 360, py=1), children=[decors[1], titles[2], *species_items]),
    node('ComboSection', rect(0.5, 1, 0, 0, 960, 360, py=1), children=[decors[2], titles[3], *combos]),
]
# laid one under the other as the screen lays out a party with every section shown (the screen
# lays them again for the sections it shows)
top = 0.0
for s in sections:
    s['components'][0]['fields']['_anchoredPosition'] = [0.0, top]
    top -= s['components'][0]['fields']['_sizeDelta'][1]
for s in sections[1:]:
    s['children'][0]['components'][0]['fields']['_anchoredPosition'] = [0.0, -4.0]
    s['children'][1]['components'][0]['fields']['_anchoredPosition'] = [0.0, -20.0]
group = node('Group', rect(0.5, 1, 0, -130, 960, 1400, py=1), [image(PLATE)], sections)
preview_title = text('Title', rect(0.5, 1, 0, -65, 700, 90), '', 48, GOLD, bold=True)
preview_close = button('Close', rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40)
preview_panel = node('Main', rect(0.5, 1, 0, -140, 1000, 1560, py=1), [image(PANEL, True)], [preview_title, preview_close, group])
write('TeamBonusPreviewUI', screen('TeamBonusPreviewUI', 'TeamBonusPreviewUI', 'Popup', [preview_panel], mask=True, extra={
    'titleText': ref(preview_title), 'closeButton': ref(preview_close, 2), 'categoryTexts': [ref(t) for t in titles],
    'decors': [ref(d, None) for d in decors], 'types': [ref(t, None) for t in type_marks], 'countText': ref(count_text),
    'cooldownText': ref(cool_text), 'descriptionText': ref(desc_text),
    'elementBonusItems': [ref(i, 2) for i in element_items], 'speciesBonusItems': [ref(i, 2) for i in species_items],
    'beastCombos': [ref(c, 2) for c in combos], 'group': ref(group, 0), 'sections': [ref(s, 0) for s in sections]}))

# the party skills: by pet type (strength, wisdom, dexterity) and by how many members share it
SKILL_INFO = {1: '776010', 2: '776011', 3: '776012'}
skills = {}
for t in range(1, 4):
    for c in range(1, 5):
        key = 'SK%07d' % (1000 + 40 * (t - 1) + 10 * (c - 1) + 1)
        skills[key] = {'SKILL_NAME': str(375036 + t), 'SKILL_INFO': SKILL_INFO[t], 'USESKILL_COOLDOWN': 6 - c, 'DMG_RATIO': 100 + 20 * c,
                       'EFFECT_PR_01': 20 + 10 * c, 'EFFECT_VALUE_01': 5 * c, 'EFFECT_PCT_01': 0, 'EFFECT_TURN_01': 2,
                       'EFFECT_PR_02': 0, 'EFFECT_VALUE_02': 0, 'EFFECT_PCT_02': 0, 'EFFECT_TURN_02': 0,
                       'EFFECT_PR_03': 0, 'EFFECT_VALUE_03': 0, 'EFFECT_PCT_03': 0, 'EFFECT_TURN_03': 0}
merge('skill_active_info', skills)

# the pet combinations: their pets and attribute bonuses, then their names, descriptions and effects
def combo_bonus(pets, atts):
    row = {}
    for k in range(4):
        row['PET_ID_%d' % (k + 1)] = pets[k] if k < len(pets) else ''
        row['ATT_TYPE_%d' % (k + 1)] = atts[k][0] if k < len(atts) else 0
        row['ATT_VALUE_%d' % (k + 1)] = atts[k][1] if k < len(atts) else 0
    return row


def combo_info(name, info, chance):
    row = {'COMBINE_NAME': name, 'COMBINE_INFO': info}
    for e in range(1, 4):
        row.update({'EFFECT_PR_0%d' % e: chance if e == 1 else 0, 'EFFECT_VALUE_0%d' % e: 10 if e == 1 else 0,
                    'EFFECT_PCT_0%d' % e: 0, 'EFFECT_TURN_0%d' % e: 2 if e == 1 else 0})
    return row


merge('pet_combine_bonus', {
    'PC0001': combo_bonus(['PT0001', 'PT0002'], [(2, 40), (7, 15)]),
    'PC0002': combo_bonus(['PT0001', 'PT0002', 'PT0003'], [(1, 300), (3, 25), (9, 20)]),
    'PC0003': combo_bonus(['PT0001', 'PT0001', 'PT0002', 'PT0003'], [(2, 60), (4, 30), (7, 25), (11, 30)]),
})
# the element and species bonuses of a battle party, which only the world reads: a row per kind
# ("EL" an element: 1 water, 2 fire, 3 wind, 4 earth; "SP" a pet type: 1 strength, 2 wisdom, 3 dexterity),
# group and number of the party's pets that share it (2 to 4); one attribute number (1-based) and its value
def party_bonus(kind, group, att, values):
    return {'%s%d%d' % (kind, group, count): {'BONUS_KIND': kind, 'GROUP': group, 'PET_COUNT': count, 'ATT_TYPE': att, 'ATT_VALUE': value}
            for count, value in zip((2, 3, 4), values)}


merge('pet_party_bonus', {
    **party_bonus('EL', 1, 2, (60, 120, 200)),   # water: health
    **party_bonus('EL', 2, 3, (10, 20, 35)),     # fire: attack
    **party_bonus('EL', 3, 5, (4, 8, 14)),       # wind: speed
    **party_bonus('EL', 4, 4, (8, 16, 28)),      # earth: defence
    **party_bonus('SP', 1, 20, (20, 40, 60)),    # strength: attack percentage (tenths of a percent)
    **party_bonus('SP', 2, 7, (30, 60, 100)),    # wisdom: critical damage (tenths of a percent)
    **party_bonus('SP', 3, 5, (3, 6, 10)),       # dexterity: speed
})
merge('pet_combine_info', {
    'PC0001': combo_info('776003', '776006', 20),
    'PC0002': combo_info('776004', '776007', 30),
    'PC0003': combo_info('776005', '776008', 40),
})

merge('qq_data', {
    # the names of the percentage attributes (fight attributes 18 to 21), which the party bonuses name
    '220144': {'QQ_MSG': '生命百分比', 'US': 'HP %'},
    '220145': {'QQ_MSG': '攻擊百分比', 'US': 'Attack %'},
    '220146': {'QQ_MSG': '防禦百分比', 'US': 'Defence %'},
    '220147': {'QQ_MSG': '速度百分比', 'US': 'Speed %'},
    '375020': {'QQ_MSG': '隊伍加成預覽', 'US': 'Team bonus preview'},
    '375021': {'QQ_MSG': '冷卻<VE1>回合', 'US': 'Cooldown <VE1> rounds'},
    '375022': {'QQ_MSG': '屬性加成', 'US': 'Element bonus'},
    '375023': {'QQ_MSG': '物種加成', 'US': 'Species bonus'},
    '375024': {'QQ_MSG': '隊伍加成', 'US': 'Team bonus'},
    '375025': {'QQ_MSG': '屬性', 'US': 'Attributes'},
    '375026': {'QQ_MSG': '隊伍技能', 'US': 'Team skill'},
    '375027': {'QQ_MSG': '幻獸組合', 'US': 'Combinations'},
    '375028': {'QQ_MSG': '隊伍中同屬性的幻獸越多，屬性加成越高。', 'US': 'The more pets of one element a team has, the higher its element bonus.'},
    '375029': {'QQ_MSG': '水屬性幻獸提高隊伍的生命。', 'US': 'Water pets raise the team\'s health.'},
    '375030': {'QQ_MSG': '火屬性幻獸提高隊伍的攻擊。', 'US': 'Fire pets raise the team\'s attack.'},
    '375031': {'QQ_MSG': '風屬性幻獸提高隊伍的速度。', 'US': 'Wind pets raise the team\'s speed.'},
    '375032': {'QQ_MSG': '地屬性幻獸提高隊伍的防禦。', 'US': 'Earth pets raise the team\'s defence.'},
    '375033': {'QQ_MSG': '同物種的幻獸另有物種加成。', 'US': 'Pets of one species add a species bonus.'},
    '375034': {'QQ_MSG': '加成只在幻獸上陣時生效。', 'US': 'Bonuses count only while the pets are in the team.'},
    '375035': {'QQ_MSG': '陣位等級會提高上陣幻獸的等級。', 'US': 'Field levels raise the level of the pets placed there.'},
    '375036': {'QQ_MSG': '每支隊伍最多兩個組合加成。', 'US': 'A team has at most two combination bonuses.'},
    '375037': {'QQ_MSG': '力量隊伍技能', 'US': 'Strength team skill'},
    '375038': {'QQ_MSG': '智慧隊伍技能', 'US': 'Wisdom team skill'},
    '375039': {'QQ_MSG': '敏捷隊伍技能', 'US': 'Dexterity team skill'},
    '375060': {'QQ_MSG': '隊伍技能由第一隻幻獸的類型決定', 'US': 'The first pet\'s type chooses the team skill'},
    '776003': {'QQ_MSG': '雙獸同心', 'US': 'Twin hearts'},
    '776004': {'QQ_MSG': '三元之力', 'US': 'Threefold force'},
    '776005': {'QQ_MSG': '四方守護', 'US': 'Four guardians'},
    '776006': {'QQ_MSG': '<VE1>機率使攻擊提高<VE2>，持續<VE4>回合', 'US': '<VE1> chance to raise attack by <VE2> for <VE4> rounds'},
    '776007': {'QQ_MSG': '<VE1>機率使防禦提高<VE2>，持續<VE4>回合', 'US': '<VE1> chance to raise defence by <VE2> for <VE4> rounds'},
    '776008': {'QQ_MSG': '<VE1>機率使全隊回復<VE2>，持續<VE4>回合', 'US': '<VE1> chance to heal the team by <VE2> for <VE4> rounds'},
    '776010': {'QQ_MSG': '造成<VE1>傷害，<VE2>機率使敵人減速<VE3>，持續<VE5>回合', 'US': 'Deals <VE1> damage; <VE2> chance to slow the enemy by <VE3> for <VE5> rounds'},
    '776011': {'QQ_MSG': '造成<VE1>傷害，<VE2>機率回復<VE3>生命，持續<VE5>回合', 'US': 'Deals <VE1> damage; <VE2> chance to restore <VE3> health for <VE5> rounds'},
    '776012': {'QQ_MSG': '造成<VE1>傷害，<VE2>機率提高速度<VE3>，持續<VE5>回合', 'US': 'Deals <VE1> damage; <VE2> chance to raise speed by <VE3> for <VE5> rounds'},
})
