#!/usr/bin/env python3
"""Writes the sample video pack (content/mediaframe/video/Intro/): a short clip in YUV4MPEG2 (the
player's format: a text header, then each frame's brightness plane and its two colour planes at half
size, 4:2:0, BT.601 limited range) and its template, a node with the engine's video player and the
video component whose clip names the pack's entry ({"clip": "Intro"}).

The clip is 1.5 s at 12 frames a second, 64 x 96: a white band across the top (so a picture shown
upside down is seen at once), the logo's night blue below it and a gold bar that walks from the left
edge to the right, one step a frame. Frame i's bar starts at x = BAR_STEP * i. The same script always
gives the same bytes, so the drift check covers the clip."""
import json, os
from art import paths

ROOT = os.path.join(paths.CONTENT, 'mediaframe', 'video')
NAME = 'Intro'
WIDTH, HEIGHT, FPS, FRAMES = 64, 96, 12, 18
BAND = 16                       # rows of white at the top
BAR_WIDTH, BAR_STEP = 8, 2      # the gold bar, and how far it moves a frame (even: whole colour samples)
WHITE, NIGHT, GOLD = (255, 255, 255), (21, 26, 37), (240, 185, 45)


def yuv(rgb):
    """BT.601 limited range: Y 16..235, Cb and Cr 16..240."""
    r, g, b = rgb
    y = 16 + (65.738 * r + 129.057 * g + 25.064 * b) / 256
    cb = 128 + (-37.945 * r - 74.494 * g + 112.439 * b) / 256
    cr = 128 + (112.439 * r - 94.154 * g - 18.285 * b) / 256
    return tuple(max(0, min(255, round(v))) for v in (y, cb, cr))


def colour(i, x, y):
    if y < BAND:
        return WHITE
    if BAR_STEP * i <= x < BAR_STEP * i + BAR_WIDTH:
        return GOLD
    return NIGHT


def frame(i):
    planes = [bytearray(), bytearray(), bytearray()]
    for y in range(HEIGHT):
        for x in range(WIDTH):
            planes[0].append(yuv(colour(i, x, y))[0])
    # colour once for each 2 x 2 block, from its top left pixel (the blocks never straddle a border)
    for y in range(0, HEIGHT, 2):
        for x in range(0, WIDTH, 2):
            _, cb, cr = yuv(colour(i, x, y))
            planes[1].append(cb)
            planes[2].append(cr)
    return b'FRAME\n' + bytes(planes[0]) + bytes(planes[1]) + bytes(planes[2])


def clip():
    header = f'YUV4MPEG2 W{WIDTH} H{HEIGHT} F{FPS}:1 Ip A1:1 C420jpeg XCOLORRANGE=LIMITED\n'.encode('ascii')
    return header + b''.join(frame(i) for i in range(FRAMES))


def template():
    return {
        'template': 1,
        'name': NAME,
        'root': {
            'name': NAME,
            'components': [
                {'type': 'VideoPlayer', 'fields': {'playOnAwake': False}},
                {'type': 'VideoBase', 'fields': {
                    'videoClip': {'clip': NAME},
                    'sourceType': 'Video',
                    'renderMode': 'RenderTexture',
                    '_renderTextureWidth': WIDTH,
                    '_renderTextureHeight': HEIGHT,
                    'loops': 0,
                }},
            ],
        },
    }


def main():
    folder = os.path.join(ROOT, NAME)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, NAME + '.y4m'), 'wb') as out:
        out.write(clip())
    with open(os.path.join(folder, NAME + '.template'), 'w', encoding='utf-8', newline='\n') as out:
        json.dump(template(), out, indent=2)
        out.write('\n')


if __name__ == '__main__':
    main()
