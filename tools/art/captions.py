"""Readable captions: a light caption drawn straight on a light plain fill (white on a gold tab, a green or orange
button) stands out too little from it, under the 4.5:1 a body text needs. The build gives each such caption the dark
outline the game's outlined texts use, so the screens read without every script choosing it by hand. A caption's
fills are its parent's own plain colour and the plain colours its earlier siblings spread over the parent's whole
rectangle (a toggle's "on" face); pictures (a sprite's tint) and see-through fills are not judged. Only the
templates the build itself wrote are read, and a caption that names its own material keeps it."""
import json, os

OUTLINED = 'NotoSansCJKtc-Bold SDF_o_01'  # the dark outline, 6% of the font size (the font library's built-in)
BODY = 4.5


def _rgba(value):
    if not isinstance(value, str) or not value.startswith('#') or len(value) not in (7, 9):
        return None
    v = value[1:]
    return tuple(int(v[i:i + 2], 16) for i in range(0, len(v), 2)) + ((255,) if len(v) == 6 else ())


def luminance(rgb):
    def channel(c):
        s = c / 255.0
        return s / 12.92 if s <= 0.03928 else ((s + 0.055) / 1.055) ** 2.4
    return 0.2126 * channel(rgb[0]) + 0.7152 * channel(rgb[1]) + 0.0722 * channel(rgb[2])


def contrast(a, b):
    la, lb = luminance(a), luminance(b)
    return (max(la, lb) + 0.05) / (min(la, lb) + 0.05)


def _component(node, kind):
    return next((c for c in node.get('components', []) if isinstance(c, dict) and c.get('type') == kind), None)


def _fill(node):
    """The plain, nearly opaque colour a node's image draws, or None (no image, a sprite, see-through)."""
    image = _component(node, 'Image')
    if image is None or image.get('fields', {}).get('_sprite'):
        return None
    colour = _rgba(image.get('fields', {}).get('_color', '#FFFFFFFF'))
    return colour if colour is not None and colour[3] >= 0xC0 else None


def _spreads(node):
    r = _component(node, 'RectTransform')
    f = r.get('fields', {}) if r else {}
    return f.get('_anchorMin') == [0.0, 0.0] and f.get('_anchorMax') == [1.0, 1.0] and f.get('_sizeDelta', [0, 0]) == [0.0, 0.0]


def outline_faint(node):
    """Gives the faint light captions under a node the dark outline; returns how many it gave."""
    given = 0
    behind = [c for c in [_fill(node)] if c]
    for child in node.get('children', []):
        label = _component(child, 'Label')
        if label is not None:
            fields = label.setdefault('fields', {})
            text = _rgba(fields.get('_color', '#FFFFFFFF'))
            if (not fields.get('_materialName') and text is not None and text[3] >= 0x80
                    and any(luminance(text) > luminance(b) and contrast(text, b) < BODY for b in behind)):
                fields['_materialName'] = OUTLINED
                given += 1
        given += outline_faint(child)
        if _spreads(child) and _fill(child):
            behind.append(_fill(child))
    return given


def outline_written(root, since):
    """Outlines the faint captions of the templates under root written at or after `since` (the build's start)."""
    given = 0
    for folder, _, names in os.walk(root):
        for name in names:
            path = os.path.join(folder, name)
            if not name.endswith('.template') or os.path.getmtime(path) < since:
                continue
            with open(path, encoding='utf-8') as f:
                doc = json.load(f)
            if not isinstance(doc, dict) or not isinstance(doc.get('root'), dict):
                continue
            n = outline_faint(doc['root'])
            if n:
                with open(path, 'w', encoding='utf-8') as out:
                    json.dump(doc, out, indent=1, ensure_ascii=False)
                    out.write('\n')
                given += n
    return given
