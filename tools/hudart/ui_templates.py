"""The shape helpers of the screen-template scripts: rectangles, images, labels, nodes and the
child-index references of a template (used by tools/hudart and tools/fightart)."""

WHITE = '#FFFFFFFF'


def rect(ax=0.5, ay=0.5, x=0, y=0, w=100, h=100, px=0.5, py=0.5, stretch=None):
    """A rectangle at one anchor point, or stretched between two (stretch = (minx, miny, maxx, maxy))."""
    if stretch is not None:
        mn, mx = [float(stretch[0]), float(stretch[1])], [float(stretch[2]), float(stretch[3])]
    else:
        mn = mx = [float(ax), float(ay)]
    return {'type': 'RectTransform', 'fields': {
        '_anchorMin': mn, '_anchorMax': list(mx), '_anchoredPosition': [float(x), float(y)],
        '_sizeDelta': [float(w), float(h)], '_pivot': [float(px), float(py)]}}


def image(colour=WHITE, raycast=False):
    return {'type': 'Image', 'fields': {'_color': colour, '_raycastTarget': raycast}}


def label(text='', size=36, colour=WHITE, align='Center', bold=False):
    return {'type': 'Label', 'fields': {'_color': colour, '_raycastTarget': False, '_text': text, '_fontSize': float(size),
                                        '_richText': True, '_wrap': False, '_horizontal': align, '_vertical': 'Middle',
                                        '_overflow': 'Overflow', '_bold': bold}}


def node(name, r, comps=(), children=(), active=True):
    n = {'name': name, 'components': [r, *comps], 'children': list(children)}
    if not active:
        n['active'] = False
    return n


def bound(name):
    return '_Node@' + name


def text(name, r, value='', size=36, colour=WHITE, align='Center', active=True, bold=False):
    return node(name, r, [label(value, size, colour, align, bold)], active=active)


def resolve_refs(root):
    """Turns {'refnode': n, 'component': k} values into the template's child-index paths."""
    paths = {}

    def index(n, path):
        paths[id(n)] = path
        for i, child in enumerate(n['children']):
            index(child, f'{path}/{i}' if path else str(i))

    index(root, '')

    def fix(value):
        if isinstance(value, dict):
            if 'refnode' in value:
                if value['component'] is None:
                    return {'ref': paths[id(value['refnode'])]}
                return {'ref': paths[id(value['refnode'])], 'component': value['component']}
            return {k: fix(v) for k, v in value.items()}
        if isinstance(value, list):
            return [fix(v) for v in value]
        return value

    def walk(n):
        n['components'] = [fix(c) for c in n['components']]
        for child in n['children']:
            walk(child)

    walk(root)
