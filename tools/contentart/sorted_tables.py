"""Reading and writing the sample content's tables, with new rows put in their sorted places: the
helpers of the scripts that add rows to the shared tables."""
import json, os

ROOT = os.path.join(os.path.dirname(__file__), '..', '..', 'content', 'tables')


def _key(k):
    return (0, int(k), '') if k.isdigit() else (1, 0, k)


def load(name):
    path = os.path.join(ROOT, name + '.json')
    if not os.path.exists(path):
        return {'export_type': 'JObject', 'data': {}}
    with open(path, encoding='utf-8') as f:
        return json.load(f)


def save(name, table):
    with open(os.path.join(ROOT, name + '.json'), 'w', encoding='utf-8') as f:
        f.write(json.dumps(table, ensure_ascii=False, indent=2) + '\n')


def merge(name, rows):
    """Puts each row before the first existing key that sorts after it (numbers by value)."""
    table = load(name)
    data = table['data']
    for k, v in rows.items():
        if k in data:
            data[k] = v
            continue
        items = list(data.items())
        at = next((i for i, (old, _) in enumerate(items) if _key(old) > _key(k)), len(items))
        items.insert(at, (k, v))
        data = dict(items)
    table['data'] = data
    save(name, table)


def write(name, rows):
    save(name, {'export_type': 'JObject', 'data': rows})
