#!/usr/bin/env python3
"""Writes the family collection screen FamilyCollectionUI: the frame with its three tabs (quests,
rankings, rewards), the quest tab's row list and time line, the rank tab with its two sub-tabs,
page arrows, own-row area and hints, the reward tab with its two sub-tabs, and the hand-in popup
with its item grid. Plain shapes on the 1080 x 1920 reference canvas; the screen writes its texts
from the language tables. Run it again after changing a layout here; the template is not edited by hand.
The tabs and the popup start shown so that their lists wake with the screen; the screen hides them.
"""
from art.templates import rect, image, node, text, button, screen, write, bound, dot

PANEL = '#1E2A44FF'
PLATE = '#2B3B63FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
WHITE = '#FFFFFFFF'
TAB = '#6B4A2BFF'
TAB_ON = '#C9822BFF'
SHEET = '#E8DCC0FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def group_button(name, r, colour=PLATE, size=32, children=()):
    """A holder whose press button is its child "Group", with an empty label the screen writes."""
    return node(name, r, children=[button('Group', rect(**FILL), '', colour, size, [text('Text', rect(**FILL), '', size, WHITE, bold=True)]), *children])


# a tab switched on plays this: its highlight fades in while the tab swells a little and settles back
TAB_START = {'name': 'Start', 'length': 0.25, 'loop': False, 'tracks': [
    {'path': '', 'property': 'Scale', 'keys': [{'time': 0, 'value': [1, 1, 1]}, {'time': 0.1, 'value': [1.08, 1.08, 1]}, {'time': 0.25, 'value': [1, 1, 1]}]},
    {'path': 'Checkmark', 'property': 'Alpha', 'keys': [{'time': 0, 'value': 0}, {'time': 0.25, 'value': 1}]}]}


def toggle(name, r, group, on=False, children=()):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    return node(name, r, [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1},
        '_group': {'refnode': group, 'component': 1}}}, {'type': 'LegacyAnimation', 'fields': {'playAutomatically': False, '_clips': [TAB_START]}}],
        [check, text('Label', rect(**FILL), '', 34, WHITE, bold=True), *children])


def tab_group(r, names, on_first, dots=()):
    group = node('tabGroup', r, [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    width = 1.0 / len(names)
    group['children'] = [toggle(n, rect(stretch=(i * width, 0, (i + 1) * width, 1), w=-12, h=0), group, on_first and i == 0,
                                [dot('noticeItem', -4, -4)] if n in dots else []) for i, n in enumerate(names)]
    return group


def vertical(spacing):
    return {'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childControlWidth': False, '_childControlHeight': False, '_childForceExpandWidth': False,
        '_childForceExpandHeight': False, '_childAlignment': 'UpperCenter'}}


def scroll(name, r, recycle=False, layout=True, colour='#00000030'):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [vertical(12)] if layout else [])
    comps = [image(colour, True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}}]
    if recycle:
        comps.append({'type': 'RecycleView'})
    return node(name, r, comps, [content])


def arrow(name, x, caption):
    """A page arrow: its press button "Group" with the enabled and disabled looks as children."""
    return node(name, rect(0.5, 0, x, 40, 120, 90, py=0), children=[node('Group', rect(**FILL), [image('#00000001', True), {'type': 'ButtonPlus'}], [
        node('enable', rect(**FILL), [image(TAB_ON)], [text('Text', rect(**FILL), caption, 44, WHITE, bold=True)]),
        node('disable', rect(**FILL), [image('#5A5A5AFF')], [text('Text', rect(**FILL), caption, 44, '#A0A0A0FF', bold=True)], active=False),
    ])])


quest_content = node(bound('QuestContent'), rect(0.5, 1, 0, -250, 960, 1380, py=1), children=[
    node('textGroup', rect(0.5, 1, 0, 0, 940, 70, py=1), [image(PLATE)], [
        text('textTitle', rect(0, 0.5, 20, 0, 300, 60, px=0), '', 34, WHITE, 'Left', bold=True),
        text('textTime', rect(1, 0.5, -20, 0, 600, 60, px=1), '', 34, '#F2B82EFF', 'Right', bold=True),
    ]),
    scroll('scroll', rect(0.5, 1, 0, -90, 940, 1290, py=1)),
])

rank_content = node(bound('RankContent'), rect(0.5, 1, 0, -250, 960, 1380, py=1), children=[
    tab_group(rect(0.5, 1, 0, 0, 600, 80, py=1), ('family', 'personal'), True),
    node('content', rect(0.5, 1, 0, -90, 960, 1290, py=1), [image(SHEET)], [
        scroll(bound('RankScroll'), rect(0.5, 1, 0, -10, 952, 820, py=1), recycle=True, layout=False, colour=PLATE),
        node('totalRankHint', rect(0.5, 1, 0, -300, 800, 160, py=1)),
        node('myProfile', rect(0.5, 0, 0, 150, 952, 240, py=0), [image(PLATE)]),
        node('personalRankHint', rect(0.5, 0, 0, 190, 800, 160, py=0)),
        arrow('lastPage', -220, '<'),
        text('page', rect(0.5, 0, 0, 40, 240, 90, py=0), '', 40, '#210E09FF', bold=True),
        arrow('nextPage', 220, '>'),
    ]),
])

reward_content = node(bound('RewardContent'), rect(0.5, 1, 0, -250, 960, 1380, py=1), children=[
    tab_group(rect(0.5, 1, 0, 0, 600, 80, py=1), ('family', 'personal'), True, ('family', 'personal')),
    node('content', rect(0.5, 1, 0, -90, 960, 1290, py=1), children=[scroll('scroll', rect(**FILL))]),
])

main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1700), [image(PANEL, True)], [
    node('name', rect(0.5, 1, 0, -20, 640, 100, py=1), children=[node('bg', rect(**FILL), [image(PLATE)], [text('text', rect(**FILL), '', 46, WHITE, bold=True)])]),
    node('familyLv', rect(0, 1, 30, -40, 160, 60, px=0, py=1), [image(TAB)], [text('text', rect(**FILL), '', 32, WHITE, bold=True)]),
    group_button('info', rect(1, 1, -140, -25, 90, 90, px=1, py=1), PLATE, 44),
    node('back', rect(1, 1, -30, -25, 90, 90, px=1, py=1), [image(RED, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), 'X', 44, WHITE)]),
    tab_group(rect(0.5, 1, 0, -140, 940, 96, py=1), ('quest', 'rank', 'reward'), True, ('reward',)),
    quest_content,
    rank_content,
    reward_content,
])

back_pop = node(bound('BackPop'), rect(**FILL), children=[
    node('bg', rect(**FILL), [image('#000000B0', True), {'type': 'ButtonPlus'}]),
    node('main', rect(0.5, 0.5, 0, 0, 960, 1100), [image(PANEL, True)], [
        scroll('scroll', rect(0.5, 1, 0, -40, 900, 860, py=1), recycle=True, layout=False),
        group_button('send', rect(0.5, 0, 0, 40, 360, 120, py=0), GREEN, 40),
    ]),
])

write('FamilyCollectionUI', screen('FamilyCollectionUI', 'FamilyCollectionUI', 'Popup', [main, back_pop], mask=True, mask_close=False))
