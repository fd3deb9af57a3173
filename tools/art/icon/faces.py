"""The creatures' faces: one head recipe per kind of animal of the sample models (tools/art/model/looks.py),
so a fox, a turtle, a hawk, a blob, an imp, a cat, a slime, a dragon and the stages' other foes can be told apart at icon size.
Each draws on a transparent 64x64 tile in the icon set's look (the one outline colour and width, a
lighter and a darker shade of its colour); draw(animal, colour) gives the ImageMagick -draw arguments."""
from art.icon.glyphs import INK, _flat, _shape, dark, light

CREAM = '#fff8e1'


def _eyes(left, right, y, r=5):
    """Two dark eyes with a white glint each."""
    return (_flat(INK, f'circle {left},{y} {left},{y - r}', f'circle {right},{y} {right},{y - r}')
            + _flat('white', f'circle {left + 1},{y - 2} {left + 1},{y - 3}', f'circle {right + 1},{y - 2} {right + 1},{y - 3}'))


def fox(c):
    # tall pointed ears with pale insides, a narrowing head, white cheeks meeting at a black nose
    return (_shape(c, 'polygon 8,30 12,2 28,16', 'polygon 56,30 52,2 36,16')
            + _flat(light(c, 0.6), 'polygon 13,22 15,9 24,17', 'polygon 51,22 49,9 40,17')
            + _shape(c, 'polygon 6,28 32,14 58,28 50,50 32,60 14,50')
            + _flat(CREAM, 'polygon 9,34 27,41 32,59 16,51', 'polygon 55,34 37,41 32,59 48,51')
            + _eyes(23, 41, 33, 4)
            + _flat(INK, 'polygon 28,48 36,48 32,53'))


def cat(c):
    # a round head, upright ears, stripes on the brow, whiskers and a small pink nose
    return (_shape(c, 'polygon 10,26 14,3 28,14', 'polygon 54,26 50,3 36,14')
            + _shape(c, 'circle 32,36 32,12')
            + _flat(dark(c), 'rectangle 29,13 31,22', 'rectangle 24,14 26,20', 'rectangle 34,14 36,20')
            + _flat(light(c, 0.7), 'ellipse 32,47 12,8 0,360')
            + _eyes(23, 41, 33)
            + _flat('#f48fb1', 'polygon 29,42 35,42 32,45')
            + _shape('none', 'line 4,42 18,45', 'line 4,50 18,48', 'line 60,42 46,45', 'line 60,50 46,48', width=1)
            + _shape('none', 'arc 26,44 38,52 20,160'))


def turtle(c):
    # the shell's domed rim with its plates below, a round earless head with a beak-like smile
    shell = dark(c, 0.25)
    return (_shape(shell, 'ellipse 32,58 30,14 180,360', 'line 2,58 62,58')
            + _flat(light(shell, 0.35), 'ellipse 18,53 6,3 0,360', 'ellipse 32,50 7,3 0,360', 'ellipse 46,53 6,3 0,360')
            + _shape('#e8d890', 'rectangle 4,56 60,60')
            + _shape(light(c, 0.25), 'ellipse 32,30 20,19 0,360')
            + _flat(light(c, 0.55), 'ellipse 32,40 12,6 0,360')
            + _eyes(23, 41, 27)
            + _flat(dark(c, 0.4), 'circle 29,35 29,34', 'circle 35,35 35,34')
            + _shape('none', 'arc 22,36 42,46 20,160'))


def hawk(c):
    # a white head under swept-back feathers of its colour, a fierce brow and a hooked yellow beak
    return (_shape(c, 'polygon 14,24 6,4 24,14 32,2 40,14 58,4 50,24')
            + _shape('#f4f0e8', 'ellipse 32,36 22,22 0,360')
            + _flat(c, 'polygon 10,34 22,30 20,44', 'polygon 54,34 42,30 44,44')
            + _eyes(24, 40, 31, 4)
            + _shape(dark(c, 0.4), 'line 16,22 29,27', 'line 48,22 35,27', width=3)
            + _shape('#f0b020', 'polygon 24,38 40,38 36,50 32,56 29,46')
            + _flat('#c88010', 'polygon 32,56 36,50 33,48'))


def blob(c):
    # a drop-shaped body with a shine and a bubble beside it, no ears
    return (_shape(c, 'path "M 32,6 C 46,22 58,32 58,44 C 58,56 46,62 32,62 C 18,62 6,56 6,44 C 6,32 18,22 32,6 Z"')
            + _flat(light(c, 0.7), 'ellipse 20,32 5,8 0,360')
            + _shape(light(c, 0.6), 'circle 54,12 54,7', width=1)
            + _eyes(24, 40, 42)
            + _shape('none', 'arc 27,46 37,54 20,160'))


def imp(c):
    # a round head crowned by a flame, two small horns, bright eyes and a wide grin
    return (_shape('#f08020', 'polygon 20,22 24,2 31,14 36,0 40,16 46,6 44,24')
            + _flat('#ffd040', 'polygon 27,20 31,10 35,18 38,11 39,22')
            + _shape('#5a1a10', 'polygon 12,26 8,12 20,20', 'polygon 52,26 56,12 44,20')
            + _shape(c, 'circle 32,40 32,18')
            + _flat('#fff4c0', 'ellipse 24,36 6,7 0,360', 'ellipse 40,36 6,7 0,360')
            + _flat(INK, 'circle 25,37 25,34', 'circle 41,37 41,34')
            + _shape('#5a1a10', 'polygon 20,46 44,46 32,54'))


def slime(c):
    # a dome with a flat foot and a shine, wide-set eyes and a small mouth
    return (_shape(c, 'path "M 4,58 C 4,30 16,12 32,12 C 48,12 60,30 60,58 Z"')
            + _flat(dark(c, 0.2), 'rectangle 6,54 58,57')
            + _flat(light(c, 0.7), 'ellipse 20,24 6,4 -30,330')
            + _eyes(22, 42, 38)
            + _flat(INK, 'ellipse 32,48 5,2 0,360')
            + _flat('#f0a0a0', 'ellipse 14,46 4,2 0,360', 'ellipse 50,46 4,2 0,360'))


def dragon(c):
    # curved cream horns, a long snout with nostrils, slit yellow eyes and a row of teeth
    return (_shape('#e8e0c8', 'polygon 12,24 2,2 22,16', 'polygon 52,24 62,2 42,16')
            + _shape(c, 'polygon 8,22 56,22 58,40 48,60 16,60 6,40')
            + _flat(dark(c), 'polygon 18,22 32,30 46,22 32,26')
            + _shape('#ffd020', 'polygon 14,32 28,30 26,38 16,37', 'polygon 50,32 36,30 38,38 48,37')
            + _flat(INK, 'rectangle 20,31 22,37', 'rectangle 42,31 44,37')
            + _shape('#f0c050', 'polygon 18,46 46,46 42,58 22,58')
            + _flat(INK, 'circle 26,44 26,42', 'circle 38,44 38,42')
            + _flat('white', 'polygon 22,48 25,53 28,48', 'polygon 36,48 39,53 42,48'))


def bat(c):
    # huge pointed ears, a small round face, yellow eyes and two fangs
    return (_shape(c, 'polygon 4,40 8,2 26,22', 'polygon 60,40 56,2 38,22')
            + _flat(light(c, 0.5), 'polygon 12,30 12,12 22,24', 'polygon 52,30 52,12 42,24')
            + _shape(c, 'circle 32,40 32,20')
            + _flat('#ffd040', 'circle 24,36 24,31', 'circle 40,36 40,31')
            + _flat(INK, 'circle 24,36 24,34', 'circle 40,36 40,34')
            + _flat('white', 'polygon 26,48 29,56 31,48', 'polygon 33,48 35,56 38,48'))


def mushroom(c):
    # a wide spotted cap over a pale stalk with a sleepy face
    return (_shape('#e8dcc0', 'rectangle 18,30 46,60')
            + _shape(c, 'path "M 2,34 C 4,10 22,4 32,4 C 42,4 60,10 62,34 Z"')
            + _flat('#f4e8ff', 'circle 18,22 18,17', 'circle 36,14 36,10', 'circle 48,26 48,22')
            + _shape('none', 'line 24,44 29,44', 'line 35,44 40,44', width=2)
            + _flat('#6a3a4a', 'ellipse 32,52 4,2 0,360'))


def wolf(c):
    # a long grey muzzle under a fiery mane, narrow glowing eyes
    return (_shape('#e0541a', 'polygon 4,40 10,10 20,24 32,4 44,24 54,10 60,40')
            + _shape(c, 'polygon 14,20 50,20 54,40 40,60 24,60 10,40')
            + _flat(light(c, 0.4), 'polygon 24,42 40,42 36,60 28,60')
            + _flat('#ffc030', 'polygon 18,32 28,34 18,36', 'polygon 46,32 36,34 46,36')
            + _flat(INK, 'polygon 28,54 36,54 32,58'))


def golem(c):
    # a square stone head with a heavy brow, a crack and two ember eyes
    return (_shape(c, 'rectangle 8,8 56,58')
            + _flat(dark(c, 0.3), 'rectangle 8,20 56,26', 'polygon 40,30 44,30 38,52 35,52')
            + _flat('#5a9a4a', 'rectangle 10,8 54,12')
            + _flat('#ffb040', 'rectangle 16,30 26,36', 'rectangle 38,30 48,36')
            + _flat(INK, 'rectangle 22,46 42,49'))


def crab(c):
    # a wide shell, eyes on stalks and two raised claws
    return (_shape(c, 'polygon 2,22 14,8 20,20', 'polygon 62,22 50,8 44,20')
            + _shape(c, 'ellipse 32,44 28,16 0,360')
            + _shape(dark(c, 0.3), 'line 24,30 22,14', 'line 40,30 42,14', width=3)
            + _eyes(22, 42, 12, 4)
            + _flat(light(c, 0.5), 'ellipse 24,40 5,3 0,360', 'ellipse 40,40 5,3 0,360')
            + _shape('none', 'arc 24,46 40,54 20,160'))


def wisp(c):
    # a hooded ghost with a ragged hem and hollow dark eyes
    return (_shape(c, 'path "M 10,60 L 10,30 C 10,12 20,4 32,4 C 44,4 54,12 54,30 L 54,60 L 46,52 L 39,60 L 32,52 L 25,60 L 18,52 Z"')
            + _flat(INK, 'ellipse 24,28 5,7 0,360', 'ellipse 40,28 5,7 0,360', 'ellipse 32,44 5,4 0,360'))


def beetle(c):
    # a glossy shell face split in two under a long golden horn
    return (_shape('#c8a040', 'polygon 28,30 30,2 38,4 36,30')
            + _shape(c, 'ellipse 32,44 26,18 0,360')
            + _flat(dark(c, 0.4), 'rectangle 31,28 33,62')
            + _flat(light(c, 0.6), 'ellipse 20,38 6,3 0,360')
            + _flat('#f0d040', 'circle 22,48 22,45', 'circle 42,48 42,45'))


def treant(c):
    # a leafy crown over a bark face with a knot, glowing eyes and a wide mouth
    return (_shape(c, 'ellipse 32,16 30,14 0,360')
            + _shape('#6a4428', 'rectangle 14,22 50,62')
            + _flat('#4a2c18', 'rectangle 20,26 22,58', 'ellipse 42,52 4,3 0,360')
            + _flat('#f0e060', 'ellipse 24,36 5,4 0,360', 'ellipse 40,36 5,4 0,360')
            + _flat('#2a1808', 'rectangle 22,46 42,50')
            + _flat('#e04040', 'circle 16,12 16,9', 'circle 46,10 46,7'))


def yeti(c):
    # a shaggy white head, ice horns and a blue face with a frown
    return (_shape('#80c8f0', 'polygon 8,26 4,2 20,16', 'polygon 56,26 60,2 44,16')
            + _shape('#eef2f8', 'circle 32,36 32,10')
            + _shape(c, 'ellipse 32,40 16,14 0,360')
            + _eyes(25, 39, 36, 4)
            + _shape('none', 'arc 24,46 40,54 200,340'))


ANIMALS = {f.__name__: f for f in (fox, cat, turtle, hawk, blob, imp, slime, dragon, bat, mushroom, wolf, golem, crab, wisp, beetle,
                                   treant, yeti)}


def draw(animal, colour):
    return ANIMALS[animal](colour)
