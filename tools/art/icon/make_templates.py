#!/usr/bin/env python3
"""Writes the sample widget and cell templates of the interface kit (content/entity/...)."""
import json, os
from art import paths
from art.captions import outlined
from art.templates import notice_image  # noqa: E402

ROOT = os.path.join(paths.CONTENT, 'entity')


def rect(w, h, x=0.0, y=0.0, stretch=False):
    return {'type': 'RectTransform', 'fields': {
        '_anchorMin': [0.0, 0.0] if stretch else [0.5, 0.5], '_anchorMax': [1.0, 1.0] if stretch else [0.5, 0.5],
        '_anchoredPosition': [float(x), float(y)], '_sizeDelta': [0.0, 0.0] if stretch else [float(w), float(h)], '_pivot': [0.5, 0.5]}}


def image(colour='#FFFFFFFF', sprite=None):
    fields = {'_color': colour, '_raycastTarget': False}
    if sprite:
        fields['_sprite'] = {'atlas': sprite[0], 'sprite': sprite[1]}
    return {'type': 'Image', 'fields': fields}


def label(size=20, align='Center'):
    return {'type': 'Label', 'fields': {'_text': '', '_fontSize': float(size), '_horizontal': align, '_vertical': 'Middle', '_wrap': False}}


def node(name, w, h, x=0, y=0, comps=(), children=(), active=True, stretch=False):
    n = {'name': name, 'components': [rect(w, h, x, y, stretch), *comps], 'children': list(children)}
    if not active:
        n['active'] = False
    return n


def text(name, w, h, x=0, y=0, size=20, align='Center', active=True):
    return node(name, w, h, x, y, [label(size, align)], active=active)


def pic(name, w, h, x=0, y=0, colour='#FFFFFFFF', children=(), active=True):
    return node(name, w, h, x, y, [image(colour)], children, active)


def glyph(name, w, h, sign, size, colour='#FFFFFFFF'):
    """A sign drawn as a character of the game's font, the same in every language."""
    n = text(name, w, h, size=size)
    n['components'][1]['fields'].update({'_text': sign, '_color': colour})
    return n


def write(folder, name, root):
    path = os.path.join(ROOT, folder)
    os.makedirs(path, exist_ok=True)
    with open(os.path.join(path, name + '.template'), 'w') as out:
        json.dump({'template': 1, 'name': name, 'root': root}, out, indent=1)
        out.write('\n')


def bound(name):
    return '_Node@' + name


# --- SharedIcon: 100 wide; every part by its bound name; parts start hidden ---
overlay = lambda name, children: node(bound(name), 100, 100, children=children, active=False)
shared_children = [
    pic(bound('ShadowSpf'), 100, 100, 4, -4, '#00000080', active=False),
    pic(bound('BackSpf'), 96, 96, active=False),
    # the picture takes the taps: a screen that makes the icon a button (a material's popup) is reached through it
    node(bound('MainSpf'), 80, 80, comps=[{'type': 'Image', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': True}}], active=False),
    pic(bound('RankSpf'), 100, 100, active=False),
    # the dark band under the counts, which keeps them readable on a light picture: drawn before them
    pic(bound('BottomMask'), 100, 30, 0, -35, '#00000080', active=False),
    overlay('ItemType', [text('Amount', 90, 24, 0, -36, 18, 'Right')]),
    overlay('FragType', [text('Value', 90, 24, 0, -36, 18, 'Right')]),
    overlay('MobType', [text('Level', 60, 22, -18, -37, 16, 'Left'), pic('ElementSpf', 26, 26, 35, 35), pic('Type', 26, 26, -35, 35),
                        pic('Tag', 24, 24, 36, 0), pic('Boss', 30, 16, 0, 40, '#B71C1CFF'),
                        pic('Status', 60, 20, 0, 10, '#000000A0', [text('text', 60, 20, size=14)], active=False)]),
    overlay('MobFragType', [text('Value', 90, 24, 0, -36, 18, 'Right'), pic('ElementSpf', 26, 26, 35, 35)]),
    overlay('EquipType', [pic('Level', 44, 22, -26, 36, '#00000080', [text('Value', 44, 22, size=16)]),
                          node('GemContainer', 90, 18, 0, -30, active=False),
                          node('GemPref', 16, 16, active=False, children=[pic('Gem', 16, 16, colour='#424242FF', children=[pic('GemIcon', 12, 12, colour='#00E5FFFF')])]),
                          text('Amount', 90, 24, 0, -36, 18, 'Right')]),
    overlay('ValueType', [text('Amount', 90, 24, 0, -36, 18, 'Right')]),
    # the amount held and needed sits on the rank's frame (a mid blue, green...): the dark outline keeps it readable
    overlay('RequireType', [outlined(text('Value', 96, 24, 0, -36, 16, 'Right'))]),
    # a green mark in a white frame: it stands out on the green rank frames too
    pic(bound('CheckType'), 38, 38, 30, -30, '#FFFFFFFF', [node('Tick', 32, 32, comps=[image(sprite=('ButtonAtlas', 'icon_tick'))])], active=False),
    pic(bound('Selection'), 108, 108, colour='#FFEB3B80', active=False),
    pic(bound('OnEquip'), 60, 22, 0, 30, '#1565C0FF', [text('text', 60, 22, size=14)], active=False),
    pic(bound('EquipMark'), 60, 22, 0, 30, '#2E7D32FF', [text('Text', 60, 22, size=14)], active=False),
    pic(bound('AvaUnload'), 40, 20, 0, 0, '#757575FF', active=False),
    pic(bound('LockType'), 40, 40, 0, 0, '#000000B0', active=False),
    # the choice of no item: a cross on the pale square, so the cell does not read as a picture that failed to load
    pic(bound('EmptyModule'), 100, 100, colour='#FFFFFF30', children=[glyph('sign', 100, 100, '×', 80, '#FFFFFFB0')], active=False),
    pic(bound('EmptyType'), 40, 40, colour='#FFFFFF60', active=False),
    pic(bound('AfkBenefitType'), 30, 30, -34, -34, '#FFA000FF', active=False),
    pic(bound('OnReward'), 100, 100, colour='#00000090', active=False),
    node('FirstGet', 60, 22, -20, 38, active=False, children=[pic('Bg', 60, 22, colour='#E65100FF', children=[text('Text', 60, 22, size=14)])]),
    node(bound('StaminaType'), 50, 20, 0, 36, active=False, children=[pic('bg', 50, 20, colour='#00000090', children=[text('text', 50, 20, size=14)])]),
    # as wide as the icon: "Weapon form" and "Armour form" fit their plate
    pic('MobStatus', 96, 20, 0, 10, '#C62828FF', [text('text', 96, 20, size=14)], active=False),
    node(bound('NoticeItem'), 18, 18, 42, 42, [notice_image(), {'type': 'NoticeItem'}], active=False),
]
mob_status_index = len(shared_children) - 2
shared = node('SharedIcon', 100, 100, comps=[{'type': 'SharedIcon', 'fields': {'mobStatus': {'ref': str(mob_status_index)}}}], children=shared_children)
write('SharedIcon', 'SharedIcon', shared)

# --- PlayerIcon: five layouts, each 200 wide ---
def button_node(name, w, h):
    # the press area takes the taps: its near-clear image is a raycast target
    press = image('#FFFFFF01')
    press['fields']['_raycastTarget'] = True
    return node(name, w, h, comps=[press, {'type': 'ButtonPlus'}])


def tile_use(name):
    return node(bound(name), 200, 200, active=False, children=[pic('img', 180, 180, children=[pic('select', 190, 190, colour='#FFEB3B90', active=False)])])


player = node('PlayerIcon', 200, 200, comps=[{'type': 'PlayerIcon'}], children=[
    node(bound('NormalUse'), 200, 200, active=False, children=[
        pic('mainlight', 170, 170), pic('border', 200, 200), button_node('click', 200, 200),
        node('noticeItem', 24, 24, 84, 84, [notice_image(), {'type': 'NoticeItem'}], active=False)]),
    node(bound('TeamUse'), 200, 200, active=False, children=[
        pic('mainlight', 170, 170), pic('border', 200, 200), pic('jobIcon', 48, 48, -76, 76),
        node('level', 60, 28, 70, -80, [image('#00000090')], [text('text', 60, 28, size=18)]),
        text('name', 200, 30, 0, -118, 20), button_node('click', 200, 200)]),
    tile_use('PictureUse'), tile_use('FrameUse'), tile_use('ChatFrameUse'),
])
write('PlayerIcon', 'PlayerIcon', player)

# --- SkillIconPref ---
skill = node('SkillIconPref', 100, 100, comps=[{'type': 'SkillIconPref'}], children=[
    node(bound('SkillContent'), 100, 100, active=False),
    pic(bound('MainIcon'), 84, 84),
    pic(bound('Border'), 100, 100),
    pic(bound('Rarity'), 60, 16, 0, -40),
    pic(bound('Level'), 36, 22, 30, 36, '#00000090'),
    text(bound('LevelText'), 36, 22, 30, 36, 16),
    node(bound('LockSpf'), 40, 40, comps=[image(sprite=('ButtonAtlas', 'icon_lock'))], active=False),
    pic(bound('Selector'), 108, 108, colour='#FFEB3B80', active=False),
    pic(bound('Status'), 40, 20, -28, 36, '#1565C0FF', active=False),
    node(bound('Add'), 40, 40, comps=[image(sprite=('ButtonAtlas', 'btn_add'))], active=False),
    pic(bound('EquipMark'), 60, 22, 0, 30, '#2E7D32FF', [text('Text', 60, 22, size=14)], active=False),
    node(bound('TotemContent'), 100, 100, comps=[image('#FFFFFF01'), {'type': 'ButtonPlus'}], children=[pic('mainLight', 84, 84)], active=False),
    node(bound('NoticeItem'), 18, 18, 42, 42, [notice_image(), {'type': 'NoticeItem'}], active=False),
])
write('SkillIconPref', 'SkillIconPref', skill)

# --- row widget stand-ins the cells clone ---
for name, w, h in [('StorePref', 300, 360)]:
    write(name, name, node(name, w, h, comps=[image('#37474FFF'), {'type': name}], children=[text('title', w - 20, 40, 0, 0, 24)]))

# --- cell templates of the sample lists ---
def cell(kind, w, h):
    # the container carries the cell's press button, so it catches the taps on the cell
    tap = image('#FFFFFF01')
    tap['fields']['_raycastTarget'] = True
    return node(kind, w, h, comps=[{'type': kind}], children=[node('Container', w, h, comps=[tap])])


write('Cells', 'SharedIconCell', cell('SharedIconCell', 120, 120))
write('Cells', 'BonusCell', cell('BonusCell', 640, 170))
write('Cells', 'PlayerIconCell', cell('PlayerIconCell', 200, 200))
