#!/usr/bin/env python3
"""Writes the career screens (content/coreframe/ui/<Screen>/<Screen>.template): the career switch
screen with its slot card, the career bonus screen with its card and row, the transfer
confirmation popup and the rebirth screen; and gives the main character screen its career page
sections (career_sections, used by make_hero_templates.py).

Plain shapes and texts on the 1080 x 1920 reference canvas; run it again after changing a layout
here (and make_hero_templates.py for the page's sections); the templates are not edited by hand.
"""
import os, sys

from art.templates import BUTTON, GOLD, WHITE, bound, button, image, label, node, rect, screen, text, write  # noqa: E402

PANEL = '#16213AFF'
CARD = '#24355CFF'
DARK = '#0B1120C0'
GREY = '#B3B3B3FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def icon(name, r, active=True):
    return node(name, r, [image(WHITE)], active=active)


def vertical(spacing=12.0):
    return {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': spacing, '_childControlWidth': False, '_childControlHeight': False,
                                                      '_childForceExpandWidth': False, '_childForceExpandHeight': False,
                                                      '_childAlignment': 'UpperCenter'}}


def horizontal(spacing=16.0):
    return {'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': spacing, '_childAlignment': 'MiddleCenter'}}


def grid(cell, spacing, columns):
    return {'type': 'GridLayoutGroup', 'fields': {'_cellSize': [float(cell[0]), float(cell[1])], '_spacing': [float(spacing), float(spacing)],
                                                  '_constraint': 'FixedColumnCount', '_constraintCount': columns, '_childAlignment': 'UpperCenter'}}


def panel(w, h, children):
    return node('Panel', rect(0.5, 0.5, 0, 0, w, h), [image(PANEL, True)], children)


# --- the main character screen's career page -----------------------------------------------------
def career_sections():
    """The career name plate, the promotion section (with its locked view) and the transfer section."""
    name_info = node(bound('CareerNameInfo'), rect(0.5, 1, -330, -340, 120, 120), active=False, children=[
        node('CareerIcon', rect(0.5, 0.5, 0, 0, 110, 110), [image(WHITE)], [
            text('CareerName', rect(0.5, 0, 0, -30, 300, 50), '', 32, GOLD)])])
    mats = lambda: node('Mats', rect(0.5, 0.5, 40, 0, 540, 200), [horizontal(12.0)])  # noqa: E731
    prom = node('Prom', rect(**FULL), children=[
        node('PromInfo', rect(0, 0.5, 120, 0, 200, 120), children=[
            icon('CurPromIcon', rect(0.5, 0.5, -55, 0, 90, 90)),
            text('Arrow', rect(0.5, 0.5, 0, 0, 30, 60), '>', 40, GOLD),
            icon('NextPromIcon', rect(0.5, 0.5, 55, 0, 90, 90))]),
        mats(),
        button('Btn', rect(1, 0.5, -120, 0, 200, 100), ' ', '#3F7D3FFF', 34)])
    lock = node('Lock', rect(**FULL), active=False, children=[
        node('PromInfo', rect(0, 0.5, 120, 0, 200, 120), children=[icon('CurPromIcon', rect(0.5, 0.5, 0, 0, 90, 90))])])
    career_prom = node(bound('CareerProm'), rect(0.5, 0, 0, 290, 1040, 230), [image('#1E2A44EE')], [prom, lock], active=False)
    trans = node('Trans', rect(**FULL), children=[
        text('Caption', rect(0, 0.5, 120, 0, 200, 80), '轉職', 40, GOLD),
        mats(),
        button('Btn', rect(1, 0.5, -120, 0, 200, 100), ' ', '#7D5A3FFF', 34)])
    career_trans = node(bound('CareerTrans'), rect(0.5, 0, 0, 290, 1040, 230), [image('#1E2A44EE')], [trans], active=False)
    return {'CareerNameInfo': name_info, 'CareerProm': career_prom, 'CareerTrans': career_trans}


def fill_hero_screen(main):
    """Replaces the main character screen's empty career sections with the page's."""
    sections = career_sections()
    for i, child in enumerate(main['children']):
        key = child['name'].replace('_Node@', '')
        if key in sections:
            main['children'][i] = sections[key]


# --- CareerSwitchUI --------------------------------------------------------------------------------
def career_switch():
    card = node(bound('CareerSlotPref'), rect(0.5, 0.5, 0, 0, 300, 380), [image(CARD, True)], active=False, children=[
        icon('Rank', rect(0.5, 1, 0, -20, 260, 40, py=1)),
        node('Select', rect(**FULL), [image('#F2B82E50')], [text('Mark', rect(0.5, 0, 0, 30, 260, 40), '使用中', 28, GOLD)]),
        icon('Career', rect(0.5, 0.5, 0, 40, 150, 150)),
        icon('Prom', rect(1, 1, -40, -90, 60, 60)),
        # the level, or the lock's caption, under the career's name; the lock's veil dims the card but for the name,
        # drawn after it so that a locked career still reads
        node('LvLayout', rect(0.5, 0, 0, 72, 200, 50), [horizontal(6.0)], [
            text('Caption', rect(0.5, 0.5, 0, 0, 60, 50), 'Lv', 28, GOLD), text('Lv', rect(0.5, 0.5, 0, 0, 100, 50), '', 30, WHITE)]),
        node('Lock', rect(**FULL), [image('#000000A0')], [text('Text', rect(0.5, 0, 0, 72, 280, 50), '未解鎖', 32, GREY)], active=False),
        text('Name', rect(0.5, 0, 0, 122, 280, 46), '', 30, WHITE),
    ])
    content = node(bound('Content'), rect(0.5, 1, 0, -180, 960, 800, py=1), [grid((300, 380), 30, 3)])
    body = panel(1000, 1100, [
        text(bound('Title'), rect(0.5, 1, 0, -70, 600, 80), '', 44, WHITE, bold=True),
        button(bound('Tips'), rect(0, 1, 70, -70, 80, 80), '?', '#4C6FB8FF', 40),
        button(bound('Close'), rect(1, 1, -70, -70, 80, 80), 'X', '#8A3A3AFF', 40),
        content, card])
    write('CareerSwitchUI', screen('CareerSwitchUI', 'CareerSwitchUI', 'Popup', [body], mask=True))


# --- CareerBonusAttrInfoUI -------------------------------------------------------------------------
def career_bonus():
    row = node(bound('AttrPref'), rect(0.5, 1, 0, 0, 380, 50, py=1), active=False, children=[
        node('Bg', rect(**FULL), [image(DARK)], [
            text('Name', rect(0, 0.5, 16, 0, 220, 46, px=0), '', 28, GOLD, 'Left'),
            text('Value', rect(1, 0.5, -16, 0, 140, 46, px=1), '', 28, WHITE, 'Right')])])

    def block(key, icon_name):
        return node(key, rect(0.5, 0.5, 0, 0, 420, 300), children=[
            icon(icon_name, rect(0.5, 1, 0, -10, 70, 70, py=1)),
            node('Content', rect(0.5, 1, 0, -90, 400, 200, py=1), [vertical(6.0)])])

    card = node(bound('CareerBonusInfoPref'), rect(0.5, 1, 0, 0, 920, 360, py=1), [image(CARD)], active=False, children=[
        node('CareerInfo', rect(0, 0.5, 100, 0, 160, 300), children=[
            node('Panel', rect(0.5, 1, 0, -20, 120, 120, py=1), children=[icon('CareerIcon', rect(**FULL))]),
            text('CareerName', rect(0.5, 0, 0, 60, 180, 50), '', 28, WHITE)]),
        node('BonusAttrs', rect(1, 0.5, -370, 0, 720, 320), [horizontal(20.0)], [block('Prom', 'PromIcon'), block('Rank', 'RankIcon')])])
    content = node(bound('CareerBonusInfoContent'), rect(0.5, 1, 0, -160, 920, 1300, py=1), [vertical(16.0)])
    body = panel(1000, 1500, [
        text(bound('Title'), rect(0.5, 1, 0, -70, 600, 80), '', 44, WHITE, bold=True),
        button(bound('Close'), rect(1, 1, -70, -70, 80, 80), 'X', '#8A3A3AFF', 40),
        content,
        node(bound('HintContainer'), rect(0.5, 0.5, 0, 0, 800, 200)),
        row, card])
    write('CareerBonusAttrInfoUI', screen('CareerBonusAttrInfoUI', 'CareerBonusAttrInfoUI', 'Popup', [body], mask=True))


# --- TransCareerPopupUI ----------------------------------------------------------------------------
def trans_career():
    def btn(name, x, colour):
        return node(name, rect(0.5, 0.5, x, 0, 300, 100), [image(colour, True), {'type': 'ButtonPlus'}], [text('text', rect(**FULL), '', 36)])
    body = panel(900, 900, [
        text(bound('Title'), rect(0.5, 1, 0, -70, 600, 80), '', 44, WHITE, bold=True),
        # the line under the title is set in the screen's dark brown: it lies on a light strip to read
        node('SubDescPlate', rect(0.5, 1, 0, -170, 720, 64), [image('#E8DCC0FF')]),
        text(bound('SubDesc'), rect(0.5, 1, 0, -170, 700, 60), '', 32, WHITE),
        node(bound('Mats'), rect(0.5, 1, 0, -340, 800, 200), [horizontal(16.0)]),
        node(bound('Costs'), rect(0.5, 1, 0, -520, 800, 100), [horizontal(16.0)]),
        node(bound('Btns'), rect(0.5, 0, 0, 110, 800, 120), children=[btn('Btn_01', -180, '#8A3A3AFF'), btn('Btn_02', 180, '#3F7D3FFF')])])
    write('TransCareerPopupUI', screen('TransCareerPopupUI', 'TransCareerPopupUI', 'Popup', [body], mask=True, mask_close=False))


# --- RebornUI --------------------------------------------------------------------------------------
def reborn():
    def attr(key, y):
        return node('pic_' + key, rect(0.5, 1, 0, y, 800, 70, py=1), [image(DARK)], [
            text('txt_Name', rect(0, 0.5, 30, 0, 200, 60, px=0), '', 32, GOLD, 'Left'),
            text('txt_Now', rect(0.5, 0.5, 0, 0, 200, 60), '', 34, WHITE),
            text('Arrow', rect(0.5, 0.5, 130, 0, 40, 60), '>', 34, GOLD),
            text('txt_After', rect(1, 0.5, -30, 0, 200, 60, px=1), '', 34, '#FEFE3AFF', 'Right')])

    def line(key, value_key, y):
        return node(key, rect(0.5, 1, 0, y, 800, 70, py=1), [image(DARK)], [
            text('txt_Name', rect(0, 0.5, 30, 0, 400, 60, px=0), '', 32, GOLD, 'Left'),
            text(value_key, rect(1, 0.5, -30, 0, 340, 60, px=1), '', 34, WHITE, 'Right')])

    frame = node('pic_Frame', rect(0.5, 0.5, 0, 0, 900, 1400), [image(PANEL, True)], [
        text('txt_Title', rect(0.5, 1, 0, -70, 600, 80), '', 44, WHITE, bold=True),
        button('btn_Help', rect(0, 1, 70, -70, 80, 80), '?', '#4C6FB8FF', 40),
        button('btn_Back', rect(1, 1, -70, -70, 80, 80), 'X', '#8A3A3AFF', 40),
        node('pal_Times', rect(0.5, 1, 0, -150, 800, 60, py=1), children=[text('txt_Times', rect(**FULL), '', 34, WHITE)]),
        text('txt_Level', rect(0.5, 1, 0, -230, 800, 50, py=1), '', 30, GREY),
        node('pal_Attr', rect(0.5, 1, 0, -300, 800, 340, py=1), children=[
            attr('Hp', 0), attr('Atk', -85), attr('Def', -170), attr('Spd', -255)]),
        line('pic_RequestLv', 'txt_RequestLv', -680),
        line('pic_interval', 'txt_Interval', -770),
        node('pal_Mat', rect(0.5, 0, 0, 360, 300, 300)),
        node('btn_Reborn', rect(0.5, 0, 0, 110, 360, 110), [image('#3F7D3FFF', True), {'type': 'ButtonPlus'}], [
            text('Text (TMP)', rect(**FULL), '', 38)])])
    write('RebornUI', screen('RebornUI', 'RebornUI', 'Popup', [frame], mask=True, mask_close=False))


if __name__ == '__main__':
    career_switch()
    career_bonus()
    trans_career()
    reborn()
