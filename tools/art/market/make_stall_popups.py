#!/usr/bin/env python3
"""Writes the stall's popups and trade log: content/coreframe/ui/ShelfItemPopupUI, ShelfItemTradePopupUI and
ShelfTradeLogUI, and the log's row content/entity/Cells/TradeLogCell (683 x 191).

Plain shapes and texts on the 1080 x 1920 reference canvas. The detail popup is an empty "Container" over the
screen's mask (a tap on the mask closes it); the trade popup holds the amount row (minus, field, plus, max, slider),
the unit price and total fields and the confirm button; the trade log is a panel with its title, the recycling
list, the page arrows and number and the block that covers it while a page is on its way. Bound nodes are
"_Node@" + the control's name. Run it again after changing a layout here.
"""
import json, os, sys

from art.templates import rect, image, node, text, button, close_button, icon_button, screen, write, bound, resolve_refs  # noqa: E402

from art.colours import PANEL, CARD, BUTTON, GREEN, RED, GOLD, WHITE, GREY, DARK, FILL  # noqa: E402
from art import paths
b = bound
CELLS = os.path.join(paths.CONTENT, 'entity', 'Cells')


def input_field(name, r, editable):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 40, WHITE if editable else GOLD)
    fields = {'_interactable': editable, '_text': '', '_contentType': 'IntegerNumber', '_characterLimit': 10 if editable else 20, '_readOnly': not editable,
              '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': None}
    return node(name, r, [image(DARK if editable else CARD, True), {'type': 'InputField', 'fields': fields}], [shown])


def slider(name, r):
    fill = node('Fill', rect(stretch=(0, 0, 1, 1), w=0, h=0), [image('#7CD36BFF')])
    handle = node('Handle', rect(0, 0.5, 0, 0, 48, 72), [image(WHITE, True)])
    return node(name, r, [image(DARK, True), {'type': 'Slider', 'fields': {
        '_interactable': True, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': True, '_value': 0.0,
        '_direction': 'LeftToRight', '_fillRect': {'refnode': fill, 'component': 0}, '_handleRect': {'refnode': handle, 'component': 0}}}],
        [fill, handle])


# --- the slot detail popup ---
detail = screen('ShelfItemPopupUI', 'ShelfItemPopupUI', 'Popup', [
    node(b('Container'), rect(0.5, 0.5, 0, 0, 0, 0)),
], mask=True)
write('ShelfItemPopupUI', detail)

# --- the trade popup ---
def row(y, caption_key, field):
    return node(caption_key + 'Row', rect(0.5, 1, 0, y, 820, 100, py=1), children=[
        text(b(caption_key), rect(0, 0.5, 0, 0, 220, 80, px=0), '', 36, GREY, 'Left'),
        field,
    ])


trade = screen('ShelfItemTradePopupUI', 'ShelfItemTradePopupUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 900, 860), [image(PANEL, True)], [
        node('TitleBar', rect(0.5, 1, 0, 0, 900, 110, py=1), [image(CARD)], [text(b('Title'), rect(stretch=(0, 0, 1, 1), w=-200, h=0), '', 44, GOLD, bold=True)]),
        close_button(-55, -55),
        row(-150, 'TradeNumText', node('Amount', rect(1, 0.5, 0, 0, 600, 100, px=1), children=[
            node(b('TradeNumDecre'), rect(0, 0.5, 0, 0, 90, 90, px=0), children=[button('Btn', rect(**FILL), '-', BUTTON, 50)]),
            input_field(b('TradeNumInput'), rect(0, 0.5, 110, 0, 250, 90, px=0), True),
            node(b('TradeNumIncre'), rect(0, 0.5, 380, 0, 90, 90, px=0), children=[button('Btn', rect(**FILL), '+', BUTTON, 50)]),
            node(b('TradeNumMax'), rect(1, 0.5, 0, 0, 110, 90, px=1), children=[button('Btn', rect(**FILL), 'Max', GREEN, 34)]),
        ])),
        slider(b('TradeNumSlider'), rect(0.5, 1, 0, -300, 760, 40, py=1)),
        row(-390, 'TradePriceText', input_field(b('TradePriceInput'), rect(1, 0.5, 0, 0, 600, 90, px=1), False)),
        row(-520, 'TotalTradePriceText', input_field(b('TotalTradePriceInput'), rect(1, 0.5, 0, 0, 600, 90, px=1), False)),
        button(b('Confirm'), rect(0.5, 0, 0, 50, 420, 110, py=0), ' ', GREEN, 42),
    ]),
], mask=True)
write('ShelfItemTradePopupUI', trade)

# --- the trade log ---
content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
scroll = node(b('ScrollView'), rect(0.5, 1, 0, -150, 720, 1010, py=1), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
    '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}},
    {'type': 'RecycleView', 'fields': {}}], [content])
log = screen('ShelfTradeLogUI', 'ShelfTradeLogUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 800, 1340), [image(PANEL, True)], [
        node('TitleBar', rect(0.5, 1, 0, 0, 800, 120, py=1), [image(CARD)], [text(b('Title'), rect(stretch=(0, 0, 1, 1), w=-200, h=0), '', 46, GOLD, bold=True)]),
        scroll,
        node('Pages', rect(0.5, 0, 0, 40, 720, 110, py=0), children=[
            button(b('LeftArrow'), rect(0, 0.5, 0, 0, 110, 100, px=0), '◀', BUTTON, 46),
            text(b('PageNum'), rect(0.5, 0.5, 0, 0, 300, 90), '', 40, WHITE),
            button(b('RightArrow'), rect(1, 0.5, 0, 0, 110, 100, px=1), '▶', BUTTON, 46),
        ]),
    ]),
    node(b('Block'), rect(**FILL), [image('#00000050', True)], active=False),
    # the panel's close button stays over the block: a page the server is slow to send can be given up
    icon_button(b('Close'), rect(0.5, 0.5, 340, 610, 72, 72), 'btn_close'),
], mask=True)
write('ShelfTradeLogUI', log)

# --- TradeLogCell: one record of the log ---
cell = node('TradeLogCell', rect(0.5, 1, 0, 0, 683, 191, py=1), [{'type': 'TradeLogCell'}], [
    node('LogType', rect(**FILL), [image(CARD)], [
        node('IconBack', rect(0, 0.5, 20, 0, 150, 150, px=0), [image(DARK)], [node('ItemIcon', rect(**FILL), [image(WHITE)])]),
        text('TradeAmount', rect(0, 0.5, 164, -52, 140, 46, px=1), '', 34, WHITE, 'Right', bold=True),
        text('TraderTitle', rect(0, 0.5, 200, 40, 200, 60, px=0), '', 32, GREY, 'Left'),
        text('TraderName', rect(0, 0.5, 400, 40, 270, 60, px=0), '', 34, WHITE, 'Left'),
        text('TradePriceTitle', rect(0, 0.5, 200, -40, 200, 60, px=0), '', 32, GREY, 'Left'),
        text('TradePrice', rect(0, 0.5, 400, -40, 270, 60, px=0), '', 34, GOLD, 'Left'),
    ], active=False),
    node('ClickType', rect(**FILL), [image(BUTTON, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), '', 36, WHITE)], active=False),
])
resolve_refs(cell)
os.makedirs(CELLS, exist_ok=True)
with open(os.path.join(CELLS, 'TradeLogCell.template'), 'w', encoding='utf-8') as out:
    json.dump({'template': 1, 'name': 'TradeLogCell', 'root': cell}, out, indent=1, ensure_ascii=False)
    out.write('\n')
