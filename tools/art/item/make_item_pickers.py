#!/usr/bin/env python3
"""Writes the item picker screens' templates (content/coreframe/ui/<Screen>/<Screen>.template).

The buy, craft, intimacy, selection, loudspeaker and idle-income screens are item use screens (one
panel with the base's bound children and their own); the buy, craft and intimacy screens keep their own
nodes under the bound "Main" panel at the paths the screens read ("price/cost/money", "stamina/text",
...). The amount screen is a plain panel whose widgets the screen finds by name ("Title", "Icon",
"Amount", "Slider", "EachCost", "TotalCost" and the buttons "Minus", "Plus", "Max", "Confirm").
Importing make_item_screens writes its templates again, unchanged. Run it again after changing a layout.
"""
import os
import sys

from art.templates import rect, image, node, text, button, screen, write, bound, close_button, icon_button  # noqa: E402
from art.item.make_item_screens import (PANEL, HEAD, DARK, GREEN, BUTTON, FILL, W, slider, picker, use_screen,  # noqa: E402
                               preview_middle, sell_middle, icon_well, LIGHT_WELL)

CAPTION = '#210E09FF'
WELL_CAPTION = '#F3E3C3FF'  # a caption inside a dark brown value well


def head():
    return node('Head', rect(0.5, 1, 0, 0, W, 110, py=1), [image(HEAD)], [text(bound('Title'), rect(**FILL), '', 44, bold=True)])


def main_screen(name, kids, h, picker_at):
    """A use screen whose panel is the bound "Main": the head with the close button on its right, the screen's own nodes, the
    picker row without its caption and the confirm."""
    panel = node(bound('Main'), rect(0.5, 0.5, 0, 0, W, h), [image(PANEL, True)], [
        head(), close_button(-55, -55, 80), *kids, *picker(picker_at)[1:],
        button(bound('Confirm'), rect(0.5, 0, 0, 50, 360, 110, py=0), '確定', GREEN, 40)])
    write(name, screen(name, name, 'Popup', [panel], mask=True))


def cost_row(name, y, caption):
    """A caption on the left and a well with the currency icon and the value on the right, at "name/title" and "name/cost/{money,text}"."""
    return node(name, rect(0.5, 1, 0, y, 760, 80, py=1), children=[
        text('title', rect(0, 0.5, 0, 0, 300, 60, px=0), caption, 34, CAPTION, 'Left'),
        node('cost', rect(1, 0.5, 0, 0, 400, 70, px=1), [image(LIGHT_WELL)], [
            node('money', rect(0, 0.5, 40, 0, 60, 60), [image('#FFFFFFFF')]),
            text('text', rect(0, 0.5, 90, 0, 290, 60, px=0), '0', 36, align='Left')])])


def cost_kids(with_icon):
    kids = [node('icon', rect(0.5, 1, 0, -130, 160, 160, py=1), [image('#FFFFFFFF')])] if with_icon else []
    return kids + [
        cost_row('price', -310 if with_icon else -150, '單價'),
        cost_row('total', -400 if with_icon else -240, '總價'),
        node('selectAmount', rect(0.5, 1, 0, -490 if with_icon else -330, 700, 50, py=1), children=[
            text('title', rect(**FILL), '數量', 34, CAPTION)]),
    ]


def intimacy_kids():
    def gain(name, x, caption):
        return node(name, rect(0.5, 1, x, -330, 320, 70, py=1), [image(LIGHT_WELL)], [
            # the well is a dark brown: its caption is a light beige, as the value beside it is light
            text('caption', rect(0, 0.5, 20, 0, 150, 60, px=0), caption, 30, WELL_CAPTION, 'Left'),
            text('text', rect(1, 0.5, -20, 0, 140, 60, px=1), '+0', 36, '#94FFE7FF', 'Right')])
    return [node('item', rect(0.5, 1, 0, -130, 170, 170, py=1), [image('#FFFFFFFF')]), gain('stamina', -180, '體力'), gain('intinacy', 180, '親密')]


def loudspeaker_kids():
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=-20), '', 30, '#493421FF', 'Left')
    hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=-20), '', 30, '#816F55FF', 'Left')
    field = node(bound('InputField'), rect(0.5, 1, 0, -210, 820, 200, py=1), [image('#FFF6E2FF', True), {'type': 'InputField', 'fields': {
        '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 0, '_readOnly': False,
        '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}}], [shown, hint])
    check = node('Checkmark', rect(0, 0.5, 30, 0, 40, 40), [image('#3F7D3FFF')])
    box = node('Box', rect(0, 0.5, 30, 0, 50, 50), [image(DARK)])
    toggle = node(bound('Preview'), rect(0.5, 1, 0, -430, 820, 70, py=1), [image('#00000001', True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}}],
        [box, check, text('Label', rect(0, 0.5, 80, 0, 700, 60, px=0), '預覽', 30, '#000000FF', 'Left')])
    return [field, toggle]


# --- the use screens with their own nodes ---
main_screen('ItemBuyUI', cost_kids(True), 1000, -560)
main_screen('ItemCraftUI', cost_kids(False), 840, -400)
main_screen('ItemUseIntimacyUI', intimacy_kids(), 900, -440)
# the selection's panel opens and closes with the popup tween of its "UITween"
selection = node(bound('Panel'), rect(0.5, 0.5, 0, 0, W, 1000), [image(PANEL, True)], [
    head(), text(bound('ItemDesc'), rect(0.5, 1, 0, -140, 820, 60, py=1), '', 32, '#000000FF'),
    *preview_middle(310, 300, 'UpperLeft'), *picker(-560), button(bound('Confirm'), rect(0.5, 0, 0, 50, 360, 110, py=0), '確定', GREEN, 40),
    close_button(-55, -55, 80)])
write('ItemUseSelectionUI', screen('ItemUseSelectionUI', 'ItemUseSelectionUI', 'Popup', [node(bound('UITween'), rect(**FILL), children=[selection])], mask=True))
use_screen('ItemUseAfkBenefitUI', sell_middle(), h=860, picker_at=-420)
use_screen('ItemUseLoudspeakerUI', loudspeaker_kids(), h=1000, picker_at=-540)

# --- the amount screen ---
amount_slider = slider('Slider', rect(0.5, 1, 0, -420, 460, 36, py=1))
amount_slider['components'][-1]['fields']['_wholeNumbers'] = True
amount_panel = node('Panel', rect(0.5, 0.5, 0, 0, W, 760), [image(PANEL, True)], [
    node('Head', rect(0.5, 1, 0, 0, W, 110, py=1), [image(HEAD)], [text('Title', rect(**FILL), '', 44, bold=True)]),
    node('Icon', rect(0.5, 1, 0, -130, 150, 150, py=1), [image('#FFFFFFFF')]),
    text('Amount', rect(0.5, 1, 0, -300, 400, 60, py=1), '1', 44, '#493421FF'),
    button('Minus', rect(0.5, 1, -320, -390, 90, 90, py=1), '-', BUTTON, 48),
    amount_slider,
    button('Plus', rect(0.5, 1, 300, -390, 90, 90, py=1), '+', BUTTON, 48),
    button('Max', rect(0.5, 1, 400, -395, 90, 80, py=1), 'MAX', BUTTON, 28),
    text('EachCaption', rect(0.5, 1, -200, -500, 200, 50, py=1), '單價', 32, CAPTION),
    text('EachCost', rect(0.5, 1, -200, -550, 200, 50, py=1), '0', 36, '#493421FF'),
    text('TotalCaption', rect(0.5, 1, 200, -500, 200, 50, py=1), '總價', 32, CAPTION),
    text('TotalCost', rect(0.5, 1, 200, -550, 200, 50, py=1), '0', 36, '#493421FF'),
    button('Confirm', rect(0.5, 0, 0, 40, 360, 100, py=0), '確定', GREEN, 40),
    # the panel's own close in the head's right end, as a tap outside it closes it
    icon_button('Close', rect(1, 1, -55, -55, 80, 80), 'btn_close'),
])
write('ItemAmountUI', screen('ItemAmountUI', 'ItemAmountUI', 'Popup', [amount_panel], mask=True))
