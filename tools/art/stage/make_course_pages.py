#!/usr/bin/env python3
"""The feature-guide pages of the stage lessons (the adventure book, the first fight and the
menu), one set per language: content/coreframe/res/desc/<language>/<picture>.png. Each page is
a field of its guide's colour with a darker frame, a light panel standing for the screen the
page explains and one dot per page number under it; the US set's panel is wider (its caption
would be longer), so the sets differ by language."""
import os
from art import pictures
from art import paths

CONTENT = paths.CONTENT
W, H = 860, 640

# picture: (colour, page number within its guide)
PAGES = {
    'desc_a023': ((93, 64, 55), 1),     # the adventure book
    'desc_a024': ((93, 64, 55), 2),
    'desc_a025': ((93, 64, 55), 3),
    'desc_a026': ((21, 101, 192), 1),   # the stage fight
    'desc_a027': ((21, 101, 192), 2),
    'desc_a031': ((46, 125, 50), 1),    # the menu
    'desc_a032': ((46, 125, 50), 2),
}


def png(path, colour, page, panel):
    dark = tuple(c // 2 for c in colour)
    light = (235, 232, 220)
    dots = [W // 2 + (i - (page - 1) / 2) * 60 for i in range(page)]
    rows = []
    for y in range(H):
        row = bytearray([0])
        for x in range(W):
            if x < 16 or y < 16 or x >= W - 16 or y >= H - 16:
                c = dark
            elif abs(x - W // 2) < panel and 90 <= y < 470:
                c = light
            elif any((x - d) ** 2 + (y - 540) ** 2 < 18 ** 2 for d in dots):
                c = light
            else:
                c = colour
            row += bytes(c) + b'\xff'
        rows.append(bytes(row))
    pictures.save(path, pictures.encode(W, H, b''.join(rows)))


for language, panel in (('tw', 260), ('us', 340)):
    for name, (colour, page) in PAGES.items():
        png(os.path.join(CONTENT, 'coreframe', 'res', 'desc', language, name + '.png'), colour, page, panel)
