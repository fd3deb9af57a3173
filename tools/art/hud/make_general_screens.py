#!/usr/bin/env python3
"""Writes the general screens' templates (content/coreframe/ui/<Screen>/<Screen>.template).

The game settings popup (four tabs, the language, social and gift-code panels), the backpack page
(six tabs over a recycling grid) and the benefits list (a banner row template over a scroll view),
as plain shapes and texts on the 1080 x 1920 reference canvas. Run it again after changing a layout
here; the templates are not edited by hand. The texts are written by the screens from the language
tables; the captions here only show before they are.
"""
import os

from art.templates import rect, image, label, node, picture, text, button, screen, write
from art import paths
from art.templates import notice_image  # noqa: E402

PANEL = '#1E2A44FF'
ROW = '#27365AFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
CHECK = '#F2B82EFF'


FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)












from art.templates import group_button  # noqa: E402  (the holders the screens bind "x/Group")


def toggle(name, r, caption, group=None, on=False, size=32):
    check = node('Checkmark', rect(**FILL), [image(CHECK)])
    fields = {'_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1}}
    if group is not None:
        kinds = [c['type'] for c in group['components']]
        fields['_group'] = {'refnode': group, 'component': kinds.index('ToggleGroup')}
    caption_node = text('Text', rect(**FILL), caption, size, WHITE)
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}], [check, caption_node])


def slider(name, r, lo, hi, value):
    fill = node('Fill', rect(stretch=(0, 0, 1, 1), w=0, h=0), [image('#7CD36BFF')])
    handle = node('Handle', rect(0, 0.5, 0, 0, 44, 64), [image(WHITE, True)])
    return node(name, r, [image(DARK, True), {'type': 'Slider', 'fields': {
        '_interactable': True, '_minValue': float(lo), '_maxValue': float(hi), '_wholeNumbers': False, '_value': float(value),
        '_direction': 'LeftToRight', '_fillRect': {'refnode': fill, 'component': 0}, '_handleRect': {'refnode': handle, 'component': 0}}}],
        [fill, handle])


def input_field(name, r, read_only=False, placeholder=True):
    shown = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 34, WHITE, 'Left')
    kids = [shown]
    fields = {'_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 0, '_readOnly': read_only,
              '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': None}
    if placeholder:
        hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 34, '#A97D58FF', 'Left')
        kids.append(hint)
        fields['_placeholder'] = {'refnode': hint, 'component': 1}
    return node(name, r, [image(DARK, True), {'type': 'InputField', 'fields': fields}], kids)


def anim():
    return {'type': 'AnimationControl'}




def scroll_view(name, r, content_rect, content_children=(), vertical=True, comps=()):
    content = node('Content', content_rect, children=content_children)
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': not vertical, '_vertical': vertical,
        '_movementType': 'Clamped', '_inertia': True}}, *comps], [content])






# --- GameSettingUI: the settings popup ---
W, H = 980, 1500          # the panel
CW, CH = 900, 1180        # a tab's content area


def content(name, children, active=False):
    return node(name, rect(0.5, 1, 0, -270, CW, CH, py=1), [anim()], children, active)


PARCHMENT = '#E9D8B4FF'


def titled_row(name, y, title, children, h=130, light=True):
    """A row with its title on the left: on parchment for the dark titles, on the row colour for the white ones."""
    return node(name, rect(0.5, 1, 0, y, CW, h, py=1), [image(PARCHMENT if light else ROW)], [
        text('title', rect(0, 0.5, 24, 0, 300, 60, px=0), title, 34, '#493421FF' if light else WHITE, 'Left'), *children])


def info_button(name, r):
    return button(name, r, '?', '#5C6B8AFF', 36)


account = content('Account', [
    titled_row('accountId', 0, '玩家ID', [
        input_field('id', rect(0, 0.5, 300, 0, 380, 80, px=0), read_only=True, placeholder=False),
        node('copy', rect(1, 0.5, -90, 0, 150, 80), children=[button('Group', rect(**FILL), '複製', GREEN, 32)]),
    ]),
    node('dictionary', rect(0.5, 1, 0, -150, CW, 110, py=1), children=[
        node('btn', rect(**FILL), children=[button('Group', rect(**FILL), '遊戲百科', BUTTON, 34)])]),
    titled_row('buyMobi', -280, '儲值鑽石', [
        node('count', rect(1, 0.5, -30, 0, 300, 70, px=1), [image(DARK)], [text('text', rect(**FILL), '0', 36, WHITE)]),
    ], h=110, light=False),
    titled_row('freeMobi', -400, '免費鑽石', [
        node('count', rect(1, 0.5, -30, 0, 300, 70, px=1), [image(DARK)], [text('text', rect(**FILL), '0', 36, WHITE)]),
    ], h=110, light=False),
    titled_row('bind', -530, '帳號綁定', [
        button('button', rect(1, 0.5, -180, 0, 300, 86), '綁定', BUTTON, 32, children=[
            node('complete', rect(1, 1, -8, -8, 40, 40), [image('#7CD36BFF'), anim()]),
        ]),
        info_button('BindInfo', rect(0, 0.5, 350, 0, 70, 70)),
    ]),
    titled_row('vertify', -680, '實名認證', [
        button('button', rect(1, 0.5, -180, 0, 300, 86), '認證', BUTTON, 32),
    ]),
    button('DeleteAccount', rect(0.5, 0, -40, 60, 520, 100), '刪除帳號', RED, 34),
    info_button('DeleteAccountInfo', rect(0.5, 0, 290, 60, 80, 80)),
], active=True)

service_rows = [('customerService', '客服中心'), ('agreememt', '服務條款'), ('announcement', '公告'),
                ('socialCommunity', '社群'), ('language', '語言'), ('giftCode', '序號兌換')]
service = content('Service', [group_button(key, rect(0.5, 1, 0, -i * 150, CW, 120, py=1), caption)
                              for i, (key, caption) in enumerate(service_rows)])


def volume_row(key, y, title, lo, hi):
    return titled_row(key.lower(), y, title, [
        button(f'{key}Decre', rect(0, 0.5, 330, 0, 80, 80), '-', BUTTON, 44),
        slider(f'{key}Slider', rect(0, 0.5, 420, 0, 360, 36, px=0), lo, hi, hi),
        button(f'{key}Incre', rect(1, 0.5, -60, 0, 80, 80), '+', BUTTON, 44),
    ], h=150)


music = content('Music', [
    volume_row('Music', 0, '音樂', -30, -10),
    volume_row('Sound', -180, '音效', -20, 0),
    volume_row('Speak', -360, '語音', -20, 0),
])

display_rows = [('character', '角色數量', 3), ('pet', '寵物數量', 3), ('fashion', '武器外觀', 2), ('myName', '自己名稱', 2),
                ('otherPlayerName', '他人名稱', 2), ('petName', '寵物名稱', 2), ('idleMode', '省電模式', 2), ('FairyMenu', '精靈選單', 2)]
rows = []
for i, (key, title, count) in enumerate(display_rows):
    row = node(key, rect(0.5, 1, 0, -i * 140, CW, 124, py=1), [image(PARCHMENT), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    row['children'].append(text('title', rect(0, 0.5, 24, 0, 280, 60, px=0), title, 32, '#493421FF', 'Left'))
    width = 520 // count
    for t in range(count):
        row['children'].append(toggle(f'Toggle{t + 1}', rect(0, 0.5, 320 + width * t + width // 2, 0, width - 16, 84), '', group=row))
    rows.append(row)
display = content('Display', [node('Content', rect(**FILL), children=rows)])

# the panels over the tabs
language = node('LanguageSetting', rect(**FILL), children=[
    node('block', rect(**FILL), [image('#000000A0', True), {'type': 'ButtonPlus'}]),
    # the rows (the languages' chips drawn at the panel's width) stand in the middle of the list, the panel as tall as two of them
    node('main', rect(0.5, 0.5, 0, 0, 760, 680), [image(PANEL, True)], [
        node('title', rect(0.5, 1, 0, -60, 600, 80), children=[
            node('bg', rect(**FILL), [image(ROW)], [text('text', rect(**FILL), '語言', 40, '#FFED94FF', bold=True)])]),
        scroll_view('scroll', rect(0.5, 1, 0, -140, 660, 340, py=1),
                    rect(0.5, 1, 0, 0, 640, 340, py=1), comps=[{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}},
                                                              {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 16.0,
                                                                                                         '_childAlignment': 'UpperCenter'}}]),
        node('confirm', rect(0.5, 0, 0, 80, 360, 100), children=[button('Group', rect(**FILL), '確認', GREEN, 36)]),
    ]),
], active=False)
# the rows are laid out in the list's content: the layout group belongs there
scroll = language['children'][1]['children'][1]
layout = scroll['components'].pop()
scroll['children'][0]['components'].append(layout)

social = node('SocialCommunitySetting', rect(**FILL), children=[
    node('block', rect(**FILL), [image('#000000A0', True), {'type': 'ButtonPlus'}]),
    node('main', rect(0.5, 0.5, 0, 0, 760, 600), [image(PANEL, True)]),
], active=False)

redeem = node('RedeemSetting', rect(**FILL), children=[
    node('block', rect(**FILL), [image('#000000A0', True), {'type': 'ButtonPlus'}]),
    node('main', rect(0.5, 0.5, 0, 0, 800, 560), [image(PANEL, True)], [
        node('title', rect(0.5, 1, 0, -60, 600, 80), children=[
            node('bg', rect(**FILL), [image(ROW)], [text('text', rect(**FILL), '序號兌換', 40, '#FFED94FF', bold=True)])]),
        input_field('inputField', rect(0.5, 0.5, 0, 20, 640, 100)),
        node('confirm', rect(0.5, 0, 0, 80, 360, 100), children=[button('Group', rect(**FILL), '確認', GREEN, 36)]),
    ]),
], active=False)

tabs = node('TogSelect', rect(0.5, 1, 0, -150, CW, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, (key, caption) in enumerate([('account', '帳號'), ('service', '服務'), ('music', '音樂'), ('display', '顯示')]):
    tabs['children'].append(toggle(key, rect(0, 0.5, 112 + i * 225, 0, 210, 90), caption, group=tabs, on=(i == 0), size=34))

setting = screen('GameSettingUI', 'GameSettingUI', 'Popup', [
    node('Main', rect(0.5, 0.5, 0, 0, W, H), [image(PANEL, True)], [
        node('title', rect(0.5, 1, 0, -70, 600, 90), children=[text('text', rect(**FILL), '設定', 46, WHITE, bold=True)]),
        button('Close', rect(1, 1, -60, -60, 80, 80), 'X', RED, 36),
        tabs, account, service, music, display, language, social, redeem,
    ]),
], mask=True)
write('GameSettingUI', setting)

# --- BackpackUI: the bag page under the value bar, over the bottom bar ---
bag_tabs = [('EquipTab', '裝備'), ('AccyTab', '飾品'), ('MatTab', '材料'), ('PropTab', '道具'), ('GemTab', '寶石'), ('MobFragTab', '碎片')]
tab_group = node('Tabs', rect(0.5, 1, 0, -300, 1040, 110, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, (key, caption) in enumerate(bag_tabs):
    t = toggle(key, rect(0, 0.5, 90 + i * 172, 0, 162, 100), caption, group=tab_group, on=(i == 0), size=34)
    t['components'].append({'type': 'LegacyAnimation'})
    t['components'].append(anim())
    if key == 'MobFragTab':
        t['children'].append(node('noticeItem', rect(1, 1, -6, -6, 26, 26), [notice_image(), {'type': 'NoticeItem'}], active=False))
    tab_group['children'].append(t)

backpack = screen('BackpackUI', 'BackpackUI', 'Normal', [
    node('Animation', rect(**FILL), [image('#141C30FF', True), {'type': 'LegacyAnimation'}, anim()], [
        text('Title', rect(0.5, 1, 0, -190, 600, 90), '背包', 48, GOLD, bold=True),
        tab_group,
        node('CapacityRow', rect(0.5, 1, 0, -420, 1040, 90, py=1), [image(ROW)], [
            node('Mark', rect(0, 0.5, 40, 0, 56, 56), [picture('ButtonAtlas', 'icon_bag')]),
            text('Capacity', rect(0, 0.5, 90, 0, 400, 70, px=0), '', 38, WHITE, 'Left'),
            button('AddCapacity', rect(1, 0.5, -70, 0, 110, 76), '+', GREEN, 44),
        ]),
        scroll_view('ScrollView', rect(0.5, 1, 0, -530, 1000, 1000, py=1), rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1))),
        text('Tip', rect(0.5, 1, 0, -900, 900, 80), '', 40, '#803A20FF', active=False),
    ]),
])
write('BackpackUI', backpack)

# --- BenefitsListUI: the benefit banners under the value bar ---
banner = node('BenefitsPref', rect(0.5, 1, 0, 0, 1000, 360, py=1), [image(ROW, True), {'type': 'ButtonPlus'},
                                                                     {'type': 'LayoutElement', 'fields': {'_preferredHeight': 360.0}}], [
    node('Banner', rect(stretch=(0, 0, 1, 1), w=-20, h=-20), [image(WHITE)], active=False),
    node('TimeBg', rect(0.5, 0, 0, 40, 980, 64), [image('#000000B0')], [text('Time', rect(**FILL), '', 32, WHITE)]),
    node('noticeItem', rect(1, 1, -14, -14, 30, 30), [notice_image(), {'type': 'NoticeItem'}], active=False),
], active=False)
benefits = screen('BenefitsListUI', 'BenefitsListUI', 'Normal', [
    node('Back', rect(**FILL), [image('#141C30FF', True)], [
        text('Title', rect(0.5, 1, 0, -190, 600, 90), '福利', 48, GOLD, bold=True),
        scroll_view('ScrollRect', rect(0.5, 1, 0, -260, 1020, 1620, py=1), rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)),
                    comps=[]),
        node('Templates#', rect(**FILL), children=[banner], active=False),
    ]),
])
content_node = benefits['children'][0]['children'][1]['children'][0]
content_node['components'] += [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 24.0, '_childAlignment': 'UpperCenter', '_childControlHeight': True,
                                                                           '_childForceExpandHeight': False}},
                                {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]
write('BenefitsListUI', benefits)

# --- the benefit banners, one set per language (coreframe/res/activity/<language>/<id>.png) ---
from art import pictures  # noqa: E402
from art.fonts import FONT  # noqa: E402

CONTENT = paths.CONTENT


def banner_png(path, w, h, back, stripe, band, caption):
    """Diagonal stripes with a light band across the middle that carries the banner's caption in dark letters."""
    rows = []
    for y in range(h):
        row = bytearray([0])
        for x in range(w):
            colour = (240, 240, 240) if abs(y - h // 2) < band else (stripe if ((x + y) // 30) % 2 == 0 else back)
            row += bytes(colour) + b'\xff'
        rows.append(bytes(row))
    pictures.save(path, pictures.encode(w, h, b''.join(rows)))
    pictures.convert(path, '-font', FONT, '-fill', '#212121', '-gravity', 'center', '-pointsize', str(band * 3 // 2),
                     '-annotate', '+0+0', caption, '-strip', path)


# id: colours (back, stripe), the caption of each language (the offer's own name in the texts)
BANNERS = {
    'banner_scepter': ((106, 27, 154), (171, 71, 188), '權杖特權', 'Scepter privileges'),
    'banner_avatar': ((0, 121, 107), (38, 166, 154), '時裝商店', 'Outfit Store'),
    'banner_wish01': ((191, 54, 12), (255, 112, 67), '星光許願池', 'Starlight pool'),
    'banner_wish02': ((40, 53, 147), (92, 107, 192), '月影許願池', 'Moonshade pool'),
    'banner_wish03': ((85, 139, 47), (156, 204, 101), '春節祈福', 'Spring festival'),
}
for language, band in (('tw', 26), ('us', 26)):
    for name, (back, stripe, tw, us) in BANNERS.items():
        banner_png(os.path.join(CONTENT, 'coreframe', 'res', 'activity', language, name + '.png'), 500, 160, back, stripe, band,
                   tw if language == 'tw' else us)
