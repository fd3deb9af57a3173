#!/usr/bin/env python3
"""Writes the sample areas' grid records (content/tables/<NODE_DATA_ID>.json), the map records
the client reads when it enters an area. Cells are 0.26 world units square, so the sample
character model stands about two cells tall and the 13 x 21 cells around the own character
are about the map camera's view. Each grid has the awkward places the path finder must handle:
a blocked diagonal corner pair, a cell with one blocked side and a closed box; teleport cells
lead between the two areas (each naming the cell the walker arrives on, "respawn"), and one in
"30001" to the family area "98001" with its own effect ("objname"); the family map "20001" has its NPCs. Run
tools/art/map/make_areas.py afterwards to draw the areas' scenes from these records.
Needs only Python 3."""
import json, os
from art import paths

ROOT = os.path.join(paths.CONTENT, 'tables')
CELL, SIZE = 0.26, 40
BLOCK, TELEPORT = 1, 2


def record(name, blocked, teleports, npcs, arrival=None):
    cells = [[0] * SIZE for _ in range(SIZE)]
    for x, y in blocked:
        cells[x][y] = BLOCK
    for (x, y) in teleports:
        cells[x][y] = TELEPORT
    extent = round(CELL * SIZE, 4)
    return {
        'name': name, 'bgName': name, 'type': 1,
        'mapWidth': extent, 'mapHeight': extent, 'nodeWidth': CELL, 'nodeHeight': CELL,
        'nodeDiagonal': round((2 * CELL * CELL) ** 0.5, 4),
        'camWidth': extent, 'camHeight': extent, 'sizeX': SIZE, 'sizeY': SIZE, 'offsetX': 0, 'offsetY': 0,
        # where the world sets down a walker who comes by the area's id (no teleport cell of another area): none is the start cell
        'respawn': '%d_%d' % arrival if arrival else '',
        'npcs': {npc: {'faceDirection': {}, 'pos': ['%d_%d' % cell]} for npc, cell in npcs.items()},
        'mobAreas': {},
        'teleport': {'%d_%d' % cell: {'map': to, 'respawn': respawn, 'objname': objname}
                     for cell, (to, respawn, objname) in teleports.items()},
        'roadDataArr': cells,
    }


def awkward(ox, oy):
    """A blocked corner pair, a single blocked cell and a closed box round one cell, from (ox, oy)."""
    pair = [(ox, oy), (ox + 1, oy + 1)]
    single = [(ox + 5, oy)]
    box = [(ox + 8 + dx, oy + dy) for dx in range(3) for dy in range(3) if (dx, dy) != (1, 1)]
    return pair + single + box


def pond(x0, y0, w, h):
    return [(x, y) for x in range(x0, x0 + w) for y in range(y0, y0 + h)]


GRIDS = {
    # the square map the newbie lessons run on: the lessons' NPCs round the arrival cell (24, 30)
    'MN10001': record('10001', pond(30, 4, 5, 5), {},
                      {'NC00001': (14, 22), 'NC00003': (26, 20), 'NC00004': (14, 14), 'NC00005': (20, 26),
                       'NC00009': (26, 14), 'NC00012': (30, 22), 'NC00013': (20, 10)}),
    'MN30001': record('30001', awkward(8, 8) + pond(2, 34, 6, 4),
                      {(35, 30): ('40001', '6_6', ''), (24, 36): ('98001', '', 'TeleportFamily')},
                      {'NC0001': (28, 30), 'MO90001': (20, 26)}),
    # the family map: the steward the family overview tutorial walks to and the NPCs of the family tour
    'MN20001': record('20001', pond(4, 4, 4, 4), {},
                      {'NC00002': (24, 22), 'NC00003': (16, 26), 'NC00004': (30, 28), 'NC00006': (18, 16), 'NC00007': (30, 16)}),
    # the market of the desert oasis (map/oasis.py paints the pond as its water, the box as a stall, the rest as rocks):
    # the gatekeeper the area's navigation names, the stall keeper before the stall and a traveller resting by the water; the
    # other lands' map sets the hero down on the oasis's rim, the water and the traveller in the first view
    'MN40001': record('40001', awkward(20, 12) + pond(30, 30, 5, 5),
                      {(5, 5): ('30001', '34_30', '')}, {'NC00981': (10, 12), 'NC0014': (29, 11), 'NC0005': (27, 33)}, arrival=(29, 31)),
}

for name, data in GRIDS.items():
    with open(os.path.join(ROOT, name + '.json'), 'w', encoding='utf-8') as f:
        json.dump({'export_type': 'JObject', 'data': data}, f, ensure_ascii=False, separators=(',', ':'))
        f.write('\n')
    print('wrote', name)
