#!/usr/bin/env python3
"""Writes the new character's hair styles as outfit parts, so the style and the colour chosen on the
creation page are what the hero wears everywhere it is drawn.

Each "new_char_data" row is one style of a race and gender (the three rows of a race and gender in
table order: short, long, curly, as the page's style icons draw them) with four colours; its hair
avatar id "DE_HAIR_AID_<n>" names a row of "avatar_hair_data" whose two slots, "hair" over the head
and "hair_back" behind it, hold the style's shapes in that colour (attachments "hair_<style>_<rrggbb>"
and "hairb_<style>_<rrggbb>" of the outfit skeleton content/models/hero/hero_avatar.skel.json). The
outfit definition's hair slots are both, so a hair part without a back piece (the braid) and a hat
that hides the hair clear both. Run from tools/: python3 -m art.model.hair_styles
"""
from art import tables
from art.model import outfit_skeleton

# per style: the piece over the head and the piece behind it (x, y, width, height), in the head bone's
# space (the head spans y 0 to 50, 50 wide)
STYLES = {
    "short": ((0, 52, 54, 14), None),
    "long": ((0, 53, 56, 16), (0, 18, 62, 76)),
    "curly": ((0, 56, 64, 24), (0, 34, 64, 44)),
}
ORDER = ("short", "long", "curly")
HAIR_SLOTS = ["hair", "hair_back"]


def rgba(hex_colour):
    return hex_colour.lstrip("#").upper() + "FF"


def attachment(box, colour):
    x, y, w, h = box
    return {"path": "head", "x": x, "y": y, "width": w, "height": h, "color": colour}


def styles_of_rows(rows):
    """The style of each row: its place among the rows of its race and gender, in table order."""
    seen, style = {}, {}
    for key, row in rows.items():
        n = seen.get((row["RACE"], row["GENDER"]), 0)
        seen[(row["RACE"], row["GENDER"])] = n + 1
        style[key] = ORDER[n % len(ORDER)]
    return style


def main():
    rows = tables.load("new_char_data")["data"]
    style_of = styles_of_rows(rows)
    avatar, skin = outfit_skeleton.load("hair_back", after="hair")
    front = {k: v for k, v in skin["hair"].items() if not k.startswith("hair_") or k == "hair_braid"}
    back = {}
    hair_rows = {}
    for key, row in rows.items():
        style = style_of[key]
        top, behind = STYLES[style]
        n = 1
        while f"DE_HAIR_AID_{n}" in row:
            hex_colour = row[f"DE_HAIR_COLOR_{n}"].lstrip("#").lower()
            name = f"{style}_{hex_colour}"
            front[f"hair_{name}"] = attachment(top, rgba(hex_colour))
            entry = {"hair": f"hair_{name}", "spine_nid": "hero_avatar", "skins": "default"}
            if behind:
                back[f"hairb_{name}"] = attachment(behind, rgba(hex_colour))
                entry = {"hair": f"hair_{name}", "hair_back": f"hairb_{name}", "spine_nid": "hero_avatar", "skins": "default"}
            hair_rows[row[f"DE_HAIR_AID_{n}"]] = entry
            n += 1
    skin["hair"] = dict(sorted(front.items()))
    skin["hair_back"] = dict(sorted(back.items()))
    outfit_skeleton.save(avatar)
    hair = tables.load("avatar_hair_data")
    hair["data"] = {k: v for k, v in hair["data"].items() if not k.startswith("hair_")}
    hair["data"].update(dict(sorted(hair_rows.items())))
    tables.save("avatar_hair_data", hair)
    define = tables.load("avatar_define_data")
    for row in define["data"].values():
        row["hair_slots"] = list(HAIR_SLOTS)
    tables.save("avatar_define_data", define)


if __name__ == "__main__":
    main()
