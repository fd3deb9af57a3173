#!/usr/bin/env python3
"""Writes the wishing pool screen's template (content/coreframe/ui/WishingPoolUI/WishingPoolUI.template), its draw
animation (WishPoolAnimation.skel beside it, clips "1" and "2") and the pools' pictures: backgrounds
(coreframe/res/activity/bg), headlines (coreframe/res/activity/txt/<lang>), store banners and festival thumbnails
(coreframe/res/activity/<lang>) and the element backgrounds (coreframe/res/bg). The panels are bound nodes
("_Node@" + name); the screen finds everything inside them by name or path. Plain shapes and texts on the
1080 x 1920 reference canvas; the screen writes every text from the language tables. Run it again after changing a
layout here. The pictures need ImageMagick's convert.
"""
import json, os, subprocess, sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), '..', 'hudart'))
from hudshapes import rect, image, node, text, button, screen, write, bound  # noqa: E402

CONTENT = os.path.join(os.path.dirname(__file__), '..', '..', 'content')
PANEL = '#2B1E3AF2'
CARD = '#3B2A55FF'
ROW = '#E9D7B3FF'
BUTTON = '#6A3FA0FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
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
            node('icon', rect(0, 0.5, 30, 0, 40, 40), [image(GOLD)]),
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

# --- the reveal's nodes (the one-draw and ten-draw result cells, the skip and confirm buttons) ---
def cells(name, count, columns, active):
    grid = node(name, rect(0.5, 0.5, 0, 100, 1000, 900), [{'type': 'GridLayoutGroup', 'fields': {
        '_cellSize': [180.0, 180.0], '_spacing': [20.0, 30.0], '_constraint': 'FixedColumnCount', '_constraintCount': columns,
        '_childAlignment': 'MiddleCenter'}}], active=active)
    grid['children'] = [node(str(i), rect(0, 1, 0, 0, 180, 180), [image('#FFFFFF30')]) for i in range(count)]
    return grid


wish_result = node(bound('WishResult'), rect(**FILL), [image('#000000D0', True)], [
    node('main', rect(**FILL), children=[
        cells('Result_1', 1, 1, True),
        cells('Result_10', 10, 5, False),
    ]),
    button('ButtonSkip', rect(1, 1, -120, -160, 180, 90), '>>', BUTTON, 36),
    button('ButtonSkipNormal_1', rect(1, 0, -120, 260, 180, 90), '>>', BUTTON, 36),
    button('ButtonSkipNormal_10', rect(1, 0, -120, 260, 180, 90), '>>', BUTTON, 36, active=False),
    button('ButtonSkipRare_1', rect(1, 0, -120, 160, 180, 90), '>>', GOLD, 36, active=False),
    button('ButtonSkipRare_10', rect(1, 0, -120, 160, 180, 90), '>>', GOLD, 36, active=False),
    button('ButtonConfirm', rect(0.5, 0, 0, 120, 360, 120), 'OK', GREEN, 40),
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
            text('have', rect(1, 0.5, -60, 0, 240, 80, px=1), 'OWNED', 40, GOLD, bold=True, active=False),
            text('soldout', rect(1, 0.5, -60, 0, 240, 80, px=1), 'SOLD OUT', 40, '#FF6E6EFF', bold=True, active=False)], active=False),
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

wish_bg = node('BG', rect(**FILL), [image(WHITE)])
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
    '_mainPic': {'refnode': main_pic, 'component': 1},
    '_storeBanner': {'refnode': store_banner, 'component': 1},
    '_storeToken': {'refnode': store_token, 'component': 1},
    '_wishResult': {'refnode': wish_result, 'component': None},
})
write('WishingPoolUI', root)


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
    subprocess.run(['convert', '-size', size, 'gradient:' + colour + '-#1A1030', '-gravity', 'center', '-font', FONT, '-fill', 'white',
                    '-pointsize', str(point), '-annotate', '+0+0', words, '-strip', path], check=True)


FONT = os.path.join(CONTENT, 'fonts', 'wqy-microhei.ttc')
res = os.path.join(CONTENT, 'coreframe', 'res')
pools = [('01', '#6A3FA0', 'Starlight'), ('02', '#2F5FA0', 'Moonshade'), ('03', '#B03030', 'Spring'), ('04', '#C06020', 'Joy'), ('05', '#A08020', 'Fortune')]
for n, colour, name in pools:
    picture(os.path.join(res, 'activity', 'bg', f'wish_bg{n}.png'), '540x960', colour, '', 10)
    for lang in ('tw', 'us'):
        picture(os.path.join(res, 'activity', 'txt', lang, f'wish_txt{n}.png'), '480x320', colour, name + ' ' + lang.upper(), 56)
        if n in ('01', '02'):
            picture(os.path.join(res, 'activity', lang, f'wish_shop{n}.png'), '470x150', colour, name + ' store', 44)
        else:
            picture(os.path.join(res, 'activity', lang, f'wish_sel{n}.png'), '300x200', colour, name, 44)
for n, colour in (('1', '#1E88E5'), ('2', '#E53935'), ('3', '#43A047')):
    path = os.path.join(res, 'bg', f'bg_a00{n}.jpg')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    subprocess.run(['convert', '-size', '400x400', 'gradient:' + colour + '-#101010', '-strip', '-quality', '80', path], check=True)
