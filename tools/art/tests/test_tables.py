"""The table helpers of the content scripts: a row merged again keeps its place, and a code already holding one text
never takes another. From tools/: python3 -m unittest art.tests.test_tables"""
import json, os, tempfile, unittest
from unittest import mock
from art import tables


class MergeTests(unittest.TestCase):
    def setUp(self):
        folder = tempfile.TemporaryDirectory()
        self.addCleanup(folder.cleanup)
        patch = mock.patch.object(tables, 'ROOT', folder.name)
        patch.start()
        self.addCleanup(patch.stop)
        tables.write('qq', {'10': {'QQ_MSG': '循環活動', 'US': 'Cycle'}, '30': {'QQ_MSG': '排行', 'US': 'Ranking'}})

    def _rows(self):
        with open(tables.path('qq'), encoding='utf-8') as f:
            return json.load(f)['data']

    def test_a_new_code_goes_in_its_sorted_place_and_a_known_text_takes_its_languages_again(self):
        tables.merge('qq', {'20': {'QQ_MSG': '完成', 'US': 'Done'}, '10': {'QQ_MSG': '循環活動', 'US': 'Cycle event'}})
        rows = self._rows()
        self.assertEqual(['10', '20', '30'], list(rows))
        self.assertEqual('Cycle event', rows['10']['US'])

    def test_another_text_under_a_taken_code_is_refused_and_the_table_is_left_as_it_was(self):
        with self.assertRaisesRegex(ValueError, '10 already holds'):
            tables.merge('qq', {'10': {'QQ_MSG': '目前沒有可以顧攤的寵物', 'US': 'No pet is free'}})
        self.assertEqual('循環活動', self._rows()['10']['QQ_MSG'])
