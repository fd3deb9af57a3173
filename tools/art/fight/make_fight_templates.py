#!/usr/bin/env python3
"""Writes the fight's screen templates (content/coreframe/ui/Fight*/), the fight scene control
(content/coreframe/scene/FightMainSC), the three drawn fight grounds (FB001, FB002, FB003) and the pet
change effect (content/fighteffects/3203_change_pet).

Plain shapes and texts on the 1080 x 1920 reference canvas. Run it again after changing a layout
here; the templates are not edited by hand.
"""
import json, os, sys

from art.templates import bound, image, label, node, picture, rect, resolve_refs, text  # noqa: E402
from art import paths
from art.tables import merge_text  # noqa: E402

CONTENT = paths.CONTENT
UI = os.path.join(CONTENT, 'coreframe', 'ui')
SCENE = os.path.join(CONTENT, 'coreframe', 'scene')

BAR = '#1E2A44FF'
BUTTON = '#2E4372FF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
MASK = '#000000A0'


FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


def pic(name, r, colour=WHITE, children=(), active=True, raycast=False):
    return node(name, r, [image(colour, raycast)], children, active)


def button(name, r, caption='', colour=BUTTON, size=34, children=(), active=True):
    kids = [text('Text', rect(**FULL), caption, size)] if caption else []
    return node(name, r, [image(colour, True), {'type': 'ButtonPlus'}], kids + list(children), active)


def bar(name, r, w, h, back, fore, progress=0):
    """A multi-layer bar: its back and front images fill it from the left (or the bottom)."""
    back_img = pic('Back', rect(0, 0, 0, 0, w, h, 0, 0), back)
    fore_img = pic('Fore', rect(0, 0, 0, 0, w, h, 0, 0), fore)
    return node(name, r, [image('#00000080'), {'type': 'MultiLayerBar', 'fields': {
        'maxSizeDelta': [float(w), float(h)], 'progressType': 'Width' if progress == 0 else 'Height',
        'backImg': {'refnode': back_img, 'component': 1}, 'foreImg': {'refnode': fore_img, 'component': 1}}}], [back_img, fore_img])


def tween_anim(**tracks):
    return {'type': 'TweenAnimation', 'fields': {'playByEvent': True, **tracks}}


def screen(name, kind, node_type, children, extra=None, mask=False):
    fields = {'allowInstantiate': False, 'onCloseAndDestroy': False, 'canvas': None,
              'uiSetting': {'canvasType': 'CanvasOverlay', 'nodeType': node_type, 'stack': False, 'order': 0,
                            'whenCloseAllToSkip': False, 'whenHideAllToSkip': False},
              'autoMask': mask, 'maskSetting': {'color': '#000000A0', 'isClickMaskToClose': False}}
    if extra:
        fields.update(extra)
    return node(name, rect(**FULL), [
        {'type': 'Canvas', 'fields': {'_renderMode': 'ScreenSpaceOverlay', '_sortingLayerName': 'UI', '_sortingOrder': 0,
                                      '_overrideSorting': False, '_pixelPerfect': False}},
        {'type': kind, 'fields': fields}], children)


def write(folder, name, root):
    resolve_refs(root)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + '.template'), 'w', encoding='utf-8') as out:
        json.dump({'template': 1, 'name': name, 'root': root}, out, indent=1, ensure_ascii=False)
        out.write('\n')


def write_ui(name, root):
    write(os.path.join(UI, name), name, root)


# --- FightTopUI: wave and round, the countdown and the watch notice ---
merge_text('layout_text', {'波次': {'US': 'WAVE'}, '回合': {'US': 'ROUND'}, '積分': {'US': 'Score'}, '召喚': {'US': 'Summon'}, '下一步': {'US': 'Next'}})
write_ui('FightTopUI', screen('FightTopUI', 'FightTopUI', 'Fixed', [
    node('Panel', rect(0.5, 1, 0, 0, 0, 170, py=1, stretch=(0, 1, 1, 1)), [image(BAR)], [
        text('WaveCaption', rect(0, 0.5, 40, 24, 160, 50, px=0), '波次', 30, GOLD, 'Left', bold=True),
        text(bound('WaveNum'), rect(0, 0.5, 40, -30, 260, 60, px=0), '', 40, WHITE, 'Left'),
        text('RoundCaption', rect(1, 0.5, -40, 24, 160, 50, px=1), '回合', 30, GOLD, 'Right', bold=True),
        text(bound('RoundNum'), rect(1, 0.5, -40, -30, 260, 60, px=1), '', 40, WHITE, 'Right'),
        node(bound('WaitTimer'), rect(0.5, 0.5, 0, 0, 140, 140), [image('#00000000')], [
            pic('Ring', rect(**FULL), '#F2B82E60'),
            text(bound('WaitTime'), rect(**FULL), '', 72, WHITE, bold=True)], active=False),
    ]),
    node(bound('IsWatchMode'), rect(0.5, 1, 0, -420, 640, 64, py=1), [image('#000000A0')], [
        text('Text', rect(**FULL), '', 34)], active=False),
]))

# --- FightBossHpUI: the boss's name, bars, buffs and the next HP-skill marker ---
hp_bar = bar(bound('MultiHpBar'), rect(0, 0.5, 140, 10, 720, 36, px=0), 720, 36, '#5D1A1AFF', '#E53935FF')
hp_bar['children'].append(node(bound('HpIndex'), rect(0, 0.5, 0, 0, 8, 52, px=0.5), [image('#FFEB3BFF')]))
write_ui('FightBossHpUI', screen('FightBossHpUI', 'FightBossHpUI', 'Fixed', [
    # below the fight's leave, speed and auto buttons (240 to 330 from the top)
    node('Panel', rect(0.5, 1, 0, -350, 1000, 200, py=1), [image(BAR)], [
        # the boss mark: a horned head on a dark red plate
        pic('Portrait', rect(0, 0.5, 20, 0, 110, 110, px=0), '#4A1010FF', [node('Mark', rect(0.5, 0.5, 0, 0, 100, 100), [picture('ButtonAtlas', 'icon_boss')])]),
        text(bound('Name'), rect(0, 1, 140, -30, 500, 50, px=0), '', 34, WHITE, 'Left', bold=True),
        text(bound('HpPct'), rect(1, 1, -30, -30, 200, 50, px=1), '', 34, WHITE, 'Right'),
        hp_bar,
        node(bound('ShieldGroup'), rect(0, 0.5, 140, -22, 720, 16, px=0), children=[
            bar(bound('MultiShieldBar'), rect(**FULL), 720, 16, '#263238FF', '#B0BEC5FF')], active=False),
        bar(bound('MultiRageBar'), rect(0, 0.5, 140, -48, 720, 14, px=0), 720, 14, '#1A237EFF', '#FFB300FF'),
        node(bound('RageFlasher'), rect(0, 0.5, 870, -48, 40, 40, px=0), [image('#FFEB3BFF')], active=False),
        # the row of the boss's buff icons, under the rage bar (whose bottom stands 45 over the panel's)
        node(bound('BuffIcons'), rect(0, 0, 140, 4, 720, 36, px=0, py=0)),
    ]),
]))

# --- FightEndUI: the victory and defeat banners, two tweens each of different lengths ---
def banner(name, caption, colour, short, long):
    return node(name, rect(0.5, 0.5, 0, 200, 900, 260), [image(colour), {'type': 'CanvasGroup', 'fields': {'_alpha': 1.0}},
        tween_anim(tScaleOn=True, tScale={'beginScale': [0.4, 0.4, 1], 'endScale': [1, 1, 1], 'duration': short}),
        tween_anim(tAlphaOn=True, tAlpha={'beginAlpha': 0.0, 'endAlpha': 1.0, 'duration': long}),
        {'type': 'TweenEvent', 'fields': {'tweenAnims': [{'ref': '', 'component': 3}, {'ref': '', 'component': 4}]}}],
        [text('Caption', rect(**FULL), caption, 110, WHITE, bold=True)], active=False)


end = screen('FightEndUI', 'FightEndUI', 'Popup', [banner('Win', '勝利', '#F2B82ECC', 0.3, 0.6),
                                                   banner('Lose', '失敗', '#546E7ACC', 0.25, 0.5)],
             extra={'onCloseAndDestroy': True})  # the next fight's banner starts with both nodes hidden
write_ui('FightEndUI', end)
# the tween events name their own node's components
for child in end['children']:
    child['components'][-1]['fields']['tweenAnims'] = [{'ref': f"{end['children'].index(child)}", 'component': 3},
                                                       {'ref': f"{end['children'].index(child)}", 'component': 4}]
write_ui('FightEndUI', end)

# --- FightMenuUI: the stage title and the clear-reward heading (no screen name opens it) ---
# a parchment panel: the dark title on it, the light headings each on a dark band, a close button
def band(name, y, caption_size, colour):
    return [pic(name + 'Band', rect(0.5, 1, 0, y, 820, 64), '#493421FF'), text(bound(name), rect(0.5, 1, 0, y, 800, 60), '', caption_size, colour)]


write_ui('FightMenuUI', screen('FightMenuUI', 'FightMenuUI', 'Popup', [
    node('Panel', rect(0.5, 0.5, 0, 0, 900, 1000), [image('#E8D9B5FF', True)], [
        text(bound('Title'), rect(0.5, 1, 0, -70, 700, 80), '', 48, '#210E09FF', bold=True),
        *band('RewardTitle', -170, 38, WHITE),
        node(bound('RewardContent'), rect(0.5, 1, 0, -320, 800, 200)),
        *band('WinTitle', -480, 36, GOLD),
        text(bound('WinDesc'), rect(0.5, 1, 0, -560, 800, 80), '', 30, '#493421FF'),
        *band('RestrictTitle', -680, 36, GOLD),
        text(bound('RestrictDesc'), rect(0.5, 1, 0, -760, 800, 80), '', 30, '#493421FF'),
        button(bound('ExitBtn'), rect(1, 1, -20, -20, 90, 90, px=1, py=1), '×', '#8A3A3AFF', 54),
    ]),
], mask=True))

# --- FightRewardUI: the settlement page's ranking cards and the reward page ---
card = node('RankingCard', rect(0.5, 1, 0, 0, 900, 170, py=1), [], [
    node('bg', rect(**FULL), [image('#F3E5C8FF')], [
        pic('Rank', rect(0, 0.5, 20, 0, 90, 90, px=0)),
        pic('HeadFrame', rect(0, 0.5, 130, 0, 130, 130, px=0), '#FFFFFFFF', [pic('HeadIcon', rect(0.5, 0.5, 0, 0, 110, 110))]),
        node('info_group', rect(0, 0.5, 280, 0, 420, 150, px=0), children=[
            text('Name', rect(0, 1, 0, -30, 300, 50, px=0), '', 34, '#493421FF', 'Left', bold=True),
            # the level and the power are light texts: each stands on a dark plate, as the score does
            pic('LvPlate', rect(0, 1, 294, -30, 100, 46, px=0), '#493421FF'),
            text('Lv', rect(0, 1, 300, -30, 120, 50, px=0), '', 28, WHITE, 'Left'),
            node('RankLayout', rect(0, 0.5, 0, 0, 200, 50, px=0), children=[
                pic('CareerImg', rect(0, 0.5, 0, 0, 44, 44, px=0)), pic('CareerPromImg', rect(0, 0.5, 54, 0, 44, 44, px=0))]),
            node('PowerSection', rect(0, 0, 0, 30, 300, 44, px=0), children=[
                pic('PowerPlate', rect(0, 0.5, 48, 0, 190, 46, px=0), '#493421FF'),
                node('PowerImg', rect(0, 0.5, 0, 0, 44, 44, px=0), [picture('MiscAtlas', 'icon_power')], [
                    text('Power', rect(0, 0.5, 54, 0, 240, 44, px=0), '', 28, '#FFED94FF', 'Left')])]),
        ]),
        # the score under its caption
        node('score_group', rect(1, 0.5, -30, 0, 180, 120, px=1), [image('#493421FF')], [
            text('ScoreCaption', rect(0.5, 1, 0, -6, 170, 40, py=1), '積分', 26, '#F3E5C8FF', bold=True),
            node('Mask', rect(0.5, 0, 0, 8, 170, 70, py=0), children=[text('Score', rect(**FULL), '', 40, '#FFED94FF', bold=True)])]),
    ]),
], active=False)
settle_content = node(bound('SettleContent'), rect(0.5, 1, 0, 0, 900, 900, py=1), [
    {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 16.0, '_childControlWidth': False, '_childControlHeight': False, '_childAlignment': 'UpperCenter'}}])
reward_content = node(bound('RewardContent'), rect(0.5, 1, 0, 0, 900, 900, py=1), [
    {'type': 'GridLayoutGroup', 'fields': {'_cellSize': [190.0, 190.0], '_spacing': [30.0, 30.0], '_childAlignment': 'UpperCenter'}}])
reward = screen('FightRewardUI', 'FightRewardUI', 'Popup', [
    pic('Backdrop', rect(**FULL), '#000000C0', raycast=True),
    text(bound('MainTitle'), rect(0.5, 1, 0, -220, 900, 110), '', 80, WHITE, bold=True),
    pic('Board', rect(0.5, 0.5, 0, 40, 960, 1240), '#E8D9B5FF'),
    text(bound('SubTitle'), rect(0.5, 1, 0, -350, 900, 70), '', 44, '#493421FF'),
    node(bound('SettleSV'), rect(0.5, 0.5, 0, 20, 900, 1000), children=[settle_content], active=False),
    node(bound('RewardSV'), rect(0.5, 0.5, 0, 20, 900, 1000), children=[reward_content], active=False),
    # the board's pages start 140 under its top (660 over the middle); the screen sizes the board to its page
    # and moves Next and the countdown under it
    node(bound('NonReward'), rect(0.5, 0.5, 0, 420, 900, 200), [image('#493421FF')], [
        text(bound('BoardMsg'), rect(**FULL), '', 40)], active=False),
    button(bound('NextBtn'), rect(0.5, 0.5, 0, -680, 360, 110), '下一步', '#3F7D3FFF', 40),
    text(bound('TimerCountdown'), rect(0.5, 0.5, 0, -770, 600, 60), '', 32),
    card,
], extra={'rankingCard': {'ref': '9'}, 'nextTime': 10.0})
write_ui('FightRewardUI', reward)


# --- FightBottomUI: the command bar ---
def command(key, x, caption, colour='#37474FFF'):
    return button(bound(key), rect(0.5, 0.5, x, 0, 150, 150), '', colour, children=[
        pic(bound(key + 'Spf'), rect(0.5, 0.5, 0, 6, 120, 120)),
        text('Caption', rect(0.5, 0, 0, 16, 150, 36), caption, 24),
        pic(bound(key + 'Mask'), rect(**FULL), MASK, active=False),
        text(bound(key + 'Cd'), rect(**FULL), '', 48, WHITE, bold=True)])


liger = button(bound('LigerAtk'), rect(0.5, 0.5, 430, 0, 150, 150), '', '#4E342EFF', children=[
    pic(bound('LigerAtkSpf'), rect(0.5, 0.5, 0, 6, 120, 120), '#FFFFFF60'),
    pic(bound('LigerAtkSpfFill'), rect(0.5, 0.5, 0, 6, 120, 120)),
    bar(bound('LigerAtkBar'), rect(0.5, 0, 0, 8, 130, 14, py=0), 130, 14, '#212121FF', '#FFB300FF'),
    # the command's name over its bar: the catch or the beast strike, set by the bar
    text('Caption', rect(0.5, 0, 0, 38, 150, 32), '', 22),
    pic(bound('LigerFlasher'), rect(0.5, 0.5, 0, 0, 170, 170), '#FFEB3B50', active=False),
    pic(bound('LigerAtkMask'), rect(**FULL), MASK, active=False),
    text(bound('LigerAtkCd'), rect(**FULL), '', 40, WHITE, bold=True)], active=False)
team_button = button('TeamSkillBtn', rect(**FULL), '', '#00695CFF')
# the summon: a paw crest over its caption, as the other commands
team_image = node('TeamSkillImg', rect(0.5, 0.5, 0, 6, 120, 120), [picture('SkillAtlas', 'SUMMON000001')])
team_caption = text('Caption', rect(0.5, 0, 0, 16, 150, 36), '召喚', 24)
team_mask = pic('TeamSkillMask', rect(**FULL), MASK, active=False)
team_cd = text('TeamSkillCd', rect(**FULL), '', 40, WHITE, bold=True)
team_skill = node('TeamSkill', rect(0.5, 0.5, 430, 0, 150, 150), children=[team_button, team_image, team_caption, team_mask, team_cd], active=False)
selector = pic(bound('Selector'), rect(0.5, 0.5, -258, 0, 170, 170), '#FFEB3B80')
cmd_group = node(bound('CmdGroup'), rect(0.5, 0.5, 0, 0, 1080, 200), children=[
    command('Defend', -430, '防禦'), command('NorAtk', -258, '攻擊'), command('NatAtk', -86, '天賦'),
    command('ActAtk', 86, '主動'), command('UltAtk', 258, '奧義'), liger, team_skill])
# the commands stand clear of the chat window's bar (200 to 300 from the bottom) with their captions
fight_cmd = node(bound('FightCmd'), rect(0.5, 0, 0, 220, 1080, 420, py=0), children=[selector, cmd_group])
ctrl_group = node(bound('CtrlGroup'), rect(0.5, 0, 0, 0, 1080, 640, py=0),
                  [{'type': 'CanvasGroup', 'fields': {'_alpha': 0.0}},
                   tween_anim(tAlphaOn=True, tAlpha={'beginAlpha': 0.0, 'endAlpha': 1.0, 'duration': 0.2}),
                   {'type': 'TweenEvent', 'fields': {}}], [
    pic('Panel', rect(0.5, 0, 0, 0, 1080, 560, py=0), '#101826DD'),
    node('Bars', rect(0.5, 0, 0, 40, 900, 120, py=0), children=[
        bar(bound('HpBar'), rect(0.5, 0.5, 0, 14, 900, 34), 900, 34, '#5D1A1AFF', '#43A047FF'),
        node(bound('ShieldGroup'), rect(0.5, 0.5, 0, -16, 900, 14), children=[
            bar(bound('ShieldBar'), rect(**FULL), 900, 14, '#263238FF', '#B0BEC5FF')], active=False),
        text(bound('BarInfo'), rect(0.5, 0.5, 0, 14, 400, 34), '', 28)]),
    fight_cmd,
])
auto_on = pic(bound('AutoBtnOn'), rect(**FULL), '#43A047FF', active=False)
auto = node(bound('AutoBtn'), rect(1, 1, -40, -240, 150, 90, px=1, py=1), [image('#37474FFF', True), {'type': 'Toggle', 'fields': {'_isOn': False}}],
            [auto_on, text('Text', rect(**FULL), '自動', 32, bold=True)])
bottom = screen('FightBottomUI', 'FightBottomUI', 'Fixed', [
    ctrl_group,
    button(bound('QuitBtn'), rect(0, 1, 40, -240, 150, 90, px=0, py=1), '離開', '#8E2424FF', 32),
    button(bound('SpeedBtn'), rect(1, 1, -210, -240, 150, 90, px=1, py=1), '', BUTTON, children=[
        text(bound('SpeedTxt'), rect(**FULL), 'X1', 36, bold=True)]),
    auto,
    node(bound('RawImg'), rect(0, 1, 0, 0, 10, 10), [{'type': 'RawImage', 'fields': {'_color': '#00000000'}}]),
], extra={'dashboardTween': {'refnode': ctrl_group, 'component': 3},
          'teamSkill': {'refnode': team_skill, 'component': None},
          'teamSkillButton': {'refnode': team_button, 'component': 2},
          'teamSkillImage': {'refnode': team_image, 'component': 1},
          'teamSkillMask': {'refnode': team_mask, 'component': None},
          'teamSkillCdText': {'refnode': team_cd, 'component': 1}})
ctrl_group['components'][3]['fields']['tweenAnims'] = [{'refnode': ctrl_group, 'component': 2}]
write_ui('FightBottomUI', bottom)


# --- FightMainSC: the battlefield, the twenty anchors, the lights and the camera bound ---
def anchor(pos):
    """Left half 1..10 in two columns of five, right half 11..20 mirrored; the front column nearer the middle.
    The rows stand 0.75 apart from under the boss's bar to over the command bar; a figure is taller than that, so the
    second and fourth row of the front column stand a figure's width (1.15) further out than its others: a figure of a
    neighbouring row stands beside the next, not over it, and one row's figures stand a whole row clear of the next's
    in the same column. The back column stands at the view's side (7.5 wide), its second and fourth row a little further
    out (the loader moves a wide figure in), clear of the front column's outer lane: a full side (a party of four with
    their pets behind them, or ten foes), drawn smaller as far as it must, has a lane of its own for each column."""
    side = -1 if pos <= 10 else 1
    i = (pos - 1) % 10
    col, row = divmod(i, 5)
    x = side * ((2.95 + (row % 2) * 0.15) if col else 0.8 + (row % 2) * 1.15)
    y = 0.9 - row * 0.75
    return {'name': f'Pos_{pos}', 'components': [], 'children': [], 'layer': FIGHT_LAYER, 'position': [round(x, 2), round(y, 2), 0]}


FIGHT_LAYER = 9  # the layer named "Fight", which the fight camera alone draws


def world(name, comps=(), children=(), position=None, tag=None):
    n = {'name': name, 'components': list(comps), 'children': list(children), 'layer': FIGHT_LAYER}
    if position is not None:
        n['position'] = position
    if tag is not None:
        n['tag'] = tag
    return n


main = world('FightMainSC', [{'type': 'FightMainSC', 'fields': {'gsSetting': {'nodeType': 'GameScene', 'whenCloseAllToSkip': False, 'whenHideAllToSkip': False}}}], [
    world('Battlefield'),
    *[anchor(p) for p in range(1, 21)],
    world('GlobalLight', [{'type': 'Light2D', 'fields': {'intensity': 1.0}}], tag='GlobalLight'),
    world('FocusLight', [{'type': 'Light2D', 'fields': {'intensity': 1.0}}]),
    world('Bound', [{'type': 'PolygonCollider2D', 'fields': {'points': [[-6.0, -4.0], [6.0, -4.0], [6.0, 4.0], [-6.0, 4.0]]}}]),
])
write(os.path.join(SCENE, 'FightMainSC'), 'FightMainSC', main)


# --- FB001, FB002, FB003: drawn fight grounds, each a quad with a horizon band, behind the units ---
def quad(name, x0, y0, x1, y1, colour, order):
    c = [round(v / 255, 4) for v in colour]
    return world(name, [{'type': 'MeshFilter', 'fields': {'sharedMesh': {'name': name, 'vertices': [[x0, y0, 0], [x1, y0, 0], [x1, y1, 0], [x0, y1, 0]],
                                                                      'uv': [[0, 1], [1, 1], [1, 0], [0, 0]], 'colors': [c, c, c, c],
                                                                      'triangles': [0, 2, 1, 0, 3, 2]}}},
                        {'type': 'MeshRenderer', 'fields': {'sortingLayerName': 'Default', 'sortingOrder': order}}])


def ground(name, sky, field, band):
    root = world(name, [{'type': 'FightSC', 'fields': {'gsSetting': {'nodeType': 'GameScene', 'whenCloseAllToSkip': False, 'whenHideAllToSkip': False}}}], [
        # larger than the fight camera's view (7.5 units wide; 13.3 tall on the phone's screen, more on a longer one)
        quad('Sky', -8, 2.2, 8, 10, sky, -30), quad('Field', -8, -10, 8, 2.2, field, -29), quad('Band', -8, 1.9, 8, 2.5, band, -28)])
    write(os.path.join(SCENE, name), name, root)


ground('FB001', (104, 164, 214, 255), (86, 140, 72, 255), (62, 104, 54, 255))
ground('FB002', (70, 52, 96, 255), (120, 96, 70, 255), (92, 70, 52, 255))
# the landmine groups' ground ("SC" stages): a cave under a low, dark red sky
ground('FB003', (96, 40, 36, 255), (72, 76, 84, 255), (140, 60, 44, 255))


# --- fighteffects/3203_change_pet: a short burst at the new pet's feet ---
burst = world('burst', [
    {'type': 'ParticleSystem', 'fields': {'duration': 0.6, 'loop': False, 'playOnAwake': False, 'startLifetime': 0.5, 'startSpeed': 1.5,
                                          'startSize': 0.18, 'startColor': '#80DEEAFF', 'rateOverTime': 0.0,
                                          'bursts': [{'time': 0.0, 'count': 24}], 'spreadAngle': 180.0}},
    {'type': 'ParticleSystemRenderer', 'fields': {'<sortingLayerName>k__BackingField': 'Default', '<sortingOrder>k__BackingField': 5}}])
effect = world('3203_change_pet', [
    {'type': 'ParticleSysEvent', 'fields': {'timeline': 0.6, 'hitEvents': [], 'endEventRatioTime': 1.0, '_ptclSys': None, '_recordTimeline': False}},
    {'type': 'ParticleSysMD', 'fields': {'moveDuration': 0.5, 'audioId': ''}}], [burst])
write(os.path.join(CONTENT, 'fighteffects', '3203_change_pet'), '3203_change_pet', effect)
