"""The content audit over the sample content finds every reference resolved, and over a small broken set it names
each referrer that does not resolve. From tools/: python3 -m unittest art.tests.test_audit"""
import json, os, shutil, tempfile, unittest
from art import audit, paths


def _write(root, path, value):
    full = os.path.join(root, *path.split('/'))
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, 'w', encoding='utf-8') as f:
        json.dump(value, f)


class SampleContent(unittest.TestCase):
    def test_every_reference_of_the_sample_content_resolves(self):
        found = audit.faults()
        self.assertEqual([], found, 'unresolved references:\n' + '\n'.join(found))


class BrokenContent(unittest.TestCase):
    def setUp(self):
        self.root = tempfile.mkdtemp()
        self.addCleanup(shutil.rmtree, self.root)
        rows = lambda data: {'export_type': 'JObject', 'data': data}
        _write(self.root, 'coreframe/res/AtlasRS/AtlasRS.template',
               {'template': 1, 'name': 'AtlasRS', 'root': {'name': 'AtlasRS', 'components': [{'type': 'AtlasRS', 'fields': {'_listAtlas': [{'atlas': 'ItemAtlas'}]}}]}})
        _write(self.root, 'coreframe/res/AtlasRS/ItemAtlas.atlas', {'png': '', 'sprites': [{'name': 'IT1', 'rect': [0, 0, 8, 8]}]})
        # a picture only an atlas the set does not list holds
        _write(self.root, 'coreframe/res/Other/OtherAtlas.atlas', {'png': '', 'sprites': [{'name': 'IT3', 'rect': [0, 0, 8, 8]}]})
        _write(self.root, 'tables/qq_data.json', rows({'1001': {'QQ_MSG': '劍', 'US': 'Sword'}, '1002': {'QQ_MSG': '盾', 'US': ''}}))
        _write(self.root, 'tables/item_data.json', rows({
            'IT1': {'IT_ICON': 'IT1', 'IT_NAME': '1001', 'IT_DESC': '1001', 'IT_BAG_TYPE': 2},
            'IT2': {'IT_ICON': 'IT2', 'IT_NAME': '1002', 'IT_DESC': '1002', 'IT_BAG_TYPE': 4},
            'IT3': {'IT_ICON': 'IT3', 'IT_NAME': '0', 'IT_DESC': '0', 'IT_BAG_TYPE': 0},
            # an item the client never makes (a bag type below 0) needs no description
            'IT4': {'IT_ICON': '0', 'IT_NAME': '0', 'IT_DESC': '0', 'IT_BAG_TYPE': -1}}))
        _write(self.root, 'tables/res_vfx_data.json', rows({
            '1': {'VFX_PATH': 'FightFrame/Vfx/', 'VFX_NAME': 'vfx_1_hit', 'VFX_AUDIO_ID': '900'},
            '2': {'VFX_PATH': 'FightFrame/Vfx/', 'VFX_NAME': 'vfx_2_gone', 'VFX_AUDIO_ID': '0'}}))
        _write(self.root, 'fightframe/vfx/vfx_1_hit/vfx_1_hit.template', {'template': 1, 'name': 'vfx_1_hit', 'root': {
            'name': 'vfx_1_hit', 'components': [{'type': 'ParticleSysMD', 'fields': {'audioId': '901'}}], 'children': [
                {'name': 'icon', 'components': [{'type': 'Image', 'fields': {'_sprite': {'atlas': 'ItemAtlas', 'sprite': 'IT9'}}}]}]}})
        _write(self.root, 'mediaframe/audio/900/900.template', {'template': 1, 'name': '900', 'root': {'name': '900', 'components': [
            {'type': 'AudioSourceComponent', 'fields': {'_clip': {'clip': '900'}}}]}})
        _write(self.root, 'mobframe/model/pt0001/pt0001.controller', {'name': 'pt0001', 'parameters': [{'name': 'F_NorAtk', 'type': 'Trigger'}], 'layers': []})
        _write(self.root, 'tables/sk_vfx_event_data.json', rows({'SE1': {'SK_VFX_TYPE': 1, 'ATK_ANIM': 'F_Spin', 'CAST_VFX_ARGS': [[1, 2, 1.0]],
                                                                         'SK_VFX_ARGS': [[1, 2, 1.0, 3, 2, 1.0, 1]]}}))
        _write(self.root, 'tables/skill_base_active.json', rows({'SK1': {'SKILL_EVENT': 'SE1'}, 'SK2': {'SKILL_EVENT': 'SE2'}}))
        _write(self.root, 'tables/npc_model_data.json', rows({'NM1': {'PATH': 'NpcFrame/Model/', 'MODEL': 'nc0001'}}))
        _write(self.root, 'tables/NPC_data.json', rows({'NC1': {'NPC_MODEL_ID': 'NM1'}, 'NC2': {'NPC_MODEL_ID': 'NM2'}}))
        _write(self.root, 'tables/mob_model_data.json', rows({'MD1': {'PATH': '0', 'MODEL': '0'}}))
        # a line's speakers: an NPC with and one without its model row, a pet with and one without, the fairy without, the hero
        _write(self.root, 'tables/dialogue_txt_data.json', rows({
            'TX1': {'SPEAKER_ARGS_0': 'NC1,1,0', 'SPEAKER_ARGS_1': 'PT1,-1,0', 'SPEAKER_ARGS_2': 'HERO,1,0'},
            'TX2': {'SPEAKER_ARGS_0': 'NC2,1,0', 'SPEAKER_ARGS_1': 'PT7,-1,0', 'SPEAKER_ARGS_2': 'FM1,1,0', 'SPEAKER_ARGS_3': '0'}}))

    def test_each_unresolved_reference_names_its_referrer_and_what_it_names(self):
        found = audit.faults(self.root)
        want = [
            'item_data IT2 IT_ICON: no sprite "IT2" in the picture atlases',
            'item_data IT3 IT_ICON: no sprite "IT3" in the picture atlases',
            'item_data IT2 IT_NAME: text 1002 has not both languages',
            'item_data IT2 IT_DESC: text 1002 has not both languages',
            'item_data IT3 IT_DESC: no description',
            'res_vfx_data 2 VFX_NAME: no effect "vfx_2_gone" in its pack',
            'sk_vfx_event_data SE1 SK_VFX_ARGS: no effect row 3',
            'sk_vfx_event_data SE1 ATK_ANIM: pose "F_Spin" is not offered by every fight model',
            'skill_base_active SK2 SKILL_EVENT: no skill event "SE2"',
            'npc_model_data NM1 MODEL: no model pack "NpcFrame/Model/nc0001"',
            'NPC_data NC2 NPC_MODEL_ID: no row "NM2" in npc_model_data',
            'dialogue_txt_data TX2 SPEAKER_ARGS_0: speaker "NC2" has no model row',
            'dialogue_txt_data TX2 SPEAKER_ARGS_1: speaker "PT7" has no model row',
            'dialogue_txt_data TX2 SPEAKER_ARGS_2: speaker "FM1" has no model row',
            os.path.join('fightframe', 'vfx', 'vfx_1_hit', 'vfx_1_hit.template') + ': no sprite "IT9" in atlas "ItemAtlas"',
            os.path.join('fightframe', 'vfx', 'vfx_1_hit', 'vfx_1_hit.template') + ': no sound pack "901"',
            os.path.join('mediaframe', 'audio', '900', '900.template') + ': no clip "900" in its pack',
        ]
        self.assertEqual(sorted(want), sorted(found))

    def test_what_resolves_is_not_told(self):
        found = '\n'.join(audit.faults(self.root))
        for fine in ('item_data IT1', 'item_data IT4', 'res_vfx_data 1 ', 'SE1 CAST_VFX_ARGS', 'skill_base_active SK1', 'NPC_data NC1', 'TX1'):
            self.assertNotIn(fine, found)


class Tool(unittest.TestCase):
    def test_the_audit_reads_the_sample_content_by_default(self):
        self.assertEqual(paths.CONTENT, audit.CONTENT)


if __name__ == '__main__':
    unittest.main()


class ElementIcons(unittest.TestCase):
    """The element icons the client picks by element number (1 water, 2 fire, 3 wind: icon_a004 to
    icon_a006) are drawn in their element's colour: blue, red, green."""

    def test_each_element_icon_is_drawn_in_its_elements_colour(self):
        import base64
        from art import pictures
        with open(os.path.join(paths.CONTENT, 'coreframe', 'res', 'AtlasRS', 'MiscAtlas.atlas'), encoding='utf-8') as f:
            atlas = json.load(f)
        with tempfile.TemporaryDirectory() as folder:
            png = os.path.join(folder, 'MiscAtlas.png')
            with open(png, 'wb') as f:
                f.write(base64.b64decode(atlas['png']))
            width, _, pixels = pictures.convert_pixels(png)
        rects = {s['name']: s['rect'] for s in atlas['sprites']}
        for name, channel in (('icon_a004', 2), ('icon_a005', 0), ('icon_a006', 1)):
            x, y, w, h = rects[name]
            totals = [0, 0, 0]
            for row in range(y, y + h):
                for col in range(x, x + w):
                    at = (row * width + col) * 4
                    if pixels[at + 3] > 128:
                        for c in range(3):
                            totals[c] += pixels[at + c]
            self.assertEqual(channel, totals.index(max(totals)), f'{name} is drawn {totals} (red, green, blue)')
