"""The creature and NPC models stay told apart: every model row names a pack that is there, every pet
costume is a skin of the pet's model, no two packs draw the same outline, creatures of different names never share a pack, every pet, monster and boss has a model row of its own, the sample world names only rows the content holds, and every clip the
model drivers play moves the picture. From tools/: python3 -m unittest art.tests.test_models"""
import json, os, unittest
from art import paths
from art.model import render

FOLDERS = {"mob_model_data": "mobframe/model", "npc_model_data": "npcframe/model", "fairy_model_data": "fairyframe/model"}
CLIPS = ("idle", "walk", "attack", "hit", "defend", "die", "emote")


def table(name):
    with open(os.path.join(paths.TABLES, name + ".json"), encoding="utf-8") as f:
        return json.load(f)["data"]


def skeleton(folder, model):
    with open(os.path.join(paths.CONTENT, folder, model, model + ".skel"), encoding="utf-8") as f:
        return json.load(f)


def picture(skel, skin=None, clip=None, time=0.0):
    return bytes(render.draw(skel, 160, 160, skin=skin, clip=clip, time=time, scale=0.6))


def rows():
    """(table, row id, folder, model, skin) of every model row that names a model."""
    for name, folder in FOLDERS.items():
        for key, row in table(name).items():
            if row.get("PATH") not in (None, "", "0") and row.get("MODEL") not in (None, "", "0"):
                yield name, key, folder, row["MODEL"], row.get("NPC_MODEL_SKIN_ID")


class Models(unittest.TestCase):
    def test_every_model_row_names_a_pack_with_its_skeleton_and_skin(self):
        for name, key, folder, model, skin in rows():
            with self.subTest(row=f"{name} {key}"):
                path = os.path.join(paths.CONTENT, folder, model, model + ".skel")
                self.assertTrue(os.path.isfile(path), f"{name} {key} names {model}, which has no pack")
                if skin and skin != "0":
                    self.assertIn(skin, [s["name"] for s in skeleton(folder, model)["skins"]], f"{name} {key}")

    def test_every_costume_of_a_pet_is_a_skin_of_its_model(self):
        # a pet's costumes are "mob_skin_data" row "MS" and its id's digits, its model row "MD" and the same
        mobs = table("mob_model_data")
        for key, row in table("mob_skin_data").items():
            model = mobs.get("MD" + key[2:], {})
            if model.get("PATH") in (None, "", "0"):
                continue
            skins = [s["name"] for s in skeleton("mobframe/model", model["MODEL"])["skins"]]
            for column, skin in sorted(row.items()):
                if column.startswith("SKIN_ID_") and skin not in ("0", ""):
                    with self.subTest(row=key, column=column):
                        self.assertIn(skin, skins, f"{key} {column} names a costume {model['MODEL']} does not have")

    def test_no_two_packs_draw_the_same_shape(self):
        # by the outline, not the colours: a recoloured copy of another model is the same model
        seen = {}
        for name, key, folder, model, skin in rows():
            if (folder, model) in {v for v in seen.values()}:
                continue
            drawn = picture(skeleton(folder, model), skin)
            self.assertGreater(len(set(drawn[i:i + 4] for i in range(0, len(drawn), 4))), 4, f"{model} draws next to nothing")
            outline = bytes(drawn[i + 3] > 0 for i in range(0, len(drawn), 4))
            other = seen.get(outline)
            self.assertIsNone(other, f"{folder}/{model} has the same outline as {other}")
            seen[outline] = (folder, model)

    def test_creatures_of_different_names_have_different_packs(self):
        # a pet's model row is "MD" and its id without "PT"; an NPC names its row
        pets = table("pet_base")
        mobs = table("mob_model_data")
        model_of = {}
        for pet, row in pets.items():
            model = mobs.get("MD" + pet[2:], {}).get("MODEL")
            if model and model != "0" and mobs["MD" + pet[2:]].get("PATH") not in (None, "0"):
                model_of.setdefault(model, set()).add(row["PT_NAME"])
        for name in ("mob_base", "boss_base"):
            for foe, row in table(name).items():
                model = mobs.get("MD" + foe[2:], {}).get("MODEL")
                if model and model != "0":
                    model_of.setdefault(model, set()).add(row["MOB_NAME"])
        npc_models = table("npc_model_data")
        for npc, row in table("NPC_data").items():
            entry = npc_models.get(row.get("NPC_MODEL_ID")) or mobs.get(row.get("NPC_MODEL_ID"))
            if entry and entry.get("MODEL") not in (None, "0"):
                model_of.setdefault(entry["MODEL"], set()).add(row["NPC_NAME"])
        names = table("qq_data")
        for model, texts in sorted(model_of.items()):
            us = {names.get(t, {}).get("US", t) for t in texts}
            with self.subTest(model=model):
                if model in ROLES:
                    self.assertLessEqual(us, ROLES[model], f"{model} is worn by {sorted(us)}")
                else:
                    self.assertEqual(1, len(us), f"{model} is worn by {sorted(us)}")

    def test_every_pet_monster_and_boss_has_a_model_row_of_its_own(self):
        # the client finds each one's row as "MD" and its id's digits: a monster or boss numbered like a
        # pet (or like another foe) would fight in that one's look
        owner = {}
        mobs = table("mob_model_data")
        for name in ("pet_base", "mob_base", "boss_base"):
            for key in table(name):
                with self.subTest(row=f"{name} {key}"):
                    row = "MD" + key[2:]
                    self.assertIsNone(owner.get(row), f"{name} {key} shares its model row {row} with {owner.get(row)}")
                    owner[row] = f"{name} {key}"
                    self.assertNotIn(mobs.get(row, {}).get("MODEL"), (None, "", "0"), f"{name} {key} has no model row {row}")

    def test_the_sample_worlds_foes_and_map_creatures_are_rows_of_the_content(self):
        with open(os.path.join(paths.SAMPLE_WORLD, "npcs.json"), encoding="utf-8") as f:
            npcs = json.load(f)
        # the world fights every stage and map fight that names a battleground, its waves from the battleground's
        # rows: every wave there, every foe a monster, a boss or a wild pet
        bases = {"MO": table("mob_base"), "BO": table("boss_base"), "PT": table("pet_base")}
        fields = table("battlefield_data")
        stages = {**table("stage_data"), **table("map_stage_data")}
        fought = [key for key, row in stages.items() if str(row.get("BATTLEGROUND_ID", "0")) not in ("", "0")]
        self.assertIn("MP0001", fought)
        for stage in fought:
            with self.subTest(stage=stage):
                for w in range(1, int(stages[stage]["MAX_WAVE"]) + 1):
                    wave = fields.get(stages[stage]["BATTLEGROUND_ID"] + str(w))
                    self.assertIsNotNone(wave, f"the world's stage {stage} has no wave {w}")
                    for column, foe in wave.items():
                        if column.startswith("MOB_POSITION") and foe not in ("", "0"):
                            self.assertIn(foe, bases.get(foe[:2], {}), f"the world's stage {stage} fights {foe}, which no foe table holds")
        known = table("NPC_data")
        for npc in npcs:
            with self.subTest(npc=npc["guid"]):
                self.assertIn(npc["npc"], known, f"the world's {npc['guid']} is {npc['npc']}, which NPC_data does not hold")

    def test_every_clip_moves_every_model(self):
        for name, key, folder, model, skin in rows():
            skel = skeleton(folder, model)
            still = picture(skel, skin)
            for clip in CLIPS:
                with self.subTest(model=model, clip=clip):
                    duration = skel["animations"][clip].get("duration", 1.0)
                    moved = [picture(skel, skin, clip, duration * k / 4) for k in (1, 2, 3)]
                    self.assertTrue(any(m != still for m in moved), f"{model}'s {clip} never moves it")


# the people who share a look by trade (one pack per trade, several names)
ROLES = {
    "nc0002": {"Bran the smith", "Blacksmith"},
    "nc0005": {"Steward", "Family Steward"},
    "nc0006": {"Pet shop keeper", "Stall keeper", "Store Clerk"},
    "nc0981": {"Gatekeeper", "Guard"},
}


if __name__ == "__main__":
    unittest.main()
