"""Icon shapes: each recipe draws one kind of thing (a sword, a potion, a coin, a flame...) in flat
vector shapes on a transparent 64x64 tile, as ImageMagick -draw arguments. One outline colour and
width, a lighter highlight and a darker shade of the recipe's colour throughout, so every icon of the
set shares one look. draw(recipe, colour) gives the arguments; RECIPES names the recipes."""

INK = '#1b1b1b'


def _mix(colour, other, amount):
    c = colour.lstrip('#')
    o = other.lstrip('#')
    parts = [round(int(c[i:i + 2], 16) * (1 - amount) + int(o[i:i + 2], 16) * amount) for i in (0, 2, 4)]
    return '#' + ''.join(f'{p:02x}' for p in parts)


def light(colour, amount=0.45):
    return _mix(colour, '#ffffff', amount)


def dark(colour, amount=0.35):
    return _mix(colour, '#000000', amount)


def _shape(fill, *draws, stroke=INK, width=2):
    out = ['-fill', fill, '-stroke', stroke if stroke else 'none', '-strokewidth', str(width)]
    for d in draws:
        out += ['-draw', d]
    return out


def _flat(fill, *draws):
    return _shape(fill, *draws, stroke=None)


def _shadow():
    # the soft ground shadow every standing icon sits on
    return _flat('#00000040', 'ellipse 32,58 20,4 0,360')


def sword(c):
    return (_shadow() + _shape(light(c, 0.6), 'polygon 44,8 52,12 26,40 22,36')
            + _flat('#ffffff90', 'line 47,11 25,35')
            + _shape(dark(c), 'polygon 14,34 22,28 34,40 28,46') + _shape('#6d4c41', 'polygon 19,41 23,45 13,55 9,51')
            + _shape('#ffca28', 'circle 10,54 10,50'))


def staff(c):
    return (_shadow() + _shape('#8d6e63', 'polygon 38,20 42,22 22,56 18,54')
            + _shape(c, 'circle 42,16 42,6') + _flat(light(c, 0.7), 'circle 39,13 39,10'))


def bow(c):
    return (_shadow() + _shape('none', 'arc 14,6 46,58 270,90', width=5) + _shape(c, 'arc 14,6 46,58 270,90', stroke=None, width=1)
            + _shape('none', 'line 30,7 30,57', stroke='#eeeeee', width=1)
            + _shape(light(c), 'polygon 8,32 50,30 50,34', width=1) + _shape(dark(c), 'polygon 50,26 58,32 50,38'))


def armour(c):
    # a tunic: shoulders, sleeves, a belt
    return (_shadow() + _shape(c, 'polygon 20,10 26,8 32,14 38,8 44,10 56,22 48,30 44,26 44,54 20,54 20,26 16,30 8,22')
            + _flat(light(c), 'polygon 22,14 26,12 30,18 22,26') + _shape(dark(c), 'rectangle 20,38 44,43', width=1)
            + _shape('#ffca28', 'rectangle 29,37 35,44', width=1))


def helm(c):
    return (_shadow() + _shape(c, 'path "M 12,44 A 20,22 0 0 1 52,44 Z"') + _shape(dark(c), 'rectangle 8,42 56,50 ')
            + _flat(light(c), 'path "M 20,34 A 12,14 0 0 1 30,22 L 32,26 A 8,10 0 0 0 24,36 Z"')
            + _shape('#e53935', 'polygon 30,22 34,22 40,6 36,4'))


def hair(c):
    return (_shadow() + _shape(c, 'path "M 12,48 C 8,20 20,8 32,8 C 46,8 58,22 52,48 C 48,36 44,30 40,26 C 36,34 28,36 20,34 C 18,40 16,44 12,48 Z"')
            + _flat(light(c), 'path "M 22,16 C 26,12 34,12 38,14 C 32,16 26,20 22,26 Z"'))


def hair_long(c):
    return (_shadow() + _shape(c, 'path "M 12,56 C 6,20 18,6 32,6 C 46,6 58,20 52,56 L 44,56 C 46,40 44,30 40,24 C 34,30 28,30 22,28 C 20,36 20,46 20,56 Z"')
            + _flat(light(c), 'path "M 22,14 C 26,10 34,10 38,12 C 32,14 26,18 22,24 Z"'))


def hair_curly(c):
    return (_shadow() + _shape(c, 'circle 18,34 18,24', 'circle 46,34 46,24', 'circle 24,20 24,10', 'circle 40,20 40,10', 'circle 32,16 32,6')
            + _flat(c, 'circle 32,28 32,14') + _flat(light(c), 'circle 26,16 26,13', 'circle 40,18 40,15'))


def hat(c):
    return (_shadow() + _shape(c, 'ellipse 32,44 28,8 0,360') + _shape(c, 'path "M 18,44 C 16,20 48,20 46,44 Z"')
            + _shape(dark(c), 'path "M 18,40 C 26,43 38,43 46,40 L 46,44 C 38,47 26,47 18,44 Z"', width=1)
            + _flat(light(c), 'path "M 22,36 C 22,28 26,24 32,24 C 28,28 26,32 26,38 Z"'))


def boot(c):
    return (_shadow() + _shape(c, 'path "M 20,8 L 38,8 L 38,38 L 54,44 C 58,46 58,56 52,56 L 16,56 C 18,40 20,24 20,8 Z"')
            + _shape(dark(c), 'rectangle 18,8 40,16') + _shape(dark(c, 0.5), 'rectangle 16,52 56,57', width=1))


def dagger(c):
    return (_shadow() + _shape(light(c, 0.6), 'polygon 40,14 46,18 30,38 26,34') + _shape(dark(c), 'polygon 20,32 26,28 36,38 32,42')
            + _shape('#6d4c41', 'polygon 24,40 28,44 20,52 16,48'))


def axe(c):
    return (_shadow() + _shape('#8d6e63', 'polygon 40,8 44,10 22,58 18,56')
            + _shape(light(c, 0.3), 'path "M 34,12 C 44,4 58,10 58,24 C 54,22 48,24 42,28 Z"') + _flat('#ffffff80', 'line 46,10 56,20'))


def chest(c):
    return (_shadow() + _shape(c, 'rectangle 8,30 56,56') + _shape(light(c, 0.2), 'path "M 8,30 C 8,12 56,12 56,30 Z"')
            + _shape('#ffca28', 'rectangle 8,28 56,33', 'rectangle 28,26 36,40', width=1) + _flat(INK, 'circle 32,36 32,34'))


def ticket(c):
    return (_shape(c, 'path "M 6,18 L 58,18 L 58,28 A 4,4 0 0 0 58,36 L 58,46 L 6,46 L 6,36 A 4,4 0 0 0 6,28 Z"')
            + _shape('none', 'line 44,20 44,44', stroke=light(c, 0.6), width=2) + _shape(light(c, 0.6), 'polygon 24,24 27,30 34,31 29,35 30,41 24,38 18,41 19,35 14,31 21,30', width=1))


def horn(c):
    return (_shape(c, 'polygon 8,26 20,26 48,10 48,54 20,38 8,38') + _shape(dark(c), 'rectangle 14,38 22,52')
            + _shape('none', 'arc 48,20 60,44 -60,60', width=3))


def wings(c):
    wing = 'path "M 30,20 C 18,6 4,10 4,22 C 6,34 14,44 30,48 Z"'
    return (_shape(c, wing) + _shape(c, 'path "M 34,20 C 46,6 60,10 60,22 C 58,34 50,44 34,48 Z"')
            + _shape('none', 'path "M 28,26 C 20,24 12,24 8,26"', 'path "M 28,36 C 22,34 16,34 12,36"', 'path "M 36,26 C 44,24 52,24 56,26"', 'path "M 36,36 C 42,34 48,34 52,36"', stroke=dark(c, 0.2), width=1))


def claw(c):
    return (_shadow() + _shape('#6d4c41', 'roundrectangle 10,40 38,54 4,4')
            + _shape(light(c, 0.4), 'path "M 14,40 C 14,24 22,10 34,6 C 26,16 22,28 22,40 Z"', 'path "M 24,40 C 26,24 34,12 46,10 C 38,20 32,30 32,40 Z"',
                     'path "M 32,42 C 36,30 46,20 58,18 C 50,28 42,36 40,44 Z"'))


def collar(c):
    return (_shadow() + _shape('none', 'ellipse 32,30 20,16 0,360', width=8) + _shape('none', 'ellipse 32,30 20,16 0,360', stroke=c, width=5)
            + _shape('#ffca28', 'circle 32,50 32,42') + _flat('#fff59d', 'circle 30,48 30,46'))


def bell(c):
    return (_shadow() + _shape(c, 'path "M 14,46 C 16,40 16,34 18,26 C 20,16 44,16 46,26 C 48,34 48,40 50,46 Z"')
            + _shape(dark(c), 'circle 32,50 32,45') + _shape(c, 'circle 32,12 32,8')
            + _flat(light(c), 'path "M 22,38 C 22,30 24,24 28,22 C 26,28 26,32 26,38 Z"'))


def cape(c):
    return (_shadow() + _shape(c, 'polygon 22,10 42,10 54,54 32,48 10,54') + _shape(dark(c), 'polygon 32,14 40,50 32,48 24,50')
            + _shape('#ffca28', 'circle 32,12 32,8'))


def band(c):
    return (_shadow() + _shape('none', 'circle 32,38 32,22', width=9) + _shape('none', 'circle 32,38 32,22', stroke='#ffca28', width=6)
            + _shape(c, 'polygon 32,6 42,14 32,24 22,14') + _flat(light(c, 0.7), 'polygon 32,8 36,14 32,14'))


def necklace(c):
    return (_shape('none', 'arc 12,2 52,40 20,160', stroke='#ffca28', width=3)
            + _shape(c, 'polygon 32,34 44,44 32,60 20,44') + _flat(light(c, 0.7), 'polygon 32,38 38,44 32,44'))


def snack(c):
    # a bone biscuit
    return (_shadow() + _shape(c, 'circle 14,22 14,14', 'circle 20,14 20,6', 'circle 50,42 50,34', 'circle 44,50 44,42')
            + _shape(c, 'polygon 16,14 24,22 48,46 40,52 14,26', stroke=None) + _flat(light(c), 'line 22,20 44,42'))


def log(c):
    return (_shadow() + _shape(c, 'polygon 14,22 48,12 52,38 18,48') + _shape(light(c, 0.35), 'ellipse 16,35 8,13 0,360')
            + _shape('none', 'ellipse 16,35 4,7 0,360', stroke=dark(c), width=1) + _shape('none', 'line 24,26 44,20', stroke=dark(c), width=1))


def ore(c):
    return (_shadow() + _shape('#8d8d8d', 'polygon 10,44 16,22 32,12 50,18 56,40 40,54 20,54')
            + _shape(c, 'polygon 22,30 30,22 36,30 28,38', 'polygon 38,36 46,30 48,42 40,46', width=1)
            + _flat('#ffffff90', 'polygon 24,29 30,24 31,28'))


def crystal(c):
    return (_shadow() + _shape(c, 'polygon 32,4 50,22 42,56 22,56 14,22')
            + _flat(light(c), 'polygon 32,4 32,56 22,56 14,22') + _flat(dark(c, 0.2), 'polygon 32,4 50,22 32,24')
            + _shape('none', 'polygon 32,4 50,22 42,56 22,56 14,22', width=2))


def stone(c):
    return (_shadow() + _shape(c, 'polygon 8,48 12,26 26,14 46,16 56,32 52,50 30,56')
            + _flat(light(c, 0.3), 'polygon 12,26 26,14 30,28 16,38') + _flat(dark(c, 0.2), 'polygon 46,16 56,32 52,50 40,36'))


def scroll(c):
    return (_shadow() + _shape('#fff3d6', 'rectangle 14,14 50,48') + _shape(c, 'roundrectangle 8,8 56,16 4,4', 'roundrectangle 8,46 56,54 4,4')
            + _shape('none', 'line 20,24 44,24', 'line 20,31 44,31', 'line 20,38 36,38', stroke=dark(c), width=2))


def token(c):
    # a medal on a ribbon
    return (_shape('#e53935', 'polygon 20,4 30,4 34,26 24,26') + _shape('#1e88e5', 'polygon 34,4 44,4 40,26 30,26')
            + _shape(c, 'circle 32,40 32,22') + _shape(light(c), 'polygon 32,28 35,36 43,36 37,41 39,49 32,44 25,49 27,41 21,36 29,36', width=1))


def coin(c):
    return (_shape(dark(c, 0.25), 'circle 32,35 32,9') + _shape(c, 'circle 32,31 32,7')
            + _shape('none', 'circle 32,31 32,13', stroke=dark(c, 0.2), width=2) + _flat(light(c, 0.6), 'path "M 18,26 A 15,15 0 0 1 30,14 L 30,18 A 12,12 0 0 0 22,28 Z"'))


def gemcoin(c):
    return coin('#ffca28') + _shape(c, 'polygon 32,20 42,28 32,42 22,28', width=1) + _flat(light(c, 0.6), 'polygon 32,22 37,28 32,28')


def badge(c):
    # a round badge, the size of its tile and without an outline (it stands beside a title's words): a disc
    # of its colour with a star cut in its face
    return (_flat(c, 'circle 32,32 32,5')
            + _shape('none', 'polygon 32,14 36,27 49,27 38,35 42,48 32,40 22,48 26,35 15,27 28,27', stroke=dark(c, 0.3), width=2))


def heart(c):
    return _shape(c, 'path "M 32,54 C 10,40 6,28 10,20 C 14,10 28,10 32,20 C 36,10 50,10 54,20 C 58,28 54,40 32,54 Z"') + _flat(light(c, 0.6), 'ellipse 20,22 4,6 0,360')


def padlock(c):
    # a closed padlock: its shackle over a body with a keyhole
    return (_shape('none', 'path "M 20,30 L 20,20 C 20,6 44,6 44,20 L 44,30"', stroke=dark(c, 0.4), width=6)
            + _shape(c, 'roundrectangle 12,28 52,58 6,6') + _flat(dark(c, 0.5), 'circle 32,40 32,36', 'rectangle 30,40 34,50'))


def tick(c):
    # a white tick on a square of the colour: a thing chosen, or an amount held in full
    return _shape(c, 'roundrectangle 4,4 60,60 8,8') + _shape('#ffffff', 'polygon 12,32 20,24 28,33 46,13 54,21 28,49', width=1)


def star(c):
    return (_shape(c, 'polygon 32,4 39,23 59,23 43,35 49,55 32,43 15,55 21,35 5,23 25,23')
            + _flat(light(c, 0.6), 'polygon 32,10 36,23 32,27'))


def clock(c):
    # a round clock face of the colour with a light dial and two dark hands at ten past ten: time left
    return (_shape(c, 'circle 32,32 32,4') + _flat(light(c, 0.75), 'circle 32,32 32,11')
            + _shape('none', 'line 32,32 32,16', stroke='#3e2723', width=4) + _shape('none', 'line 32,32 44,38', stroke='#3e2723', width=4)
            + _flat('#3e2723', 'circle 32,32 32,29'))


def moon(c):
    return _shape(c, 'path "M 40,6 A 26,26 0 1 0 58,42 A 20,20 0 1 1 40,6 Z"') + _flat(light(c, 0.6), 'circle 22,28 22,25')


def arrow_up(c):
    return _shape(c, 'polygon 32,4 56,30 42,30 42,58 22,58 22,30 8,30') + _flat(light(c), 'polygon 32,10 46,26 32,26')


def arrow_down(c):
    return _shape(c, 'polygon 32,60 56,34 42,34 42,6 22,6 22,34 8,34') + _flat(dark(c, 0.2), 'polygon 32,54 46,38 32,38')


def shield(c):
    return (_shape(c, 'path "M 32,4 L 56,12 C 56,36 48,50 32,60 C 16,50 8,36 8,12 Z"')
            + _flat(light(c), 'path "M 32,10 L 32,52 C 20,44 14,34 14,16 Z"'))


def potion(c):
    return (_shadow() + _shape('#d7ccc8', 'rectangle 26,6 38,16') + _shape('#e0f7fa', 'path "M 26,16 L 38,16 L 38,24 C 50,28 54,38 50,46 C 46,56 18,56 14,46 C 10,38 14,28 26,24 Z"')
            + _flat(c, 'path "M 15,40 C 20,36 44,44 49,40 C 50,50 44,54 32,54 C 20,54 14,50 15,40 Z"') + _flat('#ffffffb0', 'ellipse 22,34 3,6 0,360'))


def card(c):
    return (_shape(dark(c), 'roundrectangle 18,10 50,54 4,4') + _shape(c, 'roundrectangle 12,6 44,50 4,4')
            + _shape(light(c, 0.6), 'polygon 28,14 36,28 28,42 20,28', width=1))


def orb(c):
    return (_shadow() + _shape(c, 'circle 32,30 32,8') + _flat(light(c, 0.5), 'circle 32,30 32,14')
            + _flat('#ffffffc0', 'ellipse 24,22 5,3 -30,330') + _flat(light(c, 0.8), 'polygon 32,22 35,29 42,30 35,32 32,39 29,32 22,30 29,29'))


def bag(c):
    return (_shadow() + _shape(c, 'path "M 18,22 L 46,22 C 56,34 56,54 44,56 L 20,56 C 8,54 8,34 18,22 Z"') + _shape(dark(c), 'polygon 22,12 42,12 46,22 18,22')
            + _shape(light(c, 0.6), 'circle 32,42 32,38', 'circle 26,35 26,33', 'circle 32,33 32,31', 'circle 38,35 38,33', width=1))


def totem(c):
    return (_shadow() + _shape(c, 'rectangle 20,10 44,56') + _shape(dark(c), 'rectangle 14,8 50,14', 'rectangle 14,30 50,34')
            + _shape('#fff8e1', 'rectangle 24,18 29,24', 'rectangle 35,18 40,24', width=1) + _shape(dark(c, 0.5), 'rectangle 26,40 38,46', width=1))


def fleece(c):
    # a tuft of cotton
    return (_shadow() + _shape(c, 'circle 22,36 22,24', 'circle 42,36 42,24', 'circle 32,26 32,12', 'circle 32,42 32,30')
            + _flat(c, 'circle 32,34 32,22') + _flat('#ffffff', 'circle 28,22 28,18'))


def hide(c):
    return (_shadow() + _shape(c, 'polygon 14,10 24,14 40,14 50,10 48,24 54,40 46,54 32,50 18,54 10,40 16,24')
            + _flat(light(c, 0.25), 'polygon 22,20 42,20 44,40 32,44 20,40'))


def block(c):
    return (_shadow() + _shape(light(c, 0.2), 'polygon 10,22 32,12 54,22 32,32') + _shape(c, 'polygon 10,22 32,32 32,56 10,46')
            + _shape(dark(c, 0.2), 'polygon 54,22 32,32 32,56 54,46') + _flat(dark(c), 'circle 20,36 20,34', 'circle 42,42 42,40'))


def slash(c):
    return (_shape(c, 'path "M 8,52 C 20,28 36,14 58,6 C 44,18 30,32 16,56 Z"') + _shape(light(c), 'path "M 18,56 C 28,40 40,30 56,22 C 46,34 36,44 26,58 Z"')
            + _flat('#ffffff', 'polygon 50,10 56,8 54,12'))


def drop(c):
    return _shape(c, 'path "M 32,4 C 40,20 52,30 52,42 A 20,18 0 0 1 12,42 C 12,30 24,20 32,4 Z"') + _flat(light(c, 0.6), 'ellipse 22,40 4,8 0,360')


def flame(c):
    return (_shape(c, 'path "M 32,4 C 40,18 54,24 52,42 C 50,56 14,56 12,42 C 10,30 20,26 22,14 C 28,22 28,26 32,30 C 36,22 34,14 32,4 Z"')
            + _flat('#ffd54f', 'path "M 32,28 C 38,36 44,40 42,48 C 40,54 24,54 22,48 C 20,42 28,38 32,28 Z"'))


def leaf(c):
    return (_shape(c, 'path "M 10,54 C 8,24 28,8 56,8 C 56,36 40,56 10,54 Z"') + _shape('none', 'path "M 12,52 C 24,40 36,28 50,14"', stroke=dark(c), width=2)
            + _flat(light(c), 'path "M 20,40 C 20,26 30,16 44,14 C 34,20 26,30 20,40 Z"'))


def bolt(c):
    return _shape(c, 'polygon 38,2 12,36 28,36 22,62 52,24 36,24 46,2') + _flat(light(c, 0.6), 'polygon 38,6 20,32 28,32 40,8')


def swirl(c):
    # a gust: three curling strokes
    strokes = ('path "M 6,22 L 38,22 C 50,22 50,8 40,8 C 34,8 32,14 36,16"', 'path "M 6,34 L 46,34 C 56,34 56,48 46,48 C 40,48 38,42 42,40"',
               'path "M 12,46 L 30,46 C 38,46 38,56 32,56"')
    return _shape('none', *strokes, stroke=INK, width=8) + _shape('none', *strokes, stroke=c, width=5)


def burst(c):
    return (_shape(c, 'polygon 32,2 37,22 56,10 44,28 62,32 44,36 56,54 37,42 32,62 27,42 8,54 20,36 2,32 20,28 8,10 27,22')
            + _flat(light(c, 0.7), 'circle 32,32 32,24'))


def fist(c):
    return (_shape(c, 'roundrectangle 14,20 50,50 8,8') + _shape(light(c, 0.3), 'roundrectangle 14,14 23,30 4,4', 'roundrectangle 23,12 32,30 4,4',
                                                                   'roundrectangle 32,12 41,30 4,4', 'roundrectangle 41,14 50,32 4,4')
            + _shape(dark(c, 0.1), 'roundrectangle 8,28 22,40 5,5') + _flat('#ffffff80', 'line 26,42 44,42'))


def power(c):
    # a fighter's power: a clenched fist in the light of its colour over a burst of the colour
    return burst(c) + fist(light(c, 0.55))


def net(c):
    # a catching net: a hoop with its mesh on a handle
    return (_shape('#8d6e63', 'polygon 40,40 44,36 60,56 56,60') + _shape('#ffffff50', 'circle 28,28 28,6')
            + _shape('none', 'line 12,16 44,40', 'line 16,44 40,12', 'line 8,28 48,28', 'line 28,8 28,48', stroke=light(c, 0.5), width=2)
            + _shape('none', 'circle 28,28 28,6', width=7) + _shape('none', 'circle 28,28 28,6', stroke=c, width=4))


def plus(c):
    return shield(c) + _shape('#ffffff', 'polygon 28,18 36,18 36,28 46,28 46,36 36,36 36,46 28,46 28,36 18,36 18,28 28,28', width=1)


def add(c):
    # a round button face with a white cross bar: the "add more" of a currency row
    return (_shape(dark(c, 0.25), 'circle 32,35 32,7') + _shape(c, 'circle 32,31 32,5')
            + _shape('#ffffff', 'polygon 28,15 36,15 36,27 48,27 48,35 36,35 36,47 28,47 28,35 16,35 16,27 28,27', width=1))


def close(c):
    # a round button face with a white diagonal cross
    return (_shape(dark(c, 0.25), 'circle 32,35 32,7') + _shape(c, 'circle 32,31 32,5')
            + _shape('#ffffff', 'polygon 21,15 32,26 43,15 48,20 37,31 48,42 43,47 32,36 21,47 16,42 27,31 16,20', width=1))


def fold(c):
    # a chevron pointing left: a bar that slides in or out (the holder turns it to point the other way)
    return (_shape(dark(c, 0.25), 'circle 32,35 32,7') + _shape(c, 'circle 32,31 32,5')
            + _shape('#ffffff', 'polygon 38,12 46,20 35,31 46,42 38,50 19,31', width=1))


def lower(c):
    # a chevron pointing down on a round face: a window that folds away
    return (_shape(dark(c, 0.25), 'circle 32,35 32,7') + _shape(c, 'circle 32,31 32,5')
            + _shape('#ffffff', 'polygon 13,25 21,17 32,28 43,17 51,25 32,44', width=1))


def caret_up(c):
    # a plain triangle pointing up, for a small toggle beside a caption
    return _shape(c, 'polygon 32,12 56,50 8,50')


def caret_down(c):
    return _shape(c, 'polygon 8,14 56,14 32,52')


def letter(c):
    return (_shape('#fff3d6', 'rectangle 8,16 56,50') + _shape('none', 'polyline 8,16 32,36 56,16', width=2)
            + _shape(c, 'circle 32,36 32,30', width=1))


def gift(c):
    return (_shadow() + _shape(c, 'rectangle 10,26 54,56') + _shape(dark(c, 0.15), 'rectangle 8,18 56,28')
            + _shape('#ffca28', 'rectangle 28,18 36,56', width=1) + _shape('#ffca28', 'ellipse 24,14 8,5 0,360', 'ellipse 40,14 8,5 0,360', width=1))


def emblem(c, mark):
    """A career crest: a shield of the career line's colour with the line's weapon on it."""
    inner = {'sword': 'polygon 30,12 34,12 34,40 30,40', 'staff': 'circle 32,20 32,14', 'bow': 'arc 20,12 44,48 270,90',
             'paw': 'circle 32,34 32,28'}[mark]
    out = shield(c) + _shape('#fff8e1', inner, width=1)
    if mark == 'sword':
        out += _shape('#fff8e1', 'rectangle 24,38 40,42', 'rectangle 30,42 34,50', width=1)
    elif mark == 'staff':
        out += _shape('#fff8e1', 'rectangle 30,26 34,50', width=1)
    elif mark == 'bow':
        out += _shape('#fff8e1', 'line 32,12 32,48', width=1)
    else:
        out += _shape('#fff8e1', 'circle 24,22 24,19', 'circle 32,19 32,16', 'circle 40,22 40,19', width=1)
    return out


def _head(skin, hair_colour, ears=None, beard=False):
    out = _flat('#00000030', 'ellipse 32,60 18,3 0,360') + _shape(skin, 'ellipse 32,34 16,18 0,360')
    if ears == 'round':
        out += _shape(skin, 'ellipse 15,36 4,6 0,360', 'ellipse 49,36 4,6 0,360')
    elif ears == 'long':
        out += _shape(skin, 'polygon 17,32 4,18 18,40', 'polygon 47,32 60,18 46,40')
    out += _shape(hair_colour, 'path "M 16,32 C 14,14 50,14 48,32 C 42,24 26,24 16,32 Z"')
    out += _flat(INK, 'circle 26,36 26,33', 'circle 38,36 38,33')
    if beard:
        out += _shape(hair_colour, 'path "M 16,38 C 18,60 46,60 48,38 C 42,46 22,46 16,38 Z"')
    else:
        out += _shape('none', 'arc 26,40 38,48 20,160', stroke='#8d3b2b', width=2)
    return out


def human(c):
    return _head('#f2c8a0', c, ears='round')


def elf(c):
    return _head('#f7dcc0', c, ears='long')


def dwarf(c):
    return _head('#e6b48a', c, ears='round', beard=True)


def smile(c):
    return (_shape(c, 'circle 32,32 32,6') + _flat(INK, 'ellipse 24,26 3,5 0,360', 'ellipse 40,26 3,5 0,360')
            + _shape('none', 'arc 18,26 46,48 20,160', width=3))


def grin(c):
    return (_shape(c, 'circle 32,32 32,6') + _shape('none', 'arc 18,20 30,32 200,340', 'arc 34,20 46,32 200,340', width=3)
            + _shape('#ffffff', 'path "M 18,36 L 46,36 C 44,50 20,50 18,36 Z"'))


def tongue(c):
    return (_shape(c, 'circle 32,32 32,6') + _flat(INK, 'ellipse 24,26 3,5 0,360') + _shape('none', 'line 36,26 44,26', width=3)
            + _shape('none', 'line 22,40 42,40', width=3) + _shape('#ef5350', 'path "M 32,40 L 42,40 L 42,46 A 5,5 0 0 1 32,46 Z"'))


def love(c):
    return (_shape(c, 'circle 32,32 32,6') + _shape('#e53935', 'path "M 24,30 C 16,24 18,18 24,22 C 30,18 32,24 24,30 Z"', 'path "M 40,30 C 32,24 34,18 40,22 C 46,18 48,24 40,30 Z"', width=1)
            + _shape('none', 'arc 20,30 44,50 20,160', width=3))


def surprise(c):
    return (_shape(c, 'circle 32,32 32,6') + _flat(INK, 'ellipse 24,24 4,6 0,360', 'ellipse 40,24 4,6 0,360')
            + _shape('#5d1a1a', 'ellipse 32,42 6,8 0,360', width=2))


RECIPES = {f.__name__: f for f in (
    sword, staff, bow, armour, helm, hat, boot, dagger, axe, chest, ticket, horn, wings, claw, hair, hair_long, hair_curly, collar, bell, cape, band, necklace, snack, log, ore, crystal, stone, scroll, token,
    coin, gemcoin, badge, heart, padlock, tick, star, clock, moon, arrow_up, arrow_down, shield, potion, card, orb, bag, totem, fleece, hide, block, slash,
    drop, flame, leaf, bolt, swirl, burst, fist, power, net, plus, add, close, fold, lower, caret_up, caret_down, letter, gift, human, elf, dwarf, smile, grin, tongue, love, surprise)}


def stars(c, count):
    """A rarity: count small stars (one to six), in rows of at most three."""
    out = []
    rows = [count] if count <= 3 else [(count + 1) // 2, count // 2]
    for r, n in enumerate(rows):
        cy = 32 if len(rows) == 1 else 20 + r * 24
        for i in range(n):
            cx = 32 + (i - (n - 1) / 2) * 20
            points = ' '.join(f'{cx + x * 0.3:.1f},{cy + y * 0.3 - 9.6:.1f}' for x, y in (
                (0, 4), (7, 23), (27, 23), (11, 35), (17, 55), (0, 43), (-17, 55), (-11, 35), (-27, 23), (-7, 23)))
            out += _shape(c, 'polygon ' + points, width=1)
    return out


def draw(recipe, colour):
    """The -draw arguments of a recipe: a plain name from RECIPES, 'emblem:<mark>' for a career crest or
    'stars:<count>' for a rarity."""
    if recipe.startswith('emblem:'):
        return emblem(colour, recipe.split(':', 1)[1])
    if recipe.startswith('stars:'):
        return stars(colour, int(recipe.split(':', 1)[1]))
    return RECIPES[recipe](colour)


def known(recipe):
    return recipe in RECIPES or recipe.startswith(('emblem:', 'stars:'))
