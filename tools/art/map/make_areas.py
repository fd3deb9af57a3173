#!/usr/bin/env python3
"""Draws the sample map areas' scenes (content/coreframe/scene/<area>/) from each area's grid
record: the ground picture (walkable cells in the area's colour, blocked cells darker,
teleport cells bluish), the "Terrian" colliders over the walkable ground, the "Bound", the
lights, the light levels and their effect objects. Area "30001" lays its picture out in
six slices (3 x 2, as MapSlice.SortCell places them); area "40001", the market of the desert
oasis, shows it whole with a tile map of rule tiles over it, its ground painted as the oasis
(map/oasis.py) and its pond and lamp over the oasis's water. Also writes the map effect packs (content/mapeffects/) and
the skill background scene. Run again once the areas have grid records of their own
(content/tables/<NODE_DATA_ID>.json); without one an area gets the 64 x 64 field grid of
0.16-unit cells, all walkable. Needs only Python 3."""
import json, os
from art import pictures
from art import paths
from art.map import oasis

ROOT = paths.CONTENT
SCENES = os.path.join(ROOT, 'coreframe', 'scene')
PPC = 12  # picture pixels a cell
AREAS = {'10001': {'colour': (0x5E, 0x8C, 0x9A), 'layout': 'slices'},
         '20001': {'colour': (0x7A, 0x5E, 0x8C), 'layout': 'slices'},
         '30001': {'colour': (0x4B, 0x7A, 0x3C), 'layout': 'slices'},
         '40001': {'colour': oasis.SAND, 'layout': 'tiles', 'ground': 'oasis', 'pond': ([3.25, 3.25, 0], 0.9, 0.9, 0x70)}}
# the pond's mesh (the light levels tint it) and the lamp over it: where, how wide and high, how opaque
POND = ([-2.0, 1.1, 0], 0.6, 0.4, 0xFF)


def png(path, w, h, pixel):
    pictures.save(path, pictures.from_pixels(w, h, pixel))


def grid_of(area):
    table = json.load(open(os.path.join(ROOT, 'tables', 'map_load_data.json')))['data']
    record_id = str(table.get(area, {}).get('NODE_DATA_ID', '') or '')
    path = os.path.join(ROOT, 'tables', record_id + '.json')
    if record_id and os.path.exists(path):
        record = json.load(open(path))
        record = record.get('data', record)
        cols = record['roadDataArr']
        return {'sizeX': len(cols), 'sizeY': len(cols[0]), 'nodeWidth': record['nodeWidth'], 'nodeHeight': record['nodeHeight'],
                'camWidth': record['camWidth'], 'camHeight': record['camHeight'], 'cells': cols}
    return {'sizeX': 64, 'sizeY': 64, 'nodeWidth': 0.16, 'nodeHeight': 0.16, 'camWidth': 10.24, 'camHeight': 10.24,
            'cells': [[0] * 64 for _ in range(64)]}


def shade(colour, k):
    return tuple(max(0, min(255, int(round(c * k)))) for c in colour)


def ground_pixel(grid, colour):
    rows = grid['sizeY']
    def pixel(x, y):
        cx, cy = x // PPC, rows - 1 - y // PPC  # picture rows run downward, grid rows upward
        value = grid['cells'][cx][cy]
        # a quiet pattern: alternate cells a little lighter, a speck now and then
        k = 1.0 + (0.035 if (cx + cy) % 2 else 0.0) + (0.05 if (x * 7 + y * 13) % 29 == 0 else 0.0)
        if value == 1:
            k *= 0.55
        r, g, b = shade(colour, k)
        if value == 2:
            r, g, b = (r + 40) // 2, (g + 90) // 2, (b + 200) // 2
        return bytes((r, g, b, 255))
    return pixel


def oasis_pixel(grid):
    """The oasis's painting of the ground, the teleport cells bluish over it; the painting's water, stall and rocks
    stand exactly on the grid's blocked cells."""
    rows = grid['sizeY']
    blocked = {(x, y) for x in range(grid['sizeX']) for y in range(rows) if grid['cells'][x][y] == 1}
    painted = set(oasis.blocked_cells())
    if blocked != painted:
        raise ValueError(f'the oasis paints {sorted(painted - blocked)} as blocked and leaves {sorted(blocked - painted)} open')
    def pixel(x, y):
        u, v = (x + 0.5) / PPC, rows - (y + 0.5) / PPC
        r, g, b = oasis.colour_at(u, v)
        if grid['cells'][x // PPC][rows - 1 - y // PPC] == 2:
            r, g, b = (r + 40) // 2, (g + 90) // 2, (b + 200) // 2
        return bytes((r, g, b, 255))
    return pixel


def walkable_rects(grid):
    """Runs of walkable cells per row, merged with the identical runs of the rows above."""
    open_rects, done = {}, []
    for y in range(grid['sizeY']):
        runs, x = [], 0
        while x < grid['sizeX']:
            if grid['cells'][x][y] != 1:
                start = x
                while x < grid['sizeX'] and grid['cells'][x][y] != 1:
                    x += 1
                runs.append((start, x))
            else:
                x += 1
        nxt = {}
        for run in runs:
            if run in open_rects:
                nxt[run] = (open_rects.pop(run)[0], y + 1)
            else:
                nxt[run] = (y, y + 1)
        done += [(a, b, y0, y1) for (a, b), (y0, y1) in open_rects.items()]
        open_rects = nxt
    done += [(a, b, y0, y1) for (a, b), (y0, y1) in open_rects.items()]
    return sorted(done, key=lambda r: (r[2], r[0]))


def node(name, components=(), children=(), **extra):
    n = {'name': name}
    n.update(extra)
    n['components'] = list(components)
    n['children'] = list(children)
    return n


def comp(kind, **fields):
    return {'type': kind, 'fields': fields} if fields else {'type': kind}


def poly(points):
    return comp('PolygonCollider2D', points=[[round(x, 4), round(y, 4)] for x, y in points])


def particles(name, position, **fields):
    base = dict(loop=True, duration=2, startLifetime=1.5, startSpeed=0.3, startSize=0.05, startColor='#FFFFFFFF',
                rateOverTime=8, direction=[0, 1, 0], spreadAngle=40)
    base.update(fields)
    return node(name, [comp('ParticleSystem', **base), comp('ParticleSystemRenderer', sortingLayerName='Map_Fairy', sortingOrder=5)],
                position=position)


def quad_mesh(w, h, colour):
    c = [round(v / 255, 4) for v in colour]
    return {'name': 'Quad', 'vertices': [[-w / 2, -h / 2, 0], [w / 2, -h / 2, 0], [w / 2, h / 2, 0], [-w / 2, h / 2, 0]],
            'uv': [[0, 1], [1, 1], [1, 0], [0, 0]], 'colors': [c] * 4, 'triangles': [0, 2, 1, 0, 3, 2]}


def area_scene(area, spec):
    folder = os.path.join(SCENES, area)
    os.makedirs(folder, exist_ok=True)
    for old in os.listdir(folder):
        if old.endswith('.png'):
            os.remove(os.path.join(folder, old))
    grid = grid_of(area)
    width, height = grid['sizeX'] * PPC, grid['sizeY'] * PPC
    ppu = PPC / grid['nodeWidth']
    map_w, map_h = grid['camWidth'], grid['camHeight']
    pixel = oasis_pixel(grid) if spec.get('ground') == 'oasis' else ground_pixel(grid, spec['colour'])
    water_at, water_w, water_h, water_alpha = spec.get('pond', POND)
    children = []
    if spec['layout'] == 'slices':
        across, down = 3, 2
        sw, sh = width // across, height // down
        cell_w, cell_h = sw / ppu, sh / ppu
        slices, baked = [], []
        for i in range(across * down):
            ox, oy = (i % across) * sw, (i // across) * sh
            png(os.path.join(folder, f'ground_{i}.png'), sw, sh, lambda x, y, ox=ox, oy=oy: pixel(ox + x, oy + y))
            sprite = {'sprite': f'ground_{i}', 'pixelsPerUnit': ppu}
            slices.append(sprite)
            # where MapSlice.SortCell puts slice i
            at = [round(cell_w * 0.5 + cell_w * (i % across), 5), round(cell_h * 0.5 + cell_h * (down - 1 - i // across), 5), 0]
            baked.append(node(f'sprite{i}', [comp('SpriteRenderer', sprite=sprite, sortingLayerName='Map_Static', sortingOrder=0)], position=at))
        children.append(node('Ground', [comp('MapSlice', slices=slices, cellWidth=round(cell_w, 5), cellHeight=round(cell_h, 5),
                                                widthSliceCount=across, heightSliceCount=down)], baked,
                             position=[-map_w / 2, -map_h / 2, 0]))
    else:
        png(os.path.join(folder, 'ground.png'), width, height, pixel)
        children.append(node('Ground', [comp('SpriteRenderer', sprite={'sprite': 'ground', 'pixelsPerUnit': ppu},
                                             sortingLayerName='Map_Static', sortingOrder=0)]))
    lw, lh = grid['nodeWidth'], grid['nodeHeight']
    terrian = [node(f'Terrian_{k}', [poly([(a * lw - map_w / 2, y0 * lh - map_h / 2), (b * lw - map_w / 2, y0 * lh - map_h / 2),
                                           (b * lw - map_w / 2, y1 * lh - map_h / 2), (a * lw - map_w / 2, y1 * lh - map_h / 2)])], tag='Terrian')
               for k, (a, b, y0, y1) in enumerate(walkable_rects(grid))]
    children.append(node('Terrian', [], terrian))
    children.append(node('Bound', layer='Ignore Raycast', components=[poly([(-map_w / 2, -map_h / 2), (map_w / 2, -map_h / 2), (map_w / 2, map_h / 2), (-map_w / 2, map_h / 2)])]))
    children.append(node('Rect_Light', [comp('Light2D', color='#FFFFFFFF', intensity=0.8)]))
    children.append(node('Lamp', [comp('Light2D', color='#FFFFFFFF', intensity=0.2)], position=water_at))
    children.append(node('Pond', [comp('MeshFilter', sharedMesh=quad_mesh(water_w, water_h, (0x5A, 0x8F, 0xC8, water_alpha))),
                                  comp('MeshRenderer', sortingLayerName='Map_Static', sortingOrder=2)], position=water_at))
    index = {c['name']: str(i) for i, c in enumerate(children)}
    children.append(node('LightInfo', [comp('LightInfo', lights=[{'ref': index['Rect_Light'], 'component': 0}, {'ref': index['Lamp'], 'component': 0}],
                                            meshs=[{'ref': index['Pond'], 'component': 1}])]))
    children.append(particles('Level1_Motes', water_at, startColor='#FFF3B0C0'))
    children.append(particles('Level2_Fireflies', water_at, startColor='#B8FF6AE0', rateOverTime=14, startSpeed=0.5))
    if spec['layout'] == 'tiles':
        children.append(tile_map(folder, map_w, map_h, str(len(children))))
    index = {c['name']: str(i) for i, c in enumerate(children)}
    control = comp('MapSC', gsSetting={'nodeType': 'GameScene', 'whenCloseAllToSkip': False, 'whenHideAllToSkip': False},
                   effectObj=[{'ref': index['Level1_Motes']}, {'ref': index['Level2_Fireflies']}],
                   _levelLights=[{'lightColor': '#FFFFFFFF', 'meshColor': '#FFFFFFFF'}, {'lightColor': '#FFC88CFF', 'meshColor': '#4060A0FF'}])
    template = {'template': 1, 'name': area, 'root': node(area, [control], children)}
    with open(os.path.join(folder, area + '.template'), 'w') as f:
        json.dump(template, f, indent=2, ensure_ascii=False)
        f.write('\n')


TILE_SPRITES = {'stone': (0x9A, 0x94, 0x8C), 'stone_top': (0xC8, 0xC2, 0xB8), 'stone_bottom': (0x6A, 0x64, 0x5C), 'stone_inner': (0x82, 0x7C, 0x74),
                'hedge': (0x2E, 0x5A, 0x2A), 'hedge_end': (0x4E, 0x8A, 0x3A)}


def tile_map(folder, map_w, map_h, at):
    for name, colour in TILE_SPRITES.items():
        png(os.path.join(folder, name + '.png'), 32, 32,
            lambda x, y, c=colour: bytes(shade(c, 0.8) + (255,)) if x in (0, 31) or y in (0, 31) else bytes(c + (255,)))
    sprite = lambda n: {'sprite': n, 'pixelsPerUnit': 50}
    # rule codes, neighbours upper left, up, upper right, left, right, lower left, down, lower right
    stone = comp('Tile_Override', m_DefaultSprite=sprite('stone'), checkSelf=True, m_TilingRules=[
        {'m_Neighbors': [0, 1, 0, 1, 1, 0, 1, 0], 'm_Sprite': sprite('stone_inner')},
        {'m_Neighbors': [0, 5, 0, 0, 0, 0, 0, 0], 'm_Sprite': sprite('stone_top')},
        {'m_Neighbors': [0, 0, 0, 0, 0, 0, 5, 0], 'm_Sprite': sprite('stone_bottom')}])
    hedge = comp('Tile_Override', m_DefaultSprite=sprite('hedge'), alwaysConnect=True, tilesToConnect=[{'ref': at + '/0/0', 'component': 0}], m_TilingRules=[
        {'m_Neighbors': [0, 0, 0, 2, 0, 0, 0, 0], 'm_Sprite': sprite('hedge_end')},
        {'m_Neighbors': [0, 0, 0, 0, 2, 0, 0, 0], 'm_Sprite': sprite('hedge_end')}])
    cells = []
    for x in range(3, 13):  # a stone road 10 x 3 tiles
        for y in range(6, 9):
            cells.append({'x': x, 'y': y, 'tile': 0})
    for x in range(13, 16):  # a hedge that meets the road
        cells.append({'x': x, 'y': 7, 'tile': 1})
    tiles = node('Tiles', [], [node('Stone', [stone]), node('Hedge', [hedge])])
    return node('Path', [comp('Tilemap', cellSize=[0.64, 0.64], palette=[{'ref': at + '/0/0', 'component': 0}, {'ref': at + '/0/1', 'component': 0}],
                              cells=cells, sortingLayerName='Map_Static', sortingOrder=1)], [tiles], position=[-map_w / 2, -map_h / 2, 0])


def effect(name, root):
    folder = os.path.join(ROOT, 'mapeffects', name)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + '.template'), 'w') as f:
        json.dump({'template': 1, 'name': name, 'root': root}, f, indent=2)
        f.write('\n')


def effects():
    drops = [particles(f'Drops{i}', [x, 2.1, 0], startColor='#B4D2FFB0', direction=[0, -1, 0], spreadAngle=6, startSpeed=3.2,
                       startLifetime=1.4, rateOverTime=18, startSize=0.035) for i, x in enumerate((-1.0, -0.5, 0, 0.5, 1.0))]
    effect('mapfx_rain', node('mapfx_rain', [], drops))
    effect('mapfx_burst', node('mapfx_burst', [], [particles('Sparks', [0, 0.3, 0], loop=False, duration=1.5, rateOverTime=0, startSpeed=1.2,
                                                              startLifetime=1.2, spreadAngle=180, startSize=0.06, startColor='#FFD24AFF',
                                                              bursts=[{'time': 0, 'count': 40}])]))
    effect('mapfx_glow', node('mapfx_glow', [comp('MeshFilter', sharedMesh=quad_mesh(2.6, 4.2, (0xFF, 0xC0, 0x60, 0x40))),
                                             comp('MeshRenderer', sortingLayerName='Map_Fairy', sortingOrder=4)]))


def skill_background():
    folder = os.path.join(SCENES, 'SKBG001')
    os.makedirs(folder, exist_ok=True)
    backdrop = node('Backdrop', [comp('MeshFilter', sharedMesh=quad_mesh(12, 7, (0x28, 0x18, 0x48, 0xE0))),
                                 comp('MeshRenderer', sortingLayerName='Default', sortingOrder=0),
                                 comp('TweenAnimation', playByEvent=True, tScaleOn=True,
                                      tScale={'beginScale': [0.6, 0.6, 1], 'endScale': [1, 1, 1], 'duration': 0.25})])
    root = node('SKBG001', [comp('SkillBgSC', gsSetting={'nodeType': 'None', 'whenCloseAllToSkip': False, 'whenHideAllToSkip': False}),
                            comp('TweenEvent', tweenAnims=[{'ref': '0', 'component': 2}])], [backdrop])
    with open(os.path.join(folder, 'SKBG001.template'), 'w') as f:
        json.dump({'template': 1, 'name': 'SKBG001', 'root': root}, f, indent=2)
        f.write('\n')


if __name__ == '__main__':
    for area, spec in AREAS.items():
        area_scene(area, spec)
    effects()
    skill_background()
