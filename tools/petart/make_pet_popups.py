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

sys.path.insert(0, os.path.join(os.path.dirname(__file__), '..', 'hudart'))
from hudshapes import BUTTON, GOLD, WHITE, bound, button, image, node, rect, screen, text, write  # noqa: E402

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
])
write('SkillPopupUI', screen('SkillPopupUI', 'SkillPopupUI', 'Popup', [body], mask=True))
