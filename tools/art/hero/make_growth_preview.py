#!/usr/bin/env python3
"""Writes the growth preview popup (content/coreframe/ui/PromPreviewPopupUI/PromPreviewPopupUI.template).

Plain shapes and texts on the 1080 x 1920 reference canvas: a panel with the title, the close
button and the tab bar, then one column whose hidden sections take no room (the stage icons
and attribute table, the text lines, the model block, the skills' scroll view, the bonus
attributes, the unlocked effect's scroll view), the action button (with its "Lock" look) or
the cost button's container at the foot, and the five row and tab templates the popup clones.
Run it again after changing a layout here; the template is not edited by hand.
"""
import os, sys

from art.templates import GOLD, WHITE, bound, button, image, label, node, rect, screen, text, write  # noqa: E402

PANEL = '#16213AFF'
ROW = '#0B1120C0'
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
W = 900


def column(spacing, align='UpperCenter'):
    return {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': float(spacing), '_childAlignment': align, '_childControlWidth': False,
                                                      '_childControlHeight': False, '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def row_of(spacing, align='MiddleCenter'):
    return {'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': float(spacing), '_childAlignment': align, '_childControlWidth': False,
                                                        '_childControlHeight': False, '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def fit():
    return {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}


def scroll(key, h, children):
    """A vertical scroll view: a clipped viewport over a content column that grows with its rows."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [column(8), fit()], children)
    viewport = node('Viewport', rect(**FULL), [image(ROW, True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(bound(key), rect(0.5, 1, 0, 0, W, h, py=1), [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}], [viewport])


def section(key, h, comps=(), children=(), colour=CLEAR):
    return node(bound(key), rect(0.5, 1, 0, 0, W, h, py=1), [image(colour), *comps], children)


# --- the row and tab templates (inactive; the popup clones them) --------------------------------------
icon_row = node(bound('PromIconPreviewPref'), rect(0.5, 1, 0, 0, W, 140, py=1), [image(ROW)], [
    node('CurPromIcon', rect(0.5, 0.5, -220, 0, 120, 120), [image(WHITE)]),
    text('Arrow', rect(0.5, 0.5, 0, 0, 120, 80), '>>', 48, GOLD),
    node('NextPromIcon', rect(0.5, 0.5, 220, 0, 120, 120), [image(WHITE)]),
], active=False)
attr_row = node(bound('PromAttrPreviewPref'), rect(0.5, 1, 0, 0, W, 64, py=1), [image(ROW)], [
    text('AttrName', rect(0, 0.5, 40, 0, 240, 56, px=0), '', 34, GOLD, 'Left'),
    text('CurAttrValue', rect(0.5, 0.5, -110, 0, 220, 56), '', 34, WHITE),
    text('Arrow', rect(0.5, 0.5, 40, 0, 80, 56), '>>', 30, GREY),
    text('NextAttrValue', rect(0.5, 0.5, 200, 0, 220, 56), '', 34, WHITE),
], active=False)
text_row = node(bound('TextInfoPref'), rect(0.5, 1, 0, 0, W, 56, py=1), children=[
    text('ExtraInfo', rect(**FULL), '', 30, WHITE, 'Left')], active=False)
check = node('Checkmark', rect(**FULL), [image('#4C6FB8FF')])
tab = node(bound('PromPreviewTgl'), rect(0.5, 0.5, 0, 0, 260, 96), [image('#2E4372FF', True), {'type': 'Toggle', 'fields': {
    '_interactable': True, '_isOn': False, '_group': None, '_graphic': {'refnode': check, 'component': 1}}}], [
    check,
    node('Deco', rect(0, 0.5, 50, 0, 72, 72), children=[node('PromIcon', rect(**FULL), [image(WHITE)])]),
    node('Before', rect(x=50, w=-100, stretch=(0, 0, 1, 1)), children=[text('Text', rect(**FULL), '', 30, WHITE)]),
], active=False)
bonus_row = node(bound('BonusAttrPref'), rect(0.5, 1, 0, 0, 440, 56, py=1), [image(ROW)], [
    text('Name', rect(0, 0.5, 24, 0, 240, 50, px=0), '', 30, GOLD, 'Left'),
    text('Value', rect(1, 0.5, -24, 0, 160, 50, px=1), '', 30, WHITE, 'Right'),
], active=False)

# --- the column of sections ----------------------------------------------------------------------------
skills = scroll('SkillSV', 340, [
    text(bound('UnlockSkillInfoDesc'), rect(0.5, 1, 0, 0, W - 40, 50, py=1), '', 32, GOLD, 'Left'),
    node(bound('UnlockSkillInfoContent'), rect(0.5, 1, 0, 0, W - 40, 110, py=1), [row_of(16, 'MiddleLeft')]),
    text(bound('LockSkillInfoDesc'), rect(0.5, 1, 0, 0, W - 40, 50, py=1), '', 32, GREY, 'Left'),
    node(bound('LockSkillInfoContent'), rect(0.5, 1, 0, 0, W - 40, 110, py=1), [row_of(16, 'MiddleLeft')]),
])
effect = scroll('EffectSV', 200, [
    text(bound('UnlockEffectTitle'), rect(0.5, 1, 0, 0, W - 40, 50, py=1), '', 32, GOLD, 'Left'),
    text(bound('UnlockEffectDesc'), rect(0.5, 1, 0, 0, W - 40, 120, py=1), '', 28, WHITE, 'Left'),
])
bonus = section('BonusAttrContent', 200, children=[
    node('Title', rect(0.5, 1, 0, 0, W, 50, py=1), children=[text('Text', rect(**FULL), '', 32, GOLD, 'Left')]),
    node('Content', rect(0.5, 1, 0, -56, W, 140, py=1), [{'type': 'GridLayoutGroup', 'fields': {
        '_cellSize': [440.0, 56.0], '_spacing': [20.0, 8.0]}}]),
])
def wrapped(t):
    """A text node whose label breaks its lines inside its box (a career's description runs over several)."""
    t['components'][1]['fields']['_wrap'] = True
    return t


body = node('Body', rect(0.5, 1, 0, -250, W, 1180, py=1), [column(16)], [
    section('AttrContent', 420, [column(6)]),
    section('TextInfoContent', 124, [column(6)]),
    section('PromInfoContent', 420, children=[
        node(bound('PromModel'), rect(0, 0.5, 210, 0, 400, 400), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}]),
        wrapped(text(bound('PromDesc'), rect(1, 0.5, -230, 0, 440, 380), '', 30, WHITE, 'Left')),
    ]),
    skills,
    bonus,
    effect,
])

tabs = node(bound('TglContent'), rect(0.5, 1, 0, -180, W, 110), [image('#0B1120E0'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}},
                                                                  row_of(12)])
action = button(bound('Button'), rect(0.5, 0, 0, 100, 380, 110), '', '#3F7D3FFF', children=[
    text(bound('BtnText'), rect(**FULL), '', 40, WHITE, bold=True),
    node('Lock', rect(**FULL), [image('#20202099')], [text('Text', rect(1, 1, -30, -24, 40, 40), '鎖', 26, GREY)], active=False),
])
panel = node(bound('MainContent'), rect(0.5, 0.5, 0, 0, 960, 1660), [image(PANEL, True), {'type': 'TweenAnimation', 'fields': {
    'playByEvent': True, 'tScaleOn': True, 'tScale': {'playMode': 'Sequence'}}}], [
    text(bound('Title'), rect(0.5, 1, 0, -70, 640, 90), '', 48, WHITE, bold=True),
    button(bound('Back'), rect(1, 1, -70, -70, 90, 90), 'X', '#8A3A3AFF', 40),
    tabs,
    body,
    button(bound('BonusAttr'), rect(0, 0, 140, 100, 200, 90), '加成', '#4C6FB8FF', 32),
    action,
    node(bound('RequireAmountButtonContainer'), rect(0.5, 0, 0, 100, 380, 110)),
    icon_row, attr_row, text_row, tab, bonus_row,
])
write('PromPreviewPopupUI', screen('PromPreviewPopupUI', 'PromPreviewPopupUI', 'Popup', [panel], mask=True))
