#!/usr/bin/env python3
"""The banners of the resource, boss and family secret-realm episodes ("EPISODE_ICON" of episode_data), one set per
language: content/coreframe/res/banner/<language>/<icon>.png. Each is a field of the episode's colour with a darker
frame and a light band across its middle that carries the episode's name ("EPISODE_NAME" of episode_data) in that
language: the screens that list these episodes show the banner alone, so the picture is what names the entry.
Needs ImageMagick's convert."""
import json
import os
from art import pictures
from art import paths
from art.fonts import FONT

CONTENT = paths.CONTENT
W, H, FRAME, BAND = 460, 140, 10, 30

BANNERS = {  # icon: (colour, the episode it names)
    'bn00301': ((46, 125, 50), 'EP00301'),    # resources: the mine
    'bn00302': ((0, 105, 92), 'EP00302'),     # resources: the marsh (no activity in the sample world)
    'bn00501': ((183, 28, 28), 'EP00501'),    # boss challenge
    'bn00502': ((123, 31, 162), 'EP00502'),   # boss returns (locked)
    'bn00601': ((230, 81, 0), 'EP00601'),     # party boss
    'bn01201': ((40, 53, 147), 'EP01201'),    # family secret realm 1
    'bn01202': ((2, 119, 189), 'EP01202'),    # family secret realm 2: water
    'bn01203': ((191, 54, 12), 'EP01203'),    # family secret realm 3: fire
    'epi01': ((0, 121, 107), 'EP01204'),      # family secret realm 4: wind (its icon also names a story episode on the episode map)
}


def hexed(colour):
    return '#%02x%02x%02x' % colour


def names(column):
    """The banners' episode names in one language's column of the text table, by banner icon."""
    episodes = json.load(open(os.path.join(CONTENT, 'tables', 'episode_data.json')))['data']
    texts = json.load(open(os.path.join(CONTENT, 'tables', 'qq_data.json')))['data']
    return {icon: texts.get(str(episodes[episode]['EPISODE_NAME']), {}).get(column, '') for icon, (_, episode) in BANNERS.items()}


def banner(path, colour, name):
    dark = hexed(tuple(c // 2 for c in colour))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    pictures.convert('-size', f'{W}x{H}', f'xc:{dark}',
                     '-fill', hexed(colour), '-draw', f'rectangle {FRAME},{FRAME} {W - FRAME - 1},{H - FRAME - 1}',
                     '-fill', '#EBEBE1', '-draw', f'rectangle {FRAME},{H // 2 - BAND} {W - FRAME - 1},{H // 2 + BAND - 1}',
                     '-font', FONT, '-fill', dark, '-gravity', 'center', '-pointsize', '30', '-annotate', '+0+0', name,
                     '-strip', path)


for language, column in (('tw', 'QQ_MSG'), ('us', 'US')):
    named = names(column)
    for icon, (colour, _) in BANNERS.items():
        banner(os.path.join(CONTENT, 'coreframe', 'res', 'banner', language, icon + '.png'), colour, named.get(icon, ''))
