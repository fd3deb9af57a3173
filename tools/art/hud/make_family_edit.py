#!/usr/bin/env python3
"""Writes the family editing screens' templates: FamilyCreateUI and FamilySettingUI (one main panel
and the six element editors, the settings screen with its rename editor), FamilyLevelUpUI (with its
"InfoPrefab" and "FamilyEquipPrefab" rows), and FamilyBonusUI.

Plain shapes and texts on the 1080 x 1920 reference canvas; the screens write their texts from the
language tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
from art.templates import rect, image, node, text, button, screen, write, bound, label as label_of

PANEL = '#1E2A44FF'
PARCHMENT = '#E9D8B4FF'
ROW = '#D8C49CFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
BROWN = '#210E09FF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
TAB = '#6B4A2BFF'
TAB_ON = '#C9822BFF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def group_button(name, r, caption='', colour=BUTTON, size=32):
    """A holder whose press button is its child "Group" (the screen binds "x/Group")."""
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, size)])


def input_field(name, r, limit=40, size=34):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', size, WHITE, 'Left')
    hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', size - 2, '#A97D58FF', 'Left')
    return node(name, r, [image(DARK, True), {'type': 'InputField', 'fields': {
        '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': limit, '_readOnly': False,
        '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}}], [shown, hint])


def heading(w=520):
    return node('name', rect(0.5, 1, 0, -20, w, 90, py=1), children=[
        node('bg', rect(**FILL), [image(TAB)], [text('text', rect(**FILL), '', 40, WHITE, bold=True)])])


def editor(name, w, h, children):
    """An editor: a parchment panel over the backdrop, with its title and confirm button."""
    return node(bound(name), rect(0.5, 0.5, 0, 0, w, h), [image(PARCHMENT, True)],
                [heading(), *children, group_button('enter', rect(0.5, 0, 0, 40, 300, 100, py=0), '確定', GREEN, 36)], active=False)


def grid(name, r, cell, columns, group=False):
    comps = [{'type': 'GridLayoutGroup', 'fields': {'_cellSize': [float(cell[0]), float(cell[1])], '_spacing': [20.0, 24.0],
                                                    '_constraint': 'FixedColumnCount', '_constraintCount': columns}}]
    if group:
        comps.append({'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': True}})
    return node(name, r, comps)


def row(name, y, title):
    """A main-panel row: a heading, the value and the row's editor button."""
    return node(name, rect(0.5, 1, 0, y, 900, 100, py=1), [image(ROW)], [
        text('title', rect(0, 0.5, 24, 0, 260, 80, px=0), title, 32, BROWN, 'Left'),
        node('desc', rect(0, 0.5, 300, 0, 420, 80, px=0), [image('#6B4A2BFF')], [text('text', rect(**FILL), '', 32, WHITE)]),
        group_button('setting', rect(1, 0.5, -20, 0, 120, 80, px=1), '設定', BUTTON, 30),
    ])


def emblem(name, y, size=150):
    return node(name, rect(0, 1, 40, y, size, size, px=0, py=1), children=[
        node('Image', rect(**FILL), [image(WHITE)]), node('Border', rect(**FILL), [image(WHITE)]),
        group_button('setting', rect(1, 0, 10, 0, 90, 50, px=1, py=0), '設定', BUTTON, 24)])


def main_panel(settings):
    kids = [node('title', rect(0.5, 1, 0, -20, 640, 100, py=1), children=[
        node('bg', rect(**FILL), [image('#2B3B63FF')], [text('text', rect(**FILL), '', 46, WHITE, bold=True)])])]
    if settings:
        kids.append(node('FamilyName', rect(0.5, 1, 100, -150, 700, 100, py=1), [image(ROW)], [
            text('text', rect(0, 0.5, 24, 0, 520, 80, px=0), '', 36, BROWN, 'Left'),
            group_button('setting', rect(1, 0.5, -20, 0, 120, 80, px=1), '改名', BUTTON, 30)]))
    else:
        kids.append(node('FamilyName', rect(0.5, 1, 100, -150, 700, 100, py=1), children=[input_field('Input', rect(**FILL), 7)]))
    kids += [
        emblem('Icon', -140),
        node('Filter', rect(0.5, 1, 0, -330, 900, 150, py=1), [image(ROW)], [
            node('content', rect(0, 0.5, 24, 0, 700, 120, px=0), [{'type': 'GridLayoutGroup', 'fields': {
                '_cellSize': [160.0, 54.0], '_spacing': [12.0, 10.0], '_constraint': 'FixedColumnCount', '_constraintCount': 4}}]),
            text('text', rect(0, 0.5, 24, 0, 600, 80, px=0), '', 32, BROWN, 'Left'),
            group_button('setting', rect(1, 0.5, -20, 0, 120, 80, px=1), '標籤', BUTTON, 30)]),
        row('Language', -500, '語言'),
        row('LimitLevel', -620, '等級限制'),
        row('Type', -740, '加入方式'),
        node('Note', rect(0.5, 1, 0, -860, 900, 300, py=1), [image(ROW)], [
            text('title', rect(0, 1, 24, -10, 400, 60, px=0, py=1), '', 32, BROWN, 'Left'),
            node('bg', rect(0.5, 0, -60, 20, 740, 200, py=0), [image('#6B4A2BFF')], [
                text('text', rect(stretch=(0, 0, 1, 1), w=-30, h=-20), '', 30, WHITE, 'Left')]),
            group_button('setting', rect(1, 0, -20, 20, 120, 80, px=1, py=0), '編輯', BUTTON, 30)]),
    ]
    if not settings:
        kids.append(node('Create', rect(0.5, 0, 0, 40, 900, 200, py=0), children=[
            group_button('btn', rect(0.5, 0, 0, 0, 360, 110, py=0), '創建家族', GREEN, 38),
            node('money', rect(0.5, 1, 0, 0, 600, 60, py=1), children=[text('text', rect(**FILL), '', 32, BROWN)])]))
    kids.append(node(bound('Return'), rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}],
                     [text('Text', rect(**FILL), 'X', 44, WHITE)]))
    return node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1500), [image(PARCHMENT, True)], kids)


def type_toggle(name, r, caption):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    return node(name, r, [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}}],
        [check, text('Label', rect(**FILL), caption, 32, WHITE)])


def editors():
    icon = editor('FamilyIconSetting', 900, 1300, [
        node('iconDisplay', rect(0.5, 1, -100, -140, 180, 180, py=1), [image(WHITE)]),
        node('iconBorder', rect(0.5, 1, 100, -140, 180, 180, py=1), [image(WHITE)]),
        node('type', rect(0.5, 1, 0, -340, 600, 80, py=1), children=[
            type_toggle('picture', rect(0, 0.5, 0, 0, 280, 80, px=0), '圖案'),
            type_toggle('frame', rect(1, 0.5, 0, 0, 280, 80, px=1), '邊框')]),
        grid('scorllview', rect(0.5, 1, 0, -450, 820, 640, py=1), (150, 150), 5)])
    tags = editor('FiltetSetting', 860, 1000, [
        grid('scrollview', rect(0.5, 1, 0, -140, 780, 620, py=1), (180, 60), 4),
        text('count', rect(0.5, 0, 0, 170, 300, 60), '0/4', 38, BROWN)])
    language = editor('LanguageSetting', 760, 700, [grid('scrollview', rect(0.5, 1, 0, -160, 680, 300, py=1), (300, 70), 2, True)])
    join = editor('TypeSetting', 760, 700, [grid('content', rect(0.5, 1, 0, -160, 680, 300, py=1), (300, 70), 2, True)])
    level = editor('LevelSetting', 760, 700, [
        text('desc', rect(0.5, 1, 0, -140, 680, 70, py=1), '', 32, BROWN),
        node('level', rect(0.5, 1, 0, -260, 300, 100, py=1), children=[input_field('input', rect(**FILL), 10, 40)]),
        group_button('sub', rect(0.5, 1, -240, -260, 110, 100, py=1), '-', BUTTON, 48),
        group_button('add', rect(0.5, 1, 240, -260, 110, 100, py=1), '+', BUTTON, 48)])
    note = editor('NoteSetting', 860, 900, [
        node('Input', rect(0.5, 1, 0, -140, 780, 460, py=1), [image(DARK, True), {'type': 'InputField', 'fields': {
            '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 100, '_readOnly': False,
            '_lineType': 'MultiLineNewline'}}], []),
        text('left', rect(0.5, 0, 0, 170, 500, 60), '', 32, BROWN)])
    # the note input's text and placeholder
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=-30), '', 32, WHITE, 'Left')
    hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=-30), '', 30, '#A97D58FF', 'Left')
    box = note['children'][1]
    box['children'] = [shown, hint]
    box['components'][2]['fields']['_textComponent'] = {'refnode': shown, 'component': 1}
    box['components'][2]['fields']['_placeholder'] = {'refnode': hint, 'component': 1}
    return [icon, tags, language, join, level, note]


def icon_pref():
    return node(bound('IconPref'), rect(0.5, 0.5, 0, 0, 150, 150), [image('#00000030', True), {'type': 'ButtonPlus'}], [
        node('icon', rect(**FILL), [image(WHITE)]),
        node('select', rect(stretch=(0, 0, 1, 1), w=10, h=10), [image('#FFD54F80')], active=False)], active=False)


def block():
    return node(bound('Block'), rect(**FILL), [image('#000000A0', True), {'type': 'ButtonPlus'}], active=False)


def change_name():
    return node(bound('ChangeName'), rect(0.5, 0.5, 0, 0, 820, 700), [image(PARCHMENT, True)], [
        node('title', rect(0.5, 1, 0, -20, 520, 90, py=1), children=[
            node('bg', rect(**FILL), [image(TAB)], [text('text', rect(**FILL), '', 40, WHITE, bold=True)])]),
        text('subtitle', rect(0.5, 1, 0, -140, 700, 60, py=1), '', 32, BROWN),
        input_field('input', rect(0.5, 1, 0, -230, 600, 100, py=1), 7),
        node('cost', rect(0.5, 1, 0, -360, 500, 60, py=1), children=[text('text', rect(**FILL), '', 32, BROWN)]),
        group_button('confirm', rect(0.5, 0, 0, 40, 300, 100, py=0), '確定', GREEN, 36)], active=False)


write('FamilyCreateUI', screen('FamilyCreateUI', 'FamilyCreateUI', 'Popup', [main_panel(False), block(), *editors(), icon_pref()], mask=True, mask_close=False))
write('FamilySettingUI', screen('FamilySettingUI', 'FamilySettingUI', 'Popup', [main_panel(True), block(), *editors(), change_name(), icon_pref()], mask=True, mask_close=False))

# --- the level-up screen ---

def info_prefab():
    return node(bound('InfoPrefab'), rect(0.5, 1, 0, 0, 860, 110), [image(ROW)], [
        node('icon', rect(0, 0.5, 20, 0, 80, 80, px=0), [image('#FFFFFF00')]),
        node('title', rect(0, 0.5, 120, 0, 320, 80, px=0), children=[text('text', rect(**FILL), '', 30, '#000000FF', 'Left')]),
        node('level', rect(1, 0.5, -20, 0, 380, 80, px=1), children=[
            node('curLevel', rect(0, 0.5, 0, 0, 150, 80, px=0), children=[text('text', rect(**FILL), '', 30, '#000000FF')]),
            text('arrow', rect(0.5, 0.5, 0, 0, 60, 80), '→', 34, '#000000FF'),
            # the next level's orange-red value stands on a dark plate of its own: on the row's beige it could not be read
            node('nextBack', rect(1, 0.5, 0, 0, 150, 64, px=1), [image('#141C2EFF')]),
            text('nextLevel', rect(1, 0.5, 0, 0, 150, 80, px=1), '', 30, '#FF4500FF')])], active=False)


def equip_prefab():
    content = node('Content', rect(0, 0.5, 0, 0, 700, 150, px=0), [{'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': 16.0, '_childAlignment': 'MiddleLeft', '_childControlWidth': False, '_childForceExpandWidth': False}}])
    return node(bound('FamilyEquipPrefab'), rect(0.5, 1, 0, 0, 860, 230), [image(ROW)], [
        node('icon', rect(0, 1, 20, -10, 600, 50, px=0, py=1), children=[text('text', rect(**FILL), '', 30, '#000000FF', 'Left')]),
        node('scroll', rect(0, 0, 20, 10, 820, 160, px=0, py=0), [{'type': 'ScrollRect', 'fields': {
            '_content': {'refnode': content, 'component': 0}, '_horizontal': True, '_vertical': False, '_movementType': 'Clamped'}}], [content])],
        active=False)


fill = node('Fill', rect(stretch=(0, 0, 0, 1), w=0, h=0, px=0), [image('#F2B82EFF')])
bar = node('bar', rect(0.5, 0.5, 0, 0, 760, 64), [image('#3B2A1AFF'), {'type': 'Slider', 'fields': {
    '_interactable': False, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': False, '_value': 0.0, '_direction': 'LeftToRight',
    '_fillRect': {'refnode': fill, 'component': 0}}}], [node('Fill Area', rect(**FILL), children=[fill])])
level_main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1600), [image(PARCHMENT, True)], [
    node('title', rect(0.5, 1, 0, -20, 640, 100, py=1), children=[
        node('bg', rect(**FILL), [image('#2B3B63FF')], [text('text', rect(**FILL), '', 46, WHITE, bold=True)])]),
    node('icon', rect(0, 1, 60, -150, 260, 260, px=0, py=1), children=[
        node('bg', rect(**FILL), [image(WHITE)]), node('main', rect(**FILL), [image(WHITE)]),
        node('rawImage', rect(**FILL), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFF00', '_raycastTarget': False}}])]),
    node('level', rect(0, 1, 260, -150, 90, 90, px=0, py=1), [image(WHITE)]),
    node('info', rect(1, 1, -40, -150, 580, 260, px=1, py=1), children=[text('text', rect(**FILL), '', 30, '#000000FF', 'Left')]),
    node('investBar', rect(0.5, 1, 0, -450, 860, 110, py=1), children=[bar, text('text', rect(0.5, 0.5, 0, 0, 600, 60), '', 32, WHITE, bold=True)]),
    node('content', rect(0.5, 1, 0, -600, 900, 800, py=1), children=[
        node('investContent', rect(**FILL), [{'type': 'ScrollRect', 'fields': {'_horizontal': False, '_vertical': True, '_movementType': 'Clamped'}}], [
            node('Content', rect(0.5, 1, 0, 0, 880, 800, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {
                '_spacing': 14.0, '_childControlWidth': False, '_childControlHeight': False, '_childForceExpandWidth': False,
                '_childForceExpandHeight': False, '_childAlignment': 'UpperCenter'}}])])]),
    group_button('levelUp', rect(0.5, 0, 0, 50, 360, 110, py=0), '升級', GREEN, 38),
    node(bound('Return'), rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)]),
])
scroll = level_main['children'][5]['children'][0]
scroll['components'][1]['fields']['_content'] = {'refnode': scroll['children'][0], 'component': 0}
write('FamilyLevelUpUI', screen('FamilyLevelUpUI', 'FamilyLevelUpUI', 'Popup', [level_main, info_prefab(), equip_prefab()], mask=True))

# --- the bonus screen ---

bonus_main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1600), [image(PANEL, True)], [
    text('title', rect(0.5, 1, 0, -20, 640, 100, py=1), '', 46, WHITE, bold=True),
    # the rule is written in dark brown: it stands on parchment
    node('descPlate', rect(0.5, 1, 0, -122, 940, 96, py=1), [image(PARCHMENT)]),
    node('desc', rect(0.5, 1, 0, -130, 900, 80, py=1), [{**label_of('', 28, '#C9B48AFF'), 'fields': {**label_of('', 28, '#C9B48AFF')['fields'], '_wrap': True}}]),
    node('revenue', rect(0.5, 1, 0, -220, 600, 70, py=1), [image('#00000060')], [
        node('amount', rect(**FILL), children=[text('text', rect(**FILL), '', 34, WHITE)])]),
    node('scroll', rect(0.5, 1, 0, -310, 920, 1240, py=1), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}],
        [node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))]),
    node('info', rect(0, 1, 30, -25, 90, 90, px=0, py=1), children=[button('Group', rect(**FILL), '?', BUTTON, 44)]),
    node('close', rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)]),
])
lst = bonus_main['children'][4]
lst['components'][3]['fields']['_content'] = {'refnode': lst['children'][0], 'component': 0}
write('FamilyBonusUI', screen('FamilyBonusUI', 'FamilyBonusUI', 'Popup', [bonus_main], mask=True))
