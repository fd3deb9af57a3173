#!/usr/bin/env python3
"""Writes the model templates of the sample content, one pack per model row.

- "user_model_data": one pack "charframe/model/<MODEL>" per MODEL, over the one character
  skeleton of content/models/hero (its avatar slots "hat", "hair", "torso", "weapon"), tinted
  by race (the model name's second letter: f/m after h = human, e = elf, d = dwarf) and by
  gender; the skeleton also carries the row's default skin ("DE_SKIN") so the dressing step
  finds it; the animator is the row's "ANIM_CONTROLLER" (the sample controller, renamed).
- "mob_model_data": the pets and monsters ("mobframe/model/<MODEL>"), over the pet skeleton of
  pt0001, tinted per row; rows whose PATH is "0" have no model.
- "npc_model_data": the NPCs ("npcframe/model/<MODEL>"), over the character skeleton; the
  row's "NPC_MODEL_SKIN_ID" is one of the skeleton's skins.
- "fairy_model_data": the helper fairy ("fairyframe/model/<MODEL>"), a small winged figure.

Every template carries SkeletonRenderer, Animator, SkeletonAnimator, AnimEvent, a box
collider, SpineMD, EClone and two isometric depth children; every skeleton has the launch
points the model drivers ask for and the clips idle, walk, attack, hit, defend, die and emote
(the controller maps "Walk", "I_Happy", "I_Sad" and the rest onto them).

Also writes the skeleton resource set's pack (coreframe/res/SkeletonRS): the outfit parts'
skeleton "hero_avatar_SkeletonData" and the records' animator "char_ac".

A skeleton or controller already in a pack is kept (hand-made ones stay); templates are always
written. Run from tools/: python3 -m art.model.make_models
"""
import copy
import json
import os
from art import paths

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


def pet_skeleton(name, body, head, legs, tail):
    skeleton = load(os.path.join(CONTENT, "mobframe", "model", "pt0001", "pt0001.skel"))
    skeleton["skeleton"]["name"] = name
    default = next(s for s in skeleton["skins"] if s["name"] == "default")
    tint(default, "body", body)
    tint(default, "head", head)
    tint(default, "leg_front", legs)
    tint(default, "leg_back", legs)
    tint(default, "tail", tail)
    return skeleton


PET_COLOURS = {
    "pt0002": ("5A8FD8FF", "7AAAE8FF", "3C6CB0FF", "4A7CC8FF"),
    "pt0009": ("8E5AC8FF", "A878DCFF", "6A3CA0FF", "7C4AB4FF"),
}


def pets():
    for key, row in sorted(table("mob_model_data").items()):
        path, model = row.get("PATH"), row.get("MODEL")
        if not path or path == "0" or not model or model == "0":
            continue
        colours = PET_COLOURS.get(model, ("E08A3CFF", "F0A860FF", "B86A28FF", "C8782EFF"))
        controller = controller_named(model)
        pack(path.lower().rstrip("/"), model, pet_skeleton(model, *colours), controller,
             template(model, model, model, face_dir="Left"))


def npcs():
    for key, row in sorted(table("npc_model_data").items()):
        model = row.get("MODEL")
        if not model or model == "0":
            continue
        path = row.get("PATH")
        folder = (path if path and path != "0" else "NpcFrame/Model/").lower().rstrip("/")
        skeleton = character_skeleton(model, "h", "m", [row.get("NPC_MODEL_SKIN_ID")])
        pack(folder, model, skeleton, controller_named(model), template(model, model, model))


def fairy_skeleton(name):
    skeleton = pet_skeleton(name, "F8F0A0FF", "FFE6F0FF", "F8F0A0FF", "B8F0FFFF")
    # no legs: the fairy floats; its tail stands for the wings
    default = next(s for s in skeleton["skins"] if s["name"] == "default")
    for slot in ("leg_front", "leg_back"):
        default["attachments"].pop(slot, None)
    return skeleton


def fairies():
    for key, row in sorted(table("fairy_model_data").items()):
        path, model = row.get("PATH"), row.get("MODEL")
        if not path or path == "0" or not model or model == "0":
            continue
        pack(path.lower().rstrip("/"), model, fairy_skeleton(model), controller_named(model),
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
    characters()
    pets()
    npcs()
    fairies()
    skeleton_set()
