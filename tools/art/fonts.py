"""The font the pictures' captions are drawn with (the content's own, so every machine draws the same)."""
import os
from art import paths

FONT = os.path.join(paths.CONTENT, 'fonts', 'wqy-microhei.ttc')
