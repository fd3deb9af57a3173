#!/usr/bin/env python3
"""Writes the pet walk screen and the pet interaction screen (content/coreframe/ui/<Screen>/<Screen>.template).

The main panel ("Main", the popup tween) holds the title, the level and stamina toggles, the help
button, the pet grid ("Scroll") and the close button ("close"); under the grid, the selected pet's panel ("MobInfo"): the pet's
icon holder ("mobIcon"), its name, the stamina, intimacy and heart rows, the intimacy items
("bg/items", "bg/empty" when there are none) and the walk button ("walk/Group"). The interaction
screen's panel ("Main"): the owner's portrait holder ("headIcon"), the name, the pet's model
("avatar"), the stamina, closeness and heart rows and the give-heart button ("giveHeart"). Run it again after
changing the layout; the template is not edited by hand.
"""
import os, sys

from art.captions import outlined  # noqa: E402
from art.pet.pet_shapes import grid  # noqa: E402
from art.templates import BUTTON, GOLD, WHITE, bound, button, close_button, image, node, picture, rect, screen, text, write  # noqa: E402

PANEL = '#16213AFF'
PLATE = '#1F2D4DFF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
b = bound


def toggle(name, r, group, on):
    check = node('Checkmark', rect(**FULL), [image('#3B5BA5FF')])
    fields = {'_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': 2}}
    return node(name, r, [image('#2B3A60FF', True), {'type': 'Toggle', 'fields': fields}], [
        check, text('Text', rect(**FULL), '', 34, WHITE, bold=True)])


def bar(name, y, colour):
    """A row: a caption icon on the left, then a bar with its text."""
    fill = node('Fill', rect(0, 0.5, 0, 0, 0, 0, px=0, stretch=(0, 0, 1, 1)), [image(colour)])
    slider = node('bar', rect(0, 0.5, 110, 0, 420, 44, px=0), [image('#0B1120FF'), {'type': 'Slider', 'fields': {
        '_value': 0.0, '_minValue': 0.0, '_maxValue': 1.0, '_fillRect': {'refnode': fill, 'component': 0}, '_interactable': False}}],
        [node('Fill Area', rect(**FULL), children=[fill]), text('text', rect(**FULL), '', 30, WHITE)])
    return node(name, rect(0, 1, 270, y, 560, 60, px=0), children=[
        node('icon', rect(0, 0.5, 40, 0, 70, 60), [image(colour)], [text('text', rect(**FULL), '', 30, WHITE, bold=True)]),
        slider,
    ])


toggles = node('toggles', rect(0, 1, 30, -130, 480, 90, px=0, py=1), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
toggles['children'] = [toggle('level', rect(0, 0.5, 0, 0, 230, 90, px=0), toggles, True),
                       toggle('stamina', rect(0, 0.5, 250, 0, 230, 90, px=0), toggles, False)]

items_row = node('items', rect(0, 1, 30, -330, 880, 210, px=0, py=1), [{'type': 'HorizontalLayoutGroup', 'fields': {
    '_spacing': 20.0, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childControlHeight': False,
    '_childForceExpandWidth': False, '_childForceExpandHeight': False}}])

mob_info = node(b('MobInfo'), rect(0.5, 0, 0, 30, 940, 700, py=0), [image(PLATE)], [
    node('mobIcon', rect(0, 1, 30, -30, 210, 210, px=0, py=1)),
    node('bg', rect(**FULL), children=[
        text('name', rect(0, 1, 270, -50, 600, 60, px=0), '', 40, GOLD, 'Left', bold=True),
        bar('stamina', -120, '#7CD36BFF'),
        bar('intinacy', -190, '#E86A92FF'),
        node('heart', rect(0, 1, 270, -260, 560, 60, px=0), children=[
            node('icon', rect(0, 0.5, 40, 0, 70, 60), [image('#E0405AFF')]),
            node('count', rect(0, 0.5, 110, 0, 300, 60, px=0), children=[text('text', rect(**FULL), '', 34, WHITE, 'Left')]),
        ]),
        items_row,
        node('empty', rect(0.5, 1, 0, -435, 800, 120), [image('#E8D8B0FF')], [text('text', rect(**FULL), '', 34, '#493421FF')], active=False),
    ]),
    node('walk', rect(0.5, 0, 0, 40, 380, 110, py=0), children=[button('Group', rect(**FULL), ' ', '#3B7A4AFF', 40)]),
], active=False)

main = node(b('Main'), rect(0.5, 0.5, 0, 0, 1000, 1640), [image(PANEL, True), {'type': 'TweenAnimation'}], [
    text('title', rect(0.5, 1, 0, -60, 600, 80), '', 48, WHITE, bold=True),
    toggles,
    node('info', rect(1, 1, -70, -175, 80, 80), children=[button('Group', rect(**FULL), '?', size=44)]),
    grid('Scroll', rect(0.5, 1, 0, -240, 940, 660, py=1), 210),
    mob_info,
    button('close', rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40),
])
write('PetWalkUI', screen('PetWalkUI', 'PetWalkUI', 'Popup', [main], mask=True))

# --- PetInteractUI --------------------------------------------------------------------------------
def interact_bar(name, y, colour, mark):
    """A row: the mark of what it measures (the intimacy's carries its level), then a bar with its text."""
    fill = node('Fill', rect(0, 0.5, 0, 0, 0, 0, px=0, stretch=(0, 0, 1, 1)), [image(colour)])
    return node(name, rect(0.5, 1, 0, y, 760, 60), children=[
        node('icon', rect(0, 0.5, 40, 0, 70, 70), [picture(*mark)], [outlined(text('text', rect(**FULL), '', 30, WHITE, bold=True))]),
        node('bar', rect(0, 0.5, 110, 0, 640, 44, px=0), [image('#0B1120FF'), {'type': 'Slider', 'fields': {
            '_value': 0.0, '_minValue': 0.0, '_maxValue': 1.0, '_fillRect': {'refnode': fill, 'component': 0}, '_interactable': False}}],
            [node('Fill Area', rect(**FULL), children=[fill]), outlined(text('text', rect(**FULL), '', 30, WHITE))]),  # over the light fill
    ])


interact = node(b('Main'), rect(0.5, 0.5, 0, 0, 900, 1300), [image(PANEL, True)], [
    node('headIcon', rect(0, 1, 30, -30, 256, 256, px=0, py=1)),
    text('name', rect(0, 1, 310, -158, 560, 80, px=0), '', 40, WHITE, 'Left', bold=True),
    node('avatarBg', rect(0.5, 1, 0, -310, 600, 500, py=1), [image('#0B1120C0')]),
    node('avatar', rect(0.5, 1, 0, -310, 600, 500, py=1), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}]),
    interact_bar('stamina', -850, '#7CD36BFF', ('ButtonAtlas', 'icon_stamina')),
    interact_bar('intinacy', -930, '#E86A92FF', ('ButtonAtlas', 'icon_heart')),
    # the hearts the player has to give: the heart item's own picture
    node('heart', rect(0.5, 1, 0, -1010, 760, 60), children=[
        node('icon', rect(0, 0.5, 40, 0, 70, 70), [picture('ItemAtlas', 'IT00011')]),
        text('text', rect(0, 0.5, 110, 0, 400, 60, px=0), '', 34, WHITE, 'Left'),
    ]),
    node('giveHeart', rect(0.5, 0, 0, 50, 380, 110, py=0), [image('#B8405AFF', True), {'type': 'ButtonPlus'}], [
        text('text', rect(**FULL), '', 40, WHITE, bold=True)]),
    close_button(),
])
write('PetInteractUI', screen('PetInteractUI', 'PetInteractUI', 'Popup', [interact], mask=True))

# the screens' texts
from art.tables import merge  # noqa: E402

merge('qq_data', {
    '380000': {'QQ_MSG': '幻獸散步', 'US': 'Pet walk'},
    '380001': {'QQ_MSG': '體力', 'US': 'Stamina'},
    '380002': {'QQ_MSG': '帶一隻幻獸到地圖上散步，其他玩家可以來看牠、送牠愛心。使用親密道具可以補充體力與親密度。',
               'US': 'Take one pet for a walk on the map, where other players can visit it and give it hearts. Closeness items restore stamina and closeness.'},
    '380003': {'QQ_MSG': '體力與親密度都已滿', 'US': 'Stamina and closeness are both full'},
    '380005': {'QQ_MSG': '召回', 'US': 'Call back'},
    '380006': {'QQ_MSG': '沒有親密道具', 'US': 'No closeness items'},
    '380015': {'QQ_MSG': '幻獸已經離開了', 'US': 'The pet has left'},
})

# --- SimpleCampaignUI -----------------------------------------------------------------------------
def realm(name, x, colour):
    return node(b(name), rect(0.5, 0.5, x, -40, 300, 460), [image(colour, True), {'type': 'ButtonPlus'}], [
        text('StageTitle', rect(0.5, 1, 0, -60, 280, 80), '', 36, WHITE, bold=True),
        node('MobIconContainer', rect(0.5, 0.5, 0, -40, 210, 210)),
    ])


write('SimpleCampaignUI', screen('SimpleCampaignUI', 'SimpleCampaignUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 1020, 760), [image(PANEL, True)], [
        text(b('Title'), rect(0.5, 1, 0, -70, 800, 90), '', 48, GOLD, bold=True),
        realm('Water', -340, '#2B5C9AFF'),
        realm('Fire', 0, '#9A3B2BFF'),
        realm('Wind', 340, '#3B8A4AFF'),
    ]),
], mask=True, mask_close=False))

# the starter realms: their names, their fixed monsters and the pets those yield, each realm's own
# element (the water turtle, the fire fox, the wind hawk). The world's catch fight reads columns the
# client does not: the pet's level ("FIGHT_LV"), two rounds without a survivors' win (the pet outlasts
# a first round of strikes; a catch that missed loses) and a sure catch ("CATCH_PR" 100)
REALM_FIGHT = {'FIGHT_LV': 3, 'ROUND_END': 2, 'BOTHSIDES_SURVIVE_VICTORY': 2}
merge('landmine_group_data', {
    'SC121999': {'FIGHT_BG_ID': 'FB003', 'SCENES_NAME': '776000', 'MONSTER_FIXED_ID': 'MF121999', **REALM_FIGHT},
    'SC122999': {'FIGHT_BG_ID': 'FB003', 'SCENES_NAME': '776001', 'MONSTER_FIXED_ID': 'MF122999', **REALM_FIGHT},
    'SC123999': {'FIGHT_BG_ID': 'FB003', 'SCENES_NAME': '776002', 'MONSTER_FIXED_ID': 'MF123999', **REALM_FIGHT},
})
merge('catching_pet_data', {
    'MF121999': {'MOB_BASE_ID': 'PT0002', 'CATCH_PR': 100},
    'MF122999': {'MOB_BASE_ID': 'PT0001', 'CATCH_PR': 100},
    'MF123999': {'MOB_BASE_ID': 'PT0003', 'CATCH_PR': 100},
})
merge('qq_data', {
    '776000': {'QQ_MSG': '水之秘境', 'US': 'Water realm'},
    '776001': {'QQ_MSG': '火之秘境', 'US': 'Fire realm'},
    '776002': {'QQ_MSG': '風之秘境', 'US': 'Wind realm'},
})

# --- FieldUpgradeUI -------------------------------------------------------------------------------
def field_slot(i, group):
    level = text('level', rect(0.5, 0, 0, 30, 200, 50), '', 32, WHITE)
    # the chosen field is ringed in gold; inside the ring the slot's own navy stays under its name and level, so they read
    check = node('Checkmark', rect(stretch=(0, 0, 1, 1), w=12, h=12), [image('#F2B82EFF')],
                 [node('Inside', rect(stretch=(0, 0, 1, 1), w=-24, h=-24), [image('#2B3A60FF')])])
    return node(f'Field{i + 1}', rect(0.5, 1, -330 + 220 * i, -220, 190, 190), [
        image('#2B3A60FF', True),
        {'type': 'Toggle', 'fields': {'_interactable': True, '_isOn': i == 0, '_graphic': {'refnode': check, 'component': 1},
                                      '_group': {'refnode': group, 'component': 2}}},
        {'type': 'FieldSlot', 'fields': {'field': i + 1, 'levelText': {'refnode': level, 'component': 1}}},
    ], [check, text('name', rect(0.5, 1, 0, -40, 180, 50), str(i + 1), 40, GOLD, bold=True), level])


fields = node(b('Fields'), rect(**FULL), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
fields['children'] = [field_slot(i, fields) for i in range(4)]
write('FieldUpgradeUI', screen('FieldUpgradeUI', 'FieldUpgradeUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 960, 1100), [image(PANEL, True)], [
        text(b('Title'), rect(0.5, 1, 0, -60, 700, 80), '', 46, GOLD, bold=True),
        button(b('Close'), rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40),
        fields,
        node(b('LevelUp'), rect(0.5, 1, -330, -220, 210, 210), [image('#FFF1C460')], active=False),
        text(b('FieldText'), rect(0.5, 1, 0, -400, 700, 70), '', 40, WHITE, bold=True),
        text(b('LevelText'), rect(0.5, 1, -150, -490, 160, 80), '', 48, WHITE, bold=True),
        node(b('LevelUpImage'), rect(0.5, 1, 0, -490, 90, 60), [image('#7CD36BFF')]),
        text(b('LevelUpText'), rect(0.5, 1, 150, -490, 160, 80), '', 48, '#7CD36BFF', bold=True),
        node(b('RequireItem'), rect(0.5, 1, 0, -600, 900, 281, py=1), [{'type': 'HorizontalLayoutGroup', 'fields': {
            '_spacing': 30.0, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childControlHeight': False,
            '_childForceExpandWidth': False, '_childForceExpandHeight': False}}]),
        button(b('Upgrade'), rect(0.5, 0, 0, 70, 380, 110, py=0), ' ', '#3B7A4AFF', 40),
    ]),
], mask=True))

# the field costs: a level's row is the cost of the next; level 4 costs nothing in its first column, level 5 is the top
merge('pet_party_level_exp', {
    '1': {'MAT_1': 'IT00002', 'COUNT_1': 100, 'MAT_2': '', 'COUNT_2': 0, 'MAT_3': '', 'COUNT_3': 0},
    '2': {'MAT_1': 'IT00002', 'COUNT_1': 300, 'MAT_2': 'IT00001', 'COUNT_2': 10, 'MAT_3': '', 'COUNT_3': 0},
    '3': {'MAT_1': 'IT00002', 'COUNT_1': 500, 'MAT_2': '', 'COUNT_2': 0, 'MAT_3': '', 'COUNT_3': 0},
    '4': {'MAT_1': 'IT00002', 'COUNT_1': 0, 'MAT_2': 'IT00002', 'COUNT_2': 2000, 'MAT_3': '', 'COUNT_3': 0},
    '5': {'MAT_1': '', 'COUNT_1': 0, 'MAT_2': '', 'COUNT_2': 0, 'MAT_3': '', 'COUNT_3': 0},
})
merge('qq_data', {
    '375010': {'QQ_MSG': '陣地升級', 'US': 'Field upgrade'},
    '375011': {'QQ_MSG': '第一陣地', 'US': 'Field one'},
    '375012': {'QQ_MSG': '第二陣地', 'US': 'Field two'},
    '375013': {'QQ_MSG': '第三陣地', 'US': 'Field three'},
    '375014': {'QQ_MSG': '第四陣地', 'US': 'Field four'},
})

# the fifth closeness level
merge('pet_intimacy', {
    '4': {'REQ_EXP': 1600, 'NAMED': 1, 'ADD_HP': 80, 'ADD_ATK': 20, 'ADD_DEF': 16, 'ADD_SPD': 8},
})
