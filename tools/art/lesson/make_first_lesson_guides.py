#!/usr/bin/env python3
"""The guide pages of the first lesson (content/coreframe/res/desc/<language>/<page>.png, the
size of the guide screen's page, 860 x 640): drawn shapes, no words, so both language sets hold
the same pictures.
- desc_a028: three pet partners, water, fire and wind, on their coloured grounds;
- desc_a029: the party bar of four places, three of them taken by pets;
- desc_a030: the bottom menu with its pet button lit and a finger on it;
- desc_a037: the hero and the party's three pets side by side on the fight ground."""
import os
from art import pictures
from art import paths

CONTENT = paths.CONTENT
W, H = 860, 640
BG, FRAME = (36, 44, 64), (20, 24, 36)
WATER, FIRE, WIND = (66, 133, 244), (229, 57, 53), (67, 160, 71)
FUR = {WATER: (144, 202, 249), FIRE: (255, 171, 64), WIND: (174, 213, 129)}


class Canvas:
    def __init__(self):
        self.px = [[BG] * W for _ in range(H)]
        self.rect(0, 0, W, 12, FRAME); self.rect(0, H - 12, W, 12, FRAME)
        self.rect(0, 0, 12, H, FRAME); self.rect(W - 12, 0, 12, H, FRAME)

    def rect(self, x, y, w, h, c):
        for yy in range(max(0, y), min(H, y + h)):
            row = self.px[yy]
            for xx in range(max(0, x), min(W, x + w)):
                row[xx] = c

    def disc(self, cx, cy, r, c):
        for yy in range(max(0, cy - r), min(H, cy + r + 1)):
            for xx in range(max(0, cx - r), min(W, cx + r + 1)):
                if (xx - cx) ** 2 + (yy - cy) ** 2 <= r * r:
                    self.px[yy][xx] = c

    def pet(self, cx, cy, s, fur):
        """A pet's face: two ears, the head, two eyes and a nose."""
        self.rect(cx - s, cy - s - s // 2, s // 2, s // 2 + 4, fur)
        self.rect(cx + s // 2, cy - s - s // 2, s // 2, s // 2 + 4, fur)
        self.rect(cx - s, cy - s, 2 * s, 2 * s, fur)
        self.disc(cx - s // 2, cy - s // 4, max(3, s // 6), (30, 30, 30))
        self.disc(cx + s // 2, cy - s // 4, max(3, s // 6), (30, 30, 30))
        self.disc(cx, cy + s // 3, max(2, s // 8), (90, 50, 40))

    def hero(self, cx, cy, s):
        self.rect(cx - s // 2, cy - 2 * s, s, s, (240, 200, 160))
        self.rect(cx - s // 2, cy - 2 * s - s // 4, s, s // 3, (90, 60, 30))
        self.rect(cx - s // 2 - 6, cy - s, s + 12, s + s // 2, (63, 81, 181))
        self.rect(cx - s // 2, cy + s // 2, s // 3, s, (40, 40, 60))
        self.rect(cx + s // 6, cy + s // 2, s // 3, s, (40, 40, 60))
        self.rect(cx + s // 2 + 6, cy - s // 2, s + s // 2, 8, (210, 210, 220))

    def save(self, path):
        rows = b''.join(b'\x00' + b''.join(bytes(c) + b'\xff' for c in row) for row in self.px)
        pictures.save(path, pictures.encode(W, H, rows))


def partners():
    c = Canvas()
    for i, ground in enumerate((WATER, FIRE, WIND)):
        x = 60 + i * 260
        c.rect(x, 140, 220, 360, ground)
        c.pet(x + 110, 320, 70, FUR[ground])
    return c


def party():
    c = Canvas()
    c.rect(60, 220, 740, 200, FRAME)
    for i in range(4):
        x = 80 + i * 180
        c.rect(x, 240, 160, 160, (60, 70, 96))
        if i < 3:
            c.pet(x + 80, 330, 50, FUR[(WATER, FIRE, WIND)[i]])
        else:
            c.rect(x + 70, 280, 20, 80, (120, 130, 150))
            c.rect(x + 40, 310, 80, 20, (120, 130, 150))
    return c


def pet_button():
    c = Canvas()
    c.rect(40, 460, 780, 120, FRAME)
    for i in range(6):
        c.rect(52 + i * 128, 472, 116, 96, (255, 214, 0) if i == 1 else (48, 63, 159))
    c.pet(52 + 128 + 58, 520, 28, FUR[FIRE])
    c.rect(222, 300, 32, 140, (255, 224, 178))
    c.rect(206, 360, 64, 90, (255, 224, 178))
    c.pet(430, 210, 80, FUR[WATER])
    return c


def fight_team():
    c = Canvas()
    c.rect(12, 420, W - 24, H - 432, (84, 110, 122))
    c.hero(140, 360, 70)
    for i, ground in enumerate((WATER, FIRE, WIND)):
        c.pet(380 + i * 170, 360, 50, FUR[ground])
    return c


PAGES = {'desc_a028': partners, 'desc_a029': party, 'desc_a030': pet_button, 'desc_a037': fight_team}

if __name__ == '__main__':
    for name, draw in PAGES.items():
        picture = draw()
        for language in ('tw', 'us'):
            picture.save(os.path.join(CONTENT, 'coreframe', 'res', 'desc', language, name + '.png'))
