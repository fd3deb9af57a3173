#!/usr/bin/env python3
"""Writes the family search screen's template (FamilySearchUI) and the family list's cell (Entity/Cells/FamilyCell).

Plain shapes and texts on the 1080 x 1920 reference canvas; the screen writes its texts from the
language tables (the captions here only show before it does). Run it again after changing a layout
here; the templates are not edited by hand.
"""
import json, os
from art.templates import rect, image, node, text, button, screen, write, bound, dot
from art import paths

PANEL = '#1E2A44FF'
PARCHMENT = '#E9D8B4FF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


from art.templates import group_button  # noqa: E402  (the holders the screens bind "x/Group")


def input_field(name, r):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 34, WHITE, 'Left')
    hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 32, '#A97D58FF', 'Left')
    return node(name, r, [image(DARK, True), {'type': 'InputField', 'fields': {
        '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 40, '_readOnly': False,
        '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}}], [shown, hint])


def scroll_list(r):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(bound('ScrollView'), r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content])


cool_down = node('animing', rect(**FILL), [{'type': 'Image', 'fields': {
    '_color': '#00000090', '_raycastTarget': False, '_type': 'Filled', '_fillMethod': 'Radial360', '_fillOrigin': 'Origin0',
    '_fillAmount': 1.0, '_fillClockwise': True}}], active=False)

main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1640), [image(PANEL, True)], [
    node('container', rect(**FILL), children=[
        node('Name', rect(0.5, 1, 0, -20, 640, 100, py=1), [image('#2B3B63FF')], [text('Text', rect(**FILL), '家族搜尋', 46, WHITE, bold=True)]),
        node('refresh', rect(1, 1, -140, -250, 110, 90, px=1, py=1), children=[
            # the cool-down sweep lies under the caption: the button darkens while it turns and its caption still reads
            node('Group', rect(**FILL), [image(GREEN, True), {'type': 'ButtonPlus'}], [cool_down, text('Text', rect(**FILL), '刷新', 30, WHITE)])]),
        node('emptyList', rect(0.5, 0.5, 0, 60, 800, 300)),
    ]),
    node(bound('Search'), rect(0.5, 1, 0, -140, 940, 100, py=1), children=[
        group_button('filterSearch', rect(0, 0.5, 0, 0, 170, 90, px=0), '篩選', BUTTON, 32),
        input_field('input', rect(0, 0.5, 190, 0, 430, 90, px=0)),
        group_button('idSearch', rect(0, 0.5, 640, 0, 150, 90, px=0), '搜尋', GREEN, 32),
    ]),
    scroll_list(rect(0.5, 1, 0, -370, 920, 1060, py=1)),
    node(bound('Bottom'), rect(0.5, 0, 0, 40, 940, 110, py=0), children=[
        group_button('familyApply', rect(0, 0.5, 40, 0, 400, 100, px=0), '申請與邀請', BUTTON, 34, [dot('noticeItem', -6, -6)]),
        group_button('quickAdd', rect(1, 0.5, -40, 0, 400, 100, px=1), '快速加入', GREEN, 34),
    ]),
    node(bound('Return'), rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)]),
])

tags = node(bound('FiltetSetting'), rect(**FILL), children=[
    node('block', rect(**FILL), [image('#000000A0', True), {'type': 'ButtonPlus'}]),
    node('main', rect(0.5, 0.5, 0, 0, 860, 1000), [image(PARCHMENT, True)], [
        node('name', rect(0.5, 1, 0, -20, 520, 90, py=1), children=[
            node('bg', rect(**FILL), [image('#6B4A2BFF')], [text('text', rect(**FILL), '選擇標籤', 40, WHITE, bold=True)])]),
        node('scrollview', rect(0.5, 1, 0, -140, 780, 620, py=1), [{'type': 'GridLayoutGroup', 'fields': {
            '_cellSize': [180.0, 60.0], '_spacing': [20.0, 24.0], '_constraint': 'FixedColumnCount', '_constraintCount': 4}}]),
        text('count', rect(0.5, 0, 0, 170, 300, 60), '0/4', 38, '#210E09FF'),
        group_button('enter', rect(0.5, 0, 0, 40, 300, 100, py=0), '確定', GREEN, 36),
    ]),
], active=False)

write('FamilySearchUI', screen('FamilySearchUI', 'FamilySearchUI', 'Popup', [main, tags], mask=True))

# the family list's cell: the family row (Entity/FamilyListPref) is cloned into its "Container"
CELLS = os.path.join(paths.CONTENT, 'entity', 'Cells')
with open(os.path.join(CELLS, 'FriendCell.template'), encoding='utf-8') as f:
    cell = json.load(f)
cell['name'] = cell['root']['name'] = 'FamilyCell'
cell['root']['components'][1]['type'] = 'FamilyCell'
with open(os.path.join(CELLS, 'FamilyCell.template'), 'w', encoding='utf-8') as f:
    f.write(json.dumps(cell, ensure_ascii=False, indent=1) + '\n')
