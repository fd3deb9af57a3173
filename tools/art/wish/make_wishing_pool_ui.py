#!/usr/bin/env python3
"""Writes the wishing pool screen's template (content/coreframe/ui/WishingPoolUI/WishingPoolUI.template), its draw
animation (WishPoolAnimation.skel beside it, clips "1" and "2") and the pools' pictures: backgrounds
(coreframe/res/activity/bg), headlines (coreframe/res/activity/txt/<lang>), store banners and festival thumbnails
(coreframe/res/activity/<lang>) and the element backgrounds (coreframe/res/bg). The panels are bound nodes
("_Node@" + name); the screen finds everything inside them by name or path. Plain shapes and texts on the
1080 x 1920 reference canvas; the screen writes every text from the language tables. Run it again after changing a
layout here. The pictures need ImageMagick's convert.
"""
import json, os, sys
from art import pictures

from art.templates import rect, image, node, picture, text, button, screen, write, bound  # noqa: E402
from art import paths

CONTENT = paths.CONTENT
PANEL = '#2B1E3AF2'
CARD = '#3B2A55FF'
ROW = '#E9D7B3FF'
BUTTON = '#6A3FA0FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
# a wish is paid in Dara (bonus or paid): its item's picture stands beside the wish buttons' prices
DARA = 'IT00001'
DARK = '#120B1CFF'
LOCK = '#000000A8'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def scroll(name, r, content_comps=(), extra=(), horizontal=False, active=True):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), list(content_comps))
    viewport = node('Viewport', rect(**FILL), [image('#00000001', True), {'type': 'RectMask'}], [content])
    return node(name, r, [image('#00000020', True), {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': horizontal, '_vertical': not horizontal, '_movementType': 'Clamped', '_inertia': True}}, *extra], [viewport], active)


def column(spacing=14):
    return [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': float(spacing), '_childAlignment': 'UpperCenter',
                                                        '_childControlHeight': False, '_childForceExpandHeight': False}},
            {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]


def titled_button(name, r, colour, child='title', price=True, size=40):
    kids = [text(child, rect(0.5, 1, 0, -40, 300, 60), ' ', size, WHITE, bold=True)]
    if price:
        kids.append(node('priceBg', rect(0.5, 0, 0, 40, 240, 56), [image('#00000060')], [
            node('icon', rect(0, 0.5, 30, 0, 40, 40), [picture('ItemAtlas', DARA)]),
            text('price', rect(0.5, 0.5, 20, 0, 180, 50), '0', 34, WHITE)]))
    return node(name, r, [image(colour, True), {'type': 'ButtonPlus'}], kids)


def tab(name, x, group, on):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    fields = {'_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': 2}}
    return node(name, rect(0, 0.5, x, 0, 280, 90, px=0), [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}],
                [check, text('Text', rect(**FILL), ' ', 36, WHITE, bold=True)])


def coin_info(name, y):
    return node(name, rect(0.5, 1, 0, y, 760, 90, py=1), [image('#00000050')], [
        node('Icon', rect(0, 0.5, 20, 0, 300, 70, px=0), [image('#00000030')], [
            text('itemDesc', rect(**FILL), ' ', 32, WHITE)]),
        text('Number', rect(1, 0.5, -30, 0, 300, 70, px=1), '0', 38, WHITE, 'Right')])


def coin_button(name, x, colour):
    return node(name, rect(0.5, 0, x, 60, 340, 150, py=0), [image(colour, True), {'type': 'ButtonPlus'}], [
        node('icon', rect(0.5, 1, 0, -40, 300, 60), children=[text('itemDesc', rect(**FILL), ' ', 32, WHITE, bold=True)]),
        text('text', rect(0.5, 0, 0, 40, 300, 56), '0', 38, WHITE)])


def close_button(name, r):
    return button(name, r, 'X', RED, 40)


# --- main panel ---
festival_thumb = node('0', rect(0, 0.5, 0, 0, 300, 200, px=0), [image(WHITE, True), {'type': 'ButtonPlus'}], active=False)
festival = node('pal_Spring', rect(0.5, 0, 0, 60, 1080, 560, py=0), children=[
    node('FestivalView', rect(0.5, 1, 0, -20, 320, 220, py=1), [image('#00000001'), {'type': 'RectMask'}], [
        node('FestivalScroll', rect(0, 0.5, 10, 0, 1000, 200, px=0), children=[festival_thumb])]),
    button('btn_leftArrow', rect(0.5, 1, -260, -130, 100, 120), '<', BUTTON, 60),
    button('btn_rigthArrow', rect(0.5, 1, 260, -130, 100, 120), '>', BUTTON, 60),
    titled_button('btn_WishOne', rect(0.5, 0, 0, 40, 420, 220, py=0), GREEN),
], active=False)

bottom = node('bottom', rect(0.5, 0, 0, 60, 1080, 560, py=0), children=[
    titled_button('Button_1', rect(0.5, 0, -230, 220, 420, 220, py=0), BUTTON),
    titled_button('Button_10', rect(0.5, 0, 230, 220, 420, 220, py=0), '#A0423FFF'),
    node('ButtonStore', rect(0.5, 0, -230, 40, 420, 130, py=0), [image('#5A4A2AFF', True), {'type': 'ButtonPlus'}],
         [text('text', rect(**FILL), ' ', 38, WHITE, bold=True)]),
    node('ButtonRecord', rect(0.5, 0, 230, 40, 420, 130, py=0), [image('#5A4A2AFF', True), {'type': 'ButtonPlus'}],
         [text('text', rect(**FILL), ' ', 38, WHITE, bold=True)]),
])

main_pic = node('MainPic', rect(0.5, 0.5, 0, 180, 960, 640), [image(WHITE)])
main = node(bound('Main'), rect(**FILL), children=[
    main_pic,
    node('top', rect(0.5, 1, 0, -220, 1080, 150, py=1), children=[
        node('bg', rect(**FILL), [image('#00000080')], [text('title', rect(**FILL), ' ', 56, GOLD, bold=True)])]),
    text('OpeningTime', rect(0.5, 1, 0, -390, 1000, 60, py=1), ' ', 32, WHITE),
    node('MainCurrencyInfo', rect(1, 1, -40, -470, 300, 80, px=1, py=1), [image('#00000080')], [
        node('Icon', rect(0, 0.5, 10, 0, 64, 64, px=0), [image(WHITE)]),
        text('Number', rect(1, 0.5, -20, 0, 200, 70, px=1), '0', 38, WHITE, 'Right')]),
    node('ButtonContent', rect(0, 1, 40, -470, 220, 80, px=0, py=1), [image(BUTTON, True), {'type': 'ButtonPlus'}],
         [text('Text', rect(**FILL), '?', 44, WHITE, bold=True)]),
    bottom,
    festival,
])

# --- content panel: pets, chances, help ---
tabs = node('Tabs', rect(0.5, 1, 0, -150, 880, 100, py=1), [image('#00000000'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
tabs['children'] = [tab('DetailTab', 0, tabs, True), tab('WishingRateTab', 300, tabs, False), tab('HelpTab', 600, tabs, False)]
help_view = scroll('TextScrollView', rect(0.5, 0, 0, 40, 900, 1100, py=0), active=False)
help_view['components'][1] = image(ROW, True)
help_text = text('text', rect(0.5, 1, 0, 0, 860, 1000, py=1), ' ', 34, BROWN, 'Left')
help_text['components'][1]['fields']['_wrap'] = True
help_text['components'][1]['fields']['_vertical'] = 'Top'
help_view['children'][0]['children'][0]['children'].append(help_text)
rate_view = scroll('WishingRateScrollView', rect(0.5, 0, 0, 40, 920, 1100, py=0), extra=[{'type': 'RecycleView'}], active=False)
content = node(bound('Content'), rect(**FILL), [image('#000000A0', True)], [
    node('main', rect(0.5, 0.5, 0, -40, 1000, 1500), [image(CARD, True)], [
        text('title', rect(0.5, 1, 0, -60, 700, 80), ' ', 48, BROWN, bold=True),
        close_button('close', rect(1, 1, -60, -60, 90, 90)),
        tabs,
        scroll('PetDetailScrollView', rect(0.5, 0, 0, 40, 920, 1100, py=0), column(16)),
        rate_view,
        help_view,
    ]),
], active=False)

# --- wish panel: the two coins ---
wish = node(bound('Wish'), rect(**FILL), [], [
    node('block', rect(**FILL), [image('#000000A0', True), {'type': 'ButtonPlus'}]),
    node('main', rect(0.5, 0.5, 0, 0, 860, 760), [image(CARD, True)], [
        text('title', rect(0.5, 1, 0, -60, 700, 80), ' ', 46, BROWN, bold=True),
        node('top', rect(0.5, 1, 0, -130, 760, 60, py=1), [image(ROW)], [text('text', rect(**FILL), ' ', 32, BROWN)]),
        coin_info('FreeMobiInfo', -210),
        coin_info('ValuableMobiInfo', -320),
        coin_button('ButtonMobiFree', -190, GREEN),
        coin_button('ButtonMobiValuable', 190, '#A0423FFF'),
    ]),
], active=False)

# --- the reveal's nodes: the result views of the one-draw and ten-draw panels, the skips, the confirmation, the pet card ---
BUBBLE = {'Normal': '#9FD8FFE0', 'Gold': '#FFD54FE8', 'Rare': '#E06CFFF0'}


def result_view(name):
    bubble = node('bubble', rect(**FILL), [image(BUBBLE['Normal']), {'type': 'Animator', 'fields': {'_controller': 'WishBubble'}},
                                           {'type': 'WishBubbleLook'}], active=False)
    broken = node('broken', rect(**FILL), [image('#FFFFFF50')], active=False)
    picture = node('reward', rect(0.5, 0.5, 0, 0, 150, 150), [image(WHITE)], active=False)
    gold = node('gold', rect(0.5, 0.5, 0, 0, 176, 176), [image('#FFD54F70')], active=False)
    rare = node('rare', rect(0.5, 0.5, 0, 0, 176, 176), [image('#E06CFF80')], active=False)
    detail = node('btn_Detail', rect(**FILL), [image('#00000001', True), {'type': 'ButtonPlus'}])
    view = node(name, rect(0, 1, 0, 0, 180, 180), [image('#FFFFFF18')], [gold, rare, broken, picture, bubble, detail])
    view['components'].append({'type': 'WishingResult', 'fields': {
        'reward': {'refnode': picture, 'component': 1}, 'bubbleAnim': {'refnode': bubble, 'component': 2},
        'brokenBubbleAnim': {'refnode': broken, 'component': None}, 'goldAnim': {'refnode': gold, 'component': None},
        'rareAnim': {'refnode': rare, 'component': None}, 'btn_Detail': {'refnode': detail, 'component': 2}}})
    return view


def cells(name, count, columns, active):
    grid = node(name, rect(0.5, 0.5, 0, 100, 1000, 900), [{'type': 'GridLayoutGroup', 'fields': {
        '_cellSize': [180.0, 180.0], '_spacing': [20.0, 30.0], '_constraint': 'FixedColumnCount', '_constraintCount': columns,
        '_childAlignment': 'MiddleCenter'}}], active=active)
    grid['children'] = [result_view(str(i)) for i in range(count)]
    return grid


def card_text(name, r, size=34, colour=WHITE, align='Center'):
    return text(name, r, ' ', size, colour, align)


def attr_frame(name, y, key):
    title = card_text(key + 'Title', rect(0, 0.5, 30, 0, 260, 60, px=0), 32, '#D8C8FF', 'Left')
    value = card_text(key, rect(1, 0.5, -110, 0, 200, 60, px=1), 36, WHITE, 'Right')
    badge = node(key + 'EvaluateRankIcon', rect(1, 0.5, -30, 0, 64, 64, px=1), [image(GOLD)], active=False)
    return node(name, rect(0.5, 1, 0, y, 440, 76, py=1), [image('#00000060')], [title, value, badge]), title, value, badge


result_1 = cells('Result_1', 1, 1, True)
result_10 = cells('Result_10', 10, 5, False)
card_bg = node('pic_Bg', rect(**FILL), [image('#000000FF')])
model_image = node('modelImage', rect(0.5, 0.5, 0, 260, 900, 900), [{'type': 'RawImage', 'fields': {'_color': WHITE, '_raycastTarget': False}}])
header = node('header', rect(0.5, 1, 0, -120, 1000, 120, py=1), [image('#00000080')], [
    node('element', rect(0, 0.5, 40, 0, 90, 90, px=0), [image(WHITE)]),
    card_text('title', rect(0.5, 0.5, 0, 0, 600, 90), 52, GOLD),
    node('mobType', rect(1, 0.5, -40, 0, 90, 90, px=1), [image(WHITE)])])
rank_frame = node('rankFrame', rect(0, 0, 60, 640, 460, 200, px=0, py=0), [image('#00000070')], [
    card_text('lvTitle', rect(0, 1, 20, -40, 140, 60, px=0), 30, '#D8C8FF', 'Left'),
    card_text('lab_lv', rect(0, 1, 170, -40, 140, 60, px=0), 40, WHITE, 'Left'),
    card_text('evoTitle', rect(0, 0, 20, 50, 160, 60, px=0), 30, '#D8C8FF', 'Left'),
    node('rank', rect(0, 0, 200, 50, 80, 80, px=0), [image(WHITE)]),
    card_text('rankLv', rect(0, 0, 300, 50, 120, 60, px=0), 30, WHITE, 'Left')])
attrs = [attr_frame('hpFrame', -20, 'hp'), attr_frame('atkFrame', -104, 'atk'), attr_frame('defFrame', -188, 'def'), attr_frame('spdFrame', -272, 'spd')]
attr_frame_node = node('attrFrame', rect(1, 0, -60, 480, 480, 380, px=1, py=0), [image('#00000070')], [
    card_text('basicAttrTitle', rect(0.5, 1, 0, 20, 440, 50, py=0), 32, GOLD)] + [a[0] for a in attrs])
skill_content = node('ultSkContent', rect(0.5, 0.5, 0, -10, 150, 150))
skill_frame = node('skillFrame', rect(0, 0, 60, 330, 460, 280, px=0, py=0), [image('#00000070')], [
    card_text('ultraSkillTitle', rect(0.5, 1, 0, -36, 440, 50), 32, GOLD), skill_content])
close_card = node('btn', rect(0.5, 0, 170, 120, 360, 120), [image(GREEN, True), {'type': 'ButtonPlus'}], [
    card_text('btnText', rect(**FILL), 40)])
share = node('btn_Share', rect(0.5, 0, -230, 120, 240, 120), [image(BUTTON, True), {'type': 'ButtonPlus'}], [
    text('Text', rect(**FILL), '分享', 36, WHITE, bold=True)])
mob_card = node('MobResultShow', rect(**FILL), [image('#000000F0', True)],
                [card_bg, model_image, header, rank_frame, attr_frame_node, skill_frame, share, close_card], active=False)


def _ref(n, k):
    return {'refnode': n, 'component': k}


L = lambda n: _ref(n, 1)  # noqa: E731 -- the label or image of a simple node
mob_card['components'].append({'type': 'MobResultShow', 'fields': {
    'pic_Bg': L(card_bg), 'element': L(header['children'][0]), 'title': L(header['children'][1]), 'mobType': L(header['children'][2]),
    'modelImage': L(model_image), 'ultraSkillTitle': L(skill_frame['children'][0]), 'basicAttrTitle': L(attr_frame_node['children'][0]),
    'lab_lv': L(rank_frame['children'][1]), 'lvTitle': L(rank_frame['children'][0]), 'evoTitle': L(rank_frame['children'][2]),
    'rank': L(rank_frame['children'][3]), 'rankLv': L(rank_frame['children'][4]),
    **{f'{key}{part}': L(a[i]) for key, a in zip(('hp', 'atk', 'def', 'spd'), attrs) for part, i in (('Title', 1), ('', 2), ('EvaluateRankIcon', 3))},
    'ultSkContent': _ref(skill_content, None), 'btn': _ref(close_card, 2), 'btnText': L(close_card['children'][0]), 'btn_Share': _ref(share, 2),
    'sdr_skeletonFill': 'Effects/FillPhase',
    'infoframe': [
        {'Go': _ref(header, None), 'Positon': [0.0, 200.0, 0.0], 'Scale': False},
        {'Go': _ref(rank_frame, None), 'Positon': [-600.0, 640.0, 0.0], 'Scale': False},
        {'Go': _ref(attr_frame_node, None), 'Positon': [600.0, 480.0, 0.0], 'Scale': False},
        {'Go': _ref(skill_frame, None), 'Positon': [0.0, 0.0, 0.0], 'Scale': True},
        {'Go': _ref(share, None), 'Positon': [0.0, 0.0, 0.0], 'Scale': True}]}})

confirm = node('ButtonConfirm', rect(0.5, 0, 0, 120, 360, 120), [image(GREEN, True), {'type': 'ButtonPlus'}], [
    text('text', rect(**FILL), ' ', 40, WHITE, bold=True)])
wish_result = node(bound('WishResult'), rect(**FILL), [image('#000000D0', True)], [
    node('main', rect(**FILL), children=[
        text('title', rect(0.5, 1, 0, -260, 900, 90), ' ', 56, GOLD, bold=True),
        result_1,
        result_10,
    ]),
    button('ButtonSkip', rect(1, 1, -120, -160, 180, 90), '>>', BUTTON, 36),
    button('ButtonSkipNormal_1', rect(1, 0, -120, 260, 180, 90), '>>', BUTTON, 36),
    button('ButtonSkipNormal_10', rect(1, 0, -120, 260, 180, 90), '>>', BUTTON, 36, active=False),
    button('ButtonSkipRare_1', rect(1, 0, -120, 160, 180, 90), '>>', GOLD, 36, active=False),
    button('ButtonSkipRare_10', rect(1, 0, -120, 160, 180, 90), '>>', GOLD, 36, active=False),
    confirm,
    mob_card,
], active=False)

# --- token store ---
goods_row = node(bound('StoreItemPref'), rect(0.5, 1, 0, 0, 900, 200, py=1), [], [
    node('Bg', rect(**FILL), [image(ROW)], [
        node('ItemIconBg', rect(0, 0.5, 30, 0, 160, 160, px=0), [image('#00000030')], [
            node('ItemIcon', rect(**FILL), [image(WHITE, True)])]),
        node('Layout', rect(**FILL), children=[
            text('ItemAmount', rect(0, 0.5, 220, 40, 360, 60, px=0), ' ', 32, BROWN, 'Left'),
            node('BuyBtn', rect(1, 0.5, -30, 0, 260, 110, px=1), [image(GREEN, True), {'type': 'ButtonPlus'}], [
                node('CostIcon', rect(0, 0.5, 20, 0, 60, 60, px=0), [image(WHITE)]),
                text('Amount', rect(1, 0.5, -20, 0, 150, 70, px=1), '0', 38, WHITE, 'Right'),
                node('Lock', rect(**FILL), [image(LOCK)], active=False)]),
        ]),
        node('newFlag', rect(0, 1, 10, -10, 110, 50, px=0, py=1), [image(RED)], [text('text', rect(**FILL), ' ', 28, WHITE)], active=False),
        node('block', rect(**FILL), [image(LOCK, True)], [
            text('have', rect(1, 0.5, -60, 0, 240, 80, px=1), '已擁有', 40, GOLD, bold=True, active=False),
            text('soldout', rect(1, 0.5, -60, 0, 240, 80, px=1), '售罄', 40, '#FF6E6EFF', bold=True, active=False)], active=False),
    ]),
], active=False)

store_banner = node('Banner', rect(0.5, 1, 0, -130, 940, 300, py=1), [image(WHITE)])
store_token = node('Icon', rect(0, 0.5, 10, 0, 64, 64, px=0), [image(WHITE)])
store = node(bound('Store'), rect(**FILL), [image('#000000A0', True)], [
    node('main', rect(0.5, 0.5, 0, -40, 1000, 1560), [image(CARD, True)], [
        text('title', rect(0.5, 1, 0, -60, 700, 80), ' ', 48, BROWN, bold=True),
        close_button('close', rect(1, 1, -60, -60, 90, 90)),
        store_banner,
        node('StoreCurrencyInfo', rect(1, 1, -40, -450, 300, 80, px=1, py=1), [image('#00000080')], [
            store_token, text('Number', rect(1, 0.5, -20, 0, 200, 70, px=1), '0', 38, WHITE, 'Right')]),
        button('ButtonStoreHelp', rect(0, 1, 40, -450, 90, 80, px=0, py=1), '?', BUTTON, 44),
        text('Time', rect(0.5, 1, 0, -550, 900, 60, py=1), ' ', 30, BROWN),
        node('bottom', rect(0.5, 0, 0, 30, 940, 920, py=0), children=[
            scroll('ScrollView', rect(**FILL), column(16))]),
    ]),
    goods_row,
], active=False)

# --- records: the list page and the detail page ---
long_row = node(bound('LongButtonPref'), rect(0.5, 1, 0, 0, 900, 190, py=1), [image(ROW)], [
    node('RecordSet', rect(**FILL), children=[
        node('top', rect(0.5, 1, 0, 0, 900, 80, py=1), children=[
            text('Title', rect(0, 0.5, 30, 0, 480, 60, px=0), ' ', 34, BROWN, 'Left', bold=True),
            text('Time', rect(1, 0.5, -30, 0, 360, 60, px=1), ' ', 30, BROWN, 'Right')]),
        node('bottom', rect(0.5, 0, 0, 0, 900, 110, py=0), children=[
            node('Icon', rect(0, 0.5, 30, 0, 480, 80, px=0), [image('#00000030')], [
                text('Text', rect(0, 0.5, 20, 0, 260, 60, px=0), ' ', 30, WHITE, 'Left'),
                text('Amount', rect(1, 0.5, -20, 0, 180, 60, px=1), '0', 34, BROWN, 'Right')]),
            node('Btn', rect(1, 0.5, -30, 0, 240, 90, px=1), [image(BUTTON, True), {'type': 'ButtonPlus'}],
                 [text('Text', rect(**FILL), ' ', 32, WHITE)])]),
    ]),
    node('DetailSet', rect(**FILL), children=[
        node('IconContainer', rect(0, 0.5, 30, 0, 150, 150, px=0)),
        text('Name', rect(0, 0.5, 210, 0, 380, 60, px=0), ' ', 34, BROWN, 'Left'),
        text('Amount', rect(1, 0.5, -300, 0, 160, 60, px=1), ' ', 34, BROWN, 'Right'),
        node('Btn', rect(1, 0.5, -30, 0, 240, 90, px=1), [image(BUTTON, True), {'type': 'ButtonPlus'}],
             [text('Text', rect(**FILL), ' ', 32, WHITE)]),
    ], active=False),
], active=False)

record = node(bound('Record'), rect(**FILL), [image('#000000A0', True)], [
    node('RecordMain', rect(0.5, 0.5, 0, -40, 1000, 1500), [image(CARD, True)], [
        text('title', rect(0.5, 1, 0, -60, 700, 80), ' ', 48, BROWN, bold=True),
        close_button('close', rect(1, 1, -60, -60, 90, 90)),
        scroll('ScrollView', rect(0.5, 0, 0, 120, 940, 1200, py=0), column(16)),
        text('Remark', rect(0.5, 0, 0, 50, 900, 60), ' ', 28, BROWN),
    ]),
    node('RecordSub', rect(**FILL), [], [
        node('block', rect(**FILL), [image('#000000A0', True), {'type': 'ButtonPlus'}]),
        node('main', rect(0.5, 0.5, 0, 0, 1000, 1400), [image(CARD, True)], [
            text('title', rect(0.5, 1, 0, -60, 700, 80), ' ', 48, BROWN, bold=True),
            node('Focus', rect(0.5, 1, 0, -130, 900, 190, py=1)),
            scroll('ScrollView', rect(0.5, 0, 0, 40, 940, 1000, py=0), column(16)),
        ]),
    ], active=False),
    long_row,
], active=False)

# --- the draw animation's layer (moved over every screen when the screen is first built) ---
animation = node('WishPoolAnimation', rect(0.5, 0.5, 0, 0, 600, 600), [{'type': 'SkeletonGraphic', 'fields': {'_data': 'WishPoolAnimation'}}])
animation_panel = node(bound('WishPoolAnimationPanel'), rect(**FILL), [image('#000000C0', True)], [animation], active=False)

# the blurred copy of the screen the pool opened on, over the pool's picture and under the panels (shown once made)
blur_mask = node('BlurMask', rect(**FILL), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}], active=False)
blur = node('Blur', rect(**FILL), [{'type': 'BlurMgr', 'fields': {'BlurMask': {'refnode': blur_mask, 'component': 1}}}], [blur_mask])
wish_bg = node('BG', rect(**FILL), [image(WHITE)], [blur])
root = screen('WishingPoolUI', 'WishingPoolUI', 'Popup', [
    node('Backdrop', rect(**FILL), [image(DARK, True)]),
    wish_bg, main, content, wish, wish_result, store, record, animation_panel,
], mask=False)
fields = root['components'][2]['fields']
fields.update({
    '_longButtonPref': {'refnode': long_row, 'component': None},
    '_storeItemPref': {'refnode': goods_row, 'component': None},
    '_wishPoolAnimationPanel': {'refnode': animation_panel, 'component': None},
    '_wishPoolBG': {'refnode': wish_bg, 'component': 1},
    '_blurMgr': {'refnode': blur, 'component': 1},
    '_mainPic': {'refnode': main_pic, 'component': 1},
    '_storeBanner': {'refnode': store_banner, 'component': 1},
    '_storeToken': {'refnode': store_token, 'component': 1},
    '_wishResult': {'refnode': wish_result, 'component': None},
    '_resultViews1': [{'refnode': v, 'component': 2} for v in result_1['children']],
    '_resultViews10': [{'refnode': v, 'component': 2} for v in result_10['children']],
    'mobResultShow': {'refnode': mob_card, 'component': 2},
    # the festival draw button's two looks, sprites of the pools' atlas
    'enableButton': {'atlas': 'WishAtlas', 'sprite': 'btn_wish_on'},
    'disableButton': {'atlas': 'WishAtlas', 'sprite': 'btn_wish_off'},
})
write('WishingPoolUI', root)


# --- the result bubble: a state per colour, entered by its first or its change trigger; the state tints the bubble
bubble_ctrl = {
    'name': 'WishBubble',
    'parameters': [{'name': t, 'type': 'Trigger'} for t in ('StartNormal', 'StartGold', 'StartRare', 'Gold', 'Rare')],
    'clips': [{'name': colour, 'length': 0.4, 'events': [{'time': 0.0, 'function': '_BubbleColour', 'string': BUBBLE[colour]}]} for colour in BUBBLE],
    'layers': [{'name': 'Base Layer', 'defaultState': 'Normal',
                'states': [{'name': colour, 'motion': colour} for colour in BUBBLE],
                'anyState': [{'to': to, 'conditions': [{'parameter': t, 'mode': 'If'}]}
                             for t, to in (('StartNormal', 'Normal'), ('StartGold', 'Gold'), ('Gold', 'Gold'), ('StartRare', 'Rare'), ('Rare', 'Rare'))]}],
}
with open(os.path.join(CONTENT, 'coreframe', 'ui', 'WishingPoolUI', 'WishBubble.controller'), 'w') as out:
    json.dump(bubble_ctrl, out, indent=1)
    out.write('\n')


# --- the draw animation: a glowing orb that rises (clip "1") or bursts gold (clip "2") ---
def orb_clip(colour, duration):
    return {'duration': duration, 'loop': False,
            'bones': {'orb': {'scale': [{'time': 0, 'x': 0.2, 'y': 0.2}, {'time': duration * 0.6, 'x': 1.2, 'y': 1.2}, {'time': duration, 'x': 1, 'y': 1}],
                              'translate': [{'time': 0, 'x': 0, 'y': -200}, {'time': duration * 0.6, 'x': 0, 'y': 40}, {'time': duration, 'x': 0, 'y': 0}]},
                      'ring': {'rotate': [{'time': 0, 'value': 0}, {'time': duration, 'value': 360}]}},
            'slots': {'orb': {'color': [{'time': 0, 'color': 'FFFFFF40'}, {'time': duration, 'color': colour}]}}}


skeleton = {
    'skeleton': {'name': 'WishPoolAnimation'},
    'bones': [{'name': 'root'}, {'name': 'orb', 'parent': 'root'}, {'name': 'ring', 'parent': 'root'}],
    'slots': [{'name': 'ring', 'bone': 'ring', 'attachment': 'ring'}, {'name': 'orb', 'bone': 'orb', 'attachment': 'orb'}],
    'skins': [{'name': 'default', 'attachments': {
        'ring': {'ring': {'path': 'ring', 'x': 0, 'y': 0, 'width': 420, 'height': 60, 'color': 'B388FFFF'}},
        'orb': {'orb': {'path': 'orb', 'x': 0, 'y': 0, 'width': 260, 'height': 260, 'color': 'FFFFFFFF'}}}}],
    'animations': {'1': orb_clip('9FD8FFFF', 1.6), '2': orb_clip('FFD54FFF', 2.0)},
}
with open(os.path.join(CONTENT, 'coreframe', 'ui', 'WishingPoolUI', 'WishPoolAnimation.skel'), 'w') as out:
    json.dump(skeleton, out)
    out.write('\n')


# --- pictures ---
def picture(path, size, colour, words, point=64):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    pictures.convert('-size', size, 'gradient:' + colour + '-#1A1030', '-gravity', 'center', '-font', FONT, '-fill', 'white',
                    '-pointsize', str(point), '-annotate', '+0+0', words, '-strip', path)


from art.fonts import FONT  # noqa: E402
res = os.path.join(CONTENT, 'coreframe', 'res')
# each pool's banner, store and choice pictures carry its name in the picture's own language
pools = [('01', '#6A3FA0', {'us': 'Starlight Pool', 'tw': '星光許願池'}, {'us': 'Star Token Store', 'tw': '星光代幣商店'}),
         ('02', '#2F5FA0', {'us': 'Moonshade Pool', 'tw': '月影許願池'}, {'us': 'Moon Token Store', 'tw': '月影代幣商店'}),
         ('03', '#B03030', {'us': 'Spring Pool', 'tw': '春節福池'}, None),
         ('04', '#C06020', {'us': 'Joy Pool', 'tw': '春節喜池'}, None),
         ('05', '#A08020', {'us': 'Fortune Pool', 'tw': '春節財池'}, None)]
for n, colour, name, store in pools:
    picture(os.path.join(res, 'activity', 'bg', f'wish_bg{n}.png'), '540x960', colour, '', 10)
    for lang in ('tw', 'us'):
        picture(os.path.join(res, 'activity', 'txt', lang, f'wish_txt{n}.png'), '480x320', colour, name[lang], 52)
        if store:
            picture(os.path.join(res, 'activity', lang, f'wish_shop{n}.png'), '470x150', colour, store[lang], 40)
        else:
            picture(os.path.join(res, 'activity', lang, f'wish_sel{n}.png'), '300x200', colour, name[lang], 36)
for n, colour in (('1', '#1E88E5'), ('2', '#E53935'), ('3', '#43A047')):
    path = os.path.join(res, 'bg', f'bg_a00{n}.jpg')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    pictures.convert('-size', '400x400', 'gradient:' + colour + '-#101010', '-strip', '-quality', '80', path)
