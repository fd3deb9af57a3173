#!/usr/bin/env python3
"""Writes the main character screen and its two attribute popups
(content/coreframe/ui/<Screen>/<Screen>.template).

Plain shapes and texts on a 1080 x 1920 reference canvas, under the value bar (120 high): the hero's
model between six equipment slots, the power, level, row switch and side buttons, the four basic
attributes, the quick buttons, the six page tabs in one group; the set-equipment sub page (six part
tabs, the comparison layer, the candidate grid); the sections of the other pages, empty until their
pages are built. Run it again after changing a layout here; the templates are not edited by hand.
"""
import json, os, sys

from art import templates as hudshapes  # noqa: E402
from art.hero import hero_pages  # noqa: E402
from art.icon import level_up_fx  # noqa: E402
from art import paths  # noqa: E402
from art.templates import BUTTON, GOLD, WHITE, bound, button, image, label, node, rect, screen, text, write  # noqa: E402,F401

PANEL = '#16213AFF'
BAR = '#1E2A44EE'
SLOT = '#26365CFF'
SLOT_HINT = '#8090B8FF'  # an empty slot's name: dim, and still readable on the slot's dark plate
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


# a dot's centre this far in from its control's top right corner: the whole dot (26 wide) lies on the
# control, never across its edge where a neighbour or the tab row's edge cuts it
DOT_INSET = -15


def dot(name='noticeItem', x=DOT_INSET, y=DOT_INSET):
    """A red dot fully inside its control's corner, hidden until its notices say otherwise."""
    return hudshapes.dot(name, x, y)


# the right-hand column of side buttons stands beside the right equipment slots, not over them
SIDE_X, SIDE_W = -62, 110
# the right-hand slots stand clear of the side column (its buttons' left edge is 117 from the right)
SLOT_X, SLOT_SIZE = 235, 180


def side_button(key, y, caption, active=True, extra=()):
    """A round button of the right-hand column, its red dot."""
    return node(bound(key), rect(1, 1, SIDE_X, y, SIDE_W, 96), children=[
        button('btn', rect(**FULL), caption, '#2E4372E8', 28, children=[dot(), *extra])], active=active)


def twin(key):
    """The vertical twin of a side control: an empty node, shown and hidden with its control."""
    return node(bound(key), rect(0, 0, 0, 0, 0, 0), active=False)


def toggle(name, r, caption, group, size=32, extra=(), colour=BUTTON, on_colour='#4C6FB8FF'):
    """A tab: its back, the check graphic drawn while it is on, its caption and red dot."""
    check = node('Checkmark', rect(**FULL), [image(on_colour)])
    t = node(name, r, [image(colour, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_colorTint': True, '_normalColor': '#FFFFFFFF', '_highlightedColor': '#F5F5F5FF',
        '_pressedColor': '#C7C7C7FF', '_disabledColor': '#C7C7C780', '_targetGraphic': None, '_isOn': False,
        '_group': {'refnode': group, 'component': 2} if group is not None else None,
        '_graphic': {'refnode': check, 'component': 1}}}],
        [check, text('Text', rect(**FULL), caption, size, GREY), dot(), *extra])
    return t


def group_node(name, r, children=(), active=True):
    g = node(name, r, [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}], children, active)
    return g


def scroll_view(name, r, cell, active=True):
    """A recycling grid: a clipped viewport, its content and the cell template the pool clones."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(bound(name), r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}, {'type': 'RecycleView'}], [viewport, cell], active)


def icon_cell():
    return node('CellTemplate', rect(0, 1, 0, 0, 210, 210), [{'type': 'SharedIconCell'}],
                [node('Container', rect(**FULL), [image(CLEAR, True)])], active=False)


def empty(key, paths=(), active=False):
    """A section of a later page: its bound node and the paths the screen looks up in it."""
    root = node(bound(key), rect(0.5, 0.5, 0, 0, 10, 10), active=active)
    for path, kind in paths:
        parent = root
        parts = path.split('/')
        for i, part in enumerate(parts):
            found = next((c for c in parent['children'] if c['name'] == part), None)
            if found is None:
                last = i == len(parts) - 1
                comps = []
                if last and kind == 'button':
                    comps = [image(CLEAR, True), {'type': 'ButtonPlus'}]
                elif last and kind == 'toggle':
                    comps = [image(CLEAR, True), {'type': 'Toggle', 'fields': {'_isOn': False}}]
                elif last and kind == 'text':
                    comps = [label('', 24)]
                found = node(part, rect(0.5, 0.5, 0, 0, 10, 10), comps)
                if last and kind in ('button', 'toggle'):
                    found['children'].append(text('Text', rect(**FULL), '', 24))
                parent['children'].append(found)
            parent = found
    return root


# --- MainCharEquipUI ---------------------------------------------------------------------------------
TOP = -120  # under the value bar

slot_pos = [(-1, 0), (-1, 1), (-1, 2), (1, 0), (1, 1), (1, 2)]  # weapon, cloth, hat | shoes, necklace, ring
slot_names = ['武器', '衣服', '頭盔', '鞋子', '項鍊', '戒指']
slots = []
for i, ((side, row), caption) in enumerate(zip(slot_pos, slot_names)):
    x = 150 if side < 0 else -SLOT_X
    slots.append(node(str(i), rect(0 if side < 0 else 1, 1, x, -420 - row * 250, SLOT_SIZE, SLOT_SIZE), [image(SLOT, True), {'type': 'ButtonPlus'}], [
        node('Group', rect(**FULL), children=[
            node('Bg', rect(**FULL), [image('#1B2745FF')], [text('Caption', rect(**FULL), caption, 34, SLOT_HINT)]),
            node('Container', rect(**FULL)),
        ]),
        dot(),
    ]))

attr_rows = []
for i, (key, caption) in enumerate([('Hp', '生命'), ('Atk', '攻擊'), ('Def', '防禦'), ('Spd', '速度')]):
    x = -250 if i % 2 == 0 else 250
    y = 50 if i < 2 else -50
    attr_rows.append(node(key, rect(0.5, 0.5, x, y, 460, 84), children=[
        node('Bg', rect(**FULL), [image('#0B1120C0')], [
            text('Text', rect(0, 0.5, 24, 0, 180, 60, px=0), caption, 32, GOLD, 'Left'),
            text('Value', rect(1, 0.5, -24, 0, 220, 60, px=1), '', 36, WHITE, 'Right'),
        ])]))

tabs = group_node(bound('ToggleRoot'), rect(0.5, 0, 0, 0, 0, 150, py=0, stretch=(0, 0, 1, 0)))
tab_specs = [('EquipTgl', '裝備'), ('TransformTgl', '變身'), ('RankUpTgl', '升階'), ('SkillTgl', '技能'),
             ('CareerPromAndTransTgl', '職業'), ('FittingTgl', '外觀')]
for i, (key, caption) in enumerate(tab_specs):
    tabs['children'].append(toggle(bound(key), rect(0, 0.5, 90 + i * 180, 0, 170, 130), caption, tabs, 36))

set_tabs = group_node('Btns', rect(0.5, 1, 0, TOP - 120, 0, 100, py=1, stretch=(0, 1, 1, 1)))
for i, caption in enumerate(['武器', '衣服', '頭盔', '鞋子', '項鍊', '戒指']):
    set_tabs['children'].append(toggle(str(i), rect(0, 0.5, 90 + i * 180, 0, 170, 90), caption, set_tabs, 32))

# the side column starts under the help button (its bottom at 215 from the top)
fight_pos = node(bound('FightPosSwitch'), rect(1, 1, SIDE_X, -290, SIDE_W, 96), children=[
    button('btn', rect(**FULL), '', '#3F6D8FFF'),
    node('Group', rect(**FULL), children=[
        text('Front', rect(**FULL), '前排', 24, WHITE),
        text('Back', rect(**FULL), '後排', 24, GOLD, active=False),
    ]),
])

# the level-up effect over the model after a promotion or rank change: the clear image the screen resets first, the
# drawn burst from the screen's own pack (its atlas and animator: "Base Layer.Start" plays it, "Idle" hides it)
FX_ATLAS, FX_CONTROLLER = 'LevelUpFXAtlas', 'LevelUpFX'
FX_FOLDER = os.path.join(paths.CONTENT, 'coreframe', 'ui', 'MainCharEquipUI')
level_up_fx.write_atlas(FX_FOLDER, FX_ATLAS)
level_up_fx.write_controller(FX_FOLDER, FX_CONTROLLER, 'Idle', 'Start')
level_fx = node(bound('LevelUpFX'), rect(0.5, 1, 0, -700, 640, 640), [image('#FFFFFF00'), {'type': 'Animator', 'fields': {'_controller': FX_CONTROLLER}}],
                level_up_fx.shapes(FX_ATLAS))

main = screen('MainCharEquipUI', 'MainCharEquipUI', 'Fixed', [
    node(bound('Bg'), rect(**FULL), [image(PANEL, True)]),
    node(bound('Model'), rect(0.5, 1, 0, TOP - 200, 560, 800, py=1), [image('#0E1830FF')], [
        node(bound('ModelImageRootCenter'), rect(0.5, 0.5, 0, 0, 0, 0), children=[
            node(bound('ModelImage'), rect(0.5, 0.5, 0, 0, 540, 820), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}]),
        ]),
        node(bound('ModelImageRootLeft'), rect(0, 0.5, 200, 0, 0, 0)),
    ]),
    level_fx,
    node(bound('Top'), rect(0.5, 1, 0, TOP, 0, 110, py=1, stretch=(0, 1, 1, 1)), [image(BAR)], [
        node(bound('PageName'), rect(0.5, 0.5, 0, 0, 400, 90), children=[text('Text', rect(**FULL), '', 44, WHITE, bold=True)]),
    ]),
    button(bound('Info'), rect(1, 1, -70, TOP - 55, 80, 80), '?', '#4C6FB8FF', 40),
    node(bound('Power'), rect(0.5, 1, 0, TOP - 150, 520, 70), [image('#0B1120C0')], [
        text('Text', rect(0, 0.5, 30, 0, 150, 60, px=0), '戰力', 34, GOLD, 'Left'),
        text('Value', rect(1, 0.5, -30, 0, 300, 60, px=1), '', 40, WHITE, 'Right', bold=True),
    ]),
    node(bound('LevelBoard'), rect(0.5, 1, -190, TOP - 250, 150, 70), children=[
        node('Bg', rect(**FULL), [image('#0B1120E0')], [
            text('Caption', rect(0, 0.5, 12, 0, 50, 60, px=0), 'Lv', 30, GOLD, 'Left'),
            text('Lv', rect(1, 0.5, -12, 0, 90, 60, px=1), '', 36, WHITE, 'Right'),
        ])]),
    node(bound('Equips'), rect(**FULL), children=slots),
    hero_pages.fitting_equips(),
    node(bound('BasicAttrs'), rect(0.5, 1, 0, TOP - 1080, 1000, 200, py=1), [image(BAR)], [
        node('Info', rect(**FULL), children=[node('Layout', rect(**FULL), children=attr_rows)]),
    ]),
    node(bound('BasicAttrInfo'), rect(1, 1, -80, TOP - 1040, 96, 60), children=[button('btn', rect(**FULL), '詳細', '#4C6FB8FF', 26)]),
    node(bound('QuickWear'), rect(0.5, 0, -220, 300, 380, 100), children=[button('btn', rect(**FULL), '一鍵穿戴', '#3F7D3FFF', 36, children=[dot()])]),
    node(bound('QuickUnload'), rect(0.5, 0, 220, 300, 380, 100), children=[button('btn', rect(**FULL), '一鍵卸下', '#8A3A3AFF', 36)]),
    fight_pos,
    side_button('CombatAttrInfo', -400, '戰鬥'),
    side_button('CareerSwitch', -510, '轉職', active=False),
    side_button('Reborn', -620, '轉生', active=False),
    side_button('QuickUnloadFitting', -730, '卸下', active=False),
    twin('VerticalBasicAttrInfo'), twin('VerticalQuickWear'), twin('VerticalQuickUnload'), twin('VerticalFightPosSwitch'),
    twin('VerticalCombatAttrInfo'), twin('VerticalQuickUnloadFitting'), twin('VerticalCareerSwitch'), twin('VerticalReborn'),
    node(bound('MiddleBottom'), rect(0.5, 0, 0, 170, 0, 4, stretch=(0, 0, 1, 0)), [image('#2E437280')]),
    node(bound('BottomRootMainPage'), rect(0.5, 0, 0, 150, 0, 20, py=0, stretch=(0, 0, 1, 0)), [image(BAR)], [
        node(bound('BottomRootMainPageAnimation'), rect(**FULL), [{'type': 'AnimationControl'}])]),
    node(bound('BottomRootSubPage'), rect(0.5, 0, 0, 0, 0, 150, py=0, stretch=(0, 0, 1, 0)), [image(BAR)], [
        node(bound('BottomRootSubPageAnimation'), rect(**FULL), [{'type': 'AnimationControl'}]),
        text('Hint', rect(**FULL), '點選裝備查看比較', 32, GREY)]),
    tabs,
    node(bound('SetEquip'), rect(**FULL), children=[
        set_tabs,
        scroll_view('SetEquipScrollView', rect(0.5, 0, 0, 170, 1000, 560, py=0), icon_cell()),
    ]),  # active in the asset so its list is made when the screen loads; the pages hide it
    node(bound('CompareLayer'), rect(0.5, 1, 0, TOP - 230, 1080, 720, py=1)),  # the pages place their cards side by side
    node(bound('HintLayer'), rect(0.5, 0, 0, 500, 1000, 300, py=0)),
    hero_pages.skills(),
    node(bound('RankUp'), rect(**FULL), active=False, children=[
        # the rank now and next in the left column (the page hides the equipment slots there), clear of the level board and the model
        node('RankInfo', rect(0, 1, 130, TOP - 270, 216, 110), [image('#0B1120E0')], [
            node('CurRankIcon', rect(0.5, 0.5, -68, 0, 72, 72), [image(WHITE)]),
            text('Deco', rect(0.5, 0.5, 0, 0, 60, 70), '>>', 36, GOLD),
            node('NextRankIcon', rect(0.5, 0.5, 68, 0, 72, 72), [image(WHITE)])]),
        node('Mats', rect(0.5, 0, 0, 175, 1000, 290, py=0), [{'type': 'HorizontalLayoutGroup', 'fields': {
            '_spacing': 12.0, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childControlHeight': False,
            '_childForceExpandWidth': False, '_childForceExpandHeight': False}}]),
        node('Btn', rect(1, 1, -150, TOP - 880, 240, 110), children=[button('btn', rect(**FULL), '進化', '#3F7D3FFF', 40)])]),
    empty('Transform', [('Layout/Layout_Weapon/Set/Deco/Button', 'button'), ('Layout/Layout_Armour/Set/Deco/Button', 'button'),
                        ('Layout/Layout_Weapon/Ability', 'toggle'), ('Layout/Layout_Armour/Ability', 'toggle'),
                        ('Layout/Layout_Weapon/Ability/Image/Checkmark/Text', 'text'), ('Layout/Layout_Armour/Ability/Image/Checkmark/Text', 'text')]),
    empty('CareerProm'), empty('CareerTrans'), empty('TransAttrInfo'), empty('CareerNameInfo'), empty('PetTreasure'),
    empty('SetTransform', [('Btns/Weapon', 'toggle'), ('Btns/Armour', 'toggle')]),
    hero_pages.set_act_sks(), hero_pages.set_act_totem(), empty('SetTreasue'),
    empty('MobLevelInfoTgl', [('Label', 'text')]), empty('MobStaminaInfoTgl', [('Label', 'text')]),
    hero_pages.fitting_room(icon_cell(), scroll_view),
    empty('TreasureInfo', [('btn', 'button')]),
    node(bound('SetTransformScrollView'), rect(0.5, 0.5, 0, 0, 10, 10), active=False),
    node(bound('Animator'), rect(**FULL), [{'type': 'AnimatorControl'}]),
    *hero_pages.totem_lights(),
])
for key in ('MobLevelInfoTgl', 'MobStaminaInfoTgl'):
    tgl = next(c for c in main['children'] if c['name'] == bound(key))
    tgl['components'].append({'type': 'Toggle', 'fields': {'_isOn': False}})
from art.hero import make_career_templates  # noqa: E402
make_career_templates.fill_hero_screen(main)  # the career page's sections
from art.hero import transform_sections  # noqa: E402
transform_sections.install(main, toggle, group_node, scroll_view, icon_cell, dot)
write('MainCharEquipUI', main)
transform_sections.write_treasure_effect()
hero_pages.fitting_room_screen()


# --- the attribute popups -------------------------------------------------------------------------
def attr_popup(name, title):
    row = node(bound('FtAttrPref'), rect(0.5, 1, 0, 0, 760, 64, py=1), [image('#0B1120A0')], [
        node('FtAttrName', rect(0, 0.5, 30, 0, 360, 56, px=0), children=[text('Text', rect(**FULL), '', 32, GOLD, 'Left')]),
        node('FtAttrValue', rect(1, 0.5, -30, 0, 300, 56, px=1), children=[text('Text', rect(**FULL), '', 32, WHITE, 'Right')]),
    ], active=False)
    content = node(bound('Content'), rect(0.5, 1, 0, -130, 760, 1180, py=1), [
        {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 6.0, '_childControlWidth': False, '_childControlHeight': False,
                                                   '_childForceExpandWidth': False, '_childForceExpandHeight': False}}])
    panel = node(bound('UITween'), rect(0.5, 0.5, 0, 0, 840, 1400), [image(PANEL, True), {'type': 'TweenAnimation'}], [
        text(bound('Title'), rect(0.5, 1, 0, -60, 600, 80), title, 44, WHITE, bold=True),
        button(bound('BackBtn'), rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40),
        content,
        row,
    ])
    write(name, screen(name, name, 'Popup', [panel], mask=True))


attr_popup('BasicAttrInfoPopupUI', '基礎屬性')
attr_popup('CombatAttrInfoPopupUI', '戰鬥屬性')
