#!/usr/bin/env python3
"""Writes the profile popup's and the small player card's templates.

The profile popup: the main panel with its slots, the six panels that open over it (showing pets,
name, title, introduction, head picture with its recycling grid, labels) and the currency list, the two row templates
"CurrencyElementPref" and "titleTogPref", the close button, the panel title and the "Animator".
The small card: the upper panel and the eight function rows, each row's button "Group" holding
its state children (by index) and, where a story lock applies, a "lock" node.
Plain shapes on the 1080 x 1920 reference canvas; the screens write the texts from the language
tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
from art.templates import rect, image, label, node, text, button, screen, write, bound, dot

PANEL = '#1E2A44FF'
PARCHMENT = '#E9D8B4FF'
CARD = '#F4E8CFFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
HEAD = BROWN  # the row headings: dark on the parchment, so they read
DARK = '#0B1120FF'
BLOCK = '#000000A0'
LOCK = '#000000B0'
VALUE = '#6B3A14FF'  # a row's value (level, family name, introduction): a dark rust on the parchment
NOTE = '#5A3E2BFF'  # the family's server under its name
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


from art.templates import group_button  # noqa: E402  (the holders the screens bind "x/Group")
from art.templates import close_button  # noqa: E402  (the small card's way out)


def heading(r, caption):
    # plain weight: the dense strokes of a bold Chinese heading would fill its line and darken the parchment it reads on
    return node('title', r, children=[text('text', rect(**FILL), caption, 30, HEAD, 'Left')])


def tween():
    return {'type': 'TweenAnimation'}


def toggle(name, r, caption, group=None, with_dot=False, size=32, anim=False):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    fields = {'_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}
    if group is not None:
        kinds = [c['type'] for c in group['components']]
        fields['_group'] = {'refnode': group, 'component': kinds.index('ToggleGroup')}
    kids = [check, text('Text', rect(**FILL), caption, size, WHITE)]
    if with_dot:
        kids.append(dot('noticeItem', -6, -6))
    comps = [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}]
    if anim:
        comps.append({'type': 'AnimationControl'})
    return node(name, r, comps, kids)


def scroll(name, r, layout):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [layout, {'type': 'ContentSizeFitter', 'fields': {
        '_horizontalFit': 'Unconstrained', '_verticalFit': 'PreferredSize'}}])
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}], [content])


def recycling_scroll(name, r):
    """A scroll whose recycling view places the cells itself: its content carries no layout."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content])


def grid(cell, columns, spacing=16):
    return {'type': 'GridLayoutGroup', 'fields': {'_cellSize': [float(cell[0]), float(cell[1])], '_spacing': [float(spacing), float(spacing)],
                                                  '_constraint': 'FixedColumnCount', '_constraintCount': columns, '_childAlignment': 'UpperCenter'}}


def input_field(name, r, limit):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 36, WHITE, 'Left')
    hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 34, '#A97D58FF', 'Left')
    return node(name, r, [image(DARK, True), {'type': 'InputField', 'fields': {
        '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': limit, '_readOnly': False,
        '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}}], [shown, hint])


def panel(name, w, h, children):
    """An edit panel: a mask "block" that cancels it and the tweened body "main"."""
    return node(bound(name), rect(**FILL), children=[
        node('block', rect(**FILL), [image(BLOCK, True), {'type': 'ButtonPlus'}]),
        node('main', rect(0.5, 0.5, 0, 0, w, h), [image(PANEL, True), tween()], children),
    ], active=False)


def slots(name, r, count, size, child, gap=20):
    kids = [node(f'slot{i}', rect(0, 0.5, i * (size + gap), 0, size, size, px=0), [image('#00000030')],
                 [node(child, rect(0.5, 0.5, 0, 0, size, size))]) for i in range(count)]
    return node(name, r, children=kids)


def label_slots(r):
    # four slots of 170 a step of 180 fill 710 of the row, clear of its change button (the row's last 160)
    kids = [node(f'slot{i}', rect(0, 0.5, i * 180, 0, 170, 60, px=0), [image('#00000020')],
                 [text('select', rect(**FILL), '', 26, VALUE, active=False)]) for i in range(4)]
    return node('content', r, children=kids)


# --- ProfilePopupUI ---
L = 60  # left edge of the main panel's rows

main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1020, 1780), [image(PARCHMENT, True)], [
    # the player's figure, filmed into the picture once its model has loaded
    node('avatar', rect(1, 1, -40, -150, 380, 520, px=1, py=1), [image('#C8B48CFF')], [
        node('figure', rect(0.5, 0.5, 0, 0, 380, 520), [{'type': 'RawImage', 'fields': {'_color': WHITE, '_raycastTarget': False}}], active=False)]),
    node('headIcon', rect(0, 1, L, -150, 230, 270, px=0, py=1), children=[
        heading(rect(0, 1, 0, 0, 230, 40, px=0, py=1), '頭像'),
        node('icon', rect(0, 1, 10, -50, 210, 210, px=0, py=1)),
        node('border', rect(0, 1, 10, -50, 210, 210, px=0, py=1), [image('#00000000')]),
        node('mainlight', rect(0, 1, 10, -50, 210, 210, px=0, py=1), [image('#00000000')]),
    ]),
    node('characterName', rect(0, 1, L + 250, -170, 340, 60, px=0, py=1), [label('', 40, VALUE, 'Left', True)]),
    node('changeName', rect(0, 1, L + 250, -240, 200, 60, px=0, py=1), children=[button('Group', rect(**FILL), '改名', GREEN, 28)]),
    node('characterLv', rect(0, 1, L + 250, -320, 320, 50, px=0, py=1), children=[
        heading(rect(0, 0.5, 0, 0, 140, 50, px=0), '等級'),
        node('lv', rect(0, 0.5, 150, 0, 160, 50, px=0), children=[text('text', rect(**FILL), '', 32, VALUE, 'Left')])]),
    node('catchLv', rect(0, 1, L, -440, 520, 110, px=0, py=1), children=[
        heading(rect(0, 1, 0, 0, 200, 50, px=0, py=1), '捕捉等級'),
        node('lv', rect(0, 1, 210, 0, 120, 50, px=0, py=1), children=[text('text', rect(**FILL), '', 32, VALUE, 'Left')]),
        node('exp', rect(0, 0, 0, 0, 520, 44, px=0, py=0), [image(DARK), {'type': 'Slider', 'fields': {'_minValue': 0.0, '_maxValue': 1.0, '_value': 0.0}}], [
            text('text', rect(**FILL), '', 26, WHITE)])]),
    node('race', rect(0, 1, L, -570, 90, 90, px=0, py=1), [image('#FFFFFF00')], [node('icon', rect(0.5, 0.5, 0, 0, 70, 70), [image('#FFFFFF00')])]),
    node('job', rect(0, 1, L + 120, -570, 420, 90, px=0, py=1), children=[
        heading(rect(0, 0.5, 0, 0, 130, 50, px=0), '職業'),
        node('jobIcon', rect(0, 0.5, 140, 0, 80, 80, px=0), [image('#FFFFFF00')]),
        node('promIcon', rect(0, 0.5, 230, 0, 80, 80, px=0), [image('#FFFFFF00')])]),
    node('power', rect(1, 1, -40, -690, 380, 60, px=1, py=1), children=[
        node('border', rect(**FILL), [image('#5A3E2BFF')], [text('text', rect(**FILL), '', 32, WHITE)])]),
    node('family', rect(0, 1, L, -690, 540, 150, px=0, py=1), children=[
        heading(rect(0, 1, 0, 0, 200, 44, px=0, py=1), '家族'),
        node('content', rect(0, 1, 0, -50, 540, 110, px=0, py=1), children=[
            node('familyIcon', rect(0, 0.5, 0, 0, 110, 110, px=0)),
            node('name', rect(0, 0.5, 130, 15, 400, 50, px=0), [label('', 32, VALUE, 'Left')])]),
        node('service', rect(0, 0, 130, -10, 400, 40, px=0, py=0), [label('', 26, NOTE, 'Left')])]),
    node('title', rect(0, 1, L, -860, 900, 100, px=0, py=1), children=[
        heading(rect(0, 1, 0, 0, 200, 44, px=0, py=1), '稱號'),
        node('content', rect(0, 1, 0, -48, 700, 50, px=0, py=1), children=[text('select', rect(**FILL), '', 32, VALUE, 'Left', active=False)]),
        button('click', rect(1, 1, 0, -40, 160, 60, px=1, py=1), '更換', BUTTON, 28),
        dot('noticeItem', -170, -30)]),
    node('label', rect(0, 1, L, -980, 900, 110, px=0, py=1), children=[
        heading(rect(0, 1, 0, 0, 200, 44, px=0, py=1), '標籤'),
        label_slots(rect(0, 1, 0, -50, 710, 60, px=0, py=1)),
        button('click', rect(1, 1, 0, -40, 160, 60, px=1, py=1), '更換', BUTTON, 28)]),
    node('showMobs', rect(0, 1, L, -1110, 900, 290, px=0, py=1), children=[
        heading(rect(0, 1, 0, 0, 240, 44, px=0, py=1), '展示寵物'),
        node('Mob', rect(0, 1, 0, -50, 900, 210, px=0, py=1), children=[slots('list', rect(0, 0.5, 0, 0, 900, 210, px=0), 4, 190, 'Icon')]),
        button('click', rect(1, 1, 0, 0, 160, 50, px=1, py=1), '更換', BUTTON, 28)]),
    node('intro', rect(0, 1, L, -1420, 900, 170, px=0, py=1), children=[
        heading(rect(0, 1, 0, 0, 240, 44, px=0, py=1), '自我介紹'),
        node('text', rect(0, 1, 0, -50, 900, 110, px=0, py=1), [image('#00000015'), {'type': 'Label', 'fields': {
            '_color': VALUE, '_raycastTarget': False, '_text': '', '_fontSize': 30.0, '_richText': True, '_wrap': True,
            '_horizontal': 'Left', '_vertical': 'Top', '_overflow': 'Overflow', '_bold': False}}]),
        node('changeIntro', rect(1, 1, 0, 0, 160, 50, px=1, py=1), children=[button('Group', rect(**FILL), '編輯', BUTTON, 28)])]),
    node('myIdTag', rect(0, 0, L, 150, 640, 70, px=0, py=0), children=[
        node('MyID_desc', rect(0, 0.5, 0, 0, 460, 64, px=0), [image(DARK)], [text('text', rect(stretch=(0, 0, 1, 1), w=-20, h=0), '', 28, WHITE, 'Left')]),
        node('copy', rect(0, 0.5, 480, 0, 150, 64, px=0), children=[button('Group', rect(**FILL), '複製', BUTTON, 28)])]),
    node('buttons', rect(1, 0, -40, 40, 560, 90, px=1, py=0), children=[
        button('currency', rect(0, 0.5, 0, 0, 270, 90, px=0), '貨幣', GREEN, 32),
        button('craft', rect(1, 0.5, 0, 0, 270, 90, px=1), '生產等級', BUTTON, 32)]),
])

pet_tabs = node('type', rect(0.5, 1, 0, -120, 760, 90, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
pet_tabs['children'] += [toggle(n, rect(0.5, 0.5, -250 + i * 250, 0, 230, 80), c, pet_tabs) for i, (n, c) in enumerate((('water', '水'), ('fire', '火'), ('wind', '風')))]
show_mob = panel('ChangeShowMob', 940, 1300, [
    text('title', rect(0.5, 1, 0, -20, 600, 80, py=1), '展示寵物', 40, WHITE, bold=True),
    pet_tabs,
    scroll('area', rect(0.5, 1, 0, -230, 880, 680, py=1), grid((190, 190), 4)),
    text('emptytext', rect(0.5, 1, 0, -450, 800, 80, py=1), '', 32, BROWN, active=False),
    slots('mobs', rect(0.5, 0, -430, 180, 860, 190, px=0, py=0), 4, 190, 'Icon', gap=33),
    group_button('confirm', rect(0.5, 0, 0, 40, 300, 100, py=0), '確認', GREEN, 34),
])

change_name = panel('ChangeName', 860, 700, [
    node('title', rect(0.5, 1, 0, -20, 600, 80, py=1), children=[text('text', rect(**FILL), '改名', 40, WHITE, bold=True)]),
    text('nameTitle', rect(0, 1, 60, -140, 300, 50, px=0, py=1), '', 30, BROWN, 'Left'),
    input_field('input', rect(0.5, 1, 0, -200, 740, 90, py=1), 7),
    node('desc', rect(0.5, 1, 0, -320, 740, 120, py=1), [{'type': 'Label', 'fields': {
        '_color': '#E9D8B4FF', '_raycastTarget': False, '_text': '', '_fontSize': 28.0, '_richText': True, '_wrap': True,
        '_horizontal': 'Left', '_vertical': 'Top', '_overflow': 'Overflow', '_bold': False}}]),
    group_button('confirm', rect(0.5, 0, 0, 40, 300, 100, py=0), '確認', GREEN, 34),
])

title_tabs = node('type', rect(0.5, 1, 0, -120, 900, 90, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
title_tabs['children'] += [toggle(f'tab{i}', rect(0.5, 0.5, -360 + i * 180, 0, 170, 80), '', title_tabs, with_dot=True, size=28, anim=True) for i in range(5)]
title_list = scroll('scorllview', rect(0.5, 1, 0, -230, 860, 820, py=1), grid((800, 90), 1, 12))
title_list['children'][0]['components'].append({'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}})
change_title = panel('ChangeTitle', 940, 1240, [
    node('title', rect(0.5, 1, 0, -20, 600, 80, py=1), children=[text('text', rect(**FILL), '稱號', 40, WHITE, bold=True)]),
    title_tabs,
    title_list,
    node('empty', rect(0.5, 0.5, 0, 40, 800, 300)),
    group_button('confirm', rect(0.5, 0, 0, 40, 300, 100, py=0), '確認', GREEN, 34),
])

change_intro = panel('ChangeIntro', 860, 640, [
    node('title', rect(0.5, 1, 0, -20, 600, 80, py=1), children=[node('bg', rect(**FILL), children=[text('text', rect(**FILL), '自我介紹', 40, WHITE, bold=True)])]),
    input_field('Input', rect(0.5, 1, 0, -160, 760, 200, py=1), 30),
    text('left', rect(1, 1, -50, -380, 400, 50, px=1, py=1), '', 28, BROWN, 'Right'),
    group_button('enter', rect(0.5, 0, 0, 40, 300, 100, py=0), '確認', GREEN, 34),
])

head_tabs = node('type', rect(0.5, 1, 0, -380, 760, 90, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
head_tabs['children'] += [toggle(n, rect(0.5, 0.5, -250 + i * 250, 0, 230, 80), '', head_tabs, with_dot=True) for i, n in enumerate(('picture', 'frame', 'chatFrame'))]
change_head = panel('ChangeHeadIcon', 940, 1400, [
    text('title', rect(0.5, 1, 0, -20, 600, 80, py=1), '頭像', 40, WHITE, bold=True),
    node('result', rect(0.5, 1, 0, -110, 256, 256, py=1)),
    head_tabs,
    recycling_scroll('scorllview', rect(0.5, 1, 0, -490, 880, 740, py=1)),
    group_button('confirm', rect(0.5, 0, 0, 40, 300, 100, py=0), '確認', GREEN, 34),
])

change_filter = panel('ChangeFilter', 940, 1240, [
    node('name', rect(0.5, 1, 0, -20, 600, 80, py=1), children=[node('bg', rect(**FILL), children=[text('text', rect(**FILL), '標籤', 40, WHITE, bold=True)])]),
    text('count', rect(1, 1, -60, -120, 200, 60, px=1, py=1), '', 32, BROWN, 'Right'),
    scroll('scrollview', rect(0.5, 1, 0, -200, 860, 850, py=1), grid((410, 90), 2, 20)),
    group_button('enter', rect(0.5, 0, 0, 40, 300, 100, py=0), '儲存', GREEN, 34),
])

currency = panel('CurrencyInfo', 860, 1100, [
    node('name', rect(0.5, 1, 0, -20, 600, 80, py=1), children=[node('bg', rect(**FILL), children=[text('text', rect(**FILL), '貨幣', 40, WHITE, bold=True)])]),
    scroll('scrollview', rect(0.5, 1, 0, -120, 800, 940, py=1), grid((780, 110), 1, 14)),
])

currency_row = node(bound('CurrencyElementPref'), rect(0.5, 1, 0, 0, 780, 110, py=1), [image(CARD)], [
    node('item', rect(0, 0.5, 20, 0, 90, 90, px=0), children=[node('icon', rect(**FILL), [image(WHITE)])]),
    text('title', rect(0, 0.5, 130, 0, 330, 60, px=0), '', 32, '#000000FF', 'Left'),
    node('amount', rect(1, 0.5, -20, 0, 280, 70, px=1), [image('#5A3E2BFF')], [text('text', rect(**FILL), '', 32, WHITE)]),
], active=False)

title_row = toggle(bound('titleTogPref'), rect(0.5, 1, 0, 0, 410, 90, py=1), '', size=30)
title_row['components'][0] = image(CARD, True)
title_row['active'] = False

profile = screen('ProfilePopupUI', 'ProfilePopupUI', 'Popup', [
    node(bound('Animator'), rect(**FILL), [{'type': 'AnimationControl'}], [
        node(bound('Container'), rect(**FILL), children=[main], active=False),
        node(bound('Return'), rect(1, 1, -50, -90, 100, 100, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 46, WHITE)]),
        node(bound('Title'), rect(0.5, 1, 0, -90, 600, 90, py=1), [image('#2B3B63FF')], [text('text', rect(**FILL), '個人資料', 44, WHITE, bold=True)]),
        show_mob, change_name, change_title, change_intro, change_head, change_filter, currency,
        currency_row, title_row,
    ]),
], mask=True, mask_close=False)
write('ProfilePopupUI', profile)


# --- SmallCardUI ---
def states(count):
    return [node(f'state{i}', rect(**FILL), [image(('#3F7D3FFF', '#8A3A3AFF', '#6A4FA0FF', '#3B6EA5FF')[i])],
                 [text('Text', rect(**FILL), caption, 30, WHITE)], active=i == 0) for i, caption in enumerate(count)]


def row(name, y, caption, state_captions=(), locked=False):
    kids = states(state_captions) if state_captions else [text('Text', rect(**FILL), caption, 30, WHITE)]
    if locked:
        kids.append(node('lock', rect(1, 0.5, -10, 0, 44, 44, px=1), [image(LOCK)], [node('body', rect(0.5, 0.5, 0, -4, 30, 24), [image(GOLD)])], active=False))
    return node(name, rect(0.5, 1, 0, y - 10, 360, 86, py=1), children=[
        node('Group', rect(**FILL), [image(BUTTON, True), {'type': 'ButtonPlus'}], kids)])


rows = [
    row('card', 0, '個人資料'),
    row('friend', -96, '', ('加好友', '刪好友'), True),
    row('message', -192, '私訊'),
    row('blacklist', -288, '', ('加入黑名單', '解除黑名單'), True),
    row('team', -384, '', ('邀請組隊', '取消邀請', '加入隊伍', '我的隊伍'), True),
    row('family', -480, '', ('邀請入家族', '查看家族'), True),
    row('familyRankChange', -576, '變更職位', locked=True),
    row('kickFromFamily', -672, '踢出家族', locked=True),
]
small = screen('SmallCardUI', 'SmallCardUI', 'Popup', [
    node(bound('Main'), rect(0.5, 0.5, -200, 200, 440, 420), [image(PANEL, True), tween()], [
        node('playerIcon', rect(0, 1, 20, -20, 160, 160, px=0, py=1), children=[node('headRoot', rect(0.5, 0.5, 0, 0, 160, 160))]),
        node('familyIcon', rect(1, 1, -100, -20, 80, 80, px=1, py=1)),
        node('name', rect(0, 1, 20, -200, 400, 60, px=0, py=1), [label('', 36, WHITE, 'Left', True)]),
        node('lv', rect(0, 1, 20, -270, 260, 50, px=0, py=1), [label('', 30, '#FFF083FF', 'Left')]),
        node('job_icon', rect(0, 1, 20, -330, 70, 70, px=0, py=1), [image('#FFFFFF00')]),
        node('jobProm_icon', rect(0, 1, 100, -330, 70, 70, px=0, py=1), [image('#FFFFFF00')]),
        close_button(),
    ], active=False),
    node(bound('Functions'), rect(0.5, 0.5, 230, 200, 380, 780), [image(PANEL, True)], rows),
], mask=True)
write('SmallCardUI', small)
