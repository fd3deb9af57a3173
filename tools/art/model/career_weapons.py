#!/usr/bin/env python3
"""Gives each career the weapon its description names: the default weapon row of every character model
("wea_<model>" of "avatar_weapon_data", the model's "DE_WEA_AID") holds the attachment of its career, the
model name's last digits (1 and 11x a sword, 112 an axe, 2 and 121 a bow, 122 gauntlets, 3 and 13x a
staff); the bow, the gauntlets and the staffs are drawn in the outfit skeleton's weapon slot beside the
worn weapons, and a weapon with a head (the axe's blade, a staff's stone) or a guard (the sword's) has it in
the slot "weapon_tip" on the shaft, which the outfit definition lists with the weapon slot so every weapon row sets or
clears it. The creation page, the map, the hero screen and the fight all dress the model from this row.
Run from tools/: python3 -m art.model.career_weapons
"""
import re
from art import tables
from art.model import outfit_skeleton

# the drawn weapons, in the weapon bone's space (it runs along the forearm out of the hand)
DRAWN = {
    "axe": {"path": "sword", "x": 48, "y": 0, "width": 96, "height": 9, "color": "8B5A2BFF"},
    "bow": {"path": "sword", "x": 14, "y": 0, "width": 100, "height": 8, "rotation": 90, "color": "A0622DFF"},
    "gauntlet": {"path": "sword", "x": 2, "y": 0, "width": 28, "height": 24, "color": "B0463CFF"},
    "staff": {"path": "sword", "x": 30, "y": 0, "width": 136, "height": 10, "color": "7B5BB5FF"},
    "staff_gold": {"path": "sword", "x": 30, "y": 0, "width": 124, "height": 10, "color": "D9B44AFF"},
}

TIPS = {
    # the sword's crossguard at the hand: without it the grey blade read as a plank
    "sword_guard": {"path": "sword", "x": 8, "y": 0, "width": 7, "height": 30, "color": "B08A3AFF"},
    "axe_blade": {"path": "sword", "x": 84, "y": 4, "width": 30, "height": 40, "color": "AEB6C2FF"},
    "staff_stone": {"path": "sword", "x": 98, "y": 0, "width": 22, "height": 22, "color": "6FD3E8FF"},
    "staff_sun": {"path": "sword", "x": 92, "y": 0, "width": 24, "height": 24, "color": "FFF1A8FF"},
}

# the tip each weapon attachment wears (none: the tip slot is cleared)
TIP_OF = {"sword": "sword_guard", "axe": "axe_blade", "staff": "staff_stone", "staff_gold": "staff_sun"}

BY_CAREER = {"1": "sword", "111": "sword", "112": "axe", "2": "bow", "121": "bow", "122": "gauntlet",
             "3": "staff", "131": "staff", "132": "staff_gold"}


def main():
    avatar, skin = outfit_skeleton.load("weapon_tip", after="weapon")
    skin["weapon"].update(DRAWN)
    skin["weapon_tip"] = dict(TIPS)
    outfit_skeleton.save(avatar)
    table = tables.load("avatar_weapon_data")
    for key, row in table["data"].items():
        m = re.fullmatch(r"wea_[hed][mf](\d+)", key)
        if m and m.group(1) in BY_CAREER:
            row["weapon"] = BY_CAREER[m.group(1)]
        row.pop("weapon_tip", None)
        if row.get("weapon") in TIP_OF:
            row["weapon_tip"] = TIP_OF[row["weapon"]]
    tables.save("avatar_weapon_data", table)
    define = tables.load("avatar_define_data")
    for row in define["data"].values():
        row["wea_slots"] = ["weapon", "weapon_tip"]
        row["mwea_slots"] = ["weapon", "weapon_tip"]
    tables.save("avatar_define_data", define)


if __name__ == "__main__":
    main()
