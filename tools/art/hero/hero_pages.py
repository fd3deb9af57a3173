"""The skill, skill selection, totem and fitting sections of the main character screen, and the
standalone fitting room screen (written by make_hero_templates.py)."""
import os, sys

from art.templates import BAR, BUTTON, GOLD, WHITE, bound, button, image, node, rect, screen, text, write  # noqa: E402
from art.templates import notice_image  # noqa: E402

SLOT, GREY, CLEAR = '#26365CFF', '#B3B3B3FF', '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TOP = -120  # under the value bar, as the screen's own script
ICON_SCALE = 1.4


def _dot():
    """A red dot fully inside its control's top right corner (as the equipment page's), hidden until its notices say otherwise."""
    return node('noticeItem', rect(1, 1, -15, -15, 26, 26), [notice_image(), {'type': 'NoticeItem'}], active=False)


def _row(key, caption, r, width):
    """A titled row of skill icons; the icons (100 wide) are laid out left to right at 1.4 times."""
    icons = node('Layout', rect(0, 1, 0, -48, width, 100, px=0, py=1),
                 [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 16.0, '_childAlignment': 'MiddleLeft'}}])
    icons['scale'] = [ICON_SCALE, ICON_SCALE, 1.0]
    return node(key, r, children=[
        node('Type', rect(0, 1, 0, 0, 360, 40, px=0, py=1), children=[text('Text', rect(**FULL), caption, 30, GOLD, 'Left')]),
        icons,
    ])


def skills():
    """The skill page: fixed skills and the chosen ones side by side, the passives under them."""
    return node(bound('Skills'), rect(0.5, 1, 0, TOP - 620, 1020, 384, py=1), [image(BAR)], active=False, children=[
        node('Layout', rect(**FULL), children=[
            _row('Normal', '固定技能', rect(0, 1, 24, -12, 560, 180, px=0, py=1), 400),
            _row('Active', '使用技能', rect(1, 1, -24, -12, 380, 180, px=1, py=1), 260),
            _row('Passive', '被動技能', rect(0, 1, 24, -196, 960, 180, px=0, py=1), 540),
        ])])


def totem_lights():
    """The two totem lights the skill icons take: skill type 1 (A) and the others (B)."""
    return [node(bound('totemTypeA'), rect(0, 0, 0, 0, 10, 10), [image('#4FC3F7C0')], active=False),
            node(bound('totemTypeB'), rect(0, 0, 0, 0, 10, 10), [image('#FF8A65C0')], active=False)]


def _toggle(name, r, caption, group, size=32):
    check = node('Checkmark', rect(**FULL), [image('#4C6FB8FF')])
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': False, '_group': {'refnode': group, 'component': 2},
        '_graphic': {'refnode': check, 'component': 1}}}],
        [check, text('Text', rect(**FULL), caption, size, GREY), _dot()])


def _tabs(name, r, captions, width=170):
    group = node(name, r, [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    for i, (key, caption) in enumerate(captions):
        group['children'].append(_toggle(key, rect(0, 0.5, 20 + width / 2 + i * (width + 10), 0, width, 90), caption, group))
    return group


def _list(r, spacing=24, columns=4):
    """A scroll view whose content lays its icons out in a grid, one after another."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [{'type': 'GridLayoutGroup', 'fields': {
        '_cellSize': [210.0, 210.0], '_spacing': [float(spacing), float(spacing)], '_constraint': 'FixedColumnCount',
        '_constraintCount': columns, '_padding': {'Left': 20.0, 'Right': 20.0, 'Top': 20.0, 'Bottom': 20.0}}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node('ScrollView', r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}], [viewport])


SUB_LIST = rect(0.5, 0, 0, 170, 1000, 660, py=0)
SUB_TABS = rect(0.5, 1, 0, TOP - 120, 0, 100, py=1, stretch=(0, 1, 1, 1))


def set_act_sks():
    """The skill selection: the active and catch toggles, the list of learned skills."""
    return node(bound('SetActSks'), rect(**FULL), active=False, children=[
        _tabs('Btns', SUB_TABS, [('Active', '主動技能'), ('Catch', '捕捉技能')], 240),
        _list(SUB_LIST, 40, 6)])


def set_act_totem():
    """The totem sub-page: the list of the totems that fit the skill."""
    return node(bound('SetActTotem'), rect(**FULL), active=False, children=[_list(SUB_LIST)])


def fitting_room(cell, scroll_view):
    """The avatar sub-page: six kind tabs and the part list (a recycling grid made by the screen's own scroll_view)."""
    return node(bound('FittingRoom'), rect(**FULL), active=False, children=[
        _tabs('Btns', SUB_TABS, [(str(i), '') for i in range(6)]),
        scroll_view('SetFittingScrollView', SUB_LIST, cell),
    ])


def fitting_equips():
    """The six avatar slots around the model: weapon, suit, hat on the left, hair, face, back on the right."""
    slots = []
    # what each slot takes (the screen's order of the kinds), named under its plus sign while it is empty
    captions = ['武器', '服裝', '頭飾', '髮型', '臉飾', '背飾']
    for i in range(6):
        side, row = (-1, i) if i < 3 else (1, i - 3)
        # the right slots stand clear of the side buttons' column (as the equipment page's)
        x = 150 if side < 0 else -235
        slots.append(node(str(i), rect(0 if side < 0 else 1, 1, x, -420 - row * 250, 180, 180), [image(SLOT, True), {'type': 'ButtonPlus'}], [
            node('Rank', rect(**FULL), [image('#FFFFFF30')]),
            node('Icon', rect(0.5, 0.5, 0, 0, 170, 170), [image(WHITE)], active=False),
            node('Plus', rect(**FULL), children=[text('Text', rect(0.5, 0.5, 0, 16, 170, 120), '+', 96, '#5A6B93FF'),
                                                 text('Caption', rect(0.5, 0, 0, 30, 170, 40), captions[i], 28, '#B4C0DEFF')]),
            _dot(),
        ]))
    return node(bound('FittingEquips'), rect(**FULL), active=False, children=slots)


def fitting_room_screen():
    """The standalone fitting room: title, model picture, six tabs with their scroll areas, the action and reset buttons, the row template."""
    kinds = ['hair', 'hat', 'face', 'outfit', 'back', 'weapon']
    captions = ['髮型', '頭飾', '臉飾', '服裝', '背飾', '武器']
    togs = node('togs', rect(0.5, 1, 0, 0, 0, 100, py=1, stretch=(0, 1, 1, 1)), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': True}}])
    for i, (kind, caption) in enumerate(zip(kinds, captions)):
        togs['children'].append(_toggle(kind, rect(0, 0.5, 95 + i * 160, 0, 150, 90), caption, togs))
    contents = []
    for kind in kinds:
        content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)),
                       [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 12.0, '_childAlignment': 'UpperCenter'}},
                        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])
        viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
        contents.append(node(kind + 'Scroll', rect(**FULL), [{'type': 'ScrollRect', 'fields': {
            '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
            '_horizontal': False, '_vertical': True}}], [viewport], active=False))
    main = node(bound('Main'), rect(**FULL), [image('#D9D2C3FF')], [
        node('title', rect(0.5, 1, 0, -60, 600, 90), children=[text('text', rect(**FULL), '', 48, '#000000FF', bold=True)]),
        node('avatar', rect(0.5, 1, 0, -140, 560, 700, py=1), [{'type': 'RawImage', 'fields': {'_color': '#0E1830FF', '_raycastTarget': False}}]),
        node('list', rect(0.5, 0, 0, 200, 1000, 860, py=0), children=[togs, node('contents', rect(0.5, 0, 0, 0, 0, 740, py=0, stretch=(0, 0, 1, 0)), children=contents)]),
        node('btn_interact', rect(0.5, 0, 260, 90, 360, 110), children=[button('Group', rect(**FULL), ' ', '#27AE60FF', 36)], ),
        node('outfitReset', rect(0.5, 0, -260, 90, 360, 110), children=[button('Group', rect(**FULL), '全部卸下', '#8A3A3AFF', 36)]),
    ])
    sample = node(bound('Sample'), rect(0.5, 1, 0, 0, 900, 110, py=1), [image('#2E4372FF'), {'type': 'LayoutElement', 'fields': {'_preferredWidth': 900.0, '_preferredHeight': 110.0}}], [
        text('Name', rect(0, 0.5, 40, 0, 600, 80, px=0), '', 34, WHITE, 'Left'),
        button('Set', rect(1, 0.5, -90, 0, 150, 80), '選擇', '#4C6FB8FF', 30),
    ], active=False)
    back = button(bound('Return'), rect(0, 1, 70, -60, 100, 80), '返回', '#8A3A3AFF', 30)
    write('FittingRoomUI', screen('FittingRoomUI', 'FittingRoomUI', 'Fixed', [main, back, sample]))
