#!/usr/bin/env python3
"""Writes the secret realm's templates: the realm list FmSecretEpisodeUI (realm banners with the rank
icon and the "Open" marker), the level list FmSecretLevelUI (stage buttons with their lock, cost and
time), the battle information popup FmSecretBattleInfoUI (two pet icon rows and the enter button).

Plain shapes on the 1080 x 1920 reference canvas; the screens write their texts from the language
tables. Run it again after changing a layout here; the templates are not edited by hand.
"""
from art.templates import rect, image, node, text, button, screen, write, bound

PANEL = '#1E2A44FF'
PLATE = '#2B3B63FF'
TILE = '#3A4F7AFF'
GREEN = '#3F7D3FFF'
GOLD = '#C9822BFF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
LOCK = '#000000B0'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def vertical(spacing, align='UpperCenter'):
    return {'type': 'VerticalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childControlWidth': False, '_childControlHeight': False, '_childForceExpandWidth': False,
        '_childForceExpandHeight': False, '_childAlignment': align}}


def icon_row(spacing=20):
    """A centred row of pet icons: an icon is 100 wide, drawn at 190, so the spacing adds the 90 it grows by."""
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': float(spacing + 190 - 100), '_childControlWidth': False, '_childControlHeight': False, '_childForceExpandWidth': False,
        '_childForceExpandHeight': False, '_childAlignment': 'MiddleCenter'}}


def scroll(r, content):
    view = node('view', rect(**FILL), children=[content])
    return node('scroll', r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': view, 'component': 0},
        '_horizontal': False, '_vertical': True, '_movementType': 'Clamped', '_inertia': True}}], [view])


def reward_row(y):
    """The reward counter and the rewarded-ad button with its lock, at the panel's foot."""
    return node('rewards', rect(0.5, 0, 0, y, 940, 130, py=0), children=[
        node('counter', rect(0, 0.5, 20, 0, 420, 100, px=0), [image(DARK)], [
            text(bound('RewardTime'), rect(**FILL), '', 44, WHITE, bold=True)]),
        button(bound('Advertisement'), rect(1, 0.5, -20, 0, 420, 110, px=1), '', GREEN, 36, [
            text('Text', rect(**FILL), '', 36, WHITE, bold=True),
            node('Lock', rect(**FILL), [image(LOCK)], active=False)]),
    ])


def head(title_size=46):
    return [
        node('title', rect(0.5, 1, 0, -20, 640, 100, py=1), [image(PLATE)], [text(bound('Title'), rect(**FILL), '', title_size, WHITE, bold=True)]),
        button(bound('Info'), rect(0, 1, 30, -25, 90, 90, px=0, py=1), '?', PLATE, 44),
    ]


# --- the realm list ---

realm = button(bound('SecretEpisodePref'), rect(0.5, 1, 0, 0, 900, 260, py=1), '', TILE, 34, [
    node('Banner', rect(**FILL), [image('#FFFFFF00')]),
    node('Level', rect(0, 0.5, 30, 0, 150, 150, px=0), [image('#FFFFFF00')]),
    node('Open', rect(1, 1, -20, -20, 200, 70, px=1, py=1), [image(GOLD)], [text('Text', rect(**FILL), '', 34, WHITE, bold=True)], active=False),
])
realms = node(bound('Content'), rect(0.5, 1, 0, 0, 920, 4 * 260 + 3 * 20, py=1), [vertical(20)])
episode_panel = node('Main', rect(0.5, 0.5, 0, -60, 1000, 1560), [image(PANEL, True)], [
    *head(),
    scroll(rect(0.5, 1, 0, -140, 940, 1220, py=1), realms),
    reward_row(30),
    realm,
    node(bound('Animation'), rect(**FILL)),
])
write('FmSecretEpisodeUI', screen('FmSecretEpisodeUI', 'FmSecretEpisodeUI', 'Popup', [episode_panel], mask=True, mask_close=False))

# --- the level list ---

stage = button(bound('SecretLevelPref'), rect(0.5, 1, 0, 0, 900, 180, py=1), '', TILE, 34, [
    node('Bg', rect(**FILL), children=[
        node('Time', rect(1, 0.5, -30, 0, 260, 80, px=1), [image(GREEN)], [text('Text', rect(**FILL), '', 40, WHITE, bold=True)], active=False),
        node('Cost', rect(1, 0.5, -30, 0, 260, 80, px=1), [image(GOLD)], [text('Text', rect(**FILL), '', 40, WHITE, bold=True)], active=False),
        node('Lock', rect(**FILL), [image(LOCK)], [text('Text', rect(1, 0.5, -40, 0, 120, 80, px=1), 'X', 48, WHITE, bold=True)], active=False),
        # a locked realm's veil dims the tile; its name, drawn after it, still reads
        text('Name', rect(0, 0.5, 40, 0, 520, 80, px=0), '', 42, WHITE, 'Left', bold=True),
    ]),
])
stages = node(bound('Content'), rect(0.5, 1, 0, 0, 920, 6 * 180 + 5 * 20, py=1), [vertical(20)])
level_panel = node('Main', rect(0.5, 0.5, 0, -60, 1000, 1560), [image(PANEL, True)], [
    *head(),
    node('revenue', rect(0.5, 1, 0, -140, 600, 80, py=1), [image(DARK)], [text(bound('Distribution'), rect(**FILL), '', 40, '#F2B82EFF', bold=True)]),
    scroll(rect(0.5, 1, 0, -240, 940, 1120, py=1), stages),
    reward_row(30),
    stage,
])
write('FmSecretLevelUI', screen('FmSecretLevelUI', 'FmSecretLevelUI', 'Popup', [level_panel], mask=False))

# --- the battle information popup ---

def section(title, y):
    return node(bound(title), rect(0.5, 1, 0, y, 860, 70, py=1), [image(PLATE)], [
        text(title.replace('Icon', 'Text'), rect(**FILL), '', 38, WHITE, bold=True)])


battle = node(bound('UITween'), rect(0.5, 0.5, 0, 0, 940, 1200), [image(PANEL, True), {'type': 'TweenAnimation'}], [
    text(bound('SecretTitleText'), rect(0.5, 1, 0, -30, 800, 90, py=1), '', 48, WHITE, bold=True),
    section('SecretHighShowingMobTitleIcon', -140),
    node(bound('SecretHighShowingMobIconContainer'), rect(0.5, 1, 0, -230, 860, 210, py=1), [icon_row()]),
    text(bound('SecretHighShowingMobContainText'), rect(0.5, 1, 0, -300, 860, 80, py=1), '', 36, '#B0B8C8FF', active=False),
    section('SecretLowShowingMobTitleIcon', -470),
    node(bound('SecretLowShowingMobIconContainer'), rect(0.5, 1, 0, -560, 860, 210, py=1), [icon_row()]),
    button(bound('SecretEnterBattleButton'), rect(0.5, 0, 0, 50, 420, 120, py=0), '', GREEN, 40, [
        text('SecretEnterBattleText', rect(**FILL), '', 40, WHITE, bold=True)]),
])
write('FmSecretBattleInfoUI', screen('FmSecretBattleInfoUI', 'FmSecretBattleInfoUI', 'Popup', [battle], mask=True))
