"""Sprite atlases: one sheet picture (drawn tile by tile, then put side by side with ImageMagick's
convert) kept inside a .atlas file as base64 beside the sprites' rectangles."""
import base64, json, os
from art import pictures


def sheet(files, out, across=True):
    """Puts the pictures side by side (across) or one under the other into out, without metadata."""
    pictures.convert(*files, '+append' if across else '-append', '-strip', out)


def write(path, sheet_path, sprites):
    """Writes the .atlas file: the sheet's PNG and the sprites ({'name', 'rect': [x, y, w, h]})."""
    with open(sheet_path, 'rb') as f:
        png = base64.b64encode(f.read()).decode('ascii')
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as out:
        json.dump({'png': png, 'sprites': sprites}, out, indent=1)
        out.write('\n')
