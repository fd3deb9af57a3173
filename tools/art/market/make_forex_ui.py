#!/usr/bin/env python3
"""Writes the exchange screen's template (content/coreframe/ui/ForexUI/ForexUI.template) and the two
account pictures "txt_058" (the wallet) and "txt_059" (the forex account) of each language's picture set
(content/coreframe/res/language/<lang>/<LANG>RS/<LANG>ForexAtlas.atlas, named in the set's template).

Plain shapes and texts on the 1080 x 1920 reference canvas: the agreement page, the main page with its three
trade-section toggles and sections, the two information sections, the two record-row templates and the freeze
cover. Bound nodes are "_Node@" + the control's name. Run it again after changing a layout here. The pictures
need ImageMagick's convert.
"""
import json, os, tempfile
from art.pictures import convert
from art import atlases as atlas_files

from art.templates import rect, image, node, text, button, screen, write, bound  # noqa: E402
from art import paths
from art.tables import merge_text  # noqa: E402

PANEL = '#17223AFF'
from art.colours import CARD, BUTTON, GREEN, RED, GOLD, WHITE, GREY, DARK  # noqa: E402
ROW = '#2B3C63FF'
LOCK = '#000000A8'

FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def b(name):
    return bound(name)


def wrap_text(name, r, value, size, colour=WHITE, align='Center'):
    n = text(name, r, value, size, colour, align)
    n['components'][1]['fields']['_wrap'] = True
    n['components'][1]['fields']['_vertical'] = 'Top'
    return n


def lock():
    """The covering "Lock" child of a button, hidden until the screen says the button is locked."""
    return node('Lock', rect(**FILL), [image(LOCK)], [node('Bar', rect(1, 0.5, -28, 0, 28, 28), [image(GREY)])], active=False)


def locked_button(name, r, caption, colour):
    # the caption text is written by the screen; the button keeps its "Text" child even when the template's caption is empty.
    # The lock's veil dims the button under its caption, drawn after it, which still reads while the button is locked
    locked = button(name, r, caption or ' ', colour, 38, children=[lock()])
    locked['children'].reverse()
    return locked


def toggle(name, r, caption, group=None, on=False, size=34, anim=False):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    fields = {'_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1}}
    if group is not None:
        kinds = [c['type'] for c in group['components']]
        fields['_group'] = {'refnode': group, 'component': kinds.index('ToggleGroup')}
    comps = [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}]
    if anim:
        comps += [{'type': 'LegacyAnimation'}, {'type': 'AnimationControl'}]
    caption_node = text('Text', rect(stretch=(0, 0, 1, 1), w=-8, h=0), caption, size, WHITE)
    return node(name, r, comps, [check, caption_node])


def check_toggle(name, r, caption):
    """A tick box with its caption on the right (the first text inside is the caption)."""
    box = node('Box', rect(0, 0.5, 40, 0, 56, 56), [image(DARK, True)])
    check = node('Checkmark', rect(stretch=(0, 0, 1, 1), w=-14, h=-14), [image(GOLD)])
    box['children'].append(check)
    fields = {'_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}
    return node(name, r, [image('#00000001', True), {'type': 'Toggle', 'fields': fields}],
                [text('Text', rect(0, 0.5, 90, 0, 760, 60, px=0), '', 34, WHITE, 'Left'), box])


def input_field(name, r):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 38, WHITE, 'Left')
    hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 30, '#7F8AA8FF', 'Left')
    fields = {'_interactable': True, '_text': '', '_contentType': 'IntegerNumber', '_characterLimit': 12, '_readOnly': False,
              '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}
    return node(name, r, [image(DARK, True), {'type': 'InputField', 'fields': fields}], [shown, hint])


def pic(name, r, colour=WHITE):
    return node(name, r, [image(colour)])


def titled(name, y, children, h=90, w=960):
    """A row whose first child is its "Title" text on the left."""
    return node(name, rect(0.5, 1, 0, y, w, h, py=1), [image(ROW)],
                [text('Title', rect(0, 0.5, 24, 0, 320, 60, px=0), '', 32, GREY, 'Left'), *children])


def value(name, x, w=300, align='Right'):
    return text(name, rect(1, 0.5, x, 0, w, 60, px=1), '', 34, WHITE, align)


# --- agreement page ---
agreement = node(b('AgreementLayout'), rect(**FILL), children=[
    node('Panel', rect(0.5, 0.5, 0, -60, 980, 1500), [image(CARD, True)], [
        text(b('AgreementTitle'), rect(0.5, 1, 0, -70, 800, 90), '', 46, GOLD, bold=True),
        wrap_text(b('AgreementIntro'), rect(0.5, 1, 0, -140, 880, 140, py=1), '', 32, WHITE, 'Left'),
        node('ContentBg', rect(0.5, 1, 0, -300, 900, 600, py=1), [image(DARK)], [
            wrap_text(b('AgreementContent'), rect(stretch=(0, 0, 1, 1), w=-40, h=-40), '', 30, '#D8DEEEFF', 'Left')]),
        check_toggle(b('AgreeTgl'), rect(0.5, 0, 0, 480, 900, 90), ''),
        locked_button(b('AgreeBtn'), rect(0.5, 0, 0, 330, 420, 110), '', GREEN),
        button(b('AgreementClose'), rect(1, 1, -60, -60, 80, 80), 'X', RED, 36),
    ]),
], active=False)

# --- trade-section toggles ---
trade_tabs = node('TradeTabs', rect(0.5, 1, -40, -190, 900, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, key in enumerate(['TransferTgl', 'NormalOrderTgl', 'LimitOrderTgl']):
    trade_tabs['children'].append(toggle(b(key), rect(0, 0.5, 150 + i * 300, 0, 290, 90), '', group=trade_tabs, on=(i == 0), anim=True))

# --- transfer section ---
transfer = node(b('TransferLayout'), rect(0.5, 1, 0, -310, 1000, 1000, py=1), [image(CARD)], [
    node('InfoSection', rect(0.5, 1, 0, -20, 960, 400, py=1), children=[
        text('Title', rect(0.5, 1, 0, -30, 900, 60), '', 36, GOLD, bold=True),
        titled('Layout_ForexInfo', -70, [
            pic('MobiIcon', rect(0, 0.5, 380, 0, 50, 50), '#5D7BD5FF'), value(b('TransferForexMobiBalance'), -420, 200),
            pic('CoinIcon', rect(1, 0.5, -370, 0, 50, 50), '#E0B040FF'), value(b('TransferForexCoinBalance'), -30, 300)]),
        titled('Layout_PlayerInfo', -170, [
            pic('MobiIcon', rect(0, 0.5, 380, 0, 50, 50), '#5D7BD5FF'), value(b('TransferPlayerMobiBalance'), -420, 200),
            pic('CoinIcon', rect(1, 0.5, -370, 0, 50, 50), '#E0B040FF'), value(b('TransferPlayerCoinBalance'), -30, 300)]),
        titled('Layout_QuotaInfo', -270, []),
    ]),
    node('Direction', rect(0.5, 1, 0, -440, 960, 170, py=1), [image(ROW)], [
        pic(b('TransferWithdrawIcon'), rect(0, 0.5, 170, 0, 260, 130)),
        text('Arrow', rect(0.5, 0.5, 0, 30, 120, 70), '→', 60, GOLD),
        pic(b('TransferDepositIcon'), rect(1, 0.5, -170, 0, 260, 130)),
        button(b('TransferSwap'), rect(0.5, 0.5, 0, -40, 120, 60), '⇄', BUTTON, 36),
    ]),
    node('Amount', rect(0.5, 1, 0, -650, 960, 110, py=1), [image(ROW)], [
        pic(b('TransferCurrencyIcon'), rect(0, 0.5, 60, 0, 80, 80)),
        input_field(b('TransferCurrencyInput'), rect(0, 0.5, 120, 0, 430, 86, px=0)),
        button(b('TransferMax'), rect(1, 0.5, -300, 0, 130, 80), '最大', BUTTON, 34),
        button(b('TransferCurrencySwap'), rect(1, 0.5, -115, 0, 200, 80), ' ', BUTTON, 26, children=[
            node(b('TransferCurrencySwapIcon'), rect(0, 0.5, 4, 0, 40, 40, px=0), children=[pic('Icon', rect(**FILL))])]),
    ]),
    node('Balance', rect(0.5, 1, 0, -780, 960, 70, py=1), children=[
        text(b('TransferCurrencyBalanceTitle'), rect(0, 0.5, 24, 0, 300, 60, px=0), '', 32, GREY, 'Left'),
        text(b('TransferCurrencyBalance'), rect(0, 0.5, 330, 0, 400, 60, px=0), '', 34, WHITE, 'Left'),
    ]),
    locked_button(b('Transfer'), rect(0.5, 0, 0, 70, 420, 110), '', GREEN),
])


# --- market-order and limit-order sections (their contents are drawn by the order sections) ---
ROW_H, ROW_STEP = 82, 88

def order_section(prefix, limit):
    sell = node('SellSection', rect(0.5, 1, 0, -20, 960, 240, py=1), [image(ROW)], [
        node('Layout_Title', rect(0.5, 1, 0, 0, 960, 70, py=1), children=[
            node('Balance', rect(1, 0.5, -20, 0, 520, 60, px=1), children=[
                text('Title', rect(0, 0.5, 0, 0, 200, 60, px=0), '', 30, GREY, 'Left'),
                text(b(prefix + 'Balance'), rect(1, 0.5, 0, 0, 300, 60, px=1), '', 32, WHITE, 'Right')])]),
        pic(b(prefix + 'SellIcon'), rect(0, 0.5, 60, -20, 80, 80)),
        input_field(b(prefix + 'SellInput'), rect(0, 0.5, 120, -20, 560, 86, px=0)),
        button(b(prefix + 'Max'), rect(1, 0.5, -90, -20, 130, 80), '最大', BUTTON, 34),
        text(b(prefix + 'SellInputHint'), rect(0, 0, 120, 14, 700, 40, px=0, py=0), '', 26, '#E07A5FFF', 'Left'),
    ])
    buy_kids = [pic(b(prefix + 'BuyIcon'), rect(0, 0.5, 60, 0, 80, 80)),
                input_field(b(prefix + 'BuyInput'), rect(0, 0.5, 120, 0, 560, 86, px=0))]
    if limit:
        buy_kids.append(text(b(prefix + 'BuyInputHint'), rect(0, 0, 120, 4, 700, 40, px=0, py=0), '', 26, '#E07A5FFF', 'Left'))
    swap = button(b(prefix + 'SwapCurrency'), rect(0.5, 1, 0, -270, 110, 70, py=1), '⇅', BUTTON, 40)
    buy = node('BuySection', rect(0.5, 1, 0, -350, 960, 130, py=1), [image(ROW)], buy_kids)
    # the two quote lines one above the other
    info_rows = [titled('Layout_PriceInfo', 0, [text(b(prefix + 'CurrentPriceInfo'), rect(1, 0.5, -20, 19, 600, 40, px=1), '', 28, WHITE, 'Right'),
                                                text(b(prefix + 'OppositePriceInfo'), rect(1, 0.5, -20, -19, 600, 40, px=1), '', 28, GREY, 'Right')], h=ROW_H)]
    if limit:
        info_rows.append(titled('Layout_GetPriceInfo', -ROW_STEP, [value(b(prefix + 'MinimalPrice'), -20, 400)], h=ROW_H))
        times = node(b(prefix + 'TimeToggles'), rect(1, 0.5, -20, 0, 560, 80, px=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
        for i in range(3):
            times['children'].append(toggle(f'Day{i}', rect(0, 0.5, 95 + i * 185, 0, 175, 76), '', group=times, on=(i == 0), size=28))
        info_rows.append(titled('LimitTime', -2 * ROW_STEP, [times, value(b(prefix + 'Time'), -600, 200)], h=ROW_H))
    else:
        info_rows.append(titled('Layout_MinimalPriceInfo', -ROW_STEP, [value(b(prefix + 'MinimalPrice'), -220, 300),
                                                                        value(b(prefix + 'MinimalPriceSlippage'), -20, 200)], h=ROW_H))
        slips = node(b(prefix + 'SlippageToggles'), rect(1, 0.5, -20, 0, 560, 80, px=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
        for i in range(3):
            slips['children'].append(toggle(f'Slippage{i}', rect(0, 0.5, 95 + i * 185, 0, 175, 76), '', group=slips, on=(i == 0), size=28))
        info_rows.append(titled('Slippage', -2 * ROW_STEP, [slips], h=ROW_H))
    info_rows.append(titled('Layout_HandleFeeInfo', -3 * ROW_STEP, [value(b(prefix + 'HandleFee'), -220, 300), value(b(prefix + 'HandleFeePercent'), -20, 200)],
                            h=ROW_H))
    info = node('InfoSection', rect(0.5, 1, 0, -500, 960, 400, py=1), children=info_rows)
    trade_kids = [node('Quota', rect(0, 0.5, 20, 0, 460, 70, px=0), children=[
        text('Title', rect(0, 0.5, 0, 0, 200, 60, px=0), '', 30, GREY, 'Left'),
        text(b(prefix + 'MobiQuota'), rect(0, 0.5, 200, 0, 260, 60, px=0), '', 32, WHITE, 'Left')]),
        locked_button(b(prefix + 'Trade'), rect(1, 0.5, -180, 0, 320, 100), '', GREEN)]
    if limit:
        trade_kids += [button(b(prefix + 'Cancel'), rect(0.5, 0.5, 60, 0, 160, 90), '✕', RED, 34),
                       button(b(prefix + 'Refresh'), rect(0.5, 0.5, -110, 0, 120, 90), '↻', BUTTON, 40)]
    else:
        trade_kids += [button(b(prefix + 'Refresh'), rect(0.5, 0.5, 0, 0, 120, 90), '↻', BUTTON, 40, children=[
            node(b(prefix + 'RefreshCooldownImg'), rect(**FILL), [image('#00000080')], active=False)])]
    trade = node('TradeSection', rect(0.5, 0, 0, 40, 960, 110, py=0), children=trade_kids)
    return node(b(prefix + 'Layout'), rect(0.5, 1, 0, -310, 1000, 1000, py=1), [image(CARD)], [sell, swap, buy, info, trade], active=False)


# --- information sections ---
info_tabs = node('InfoTabs', rect(0.5, 1, 0, -1330, 1000, 80, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
info_tabs['children'] += [toggle(b('OrderRecordTgl'), rect(0, 0.5, 250, 0, 480, 76), '紀錄', group=info_tabs),
                          toggle(b('TrendTgl'), rect(1, 0.5, -250, 0, 480, 76), '走勢', group=info_tabs, on=True)]
trend = node(b('TrendSection'), rect(0.5, 1, 0, -1420, 1000, 440, py=1), [image(CARD)], [
    node(b('TrendFunction'), rect(0.5, 1, 0, -10, 960, 80, py=1), children=[
        pic(b('TrendFunctionSellIcon'), rect(0, 0.5, 40, 0, 60, 60)),
        text(b('TrendFunctionOrderType'), rect(0, 0.5, 90, 0, 260, 60, px=0), '', 30, WHITE, 'Left'),
        pic(b('TrendFunctionBuyIcon'), rect(0, 0.5, 380, 0, 60, 60)),
        button(b('TrendFunctionSwap'), rect(0, 0.5, 470, 0, 90, 64), '⇄', BUTTON, 34),
        toggle(b('TrendDayOrWeekSwitch'), rect(1, 0.5, -90, 0, 160, 64), '1D/7D', size=28),
    ]),
    node(b('BgTrendInfo'), rect(0.5, 1, 0, -100, 960, 60, py=1), children=[
        text(b('TrendPriceExRateInfo'), rect(0, 0.5, 20, 0, 400, 56, px=0), '', 30, WHITE, 'Left'),
        text(b('TrendPriceDifInfo'), rect(1, 0.5, -20, 0, 400, 56, px=1), '', 30, '#7CD36BFF', 'Right')]),
    node(b('TrendChart'), rect(0.5, 0, 50, 40, 860, 230, py=0), [{'type': 'LineChart', 'fields': {'_color': DARK, '_raycastTarget': True}}]),
])
def record_list():
    """The rows' scrolling list: each row as tall as it asks (its detail unfolded or not)."""
    content = node(b('OrderRecordContent'), rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [
        {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 8.0, '_childAlignment': 'UpperCenter', '_childControlHeight': True,
                                                    '_padding': {'Left': 0.0, 'Right': 0.0, 'Top': 6.0, 'Bottom': 6.0}}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])
    viewport = node('Viewport', rect(**FILL), [image(DARK, True), {'type': 'RectMask'}], [content])
    return node(b('BgOrderRecordInfo'), rect(0.5, 0, 0, 10, 960, 260, py=0), [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}], [viewport])


record_kinds = node('RecordKinds', rect(0, 1, 0, 0, 640, 100, px=0, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
record_kinds['children'] += [toggle(b('NormalOrderRecordTgl'), rect(0, 1, 160, -50, 300, 70), '', group=record_kinds, on=True, size=28),
                             toggle(b('LimitOrderRecordTgl'), rect(0, 1, 480, -50, 300, 70), '', group=record_kinds, size=28)]
record_tabs = [record_kinds,
               toggle(b('OrderSortTgl'), rect(1, 1, -80, -50, 120, 70), '⇅', size=30)]
# the function bar stays hidden on this page; the kind toggles, headings and rows sit on the section itself
records = node(b('OrderRecordSection'), rect(0.5, 1, 0, -1420, 1000, 440, py=1), [image(CARD)], [
    node(b('OrderRecordFunction'), rect(0.5, 1, 0, 0, 960, 10, py=1), active=False),
    node('Records', rect(**FILL), children=[
        text(b('OrderRecordFunctionType'), rect(0.5, 1, 0, -110, 900, 40), '', 28, GREY),
        *record_tabs,
        node(b('OrderRecordCategory'), rect(0.5, 1, 0, -160, 960, 50, py=1), [image(ROW)], [
            node(b('NormalOrderRecordInfo'), rect(**FILL), children=[
                text('SellAmount', rect(0.25, 0.5, 0, 0, 400, 46), '', 28, GREY), text('BuyAmount', rect(0.75, 0.5, 0, 0, 400, 46), '', 28, GREY)]),
            node(b('LimitOrderRecordInfo'), rect(**FILL), children=[
                text('DealAmount', rect(0.2, 0.5, 0, 0, 300, 46), '', 28, GREY), text('DealPrice', rect(0.55, 0.5, 0, 0, 300, 46), '', 28, GREY),
                text('DealResult', rect(0.85, 0.5, 0, 0, 260, 46), '', 28, GREY)], active=False)]),
        record_list(),
    ]),
], active=False)


def record_row(name, limit):
    """One record: its "Content" line (sold, received and for a limit order its state) and the "Detail" that unfolds under it."""
    def side(key, x):
        return node(key, rect(0, 0.5, x, 0, 300, 80, px=0), children=[
            pic('Icon', rect(0, 0.5, 30, 0, 48, 48)),
            node('Price', rect(0, 0.5, 64, 0, 236, 80, px=0), children=[
                text('Amount', rect(0, 0.5, 0, 12, 236, 40, px=0), '', 28, WHITE, 'Left'),
                text('Currency', rect(0, 0.5, 0, -20, 236, 30, px=0), '', 22, GREY, 'Left')])])
    content = [side('SellSection', 10), text('Arrow', rect(0, 0.5, 320, 0, 40, 60), '→', 34, GOLD), side('BuySection', 350)]
    if limit:
        content.append(node('Result', rect(1, 0.5, -10, 0, 290, 80, px=1), children=[
            text('Status', rect(1, 0.5, 0, 14, 290, 40, px=1), '', 26, WHITE, 'Right'),
            text('ExpireTime', rect(1, 0.5, 0, -20, 290, 30, px=1), '', 20, GREY, 'Right')]))

    def line(key, y, value_key='Amount', info=False):
        kids = [text('Title', rect(0, 0.5, 20, 0, 280, 40, px=0), '', 26, GREY, 'Left'),
                text(value_key, rect(0, 0.5, 310, 0, 420, 40, px=0), '', 26, WHITE, 'Left')]
        if info:
            kids.append(text('Info', rect(1, 0.5, -20, 0, 180, 40, px=1), '', 24, GREY, 'Right'))
        return node(key, rect(0.5, 1, 0, y, 940, 44, py=1), children=kids)
    detail = [line('DealExRate', -6), line('HandleFee', -52, info=True), line('DealTime', -98, 'Time')]
    if limit:
        detail.append(line('EntrustPrice', -144, info=True))
    height = 200.0 if limit else 150.0
    return node(b(name), rect(0.5, 1, 0, 0, 940, 90, py=1), [
        image(ROW, True), {'type': 'ButtonPlus'},
        {'type': 'VerticalLayoutGroup', 'fields': {'_childControlHeight': True, '_childAlignment': 'UpperCenter'}}], [
        node('Content', rect(0.5, 1, 0, 0, 940, 90, py=1), [{'type': 'LayoutElement', 'fields': {'_preferredHeight': 90.0}}], content),
        node('Detail', rect(0.5, 1, 0, -90, 940, height, py=1), [image(DARK), {'type': 'LayoutElement', 'fields': {'_preferredHeight': height}}],
             detail, active=False)])


main = node(b('MainLayout'), rect(**FILL), children=[
    trade_tabs,
    button(b('Desc'), rect(1, 1, -60, -240, 80, 80), '?', '#5C6B8AFF', 40),
    transfer, order_section('NormalOrder', False), order_section('LimitOrder', True),
    info_tabs, trend, records,
], active=False)

forex = screen('ForexUI', 'ForexUI', 'Fixed', [
    node(b('Root'), rect(**FILL), [image(PANEL, True), {'type': 'TweenAnimation'}], [
        agreement, main,
        node('Templates', rect(**FILL), children=[record_row('NormalOrderRecordPref', False), record_row('LimitOrderRecordPref', True)], active=False),
    ]),
    node(b('Freeze'), rect(**FILL), [image('#00000050', True)], [text('Wait', rect(0.5, 0.5, 0, 0, 400, 80), '…', 60, WHITE)]),
])
write('ForexUI', forex)
# the Max buttons' caption (here and on the stall's amount pickers), written in Chinese, in the other languages
merge_text('layout_text', {'最大': {'US': 'Max'}})

# --- the account pictures of the two languages ---
CONTENT = paths.CONTENT
from art.fonts import FONT  # noqa: E402
PICTURES = {'tw': {'txt_058': ('#3A6EA5', '玩家帳戶'), 'txt_059': ('#A5743A', '匯市帳戶')},
            'us': {'txt_058': ('#3A6EA5', 'Wallet'), 'txt_059': ('#A5743A', 'Forex')}}
W, H = 256, 128
for lang, pictures in PICTURES.items():
    set_name = lang.upper() + 'RS'
    folder = os.path.join(CONTENT, 'coreframe', 'res', 'language', lang, set_name)
    atlas_name = lang.upper() + 'ForexAtlas'
    with tempfile.TemporaryDirectory() as tmp:
        files, entries = [], []
        for i, (name, (colour, caption)) in enumerate(pictures.items()):
            f = os.path.join(tmp, f'{i}.png')
            convert('-size', f'{W}x{H}', f'xc:{colour}', '-fill', 'none', '-stroke', 'white', '-strokewidth', '4',
                            '-draw', f'roundrectangle 4,4 {W - 5},{H - 5} 16,16', '-font', FONT, '-stroke', 'none', '-fill', 'white',
                            '-gravity', 'center', '-pointsize', '34', '-annotate', '+0+0', caption, f)
            files.append(f)
            entries.append({'name': name, 'rect': [i * W, 0, W, H]})
        sheet = os.path.join(tmp, 'sheet.png')
        atlas_files.sheet(files, sheet)
        atlas_files.write(os.path.join(folder, atlas_name + '.atlas'), sheet, entries)
    template_path = os.path.join(folder, set_name + '.template')
    template = json.load(open(template_path, encoding='utf-8'))
    fields = template['root']['components'][0]['fields']
    atlases = fields.setdefault('_listAtlas', [])
    if {'atlas': atlas_name} not in atlases:
        atlases.append({'atlas': atlas_name})
    with open(template_path, 'w', encoding='utf-8') as out:
        json.dump(template, out, indent=2, ensure_ascii=False)
        out.write('\n')
