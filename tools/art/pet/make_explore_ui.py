#!/usr/bin/env python3
"""Writes the exploration templates: the pet exploration screen (PetExploreUI) with its seven panels,
the exploration stage screen (PetExploreStageUI) with its row template "StagePref", the row widget
Entity/PetExploreListPref with its four sections (area, recommendation, group, group title) and its
list cell Entity/Cells/PetExploreCell.

Plain shapes on the 1080 x 1920 reference canvas; the screens write their texts from the language
tables (the captions here only show before they do). Run it again after changing a layout here; the
templates are not edited by hand.
"""
import os, sys

from art.templates import bound, button, close_button, dot, image, node, rect, screen, text, write, write_entity  # noqa: E402

PANEL = '#1E2A44FF'
PARCHMENT = '#E9D8B4FF'
ROW = '#F4E7C8FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
BLUE = '#2E4372FF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
DIM = '#000000A0'
CLEAR = '#FFFFFF01'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def row_layout(name, r, spacing=10.0, align='MiddleLeft', comps=()):
    return node(name, r, [*comps, {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': spacing, '_childAlignment': align, '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}])


def icons(name, r):
    """A holder of icons side by side, shrunk so that 210-pixel icons fit its height."""
    n = row_layout(name, r, 12.0)
    n['scale'] = [0.5, 0.5, 1.0]
    return n


def recycle(name, r, active=True):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}},
        {'type': 'RecycleView', 'fields': {}}], [content], active)


def group_button(name, r, caption, colour, children=()):
    """A holder whose press button is its child "Group"."""
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, 34), *children])



# --- the row widget: four sections, hidden until filled ---
def work_button():
    return node('work', rect(1, 0.5, -20, 0, 220, 110, px=1), [image(GREEN, True), {'type': 'ButtonPlus'}], [
        text('Text', rect(0.5, 0.5, 0, 12, 220, 60), '', 34, WHITE, bold=True),
        text('reward', rect(0.5, 0, 0, 4, 220, 36, py=0), '★', 26, '#FFE082FF', active=False),
        text('working', rect(0.5, 0, 0, 4, 220, 36, py=0), '…', 26, '#B3E5FCFF', active=False),
        text('explore', rect(0.5, 0, 0, 4, 220, 36, py=0), '→', 26, '#C8E6C9FF', active=False),
    ])


# an area row: the time under the name, the rewards on a line of their own below them, beside the button
area = node(bound('Area'), rect(**FILL), children=[
    node('Container', rect(0.5, 0.5, 0, 0, 835, 230), [image(ROW, True)], [
        node('stage', rect(0, 0.5, 20, 0, 160, 160, px=0), [image('#D9C49AFF')]),
        row_layout('areaName', rect(0, 1, 200, -16, 360, 56, px=0, py=1), 0, comps=[image('#D9C49AFF')]),
        node('time', rect(0, 1, 200, -76, 200, 38, px=0, py=1), [image('#D9C49AC0')], [text('text', rect(**FILL), '', 30, BROWN)]),
        icons('dropList', rect(0, 0, 200, 8, 700, 210, px=0, py=0)),
        work_button(),
    ]),
], active=False)
area['children'][0]['children'][1]['children'].append(text('text', rect(0, 0.5, 0, 0, 360, 56, px=0), '', 32, '#493421FF'))

toggle_mark = node('Checkmark', rect(**FILL), [image('#F2B82EFF')])
recommend = node(bound('Recommand'), rect(**FILL), children=[
    node('Container', rect(0.5, 0.5, 0, 0, 835, 290), [image(ROW, True)], [
        node('title', rect(0.5, 1, 0, 0, 835, 60, py=1), [image('#6B4A2BFF')], [
            text('text', rect(0, 0.5, 20, 0, 500, 56, px=0), '', 32, WHITE, 'Left'),
            node('time', rect(1, 0.5, -20, 0, 200, 56, px=1), children=[text('text', rect(**FILL), '', 30, WHITE, 'Right')]),
        ]),
        node('drop', rect(0, 0, 20, 20, 380, 200, px=0, py=0), children=[
            text('title', rect(0, 1, 0, 0, 380, 44, px=0, py=1), '', 28, BROWN, 'Left'),
            icons('dropList', rect(0, 0, 0, 20, 740, 210, px=0, py=0)),
        ]),
        node('pet', rect(1, 0, -20, 20, 420, 200, px=1, py=0), children=[
            icons('petRoot', rect(0, 0, 0, 20, 740, 210, px=0, py=0)),
            node('toggle', rect(1, 1, 0, 0, 60, 60, px=1, py=1), [image('#FFFFFFFF', True), {'type': 'Toggle', 'fields': {
                '_interactable': True, '_isOn': True, '_graphic': {'refnode': toggle_mark, 'component': 1}}}], [toggle_mark]),
        ]),
    ]),
], active=False)


def group_look(name, w, h, extra=()):
    return node(bound(name), rect(**FILL), children=[
        node('Container', rect(0.5, 0.5, 0, 0, w, h), [image('#5D6B8AFF', True)], [
            node('frame', rect(**FILL), [image('#FFFFFF00')]),
            text('text', rect(0.5, 0.5, 0, 0, w - 40, 60), '', 34, WHITE, bold=True),
            *extra,
        ]),
    ], active=False)


group = group_look('ExploteGroup', 440, 160, [
    node('block', rect(**FILL), [image('#000000A0')], active=False),
    node('lock', rect(0, 1, 30, -30, 70, 70), [image('#9E9E9EFF')], [text('text', rect(**FILL), '鎖', 30, '#212121FF')], active=False),
    node('select', rect(1, 1, -30, -30, 70, 70), [image('#43A047FF')], [text('text', rect(**FILL), '✓', 36, WHITE)], active=False),
])
title = group_look('ExploteGroupTitle', 300, 90)
write_entity('PetExploreListPref', 'PetExploreListPref',
             node('PetExploreListPref', rect(0.5, 0.5, 0, 0, 835, 240), [{'type': 'PetExploreListPref'}], [area, recommend, group, title]))
write_entity('Cells', 'PetExploreCell', node('PetExploreCell', rect(0, 1, 0, 0, 835, 211), [{'type': 'PetExploreCell'}], [
    node('Container', rect(**FILL), [image(CLEAR, True)])]))


# --- PetExploreUI ---
def area_box(name, y, title_caption):
    return node(name, rect(0.5, 1, 0, y, 980, 150, py=1), [image('#2B3B63FF')], [
        node('title', rect(0, 0.5, 10, 0, 200, 130, px=0), [image('#6B4A2BFF')], [text('text', rect(**FILL), title_caption, 30, WHITE)]),
        row_layout('area', rect(0, 0.5, 230, 0, 740, 130, px=0), 10.0),
    ])


def panel(name, body, active=True):
    """A panel over the main one; the screen hides it when it binds (its lists wake with the screen)."""
    return node(bound(name), rect(**FILL), children=[node('block', rect(**FILL), [image(DIM, True), {'type': 'ButtonPlus'}]), body], active=active)


main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 1040, 1820), [image(PANEL, True)], [
    node('title', rect(0.5, 1, 0, -20, 600, 90, py=1), [image('#2B3B63FF')], [text('text', rect(**FILL), '', 46, WHITE, bold=True)]),
    button('return', rect(1, 1, -20, -20, 90, 90, px=1, py=1), 'X', RED, 44),
    node('info', rect(0, 1, 20, -20, 90, 90, px=0, py=1), children=[button('Group', rect(**FILL), '?', BLUE, 44)]),
    area_box('newestArea', -130, ''),
    area_box('selectArea', -300, ''),
    button('setting', rect(1, 1, -30, -470, 300, 80, px=1, py=1), ' ', BLUE, 30),
    recycle('scroll', rect(0.5, 1, 0, -570, 860, 1000, py=1)),
    node('empty', rect(0.5, 1, 0, -900, 800, 300, py=1)),
    node('bottom', rect(0.5, 0, 0, 20, 1000, 220, py=0), [image('#2B3B63FF')], [
        node('rewardTime', rect(0, 1, 20, -10, 460, 60, px=0, py=1), children=[text('text', rect(**FILL), '', 30, WHITE, 'Left')]),
        node('refreshTime', rect(1, 1, -20, -10, 300, 60, px=1, py=1), children=[text('text', rect(**FILL), '', 30, WHITE, 'Right'), dot('noticeItem', 10, 10)]),
        button('refresh', rect(1, 0, -20, 20, 160, 110, px=1, py=0), '↻', BLUE, 44),
        button('getAll', rect(0, 0, 20, 20, 300, 110, px=0, py=0), ' ', GREEN, 34, [dot('noticeItem', -6, -6)]),
        button('recommend', rect(0.5, 0, 10, 20, 300, 110, py=0), ' ', BLUE, 34, [dot('noticeItem', -6, -6)]),
    ]),
])

def slot(i):
    """One pet slot: its condition icon over its pet's icon, under one press button."""
    return node('slot' + str(i), rect(0, 1, 0, 0, 200, 420, px=0, py=1), [image('#D9C49AFF')], [
        icons('condition', rect(0.5, 1, 0, -10, 210, 210, py=1)),
        icons('pet', rect(0.5, 0, 0, 10, 210, 210, py=0)),
        node('click', rect(**FILL), [image(CLEAR, True), {'type': 'ButtonPlus'}]),
    ])


def vertical(name, r, children, spacing=12.0):
    return node(name, r, [{'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': spacing, '_childAlignment': 'UpperCenter', '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}], children)


def titled(name, y, h, body):
    """A pale section: its title text over its body."""
    return node(name, rect(0.5, 1, 0, y, 860, h, py=1), [image('#6B4A2B40')], [
        node('title', rect(0.5, 1, 0, 0, 860, 56, py=1), [image('#6B4A2BFF')], [text('text', rect(**FILL), '', 32, WHITE)]),
        body,
    ])


setting_main = node('Main', rect(0.5, 0.5, 0, 0, 900, 1480), [image(PARCHMENT, True)], [
    node('title', rect(0.5, 1, 0, -20, 600, 80, py=1), [image('#6B4A2BFF')], [text('text', rect(**FILL), '', 40, WHITE, bold=True)]),
    row_layout('areaName', rect(0, 1, 30, -120, 560, 70, px=0, py=1), 0, comps=[image('#2B3B63FF')]),
    node('time', rect(1, 1, -30, -120, 240, 70, px=1, py=1), [image('#2B3B63FF')], [text('text', rect(**FILL), '', 34, WHITE)]),
    titled('reward', -210, 190, icons('content', rect(0, 0, 20, 10, 1640, 210, px=0, py=0))),
    node('condition', rect(0.5, 1, 0, -420, 860, 520, py=1), [image('#6B4A2B40')], [
        node('title', rect(0.5, 1, 0, 0, 860, 56, py=1), [image('#6B4A2BFF')], [text('text', rect(**FILL), '', 32, WHITE)]),
        row_layout('pets', rect(0.5, 0, 0, 20, 836, 420, py=0), 12.0, 'MiddleCenter', comps=[]),
    ]),
    button('recommand', rect(0.5, 0, -220, 40, 360, 110, py=0), ' ', BLUE),
    button('explore', rect(0.5, 0, 220, 40, 360, 110, py=0), ' ', GREEN),
])
setting_main['children'][1]['children'].append(text('text', rect(0, 0.5, 0, 0, 560, 70, px=0), '', 34, WHITE))
setting_main['children'][4]['children'][1]['children'] = [slot(i) for i in range(4)]
setting = panel('Setting', setting_main)
pet_select = panel('PetSelect', node('main', rect(0.5, 0.5, 0, 0, 900, 1300), [image(PARCHMENT, True)], [
    text('title', rect(0.5, 1, 0, -20, 600, 80, py=1), '', 40, BROWN, bold=True),
    recycle('scroll', rect(0.5, 1, 0, -120, 860, 1000, py=1)),
    node('selectEmpty', rect(0.5, 0.5, 0, 0, 800, 300)),
]))
group_select = panel('GroupSelect', node('main', rect(0.5, 0.5, 0, 0, 1000, 1300), [image(PARCHMENT, True)], [
    text('title', rect(0.5, 1, 0, -20, 600, 80, py=1), '', 40, BROWN, bold=True),
    text('selection', rect(1, 1, -40, -30, 200, 60, px=1, py=1), '', 34, '#000000FF', 'Right'),
    recycle('scroll', rect(0.5, 1, 0, -120, 940, 1000, py=1)),
    button('confirm', rect(0.5, 0, 0, 40, 300, 100, py=0), ' ', GREEN),
]))
def btn_layout(buttons):
    return row_layout('BtnLayout', rect(0.5, 0, 0, 40, 720, 110, py=0), 30.0, 'MiddleCenter', comps=[]) | {'children': buttons}


def priced_main(h, buttons):
    """A dark panel: its texts are white."""
    return node('main', rect(0.5, 0.5, 0, 0, 800, h), [image(PANEL, True)], [
        node('bar', rect(0.5, 1, 0, -20, 600, 80, py=1), [image('#6B4A2BFF')]),
        text('Title', rect(0.5, 1, 0, -20, 600, 80, py=1), '', 40, WHITE, bold=True),
        wrapped(text('Desc', rect(0.5, 1, 0, -130, 720, 260, py=1), '', 30, WHITE)),
        btn_layout(buttons),
    ])


def wrapped(t):
    t['components'][0]['fields']['_wrap'] = True
    return t


# the speed-up panel's own root is its background button
speed_up = node(bound('SpeedUp'), rect(**FILL), [image(DIM, True), {'type': 'ButtonPlus'}], [
    priced_main(560, [button('BtnCancel', rect(0, 0.5, 0, 0, 320, 110), ' ', RED), button('BtnConfirm', rect(0, 0.5, 0, 0, 320, 110), ' ', GREEN)])])
refresh = panel('RefresExploreList', priced_main(600, [button('confirm', rect(0, 0.5, 0, 0, 320, 110), ' ', GREEN),
                                                        button('ads', rect(0, 0.5, 0, 0, 320, 110), ' ', BLUE)]))
recommend_list = panel('RecommendList', node('main', rect(0.5, 0.5, 0, 0, 960, 1500), [image(PARCHMENT, True)], [
    node('title', rect(0.5, 1, 0, -20, 600, 80, py=1), children=[node('bg', rect(**FILL), [image('#6B4A2BFF')], [text('text', rect(**FILL), '', 40, WHITE, bold=True)])]),
    recycle('scroll', rect(0.5, 1, 0, -120, 900, 1160, py=1)),
    node('empty', rect(0.5, 0.5, 0, 0, 800, 300)),
    button('confirm', rect(0.5, 0, 0, 40, 320, 110, py=0), ' ', GREEN),
]))
write('PetExploreUI', screen('PetExploreUI', 'PetExploreUI', 'Popup',
                             [main, setting, pet_select, group_select, speed_up, refresh, recommend_list], mask=True, mask_close=False))


# --- PetExploreStageUI ---
stage_pref = node(bound('StagePref'), rect(0.5, 1, 0, 0, 900, 160, py=1), [image(CLEAR, True), {'type': 'ButtonPlus'}], [
    node('Bg', rect(**FILL), [image('#6B4A2BFF')], [
        text('Name', rect(0, 0.5, 40, 0, 600, 80, px=0), '', 40, '#FFED94FF', 'Left', bold=True),
        node('Lock', rect(1, 0.5, -40, 0, 90, 90, px=1), [image('#9E9E9EFF')], [text('text', rect(**FILL), '鎖', 36, '#212121FF')], active=False),
    ]),
    dot('NoticeItem', -6, -6),
], active=False)
stage_content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [
    {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 16.0, '_childAlignment': 'UpperCenter', '_childControlWidth': False,
                                               '_childControlHeight': False, '_childForceExpandWidth': False, '_childForceExpandHeight': False}},
    {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])
stage_scroll = node(bound('ScrollRect'), rect(0.5, 1, 0, -160, 940, 1000, py=1), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
    '_content': {'refnode': stage_content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped'}}], [stage_content])
stage = screen('PetExploreStageUI', 'PetExploreStageUI', 'Popup', [
    node(bound('Main'), rect(0.5, 0.5, 0, 0, 1000, 1400), [image(PANEL, True)], [
        text(bound('Title'), rect(0.5, 1, 0, -30, 600, 90, py=1), '', 46, WHITE, bold=True),
        stage_scroll,
        row_layout('Layout', rect(0.5, 0, 0, 40, 600, 80, py=0), 20.0, 'MiddleCenter'),
        close_button(-50, -75),
    ], active=False),
    stage_pref,
], mask=True)
layout = stage['children'][0]['children'][2]
layout['children'] = [text(bound('RewardTitle'), rect(0, 0.5, 0, 0, 300, 70), '', 36, BROWN),
                      text(bound('RewardTime'), rect(0, 0.5, 0, 0, 120, 70), '', 40, WHITE, bold=True)]
layout['components'].insert(1, image(PARCHMENT))
write('PetExploreStageUI', stage)
