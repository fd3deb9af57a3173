#!/usr/bin/env python3
"""Writes the equipment level-up and salvage screens (content/coreframe/ui/<Screen>/<Screen>.template).

Both stand on the craft screen's layout (make_forge_templates.py, which this script runs first): the
upper part with its title, the hidden craft panel, the family forge level and the nothing-chosen hint;
the tab toggles, the grid of 210 x 210 cells with its empty-list hint and help button; and a panel
of the chosen items with the template row of one source ("MaterialPref": icon and amount). The
level-up panel adds the chosen piece's icon, name and level, the attribute rows now and next, the
experience bar, the sources, the level-top bubble, the no-sources hint and its two buttons; the
amount chooser "MaterialSelect" sits over a backdrop "block". Run it again after changing a layout.
"""
import os, sys

from art.forge.make_forge_templates import (FULL, INK, PANEL, PLATE, TOP, bound, column_layout, group_button,  # noqa: E402
                                  holder, icon_cell, image, main, middle_bottom, node, rect, row_layout, screen,
                                  scroll_view, slider, tab_group, text, write, WHITE)


def source_row():
    return node(bound('MaterialPref'), rect(0, 1, 0, 0, 150, 190, px=0, py=1), [image('#00000000')], [
        holder('icon', rect(0.5, 1, 0, 0, 126, 126, py=1)),
        # a dark tag under the white amount, readable on the light plate
        node('cost', rect(0.5, 0, 0, 4, 126, 44, py=0), [image('#5A4632FF')], [text('money', rect(**FULL), '', 28, WHITE)]),
    ], active=False)


def half_attr_row(name, y):
    return node(name, rect(0.5, 1, 0, y, 330, 56, py=1), [image('#00000030')], [
        text('title', rect(0, 0.5, 10, 0, 170, 50, px=0), '', 26, WHITE, 'Left'),
        text('value', rect(1, 0.5, -10, 0, 150, 50, px=1), '', 26, WHITE, 'Right'),
    ], False)


def sources(r):
    return holder('materials', r, [row_layout(16.0, 'MiddleLeft')])


# --- LevelUpEquipUI -----------------------------------------------------------------------------------
bar = slider('expBar', rect(0.5, 1, 0, -330, 900, 44, py=1), with_text=True)
level_panel = node(bound('AddMaterial'), rect(0.5, 1, 0, TOP - 240, 1040, 780, py=1), [image(PLATE)], [
    node('itemRoot', rect(0, 1, 30, -20, 190, 190, px=0, py=1)),
    text('itemName', rect(0.5, 1, 120, -20, 720, 60, py=1), '', 44, INK, bold=True),
    node('equipLv', rect(0, 1, 30, -215, 190, 50, px=0, py=1), children=[text('text', rect(**FULL), '', 34, INK, bold=True)]),
    node('itemInfo', rect(0.5, 1, 120, -90, 740, 130, py=1), children=[
        node('currentAttrs', rect(0, 1, 0, 0, 330, 130, px=0, py=1), [column_layout(8.0)], [half_attr_row('attrs01', 0), half_attr_row('attrs02', -64)]),
        node('arrow', rect(0.5, 0.5, 0, 0, 40, 60), children=[text('text', rect(**FULL), '→', 44, '#8A5A2BFF', bold=True)]),
        node('nextAttrs', rect(1, 1, 0, 0, 330, 130, px=1, py=1), [column_layout(8.0)], [half_attr_row('attrs01', 0), half_attr_row('attrs02', -64)]),
    ]),
    bar,
    text('subtitle', rect(0, 1, 40, -390, 400, 50, px=0, py=1), '', 32, INK, 'Left'),
    sources(rect(0, 1, 40, -450, 960, 190, px=0, py=1)),
    holder('materialEmpty', rect(0.5, 1, 0, -450, 800, 190, py=1)),
    holder('lvMax', rect(0.5, 1, 0, -360, 800, 200, py=1)),
    group_button('autoLvUp', rect(0, 0, 200, 85, 300, 100), '', '#4C6FB8FF', 40),
    group_button('confirm', rect(1, 0, -200, 85, 300, 100), '', '#3F7D3FFF', 40),
], active=False)

selection = 'main/materialSelect/selection'
chooser = node(bound('MaterialSelect'), rect(**FULL), children=[
    node('block', rect(**FULL), [image('#000000A0', True), {'type': 'ButtonPlus'}]),
    node('main', rect(0.5, 0.5, 0, 0, 820, 620), [image(PLATE, True)], [
        node('itemImg', rect(0.5, 1, 0, -30, 126, 126, py=1), [image('#8A5A2BFF')]),
        text('title', rect(0.5, 1, 0, -170, 700, 50, py=1), '', 36, INK, bold=True),
        text('itemName', rect(0.5, 1, 0, -230, 700, 50, py=1), '', 32, INK),
        node('materialSelect', rect(0.5, 1, 0, -300, 760, 160, py=1), children=[
            node('selection', rect(**FULL), children=[
                node('sliderPref', rect(0.5, 1, 0, 0, 760, 80, py=1), children=[
                    node('sliderBarGroup', rect(0, 0.5, 0, 0, 600, 80, px=0), children=[
                        node('slider', rect(0.5, 0.5, 0, 0, 420, 30), [image('#0B1120FF'), {'type': 'Slider', 'fields': {
                            '_value': 0.0, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': True, '_interactable': True}}]),
                        group_button('decrease', rect(0, 0.5, 40, 0, 70, 70), '-', '#4C6FB8FF', 40),
                        group_button('increase', rect(1, 0.5, -40, 0, 70, 70), '+', '#4C6FB8FF', 40),
                    ]),
                    node('max', rect(1, 0.5, -70, 0, 130, 70), [image('#8A5A2BFF', True), {'type': 'ButtonPlus'}], [text('Text', rect(**FULL), 'MAX', 30, WHITE)]),
                ]),
                node('selectCount', rect(0.5, 0, 0, 0, 300, 60, py=0), children=[text('text', rect(**FULL), '', 36, INK, bold=True)]),
            ]),
        ]),
        group_button('confirm', rect(0.5, 0, 0, 80, 300, 100), '', '#3F7D3FFF', 40),
    ]),
], active=False)

write('LevelUpEquipUI', screen('LevelUpEquipUI', 'LevelUpEquipUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    # the list before the hints' layer: its dark viewport would else be drawn over the empty list's hint
    main,
    scroll_view('SetEquipScrollView', rect(0.5, 1, 0, TOP - 1150, 1000, 600, py=1), icon_cell(210)),
    middle_bottom, tab_group,
    level_panel, source_row(), chooser,
]))

# --- SalvageEquipUI -----------------------------------------------------------------------------------
salvage_panel = node(bound('AddMaterial'), rect(0.5, 1, 0, TOP - 240, 1040, 780, py=1), [image(PLATE)], [
    text('subtitle', rect(0, 1, 40, -30, 600, 60, px=0, py=1), '', 36, INK, 'Left', bold=True),
    node('materials', rect(0.5, 1, 0, -110, 960, 480, py=1), [{'type': 'ScrollRect', 'fields': {'_horizontal': False, '_vertical': True}}], [
        node('Content', rect(0, 1, 0, 0, 960, 480, px=0, py=1), [{'type': 'GridLayoutGroup', 'fields': {
            '_cellSize': [150, 190], '_spacing': [24, 16]}}]),
    ]),
    group_button('confirm', rect(1, 0, -200, 85, 300, 100), '', '#8A3F3FFF', 40),
], active=False)

write('SalvageEquipUI', screen('SalvageEquipUI', 'SalvageEquipUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]),
    # the list before the hints' layer: its dark viewport would else be drawn over the empty list's hint
    main,
    scroll_view('SetEquipScrollView', rect(0.5, 1, 0, TOP - 1150, 1000, 600, py=1), icon_cell(210)),
    middle_bottom, tab_group,
    salvage_panel, source_row(),
]))
