#!/usr/bin/env python3
"""Writes the skill detail popup and the pet detail popup (content/coreframe/ui/<Screen>/<Screen>.template).

The skill popup: its body (the tween "UITween" with the title "Title/Text" and the totem line's
decoration "Deco02"), the icon container, name, equip type, description, totem description and
cool-down line, one under the other. The pet popup: the pet's model, element and type icons, name,
rank, level and evolution titles, the four attributes with their grade icons, the ultimate skill,
the two preview tabs with the notice under them and the action button. Run it again after
changing a layout here; the templates are not edited by hand.
"""
import os, sys

from art.templates import BUTTON, GOLD, WHITE, bound, button, close_button, image, node, rect, screen, text, write  # noqa: E402

PANEL = '#16213AFF'
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def wrapped(name, r, size, colour, align='Left', active=True):
    t = text(name, r, '', size, colour, align, active)
    t['components'][1]['fields'].update({'_wrap': True, '_vertical': 'Top'})
    return t


# --- SkillPopupUI ---------------------------------------------------------------------------------
icon = node(bound('SkillContainer'), rect(0, 1, 110, -200, 100, 100), [{'type': 'HorizontalLayoutGroup', 'fields': {
    '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childControlHeight': False,
    '_childForceExpandWidth': False, '_childForceExpandHeight': False}}])
icon['scale'] = [1.4, 1.4, 1.0]
body = node(bound('UITween'), rect(0.5, 0.5, 0, 0, 820, 900), [image(PANEL, True), {'type': 'TweenAnimation'}], [
    node('Title', rect(0.5, 1, 0, -50, 600, 80), children=[text('Text', rect(**FULL), '', 44, WHITE, bold=True)]),
    icon,
    text(bound('SkillName'), rect(0, 1, 220, -170, 560, 60, px=0), '', 40, GOLD, 'Left', bold=True),
    text(bound('SkillType'), rect(0, 1, 220, -230, 560, 50, px=0), '', 30, GREY, 'Left'),
    wrapped(bound('SkillDesc'), rect(0.5, 1, 0, -300, 740, 260, py=1), 32, WHITE),
    node('Deco02', rect(0.5, 1, 0, -580, 740, 4, py=1), [image('#F2B82E80')], active=False),
    wrapped(bound('TotemDesc'), rect(0.5, 1, 0, -600, 740, 160, py=1), 30, '#4FC3F7FF', active=False),
    text(bound('CoolDownDesc'), rect(0.5, 0, 0, 50, 740, 60, py=0), '', 32, WHITE, 'Left', active=False),
    close_button(),
])
write('SkillPopupUI', screen('SkillPopupUI', 'SkillPopupUI', 'Popup', [body], mask=True))


# --- MobItemDetailPopupUI -------------------------------------------------------------------------
def tab(name, r, caption, group, on):
    check = node('Checkmark', rect(**FULL), [image('#4C6FB8FF')])
    return node(bound(name), r, [image(BUTTON, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_group': {'refnode': group, 'component': 2},
        '_graphic': {'refnode': check, 'component': 1}}}], [check, text('Text', rect(**FULL), caption, 34, GREY)])


def picture(name, r, active=True):
    return node(bound(name), r, [image(WHITE)], active=active)


attr_rows = []
for i, key in enumerate(['hp', 'atk', 'def', 'spd']):
    x = -190 if i % 2 == 0 else 190
    y = -10 - (i // 2) * 100
    attr_rows.append(node(key.capitalize(), rect(0.5, 1, x, y, 360, 80, py=1), [image('#0B1120C0')], [
        text(bound(key + 'Title'), rect(0, 0.5, 20, 0, 130, 60, px=0), '', 30, GOLD, 'Left'),
        picture(key + 'EvaluateRankIcon', rect(0, 0.5, 170, 0, 50, 50)),
        text(bound(key), rect(1, 0.5, -20, 0, 150, 60, px=1), '', 34, WHITE, 'Right'),
    ]))

tabs = node('Tabs', rect(0.5, 0, 0, 150, 600, 90, py=0), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
tabs['children'] += [tab('baseTab', rect(0, 0.5, 150, 0, 280, 80), '初始', tabs, True), tab('growthTab', rect(1, 0.5, -150, 0, 280, 80), '成長', tabs, False)]
ult = node(bound('ultSkContent'), rect(0, 1, 40, -1030, 100, 100, px=0, py=1), [{'type': 'HorizontalLayoutGroup', 'fields': {
    '_spacing': 10.0, '_childAlignment': 'MiddleLeft', '_childControlWidth': False, '_childControlHeight': False,
    '_childForceExpandWidth': False, '_childForceExpandHeight': False}}])
ult['scale'] = [1.4, 1.4, 1.0]
btn_text = text(bound('btnText'), rect(**FULL), '', 36, WHITE)
pet_body = node(bound('UITween'), rect(0.5, 0.5, 0, 0, 860, 1560), [image(PANEL, True), {'type': 'TweenAnimation'}], [
    picture('element', rect(0, 1, 60, -60, 70, 70)),
    picture('mobType', rect(0, 1, 140, -60, 70, 70)),
    text(bound('title'), rect(0.5, 1, 0, -60, 480, 80), '', 42, WHITE, bold=True),
    close_button(-60, -60),
    node('Model', rect(0.5, 1, 0, -110, 520, 480, py=1), [image('#0E1830FF')], [
        node(bound('modelImage'), rect(**FULL), [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}]),
    ]),
    node('Info', rect(0.5, 1, 0, -610, 780, 80, py=1), [image('#0B1120C0')], [
        text(bound('lvTitle'), rect(0, 0.5, 20, 0, 120, 60, px=0), '', 30, GOLD, 'Left'),
        text(bound('lab_lv'), rect(0, 0.5, 140, 0, 160, 60, px=0), '', 34, WHITE, 'Left'),
        text(bound('evoTitle'), rect(0.5, 0.5, 60, 0, 140, 60), '', 30, GOLD, 'Left'),
        picture('rank', rect(1, 0.5, -60, 0, 70, 70)),
        text(bound('rankLv'), rect(1, 0.5, -120, 0, 60, 60, px=1), '', 30, WHITE, 'Right'),
    ]),
    text(bound('basicAttrTitle'), rect(0, 1, 40, -725, 400, 50, px=0), '', 32, GOLD, 'Left'),
    node('Attrs', rect(0.5, 1, 0, -760, 780, 200, py=1), children=attr_rows),
    # the two rows of attributes end at -950, the title of the ultimate skill stands below them
    text(bound('ultraSkillTitle'), rect(0, 1, 40, -990, 400, 50, px=0), '', 32, GOLD, 'Left'),
    ult,
    tabs,
    text(bound('lab_notice'), rect(0.5, 0, 0, 80, 780, 50, py=0), '', 26, GREY),
    node('Btns', rect(0.5, 0, 0, 60, 780, 100, py=0), active=False, children=[
        node(bound('btn'), rect(0.5, 0.5, 0, 0, 360, 100), [image('#3F7D3FFF', True), {'type': 'ButtonPlus'}], [btn_text])]),
])
write('MobItemDetailPopupUI', screen('MobItemDetailPopupUI', 'MobItemDetailPopupUI', 'Popup', [pet_body], mask=True))
