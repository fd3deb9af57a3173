#!/usr/bin/env python3
"""Draws the app's icon (src/Client.App/Icon/quorvane.png, 256 x 256; the window shows it and the
published build carries it): the logo's gold on its night blue, a ring with a vane through its lower
right, in a square with rounded corners, smoothed at every edge by 4 x 4 samples a pixel."""
import math, os
from art import paths, pictures

SIZE = 256
NIGHT, GOLD = (21, 26, 37), (240, 185, 45)
CORNER = 48                     # the square's corner radius
RING_OUT, RING_IN = 84, 58      # the ring's radii, about the middle
SAMPLES = 4


def in_square(x, y):
    cx = min(max(x, CORNER), SIZE - CORNER)
    cy = min(max(y, CORNER), SIZE - CORNER)
    return (x - cx) ** 2 + (y - cy) ** 2 <= CORNER ** 2


def in_gold(x, y):
    dx, dy = x - SIZE / 2, y - SIZE / 2 + 8
    r = math.hypot(dx, dy)
    if RING_IN <= r <= RING_OUT:
        return True
    # the vane: a bar from inside the ring out past its lower right, 45 degrees down
    along = (dx + dy) / math.sqrt(2)
    across = (dx - dy) / math.sqrt(2)
    return 20 <= along <= 128 and abs(across) <= 13 and x < SIZE - 28 and y < SIZE - 20


def pixel(px, py):
    square = gold = 0
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            x, y = px + (sx + .5) / SAMPLES, py + (sy + .5) / SAMPLES
            if in_square(x, y):
                square += 1
                gold += in_gold(x, y)
    n = SAMPLES * SAMPLES
    if square == 0:
        return (0, 0, 0, 0)
    g = gold / square
    rgb = tuple(round(NIGHT[i] + (GOLD[i] - NIGHT[i]) * g) for i in range(3))
    return rgb + (round(255 * square / n),)


def main():
    pictures.save(os.path.join(paths.APP_ICON, 'quorvane.png'), pictures.from_pixels(SIZE, SIZE, pixel))


if __name__ == '__main__':
    main()
