#!/usr/bin/env python3
"""The episodes' background pictures ("EPISODE_BG_ID" of episode_data): content/coreframe/res/bg/<id>.jpg,
shown behind the episode screen and its stage list. Each is a sky over a field in the episode's
colours, so the main story, its second chapter, the resources and the bosses look apart."""
import os
from art import pictures
from art import paths

CONTENT = paths.CONTENT

BACKGROUNDS = {
    'EPBG01': ('#90CAF9', '#558B2F'),   # the main story: a light sky over grass
    'EPBG11': ('#FFCC80', '#8D6E63'),   # its later chapters: an evening sky over the hills
    'EPBG21': ('#80CBC4', '#00695C'),   # the resource realms: the marsh
    'EPBG41': ('#B39DDB', '#4A148C'),   # the bosses: a dusk over dark ground
}

for name, (sky, ground) in BACKGROUNDS.items():
    path = os.path.join(CONTENT, 'coreframe', 'res', 'bg', name + '.jpg')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    pictures.convert('-size', '540x560', 'gradient:#FFFFFF-' + sky, '-size', '540x400', 'gradient:' + ground + '-#202020',
                    '-append', '-strip', '-quality', '80', path)
