#!/usr/bin/env python3
"""Writes the family card's templates (FamilyCardUI and PersonalFamilyCardUI, one layout) and the
member rank popup's (ChangeFamilyRankUI).

The panel and the member list start shown so that the list finds its parts; the screen
hides them before its first show. Plain shapes and texts on the 1080 x 1920 reference canvas; the screens write their texts from the
language tables (the captions here only show before they do). Run it again after changing a layout
here; the templates are not edited by hand.
"""
import copy
from art.templates import rect, image, node, text, button, screen, write, bound, dot
from art.tables import merge_text

PANEL = '#1E2A44FF'
PARCHMENT = '#E9D8B4FF'
BUTTON = '#2E4372FF'
TAB = '#3A4E7AFF'
TAB_ON = '#C9872EFF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
WHITE = '#FFFFFFFF'
BROWN = '#210E09FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def group_button(name, r, caption='', colour=BUTTON, size=32, children=()):
    """A holder whose press button is its child "Group" (the screen binds "x/Group")."""
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, size), *children])


def wrapped(holder):
    """A group button whose caption breaks onto two lines when it is longer than the button."""
    holder['children'][0]['children'][0]['components'][1]['fields']['_wrap'] = True
    return holder


def toggle(name, r, caption, group, children=(), anim=False, off=TAB):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    comps = [image(off, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
        '_group': {'refnode': group, 'component': 2}}}]
    if anim:
        comps.append({'type': 'AnimationControl'})
    return node(name, r, comps, [check, text('Label', rect(**FILL), caption, 32, WHITE), *children])


def group_node(name, r):
    return node(name, r, [image('#00000000'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])


def vertical_list(name, r, active=True):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [
        {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 8.0, '_childControlWidth': False, '_childControlHeight': False,
                                                   '_childForceExpandWidth': False, '_childForceExpandHeight': False,
                                                   '_childAlignment': 'UpperCenter'}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])
    viewport = node('Viewport', rect(**FILL), [image('#00000001', True), {'type': 'RectMask'}], [content])
    return node(name, r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}}], [viewport], active)


def value_row(name, y, title='', x=0, w=440):
    return node(name, rect(0, 1, x, y, w, 80, px=0, py=1), [image('#D8C49CFF')], [
        text('title', rect(0, 0.5, 20, 0, 240, 70, px=0), title, 30, BROWN, 'Left'),
        text('desc', rect(1, 0.5, -20, 0, 180, 70, px=1), 'Lv.1', 30, BROWN, 'Right'),
    ])


def tag_slot(i):
    return node(f'tag{i}', rect(0, 0.5, i * 150, 0, 140, 50, px=0), [image('#2B3B63FF')], [
        text('text', rect(**FILL), '', 26, WHITE),
        text('add', rect(**FILL), '+', 34, '#A9B7D6FF', active=False),
    ])


top = node(bound('Topinfo'), rect(0.5, 1, 0, -130, 960, 330, py=1), [image('#26365AFF')], [
    node('iconContent', rect(0, 0.5, 30, 0, 220, 220, px=0), children=[node('iconRoot', rect(**FILL))]),
    text('name', rect(0, 1, 280, -20, 420, 60, px=0, py=1), '', 40, WHITE, 'Left', bold=True),
    text('guid', rect(0, 1, 280, -80, 420, 44, px=0, py=1), '', 28, WHITE, 'Left'),
    node('tagContent', rect(0, 1, 280, -140, 620, 50, px=0, py=1), children=[tag_slot(i) for i in range(4)]),
    # each figure under its caption: the members, the family's funds and the funds it has gathered in all
    text('memberTitle', rect(0, 0, 280, 96, 190, 40, px=0, py=0), '成員', 24, '#C9D3EAFF'),
    text('revenueTitle', rect(0, 0, 480, 96, 190, 40, px=0, py=0), '家族資金', 24, '#C9D3EAFF'),
    text('accRevenueTitle', rect(0, 0, 680, 96, 190, 40, px=0, py=0), '累積資金', 24, '#C9D3EAFF'),
    node('memberContent', rect(0, 0, 280, 30, 190, 60, px=0, py=0), [image(PARCHMENT)], [text('text', rect(**FILL), '', 30, BROWN)]),
    node('revenueContent', rect(0, 0, 480, 30, 190, 60, px=0, py=0), [image(PARCHMENT)], [text('text', rect(**FILL), '', 30, BROWN)]),
    node('accRevenueContent', rect(0, 0, 680, 30, 190, 60, px=0, py=0), [image(PARCHMENT)], [text('text', rect(**FILL), '', 30, BROWN)]),
    node('RankPowerInfo', rect(1, 1, -20, -20, 180, 60, px=1, py=1), [image(BUTTON, True), {'type': 'ButtonPlus'}],
         [text('Text', rect(**FILL), '權限', 28, WHITE)]),
], active=False)

tabs = group_node('Tabs', rect(0.5, 1, 0, -470, 960, 90, py=1))
for i, (key, caption) in enumerate([('Info', '資訊'), ('Tech', '科技'), ('Member', '成員')]):
    extra = [dot('noticeItem', -6, -6)] if key == 'Member' else []
    t = toggle(bound(key), rect(0, 0.5, i * 320, 0, 310, 84, px=0), caption, tabs, extra, anim=True)
    tabs['children'].append(t)
tabs['children'][0]['components'][2]['fields']['_isOn'] = True

info = node(bound('InfoContent'), rect(0.5, 1, 0, -570, 960, 900, py=1), children=[
    node('noteContent', rect(0.5, 1, 0, 0, 960, 300, py=1), [image(PARCHMENT)], [
        node('note', rect(0, 1, 20, -20, 700, 260, px=0, py=1), children=[text('text', rect(**FILL), '', 30, '#000000FF', 'Left')]),
        node('recruit', rect(1, 1, -20, -30, 200, 90, px=1, py=1), [image(GREEN, True), {'type': 'ButtonPlus'}], [text('text', rect(**FILL), '招募', 30, WHITE)]),
        node('setting', rect(1, 0, -20, 30, 200, 90, px=1, py=0), [image(BUTTON, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), '設定', 30, WHITE)]),
    ]),
    node('activityContent', rect(0.5, 1, 0, -320, 960, 580, py=1), [image('#D8C49CFF')], [
        node('familySet', rect(**FILL), children=[
            node(key, rect(0, 1, 30, -30 - i * 110, 900, 90, px=0, py=1), [image(PARCHMENT)], [
                text('title', rect(0, 0.5, 20, 0, 300, 80, px=0), '', 30, BROWN, 'Left'),
                node('desc', rect(1, 0.5, -10, 0, 500, 76, px=1), [image('#6B4A2BFF')], [text('text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 30, WHITE, 'Right')]),
            ]) for i, key in enumerate(['language', 'joinlv', 'joinType'])], active=False),
        vertical_list('activity', rect(**FILL), active=False),
    ]),
], active=False)

tech_tabs = group_node('TogGroup', rect(0.5, 1, 0, 0, 960, 80, py=1))
for i, (key, caption) in enumerate([('secret', '秘境'), ('altar', '祭壇'), ('facility', '設施')]):
    # light when off: the off caption is dark brown
    tech_tabs['children'].append(toggle(key, rect(0, 0.5, i * 320, 0, 310, 76, px=0), caption, tech_tabs, off='#D8C49CFF'))
tech_tabs['children'][0]['components'][2]['fields']['_isOn'] = True
altar_rows = ['critical', 'criticalRelief', 'parry', 'penetrate', 'resistance', 'hit']
tech = node(bound('TechContent'), rect(0.5, 1, 0, -570, 960, 900, py=1), children=[
    tech_tabs,
    node('Secret', rect(0.5, 1, 0, -100, 960, 760, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': 12.0, '_childControlWidth': False, '_childControlHeight': False, '_childForceExpandWidth': False,
        '_childForceExpandHeight': False, '_childAlignment': 'UpperCenter'}}], [value_row('0', 0, w=900)]),
    node('Altar', rect(0.5, 1, 0, -100, 960, 760, py=1), children=[
        value_row(name, -(i // 2) * 100, x=(i % 2) * 480, w=460) for i, name in enumerate(altar_rows)], active=False),
    node('Facility', rect(0.5, 1, 0, -100, 960, 760, py=1), children=[
        value_row('forge', 0, w=900), value_row('mobShop', -100, w=900)], active=False),
], active=False)

content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
members = node(bound('MemberContent'), rect(0.5, 1, 0, -570, 960, 900, py=1), children=[
    node(bound('ScrollRect'), rect(**FILL), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content]),
])

buttons_y = 40
main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1040, 1760), [image(PANEL, True)], [
    node('Title', rect(0.5, 1, 0, -20, 600, 90, py=1), [image('#2B3B63FF')], [text('Text', rect(**FILL), '家族', 44, WHITE, bold=True)]),
    group_button('joinFamilyBtn', rect(0.5, 0, 0, buttons_y, 300, 100, py=0), '加入', GREEN),
    group_button('moveFamilyBtn', rect(0, 0, 30, buttons_y, 190, 100, px=0, py=0), '搬遷'),
    group_button('SearchBtn', rect(0, 0, 230, buttons_y, 190, 100, px=0, py=0), '搜尋'),
    wrapped(group_button('familyApply', rect(0, 0, 430, buttons_y, 190, 100, px=0, py=0), '申請', BUTTON, 28, [dot('noticeItem', -6, -6)])),
    wrapped(group_button('applyBoss', rect(0, 0, 630, buttons_y, 180, 100, px=0, py=0), '族長', BUTTON, 28)),
    group_button('leaveFamilyBtn', rect(1, 0, -30, buttons_y, 180, 100, px=1, py=0), '離開', RED),
])

rank_titles = node('titles', rect(0.5, 1, 0, -130, 860, 60, py=1), [image('#6B4A2BFF')], children=[
    text(f't{i}', rect(0, 0.5, 20 if i == 0 else 460 + (i - 1) * 100, 0, 420 if i == 0 else 100, 56, px=0), '', 28, WHITE)
    for i in range(5)])
rank_power = node(bound('RankPower'), rect(**FILL), [image('#000000A0', True)], [
    node('main', rect(0.5, 0.5, 0, 0, 900, 1200), [image(PARCHMENT, True)], [
        node('name', rect(0.5, 1, 0, -20, 520, 90, py=1), [image('#D8C49CFF')], [text('text', rect(**FILL), '權限', 40, BROWN, bold=True)]),
        rank_titles,
        node('scrollview', rect(0.5, 1, 0, -200, 880, 840, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {
            '_spacing': 6.0, '_childControlWidth': False, '_childControlHeight': False, '_childForceExpandWidth': False,
            '_childForceExpandHeight': False, '_childAlignment': 'UpperCenter'}}]),
        group_button('enter', rect(0.5, 0, 0, 40, 300, 100, py=0), '確定', GREEN, 36),
    ]),
], active=False)

returns = node(bound('Return'), rect(1, 1, -20, -20, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)])

main['children'][1:1] = []
main['children'] += [top, tabs, info, tech, members, returns]
card = [main, rank_power]
for name in ('FamilyCardUI', 'PersonalFamilyCardUI'):
    write(name, screen(name, 'FamilyCardUI', 'Popup', copy.deepcopy(card), mask=True))

# the member rank popup: four rank rows, each with its mark, toggle and name
ranks = group_node('content', rect(0.5, 1, 0, -140, 640, 520, py=1))
for n in range(1, 5):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    ranks['children'].append(node(f'rank{n}', rect(0.5, 1, 0, -(n - 1) * 130, 620, 120, py=1), [image('#D8C49CFF')], [
        node('mark', rect(0, 0.5, 20, 0, 90, 90, px=0), [image('#FFFFFFFF')]),
        node('name', rect(0, 0.5, 130, 0, 300, 90, px=0), children=[text('text', rect(**FILL), '', 34, BROWN, 'Left')]),
        node('toggle', rect(1, 0.5, -30, 0, 80, 80, px=1), [image(TAB, True), {'type': 'Toggle', 'fields': {
            '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
            '_group': {'refnode': ranks, 'component': 2}}}], [check]),
    ]))
rank_main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 720, 860), [image(PARCHMENT, True)], [
    node('name', rect(0.5, 1, 0, -20, 480, 90, py=1), children=[
        node('bg', rect(**FILL), [image('#6B4A2BFF')], [text('text', rect(**FILL), '變更職位', 40, WHITE, bold=True)])]),
    ranks,
    group_button('save', rect(0.5, 0, 0, 40, 300, 100, py=0), '確定', GREEN, 36),
])
write('ChangeFamilyRankUI', screen('ChangeFamilyRankUI', 'ChangeFamilyRankUI', 'Popup', [rank_main], mask=True))

# the applications and invitations screen: two tabs, a player list and a family list on one spot
def recycle_list(name, r):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(bound(name), r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content])


apply_tabs = group_node('Tabs', rect(0.5, 1, 0, -140, 900, 90, py=1))
for i, (key, caption) in enumerate([('InviteTog', '邀請'), ('ApplyTog', '申請')]):
    apply_tabs['children'].append(toggle(bound(key), rect(0, 0.5, i * 455, 0, 445, 84, px=0), caption, apply_tabs, [dot('noticeItem', -6, -6)]))
apply_tabs['children'][0]['components'][2]['fields']['_isOn'] = True
apply_main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1640), [image(PANEL, True)], [
    node('Name', rect(0.5, 1, 0, -20, 640, 100, py=1), [image('#2B3B63FF')], [text('Text', rect(**FILL), '申請與邀請', 46, WHITE, bold=True)]),
    apply_tabs,
    node('content', rect(0.5, 1, 0, -250, 940, 80, py=1), [image(PARCHMENT)], [
        node('warning', rect(0, 0.5, 20, 0, 700, 70, px=0), children=[text('Text', rect(**FILL), '', 28, BROWN, 'Left')]),
        node('count', rect(1, 0.5, -20, 0, 180, 70, px=1), children=[text('text', rect(**FILL), '0/99', 30, BROWN, 'Right')]),
    ]),
    recycle_list('FamilyScroll', rect(0.5, 1, 0, -350, 920, 1200, py=1)),
    recycle_list('FriendScroll', rect(0.5, 1, 0, -350, 920, 1200, py=1)),
    node('empty', rect(0.5, 0.5, 0, -50, 800, 300)),
    node('close', rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)]),
])
write('FamilyApplyUI', screen('FamilyApplyUI', 'FamilyApplyUI', 'Popup', [apply_main], mask=True))

# the figures' captions in the other languages
merge_text('layout_text', {'家族資金': {'US': 'Family funds'}, '累積資金': {'US': 'Total funds'}})
