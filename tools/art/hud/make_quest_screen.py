#!/usr/bin/env python3
"""Writes the quest log's templates: the screen QuestUI and the list cell QuestCell.

The quest log stands under the value bar, above the bottom menu: four tabs (story, day, week,
archive), the story page with its conditions and rewards, the day and week pages with their
completion tracks over recycling lists of quest rows, the archive page with five sub-tabs, and
the empty notice; the pages and their lists are active here so that their lists wake, and the
screen hides them at set-up. Its line, reward cell and milestone templates hang inactive under "Templates#" (out of
binding: the screen finds them by path).
Plain shapes and texts on the 1080 x 1920 reference canvas; the screen writes the texts from the
language tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
import json, os
from art.templates import rect, image, node, text, button, screen, write, bound, dot
from art import paths

PANEL = '#1B2540FF'
PARCHMENT = '#E9D8B4FF'
ROW = '#27365AFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
GREY = '#6B6B6BFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
DARK = '#0B1120FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def group_button(name, r, caption, colour=GREEN, size=34):
    """A holder whose press button is its child "Group" (the screen names "x/Group")."""
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, size)])


def slider(name, r, colour='#7CD36BFF', children=()):
    fill = node('fill', rect(0, 0, 0, 0, 0, 0, stretch=(0, 0, 0, 1)), [image(colour)])
    area = node('area', rect(**FILL), children=[fill])
    return node(name, r, [image(DARK), {'type': 'Slider', 'fields': {'_fillRect': {'refnode': fill, 'component': 0},
                                                                   '_minValue': 0.0, '_maxValue': 1.0, '_value': 0.0}}],
                [area, *children])


def tab(name, r, caption, group):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    kinds = [c['type'] for c in group['components']]
    fields = {'_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': kinds.index('ToggleGroup')}}
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}],
                [check, text('Text', rect(**FILL), caption, 36, WHITE), dot('noticeItem', -6, -6)])


def recycle_list(name, r):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content])


def track(prefix, y):
    """A completion track: the bar under a row of milestones laid on "reward" (600 wide)."""
    return node(prefix + 'CompleteReward', rect(0.5, 1, 0, y, 980, 230, py=1), [image(ROW)], [
        text('title', rect(0, 1, 30, -14, 200, 50, px=0, py=1), '活躍度', 32, GOLD, 'Left'),
        node(prefix + 'CompleteBar', rect(0.5, 0, 40, 50, 600, 28), children=[
            slider('slider', rect(**FILL), GOLD, [text('text', rect(**FILL), '', 22)])]),
        node('reward', rect(0.5, 0, 40, 130, 600, 120)),
    ])


def page(name, prefix, warning):
    return node(bound(name), rect(**FILL), children=[
        track(prefix, -10),
        # as wide as its rows (the quest cells are 815): the rows stand in the middle of the page, not to its left
        recycle_list(prefix + 'ScrollView', rect(0.5, 1, 0, -260, 820, 880, py=1)),
        text('warningText', rect(0, 0, 60, 60, 640, 60, px=0), warning, 28, BROWN, 'Left'),
        group_button(prefix + 'GetAll', rect(1, 0, -50, 40, 260, 100, px=1, py=0), '全部領取'),
    ])


tabs = node(bound('TabGroup'), rect(0.5, 1, 0, -270, 1000, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, (key, caption) in enumerate((('story', '主線'), ('day', '每日'), ('week', '每週'), ('archive', '成就'))):
    tabs['children'].append(tab(key, rect(0.5, 0.5, -375 + i * 250, 0, 236, 90), caption, tabs))

story = node(bound('Story'), rect(**FILL), children=[
    node('questName', rect(0.5, 1, 0, -20, 940, 80, py=1), [image(ROW)], [text('text', rect(**FILL), '', 40, GOLD, bold=True)]),
    text('questInfo', rect(0.5, 1, 0, -120, 900, 90, py=1), '', 32, BROWN),
    node('quest', rect(0.5, 1, 0, -230, 940, 420, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': 16.0, '_childAlignment': 'UpperCenter', '_childControlHeight': False, '_childForceExpandHeight': False}}]),
    node('reward', rect(0.5, 1, 0, -680, 940, 330, py=1), [image('#D9C39BFF')], [
        text('rewardTitle', rect(0.5, 1, 0, -10, 600, 60, py=1), '', 34, BROWN, bold=True),
        node('scroll', rect(0.5, 0, 0, 20, 900, 240, py=0), [image('#00000001', True), {'type': 'RectMask'}], [
            node('Content', rect(0, 0.5, 0, 0, 900, 240, px=0), [{'type': 'HorizontalLayoutGroup', 'fields': {
                '_spacing': 20.0, '_childAlignment': 'MiddleLeft', '_childControlWidth': False, '_childForceExpandWidth': False}}])]),
    ]),
    group_button('completeBtn', rect(0.5, 0, 0, 80, 360, 110), '領取'),
    group_button('noCompleteBtn', rect(0.5, 0, 0, 80, 360, 110), '未完成', GREY),
], active=False)

archive_tabs = node('tabs', rect(0.5, 1, 0, -10, 980, 90, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, caption in enumerate(('履歷', '互動', '童話', '停留', '特別')):
    archive_tabs['children'].append(tab(str(i), rect(0.5, 0.5, -392 + i * 196, 0, 184, 80), caption, archive_tabs))
archive = node(bound('Archive'), rect(**FILL), children=[
    node('animation', rect(**FILL), children=[archive_tabs]),
    recycle_list('archiveScrollView', rect(0.5, 1, 0, -120, 920, 1020, py=1)),
    group_button('archiveGetAll', rect(1, 0, -50, 40, 260, 100, px=1, py=0), '全部領取'),
])

empty = node(bound('Empty'), rect(0.5, 0.5, 0, 100, 700, 300), children=[
    node('box', rect(0.5, 0.5, 0, 60, 160, 120), [image('#8D7B5EFF')]),
    text('text', rect(0.5, 0.5, 0, -60, 700, 70), '目前沒有任務', 36, BROWN),
], active=False)

element = node('QuestElementPref', rect(0.5, 1, 0, 0, 900, 120, py=1), [image(PARCHMENT)], [
    node('icon', rect(0, 0.5, 70, 0, 90, 90), [image(WHITE)]),
    text('name', rect(0, 0.5, 140, 25, 500, 50, px=0), '', 32, BROWN, 'Left'),
    slider('progress', rect(0, 0.5, 140, -25, 520, 30, px=0), children=[text('text', rect(**FILL), '', 22)]),
    node('complete', rect(1, 0.5, -80, 0, 80, 80), [image('#43A047FF')], [text('mark', rect(**FILL), '✓', 48)], active=False),
], active=False)
material = node('MaterialPref', rect(0, 0.5, 0, 0, 200, 230, px=0), [image('#00000001')], [
    node('icon', rect(0.5, 1, 0, 0, 180, 180, py=1)),
    node('cost', rect(0.5, 0, 0, 0, 200, 46, py=0), [image('#00000080')], [text('money', rect(**FILL), '', 28)]),
], active=False)
milestone = node('ActivityRewardPref', rect(0.5, 0.5, 0, 0, 111, 150), [image('#00000001', True), {'type': 'ButtonPlus'}], [
    node('item', rect(0.5, 1, 0, 0, 111, 111, py=1)),
    node('count', rect(0.5, 0, 0, 0, 80, 36, py=0), [image(DARK)], [text('text', rect(**FILL), '', 24)]),
], active=False)

quest = screen('QuestUI', 'QuestUI', 'Normal', [
    node(bound('Main'), rect(**FILL), [image('#141C30FF', True)], [
        node('title', rect(0.5, 1, 0, -170, 600, 90, py=1), children=[text('text', rect(**FILL), '任務', 48, GOLD, bold=True)]),
        node('frame', rect(0.5, 1, 0, -380, 1040, 1330, py=1), [image(PARCHMENT)], [story, page('Day', 'day', ''), page('Week', 'week', ''), archive, empty]),
        tabs,
        node('Templates#', rect(**FILL), children=[element, material, milestone], active=False),
    ]),
])
write('QuestUI', quest)

# --- the quest row cell of the recycling lists: a holder the row widget is cloned into ---
cell = node('QuestCell', rect(0.5, 0.5, 0, 0, 815, 191), [{'type': 'QuestCell'}], [
    node('Container', rect(0.5, 0.5, 0, 0, 815, 191), [image('#FFFFFF01')])])
path = os.path.join(paths.CONTENT, 'entity', 'Cells', 'QuestCell.template')
with open(path, 'w', encoding='utf-8') as out:
    json.dump({'template': 1, 'name': 'QuestCell', 'root': cell}, out, ensure_ascii=False)
