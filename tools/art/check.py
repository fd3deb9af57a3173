"""The drift check: rebuilds the sample content into a temporary copy of the trees the art scripts write
and compares the copy with the committed files. Text files must match byte for byte, or as JSON by
value where only the order of an object's keys differs; pictures must match by their decoded pixels
(PNG by pictures.decode, JPEG by ImageMagick, atlases by their sprites and their sheet's pixels), since
image tools' encoders differ between versions while the pixels do not."""
import base64, json, os, shutil, tempfile
from art import build, paths, pictures

# the trees the scripts write, relative to the root; the build reads nothing else of the repository
TREES = ['content', os.path.join('tools', 'GameServers', 'SampleWorld'), os.path.join('tests', 'Client.Tests', 'Screens', 'UI', 'Widgets', 'Layouts'),
         os.path.join('src', 'Client.App', 'Icon')]
JSON = ('.json', '.template', '.controller', '.skel')


def copy_trees(source, target):
    for tree in TREES:
        if os.path.isdir(os.path.join(source, tree)):
            shutil.copytree(os.path.join(source, tree), os.path.join(target, tree))


def files(root):
    found = set()
    for tree in TREES:
        for folder, _, names in os.walk(os.path.join(root, tree)):
            found.update(os.path.relpath(os.path.join(folder, n), root) for n in names)
    return found


def _pixels(path, data):
    if path.endswith('.png'):
        return pictures.decode(data)
    with tempfile.NamedTemporaryFile(suffix=os.path.splitext(path)[1]) as f:
        f.write(data)
        f.flush()
        return pictures.convert_pixels(f.name)


def same(path, a, b):
    """Whether two versions of one file say the same (see the module's note); a and b are the bytes."""
    if a == b:
        return True
    ext = os.path.splitext(path)[1].lower()
    try:
        if ext in ('.png', '.jpg', '.jpeg'):
            return _pixels(path, a) == _pixels(path, b)
        if ext == '.atlas':
            x, y = json.loads(a), json.loads(b)
            return (x.get('sprites') == y.get('sprites') and
                    pictures.decode(base64.b64decode(x['png'])) == pictures.decode(base64.b64decode(y['png'])))
        if ext in JSON:
            return json.loads(a) == json.loads(b)
    except (ValueError, KeyError):
        return False
    return False


def compare(committed, rebuilt):
    """The differences between two roots: (added, removed, changed) relative paths."""
    old, new = files(committed), files(rebuilt)
    changed = []
    for rel in sorted(old & new):
        with open(os.path.join(committed, rel), 'rb') as f:
            a = f.read()
        with open(os.path.join(rebuilt, rel), 'rb') as f:
            b = f.read()
        if not same(rel, a, b):
            changed.append(rel)
    return sorted(new - old), sorted(old - new), changed


def run(keep=None):
    """Rebuilds into a copy of the repository's trees and returns the differences (see compare)."""
    work = keep or tempfile.mkdtemp(prefix='art-check-')
    try:
        copy_trees(paths.REPO, work)
        build.run(work, quiet=True)
        return compare(paths.REPO, work)
    finally:
        if not keep:
            shutil.rmtree(work, ignore_errors=True)
