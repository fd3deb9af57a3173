"""Reading and writing the sample content's tables, with new rows put in their sorted places: the
helpers of the scripts that add rows to the shared tables."""
import json, os, re
from art import paths

ROOT = os.path.join(paths.CONTENT, 'tables')


def _key(k):
    return (0, int(k), '') if k.isdigit() else (1, 0, k)


def path(name):
    return os.path.join(ROOT, name + '.json')


def load(name):
    path = os.path.join(ROOT, name + '.json')
    if not os.path.exists(path):
        return {'export_type': 'JObject', 'data': {}}
    with open(path, encoding='utf-8') as f:
        return json.load(f)


def save(name, table):
    with open(os.path.join(ROOT, name + '.json'), 'w', encoding='utf-8') as f:
        f.write(json.dumps(table, ensure_ascii=False, indent=2) + '\n')


def _same_text(name, key, old, new):
    """A text row may be given its other languages again, but its code stays the text it was: a script that
    brings another text under a code already taken would change what every screen using that code shows."""
    if isinstance(old, dict) and isinstance(new, dict) and 'QQ_MSG' in old and 'QQ_MSG' in new \
            and old['QQ_MSG'] != new['QQ_MSG']:
        raise ValueError(f'{name} {key} already holds {old["QQ_MSG"]!r}; {new["QQ_MSG"]!r} needs a code of its own')


def merge(name, rows):
    """Puts each row before the first existing key that sorts after it (numbers by value)."""
    table = load(name)
    data = table['data']
    for k, v in rows.items():
        if k in data:
            _same_text(name, k, data[k], v)
            data[k] = v
            continue
        items = list(data.items())
        at = next((i for i, (old, _) in enumerate(items) if _key(old) > _key(k)), len(items))
        items.insert(at, (k, v))
        data = dict(items)
    table['data'] = data
    save(name, table)


def merge_after(name, anchor, rows):
    """Puts the new rows, in order, right after the row anchor (for the parts of a table not sorted by
    key); rows the table has already are replaced where they stand, so running again moves nothing."""
    table = load(name)
    data = table['data']
    fresh = {k: v for k, v in rows.items() if k not in data}
    items = [(k, rows.get(k, v)) for k, v in data.items()]
    at = next(i for i, (k, _) in enumerate(items) if k == anchor) + 1
    table['data'] = dict(items[:at] + list(fresh.items()) + items[at:])
    save(name, table)


def write(name, rows):
    save(name, {'export_type': 'JObject', 'data': rows})


def merge_text(name, rows):
    """Like merge, but edits the file's text: each new row goes in before the first top-level key
    that sorts after it, and every other line stays as it is (keys that the file repeats too)."""
    path = os.path.join(ROOT, name + '.json')
    with open(path, encoding='utf-8') as f:
        lines = f.read().split('\n')
    for k, v in rows.items():
        keys = [(i, m.group(1)) for i, line in enumerate(lines) for m in [re.match(r'^    "([^"]+)": ', line)] if m]
        if any(old == k for _, old in keys):
            continue
        at = next((i for i, old in keys if _key(old) > _key(k)), None)
        block = ('    ' + json.dumps(k, ensure_ascii=False) + ': ' + json.dumps(v, ensure_ascii=False, indent=2).replace('\n', '\n    ') + ',').split('\n')
        if at is None:
            end = max(i for i, line in enumerate(lines) if line == '  }')
            lines[end - 1] += ','
            block[-1] = block[-1][:-1]
            at = end
        lines[at:at] = block
    with open(path, 'w', encoding='utf-8') as f:
        f.write('\n'.join(lines))
