"""The pet icon widget copied into screen templates."""
import json, os


BEAST_ICON = os.path.join(os.path.dirname(__file__), '..', '..', 'content', 'entity', 'BeastIcon', 'BeastIcon.template')


def beast_icon(name, x, scale):
    """A copy of the pet icon widget (tools/iconart/make_widgets.py), its references turned back into nodes."""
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
