#!/usr/bin/env python3
"""Writes the totem level-up screen and the crafting job levels screen (content/coreframe/ui/<Screen>/<Screen>.template).

The totem level-up screen stands on the craft screen's layout (make_forge_templates.py, which this
script runs first): the upper part with its title, the hidden forge level boxes and the
nothing-selected hint; the hidden tab toggles, the grid of 210 x 210 cells with its empty-list hint
and help button. Its panel "AddMaterial" shows the selected totem and the one it becomes (icon holder
"item" and "name" each), their two effect texts, the materials heading and row, the coin cost, and the
level-up button with its disabled twin. The job levels screen is a popup: "Main" (with its open and
close tween) holds the title, the craft level, the experience bar, the category picture and text,
the six category toggles "TogSelect" and the recipe grid "Scroll". Run it again after changing a layout.
"""
import os, sys

from art.templates import close_button  # noqa: E402

from art.forge.make_forge_templates import (COIN, FULL, INK, PANEL, PLATE, TOP, WHITE, bound, group_button, holder, icon_cell, image,  # noqa: E402
                                  main, middle_bottom, node, rect, row_layout, screen, scroll_view, slider, tab_group,
                                  text, toggle, write, CLEAR)
from art.templates import picture  # noqa: E402


def wrapped(name, r, size, colour, align='Left'):
    t = text(name, r, '', size, colour, align)
    t['components'][1]['fields'].update({'_wrap': True, '_vertical': 'Top'})
    return t


def totem_half(name, x):
    return node(name, rect(0.5, 1, x, -20, 300, 290, py=1), children=[
        holder('item', rect(0.5, 1, 0, 0, 210, 210, py=1)),
        text('name', rect(0.5, 0, 0, 0, 300, 60, py=0), '', 34, INK, bold=True),
    ])


# --- TotemLevelUpUI -----------------------------------------------------------------------------------
totem_panel = node(bound('AddMaterial'), rect(0.5, 1, 0, TOP - 240, 1040, 780, py=1), [image(PLATE)], [
    node('totemContent', rect(0.5, 1, 0, 0, 1040, 320, py=1), children=[
        totem_half('cur', -260),
        node('arrow', rect(0.5, 1, 0, -110, 90, 60, py=1), [image('#8A5A2BFF')], [text('Text', rect(**FULL), '>>', 36, WHITE, bold=True)]),
        totem_half('next', 260),
    ]),
    node('totemDescContent', rect(0.5, 1, 0, -320, 1000, 100, py=1), children=[
        node('cur', rect(0, 1, 0, 0, 480, 100, px=0, py=1), [image('#00000060')], [wrapped('text', rect(**FULL), 26, WHITE)]),
        node('next', rect(1, 1, 0, 0, 480, 100, px=1, py=1), [image('#00000060')], [wrapped('text', rect(**FULL), 26, WHITE)]),
    ]),
    text('subtitle', rect(0, 1, 40, -430, 600, 50, px=0, py=1), '', 32, INK, 'Left'),
    holder('materials', rect(0, 1, 40, -470, 960, 190, px=0, py=1)),
    node('cost', rect(0, 0, 40, 40, 560, 90, px=0, py=0), [row_layout(12.0, 'MiddleLeft')], [
        node('coin', rect(0, 0.5, 0, 0, 60, 60), [picture('ItemAtlas', COIN)]),
        node('bg', rect(0, 0.5, 0, 0, 420, 70), [image('#3B2A1AFF')], [text('money', rect(**FULL), '', 32, WHITE)]),
    ]),
    group_button('confirm', rect(1, 0, -200, 85, 300, 100), '', '#3F7D3FFF', 40),
    group_button('disable', rect(1, 0, -200, 85, 300, 100), '', '#6B6B6BFF', 40),
], active=False)

write('TotemLevelUpUI', screen('TotemLevelUpUI', 'TotemLevelUpUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    # the list before the hints' layer: its dark viewport would else be drawn over the empty list's hint
    main,
    scroll_view('SetEquipScrollView', rect(0.5, 1, 0, TOP - 1150, 1000, 600, py=1), icon_cell(210)),
    middle_bottom, tab_group,
    totem_panel,
]))

# --- JobLevelUI -----------------------------------------------------------------------------------------
CATEGORIES = ['weapon', 'armor', 'accessory', 'petAccessory', 'stone', 'material']
tog_select = node(bound('TogSelect'), rect(0.5, 1, 0, -520, 900, 200, py=1), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, name in enumerate(CATEGORIES):
    col, line = i % 3, i // 3
    tog_select['children'].append(toggle(name, rect(0, 1, 150 + col * 300, -50 - line * 100, 280, 84), '', tog_select, on=(i == 0)))

job_main = node(bound('Main'), rect(0.5, 0.5, 0, 0, 960, 1560), [image(PANEL, True), {'type': 'TweenAnimation', 'fields': {
    'playByEvent': True, 'tScaleOn': True, 'tScale': {'playMode': 'Sequence'}}}], [
    node('title', rect(0.5, 1, 0, -20, 700, 100, py=1), children=[
        node('bg', rect(**FULL), [image('#2E4372FF')], [text('text', rect(**FULL), '', 48, WHITE, bold=True)])]),
    node('forgeInfo', rect(0, 1, 40, -150, 200, 90, px=0, py=1), [image('#8A5A2BFF')], [
        text('title', rect(0, 0.5, 10, 0, 90, 80, px=0), 'LV', 30, WHITE, 'Left'),
        text('text', rect(1, 0.5, -10, 0, 100, 80, px=1), '', 44, WHITE, 'Right', bold=True)]),
    slider('exp', rect(0, 1, 270, -175, 650, 44, px=0, py=1), with_text=True),
    node('detialInfo', rect(0.5, 1, 0, -260, 880, 140, py=1), [image('#00000050')], [
        node('icon', rect(0, 0.5, 20, 0, 110, 110, px=0), [image(WHITE)]),
        wrapped('text', rect(0, 0.5, 150, 0, 700, 110, px=0), 32, WHITE),
    ]),
    tog_select,
    scroll_view('Scroll', rect(0.5, 0, 0, 40, 920, 780, py=0), icon_cell(210)),
    close_button(-50, -70),
])  # active in the template so that its list wakes up; the screen hides it until shown

write('JobLevelUI', screen('JobLevelUI', 'JobLevelUI', 'Popup', [job_main], mask=True))
