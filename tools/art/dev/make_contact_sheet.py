#!/usr/bin/env python3
"""Draws the contact sheet docs/content.png: every sprite of every atlas of the sample content, each under its
name and grouped by its atlas, for a person to look over (not part of the content build). From tools/:
python3 -m art.dev.make_contact_sheet"""
import base64, glob, json, os, subprocess, tempfile
from art import paths
from art.fonts import FONT

OUT = os.path.join(paths.REPO, 'docs', 'content.png')


def main():
    with tempfile.TemporaryDirectory() as work:
        rows = []
        for path in sorted(glob.glob(os.path.join(paths.CONTENT, '**', '*.atlas'), recursive=True)):
            with open(path, encoding='utf-8') as f:
                atlas = json.load(f)
            name = os.path.splitext(os.path.basename(path))[0]
            if not atlas.get('png') or not atlas.get('sprites'):
                continue
            sheet = os.path.join(work, name + '.png')
            with open(sheet, 'wb') as f:
                f.write(base64.b64decode(atlas['png']))
            cells = []
            for s in atlas['sprites']:
                x, y, w, h = s['rect']
                cells += ['-label', s['name'], f'{sheet}[{w}x{h}+{x}+{y}]']
            row = os.path.join(work, name + '.row.png')
            subprocess.run(['montage', *cells, '-geometry', '72x72+4+4', '-tile', '14x', '-background', '#2b2f3a', '-fill', 'white', '-font', FONT,
                            '-pointsize', '10', '-title', name, row], check=True)
            rows.append(row)
        subprocess.run(['convert', *rows, '-background', '#2b2f3a', '-append', '-depth', '8', OUT], check=True)


if __name__ == '__main__':
    main()
