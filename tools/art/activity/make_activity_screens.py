#!/usr/bin/env python3
"""Writes the templates of the activity list (a banner row template over a scroll view), the activity
information popup and the timed bonus list (content/coreframe/ui/<Screen>/<Screen>.template), and the
sample activities' banners, one set per language (coreframe/res/activity/<language>/<id>.png: the list
row's 1000 x 300 and the information popup's 900 x 360). Needs ImageMagick's convert for the banners.
Run it again after changing a layout here; the templates are not edited by hand. The texts are written
by the screens from the language tables; the captions here only show before they are.
"""
import os, sys

from art.templates import rect, image, node, text, button, screen, write
from art.activity.activity_samples import ACTIVITIES, primary, secondary, banner
from art import paths
from art.templates import notice_image  # noqa: E402

PANEL = '#1E2A44FF'
PARCHMENT = '#EFE2C4FF'
ROW = '#27365AFF'
RED = '#8A3A3AFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def scroll_view(name, r, content_comps=(), content_children=(), extra=()):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), content_comps, content_children)
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, *extra], [content])


def wrapped(n, vertical='Top'):
    """The node's label wraps its lines, from the top."""
    n['components'][1]['fields'].update({'_wrap': True, '_vertical': vertical})
    return n


def stacked(spacing):
    return [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': float(spacing), '_childAlignment': 'UpperCenter', '_childControlHeight': True,
                                                       '_childForceExpandHeight': False}},
            {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]


# --- ActivityListUI: one banner row per open activity, under the value bar ---
row = node('ActivityPref', rect(0.5, 1, 0, 0, 1000, 300, py=1), [image(ROW, True), {'type': 'LayoutElement', 'fields': {'_preferredHeight': 300.0}}], [
    node('Banner', rect(stretch=(0, 0, 1, 1), w=-12, h=-12), [image(WHITE)]),
    node('TimeBg', rect(0.5, 0, 0, 34, 980, 56), [image('#000000B0')]),
    text('Time', rect(0.5, 0, 0, 34, 960, 56), '', 32, WHITE),
    node('NoticeItem', rect(1, 1, -18, -18, 34, 34), [notice_image(), {'type': 'NoticeItem'}], active=False),
], active=False)
activity_list = screen('ActivityListUI', 'ActivityListUI', 'Normal', [
    node('Back', rect(**FILL), [image('#141C30FF', True)], [
        text('Title', rect(0.5, 1, 0, -190, 600, 90), '活動', 48, GOLD, bold=True),
        scroll_view('Scroll', rect(0.5, 1, 0, -260, 1020, 1620, py=1), stacked(24)),
        node('Templates#', rect(**FILL), children=[row], active=False),
    ]),
])
write('ActivityListUI', activity_list)

# --- ActivityInfoUI: the title, banner, description and period of an information activity ---
detail = node('DetailContent', rect(0.5, 1, 0, -560, 900, 760, py=1), children=[
    node('desc', rect(0.5, 1, 0, 0, 900, 220, py=1), children=[
        node('speakImg', rect(**FILL), [image(PARCHMENT)], [wrapped(text('text', rect(stretch=(0, 0, 1, 1), w=-40, h=-20), '', 34, '#493421FF', 'Left'), 'Middle')]),
    ]),
    scroll_view('scroll', rect(0.5, 1, 0, -250, 900, 500, py=1), stacked(16), [
        wrapped(text('time', rect(0.5, 1, 0, 0, 860, 140, py=1), '', 32, '#493421FF', 'Left')),
        text('effectTitle', rect(0.5, 1, 0, 0, 860, 60, py=1), '', 34, '#493421FF', 'Left'),
        node('effectContent', rect(0.5, 1, 0, 0, 860, 200, py=1)),
    ]),
])
for n in detail['children'][1]['children'][0]['children']:
    n['components'].append({'type': 'LayoutElement', 'fields': {'_preferredHeight': n['components'][0]['fields']['_sizeDelta'][1]}})
info = screen('ActivityInfoUI', 'ActivityInfoUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 980, 1400), [image('#D9C49AFF', True)], [
        text('Title', rect(0.5, 1, 0, -20, 800, 90, py=1), '', 46, '#493421FF', bold=True),
        node('Banner', rect(0.5, 1, 0, -130, 900, 360, py=1), [image(WHITE)]),
        detail,
        button('Close', rect(1, 1, -20, -20, 90, 90, px=1, py=1), 'X', RED, 44),
    ]),
], mask=True)
write('ActivityInfoUI', info)

# --- BonusUI: the timed bonuses in a recycling list, or the hint when there is none ---
bonus = screen('BonusUI', 'BonusUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 720, 1100), [image(PANEL, True), {'type': 'TweenAnimation', 'fields': {'playByEvent': True, 'tScaleOn': True, 'tScale': {'playMode': 'Sequence'}}}], [
        text('Title', rect(0.5, 1, 0, -20, 600, 90, py=1), '增益', 46, GOLD, bold=True),
        scroll_view('BonusScrollView', rect(0.5, 1, 0, -130, 660, 930, py=1), extra=[{'type': 'RecycleView', 'fields': {}}]),
        # the no-bonus hint stands where the first row would; the screen sizes the panel to its rows
        node('HintLayer', rect(0.5, 1, 0, -130, 640, 170, py=1)),
        button('Close', rect(1, 1, -20, -20, 90, 90, px=1, py=1), 'X', RED, 44),
    ]),
], mask=True)
write('BonusUI', bonus)

# --- the banners: a colour per activity, its caption in the language, a frame ---
CONTENT = paths.CONTENT
COLOURS = ['#6a1b9a', '#00838f', '#558b2f', '#ad1457', '#37474f', '#ef6c00', '#283593', '#00695c', '#c62828', '#4e342e', '#1565c0']


for language, column in (('tw', 5), ('us', 6)):
    folder = os.path.join(CONTENT, 'coreframe', 'res', 'activity', language)
    os.makedirs(folder, exist_ok=True)
    for i, (aid, values) in enumerate(ACTIVITIES.items()):
        colour = COLOURS[i % len(COLOURS)]
        banner(os.path.join(folder, primary(aid) + '.png'), 1000, 300, colour, values[column], 72)
        banner(os.path.join(folder, secondary(aid) + '.png'), 900, 360, colour, values[column], 72)
