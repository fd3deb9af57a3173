#!/usr/bin/env python3
"""Writes the mail templates: the mail box screen, its row widget (Entity/MailListPref) and row cell,
the holiday gift card and the blessing popup.

Plain shapes and texts on the 1080 x 1920 reference canvas; the screens write their texts from the
language tables (the captions here only show before they do). Run it again after changing a layout
here; the templates are not edited by hand.
"""
from art.templates import rect, image, label, node, text, button, screen, write, write_entity, bound, dot

PANEL = '#1E2A44FF'
PARCHMENT = '#E9D8B4FF'
LETTER = '#F4E7C8FF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
BROWN = '#493421FF'
DIM = '#000000A0'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def wrapped(n):
    for c in n['components']:
        if c['type'] == 'Label':
            c['fields']['_wrap'] = True
            c['fields']['_vertical'] = 'Top'
    return n


from art.templates import group_button  # noqa: E402  (the holders the screens bind "x/Group")


def count_line(r):
    return node('Count', r, [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 8.0, '_childAlignment': 'MiddleLeft'}}], [
        text('title', rect(0, 0.5, 0, 0, 150, 50, px=0), '', 32, BROWN, 'Left'),
        text('cur', rect(0, 0.5, 0, 0, 60, 50, px=0), '0', 32, BROWN, 'Right'),
        text('max', rect(0, 0.5, 0, 0, 90, 50, px=0), '/0', 32, BROWN, 'Left'),
    ])


def header(r):
    """The letter's header: portrait holder, sender, title, send date and time and the expiry line."""
    return node('Container', r, children=[
        node('sender', rect(0, 0.5, 20, 0, 192, 192, px=0)),
        node('title', rect(0, 0.5, 240, 0, 640, 220, px=0), children=[
            node('senderName', rect(0, 1, 0, 0, 420, 56, px=0, py=1), [image('#6B4A2BFF')], [text('text', rect(**FILL), '', 30, '#FFED94FF')]),
            text('letterTitle', rect(0, 1, 0, -66, 640, 56, px=0, py=1), '', 34, BROWN, 'Left', bold=True),
            text('day', rect(0, 0, 0, 50, 200, 44, px=0, py=0), '', 26, BROWN, 'Left'),
            text('hours', rect(0, 0, 210, 50, 160, 44, px=0, py=0), '', 26, BROWN, 'Left'),
            node('limit', rect(0, 0, 0, 0, 400, 44, px=0, py=0), children=[text('time', rect(**FILL), '', 26, BROWN, 'Left')]),
        ]),
    ])


# --- the row widget and its cell ---
row_widget = node('MailListPref', rect(0.5, 0.5, 0, 0, 950, 259), [{'type': 'MailListPref'}], [
    node('~Node@SystemLetter', rect(**FILL), [image(LETTER, True)], [
        node('Container', rect(**FILL), children=[
            node('bg', rect(0, 0.5, 10, 0, 212, 212, px=0), [image('#D9C49AFF')]),
            *header(rect(**FILL))['children'],
            # a claimed letter's stamp: opaque, so its white word does not fade into the beige letter
            node('isGet', rect(1, 0.5, -30, 0, 150, 150, px=1), [image('#C62828FF')], [text('text', rect(**FILL), '已領取', 34, WHITE, bold=True)],
                 active=False),
        ]),
    ], active=False),
    node('~Node@ClickType', rect(**FILL), [image('#D9C49AFF', True)], [
        node('Container', rect(**FILL), children=[text('text', rect(**FILL), '', 36, '#000000FF')]),
    ], active=False),
])



write_entity('MailListPref', 'MailListPref', row_widget)
write_entity('Cells', 'MailCell', node('MailCell', rect(0.5, 0.5, 0, 0, 950, 259), [{'type': 'MailCell'}], [
    node('Container', rect(0.5, 0.5, 0, 0, 950, 259), [image('#FFFFFF01', True)])]))


# --- MailUI: the mail box ---
def letter_view(name, with_item):
    kids = [
        node('systemletterCover', rect(0.5, 1, 0, -40, 860, 240, py=1), [image(LETTER)], [header(rect(**FILL))]),
        node('textarea', rect(0.5, 1, 0, -300, 860, 480 if with_item else 760, py=1), [image('#FFF8E6FF')], [
            wrapped(text('text', rect(stretch=(0, 0, 1, 1), w=-40, h=-40), '', 32, BROWN, 'Left')),
            node('text_link', rect(stretch=(0, 0, 1, 1), w=-40, h=-40),
                 [{'type': 'Label', 'fields': {**label('', 32, BROWN, 'Left')['fields'], '_wrap': True, '_vertical': 'Top', '_raycastTarget': True}},
                  {'type': 'TMP_LinkText'}], active=False),
        ]),
        button('return', rect(1, 1, -10, -10, 80, 80, px=1, py=1), 'X', RED, 40),
        group_button('delete', rect(0.5, 0, 0 if not with_item else 0, 40, 300, 100, py=0), '刪除', RED),
    ]
    if with_item:
        content = node('Content', rect(0, 0.5, 0, 0, 0, 210, px=0, stretch=(0, 0, 0, 1)),
                       [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 16.0, '_childAlignment': 'MiddleLeft'}}])
        kids += [
            text('rewardTitle', rect(0, 1, 40, -800, 400, 50, px=0, py=1), '', 34, BROWN, 'Left', bold=True),
            node('itemscroll', rect(0.5, 1, 0, -860, 860, 220, py=1), [image('#D9C49AFF', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
                '_content': {'refnode': content, 'component': 0}, '_horizontal': True, '_vertical': False, '_movementType': 'Clamped'}}], [content]),
            group_button('reward', rect(0.5, 0, 0, 40, 300, 100, py=0), '領取', GREEN),
        ]
    return node(bound(name), rect(**FILL), children=[
        node('block', rect(**FILL), [image(DIM, True), {'type': 'ButtonPlus'}]),
        node('letterDesc', rect(0.5, 0.5, 0, 0, 920, 1240), [image(PARCHMENT, True)], kids),
    ], active=False)


content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
scroll = node(bound('ScrollView'), rect(0.5, 1, 0, -150, 960, 1130, py=1), [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
    '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}},
    {'type': 'RecycleView', 'fields': {}}], [content])
mail = screen('MailUI', 'MailUI', 'Popup', [
    node(bound('Middle'), rect(0.5, 0.5, 0, 0, 1020, 1560), [image(PANEL, True)], [
        node('Name', rect(0.5, 1, 0, -20, 600, 100, py=1), [image('#2B3B63FF')], [text('text', rect(**FILL), '信箱', 46, WHITE, bold=True)]),
        button(bound('Back'), rect(1, 1, -30, -30, 90, 90, px=1, py=1), 'X', RED, 44),
        scroll,
        node('empty', rect(0.5, 0.5, 0, 60, 800, 300)),
        node('footer', rect(0.5, 0, 0, 30, 980, 240, py=0), [image(PARCHMENT)], [
            count_line(rect(0, 1, 30, -20, 400, 60, px=0, py=1)),
        ]),
        group_button('deleteAll', rect(0, 0, 60, 50, 400, 110, px=0, py=0), '全部刪除', RED),
        group_button('rewardAll', rect(1, 0, -60, 50, 400, 110, px=1, py=0), '全部領取', GREEN, children=[dot('noticeItem', -6, -6)]),
    ]),
    letter_view('mailDetailOnlyText', False),
    letter_view('mailDetailHasItem', True),
], mask=True)
# the count line lies under "Middle" as "Count"
middle = mail['children'][0]
footer = middle['children'][4]
middle['children'].insert(5, footer['children'].pop())
middle['children'][5]['components'][0] = rect(0, 0, 60, 190, 400, 60, px=0, py=0)
write('MailUI', mail)


# --- XmasGiftUI: the holiday gift card ---
def answer(name, x, caption, colour):
    return node(name, rect(0.5, 0.5, x, 0, 260, 100), [image(colour, True), {'type': 'ButtonPlus'}], [text('text', rect(**FILL), caption, 34, WHITE)])


gift = screen('XmasGiftUI', 'XmasGiftUI', 'Popup', [
    node(bound('Main'), rect(0.5, 0.5, 0, 420, 900, 360), [image(PANEL, True)], [
        node('playerIcon', rect(0, 0.5, 40, 0, 256, 256, px=0), children=[node('headRoot', rect(**FILL))]),
        node('familyIcon', rect(0, 0, 30, 20, 80, 80, px=0, py=0)),
        text('name', rect(0, 1, 330, -60, 500, 70, px=0, py=1), '', 42, WHITE, 'Left', bold=True),
        text('lv', rect(0, 1, 330, -140, 240, 60, px=0, py=1), '', 34, '#FFF083FF', 'Left'),
        node('job_icon', rect(0, 1, 580, -140, 64, 64, px=0, py=1), [image(WHITE)]),
        node('jobProm_icon', rect(0, 1, 660, -140, 64, 64, px=0, py=1), [image(WHITE)]),
    ], active=False),
    node(bound('Functions'), rect(0.5, 0.5, 0, -200, 900, 840), [image(PARCHMENT, True)], [
        wrapped(text('message', rect(0.5, 1, 0, -30, 820, 220, py=1), '', 34, BROWN, 'Left')),
        text('rewardTitle', rect(0, 1, 40, -280, 400, 50, px=0, py=1), '', 34, BROWN, 'Left', bold=True),
        node('spanel_034', rect(0.5, 1, 0, -350, 210, 210, py=1), [image('#D9C49AFF')]),
        node('buttonTarget', rect(0.5, 0, 0, 70, 880, 110, py=0), children=[
            answer('buttonShare', -290, '分享', BUTTON),
            answer('buttonGet', 0, '領取', GREEN),
            answer('buttonReset', 290, '放棄', WHITE),
        ]),
    ]),
], mask=True, mask_close=False, extra={'onCloseAndDestroy': True})
# the give-up button's caption reads on its light and grey pictures
gift['children'][1]['children'][3]['children'][2]['children'][0]['components'][1]['fields']['_color'] = BROWN
write('XmasGiftUI', gift)


# --- InputFieldPopupUI: the blessing popup ---
shown = text('Text', rect(**FILL), '', 36, WHITE, 'Left')
hint = text('Placeholder', rect(**FILL), '', 34, '#A97D58FF', 'Left')
field = node('Input', rect(0.5, 1, 0, -330, 760, 100, py=1), [image('#0B1120FF', True), {'type': 'InputField', 'fields': {
    '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 20, '_readOnly': False,
    '_textComponent': {'refnode': shown, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}}], [
    node('Text Area', rect(stretch=(0, 0, 1, 1), w=-30, h=0), children=[shown, hint])])
popup = screen('InputFieldPopupUI', 'InputFieldPopupUI', 'Popup', [
    node('block', rect(**FILL), [image('#00000001', True)]),
    node(bound('ChangeIntro'), rect(0.5, 0.5, 0, 0, 860, 640), [image(PARCHMENT, True)], [
        node('main', rect(**FILL), children=[
            node('title', rect(0.5, 1, 0, 0, 860, 100, py=1), children=[
                node('bg', rect(**FILL), [image('#6B4A2BFF')], [text('text', rect(**FILL), '提示', 42, WHITE, bold=True)])]),
            wrapped(text('content', rect(0.5, 1, 0, -130, 760, 170, py=1), '', 34, BROWN, 'Left')),
            field,
            text('left', rect(1, 1, -50, -440, 400, 50, px=1, py=1), '', 30, BROWN, 'Right'),
            group_button('enter', rect(0.5, 0, 0, 40, 300, 100, py=0), '確定', GREEN),
        ]),
    ]),
], mask=True, mask_close=False, extra={'onCloseAndDestroy': True})
write('InputFieldPopupUI', popup)
