"""Draws a model pack's skeleton as the client does (bones posed from the setup pose plus a clip's keys
at a time, region attachments as flat quads of their colour in draw order) into RGBA pixels, for the
contact sheet of the models and for the checks that tell the models apart. Keys are read linearly."""
import math


def _colour(text):
    text = (text or "FFFFFFFF").ljust(8, "F")
    return tuple(int(text[i:i + 2], 16) / 255 for i in (0, 2, 4, 6))


def _sample(keys, time, fields, default):
    if not keys:
        return default
    if time <= keys[0].get("time", 0):
        return tuple(keys[0].get(f, d) for f, d in zip(fields, default))
    for a, b in zip(keys, keys[1:]):
        ta, tb = a.get("time", 0), b.get("time", 0)
        if ta <= time <= tb:
            k = 0 if tb == ta else (time - ta) / (tb - ta)
            return tuple(a.get(f, d) + (b.get(f, d) - a.get(f, d)) * k for f, d in zip(fields, default))
    return tuple(keys[-1].get(f, d) for f, d in zip(fields, default))


def pose(skeleton, clip=None, time=0.0):
    """Each bone's world matrix (a, b, c, d, x, y) for the setup pose with the clip's keys at the time."""
    timelines = (skeleton.get("animations", {}).get(clip) or {}).get("bones", {}) if clip else {}
    world = {}
    for bone in skeleton["bones"]:
        t = timelines.get(bone["name"], {})
        (rot,) = _sample(t.get("rotate"), time, ("value",), (0,))
        dx, dy = _sample(t.get("translate"), time, ("x", "y"), (0, 0))
        r = math.radians(bone.get("rotation", 0) + rot)
        sx, sy = bone.get("scaleX", 1), bone.get("scaleY", 1)
        la, lb, lc, ld = math.cos(r) * sx, -math.sin(r) * sy, math.sin(r) * sx, math.cos(r) * sy
        x, y = bone.get("x", 0) + dx, bone.get("y", 0) + dy
        parent = world.get(bone.get("parent"))
        if parent is None:
            world[bone["name"]] = (la, lb, lc, ld, x, y)
            continue
        pa, pb, pc, pd, px, py = parent
        world[bone["name"]] = (pa * la + pb * lc, pa * lb + pb * ld, pc * la + pd * lc, pc * lb + pd * ld,
                               pa * x + pb * y + px, pc * x + pd * y + py)
    return world


def quads(skeleton, skin=None, clip=None, time=0.0):
    """(corners in skeleton space, rgba 0..1) of every shown attachment in draw order."""
    world = pose(skeleton, clip, time)
    skins = {s["name"]: s["attachments"] for s in skeleton.get("skins", [])}
    chosen, default = skins.get(skin, {}), skins.get("default", {})
    out = []
    for slot in skeleton["slots"]:
        name = slot.get("attachment")
        if not name:
            continue
        a = chosen.get(slot["name"], {}).get(name) or default.get(slot["name"], {}).get(name)
        if a is None:
            continue
        ba, bb, bc, bd, bx, by = world[slot["bone"]]
        hw, hh = a.get("width", 0) * a.get("scaleX", 1) / 2, a.get("height", 0) * a.get("scaleY", 1) / 2
        r = math.radians(a.get("rotation", 0))
        cos, sin = math.cos(r), math.sin(r)
        corners = []
        for px, py in ((-hw, -hh), (hw, -hh), (hw, hh), (-hw, hh)):
            lx, ly = a.get("x", 0) + px * cos - py * sin, a.get("y", 0) + px * sin + py * cos
            corners.append((ba * lx + bb * ly + bx, bc * lx + bd * ly + by))
        out.append((corners, _colour(a.get("color"))))
    return out


def draw(skeleton, width, height, skin=None, clip=None, time=0.0, scale=1.0, origin=None, background=(0, 0, 0, 0), into=None):
    """RGBA bytes (top row first) of the skeleton drawn with its root at origin (pixels; default the
    bottom centre, a tenth up), y up, scale pixels per skeleton unit; into draws over given pixels."""
    ox, oy = origin or (width / 2, height * 0.9)
    pixels = into if into is not None else bytearray(bytes(background) * (width * height))
    for corners, (r, g, b, a) in quads(skeleton, skin, clip, time):
        pts = [(ox + x * scale, oy - y * scale) for x, y in corners]
        y0, y1 = max(0, int(min(p[1] for p in pts))), min(height - 1, int(max(p[1] for p in pts)) + 1)
        for py in range(y0, y1 + 1):
            cy = py + 0.5
            xs = []
            for (x1, y1_, ), (x2, y2) in zip(pts, pts[1:] + pts[:1]):
                if (y1_ <= cy < y2) or (y2 <= cy < y1_):
                    xs.append(x1 + (cy - y1_) * (x2 - x1) / (y2 - y1_))
            xs.sort()
            for xa, xb in zip(xs[0::2], xs[1::2]):
                for px in range(max(0, int(round(xa))), min(width, int(round(xb)))):
                    i = (py * width + px) * 4
                    inv = 1 - a
                    pixels[i] = int(r * 255 * a + pixels[i] * inv)
                    pixels[i + 1] = int(g * 255 * a + pixels[i + 1] * inv)
                    pixels[i + 2] = int(b * 255 * a + pixels[i + 2] * inv)
                    pixels[i + 3] = int(255 * a + pixels[i + 3] * inv)
    return pixels
