#!/usr/bin/env python3
"""Writes the item popup's and the item use screens' templates (content/coreframe/ui/<Screen>/<Screen>.template).

The item popup is an empty "Container" under its "UITween" over the screen's mask, which closes it when
tapped. Each use screen is one panel with the base's bound children (title, item text, amount caption,
the decrease / slider / increase / max row, the amount and the confirm button) and its kind's own
(the fragment and result icons with the count, the pet picture, the preview strip, the sale's total),
on the 1080 x 1920 reference canvas. Run it again after changing a layout here; the templates are not
edited by hand. The captions are written by the screens; the ones here only show before they are.
"""
import os
import sys

from art.templates import rect, image, node, text, button, screen, write, bound, close_button  # noqa: E402

PANEL = '#E9D8B4FF'
HEAD = '#2E4372FF'
DARK = '#0B1120FF'
GREEN = '#3F7D3FFF'
BUTTON = '#5C6B8AFF'
WELL = '#00000030'
LIGHT_WELL = '#6B5334FF'  # a well on the beige that holds a value, dark enough for its light text
AMOUNT = '#3E2723FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
W = 900


def slider(name, r):
    fill = node('Fill', rect(**FILL), [image('#7CD36BFF')])
    handle = node('Handle', rect(0, 0.5, 0, 0, 44, 64), [image('#FFFFFFFF', True)])
    return node(name, r, [image(DARK, True), {'type': 'Slider', 'fields': {
        '_interactable': True, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': False, '_value': 0.0,
        '_direction': 'LeftToRight', '_fillRect': {'refnode': fill, 'component': 0}, '_handleRect': {'refnode': handle, 'component': 0}}}],
        [fill, handle])


def picker(y):
    """The amount caption, the decrease / slider / increase / max row and the amount, from y down."""
    return [
        text(bound('AmountDesc'), rect(0.5, 1, 0, y, 700, 50, py=1), '使用數量', 34, '#000000FF'),
        button(bound('Decre'), rect(0.5, 1, -340, y - 70, 90, 90, py=1), '-', BUTTON, 48),
        slider(bound('Slider'), rect(0.5, 1, -20, y - 100, 460, 36, py=1)),
        button(bound('Incre'), rect(0.5, 1, 300, y - 70, 90, 90, py=1), '+', BUTTON, 48),
        button(bound('Max'), rect(0.5, 1, 400, y - 75, 90, 80, py=1), 'MAX', BUTTON, 28),
        text(bound('Amount'), rect(0.5, 1, 0, y - 175, 400, 56, py=1), '0/0', 40, AMOUNT),
    ]


def use_screen(name, middle, h=1000, picker_at=-560):
    panel = node(bound('Panel'), rect(0.5, 0.5, 0, 0, W, h), [image(PANEL, True)], [
        node('Head', rect(0.5, 1, 0, 0, W, 110, py=1), [image(HEAD)], [
            text(bound('Title'), rect(**FILL), '使用物品', 44, bold=True)]),
        text(bound('ItemDesc'), rect(0.5, 1, 0, -140, 820, 60, py=1), '', 32, '#000000FF'),
        *middle,
        *picker(picker_at),
        button(bound('Confirm'), rect(0.5, 0, 0, 50, 360, 110, py=0), '確定', GREEN, 40),
        close_button(-55, -55, 80),
    ])
    write(name, screen(name, name, 'Popup', [panel], mask=True))


def icon_well(name, x, y, size=210):
    return node(bound(name), rect(0.5, 1, x, y, size, size, py=1), [image('#FFFFFFFF')])


def fragment_middle(result):
    kids = [node('IconWell', rect(0.5, 1, -200 if result else 0, -230, 230, 230, py=1), [image(WELL)], [icon_well('IconSpf', 0, -10)])]
    if result:
        kids.append(text('Arrow', rect(0.5, 1, 0, -310, 80, 60, py=1), '→', 60, '#493421FF'))
        kids.append(node('ResultWell', rect(0.5, 1, 200, -230, 230, 230, py=1), [image(WELL)], [icon_well('CombineResultImg', 0, -10)]))
    kids.append(text(bound('CollectAmount'), rect(0.5, 1, -200 if result else 0, -470, 300, 50, py=1), '0/0', 36, AMOUNT))
    return kids


def mob_fragment_middle():
    return [
        node(bound('RawImg'), rect(0.5, 1, 160, -220, 360, 260, py=1), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}]),
        node('IconWell', rect(0.5, 1, -220, -230, 230, 230, py=1), [image(WELL)], [icon_well('IconSpf', 0, -10)]),
        text(bound('CollectAmount'), rect(0.5, 1, -220, -470, 300, 50, py=1), '0/0', 36, AMOUNT),
    ]


def preview_middle(h=250, content_h=230, align='MiddleLeft'):
    """The preview strip, h tall, its row content_h tall with its items aligned by align."""
    content = node(bound('Content'), rect(0, 0.5, 0, 0, 0, content_h, px=0), [
        {'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 16.0, '_childAlignment': align}},
        {'type': 'ContentSizeFitter', 'fields': {'_horizontalFit': 'PreferredSize', '_verticalFit': 'Unconstrained'}}])
    view = node(bound('ScrollView'), rect(0.5, 1, 0, -220, 820, h, py=1), [image(WELL, True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': True, '_vertical': False, '_movementType': 'Clamped', '_inertia': True}}], [content])
    return [view]


def sell_middle():
    return [node(bound('Result'), rect(0.5, 1, 0, -250, 600, 120, py=1), [image(LIGHT_WELL)], [
        node(bound('IconSpf'), rect(0.5, 0.5, -150, 0, 90, 90), [image('#FFFFFFFF')]),
        text(bound('Total'), rect(0.5, 0.5, 60, 0, 300, 80), '0', 44, align='Left')])]


# --- the item popup ---
tween = node(bound('UITween'), rect(**FILL), children=[node(bound('Container'), rect(0.5, 0.5, 0, 0, 0, 0))])
write('ItemPopupUI', screen('ItemPopupUI', 'ItemPopupUI', 'Popup', [tween], mask=True))

# --- the use screens ---
use_screen('ItemUseNonSelectionUI', [], h=720, picker_at=-240)
use_screen('ItemUseTicketUI', [], h=720, picker_at=-240)
use_screen('ItemUseFragmentUI', fragment_middle(True))
use_screen('ItemUseMobFragmentUI', mob_fragment_middle())
use_screen('ItemUseGiftSetUI', preview_middle())
use_screen('ItemUseLuckyBagUI', preview_middle())
use_screen('ItemUseSellUI', sell_middle(), h=860, picker_at=-420)
