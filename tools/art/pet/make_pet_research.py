#!/usr/bin/env python3
"""Writes the pet skill research screen and the skill forgetting popup (content/coreframe/ui/<Screen>/<Screen>.template).

The research screen, under the value bar: the page name with the help button, the family pet-store
line, the four element toggles (water, fire, wind, common; each with its clip player), the grid of
skill cells, the no-selection hint and the chosen skill's panel (icon, name, description, cool-down
line, the base and final chance, the standard and fragment material rows and the research button).
The forgetting popup: its title, the skill's icon, name, kind and description, the returned-item
rows or the tips line, and the forget button. Run it again after changing a layout here; the
templates are not edited by hand.
"""
import os, sys

from art.templates import BUTTON, GOLD, WHITE, bound, button, close_button, image, node, rect, screen, text, write  # noqa: E402

PANEL = '#16213AFF'
PLATE = '#1F2D4DFF'
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TOP = -120  # under the value bar


def row_layout(spacing=16, align='MiddleLeft'):
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childAlignment': align, '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


def wrapped(name, r, size, colour, align='Left'):
    t = text(name, r, '', size, colour, align)
    t['components'][1]['fields'].update({'_wrap': True, '_vertical': 'Top'})
    return t


def element_toggle(name, r, group, on):
    check = node('Checkmark', rect(**FULL), [image('#4C6FB8FF')])
    return node(name, r, [image(BUTTON, True), {'type': 'Toggle', 'fields': {
        '_interactable': True, '_isOn': on, '_group': {'refnode': group, 'component': 2},
        '_graphic': {'refnode': check, 'component': 1}}}, {'type': 'LegacyAnimation'}, {'type': 'AnimationControl'}],
        [check, text('Text', rect(**FULL), '', 34, WHITE, bold=True)])


# --- PetSkillResearchUI ---------------------------------------------------------------------------
tgls = node(bound('ElemTgls'), rect(0.5, 1, 0, TOP - 190, 1040, 96, py=1), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
for i, key in enumerate(['Water', 'Fire', 'Wind', 'Common']):
    tgls['children'].append(element_toggle(key, rect(0, 0.5, 130 + i * 260, 0, 244, 88), tgls, on=False))

skill_list = node(bound('SkillList'), rect(0.5, 1, 0, TOP - 310, 1000, 360, py=1), [image('#0B1120C0'), {'type': 'GridLayoutGroup', 'fields': {
    '_cellSize': [150.0, 150.0], '_spacing': [22.0, 22.0], '_padding': {'Left': 20.0, 'Right': 20.0, 'Top': 20.0, 'Bottom': 20.0}}}])

info_panel = node(bound('ResearchSkillInfo'), rect(0.5, 1, 0, TOP - 700, 1040, 1060, py=1), [image(PLATE)], [
    node(bound('ResearchSkillContainer'), rect(0, 1, 40, -30, 150, 150, px=0, py=1), [row_layout(0, 'MiddleCenter')]),
    text(bound('ResearchSkillName'), rect(0, 1, 220, -40, 780, 60, px=0, py=1), '', 42, GOLD, 'Left', bold=True),
    wrapped(bound('ResearchSkillDesc'), rect(0, 1, 220, -110, 780, 110, px=0, py=1), 30, WHITE),
    node('SkillSection', rect(0, 1, 40, -200, 960, 50, px=0, py=1), children=[
        text('CD', rect(0, 0.5, 0, 0, 960, 50, px=0), '', 30, WHITE, 'Left')]),
    node('SuccessRateSection', rect(0.5, 1, 0, -270, 960, 110, py=1), [image('#00000040')], [
        text('Title', rect(0.5, 1, 0, -6, 900, 44, py=1), '', 32, GREY, bold=True),
        text(bound('BasicResearchChance'), rect(0.5, 0, -120, 14, 200, 50, py=0), '', 36, WHITE, bold=True),
        text('Arrow', rect(0.5, 0, 0, 14, 60, 50, py=0), '→', 36, GREY),
        text(bound('FinalResearchChance'), rect(0.5, 0, 130, 14, 220, 50, py=0), '', 36, '#7CFC9AFF', bold=True),
    ]),
    node('MatSection', rect(0.5, 1, 0, -400, 960, 470, py=1), children=[
        node('StandardMat', rect(0.5, 1, 0, 0, 960, 220, py=1), [image('#00000040')], [
            text('Title', rect(0, 1, 20, -6, 600, 44, px=0, py=1), '', 32, GREY, 'Left', bold=True),
            node(bound('StandardRequireItemContainer'), rect(0, 0, 20, 10, 920, 160, px=0, py=0), [row_layout(24)]),
        ]),
        node('ExtraMat', rect(0.5, 1, 0, -240, 960, 230, py=1), [image('#00000040')], [
            text('Title', rect(0, 1, 20, -6, 600, 44, px=0, py=1), '', 32, GREY, 'Left', bold=True),
            node(bound('ExtraRequireItemContainer'), rect(0, 0, 0, 10, 960, 170, px=0, py=0), [row_layout(-10, 'MiddleCenter')]),
        ]),
    ]),
    node(bound('ResearchBtnContainer'), rect(0.5, 0, 0, 40, 460, 130, py=0), [row_layout(0, 'MiddleCenter')]),
], active=False)

body = node(bound('Animation'), rect(**FULL), [{'type': 'LegacyAnimation'}, {'type': 'AnimationControl'}], [
    node('Header', rect(0.5, 1, 0, TOP - 20, 1040, 100, py=1), [image('#1E2A44EE')], [
        text(bound('PageName'), rect(0.5, 0.5, 0, 0, 700, 90), '', 48, WHITE, bold=True),
        button(bound('Info'), rect(1, 0.5, -60, 0, 80, 80), '?', size=44),
    ]),
    node(bound('MobShopLevel'), rect(0.5, 1, 0, TOP - 130, 1040, 50, py=1), children=[
        text('Text', rect(**FULL), '', 30, '#94FFE7FF')], active=False),
    tgls,
    skill_list,
    node(bound('HintLayerTop'), rect(0.5, 1, 0, TOP - 700, 1040, 400, py=1), [row_layout(0, 'MiddleCenter')]),
    info_panel,
])
write('PetSkillResearchUI', screen('PetSkillResearchUI', 'PetSkillResearchUI', 'Fixed', [
    node('Bg', rect(**FULL), [image(PANEL, True)]), body]))


# --- PetSkillForgetInfoPopupUI --------------------------------------------------------------------
popup = node('Body', rect(0.5, 0.5, 0, 0, 860, 980), [image(PANEL, True)], [
    text(bound('Title'), rect(0.5, 1, 0, -50, 600, 80), '', 44, WHITE, bold=True),
    close_button(),
    node(bound('SkillContainer'), rect(0, 1, 60, -120, 150, 150, px=0, py=1), [row_layout(0, 'MiddleCenter')]),
    text(bound('SkillName'), rect(0, 1, 240, -130, 560, 60, px=0, py=1), '', 40, GOLD, 'Left', bold=True),
    text(bound('SkillType'), rect(0, 1, 240, -195, 560, 50, px=0, py=1), '', 30, GREY, 'Left'),
    wrapped(bound('SkillDesc'), rect(0.5, 1, 0, -300, 740, 200, py=1), 30, WHITE),
    node(bound('Mats'), rect(0.5, 1, 0, -520, 740, 200, py=1), [row_layout(24, 'MiddleCenter')]),
    text(bound('Tips'), rect(0.5, 1, 0, -560, 740, 80, py=1), '', 32, GREY, active=False),
    node(bound('ForgetBtn'), rect(0.5, 0, 0, 70, 360, 110, py=0), children=[
        button('Button', rect(**FULL), ' ', '#8A3F3FFF', 40)]),
])
write('PetSkillForgetInfoPopupUI', screen('PetSkillForgetInfoPopupUI', 'PetSkillForgetInfoPopupUI', 'Popup', [popup], mask=True))
