"""The feature guide's pictures: every course the "unlock" table lists has its picture in both languages, and its words
stand inside its frame (a long line broken onto a second line, none running off the page's edges).
From tools/: python3 -m unittest art.tests.test_course_pages"""
import json, os, unittest
from art import paths, pictures

DESC = os.path.join(paths.CONTENT, 'coreframe', 'res', 'desc')
LANGUAGES = ('tw', 'us')


def _pixel(width, data, x, y):
    i = (y * width + x) * 4
    return tuple(data[i:i + 3])


def _courses():
    with open(os.path.join(paths.TABLES, 'unlock.json'), encoding='utf-8') as f:
        return json.load(f)['data']


class CoursePagesTests(unittest.TestCase):
    def test_every_course_has_its_picture_in_both_languages(self):
        for course, row in _courses().items():
            for language in LANGUAGES:
                with self.subTest(course=course, language=language):
                    self.assertTrue(os.path.exists(os.path.join(DESC, language, row['COURSE_ICON'].lower() + '.png')))

    def test_the_words_of_every_course_picture_stay_inside_its_frame(self):
        for course, row in _courses().items():
            for language in LANGUAGES:
                path = os.path.join(DESC, language, row['COURSE_ICON'].lower() + '.png')
                if not os.path.exists(path):
                    continue  # told by the test above
                width, height, data = pictures.convert_pixels(path)
                with self.subTest(course=course, language=language):
                    ground = _pixel(width, data, 40, height // 2)
                    # the columns just inside the white frame, beside the rounded corners, show only the page's ground
                    strays = [(x, y) for x in (30, width - 31) for y in range(60, height - 60)
                              if sum(abs(a - b) for a, b in zip(_pixel(width, data, x, y), ground)) > 60]
                    self.assertEqual([], strays[:5], 'words run into the frame')


if __name__ == '__main__':
    unittest.main()
