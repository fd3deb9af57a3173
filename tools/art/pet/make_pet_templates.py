#!/usr/bin/env python3
"""Writes the pet roster and the pet detail screen (content/coreframe/ui/<Screen>/<Screen>.template).

Plain shapes and texts on a 1080 x 1920 reference canvas, under the value bar (120 high), with the
shapes of the map page's script (tools/art/templates.py). The roster: its title, three page tabs,
the pet grid of 205 x 205 cells with the count and the capacity button, the species page and the five
team tabs. The detail screen: the pet's name block, power, model with its level, closeness and status
badges and the two arrows, the four attributes with their grade badges, the evaluation block, the
equipment slots and set-equipment page, the sections of the level-up, evolution, rank-up and fitting
pages, the skin card template, the five page tabs, the tag icon and panel. The closeness window: its
level, progress bar, bonus boxes and next-level rows. Run it again after changing a layout here; the
templates are not edited by hand.
"""
import os, sys

from art.templates import BAR, BUTTON, GOLD, WHITE, bound, button, dot, image, label, lock_mark, node, picture, rect, screen, text, write, write_pack  # noqa: E402
from art.hero import hero_pages  # noqa: E402
from art.pet.pet_shapes import beast_icon  # noqa: E402
from art.pet import pet_skill_pages  # noqa: E402
from art import paths  # noqa: E402
from art.icon import level_up_fx  # noqa: E402

PANEL = '#16213AFF'
SLOT = '#26365CFF'
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TOP = -120  # under the value bar


def toggle(name, r, caption, group, size=32, on=False, caption_name='Text'):
    """A tab: its back, the check graphic drawn while it is on, its caption and red dot."""
    check = node('Checkmark', rect(**FULL), [image('#4C6FB8FF')])
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_group': {'refnode': group, 'component': 2} if group is not None else None,
        '_graphic': {'refnode': check, 'component': 1}}}],
        [check, text(caption_name, rect(**FULL), caption, size, GREY), dot('noticeItem', -6, -6)])


def group_node(name, r, children=(), active=True):
    return node(name, r, [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}], children, active)


def scroll_view(name, r, cell, active=True):
    """A recycling grid: a clipped viewport, its content and the cell template the pool clones."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(bound(name), r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}, {'type': 'RecycleView'}], [viewport, cell], active)


def icon_cell(size=210):
    return node('CellTemplate', rect(0, 1, 0, 0, size, size), [{'type': 'SharedIconCell'}],
                [node('Container', rect(**FULL), [image(CLEAR, True)])], active=False)


def row_layout(spacing=12.0):
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': spacing, '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def big_button(r, caption, colour='#3F7D3FFF'):
    """A page's step button: its caption and the lock mark shown while the step is refused."""
    return node('Btn', r, [image(colour, True), {'type': 'ButtonPlus'}], [
        text('Text', rect(**FULL), caption, 40, WHITE),
        lock_mark(),
    ])


def empty(key, active=False):
    return node(bound(key), rect(0.5, 0.5, 0, 0, 10, 10), active=active)


# --- MobListUI ------------------------------------------------------------------------------------
list_tabs = group_node('Tabs', rect(0.5, 1, 0, TOP - 170, 1000, 100))
for i, (key, label_key, caption) in enumerate([('BeastsToggle', 'BeastsText', '幻獸'), ('SpeciesToggle', 'SpeciesText', '物種'), ('TeamsTab', 'TeamsText', '隊伍')]):
    # the party tab keeps a plain name: the first lesson finds it by its path
    t = toggle(bound(key) if key != 'TeamsTab' else key, rect(0, 0.5, 170 + i * 330, 0, 320, 90), caption, list_tabs, 36, on=(i == 0), caption_name=bound(label_key))
    list_tabs['children'].append(t)


def team_tab(i):
    # the members and bonus buttons stand beside the fourth slot, clear of the row's right edge
    title = text('Title', rect(0, 0.5, 24, 0, 150, 60, px=0), '隊伍%d' % (i + 1), 30, GOLD, 'Left')
    check = node('Checkmark', rect(**FULL), [image('#43A04780')])
    tgl = node('Toggle', rect(0.5, 0.5, -40, 0, 560, 150), [image('#455A64FF', True), {'type': 'Toggle', 'fields': {
        '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}}], [check, text('Members', rect(**FULL), '', 26, GREY)]
              + [beast_icon('BeastIcon%d' % (p + 1), -207 + p * 138, 0.6) for p in range(4)])
    unlock = node('Unlock', rect(0.5, 0.5, -40, 0, 560, 150), [image('#000000C8', True), {'type': 'ButtonPlus'}],
                  [text('Text', rect(**FULL), '解鎖', 30, GOLD)], active=False)
    member_slot = button('BeastIcon', rect(**FULL), '成員', '#1565C0FF', 26)
    member = node('Member', rect(1, 0.5, -95, 35, 150, 60), children=[member_slot])
    bonus = button('Bonus', rect(1, 0.5, -95, -35, 150, 60), '加成', '#6A1B9AFF', 26)
    tab = node('TeamFormation', rect(0.5, 1, 0, -20 - i * 190, 1000, 170, py=1), [image('#263238FF')], [title, tgl, unlock, member, bonus])
    tab['components'].append({'type': 'TeamFormation', 'fields': {
        'team': i + 1, 'titleText': {'refnode': title, 'component': 1}, 'toggle': {'refnode': tgl, 'component': 2},
        'unlockButton': {'refnode': unlock, 'component': 2}, 'memberButton': {'refnode': member_slot, 'component': 2},
        'bonusButton': {'refnode': bonus, 'component': 2},
        'beastIcons': [{'refnode': icon, 'component': 1} for icon in tgl['children'][2:]]}})
    return tab


roster = screen('MobListUI', 'MobListUI', 'Fixed', [
    node(bound('Bg'), rect(**FULL), [image(PANEL, True)]),
    node('Top', rect(0.5, 1, 0, TOP, 0, 110, py=1, stretch=(0, 1, 1, 1)), [image(BAR)], [
        text(bound('TitleText'), rect(0.5, 0.5, 0, 0, 500, 90), '', 44, WHITE, bold=True),
        node(bound('Help'), rect(1, 0.5, -70, 0, 80, 80), children=[button('btn', rect(**FULL), '?', '#4C6FB8FF', 40)]),
    ]),
    # the tabs and pages sit in a group the first lesson's paths start from
    node('Group', rect(**FULL), children=[
        list_tabs,
        node('Pages', rect(**FULL), children=[
            node(bound('BeastsPage'), rect(**FULL), children=[
                scroll_view('BeastsScrollView', rect(0.5, 1, 0, TOP - 240, 1000, 1180, py=1), icon_cell(205)),
                node('CountBar', rect(0.5, 1, 0, TOP - 1450, 1000, 90, py=1), [image(BAR)], [
                    text('Caption', rect(0, 0.5, 30, 0, 200, 70, px=0), '數量', 32, GOLD, 'Left'),
                    text(bound('CountText'), rect(0.5, 0.5, 0, 0, 300, 70), '', 36, WHITE),
                    button(bound('IncreaseCapacity'), rect(1, 0.5, -70, 0, 80, 70), '+', '#3F7D3FFF', 44),
                ]),
            ]),
            # every species, those not owned faded
            node(bound('SpeciesPage'), rect(**FULL), active=False, children=[
                scroll_view('SpeciesScrollView', rect(0.5, 1, 0, TOP - 240, 1000, 1300, py=1), icon_cell(205)),
                text('Empty', rect(0.5, 0.5, 0, 100, 800, 100), '', 32, GREY)]),
            node('TeamsPage', rect(**FULL), active=False, children=[
                node('TeamsScrollView', rect(0.5, 1, 0, TOP - 240, 1000, 960, py=1), children=[
                    node('Viewport', rect(**FULL), children=[node('Content', rect(**FULL), children=[team_tab(i) for i in range(5)])])]),
                node(bound('TeamBonus'), rect(0.5, 1, -260, TOP - 1260, 400, 100), children=[button('btn', rect(**FULL), '隊伍加成', '#6A1B9AFF', 34)]),
                node(bound('FieldUpgrade'), rect(0.5, 1, 260, TOP - 1260, 400, 100), children=[button('btn', rect(**FULL), '陣位升級', '#1565C0FF', 34)]),
            ]),
        ]),
    ]),
])
write('MobListUI', roster)


# --- MobEquipUI -----------------------------------------------------------------------------------
slot_pos = [(-1, 0), (-1, 1), (-1, 2), (1, 0), (1, 1), (1, 2)]
slots = []
for i, (side, row) in enumerate(slot_pos):
    x = 130 if side < 0 else -130
    slots.append(node(str(i), rect(0 if side < 0 else 1, 1, x, TOP - 440 - row * 220, 190, 190), [image(SLOT, True), {'type': 'ButtonPlus'}], [
        node('Group', rect(**FULL), children=[
            node('Bg', rect(**FULL), [image('#1B2745FF')], [text('Caption', rect(**FULL), '飾品%d' % (i + 1), 30, '#5A6B93FF')]),
            node('Container', rect(**FULL)),
        ]),
        dot('noticeItem', -6, -6),
    ]))

attr_rows = []
for i, (key, caption) in enumerate([('Hp', '生命'), ('Atk', '攻擊'), ('Def', '防禦'), ('Spd', '速度')]):
    x = -250 if i % 2 == 0 else 250
    y = 45 if i < 2 else -45
    attr_rows.append(node(key, rect(0.5, 0.5, x, y, 460, 80), children=[
        node('Bg', rect(**FULL), [image('#0B1120C0')], [
            text('Text', rect(0, 0.5, 24, 0, 150, 60, px=0), caption, 32, GOLD, 'Left'),
            node('EvaluateRankIcon', rect(0, 0.5, 200, 0, 56, 56), [image(WHITE)], active=False),
            text('Value', rect(1, 0.5, -24, 0, 200, 60, px=1), '', 36, WHITE, 'Right'),
        ])]))

tabs = group_node(bound('ToggleRoot'), rect(0.5, 0, 0, 0, 0, 150, py=0, stretch=(0, 0, 1, 0)))
for i, (key, caption) in enumerate([('EquipTgl', '裝備'), ('NurtureTgl', '培養'), ('RankUpTgl', '突破'), ('SkillTgl', '技能'), ('FittingTgl', '外觀')]):
    # 30 points: the longest English caption, "Break through", fits the tab
    tabs['children'].append(toggle(bound(key), rect(0, 0.5, 108 + i * 216, 0, 206, 130), caption, tabs, 30))

set_tabs = group_node('Btns', rect(0.5, 1, 0, TOP - 120, 0, 100, py=1, stretch=(0, 1, 1, 1)))
for i in range(6):
    set_tabs['children'].append(toggle(str(i), rect(0, 0.5, 90 + i * 180, 0, 170, 90), '飾品%d' % (i + 1), set_tabs, 32))

SECTION_Y = 560  # the centre line of a page's icons and button, over the bottom bar


def mats(y=190):
    return node('Mats', rect(0.5, 0, 0, y, 1000, 290, py=0), [row_layout()])


level_up = node(bound('LevelUp'), rect(**FULL), active=False, children=[
    node('CurRankIcon', rect(0.5, 0, -330, SECTION_Y, 110, 110), [image(WHITE)]),
    text('MaxLevelHint', rect(0.5, 0, 0, SECTION_Y, 300, 60), '', 30, GREY, active=False),
    mats(),
    big_button(rect(0.5, 0, 200, SECTION_Y, 360, 110), '升級'),
])
evolution = node(bound('Evolution'), rect(**FULL), active=False, children=[
    text('MaxEvoHint', rect(0.5, 0, -240, SECTION_Y - 80, 400, 60), '', 30, GREY, active=False),
    node('EvoInfo', rect(0.5, 0, -240, SECTION_Y, 400, 120), [image('#0B1120A0')], [
        node('CurEvoIcon', rect(0.5, 0.5, -130, 0, 100, 100), [image(WHITE)]),
        text('Deco', rect(0.5, 0.5, 0, 0, 100, 80), '>>', 44, GOLD),
        node('NextEvoIcon', rect(0.5, 0.5, 130, 0, 100, 100), [image(WHITE)])]),
    mats(),
    big_button(rect(0.5, 0, 260, SECTION_Y, 360, 110), '進化'),
])
rank_up = node(bound('RankUp'), rect(**FULL), active=False, children=[
    node('RankInfo', rect(0.5, 0, -240, SECTION_Y, 400, 120), [image('#0B1120A0')], [
        node('CurRankIcon', rect(0.5, 0.5, -130, 0, 100, 100), [image(WHITE)]),
        text('Deco', rect(0.5, 0.5, 0, 0, 100, 80), '>>', 44, GOLD),
        node('NextRankIcon', rect(0.5, 0.5, 130, 0, 100, 100), [image(WHITE)])]),
    mats(),
    big_button(rect(0.5, 0, 260, SECTION_Y, 360, 110), '突破'),
])

# the skin card the fitting page clones: its icon, lock, worn light and choice frame, its name and detail button
avatar_card = node('MobAvatarPref', rect(0, 0.5, 0, 0, 220, 270), [image('#0B1120E0', True), {'type': 'ButtonPlus'}], active=False, children=[
    node('Top', rect(0.5, 1, 0, -10, 200, 200, py=1), children=[
        node('Light', rect(**FULL), [image('#F2B82E80')], active=False),
        node('Icon', rect(0.5, 0.5, 0, 0, 180, 180), [image(WHITE)]),
        lock_mark(50),
        node('Select', rect(**FULL), [image('#4FC3F760')], active=False),
    ]),
    node('Bottom', rect(0.5, 0, 0, 10, 200, 50, py=0), children=[text('Name', rect(**FULL), '', 26, WHITE)]),
    button('btn_Detail', rect(0, 1, 30, -30, 50, 50), 'i', '#4C6FB8FF', 28),
])
fitting = node(bound('Fitting'), rect(**FULL), active=False, children=[
    node(bound('FittingContent'), rect(0.5, 0, 0, 200, 1000, 280, py=0), [row_layout(16.0)]),
    node(bound('WearFitting'), rect(0.5, 0, 260, SECTION_Y, 360, 110), [image('#3F7D3FFF', True), {'type': 'ButtonPlus'}], [
        text('Text', rect(**FULL), '穿戴', 40, WHITE),
        lock_mark()], active=False),
])
unload_fitting = node(bound('UnloadFitting'), rect(0.5, 0, -260, SECTION_Y, 360, 110), [image('#8A3A3AFF', True), {'type': 'ButtonPlus'}],
                      [text('Text', rect(**FULL), '卸下', 40, WHITE)], active=False)

def tag_entry(group):
    """One tag of the tag panel: the no-tag mark or the tag's icon, the check mark drawn while it is chosen."""
    check = node('Pic_CheckMark', rect(1, 1, -14, -14, 36, 36), [image('#43A047FF')], active=False)
    return node('0', rect(0, 0.5, 0, 0, 150, 150), [image(SLOT, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_group': {'refnode': group, 'component': 2}, '_graphic': None}}, {'type': 'Item_Tag'}], [
        node('Pic_Remove', rect(**FULL), children=[text('Mark', rect(**FULL), '無', 40, GREY)]),
        node('Pic_Image', rect(0.5, 0.5, 0, 0, 110, 110), [image(WHITE)], active=False),
        check])


tag_content = node('Content', rect(0.5, 1, 0, -150, 900, 170, py=1), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}},
                                                                     row_layout(24.0)])
tag_content['children'].append(tag_entry(tag_content))
tag_panel = node(bound('pal_Tag'), rect(**FULL), [image('#000000A0', True), {'type': 'pal_Tag'}], [
    node('Frame', rect(0.5, 0.5, 0, 0, 960, 460), [image(PANEL, True)], [
        text('Title', rect(0.5, 1, 0, -60, 600, 70), '寵物標籤', 40, GOLD, bold=True),
    ]),
    tag_content,
    node('Btn_Save', rect(0.5, 0.5, 0, -150, 300, 90), [image('#3F7D3FFF', True), {'type': 'ButtonPlus'}], [
        text('lab_Title', rect(**FULL), '', 36, WHITE)]),
], active=False)
# the panel's entries lie on its frame
tag_content['components'][0] = rect(0.5, 0.5, 0, 40, 900, 170)

detail = screen('MobEquipUI', 'MobEquipUI', 'Fixed', [
    node(bound('Bg'), rect(**FULL), [image(PANEL, True)]),
    node(bound('Model'), rect(0.5, 1, 0, TOP - 330, 600, 660, py=1), [image('#0E1830FF')], [
        node(bound('ModelImageRootCenter'), rect(0.5, 0.5, 0, 0, 0, 0), children=[
            node(bound('ModelImage'), rect(0.5, 0.5, 0, 0, 580, 640), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}]),
        ]),
        node(bound('ModelImageRootLeft'), rect(0, 0.5, 200, 0, 0, 0)),
    ]),
    node(bound('Top'), rect(0.5, 1, 0, TOP, 0, 110, py=1, stretch=(0, 1, 1, 1)), [image(BAR)], [
        node(bound('PageName'), rect(0.5, 0.5, 0, 0, 400, 90), children=[text('Text', rect(**FULL), '', 44, WHITE, bold=True)]),
    ]),
    button(bound('Info'), rect(1, 1, -70, TOP - 55, 80, 80), '?', '#4C6FB8FF', 40),
    node(bound('MobNameInfo'), rect(0.5, 1, 0, TOP - 160, 600, 70), children=[
        node('Element', rect(0, 0.5, 40, 0, 60, 60), [image(WHITE)]),
        text('Name', rect(0.5, 0.5, 20, 0, 480, 70), '', 40, WHITE, bold=True),
    ]),
    node(bound('NameChange'), rect(0.5, 1, 330, TOP - 160, 70, 60), [image('#4C6FB8FF', True), {'type': 'ButtonPlus'}],
         [text('Text', rect(**FULL), '改', 28, WHITE)], active=False),
    node(bound('Btn_Tag'), rect(0.5, 1, -330, TOP - 160, 70, 70), [image(SLOT, True), {'type': 'ButtonPlus'}], [
        node(bound('Pic_Tag'), rect(0.5, 0.5, 0, 0, 60, 60), [image(WHITE)])]),
    node(bound('Power'), rect(0.5, 1, 0, TOP - 240, 520, 70), [image('#0B1120C0')], [
        text('Text', rect(0, 0.5, 30, 0, 150, 60, px=0), '戰力', 34, GOLD, 'Left'),
        text('Value', rect(1, 0.5, -30, 0, 300, 60, px=1), '', 40, WHITE, 'Right', bold=True),
    ]),
    node(bound('LevelBoard'), rect(0.5, 1, -210, TOP - 360, 150, 70), children=[
        node('Bg', rect(**FULL), [image('#0B1120E0')], [
            text('Caption', rect(0, 0.5, 12, 0, 50, 60, px=0), 'Lv', 30, GOLD, 'Left'),
            text('Lv', rect(1, 0.5, -12, 0, 90, 60, px=1), '', 36, WHITE, 'Right'),
        ])]),
    # the closeness level beside its drawn heart (the level is the badge's one label)
    node(bound('IntimacyLevel'), rect(0.5, 1, 210, TOP - 360, 150, 70), [image('#AD1457E0', True), {'type': 'ButtonPlus'}], [
        node('Caption', rect(0, 0.5, 10, 0, 52, 52, px=0), [picture('ButtonAtlas', 'icon_heart')]),
        text('Text', rect(1, 0.5, -12, 0, 90, 60, px=1), '', 34, WHITE, 'Right'),
    ]),
    # the busy status ("Weapon form"...) under the closeness badge, wide enough for its longest caption
    node(bound('Status'), rect(0.5, 1, 210, TOP - 448, 250, 60), [image('#5D4037E0')], [text('Text', rect(**FULL), '', 26, WHITE)], active=False),
    node(bound('ArrowLayout'), rect(0.5, 1, 0, TOP - 660, 1000, 10), children=[
        button(bound('LeftArrow'), rect(0, 0.5, 60, 0, 90, 140), '<', '#2E4372C0', 56),
        button(bound('RightArrow'), rect(1, 0.5, -60, 0, 90, 140), '>', '#2E4372C0', 56),
    ]),
    node(bound('Equips'), rect(**FULL), children=slots),
    node(bound('BasicAttrs'), rect(0.5, 1, 0, TOP - 1010, 1000, 180, py=1), [image(BAR)], [
        node('Info', rect(**FULL), children=[node('Layout', rect(**FULL), children=attr_rows)]),
    ]),
    node(bound('BasicAttrInfo'), rect(1, 1, -80, TOP - 970, 96, 60), children=[button('btn', rect(**FULL), '詳細', '#4C6FB8FF', 26)]),
    node(bound('MobEvaluate'), rect(0, 1, 90, TOP - 360, 130, 70), [image('#6A1B9AFF', True), {'type': 'ButtonPlus'}], [
        text('Text', rect(**FULL), '評價', 30, WHITE),
        node('lock', rect(1, 1, -6, -6, 36, 36), [image('#8A3A3AFF')], active=False),
    ]),
    node(bound('Evaluate'), rect(0, 1, 90, TOP - 440, 130, 60), [image('#0B1120C0')], [
        text(bound('EvaluateTime'), rect(**FULL), '', 28, WHITE),
        button(bound('EvaluateAdvertisement'), rect(1, 0.5, 50, 0, 60, 60), '▶', '#3F7D3FFF', 28, active=False),
    ]),
    node(bound('QuickWear'), rect(0.5, 0, -220, 300, 380, 100), children=[button('btn', rect(**FULL), '一鍵穿戴', '#3F7D3FFF', 36, children=[dot('noticeItem', -6, -6)])]),
    node(bound('QuickUnload'), rect(0.5, 0, 220, 300, 380, 100), children=[button('btn', rect(**FULL), '一鍵卸下', '#8A3A3AFF', 36)]),
    node(bound('VerticalBasicAttrInfo'), rect(0, 0, 0, 0, 0, 0), active=False),
    node(bound('VerticalQuickWear'), rect(0, 0, 0, 0, 0, 0), active=False),
    node(bound('VerticalQuickUnload'), rect(0, 0, 0, 0, 0, 0), active=False),
    node(bound('MiddleBottom'), rect(0.5, 0, 0, 170, 0, 4, stretch=(0, 0, 1, 0)), [image('#2E437280')]),
    node(bound('BottomRootMainPage'), rect(0.5, 0, 0, 150, 0, 20, py=0, stretch=(0, 0, 1, 0)), [image(BAR)], [
        node(bound('BottomRootMainPageAnimation'), rect(**FULL), [{'type': 'AnimationControl'}])]),
    node(bound('BottomRootSubPage'), rect(0.5, 0, 0, 0, 0, 150, py=0, stretch=(0, 0, 1, 0)), [image(BAR)], [
        text('Hint', rect(**FULL), '點選飾品查看比較', 32, GREY)]),
    level_up, evolution, rank_up, fitting, unload_fitting,
    tabs,
    node(bound('SetEquip'), rect(**FULL), children=[
        set_tabs,
        scroll_view('SetEquipScrollView', rect(0.5, 0, 0, 170, 1000, 560, py=0), icon_cell()),
    ]),
    node(bound('CompareLayer'), rect(0.5, 1, 0, TOP - 230, 1080, 720, py=1)),
    node(bound('HintLayer'), rect(0.5, 0, 0, 620, 1000, 200, py=0)),
    *pet_skill_pages.sections(),
    node(bound('Animation'), rect(**FULL), [{'type': 'AnimationControl'}]),
    node(bound('InfoAnim'), rect(**FULL), [{'type': 'AnimationControl'}]),
    avatar_card,
    tag_panel,
], extra={'mobAvatarPref': {'refnode': avatar_card, 'component': None}})
write('MobEquipUI', detail)


# --- MonsterClosenessUI ---------------------------------------------------------------------------
def attr_box(key, caption_x, y):
    return node(key, rect(0.5, 1, caption_x, y, 400, 70), [image('#0B1120C0')], [
        node('Bg', rect(0, 0.5, 0, 0, 200, 70, px=0), children=[text('Text', rect(**FULL), '', 30, GOLD)]),
        text('lab_Value', rect(1, 0.5, -20, 0, 180, 70, px=1), '', 34, WHITE, 'Right'),
    ])


reward_row = node('0', rect(0.5, 1, 0, 0, 800, 48), [image('#26365CFF')], [
    text('lab_Attr', rect(0, 0.5, 20, 0, 260, 48, px=0), '', 28, GOLD, 'Left'),
    text('lab_currentValue', rect(0.5, 0.5, 60, 0, 160, 48), '', 28, WHITE),
    text('Arrow', rect(0.5, 0.5, 170, 0, 60, 48), '→', 28, GREY),
    text('lab_nextValue', rect(1, 0.5, -80, 0, 160, 48), '', 28, '#7CD36BFF'),
])
closeness_fill = node('Fill', rect(stretch=(0, 0, 1, 1), w=0, h=0), [image('#E91E63FF')])
closeness = screen('MonsterClosenessUI', 'MonsterClosenessUI', 'Popup', [
    node('pic_Frame', rect(0.5, 0.5, 0, 0, 920, 865), [image(PANEL, True)], [
        text('lab_Title', rect(0.5, 1, 0, -50, 600, 70), '', 42, GOLD, bold=True),
        button('btn_Quit', rect(1, 1, -55, -50, 80, 80), 'X', '#8A3A3AFF', 36),
        button('btn_Document', rect(0, 1, 55, -50, 80, 80), '?', '#4C6FB8FF', 36),
        text('lab_Closeness', rect(0, 1, 60, -140, 300, 60, px=0), '', 32, WHITE, 'Left'),
        text('lab_Heart', rect(0, 1, 380, -140, 120, 60, px=0), '', 40, '#F48FB1FF', 'Left', bold=True),
        node('sdr_Progress', rect(0.5, 1, 0, -210, 800, 36), [image('#0B1120FF'), {'type': 'Slider', 'fields': {
            '_interactable': False, '_minValue': 0.0, '_maxValue': 1.0, '_wholeNumbers': False, '_value': 0.0,
            '_direction': 'LeftToRight', '_fillRect': {'refnode': closeness_fill, 'component': 0}, '_handleRect': None}}], [closeness_fill]),
        text('lab_Progress', rect(0.5, 1, 0, -210, 400, 36), '', 26, WHITE),
        node('pal_Attr', rect(0.5, 1, 0, -250, 880, 180, py=1), children=[
            attr_box('Hp', -220, -10), attr_box('Atk', 220, -10), attr_box('Def', -220, -100), attr_box('Spd', 220, -100)]),
        text('lab_NextReward', rect(0.5, 1, 0, -470, 600, 60), '', 34, GOLD),
        node('pal_NextReward', rect(0.5, 1, 0, -510, 800, 300, py=1), [{'type': 'VerticalLayoutGroup', 'fields': {
            '_spacing': 12.0, '_childAlignment': 'UpperCenter', '_childControlWidth': False, '_childControlHeight': False}}], [
            reward_row,
            node('pic_ChangeName', rect(0.5, 1, 0, 0, 800, 48), [image('#4A2B5CFF')], [
                text('lab_ChangeName', rect(**FULL), '', 28, '#FFD54FFF')], active=False),
        ]),
    ]),
], mask=True, mask_close=False)
write('MonsterClosenessUI', closeness)


# the detail screen's level-up effect (pack "othereffects/npclevelupfx"), cloned over the model after a level,
# stage or rank change: "Mob_LevelUpFX_00" shows nothing, "Mob_LevelUpFX_01" (1 s) plays the burst
FX_PACK = os.path.join(paths.CONTENT, 'othereffects', 'npclevelupfx')
FX_ATLAS, FX_CONTROLLER = 'NpcLevelUpFXAtlas', 'NpcLevelUpFX'
level_up_fx.write_atlas(FX_PACK, FX_ATLAS)
write_pack('othereffects/npclevelupfx', 'npclevelupfx', node('npclevelupfx', rect(0.5, 0.5, 0, 0, 640, 640),
                                                             [{'type': 'Animator', 'fields': {'_controller': FX_CONTROLLER}}], level_up_fx.shapes(FX_ATLAS)))
level_up_fx.write_controller(FX_PACK, FX_CONTROLLER, 'Mob_LevelUpFX_00', 'Mob_LevelUpFX_01')
