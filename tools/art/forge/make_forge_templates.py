#!/usr/bin/env python3
"""Writes the forge screens (content/coreframe/ui/<Screen>/<Screen>.template).

Plain shapes and texts on a 1080 x 1920 reference canvas, under the value bar (120 high), with the
shapes of the map page's script (tools/art/templates.py). The craft category picker: its title
and the six category buttons on light plates. The craft screen: the upper part (title, craft level
with its experience bar, family forge level, the no-selection hint), the details panel (product,
materials, coin cost, attribute rows, gem tags, totem text, the craft button and its blocked twin),
the lower part (six tab toggles, the recipe grid of 210 x 210 cells, the empty-tab hint, the help
button). The craft result screen: the once panel (name, picture, attribute rows, gem holes, the three
follow-up buttons and the close button), the loop panel (progress bar and cancel) and the two
paced animations. Run it again after changing a layout here; the templates are not edited by hand.
"""
import os, sys

from art.captions import outlined  # noqa: E402
from art.templates import BAR, BUTTON, GOLD, WHITE, bound, button, image, node, picture, rect, screen, text, write  # noqa: E402

# the currencies' items, whose pictures stand beside the prices: coins and Dara
COIN, DARA = 'IT00002', 'IT00001'

PANEL = '#16213AFF'
PLATE = '#E9D8B4FF'
INK = '#210E09FF'
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TOP = -120  # under the value bar


def holder(name, r, comps=(), children=(), active=True):
    return node(name, r, list(comps), children, active)


def row_layout(spacing=12.0, align='MiddleCenter'):
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': spacing, '_childAlignment': align, '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def column_layout(spacing=10.0):
    return {'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': spacing, '_childAlignment': 'UpperCenter', '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def group_button(name, r, caption, colour, size=36, ink=WHITE):
    """A button node whose press part is its child "Group" (the screens bind "…/Group")."""
    return node(name, r, children=[node('Group', rect(**FULL), [image(colour, True), {'type': 'ButtonPlus'}],
                                        [text('Text', rect(**FULL), caption, size, ink)])])


def slider(name, r, with_text=False):
    fill = node('Fill', rect(0, 0.5, 0, 0, 0, 0, px=0, stretch=(0, 0, 1, 1)), [image('#7CD36BFF')])
    kids = [node('Fill Area', rect(**FULL), children=[fill])]
    if with_text:
        kids.append(text('text', rect(**FULL), '', 30, WHITE))
    return node(name, r, [image('#0B1120FF'), {'type': 'Slider', 'fields': {
        '_value': 0.0, '_minValue': 0.0, '_maxValue': 1.0, '_fillRect': {'refnode': fill, 'component': 0}, '_interactable': False}}], kids)


def attr_row(name, y, active=False):
    # the row's shade is see-through over the pale plate: its white title and value take the dark outline to read
    return node(name, rect(0.5, 1, 0, y, 560, 56, py=1), [image('#00000030')], [
        outlined(text('title', rect(0, 0.5, 20, 0, 260, 50, px=0), '', 30, WHITE, 'Left')),
        outlined(text('value', rect(1, 0.5, -20, 0, 260, 50, px=1), '', 30, WHITE, 'Right')),
    ], active)


def scroll_view(name, r, cell):
    """A recycling grid: a clipped viewport, its content and the cell template the pool clones."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(bound(name), r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}, {'type': 'RecycleView'}], [viewport, cell])


def icon_cell(size=210):
    return node('CellTemplate', rect(0, 1, 0, 0, size, size), [{'type': 'SharedIconCell'}],
                [node('Container', rect(**FULL), [image(CLEAR, True)])], active=False)


# a tab that turns on plays "Start": it swells a little and settles back
TAB_START = {'name': 'Start', 'length': 0.2, 'loop': False, 'events': [{'time': 0.2, 'function': '_StartAnimationEnd'}], 'tracks': [
    {'path': '', 'property': 'Scale', 'keys': [{'time': 0, 'value': [1, 1, 1]}, {'time': 0.08, 'value': [1.12, 1.12, 1]}, {'time': 0.2, 'value': [1, 1, 1]}]}]}


def toggle(name, r, caption, group, on=False):
    check = node('Checkmark', rect(**FULL), [image('#4C6FB8FF')])
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_group': {'refnode': group, 'component': 2},
        '_graphic': {'refnode': check, 'component': 1}}},
        {'type': 'LegacyAnimation', 'fields': {'playAutomatically': False, '_clips': [TAB_START]}}, {'type': 'AnimationControl'}],
        [check, _tab_caption(caption)])


def _tab_caption(caption):
    """A tab's name: two lines when it is wider than its tab ("Defence gems")."""
    caption_node = text('Text', rect(0.5, 0.5, 0, 0, 140, 84), caption, 26, GREY)
    caption_node['components'][1]['fields']['_wrap'] = True
    return caption_node


# --- MakeEquipSelectionUI ---------------------------------------------------------------------------
# each category's tile shows an item of its kind from the item atlas
CATEGORIES = [('WeaponPage', '武器', 'icon_it22011'), ('ArmorPage', '防具', 'icon_it20008'), ('AccessoryPage', '飾品', 'icon_it20007'),
              ('PetAccessoryPage', '寵物飾品', 'IT30001'), ('StonePage', '寶石', 'icon_it80301'), ('MaterialPage', '材料', 'icon_it54062')]
pages = []
for i, (key, caption, sprite) in enumerate(CATEGORIES):
    col, line = i % 2, i // 2
    pages.append(node(bound(key), rect(0.5, 1, -250 + col * 500, TOP - 420 - line * 380, 440, 330, py=1), [image(PLATE, True), {'type': 'ButtonPlus'}], [
        node('Mark', rect(0.5, 1, 0, -40, 150, 150, py=1), [picture('ItemAtlas', sprite)]),
        text('Text', rect(0.5, 0, 0, 40, 400, 80, py=0), caption, 44, INK, bold=True),
    ]))
picker = screen('MakeEquipSelectionUI', 'MakeEquipSelectionUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    node(bound('Animation'), rect(**FULL), [{'type': 'LegacyAnimation'}, {'type': 'AnimationControl'}], [
        node(bound('Main'), rect(0.5, 1, 0, TOP - 40, 0, 140, py=1, stretch=(0, 1, 1, 1)), [image(BAR)], [
            node('title', rect(0.5, 0.5, 0, 0, 700, 120), children=[text('text', rect(**FULL), '', 52, WHITE, bold=True)]),
        ]),
        *pages,
    ]),
])
write('MakeEquipSelectionUI', picker)


# --- MakeEquipUI --------------------------------------------------------------------------------------
tab_group = node(bound('ToggleRoot'), rect(0.5, 1, 0, TOP - 1050, 1040, 90, py=1), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
# the six tabs leave the row's right end to the help button
for i in range(6):
    tab_group['children'].append(toggle('Tab%d' % i, rect(0, 0.5, 77 + i * 158, 0, 150, 84), '', tab_group, on=(i == 0)))

main = node(bound('Main'), rect(**FULL), children=[
    node('title', rect(0.5, 1, 0, TOP - 20, 700, 90, py=1), children=[text('text', rect(**FULL), '', 48, WHITE, bold=True)]),
    node('forgeInfo', rect(0.5, 1, 0, TOP - 120, 1040, 100, py=1), [image(BAR)], [
        node('personalforgeInfo', rect(0, 0.5, 20, 0, 640, 90, px=0), children=[
            text('Level', rect(0, 1, 0, 0, 620, 46, px=0, py=1), '', 32, WHITE, 'Left'),
            slider('ExpBar', rect(0, 0, 0, 10, 600, 22, px=0, py=0)),
        ]),
        node('familyforgeInfo', rect(1, 0.5, -20, 0, 340, 90, px=1), children=[text('Text', rect(**FULL), '', 28, '#94FFE7FF', 'Right')]),
    ]),
    holder('selectEmpty', rect(0.5, 1, 0, TOP - 480, 900, 300, py=1)),
], active=False)

add_material = node(bound('AddMaterial'), rect(0.5, 1, 0, TOP - 240, 1040, 780, py=1), [image(PLATE)], [
    text('itemName', rect(0.5, 1, 120, -20, 720, 70, py=1), '', 44, INK, bold=True),
    node('itemContent', rect(0, 1, 30, -20, 210, 210, px=0, py=1)),
    text('subtitle', rect(0, 1, 40, -300, 400, 50, px=0, py=1), '', 32, INK, 'Left'),
    holder('materials', rect(0, 1, 40, -360, 960, 200, px=0, py=1)),
    node('itemInfo', rect(0.5, 1, 0, -95, 560, 200, py=1), [column_layout(8.0)], [
        attr_row('mainAttrs01', 0, True), attr_row('mainAttrs02', -64, True), attr_row('exp', -128, True),
    ], active=False),
    holder('gemInfo', rect(0.5, 1, 120, -100, 720, 60, py=1), [row_layout(10.0)], active=False),
    node('totemInfo', rect(0.5, 1, 120, -95, 720, 140, py=1), children=[
        node('name', rect(0.5, 1, 0, 0, 720, 50, py=1), children=[
            text('title', rect(0, 0.5, 0, 0, 200, 50, px=0), '', 30, WHITE, 'Left'),
            text('value', rect(0, 0.5, 210, 0, 500, 50, px=0), '', 30, WHITE, 'Left'),
        ]),
        text('desc', rect(0.5, 1, 0, -60, 720, 80, py=1), '', 26, WHITE, 'Left'),
    ], active=False),
    node('cost', rect(0, 0, 40, 40, 560, 90, px=0, py=0), [row_layout(12.0, 'MiddleLeft')], [
        # the coin's own picture beside the price
        node('coin', rect(0, 0.5, 0, 0, 60, 60), [picture('ItemAtlas', COIN)]),
        node('bg', rect(0, 0.5, 0, 0, 420, 70), [image('#3B2A1AFF')], [text('money', rect(**FULL), '', 32, WHITE)]),
    ]),
    group_button('confirm', rect(1, 0, -200, 85, 300, 100), '', '#3F7D3FFF', 40),
    group_button('disable', rect(1, 0, -200, 85, 300, 100), '', '#6B6B6BFF', 40),
], active=False)

middle_bottom = node(bound('MiddleBottom'), rect(**FULL), children=[
    node('setEquip', rect(0.5, 1, 0, TOP - 1150, 1040, 620, py=1), children=[
        holder('listEmpty', rect(0.5, 0.5, 0, 0, 800, 200)),
        # the help button at the tab row's right end, beside the tabs (the recipe grid below takes the taps on its area)
        node('infoBtn', rect(1, 1, -48, 55, 80, 80), children=[
            node('Group', rect(**FULL), [image('#4C6FB8FF', True), {'type': 'ButtonPlus'}], [text('Text', rect(**FULL), '?', 40, WHITE)])]),
    ]),
], active=False)

craft = screen('MakeEquipUI', 'MakeEquipUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    # the list before the hints' layer: its dark viewport would else be drawn over the empty list's hint
    main,
    scroll_view('SetEquipScrollView', rect(0.5, 1, 0, TOP - 1150, 1000, 600, py=1), icon_cell(210)),
    middle_bottom,
    tab_group,
    add_material,
])
write('MakeEquipUI', craft)


# --- CraftEquipResultUI -----------------------------------------------------------------------------
def socket():
    return node(bound('SocketPref'), rect(0, 0.5, 0, 0, 110, 110), [image('#26365CFF', True), {'type': 'ButtonPlus'}], [
        node('bg', rect(**FULL), [image('#34456EFF')]),
        text('add', rect(**FULL), '+', 60, '#7CD36BFF'),
        node('lock', rect(0.5, 0.5, 0, 0, 60, 60), [image('#8A3A3AFF')], [text('Mark', rect(**FULL), '鎖', 30, WHITE)]),
        node('gemIcon', rect(0.5, 0.5, 0, 0, 90, 90), [image(WHITE)]),
    ], active=False)


attr_template = node(bound('MainAttrPref'), rect(0.5, 1, 0, 0, 600, 56, py=1), [image('#00000040')], [
    text('title', rect(0, 0.5, 20, 0, 300, 50, px=0), '', 32, WHITE, 'Left'),
    text('value', rect(1, 0.5, -20, 0, 260, 50, px=1), '', 32, GOLD, 'Right'),
], active=False)

once = node(bound('CraftOnce'), rect(0.5, 0.5, 0, 0, 900, 1300), [image(PANEL)], [
    node('itemName', rect(0.5, 1, 0, -30, 800, 80, py=1), children=[text('Text', rect(**FULL), '', 48, WHITE, bold=True)]),
    node('itemIcon', rect(0.5, 1, 0, -130, 240, 240, py=1), [image(WHITE)]),
    holder('mainAttrs', rect(0.5, 1, 0, -400, 600, 300, py=1), [column_layout(8.0)]),
    holder('sockets', rect(0.5, 1, 0, -720, 560, 120, py=1), [row_layout(20.0)]),
    node('advanceBtns', rect(0.5, 0, 0, 200, 860, 110, py=0), [row_layout(20.0)], [
        group_button('socketGem', rect(0, 0.5, 0, 0, 260, 100), '', '#6A1B9AFF'),
        group_button('levelUp', rect(0, 0.5, 0, 0, 260, 100), '', '#1565C0FF'),
        group_button('salvage', rect(0, 0.5, 0, 0, 260, 100), '', '#8A5A2BFF'),
    ]),
    group_button('confirm', rect(0.5, 0, 0, 70, 360, 100), '', '#3F7D3FFF', 40),
], active=False)

loop = node(bound('CraftLoop'), rect(0.5, 0.5, 0, -300, 900, 360), [image(PANEL)], [
    slider('slider', rect(0.5, 1, 0, -70, 760, 60, py=1), with_text=True),
    group_button('cancel', rect(0.5, 0, 0, 50, 320, 100), '', '#8A3A3AFF', 40),
], active=False)


def paced(name, research):
    fields = {'productionAt': 0.4, 'cycleSeconds': 0.8, 'startEventAfterFirst': research}
    return node(bound(name), rect(0.5, 0.5, 0, 250, 400, 400), [{'type': 'CraftCycleAnimControl', 'fields': fields}], [
        node('Anvil', rect(0.5, 0.5, 0, -60, 260, 120), [image('#5A6B93FF')]),
        node('Spark', rect(0.5, 0.5, 0, 60, 90, 90), [image(GOLD)]),
    ], active=False)


result = screen('CraftEquipResultUI', 'CraftEquipResultUI', 'Popup', [
    node('Bg', rect(**FULL), [image('#000000B0', True)]),
    paced('CraftEquipResultUITrans', False),
    paced('PetSkillResearchAnim', True),
    attr_template,
    socket(),
    once,
    loop,
])
write('CraftEquipResultUI', result)
