"""Draws the contact sheet of the creature and NPC models (docs/gallery/models.png): one column per
pack of mobframe, npcframe and fairyframe, its name-plate colour band on top, the model in its setup
pose, then mid-attack and mid-walk, so a person sees each one and that its clips move it.
Run from tools/: python3 -m art.model.make_sheet [OUT] (docs/gallery/models.png unless OUT names another file)"""
import json, os, sys
from art import paths, pictures
from art.model import render

FOLDERS = ("mobframe/model", "fairyframe/model", "npcframe/model")
CELL_W, CELL_H, SCALE = 150, 150, 0.55
ROWS = (("idle", 0.0), ("attack", 0.4), ("walk", 0.2))


def packs():
    for folder in FOLDERS:
        root = os.path.join(paths.CONTENT, folder)
        for name in sorted(os.listdir(root)):
            skel = os.path.join(root, name, name + ".skel")
            if os.path.isfile(skel):
                with open(skel, encoding="utf-8") as f:
                    yield folder, name, json.load(f)


def sheet(out=os.path.join(paths.ROOT, "docs", "gallery", "models.png")):
    models = list(packs())
    width, height = CELL_W * len(models), CELL_H * len(ROWS)
    pixels = bytearray(bytes((236, 232, 220, 255)) * (width * height))
    for i, (folder, name, skeleton) in enumerate(models):
        scale = SCALE * (0.75 if folder.startswith("npc") else 1.0)
        for row, (clip, time) in enumerate(ROWS):
            tile = render.draw(skeleton, CELL_W, CELL_H, clip=clip, time=time, scale=scale, origin=(CELL_W * 0.56, CELL_H * 0.9),
                               background=(236, 232, 220, 255) if (i + row) % 2 else (222, 216, 200, 255))
            for y in range(CELL_H):
                start = ((row * CELL_H + y) * width + i * CELL_W) * 4
                pixels[start:start + CELL_W * 4] = tile[y * CELL_W * 4:(y + 1) * CELL_W * 4]
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        rows += pixels[y * width * 4:(y + 1) * width * 4]
    pictures.save(out, pictures.encode(width, height, bytes(rows)))
    return [name for _, name, _ in models]


if __name__ == "__main__":
    print(" ".join(sheet(*sys.argv[1:2])))
