#!/usr/bin/env python3
"""Writes the templates of the reward-track screens and the eight-day sign-in
(content/coreframe/ui/<Screen>/<Screen>.template): one frame for EightDayBonusUI, FirstRechargeBonusUI
and OnlineBonusUI (the panel root "Main", the tab toggles "TopUpAny" and "TopUpVip", the online bar
"Progress", the banner block and a recycling list of reward rows), EightDayClickUI with its two layouts
"Normal" and "Pop" and its panel atlas eightDayClickUIAtlas (next to the template).
Needs ImageMagick's convert for the atlas. Run it again after
changing a layout here; the templates are not edited by hand. The screens write the texts from the
language tables; the captions here only show before they do.
"""
import json, os, tempfile
from art import pictures
from art import atlases

from art.templates import rect, image, node, text, button, screen, write, bound, dot, resolve_refs
from art import paths

PANEL = '#22304FF5'
PARCHMENT = '#EFE2C4FF'
ROW = '#2E4372FF'
RED = '#8A3A3AFF'
GREEN = '#3F7D3FFF'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
DARK = '#0B1120FF'
FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
CONTENT = paths.CONTENT


def group_button(name, r, caption, colour=GREEN, size=32):
    """A holder whose press button is its child "Group" (the screens name "x/Group")."""
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, size)])


def recycle_list(name, r):
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    return node(name, r, [image('#00000001', True), {'type': 'RectMask'}, {'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_horizontal': False, '_vertical': True,
        '_movementType': 'Clamped', '_inertia': True}}, {'type': 'RecycleView', 'fields': {}}], [content])


def tab(name, r, caption, group):
    check = node('Checkmark', rect(**FILL), [image(GOLD)])
    kinds = [c['type'] for c in group['components']]
    fields = {'_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1},
              '_group': {'refnode': group, 'component': kinds.index('ToggleGroup')}}
    return node(bound(name), r, [image(ROW, True), {'type': 'Toggle', 'fields': fields}],
                [check, text('Text', rect(**FILL), caption, 34, WHITE), dot('noticeItem', -6, -6)])


def progress():
    """The online bar: a scroll bar whose handle size is the fill, with the time text on its sliding area."""
    handle = node('Handle', rect(0, 0, 0, 0, 0, 0, stretch=(0, 0, 0, 1)), [image('#7CD36BFF')])
    area = node('Sliding Area', rect(**FILL), children=[handle, text('TimerText', rect(**FILL), '00', 28, '#FFF59DFF')])
    return node(bound('Progress'), rect(0.5, 1, 0, -640, 860, 44, py=1), [image(DARK), {'type': 'Scrollbar', 'fields': {
        '_handleRect': {'refnode': handle, 'component': 0}, '_direction': 'LeftToRight', '_value': 0.0, '_size': 0.0, '_interactable': False}}],
                [area], active=False)


def reward_track(name):
    tabs = node('tabs', rect(0.5, 1, 0, -540, 860, 86, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    tabs['children'] += [tab('TopUpAny', rect(0.5, 0.5, -220, 0, 420, 80), '任意儲值', tabs), tab('TopUpVip', rect(0.5, 0.5, 220, 0, 420, 80), 'VIP儲值', tabs)]
    desc = node('descContent', rect(0.5, 1, 0, -120, 920, 400, py=1), [image(WHITE)], [
        node('rechargeInfo', rect(0, 0, 20, 20, 420, 60, px=0, py=0), [image('#000000A0')], [
            text('title', rect(0, 0.5, 12, 0, 200, 56, px=0), '累積儲值', 28, WHITE, 'Left'),
            text('text', rect(1, 0.5, -12, 0, 200, 56, px=1), '0', 30, GOLD, 'Right'),
        ]),
        group_button('recharge', rect(1, 0, -20, 20, 220, 80, px=1, py=0), '前往儲值'),
        group_button('info', rect(1, 1, -16, -16, 70, 70, px=1, py=1), '?', '#455A64FF', 38),
    ])
    panel = node(bound('Main'), rect(0.5, 0.5, 0, 0, 980, 1560), [image(PANEL, True)], [
        node('title', rect(0.5, 1, 0, -20, 700, 90, py=1), children=[node('bg', rect(**FILL), [image('#00000060')], [text('text', rect(**FILL), '', 44, GOLD, bold=True)])]),
        button('close', rect(1, 1, -16, -16, 90, 90, px=1, py=1), 'X', RED, 44),
        desc,
        tabs,
        progress(),
        # as wide as a reward row (900): the rows are not cut at the list's left edge
        recycle_list('scroll', rect(0.5, 1, 0, -700, 900, 840, py=1)),
    ])
    return screen(name, name, 'Popup', [panel], mask=True)


for screen_name in ('EightDayBonusUI', 'FirstRechargeBonusUI', 'OnlineBonusUI'):
    write(screen_name, reward_track(screen_name))

# --- the panel atlas of the eight-day sign-in: one panel picture per activity row ---
PANELS = [('eightday_panel01', '#5E35B1', '#311B92'), ('eightday_panel02', '#00897B', '#004D40')]


def panel_atlas(path):
    with tempfile.TemporaryDirectory() as tmp:
        files = []
        for i, (_, top, bottom) in enumerate(PANELS):
            f = os.path.join(tmp, f'{i}.png')
            pictures.convert('-size', '128x128', f'gradient:{top}-{bottom}', '-fill', 'none', '-stroke', '#FFD54F', '-strokewidth', '4',
                            '-draw', 'rectangle 2,2 125,125', f)
            files.append(f)
        sheet = os.path.join(tmp, 'sheet.png')
        atlases.sheet(files, sheet)
        atlases.write(path, sheet, [{'name': n, 'rect': [i * 128, 0, 128, 128]} for i, (n, _, _) in enumerate(PANELS)])


def sign_in_layout(name, normal):
    days = recycle_list('scroll', rect(0.5, 1, 0, -340, 860, 580, py=1))
    kids = [
        node('panel', rect(**FILL), [image(WHITE, True)]),
        node('timeLeft', rect(0.5, 1, 0, -130, 800, 60, py=1), children=[
            text('title', rect(0, 0.5, 0, 0, 420, 60, px=0), '今日剩餘', 30, '#493421FF', 'Right'),
            text('text', rect(0, 0.5, 440, 0, 300, 60, px=0), '00:00:00', 32, '#94FFE7FF', 'Left'),
        ]),
        node('durationInfo', rect(0.5, 1, 0, -200, 860, 110, py=1), [image('#00000060')], [
            text('title', rect(0.5, 1, 0, -4, 820, 44, py=1), '活動時間', 26, WHITE),
            text('start', rect(0, 0, 20, 10, 400, 50, px=0, py=0), '', 26, '#FFED94FF', 'Left'),
            text('end', rect(1, 0, -20, 10, 420, 50, px=1, py=0), '', 26, '#FFED94FF', 'Right'),
        ]),
        days,
    ]
    if normal:
        kids += [
            node('title', rect(0.5, 1, 0, -20, 700, 90, py=1), children=[node('bg', rect(**FILL), [image('#00000060')], [text('text', rect(**FILL), '', 44, GOLD, bold=True)])]),
            button('close', rect(1, 1, -16, -16, 90, 90, px=1, py=1), 'X', RED, 44),
            group_button('info', rect(0, 1, 16, -16, 70, 70, px=0, py=1), '?', '#455A64FF', 38),
        ]
    # active here so that its list wakes; the screen hides both layouts at set-up
    return node(bound(name), rect(0.5, 0.5, 0, 0, 940, 980), children=kids)


folder = os.path.join(CONTENT, 'coreframe', 'ui', 'EightDayClickUI')
os.makedirs(folder, exist_ok=True)
panel_atlas(os.path.join(folder, 'eightDayClickUIAtlas.atlas'))
write('EightDayClickUI', screen('EightDayClickUI', 'EightDayClickUI', 'Popup',
                                [sign_in_layout('Normal', True), sign_in_layout('Pop', False)],
                                mask=True, extra={'eightDayClickUIAtlas': {'atlas': 'eightDayClickUIAtlas'}}))

# the sign-in day cell of the recycling lists (content/entity/Cells/DailyClickCell.template) is the daily
# sign-in's: tools/art/activity/make_daily_rewards.py writes it

# --- the first top-up banners of the benefits list (500 x 160) and of the screen (900 x 360), per language ---
from art.fonts import FONT  # noqa: E402


def banner(path, w, h, caption, size):
    pictures.convert('-size', f'{w}x{h}', 'gradient:#C62828-#FF8F00', '-fill', 'none', '-stroke', 'white', '-strokewidth', '6',
                    '-draw', f'rectangle 6,6 {w - 7},{h - 7}', '-font', FONT, '-stroke', 'none', '-fill', 'white',
                    '-gravity', 'center', '-pointsize', str(size), '-annotate', '+0+0', caption, '-colors', '32', '-strip', 'PNG8:' + path)


for language, caption in (('tw', '首儲禮'), ('us', 'First top-up')):
    where = os.path.join(CONTENT, 'coreframe', 'res', 'activity', language)
    os.makedirs(where, exist_ok=True)
    banner(os.path.join(where, 'banner_first_recharge.png'), 500, 160, caption, 52)
    banner(os.path.join(where, 'banner_first_recharge_s.png'), 900, 360, caption, 80)
