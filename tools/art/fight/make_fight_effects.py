#!/usr/bin/env python3
"""Writes the sample fight effects beside the dust and death effects (content/fightframe/vfx/<name>/<name>.template):
the hit spark, the drain drop and its landing, a condition's one-shot glow and its looping aura, each one particle
system with its event timer; and a pack without its effect (for the missing-asset case)."""
import json, os
from art import paths

ROOT = os.path.join(paths.CONTENT, 'fightframe', 'vfx')


def effect(name, timeline, colour, size, speed, rate, lifetime, spread, direction=(0.0, 1.0, 0.0), hits=(), timer=True):
    system = {'duration': timeline, 'loop': False, 'playOnAwake': False, 'startDelay': 0.0, 'startLifetime': lifetime, 'startSpeed': speed,
              'startSize': size, 'startColor': colour, 'gravityModifier': 0.0, 'maxParticles': 1000, 'simulationSpeed': 1.0,
              'useUnscaledTime': False, 'simulationSpace': 'Local', 'rateOverTime': rate, 'bursts': [], 'direction': list(direction),
              'spreadAngle': spread, 'colorOverLifetimeEnabled': False, 'colorOverLifetimeStart': '#FFFFFFFF',
              'colorOverLifetimeEnd': '#FFFFFFFF', 'sizeOverLifetimeEnabled': False, 'sizeOverLifetimeStart': 1.0,
              'sizeOverLifetimeEnd': 1.0, 'randomSeed': 1}
    events = [{'time': t, 'args': a} for t, a in hits]
    components = [{'type': 'ParticleSysEvent', 'fields': {'timeline': timeline, 'hitEvents': events, 'endEventRatioTime': 1.0, '_ptclSys': None, '_recordTimeline': False}}] if timer else []
    return {'template': 1, 'name': name, 'root': {'name': name, 'components': components + [
        {'type': 'ParticleSysMD', 'fields': {'moveDuration': 0.5, 'audioId': ''}}],
        'children': [{'name': 'particles', 'components': [
            {'type': 'ParticleSystem', 'fields': system},
            {'type': 'ParticleSystemRenderer', 'fields': {'<sortingLayerName>k__BackingField': 'Default', '<sortingOrder>k__BackingField': 0}}]}]}}


EFFECTS = [
    effect('vfx_11000_hit', 0.4, '#FFE082FF', 0.18, 3.0, 60.0, 0.25, 180.0),
    effect('vfx_18300_drop', 1.6, '#E53935FF', 0.22, 0.2, 40.0, 0.3, 180.0),
    effect('vfx_19300_land', 0.5, '#FF8A80FF', 0.2, 2.0, 50.0, 0.3, 180.0),
    effect('vfx_90001_glow', 0.8, '#81C784FF', 0.2, 1.2, 40.0, 0.5, 40.0),
    effect('vfx_90002_aura', 1.0, '#BA68C8FF', 0.16, 0.8, 30.0, 0.8, 30.0),
    # the skills' effects: a cast flare, a slash arc, a point blast with two live hits (repel 0.5), a point
    # blow with one hit that is not live, a bolt that flies, a catch net whose hits take the targets, and a
    # flare without its event timer
    effect('vfx_91000_flare', 0.5, '#FFF59DFF', 0.2, 1.5, 60.0, 0.3, 60.0),
    effect('vfx_91001_slash', 0.3, '#E0E0E0FF', 0.12, 4.0, 120.0, 0.15, 20.0, direction=(1.0, 0.0, 0.0)),
    effect('vfx_91002_blast', 0.8, '#FF7043FF', 0.3, 2.5, 80.0, 0.35, 180.0, hits=[(0.3, '1, 0.5'), (0.6, '1, 0.5')]),
    effect('vfx_91003_blow', 0.5, '#90CAF9FF', 0.25, 2.0, 60.0, 0.3, 180.0, hits=[(0.25, ' 0 ')]),
    effect('vfx_91004_bolt', 0.5, '#4FC3F7FF', 0.25, 0.3, 80.0, 0.2, 30.0, direction=(1.0, 0.0, 0.0)),
    effect('vfx_91005_net', 1.0, '#FFD54FFF', 0.2, 1.0, 60.0, 0.5, 180.0, hits=[(0.4, '1')]),
    effect('vfx_91006_bare', 0.5, '#CE93D8FF', 0.2, 1.5, 40.0, 0.3, 90.0, timer=False),
]

for template in EFFECTS:
    folder = os.path.join(ROOT, template['name'])
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, template['name'] + '.template'), 'w') as out:
        json.dump(template, out, indent=2)
        out.write('\n')

# a pack whose only entry is not the effect its row names
hollow = os.path.join(ROOT, 'vfx_19999_hollow')
os.makedirs(hollow, exist_ok=True)
with open(os.path.join(hollow, 'notes.txt'), 'w') as out:
    out.write('This pack lacks its effect on purpose: row 19999 of res_vfx_data names an asset it does not hold.\n')
