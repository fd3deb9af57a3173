#!/usr/bin/env python3
"""Writes the social screens' templates: the social hub, the friend list and the friend management popup.

Plain shapes and texts on the 1080 x 1920 reference canvas; the screens write the texts from the
language tables (the captions here only show before they do). Run it again after changing a layout
here; the templates are not edited by hand.
"""
from art.templates import rect, image, label, node, text, button, screen, write, bound, dot, picture

PANEL = '#1E2A44FF'
PARCHMENT = '#E9D8B4FF'
ROW = '#27365AFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
DARK = '#0B1120FF'
LOCK = '#000000B0'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


from art.templates import group_button  # noqa: E402  (the holders the screens bind "x/Group")


def tab(name, r, caption, group, with_dot=False, size=36):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    kinds = [c['type'] for c in group['components']]
    fields = {'_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': kinds.index('ToggleGroup')}}
    kids = [check, text('Text', rect(**FILL), caption, size, WHITE)]
    if with_dot:
        kids.append(dot('noticeItem', -6, -6))
    return node(bound(name), r, [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}, {'type': 'AnimationControl'}], kids)


def count_line(r):
    # no gap in the row: the count stands right-aligned against its maximum ("3/100", not "3 /100")
    return node('count', r, [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 0.0, '_childAlignment': 'MiddleLeft'}}], [
        text('title', rect(0, 0.5, 0, 0, 150, 50, px=0), '', 32, BROWN, 'Left'),
        text('cur', rect(0, 0.5, 0, 0, 60, 50, px=0), '0', 32, BROWN, 'Right'),
        text('max', rect(0, 0.5, 0, 0, 90, 50, px=0), '/0', 32, BROWN, 'Left'),
    ])


def scroll_list(r):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(bound('ScrollView'), r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content])


def title_bar(caption):
    return [
        node('name', rect(0.5, 1, 0, -20, 700, 100, py=1), [image('#2B3B63FF')], [text('text', rect(**FILL), caption, 46, WHITE, bold=True)]),
        button('close', rect(1, 1, -30, -30, 90, 90, px=1, py=1), 'X', RED, 44),
    ]


# --- SocialOptionUI: the social hub ---
def entry(name, caption, colour, icon):
    return node(bound(name), rect(0.5, 0.5, -200 if name == 'FriendPage' else 200, -30, 340, 340),
                [image(colour, True), {'type': 'ButtonPlus'}], [
        text('Text', rect(0.5, 0, 0, 60, 300, 70), caption, 44, WHITE, bold=True),
        # 128 on the 1080-wide canvas: the 64-pixel sprites drawn pixel for pixel in the default window, none of their neighbours' edges
        node('icon', rect(0.5, 0.5, 0, 40, 128, 128), [picture(*icon)]),
        node('lock', rect(**FILL), [image(LOCK)], [
            node('shackle', rect(0.5, 0.5, 0, 50, 70, 70), [image('#C9A227FF')], [node('hole', rect(0.5, 0.5, 0, -8, 40, 50), [image(LOCK)])]),
            node('body', rect(0.5, 0.5, 0, 0, 110, 80), [image(GOLD)])], active=False),
        dot('noticeItem', -10, -10),
    ])


hub = screen('SocialOptionUI', 'SocialOptionUI', 'Popup', [
    node(bound('Middle'), rect(0.5, 0.5, 0, 0, 900, 700), [image(PANEL, True)], [
        node('title', rect(0.5, 1, 0, -20, 600, 100, py=1), [image('#2B3B63FF')], [text('text', rect(**FILL), '社群', 48, WHITE, bold=True)]),
        # the friends' heart and a family's emblem
        entry('FriendPage', '好友', '#3B6EA5FF', ('ButtonAtlas', 'icon_heart')),
        entry('FamilyPage', '家族', '#6A4FA0FF', ('FamilyAtlas', 'PD020010')),
        node(bound('Close'), rect(1, 1, -30, -30, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [
            text('Text', rect(**FILL), 'X', 44, WHITE)]),
    ]),
], mask=True)
write('SocialOptionUI', hub)


# --- FriendListUI: friends and the black list ---
tabs = node('Tabs', rect(0.5, 1, 0, -140, 900, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
tabs['children'] += [tab('Friend', rect(0.5, 0.5, -225, 0, 430, 90), '好友', tabs), tab('BlackList', rect(0.5, 0.5, 225, 0, 430, 90), '黑名單', tabs)]
friend_list = screen('FriendListUI', 'FriendListUI', 'Popup', [
    node(bound('Middle'), rect(0.5, 0.5, 0, 0, 1040, 1560), [image(PANEL, True)], [
        *title_bar('好友'),
        tabs,
        node('content', rect(0.5, 0, 0, 30, 980, 120, py=0), [image(PARCHMENT)], [
            count_line(rect(0, 0.5, 30, 0, 400, 60, px=0)),
            node('managementBtn', rect(1, 0.5, -30, 0, 300, 90, px=1), children=[
                button('Group', rect(**FILL), '好友管理', GREEN, 34), dot('noticeItem', -6, -6)]),
        ]),
        scroll_list(rect(0.5, 1, 0, -260, 980, 1140, py=1)),
        node('empty', rect(0.5, 0.5, 0, 60, 800, 300)),
    ]),
], mask=True)
write('FriendListUI', friend_list)


# --- FriendManagementUI: applications, sent applications, recommendations and the search ---
mtabs = node('Tabs', rect(0.5, 1, 0, -140, 960, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, (name, caption) in enumerate((('Apply', '申請'), ('Send', '已送出'), ('Reccommand', '推薦'), ('Search', '搜尋'))):
    # four tabs to the row: "Recommended" fits its tab at 32
    mtabs['children'].append(tab(name, rect(0.5, 0.5, -360 + i * 240, 0, 228, 90), caption, mtabs, with_dot=name == 'Apply', size=32))


def input_field(name, r):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 36, WHITE, 'Left')
    hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 34, '#A97D58FF', 'Left')
    return node(name, r, [image(DARK, True), {'type': 'InputField', 'fields': {
        '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 40, '_readOnly': False,
        '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}}], [shown, hint])


refresh_fill = node('animing', rect(**FILL), [{'type': 'Image', 'fields': {
    '_color': '#00000090', '_raycastTarget': False, '_type': 'Filled', '_fillMethod': 'Radial360', '_fillOrigin': 'Origin0',
    '_fillAmount': 1.0, '_fillClockwise': True}}], active=False)
refresh = node('refresh', rect(1, 0.5, -30, 0, 110, 90, px=1), children=[
    # the cool-down sweep lies under the caption: the button darkens while it turns and its caption still reads
    node('Group', rect(**FILL), [image(BUTTON, True), {'type': 'ButtonPlus'}], [refresh_fill, text('Text', rect(**FILL), '刷新', 32, WHITE)])], active=False)
buttons = node('buttons', rect(0, 0.5, 480, 0, 440, 90, px=0), children=[
    node('friendApply', rect(**FILL), children=[
        group_button('removeAllBtn', rect(0, 0.5, 0, 0, 210, 90, px=0), '全部拒絕', RED, 30),
        group_button('acceptAllBtn', rect(1, 0.5, 0, 0, 210, 90, px=1), '全部接受', GREEN, 30)], active=False),
    node('friendSend', rect(**FILL), children=[group_button('removeAllBtn', rect(1, 0.5, 0, 0, 260, 90, px=1), '全部取消', RED, 30)], active=False),
    node('friendRecommand', rect(**FILL), children=[group_button('applyAllBtn', rect(0, 0.5, 0, 0, 260, 90, px=0), '全部申請', GREEN, 30)], active=False),
])
search_page = node(bound('SearchContent'), rect(0.5, 1, 0, -260, 980, 1140, py=1), [image('#2B3B63FF')], [
    node('MyID_title', rect(0, 1, 40, -40, 400, 60, px=0, py=1), children=[text('text', rect(**FILL), '我的ID', 36, GOLD, 'Left')]),
    node('MyID_desc', rect(0, 1, 40, -110, 640, 80, px=0, py=1), [image(DARK)], [text('text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 36, WHITE, 'Left')]),
    group_button('copy', rect(1, 1, -40, -110, 200, 80, px=1, py=1), '複製', BUTTON, 32),
    node('SearchID_title', rect(0, 1, 40, -230, 400, 60, px=0, py=1), children=[text('text', rect(**FILL), '搜尋玩家', 36, GOLD, 'Left')]),
    input_field('SearchID_desc', rect(0, 1, 40, -300, 640, 80, px=0, py=1)),
    group_button('search', rect(1, 1, -40, -300, 200, 80, px=1, py=1), '搜尋', GREEN, 32),
    node('result', rect(0.5, 1, 0, -430, 963, 560, py=1), children=[
        node('search', rect(0.5, 1, 0, 0, 900, 280, py=1)),
        node('empty', rect(0.5, 0.5, 0, 0, 800, 300)),
    ]),
], active=False)
management = screen('FriendManagementUI', 'FriendManagementUI', 'Popup', [
    node(bound('Middle'), rect(0.5, 0.5, 0, 0, 1040, 1560), [image(PANEL, True)], [
        *title_bar('好友管理'),
        mtabs,
        node('content', rect(0.5, 0, 0, 30, 980, 120, py=0), [image(PARCHMENT)], [
            count_line(rect(0, 0.5, 30, 0, 400, 60, px=0)), refresh, buttons]),
        scroll_list(rect(0.5, 1, 0, -260, 980, 1140, py=1)),
        search_page,
        node('empty', rect(0.5, 0.5, 0, 60, 800, 300)),
    ]),
], mask=True)
write('FriendManagementUI', management)
