#!/usr/bin/env python3
"""Writes the battle-party member screen (content/coreframe/ui/TeamMemberUI/TeamMemberUI.template) and its texts.

The panel ("Group") holds the title, the close button, the four member slots ("Slots/Slot1".."Slot4",
each a button over a copy of the pet icon widget), the pet grid ("Beasts/BeastsScrollView", 205 x 205
cells with a "Container" each) with its empty text, and the save button ("SaveButton"). Run it again
after changing the layout; the template is not edited by hand.
"""
import os, sys

sys.path.insert(0, os.path.join(os.path.dirname(__file__), '..', 'hudart'))
sys.path.insert(0, os.path.join(os.path.dirname(__file__), '..', 'contentart'))
from hudshapes import GOLD, WHITE, bound, button, image, node, rect, screen, text, write  # noqa: E402
from beast_shapes import beast_icon  # noqa: E402
from sorted_tables import merge  # noqa: E402

PANEL = '#16213AFF'
PLATE = '#1F2D4DFF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
b = bound


def icon_cell(size):
    return node('CellTemplate', rect(0, 1, 0, 0, size, size), [{'type': 'SharedIconCell'}],
                [node('Container', rect(**FULL), [image(CLEAR, True)])], active=False)


def grid(name, r, size):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(name, r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}, {'type': 'RecycleView'}], [viewport, icon_cell(size)])


def slot(i):
    icon = beast_icon('BeastIcon', 0, 1.0)
    return node('Slot%d' % (i + 1), rect(0.5, 1, -345 + 230 * i, -260, 210, 210), [image(PLATE, True), {'type': 'ButtonPlus'}], [icon])


member = node('Group', rect(0.5, 0.5, 0, 0, 1000, 1700), [image(PANEL, True)], [
    text(b('TitleText'), rect(0.5, 1, 0, -70, 700, 90), '', 48, GOLD, bold=True),
    button(b('Close'), rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40),
    node('Slots', rect(**FULL), children=[slot(i) for i in range(4)]),
    node('Beasts', rect(0.5, 1, 0, -400, 960, 1080, py=1), children=[
        grid('BeastsScrollView', rect(**FULL), 205),
        text(b('EmptyText'), rect(0.5, 0.5, 0, 0, 800, 100), '', 36, WHITE, active=False),
    ]),
    button('SaveButton', rect(0.5, 0, 0, 50, 400, 110, py=0), ' ', '#3B7A4AFF', 40),
])
write('TeamMemberUI', screen('TeamMemberUI', 'TeamMemberUI', 'Popup', [member], mask=True, mask_close=False))

merge('qq_data', {
    '375015': {'QQ_MSG': '隊伍成員已滿', 'US': 'The team is full'},
    '375056': {'QQ_MSG': '隊伍成員', 'US': 'Team members'},
    '375057': {'QQ_MSG': '儲存', 'US': 'Save'},
    '410133': {'QQ_MSG': '變更狀態', 'US': 'Change duty'},
})
