"""The lands the extra-content map offers are maps to play in: each leads to an area of the map table with a scene of its
own, where the sample world stands NPCs on open cells of the area's grid, at the cells the grid record lists for them.
From tools/: python3 -m unittest art.tests.test_areas"""
import json, os, unittest
from art import paths


def table(name):
    with open(os.path.join(paths.TABLES, name + ".json"), encoding="utf-8") as f:
        return json.load(f)["data"]


def world_npcs():
    with open(os.path.join(paths.SAMPLE_WORLD, "npcs.json"), encoding="utf-8") as f:
        return json.load(f)


class Areas(unittest.TestCase):
    def test_every_land_of_the_extra_content_map_leads_to_a_drawn_area_the_world_peoples(self):
        maps, npcs = table("map_load_data"), world_npcs()
        for land, row in table("dlc_map").items():
            with self.subTest(land=land):
                area = row["MAP_LOAD"]
                self.assertIn(area, maps, f"{land} leads to {area}, which the map table lacks")
                scene = os.path.join(paths.CONTENT, "coreframe", "scene", maps[area]["RESOURCE_ID"], maps[area]["RESOURCE_ID"] + ".template")
                self.assertTrue(os.path.isfile(scene), f"{land}'s area {area} has no scene")
                there = [n for n in npcs if n["area"] == area]
                self.assertGreaterEqual(len(there), 3, f"{land}'s area {area} holds {len(there)} NPCs: a bare map")

    def test_the_worlds_npcs_stand_on_open_cells_where_their_grid_record_puts_them(self):
        maps = table("map_load_data")
        for npc in world_npcs():
            record_id = maps.get(npc["area"], {}).get("NODE_DATA_ID", "")
            path = os.path.join(paths.TABLES, record_id + ".json")
            if not record_id or not os.path.exists(path):
                continue
            with open(path, encoding="utf-8") as f:
                grid = json.load(f)["data"]
            with self.subTest(npc=npc["guid"]):
                x, y = npc["x"], npc["y"]
                self.assertTrue(0 <= x < grid["sizeX"] and 0 <= y < grid["sizeY"], f"{npc['guid']} stands off its map at {x}_{y}")
                self.assertNotEqual(grid["roadDataArr"][x][y], 1, f"{npc['guid']} stands on a blocked cell {x}_{y}")
                listed = grid["npcs"].get(npc["npc"])
                if listed is not None:
                    self.assertIn(f"{x}_{y}", listed["pos"], f"{npc['guid']} stands at {x}_{y}, its grid record lists {listed['pos']}")


if __name__ == "__main__":
    unittest.main()
