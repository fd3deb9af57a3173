#!/usr/bin/env python3
"""Writes the repeat-fight test's screen template (BurnInUI) on the 1080 x 1920 reference canvas.

Four labels (the stage caption, the error count, the entry count and the button's caption) and the
start/stop button; the screen writes the counts and the caption when it shows. Run it again after
changing the layout here; the template is not edited by hand.
"""
import os, sys
from art.templates import rect, image, node, text, button, screen, write, bound
from art.tables import merge_text

PANEL = '#293045F5'
GOLD = '#F2B82EFF'
WHITE = '#FFFFFFFF'
GREEN = '#3F7D3FFF'
RED = '#8A3A3AFF'


def row(y, caption, name):
    """A caption on the left and its bound value on the right."""
    return node('Row' + name, rect(0.5, 1, 0, y, 720, 90, py=1), children=[
        text('Caption', rect(0, 0.5, 0, 0, 400, 90, px=0), caption, 40, WHITE, 'Left'),
        text(bound(name), rect(1, 0.5, 0, 0, 300, 90, px=1), '0', 44, GOLD, 'Right'),
    ])


scene = text(bound('FightScene'), rect(0.5, 1, 0, -40, 720, 100, py=1), '連戰測試', 52, GOLD, bold=True)
errors = row(-150, '錯誤', 'ErrorCnt')
entries = row(-250, '戰鬥次數', 'EntryFightCnt')
start = button(bound('BtnStart'), rect(0.5, 0, 0, 60, 420, 110, py=0), '', GREEN, children=[
    text(bound('Burning'), rect(stretch=(0, 0, 1, 1), w=0, h=0), '', 44, WHITE)])
close = button(bound('Close'), rect(1, 1, -20, -20, 80, 80, px=1, py=1), 'X', RED, 40)
panel = node('Panel', rect(0.5, 0.5, 0, 0, 800, 520), [image(PANEL, True)], [scene, errors, entries, start, close])

burning = start['children'][0]
label_fields = {'mlab_FightScene': {'refnode': scene, 'component': 1},
                'mlab_ErrorCnt': {'refnode': errors['children'][1], 'component': 1},
                'mlab_EntryFightCnt': {'refnode': entries['children'][1], 'component': 1},
                'mlab_Burning': {'refnode': burning, 'component': 1}}
# the captions, written in Chinese, in the other languages
merge_text('layout_text', {'連戰測試': {'US': 'Burn-in'}, '錯誤': {'US': 'Errors'}, '戰鬥次數': {'US': 'Fights'}})
write('BurnInUI', screen('BurnInUI', 'BurnInUI', 'Popup', [panel], mask=True, extra=label_fields))
