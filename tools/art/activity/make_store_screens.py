#!/usr/bin/env python3
"""Writes the templates of the activity store popup (four tab contents, the quest and bonus sub-tabs, the
goods row, the bonus section and row, the ad refresh block) and of the poking lottery (a board of nine cards,
the poke buttons and the ad block, the milestone page) into content/coreframe/ui/<Screen>/<Screen>.template.
Run it again after changing a layout here; the templates are not edited by hand. The texts are written by
the screens from the language tables; the captions here only show before they are.
"""
import os, sys

from art.templates import rect, image, node, text, button, screen, write, dot

PANEL = '#D9C49AFF'
PARCHMENT = '#EFE2C4FF'
ROW = '#27365AFF'
BROWN = '#493421FF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
BLUE = '#2E4372FF'
GREY = '#6B6B6BFF'
WHITE = '#FFFFFFFF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def scroll_view(name, r, content_comps=(), content_children=()):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), content_comps, content_children)
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}], [content])


def stacked(spacing):
    return [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': float(spacing), '_childAlignment': 'UpperCenter', '_childControlHeight': True,
                                                       '_childForceExpandHeight': False}},
            {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]


def listed(spacing):
    """A list of widgets that keep their own sizes (the quest rows)."""
    return [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': float(spacing), '_childAlignment': 'UpperCenter', '_childControlHeight': False,
                                                       '_childControlWidth': False, '_childForceExpandHeight': False, '_childForceExpandWidth': False}},
            {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]


def grid(w, h, columns, spacing=16):
    return [{'type': 'GridLayoutGroup', 'fields': {'_cellSize': [float(w), float(h)], '_spacing': [float(spacing), float(spacing)],
                                                   '_constraint': 'FixedColumnCount', '_constraintCount': columns, '_childAlignment': 'UpperCenter'}},
            {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]


def toggle(name, r, caption, group, on, children=(), colour=BLUE):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    fields = {'_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': 2}}
    return node(name, r, [image(colour, True), {'type': 'Toggle', 'fields': fields}], [
        check, text('Text', rect(**FILL), caption, 34, WHITE, bold=True), *children])


def tab_group(name, r, tabs, packed=False, colour=BLUE):
    """A toggle group with (name, rect, caption, on, children) tabs; packed tabs stand side by side, the hidden ones leaving no gap."""
    row = [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 10.0, '_childAlignment': 'MiddleLeft', '_childControlWidth': False,
                                                        '_childControlHeight': False, '_childForceExpandWidth': False}}] if packed else []
    group = node(name, r, [image('#00000000'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}, *row])
    group['children'] = [toggle(n, tr, caption, group, on, kids, colour) for n, tr, caption, on, kids in tabs]
    return group


def hint(name='noTargetWork'):
    return node(name, rect(0.5, 0.5, 0, -40, 800, 200), [image('#FFFFFF60')], [text('text', rect(**FILL), '', 36, '#000000FF')], active=False)


def sub_tabs():
    return tab_group('tabGroup', rect(0.5, 1, 0, 0, 880, 84, py=1), [
        ('daily', rect(0, 0.5, 220, 0, 420, 80), '每日', True, [dot('NoticeItem', -4, -4)]),
        ('activity', rect(1, 0.5, -220, 0, 420, 80), '活動', False, [dot('NoticeItem', -4, -4)]),
    ], colour='#E9DDBFFF')


# --- ActivityStoreUI ---
store_row = node('StoreItemPref', rect(0.5, 1, 0, 0, 280, 360), [image('#00000000')], [
    node('Bg', rect(**FILL), [image(ROW)], [
        node('ItemIconBg', rect(0.5, 1, 0, -20, 180, 180, py=1), [image('#3A4A6EFF')], [node('ItemIcon', rect(stretch=(0, 0, 1, 1), w=-16, h=-16), [image(WHITE, True)])]),
        node('Layout', rect(0.5, 0, 0, 10, 260, 140, py=0), children=[
            text('ItemAmount', rect(0.5, 1, 0, 0, 260, 44, py=1), '', 28, WHITE),
            node('BuyBtn', rect(0.5, 0, 0, 6, 240, 80, py=0), [image('#3F8F4FFF', True), {'type': 'ButtonPlus'}], [
                node('CostIcon', rect(0, 0.5, 40, 0, 56, 56), [image(WHITE)]),
                text('Amount', rect(0.5, 0.5, 30, 0, 150, 70), '', 32, WHITE, bold=True),
                node('Lock', rect(**FILL), [image('#00000090')], active=False),
            ]),
        ]),
        node('block', rect(**FILL), [image('#000000A0')], [
            text('have', rect(0.5, 0.5, 0, -60, 240, 70), '已擁有', 38, GOLD, active=False, bold=True),
            text('soldout', rect(0.5, 0.5, 0, -60, 240, 70), '售罄', 38, '#FF6B6BFF', active=False, bold=True),
        ], active=False),
    ]),
], active=False)
bonus_item = node('BonusEffectItem', rect(0.5, 1, 0, 0, 840, 150, py=1), [image(ROW), {'type': 'LayoutElement', 'fields': {'_preferredHeight': 150.0}}], [
    node('icon', rect(0, 0.5, 90, 0, 130, 130), children=[
        node('character', rect(**FILL), [image('#3A4A6EFF')], [
            node('career', rect(0.5, 0.5, 0, 8, 100, 100), [image(WHITE)]),
            node('rank', rect(1, 0, -22, 22, 44, 44), [image(WHITE)]),
        ], active=False),
        node('item', rect(**FILL), active=False),
    ]),
    node('value', rect(0, 0.5, 180, 0, 640, 130, px=0), [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 4.0, '_childAlignment': 'MiddleLeft',
                                                                                                      '_childControlHeight': False, '_childForceExpandHeight': False}}], [
        text(f'line{i}', rect(0, 1, 0, 0, 640, 40, px=0, py=1), '', 30, WHITE, 'Left', active=False) for i in range(3)]),
], active=False)
bonus_section = node('BonusEffectPref', rect(0.5, 1, 0, 0, 880, 400, py=1), [image('#00000000'), *stacked(8)], [
    node('text', rect(0.5, 1, 0, 0, 880, 56, py=1), [image(BLUE), {'type': 'LayoutElement', 'fields': {'_preferredHeight': 56.0}}],
         [text('Text', rect(**FILL), '', 34, WHITE, bold=True)]),
    node('ScrollView', rect(0.5, 1, 0, 0, 880, 0, py=1), [{'type': 'LayoutElement', 'fields': {'_preferredHeight': -1.0}}, *stacked(0)], [
        node('Viewport', rect(0.5, 1, 0, 0, 880, 0, py=1), stacked(0), [node('Content', rect(0.5, 1, 0, 0, 880, 0, py=1), stacked(8))]),
    ]),
], active=False)
effect_row = node('ActivityEffectPref', rect(0.5, 1, 0, 0, 860, 80, py=1), [image(ROW)], [text('Text', rect(**FILL), '', 30, WHITE)], active=False)

detail = node('DetailContent', rect(0.5, 1, 0, -600, 900, 760, py=1), children=[
    node('desc', rect(0.5, 1, 0, 0, 900, 240, py=1), children=[
        node('speakImg', rect(**FILL), [image(PARCHMENT)], [
            text('text', rect(stretch=(0, 0, 1, 1), w=-40, h=-20), '', 32, BROWN, 'Left'),
            text('text_link', rect(stretch=(0, 0, 1, 1), w=-40, h=-20), '', 32, BROWN, 'Left', active=False),
        ]),
    ]),
    scroll_view('scroll', rect(0.5, 1, 0, -260, 900, 480, py=1), stacked(16), [
        node('time', rect(0.5, 1, 0, 0, 860, 140, py=1), [{'type': 'Label', 'fields': {'_color': BROWN, '_text': '', '_fontSize': 30.0, '_richText': True,
                                                                                      '_wrap': True, '_horizontal': 'Left', '_vertical': 'Top'}},
                                                           {'type': 'LayoutElement', 'fields': {'_preferredHeight': 140.0}}]),
        node('time_link', rect(0.5, 1, 0, 0, 860, 140, py=1), [{'type': 'Label', 'fields': {'_color': BROWN, '_text': '', '_fontSize': 30.0, '_wrap': True}}], active=False),
        text('effectTitle', rect(0.5, 1, 0, 0, 860, 60, py=1), '', 34, BROWN, 'Left'),
        node('effectContent', rect(0.5, 1, 0, 0, 860, 200, py=1)),
    ]),
], active=False)
quest = node('QuestContent', rect(0.5, 1, 0, -600, 900, 780, py=1), children=[
    sub_tabs(),
    scroll_view('questScroll', rect(0.5, 1, 0, -100, 900, 680, py=1), listed(8)),
    hint(),
], active=False)
store = node('StoreContent', rect(0.5, 1, 0, -600, 900, 780, py=1), children=[
    scroll_view('scroll', rect(**FILL), grid(280, 360, 3)),
], active=False)
bonus = node('BonusContent', rect(0.5, 1, 0, -600, 900, 780, py=1), children=[
    sub_tabs(),
    scroll_view('bonusScroll', rect(0.5, 1, 0, -100, 900, 680, py=1), stacked(12)),
    hint(),
], active=False)
ads = node('ads', rect(0.5, 0.5, 0, 0, 300, 84), children=[
    node('enable', rect(**FILL), [image('#3F8F4FFF')]),
    node('disable', rect(**FILL), [image(GREY)], active=False),
    node('btn', rect(**FILL), [image('#00000000', True), {'type': 'ButtonPlus'}], [
        text('Text', rect(1, 0.5, -10, 0, 90, 70, px=1), '', 30, WHITE, 'Right', bold=True),
        text('Caption', rect(0, 0.5, 10, 0, 200, 70, px=0), '看廣告刷新', 28, WHITE, 'Left'),
    ]),
])
store_ui = screen('ActivityStoreUI', 'ActivityStoreUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 980, 1500), [image(PANEL, True)], [
        text('Title', rect(0.5, 1, 0, -20, 760, 90, py=1), '', 46, BROWN, bold=True),
        node('Banner', rect(0.5, 1, 0, -120, 900, 300, py=1), [image(WHITE)], [
            node('CurrencyBg', rect(1, 0, -16, 16, 260, 64, px=1, py=0), [image('#000000A0')]),
            text('CurrencyAmount', rect(1, 0, -26, 16, 170, 64, px=1, py=0), '', 34, WHITE, 'Right', bold=True),
            node('CurrencyIcon', rect(1, 0, -216, 22, 52, 52, px=1, py=0), [image(WHITE)]),
        ]),
        tab_group('Tabs', rect(0.5, 1, 0, -440, 920, 100, py=1), [
            ('ActivityDetailTog', rect(0, 0.5, 115, 0, 220, 90), '詳情', True, []),
            ('ActivityQuestTog', rect(0, 0.5, 345, 0, 220, 90), '任務', False, [dot('NoticeItem', -4, -4)]),
            ('ActivityStoreTog', rect(0, 0.5, 575, 0, 220, 90), '商店', False, []),
            ('ActivityBonusTog', rect(0, 0.5, 805, 0, 220, 90), '加成', False, []),
        ], packed=True),
        detail, quest, store, bonus,
        node('RefreshContent', rect(0.5, 0, 0, 30, 900, 100, py=0), children=[ads], active=False),
        button('Tips', rect(0, 1, 20, -20, 90, 90, px=0, py=1), '?', BLUE, 44),
        button('Close', rect(1, 1, -20, -20, 90, 90, px=1, py=1), 'X', RED, 44),
        node('Templates#', rect(**FILL), children=[store_row, bonus_section, bonus_item, effect_row], active=False),
    ]),
], mask=True)
write('ActivityStoreUI', store_ui)


# --- PokingLotteryUI ---
def card(i):
    x, y = (i % 3 - 1) * 290, -(i // 3) * 300
    return node(f'Card{i + 1}', rect(0.5, 1, x, y - 150, 260, 280), [image(ROW, True), {'type': 'ButtonPlus'}], [
        node('Reward', rect(**FILL), children=[
            node('main', rect(**FILL), children=[
                node('item', rect(0.5, 0.5, 0, 20, 170, 170), [image(WHITE)]),
                node('light', rect(stretch=(0, 0, 1, 1), w=12, h=12), [image('#FFE06680')], active=False),
                node('blackBg', rect(**FILL), [image('#4A4A4AFF')], [text('Mark', rect(**FILL), '?', 110, '#9A9A9AFF', bold=True)]),
                node('block', rect(**FILL), [image('#000000A0')], active=False),
                node('doneClick', rect(0.5, 0.5, 0, 0, 120, 120), [image('#3FBF5FFF')], [text('Tick', rect(**FILL), 'V', 80, WHITE, bold=True)], active=False),
            ]),
        ]),
        text('Amount', rect(0.5, 0, 0, 16, 240, 50, py=0), '', 34, WHITE, bold=True),
    ])


lottery_tabs = tab_group('Tabs', rect(0.5, 1, 0, -440, 920, 100, py=1), [
    ('GameTog', rect(0, 0.5, 230, 0, 440, 90), '遊戲', True, []),
    ('StoreTog', rect(1, 0.5, -230, 0, 440, 90), '獎勵', False, [dot('NoticeItem', -4, -4)]),
])
lottery_ads = node('ads', rect(0.5, 0.5, 0, 0, 420, 100), active=False, children=[
    node('enable', rect(**FILL), [image('#3F8F4FFF')]),
    node('disable', rect(**FILL), [image(GREY)], active=False),
    node('btn', rect(**FILL), [image('#00000000', True), {'type': 'ButtonPlus'}], [
        text('Text', rect(**FILL), '', 32, WHITE, bold=True),
    ]),
])

store_page = node('StoreContent', rect(0.5, 1, 0, -560, 920, 860, py=1), children=[
    scroll_view('Scroll', rect(**FILL), listed(8)),
], active=False)
buttons = node('ButtonContent', rect(0.5, 0, 0, -140, 900, 110, py=0), children=[
    button('ButtonFree', rect(0.5, 0.5, 0, 0, 420, 100), '免費', '#3F8F4FFF', 32, active=False),
    lottery_ads,
    button('ButtonMobi', rect(0.5, 0.5, 0, 0, 420, 100), 'Dara', '#B5742BFF', 32, active=False),
    button('ButtonConfirm', rect(0.5, 0.5, 0, 0, 420, 100), '確認', BLUE, 32, active=False),
])
game = node('GameContent', rect(0.5, 1, 0, -560, 900, 900, py=1), children=[
    node('Board', rect(0.5, 1, 0, 0, 900, 900, py=1), children=[card(i) for i in range(9)]),
    buttons,
], active=False)
lottery = screen('PokingLotteryUI', 'PokingLotteryUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 980, 1640), [image(PANEL, True)], [
        text('Title', rect(0.5, 1, 0, -20, 760, 90, py=1), '', 46, BROWN, bold=True),
        node('Banner', rect(0.5, 1, 0, -120, 900, 300, py=1), [image(WHITE)], [
            node('CurrencyBg', rect(1, 0, -16, 16, 220, 64, px=1, py=0), [image('#000000A0')]),
            node('CurrencyIcon', rect(1, 0, -176, 22, 52, 52, px=1, py=0), [image(GOLD)]),
            text('CurrencyAmount', rect(1, 0, -26, 16, 130, 64, px=1, py=0), '', 34, WHITE, 'Right', bold=True),
        ]),
        lottery_tabs, game, store_page,
        button('Tips', rect(0, 1, 20, -20, 90, 90, px=0, py=1), '?', BLUE, 44),
        button('Close', rect(1, 1, -20, -20, 90, 90, px=1, py=1), 'X', RED, 44),
    ]),
], mask=True)
write('PokingLotteryUI', lottery)
