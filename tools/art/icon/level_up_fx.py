"""The level-up effect of the screens (the pet detail screen's "othereffects/npclevelupfx", the hero screen's
"LevelUpFX"): flat vector shapes of one colour each, as the fight effects are drawn, from an atlas of the effect's
own pack, posed by an animator of two states. The hidden state shows nothing; the played one (1 s) flashes a
golden star burst that turns as it opens and is gone by 0.6 s, swells a ring past it, lifts an arrow and pops two sparkles, and fades
it all out, then goes back to the hidden state. Each screen names its own atlas, controller and states."""
import json, math, os, tempfile
from art import atlases, pictures
from art.templates import image, node, rect

SIDE = 256
GOLD, PALE, AMBER, SPARK = '#FFD54F', '#FFF59D', '#FFB300', '#FFFDE7'
LENGTH = 1.0


def _star(points, outer, inner, turn=0.0):
    c = SIDE / 2
    pts = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = math.pi * i / points + turn
        pts.append(f'{c + r * math.sin(a):.1f},{c - r * math.cos(a):.1f}')
    return 'polygon ' + ' '.join(pts)


# sprite name -> ImageMagick -draw arguments on a clear SIDE x SIDE tile
SHAPES = {
    # twelve rays round a full disc
    'burst': ['-fill', GOLD, '-draw', _star(12, 126, 74), '-draw', f'circle {SIDE // 2},{SIDE // 2} {SIDE // 2},{SIDE // 2 - 78}'],
    # a flat ring at about 0.82 of the tile's half
    'ring': ['-fill', 'none', '-stroke', PALE, '-strokewidth', '22', '-draw', f'circle {SIDE // 2},{SIDE // 2} {SIDE // 2},{SIDE // 2 - 105}'],
    # an upward arrow: a head over a shaft
    'arrow': ['-fill', AMBER, '-draw', 'polygon 128,18 226,124 168,124 168,238 88,238 88,124 30,124'],
    # a four-pointed sparkle
    'spark': ['-fill', SPARK, '-draw', _star(4, 124, 30)],
}


def write_atlas(folder, atlas):
    """Draws the shapes into the pack's atlas (folder/<atlas>.atlas)."""
    with tempfile.TemporaryDirectory() as tmp:
        files = []
        for i, name in enumerate(SHAPES):
            files.append(os.path.join(tmp, f'{i}.png'))
            pictures.convert('-size', f'{SIDE}x{SIDE}', 'xc:none', *SHAPES[name], files[-1])
        sheet = os.path.join(tmp, 'sheet.png')
        atlases.sheet(files, sheet)
        atlases.write(os.path.join(folder, atlas + '.atlas'), sheet,
                      [{'name': n, 'rect': [i * SIDE, 0, SIDE, SIDE]} for i, n in enumerate(SHAPES)])


def _image(atlas, sprite, raycast=False):
    comp = image('#FFFFFF00', raycast)
    comp['fields']['_sprite'] = {'atlas': atlas, 'sprite': sprite}
    return comp


def shapes(atlas):
    """The effect's drawn children, hidden until played: the burst, the ring, the arrow and two sparkles."""
    return [
        node('burst', rect(0.5, 0.5, 0, 0, 520, 520), [_image(atlas, 'burst')]),
        node('ring', rect(0.5, 0.5, 0, 0, 600, 600), [_image(atlas, 'ring')]),
        node('arrow', rect(0.5, 0.5, 0, -60, 150, 150), [_image(atlas, 'arrow')]),
        node('spark_a', rect(0.5, 0.5, -200, 150, 90, 90), [_image(atlas, 'spark')]),
        node('spark_b', rect(0.5, 0.5, 190, -140, 70, 70), [_image(atlas, 'spark')]),
    ]


def _keys(*pairs):
    return [{'time': t, 'value': v} for t, v in pairs]


PARTS = ('burst', 'ring', 'arrow', 'spark_a', 'spark_b')
HIDDEN = [{'path': p, 'property': 'Alpha', 'keys': _keys((0, 0))} for p in PARTS]
PLAYED = [
    {'path': 'burst', 'property': 'Alpha', 'keys': _keys((0, 0), (0.12, 1), (0.35, 0.9), (0.6, 0), (1, 0))},
    {'path': 'burst', 'property': 'Scale', 'keys': _keys((0, [0.5, 0.5, 1]), (0.3, [1, 1, 1]), (0.6, [1.2, 1.2, 1]))},
    {'path': 'burst', 'property': 'Rotation', 'keys': _keys((0, [0, 0, 0]), (0.6, [0, 0, 20]))},
    {'path': 'ring', 'property': 'Alpha', 'keys': _keys((0, 1), (0.5, 0.8), (0.85, 0), (1, 0))},
    {'path': 'ring', 'property': 'Scale', 'keys': _keys((0, [0.2, 0.2, 1]), (0.85, [1.5, 1.5, 1]), (1, [1.5, 1.5, 1]))},
    {'path': 'arrow', 'property': 'Alpha', 'keys': _keys((0, 0), (0.2, 1), (0.7, 1), (1, 0))},
    {'path': 'arrow', 'property': 'Position', 'keys': _keys((0, [0, -60, 0]), (1, [0, 120, 0]))},
    {'path': 'spark_a', 'property': 'Alpha', 'keys': _keys((0, 0), (0.25, 1), (0.6, 0), (1, 0))},
    {'path': 'spark_a', 'property': 'Scale', 'keys': _keys((0, [0.3, 0.3, 1]), (0.25, [1, 1, 1]), (0.6, [0.4, 0.4, 1]))},
    {'path': 'spark_b', 'property': 'Alpha', 'keys': _keys((0, 0), (0.4, 0), (0.6, 1), (0.9, 0), (1, 0))},
    {'path': 'spark_b', 'property': 'Scale', 'keys': _keys((0.4, [0.3, 0.3, 1]), (0.6, [1, 1, 1]), (0.9, [0.4, 0.4, 1]))},
]


def write_controller(folder, controller, hidden, played):
    """The animator: the hidden state (default) and the played one, which goes back to the hidden one at its end."""
    data = {
        'name': controller,
        'clips': [{'name': hidden, 'length': 0, 'loop': True, 'tracks': HIDDEN},
                  {'name': played, 'length': LENGTH, 'tracks': PLAYED}],
        'layers': [{'name': 'Base Layer', 'defaultState': hidden, 'states': [
            {'name': hidden, 'motion': hidden},
            {'name': played, 'motion': played, 'transitions': [{'to': hidden, 'hasExitTime': True, 'exitTime': 1}]}]}],
    }
    with open(os.path.join(folder, controller + '.controller'), 'w') as out:
        json.dump(data, out, indent=1)
        out.write('\n')
