"""The sample content and its scripts cannot drift apart: rebuilding the whole set into a copy of the
repository's trees must give the committed files (text byte for byte or JSON by value, pictures by
their pixels). Also the comparison's own rules and the PNG reader it stands on. From tools/:
python3 -m unittest art.tests.test_content"""
import json, os, struct, tempfile, unittest, zlib
from art import check, pictures


def png_of(width, height, kind, rows, chunks=()):
    """A PNG of the given colour type whose rows (filter byte first) are already laid out."""
    def chunk(name, data):
        return struct.pack('>I', len(data)) + name + data + struct.pack('>I', zlib.crc32(name + data) & 0xFFFFFFFF)
    return (pictures.SIGNATURE + chunk(b'IHDR', struct.pack('>IIBBBBB', width, height, 8, kind, 0, 0, 0))
            + b''.join(chunk(n, d) for n, d in chunks) + chunk(b'IDAT', zlib.compress(rows)) + chunk(b'IEND', b''))


class PngReading(unittest.TestCase):
    def test_what_the_writer_wrote_reads_back_pixel_for_pixel(self):
        pixel = lambda x, y: (x * 40, y * 60, (x + y) * 10, 255 - x)
        width, height, data = pictures.decode(pictures.from_pixels(5, 3, pixel))
        self.assertEqual((5, 3), (width, height))
        self.assertEqual(bytes(v for y in range(3) for x in range(5) for v in pixel(x, y)), data)

    def test_every_filter_undoes_to_the_same_pixels(self):
        # one RGB row of two pixels under the previous row (10, 20, 30), (40, 50, 60), written with each filter
        first = bytes([0, 10, 20, 30, 40, 50, 60])
        want = bytes([100, 110, 120, 130, 140, 150])
        up = bytes(w - p for w, p in zip(want, first[1:]))
        sub = bytes(want[:3]) + bytes((want[i] - want[i - 3]) & 0xFF for i in range(3, 6))
        average = bytes((want[i] - ((want[i - 3] if i >= 3 else 0) + first[1 + i]) // 2) & 0xFF for i in range(6))
        paeth = bytes((want[i] - pictures._paeth(want[i - 3] if i >= 3 else 0, first[1 + i], first[i - 2] if i >= 3 else 0)) & 0xFF
                      for i in range(6))
        for method, line in ((2, up), (1, sub), (3, average), (4, paeth)):
            with self.subTest(filter=method):
                _, _, data = pictures.decode(png_of(2, 2, 2, first + bytes([method]) + line))
                self.assertEqual(bytes([100, 110, 120, 255, 130, 140, 150, 255]), data[8:])

    def test_a_palette_picture_with_transparency_reads_as_rgba(self):
        rows = bytes([0, 0, 1])
        _, _, data = pictures.decode(png_of(2, 1, 3, rows, [(b'PLTE', bytes([1, 2, 3, 4, 5, 6])), (b'tRNS', bytes([0]))]))
        self.assertEqual(bytes([1, 2, 3, 0, 4, 5, 6, 255]), data)

    def test_what_it_cannot_read_is_an_error_not_a_guess(self):
        for name, data in (('not a png', b'GIF89a'), ('16 bits', pictures.SIGNATURE + b'\0\0\0\rIHDR' + struct.pack('>IIBBBBB', 1, 1, 16, 6, 0, 0, 0) + b'\0\0\0\0'),
                           ('short data', png_of(2, 2, 6, bytes(5)))):
            with self.subTest(name):
                self.assertRaises(ValueError, pictures.decode, data)


class Comparing(unittest.TestCase):
    def test_json_is_the_same_when_only_an_objects_key_order_differs_but_not_a_lists(self):
        a = json.dumps({'data': {'1': {'A': 1, 'B': [1, 2]}, '2': {}}}).encode()
        self.assertTrue(check.same('t.json', a, json.dumps({'data': {'2': {}, '1': {'B': [1, 2], 'A': 1}}}).encode()))
        self.assertFalse(check.same('t.json', a, json.dumps({'data': {'1': {'A': 1, 'B': [2, 1]}, '2': {}}}).encode()))
        self.assertFalse(check.same('t.txt', b'{"a": 1, "b": 2}', b'{"b": 2, "a": 1}'))

    def test_pictures_are_the_same_by_their_pixels_whatever_their_bytes(self):
        rows = bytes([0, 9, 8, 7, 255])
        a, b = png_of(1, 1, 6, rows), pictures.encode(1, 1, rows)
        self.assertNotEqual(a, b)
        self.assertTrue(check.same('p.png', a, b))
        self.assertFalse(check.same('p.png', a, pictures.encode(1, 1, bytes([0, 9, 8, 7, 254]))))
        self.assertFalse(check.same('p.png', a, b'not a picture'))

    def test_added_removed_and_changed_files_are_all_told(self):
        with tempfile.TemporaryDirectory() as one, tempfile.TemporaryDirectory() as two:
            for root, files in ((one, {'a.txt': b'x', 'gone.txt': b'y', 'same.json': b'{"k": 1}'}),
                                (two, {'a.txt': b'z', 'new.txt': b'n', 'same.json': b'{"k":1}'})):
                os.makedirs(os.path.join(root, 'content'))
                for name, data in files.items():
                    with open(os.path.join(root, 'content', name), 'wb') as f:
                        f.write(data)
            self.assertEqual((['content/new.txt'], ['content/gone.txt'], ['content/a.txt']), check.compare(one, two))


class SoundPacks(unittest.TestCase):
    def test_every_committed_sound_pack_is_one_the_sound_script_writes(self):
        # the drift check rebuilds over a copy of the committed files, so a pack no script writes would pass it unseen
        from art.sound import make_sounds
        self.assertEqual(sorted(os.listdir(make_sounds.ROOT)), sorted(make_sounds.SOUNDS))


class Drift(unittest.TestCase):
    def test_rebuilding_the_sample_content_leaves_the_committed_content_as_it_is(self):
        added, removed, changed = check.run()
        self.assertEqual(([], [], []), (added, removed, changed),
                         'the art scripts no longer draw the committed content: run `python3 -m art build` from tools/ and look at the differences')


if __name__ == '__main__':
    unittest.main()
