#!/usr/bin/env python3
"""The pictures the dialogues name ("BACKGROUND" and "IMAGE" of dialogue_txt_data and its US table):
content/coreframe/res/bg/<name>.jpg, published as plain files like the pets' element backgrounds. The
backgrounds are full-screen gradients (the forge's warm, the story's dusky); the images are framed
panels, the language ones captioned in their language so the two differ."""
import os
from art import pictures
from art import paths

BG = os.path.join(paths.CONTENT, 'coreframe', 'res', 'bg')
from art.fonts import FONT  # noqa: E402

BACKGROUNDS = {
    'dialogue_bg_forge': ('#8A3B12', '#1A0C06'),
    'dialogue_bg_plot': ('#3A4A7A', '#0C1020'),
}

IMAGES = {
    'dialogue_img_tw': ('#6D4C2F', '鐵匠鋪'),
    'dialogue_img_us': ('#6D4C2F', 'The Forge'),
    'dialogue_img_plot': ('#3F5F8F', ''),
}


def main():
    os.makedirs(BG, exist_ok=True)
    for name, (top, bottom) in BACKGROUNDS.items():
        pictures.convert('-size', '540x960', f'gradient:{top}-{bottom}', '-strip', '-quality', '80', os.path.join(BG, name + '.jpg'))
    for name, (colour, caption) in IMAGES.items():
        command = ['-size', '480x240', 'xc:' + colour, '-fill', 'none', '-stroke', '#E8D8B0', '-strokewidth', '8',
                   '-draw', 'rectangle 8,8 471,231']
        if caption:
            command += ['-stroke', 'none', '-fill', '#F4ECD8', '-font', FONT, '-pointsize', '56', '-gravity', 'center', '-annotate', '+0+0', caption]
        pictures.convert(*command, '-strip', '-quality', '85', os.path.join(BG, name + '.jpg'))


if __name__ == '__main__':
    main()
