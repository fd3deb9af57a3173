"""The content audit: every reference the built sample content makes resolves. A table row's icon names a
sprite of the picture atlases, its name and description codes a text in both languages ("qq_data": "QQ_MSG" and
"US"), its model a model pack, and every item a player can see has a description, its effect an effect row and pack, its sound a sound pack, its event a row of the
table it names; a template's atlas picture is in that atlas, its clip in its own pack, its world sprite a picture
of its own pack, an effect's own sound a sound pack; a skill's or a condition's fight pose is offered by every fight
model's animator; a dialogue line's speaker name and line are texts in both languages, its music a sound pack, its
pictures pictures of the dialogue folder, its emotes sprites and its speakers model rows (an NPC's by its record, a pet's
or a monster's as "MD" + its digits, the fairy's). Each fault names its referrer ("table row column" or
"template path") and what did not resolve. From tools/: python3 -m art.audit"""
import json, os, re, sys
from art import paths

CONTENT = paths.CONTENT
TABLES = os.path.join(CONTENT, 'tables')

# references the sample content leaves unresolved on purpose, each with its reason
EXCEPTIONS = {
    # the missing-asset case of the fight effects: the pack holds no effect of that name
    'res_vfx_data 19999 VFX_NAME',
    # the dialogue parser's cases: a speaker cell with blanks kept as they stand, and speakers whose records give no model
    'dialogue_txt_data TX100201 SPEAKER_ARGS_0', 'dialogue_txt_data_US TX100201 SPEAKER_ARGS_0',
    'dialogue_txt_data TX100801 SPEAKER_ARGS_0', 'dialogue_txt_data_US TX100801 SPEAKER_ARGS_0',
    'dialogue_txt_data TX100801 SPEAKER_ARGS_1', 'dialogue_txt_data_US TX100801 SPEAKER_ARGS_1',
}

# (table, column): the column names a sprite of the picture atlases
ICON_COLUMNS = [('item_data', 'IT_ICON'), ('skill_base_active', 'SKILL_ICON'), ('skill_base_passive', 'SKILL_ICON'),
                ('buff_base', 'BUFF_ICON'), ('effect_base', 'EFFECT_ICON'), ('pet_base', 'PT_ICON'), ('mob_base', 'MOB_ICON'),
                ('boss_base', 'MOB_ICON'), ('family_buff', 'BUFF_ICON'), ('treasure_info', 'ICON'), ('unlock', 'UNLOCK_ICON')]
# (table, column): the column names a text code
TEXT_COLUMNS = [('item_data', 'IT_NAME'), ('item_data', 'IT_DESC'), ('skill_active_info', 'SKILL_NAME'), ('skill_passive_info', 'SKILL_NAME'),
                ('effect_base', 'EFFECT_NAME'), ('pet_base', 'PT_NAME'), ('mob_base', 'MOB_NAME'), ('boss_base', 'MOB_NAME'),
                ('map_load_data', 'MAP_NAME'), ('NPC_data', 'NPC_NAME')]
# columns of any table that hold a text code by their name (a number of four digits or more)
TEXT_COLUMN = re.compile(r'(NAME|INFO|DESC|TITLE|TXT|TEXT|TIPS|CONTENT)(_\d+)?$')
# tables that are texts themselves, or whose such columns hold no code
NOT_CODED = {'qq_data', 'preQQ', 'tips_data', 'layout_text', 'dialogue_txt_data', 'dialogue_txt_data_US', 'firstname_data', 'lastname_data'}


def _text_columns():
    """The listed text columns and every other column of a table named as one whose cells are codes."""
    found = set(TEXT_COLUMNS)
    for file in sorted(os.listdir(TABLES)):
        name = file[:-5]
        if not file.endswith('.json') or name in NOT_CODED:
            continue
        for row in table(name).values():
            if isinstance(row, dict):
                found.update((name, c) for c, v in row.items()
                             if TEXT_COLUMN.search(c) and c != 'AUDIO_NAME' and isinstance(v, str) and re.fullmatch(r'\d{4,}', v))
    return sorted(found)


# (table, column): the column names a sound pack
SOUND_COLUMNS = [('res_vfx_data', 'VFX_AUDIO_ID'), ('map_load_data', 'AUDIO_NAME'), ('fight_background', 'FIGHT_BGM_ID'),
                 ('mob_model_data', 'HOWL_VOICE_ID'), ('mob_model_data', 'DIE_VOICE_ID'), ('dialogue_txt_data', 'SOUND'),
                 ('dialogue_txt_data_US', 'SOUND')]
MODEL_TABLES = ['user_model_data', 'mob_model_data', 'npc_model_data', 'fairy_model_data']


def _none(value):
    return value is None or (isinstance(value, str) and value.strip() in ('', '0')) or value == 0


def table(name):
    path = os.path.join(TABLES, name + '.json')
    if not os.path.exists(path):
        return {}
    with open(path, encoding='utf-8') as f:
        data = json.load(f)
    data = data.get('data', data) if isinstance(data, dict) else data
    return data if isinstance(data, dict) else {}


def _files(ext):
    for root, _, names in os.walk(CONTENT):
        for n in names:
            if n.endswith(ext):
                yield os.path.join(root, n)


def atlases():
    """Every atlas of the set by its name, with the names of its sprites."""
    found = {}
    for path in _files('.atlas'):
        with open(path, encoding='utf-8') as f:
            found[os.path.splitext(os.path.basename(path))[0]] = {s['name'] for s in json.load(f).get('sprites', [])}
    return found


def _listed_atlases(all_atlases):
    """The sprites of the atlases the picture set lists, searched in its order for a table's icon."""
    with open(os.path.join(CONTENT, 'coreframe', 'res', 'AtlasRS', 'AtlasRS.template'), encoding='utf-8') as f:
        listed = [a['atlas'] for a in json.load(f)['root']['components'][0]['fields']['_listAtlas']]
    return set().union(*(all_atlases.get(a, set()) for a in listed))


def _pack(path):
    """The folder of a pack named by its path ("FightFrame/Vfx/" + name): the content folders are in lower case."""
    return os.path.join(CONTENT, *path.lower().strip('/').split('/'))


def _sound(sound_id):
    return os.path.exists(os.path.join(CONTENT, 'mediaframe', 'audio', sound_id, sound_id + '.template'))


def _walk(value, visit):
    if isinstance(value, dict):
        visit(value)
        for v in value.values():
            _walk(v, visit)
    elif isinstance(value, list):
        for v in value:
            _walk(v, visit)


def _vfx_ids(args, kind):
    """The effect ids a skill event's rows name: the effect, and its hit (point rows) or its point and hit (projectile rows)."""
    for row in args or []:
        if not isinstance(row, list) or not row:
            continue
        yield row[0]
        if kind in (1, 2, 3) and len(row) > 3:
            yield row[3]
        elif kind in (4, 5, 6) and len(row) > 5:
            yield row[3]
            yield row[5]


def faults(root=None):
    """The unresolved references of the content under root (the sample content by default), one line each."""
    global CONTENT, TABLES
    saved = CONTENT, TABLES
    if root is not None:
        CONTENT, TABLES = root, os.path.join(root, 'tables')
    try:
        return _faults()
    finally:
        CONTENT, TABLES = saved


def _faults():
    out = []

    def fault(referrer, what):
        if referrer not in EXCEPTIONS:
            out.append(f'{referrer}: {what}')

    all_atlases = atlases()
    icons = _listed_atlases(all_atlases)
    texts = table('qq_data')
    for name, column in ICON_COLUMNS:
        for key, row in table(name).items():
            value = row.get(column) if isinstance(row, dict) else None
            if not _none(value) and value not in icons:
                fault(f'{name} {key} {column}', f'no sprite "{value}" in the picture atlases')
    for name, column in _text_columns():
        for key, row in table(name).items():
            value = row.get(column) if isinstance(row, dict) else None
            if _none(value) or not re.fullmatch(r'\d+', str(value)):
                continue
            text = texts.get(str(value))
            if not isinstance(text, dict) or not text.get('QQ_MSG') or not text.get('US'):
                fault(f'{name} {key} {column}', f'text {value} has not both languages')
    # every item a player can see (the client makes none of a bag type below 0) has a description; the text
    # columns above see that it is in both languages
    for key, row in table('item_data').items():
        bag = row.get('IT_BAG_TYPE') if isinstance(row, dict) else None
        if isinstance(row, dict) and not (isinstance(bag, int) and bag < 0) and _none(row.get('IT_DESC')):
            fault(f'item_data {key} IT_DESC', 'no description')
    for name, column in SOUND_COLUMNS:
        for key, row in table(name).items():
            value = row.get(column) if isinstance(row, dict) else None
            if not _none(value) and not _sound(str(value)):
                fault(f'{name} {key} {column}', f'no sound pack "{value}"')

    # the dialogues' lines: the speaker's name and the line in both languages, the music, the pictures, the emotes
    for name in ('dialogue_txt_data', 'dialogue_txt_data_US'):
        for key, row in table(name).items():
            if not isinstance(row, dict):
                continue
            for column in ('SPEAKER_NAME', 'CONTENT'):
                value = row.get(column)
                if _none(value) or not re.fullmatch(r'\d+', str(value)):
                    continue
                text = texts.get(str(value))
                if not isinstance(text, dict) or not text.get('QQ_MSG') or not text.get('US'):
                    fault(f'{name} {key} {column}', f'text {value} has not both languages')
            if not _none(row.get('BGM')) and not _sound(str(row['BGM'])):
                fault(f'{name} {key} BGM', f'no sound pack "{row["BGM"]}"')
            for column in ('BACKGROUND', 'IMAGE'):
                value = row.get(column)
                if not _none(value) and not os.path.exists(os.path.join(CONTENT, 'coreframe', 'res', 'bg', f'{value}.jpg')):
                    fault(f'{name} {key} {column}', f'no picture "coreframe/res/bg/{value}.jpg"')
            for column in [c for c in row if c.startswith('SPEAKER_EMOJI_')]:
                if not _none(row[column]) and row[column] not in icons:
                    fault(f'{name} {key} {column}', f'no sprite "{row[column]}" in the picture atlases')

    # the dialogues' speakers: an NPC's record names its NPC model row, a pet's or a monster's model is the monster
    # model row "MD" + its digits, the fairy's its fairy model row; "HERO" is the player's own model
    npcs = table('NPC_data')
    speaker_models = {'NC': lambda gid: npcs.get(gid, {}).get('NPC_MODEL_ID') if isinstance(npcs.get(gid), dict) else None,
                      'PT': lambda gid: 'MD' + gid[2:], 'MO': lambda gid: 'MD' + gid[2:], 'FM': lambda gid: gid}
    speaker_tables = {'NC': 'npc_model_data', 'PT': 'mob_model_data', 'MO': 'mob_model_data', 'FM': 'fairy_model_data'}
    for name in ('dialogue_txt_data', 'dialogue_txt_data_US'):
        for key, row in table(name).items():
            for column in [c for c in row if c.startswith('SPEAKER_ARGS_')] if isinstance(row, dict) else []:
                gid = str(row[column]).split(',')[0]
                if _none(gid) or gid == 'HERO':
                    continue
                kind = gid[:2]
                model_row = speaker_models[kind](gid) if kind in speaker_models else None
                if _none(model_row) or model_row not in table(speaker_tables[kind]):
                    fault(f'{name} {key} {column}', f'speaker "{gid}" has no model row')

    vfx = table('res_vfx_data')
    for key, row in vfx.items():
        folder = _pack(row['VFX_PATH'] + row['VFX_NAME'])
        if not os.path.exists(os.path.join(folder, row['VFX_NAME'] + '.template')):
            fault(f'res_vfx_data {key} VFX_NAME', f'no effect "{row["VFX_NAME"]}" in its pack')
    events = table('sk_vfx_event_data')
    for key, row in events.items():
        for column, kind in (('CAST_VFX_ARGS', 1), ('SK_VFX_ARGS', row.get('SK_VFX_TYPE', 1))):
            for vid in _vfx_ids(row.get(column), kind):
                if not _none(vid) and str(int(vid)) not in vfx:
                    fault(f'sk_vfx_event_data {key} {column}', f'no effect row {int(vid)}')
    for key, row in table('skill_base_active').items():
        if not _none(row.get('SKILL_EVENT')) and row['SKILL_EVENT'] not in events:
            fault(f'skill_base_active {key} SKILL_EVENT', f'no skill event "{row["SKILL_EVENT"]}"')
    # the fight poses a skill or a condition plays are parameters every fight model's animator offers
    poses = None
    for path in list(_files('.controller')):
        if os.sep + 'mobframe' + os.sep in path or os.sep + 'charframe' + os.sep in path:
            with open(path, encoding='utf-8') as f:
                offered = {p['name'] for p in json.load(f).get('parameters', [])}
            poses = offered if poses is None else poses & offered
    if poses is not None:
        for key, row in events.items():
            if not _none(row.get('ATK_ANIM')) and row['ATK_ANIM'] not in poses:
                fault(f'sk_vfx_event_data {key} ATK_ANIM', f'pose "{row["ATK_ANIM"]}" is not offered by every fight model')
        for key, row in table('bf_vfx_event_data').items():
            if not _none(row.get('CN_ANIM')) and row['CN_ANIM'] not in poses:
                fault(f'bf_vfx_event_data {key} CN_ANIM', f'pose "{row["CN_ANIM"]}" is not offered by every fight model')
    conditions = table('bf_vfx_event_data')
    for key, row in conditions.items():
        args = row.get('CN_VFX_ARGS') or []
        if args and not _none(args[0]) and str(int(args[0])) not in vfx:
            fault(f'bf_vfx_event_data {key} CN_VFX_ARGS', f'no effect row {int(args[0])}')
    for key, row in table('effect_base').items():
        if not _none(row.get('EFFECT_EVENT')) and row['EFFECT_EVENT'] not in conditions:
            fault(f'effect_base {key} EFFECT_EVENT', f'no condition display "{row["EFFECT_EVENT"]}"')
    for key, row in table('map_vfx_data').items():
        name = row.get('VFX_NAME')
        if not _none(name) and not os.path.exists(os.path.join(CONTENT, 'mapeffects', name, name + '.template')):
            fault(f'map_vfx_data {key} VFX_NAME', f'no map effect "{name}"')

    models = {}
    for name in MODEL_TABLES:
        models[name] = table(name)
        for key, row in models[name].items():
            model = row.get('MODEL')
            # a row without its path or its model is no model to the client (an actor without one gets a bare node)
            if _none(model) or _none(row.get('PATH')):
                continue
            if not os.path.exists(os.path.join(_pack(row['PATH'] + model), model + '.template')):
                fault(f'{name} {key} MODEL', f'no model pack "{row["PATH"]}{model}"')
    for key, row in table('NPC_data').items():
        # an NPC's model row is in the NPC models, a monster's or a boss's standing on the map in the monster models
        kind = 'mob_model_data' if key[:2] in ('MO', 'BO') else 'npc_model_data'
        model = row.get('NPC_MODEL_ID')
        if not _none(model) and model not in models[kind]:
            fault(f'NPC_data {key} NPC_MODEL_ID', f'no row "{model}" in {kind}')

    for path in _files('.template'):
        where = os.path.relpath(path, CONTENT)
        folder = os.path.dirname(path)
        with open(path, encoding='utf-8') as f:
            try:
                template = json.load(f)
            except ValueError as error:
                fault(where, f'not JSON ({error})')
                continue
        # the entries of the template's own pack that a template may name: its clips and pictures, not its templates
        own = {os.path.splitext(n)[0] for n in os.listdir(folder) if not n.endswith(('.template', '.prefab', '.txt'))}

        def visit(obj, where=where, own=own):
            if 'atlas' in obj and 'sprite' in obj:
                sprites = all_atlases.get(obj['atlas'])
                if sprites is None:
                    fault(where, f'no atlas "{obj["atlas"]}"')
                elif obj['sprite'] not in sprites:
                    fault(where, f'no sprite "{obj["sprite"]}" in atlas "{obj["atlas"]}"')
            elif 'atlas' in obj and len(obj) == 1 and obj['atlas'] not in all_atlases:
                fault(where, f'no atlas "{obj["atlas"]}"')
            if 'clip' in obj and len(obj) == 1 and obj['clip'] not in own:
                fault(where, f'no clip "{obj["clip"]}" in its pack')
            if 'sprite' in obj and 'pixelsPerUnit' in obj and obj['sprite'] not in own:
                fault(where, f'no picture "{obj["sprite"]}" in its pack')
            if obj.get('type') == 'ParticleSysMD':
                sound = (obj.get('fields') or {}).get('audioId')
                if not _none(sound) and not _sound(sound):
                    fault(where, f'no sound pack "{sound}"')
        _walk(template, visit)
    return out


if __name__ == '__main__':
    found = faults()
    print('\n'.join(found) or 'every reference resolves')
    sys.exit(1 if found else 0)
