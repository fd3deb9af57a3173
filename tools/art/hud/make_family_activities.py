#!/usr/bin/env python3
"""Writes the family activity screens' templates: the facility hub FamilyLevelUpOptionUI (overview,
altar and secret-realm pages in one scroll view), the material donation screen MaterialAddUI with
its choice widget Entity/MaterialSelectBar and list cell, and the member investment list MemberInvestUI.

Plain shapes on the 1080 x 1920 reference canvas; the screens write their texts from the language
tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
from art.captions import outlined
from art.templates import rect, image, node, text, button, screen, write, write_entity, bound, dot

PANEL = '#1E2A44FF'
PLATE = '#2B3B63FF'
TILE = '#3A4F7AFF'
ROW = '#D8C49CFF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
BROWN = '#210E09FF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
TAB = '#6B4A2BFF'
TAB_ON = '#C9822BFF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def group_button(name, r, caption='', colour=PLATE, size=32, children=()):
    """A holder whose press button is its child "Group" (the screens bind "x/Group"), always with a label."""
    label = [] if caption else [text('Text', rect(**FILL), '', size, WHITE, bold=True)]
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, size, label), *children])


def vertical(spacing):
    return {'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childControlWidth': False, '_childControlHeight': False, '_childForceExpandWidth': False,
        '_childForceExpandHeight': False, '_childAlignment': 'UpperCenter'}}


def slider(name, r, interactable=False, colour='#7CD36BFF'):
    fill = node('Fill', rect(stretch=(0, 0, 1, 1), w=0, h=0), [image(colour)])
    return node(name, r, [image(DARK, interactable), {'type': 'Slider', 'fields': {
        '_interactable': interactable, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': interactable, '_value': 0.0,
        '_direction': 'LeftToRight', '_fillRect': {'refnode': fill, 'component': 0}}}], [fill])


# --- the facility hub ---

def tile(name, r, icon=140, badge=100, title_size=40):
    """A facility tile: its picture (the tile's own image), title, icon and level badge."""
    return node(bound(name), r, [image(TILE, True), {'type': 'ButtonPlus'}], [
        text('title', rect(0, 0, 20, 16, 600, 60, px=0, py=0), '', title_size, WHITE, 'Left', bold=True),
        node('icon', rect(0, 1, 20, -16, icon, icon, px=0, py=1), [image('#FFFFFF00')]),
        node('lv', rect(1, 1, -16, -16, badge, badge, px=1, py=1), [image('#FFFFFF00')]),
    ])


def page(name, h, children, comps=(), active=True):
    return node(name, rect(0.5, 1, 0, 0, 920, h, py=1), list(comps), children, active)


overview = page('mainContent', 5 * 204 + 4 * 16, [
    tile(n, rect(0.5, 1, 0, 0, 900, 204, py=1)) for n in ('FamilyPage', 'PetShop', 'Blacksmith', 'Altar', 'Secret')], [vertical(16)])
altar_page = page('altarContent', 3 * 300 + 2 * 20, [
    tile(n, rect(0.5, 1, 0, 0, 440, 300, py=1), 150, 110, 34) for n in ('Critical', 'CriticalRelief', 'Parry', 'Penetrate', 'Hit', 'Resistance')],
    [{'type': 'GridLayoutGroup', 'fields': {'_cellSize': [440.0, 300.0], '_spacing': [20.0, 20.0],
                                            '_constraint': 'FixedColumnCount', '_constraintCount': 2}}], active=False)
realm_row = node('0', rect(0.5, 1, 0, 0, 900, 200, py=1), [image(TILE, True), {'type': 'ButtonPlus'}], [
    node('icon', rect(0, 0.5, 20, 0, 160, 160, px=0), [image('#FFFFFF00')]),
    text('title', rect(0, 0.5, 200, 0, 520, 80, px=0), '', 40, WHITE, 'Left', bold=True),
    node('lv', rect(1, 0.5, -20, 0, 120, 120, px=1), [image('#FFFFFF00')]),
])
secret_page = page('secretContent', 4 * 200 + 3 * 16, [realm_row], [vertical(16)], active=False)
view = node('view', rect(**FILL), children=[overview, altar_page, secret_page])
hub_scroll = node('scroll', rect(0.5, 1, 0, -140, 940, 1140, py=1), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
    '_content': {'refnode': overview, 'component': 0}, '_viewport': {'refnode': view, 'component': 0},
    '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}}], [view])
hub = node(bound('Main'), rect(0.5, 0.5, 0, -60, 1000, 1560), [image(PANEL, True)], [
    node('title', rect(0.5, 1, 0, -20, 640, 100, py=1), [image(PLATE)], [text('text', rect(**FILL), '', 46, WHITE, bold=True)]),
    node('info', rect(0, 1, 30, -25, 90, 90, px=0, py=1), children=[button('Group', rect(**FILL), '?', PLATE, 44)]),
    hub_scroll,
    node('buttons', rect(0.5, 0, 0, 40, 940, 130, py=0), children=[
        group_button('member', rect(0, 0.5, 40, 0, 400, 120, px=0), '', PLATE, 38),
        group_button('materialAdd', rect(1, 0.5, -40, 0, 400, 120, px=1), '', GREEN, 38, [dot('noticeItem', -6, -6)]),
    ]),
])
write('FamilyLevelUpOptionUI', screen('FamilyLevelUpOptionUI', 'FamilyLevelUpOptionUI', 'Popup', [hub], mask=True, mask_close=False))

# --- the material choice widget and its list cell ---

selection = node('selection', rect(1, 0.5, -20, 0, 660, 200, px=1), children=[
    node('sliderPref', rect(0.5, 1, 0, 0, 660, 100, py=1), children=[
        node('sliderBarGroup', rect(0, 0.5, 0, 0, 500, 90, px=0), children=[
            slider('slider', rect(0.5, 0.5, 0, 0, 300, 30), True),
            group_button('decrease', rect(0, 0.5, 40, 0, 76, 76), '-', '#4C6FB8FF', 44),
            group_button('increase', rect(1, 0.5, -40, 0, 76, 76), '+', '#4C6FB8FF', 44),
        ]),
        node('max', rect(1, 0.5, 0, 0, 140, 76, px=1), [image(TAB, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'MAX', 30, WHITE)]),
    ]),
    node('selectCount', rect(0.5, 0, 0, 10, 300, 70, py=0), [image('#FFFFFFC0')], [text('text', rect(**FILL), '0', 38, '#858585FF', bold=True)]),
])
select_bar = node('MaterialSelectBar', rect(0.5, 0.5, 0, 0, 894, 241), [{'type': 'MaterialSelectBar'}], [
    node('~Node@MatSelect', rect(**FILL), [image(ROW)], [
        node('icon', rect(0, 0.5, 30, 0, 180, 180, px=0)),
        selection,
    ], active=False),
])
write_entity('MaterialSelectBar', 'MaterialSelectBar', select_bar)
write_entity('Cells', 'MaterialSelectBarCell', node('MaterialSelectBarCell', rect(0.5, 0.5, 0, 0, 894, 241), [{'type': 'MaterialSelectBarCell'}], [
    node('Container', rect(0.5, 0.5, 0, 0, 894, 241), [image('#FFFFFF01', True)])]))

# --- the donation screen ---

def toggle(name, x, group):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    return node(name, rect(0, 0.5, x, 0, 150, 80, px=0), [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
        '_group': {'refnode': group, 'component': 1}}}], [check, text('Label', rect(**FILL), '', 30, WHITE)])


tabs = node('toggleGroup', rect(0.5, 1, 0, -140, 940, 90, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': True}}])
tabs['children'] = [toggle(n, 10 + i * 155, tabs) for i, n in enumerate(('wood', 'ore', 'cotton', 'leather', 'stone', 'mobi'))]
list_content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
material_list = node('scrollRect', rect(0.5, 1, 0, -250, 920, 760, py=1), [image('#00000030', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
    '_content': {'refnode': list_content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}},
    {'type': 'RecycleView'}], [list_content])
labels = node('archiveList', rect(0.5, 0.5, 0, -40, 820, 50), children=[
    node(str(i), rect(0, 0.5, x, 0, 110, 50), [image(WHITE)], [text('text', rect(**FILL), '', 28, BROWN, bold=True)])
    for i, x in enumerate((135, 315, 505, 820))])
activity = node('activity', rect(0.5, 0, 0, 190, 940, 300, py=0), [image('#00000040')], [
    node('activityBar', rect(0.5, 0.5, 0, 0, 820, 40), children=[slider('slider', rect(**FILL), False, '#94FFE7FF')]),
    labels,
    node('rewardList', rect(0.5, 0.5, 0, 0, 940, 300)),
])
confirm = group_button('confirmBtn', rect(0.5, 0, 0, 40, 360, 110, py=0), '', GREEN, 38)
outlined(confirm['children'][0]['children'][0])  # its large bold caption on the green
donation = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1700), [image(PANEL, True)], [
    node('title', rect(0.5, 1, 0, -20, 640, 100, py=1), children=[node('bg', rect(**FILL), [image(PLATE)], [text('text', rect(**FILL), '', 46, WHITE, bold=True)])]),
    node('closeBtn', rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)]),
    tabs,
    material_list,
    node('empty', rect(0.5, 1, 0, -560, 800, 120, py=1)),
    node('investBar', rect(0.5, 1, 0, -1030, 900, 80, py=1), children=[slider('bar', rect(**FILL), False, '#F2B82EFF'),
                                                                       text('text', rect(**FILL), '', 34, WHITE, bold=True)]),
    activity,
    confirm,
])
write('MaterialAddUI', screen('MaterialAddUI', 'MaterialAddUI', 'Popup', [donation], mask=True))

# --- the member investment list ---

members_content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
members = node(bound('Middle'), rect(0.5, 0.5, 0, 0, 1000, 1600), [image(PANEL, True)], [
    node('name', rect(0.5, 1, 0, -20, 640, 100, py=1), children=[node('bg', rect(**FILL), [image(PLATE)], [text('text', rect(**FILL), '', 46, WHITE, bold=True)])]),
    node(bound('ScrollView'), rect(0.5, 1, 0, -140, 940, 1420, py=1), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': members_content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}},
        {'type': 'RecycleView'}], [members_content]),
    node(bound('Return'), rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)]),
])
write('MemberInvestUI', screen('MemberInvestUI', 'MemberInvestUI', 'Popup', [members], mask=True))
