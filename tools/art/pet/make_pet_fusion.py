#!/usr/bin/env python3
"""Writes the pet fusion screen and the pet treasure screen (content/coreframe/ui/<Screen>/<Screen>.template)
and adds their rows to the shared tables in their sorted places.

The fusion screen, under the value bar: the help button, the eight slots ("Slots", each with its
"item" holder and its "select" frame; 0 the inherit item, 1 and 2 the parents, 3 to 7 the materials),
the eight joining lines ("Line", one per slot), the description and the fusion button's holder
("Main" with "front/desc" and "front/complete"), and the candidate grid with the empty-list hint
("MiddleBottom", "SetEquipScrollView", "Empty"). The treasure screen: page name, help and all-effects
buttons, the paging arrows, the treasure's name, level, picture and lock, its attribute rows (the
row template "TreasureAttrs"), the rank strip, the material rows, the cost, the two step buttons,
the maximum hint's holder and the level-up effect.

The tables: the inherit items of categories 900 to 905, memories, dolls, cards and crystals bound to
the pets PT0001 and PT10023 by "IT_ATTR01", the treasure rows the sample treasures step through, the
texts of both screens and the pet-shop keeper's two further options (functions 42 and 66). Run it
again after changing a layout or a row here; the templates are not edited by hand.
"""
import json, os, sys

from art.pet.pet_shapes import grid  # noqa: E402
from art.templates import BUTTON, GOLD, WHITE, bound, button, image, node, picture, rect, screen, text, write  # noqa: E402
from art.tables import load, merge  # noqa: E402
from art import paths

PANEL = '#16213AFF'
PLATE = '#1F2D4DFF'
SLOT = '#3A4E7AFF'  # an empty slot stands out from the plate
LINE = '#F2B82EFF'
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TOP = -120  # under the value bar
b = bound


def row_layout(spacing=16, align='MiddleLeft'):
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childAlignment': align, '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def column_layout(spacing=8):
    return {'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childAlignment': 'UpperCenter', '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


# --- PetCombineUI ---------------------------------------------------------------------------------
# slot centres inside "Main" (1040 wide, top at 0): the inherit item above, the parents beside it, the materials below
SLOTS = [(0, -110), (-330, -290), (330, -290), (400, -520), (-200, -520), (0, -520), (200, -520), (-400, -520)]


def slot(i, x, y):
    return node(f'Slot{i}', rect(0.5, 1, x, y, 150, 150), [image(SLOT, True), {'type': 'ButtonPlus'}], [
        node('item', rect(**FULL)),
        node('select', rect(stretch=(0, 0, 1, 1), w=16, h=16), [image('#F2B82E90')], active=False),
        text('role', rect(0.5, 0, 0, -24, 200, 36), '', 26, GREY),
    ])


def line(i, x, y):
    # a short bar from the slot towards the middle of the fusion
    # the inherit slot's bar starts below its role's name, so the name reads whole
    w, h = (12, 90) if i >= 3 else ((12, 60) if i == 0 else (150, 12))
    dy = 120 if i >= 3 else (-160 if i == 0 else 0)
    dx = 0 if i >= 3 or i == 0 else (160 if x < 0 else -160)
    return node(f'Line{i}', rect(0.5, 1, x + dx, y + dy, w, h), [image(LINE)], active=False)


main = node(b('Main'), rect(0.5, 1, 0, TOP - 20, 1040, 900, py=1), [image(PLATE)], [
    node(b('Line'), rect(**FULL), children=[line(i, x, y) for i, (x, y) in enumerate(SLOTS)]),
    node(b('Slots'), rect(**FULL), children=[slot(i, x, y) for i, (x, y) in enumerate(SLOTS)]),
    node('front', rect(**FULL), children=[
        text('desc', rect(0.5, 0, 0, 190, 960, 110), '', 32, WHITE),
        node('complete', rect(0.5, 0, 0, 70, 460, 130), [row_layout(0, 'MiddleCenter')]),
    ]),
])
middle = node(b('MiddleBottom'), rect(0.5, 0, 0, 40, 1040, 820, py=0), [image(PLATE)], [
    grid('SetEquipScrollView', rect(stretch=(0, 0, 1, 1), w=-40, h=-40), 210),
    node(b('Empty'), rect(0.5, 0.5, 0, 0, 700, 200), [row_layout(0, 'MiddleCenter')]),
])  # shown in the template so that the list wakes; the screen hides both halves at set-up
write('PetCombineUI', screen('PetCombineUI', 'PetCombineUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    main,
    middle,
    node(b('Info'), rect(1, 1, -70, TOP - 70, 80, 80), children=[button('Group', rect(**FULL), '?', size=44)]),
]))


# --- PetTreasureUI --------------------------------------------------------------------------------
# the treasure's picture: one skeleton (TreasureSkeleton.skel beside the template) with a skin per "SKIN" of
# treasure_info; each skin puts its own aura, plate, gem and glint (plain coloured regions) on the same slots
TREASURE_SKELETON = 'TreasureSkeleton'
TREASURE_LOOKS = {  # skin: aura, plate, gem, glint, the gem's width, height and turn
    'TRS001': ('5C6BC0FF', 'C9A45CFF', 'E53935FF', 'FFCDD2FF', 170, 170, 45),
    'TRS002': ('26A69AFF', 'B0BEC5FF', '1E88E5FF', 'BBDEFBFF', 150, 220, 0),
    'TRS003': ('8D6E63FF', 'D7CCC8FF', '43A047FF', 'C8E6C9FF', 200, 140, 0),
    'TRS004': ('AB47BCFF', 'FFD54FFF', '8E24AAFF', 'E1BEE7FF', 180, 180, 30),
    'TRS005': ('EF6C00FF', '90A4AEFF', 'FDD835FF', 'FFF9C4FF', 120, 240, 45),
    'TRS006': ('37474FFF', 'FFB300FF', '00ACC1FF', 'B2EBF2FF', 210, 210, 45),
    'TRS007': ('C62828FF', 'ECEFF1FF', '212121FF', 'F5F5F5FF', 160, 200, 15),
}


def treasure_skin(name, aura, plate, gem, glint, w, h, turn):
    return {'name': name, 'attachments': {
        'aura': {'aura': {'width': 290, 'height': 290, 'rotation': 45, 'color': aura}},  # its corners inside the picture's 420 square
        'plate': {'plate': {'y': -120, 'width': 300, 'height': 70, 'color': plate}},
        'gem': {'gem': {'y': 20, 'width': w, 'height': h, 'rotation': turn, 'color': gem}},
        'glint': {'glint': {'x': -30, 'y': 60, 'width': 40, 'height': 40, 'rotation': 45, 'color': glint}}}}


def write_treasure_skeleton():
    skins = sorted({row['SKIN'] for row in load('treasure_info')['data'].values()})
    missing = [k for k in skins if k not in TREASURE_LOOKS]
    if missing:
        raise SystemExit(f'treasure_info names skins without a look here: {missing}')
    skeleton = {
        'skeleton': {'name': TREASURE_SKELETON},
        'bones': [{'name': 'root'}, {'name': 'gem', 'parent': 'root'}],
        'slots': [{'name': n, 'bone': 'gem' if n in ('gem', 'glint') else 'root', 'attachment': n} for n in ('aura', 'plate', 'gem', 'glint')],
        'skins': [treasure_skin(k, *TREASURE_LOOKS[k]) for k in skins],
    }
    with open(os.path.join(paths.CONTENT, 'coreframe', 'ui', 'PetTreasureUI', TREASURE_SKELETON + '.skel'), 'w') as out:
        json.dump(skeleton, out, indent=1)
        out.write('\n')


def holder_button(name, r, colour):
    return node(name, r, children=[button('Group', rect(**FULL), ' ', colour, 40)])


attr_row = node(b('TreasureAttrs'), rect(0.5, 1, 0, 0, 700, 50), children=[
    text('title', rect(0, 0.5, 0, 0, 340, 50, px=0), '', 32, '#493421FF', 'Left'),
    text('value', rect(1, 0.5, 0, 0, 340, 50, px=1), '', 32, '#493421FF', 'Right'),
], active=False)
info = node(b('TreasureInfo'), rect(0.5, 1, 0, TOP - 220, 1040, 760, py=1), [image(PLATE)], [
    node('treasure', rect(0.5, 1, 0, -40, 420, 420, py=1), children=[
        node('treasureActive', rect(**FULL), [{'type': 'SkeletonGraphic', 'fields': {'_data': TREASURE_SKELETON}}]),
    ]),
    # a locked treasure: the padlock over its darkened picture
    node('lock', rect(0.5, 1, 0, -250, 140, 140), [image('#222222E0')], [
        node('icon', rect(0.5, 0.5, 0, 0, 96, 96), [picture('ButtonAtlas', 'icon_lock')]), text('Text', rect(**FULL), '', 60, WHITE)]),
    node('attrs', rect(0.5, 0, 0, 20, 740, 260, py=0), [image('#E8D8B0FF'), column_layout(6)]),
])
strip = node('level', rect(0.5, 1, 0, -30, 600, 110, py=1), children=[
    node('lock', rect(0.5, 0.5, -200, 0, 100, 100), [image('#555555FF')], [
        node('icon', rect(0.5, 0.5, 0, 0, 70, 70), [picture('ButtonAtlas', 'icon_lock')]), text('Text', rect(**FULL), '', 50, WHITE)]),
    node('current', rect(0.5, 0.5, -200, 0, 100, 100), [image(WHITE)]),
    text('arrow', rect(0.5, 0.5, 0, 0, 120, 100), '→', 70, GOLD),
    node('next', rect(0.5, 0.5, 200, 0, 100, 100), [image(WHITE)]),
])
bottom = node(b('MiddleBottom'), rect(0.5, 0, 0, 40, 1040, 760, py=0), [image(PLATE)], [
    strip,
    node(b('Mats'), rect(0.5, 1, 0, -170, 960, 220, py=1), [row_layout(10, 'MiddleCenter')]),
    node('cost', rect(0.5, 0, 0, 230, 500, 70), children=[
        node('bg', rect(**FULL), [image('#0B1120C0')], [text('money', rect(**FULL), '', 36, WHITE)])]),
    node('maxLevel', rect(0.5, 0, 0, 250, 700, 120), [row_layout(0, 'MiddleCenter')]),
    holder_button('enable', rect(0.5, 0, 0, 80, 400, 120), '#3F7D3FFF'),
    holder_button('disable', rect(0.5, 0, 0, 80, 400, 120), '#666666FF'),
])
write('PetTreasureUI', screen('PetTreasureUI', 'PetTreasureUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    node('Header', rect(0.5, 1, 0, TOP - 20, 1040, 100, py=1), [image('#1E2A44EE')], [
        text(b('PageName'), rect(0.5, 0.5, 0, 0, 700, 90), '', 48, WHITE, bold=True),
        button(b('Info'), rect(1, 0.5, -60, 0, 80, 80), '?', size=44),
        button(b('AllEffectBtn'), rect(0, 0.5, 80, 0, 120, 80), '★', size=44),
    ]),
    text(b('TreasureName'), rect(0.5, 1, -60, TOP - 150, 600, 60, py=1), '', 44, GOLD, bold=True),
    text(b('TreasureLvText'), rect(0.5, 1, 300, TOP - 150, 160, 60, py=1), '', 44, WHITE, bold=True),
    info,
    attr_row,
    button(b('LeftArrow'), rect(0, 1, 70, TOP - 600, 100, 160, py=1), '◀', size=60),
    button(b('RightArrow'), rect(1, 1, -70, TOP - 600, 100, 160, py=1), '▶', size=60),
    bottom,
    node(b('LevelUp'), rect(0.5, 1, 0, TOP - 440, 600, 600), [{'type': 'Animator', 'fields': {'_controller': 'TreasureLevelUpFX'}}],
         children=[node('fx', rect(**FULL), [image('#FFF2B300')])]),
# a whole page over the head-up screens: above the chat window's bar (order 20), which covered its cost's amount
], extra={'uiSetting': {'canvasType': 'CanvasOverlay', 'nodeType': 'Fixed', 'stack': False, 'order': 30,
                        'whenCloseAllToSkip': False, 'whenHideAllToSkip': False}}))

# the level-up effect: idle it shows nothing; "Start" flashes over the treasure, swelling as it fades, then goes idle again
FLASH = [{'time': 0, 'value': '#FFF2B3CC'}, {'time': 0.6, 'value': '#FFF2B300'}]
SWELL = [{'time': 0, 'value': [0.85, 0.85, 1]}, {'time': 0.6, 'value': [1.2, 1.2, 1]}]
level_up_fx = {
    'name': 'TreasureLevelUpFX',
    'clips': [{'name': 'Idle', 'length': 0, 'loop': True, 'tracks': [{'path': 'fx', 'property': 'Alpha', 'keys': [{'time': 0, 'value': 0}]}]},
              {'name': 'Start', 'length': 0.6, 'tracks': [{'path': 'fx', 'property': 'Color', 'keys': FLASH},
                                                           {'path': 'fx', 'property': 'Scale', 'keys': SWELL}]}],
    'layers': [{'name': 'Base Layer', 'defaultState': 'Idle', 'states': [
        {'name': 'Idle', 'motion': 'Idle'},
        {'name': 'Start', 'motion': 'Start', 'transitions': [{'to': 'Idle', 'hasExitTime': True, 'exitTime': 1}]}]}],
}
with open(os.path.join(paths.CONTENT, 'coreframe', 'ui', 'PetTreasureUI', 'TreasureLevelUpFX.controller'), 'w') as out:
    json.dump(level_up_fx, out, indent=1)
    out.write('\n')


# --- tables ---------------------------------------------------------------------------------------
def item(icon, name, category, attr1='0', rank=2, stack=999, bag=4):
    return {'IT_ICON': icon, 'IT_NAME': name, 'IT_DESC': '0', 'IT_BAG_TYPE': bag, 'IT_RANK': rank, 'IT_LV': 1, 'IT_STACK': stack,
            'IT_TRADE': 1, 'IT_PRICE': 0, 'IT_CATEGORY': category, 'IT_ATTR01': attr1, 'IT_ATTR02': '0', 'IT_ATTR03': '0',
            'IT_ATTR04': '0', 'IT_ATTR05': '0', 'IT_ATTR06': '0', 'IT_ATTR07': '0', 'IT_USE_TYPE': '0', 'IT_CATEGORY_NAME': '0'}


merge('item_data', {
    # inherit items; 901's own id stands for an avatar item here, so it has no description row
    'IT90001': item('IT40001', '772040', 900, rank=3),
    'IT90201': item('IT40001', '772042', 902, rank=3),
    'IT90301': item('IT40002', '772043', 903, rank=3),
    'IT90401': item('IT40003', '772044', 904, rank=4),
    'IT90501': item('IT40003', '772045', 905, rank=5),
    'IT77200': item('IT40001', '772041', 901, rank=3),
    # bound to a species by IT_ATTR01
    'IT77201': item('IT41101', '772046', 1200, 'PT0001'),
    'IT77202': item('IT41101', '772047', 1201, 'PT10023'),
    'IT77203': item('IT41102', '772048', 1100, 'PT0001'),
    'IT77204': item('IT41102', '772049', 1000, 'PT0001'),
    'IT77205': item('IT41102', '772050', 1001, 'PT10023'),
    'IT77206': item('IT50001', '772051', 1300),
    'IT77207': item('IT41101', '772052', 1202, 'PT0002'),
    'IT77208': item('IT41101', '772053', 1210, 'PT0001'),
})

# the rows the sample treasures step through: TR001 unlocks to level 1, where rank 0 ends and a rank-up follows;
# TR002 at its maximum
merge('treasure_lv', {
    'TR00210': {'COIN_COST': 0, 'ATT_1': 2, 'ATT_VALUE_1': 120, 'ATT_2': 4, 'ATT_VALUE_2': 30},
})
merge('treasure_growth', {
    'TR0021': {'COIN_COST': 0, 'LEVEL': 10, 'RAISE_ATT_1': 0, 'RAISE_ATT_2': 0},
})

T = {
    '290113': ('確定要消耗金幣融合這兩隻幻獸嗎？', 'Spend the coins and fuse these two pets?'),
    '290115': ('放入父親與母親兩隻幻獸即可融合；放入繼承道具可讓新幻獸繼承更多特質，但需要額外的材料。',
               'Put in a father and a mother to fuse them; an inherit item passes on more traits but asks for more materials.'),
    '290121': ('幻獸祕寶', 'Pet treasures'),
    '290125': ('進階效果', 'Rank effect'),
    '290127': ('進階申請已送出', 'Rank-up requested'),
    '290128': ('進階', 'Rank up'),
    '290129': ('祕寶進階預覽', 'Treasure rank-up preview'),
    '290130': ('祕寶已達最高等級', 'This treasure is at its maximum'),
    '290136': ('祕寶可提升幻獸的屬性；解鎖後可升級，達到等級上限時需要進階。',
               'Treasures raise your pets\' attributes; unlock one, level it up and rank it up at its level cap.'),
    '371000': ('請放入要融合的幻獸', 'Put in the pets to fuse'),
    '371001': ('融合', 'Fuse'),
    '371002': ('普通融合', 'Normal fusion'),
    '371003': ('卡片融合', 'Card fusion'),
    '371004': ('玩偶融合', 'Doll fusion'),
    '371005': ('水晶融合', 'Crystal fusion'),
    '371006': ('記憶融合', 'Memory fusion'),
    '371007': ('特殊融合', 'Special fusion'),
    '371008': ('究極融合', 'Ultimate fusion'),
    '371009': ('突變融合', 'Mutant fusion'),
    '371010': ('獲得了<VE1>', 'You got <VE1>'),
    '371015': ('不使用繼承道具：新幻獸為父親的種族', 'No inherit item: the child is of the father\'s kind'),
    '371016': ('需要一張卡片', 'Needs a card'),
    '371017': ('需要一個玩偶', 'Needs a doll'),
    '371018': ('需要一顆水晶', 'Needs a crystal'),
    '371019': ('需要父親與母親的記憶', 'Needs the father\'s and the mother\'s memories'),
    '371020': ('特殊融合：需要記憶、玩偶與卡片', 'Special fusion: needs memories, a doll and a card'),
    '371021': ('究極融合：需要記憶、玩偶、水晶與卡片', 'Ultimate fusion: needs memories, a doll, a crystal and a card'),
    '410072': ('已選', 'Chosen'),
    '410105': ('解鎖', 'Unlock'),
    '410198': ('沒有可用的材料', 'No materials to use'),
    '410199': ('沒有可融合的幻獸', 'No pets to fuse'),
    '410200': ('解鎖申請已送出', 'Unlock requested'),
    '772000': ('幻獸融合', 'Pet fusion'),
    '772001': ('幻獸祕寶', 'Pet treasures'),
    '772010': ('繼承', 'Inherit'),
    '772011': ('父親', 'Father'),
    '772012': ('母親', 'Mother'),
    '772013': ('母親記憶', 'Mum\'s memory'),
    '772014': ('玩偶', 'Doll'),
    '772015': ('水晶', 'Crystal'),
    '772016': ('卡片', 'Card'),
    '772017': ('父親記憶', 'Dad\'s memory'),
    '772040': ('卡片繼承石', 'Card inherit stone'),
    '772041': ('玩偶繼承石', 'Doll inherit stone'),
    '772042': ('水晶繼承石', 'Crystal inherit stone'),
    '772043': ('記憶繼承石', 'Memory inherit stone'),
    '772044': ('特殊繼承石', 'Special inherit stone'),
    '772045': ('究極繼承石', 'Ultimate inherit stone'),
    '772046': ('烈焰記憶', 'Blaze memory'),
    '772047': ('流浪記憶', 'Wanderer memory'),
    '772048': ('烈焰玩偶', 'Blaze doll'),
    '772049': ('烈焰卡片', 'Blaze card'),
    '772050': ('流浪卡片', 'Wanderer card'),
    '772051': ('融合水晶', 'Fusion crystal'),
    '772052': ('嫩芽記憶', 'Sprout memory'),
    '772053': ('烈焰深層記憶', 'Deep blaze memory'),
    # the sample treasures' own texts (TR001's name and description, TR002's name, TR001's rank-1 effect)
    '730001': ('沉睡於古井的祕寶。', 'A treasure asleep in an old well.'),
    '730002': ('古井之石', 'Well Stone'),
    '730004': ('三重之環', 'Triple Ring'),
    '730101': ('生命提升<VE1>，攻擊提升<VE4>', 'Health +<VE1>, attack +<VE4>'),
}
qq = load('qq_data')['data']
merge('qq_data', {k: {'QQ_MSG': zh, 'US': us} for k, (zh, us) in T.items() if k.startswith('772') or k not in qq})

# the pet-shop keeper's further options: the fusion screen (42) and the treasure screen (66), appended
dialogue = load('dialogue_data')['data']['DG000019']
options = [o for o in dialogue['EVENT_OPTIONS'] if o not in ('1772000', '1772001')] + ['1772000', '1772001']
merge('dialogue_data', {'DG000019': dict(dialogue, EVENT_OPTIONS=options)})
merge('dialogue_event_data', {
    '1772000': {'EVENT_FUNC': '42', 'EVENT_DESC': '772000', 'EVENT_UNLOCK_CONDITION': '0'},
    '1772001': {'EVENT_FUNC': '66', 'EVENT_DESC': '772001', 'EVENT_UNLOCK_CONDITION': '0'},
})

# the sample character: the stacks above (of one and of two), five free pets for the fusion lists (Flare is
# above its kind's starting rank, Bud takes part in special fusions only) and TR002 at its maximum
SEED = os.path.join(paths.SAMPLE_WORLD, 'new_character.json')
BAG = [('IT90001', 1), ('IT90201', 1), ('IT90301', 2), ('IT90401', 1), ('IT90501', 1), ('IT77200', 2), ('IT77201', 1), ('IT77202', 1),
       ('IT77203', 1), ('IT77204', 1), ('IT77205', 1), ('IT77206', 2), ('IT77207', 2), ('IT77208', 2)]
PETS = [('PT0001', 'Ember', 3, 2), ('PT0001', 'Cinder', 2, 2), ('PT0001', 'Flare', 4, 3), ('PT10023', 'Roamer', 2, 2), ('PT0002', 'Bud', 2, 3)]
with open(SEED, encoding='utf-8') as f:
    seed = f.read()
bag_anchor = '      {\n        "item": "IT55070",\n        "count": 3\n      }'
if '"IT77200"' not in seed:
    rows = ''.join(f',\n      {{\n        "item": "{i}",\n        "count": {c}\n      }}' for i, c in BAG)
    seed = seed.replace(bag_anchor, bag_anchor + rows, 1)
if '"Ember"' not in seed:
    pet_anchor = '"name": "Wanderer",'
    at = seed.index(pet_anchor)
    end = seed.index('\n      }\n    ],\n    "treasures"', at) + len('\n      }')
    rows = ''.join(f',\n      {{\n        "pet": "{p}",\n        "name": "{n}",\n        "level": {lv},\n        "rank": {rk},\n'
                   f'        "stamina": 10000,\n        "status": 0,\n        "attrs": {{\n          "1": 500,\n          "2": 80,\n'
                   f'          "3": 60,\n          "4": 50\n        }}\n      }}' for p, n, lv, rk in PETS)
    seed = seed[:end] + rows + seed[end:]
if '"TR002"' not in seed:
    tr_anchor = '    "treasures": [\n'
    seed = seed.replace(tr_anchor, tr_anchor + '      {\n        "treasure": "TR002",\n        "level": 10,\n        "rank": 1\n      },\n', 1)
with open(SEED, 'w', encoding='utf-8') as f:
    f.write(seed)

# after the tables above, so that every treasure row's skin has its look
write_treasure_skeleton()
