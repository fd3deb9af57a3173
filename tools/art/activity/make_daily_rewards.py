#!/usr/bin/env python3
"""Writes the templates of the daily rewards: the monthly sign-in (DailyClickUI, its normal and pop
layouts under "Normal" and "Pop", closed on a mask tap), the idle reward popup (IdleRewardPopupUI),
the scepter screen (ScepterUI, with its perk line template) and the sign-in grid's cell
(content/entity/Cells/DailyClickCell.template). Plain shapes on the 1080 x 1920 canvas; run it again
after changing a layout here, the templates are not edited by hand. The texts are written by the
screens from the language tables; the captions here only show before they are.
"""
import json, os, sys

from art.templates import rect, image, node, text, button, screen, write, bound, resolve_refs, close_button
from art import paths
from art.templates import notice_image  # noqa: E402

PANEL = '#1E2A44F5'
PARCHMENT = '#EFE2C4FF'
# the strip's and the grid's backdrop: dark, so that the white day and threshold labels read on it
BACKDROP = '#5D4037FF'
BROWN = '#493421FF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
RED = '#8A3A3AFF'
GREEN = '#2E7D4FFF'
BLUE = '#2E4372FF'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def row_layout(spacing=12.0):
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': spacing, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def column_layout(spacing=10.0):
    return {'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': spacing, '_childAlignment': 'UpperCenter', '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def slider(name, r):
    fill = node('Fill', rect(0, 0.5, 0, 0, 0, 0, px=0, stretch=(0, 0, 1, 1)), [image('#7CD36BFF')])
    return node(name, r, [image('#0B1120FF'), {'type': 'Slider', 'fields': {
        '_value': 0.0, '_minValue': 0.0, '_maxValue': 1.0, '_fillRect': {'refnode': fill, 'component': 0}, '_interactable': False}}],
        [node('Fill Area', rect(**FULL), children=[fill])])


def grid(name, r):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FULL), [image(BACKDROP, True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(name, r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True, '_movementType': 'Clamped'}}, {'type': 'RecycleView'}], [viewport])


def acc_strip(y):
    """The milestone strip: the bar over the reward icons and their threshold labels."""
    return node('accClick', rect(0.5, 1, 0, y, 940, 330, py=1), [image(BACKDROP)], [
        node('accClickBar', rect(0.5, 1, 0, -20, 880, 24, py=1), children=[slider('slider', rect(**FULL))]),
        # the icons are 100 wide, scaled to 210: the spacing keeps 16 between them as drawn
        node('rewardList', rect(0.5, 1, 0, -56, 900, 210, py=1), [row_layout(16.0 + 210 - 100)]),
        node('archiveList', rect(0.5, 0, 0, 10, 900, 50, py=0), [row_layout(16.0 + 210 - 160)]),
    ])


def time_left(y, title_colour):
    return node('timeLeft', rect(0.5, 0, 0, y, 700, 60, py=0), [row_layout(12.0)], [
        text('title', rect(0.5, 0.5, 0, 0, 340, 56), '距離明日', 32, title_colour),
        text('text', rect(0.5, 0.5, 0, 0, 200, 56), '00:00:00', 32, '#94FFE7FF'),
    ])


# --- DailyClickUI: the normal layout (title, banner, close, help) and the bare pop layout ---
normal = node('Normal', rect(0.5, 0.5, 0, 0, 1000, 1760), [image(PARCHMENT, True)], [
    node('title', rect(0.5, 1, 0, -10, 700, 100, py=1), children=[
        node('bg', rect(**FULL), [image(BLUE)], [text('text', rect(**FULL), '每日簽到', 46, WHITE, bold=True)])]),
    node('descContent', rect(0.5, 1, 0, -120, 960, 260, py=1), children=[
        node('bg', rect(**FULL), [image('#FFFFFFFF')], [
            node('avatar', rect(0, 0.5, 20, 0, 220, 240, px=0), [{'type': 'RawImage', 'fields': {'_color': '#00000000', '_raycastTarget': False}}]),
            text('text', rect(1, 0.5, -20, 0, 600, 200, px=1), '', 32, WHITE, 'Right'),
        ])]),
    button('close', rect(1, 1, -16, -16, 90, 90, px=1, py=1), 'X', RED, 44),
    node('info', rect(0, 1, 16, -16, 90, 90, px=0, py=1), children=[
        node('Group', rect(**FULL), [image(BLUE, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FULL), '?', 44, WHITE)])]),
    acc_strip(-400),
    grid('scroll', rect(0.5, 1, 0, -750, 975, 920, py=1)),
    time_left(16, BROWN),
])
pop = node('Pop', rect(0.5, 0.5, 0, 0, 1000, 1440), [image(PANEL, True)], [
    acc_strip(-20),
    grid('scroll', rect(0.5, 1, 0, -370, 975, 960, py=1)),
    time_left(20, WHITE),
])
write('DailyClickUI', screen('DailyClickUI', 'DailyClickUI', 'Popup', [normal, pop], mask=True, mask_close=True))

# --- the grid's cell: the sign-in tile goes into its "Container" ---
cell = node('DailyClickCell', rect(0.5, 0.5, 0, 0, 187, 270), [{'type': 'DailyClickCell'}], [
    node('Container', rect(0.5, 0.5, 0, 0, 187, 270), [image('#FFFFFF01', True)])])
resolve_refs(cell)
with open(os.path.join(paths.CONTENT, 'entity', 'Cells', 'DailyClickCell.template'), 'w', encoding='utf-8') as out:
    json.dump({'template': 1, 'name': 'DailyClickCell', 'root': cell}, out, indent=1, ensure_ascii=False)
    out.write('\n')


# --- IdleRewardPopupUI: time, yields, drops, activity drops, the extra-income buttons and collect ---
def value_row(name, x, caption, colour):
    return node(name + 'Slot', rect(0.5, 0.5, x, 0, 280, 120), [image('#00000040')], [
        text('Caption', rect(0.5, 1, 0, -6, 260, 44, py=1), caption, 28, colour),
        text(bound(name), rect(0.5, 0, 0, 8, 260, 60, py=0), '0', 34, WHITE),
    ])


def icon_row(name, r):
    # the icons are 100 wide, scaled to 210: the spacing keeps 10 between them as drawn
    return node(bound(name), r, [row_layout(10.0 + 210 - 100)])


def lock_button(name, r, caption, colour, price=False):
    """A button with its lock; the Dara button's caption is its "Title" and its price its "Text"."""
    if price:
        kids = [text('Title', rect(0.5, 1, 0, -10, 340, 56, py=1), caption, 32, WHITE), text('Text', rect(0.5, 0, 0, 10, 340, 50, py=0), '---', 32, GOLD)]
    else:
        kids = [text('Text', rect(**FULL), caption, 32, WHITE)]
    kids.append(node('Lock', rect(1, 1, -6, -6, 44, 44, px=1, py=1), [image('#000000C0')], [text('Mark', rect(**FULL), '鎖', 24, WHITE)], active=False))
    return node(bound(name), r, [image(colour, True), {'type': 'ButtonPlus'}], kids)


dara = lock_button('Dara', rect(1, 0, -60, 200, 380, 130, px=1, py=0), '魔幣加購', BLUE, price=True)
idle_bg = node('Bg', rect(0.5, 0.5, 0, 0, 1000, 1500), [image(PANEL, True), {'type': 'TweenAnimation', 'fields': {
    'playByEvent': True, 'tScaleOn': True, 'tScale': {'playMode': 'Sequence'}}}], [
    text('Title', rect(0.5, 1, 0, -20, 700, 90, py=1), '掛機收益', 46, GOLD, bold=True),
    close_button(-56, -56, 80),
    node('IdleTimeSection', rect(0.5, 1, 0, -130, 940, 150, py=1), [image('#00000040')], [
        node('IdleTime', rect(**FULL), children=[
            text('Title', rect(0.5, 1, 0, -10, 600, 50, py=1), '累積時間', 32, WHITE),
            text(bound('IdleRewardTime'), rect(0.5, 0, 0, 14, 600, 70, py=0), '00:00 / 00:00', 44, '#94FFE7FF'),
        ]),
        node(bound('RewardInfo'), rect(1, 1, -10, -10, 70, 70, px=1, py=1), [image(BLUE, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FULL), '?', 36, WHITE)]),
    ]),
    node('ValueRewardSection', rect(0.5, 1, 0, -300, 940, 220, py=1), children=[
        text('Title', rect(0.5, 1, 0, 0, 600, 50, py=1), '巡邏收益', 32, GOLD),
        node('Values', rect(0.5, 0, 0, 10, 940, 130, py=0), children=[
            value_row('Coin', -310, '金幣', GOLD), value_row('ExpMainChar', 0, '主角經驗', WHITE), value_row('ExpPet', 310, '幻獸經驗', WHITE)]),
    ]),
    node('RewardSection', rect(0.5, 1, 0, -540, 940, 560, py=1), children=[
        node('RandomRewardSection', rect(0.5, 1, 0, 0, 940, 260, py=1), [image('#00000040')], [
            text('Title', rect(0.5, 1, 0, -6, 600, 50, py=1), '隨機掉落', 32, GOLD),
            icon_row('DropRewardContent', rect(0.5, 0, 0, 10, 920, 200, py=0)),
        ]),
        node(bound('ActivityRewardSection'), rect(0.5, 1, 0, -280, 940, 260, py=1), [image('#3A2A5080')], [
            text('Title', rect(0.5, 1, 0, -6, 600, 50, py=1), '活動掉落', 32, GOLD),
            icon_row('ActivityDropRewardContent', rect(0.5, 0, 0, 10, 920, 200, py=0)),
        ]),
    ]),
    lock_button('Ad', rect(1, 0, -60, 200, 380, 130, px=1, py=0), '觀看廣告', '#6A1B9AFF'),
    dara,
    node(bound('ReceiveReward'), rect(0, 0, 60, 200, 400, 130, px=0, py=0), [image(GREEN, True), {'type': 'ButtonPlus'}], [
        text('Text', rect(**FULL), '領取', 38, WHITE),
        node('noticeItem', rect(1, 1, 0, 0, 30, 30), [notice_image(), {'type': 'NoticeItem'}], active=False),
    ]),
])
write('IdleRewardPopupUI', screen('IdleRewardPopupUI', 'IdleRewardPopupUI', 'Popup', [idle_bg], mask=True, mask_close=True))

# --- ScepterUI: days left, the perks, the paid Dara and the buy button ---
perk = node('functionDescPref', rect(0.5, 1, 0, 0, 860, 64, py=1), [image('#00000030')], [
    text('Desc', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 30, WHITE, 'Left')], active=False)
scepter = node('Panel', rect(0.5, 0.5, 0, 0, 960, 1300), [image(PANEL, True)], [
    text(bound('Title'), rect(0.5, 1, 0, -20, 700, 90, py=1), '權杖', 46, GOLD, bold=True),
    button(bound('Close'), rect(1, 1, -16, -16, 90, 90, px=1, py=1), 'X', RED, 44),
    button(bound('Tips'), rect(0, 1, 16, -16, 90, 90, px=0, py=1), '?', BLUE, 44),
    text(bound('ScepterRemainingTime'), rect(0.5, 1, 0, -130, 860, 70, py=1), '', 36, '#94FFE7FF'),
    text(bound('ScepterFunctionTitle'), rect(0.5, 1, 0, -220, 860, 60, py=1), '', 34, GOLD, 'Left'),
    node(bound('FunctionDescContainer'), rect(0.5, 1, 0, -290, 880, 480, py=1), [column_layout(14.0)]),
    node('MobiRow', rect(0.5, 0, 0, 250, 860, 70, py=0), [image('#00000040')], [
        text(bound('MobiTypeDesc'), rect(0, 0.5, 20, 0, 400, 60, px=0), '', 32, WHITE, 'Left'),
        text(bound('MobiAmount'), rect(1, 0.5, -20, 0, 400, 60, px=1), '0', 34, GOLD, 'Right'),
    ]),
    node(bound('RequireAmountButtonContainer'), rect(0.5, 0, 0, 60, 420, 150, py=0)),
    node('Templates#', rect(**FULL), children=[perk], active=False),
])
write('ScepterUI', screen('ScepterUI', 'ScepterUI', 'Popup', [scepter], mask=True, mask_close=True))
