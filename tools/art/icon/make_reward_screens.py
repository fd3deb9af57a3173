#!/usr/bin/env python3
"""Writes the item reward screens' templates (content/coreframe/ui/<Screen>/<Screen>.template).

The receive screen (three layouts, three buttons and the three opening animations with their
controllers), the temporary backpack (grid, remaining time, action buttons, the refresh button with
its filled cover), the draw-rate screen (two tabs, the per-reward list and the per-rank rows with
their row template), the gift preview (title, description, grid), and the draw-rate list cell
(content/entity/Cells/SingleDrawRateCell.template). Plain shapes on the 1080 x 1920 canvas; run it
again after changing a layout here. The texts are written by the screens from the language tables.
"""
import json, os, sys

from art.templates import rect, image, label, node, text, button, screen, write, resolve_refs, close_button, picture, ROOT  # noqa: E402
from art import paths

PANEL = '#1E2A44F5'
ROW = '#27365AFF'
BUTTON = '#2E4372FF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'
YELLOW = '#B8862BFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
CONTENT = paths.CONTENT


def stacked(root):
    """A popup that may open over another: each show puts it on top of its layer."""
    root['components'][2]['fields']['uiSetting']['stack'] = True
    return root


def scroll(name, r, content_comps, content_rect=None):
    content = node('Content', content_rect or rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), content_comps)
    return node(name, r, [image('#0B1120A0', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}], [content])


def grid(cell, spacing, columns):
    return [{'type': 'GridLayoutGroup', 'fields': {
        '_cellSize': [float(cell), float(cell)], '_spacing': [float(spacing), float(spacing)], '_constraint': 'FixedColumnCount',
        '_constraintCount': columns, '_childAlignment': 'UpperCenter', '_padding': {'Left': 10.0, 'Right': 10.0, 'Top': 20.0, 'Bottom': 20.0}}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]


def holder_button(name, r, caption, colour):
    """A node whose first child is the press button (the screen shows or hides the holder)."""
    return node(name, r, [{'type': 'LayoutElement', 'fields': {'_preferredWidth': float(r['fields']['_sizeDelta'][0])}}],
                [button('Button', rect(**FILL), caption, colour, 40)])


def controller(name, trans_at, end_at=None):
    events = [{'time': trans_at, 'function': '_StartAnimationTrans'}]
    if end_at is not None:
        events.append({'time': end_at, 'function': '_StartAnimationEndEvent'})
    length = max(trans_at, end_at or 0) + 0.1
    return {'name': name, 'parameters': [],
            'clips': [{'name': 'Play', 'length': length, 'events': events}, {'name': 'Done', 'length': 1.0, 'loop': True}],
            'layers': [{'name': 'Base Layer', 'defaultState': 'Play', 'states': [
                {'name': 'Play', 'motion': 'Play', 'transitions': [{'to': 'Done', 'hasExitTime': True, 'exitTime': 1.0}]},
                {'name': 'Done', 'motion': 'Done'}]}]}


def write_controller(screen_name, ctrl):
    folder = os.path.join(ROOT, screen_name)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, ctrl['name'] + '.controller'), 'w', encoding='utf-8') as out:
        json.dump(ctrl, out, indent=1, ensure_ascii=False)
        out.write('\n')


# --- ItemReceiveInfoUI: the reward popup with its three layouts and three opening animations ---
RESEARCH = controller('ItemReceiveResearchAnim', 0.9, 1.5)
FUSION = controller('ItemReceiveFusionAnim', 1.0)
write_controller('ItemReceiveInfoUI', RESEARCH)
write_controller('ItemReceiveInfoUI', FUSION)


def anim(name, ctrl, caption, colour, end_event, item=False):
    # a research's burst holds what it made: the item's picture in its core and the item's name under it
    made = [node('Item', rect(0.5, 0.5, 0, 0, 300, 300), [image(WHITE)], active=False)] if item else []
    named = [text('ItemName', rect(0.5, 0.5, 0, -260, 760, 70), '', 44, GOLD, bold=True)] if item else []
    return node(name, rect(0.5, 0.5, 0, 0, 860, 860), [
        image('#00000000'), {'type': 'Animator', 'fields': {'_controller': ctrl['name']}},
        {'type': 'ItemReceiveAnimControl', 'fields': {'clipState': 'Play', 'hasStartAnimationEnd': end_event}}], [
        node('Glow', rect(0.5, 0.5, 0, 0, 760, 760), [image(colour)]),
        # the burst's warm core: a pale gold light over the glow, never a white square that reads as a missing picture
        node('Core', rect(0.5, 0.5, 0, 0, 420, 420), [image('#FFE8A0D0')], made),
        *named,
        text('Caption', rect(0.5, 0, 0, 60, 760, 100), caption, 56, WHITE, bold=True),
    ], active=False)


receive = screen('ItemReceiveInfoUI', 'ItemReceiveInfoUI', 'Popup', [
    node('Root', rect(0.5, 0.5, 0, 0, 940, 1180), [image(PANEL, True)], [
        text('Title', rect(0.5, 1, 0, -80, 860, 90), '', 52, GOLD, bold=True),
        text('Desc', rect(0.5, 1, 0, -170, 860, 70), '', 36, WHITE),
        node('ItemListType', rect(0.5, 0.5, 0, 40, 900, 760), children=[
            scroll('ScrollView', rect(**FILL), grid(210, 20, 3)),
        ], active=False),
        node('SingleItemType', rect(0.5, 0.5, 0, 40, 900, 760), children=[
            node('IconBack', rect(0.5, 0.5, 0, 0, 300, 300), [image(ROW)]),
            node('Icon', rect(0.5, 0.5, 0, 0, 240, 240), [image(WHITE, True), {'type': 'ButtonPlus'}]),
        ], active=False),
        node('SingleMobItemType', rect(0.5, 0.5, 0, 40, 900, 760), children=[
            node('RawImage', rect(0.5, 0.5, 0, 0, 700, 700), [{'type': 'RawImage', 'fields': {'_color': WHITE, '_raycastTarget': False}}]),
        ], active=False),
        node('Btns', rect(0.5, 0, 0, 100, 900, 120), [{'type': 'HorizontalLayoutGroup', 'fields': {
            '_spacing': 30.0, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childForceExpandWidth': False}}], [
            button('BtnRed', rect(0.5, 0.5, 0, 0, 260, 110), '紅', RED, 40, active=False),
            button('BtnYellow', rect(0.5, 0.5, 0, 0, 260, 110), '黃', YELLOW, 40, active=False),
            button('BtnConfirm', rect(0.5, 0.5, 0, 0, 260, 110), '確認', GREEN, 40),
        ]),
    ]),
    anim('PetSkillResearchAnim', RESEARCH, '技能研究', '#4A2E8AE0', True, item=True),
    anim('PetCombineNormalAnim', FUSION, '幻獸融合', '#2E6A8AE0', False),
    anim('PetCombineMutationsAnim', FUSION, '變異融合', '#8A2E5AE0', False),
], mask=True, mask_close=False)
write('ItemReceiveInfoUI', stacked(receive))

# --- TempBackpackUI: the temporary storage's grid, time left and action buttons ---
block = node('BlockRefresh', rect(**FILL), [{'type': 'Image', 'fields': {
    '_color': '#000000B0', '_raycastTarget': True, '_type': 'Filled', '_fillMethod': 'Vertical', '_fillAmount': 1.0}}], active=False)
temp = screen('TempBackpackUI', 'TempBackpackUI', 'Popup', [
    node('UITween', rect(0.5, 0.5, 0, 0, 960, 1500), [image(PANEL, True), {'type': 'TweenAnimation', 'fields': {'playByEvent': True, 'tScaleOn': True, 'tScale': {'playMode': 'Sequence'}}}], [
        text('Title', rect(0.5, 1, 0, -70, 700, 90), '臨時背包', 52, GOLD, bold=True),
        node('Back', rect(1, 1, -70, -70, 100, 100), children=[button('Button', rect(**FILL), 'X', RED, 48)]),
        node('ExpireRow', rect(0.5, 1, 0, -170, 900, 70), [image(ROW)], [
            node('Clock', rect(0, 0.5, 50, 0, 52, 52), [picture('ButtonAtlas', 'icon_clock')]),
            text('ExpireTime', rect(1, 0.5, -30, 0, 360, 60, px=1), '00:00:00', 38, WHITE, 'Right'),
        ]),
        scroll("ScrollView", rect(0.5, 1, 0, -230, 830, 1000, py=1), []),
        node('Btns', rect(0.5, 0, -90, 110, 700, 120), [{'type': 'HorizontalLayoutGroup', 'fields': {
            '_spacing': 30.0, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childForceExpandWidth': False}}], [
            holder_button('QuickRequest', rect(0.5, 0.5, 0, 0, 320, 110), '全部領取', GREEN),
            holder_button('Request', rect(0.5, 0.5, 0, 0, 300, 110), '領取', GREEN),
            holder_button('Cancel', rect(0.5, 0.5, 0, 0, 300, 110), '取消', BUTTON),
        ]),
        node('Refresh', rect(1, 0, -110, 110, 160, 110), [image(BUTTON, True), {'type': 'ButtonPlus'}], [
            text('Text', rect(**FILL), '刷新', 36, WHITE), block]),
    ]),
], mask=True, mask_close=True)
write('TempBackpackUI', stacked(temp))


# --- DrawRateUI: the per-reward and per-rank pages under two tabs ---
def tab(name, r, caption, group, on):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    fields = {'_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': 2}}
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': fields}], [
        check, text('Text', rect(**FILL), caption, 36, WHITE), text('TextOff', rect(**FILL), caption, 36, '#FFFFFF80', active=False)])


tabs = node('Tabs', rect(0.5, 1, 0, -170, 900, 100), [image('#00000000'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
tabs['children'] = [tab('SingleDrawRateTgl', rect(0, 0.5, 225, 0, 440, 90), '單項機率', tabs, True),
                    tab('TotalDrawRateTgl', rect(1, 0.5, -225, 0, 440, 90), '品質機率', tabs, False)]
rank_row = node('TotalDrawRatePref', rect(0.5, 1, 0, 0, 880, 130, py=1), [image(ROW), {'type': 'LayoutElement', 'fields': {'_preferredHeight': 130.0}}], [
    node('RankBottom', rect(0, 0.5, 170, 0, 300, 100), [image(WHITE)], [
        node('RankFrame', rect(**FILL), [image(WHITE)], [text('RankDesc', rect(**FILL), '', 36, WHITE, bold=True)])]),
    text('Rate', rect(1, 0.5, -40, 0, 360, 90, px=1), '', 40, GOLD, 'Right'),
], active=False)
templates = node('Templates#', rect(**FILL), children=[rank_row], active=False)
draw = screen('DrawRateUI', 'DrawRateUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 960, 1500), [image(PANEL, True)], [
        text('Title', rect(0.5, 1, 0, -70, 700, 90), '機率公示', 52, GOLD, bold=True),
        button('Close', rect(1, 1, -70, -70, 100, 100), 'X', RED, 48),
        button('Tips', rect(0, 1, 70, -70, 100, 100), '?', BUTTON, 48),
        tabs,
        node('SingleDrawRate', rect(0.5, 0, 0, 40, 920, 1200, py=0), children=[
            scroll('SingleDrawRateScrollView', rect(**FILL), []),
        ]),
        node('TotalDrawRate', rect(0.5, 0, 0, 40, 920, 1200, py=0), children=[
            node('TotalDrawRateContent', rect(0.5, 1, 0, -20, 900, 1160, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {
                '_spacing': 16.0, '_childAlignment': 'UpperCenter', '_childControlHeight': True, '_childForceExpandHeight': False}}]),
        ], active=False),
        templates,
    ]),
], mask=True, mask_close=True, extra=None)
draw['components'][2]['fields']['_totalDrawRatePref'] = {'refnode': rank_row, 'component': None}
write('DrawRateUI', stacked(draw))

# --- GiftItemPreviewUI: a gift's entries on a grid ---
gift = screen('GiftItemPreviewUI', 'GiftItemPreviewUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 900, 1000), [image(PANEL, True)], [
        text('Title', rect(0.5, 1, 0, -70, 660, 90), '', 52, GOLD, bold=True),
        text('Desc', rect(0.5, 1, 0, -160, 800, 70), '', 34, WHITE),
        scroll("ItemScrollView", rect(0.5, 0, 0, 40, 730, 760, py=0), []),
        close_button(-56, -56, 80),
    ]),
], mask=True, mask_close=True)
write('GiftItemPreviewUI', stacked(gift))

# --- SingleDrawRateCell: one reward of the draw-rate list ---
name_node = text('ItemName', rect(0, 0.5, 230, 30, 420, 70, px=0), '', 38, WHITE, 'Left')
rate_node = text('Rate', rect(1, 0.5, -40, 0, 260, 80, px=1), '', 42, GOLD, 'Right')
amount_node = text('Amount', rect(0, 0.5, 230, -40, 420, 60, px=0), '', 30, '#C8D0E0FF', 'Left')
cell = node('SingleDrawRateCell', rect(0.5, 1, 0, 0, 890, 210, py=1), [{'type': 'SingleDrawRateCell', 'fields': {
    'itemName': {'refnode': name_node, 'component': 1}, 'rate': {'refnode': rate_node, 'component': 1},
    'amount': {'refnode': amount_node, 'component': 1}}}], [
    node('Back', rect(stretch=(0, 0, 1, 1), w=-10, h=-14), [image(ROW)]),
    node('ItemIconContainer', rect(0, 0.5, 115, 0, 147, 147), [image('#FFFFFF01')]),
    name_node, amount_node, rate_node,
])
resolve_refs(cell)
cells = os.path.join(CONTENT, 'entity', 'Cells')
with open(os.path.join(cells, 'SingleDrawRateCell.template'), 'w', encoding='utf-8') as out:
    json.dump({'template': 1, 'name': 'SingleDrawRateCell', 'root': cell}, out, indent=1, ensure_ascii=False)
    out.write('\n')
