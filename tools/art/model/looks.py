"""The looks of the sample's creatures and NPCs: flat shapes (coloured rectangles, some turned) hung
on the bones of the two rigs, listed in draw order.

A part is (slot, bone, x, y, width, height, colour, rotation): the slot draws one attachment of the
part's size, centred at (x, y) in its bone's space. Creatures stand on the beast rig of
content/models/beast (bones root, body, head, tail, leg_front, leg_back; the model faces +x), people
on the character rig of content/models/hero (hip, torso, head, legs, arms and the hand's "sword"
bone). Parts on a bone move with it, so every clip that turns or moves a bone moves its parts."""


def P(slot, bone, x, y, w, h, colour, rot=0):
    return (slot, bone, x, y, w, h, colour, rot)


def _legs(colour, paw, w=14, h=34, paw_w=16):
    """Two legs with their paws: (back parts, front parts)."""
    def leg(side):
        return [P(f"leg_{side}", f"leg_{side}", 0, -h / 2, w, h, colour), P(f"paw_{side}", f"leg_{side}", 2, -h + 3, paw_w, 6, paw)]
    return leg("back"), leg("front")


def fox():
    # no taller than the first block fox (85 units): the name plate over a pet stands on its top
    back, front = _legs("B85A22FF", "3A2418FF")
    return [P("tail", "tail", -18, 6, 46, 22, "E07A2EFF", 30), P("tail_tip", "tail", -38, 15, 16, 18, "FFF0D8FF", 30),
            *back, P("body", "body", 0, 0, 84, 38, "E07A2EFF"), P("belly", "body", 6, -13, 56, 12, "FFF0D8FF"),
            P("chest", "body", 36, -2, 16, 30, "FFF0D8FF"), *front,
            P("ear_back", "head", -12, 12, 12, 14, "B85A22FF", 12), P("head", "head", 0, -6, 40, 30, "E88A3AFF"),
            P("ear_front", "head", 4, 13, 13, 14, "E07A2EFF", -12), P("ear_inner", "head", 4, 12, 6, 8, "FFD0B0FF", -12),
            P("snout", "head", 24, -13, 22, 12, "FFF0D8FF"), P("nose", "head", 35, -10, 6, 6, "2A1A14FF"),
            P("eye", "head", 8, -3, 6, 8, "2A1A14FF")]


FOX_SUMMER = {"body": "5BB8E8FF", "head": "8FD0F0FF", "tail": "5BB8E8FF", "ear_front": "5BB8E8FF"}
FOX_WINTER = {"body": "F4F4F8FF", "head": "FFFFFFFF", "tail": "E8ECF4FF", "ear_front": "F4F4F8FF", "ear_back": "C8D0DCFF",
              "leg_front": "C8D0DCFF", "leg_back": "C8D0DCFF"}


def turtle():
    skin = "8ACB6AFF"
    return [P("tail", "tail", -8, -18, 16, 8, skin, -15),
            P("leg_back", "leg_back", 0, -22, 22, 24, skin), P("toe_back", "leg_back", 4, -33, 24, 5, "5A8A4AFF"),
            P("neck", "head", -4, -24, 26, 16, skin), P("head", "head", 14, -20, 32, 26, "9AD67AFF"),
            P("eye", "head", 20, -14, 6, 7, "1A2A1AFF"), P("mouth", "head", 22, -28, 14, 3, "4A6A3AFF"),
            P("rim", "body", -2, -20, 106, 10, "E8D890FF"), P("body", "body", -2, 2, 100, 36, "2E8A6AFF"),
            P("shell_top", "body", -2, 24, 74, 14, "2E8A6AFF"), P("shell_cap", "body", -2, 33, 40, 8, "2E8A6AFF"),
            P("plate_a", "body", -28, 6, 22, 16, "4CB08AFF"), P("plate_b", "body", 0, 10, 22, 18, "4CB08AFF"),
            P("plate_c", "body", 28, 6, 18, 14, "4CB08AFF"), P("plate_d", "body", -4, 28, 24, 8, "4CB08AFF"),
            P("leg_front", "leg_front", 0, -22, 22, 24, skin), P("toe_front", "leg_front", 4, -33, 24, 5, "5A8A4AFF")]


TURTLE_FROST = {"body": "5AA8D8FF", "shell_top": "5AA8D8FF", "shell_cap": "5AA8D8FF", "plate_a": "D8F4FFFF", "plate_b": "D8F4FFFF",
                "plate_c": "D8F4FFFF", "plate_d": "D8F4FFFF", "rim": "F4FCFFFF"}


def hawk():
    def leg(side):
        return [P(f"leg_{side}", f"leg_{side}", 0, -18, 6, 30, "E8B030FF"), P(f"talon_{side}", f"leg_{side}", 4, -32, 14, 5, "6A4A10FF")]
    return [P("tail", "tail", -14, 4, 38, 12, "8A5A30FF", 14), P("tail_low", "tail", -12, -4, 34, 10, "5A3A20FF", -8),
            *leg("back"), P("body", "body", 0, 2, 70, 34, "8A5A30FF", 8), P("breast", "body", 22, -4, 28, 28, "F4F0E8FF", 8),
            P("wing", "body", -12, 14, 66, 22, "5A3A20FF", -14), P("wing_tip", "body", -44, 22, 24, 12, "3A2410FF", -14),
            *leg("front"), P("head", "head", -6, 6, 32, 30, "F4F0E8FF"), P("crest", "head", -18, 20, 16, 8, "8A5A30FF", 20),
            P("beak", "head", 14, 2, 16, 10, "F0B020FF", -10), P("beak_tip", "head", 20, -4, 6, 8, "C88010FF"),
            P("eye", "head", 0, 10, 6, 6, "1A1A1AFF"), P("brow", "head", 0, 15, 12, 3, "5A3A20FF", -10)]


def bubblet():
    return [P("bubble_a", "tail", -4, 20, 12, 12, "B8E4FFCC"), P("bubble_b", "tail", -16, 36, 8, 8, "B8E4FFCC"),
            P("leg_back", "leg_back", 0, -26, 20, 12, "3A88D0FF"),
            P("body_base", "body", 0, -22, 92, 12, "3A88D0FF"), P("body", "body", 0, -4, 80, 34, "6AB8F0FF"),
            P("body_top", "body", 0, 18, 60, 16, "6AB8F0FF"), P("shine", "body", -16, 18, 14, 8, "E8F8FFFF"),
            P("leg_front", "leg_front", 0, -26, 20, 12, "3A88D0FF"),
            P("crest", "head", -46, 6, 10, 16, "6AB8F0FF", 20), P("head", "head", -34, -24, 30, 22, "8ACCF6FF"),
            P("eye", "head", -26, -20, 8, 10, "1A2A4AFF"), P("eye_back", "head", -42, -20, 8, 10, "1A2A4AFF"),
            P("mouth", "head", -34, -31, 10, 4, "1A2A4AFF")]


def sparkit():
    return [P("tail", "tail", -8, 10, 24, 14, "F08020FF", 35), P("tail_flame", "tail", -20, 22, 14, 14, "FFD040FF", 35),
            P("leg_back", "leg_back", 0, -17, 12, 34, "8A2A14FF"), P("body", "body", 0, 0, 60, 36, "D83A20FF"),
            P("belly", "body", 6, -6, 34, 20, "F08020FF"), P("leg_front", "leg_front", 0, -17, 12, 34, "8A2A14FF"),
            P("flame_a", "head", -22, 30, 12, 22, "F08020FF", 15), P("flame_b", "head", -8, 34, 12, 26, "FFD040FF", -5),
            P("flame_c", "head", 6, 30, 10, 18, "F08020FF", -20), P("head", "head", -10, 4, 44, 40, "E04A24FF"),
            P("eye", "head", 2, 8, 9, 11, "FFF4C0FF"), P("pupil", "head", 4, 7, 4, 6, "1A0A00FF"),
            P("grin", "head", 0, -8, 18, 4, "5A1A10FF")]


def galekit():
    return [P("tail", "tail", -20, 6, 40, 10, "3AA888FF", 20), P("tail_curl", "tail", -38, 20, 14, 20, "7AD8B0FF", -20),
            P("tail_wisp", "tail", -30, 30, 12, 6, "F0FFF8FF", 10),
            P("leg_back", "leg_back", 0, -17, 10, 34, "3AA888FF"), P("body", "body", 0, 0, 76, 28, "7AD8B0FF"),
            P("stripe_a", "body", -12, 6, 8, 16, "3AA888FF"), P("stripe_b", "body", 6, 6, 8, 16, "3AA888FF"),
            P("belly", "body", 6, -11, 50, 6, "F0FFF8FF"), P("leg_front", "leg_front", 0, -17, 10, 34, "3AA888FF"),
            P("ear_back", "head", -10, 26, 8, 26, "3AA888FF", 15), P("head", "head", 0, 2, 36, 30, "7AD8B0FF"),
            P("ear_front", "head", 6, 28, 9, 28, "7AD8B0FF", -10), P("cheek", "head", 12, -7, 12, 8, "F0FFF8FF"),
            P("eye", "head", 8, 6, 6, 9, "1A3A30FF"), P("nose", "head", 18, -1, 4, 4, "1A3A30FF")]


def slime():
    return [P("shade", "body", 0, -42, 104, 6, "2E8A30FF"), P("body", "body", 0, -30, 110, 26, "4EB848F0"),
            P("body_mid", "body", 0, -8, 94, 24, "5AC850F0"), P("body_top", "body", 0, 12, 64, 18, "5AC850F0"),
            P("body_cap", "body", 0, 24, 30, 8, "6AD860F0"), P("shine", "body", -22, 12, 16, 8, "E8FFE0FF"),
            P("shine_dot", "body", -34, 2, 6, 6, "E8FFE0FF"),
            P("head", "head", -30, -34, 12, 16, "1A2A1AFF"), P("eye_back", "head", -62, -34, 12, 16, "1A2A1AFF"),
            P("eye_glint", "head", -29, -29, 5, 5, "FFFFFFFF"), P("eye_glint_back", "head", -61, -29, 5, 5, "FFFFFFFF"),
            P("mouth", "head", -46, -50, 22, 5, "1A2A1AFF"), P("cheek", "head", -20, -46, 10, 5, "F0A0A0FF")]


def dragon():
    def leg(side):
        return [P(f"leg_{side}", f"leg_{side}", 0, -17, 24, 36, "8A1E1EFF"), P(f"claw_{side}", f"leg_{side}", 4, -34, 28, 8, "E8E0C8FF")]
    return [P("tail", "tail", -30, -2, 70, 22, "B02828FF", 20), P("tail_end", "tail", -66, -16, 30, 14, "B02828FF", 30),
            P("tail_spike", "tail", -82, -24, 16, 16, "701818FF", 45), P("wing_back", "body", -24, 52, 80, 36, "701818FF", -28),
            *leg("back"), P("body", "body", 0, 4, 110, 52, "B02828FF"), P("belly", "body", 14, -12, 70, 18, "F0C050FF"),
            P("spike_a", "body", -30, 32, 12, 12, "701818FF", 45), P("spike_b", "body", -6, 34, 12, 12, "701818FF", 45),
            P("spike_c", "body", 18, 32, 12, 12, "701818FF", 45), P("neck", "head", -8, 4, 26, 44, "B02828FF", -25),
            P("horn_back", "head", 2, 48, 8, 24, "E8E0C8FF", 30), P("horn_front", "head", 14, 50, 8, 26, "E8E0C8FF", 20),
            P("head", "head", 18, 28, 56, 36, "B02828FF"), P("jaw", "head", 30, 14, 48, 12, "F0C050FF"),
            P("teeth", "head", 42, 20, 18, 3, "FFFFFFFF"), P("eye", "head", 22, 36, 10, 9, "FFD020FF"),
            P("pupil", "head", 24, 36, 3, 9, "1A0A0AFF"), P("nostril", "head", 44, 38, 5, 5, "1A0A0AFF"),
            P("wing", "body", -4, 54, 92, 40, "C04040FF", -22), P("wing_bone", "body", -4, 74, 96, 6, "701818FF", -22),
            *leg("front")]


def cave_bat():
    # a small furry body between two wide leathery wings, big ears and pale fangs; tiny feet
    fur, wing = "5A3A7AFF", "3A2456FF"
    return [P("wing_back", "body", -20, 26, 70, 26, wing, 28), P("wing_back_tip", "body", -52, 42, 26, 14, "2A1840FF", 28),
            P("leg_back", "leg_back", 0, -8, 6, 14, "2A1840FF"), P("body", "body", 0, 4, 40, 34, fur),
            P("belly", "body", 4, -2, 22, 20, "8A6AAAFF"), P("leg_front", "leg_front", -10, -8, 6, 14, "2A1840FF"),
            P("tail", "tail", 20, -2, 10, 14, fur, 20),
            P("ear_back", "head", -46, 14, 10, 20, fur, 18), P("head", "head", -38, -6, 30, 26, "6A4A8AFF"),
            P("ear_front", "head", -30, 16, 11, 22, "6A4A8AFF", -14), P("eye", "head", -30, -2, 6, 6, "FFD040FF"),
            P("fang", "head", -26, -17, 4, 6, "FFFFFFFF"),
            P("wing", "body", 4, 34, 80, 28, "4A2E6AFF", -24), P("wing_tip", "body", 40, 52, 30, 14, wing, -24),
            P("wing_bone", "body", 6, 42, 84, 4, "2A1840FF", -24)]


def spore_cap():
    # a stout pale stalk under a wide spotted cap, a sleepy face on the stalk, two stubby feet
    cap = "8E3A9EFF"
    return [P("leg_back", "leg_back", 10, -18, 18, 10, "C8B898FF"), P("leg_front", "leg_front", -10, -18, 18, 10, "D8C8A8FF"),
            P("body", "body", 0, -14, 48, 46, "E8DCC0FF"), P("gill", "body", 0, 12, 70, 6, "B8A888FF"),
            P("cap", "body", 0, 26, 104, 26, cap), P("cap_top", "body", 0, 44, 70, 16, cap), P("cap_crown", "body", 0, 54, 34, 8, cap),
            P("spot_a", "body", -30, 30, 14, 10, "F4E8FFFF"), P("spot_b", "body", 8, 46, 16, 10, "F4E8FFFF"),
            P("spot_c", "body", 34, 28, 12, 10, "F4E8FFFF"),
            P("tail", "tail", 40, -6, 8, 8, "C8B898FF"),
            P("head", "head", -42, -36, 8, 8, "2A1A2AFF"), P("eye_back", "head", -60, -36, 8, 8, "2A1A2AFF"),
            P("mouth", "head", -51, -46, 10, 3, "6A3A4AFF")]


def ember_wolf():
    # a long lean charcoal wolf with an ember mane, a bushy flame-tipped tail and glowing eyes
    back, front = _legs("3A3436FF", "1A1416FF", w=14, h=38)
    return [P("tail", "tail", -24, 10, 50, 18, "4A4446FF", 24), P("tail_flame", "tail", -50, 20, 20, 16, "FF7A20FF", 24),
            *back, P("body", "body", 0, 2, 100, 36, "4A4446FF"), P("mane", "body", 34, 8, 34, 44, "E0541AFF"),
            P("back_fire", "body", -6, 22, 40, 8, "FF9A30FF"), *front,
            P("ear_back", "head", -8, 18, 10, 18, "3A3436FF", 10), P("head", "head", 4, 0, 44, 28, "5A5456FF"),
            P("ear_front", "head", 4, 20, 11, 20, "4A4446FF", -10), P("snout", "head", 30, -6, 28, 14, "5A5456FF"),
            P("nose", "head", 44, -2, 6, 6, "1A1416FF"), P("eye", "head", 10, 4, 8, 5, "FFC030FF"),
            P("fang", "head", 34, -14, 4, 6, "FFFFFFFF")]


def stone_golem():
    # a heavy block of grey stone on two thick pillar legs, a small head sunk between the shoulders, moss on top
    stone = "8A8A80FF"
    return [P("leg_back", "leg_back", 0, -14, 30, 40, "6A6A62FF"), P("tail", "tail", 6, 20, 26, 30, "6A6A62FF", -10),
            P("body", "body", 0, 14, 104, 70, stone), P("crack", "body", -18, 20, 6, 40, "5A5A52FF", 20),
            P("core", "body", 14, 10, 20, 20, "FF8A30FF", 45), P("moss", "body", -10, 50, 70, 10, "5A9A4AFF"),
            P("leg_front", "leg_front", 0, -14, 30, 40, "7A7A72FF"),
            P("head", "head", -16, 20, 38, 30, "9A9A90FF"), P("brow", "head", -10, 30, 34, 6, "5A5A52FF"),
            P("eye", "head", -4, 22, 8, 6, "FFB040FF"), P("eye_back", "head", -24, 22, 8, 6, "FFB040FF"),
            P("arm", "head", 12, -26, 28, 50, stone, 10), P("fist", "head", 18, -54, 34, 20, "7A7A72FF")]


def shell_crab():
    # a wide flat red shell on thin jointed legs, two stalk eyes and a great claw held high
    shell = "D04A2AFF"
    return [P("leg_back", "leg_back", -8, -12, 8, 26, "A03A20FF", 30), P("leg_back_2", "leg_back", -24, -10, 8, 24, "A03A20FF", 50),
            P("tail", "tail", 10, -14, 20, 10, "A03A20FF"),
            P("body", "body", 0, -6, 118, 30, shell), P("shell_top", "body", 0, 12, 80, 12, "E06A3AFF"),
            P("shell_spot", "body", -20, 4, 14, 8, "F4B090FF"), P("shell_spot_b", "body", 14, 6, 12, 8, "F4B090FF"),
            P("leg_front", "leg_front", 8, -12, 8, 26, "B04A2AFF", -30), P("leg_front_2", "leg_front", 24, -10, 8, 24, "B04A2AFF", -50),
            P("stalk", "head", -36, -6, 5, 22, "A03A20FF"), P("eye", "head", -36, 8, 9, 9, "1A1A1AFF"),
            P("stalk_back", "head", -52, -8, 5, 20, "A03A20FF"), P("eye_back", "head", -52, 5, 9, 9, "1A1A1AFF"),
            P("arm", "head", -10, -16, 26, 10, shell, 40), P("claw", "head", 4, 4, 30, 22, "E05A30FF", 20),
            P("claw_tip", "head", 14, 18, 18, 8, "E05A30FF", -30)]


def wisp():
    # a floating pale-blue ghost: a rounded hood, a ragged trailing hem, hollow eyes and a faint glow
    ghost = "B8D8F8E0"
    return [P("glow", "body", 0, 6, 90, 80, "D8ECFF60"),
            P("tail", "tail", 30, -20, 30, 22, ghost, -20), P("tail_wisp", "tail", 10, -34, 20, 14, "98C0F0E0", -30),
            P("body", "body", 0, 0, 60, 56, ghost), P("hem_a", "body", -20, -32, 16, 18, ghost, 15),
            P("hem_b", "body", 0, -34, 16, 20, ghost), P("hem_c", "body", 20, -32, 16, 18, ghost, -15),
            P("hood", "head", -50, 10, 54, 36, "C8E4FFE8"), P("hood_top", "head", -50, 30, 30, 12, "C8E4FFE8"),
            P("eye", "head", -40, 8, 9, 12, "1A2A5AFF"), P("eye_back", "head", -58, 8, 9, 12, "1A2A5AFF"),
            P("mouth", "head", -49, -6, 12, 7, "1A2A5AFF")]


def horn_beetle():
    # a glossy oval shell split down the middle, a long forward horn, short legs underneath
    shell = "2A6A3AFF"
    return [P("leg_back", "leg_back", 0, -14, 8, 22, "1A2A1AFF", 20), P("leg_back_2", "leg_back", 14, -14, 8, 22, "1A2A1AFF", -10),
            P("tail", "tail", 4, -4, 16, 12, "1A3A22FF"),
            P("body", "body", 0, 4, 96, 44, shell), P("shell_top", "body", -4, 22, 70, 14, "3A8A4AFF"),
            P("split", "body", -4, 8, 80, 3, "0A2A10FF"), P("shine", "body", -20, 20, 20, 6, "A0E0A0FF"),
            P("leg_front", "leg_front", 0, -14, 8, 22, "1A2A1AFF", -20), P("leg_front_2", "leg_front", -14, -14, 8, 22, "1A2A1AFF", 10),
            P("head", "head", -4, -12, 30, 24, "1A3A22FF"), P("eye", "head", 2, -8, 6, 6, "F0D040FF"),
            P("horn", "head", 22, 6, 44, 8, "C8A040FF", 30), P("horn_tip", "head", 40, 20, 10, 14, "E8C060FF", 10)]


def elder_treant():
    # a tall bark trunk with a leafy crown, two branch arms, a knot face and spreading roots
    bark = "6A4428FF"
    return [P("leg_back", "leg_back", -6, -14, 34, 16, "5A3620FF", 20), P("tail", "tail", 0, 40, 50, 14, bark, 40),
            P("tail_leaf", "tail", -20, 58, 40, 30, "3A8A3AFF"),
            P("body", "body", 0, 40, 64, 120, bark), P("bark_line", "body", -12, 40, 6, 90, "4A2C18FF"),
            P("knot", "body", 10, 58, 14, 12, "4A2C18FF"), P("eye", "body", 4, 72, 10, 8, "F0E060FF"),
            P("eye_back", "body", 22, 72, 10, 8, "F0E060FF"), P("mouth", "body", 14, 52, 22, 6, "2A1808FF"),
            P("leg_front", "leg_front", 6, -14, 34, 16, "6A4428FF", -20),
            P("head", "head", -40, 90, 130, 60, "3A9A3AFF"), P("crown", "head", -40, 124, 90, 36, "4AAA4AFF"),
            P("crown_top", "head", -40, 148, 44, 20, "5ABA5AFF"), P("fruit", "head", -10, 100, 12, 12, "E04040FF"),
            P("arm", "head", 10, 10, 70, 12, bark, 30), P("twig", "head", 36, 30, 24, 8, bark, -20)]


def frost_yeti():
    # a huge shaggy white ape: a broad furry body, long arms on the legs' bones, blue face and horns
    fur = "EEF2F8FF"
    return [P("leg_back", "leg_back", 0, -10, 34, 44, "C8D4E4FF"), P("tail", "tail", 10, 0, 24, 24, "C8D4E4FF"),
            P("body", "body", 0, 20, 100, 90, fur), P("belly", "body", 10, 10, 50, 50, "D0E0F0FF"),
            P("fur_tuft", "body", -30, 60, 30, 16, fur, 20), P("ice", "body", -24, 40, 12, 20, "80C8F0FF", 30),
            P("leg_front", "leg_front", 6, -10, 36, 44, fur),
            P("horn_back", "head", -40, 46, 10, 26, "80C8F0FF", 30), P("head", "head", -26, 24, 50, 44, fur),
            P("horn_front", "head", -10, 48, 10, 28, "A0D8F8FF", -20), P("face", "head", -18, 18, 32, 26, "6A9AD0FF"),
            P("eye", "head", -10, 24, 7, 7, "1A1A3AFF"), P("eye_back", "head", -26, 24, 7, 7, "1A1A3AFF"),
            P("mouth", "head", -18, 10, 16, 5, "1A1A3AFF"),
            P("arm", "head", 14, -34, 26, 80, fur, 10), P("fist", "head", 20, -74, 34, 26, "C8D4E4FF")]


def fairy():
    """The helper fairy on the beast rig without legs: its wings hang on the tail bone (the idle clip waves them).
    Its head stays low enough that the fairy floats below its character's name plate."""
    return [P("wing_back", "tail", 30, 8, 30, 44, "98D8F8FF", -25), P("wing_low", "tail", 36, -14, 20, 26, "B8F0FFFF", 40),
            P("wing", "tail", 46, 6, 30, 46, "B8F0FFFF", 20), P("skirt", "body", 0, -22, 40, 14, "FF6AB0FF"),
            P("body", "body", 0, -6, 30, 34, "FF8AC8FF"), P("arm", "body", 14, 4, 18, 6, "FFE6F0FF", -20),
            P("wand", "body", 26, 12, 4, 22, "E8C060FF", -20), P("star", "body", 30, 26, 10, 10, "FFF6A0FF", 45),
            P("hair_back", "head", -62, 8, 10, 22, "FFE070FF"), P("head", "head", -50, 6, 26, 24, "FFE6F0FF"),
            P("hair", "head", -52, 20, 30, 10, "FFE070FF"), P("eye", "head", -42, 6, 4, 6, "3A2A4AFF"),
            P("blush", "head", -40, -1, 5, 3, "FF9AB0FF"), P("antenna", "head", -48, 32, 3, 12, "FFE070FF", -15),
            P("antenna_tip", "head", -46, 39, 6, 6, "FFF6A0FF")]


# model name -> (parts, {skin name: {slot: colour}}) for the beast rig
CREATURES = {
    "pt0001": (fox, {"summer": FOX_SUMMER, "winter": FOX_WINTER}),
    "pt0002": (turtle, {"frost": TURTLE_FROST}),
    "pt0003": (hawk, {}),
    "pt0009": (galekit, {}),
    "pt1105": (bubblet, {}),
    "pt2203": (sparkit, {}),
    "mo0001": (slime, {}),
    "bo0001": (dragon, {}),
    "mo0011": (cave_bat, {}),
    "mo0012": (spore_cap, {}),
    "mo0013": (ember_wolf, {}),
    "mo0014": (stone_golem, {}),
    "mo0015": (shell_crab, {}),
    "mo0016": (wisp, {}),
    "mo0017": (horn_beetle, {}),
    "bo0021": (elder_treant, {}),
    "bo0022": (frost_yeti, {}),
    "fm0001": (fairy, {}),
}


def person(skin="F2C9A0FF", shirt="3366CCFF", trousers="2B2B40FF", boots="2A1A10FF", hair="3A2418FF", hair_part=None,
           behind=(), over_legs=(), over_torso=(), face=(), hat=None, top=(), weapon=None, held=(), arm=None, sleeves=None):
    """A person on the character rig in draw order; the rig's own slots (arm_back, leg_back, leg_front,
    torso, head, hair, hat, weapon, arm_front) keep their names and attachments."""
    sleeve = sleeves or shirt
    parts = [*behind,
             P("arm_back", "arm_back", 30, 0, 60, arm or 14, sleeve), P("hand_back", "arm_back", 62, 0, 12, 14, skin),
             P("leg_back", "leg_back", 40, 0, 80, 16, trousers), P("boot_back", "leg_back", 74, 2, 14, 20, boots),
             P("leg_front", "leg_front", 40, 0, 80, 16, trousers), P("boot_front", "leg_front", 74, 2, 14, 20, boots),
             *over_legs, P("torso", "torso", 0, 35, 50, 70, shirt), *over_torso,
             P("head", "head", 0, 25, 50, 50, skin), P("eye", "head", 12, 28, 6, 8, "2A1A14FF"),
             P("mouth", "head", 14, 12, 10, 3, "8A4A3AFF"), *face,
             hair_part or P("hair", "head", 0, 52, 54, 14, hair)]
    parts.append(hat if hat else ("hat", "head", None))
    parts += [*top]
    parts.append(weapon if weapon else ("weapon", "sword", None))
    parts += [*held, P("arm_front", "arm_front", 30, 0, 60, arm or 14, sleeve), P("hand_front", "arm_front", 62, 0, 12, 14, skin)]
    return parts


def chief():
    robe = "7A4A2AFF"
    return person(shirt=robe, trousers="5A3420FF", hair="E8E8E8FF",
                  over_legs=[P("robe_skirt", "hip", 0, -36, 56, 72, robe), P("robe_hem", "hip", 0, -70, 58, 6, "D8B040FF")],
                  over_torso=[P("sash", "torso", 0, 20, 52, 8, "D8B040FF")],
                  face=[P("beard", "head", 8, 4, 34, 28, "F0F0F0FF"), P("brow", "head", 12, 34, 12, 4, "F0F0F0FF")],
                  weapon=P("weapon", "sword", 0, 30, 8, 150, "8A5A2AFF"), held=[P("staff_gem", "sword", 0, 106, 16, 16, "40C0E0FF", 45)])


def smith():
    return person(skin="D8A078FF", shirt="8A8A90FF", trousers="3A3028FF", hair="3A2418FF", arm=18, sleeves="D8A078FF",
                  over_torso=[P("apron", "torso", 4, 26, 46, 62, "5A3A22FF"), P("apron_strap", "torso", 4, 62, 30, 6, "5A3A22FF"),
                              P("belt", "torso", 0, 8, 52, 6, "2A1A10FF")],
                  face=[P("beard", "head", 12, 4, 26, 12, "3A2418FF")],
                  weapon=P("weapon", "sword", 30, 0, 60, 8, "7A5030FF"), held=[P("hammer_head", "sword", 60, 0, 18, 30, "5A5A66FF")])


def gatekeeper():
    steel = "9AA0B0FF"
    return person(shirt=steel, trousers="5A6070FF", boots="3A3A44FF", sleeves="7A8090FF",
                  behind=[P("cape", "torso", -22, 30, 28, 84, "B02A2AFF", -6)],
                  over_torso=[P("tabard", "torso", 4, 30, 30, 56, "2A4A8AFF"), P("crest", "torso", 4, 40, 12, 12, "F0C040FF", 45),
                              P("belt", "torso", 0, 4, 52, 6, "3A2A1AFF")],
                  hat=P("hat", "head", 0, 44, 58, 28, "8A90A0FF"),
                  top=[P("visor", "head", 12, 32, 30, 6, "4A5060FF"), P("plume", "head", -10, 64, 24, 10, "C03030FF", 10)],
                  weapon=P("weapon", "sword", 0, 40, 6, 190, "6A4A2AFF"), held=[P("spear_tip", "sword", 0, 138, 14, 14, "D0D8E0FF", 45)])


def herald():
    return person(shirt="D83030FF", trousers="F0C040FF", boots="5A2A10FF", hair="8A4A20FF",
                  over_torso=[P("tabard", "torso", 4, 30, 24, 70, "F0C040FF"), P("collar", "torso", 0, 68, 52, 6, "F4F4F4FF")],
                  hat=P("hat", "head", 0, 54, 66, 10, "5A2A8AFF"),
                  top=[P("hat_crown", "head", 0, 64, 40, 16, "5A2A8AFF"), P("feather", "head", -22, 76, 8, 32, "F4F4F4FF", 30)],
                  weapon=P("weapon", "sword", 30, 0, 56, 8, "E0B030FF"), held=[P("horn_bell", "sword", 60, 0, 12, 22, "E0B030FF")])


def book_keeper():
    robe = "3A5AA8FF"
    return person(skin="F2D0B0FF", shirt=robe, trousers="2A3A70FF", hair="9A9AA0FF",
                  over_legs=[P("robe_skirt", "hip", 0, -36, 54, 72, robe)],
                  over_torso=[P("collar", "torso", 0, 66, 40, 8, "F4F4F4FF"), P("sash", "torso", 0, 24, 52, 6, "C8A040FF")],
                  face=[P("glasses", "head", 14, 28, 18, 6, "2A2A2AFF")],
                  top=[P("bun", "head", -22, 56, 18, 16, "9A9AA0FF")],
                  weapon=P("weapon", "sword", 20, 0, 30, 36, "8A2A2AFF"), held=[P("book_pages", "sword", 22, 2, 24, 30, "F4ECD8FF")])


def steward():
    coat = "2A6A44FF"
    return person(shirt=coat, trousers="1E1E28FF", boots="0E0E12FF", hair="141418FF",
                  over_legs=[P("coat_tail", "hip", -4, -22, 54, 44, coat)],
                  over_torso=[P("shirt_front", "torso", 10, 44, 14, 44, "F4F4F4FF"), P("bow_tie", "torso", 10, 64, 16, 8, "B02030FF"),
                              P("button", "torso", 2, 30, 6, 6, "D8B040FF")],
                  hair_part=P("hair", "head", -2, 50, 54, 12, "141418FF"))


def shopkeeper():
    return person(shirt="E8B830FF", trousers="6A4A2AFF", hair="6A3A1AFF",
                  over_torso=[P("apron", "torso", 4, 22, 44, 56, "F4F4F4FF"), P("apron_stripe", "torso", 4, 34, 44, 8, "3A8AD8FF"),
                              P("apron_stripe_low", "torso", 4, 10, 44, 8, "3A8AD8FF")],
                  hat=P("hat", "head", 2, 52, 54, 14, "3A8AD8FF"), top=[P("cap_brim", "head", 28, 46, 26, 6, "2A6AB0FF")],
                  weapon=P("weapon", "sword", 24, 0, 24, 24, "C89A40FF"), held=[P("purse_tie", "sword", 24, 12, 12, 5, "8A6A20FF")])


def traveller():
    cloak = "6A6A3AFF"
    return person(skin="E8B890FF", shirt="8A6A4AFF", trousers="4A4030FF", boots="3A2A1AFF",
                  behind=[P("pack", "torso", -32, 40, 22, 46, "8A5A30FF"), P("bedroll", "torso", -32, 68, 28, 12, "C8B080FF"),
                          P("cape", "torso", -16, 30, 34, 86, cloak, -4)],
                  over_torso=[P("scarf", "torso", 4, 64, 52, 10, "B04A2AFF")],
                  hair_part=P("hair", "head", -4, 50, 56, 14, "5A3A1AFF"),
                  hat=P("hat", "head", -2, 46, 60, 24, "5A5A30FF"),
                  weapon=P("weapon", "sword", 0, 20, 8, 130, "7A5A3AFF"))


# model name -> parts on the character rig
PEOPLE = {
    "nc0001": chief,
    "nc0002": smith,
    "nc0981": gatekeeper,
    "nc0003": herald,
    "nc0004": book_keeper,
    "nc0005": steward,
    "nc0006": shopkeeper,
    "nc0007": traveller,
}
