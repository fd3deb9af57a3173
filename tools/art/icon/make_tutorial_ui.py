#!/usr/bin/env python3
"""Writes the tutorial screen's template (content/coreframe/ui/TutorialUI): the overlay's masks,
bubbles, anchors and indicator, and the dimming image "Block"."""
import json, os
from art import paths

OUT = os.path.join(paths.CONTENT, 'coreframe', 'ui', 'TutorialUI')


def rect(w=0.0, h=0.0, x=0.0, y=0.0, amin=(0.5, 0.5), amax=None, pivot=(0.5, 0.5)):
    return {'type': 'RectTransform', 'fields': {
        '_anchorMin': list(amin), '_anchorMax': list(amax or amin), '_anchoredPosition': [float(x), float(y)],
        '_sizeDelta': [float(w), float(h)], '_pivot': list(pivot)}}


def stretch():
    return rect(amin=(0, 0), amax=(1, 1))


def image(colour, raycast=False):
    return {'type': 'Image', 'fields': {'_color': colour, '_raycastTarget': raycast}}


def button():
    return {'type': 'Button', 'fields': {'_colorTint': False}}


def group(alpha=1.0):
    return {'type': 'CanvasGroup', 'fields': {'_alpha': alpha, '_interactable': True, '_blocksRaycasts': True, '_ignoreParentGroups': False}}


def node(name, comps, children=(), active=True, rotation=None):
    n = {'name': name, 'components': comps, 'children': list(children)}
    if not active:
        n['active'] = False
    if rotation is not None:
        n['rotation'] = [0.0, 0.0, float(rotation)]
    return n


def ref(path, component=None):
    r = {'ref': path}
    if component is not None:
        r['component'] = component
    return r


# The hole of the target mask: transparent, with four dark edges anchored to its sides, so
# the dimming follows the hole's size and the target shows through it.
EDGE = '#000000FF'
edges = [
    node('EdgeTop', [rect(8192, 4096, amin=(0.5, 1), pivot=(0.5, 0)), image(EDGE)]),
    node('EdgeBottom', [rect(8192, 4096, amin=(0.5, 0), pivot=(0.5, 1)), image(EDGE)]),
    node('EdgeLeft', [rect(4096, 0, amin=(0, 0), amax=(0, 1), pivot=(1, 0.5)), image(EDGE)]),
    node('EdgeRight', [rect(4096, 0, amin=(1, 0), amax=(1, 1), pivot=(0, 0.5)), image(EDGE)]),
]

mask_root = node('MaskRoot', [stretch(), group(0.5)], [
    node('BaseMask', [stretch(), image('#000000FF', True), button(), group()], active=False),
    node('TargetMask', [rect(100, 100), image('#00000000', True), button(), group()], edges, active=False),
    node('CloneMask', [stretch(), image('#000000FF'), button(), group()], active=False),
])


# the middle bubbles stand below the window's centre: in a fight the fighters' names and
# HP bars run across the centre, and on the map the guide card lies under the bubble
MIDDLE_Y = 0.42
# in a fight the bottom bubbles stand here, between the fighters' HP bars and the command
# buttons, whose captions the map's low spot would cover
FIGHT_BOTTOM_Y = 0.34


def anchors(name, x):
    return node(name, [stretch()], [
        node('Top', [rect(amin=(x, 0.78))]),
        node('Middle', [rect(amin=(x, MIDDLE_Y))]),
        node('Bottom', [rect(amin=(x, 0.22))]),
        node('FightBottom', [rect(amin=(x, FIGHT_BOTTOM_Y))]),
    ])


def guider(name):
    bubble = node('Bubble', [rect(200, 80), image('#FFF6D8FF'),
                             {'type': 'VerticalLayoutGroup', 'fields': {
                                 '_padding': {'Left': 24.0, 'Right': 24.0, 'Top': 18.0, 'Bottom': 18.0},
                                 '_childAlignment': 'MiddleCenter', '_spacing': 0.0, '_childControlWidth': True,
                                 '_childControlHeight': True, '_childForceExpandWidth': False, '_childForceExpandHeight': False}},
                             {'type': 'ContentSizeFitter', 'fields': {'_horizontalFit': 'PreferredSize', '_verticalFit': 'PreferredSize'}}], [
        node('Text', [rect(150, 40), {'type': 'Label', 'fields': {
            '_text': '', '_fontSize': 26.0, '_color': '#4A3520FF', '_horizontal': 'Left', '_vertical': 'Middle', '_wrap': False,
            # a tap on the text goes on to the mask beneath, as a tap beside it does
            '_raycastTarget': False}}]),
    ])
    return node(name, [rect(10, 10)], [bubble], active=False)


# The indicator points up unturned: a head (a square turned by 45 degrees) over a stem. Its pivot, the point it is placed
# on and turned about, lies half its length beyond its tip: the arrow stands off the control it points at (above a button
# for the usual "down"), so the button's caption stays readable under it.
indicator = node('Indicator', [rect(60, 90, pivot=(0.5, 1.5))], [
    node('Stem', [rect(22, 48, 0, -20), image('#FFD23FFF')]),
    node('Head', [rect(44, 44, 0, 14), image('#FFD23FFF')], rotation=45),
], active=False)

children = [
    node('Block', [stretch(), image('#00000000')]),  # 0
    mask_root,                                       # 1
    anchors('LeftGuiderPivot', 0.3),                 # 2
    anchors('RightGuiderPivot', 0.7),                # 3
    guider('LeftGuider'),                            # 4
    guider('RightGuider'),                           # 5
    indicator,                                       # 6
]


def mask_record(i):
    return {'mask': ref('1/%d' % i, 1), 'button': ref('1/%d' % i, 2), 'canvasGroup': ref('1/%d' % i, 3)}


def guider_record(i):
    return {'root': ref(str(i)), 'textBubble': ref('%d/0' % i, 0), 'text': ref('%d/0/0' % i, 1), 'textBubbleCSF': ref('%d/0' % i, 3)}


def pivot_record(i):
    return {'top': ref('%d/0' % i), 'middle': ref('%d/1' % i), 'bottom': ref('%d/2' % i)}


root = node('TutorialUI', [
    stretch(),
    {'type': 'Canvas', 'fields': {'_renderMode': 'ScreenSpaceOverlay', '_sortingLayerName': 'UI', '_sortingOrder': 0, '_overrideSorting': False, '_pixelPerfect': False}},
    {'type': 'TutorialUI', 'fields': {
        'allowInstantiate': False, 'onCloseAndDestroy': False, 'canvas': None,
        'uiSetting': {'canvasType': 'CanvasOverlay', 'nodeType': 'TopPopup', 'stack': False, 'order': 900,
                      'whenCloseAllToSkip': False, 'whenHideAllToSkip': True},
        'autoMask': False}},
    {'type': 'TnvTutorialUIComponent', 'fields': {
        'maskRoot': ref('1', 1),
        'baseMask': mask_record(0), 'targetMask': mask_record(1), 'cloneMask': mask_record(2),
        'leftGuider': guider_record(4), 'rightGuider': guider_record(5),
        'leftGuiderPivot': pivot_record(2), 'rightGuiderPivot': pivot_record(3),
        'indicator': ref('6'), 'leftFightBottom': ref('2/3'), 'rightFightBottom': ref('3/3')}},
], children)

os.makedirs(OUT, exist_ok=True)
with open(os.path.join(OUT, 'TutorialUI.template'), 'w') as out:
    json.dump({'template': 1, 'name': 'TutorialUI', 'root': root}, out, indent=2)
    out.write('\n')
