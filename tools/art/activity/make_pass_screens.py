#!/usr/bin/env python3
"""Writes the battle pass screens' templates (content/coreframe/ui/<Screen>/<Screen>.template): the pass screen
with its banner, level bar, milestone list, highlight and claim-all button and its three purchase panels
(special pass, levels, the rest of a cycle); the pass quest screen with its two tabs; the challenge reward
screen. Plain shapes on the 1080 x 1920 reference canvas; the screens write every text from the language
tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
import os, sys

from art.templates import rect, image, node, text, button, screen, write, bound, dot, close_button

PANEL = '#1E2A44FF'
BAR = '#27365AFF'
DARK = '#0B1120FF'
GOLD = '#F2B82EFF'
GREEN = '#3F7D3FFF'
GREY = '#6B6B6BFF'
RED = '#8A3A3AFF'
PARCHMENT = '#EFE2C4FF'
INK = '#4C2110FF'
WHITE = '#FFFFFFFF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def recycle(name, r):
    """A recycling list: a clipped scroll rect whose content the list fills."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView'}], [content])


def slider(name, r, interactable=False, with_text=True, handle=False):
    fill = node('Fill', rect(0, 0.5, 0, 0, 0, 0, px=0, stretch=(0, 0, 1, 1)), [image('#7CD36BFF')])
    kids = [node('Fill Area', rect(**FILL), children=[fill])]
    fields = {'_value': 0.0, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': True, '_direction': 'LeftToRight',
              '_fillRect': {'refnode': fill, 'component': 0}, '_interactable': interactable}
    if handle:
        knob = node('Handle', rect(0, 0.5, 0, 0, 44, 64, stretch=(0, 0, 0, 1)), [image(GOLD, True)])
        kids.append(node('Handle Slide Area', rect(**FILL), children=[knob]))
        fields['_handleRect'] = {'refnode': knob, 'component': 0}
    if with_text:
        kids.append(text('text', rect(**FILL), '', 30, WHITE))
    return node(name, r, [image(DARK, True), {'type': 'Slider', 'fields': fields}], kids)


def caption_button(name, r, colour, size=34, kids=()):
    return button(name, r, '', colour, size, [text('text', rect(**FILL), '', size, WHITE, bold=True), *kids])


def panel(name, w, h, kids):
    """A purchase panel over the page: a dark background that closes it on a tap, and the panel itself with its close button."""
    return node(bound(name), rect(**FILL), children=[
        node('block', rect(**FILL), [image('#000000B0', True), {'type': 'ButtonPlus'}]),
        node('main', rect(0.5, 0.5, 0, 0, w, h), [image(PARCHMENT, True)], [
            *kids, button('close', rect(1, 1, -16, -16, 80, 80, px=1, py=1), 'X', RED, 40)]),
    ], active=False)


# --- BattlePassUI ---
top = node(bound('Top'), rect(0.5, 1, 0, -240, 1000, 400, py=1), children=[
    node('introduction', rect(0.5, 1, 0, 0, 1000, 400, py=1), [image(BAR)], [
        button('buttonHelp', rect(1, 1, -16, -16, 80, 80, px=1, py=1), '?', '#3B5BA5FF', 44),
        node('time', rect(0.5, 0, 0, 0, 1000, 110, py=0), [image('#000000A0')], [
            text('activity', rect(0.5, 1, 0, -8, 960, 46, py=1), '', 30, WHITE, 'Left'),
            text('exchanging', rect(0.5, 0, 0, 8, 960, 46, py=0), '', 30, WHITE, 'Left')]),
    ]),
])
middle = node(bound('Middle'), rect(0.5, 1, 0, -660, 1000, 190, py=1), [image(BAR)], [
    node('passBar', rect(0, 0.5, 24, 0, 560, 160, px=0), children=[
        text('title', rect(0, 1, 0, -10, 560, 60, px=0, py=1), '', 40, GOLD, 'Left', bold=True),
        slider('exp', rect(0, 0, 0, 24, 560, 48, px=0, py=0)),
    ]),
    caption_button('buttonQuest', rect(1, 0.5, -256, 0, 160, 120, px=1), '#3B5BA5FF', 32, [dot('noticeItem', -4, -4)]),
    caption_button('buttonBuy', rect(1, 0.5, -20, 0, 220, 120, px=1), '#B8862EFF', 32),
])
bottom = node(bound('Bottom'), rect(0.5, 1, 0, -870, 1000, 1050, py=1), children=[
    node('header', rect(0.5, 1, 0, 0, 1000, 70, py=1), [image(BAR)]),
    text('generalTitle', rect(0.5, 1, -60, -5, 260, 60, py=1), '', 32, WHITE, bold=True),
    text('specialTitle', rect(0.5, 1, 240, -5, 260, 60, py=1), '', 32, GOLD, bold=True),
    recycle('ScrollView', rect(0.5, 1, 0, -80, 1000, 540, py=1)),
    node('highlightContent', rect(0.5, 1, 0, -630, 1000, 197, py=1), [image('#3A2A5AFF')]),
    node('buttons', rect(0.5, 0, 0, 100, 520, 110), children=[
        node('hasReward', rect(**FILL), children=[caption_button('Group', rect(**FILL), GREEN, 36, [dot('noticeItem', -6, -6)])]),
        node('noReward', rect(**FILL), children=[caption_button('Group', rect(**FILL), GREY, 36)], active=False)]),
])
sbp = panel('SpecialPassPurchasing', 860, 700, [
    text('title', rect(0.5, 1, 0, -30, 760, 80, py=1), '', 44, WHITE, bold=True),
    node('descBg', rect(0.5, 1, 0, -130, 780, 300, py=1), [image('#00000018')], [
        node('desc', rect(**FILL), [{'type': 'Label', 'fields': {'_color': INK, '_raycastTarget': False, '_text': '', '_fontSize': 34.0,
                                                                  '_richText': True, '_wrap': True, '_horizontal': 'Left', '_vertical': 'Middle', '_overflow': 'Overflow'}}])]),
    node('BtnLayout', rect(0.5, 0, 0, 60, 600, 140, py=0), children=[
        button('buttonMobi', rect(**FILL), '', GREEN, 40, [
            text('text', rect(0.5, 0.5, 60, 0, 300, 80), '', 44, WHITE, bold=True),
            # the paid Dara's icon; its caption lies under the button, on the panel
            node('icon', rect(0, 0.5, 40, 0, 90, 90, px=0), [image(WHITE)], [text('itemDesc', rect(0.5, 0, 0, -64, 260, 40), '', 30, INK)])]),
    ]),
])
lvp = panel('LevelPurchasing', 900, 1300, [
    text('title', rect(0.5, 1, 0, -30, 760, 80, py=1), '', 44, WHITE, bold=True),
    node('rewardContent', rect(0.5, 1, 0, -130, 840, 640, py=1), [image('#00000018')], [
        text('title', rect(0.5, 1, 0, -10, 600, 56, py=1), '', 34, INK, bold=True),
        node('reward', rect(0.5, 1, 0, -76, 840, 560, py=1), children=[recycle('scrollrect', rect(**FILL))]),
    ]),
    node('amountContent', rect(0.5, 1, 0, -800, 840, 260, py=1), children=[
        text('title', rect(0.5, 1, 0, 0, 600, 56, py=1), '', 34, INK, bold=True),
        node('levelBg', rect(0.5, 1, 0, -66, 300, 60, py=1), [image(BAR)], [text('levelText', rect(**FILL), '', 34, WHITE, bold=True)]),
        button(bound('BuyLevelDecre'), rect(0, 0, 0, 40, 90, 90, px=0, py=0), '-', '#3B5BA5FF', 56),
        slider(bound('BuyLevelSlider'), rect(0.5, 0, -20, 65, 500, 40, py=0.5), interactable=True, with_text=False, handle=True),
        button(bound('BuyLevelIncre'), rect(1, 0, -110, 40, 90, 90, px=1, py=0), '+', '#3B5BA5FF', 56),
        button(bound('BuyLevelMax'), rect(1, 0, 0, 40, 100, 90, px=1, py=0), 'MAX', '#B8862EFF', 32),
    ]),
    node('buttonContent', rect(0.5, 0, 0, 60, 420, 130, py=0)),
])
cyp = panel('CyclePurchasing', 860, 900, [
    text('title', rect(0.5, 1, 0, -30, 760, 80, py=1), '', 44, WHITE, bold=True),
    node('rewardContent', rect(0.5, 1, 0, -130, 780, 320, py=1), [image('#00000018')], [
        text('title', rect(0.5, 1, 0, -10, 600, 56, py=1), '', 34, INK, bold=True),
        node('reward', rect(0.5, 1, 0, -76, 780, 230, py=1), children=[
            node('content', rect(**FILL), [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 20.0, '_childAlignment': 'MiddleCenter'}}])]),
    ]),
    text('desc', rect(0.5, 1, 0, -480, 760, 100, py=1), '', 32, INK),
    node('buttonContent', rect(0.5, 0, 0, 60, 420, 130, py=0)),
])
main = node(bound('Main'), rect(**FILL), [image(PANEL, True)], [
    text('title', rect(0.5, 1, 0, -150, 700, 90, py=1), '', 50, GOLD, bold=True),
    button('buttonClose', rect(1, 1, -30, -140, 100, 100, px=1, py=1), 'X', RED, 48),
    top, middle, bottom,
])
write('BattlePassUI', screen('BattlePassUI', 'BattlePassUI', 'Fixed', [main, sbp, lvp, cyp]))


# --- the quest screens: a panel with a title, an empty hint holder and the quest list ---
def quest_screen(name, tabs):
    kids = [text('title', rect(0.5, 1, 0, -24, 720, 90, py=1), '', 46, GOLD, bold=True), close_button(-56, -56, 80)]
    top = -130
    if tabs:
        group = node('toggles', rect(0.5, 1, 0, -130, 900, 100, py=1), [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 20.0, '_childAlignment': 'MiddleCenter'}},
                                                                       {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
        for i, tab in enumerate(('day', 'once')):
            after = node('After', rect(**FILL), [image(GOLD)])
            group['children'].append(node(tab, rect(0, 0.5, 0, 0, 300, 96, px=0), [image('#C8A878FF', True), {'type': 'Toggle', 'fields': {
                '_interactable': True, '_isOn': i == 0, '_graphic': {'refnode': after, 'component': 1}, '_group': {'refnode': group, 'component': 2}}}],
                [after, text('Text', rect(**FILL), '', 34, '#683620FF', bold=True), dot('noticeItem', -4, -4)]))
        kids.append(group)
        top = -250
    kids += [recycle(bound('QuestScroll'), rect(0.5, 1, 0, top, 900, 1300 + top + 130, py=1)),
             node('empty', rect(0.5, 0.5, 0, -60, 800, 200))]
    return screen(name, name, 'Popup', [node(bound('Main'), rect(0.5, 0.5, 0, 0, 960, 1500), [image(PANEL, True)], kids)], mask=True)


write('BattlePassQuestUI', quest_screen('BattlePassQuestUI', True))
write('ChallengeRewardUI', quest_screen('ChallengeRewardUI', False))
