#!/usr/bin/env python3
"""Writes the fight text pools (content/coreframe/res/FightPoolRS/FightPoolRS.template): one object pool a text
kind (value, critical value, word on a plate, condition with its icon), each holding its own text object as the
pooled original. The texts are world-space canvases at 0.01 world units a pixel, faded by a canvas group."""
import json, os
from art import paths

ROOT = os.path.join(paths.CONTENT, 'coreframe', 'res', 'FightPoolRS')


def rect(w, h, x=0.0, y=0.0):
    return {'type': 'RectTransform', 'fields': {'_anchorMin': [0.5, 0.5], '_anchorMax': [0.5, 0.5], '_anchoredPosition': [x, y],
                                                '_sizeDelta': [w, h], '_pivot': [0.5, 0.5]}}


def label(size, fit=True):
    comps = [{'type': 'Label', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False, '_text': '', '_fontSize': size, '_wrap': False,
                                          '_horizontal': 'Center', '_vertical': 'Middle', '_overflow': 'Overflow'}}]
    if fit:
        comps.append({'type': 'ContentSizeFitter', 'fields': {'_horizontalFit': 'PreferredSize', '_verticalFit': 'Unconstrained'}})
    return comps


def text_object(name, children):
    canvas = {'name': 'Canvas', 'scale': [0.01, 0.01, 0.01],
              'components': [rect(300, 90),
                             {'type': 'Canvas', 'fields': {'_renderMode': 'WorldSpace', '_sortingLayerName': 'Fight_Focus', '_sortingOrder': 999, '_overrideSorting': True}},
                             {'type': 'CanvasGroup', 'fields': {'_alpha': 1.0, '_interactable': False, '_blocksRaycasts': False}},
                             {'type': 'TweenEvent', 'fields': {'resetOnDisable': False, 'tweenAnims': []}}],
              'children': children}
    return {'name': name, 'active': False, 'components': [{'type': 'TextMD', 'fields': {'moveDuration': 0.3}}], 'children': [canvas]}


value = text_object('ValueText', [{'name': 'Text', 'components': [rect(300, 90)] + label(64.0)}])
crit = text_object('CritText', [{'name': 'Text', 'components': [rect(300, 90)] + label(84.0)}])
word = text_object('WordText', [
    {'name': 'bg', 'components': [rect(200, 80), {'type': 'Image', 'fields': {'_color': '#3A2A1ADD', '_raycastTarget': False}}]},
    {'name': 'Text', 'components': [rect(100, 80)] + label(56.0)}])
cond = text_object('CondText', [
    {'name': 'group', 'components': [rect(200, 80), {'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 10.0, '_childAlignment': 'MiddleCenter'}}],
     'children': [
         {'name': 'Icon', 'components': [rect(64, 64), {'type': 'Image', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}]},
         {'name': 'Text', 'components': [rect(100, 80)] + label(52.0)}]}])


def pool(name, original, index):
    return {'name': name, 'components': [{'type': 'NodePool', 'fields': {'go': {'ref': f'{index}/0'}, 'initSize': 4, 'autoPut': True, 'autoPutSize': 2}}],
            'children': [original]}


pools = [('ValueTextPool', value), ('CritTextPool', crit), ('WordTextPool', word), ('CondTextPool', cond)]
fields = {'gsSetting': {'nodeType': 'None', 'whenCloseAllToSkip': True, 'whenHideAllToSkip': False}}
for i, (name, _) in enumerate(pools):
    key = ['valueTextPool', 'critTextPool', 'wordTextPool', 'condTextPool'][i]
    fields[key] = {'ref': str(i), 'component': 0}
template = {'template': 1, 'name': 'FightPoolRS',
            'root': {'name': 'FightPoolRS', 'components': [{'type': 'FightPoolRS', 'fields': fields}],
                     'children': [pool(name, original, i) for i, (name, original) in enumerate(pools)]}}
os.makedirs(ROOT, exist_ok=True)
with open(os.path.join(ROOT, 'FightPoolRS.template'), 'w') as out:
    json.dump(template, out, indent=2)
    out.write('\n')
