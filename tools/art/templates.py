"""Shapes shared by the screen template scripts: rectangles, images, labels, nodes, buttons, screens and the writer."""
import json, os
from art import paths
from art.colours import BAR, BUTTON, WHITE, DOT, GOLD  # noqa: F401  (the screens' shared palette, named here too)

ROOT = os.path.join(paths.CONTENT, 'coreframe', 'ui')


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


def dot(name='noticeItem', x=0, y=0, drawn=True):
    """A red dot, hidden until its notices say otherwise; in a copy that is never drawn (drawn=False, a screen
    loaded before the picture atlases) it names no atlas picture."""
    return node(name, rect(1, 1, x, y, 26, 26), [notice_image() if drawn else image(DOT), {'type': 'NoticeItem'}], active=False)


def notice_image():
    """The notice dot's picture: a round red dot with a light rim (the button atlas's "notice_dot")."""
    return picture('ButtonAtlas', 'notice_dot')


def button(name, r, caption='', colour=BUTTON, size=34, children=(), active=True):
    kids = [text('Text', rect(stretch=(0, 0, 1, 1), w=0, h=0), caption, size)] if caption else []
    return node(name, r, [image(colour, True), {'type': 'ButtonPlus'}], kids + list(children), active)


def picture(atlas, sprite, raycast=False):
    """An image showing one sprite of a loaded atlas, untinted."""
    comp = image(WHITE, raycast)
    comp['fields']['_sprite'] = {'atlas': atlas, 'sprite': sprite}
    return comp


def lock_mark(side=44):
    """The drawn padlock on a button's or a card's top right corner, shown while it is refused or locked: a picture, so
    it reads the same in every language and never covers the caption."""
    return node('Lock', rect(1, 1, -side // 4, -side // 4, side, side), [picture('ButtonAtlas', 'icon_lock')], active=False)


def icon_button(name, r, sprite, active=True):
    """A button drawn as one of the button atlas's faces (add, close, fold...), with no caption."""
    n = button(name, r, '', WHITE, active=active)
    n['components'][1] = picture('ButtonAtlas', sprite, True)
    return n


def close_button(x=-50, y=-50, side=72):
    """A panel's close button in its top right corner (its centre x, y from the corner): the button atlas's close face,
    bound as "Close"; the screen binds it to close as a tap outside does."""
    return icon_button(bound('Close'), rect(1, 1, x, y, side, side), 'btn_close')


FILL = dict(stretch=(0, 0, 1, 1), w=0, h=0)  # rect(**FILL): stretched over the whole parent


def group_button(name, r, caption='', colour=BUTTON, size=34, children=(), active=True):
    """A holder whose press button is its child "Group" (the screens bind "x/Group")."""
    return node(name, r, children=[button('Group', rect(**FILL), caption, colour, size), *children], active=active)


def screen(name, kind, node_type, children, mask=False, mask_close=True, extra=None):
    fields = {'allowInstantiate': False, 'onCloseAndDestroy': False, 'canvas': None,
              'uiSetting': {'canvasType': 'CanvasOverlay', 'nodeType': node_type, 'stack': False, 'order': 0,
                            'whenCloseAllToSkip': False, 'whenHideAllToSkip': False},
              'autoMask': mask, 'maskSetting': {'color': '#000000A0', 'isClickMaskToClose': mask_close}}
    if extra:
        fields.update(extra)
    root = node(name, rect(stretch=(0, 0, 1, 1), w=0, h=0), [
        {'type': 'Canvas', 'fields': {'_renderMode': 'ScreenSpaceOverlay', '_sortingLayerName': 'UI', '_sortingOrder': 0,
                                      '_overrideSorting': False, '_pixelPerfect': False}},
        {'type': kind, 'fields': fields}], children)
    return root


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


def write_pack(pack, name, root):
    """Writes a template into an asset pack's folder (content/<pack>/<name>.template)."""
    resolve_refs(root)
    path = os.path.join(paths.CONTENT, *pack.split('/'))
    os.makedirs(path, exist_ok=True)
    with open(os.path.join(path, name + '.template'), 'w', encoding='utf-8') as out:
        json.dump({'template': 1, 'name': name, 'root': root}, out, indent=1, ensure_ascii=False)
        out.write('\n')


def write_entity(folder, name, root):
    """Writes an entity template (content/entity/<folder>/<name>.template)."""
    write_pack('entity/' + folder, name, root)


def write(name, root):
    resolve_refs(root)
    path = os.path.join(ROOT, name)
    os.makedirs(path, exist_ok=True)
    with open(os.path.join(path, name + '.template'), 'w', encoding='utf-8') as out:
        json.dump({'template': 1, 'name': name, 'root': root}, out, indent=1, ensure_ascii=False)
        out.write('\n')
