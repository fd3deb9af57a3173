#!/usr/bin/env python3
"""Writes the map page's screen templates (content/coreframe/ui/<Screen>/<Screen>.template).

Plain shapes and texts on a 1080 x 1920 reference canvas: the top bar, the bottom bar, the left
column with the guide-quest tracker, the right-hand controls, the map overlay, the bubble menu and
the value bar. Run it again after changing a layout here; the templates are not edited by hand.
"""
import json

from art.captions import outlined
from art.templates import rect, image, label, node, bound, text, dot, button, screen, resolve_refs, write, picture, icon_button

BAR = '#1E2A44EE'
SOLID_BAR = '#1E2A44FF'  # the head-up bars the map shows through nowhere
BUTTON = '#2E4372FF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'


def currency(key, add_key, x, gid):
    """An amount with its currency's item picture and its add button, on one row of a bar."""
    return [
        node(f'{key}Mark', rect(0, 0.5, x, 0, 52, 52), [picture('ItemAtlas', gid)]),
        text(bound(key), rect(0, 0.5, x + 34, 0, 150, 50, px=0), '', 36, WHITE, 'Left'),
        icon_button(bound(add_key), rect(0, 0.5, x + 210, 0, 52, 52), 'btn_add'),
    ]


# the item ids of the premium currency (Dara) and of the soft one (Coin): their pictures are the item atlas's
MOBI = 'IT00001'
COIN = 'IT00002'

# --- MainTopUI: the strip across the top of the map page ---
fill = node('Fill', rect(stretch=(0, 0, 1, 1), w=0, h=0), [image('#7CD36BFF')])
fill_area = node('Fill Area', rect(stretch=(0, 0, 1, 1), w=0, h=0), children=[fill])
slider = node(bound('ExpSlider'), rect(0, 1, 230, -176, 640, 16, px=0), [image('#0B1120FF'), {'type': 'Slider', 'fields': {
    '_interactable': False, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': False, '_value': 0.0,
    '_direction': 'LeftToRight', '_fillRect': {'refnode': fill, 'component': 0}}}], [fill_area])
party = button(bound('Party'), rect(1, 1, -420, -214, 120, 48), '隊伍', size=28,
               children=[node('lock', rect(0, 1, 8, -8, 24, 24), [image('#90A4AEFF')], active=False), dot()])
top = screen('MainTopUI', 'MainTopUI', 'Fixed', [
    node(bound('Panel'), rect(0.5, 1, 0, 0, 0, 250, py=1, stretch=(0, 1, 1, 1)), [image(SOLID_BAR, True)], [
        node(bound('Mask'), rect(0, 1, 110, -100, 170, 170), [image('#0B1120FF')]),
        node('LevelBox', rect(0, 1, 110, -212, 110, 40), [image('#0B1120FF')], [
            text('Caption', rect(0, 0.5, 8, 0, 40, 40, px=0), 'Lv', 26, GOLD, 'Left'),
            text(bound('Level'), rect(1, 0.5, -8, 0, 60, 40, px=1), '', 30, WHITE, 'Right'),
        ]),
        node('PowerRow', rect(0, 1, 230, -50, 300, 60, px=0), children=[
            text('Caption', rect(0, 0.5, 0, 0, 80, 50, px=0), '戰力', 30, GOLD, 'Left'),
            text(bound('Power'), rect(0, 0.5, 76, 0, 200, 50, px=0), '', 36, WHITE, 'Left'),
        ]),
        node('MobiRow', rect(0, 1, 480, -50, 300, 60, px=0), children=currency('Dara', 'AddMobi', 22, MOBI)),
        node('CoinRow', rect(0, 1, 760, -50, 300, 60, px=0), children=currency('Coin', 'AddCoin', 22, COIN)),
        node('ServerRow', rect(0, 1, 230, -118, 300, 56, px=0), children=[
            text(bound('ServerText'), rect(0, 0.5, 0, 0, 150, 50, px=0), '', 30, GOLD, 'Left'),
            text(bound('ServerId'), rect(0, 0.5, 150, 0, 100, 50, px=0), '', 34, WHITE, 'Left'),
        ]),
        text(bound('MapInfo'), rect(0, 1, 480, -118, 500, 56, px=0), '', 36, WHITE, 'Left'),
        slider,
        party,
        button(bound('Bonus'), rect(1, 1, -290, -214, 120, 48), '獎勵', size=28),
        button(bound('Scepter'), rect(1, 1, -160, -214, 120, 48), '權杖', '#7B5CC4FF', 28, active=False),
        button(bound('ServerList'), rect(1, 1, -72, -118, 120, 56), '伺服器', size=28),
    ]),
])
write('MainTopUI', top)

# --- MainBottomUI: six buttons at the foot of the map page ---
bottom_buttons = [('Menu', '選單'), ('Pet', '寵物'), ('MainChar', '角色'), ('Quest', '任務'), ('Backpack', '背包'), ('Shop', '商城')]
slots = []
for i, (key, caption) in enumerate(bottom_buttons):
    x = 90 + i * 180
    slots.append(node(bound(key), rect(0, 0.5, x, 0, 160, 150), children=[
        # at 34 the longest caption ("Character") stays inside its button
        button('btn', rect(stretch=(0, 0, 1, 1), w=0, h=0), caption, BUTTON, 34, children=[dot('noticeItem', -14, -14)]),
    ]))
write('MainBottomUI', screen('MainBottomUI', 'MainBottomUI', 'Fixed', [
    node(bound('Panel'), rect(0.5, 0, 0, 0, 0, 190, py=0, stretch=(0, 0, 1, 0)), [image(SOLID_BAR, True)], slots),
]))

# --- MainLeftUI: the left column and the guide-quest tracker ---
def column_button(key, caption, y, wrapped, active=True):
    if wrapped:
        return node(bound(key), rect(0, 1, 90, y, 140, 96), children=[
            button('btn', rect(stretch=(0, 0, 1, 1), w=0, h=0), caption, '#2E4372FF', 32, children=[dot('noticeItem', -10, -10)])],
            active=active)
    return button(bound(key), rect(0, 1, 90, y, 140, 96), caption, '#2E4372FF', 32, active=active)


controller = json.dumps({
    'name': 'QuestFollowing',
    'parameters': [{'name': 'Quest_Active', 'type': 'Trigger'}],
    'clips': [{'name': 'Idle', 'length': 1.0, 'loop': True}, {'name': 'Quest_Active', 'length': 0.8}],
    'layers': [{'name': 'Base Layer', 'defaultState': 'Idle', 'states': [
        {'name': 'Idle', 'motion': 'Idle'},
        {'name': 'Quest_Active', 'motion': 'Quest_Active', 'transitions': [{'to': 'Idle', 'hasExitTime': True, 'exitTime': 1.0}]}],
        'anyState': [{'to': 'Quest_Active', 'canTransitionToSelf': False,
                      'conditions': [{'parameter': 'Quest_Active', 'mode': 'If'}]}]}],
}, ensure_ascii=False)
highlight = node('Highlight', rect(stretch=(0, 0, 1, 1), w=8, h=8), [image('#F2B82EA0')], active=False)
icon = node('Icon', rect(0, 1, 70, -85, 96, 96), [image(WHITE)])
amount = text('Amount', rect(0, 1, 70, -118, 104, 34), '', 28, WHITE, 'Right')
# the gold title takes the dark outline: the highlight the animator fades in over the card is gold too
title = outlined(text('Title', rect(0, 1, 140, -30, 300, 44, px=0), '', 32, GOLD, 'Left', bold=True))
content = text('Content', rect(0, 1, 140, -92, 400, 60, px=0), '', 28, WHITE, 'Left')
quit_button = button('Quit', rect(1, 1, -50, -30, 84, 44), '放棄', '#8A3A3AFF', 26)
clear_button = button('Clear', rect(1, 1, -60, -130, 104, 50), '領取', '#3F7D3FFF', 30, active=False)
tracker = node('QuestFollowing', rect(0, 1, 0, 0, 560, 170, px=0, py=1), [image('#101828FF', True), {'type': 'Animator'}], [
    highlight, node('IconBack', rect(0, 1, 70, -85, 110, 110), [image('#2E4372FF')]), icon, amount, title, content, quit_button, clear_button])
# the eight parts the left column writes into, and the highlight the animator plays (faded in and out over its clip)
tracker['components'] += [
    {'type': 'QuestFollowing', 'fields': {
        'bg': {'refnode': tracker, 'component': 1}, 'icon': {'refnode': icon, 'component': 1},
        'amount': {'refnode': amount, 'component': 1}, 'title': {'refnode': title, 'component': 1},
        'content': {'refnode': content, 'component': 1}, 'btnQuit': {'refnode': quit_button, 'component': None},
        'clear': {'refnode': clear_button, 'component': 1}, 'btnClear': {'refnode': clear_button, 'component': None}}},
    {'type': 'AnimatorStateHighlight', 'fields': {
        '_state': 'Quest_Active', '_controller': controller, 'target': {'refnode': highlight, 'component': 1}}}]
left = screen('MainLeftUI', 'MainLeftUI', 'Fixed', [
    column_button('ActivityList', '活動', -320, True),
    column_button('DailySign', '簽到', -426, True),
    column_button('Benefits', '福利', -532, False),
    column_button('UnlockCourse', '解鎖', -638, False),
    column_button('Navigation', '導航', -744, False, active=False),
    node('Group', rect(0, 1, 20, -1180, 560, 170, px=0, py=1), children=[
        node('QuestFollowingTarget', rect(0, 1, 0, 0, 560, 170, px=0, py=1), children=[tracker]),
    ]),
])
write('MainLeftUI', left)

# --- MapRightUI: the wander toggle and the leave button of field maps ---
check = node('Check', rect(0.5, 0.5, 0, 0, 120, 120), [image('#7CD36BFF')])
toggle = node('group', rect(0.5, 1, 0, -70, 130, 130), [image(BUTTON, True), {'type': 'Toggle', 'fields': {
    '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}}], [
    check, text('Text', rect(stretch=(0, 0, 1, 1), w=0, h=0), '自動', 36)])
right = screen('MapRightUI', 'MapRightUI', 'Fixed', [
    node(bound('Panel'), rect(1, 0.5, -16, 0, 170, 340, px=1), [image('#1E2A44FF', True)], [
        node(bound('AutoMove'), rect(0.5, 1, 0, 0, 170, 170, py=1), children=[
            node(bound('AutoBtnOn'), rect(0.5, 1, 0, -70, 150, 150), [image('#F2B82EA0')], active=False),
            toggle,
        ]),
        button(bound('LeaveMap'), rect(0.5, 0, 0, 85, 130, 130), '離開', '#8A5A2AFF', 36),
    ]),
])
write('MapRightUI', right)

# --- MapUI: the family function bar, party and zoom buttons, the speech selection ---
def wrapped(n):
    # a square entry's caption takes two lines ("Family level-up") instead of running out of its button
    n['components'][-1]['fields']['_wrap'] = True
    return n



entries = []
for i in range(8):
    entries.append(node(f'entry{i}', rect(0, 0.5, 70 + i * 140, 0, 130, 130), children=[
        button('Group', rect(stretch=(0, 0, 1, 1), w=0, h=0), '', BUTTON, children=[
            wrapped(text('Text', rect(stretch=(0, 0, 1, 1), w=-8, h=0), '', 26))])]))
content = node('Content', rect(0, 0.5, 0, 0, 1140, 150, px=0), children=entries)
scroll = node('FamilyIcon', rect(stretch=(0, 0, 1, 1), w=0, h=0), [
    {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {'_content': {'refnode': content, 'component': 0}, '_horizontal': True, '_vertical': False}}],
    [content])
speak_entry = button('SpeakEntry', rect(0.5, 1, 0, 0, 400, 80), '', BUTTON, children=[text('Text', rect(stretch=(0, 0, 1, 1), w=0, h=0), '', 30)])
map_ui = screen('MapUI', 'MapUI', 'Fixed', [
    node(bound('Left'), rect(0, 1, 90, -960, 160, 300), children=[
        node('party', rect(0.5, 1, 0, -70, 140, 120), children=[button('Group', rect(stretch=(0, 0, 1, 1), w=0, h=0), '', BUTTON, children=[
            text('Text', rect(stretch=(0, 0, 1, 1), w=0, h=0), '', 32)])]),
        node('zoom', rect(0.5, 0, 0, 70, 140, 120), children=[button('Group', rect(stretch=(0, 0, 1, 1), w=0, h=0), '', BUTTON, children=[
            text('Text', rect(stretch=(0, 0, 1, 1), w=0, h=0), '', 32)])]),
    ]),
    node(bound('Bg'), rect(1, 0, -70, 200, 113, 300, py=0), [image('#1E2A44D0')]),
    node(bound('Bottom'), rect(0.5, 0, 0, 260, 1080, 150), children=[
        node('FamilyIconArea', rect(1, 0.5, -130, 0, 0, 150, px=1), [image('#101828C0')], [scroll]),
        icon_button('DropdownBtn', rect(0.5, 0.5, 190, 0, 90, 90), 'btn_fold'),
    ]),
    node(bound('SpeakSelection'), rect(0.5, 0.5, 0, 0, 460, 600), [image('#101828E8', True)], [
        node('content', rect(0.5, 1, 0, -20, 420, 460, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 12.0}}]),
        node('return', rect(0.5, 0, 0, 60, 200, 70), children=[button('Group', rect(stretch=(0, 0, 1, 1), w=0, h=0), '返回', '#8A3A3AFF', 32)]),
    ], active=False),
    node('Templates#', rect(0.5, 0.5, 0, 0, 0, 0), children=[speak_entry], active=False),
], extra={'speakSelection': None})
map_ui['components'][-1]['fields']['speakSelection'] = {'refnode': speak_entry, 'component': None}
write('MapUI', map_ui)

# --- BubbleMenuUI: the menu button's pop-up menu ---
def lock():
    return node('lock', rect(0, 1, 16, -16, 28, 28), [image('#90A4AEFF')], active=False)


bubble = screen('BubbleMenuUI', 'BubbleMenuUI', 'Popup', [
    node(bound('Animation'), rect(0, 0, 30, 200, 440, 560, px=0, py=0), [image('#1E2A44FF', True), {'type': 'AnimationControl'}], [
        text('Title', rect(0.5, 1, 0, -40, 400, 60), '選單', 40, GOLD, bold=True),
        node(bound('Setting'), rect(0.5, 1, 0, -130, 380, 90), children=[button('btn', rect(stretch=(0, 0, 1, 1), w=0, h=0), '設定', BUTTON, 36)]),
        node(bound('Community'), rect(0.5, 1, 0, -230, 380, 90), children=[
            button('btn', rect(stretch=(0, 0, 1, 1), w=0, h=0), '社群', BUTTON, 36, children=[lock(), dot('noticeItem', -12, -12)])]),
        button(bound('Shelf'), rect(0.5, 1, 0, -330, 380, 90), '我的攤位', WHITE, 36, children=[lock()]),
        button(bound('TempBackpack'), rect(0.5, 1, 0, -430, 380, 90), '臨時背包', BUTTON, 36, children=[dot('noticeItem', -12, -12)]),
        icon_button(bound('Close'), rect(1, 1, -36, -36, 60, 60), 'btn_close'),
    ]),
], mask=True)
# the stall entry's art is white: its tint (white or grey) is the entry's colour, its text dark
bubble['children'][0]['children'][3]['children'][0]['components'][1]['fields']['_color'] = '#0B1120FF'
write('BubbleMenuUI', bubble)

# --- ValueInfoUI: the bar over full-page screens ---
value = screen('ValueInfoUI', 'ValueInfoUI', 'TopPopup', [
    node(bound('Panel'), rect(0.5, 1, 0, 0, 0, 120, py=1, stretch=(0, 1, 1, 1)), [image(BAR, True)], [
        node(bound('Back'), rect(0, 0.5, 80, 0, 120, 90), children=[button('btn', rect(stretch=(0, 0, 1, 1), w=0, h=0), '返回', '#8A3A3AFF', 34)]),
        node('PowerRow', rect(0, 0.5, 180, 0, 300, 60, px=0), children=[
            text('Caption', rect(0, 0.5, 0, 0, 80, 50, px=0), '戰力', 30, GOLD, 'Left'),
            text(bound('Power'), rect(0, 0.5, 76, 0, 200, 50, px=0), '', 36, WHITE, 'Left'),
        ]),
        node('MobiRow', rect(0, 0.5, 480, 0, 300, 60, px=0), children=currency('Dara', 'AddMobi', 22, MOBI)),
        node('CoinRow', rect(0, 0.5, 760, 0, 300, 60, px=0), children=currency('Coin', 'AddCoin', 22, COIN)),
    ]),
])
# the add buttons are found in the children of their nodes
for row in value['children'][0]['children'][2:]:
    for i, child in enumerate(row['children']):
        if child['name'].startswith('_Node@Add'):
            btn = child
            row['children'][i] = node(btn['name'], btn['components'][0], children=[
                node('btn', rect(stretch=(0, 0, 1, 1), w=0, h=0), btn['components'][1:], btn['children'])])
write('ValueInfoUI', value)
