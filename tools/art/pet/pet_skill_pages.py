"""The skill sections of the pet detail screen (written by make_pet_templates.py): the skill-slots page
(the ultimate and the two active slots in one row, the four passive slots under them), the learn
sub-page (the list of learnable skills with its two list-kind tabs, the comparison area over it)
and the level-up sub-page (the current and next level's icons, the cost rows and the button, the
two comparison views side by side with the moving arrow between them)."""
import os, sys

from art.templates import BAR, BUTTON, GOLD, WHITE, bound, image, lock_mark, node, rect, text  # noqa: E402

GREY, CLEAR = '#B3B3B3FF', '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TOP = -120  # under the value bar, as the screen's own script
ICON_SCALE = 1.4


def _row_layout(spacing, align='MiddleLeft'):
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childAlignment': align, '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def _icon_row(key, caption, r):
    """A titled row of skill icons (100 wide, shown at 1.4 times) laid out left to right."""
    content = node('Content', rect(0, 1, 20, -56, 660, 100, px=0, py=1), [_row_layout(30)])
    content['scale'] = [ICON_SCALE, ICON_SCALE, 1.0]
    return node(key, r, [image('#0B1120C0')], [
        text('Type', rect(0, 1, 20, -8, 400, 40, px=0, py=1), caption, 30, GOLD, 'Left'),
        content,
    ])


def skills():
    return node(bound('Skills'), rect(0.5, 0, 0, 190, 1020, 440, py=0), [image(BAR)], active=False, children=[
        node('Layout', rect(**FULL), children=[
            _icon_row('Active', '絕技與主動技能', rect(0.5, 1, 0, -10, 1000, 205, py=1)),
            _icon_row('Passive', '被動技能', rect(0.5, 0, 0, 10, 1000, 205, py=0)),
        ])])


def _tab(name, r, caption, group, on):
    check = node('Checkmark', rect(**FULL), [image('#4C6FB8FF')])
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_group': {'refnode': group, 'component': 2},
        '_graphic': {'refnode': check, 'component': 1}}}], [check, text('Text', rect(**FULL), caption, 32, GREY)])


def _scroll(r, content_comps, height=0):
    content = node('Content', rect(0.5, 1, 0, 0, 0, height, py=1, stretch=(0, 1, 1, 1)), content_comps)
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node('ScrollView', r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}], [viewport])


def skill_learn():
    tabs = node('Btns', rect(0.5, 0, 0, 640, 1000, 100, py=0), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    tabs['children'] += [_tab('Element', rect(0, 0.5, 130, 0, 240, 90), '屬性', tabs, True), _tab('Common', rect(0, 0.5, 390, 0, 240, 90), '通用', tabs, False)]
    grid = [{'type': 'GridLayoutGroup', 'fields': {
        '_cellSize': [140.0, 140.0], '_spacing': [36.0, 36.0], '_constraint': 'FixedColumnCount', '_constraintCount': 5,
        '_padding': {'Left': 40.0, 'Right': 40.0, 'Top': 30.0, 'Bottom': 30.0}}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}]
    return node(bound('SkillLearn'), rect(**FULL), active=False, children=[tabs, _scroll(rect(0.5, 0, 0, 170, 1000, 440, py=0), grid)])


def skill_level_up():
    lock = lock_mark()
    button = node('LevelUp', rect(0.5, 0, 300, 60, 300, 110, py=0), [image('#3F7D3FFF', True), {'type': 'ButtonPlus'}],
                  [text('Text', rect(**FULL), '升級', 40, WHITE), lock])
    layout = node('SkillLayout', rect(0.5, 0, -230, 60, 480, 150, py=0), [image('#0B1120A0')], [
        node('CurSkillContainer', rect(0.5, 0.5, -150, 0, 100, 100), [_row_layout(0, 'MiddleCenter')]),
        text('Deco', rect(0.5, 0.5, 0, 0, 100, 80), '>>', 44, GOLD, active=False),
        node('NextSkillContainer', rect(0.5, 0.5, 150, 0, 100, 100), [_row_layout(0, 'MiddleCenter')]),
    ])
    for key in ('CurSkillContainer', 'NextSkillContainer'):
        next(c for c in layout['children'] if c['name'] == key)['scale'] = [ICON_SCALE, ICON_SCALE, 1.0]
    group = node('LevelUpGroup', rect(0.5, 0, 0, 180, 1000, 520, py=0), active=False, children=[
        _scroll(rect(0.5, 1, 0, 0, 1000, 290, py=1), [_row_layout(12, 'MiddleCenter')], 290), layout, button])
    return node(bound('SkillLevelUp'), rect(**FULL), active=False, children=[group])


def _scaled(n, factor):
    n['scale'] = [factor, factor, 1.0]
    return n


def sections():
    """The nodes the pet detail screen binds for its skill pages."""
    return [
        skills(),
        node(bound('SkillLearnCompareLayer'), rect(0.5, 1, 0, TOP - 140, 1080, 820, py=1), [_row_layout(0, 'UpperCenter')], active=False),
        skill_learn(),
        _scaled(node(bound('SkillLevelUpCompareLayer'), rect(0.5, 1, 0, TOP - 140, 1240, 820, py=1), [_row_layout(24, 'UpperCenter')], active=False), 0.86),
        node(bound('SkillLevelUpArrowLayer'), rect(0.5, 1, 0, TOP - 420, 60, 60, py=1), active=False),
        skill_level_up(),
    ]
