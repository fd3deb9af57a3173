#!/usr/bin/env python3
"""Writes the chat window's template (ChatUI) and the off-screen cell builder's (ChatCellGenerateUI).

Both hold the same chat cell: the lists of the window clone it, the builder measures on its copy.
Plain shapes and texts on the 1080 x 1920 reference canvas; the window writes its texts from the
language tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
from art.templates import rect, image, label, node, text, button, screen, write, bound, dot, picture, icon_button

PANEL = '#141C30FF'
BAR = '#1E2A44E6'
TAB = '#2E4372FF'
TAB_ON = '#4C6FB8FF'
BUBBLE = '#33466EFF'
OWN_BUBBLE = '#3C6B4AFF'
SYSTEM = '#3A2E1CE0'
WHITE = '#FFFFFFFF'
INK = '#FFFFFFFF'
GREY = '#B8C0D0FF'
GOLD = '#F2B82EFF'
DARK = '#0B1120FF'
GREEN = '#3F7D3FFF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)

CELL_W = 1025
NAME_H = 44
HEAD = 110
BOX_PAD = (26, 26, 16, 16)  # left, right, top, bottom


def wrapped(name, r, size, colour, align='Left'):
    lab = label('', size, colour, align)
    lab['fields'].update({'_wrap': True, '_vertical': 'Top'})
    return node(name, r, [lab])


def msg_box(name, r, colour, pivot_x):
    """A bubble: its image is the frame, a vertical layout around the message, its height follows the text."""
    msg = wrapped('Msg', rect(0, 1, 0, 0, 600, 44, px=0, py=1), 34, INK)
    # taps on the text reach its links
    msg['components'][1]['fields']['_raycastTarget'] = True
    msg['components'].append({'type': 'TMP_LinkText'})
    return node(name, r, [image(colour, True), {'type': 'VerticalLayoutGroup', 'fields': {
        '_padding': {'Left': BOX_PAD[0], 'Right': BOX_PAD[1], 'Top': BOX_PAD[2], 'Bottom': BOX_PAD[3]},
        '_childControlWidth': True, '_childControlHeight': True, '_childForceExpandWidth': True, '_childForceExpandHeight': False}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}], [msg])


def portrait(r):
    lv = node('Lv', rect(0.5, 0, 0, 0, 70, 30, py=0), [image('#000000A0')], [text('Text', rect(**FILL), '1', 24, WHITE)])
    return node('FrameGroup', r, [image('#00000001', True), {'type': 'ButtonPlus'}], [
        node('Mask', rect(**FILL), [image('#5A6A8AFF'), {'type': 'RectMask'}], [node('Head', rect(**FILL), [image(WHITE)])]),
        node('Frame', rect(**FILL), [image('#00000000')]),
        lv,
    ])


def side(name, own):
    """The message of one side: portrait at the edge, the name above the bubble, the time beside it."""
    edge = 1 if own else 0
    sign = -1 if own else 1
    align = 'Right' if own else 'Left'
    inner = 20 + HEAD + 16
    box = msg_box('MsgBox', rect(edge, 1, 0, 0, 300, 76, px=edge, py=1), OWN_BUBBLE if own else BUBBLE, edge)
    sticker = node('Sticker', rect(edge, 1, 0, 0, 160, 160, px=edge, py=1), [image(WHITE)], active=False)
    time = text('Time', rect(edge, 1, 0, 0, 90, 30, px=edge, py=0), '', 24, GREY, 'Right' if own else 'Left')
    return node(name, rect(**FILL), children=[
        text('Name', rect(edge, 1, sign * inner, 0, 600, NAME_H, px=edge, py=1), '', 28, GOLD, align),
        node('MsgLayout', rect(edge, 1, sign * inner, -NAME_H, 700, 200, px=edge, py=1), children=[sticker, box, time]),
        portrait(rect(edge, 1, sign * 20, 0, HEAD, HEAD, px=edge, py=1)),
    ], active=False)


def chat_cell(name, active=False, drawn=True):
    """The chat cell: seven groups, one per look; the cell shows one of them. The measuring copy (drawn=False)
    is loaded before the picture atlases, so its delete button names no atlas picture (it is never drawn)."""
    r_side, l_side = side('R_ChatType', True), side('L_ChatType', False)
    date = node('DateType', rect(0.5, 1, 0, 0, CELL_W, 64, py=1), children=[
        node('Back', rect(0.5, 0.5, 0, 0, 260, 44), [image('#00000070')]), text('Date', rect(0.5, 0.5, 0, 0, 260, 44), '', 26, GREY)], active=False)
    record = node('RecordType', rect(0.5, 1, 0, 0, CELL_W, 170, py=1), children=[
        node('ChatRecordGroup', rect(**FILL), [image('#27365AFF', True), {'type': 'ButtonPlus'}], [
            text('Name', rect(0, 1, 160, -20, 560, 50, px=0, py=1), '', 34, GOLD, 'Left'),
            text('Msg', rect(0, 1, 160, -80, 700, 50, px=0, py=1), '', 30, WHITE, 'Left'),
            text('Date', rect(1, 1, -30, -20, 160, 40, px=1, py=1), '', 26, GREY, 'Right'),
            portrait(rect(0, 0.5, 24, 0, HEAD, HEAD, px=0)),
            node('CommunityTag', rect(1, 0, -200, 20, 200, 40, px=1, py=0), children=[
                text('Friend', rect(0, 0.5, 0, 0, 90, 36, px=0), '好友', 24, '#7CD36BFF', active=False),
                text('Family', rect(1, 0.5, 0, 0, 90, 36, px=1), '家族', 24, '#94FFE7FF', active=False)]),
            node('Online', rect(1, 0, -30, 20, 20, 20, px=1, py=0), [image('#7CD36BFF')], active=False),
            node('Offline', rect(1, 0, -30, 20, 20, 20, px=1, py=0), [image('#808080FF')], active=False),
            dot('noticeItem', -8, -8, drawn),
        ]),
        icon_button('Delete', rect(1, 0.5, -30, -20, 70, 70, px=1), 'btn_close') if drawn
        else button('Delete', rect(1, 0.5, -30, -20, 70, 70, px=1), '', '#8A3A3AFF'),
    ], active=False)
    click = node('ClickType', rect(0.5, 1, 0, 0, CELL_W, 80, py=1), [image('#2E437280', True), {'type': 'ButtonPlus'}], [
        text('Text', rect(**FILL), '載入更多', 30, WHITE)], active=False)
    gm_text = wrapped('Text', rect(**FILL), 28, '#9CFF9CFF')
    gm = node('GMType', rect(**FILL), children=[node('MsgLayout', rect(**FILL), children=[
        node('Msg', rect(**FILL), [image('#00000000', True), {'type': 'InputField', 'fields': {
            '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 0, '_readOnly': True,
            '_textComponent': {'refnode': gm_text, 'component': 1}}}], [gm_text])])], active=False)
    sys_box = node('MsgBox', rect(0.5, 1, 0, -8, 165, 60, py=1), [image(SYSTEM, True), {'type': 'VerticalLayoutGroup', 'fields': {
        '_padding': {'Left': 24, 'Right': 24, 'Top': 12, 'Bottom': 12},
        '_childControlWidth': True, '_childControlHeight': True, '_childForceExpandWidth': True, '_childForceExpandHeight': False}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}], [
        wrapped('Msg', rect(0, 1, 0, 0, 600, 40, px=0, py=1), 30, '#FFE9A8FF', 'Center'),
        node('Time', rect(1, 1, -6, -2, 90, 24, px=1, py=1), [label('', 20, GREY, 'Right'), {'type': 'LayoutElement', 'fields': {'_ignoreLayout': True}}]),
    ])
    system = node('SystemType', rect(**FILL), children=[sys_box], active=False)
    groups = [r_side, l_side, date, record, click, gm, system]
    fields = {k: {'refnode': g, 'component': None} for k, g in zip(
        ['rChatType', 'lChatType', 'dateType', 'recordType', 'clickType', 'gmType', 'systemType'], groups)}
    return node(name, rect(0.5, 1, 0, 0, CELL_W, 200, py=1), [{'type': 'ChatCell', 'fields': fields}], groups, active=active)


# --- ChatCellGenerateUI: the measuring copy, drawn nowhere ---
builder = screen('ChatCellGenerateUI', 'ChatCellGenerateUI', 'Normal', [
    node('Offscreen', rect(0.5, 0.5, 5000, 0, CELL_W, 400), children=[chat_cell('ChatCell', active=True, drawn=False)]),
], extra={'uiSetting': {'canvasType': 'CanvasOverlay', 'nodeType': 'Normal', 'stack': False, 'order': 0,
                        'whenCloseAllToSkip': True, 'whenHideAllToSkip': True}})
write('ChatCellGenerateUI', builder)


# --- ChatUI: the minimised bar over the bottom buttons and the maximised panel ---
def tab(name, x, caption, group):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    return node(name, rect(0, 0.5, x, 0, 140, 80, px=0), [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
        '_group': {'refnode': group, 'component': 2}}}], [check, text('Label', rect(**FILL), caption, 30, WHITE), dot('noticeItem', -4, -4)])


def chat_list(name, active=False, movement='Clamped'):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FILL), [image('#00000001', True), {'type': 'RectMask'}], [content])
    return node(name, rect(stretch=(0, 0, 1, 1), w=-30, h=0), [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True, '_movementType': movement, '_inertia': True}}, {'type': 'RecycleView'}], [viewport], active)


def to_bottom(name):
    return button(name, rect(1, 0, -30, 20, 90, 90, px=1, py=0), '↓', '#4C6FB8E0', 44, active=False)


tabs = node('ChannelTglGroup', rect(0, 1, 20, -20, 1040, 90, px=0, py=1), [image('#00000000'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, (key, caption) in enumerate([('WorldCh', '世界'), ('SayCh', '附近'), ('PartyCh', '隊伍'), ('FamilyCh', '家族'),
                                    ('PrivateCh', '私聊'), ('SysCh', '系統'), ('GMCh', 'GM')]):
    t = tab(key, i * 148, caption, tabs)
    if key == 'GMCh':
        t['active'] = False
    tabs['children'].append(t)

lists = node('Lists', rect(stretch=(0, 0, 1, 1), w=-40, h=-300), children=[
    # the paged lists give a little at the top, so a pull there asks for older lines even when they are short
    chat_list('WorldChatScrollView', True), chat_list('SayChatScrollView'), chat_list('FamilyChatScrollView', movement='Elastic'),
    chat_list('PartyChatScrollView'), chat_list('PrivateChatRecordScrollView'), chat_list('PrivateChatScrollView', movement='Elastic'),
    chat_list('GMChatScrollView'),
    to_bottom('WorldChatScrollToBottom'), to_bottom('SayChatScrollToBottom'), to_bottom('PartyChatScrollToBottom'),
    to_bottom('FamilyChatScrollToBottom'), to_bottom('PrivateChatScrollToBottom'),
])
lists['components'][0]['fields']['_anchoredPosition'] = [0.0, -10.0]

input_text = text('Text', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 34, WHITE, 'Left')
hint = text('Placeholder', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 32, '#8090B0FF', 'Left')
area = node('Text Area', rect(**FILL), children=[input_text, hint])
input_field = node('Input', rect(0, 0, 130, 20, 690, 96, px=0, py=0), [image(DARK, True), {'type': 'InputField', 'fields': {
    '_interactable': True, '_text': '', '_contentType': 'Standard', '_characterLimit': 120, '_readOnly': False,
    '_textComponent': {'refnode': input_text, 'component': 1}, '_placeholder': {'refnode': hint, 'component': 1}}}], [area])

function_tabs = node('FunctionTglGroup', rect(0, 1, 20, -10, 600, 80, px=0, py=1), [image('#00000000'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, key in enumerate(['StickerFieldTgl', 'AnimFieldTgl', 'ShareItemFieldTgl']):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    function_tabs['children'].append(node(key, rect(0, 0.5, i * 190, 0, 180, 70, px=0), [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': i == 0, '_graphic': {'refnode': check, 'component': 1}, '_group': {'refnode': function_tabs, 'component': 2}}}],
        [check, text('Text', rect(**FILL), '', 28, WHITE)]))
share_tabs = node('ShareItemTglGroup', rect(0, 1, 20, 0, 1000, 70, px=0, py=1), [image('#00000000'), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, key in enumerate(['ShareEquipItemTgl', 'ShareAccyItemTgl', 'ShareMatItemTgl', 'SharePropItemTgl', 'ShareFragItemTgl', 'ShareMobItemTgl']):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    share_tabs['children'].append(node(key, rect(0, 0.5, i * 165, 0, 155, 64, px=0), [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': i == 0, '_graphic': {'refnode': check, 'component': 1}, '_group': {'refnode': share_tabs, 'component': 2}}}],
        [check, text('Text', rect(**FILL), '', 26, WHITE)]))
share_content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
function_field = node('FunctionField', rect(0.5, 0, 0, 130, 1040, 420, py=0), [image('#1E2A44FF', True)], [
    function_tabs,
    node('StickerField', rect(stretch=(0, 0, 1, 1), w=0, h=-100), children=[
        node('StickerTglGroup', rect(0, 1, 20, 0, 1000, 70, px=0, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}]),
        node('StickerImgContent', rect(stretch=(0, 0, 1, 1), w=-40, h=-90), [{'type': 'GridLayoutGroup', 'fields': {
            '_cellSize': [140.0, 140.0], '_spacing': [16.0, 16.0]}}])]),
    node('AnimField', rect(stretch=(0, 0, 1, 1), w=0, h=-100), children=[
        node('AnimImgContent', rect(stretch=(0, 0, 1, 1), w=-40, h=-20), [{'type': 'GridLayoutGroup', 'fields': {
            '_cellSize': [140.0, 140.0], '_spacing': [16.0, 16.0]}}])], active=False),
    node('ShareItemField', rect(stretch=(0, 0, 1, 1), w=0, h=-100), children=[
        share_tabs,
        node('ShareItemScrollView', rect(stretch=(0, 0, 1, 1), w=-40, h=-100), [{'type': 'ScrollRect', 'fields': {
            '_content': {'refnode': share_content, 'component': 0}, '_horizontal': False, '_vertical': True}}, {'type': 'RecycleView'}],
            [share_content])], active=False),
], active=False)
# the sub-panels sit under the panel's tabs, and each one's content under its own tabs
for sub in function_field['children'][1:]:
    sub['components'][0]['fields']['_anchoredPosition'] = [0.0, -50.0]
for sub in function_field['children'][1:]:
    for child in sub['children']:
        if child['name'] in ('StickerImgContent', 'ShareItemScrollView'):
            child['components'][0]['fields']['_anchoredPosition'] = [0.0, -50.0]

def sticker_tab():
    """A sticker group's tab: its icon in "Img", a highlight while it is on."""
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    return node('StickerTglTemplate', rect(0, 0.5, 0, 0, 100, 64, px=0), [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}}],
        [check, node('Img', rect(0.5, 0.5, 0, 0, 56, 56), [image(WHITE)])], active=False)


sticker_tgl = sticker_tab()
sticker_img = node('StickerImgTemplate', rect(0, 1, 0, 0, 140, 140), [image(WHITE, True), {'type': 'ButtonPlus'}], active=False)
anim_img = node('AnimImgTemplate', rect(0, 1, 0, 0, 140, 140), [image(WHITE, True), {'type': 'ButtonPlus'}], [text('Text', rect(0.5, 0, 0, 0, 140, 36, py=0), '動作', 22, WHITE)], active=False)

BAR_Y, BAR_H = 200, 100
BAR_TOP = BAR_Y + BAR_H


def unfold_clip(name, start, end, seconds, end_event):
    """The panel (the animation node's parent) unfolds up from the bar or folds back down onto it."""
    keys = [{'time': 0, 'value': [1, start, 1]}, {'time': seconds, 'value': [1, end, 1]}]
    return {'name': name, 'length': seconds, 'loop': False,
            'events': [{'time': seconds, 'function': end_event}],
            'tracks': [{'path': '..', 'property': 'Scale', 'keys': keys}]}


# "Start" when the panel opens, "End" when it closes (its end event hides the panel)
maximize_animation = {'type': 'LegacyAnimation', 'fields': {'playAutomatically': False, '_clips': [
    unfold_clip('Start', 0.05, 1, 0.2, '_StartAnimationEnd'), unfold_clip('End', 1, 0.05, 0.15, '_EndAnimationEnd')]}}
# the panel stands on the bar, whose channel button minimises it again
maximize = node('Maximize', rect(0.5, 0, 0, BAR_TOP, 0, 1000, py=0, stretch=(0, 0, 1, 0)), [image(PANEL, True)], [
    node('MaximizeAnimation', rect(**FILL), [maximize_animation, {'type': 'AnimationControl'}]),
    node('Stretch', rect(0.5, 1, 0, 0, 240, 44, py=0.5), [image('#4C6FB8FF', True), {'type': 'ButtonPlus'}, {'type': 'ChatStretchHandle'}],
         [text('Grip', rect(**FILL), '═', 30, WHITE)]),
    tabs,
    # the lists first: the back button and the partner's line sit over their top edge
    lists,
    icon_button('Back', rect(1, 1, -20, -120, 84, 84, px=1, py=1), 'btn_lower'),
    node('OpponentInfo', rect(0, 1, 20, -120, 800, 60, px=0, py=1), [image('#27365AFF')], [text('Name', rect(**FILL), '', 32, GOLD, 'Left')], active=False),
    text('ChannelHint', rect(0.5, 0, 0, 130, 1000, 60, py=0), '', 30, '#FFB0B0FF', active=False),
    function_field,
    icon_button('Function', rect(0, 0, 20, 20, 96, 96, px=0, py=0), 'btn_add'),
    input_field,
    button('Send', rect(1, 0, -20, 20, 220, 96, px=1, py=0), '', GREEN, 34, children=[text('text', rect(**FILL), '發送', 36, WHITE)]),
    sticker_tgl, sticker_img, anim_img,
], active=False)

minimize = node('Minimize', rect(0, 0, 20, BAR_Y, 1040, BAR_H, px=0, py=0), [image(BAR, True)], [
    node('ChBtn', rect(0, 0.5, 0, 0, 190, 100, px=0), [image(TAB, True), {'type': 'ButtonPlus'}], [
        text('ChName', rect(0, 0.5, 16, 0, 130, 60, px=0), '世界', 32, GOLD, 'Left'),
        node('Arrows', rect(1, 0.5, -12, 0, 40, 40, px=1), children=[
            node('Up', rect(**FILL), [picture('ButtonAtlas', 'caret_up')]),
            node('Down', rect(**FILL), [picture('ButtonAtlas', 'caret_down')], active=False)]),
    ]),
    node('PreviewPanel', rect(0, 0.5, 200, 0, 830, 100, px=0), [image('#00000001', True), {'type': 'ButtonPlus'}], [
        text('PreviewMsg', rect(stretch=(0, 0, 1, 1), w=-30, h=0), '', 30, WHITE, 'Left'),
        dot('noticeItem', -4, -4),
    ]),
])

def fight_command():
    """The fight's command buttons on the window: leave, auto (its "enable" frame lit while auto-play is on) and speed.

    They stand exactly where the fight bar's own leave, speed and auto buttons stand (its top row), so a player sees
    one set, and not over the bar's active and ultimate commands; the window lies above the bar, so a tap reaches these,
    which act through the bar's."""
    lit = node('enable', rect(stretch=(0, 0, 1, 1), w=-8, h=-8), [image('#F2B82E80')], active=False)
    return node('FightCommand', rect(stretch=(0, 0, 1, 1), w=0, h=0), children=[
        button('QuitBtn', rect(0, 1, 40, -240, 150, 90, px=0, py=1), '離開', '#8A3A3AFF', 32),
        button('AutoBtn', rect(1, 1, -40, -240, 150, 90, px=1, py=1), '自動', TAB, 32, children=[lit]),
        button('SpeedBtn', rect(1, 1, -210, -240, 150, 90, px=1, py=1), 'X1', TAB, 36),
    ], active=False)


fight = fight_command()

cell = chat_cell('ChatCellTemplate')
window = screen('ChatUI', 'ChatUI', 'Fixed', [
    node('BlockMapClickMask', rect(**FILL), [image('#00000001', True)], active=False),
    minimize,
    maximize,
    fight,
    node('BlockUIClickMask', rect(**FILL), [image('#00000030', True)], active=False),
    cell,
], extra={'uiSetting': {'canvasType': 'CanvasOverlay', 'nodeType': 'Fixed', 'stack': False, 'order': 20,
                        'whenCloseAllToSkip': False, 'whenHideAllToSkip': False},
          # above the other head-up screens: the maximised panel covers the bottom bar
          'stickerTgl': {'refnode': sticker_tgl, 'component': None}, 'stickerImg': {'refnode': sticker_img, 'component': None},
          'animImg': {'refnode': anim_img, 'component': None}, 'cellTemplate': {'refnode': cell, 'component': None}})
write('ChatUI', window)
