"""Pictures drawn once a language: a picture the Chinese folder (tw) and the English folder (us) both hold carries the words
of its own folder's language, so the two differ; the few pictures without words are named here, each with what it shows.
From tools/: python3 -m unittest art.tests.test_language_pictures"""
import os, unittest
from art import check, paths

# pictures that hold no words, drawn the same for both languages
WORDLESS = {
    'desc_a028.png': 'the team page of the feature guide: three pets on their element plates',
    'desc_a029.png': 'the team page of the feature guide: a team row with its empty place',
    'desc_a030.png': 'the team page of the feature guide: a pet taken from the bag row',
    'desc_a037.png': 'the team page of the feature guide: the hero and his pets in a row',
}


def _language_folders():
    for folder, names, _ in os.walk(paths.CONTENT):
        if 'tw' in names and 'us' in names:
            yield os.path.join(folder, 'tw'), os.path.join(folder, 'us')


class LanguagePicturesTests(unittest.TestCase):
    def test_a_picture_both_languages_hold_differs_between_them_unless_it_has_no_words(self):
        pairs = 0
        for tw, us in _language_folders():
            for name in sorted(os.listdir(tw)):
                if not name.endswith('.png') or not os.path.exists(os.path.join(us, name)):
                    continue
                pairs += 1
                with open(os.path.join(tw, name), 'rb') as a, open(os.path.join(us, name), 'rb') as b:
                    same = check.same(name, a.read(), b.read())
                with self.subTest(picture=os.path.relpath(os.path.join(tw, name), paths.CONTENT)):
                    self.assertEqual(same, name in WORDLESS,
                                     'drawn the same in both languages' if same else 'has words in it, yet is listed as wordless')
        self.assertGreater(pairs, 50)


if __name__ == '__main__':
    unittest.main()
