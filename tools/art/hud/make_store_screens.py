#!/usr/bin/env python3
"""Writes the store screens' templates: the tabbed store (content/coreframe/ui/StoreUI), the avatar store
(content/coreframe/ui/AvatarStoreUI) and the goods grid's cell (content/entity/Cells/StoreCell).

Plain shapes and texts on the 1080 x 1920 reference canvas; the screens write every text from the language
tables and colour the tabs from the store table. Run it again after changing a layout here; the templates
are not edited by hand.
"""
import json
import os

from art.templates import rect, image, node, text, button, screen, write, bound, picture
from art import paths
from art.captions import OUTLINED

PANEL = '#2A2118FF'
BAR = '#3B2E22FF'
ROW = '#4A3A2AFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
GREY = '#6B6B6BFF'
DARK = '#0B1120FF'
LOCK = '#000000A8'
# the veil over a button the player cannot pay for yet: it dims the button's plate, drawn before the price, whose white
# caption over it stays as readable as on the lit button
DIMMED = '#00000060'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def outlined(caption):
    """A white caption with the dark outline: the tabs' and chips' pictures (gold, grey, a light rim) are too light
    for plain white."""
    next(c for c in caption['components'] if c['type'] == 'Label')['fields']['_materialName'] = OUTLINED
    return caption


def scroll(name, r, horizontal, content_rect, content_comps=(), extra=()):
    content = node('Content', content_rect, list(content_comps))
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': horizontal, '_vertical': not horizontal,
        '_movementType': 'Clamped', '_inertia': True}}, *extra], [content])


# --- StoreUI: the tabbed store ---
strip = scroll('toggles', rect(0.5, 1, 0, -250, 1000, 120, py=1), True, rect(0, 0.5, 0, 0, 1000, 110, px=0),
               [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 12.0, '_childAlignment': 'MiddleLeft'}},
                {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
strip_content = strip['children'][0]

after = node('After', rect(**FILL), [image(GOLD)])
tab_template = node(bound('togglePref'), rect(0, 0.5, 0, 0, 236, 100, px=0), [
    image('#00000001', True),
    {'type': 'Toggle', 'fields': {'_interactable': True, '_isOn': False, '_graphic': {'refnode': after, 'component': 1},
                                  '_group': {'refnode': strip_content, 'component': 2}}},
], [node('Before', rect(**FILL), [image('#3A4A6EFF')]), after, text('Text', rect(**FILL), '', 36, WHITE, bold=True)], active=False)

# a spent ad turns the button's face grey under its caption ("disable" lies under the caption "Text")
ads = node('ads', rect(0.5, 0.5, -330, 0, 320, 120), children=[
    node('btn', rect(**FILL), [image(GREEN, True), {'type': 'ButtonPlus'}], [
        node('disable', rect(**FILL), [image('#5A5A5AFF')], active=False),
        text('Text', rect(**FILL), ' ', 34)]),
    node('enable', rect(1, 1, -14, -14, 26, 26), [image('#7CFC7CFF')]),
])

goods_grid = scroll(bound('Scrollview'), rect(stretch=(0, 0, 1, 1), w=-60, h=0), False,
                    rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), extra=[{'type': 'RecycleView'}])
goods_grid['components'][0] = rect(0.5, 0.5, 0, -135, 1000, 1150)

store = screen('StoreUI', 'StoreUI', 'Fixed', [
    node(bound('Main'), rect(**FILL), [image(PANEL, True)], [
        node('bg', rect(**FILL), children=[
            node('0', rect(**FILL), [image('#3A2A1CFF')]),
            node('store_bg_family', rect(**FILL), [image('#1F3A2AFF')], active=False),
        ]),
        node('title', rect(0.5, 1, 0, -150, 760, 90, py=1), children=[
            node('bg', rect(**FILL), [image(BAR)], [text('text', rect(**FILL), '', 48, WHITE, bold=True)])]),
        node('content', rect(**FILL), children=[
            strip,
            node('topInfo', rect(0.5, 1, 0, -390, 1000, 90, py=1), [image(ROW)], [
                node('specialMoney', rect(0, 0.5, 20, 0, 360, 80, px=0), children=[
                    node('money', rect(0, 0.5, 0, 0, 72, 72, px=0), [image(WHITE, True), {'type': 'ButtonPlus'}]),
                    text('amount', rect(0, 0.5, 90, 0, 260, 70, px=0), '', 40, WHITE, 'Left'),
                ]),
                text('refreshTime', rect(1, 0.5, -20, 0, 560, 70, px=1), '', 32, '#975925FF', 'Right'),
            ]),
        ]),
        goods_grid,
        node('refreshContent', rect(0.5, 0, 160, 150, 700, 140), children=[ads]),
    ]),
    tab_template,
])
write('StoreUI', store)

# --- the goods grid's cell: as tall as the goods card it holds (StorePref, 300 x 400), so no card runs out of its row ---
cell = node('StoreCell', rect(0.5, 0.5, 0, 0, 300, 400), [{'type': 'StoreCell'}], [node('Container', rect(0.5, 0.5, 0, 0, 300, 400), [image('#FFFFFF01')])])
CELLS = os.path.join(paths.CONTENT, 'entity', 'Cells')
with open(os.path.join(CELLS, 'StoreCell.template'), 'w', encoding='utf-8') as out:
    json.dump({'template': 1, 'name': 'StoreCell', 'root': cell}, out, indent=1, ensure_ascii=False)
    out.write('\n')

# --- AvatarStoreUI: the avatar store ---
def tab_button(name, x, caption, w=150):
    return node(name, rect(0, 0.5, x, 0, w, 90, px=0), [image('#46506EFF', True), {'type': 'ButtonPlus'}],
                [outlined(text('Text', rect(**FILL), caption, 30, WHITE, bold=True))])


goods_row = node('StoreItemPref', rect(0.5, 1, 0, 0, 960, 200, py=1), children=[
    node('Bg', rect(**FILL), [image(ROW)], [
        node('ItemIconBg', rect(0, 0.5, 30, 0, 160, 160, px=0), [image(DARK)], [
            node('ItemIcon', rect(stretch=(0, 0, 1, 1), w=-16, h=-16), [image(WHITE, True)])]),
        node('Layout', rect(**FILL), children=[
            text('ItemAmount', rect(0, 0.5, 220, 30, 400, 60, px=0), '', 34, WHITE, 'Left'),
            node('BuyBtn', rect(1, 0.5, -30, 0, 260, 110, px=1), [image(GREEN, True), {'type': 'ButtonPlus'}], [
                node('Lock', rect(**FILL), [image(DIMMED)], active=False),
                node('CostIcon', rect(0, 0.5, 20, 0, 64, 64, px=0), [image(WHITE)]),
                text('Amount', rect(0, 0.5, 100, 0, 140, 70, px=0), '', 38, WHITE, 'Left'),
            ]),
        ]),
        # the "new" chip under the row's text, beside the icon rather than on it
        node('newFlag', rect(0, 0.5, 220, -40, 110, 44, px=0), [image(RED)], [outlined(text('Text', rect(**FILL), '', 26, WHITE, bold=True))], active=False),
        node('block', rect(**FILL), [image(LOCK)], [
            text('have', rect(1, 0.5, -40, 0, 260, 80, px=1), '已擁有', 38, GOLD, 'Right', active=False),
            text('soldout', rect(1, 0.5, -40, 0, 260, 80, px=1), '售罄', 38, '#FF6B6BFF', 'Right', active=False),
        ], active=False),
    ]),
], active=False)

goods_list = scroll('GoodsList', rect(0.5, 0.5, 0, -250, 1000, 960), False, rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)),
                    [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 16.0, '_childAlignment': 'UpperCenter'}},
                     {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])

avatar = screen('AvatarStoreUI', 'AvatarStoreUI', 'Fixed', [
    node('Panel', rect(**FILL), [image(PANEL, True)], [
        text('Title', rect(0.5, 1, 0, -150, 700, 90, py=1), '', 48, WHITE, bold=True),
        node('Banner', rect(0.5, 1, 0, -250, 1000, 230, py=1), [image(WHITE)]),
        node('CurrencyBar', rect(1, 1, -40, -150, 300, 80, px=1, py=1), [image(BAR)], [
            node('CurrencyIcon', rect(0, 0.5, 10, 0, 60, 60, px=0), [image(WHITE)]),
            text('CurrencyAmount', rect(0, 0.5, 90, 0, 200, 60, px=0), '', 36, WHITE, 'Left'),
        ]),
        button('Close', rect(0, 1, 40, -150, 90, 90, px=0, py=1), 'X', RED, 44),
        node('TabGroup', rect(0.5, 1, 0, -500, 1000, 100, py=1), children=[
            node('person', rect(0, 0.5, 0, 0, 240, 90, px=0), children=[
                node('PersonType', rect(**FILL), [image(GOLD, True), {'type': 'ButtonPlus'}]), outlined(text('Text', rect(**FILL), '', 36, WHITE, bold=True))]),
            node('mob', rect(0, 0.5, 260, 0, 240, 90, px=0), children=[
                node('MobType', rect(**FILL), [image(GREY, True), {'type': 'ButtonPlus'}]), outlined(text('Text', rect(**FILL), '', 36, WHITE, bold=True))]),
        ]),
        node('PersonInfoType', rect(0.5, 1, 0, -610, 1000, 100, py=1), children=[
            tab_button(str(i + 1), i * 165, caption) for i, caption in enumerate(['武器', '套裝', '帽子', '髮型', '臉飾', '背飾'])]),
        node('MobInfoType', rect(0.5, 1, 0, -610, 1000, 100, py=1), children=[
            tab_button(str(i + 1), i * 165, caption) for i, caption in enumerate(['水', '火', '風'])], active=False),
        node('Goods', rect(**FILL), children=[goods_list]),
        node('DrawBtn', rect(0.5, 0, -90, 120, 520, 150), [image(GREEN, True), {'type': 'ButtonPlus'}], [
            node('Lock', rect(**FILL), [image(DIMMED)], active=False),
            text('Desc', rect(0.5, 1, 0, -20, 480, 60, py=1), '', 38, WHITE, bold=True),
            # the price is in Dara: the currency's own picture beside the amount
            node('CostIcon', rect(0.5, 0, -70, 40, 50, 50), [picture('ItemAtlas', 'IT00001')]),
            text('CostAmount', rect(0.5, 0, 30, 40, 140, 56), '', 36, WHITE, 'Left'),
        ]),
        button('DrawRateInfo', rect(0.5, 0, 270, 120, 120, 120), '?', BUTTON, 56),
    ]),
    goods_row,
])
# the type buttons' and tabs' selected and unselected pictures, sprites of the shop atlas
avatar['components'][2]['fields'].update({
    f'sprite{key}{look}': {'atlas': 'ShopAtlas', 'sprite': f'btn_{key.lower()}_{look.lower()}'}
    for key in ('Person', 'Preson', 'Mob', 'Post') for look in ('Light', 'Gray')
    if (key, look) not in (('Person', 'Gray'), ('Preson', 'Light'))})
write('AvatarStoreUI', avatar)
