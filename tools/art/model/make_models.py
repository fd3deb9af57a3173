#!/usr/bin/env python3
"""Writes the model templates of the sample content, one pack per model row.

- "user_model_data": one pack "charframe/model/<MODEL>" per MODEL, over the one character
  skeleton of content/models/hero (its avatar slots "hat", "hair", "torso", "weapon"), tinted
  by race (the model name's second letter: f/m after h = human, e = elf, d = dwarf) and by
  gender; the skeleton also carries the row's default skin ("DE_SKIN") so the dressing step
  finds it; the animator is the row's "ANIM_CONTROLLER" (the sample controller, renamed).
- "mob_model_data": the pets and monsters ("mobframe/model/<MODEL>"), one drawn pack per creature
  of looks.CREATURES on the beast rig of content/models/beast; rows whose PATH is "0" have no model.
  The script also points the rows at their creature's pack and adds the slime's and the dragon's rows.
- "npc_model_data": the NPCs ("npcframe/model/<MODEL>"), one drawn pack per trade of looks.PEOPLE on
  the character rig; every row's "NPC_MODEL_SKIN_ID" is one of its pack's skins. "NPC_data" rows wear
  the pack of what the NPC is.
- "fairy_model_data": the helper fairy ("fairyframe/model/<MODEL>"), drawn on the beast rig.

Every template carries SkeletonRenderer, Animator, SkeletonAnimator, AnimEvent, a box
collider, SpineMD, EClone and two isometric depth children; every skeleton has the launch
points the model drivers ask for and the clips idle, walk, attack, hit, defend, die and emote
(the controller maps "Walk", "I_Happy", "I_Sad" and the rest onto them).

Also writes the skeleton resource set's pack (coreframe/res/SkeletonRS): the outfit parts'
skeleton "hero_avatar_SkeletonData" and the records' animator "char_ac".

A character skeleton or a controller already in a pack is kept (hand-made ones stay); the drawn
creature and NPC skeletons and every template are always written. Run from tools/: python3 -m art.model.make_models
"""
import copy
import json
import os
from art import paths, tables
from art.model import looks

ROOT = paths.ROOT
CONTENT = os.path.join(ROOT, "content")
TABLES = os.path.join(CONTENT, "tables")
HERO = os.path.join(CONTENT, "models", "hero")

LAUNCH_POINTS = ["ROOT", "CENTER", "ATK", "MOVE", "HEAD", "FOOT", "SLASH_01", "FOCUS_01", "FOCUS_02", "FAIRY"]

# skin, hair and torso colours by race letter, torso by gender letter
RACE_SKIN = {"h": "F2C9A0FF", "e": "E6E8C0FF", "d": "C08A62FF"}
RACE_ARM_BACK = {"h": "E0B890FF", "e": "D2D6AAFF", "d": "A87650FF"}
GENDER_TORSO = {"f": "B0408CFF", "m": "3366CCFF"}
GENDER_LEGS = {"f": ("553050FF", "6A3C64FF"), "m": ("2B2B40FF", "3A3A55FF")}


def load(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def write(path, data, indent=2):
    """Templates indented as the other templates; skeletons and animators on one line (indent None)."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    separators = None if indent else (",", ":")
    text = json.dumps(data, ensure_ascii=False, indent=indent, separators=separators) + "\n"
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            if f.read() == text:
                return
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def table(name):
    return load(os.path.join(TABLES, name + ".json"))["data"]


def isometric(name):
    return {"name": name, "components": [{"type": "IsometricRenderer", "fields": {
        "_isPreview": False, "_isStatic": False, "_isUpdate": False, "_offsetBounds": [0.0, 0.0],
        "_floorHeight": 0.0, "_magnification": 1.0}}]}


def template(name, skeleton, controller, face_dir="Right", box=(1.0, 1.2), skin=None):
    renderer = {"_data": skeleton, "scale": 0.01, "<sortingLayerName>k__BackingField": "Default",
                "<sortingOrder>k__BackingField": 0, "initialSkinName": skin}
    return {"template": 1, "name": name, "root": {"name": name, "components": [
        {"type": "SkeletonRenderer", "fields": renderer},
        {"type": "Animator", "fields": {"_controller": controller, "_speed": 1.0, "updateMode": "Normal"}},
        {"type": "SkeletonAnimator"},
        {"type": "AnimEvent"},
        {"type": "BoxCollider2D", "fields": {"offset": [0.0, box[1] / 2], "isTrigger": False, "size": [box[0], box[1]]}},
        {"type": "SpineMD", "fields": {"moveDuration": 0.3, "faceDir": face_dir}},
        {"type": "EClone"},
    ], "children": [isometric("shadow"), isometric("body")]}}


def hero_skeleton():
    skeleton = load(os.path.join(HERO, "hero.skel.json"))
    skeleton["atlas"] = load(os.path.join(HERO, "hero.atlas.json"))
    return skeleton


def controller_named(name):
    controller = load(os.path.join(HERO, "hero.controller.json"))
    controller["name"] = name
    return controller


def tint(skin, slot, colour):
    for attachment in skin["attachments"].get(slot, {}).values():
        attachment["color"] = colour


def character_skeleton(name, race, gender, extra_skins):
    skeleton = hero_skeleton()
    skeleton["skeleton"]["name"] = name
    default = next(s for s in skeleton["skins"] if s["name"] == "default")
    for slot in ("head", "arm_front"):
        tint(default, slot, RACE_SKIN[race])
    tint(default, "arm_back", RACE_ARM_BACK[race])
    tint(default, "torso", GENDER_TORSO[gender])
    tint(default, "leg_back", GENDER_LEGS[gender][0])
    tint(default, "leg_front", GENDER_LEGS[gender][1])
    for extra in extra_skins:
        if extra and extra != "0" and all(s["name"] != extra for s in skeleton["skins"]):
            skeleton["skins"].append({"name": extra, "attachments": copy.deepcopy(default["attachments"])})
    return skeleton


def pack(folder, name, skeleton, controller, tmpl):
    path = os.path.join(CONTENT, folder, name)
    if not os.path.exists(os.path.join(path, name + ".skel")):
        write(os.path.join(path, name + ".skel"), skeleton, None)
    controller_file = os.path.join(path, controller["name"] + ".controller")
    if not os.path.exists(controller_file):
        write(controller_file, controller, None)
    write(os.path.join(path, name + ".template"), tmpl)


def characters():
    rows = table("user_model_data")
    by_model = {}
    for row in rows.values():
        by_model.setdefault(row["MODEL"], []).append(row)
    for model, group in sorted(by_model.items()):
        race, gender = model[0], model[1]
        controller = group[0].get("ANIM_CONTROLLER") or "char_ac"
        skins = sorted({r.get("DE_SKIN") for r in group if r.get("DE_SKIN")})
        folder = group[0]["PATH"].lower().rstrip("/")
        pack(folder, model, character_skeleton(model, race, gender, skins), controller_named(controller),
             template(model, model, controller))


BEAST = os.path.join(CONTENT, "models", "beast")

# the rig slots' attachment names as the first block models had them (outfit parts and skins name them)
RIG_ATTACHMENTS = {"leg_back": "leg", "leg_front": "leg", "arm_back": "arm", "arm_front": "arm", "weapon": "sword"}


def drawn_skeleton(name, rig, parts, recolours=None, extra_skins=()):
    """The rig's bones, events, launch points and clips with the look's slots in draw order; each part's
    attachment in the default skin, a recolouring skin per entry of recolours, and each extra skin name a
    copy of the default (the NPC rows' skins)."""
    skeleton = {k: copy.deepcopy(rig[k]) for k in ("bones", "events", "launchPoints", "animations")}
    skeleton = {"skeleton": {"name": name}, **skeleton}
    slots, attachments, regions = [], {}, {}
    for part in parts:
        slot, bone = part[0], part[1]
        if len(part) == 3:
            slots.append({"name": slot, "bone": bone})
            continue
        x, y, w, h, colour, rot = part[2:]
        att = RIG_ATTACHMENTS.get(slot, slot)
        slots.append({"name": slot, "bone": bone, "attachment": att})
        a = {"path": att, "x": x, "y": y, "width": w, "height": h, "color": colour}
        if rot:
            a["rotation"] = rot
        attachments[slot] = {att: a}
        regions.setdefault(att, (w, h))
    skins = [{"name": "default", "attachments": attachments}]
    for skin, colours in sorted((recolours or {}).items()):
        recoloured = {}
        for slot, colour in colours.items():
            (att, a), = attachments[slot].items()
            recoloured[slot] = {att: {**a, "color": colour}}
        skins.append({"name": skin, "attachments": recoloured})
    for extra in extra_skins:
        if extra and extra != "0" and all(s["name"] != extra for s in skins):
            skins.append({"name": extra, "attachments": copy.deepcopy(attachments)})
    skeleton["slots"] = slots
    skeleton["skins"] = skins
    x, atlas_regions = 0, []
    for att, (w, h) in regions.items():
        atlas_regions.append({"name": att, "x": x, "y": 0, "width": int(w), "height": int(h)})
        x += int(w) + 2
    skeleton["atlas"] = {"pages": [{"name": name + ".png", "width": max(256, x), "height": 256, "material": name + "_Material",
                                    "shader": "Skeleton/Default"}], "regions": atlas_regions}
    return skeleton


def drawn_pack(folder, name, skeleton, tmpl):
    """A pack whose skeleton is drawn by looks.py: written every time, so the look and the pack agree."""
    path = os.path.join(CONTENT, folder, name)
    write(os.path.join(path, name + ".skel"), skeleton, None)
    controller_file = os.path.join(path, name + ".controller")
    if not os.path.exists(controller_file):
        write(controller_file, controller_named(name), None)
    write(os.path.join(path, name + ".template"), tmpl)


# model rows of the creatures that had none of their own: the pets' rows point at their species'
# pack, and the map's slime, the boss dragon and the stages' other foes get rows of their own
MOB_ROWS = {
    "MD0003": {"PATH": "MobFrame/Model/", "MODEL": "pt0003"},
    "MD01105": {"MODEL": "pt1105"},
    "MD02203": {"MODEL": "pt2203"},
    "MD10024": {"MODEL": "pt0002"},
    "MD10025": {"MODEL": "pt0003"},
    "MD90001": {"PATH": "MobFrame/Model/", "MODEL": "mo0001", "SCALE": 1.0, "HOWL_VOICE_ID": "30001", "DIE_VOICE_ID": "30002"},
    "MD90002": {"PATH": "MobFrame/Model/", "MODEL": "bo0001", "SCALE": 1.6, "HOWL_VOICE_ID": "30003", "DIE_VOICE_ID": "30002"},
    # the stages' other monsters (mob_base MO900xx) and bosses (boss_base BO9002x), each in its own pack
    **{f"MD900{n}": {"PATH": "MobFrame/Model/", "MODEL": f"mo00{n}", "SCALE": 1.0, "HOWL_VOICE_ID": "30001", "DIE_VOICE_ID": "30002"}
       for n in range(11, 18)},
    **{f"MD900{n}": {"PATH": "MobFrame/Model/", "MODEL": f"bo00{n}", "SCALE": 1.4, "HOWL_VOICE_ID": "30003", "DIE_VOICE_ID": "30002"}
       for n in (21, 22)},
}

NPC_MODEL_ROWS = {
    "NM0003": {"PATH": "NpcFrame/Model/", "MODEL": "nc0003", "NPC_MODEL_SKIN_ID": "herald"},
    "NM0004": {"PATH": "NpcFrame/Model/", "MODEL": "nc0004", "NPC_MODEL_SKIN_ID": "scholar"},
    "NM0005": {"PATH": "NpcFrame/Model/", "MODEL": "nc0005", "NPC_MODEL_SKIN_ID": "coat"},
    "NM0006": {"PATH": "NpcFrame/Model/", "MODEL": "nc0006", "NPC_MODEL_SKIN_ID": "shop"},
    "NM0007": {"PATH": "NpcFrame/Model/", "MODEL": "nc0007", "NPC_MODEL_SKIN_ID": "cloak"},
}

# which model row each NPC wears, by what the NPC is (its name)
NPC_MODELS = {
    "NC00002": "NM0005", "NC0010": "NM0005",              # stewards
    "NC00003": "NM0004", "NC0003": "NM0004",              # the adventure book's keeper
    "NC00004": "NM0003", "NC00007": "NM0003", "NC0004": "NM0003",  # the herald of challenges
    "NC00006": "NM0981",                                  # the family's guard
    "NC0013": "NM0006", "NC0014": "NM0006", "NC00012": "NM0006",   # shop and stall keepers
    "NC0005": "NM0007",                                   # the traveller
    "MO90001": "MD90001",                                  # the slime on the map
}


def model_rows():
    mobs = tables.load("mob_model_data")["data"]
    tables.merge("mob_model_data", {k: {**mobs.get(k, {"SCALE": 1.0, "HOWL_VOICE_ID": "0", "DIE_VOICE_ID": "0"}), **v}
                                    for k, v in MOB_ROWS.items()})
    tables.merge("npc_model_data", NPC_MODEL_ROWS)
    npcs = tables.load("NPC_data")["data"]
    tables.merge("NPC_data", {k: {**npcs[k], "NPC_MODEL_ID": v} for k, v in NPC_MODELS.items() if k in npcs})


def beast_rig():
    return load(os.path.join(BEAST, "beast.skel.json"))


def pets():
    rig = beast_rig()
    for model, (look, recolours) in sorted(looks.CREATURES.items()):
        if model.startswith("fm"):
            continue
        drawn_pack("mobframe/model", model, drawn_skeleton(model, rig, look(), recolours),
                   template(model, model, model, face_dir="Left"))


def npcs():
    rig = hero_skeleton()
    skins = {}
    for row in table("npc_model_data").values():
        if row.get("MODEL") and row["MODEL"] != "0":
            skins.setdefault(row["MODEL"], set()).add(row.get("NPC_MODEL_SKIN_ID"))
    for model, look in sorted(looks.PEOPLE.items()):
        skeleton = drawn_skeleton(model, rig, look(), extra_skins=sorted(s for s in skins.get(model, ()) if s))
        drawn_pack("npcframe/model", model, skeleton, template(model, model, model))


def fairies():
    rig = beast_rig()
    for model, (look, recolours) in sorted(looks.CREATURES.items()):
        if model.startswith("fm"):
            drawn_pack("fairyframe/model", model, drawn_skeleton(model, rig, look(), recolours),
                       template(model, model, model, box=(0.6, 0.6)))


def skeleton_set():
    folder = os.path.join(CONTENT, "coreframe", "res", "SkeletonRS")
    avatar = load(os.path.join(HERO, "hero_avatar.skel.json"))
    avatar["atlas"] = load(os.path.join(HERO, "hero.atlas.json"))
    write(os.path.join(folder, "hero_avatar_SkeletonData.skel"), avatar, None)
    write(os.path.join(folder, "char_ac.controller"), controller_named("char_ac"), None)
    write(os.path.join(folder, "SkeletonRS.template"), {"template": 1, "name": "SkeletonRS", "root": {
        "name": "SkeletonRS", "components": [{"type": "SkeletonRS", "fields": {
            "gsSetting": {"nodeType": "None", "whenCloseAllToSkip": True, "whenHideAllToSkip": False},
            "skelDataAssets": ["hero_avatar_SkeletonData"],
            "rtAnimControllerList": ["char_ac"]}}], "children": []}})


if __name__ == "__main__":
    model_rows()
    characters()
    pets()
    npcs()
    fairies()
    skeleton_set()
