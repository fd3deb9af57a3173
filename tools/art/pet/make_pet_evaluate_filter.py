#!/usr/bin/env python3
"""Writes the pet evaluation popup and the pet filter popup (content/coreframe/ui/<Screen>/<Screen>.template).

The evaluation popup: the attribute's name ("Title"), the grade panel with its badge ("RankPanel",
"RankIcon") and the verdict ("Text"); the mask closes it. The filter popup: under "Main" the three
titles, the two order toggles ("sort/type01") and the seven sort-key toggles ("sort/type02"), each in
its own group, the element and type toggles ("element", "type"), all starting off, and the confirm
button ("confirm/Group"). Run it again after changing a layout here; the templates are not edited by hand.
"""
import os, sys

from art.templates import GOLD, WHITE, bound, button, close_button, image, node, rect, screen, text, write  # noqa: E402

PANEL = '#16213AFF'
ROW = '#2B3A60FF'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)

# --- PetEvaluateUI --------------------------------------------------------------------------------
body = node('Body', rect(0.5, 0.5, 0, 0, 820, 560), [image(PANEL, True)], [
    text(bound('Title'), rect(0.5, 1, 0, -60, 600, 80), '', 48, GOLD, bold=True),
    node(bound('RankPanel'), rect(0.5, 1, 0, -220, 200, 200), [image(WHITE)], [
        node(bound('RankIcon'), rect(0.5, 0.5, 0, 0, 150, 150), [image(WHITE)]),
    ]),
    text(bound('Text'), rect(0.5, 0, 0, 110, 740, 160), '', 34, WHITE),
    close_button(),
])
body['children'][2]['components'][1]['fields'].update({'_wrap': True})
write('PetEvaluateUI', screen('PetEvaluateUI', 'PetEvaluateUI', 'Popup', [body], mask=True))


# --- PetFilterUI ----------------------------------------------------------------------------------
def toggle(name, x, y, w, group=None):
    check = node('Checkmark', rect(**FULL), [image('#F2B82EC0')])
    fields = {'_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}}
    if group is not None:
        fields['_group'] = {'refnode': group, 'component': 1}
    return node(name, rect(0, 1, x, y, w, 80, px=0, py=1), [image(ROW, True), {'type': 'Toggle', 'fields': fields}],
                [check, text('Label', rect(**FULL), '', 30, WHITE)])


def grouped(name, r, count, per_row, w):
    group = node(name, r, [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': True}}])
    group['children'] = [toggle(f'Toggle{i}', (i % per_row) * (w + 16), -(i // per_row) * 96, w, group) for i in range(count)]
    return group


def plain(name, r, captions, w):
    return node(name, r, children=[
        toggle(f'Toggle{i}', (i % 5) * (w + 16), -(i // 5) * 96, w) for i in range(len(captions))])


ELEMENTS = ['水', '火', '風', '光', '暗']
TYPES = ['1', '2', '3', '4']


def with_captions(container, captions):
    for child, caption in zip(container['children'], captions):
        child['children'][1]['components'][1]['fields']['_text'] = caption
    return container


def title(name, y):
    return node(name, rect(0, 1, 40, y, 400, 60, px=0, py=1), children=[
        node('bg', rect(**FULL), [image('#00000000')], [text('text', rect(**FULL), '', 36, GOLD, 'Left', bold=True)])])


main = node('Main', rect(0.5, 0.5, 0, 0, 1000, 1240), [image(PANEL, True)], [
    title('elementTitle', -30),
    with_captions(plain('element', rect(0, 1, 40, -100, 920, 100, px=0, py=1), ELEMENTS, 168), ELEMENTS),
    title('typeTitle', -220),
    with_captions(plain('type', rect(0, 1, 40, -290, 920, 100, px=0, py=1), TYPES, 168), TYPES),
    title('sortTitle', -410),
    node('sort', rect(0, 1, 40, -480, 920, 600, px=0, py=1), children=[
        grouped('type01', rect(0, 1, 0, 0, 920, 100, px=0, py=1), 2, 2, 200),
        grouped('type02', rect(0, 1, 0, -120, 920, 300, px=0, py=1), 7, 4, 214),
    ]),
    node('confirm', rect(0.5, 0, 0, 70, 360, 100), children=[button('Group', rect(**FULL), ' ', size=38)]),
])
write('PetFilterUI', screen('PetFilterUI', 'PetFilterUI', 'Popup', [main], mask=True))


# --- the texts ------------------------------------------------------------------------------------
from art.tables import merge_after  # noqa: E402


merge_after('qq_data', '220169', {
    '220125': {'QQ_MSG': '，資質平平，還有很大的成長空間。', 'US': ': an ordinary gift, with plenty of room to grow.'},
    '220126': {'QQ_MSG': '，資質不錯，是值得培養的夥伴。', 'US': ': a good gift, a partner worth raising.'},
    '220127': {'QQ_MSG': '，資質優秀，難得一見。', 'US': ': an excellent gift, rarely seen.'},
    '220128': {'QQ_MSG': '，資質傳說，萬中選一！', 'US': ': a legendary gift, one in ten thousand!'},
    '220170': {'QQ_MSG': '這隻寵物的<VE1>資質評價為<VE2>', 'US': "This pet's <VE1> is graded <VE2>"},
})
merge_after('layout_text', '火', {'光': {'US': 'Light'}, '暗': {'US': 'Dark'}})
