#!/usr/bin/env python3
"""Writes the stall screen's template (content/coreframe/ui/ShelfUI/ShelfUI.template) with its slot cell.

Plain shapes and texts on the 1080 x 1920 reference canvas: the stall's name with its rename button, the status
badge, the sell and buy tabs, the grid of six slot cells with the hint layer over it, the owner's controls
(close, settle), the trade information with the two log buttons, the set-up tips, the fee ratio, the coin and
remaining-time lines, the help and close buttons. Bound nodes are "_Node@" + the control's name; the slot cell
("ShelfSlotPref", inactive under "Templates") is copied by the screen. Run it again after changing a layout here.
"""
import os, sys

from art.templates import rect, image, node, text, button, screen, write, bound  # noqa: E402

from art.colours import PANEL, CARD, BUTTON, GREEN, RED, GOLD, WHITE, GREY, DARK, FILL, TAB_ON  # noqa: E402
b = bound


def toggle(name, r, caption_key, group, on):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    fields = {'_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': 1}}
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}], [
        check,
        text(b(caption_key), rect(**FILL), '', 38, WHITE),
        text(b(caption_key + 'After'), rect(**FILL), '', 38, DARK, active=False),
    ])


def slot_cell():
    info = node('SlotInfoGroup', rect(**FILL), children=[
        node('ItemContainer', rect(0.5, 1, 0, -16, 170, 170, py=1), [image(DARK)], [
            node('Icon', rect(**FILL), [image(WHITE)]),
            text('Amount', rect(1, 0, -8, 8, 190, 50, px=1, py=0), '', 32, WHITE, 'Right'),
        ]),
        node('Price', rect(0.5, 0, 0, 12, 240, 52, py=0), [image('#00000066')], [text('Text', rect(**FILL), '', 32, GOLD)]),
    ], active=False)
    empty = node('EmptyGroup', rect(**FILL), children=[text('Plus', rect(**FILL), '+', 90, GREY)], active=False)
    return node(b('ShelfSlotPref'), rect(0, 1, 0, 0, 280, 260), [image(CARD, True), {'type': 'ButtonPlus'}],
                [node('Animation', rect(**FILL), children=[info, empty])], active=False)


tabs = node('Tabs', rect(0.5, 1, 0, -330, 900, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
tabs['children'] = [
    toggle(b('SellShelfTgl'), rect(0, 0.5, 225, 0, 440, 90), 'SellShelfTglText', tabs, True),
    toggle(b('BuyShelfTgl'), rect(1, 0.5, -225, 0, 440, 90), 'BuyShelfTglText', tabs, False),
]

grid = node(b('ShelfSlotContent'), rect(0.5, 1, 0, -450, 900, 560, py=1), [
    {'type': 'GridLayoutGroup', 'fields': {'_cellSize': [280.0, 260.0], '_spacing': [30.0, 30.0], '_constraint': 'FixedColumnCount',
                                           '_constraintCount': 3, '_childAlignment': 'UpperCenter',
                                           '_padding': {'Left': 0.0, 'Right': 0.0, 'Top': 0.0, 'Bottom': 0.0}}}])
hints = node(b('HintLayer'), rect(0.5, 1, 0, -450, 900, 560, py=1))

head = node('Head', rect(0.5, 1, 0, -60, 1000, 240, py=1), [image(CARD)], [
    text(b('ShelfName'), rect(0.5, 1, 0, -30, 760, 80, py=1), '', 48, WHITE),
    button(b('SetupShelfName'), rect(1, 1, -30, -30, 80, 80, px=1, py=1), 'Aa', BUTTON, 34),
    node(b('ShelfStatus'), rect(0, 0, 30, 30, 260, 70, px=0, py=0), [image(GREEN)], [text('Text', rect(**FILL), '', 34, WHITE)]),
    text(b('ShelfSlotAmount'), rect(1, 0, -30, 30, 200, 70, px=1, py=0), '', 36, GREY, 'Right'),
])

control = node(b('ShelfControl'), rect(0.5, 0, 0, 800, 900, 100, py=0), children=[
    button(b('CloseShelf'), rect(0.5, 0.5, 0, 0, 420, 90), ' ', RED, 38),
    button(b('Settlement'), rect(0.5, 0.5, 0, 0, 420, 90), ' ', GREEN, 38),
])

trade_info = node('TradeInfo', rect(0.5, 0, 0, 650, 1000, 140, py=0), children=[
    node(b('ShelfTradeInfo'), rect(0, 0.5, 50, 0, 560, 130, px=0), children=[
        text(b('SellPrice'), rect(0, 1, 0, 0, 560, 60, px=0, py=1), '', 34, WHITE, 'Left'),
        text(b('BuyPrice'), rect(0, 0, 0, 0, 560, 60, px=0, py=0), '', 34, WHITE, 'Left'),
    ]),
    button(b('SellTradeLog'), rect(1, 1, -50, 0, 320, 60, px=1, py=1), ' ', BUTTON, 30),
    button(b('BuyTradeLog'), rect(1, 0, -50, 0, 320, 60, px=1, py=0), ' ', BUTTON, 30),
])

foot = node('Foot', rect(0.5, 0, 0, 300, 1000, 330, py=0), children=[
    text(b('ShelfTips'), rect(0.5, 1, 0, 0, 1000, 130, py=1), '', 30, GREY, 'Left'),
    text(b('HandleFeeRatio'), rect(0, 0, 50, 110, 460, 60, px=0, py=0), '', 32, WHITE, 'Left'),
    node(b('CoinInfo'), rect(1, 0, -50, 110, 460, 60, px=1, py=0), children=[
        text('Title', rect(0, 0.5, 0, 0, 240, 60, px=0), '', 32, GREY, 'Left'),
        text(b('Coin'), rect(1, 0.5, 0, 0, 220, 60, px=1), '', 32, GOLD, 'Right'),
    ]),
    node(b('RemainingTimeInfo'), rect(0.5, 0, 0, 20, 460, 70, py=0), [image(DARK)], [
        text(b('RemainingTime'), rect(**FILL), '', 36, WHITE),
    ]),
])

main = node(b('MainLayout'), rect(**FILL), children=[head, tabs, grid, hints, control, trade_info, foot], active=False)

shelf = screen('ShelfUI', 'ShelfUI', 'Fixed', [
    node(b('UITween'), rect(**FILL), [image(PANEL, True), {'type': 'TweenAnimation'}], [
        main,
        button(b('Info'), rect(0, 1, 20, -20, 90, 90, px=0, py=1), '?', '#5C6B8AFF', 48),
        button(b('Close'), rect(1, 1, -20, -20, 90, 90, px=1, py=1), '×', RED, 54),
        node('Templates', rect(**FILL), children=[slot_cell()], active=False),
    ]),
])
write('ShelfUI', shelf)
