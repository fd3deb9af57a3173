import unittest

from art import captions
from art.templates import FILL, image, node, picture, rect, text


def caption(colour='#FFFFFFFF'):
    return text('Text', rect(**FILL), 'Buy', 34, colour)


def material(n):
    return n['components'][1]['fields'].get('_materialName')


class FaintCaptions(unittest.TestCase):
    def test_a_caption_is_outlined_only_where_it_is_light_on_a_fill_too_close_to_it(self):
        cases = [
            ('white on gold', node('b', rect(), [image('#F2B82EFF')]), caption(), True),
            ('white on navy', node('b', rect(), [image('#2E4372FF')]), caption(), False),
            ('dark on gold', node('b', rect(), [image('#F2B82EFF')]), caption('#1A1A26FF'), False),
            ('white on a see-through fill', node('b', rect(), [image('#F2B82E40')]), caption(), False),
            ('white on a picture', node('b', rect(), [picture('ButtonAtlas', 'close')]), caption(), False),
        ]
        for what, parent, label, outlined in cases:
            with self.subTest(what):
                parent['children'].append(label)
                captions.outline_faint(parent)
                self.assertEqual(captions.OUTLINED if outlined else None, material(label))

    def test_a_toggles_face_spread_over_it_counts_and_a_chosen_material_stays(self):
        face = node('Checkmark', rect(**FILL), [image('#F2B82EFF')])
        label = caption()
        tab = node('tab', rect(), [image('#2E4372FF')], [face, label])
        own = caption()
        own['components'][1]['fields']['_materialName'] = 'NotoSansCJKtc-Bold SDF_o_05'
        tab['children'].append(own)
        self.assertEqual(1, captions.outline_faint(tab))
        self.assertEqual(captions.OUTLINED, material(label))
        self.assertEqual('NotoSansCJKtc-Bold SDF_o_05', material(own))


if __name__ == '__main__':
    unittest.main()
