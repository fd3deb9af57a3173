#!/usr/bin/env python3
"""Writes the gem screens (content/coreframe/ui/<Screen>/<Screen>.template) on the craft screen's layout.

The hole opening screen: the chosen piece's icon and name, its bonus lines ("gemAttrs", the line
template "ValuePref": "title" and "value"; "emptyValue" when there is none), its four holes
("gemHoles/viewport/content", the slot template "SocketPref": a button with "bg", "add", "lock" and
"gemIcon"), the open-hole button and its Dara cost; "SocketBgs" holds one hole background per colour,
entry 0 for a closed hole. The socketing screen: the panel of the socketed gem ("GemOnEquip": its
attribute row, its icon, name, take-out button and coin cost) and of the chosen bag gem ("GemSelect").
The combining screen: the chosen gems ("materials") and the combine button. Run it again after
changing a layout here; the templates are not edited by hand.
"""
import os, sys

from art.forge.make_forge_templates import (COIN, DARA, FULL, INK, PANEL, PLATE, TOP, bound, column_layout, group_button,  # noqa: E402
                                  holder, icon_cell, image, main, middle_bottom, node, rect, row_layout, screen,
                                  scroll_view, tab_group, text, write, WHITE)
from art.templates import picture  # noqa: E402

HOLE_COLOURS = ['#4A4A4AFF', '#C0392BFF', '#2E6FD1FF', '#2E9E4AFF']


def grid():
    return scroll_view('SetEquipScrollView', rect(0.5, 1, 0, TOP - 1150, 1000, 600, py=1), icon_cell(210))


def attr_line(name, r, active=True):
    return node(name, r, [image('#00000040')], [
        text('title', rect(0, 0.5, 16, 0, 220, 50, px=0), '', 28, WHITE, 'Left'),
        text('value', rect(1, 0.5, -16, 0, 160, 50, px=1), '', 28, WHITE, 'Right'),
    ], active)


def cost(r, name, currency):
    """A price: the currency item's picture, then the amount on a dark plate."""
    return node('cost', r, [row_layout(12.0, 'MiddleLeft')], [
        node('coin', rect(0, 0.5, 0, 0, 56, 56), [picture('ItemAtlas', currency)]),
        node('bg', rect(0, 0.5, 0, 0, 260, 64), [image('#3B2A1AFF')], [text(name, rect(**FULL), '', 32, WHITE)]),
    ])


# --- SocketableEquipUI ---------------------------------------------------------------------------
socket_pref = node(bound('SocketPref'), rect(0, 0.5, 0, 0, 170, 170), [image('#00000000', True), {'type': 'ButtonPlus'}], [
    node('bg', rect(0.5, 0.5, 0, 0, 160, 160), [image(HOLE_COLOURS[0])]),
    node('add', rect(0.5, 0.5, 0, 0, 70, 70), [image('#FFFFFFC0')], [text('Text', rect(**FULL), '+', 60, INK, bold=True)], active=False),
    node('lock', rect(0.5, 0.5, 0, 0, 70, 80), [image('#1B1B1BFF')], [text('Text', rect(**FULL), 'X', 44, '#9E9E9EFF', bold=True)], active=False),
    node('gemIcon', rect(0.5, 0.5, 0, 0, 120, 120), [image('#FFFFFFFF')], active=False),
], active=False)
socket_bgs = node(bound('SocketBgs'), rect(0, 0, 0, 0, 10, 10), children=[
    node('bg%d' % i, rect(0, 0, 0, 0, 10, 10), [image(c)]) for i, c in enumerate(HOLE_COLOURS)], active=False)

socket_panel = node(bound('AddMaterial'), rect(0.5, 1, 0, TOP - 240, 1040, 780, py=1), [image(PLATE)], [
    node('itemContent', rect(0, 1, 30, -20, 190, 190, px=0, py=1)),
    text('itemName', rect(0.5, 1, 120, -20, 720, 60, py=1), '', 44, INK, bold=True),
    holder('gemAttrs', rect(0.5, 1, 120, -95, 440, 250, py=1), [column_layout(6.0)]),
    text('emptyValue', rect(0.5, 1, 120, -120, 600, 60, py=1), '', 30, WHITE),
    node('gemHoles', rect(0.5, 1, 0, -360, 960, 190, py=1), [image('#0B112080')], [
        node('viewport', rect(**FULL), children=[holder('content', rect(**FULL), [row_layout(60.0)])]),
    ]),
    cost(rect(0, 0, 40, 40, 400, 90, px=0, py=0), 'money', DARA),
    group_button('addSocket', rect(1, 0, -200, 85, 300, 100), '', '#3F7D3FFF', 40),
], active=False)

write('SocketableEquipUI', screen('SocketableEquipUI', 'SocketableEquipUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    # the list before the hints' layer: its dark viewport would else be drawn over the empty list's hint
    main, grid(), middle_bottom, tab_group, socket_panel,
    attr_line(bound('ValuePref'), rect(0.5, 1, 0, 0, 440, 56, py=1), active=False), socket_pref, socket_bgs,
]))


# --- SocketGemUI ----------------------------------------------------------------------------------
def gem_panel(name, x, with_cost):
    kids = [
        attr_line('mainAttrs', rect(0.5, 1, 0, -350, 440, 56, py=1)),
        node('gem', rect(0.5, 1, 0, -60, 210, 210, py=1), children=[
            node('content', rect(**FULL)),
        ] + ([node('equipType', rect(0.5, 1, 0, 0, 160, 40, py=0), [image('#E9D8B4FF')], [text('text', rect(**FULL), '', 26, '#000000FF')])] if with_cost else [])),
        text('name', rect(0.5, 1, 0, -285, 480, 56, py=1), '', 32, WHITE, bold=True),
        group_button('button', rect(0.5, 0, 0, 70 if not with_cost else 150, 260, 90), '', '#3F7D3FFF' if not with_cost else '#8A3F3FFF', 36),
    ]
    if with_cost:
        kids.append(cost(rect(0.5, 0, -160, 30, 340, 80, px=0, py=0), 'text', COIN))
    return node(name, rect(0.5, 1, x, 0, 500, 740, py=1), [image('#3B2A1AC0')], kids, active=False)


gem_panels = node(bound('AddMaterial'), rect(0.5, 1, 0, TOP - 240, 1040, 760, py=1), [image(PLATE)], [
    gem_panel('GemOnEquip', -260, True), gem_panel('GemSelect', 260, False),
])

write('SocketGemUI', screen('SocketGemUI', 'SocketGemUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    # the list before the hints' layer: its dark viewport would else be drawn over the empty list's hint
    main, grid(), middle_bottom, tab_group, gem_panels,
]))


# --- CombineGemsUI --------------------------------------------------------------------------------
combine_panel = node(bound('AddMaterial'), rect(0.5, 1, 0, TOP - 240, 1040, 780, py=1), [image(PLATE)], [
    text('title', rect(0, 1, 40, -30, 600, 60, px=0, py=1), '', 36, INK, 'Left', bold=True),
    node('materials', rect(0.5, 1, 0, -110, 960, 460, py=1), [{'type': 'ScrollRect', 'fields': {'_horizontal': False, '_vertical': True}}], [
        node('Content', rect(0, 1, 0, 0, 960, 460, px=0, py=1), [{'type': 'GridLayoutGroup', 'fields': {
            '_cellSize': [190, 190], '_spacing': [40, 30]}}]),
    ]),
    group_button('confirm', rect(1, 0, -200, 85, 300, 100), '', '#3F7D3FFF', 40),
], active=False)

write('CombineGemsUI', screen('CombineGemsUI', 'CombineGemsUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    # the list before the hints' layer: its dark viewport would else be drawn over the empty list's hint
    main, grid(), middle_bottom, tab_group, combine_panel,
]))
