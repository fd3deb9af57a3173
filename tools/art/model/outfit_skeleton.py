"""The outfit parts' skeleton (content/models/hero/hero_avatar.skel.json) as the outfit scripts change it: read
with a slot of theirs in its place, written back only when it changed."""
import json
import os
from art import paths

AVATAR = os.path.join(paths.CONTENT, "models", "hero", "hero_avatar.skel.json")


def load(slot, after):
    """The skeleton with the slot present (put right after the slot `after` when it was missing), and its
    default skin's attachments by slot."""
    with open(AVATAR, encoding="utf-8") as f:
        avatar = json.load(f)
    if all(s["name"] != slot for s in avatar["slots"]):
        at = next(i for i, s in enumerate(avatar["slots"]) if s["name"] == after) + 1
        avatar["slots"].insert(at, {"name": slot, "bone": "root"})
    return avatar, next(s for s in avatar["skins"] if s["name"] == "default")["attachments"]


def save(avatar):
    text = json.dumps(avatar, ensure_ascii=False, indent=2) + "\n"
    with open(AVATAR, encoding="utf-8") as f:
        if f.read() == text:
            return
    with open(AVATAR, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
