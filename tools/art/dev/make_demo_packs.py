#!/usr/bin/env python3
"""Writes the sources of the asset-pack demo's three plain packs (content/demopacks/<pack>/).

"wood": the grain picture and a note (the pack the others depend on); "cube": a brown square on a
canvas of its own whose root carries CubeScriptTest; "sphere": a blue disc picture and its canvas.
The content build publishes each folder as the server file demopacks/<pack>.pomet. Run it again
after changing them here; the files are not edited by hand.
"""
import json, os
from art import pictures
from art.templates import rect, image, node, text
from art import paths

ROOT = os.path.join(paths.CONTENT, 'demopacks')


def png(width, height, pixel):
    """A plain RGBA picture; pixel(x, y) gives the (r, g, b, a) of each point."""
    return pictures.from_pixels(width, height, pixel)


def grain(x, y):
    shade = 40 if (y + (x // 8) * 3) % 9 < 2 else 0
    return (139 - shade, 90 - shade, 43 - shade // 2, 255)


def disc(x, y):
    inside = (x - 31.5) ** 2 + (y - 31.5) ** 2 <= 31 ** 2
    return (70, 130, 230, 255) if inside else (0, 0, 0, 0)


def canvas(name, order, comps, children):
    """A root canvas of its own over the whole screen, so the copy shows wherever it is placed."""
    return node(name, rect(stretch=(0, 0, 1, 1), w=0, h=0), [
        {'type': 'Canvas', 'fields': {'_renderMode': 'ScreenSpaceOverlay', '_sortingLayerName': 'UI', '_sortingOrder': order,
                                      '_overrideSorting': False, '_pixelPerfect': False}},
        {'type': 'CanvasScaler'}, *comps], children)


def write(pack, files):
    folder = os.path.join(ROOT, pack)
    os.makedirs(folder, exist_ok=True)
    for name, content in files.items():
        path = os.path.join(folder, name)
        if name.endswith('.template'):
            with open(path, 'w', encoding='utf-8') as out:
                json.dump({'template': 1, 'name': name[:-9], 'root': content}, out, indent=1, ensure_ascii=False)
                out.write('\n')
        else:
            with open(path, 'wb') as out:
                out.write(content)


write('wood', {'wood.png': png(64, 64, grain), 'about.txt': b'wood: the grain the cube is made of\n'})
write('cube', {'Cube.template': canvas('Cube', 5, [{'type': 'CubeScriptTest'}], [
    node('Face', rect(0.5, 0.5, -260, 150, 300, 300), [image('#8B5A2BFF')]),
    text('Name', rect(0.5, 0.5, -260, -40, 300, 60), 'Cube', 40)])})
write('sphere', {'ball.png': png(64, 64, disc), 'Sphere.template': canvas('Sphere', 6, [], [
    node('Ball', rect(0.5, 0.5, 260, 150, 300, 300), [image('#4682E6FF')]),
    text('Name', rect(0.5, 0.5, 260, -40, 300, 60), 'Sphere', 40)])})
