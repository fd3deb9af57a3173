"""Shapes the pet screen scripts share: the pet icon widget copied into a template, the icon cell and the recycling grid."""
import json, os, sys

from art.templates import bound, image, node, rect  # noqa: E402
from art import paths

CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)


BEAST_ICON = os.path.join(paths.CONTENT, 'entity', 'BeastIcon', 'BeastIcon.template')


def beast_icon(name, x, scale):
    """A copy of the pet icon widget (tools/art/icon/make_widgets.py), its references turned back into nodes."""
    with open(BEAST_ICON, encoding='utf-8') as f:
        root = json.load(f)['root']

    def at(path):
        n = root
        for part in filter(None, path.split('/')):
            n = n['children'][int(part)]
        return n

    def fix(value):
        if isinstance(value, dict):
            if 'ref' in value:
                return {'refnode': at(value['ref']), 'component': value.get('component')}
            return {k: fix(v) for k, v in value.items()}
        if isinstance(value, list):
            return [fix(v) for v in value]
        return value

    def walk(n):
        n['components'] = [fix(c) for c in n['components']]
        for child in n['children']:
            walk(child)

    walk(root)
    root['name'] = name
    root['components'][0]['fields']['_anchoredPosition'] = [float(x), 0.0]
    root['scale'] = [scale, scale, 1.0]
    return root


def icon_cell(size):
    return node('CellTemplate', rect(0, 1, 0, 0, size, size), [{'type': 'SharedIconCell'}],
                [node('Container', rect(**FULL), [image(CLEAR, True)])], active=False)


def grid(name, r, size, bind=True):
    """A recycling grid: a clipped viewport, its content and the cell template the pool clones."""
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(bound(name) if bind else name, r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': False, '_vertical': True}}, {'type': 'RecycleView'}], [viewport, icon_cell(size)])
