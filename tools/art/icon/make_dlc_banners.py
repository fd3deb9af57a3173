#!/usr/bin/env python3
"""Draws the banners of the extra-content map's areas ("BANNER" of tables/dlc_map.json) into
content/coreframe/res/activity/<language>/: 500x160 tiles with the area's name. Needs ImageMagick's convert."""
import json, os
from art import pictures
from art import paths

CONTENT = paths.CONTENT
from art.fonts import FONT  # noqa: E402
COLOURS = ['#6a1b9a', '#00838f', '#558b2f', '#ad1457', '#37474f']

rows = json.load(open(os.path.join(CONTENT, 'tables', 'dlc_map.json')))['data']
texts = json.load(open(os.path.join(CONTENT, 'tables', 'qq_data.json')))['data']
for language, column in (('tw', 'QQ_MSG'), ('us', 'US')):
    folder = os.path.join(CONTENT, 'coreframe', 'res', 'activity', language)
    os.makedirs(folder, exist_ok=True)
    for i, row in enumerate(rows.values()):
        name = texts.get(row['MAP_NAME'], {}).get(column, row['MAP_NAME'])
        pictures.convert('-size', '500x160', f'xc:{COLOURS[i % len(COLOURS)]}', '-fill', 'none', '-stroke', 'white',
                        '-strokewidth', '6', '-draw', 'rectangle 6,6 493,153', '-font', FONT, '-stroke', 'none', '-fill', 'white',
                        '-gravity', 'center', '-pointsize', '44', '-annotate', '+0+0', name, '-strip',
                        os.path.join(folder, row['BANNER'] + '.png'))
