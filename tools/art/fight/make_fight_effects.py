#!/usr/bin/env python3
"""Writes the sample fight effects beside the dust and death effects (content/fightframe/vfx/<name>/<name>.template):
each one or more particle systems with its event timer, and over them the effect's drawn shape, flat vector meshes
(rings, crosses, a lock, a net, a star) that grow, spin or pulse by their tweens; and a pack without its effect (for the
missing-asset case). The effects of the skills and conditions: the hit spark, the heal's bloom and rising crosses, the
shield's flash and its bubble (the looping aura of its condition), the seal's closing rune and its chained lock, the
rally of a buff, the catch net; the drain's drop and landing. Their rows in "res_vfx_data" name the sound each plays
(tools/art/sound/make_sounds.py)."""
import json, math, os
from art import paths
from art.tables import load, merge

ROOT = os.path.join(paths.CONTENT, 'fightframe', 'vfx')


def _system(timeline, colour, size, speed, rate, lifetime, spread, direction, loop=False, gravity=0.0, bursts=(), fade=None, shrink=None):
    system = {'duration': timeline, 'loop': loop, 'playOnAwake': False, 'startDelay': 0.0, 'startLifetime': lifetime, 'startSpeed': speed,
              'startSize': size, 'startColor': colour, 'gravityModifier': gravity, 'maxParticles': 1000, 'simulationSpeed': 1.0,
              'useUnscaledTime': False, 'simulationSpace': 'Local', 'rateOverTime': rate,
              'bursts': [{'time': t, 'count': n} for t, n in bursts], 'direction': list(direction),
              'spreadAngle': spread, 'colorOverLifetimeEnabled': fade is not None, 'colorOverLifetimeStart': colour if fade else '#FFFFFFFF',
              'colorOverLifetimeEnd': fade or '#FFFFFFFF', 'sizeOverLifetimeEnabled': shrink is not None, 'sizeOverLifetimeStart': 1.0,
              'sizeOverLifetimeEnd': 1.0 if shrink is None else shrink, 'randomSeed': 1}
    return [{'type': 'ParticleSystem', 'fields': system},
            {'type': 'ParticleSystemRenderer', 'fields': {'<sortingLayerName>k__BackingField': 'Default', '<sortingOrder>k__BackingField': 0}}]


def particles(name, timeline, colour, size, speed, rate, lifetime, spread, direction=(0.0, 1.0, 0.0), **more):
    return {'name': name, 'components': _system(timeline, colour, size, speed, rate, lifetime, spread, direction, **more), 'children': []}


def effect(name, timeline, colour, size, speed, rate, lifetime, spread, direction=(0.0, 1.0, 0.0), hits=(), timer=True, shapes=(), extra=()):
    """One effect: its first particle system (as every effect has), any more systems, and its drawn shapes."""
    events = [{'time': t, 'args': a} for t, a in hits]
    components = [{'type': 'ParticleSysEvent', 'fields': {'timeline': timeline, 'hitEvents': events, 'endEventRatioTime': 1.0, '_ptclSys': None, '_recordTimeline': False}}] if timer else []
    return {'template': 1, 'name': name, 'root': {'name': name, 'components': components + [
        {'type': 'ParticleSysMD', 'fields': {'moveDuration': 0.5, 'audioId': ''}}],
        'children': [particles('particles', timeline, colour, size, speed, rate, lifetime, spread, direction), *extra, *shapes]}}


# ---- flat shapes: triangles of one colour each, drawn for a unit about 1.6 tall and laid down at SCALE of that
SCALE = 0.6

def _hex(colour):
    c = colour.lstrip('#')
    return [round(int(c[i:i + 2], 16) / 255, 4) for i in (0, 2, 4, 6)]


def _mesh(name, triangles, colour):
    vertices = [[x * SCALE, y * SCALE, 0] for tri in triangles for x, y in tri]
    rgba = _hex(colour)
    return {'type': 'MeshFilter', 'fields': {'sharedMesh': {
        'name': name, 'vertices': [[round(v, 4) for v in p] for p in vertices], 'uv': [[0, 0]] * len(vertices),
        'colors': [rgba] * len(vertices), 'triangles': list(range(len(vertices)))}}}


def ring(radius, width, sides=32, start=0.0, sweep=360.0):
    """The triangles of a ring (or an arc of one) round the middle."""
    out = []
    for i in range(sides):
        a0, a1 = [math.radians(start + sweep * k / sides) for k in (i, i + 1)]
        inner, outer = radius - width / 2, radius + width / 2
        p = lambda r, a: (r * math.cos(a), r * math.sin(a))
        out += [(p(inner, a0), p(outer, a0), p(outer, a1)), (p(inner, a0), p(outer, a1), p(inner, a1))]
    return out


def disc(radius, sides=32, centre=(0.0, 0.0)):
    cx, cy = centre
    return [((cx, cy), (cx + radius * math.cos(2 * math.pi * i / sides), cy + radius * math.sin(2 * math.pi * i / sides)),
             (cx + radius * math.cos(2 * math.pi * (i + 1) / sides), cy + radius * math.sin(2 * math.pi * (i + 1) / sides))) for i in range(sides)]


def box(x0, y0, x1, y1):
    return [((x0, y0), (x1, y0), (x1, y1)), ((x0, y0), (x1, y1), (x0, y1))]


def bar(a, b, width):
    """A straight stroke from a to b."""
    (ax, ay), (bx, by) = a, b
    length = math.hypot(bx - ax, by - ay) or 1.0
    nx, ny = -(by - ay) / length * width / 2, (bx - ax) / length * width / 2
    return [((ax + nx, ay + ny), (bx + nx, by + ny), (bx - nx, by - ny)), ((ax + nx, ay + ny), (bx - nx, by - ny), (ax - nx, ay - ny))]


def cross(size, x=0.0, y=0.0):
    arm = size / 6
    return box(x - arm, y - size / 2, x + arm, y + size / 2) + box(x - size / 2, y - arm, x + size / 2, y + arm)


def star(outer, inner, points=5, turn=90.0):
    corners = [((outer if i % 2 == 0 else inner) * math.cos(math.radians(turn + 180 * i / points)),
                (outer if i % 2 == 0 else inner) * math.sin(math.radians(turn + 180 * i / points))) for i in range(points * 2)]
    return [((0.0, 0.0), corners[i], corners[(i + 1) % len(corners)]) for i in range(len(corners))]


def polygon_ring(radius, width, sides, turn=90.0):
    return ring(radius, width, sides, start=turn)


def arrow(x, y, size):
    """An arrow pointing up with its foot at (x, y)."""
    head = size * 0.45
    return bar((x, y), (x, y + size - head * 0.5), size * 0.22) + [((x - head * 0.6, y + size - head), (x + head * 0.6, y + size - head), (x, y + size))]


def lock(size):
    """A padlock: its body and, above it, its shackle."""
    w, h = size, size * 0.75
    shackle = [tuple((x, y + h / 2) for x, y in tri) for tri in ring(w * 0.3, w * 0.14, 12, 0, 180)]
    return box(-w / 2, -h / 2, w / 2, h / 2) + shackle


def net(radius, lines=4, width=0.035):
    """A round net: a rim and crossing strands."""
    out = ring(radius, width * 1.6, 28)
    for i in range(1, lines * 2):
        offset = -radius + 2 * radius * i / (lines * 2)
        half = math.sqrt(max(radius * radius - offset * offset, 0.0))
        out += bar((offset, -half), (offset, half), width) + bar((-half, offset), (half, offset), width)
    return out


def tween(scale=None, spin=None, loops=0, pingpong=False, ease=1):
    """A tween over the shape's node, played when it shows: scale from begin to end, a spin about z by degrees."""
    fields = {'ignoreTimeScale': False, 'playByEvent': False, 'setOriginIsBeginValue': True}
    if scale is not None:
        begin, end, seconds = scale
        fields.update({'tScaleOn': True, 'tScale': {'beginScale': [begin, begin, 1], 'endScale': [end, end, 1], 'duration': seconds,
                                                     'loopTimes': loops, 'playMode': 'PingPong' if pingpong else 'Normal', 'easeMode': ease}})
    if spin is not None:
        degrees, seconds = spin
        fields.update({'tRotationOn': True, 'tRotation': {'beginAngle': [0, 0, 0], 'endAngle': [0, 0, degrees], 'duration': seconds,
                                                           'loopTimes': loops if scale is None else -1, 'playMode': 'Normal', 'easeMode': 1}})
    return {'type': 'TweenAnimation', 'fields': fields}


def shape(name, triangles, colour, y=0.0, z=-0.01, motion=None, children=()):
    node = {'name': name, 'components': [_mesh(name, triangles, colour),
                                         {'type': 'MeshRenderer', 'fields': {'sortingLayerName': 'Default', 'sortingOrder': 1}}],
            'children': list(children)}
    if y or z:
        node['position'] = [0.0, y * SCALE, z]
    if motion is not None:
        node['components'].append(motion)
    return node


# the palette of the effects: one hue per kind, a light and a deep shade each
HEAL, HEAL_DEEP = '#A5F2B0E6', '#2E9D4FCC'
SHIELD, SHIELD_DEEP, SHIELD_FILL = '#9FD8FFE6', '#2F7FD0CC', '#5AB0FF40'
SEAL, SEAL_DEEP = '#D9A6FFE6', '#7B3FC0D9'
RALLY, RALLY_DEEP = '#FFD27AE6', '#E8772ECC'
CATCH, CATCH_DEEP = '#FFE27AF2', '#B8860BD9'
SPARK = '#FFF3B0F2'

EFFECTS = [
    # the hit spark: a white-gold star flash over the spray
    effect('vfx_11000_hit', 0.4, '#FFE082FF', 0.18, 3.0, 60.0, 0.25, 180.0,
           shapes=[shape('flash', star(0.42, 0.16, 4, 45), SPARK, motion=tween(scale=(0.4, 1.2, 0.25), ease=6))]),
    effect('vfx_18300_drop', 1.6, '#E53935FF', 0.22, 0.2, 40.0, 0.3, 180.0),
    effect('vfx_19300_land', 0.5, '#FF8A80FF', 0.2, 2.0, 50.0, 0.3, 180.0),
    # a cast's glow (and the rally condition's flash): a warm ring widening
    effect('vfx_90001_glow', 0.8, '#FFD180FF', 0.2, 1.2, 40.0, 0.5, 40.0,
           shapes=[shape('ring', ring(0.45, 0.08), RALLY, motion=tween(scale=(0.3, 1.3, 0.6), ease=6))]),
    # the shield's condition: a bubble round the unit that breathes while the shield holds
    effect('vfx_90002_aura', 1.0, '#9FD8FFFF', 0.12, 0.5, 14.0, 1.0, 60.0,
           shapes=[shape('bubble', disc(0.85, 40), SHIELD_FILL, z=-0.02, motion=tween(scale=(0.96, 1.04, 0.9), loops=-1, pingpong=True)),
                   shape('rim', polygon_ring(0.88, 0.06, 6), SHIELD, z=-0.03, motion=tween(scale=(0.97, 1.03, 0.9), loops=-1, pingpong=True))]),
    # the skills' effects: a cast flare, a slash arc, a point blast with two live hits (repel 0.5), a point
    # blow with one hit that is not live, a bolt that flies, a catch net whose hits take the targets, and a
    # flare without its event timer
    effect('vfx_91000_flare', 0.5, '#FFF59DFF', 0.2, 1.5, 60.0, 0.3, 60.0),
    effect('vfx_91001_slash', 0.3, '#E0E0E0FF', 0.12, 4.0, 120.0, 0.15, 20.0, direction=(1.0, 0.0, 0.0),
           shapes=[shape('arc', ring(0.5, 0.07, 14, 200, 140), '#FFFFFFE6', motion=tween(spin=(-90, 0.25)))]),
    effect('vfx_91002_blast', 0.8, '#FF7043FF', 0.3, 2.5, 80.0, 0.35, 180.0, hits=[(0.3, '1, 0.5'), (0.6, '1, 0.5')],
           shapes=[shape('burst', star(0.5, 0.22, 8, 90), '#FF8A50D9', motion=tween(scale=(0.3, 1.1, 0.35), ease=6))]),
    effect('vfx_91003_blow', 0.5, '#90CAF9FF', 0.25, 2.0, 60.0, 0.3, 180.0, hits=[(0.25, ' 0 ')]),
    effect('vfx_91004_bolt', 0.5, '#4FC3F7FF', 0.25, 0.3, 80.0, 0.2, 30.0, direction=(1.0, 0.0, 0.0),
           shapes=[shape('bolt', disc(0.16, 16), '#B3E5FCF2')]),
    # the catch: a golden net dropping over the target and closing
    effect('vfx_91005_net', 1.0, '#FFD54FFF', 0.2, 1.0, 60.0, 0.5, 180.0, hits=[(0.4, '1')],
           shapes=[shape('net', net(0.7), CATCH, motion=tween(scale=(1.5, 0.8, 0.5), ease=6), children=[
               shape('knots', [t for x in (-0.35, 0.0, 0.35) for y in (-0.35, 0.0, 0.35) for t in disc(0.05, 8, (x, y))], CATCH_DEEP, z=-0.005)])]),
    effect('vfx_91006_bare', 0.5, '#CE93D8FF', 0.2, 1.5, 40.0, 0.3, 90.0, timer=False),
    # the heal: the bloom under the healed one (its hit gives the HP), then green crosses rising
    effect('vfx_92000_heal', 1.0, '#A5F2B0FF', 0.12, 1.4, 30.0, 0.7, 30.0,
           shapes=[shape('cross', cross(0.5), HEAL, y=0.2, motion=tween(scale=(0.4, 1.0, 0.4), ease=6)),
                   shape('sparks', cross(0.2, -0.35, -0.1) + cross(0.16, 0.38, 0.05), HEAL_DEEP, z=-0.02, motion=tween(scale=(0.2, 1.0, 0.6)))]),
    effect('vfx_92001_bloom', 0.8, '#C8FFD0FF', 0.1, 0.8, 40.0, 0.6, 80.0, hits=[(0.35, '1')],
           shapes=[shape('ring', ring(0.6, 0.08), HEAL_DEEP, motion=tween(scale=(0.2, 1.2, 0.5), ease=6)),
                   shape('petals', star(0.45, 0.2, 6, 90), HEAL, z=-0.02, motion=tween(scale=(0.1, 1.0, 0.45), spin=(60, 0.8)))]),
    # the shield's cast: a hexagon snapping round the caster
    effect('vfx_92011_guard', 0.7, '#C6E8FFFF', 0.1, 1.6, 50.0, 0.4, 180.0, hits=[(0.3, '1')],
           shapes=[shape('hexagon', polygon_ring(0.9, 0.12, 6), SHIELD_DEEP, motion=tween(scale=(1.6, 1.0, 0.3), ease=6)),
                   shape('glint', polygon_ring(0.6, 0.05, 6), SHIELD, z=-0.02, motion=tween(scale=(0.2, 1.0, 0.35), ease=6))]),
    # the seal: a rune ring closing on the target (its hits strike), then the chained lock that stays
    effect('vfx_92021_seal', 0.9, '#E1BEE7FF', 0.14, 1.8, 50.0, 0.35, 180.0, hits=[(0.4, '1, 0.5')],
           shapes=[shape('rune', ring(0.7, 0.07, 8) + ring(0.5, 0.04, 5), SEAL_DEEP, motion=tween(scale=(1.8, 0.9, 0.4), spin=(180, 0.8), ease=6)),
                   shape('mark', star(0.3, 0.12, 5, 90), SEAL, z=-0.02, motion=tween(scale=(0.0, 1.0, 0.4), ease=6))]),
    effect('vfx_92022_sealed', 1.2, '#CE93D8FF', 0.08, 0.3, 10.0, 1.0, 180.0,
           shapes=[shape('chain', ring(0.62, 0.08, 10, 0, 360), SEAL_DEEP, motion=tween(spin=(360, 4.0), loops=-1)),
                   # the lock floats over the head: its dark plate, then the lock
                   shape('plate', disc(0.3, 20), SEAL_DEEP, y=1.55, z=-0.02, motion=tween(scale=(0.9, 1.1, 0.6), loops=-1, pingpong=True), children=[
                       shape('lock', lock(0.32), SEAL, y=-0.03, z=-0.005)])]),
    # a buff's rally: warm arrows rising round the unit
    effect('vfx_92031_rally', 0.9, '#FFE0A3FF', 0.12, 1.8, 45.0, 0.5, 25.0, hits=[(0.3, '1')],
           shapes=[shape('arrows', arrow(-0.45, -0.3, 0.5) + arrow(0.0, -0.1, 0.65) + arrow(0.45, -0.3, 0.5), RALLY,
                         motion=tween(scale=(0.3, 1.0, 0.35), ease=6)),
                   shape('ring', ring(0.7, 0.06), RALLY_DEEP, y=-0.6, z=-0.02, motion=tween(scale=(0.3, 1.2, 0.6), ease=6))]),
]


def _write(template):
    folder = os.path.join(ROOT, template['name'])
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, template['name'] + '.template'), 'w') as out:
        json.dump(template, out, indent=2)
        out.write('\n')


# the sound each effect plays (its "VFX_AUDIO_ID"; "0" none): the hit, the heal, the shield, the seal, the rally, the catch
SOUNDS = {'vfx_11000_hit': '21100', 'vfx_92000_heal': '21101', 'vfx_92011_guard': '21102', 'vfx_92021_seal': '21103',
          'vfx_92031_rally': '21104', 'vfx_91005_net': '21105'}


def _row(template):
    name = template['name']
    return {'VFX_PATH': 'FightFrame/Vfx/', 'VFX_NAME': name, 'VFX_AUDIO_ID': SOUNDS.get(name, '0')}


def _skill_event(anim, cast, point, hit, live=1):
    """A skill event that stays where its caster stands: its animation, its cast glow, a point effect at the target and the hit effect over it."""
    return {'SHAKE': 0, 'ATK_ANIM': anim, 'ATK_MOVE': 0, 'CAM_ARGS': [[0, 1.2, 0.3]], 'CAST_VFX_ARGS': [[cast, 2, 1.0]], 'SK_VFX_TYPE': 1,
            'SK_VFX_ARGS': [[point, 2, 1.0, hit, 2, 1.0, live]], 'VFX_POS_SET': 2, 'SK_VFX_BG': '0'}


def tables():
    """The effects' rows; the skills' events that show them (the shield, the seal, the buff and the heal); the shield's
    bubble as its condition's aura and the seal's lock as the condition "CN00124" (the seal the world's sealer casts;
    "CN00123" stays the condition without a display record)."""
    merge('res_vfx_data', {name.split('_')[1]: _row(t) for t in EFFECTS for name in [t['name']]})
    seal = dict(_skill_event('F_CstAtk', 90001, 92021, 11000), SHAKE=1)
    merge('sk_vfx_event_data', {
        'SE001001': _skill_event('F_CstAtk', 90001, 92011, 0), 'SE001002': _skill_event('F_CstAtk', 90001, 92011, 0),
        'SE002001': seal,
        'SE003001': _skill_event('F_CstAtk', 90001, 92031, 0),
        'SE004001': _skill_event('F_CstAtk', 90001, 92001, 92000), 'SE004002': _skill_event('F_CstAtk', 90001, 92001, 92000),
    })
    merge('bf_vfx_event_data', {'BF00124': {'CN_ANIM': '0', 'ANIM_STOP': 0, 'CN_UPDATE': 0, 'CN_VFX_ARGS': [92022, 2, 1.0, 1], 'CN_SHOW': [2, 1]}})
    sealed = dict(load('effect_base')['data']['CN00123'], EFFECT_EVENT='BF00124', EFFECT_NAME='620124')
    merge('effect_base', {'CN00124': sealed})
    merge('qq_data', {'620124': {'QQ_MSG': '封印', 'US': 'Sealed'}})


def main():
    for template in EFFECTS:
        _write(template)
    tables()
    # a pack whose only entry is not the effect its row names
    hollow = os.path.join(ROOT, 'vfx_19999_hollow')
    os.makedirs(hollow, exist_ok=True)
    with open(os.path.join(hollow, 'notes.txt'), 'w') as out:
        out.write('This pack lacks its effect on purpose: row 19999 of res_vfx_data names an asset it does not hold.\n')


if __name__ == '__main__':
    main()
