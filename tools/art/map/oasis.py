"""The ground of the market "40001", the market of the desert oasis the other lands' map leads to: sand with wind
ripples, the grid's pond as the oasis's water in a grassy rim under palms, the grid's closed box as a stall under a
striped awning with its goods on the counter, the lone blocked cells as sandstone rocks, and a few more palms and
crates about the sand where the hero arrives. Shapes are laid out in grid cells (x right, y up, a cell's lower left
corner at its whole numbers); each decoration that stands on blocked cells names them, and the area's drawing checks
that the grid record blocks them, so the hero never walks over water, a stall or a rock."""
import math

SAND = (0xDC, 0xC0, 0x86)
WATER, SHALLOWS = (0x2E, 0x7C, 0xB8), (0x5C, 0xA8, 0xD8)
GRASS = (0x6E, 0x9E, 0x3C)
FROND, FROND_LIGHT, TRUNK = (0x2E, 0x6E, 0x2A), (0x4E, 0x92, 0x36), (0x8A, 0x5E, 0x34)
AWNING_RED, AWNING_CREAM = (0xC8, 0x3C, 0x32), (0xF2, 0xE8, 0xD2)
COUNTER, COUNTER_EDGE = (0x8A, 0x5A, 0x32), (0x5E, 0x3C, 0x20)
GOODS = [(0xF0, 0x9A, 0x28), (0x8C, 0xC0, 0x3C), (0xE8, 0xD2, 0x4A), (0xB0, 0x3A, 0x5A)]
ROCK, ROCK_LIGHT = (0xA8, 0x84, 0x5A), (0xC8, 0xA8, 0x7A)
CRATE, CRATE_EDGE = (0xB0, 0x80, 0x48), (0x70, 0x4C, 0x28)
SHADOW = 0.8  # how dark a palm's or a crate's shadow makes the sand

# the pond of the grid record (cells 30..34 both ways) and the closed box round cell (29, 13)
POND = (30, 30, 35, 35)
STALL = (28, 12, 31, 15)
ROCKS = [(20, 12), (21, 13), (25, 12)]
PALMS = [(28.8, 36.4), (36.4, 35.6), (36.2, 29.0), (28.4, 29.4), (32.6, 37.2), (3.2, 11.2), (13.4, 3.6), (17.0, 9.6)]
CRATES = [(26.5, 11.2), (31.8, 11.0), (12.2, 9.4)]


def blocked_cells():
    """The cells the drawing puts water, a stall or a rock on."""
    x0, y0, x1, y1 = POND
    cells = [(x, y) for x in range(x0, x1) for y in range(y0, y1)]
    sx0, sy0, sx1, sy1 = STALL
    cells += [(x, y) for x in range(sx0, sx1) for y in range(sy0, sy1) if (x, y) != (sx0 + 1, sy0 + 1)]
    return cells + ROCKS


def _shade(colour, k):
    return tuple(max(0, min(255, int(round(c * k)))) for c in colour)


def _box_distance(u, v, box):
    """How far the point lies outside the box (0 inside)."""
    x0, y0, x1, y1 = box
    dx, dy = max(x0 - u, 0, u - x1), max(y0 - v, 0, v - y1)
    return math.hypot(dx, dy)


def _pond(u, v):
    x0, y0, x1, y1 = POND
    # a rounded pond: the box shrunk by its corner radius, then grown by it again
    r = 1.2
    inner = (x0 + r, y0 + r, x1 - r, y1 - r)
    d = _box_distance(u, v, inner) - r
    if d < -0.55:
        ripple = math.sin(u * 3.1 + v * 1.7) + math.sin(v * 2.3 - u * 0.9)
        return _shade(WATER, 1.12 if ripple > 1.55 else 1.0)
    if d < 0:
        return SHALLOWS
    if d < 1.5:
        return _shade(GRASS, 1.0 + (0.05 if (int(u * 2) + int(v * 2)) % 2 else 0.0))
    return None


def _stall(u, v):
    x0, y0, x1, y1 = STALL
    if not (x0 <= u < x1 and y0 <= v < y1 - 0.3):
        return None
    top = y1 - 0.3
    # the awning: stripes, a scalloped lower edge
    scallop = 0.18 * abs(math.sin((u - x0) * math.pi * 2))
    if v >= y0 + 1.3 + scallop:
        stripe = int((u - x0) * 3) % 2
        k = 0.88 if v > top - 0.2 else 1.0
        return _shade(AWNING_RED if stripe else AWNING_CREAM, k)
    # the counter with its goods in a row
    if v >= y0 + 1.05:
        return COUNTER_EDGE
    for i, colour in enumerate(GOODS):
        gx, gy = x0 + 0.5 + i * 0.68, y0 + 0.7
        if math.hypot(u - gx, v - gy) < 0.24:
            return colour
    return COUNTER_EDGE if v < y0 + 0.12 or u < x0 + 0.1 or u > x1 - 0.1 else COUNTER


def _rock(u, v):
    for cx, cy in ROCKS:
        d = math.hypot(u - (cx + 0.5), (v - (cy + 0.45)) * 1.2)
        if d < 0.5:
            return ROCK_LIGHT if u < cx + 0.4 and v > cy + 0.55 else ROCK
    return None


def _palm(u, v):
    for cx, cy in PALMS:
        du, dv = u - cx, v - cy
        r = math.hypot(du, dv)
        if r < 1.1:
            theta = math.atan2(dv, du)
            reach = 0.35 + 0.75 * abs(math.cos(2.5 * theta))
            if r < reach:
                return FROND_LIGHT if abs(math.sin(2.5 * theta)) < 0.12 or r < 0.18 else FROND
        # the trunk below the crown
        if abs(du + 0.08 * (cy - v)) < 0.12 and cy - 1.3 < v < cy - 0.3:
            return TRUNK
    return None


def _crate(u, v):
    for cx, cy in CRATES:
        du, dv = u - cx, v - cy
        if abs(du) < 0.42 and abs(dv) < 0.36:
            edge = abs(du) > 0.34 or abs(dv) > 0.28 or abs(du - dv) < 0.05 or abs(du + dv) < 0.05
            return CRATE_EDGE if edge else CRATE
    return None


def _shadowed(u, v):
    """Under a palm's crown or beside a crate, to the lower right, the sand is darker."""
    for cx, cy in PALMS:
        if math.hypot(u - cx - 0.5, (v - cy + 1.5) * 1.8) < 0.8:
            return True
    for cx, cy in CRATES:
        if 0 < u - cx - 0.3 < 0.35 and abs(v - cy + 0.1) < 0.36:
            return True
    return False


def sand(u, v):
    """The sand's colour at a point: a quiet cell pattern and ripples the wind left."""
    k = 1.0 + (0.025 if (int(u) + int(v)) % 2 else 0.0)
    if (v * 2.2 + 0.9 * math.sin(u * 0.7) + 0.4 * math.sin(u * 1.9)) % 2.6 < 0.16:
        k *= 0.9
    if _shadowed(u, v):
        k *= SHADOW
    return _shade(SAND, k)


def colour_at(u, v):
    """The ground's colour at a point of the grid."""
    for part in (_pond, _stall, _rock, _palm, _crate):
        colour = part(u, v)
        if colour is not None:
            return colour
    return sand(u, v)
