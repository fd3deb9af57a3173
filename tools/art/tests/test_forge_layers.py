"""The forge screens' layers: the hint of an empty list is drawn over the list, not under its dark viewport, on every
forge screen with a list. From tools/: python3 -m unittest art.tests.test_forge_layers"""
import json, os, unittest
from art import paths

UI = os.path.join(paths.CONTENT, 'coreframe', 'ui')
SCREENS = ('MakeEquipUI', 'SalvageEquipUI', 'LevelUpEquipUI', 'TotemLevelUpUI', 'SocketGemUI', 'SocketableEquipUI', 'CombineGemsUI')


def _drawn(node, path=''):
    """The nodes' paths in drawing order: a node, then its children one after the other."""
    here = path + '/' + node['name'] if path else node['name']
    yield here
    for child in node.get('children', []):
        yield from _drawn(child, here)


class ForgeLayersTests(unittest.TestCase):
    def test_the_empty_list_hint_is_drawn_after_the_list(self):
        for name in SCREENS:
            with self.subTest(screen=name):
                with open(os.path.join(UI, name, name + '.template'), encoding='utf-8') as f:
                    order = list(_drawn(json.load(f)['root']))
                hint = next(i for i, p in enumerate(order) if p.endswith('/listEmpty'))
                viewport = next(i for i, p in enumerate(order) if p.endswith('SetEquipScrollView/Viewport'))
                self.assertGreater(hint, viewport, 'the list\'s viewport is drawn over its empty hint')


if __name__ == '__main__':
    unittest.main()
