#!/usr/bin/env python3
"""Writes the shop screen's templates: the screen (content/coreframe/ui/ShopUI) with its seven tabs and pages,
the mine reward panel and its row templates, and the package tile (content/entity/ProductButtonPref).

Plain shapes and texts on the 1080 x 1920 reference canvas; the screen writes every text from the language
tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
import json
import os

from art.templates import rect, image, node, text, button, screen, write, bound, dot
from art import paths

PANEL = '#2A2118FF'
BAR = '#3B2E22FF'
ROW = '#4A3A2AFF'
CARD = '#F3E2C0FF'
GREEN = '#3F7D3FFF'
GREY = '#6B6B6BFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
LOCK = '#000000A8'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)

TABS = ['MobiMine', 'DwarfMine', 'LevelBible', 'CourseBible', 'SpecialGift', 'CatHouse', 'GiftStore']
PAGE = rect(0.5, 0.5, 0, -170, 1000, 1380)


def scroll(name, r, horizontal, content_rect, content_comps=()):
    content = node('Content', content_rect, list(content_comps))
    viewport = node('Viewport', rect(**FILL), [image('#00000001', True), {'type': 'RectMask'}], [content])
    return node(name, r, [image('#00000001', True), {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': horizontal, '_vertical': not horizontal,
        '_movementType': 'Clamped', '_inertia': True}}], [viewport])


# the tab strip's faces: light enough for the dark-brown captions the screen writes, dense Chinese ones too
TAB_ON, TAB_OFF = '#FFD966FF', '#FFF8E6FF'


def toggle(name, r, group, caption_size=34, on_colour=TAB_ON, off_colour=TAB_OFF, children=(), on=False):
    after = node('After', rect(**FILL), [image(on_colour)])
    return node(name, r, [image(off_colour, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_graphic': {'refnode': after, 'component': 1},
        '_group': {'refnode': group, 'component': 2}}}],
        [after, text('Text', rect(**FILL), '', caption_size, '#683620FF', bold=True), *children])


# --- the tab strip: the seven tabs sit whole in two rows of four, so the strip does not scroll ---
strip = scroll(bound('TabScrollView'), rect(0.5, 1, 0, -250, 1040, 190, py=1), True, rect(0, 1, 0, -1, 1040, 188, px=0, py=1),
               [{'type': 'GridLayoutGroup', 'fields': {'_cellSize': [250.0, 88.0], '_spacing': [13.0, 12.0], '_constraint': 'FixedColumnCount',
                                                       '_constraintCount': 4, '_childAlignment': 'UpperLeft'}},
                {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
strip['components'][-1]['fields']['_horizontal'] = False
strip_content = strip['children'][0]['children'][0]
for i, tab in enumerate(TABS):
    kids = [] if tab in ('MobiMine', 'SpecialGift') else [dot('noticeItem', -4, -4)]
    strip_content['children'].append(toggle(bound(tab + 'Tab'), rect(0, 0.5, 0, 0, 236, 100, px=0), strip_content, children=kids))


def receive_button():
    return node('buttons', rect(0.5, 0, 0, 70, 400, 110), children=[
        button('buttonReceive', rect(**FILL), '', GREEN, 36, [text('Text', rect(**FILL), '', 36, WHITE, bold=True), dot('noticeItem', -6, -6)])])


def card(name, x, colour, effect):
    kids = [
        node('header', rect(0.5, 1, 0, 0, 480, 120, py=1), [image(colour)]),
        node('timeContents', rect(0.5, 1, 0, -130, 460, 110, py=1), children=[
            text('textLimit', rect(0.5, 1, 0, 0, 460, 50, py=1), '', 30, WHITE),
            text('textRemain', rect(0.5, 0, 0, 0, 460, 50, py=0), '', 30, WHITE)]),
        node('awardTitle', rect(0.5, 1, 0, -260, 460, 56, py=1), [image(BAR)], [text('text', rect(**FILL), '', 32, WHITE, bold=True)]),
        node('awardContent', rect(0.5, 1, 0, -330, 460, 240, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 6.0, '_childAlignment': 'UpperLeft'}}]),
    ]
    if effect:
        kids += [
            node('effectTitle', rect(0.5, 1, 0, -590, 460, 56, py=1), [image(BAR)], [text('text', rect(**FILL), '', 32, WHITE, bold=True)]),
            node('effectContent', rect(0.5, 1, 0, -660, 460, 420, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 6.0, '_childAlignment': 'UpperLeft'}}]),
            node('hint', rect(0.5, 0, 0, 200, 460, 60), [image(CARD)], [text('text', rect(**FILL), '', 28, WHITE)]),
        ]
    kids.append(receive_button())
    return node(bound(name), rect(0.5, 0.5, x, 0, 480, 1300), [image(ROW)], kids)


def track_page(name):
    lst = node('scrollRect', rect(0.5, 1, 0, -360, 1080, 820, py=1), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}],
        [node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))])
    lst['components'][3]['fields']['_content'] = {'refnode': lst['children'][0], 'component': 0}
    return node(bound(name), PAGE, [image('#00000001')], [
        node('intro', rect(0.5, 1, 0, 0, 1000, 260, py=1), [image(BAR)]),
        node('scrollTitle', rect(0.5, 1, 0, -280, 1000, 70, py=1), [image(BAR)], [
            text('baseTitle', rect(0.5, 0.5, -60, 0, 260, 60), '', 32, WHITE, bold=True),
            text('vipTitle', rect(0.5, 0.5, 240, 0, 260, 60), '', 32, WHITE, bold=True)]),
        lst,
        node('buttons', rect(0.5, 0, 0, 40, 600, 120), children=[
            node('hasReward', rect(**FILL), children=[button('Group', rect(**FILL), '', GREEN, 36, [text('Text', rect(**FILL), '', 36, WHITE, bold=True), dot('noticeItem', -6, -6)])]),
            node('noReward', rect(**FILL), children=[button('Group', rect(**FILL), '', GREY, 36, [text('Text', rect(**FILL), '', 36, WHITE, bold=True)])], active=False)]),
    ], active=False)


def gift_page(name, tabs=False):
    cell = [1000.0, 200.0] if name == 'CatHouse' else [309.0, 309.0]
    top = -400 if tabs else -290
    kids = [node('intro', rect(0.5, 1, 0, 0, 1000, 260, py=1), [image(BAR)]),
            scroll('ScrollView', rect(0.5, 1, 0, top, 1000, 700, py=1), False, rect(0.5, 1, 0, 0, 1000, 700, py=1),
                   [{'type': 'GridLayoutGroup', 'fields': {'_cellSize': cell, '_spacing': [20.0, 20.0], '_childAlignment': 'UpperCenter'}}])]
    if name == 'SpecialGift':
        kids.append(node('CombinePackage', rect(0.5, 0, 0, 20, 1000, 300, py=0), [image(WHITE)], [
            text('title', rect(0.5, 1, 0, -20, 600, 60, py=1), '', 38, WHITE, bold=True),
            node('icon', rect(0, 0.5, 40, 0, 200, 200, px=0), [image(WHITE)]),
            text('description', rect(0.5, 0.5, 120, 0, 680, 60), '', 30, WHITE, 'Left'),
            text('remark', rect(0.5, 0, 120, 30, 680, 50, py=0), '', 26, '#FFED94FF', 'Left')]))
    if tabs:
        group = node('tabs', rect(0.5, 1, 0, -280, 1000, 100, py=1), [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 20.0, '_childAlignment': 'MiddleCenter'}},
                                                                     {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
        for tab in ('DayTab', 'WeekTab', 'MonthTab'):
            # the gift store opens on the daily packages
            t = toggle(tab, rect(0, 0.5, 0, 0, 300, 90, px=0), group, 32, '#5D7BD5FF', '#46506EFF', [dot('noticeItem', -4, -4)], tab == 'DayTab')
            group['children'].append(t)
        kids.append(group)
    return node(bound(name), PAGE, [image('#00000001')], kids, active=False)


mobi = node(bound('MobiMine'), PAGE, [image('#00000001')], [
    scroll('ScrollView', rect(**FILL), False, rect(0.5, 1, 0, 0, 1000, 1380, py=1),
           [{'type': 'GridLayoutGroup', 'fields': {'_cellSize': [401.0, 401.0], '_spacing': [60.0, 60.0], '_constraint': 'FixedColumnCount', '_constraintCount': 2}}])],
    active=False)
mobi['children'][0]['children'][0]['children'][0]['components'][0] = rect(0.5, 1, 0, -40, 862, 1380, py=1)

dwarf = node(bound('DwarfMine'), PAGE, [image('#00000001')], [
    card('SilverMine', -255, '#B8C4D0FF', True),
    card('GoldMine', 255, GOLD, False),
    button(bound('ButtonHelp'), rect(1, 1, 0, 60, 80, 80), '?', '#2E4372FF', 44),
], active=False)

close_caption = text('Text', rect(**FILL), 'X', 40, WHITE, bold=True)
close_caption['components'][1]['fields']['_richText'] = False
reward_panel = node(bound('Reward'), rect(**FILL), children=[
    button('block', rect(**FILL), '', '#000000A0'),
    node('main', rect(0.5, 0.5, 0, 0, 940, 1100), [image(CARD)], [
        node('titleBar', rect(0.5, 1, 0, 0, 940, 110, py=1), [image(BAR)]),
        text('title', rect(0.5, 1, 0, 0, 900, 110, py=1), '', 44, WHITE, bold=True),
        node('close', rect(1, 1, -15, -15, 80, 80, px=1, py=1), [image('#B03A2EFF', True), {'type': 'ButtonPlus'}], [close_caption]),
        node('content', rect(0.5, 1, 0, -140, 880, 920, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 20.0, '_childAlignment': 'UpperCenter'}}]),
    ]),
], active=False)

description = node(bound('Description'), rect(0, 1, 0, 0, 460, 44, px=0, py=1), children=[text('text', rect(**FILL), '', 26, WHITE, 'Left')], active=False)

fill = node('Fill', rect(stretch=(0, 0, 1, 1), w=0, h=0), [image('#7CD36BFF')])
reward_row = node(bound('RewardPref'), rect(0.5, 1, 0, 0, 880, 200, py=1), [image('#E8D2A8FF')], [
    text('title', rect(0, 1, 210, -20, 420, 60, px=0, py=1), '', 32, '#493421FF', 'Left', bold=True),
    node('item', rect(0, 0.5, 30, 0, 160, 160, px=0), [image(DARK)], [
        node('icon', rect(stretch=(0, 0, 1, 1), w=-16, h=-16), [image(WHITE)]),
        text('text', rect(1, 0, -6, 6, 150, 40, px=1, py=0), '', 28, WHITE, 'Right')]),
    node('requirement', rect(0, 0, 210, 40, 380, 40, px=0, py=0), [image(DARK), {'type': 'Slider', 'fields': {
        '_interactable': False, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': True, '_value': 0.0, '_direction': 'LeftToRight',
        '_fillRect': {'refnode': fill, 'component': 0}}}], [fill, text('text', rect(**FILL), '', 26, WHITE)]),
    node('time', rect(0, 0, 210, 40, 380, 40, px=0, py=0), children=[text('text', rect(**FILL), '', 28, WHITE, 'Left')]),
    node('working', rect(1, 0.5, -30, 0, 220, 100, px=1), children=[button('Group', rect(**FILL), '', GREY, 34, [text('Text', rect(**FILL), '', 34, WHITE)])]),
    node('complete', rect(1, 0.5, -30, 0, 220, 100, px=1), children=[button('Group', rect(**FILL), '', GREEN, 34, [text('Text', rect(**FILL), '', 34, WHITE)])]),
    node('block', rect(**FILL), [image(LOCK)]),
    node('get', rect(1, 0.5, -60, 0, 160, 100, px=1), [image('#C0392BFF')]),
], active=False)

shop = screen('ShopUI', 'ShopUI', 'Fixed', [
    node('Panel', rect(**FILL), [image(PANEL, True)], [
        node(bound('Title'), rect(0.5, 1, 0, -150, 760, 90, py=1), [image(BAR)], [text('title', rect(**FILL), '', 48, WHITE, bold=True)]),
        strip,
        mobi, dwarf, track_page('LevelBible'), track_page('CourseBible'),
        gift_page('SpecialGift'), gift_page('CatHouse'), gift_page('GiftStore', True),
    ]),
    reward_panel,
    description,
    reward_row,
])
write('ShopUI', shop)

# --- the package tile: the icon, the name, the Dara it gives and its price line on a dark strip, laid out in parts of the tile ---
def price(r, text_rect, size, wrap):
    caption = text('Text', text_rect, '', size, '#E8E8E8FF')
    caption['components'][1]['fields']['_wrap'] = wrap
    return node(bound('Price'), r, [image('#2A1F15FF')], [caption])


tile = node('ProductButtonPref', rect(0.5, 0.5, 0, 0, 401, 401), [image(ROW, True), {'type': 'ProductButtonPref'}, {'type': 'ButtonPlus'}], [
    node(bound('Icon'), rect(stretch=(0.22, 0.42, 0.78, 0.95), w=0, h=0), [image(WHITE)]),
    text(bound('Name'), rect(stretch=(0.03, 0.28, 0.97, 0.42), w=0, h=0), '', 30, WHITE, bold=True),
    text(bound('Amount'), rect(stretch=(0.03, 0.16, 0.97, 0.28), w=0, h=0), '', 28, '#FFD54FFF', bold=True),
    price(rect(stretch=(0, 0, 1, 0.15), w=0, h=0), rect(stretch=(0.03, 0, 0.97, 1), w=0, h=0), 24, False),
])
list_tile = node('ProductButtonListPref', rect(0.5, 0.5, 0, 0, 1000, 200), [image(ROW, True), {'type': 'ProductButtonListPref'}, {'type': 'ButtonPlus'}], [
    node(bound('Icon'), rect(0, 0.5, 30, 0, 160, 160, px=0), [image(WHITE)]),
    text(bound('Name'), rect(0, 0.5, 230, 0, 440, 80, px=0), '', 38, WHITE, 'Left', bold=True),
    price(rect(1, 0.5, -24, 0, 300, 72, px=1), rect(stretch=(0, 0, 1, 1), w=-16, h=0), 26, True),
])
from art.templates import resolve_refs
for widget in (tile, list_tile):
    resolve_refs(widget)
    folder = os.path.join(paths.CONTENT, 'entity', widget['name'])
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, widget['name'] + '.template'), 'w', encoding='utf-8') as out:
        json.dump({'template': 1, 'name': widget['name'], 'root': widget}, out, indent=1, ensure_ascii=False)
        out.write('\n')

# --- the pages' banners (preQQ "103" to "107"), one set per language (coreframe/res/activity/<language>/banner_shopNN.png) ---
from art import pictures  # noqa: E402


def banner_png(path, w, h, back, band):
    rows = []
    for y in range(h):
        row = bytearray([0])
        for x in range(w):
            row += bytes(band if (x // 24 + y // 24) % 3 == 0 else back) + b'\xff'
        rows.append(bytes(row))
    pictures.save(path, pictures.encode(w, h, b''.join(rows)))


CONTENT = paths.CONTENT
for language, back in (('tw', (142, 68, 20)), ('us', (30, 80, 150))):
    for n, band in ((3, (241, 196, 15)), (4, (46, 204, 113)), (5, (231, 76, 60)), (6, (155, 89, 182)), (7, (52, 152, 219))):
        banner_png(os.path.join(CONTENT, 'coreframe', 'res', 'activity', language, 'banner_shop%02d.png' % n), 250, 60, back, band)

# --- the track lists' cell ---
mile_cell = node('MileStoneCell', rect(0.5, 0.5, 0, 0, 1080, 197), [{'type': 'MileStoneCell'}], [node('Container', rect(0.5, 0.5, 0, 0, 1080, 197), [image('#FFFFFF01')])])
with open(os.path.join(paths.CONTENT, 'entity', 'Cells', 'MileStoneCell.template'), 'w', encoding='utf-8') as out:
    json.dump({'template': 1, 'name': 'MileStoneCell', 'root': mile_cell}, out, indent=1, ensure_ascii=False)
    out.write('\n')
