#!/usr/bin/env python3
"""The banners of the resource, boss and family secret-realm episodes ("EPISODE_ICON" of episode_data), one set per
language: content/coreframe/res/banner/<language>/<icon>.png. Each is a field of the episode's
colour with a darker frame and a light band, wider in the US set (where the longer caption
would stand), so the two sets differ by language."""
import os
from art import pictures
from art import paths

CONTENT = paths.CONTENT
W, H = 460, 140

BANNERS = {
    'bn00301': (46, 125, 50),    # resources: the mine
    'bn00302': (0, 105, 92),     # resources: the marsh (no activity in the sample world)
    'bn00501': (183, 28, 28),    # boss challenge
    'bn00502': (123, 31, 162),   # boss returns (locked)
    'bn00601': (230, 81, 0),     # party boss
    'bn01201': (40, 53, 147),    # family secret realm 1
    'bn01202': (2, 119, 189),    # family secret realm 2: water
    'bn01203': (191, 54, 12),    # family secret realm 3: fire
}


def png(path, colour, band):
    dark = tuple(c // 2 for c in colour)
    rows = []
    for y in range(H):
        row = bytearray([0])
        for x in range(W):
            edge = x < 10 or y < 10 or x >= W - 10 or y >= H - 10
            c = dark if edge else (235, 235, 225) if abs(y - H // 2) < band else colour
            row += bytes(c) + b'\xff'
        rows.append(bytes(row))
    pictures.save(path, pictures.encode(W, H, b''.join(rows)))


for language, band in (('tw', 6), ('us', 16)):
    for name, colour in BANNERS.items():
        png(os.path.join(CONTENT, 'coreframe', 'res', 'banner', language, name + '.png'), colour, band)
