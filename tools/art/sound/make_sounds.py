#!/usr/bin/env python3
"""Writes the sample sound packs (content/mediaframe/audio/<id>/): one template per sound and,
its clip, synthesised from the notes listed here (so the sample content's sounds are ours). Every
run writes every clip again, and the same notes always give the same bytes, so the drift check
covers the sounds too: change a sound by changing its notes.

A sound's template is a node with the engine's sound source, whose clip names the pack's
audio entry ({"clip": "<id>"}), and the sound component with its sound type, play count and
mixer group. Music is Sole and plays until stopped (-1); the other sounds play once each
time and may overlap."""
import json, os
from art import paths
from art.sounds import write_clip

ROOT = os.path.join(paths.CONTENT, 'mediaframe', 'audio')

MUSIC, CLICK, FIGHT, VOICE = 'BGM', 'General', 'Fight', 'Voice'

# id: (what it is, mixer group, notes as (frequency Hz, seconds) in order)
SOUNDS = {
    '1002': ('character creation music', MUSIC, [(262, .5), (330, .5), (392, .5), (523, .5), (392, .5), (330, .5), (294, .5), (262, .5)]),
    '10001': ('title music', MUSIC, [(262, .3), (330, .3), (392, .3), (523, .3), (392, .3), (330, .3),
                                     (294, .3), (349, .3), (440, .3), (349, .3), (294, .3), (247, .3)]),
    '10002': ('map music', MUSIC, [(392, .25), (440, .25), (523, .25), (440, .25), (392, .25), (330, .25), (349, .25), (392, .25)]),
    '10010': ('forge dialogue music', MUSIC, [(147, .5), (185, .5), (220, .5), (185, .5)]),
    'BGM001': ('fight music', MUSIC, [(220, .25), (262, .25), (330, .25), (262, .25)] * 2),
    'BGM002': ('field fight music', MUSIC, [(196, .25), (247, .25), (294, .25), (370, .25)] * 2),
    'BGM003': ('landmine fight music', MUSIC, [(165, .25), (208, .25), (247, .25), (208, .25)] * 2),
    '20000': ('logo chime', CLICK, [(784, .15), (1047, .35)]),
    '20001': ('common click', CLICK, [(1400, .035)]),
    '20002': ('close click', CLICK, [(660, .04), (440, .05)]),
    '20003': ('toggle click', CLICK, [(990, .04)]),
    '20004': ('increase click', CLICK, [(700, .04), (940, .04)]),
    '20005': ('decrease click', CLICK, [(940, .04), (700, .04)]),
    '20006': ('refused click', CLICK, [(180, .12)]),
    '20007': ('confirm click', CLICK, [(660, .05), (990, .08)]),
    '20009': ('popup opening', CLICK, [(523, .06), (659, .06), (784, .08)]),
    '20010': ('lost-connection alert, also leaving a fight', CLICK, [(880, .15), (0, .05), (660, .25)]),
    '20100': ('game start', CLICK, [(523, .1), (659, .1), (784, .1), (1047, .2)]),
    '20200': ('bottom bar button', CLICK, [(784, .035), (1047, .04)]),
    '20300': ('pet level-up press', CLICK, [(523, .05), (784, .05), (1047, .08)]),
    '20301': ("a pet's skill learned", CLICK, [(659, .06), (880, .06), (1175, .12)]),
    '20302': ("rank-up fanfare, under the hero's and the pets' level-up effect", CLICK, [(523, .08), (659, .08), (784, .08), (1047, .12), (1319, .28)]),
    '20303': ('dress-up click', CLICK, [(740, .04), (880, .05)]),
    '20400': ('forge production', CLICK, [(392, .06), (784, .05), (587, .08)]),
    '20500': ('skill research success', CLICK, [(523, .1), (659, .1), (784, .1), (1047, .3)]),
    '20501': ('skill research failure', CLICK, [(392, .15), (330, .15), (262, .3)]),
    '20502': ('pet fusion', CLICK, [(330, .2), (392, .2), (494, .2), (587, .2), (659, .4)]),
    '20503': ('skill research', CLICK, [(440, .12), (494, .12), (440, .12), (523, .12)] * 3),
    '20600': ('fight wave', FIGHT, [(392, .15), (523, .35)]),
    '20601': ('fight dashboard up', FIGHT, [(587, .08), (784, .12)]),
    '20602': ('fight command', FIGHT, [(659, .06)]),
    '20603': ('fight target tap', FIGHT, [(880, .05), (1175, .05)]),
    '20604': ('fight entry', FIGHT, [(330, .1), (440, .1), (660, .3)]),
    '20605': ('boss warning', FIGHT, [(220, .25), (0, .25)] * 4),
    '20606': ('fight lost jingle', FIGHT, [(392, .5), (330, .5), (262, 1.0)]),
    '20607': ('fight won jingle', FIGHT, [(523, .25), (659, .25), (784, .25), (1047, .75)]),
    '21000': ('dust effect', FIGHT, [(147, .08), (110, .1)]),
    '21002': ('death effect', FIGHT, [(330, .1), (247, .1), (165, .2)]),
    '21100': ('hit spark', FIGHT, [(196, .03), (147, .04), (110, .05)]),
    '21101': ('heal, the crosses rising', FIGHT, [(784, .08), (988, .08), (1175, .16)]),
    '21102': ('shield raised', FIGHT, [(392, .05), (523, .05), (659, .05), (784, .14)]),
    '21103': ('seal closing, its lock', FIGHT, [(311, .08), (233, .08), (0, .03), (175, .12)]),
    '21104': ('rally of a buff', FIGHT, [(523, .06), (659, .06), (784, .06), (1047, .14)]),
    '21105': ('catch net thrown and closing', FIGHT, [(880, .05), (660, .05), (880, .05), (1319, .16)]),
    '30001': ('fight command given, also the howl of pet model MD0001', FIGHT, [(587, .06), (880, .1)]),
    '30002': ('pet falls', FIGHT, [(494, .08), (370, .1), (247, .16)]),
    '30003': ('pet cry', FIGHT, [(740, .08), (988, .06), (740, .1)]),
    '30004': ('a unit takes a blow for another', FIGHT, [(262, .05), (196, .07), (131, .12)]),
    '31001': ('forge smith voice, first words', VOICE, [(294, .08), (330, .08), (262, .12)]),
    '31002': ('forge smith voice, a question', VOICE, [(262, .08), (294, .08), (392, .14)]),
}


def is_music(group):
    return group == MUSIC


def template(sound_id, group):
    music = is_music(group)
    return {
        'template': 1,
        'name': sound_id,
        'root': {
            'name': sound_id,
            'components': [
                {'type': 'AudioSourceComponent', 'fields': {'_clip': {'clip': sound_id}}},
                {'type': 'AudioBase', 'fields': {
                    'audioType': {'soundType': 'Sole' if music else 'SoundEffect', 'priority': 64 if music else 128},
                    'loops': -1 if music else 0,
                    '_mixerGroupSourceType': 'Find',
                    '_mixerGroupName': group,
                }},
            ],
        },
    }


def main():
    for sound_id, (_, group, notes) in SOUNDS.items():
        folder = os.path.join(ROOT, sound_id)
        os.makedirs(folder, exist_ok=True)
        write_clip(os.path.join(folder, sound_id + '.wav'), notes)
        with open(os.path.join(folder, sound_id + '.template'), 'w', encoding='utf-8', newline='\n') as out:
            json.dump(template(sound_id, group), out, indent=2)
            out.write('\n')


if __name__ == '__main__':
    main()
