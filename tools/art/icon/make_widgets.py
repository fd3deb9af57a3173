#!/usr/bin/env python3
"""Writes the sample templates of the shared widgets (content/entity/...) and the status effects
shown on name plates (content/uieffects/...): plain coloured panels and labels, every bound node
named "~Node@" + its bind name, every path node by its plain name."""
import json, os
from art import paths
from art.templates import notice_image  # noqa: E402
from art.tables import merge_text  # noqa: E402

CONTENT = paths.CONTENT


def rect(w, h, x=0.0, y=0.0, pivot=(0.5, 0.5), stretch=False):
    return {'type': 'RectTransform', 'fields': {
        '_anchorMin': [0.0, 0.0] if stretch else [0.5, 0.5], '_anchorMax': [1.0, 1.0] if stretch else [0.5, 0.5],
        '_anchoredPosition': [float(x), float(y)], '_sizeDelta': [0.0, 0.0] if stretch else [float(w), float(h)],
        '_pivot': [float(pivot[0]), float(pivot[1])]}}


def image(colour='#FFFFFFFF', fill=None, raycast=False):
    fields = {'_color': colour, '_raycastTarget': raycast}
    if fill is not None:
        fields.update({'_type': 'Filled', '_fillMethod': 'Vertical', '_fillAmount': float(fill)})
    return {'type': 'Image', 'fields': fields}


def label(size=20, align='Center', colour='#FFFFFFFF', wrap=False, material=None, raycast=True):
    fields = {'_text': '', '_fontSize': float(size), '_horizontal': align, '_vertical': 'Middle', '_wrap': wrap, '_color': colour}
    if material:
        fields['_materialName'] = material
    if not raycast:
        fields['_raycastTarget'] = False
    return {'type': 'Label', 'fields': fields}


def node(name, w, h, x=0, y=0, comps=(), children=(), active=True, pivot=(0.5, 0.5), scale=None):
    n = {'name': name, 'components': [rect(w, h, x, y, pivot), *comps], 'children': list(children)}
    if not active:
        n['active'] = False
    if scale is not None:
        n['scale'] = [float(scale), float(scale), float(scale)]
    return n


def text(name, w, h, x=0, y=0, size=20, align='Center', colour='#FFFFFFFF', active=True, material=None, raycast=True):
    return node(name, w, h, x, y, [label(size, align, colour, material=material, raycast=raycast)], active=active)


def pic(name, w, h, x=0, y=0, colour='#FFFFFFFF', children=(), active=True, extra=()):
    return node(name, w, h, x, y, [image(colour), *extra], children, active)


def button(name, w, h, x, y, colour, caption, active=True):
    return node(name, w, h, x, y, [image(colour, raycast=True), {'type': 'ButtonPlus'}],
                [text('Text', w - 8, h - 4, size=22)], active=active)


def row(spacing=6, align='MiddleCenter'):
    return {'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': float(spacing), '_childAlignment': align}}


def world_canvas(layer='Map_Moving', order=99):
    return {'type': 'Canvas', 'fields': {'_renderMode': 'WorldSpace', '_sortingLayerName': layer, '_sortingOrder': order, '_overrideSorting': True}}


def bound(name):
    return '~Node@' + name


def write(folder, name, root, base=('entity',)):
    path = os.path.join(CONTENT, *base, folder)
    os.makedirs(path, exist_ok=True)
    with open(os.path.join(path, name + '.template'), 'w') as out:
        json.dump({'template': 1, 'name': name, 'root': root}, out, indent=1)
        out.write('\n')


def widget(name, w, h, children, comps=(), fields=None, scale=None, pivot=(0.5, 0.5), active=True):
    own = {'type': name}
    if fields:
        own['fields'] = fields
    return node(name, w, h, comps=[*comps, own], children=children, scale=scale, pivot=pivot, active=active)


# World widgets hang under a model's point (the map's models stand at a quarter of their size);
# one interface unit is 1/80 of a world unit there, so a 300-unit plate spans under a world unit.
WORLD = 1 / 80

# --- the name plate: status row, title (picture, frame, text) or plain title, then emblem and name ---
write('HeadNamePref', 'HeadNamePref', widget('HeadNamePref', 320, 170, pivot=(0.5, 0.0), scale=WORLD, comps=[world_canvas()], children=[
    node(bound('StatusGroup'), 320, 44, 0, 58, [row(6)], active=False),
    node(bound('TitleImageGroup'), 220, 36, 0, 12, active=False, children=[
        pic('frame', 220, 36, colour='#5D4037D0'),
        pic('icon', 32, 32, -88, 0),
        text('text', 170, 32, 14, 0, size=22)]),
    text(bound('Title'), 300, 32, 0, 12, size=22, colour='#00FFEAFF', material='NotoSansCJKtc-Bold SDF_o_01'),
    node(bound('SpecialDrop'), 60, 30, 130, 12),
    node(bound('NameGroup'), 300, 44, 0, -38, [image('#00000090')], children=[
        node(bound('FamilyRoot'), 40, 40, -128, 0, active=False, children=[pic('picture', 36, 36, colour='#FFFFFFFF'), pic('frame', 40, 40, colour='#FFFFFF60')]),
        node(bound('NameRoot'), 240, 40, 12, 0, children=[
            text(bound('Name'), 240, 40, size=26, colour='#FFED94FF', material='NotoSansCJKtc-Bold SDF_o_01')])]),
]))

# --- the status effects under "UIEffects/<name>" (one pack each) ---
# their captions are written in Chinese, with the English ones in "layout_text" (the oxygen's is a sign in both)
effects = [('InFight', '#C62828FF', '戰鬥中'), ('InParty', '#1565C0FF', '組隊中'), ('InOxygenBonus', '#00838FFF', 'O2'),
           ('InQuest', '#F9A825FF', '任務中'), ('InCampFire', '#E65100FF', '營火'), ('InHiccups', '#6A1B9AFF', '打嗝'),
           ('InQuenchThirst', '#2E7D32FF', '解渴')]
merge_text('layout_text', {'戰鬥中': {'US': 'Fight'}, '組隊中': {'US': 'Party'}, '任務中': {'US': 'Quest'}, '營火': {'US': 'Fire'},
                           '打嗝': {'US': 'Hic'}, '解渴': {'US': 'Drink'}})
for name, colour, caption in effects:
    root = node(name, 60, 40, comps=[image(colour)], children=[text('caption', 60, 40, size=18, material='NotoSansCJKtc-Bold SDF_o_01')])
    root['children'][0]['components'][1]['fields']['_text'] = caption
    write(name, name, root, base=('uieffects',))

# --- the chat bubble: a frame with 20 on either side, the text or a sticker in it ---
write('ChatBubblePref', 'ChatBubblePref', widget('ChatBubblePref', 540, 200, pivot=(0.5, 0.0), scale=WORLD, comps=[world_canvas(order=100)], children=[
    node(bound('ChatBubble'), 140, 60, 0, -40, pivot=(0.5, 0.0), active=False, comps=[
        image('#FFFFFFE8'),
        {'type': 'VerticalLayoutGroup', 'fields': {'_padding': {'Left': 20.0, 'Right': 20.0, 'Top': 12.0, 'Bottom': 12.0},
                                                   '_childAlignment': 'MiddleCenter', '_childControlWidth': True, '_childControlHeight': True}},
        {'type': 'ContentSizeFitter', 'fields': {'_horizontalFit': 'Unconstrained', '_verticalFit': 'PreferredSize'}}],
        children=[
            node(bound('Msg'), 100, 36, comps=[label(26, 'Center', '#212121FF', wrap=True)], active=False),
            pic(bound('Sticker'), 96, 96, active=False, extra=[{'type': 'LayoutElement', 'fields': {'_preferredWidth': 96.0, '_preferredHeight': 96.0}}])]),
]))

# --- the helper fairy's button and its red dot ---
write('HelperFunctionPref', 'HelperFunctionPref', widget('HelperFunctionPref', 120, 120, scale=WORLD, comps=[world_canvas('Map_Fairy', 999)], children=[
    pic('button', 100, 100, colour='#FFFFFF01', children=[text('caption', 100, 30, 0, -64, 20)]),
    node('noticeItem', 26, 26, 42, 42, [notice_image(), {'type': 'NoticeItem'}], active=False),
]))

# --- the map effect holder ---
write('VfxActorPref', 'VfxActorPref', widget('VfxActorPref', 160, 160, scale=WORLD, comps=[world_canvas()], children=[
    pic(bound('Vfx'), 100, 100, colour='#FFD54F50'),
]))

# --- the fight head-up widgets ---
hp_back = 'MultiHpBar/back'


def left_fore(w, h, colour):
    """A bar's front picture, held at the bar's left edge: the bar narrows it from the right as its value falls."""
    return node('fore', w, h, -w / 2, 0, [image(colour)], pivot=(0, 0.5))


write('FightHpBar', 'FightHpBar', widget('FightHpBar', 200, 90, scale=WORLD, fields={}, children=[
    node(bound('Canvas'), 200, 90, comps=[world_canvas('Fight_Focus', 99)], children=[
        # the name is drawn over the unit's lower body and its tap box: it lets a tap through to the unit
        text(bound('Name'), 200, 30, 0, 28, 22, raycast=False),
        # the bars are narrower than two fighters stand apart in a row (the hero and his pet beside him)
        node('HpGroup', 88, 18, 0, 0, [image('#000000C0')], children=[
            node(bound('MultiHpBar'), 84, 14, children=[pic('back', 84, 14, colour='#7F0000FF'), left_fore(84, 14, '#43A047FF')])]),
        node('ShieldGroup', 88, 10, 0, -16, [image('#000000C0')], children=[
            node(bound('MultiShieldBar'), 84, 8, children=[pic('back', 84, 8, colour='#424242FF'), left_fore(84, 8, '#B0BEC5FF')])]),
        node(bound('BuffIcons'), 200, 40, 0, -44, [row(4)]),
    ]),
]))
# the bars' own references: back and fore pictures, and their full size
bar = json.load(open(os.path.join(CONTENT, 'entity', 'FightHpBar', 'FightHpBar.template')))
for index, (w, h) in ((1, (84, 14)), (2, (84, 8))):
    group = bar['root']['children'][0]['children'][index]
    bar_node = group['children'][0]
    path = f'0/{index}/0'
    bar_node['components'].append({'type': 'MultiLayerBar', 'fields': {
        'maxSizeDelta': [float(w), float(h)], 'backImg': {'ref': path + '/0', 'component': 1}, 'foreImg': {'ref': path + '/1', 'component': 1}}})
with open(os.path.join(CONTENT, 'entity', 'FightHpBar', 'FightHpBar.template'), 'w') as out:
    json.dump(bar, out, indent=1)
    out.write('\n')

# the turn marker: a yellow arrow with a dark edge pointing down at the unit, standing clear above the head (the widget hangs at the
# model's head point; a block on that point read as the unit's hair)
turn_arrow = text('caption', 60, 50, size=44, colour='#FFEB3BFF', material='NotoSansCJKtc-Bold SDF_o_01')
turn_arrow['components'][1]['fields']['_text'] = '▼'
write('FightHeadIndex', 'FightHeadIndex', widget('FightHeadIndex', 60, 60, scale=WORLD, comps=[world_canvas('Fight_Focus', 99)], children=[
    node('marker', 60, 50, 0, 56, children=[turn_arrow]),
]))
write('FightSkillHint', 'FightSkillHint', widget('FightSkillHint', 220, 80, scale=WORLD, comps=[world_canvas('Default', -1)], children=[
    pic(bound('SkillHint'), 200, 60, colour='#29B6F660', active=False),
]))
write('FightTargetHint', 'FightTargetHint', widget('FightTargetHint', 160, 160, scale=WORLD, comps=[world_canvas('Fight_Focus', 999)], children=[
    pic(bound('TargetHint'), 140, 140, colour='#FF525260', active=False),
    # the pick flash: unseen until a tap that misses plays it forward and back, so nothing stands under a unit at rest
    pic(bound('SelectHint'), 150, 150, colour='#FFFFFF60', extra=[
        {'type': 'CanvasGroup', 'fields': {'_alpha': 0.0}},
        {'type': 'TweenAnimation', 'fields': {'playByEvent': True, 'tAlphaOn': True, 'tAlpha': {'beginAlpha': 0.0, 'endAlpha': 1.0, 'duration': 0.15}}}]),
]))

# --- the beast icon (210 wide): its parts are set on the widget itself ---
K = 2.1
k = lambda *v: [round(x * K, 1) for x in v]


def tick_picture():
    """The tick of the button atlas: a thing chosen, or an amount held in full."""
    return {'type': 'Image', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False, '_sprite': {'atlas': 'ButtonAtlas', 'sprite': 'icon_tick'}}}


beast_children = [
    pic('back', *k(100, 100), colour='#546E7AFF'),
    pic('head', *k(80, 80), active=False),
    pic('frame', *k(100, 100), colour='#FFFFFF40'),
    pic('plus', *k(40, 40), colour='#FFFFFFC0', active=False, children=[text('sign', *k(40, 40), size=64, colour='#37474FFF')]),
    text('level', *k(70, 22, -12, -38), 36, 'Left', active=False),
    node('stamina', *k(60, 22, 0, 38), [image('#00000090')], [text('text', *k(60, 22), size=32)], active=False),
    node('status', *k(60, 22, 0, 10), [image('#C62828FF')], [text('text', *k(60, 22), size=28)], active=False),
    pic('tag', *k(24, 24, 36, 0), active=False),
    pic('type', *k(26, 26, -36, 36), active=False),
    pic('element', *k(26, 26, 36, 36), active=False),
    pic('boss', *k(30, 16, 0, 42), '#B71C1CFF', active=False),
    node('check', *k(36, 36, 30, -30), [tick_picture()], active=False),
    node('noticeItem', *k(18, 18, 42, 42), [notice_image(), {'type': 'NoticeItem'}], active=False),
]
plus = beast_children[3]['children'][0]['components'][1]['fields']
plus['_text'] = '+'
ref = lambda i, c=1: {'ref': str(i), 'component': c}
beast_fields = {
    'rect': {'ref': '', 'component': 0}, 'backImage': ref(0), 'headImage': ref(1), 'frameImage': ref(2), 'plusImage': ref(3),
    'levelText': ref(4), 'stamina': {'ref': '5'}, 'staminaText': {'ref': '5/0', 'component': 1},
    'status': {'ref': '6'}, 'statusText': {'ref': '6/0', 'component': 1}, 'tagImage': ref(7), 'typeImage': ref(8),
    'elementImage': ref(9), 'bossImage': ref(10), 'check': {'ref': '11'}, 'noticeItem': ref(12, 2)}
write('BeastIcon', 'BeastIcon', widget('BeastIcon', 210, 210, fields=beast_fields, children=beast_children))

# --- the bonus row: a timed bonus and a family bonus ---
write('BonusPref', 'BonusPref', widget('BonusPref', 640, 170, comps=[image('#37474FFF')], children=[
    node(bound('Bonus'), 640, 170, active=False, children=[
        node('Panel', 140, 140, -240, 0, children=[pic('Icon', 120, 120)]),
        node('Layout', 440, 140, 80, 0, children=[text('Desc', 440, 80, 0, 24, 24, 'Left'), text('Time', 440, 40, 0, -44, 22, 'Left', '#FFD54FFF')])]),
    node(bound('FamilyBonus'), 640, 170, active=False, children=[
        node('Panel', 140, 140, -240, 0, children=[pic('Icon', 120, 120)]),
        node('Layout', 300, 140, 10, 0, children=[text('name', 300, 50, 0, 36, 26, 'Left'), text('desc', 300, 70, 0, -24, 20, 'Left', '#CFD8DCFF')]),
        node('Btn', 150, 150, 235, 0, children=[
            node('time', 150, 36, 0, 50, [image('#00000080')], [text('Text', 150, 36, size=22)]),
            node('cost', 150, 36, 0, 50, [image('#00000080')], [text('Text', 150, 36, size=22, colour='#FFD54FFF')]),
            button('enable', 140, 60, 0, -20, '#2E7D32FF', ''),
            button('disable', 140, 60, 0, -20, '#616161FF', '')])]),  # the spent button's grey is dark enough for its white caption
]))

# --- the buff icon: picture, stack count and a cooldown mask filled from the top ---
buff_mask = pic(bound('Mask'), 48, 48, colour='#000000A0')
buff_mask['components'][1] = image('#000000A0', fill=0.0)
write('BuffIconPref', 'BuffIconPref', widget('BuffIconPref', 48, 48, children=[
    pic(bound('Icon'), 48, 48),
    buff_mask,
    text(bound('Stack'), 30, 20, 12, -14, 16, 'Right'),
]))

# --- the sign-in day tile and the accumulated-days label (the tile's tween is the root's second component) ---
# a signed day carries a check mark: a sign every language reads, never a word
done_mark = text('mark', 80, 80, size=64)
done_mark['components'][1]['fields']['_text'] = '✓'
write('DailyClickPref', 'DailyClickPref', widget('DailyClickPref', 160, 200, comps=[{'type': 'TweenAnimation'}],
                                                 fields={'dailyRewardAnimation': {'ref': '', 'component': 1}}, children=[
    node(bound('DailyReward'), 160, 200, active=False, children=[
        text('day', 160, 34, 0, 80, 22),
        node('main', 150, 150, 0, -16, children=[
            pic('normalBg', 150, 150, colour='#455A64FF'),
            pic('goldBg', 150, 150, colour='#FFB300FF', active=False),
            pic('item', 100, 100, 0, 8),
            # a signed day's veil dims its picture; its count, drawn after the veil, still reads
            pic('block', 150, 150, colour='#00000090', active=False),
            node('count', 150, 30, 0, -56, children=[text('text', 140, 30, size=22, align='Right')]),
            pic('doneClick', 80, 80, colour='#43A047FF', active=False, children=[done_mark])])]),
    node(bound('AccArchive'), 160, 40, active=False, children=[text('text', 160, 40, size=24)]),
]))

# --- the equipment attribute level-up line and the worn-equipment slot ---
write('EquipAttLvUp', 'EquipAttLvUp', widget('EquipAttLvUp', 480, 40, comps=[image('#ECEFF1FF')], children=[
    text(bound('Name'), 180, 40, -140, 0, 22, 'Left'),
    text(bound('Cur'), 120, 40, 30, 0, 22, 'Right'),
    text('arrow', 40, 40, 110, 0, 22),
    text(bound('Next'), 100, 40, 180, 0, 22, 'Left'),
]))
write('EquipSlotPref', 'EquipSlotPref', widget('EquipSlotPref', 120, 120, children=[
    pic(bound('Rank'), 120, 120, colour='#607D8BFF'),
    pic(bound('Icon'), 96, 96),
    node(bound('Lv'), 50, 26, -30, 40, [image('#000000A0')], [text('text', 50, 26, size=18)], active=False),
]))

# --- the amount widgets: icon slot, met-requirement toggle and amount line; the sprite amount; the cost line ---
def toggle(check_ref, on=False):
    return {'type': 'Toggle', 'fields': {'_interactable': True, '_isOn': on, '_graphic': {'ref': check_ref, 'component': 1}}}


def shown_tick(check_ref):
    """A toggle that only shows a state set from code: a player cannot switch it."""
    t = toggle(check_ref)
    t['fields']['_interactable'] = False
    return t


def filled(name, w, h, x, y, colour, caption, size=22, text_colour='#FFFFFFFF', active=True):
    """A coloured panel with a centred caption (the caption is the template's own text)."""
    n = node(name, w, h, x, y, [image(colour)], [text('Text', w - 8, h - 4, size=size, colour=text_colour)], active=active)
    n['children'][0]['components'][1]['fields']['_text'] = caption
    return n


def captioned(n, caption):
    for comp in n['components']:
        if comp['type'] == 'Label':
            comp['fields']['_text'] = caption
    return n


write('AmountPref', 'AmountPref', widget('AmountPref', 240, 300, comps=[image('#263238FF')], children=[
    node(bound('Container'), 210, 210, 0, 30),
    # the tick shows whether the bag holds the amount asked; a tap on it goes to the item, it does not flip the tick
    node(bound('RequireAmount'), 44, 44, 90, 120, [image('#00000080'), shown_tick('1/0')], children=[
        node('check', 36, 36, comps=[tick_picture()])]),
    text(bound('Text'), 236, 60, 0, -114, 34, colour='#FFED94FF', material='NotoSansCJKtc-Bold SDF_o_01'),
]))
write('ItemAmountPref', 'ItemAmountPref', widget('ItemAmountPref', 220, 60, comps=[image('#00000080')], children=[
    pic(bound('Icon'), 52, 52, -80, 0),
    text(bound('CurValue'), 150, 56, 26, 0, 30, 'Left'),
]))
write('CostPref', 'CostPref', widget('CostPref', 360, 60, comps=[image('#00000080')], children=[
    pic(bound('Icon'), 52, 52, -150, 0),
    text(bound('CurValue'), 130, 56, -50, 0, 30, 'Right'),
    captioned(text('slash', 20, 56, 25, 0, 30, colour='#FFED94FF'), '/'),
    text(bound('ReqValue'), 130, 56, 100, 0, 30, 'Left'),
]))

# --- the hint: a plain line or a speech bubble ---
write('HintPref', 'HintPref', widget('HintPref', 600, 120, children=[
    node(bound('NormalType'), 600, 60, active=False, children=[text('Text', 600, 60, size=30, colour='#B0BEC5FF')]),
    node(bound('BubbleType'), 560, 110, active=False, comps=[image('#FFFFFFF0')], children=[
        pic('tail', 30, 30, -220, -62, colour='#FFFFFFF0'),
        text('Text', 520, 90, size=30, colour='#37474FFF')]),
]))

# --- the introduction area: the banner picture on the look's own root; a description and an explanation button,
# or (the reward tracks) a title and time bar, an empty description and the explanation button at the top corner ---
def explanation(x, y):
    return node('button_explanation', 70, 70, x, y, [image('#FFB300FF', raycast=True), {'type': 'ButtonPlus'}],
                [captioned(text('Text', 70, 70, size=44, colour='#212121FF'), '?')])


write('IntroductionAreaPref', 'IntroductionAreaPref', widget('IntroductionAreaPref', 1000, 260, children=[
    node(bound('OnlyDesc'), 1000, 260, active=False, comps=[image('#37474FFF')], children=[
        node('shade', 1000, 90, 0, -85, [image('#00000099')]),
        text('desc', 860, 80, -60, -85, 30, 'Left'),
        explanation(440, -85)]),
    node(bound('WithButton'), 1000, 260, active=False, comps=[image('#37474FFF')], children=[
        node('content', 1000, 90, 0, -85, [image('#00000099')], [
            text('title', 600, 60, -180, 0, 36, 'Left'),
            text('time', 340, 50, 310, 0, 26, 'Right', colour='#E0E0E0FF')]),
        text('desc', 860, 60, -60, 20, 28, 'Left'),
        explanation(445, 80)]),
]))

# --- the moving arrow: a pointer that bobs down and back up, over and over ---
def bob_clip(path, rise, seconds):
    keys = [{'time': 0, 'value': [0, 0, 0]}, {'time': seconds / 2, 'value': [0, rise, 0]}, {'time': seconds, 'value': [0, 0, 0]}]
    return {'name': 'Move', 'length': seconds, 'loop': True, 'tracks': [{'path': path, 'property': 'Position', 'keys': keys}]}


write('MovingArrowPref', 'MovingArrowPref', widget('MovingArrowPref', 80, 100, comps=[
    {'type': 'LegacyAnimation', 'fields': {'_clips': [bob_clip('arrow', 24, 0.8)]}}], children=[
    node('arrow', 80, 100, children=[
        pic('shaft', 28, 56, 0, 22, colour='#FFEB3BFF'),
        captioned(text('head', 80, 60, 0, -22, 72, colour='#FFEB3BFF'), '▼')]),
]))

# --- the empty group widget ---
write('TotalGroupPref', 'TotalGroupPref', widget('TotalGroupPref', 100, 100, children=[]))

# --- the attribute lines ---
for name in ('MainAttrPref', 'SubAttrPref'):
    write(name, name, widget(name, 480, 44, children=[
        captioned(text(bound('Text'), 260, 44, -100, 0, 26, 'Left', colour='#CFD8DCFF'), 'Attribute'),
        captioned(text(bound('Value'), 200, 44, 130, 0, 26, 'Right', colour='#FFED94FF'), '0'),
    ]))

# --- the store row: goods icon, price and currency, full price, discount, limit, sold-out and owned marks ---
store_block = node('block', 300, 400, active=False, comps=[image('#000000A0')], children=[
    filled('have', 200, 60, 0, 40, '#1565C0FF', '已擁有', 28, active=False),
    filled('soldout', 200, 60, 0, 40, '#C62828FF', '售罄', 28, active=False)])
write('StorePref', 'StorePref', widget('StorePref', 300, 400, children=[
    node(bound('ItemPref'), 300, 400, active=False, children=[
        node('container', 300, 400, comps=[image('#455A64FF')], children=[
            node('item', 180, 180, 0, 80, [image('#546E7AFF')], [pic('icon', 160, 160)]),
            node('cost', 260, 50, 0, -90, [image('#00000080')], [pic('money', 44, 44, -100, 0), text('text', 190, 46, 25, 0, 30, 'Left')]),
            text('originPrice', 200, 36, 0, -40, 26, colour='#B0BEC5FF'),
            node('discount', 110, 44, -85, 170, [image('#FFD54FFF')], [text('Text', 106, 40, size=24, colour='#000000FF')]),
            node('limit', 260, 40, 0, -150, [image('#00000060')], [text('Text', 256, 38, size=24)]),
            node('extraDesc', 260, 40, 0, 20, active=False, children=[text('Text', 256, 38, size=22)]),
            store_block,
            node('click', 300, 400, comps=[image('#00000000', raycast=True), {'type': 'ButtonPlus'}])])]),
]))

# --- the team row of the party lists ---
member_slots = [node('slot%d' % i, 110, 60, -165 + i * 110, 0, [image('#37474FFF')], [
    pic('career', 44, 44, -28, 0, colour='#FFFFFFFF', active=False), text('lv', 56, 40, 26, 0, 24, active=False)]) for i in range(4)]
write('TeamListPref', 'TeamListPref', widget('TeamListPref', 1000, 220, children=[
    node(bound('SearchTeam'), 1000, 220, active=False, comps=[image('#455A64FF')], children=[
        node('leaderInfo', 200, 200, -390, 0, children=[
            node('headIcon', 168, 168, 0, 10),
            pic('careerIcon', 48, 48, -70, 70),
            node('level', 80, 36, 60, -80, [image('#000000A0')], [text('text', 76, 34, size=24)])]),
        text('leaderName', 400, 50, -70, 70, 30, 'Left'),
        node('memberContent', 440, 60, -60, 0, children=member_slots),
        node('area', 300, 40, -110, -70, children=[text('text', 300, 40, size=24, align='Left', colour='#CFD8DCFF')]),
        node('target', 300, 40, 200, -70, children=[text('Text', 300, 40, size=24, align='Left', colour='#CFD8DCFF')]),
        node('state', 120, 40, 230, 70, children=[filled('idle', 120, 40, 0, 0, '#2E7D32FF', '待機中', 22, active=False),
                                                   filled('fight', 120, 40, 0, 0, '#C62828FF', '戰鬥中', 22, active=False)]),
        node('joinTeam', 180, 80, 390, 0, children=[
            node('Group', 180, 80, comps=[image('#FFB300FF', raycast=True), {'type': 'ButtonPlus'}], children=[text('Text', 170, 70, size=28, colour='#212121FF')])])]),
]))

# --- the requirement button: shortfall face, icon, required amount, label, description; the press on its root ---
# the shortfall face is a solid grey under the icon and the texts, so they stay readable on it
write('RequireAmountButton', 'RequireAmountButton', widget('RequireAmountButton', 360, 110,
                                                           comps=[image('#F2BF33FF', raycast=True), {'type': 'ButtonPlus'}], children=[
    pic(bound('UnCompleteBg'), 360, 110, colour='#BDBDBDFF', active=False),
    pic(bound('ItemIcon'), 80, 80, -120, 0),
    text(bound('ItemAmount'), 120, 60, -20, 0, 34, 'Left'),
    text(bound('ButtonText'), 160, 60, 90, 0, 32, colour='#3E2723FF'),
    text(bound('ItemDesc'), 340, 36, 0, -74, 24),
]))

# --- the outfit store's banner, one per language (coreframe/res/activity/<language>/<id>.png) ---
from art import pictures  # noqa: E402


def banner_png(path, w, h, back, stripe):
    rows = []
    for y in range(h):
        row = bytearray([0])
        for x in range(w):
            on = ((x + y) // 40) % 2 == 0
            row += bytes(stripe if on else back) + b'\xff'
        rows.append(bytes(row))
    pictures.save(path, pictures.encode(w, h, b''.join(rows)))


from art.fonts import FONT  # noqa: E402

# the outfit store's banner (preQQ "102"), with the store's name on a dark band across it
for language, back, stripe, caption in (('tw', (230, 81, 0), (255, 143, 0), '時裝商店'), ('us', (21, 101, 192), (66, 165, 245), 'Outfit Store')):
    path = os.path.join(CONTENT, 'coreframe', 'res', 'activity', language, 'banner_store01.png')
    banner_png(path, 200, 60, back, stripe)
    pictures.convert(path, '-fill', '#0D1B2AD0', '-draw', 'rectangle 0,15 199,44', '-font', FONT, '-fill', 'white', '-gravity', 'center',
                     '-pointsize', '20', '-annotate', '+0+0', caption, '-strip', path)

# --- a test layout of the pet roster's five battle-team tabs (tests/Client.Tests/Screens/UI/Widgets/Layouts/TeamTabs.template) ---
def team_tab(i):
    base = str(i)
    r = lambda path, c=1: {'ref': base + ('/' + path if path else ''), 'component': c}
    slots = [node('slot%d' % k, 90, 90, -46 + (k % 2) * 92, 46 - (k // 2) * 92) for k in range(4)]
    tab = node('Tab%d' % (i + 1), 204, 420, -432 + i * 216, 0, comps=[image('#263238FF'), {'type': 'TeamFormation', 'fields': {
        'team': i + 1, 'titleText': r('0'), 'toggle': r('1', 2), 'unlockButton': r('3', 2), 'memberButton': r('4', 2), 'bonusButton': r('5', 2)}}], children=[
        captioned(text('title', 200, 44, 0, 184, 28, colour='#FFED94FF'), 'Team %d' % (i + 1)),
        node('toggle', 200, 250, 0, 40, [image('#455A64FF', raycast=True), {'type': 'Toggle', 'fields': {'_isOn': False, '_graphic': {'ref': base + '/1/0', 'component': 1}}}],
             children=[pic('on', 200, 250, colour='#43A04780'), node('beasts', 190, 190, 0, 0, children=slots)]),
        node('spare', 10, 10, 0, 0),
        node('unlock', 200, 250, 0, 40, [image('#000000C8', raycast=True), {'type': 'ButtonPlus'}],
             [captioned(text('Text', 190, 60, size=30, colour='#FFD54FFF'), 'Unlock')], active=False),
        filled('member', 190, 50, 0, -125, '#1565C0FF', 'Members', 24),
        filled('bonus', 190, 50, 0, -185, '#6A1B9AFF', 'Bonus', 24),
    ])
    for b in (tab['children'][4], tab['children'][5]):
        b['components'][1]['fields']['_raycastTarget'] = True
        b['components'].append({'type': 'ButtonPlus'})
    return tab


tabs = {'template': 1, 'name': 'TeamTabs', 'root': node('TeamTabs', 1080, 440, children=[team_tab(i) for i in range(5)])}
tabs_path = paths.TEST_LAYOUTS
os.makedirs(tabs_path, exist_ok=True)
with open(os.path.join(tabs_path, 'TeamTabs.template'), 'w') as out:
    json.dump(tabs, out, indent=1)
    out.write('\n')
