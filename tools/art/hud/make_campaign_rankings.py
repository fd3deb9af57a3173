#!/usr/bin/env python3
"""Writes the campaign ranking screens' templates: the family crusade ranking FmCampaignRankUI, the
world-raid ranking WrCampaignRankUI (the same layout; its pop-up animation is set in the screen's
fields) and their list cell Entity/Cells/CampaignRankCell.

Plain shapes on the 1080 x 1920 reference canvas; the screens write their texts from the language
tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
from art.templates import rect, image, node, text, screen, write, write_entity, bound

PANEL = '#1E2A44FF'
PLATE = '#2B3B63FF'
LIST = '#00000030'
OWN = '#3A4F7AFF'
RED = '#8A3A3AFF'
BLUE = '#4C6FB8FF'
WHITE = '#FFFFFFFF'
TAB = '#6B4A2BFF'
TAB_ON = '#C9822BFF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def press(name, r, caption, colour, size=44):
    return node(bound(name), r, [image(colour, True), {'type': 'ButtonPlus'}], [text('Text', rect(**FILL), caption, size, WHITE, bold=True)])


# a tab that turns on plays "Start": it swells a little and settles back
TAB_START = {'name': 'Start', 'length': 0.2, 'loop': False, 'tracks': [
    {'path': '', 'property': 'Scale', 'keys': [{'time': 0, 'value': [1, 1, 1]}, {'time': 0.08, 'value': [1.1, 1.1, 1]}, {'time': 0.2, 'value': [1, 1, 1]}]}]}


def tab(name, x, group, on):
    check = node('Checkmark', rect(**FILL), [image(TAB_ON)])
    return node(bound(name), rect(0.5, 0.5, x, 0, 440, 100), [image(TAB, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_graphic': {'refnode': check, 'component': 1},
        '_group': {'refnode': group, 'component': 1}}}, {'type': 'LegacyAnimation', 'fields': {'playAutomatically': False, '_clips': [TAB_START]}},
        {'type': 'AnimationControl'}],
        [check, text('Text', rect(**FILL), '', 40, WHITE, bold=True)])


def ranking_screen(name, tween_on_panel):
    """The panel: title, info and close, the two tabs, the list, the page row and the own row."""
    tabs = node('Tabs', rect(0.5, 1, 0, -150, 900, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    tabs['children'] = [tab('FamilyRankTgl', -225, tabs, False), tab('MemberRankTgl', 225, tabs, False)]
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    ranking_list = node(bound('TotalRankScrollView'), rect(0.5, 1, 0, -270, 920, 900, py=1), [image(LIST, True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}},
        {'type': 'RecycleView'}], [content])
    pages = node('Pages', rect(0.5, 1, 0, -1190, 600, 100, py=1), children=[
        press('LeftArrow', rect(0, 0.5, 0, 0, 110, 90, px=0), '<', BLUE),
        text(bound('PageNum'), rect(0.5, 0.5, 0, 0, 300, 80), '', 42, WHITE, bold=True),
        press('RightArrow', rect(1, 0.5, 0, 0, 110, 90, px=1), '>', BLUE),
    ])
    own = node(bound('PersonelRankContainer'), rect(0.5, 0, 0, 40, 920, 260, py=0), [image(OWN)])
    panel_name = bound('UITween') if tween_on_panel else 'Panel'
    panel = node(panel_name, rect(0.5, 0.5, 0, 0, 1000, 1700), [image(PANEL, True), {'type': 'TweenAnimation', 'fields': {
        'playByEvent': True, 'tScaleOn': True, 'tScale': {'playMode': 'Sequence'}}}], [
        node('TitleBar', rect(0.5, 1, 0, -20, 640, 100, py=1), [image(PLATE)], [text(bound('Title'), rect(**FILL), '', 46, WHITE, bold=True)]),
        press('Info', rect(0, 1, 30, -25, 90, 90, px=0, py=1), '?', PLATE),
        press('Close', rect(1, 1, -30, -25, 90, 90, px=1, py=1), 'X', RED),
        tabs,
        ranking_list,
        pages,
        own,
    ])
    block = node(bound('BlockMask'), rect(**FILL), [image('#00000000')], active=False)
    extra = None if tween_on_panel else {'uiTween': {'refnode': panel, 'component': 2}}
    return screen(name, name, 'Popup', [panel, block], mask=True, extra=extra)


write('FmCampaignRankUI', ranking_screen('FmCampaignRankUI', True))
write('WrCampaignRankUI', ranking_screen('WrCampaignRankUI', False))
write_entity('Cells', 'CampaignRankCell', node('CampaignRankCell', rect(0.5, 1, 0, 0, 889, 249, py=1), [{'type': 'CampaignRankCell'}], [
    node('CampaignPrefContainer', rect(0.5, 0.5, 0, 0, 889, 249), [image('#FFFFFF01', True)])]))
