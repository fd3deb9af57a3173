#!/usr/bin/env python3
"""Writes the party screens' templates: the team popup PartyPopupUI, the recruiting screen
ApplyTeammateUI and the team row cell PartyCell.

The popup: the title, three tabs (team, search, invitations with its red dot), the team tab with
four member slots (the three panels are active here so that their lists wake; the screen hides them at set-up), the goal, the settings button, the create and the team buttons; the two list
panels with their counts, refresh buttons (a radial countdown over each) and recycling lists; the
empty hint's holder, the info and close buttons, and the leader's settings panel (6, 2, 2 and 2
toggles). The recruiting screen: the panel "Middle" with the count, refresh, info and share buttons,
three tabs and the candidate list. Plain shapes and texts on the 1080 x 1920 reference canvas; the
screens write the texts from the language tables. Run it again after changing a layout here.
"""
import json, os
from art.templates import rect, image, node, text, button, screen, write, bound, dot
from art import paths

PANEL = '#1B2540FF'
PARCHMENT = '#E9D8B4FF'
ROW = '#27365AFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
DARK = '#0B1120FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def group_button(name, r, caption='', colour=BUTTON, size=34, children=()):
    """A holder whose press button is its child "Group" (the screens name "x/Group")."""
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, size, children)])


def toggle(name, r, caption, group, size=34, with_dot=False, bind=False):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    kinds = [c['type'] for c in group['components']]
    fields = {'_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': kinds.index('ToggleGroup')}}
    kids = [check, text('Text', rect(**FILL), caption, size, WHITE)]
    if with_dot:
        kids.append(dot('noticeItem', -6, -6))
    return node(bound(name) if bind else name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}], kids)


def toggle_group(name, r, allow_off=False):
    return node(name, r, [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': allow_off}}])


def recycle_list(name, r):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(bound(name), r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content])


def refresh_button(r):
    fill = node('animing', rect(**FILL), [{'type': 'Image', 'fields': {
        '_color': '#000000A0', '_raycastTarget': False, '_type': 'Filled', '_fillMethod': 'Radial360', '_fillOrigin': 'Origin0',
        '_fillAmount': 1.0, '_fillClockwise': True}}], active=False)
    # the cool-down sweep lies under the caption: the button darkens while it turns and its caption still reads
    caption = text('Text', rect(stretch=(0, 0, 1, 1), w=0, h=0), '刷新', 30)
    return group_button('refresh', r, '', BUTTON, 30, [fill, caption])


def count(r, colour=WHITE):
    return node('count', r, children=[
        text('cur', rect(0.5, 0.5, -40, 0, 80, 50), '0', 32, colour, 'Right'),
        text('max', rect(0.5, 0.5, 40, 0, 80, 50), '/20', 32, colour, 'Left')])


# --- the team popup ---
def slot(i):
    x = -375 + i * 250
    return node(str(i), rect(0.5, 1, x, -20, 236, 520, py=1), [image(ROW)], [
        node('icon', rect(0.5, 1, 0, -20, 200, 200, py=1)),
        node('leaderIcon', rect(0, 1, 8, -8, 60, 60, px=0, py=1), [image(GOLD)], [text('t', rect(**FILL), '隊長', 22, DARK, bold=True)], active=False),
        node('nameBg', rect(0.5, 1, 0, -230, 220, 50, py=1), [image('#00000060')], [text('name', rect(**FILL), '', 28)]),
        node('lv', rect(0.5, 1, 0, -285, 220, 40, py=1), children=[text('text', rect(**FILL), '', 26, GOLD)]),
        node('career', rect(0.5, 1, 0, -330, 220, 50, py=1), children=[
            node('CareerIcon', rect(0, 0.5, 30, 0, 44, 44), [image(WHITE)], [text('CareerName', rect(1, 0.5, 90, 0, 140, 44), '', 24)])]),
        group_button('info', rect(0.5, 0, 0, 90, 200, 60, py=0), '移出', RED, 28),
        group_button('changeLeader', rect(0.5, 0, 0, 20, 200, 60, py=0), '轉讓隊長', GREEN, 26),
        text('emptyPos', rect(0.5, 0.5, 0, 40, 220, 60), '', 30, '#C8C8C8FF', active=False),
    ])


team_tab = node(bound('TeamInfo'), rect(**FILL), children=[
    node('character', rect(0.5, 1, 0, -30, 1000, 540, py=1), children=[slot(i) for i in range(4)]),
    node('target', rect(0, 0, 60, 220, 420, 60, px=0, py=0), [image('#00000060')], [text('Text', rect(**FILL), '', 30, GOLD)]),
    group_button('setting', rect(1, 0, -60, 220, 220, 70, px=1, py=0), '設定', BUTTON, 30),
    node('createButtons', rect(0.5, 0, 0, 60, 1000, 110, py=0), children=[
        group_button('quick', rect(0.5, 0.5, -230, 0, 400, 100), '快速建立', GREEN),
        group_button('manual', rect(0.5, 0.5, 230, 0, 400, 100), '建立隊伍', BUTTON)]),
    node('teamInfoButtons', rect(0.5, 0, 0, 60, 1000, 110, py=0), children=[
        group_button('recruit', rect(0.5, 0.5, -230, 0, 400, 100), '招募', GREEN),
        group_button('leaveTeam', rect(0.5, 0.5, 230, 0, 400, 100), '離開隊伍', RED)], active=False),
])


def list_tab(name, scroll):
    return node(bound(name), rect(**FILL), children=[
        count(rect(0, 1, 160, -40, 300, 60, py=1)),
        refresh_button(rect(1, 1, -40, -10, 150, 80, px=1, py=1)),
        recycle_list(scroll, rect(0.5, 1, 0, -110, 940, 640, py=1)),
    ])


tabs = toggle_group(bound('TogSelect'), rect(0.5, 1, 0, -150, 1000, 96, py=1))
tabs['children'] = [toggle('teamInfo', rect(0.5, 0.5, -330, 0, 310, 86), '隊伍', tabs),
                    toggle('teamSearch', rect(0.5, 0.5, 0, 0, 310, 86), '搜尋', tabs),
                    toggle('teamInvite', rect(0.5, 0.5, 330, 0, 310, 86), '邀請', tabs, with_dot=True)]
tabs['children'][0]['components'][2]['fields']['_isOn'] = True


def settings_group(name, y, count_, width):
    group = toggle_group('toggles', rect(0.5, 1, 0, -60, 960, 80, py=1))
    per_row = min(count_, 3)
    for i in range(count_):
        col, row = i % per_row, i // per_row
        group['children'].append(toggle(str(i), rect(0, 1, 10 + col * (width + 12) + width / 2, -row * 76 - 36, width, 66), '', group, 28))
    return node(name, rect(0.5, 1, 0, y, 980, 60 + 76 * ((count_ + per_row - 1) // per_row), py=1), children=[
        text('title', rect(0, 1, 10, 0, 400, 50, px=0, py=1), '', 30, BROWN, 'Left', bold=True), group])


setting = node(bound('TeamSetting'), rect(**FILL), children=[
    button('block', rect(**FILL), '', '#000000A0'),
    node('main', rect(0.5, 0.5, 0, 0, 1000, 900), [image(PARCHMENT, True)], [
        node('title', rect(0.5, 1, 0, -20, 600, 70, py=1), [image(PANEL)], [text('text', rect(**FILL), '隊伍設定', 38, GOLD, bold=True)]),
        node('contentBg', rect(0.5, 1, 0, -110, 980, 760, py=1), children=[
            settings_group('teamTarget', 0, 6, 300),
            settings_group('quickjoin', -240, 2, 300),
            settings_group('showEffect', -380, 2, 300),
            settings_group('fightSpeed', -520, 2, 300)]),
    ]),
], active=False)

popup = screen('PartyPopupUI', 'PartyPopupUI', 'Popup', [
    node(bound('Main'), rect(0.5, 0.5, 0, 0, 1060, 1200), [image(PANEL, True)], [
        node('title', rect(0.5, 1, 0, -20, 700, 100, py=1), children=[
            node('bg', rect(**FILL), [image('#2B3B63FF')], [text('text', rect(**FILL), '隊伍', 44, WHITE, bold=True)])]),
        button(bound('Return'), rect(1, 1, -20, -20, 90, 90, px=1, py=1), 'X', RED, 44),
        node(bound('Info'), rect(0, 1, 20, -20, 90, 90, px=0, py=1), children=[button('Group', rect(**FILL), '?', BUTTON, 44)]),
        tabs,
        node('frame', rect(0.5, 0, 0, 30, 1020, 920, py=0), [image(PARCHMENT)], [
            team_tab, list_tab('TeamInvite', 'InviteScroll'), list_tab('TeamSearch', 'SearchScroll'),
            node(bound('Empty'), rect(0.5, 0.5, 0, 0, 700, 300)),
        ]),
        setting,
    ]),
], mask=True, mask_close=False)
write('PartyPopupUI', popup)

# --- the recruiting screen ---
rtabs = toggle_group('tabs', rect(0.5, 1, 0, -240, 1000, 96, py=1))
rtabs['children'] = [toggle('Service', rect(0.5, 0.5, -330, 0, 310, 86), '伺服器', rtabs, bind=True),
                     toggle('Friend', rect(0.5, 0.5, 0, 0, 310, 86), '好友', rtabs, bind=True),
                     toggle('Family', rect(0.5, 0.5, 330, 0, 310, 86), '家族', rtabs, bind=True)]
rtabs['children'][0]['components'][2]['fields']['_isOn'] = True
middle = node(bound('Middle'), rect(**FILL), children=[
    node('title', rect(0.5, 1, 0, -20, 700, 100, py=1), [image('#2B3B63FF')], [text('text', rect(**FILL), '招募隊友', 44, WHITE, bold=True)]),
    node('Counts', rect(0, 1, 40, -140, 420, 70, px=0, py=1), [image(PARCHMENT), {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': 0.0, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childForceExpandWidth': False}}], [
        text('title', rect(0, 0.5, 0, 0, 160, 60, px=0), '', 32, BROWN, 'Right'),
        text('cur', rect(0, 0.5, 0, 0, 70, 60, px=0), '0', 32, BROWN, 'Right'),
        text('max', rect(0, 0.5, 0, 0, 90, 60, px=0), '/99', 32, BROWN, 'Left')]),
    refresh_button(rect(1, 1, -40, -130, 150, 80, px=1, py=1)),
    group_button('info', rect(1, 1, -210, -130, 90, 80, px=1, py=1), '?', BUTTON, 40),
    group_button('podcast', rect(1, 1, -320, -130, 110, 80, px=1, py=1), '分享', GREEN, 30),
], active=False)
recruit = screen('ApplyTeammateUI', 'ApplyTeammateUI', 'Popup', [
    node('panel', rect(0.5, 0.5, 0, 0, 1060, 1300), [image(PANEL, True)], [
        middle,
        rtabs,
        node('frame', rect(0.5, 0, 0, 30, 1020, 920, py=0), [image(PARCHMENT)], [
            recycle_list('ScrollView', rect(0.5, 0.5, 0, 0, 960, 880)),
            node(bound('Empty'), rect(0.5, 0.5, 0, 0, 700, 300))]),
        node(bound('Return'), rect(1, 1, -20, -20, 90, 90, px=1, py=1), children=[button('Group', rect(**FILL), 'X', RED, 44)]),
    ]),
], mask=True, mask_close=False)
write('ApplyTeammateUI', recruit)

# --- the team row cell of the two team lists: a holder the row widget is cloned into ---
cell = node('PartyCell', rect(0.5, 0.5, 0, 0, 900, 250), [{'type': 'PartyCell'}], [
    node('Container', rect(0.5, 0.5, 0, 0, 900, 250), [image('#FFFFFF01')])])
path = os.path.join(paths.CONTENT, 'entity', 'Cells', 'PartyCell.template')
with open(path, 'w', encoding='utf-8') as out:
    json.dump({'template': 1, 'name': 'PartyCell', 'root': cell}, out, ensure_ascii=False)
