#!/usr/bin/env python3
"""Writes the stall's set-up screens (content/coreframe/ui/<Screen>/<Screen>.template).

Plain shapes and texts on the 1080 x 1920 reference canvas. The sell set-up screen: title, close
button, six bag tabs, the grid of 210 x 210 icon cells with the empty-list hint layer over it, and
under it the set-up hint layer and the set-up panel (the chosen entry's icon and name, the amount
group with its field, slider and minus, plus and maximum buttons, the unit price, the total and the
confirm button). The buy set-up screen: the same with two catalogue tabs. The keeper selection:
title, three element tabs, the grid of 190 x 190 pet cells and the ticket count. Bound nodes are
"_Node@" + the control's name. Run it again after changing a layout here.
"""
import os, sys

from art.templates import rect, image, node, picture, text, button, close_button, screen, write, bound  # noqa: E402

from art.colours import PANEL, CARD, BUTTON, GREEN, RED, GOLD, WHITE, GREY, DARK, FILL, TAB_ON  # noqa: E402
CLEAR = '#00000000'
TAB_OFF = DARK  # a tab not chosen: the screens grey its caption, which reads only on a fill this dark
b = bound


def tab_row(names, y, width):
    """A row of toggles under one toggle group; each has a check mark and its caption "Text"."""
    row = node('Tabs', rect(0.5, 1, 0, y, width, 90, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    w = width // len(names)
    for i, name in enumerate(names):
        check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
        fields = {'_interactable': True, '_isOn': i == 0, '_graphic': {'refnode': check, 'component': 1},
                  '_group': {'refnode': row, 'component': 1}}
        row['children'].append(node(b(name), rect(0, 0.5, w * i + w // 2, 0, w - 10, 84), [image(TAB_OFF, True), {'type': 'Toggle', 'fields': fields}], [
            check,
            text('Text', rect(**FILL), '', 32, WHITE),
            text('TextAfter', rect(**FILL), '', 32, DARK, active=False),
        ]))
    return row


def icon_cell(size):
    return node('CellTemplate', rect(0, 1, 0, 0, size, size), [{'type': 'SharedIconCell'}],
                [node('Container', rect(**FILL), [image(CLEAR, True)])], active=False)


def grid(name, r, size):
    """A recycling grid: a clipped viewport, its content and the cell template the pool clones."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FILL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(b(name), r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}, {'type': 'RecycleView'}], [viewport, icon_cell(size)])


def input_field(name, r):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 36, WHITE)
    return node(b(name), r, [image(DARK, True), {'type': 'InputField', 'fields': {
        '_interactable': True, '_text': '', '_contentType': 'IntegerNumber', '_characterLimit': 12, '_readOnly': False,
        '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': None}}], [shown])


def slider(name, r):
    fill = node('Fill', rect(**FILL), [image('#7CD36BFF')])
    handle = node('Handle', rect(0, 0.5, 0, 0, 40, 60), [image(WHITE, True)])
    return node(b(name), r, [image(DARK, True), {'type': 'Slider', 'fields': {
        '_interactable': True, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': True, '_value': 0.0, '_direction': 'LeftToRight',
        '_fillRect': {'refnode': fill, 'component': 0}, '_handleRect': {'refnode': handle, 'component': 0}}}], [fill, handle])


def holder_button(name, r, caption, colour=BUTTON, size=40):
    """A bound node whose press button is its child."""
    return node(b(name), r, children=[button('Button', rect(**FILL), caption, colour, size)])


def setup_panel(prefix, panel_name, amount_path):
    """The set-up panel: icon, name, amount group, unit price, total and the confirm button."""
    amount = [
        text('Text', rect(0, 0.5, 0, 0, 180, 60, px=0), '', 34, GREY, 'Left'),
    ]
    group_name = prefix + 'NumGroup' if amount_path == 'inside-bg' else b(prefix + 'NumGroup')
    num_group = node(group_name, rect(0.5, 1, 0, -230, 900, 90, py=1), children=[
        node(prefix + 'Num', rect(0, 0.5, 30, 0, 180, 60, px=0), children=amount),
        holder_button(prefix + 'NumDecre', rect(0, 0.5, 250, 0, 70, 70), '-'),
        input_field(prefix + 'NumInput', rect(0, 0.5, 400, 0, 170, 70)),
        holder_button(prefix + 'NumIncre', rect(0, 0.5, 550, 0, 70, 70), '+'),
        slider(prefix + 'NumSlider', rect(0, 0.5, 690, 0, 160, 30)),
        holder_button(prefix + 'NumMax', rect(1, 0.5, -10, 0, 100, 70, px=1), '最大', GREEN, 32),
    ])
    price = node(prefix + 'Price', rect(0.5, 1, 0, -330, 900, 90, py=1), children=[
        text('Text', rect(0, 0.5, 30, 0, 300, 60, px=0), '', 34, GREY, 'Left'),
        input_field(prefix + 'PriceInput', rect(1, 0.5, -30, 0, 420, 70, px=1)),
    ])
    total_kids = [
        text('Text', rect(0, 0.5, 30, 0, 300, 60, px=0), '', 34, GREY, 'Left'),
        input_field('TotalPriceInput', rect(1, 0.5, -30, 0, 420, 70, px=1)),
    ]
    bg_kids = [
        node(b('ItemContainer'), rect(0, 1, 30, -20, 190, 190, px=0, py=1), [image(DARK)]),
        text(b('ItemName'), rect(0, 1, 250, -60, 640, 70, px=0, py=1), '', 40, WHITE, 'Left'),
        price,
        button(b('Confirm'), rect(0.5, 0, 0, 30, 420, 96, py=0), ' ', GREEN, 40),
    ]
    if amount_path == 'inside-bg':
        # the buy panel's captions sit under "Bg" ("Bg/BuyNumGroup/BuyNum/Text", "Bg/TotalPrice/Text")
        bg_kids.insert(2, num_group)
        bg_kids.insert(4, node('TotalPrice', rect(0.5, 1, 0, -430, 900, 90, py=1), children=total_kids))
    else:
        bg_kids.insert(2, num_group)
        bg_kids.insert(4, node(b('TotalPrice'), rect(0.5, 1, 0, -430, 900, 90, py=1), children=total_kids))
    return node(b(panel_name), rect(0.5, 0, 0, 40, 960, 660, py=0), [{'type': 'TweenAnimation'}], [
        node('Bg', rect(**FILL), [image(CARD, True)], bg_kids),
    ], active=False)


def set_up_screen(name, tabs, prefix, panel_name, amount_path, with_hint_layer):
    children = [
        text(b('Title'), rect(0.5, 1, 0, -40, 700, 90, py=1), '', 50, WHITE, bold=True),
        holder_button('Close', rect(1, 1, -30, -40, 90, 90, px=1, py=1), '×', RED, 54),
        tab_row(tabs, -150, 960),
        grid('ScrollView', rect(0.5, 1, 0, -270, 960, 900, py=1), 210),
    ]
    if with_hint_layer:
        children.append(node(b('HintLayer'), rect(0.5, 1, 0, -270, 960, 900, py=1)))
    children.append(node(b('SetupLayer'), rect(0.5, 0, 0, 40, 960, 660, py=0), [image('#00000040')]))
    children.append(setup_panel(prefix, panel_name, amount_path))
    root = screen(name, name, 'Popup', [
        node('Panel', rect(0.5, 0.5, 0, 0, 1020, 1880), [image(PANEL, True)], children),
    ], mask=True)
    write(name, root)


set_up_screen('ShelfSellItemSelectUI', ['EquipTgl', 'AccyTgl', 'MatTgl', 'PropTgl', 'GemTgl', 'MobTgl'], 'Sell', 'SellItemSetup', 'bound', True)
set_up_screen('ShelfBuyItemSelectUI', ['MatTgl', 'PropTgl'], 'Buy', 'BuyItemSetup', 'inside-bg', False)

# --- ShelfMobSelectUI: the keeper selection ---
TICKET = 'IT40003'  # the stall ticket, one spent on each opening
tabs = tab_row(['Water', 'Fire', 'Wind'], -150, 900)
cost = node(b('Cost'), rect(0.5, 0, 0, 40, 420, 90, py=0), [image(DARK)], [
    text('Text', rect(1, 0.5, -20, 0, 260, 70, px=1), '', 40, GOLD, 'Right'),
    # the stall ticket's own picture beside the tickets held
    node('Ticket', rect(0, 0.5, 30, 0, 70, 70, px=0), [picture('ItemAtlas', TICKET)]),
])
mob = screen('ShelfMobSelectUI', 'ShelfMobSelectUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 960, 1200), [image(PANEL, True)], [
        # "Choose the pet that keeps your stall" takes the panel's width, clear of the close button
        text(b('Title'), rect(0.5, 1, -30, -40, 800, 90, py=1), '', 42, WHITE, bold=True),
        tabs,
        grid('ScrollView', rect(0.5, 1, 0, -270, 900, 760, py=1), 190),
        cost,
        close_button(-50, -85),
    ]),
], mask=True)
write('ShelfMobSelectUI', mob)
