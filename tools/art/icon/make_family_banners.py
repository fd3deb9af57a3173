#!/usr/bin/env python3
"""Draws the facility hub's five banner pictures (content/coreframe/res/banner/<tw|us>/banner_a008..a012.png):
a gradient plate of the facility's colour with a large faint mark, a word of the picture's language. Needs ImageMagick's convert."""
import os
from art import pictures
from art import paths

ROOT = os.path.join(paths.CONTENT, 'coreframe', 'res', 'banner')
from art.fonts import FONT  # noqa: E402
# (picture, dark, light, {language: mark})
BANNERS = [('banner_a008', '#1b5e20', '#66bb6a', {'tw': '家族', 'us': 'FAMILY'}),
           ('banner_a009', '#4a148c', '#ba68c8', {'tw': '寵物', 'us': 'PETS'}),
           ('banner_a010', '#3e2723', '#a1887f', {'tw': '鐵匠', 'us': 'FORGE'}),
           ('banner_a011', '#b71c1c', '#ef9a9a', {'tw': '祭壇', 'us': 'ALTAR'}),
           ('banner_a012', '#01579b', '#4fc3f7', {'tw': '秘境', 'us': 'REALM'})]

for language in ('tw', 'us'):
    folder = os.path.join(ROOT, language)
    os.makedirs(folder, exist_ok=True)
    for name, dark, light, marks in BANNERS:
        pictures.convert('-size', '900x220', f'gradient:{light}-{dark}', '-rotate', '-90', '-resize', '900x220!',
                        '-font', FONT, '-fill', '#FFFFFF40', '-gravity', 'east', '-pointsize', '110', '-annotate', '+30+0', marks[language],
                        '-strip', os.path.join(folder, name + '.png'))
