#!/usr/bin/env python3
"""Adds the stages' foes and battlegrounds to the sample tables.

- "mob_base" / "boss_base": the monsters MO90011 to MO90017 and the bosses BO90021, BO90022 beside the
  slime MO90001 and the dragon BO90002, each named in both languages ("qq_data" 601102 to 601108,
  601202, 601203), with its face ("MOB_ICON", drawn by tools/art/icon/make_atlases.py) and its own
  model row ("MD" and its digits, written by tools/art/model/make_models.py); "MOB_TYPE" gives the
  element first (1 water, 2 fire, 3 wind). The monsters' skills are the shield SK0100, the seal
  SK0200, the buff SK0300, the heal SK0400 and the fire strikes SK200001, SK300001 to SK300003.
  Each new row has the fight attributes the world's stage fights read and the client does not:
  "FIGHT_HP", "FIGHT_ATK", "FIGHT_DEF", "FIGHT_SPD", "FIGHT_CRIT" at level 1, and what each level
  above adds ("FIGHT_HP_LV" and so on), near the slime's and the dragon's: a golem tougher and slower,
  a bat fast and frail, the new bosses stronger than the dragon.
- "mob_level": the skill levels of a monster at each level from 1 to 40; the rows 4 and 7 are kept.
- "battlefield_data" and "stage_data": every stage a battleground of its own ("BF0" and the stage's
  digits, one row a wave: the id followed by the wave's number), its "MAX_WAVE" its number of waves.
  The lessons' stages (SG010002, SG10101) meet one or two weak slimes; the first chapters bring in
  one new foe a stage, each with its mechanic, a fox pup to catch (SG10203) and the treant at the end
  of the second chapter (SG10204); the later episodes rotate the foes at levels rising
  by episode, every fourth stage ending in a boss. The stages the campaign screen and the record tests
  read (SG001, SG11105, SG11201, SG11202) keep their battlegrounds BF001, BF011, BF012, BF013, and so
  does the shield, seal and boss stage SG10202 (BF001).
- "map_stage_data": the map's fights, with the fight columns of a stage row the client reads not
  ("BATTLEGROUND_ID", "MAX_WAVE", "ROUND_END", "BOTHSIDES_SURVIVE_VICTORY", the rewards): the field
  monster MP0001 (two slimes, then a slime and a young dragon: the newcomer's first fight) and MP0002, a yeti far
  too strong in one round without a survivors' win, so that fight is lost after its first round; the
  landmine scene SC0001 has the field monster's fight on its "landmine_group_data" row.
  (The starter catch realms' fight columns are written with the realms, by art/pet/make_pet_walk.py.)

Every foe's skill at the level it fights exists in "skill_base_active" (checked here).
Run from tools/: python3 -m art.fight.add_foe_tables"""
from art import tables

# the fight attributes' columns, each at level 1 and its gain a level above ("_LV")
FIGHT_COLUMNS = ('FIGHT_HP', 'FIGHT_ATK', 'FIGHT_DEF', 'FIGHT_SPD', 'FIGHT_CRIT')
# gid: ((HP, attack, defence, speed, crit) at level 1, their gains a level); the slime has 200 +40, 50 +6,
# 20 +4, 60 +3, 20, the dragon 300 +20, 50 +3, 30 +2, 50 +2, 30
FIGHT = {
    'MO90011': ((150, 48, 12, 80, 25), (30, 5, 3, 4, 0)),   # bat: fast and frail
    'MO90012': ((210, 42, 22, 55, 15), (40, 5, 4, 3, 0)),   # spore cap: a healer, soft hitting
    'MO90013': ((190, 56, 18, 70, 25), (36, 7, 3, 3, 0)),   # ember wolf: quick and biting
    'MO90014': ((280, 45, 32, 40, 10), (50, 5, 6, 2, 0)),   # stone golem: tough and slow
    'MO90015': ((240, 44, 30, 50, 15), (44, 5, 5, 2, 0)),   # shell crab: hard shelled
    'MO90016': ((170, 52, 15, 75, 20), (34, 6, 3, 4, 0)),   # wisp: quick, thin
    'MO90017': ((230, 54, 24, 55, 20), (42, 6, 4, 3, 0)),   # horn beetle: sturdy striker
    'BO90021': ((360, 55, 35, 45, 30), (24, 3, 3, 2, 0)),   # elder treant
    'BO90022': ((420, 60, 36, 55, 35), (28, 4, 3, 2, 0)),   # frost yeti
}
# gid: (text code, Chinese name, English name, type, attack kind, icon, unique, skill 1, skill 2)
MOBS = {
    'MO90011': ('601102', '洞窟蝙蝠', 'Cave Bat', '31', 1, 'MO0011', 'SK0200', 'SK300002', 'SK0300'),
    'MO90012': ('601103', '孢子菇', 'Spore Cap', '32', 2, 'MO0012', 'SK0400', 'SK0200', 'SK0100'),
    'MO90013': ('601104', '餘燼狼', 'Ember Wolf', '21', 1, 'MO0013', 'SK200001', 'SK300001', 'SK0300'),
    'MO90014': ('601105', '岩石魔像', 'Stone Golem', '22', 1, 'MO0014', 'SK0100', 'SK300003', 'SK0300'),
    'MO90015': ('601106', '硬殼蟹', 'Shell Crab', '11', 1, 'MO0015', 'SK0100', 'SK0200', 'SK0400'),
    'MO90016': ('601107', '幽魂', 'Wisp', '33', 2, 'MO0016', 'SK0200', 'SK0400', 'SK300002'),
    'MO90017': ('601108', '角甲蟲', 'Horn Beetle', '23', 1, 'MO0017', 'SK300001', 'SK0100', 'SK300003'),
}
# gid: (text code, Chinese name, English name, type, attack kind, icon, base HP, HP thresholds, skills 1 to 5)
BOSSES = {
    'BO90021': ('601202', '古樹守衛', 'Elder Treant', '31', 2, 'BO0021', 3000, (60, 30, 0, 0, 0), ('SK0400', 'SK0100', 'SK0200', '', '0')),
    'BO90022': ('601203', '冰原雪怪', 'Frost Yeti', '12', 1, 'BO0022', 4000, (75, 50, 25, 0, 0), ('SK0200', 'SK0300', 'SK0100', 'SK0500', '0')),
}
EXISTING_MOBS = {'MO90001': ('SK0400', 'SK0100', 'SK0300')}

SLIME, BAT, CAP, WOLF, GOLEM, CRAB, WISP, BEETLE = 'MO90001', 'MO90011', 'MO90012', 'MO90013', 'MO90014', 'MO90015', 'MO90016', 'MO90017'
DRAGON, TREANT, YETI = 'BO90002', 'BO90021', 'BO90022'
# a fox pup among the foes, for the catch
PUP = 'PT0001'
BOSS_IDS = (DRAGON, TREANT, YETI)

# the first stages by hand: stage -> waves, each wave (gid, level, position)
STAGES = {
    # the lessons: one slime, then two
    'SG010002': [[(SLIME, 1, 13)], [(SLIME, 1, 12), (SLIME, 1, 14)]],
    'SG10101': [[(SLIME, 1, 13)], [(SLIME, 1, 12), (SLIME, 2, 14)]],
    # the first chapter: each stage one new foe
    'SG10102': [[(CAP, 2, 12), (SLIME, 2, 14)]],
    'SG10103': [[(BAT, 2, 13), (BAT, 2, 14)], [(CRAB, 3, 13)]],
    'SG10104': [[(WOLF, 3, 12), (SLIME, 3, 13), (CAP, 3, 14)]],
    # the second chapter, ending in the first boss
    'SG10201': [[(CRAB, 3, 12), (BAT, 3, 14)], [(WISP, 4, 13), (SLIME, 4, 15)]],
    'SG10203': [[(BEETLE, 5, 12), (PUP, 3, 13), (CRAB, 5, 14)], [(WISP, 5, 12), (GOLEM, 5, 14), (CAP, 5, 16)]],
    'SG10204': [[(TREANT, 6, 15), (SLIME, 5, 12), (CAP, 5, 14)]],
    'SG10301': [[(WISP, 6, 12), (BEETLE, 6, 13), (WOLF, 6, 14)]],
    'SG10401': [[(YETI, 8, 15), (CRAB, 8, 12), (BAT, 8, 14)]],
    # the old first episodes
    'SG002': [[(SLIME, 2, 13), (BAT, 2, 14)]],
    'SG003': [[(WOLF, 3, 13)], [(CAP, 3, 12), (CRAB, 3, 14)]],
}
# the stages whose battlegrounds stay as they are: the campaign screen's and the records', and SG10202's
# two bosses with their shield-raising monster (BF001, the shield, seal and boss stage of the stage fight's
# window test and the whole-game road)
KEPT = {'SG001', 'SG10202', 'SG11105', 'SG11201', 'SG11202'}
# the map's fights: id -> (battleground, waves, round limit, whether survivors win, repeat drops, income group)
MAP_STAGES = {
    'MP0001': ('BFM0001', [[(SLIME, 1, 13), (SLIME, 1, 14)], [(SLIME, 1, 12), (DRAGON, 1, 15)]], 20, 2, 'DG001', 'IG001'),
    'MP0002': ('BFM0002', [[(YETI, 40, 15)]], 1, 2, '0', '0'),
}
# the landmine scenes' fights, the same columns on their "landmine_group_data" rows: SC0001 as the field monster's
SCENE_STAGES = {'SC0001': ('BFS0001', MAP_STAGES['MP0001'][1], 20, 2, 'DG001', 'IG001')}

# the foes the later stages rotate through, and the level each episode kind starts at
ROTATION = [SLIME, BAT, CAP, WOLF, GOLEM, CRAB, WISP, BEETLE]
POSITIONS = [12, 14, 13, 16, 18]


def _level(level, gid):
    """Level 7 raises the unique and first skills to level 2, which only the slime's skills have."""
    return level + 1 if level == 7 and gid != SLIME else level


def later_stages(stage_ids):
    """The stages not laid out by hand: one to three foes a wave, rotating, the episode's last stage
    with a boss in its last wave, levels rising from stage to stage."""
    stages = {}
    for n, sg in enumerate(stage_ids):
        waves, base = [], 4 + n // 3
        count = stage_ids[sg]
        for w in range(count):
            size = 2 + (n + w) % 2
            wave = []
            for i in range(size):
                gid = ROTATION[(n * 3 + w * 2 + i) % len(ROTATION)]
                wave.append((gid, _level(base + w, gid), POSITIONS[i]))
            waves.append(wave)
        if n % 4 == 3:
            waves[-1] = [(BOSS_IDS[n // 4 % 3], base + 2, 15)] + waves[-1][:2]
        stages[sg] = waves
    return stages


def fight_columns(gid):
    at_one, gains = FIGHT[gid]
    row = {}
    for column, value, gain in zip(FIGHT_COLUMNS, at_one, gains):
        row[column] = value
        row[column + '_LV'] = gain
    return row


def wave_row(wave, talk_start='0', talk_end='0', rounds=30):
    row = {'WAVE_START_TALK': talk_start, 'WAVE_END_TALK': talk_end, 'ROUND_MAX': rounds}
    for gid, level, pos in sorted(wave, key=lambda f: f[2]):
        row[f'MOB_POSITION{pos}'] = gid
        row[f'MOB_LV{pos}'] = level
        row[f'MOB_CLASS{pos}'] = 3 if gid.startswith('BO') else 1
    return row


def mob_levels():
    rows = {}
    for level in range(1, 41):
        if level in (4, 7):
            continue
        rows[str(level)] = {'UNIQUE_SKILL': 1 if level >= 4 else 0, 'SKILL_1': 1, 'SKILL_2': 1 if level >= 6 else 0}
    return rows


def check(waves_by_stage, levels, skills):
    bases = {**EXISTING_MOBS, **{g: m[6:9] for g, m in MOBS.items()}}
    for sg, waves in waves_by_stage.items():
        for wave in waves:
            for gid, level, _ in wave:
                if not gid.startswith('MO'):
                    continue
                row = levels.get(str(level), {})
                for column, skill in zip(('UNIQUE_SKILL', 'SKILL_1', 'SKILL_2'), bases[gid]):
                    if row.get(column) and skill + str(row[column]) not in skills:
                        raise SystemExit(f'{sg}: {gid} at level {level} has no skill {skill}{row[column]}')


def main():
    tables.merge_text('qq_data', {code: {'QQ_MSG': tw, 'US': us} for code, tw, us, *_ in [*MOBS.values(), *BOSSES.values()]})
    tables.merge('mob_base', {gid: {'MOB_NAME': code, 'MOB_TYPE': kind, 'BASE_ATKKIND': atk, 'MOB_ICON': icon,
                                    'UNIQUE_SKILL': u, 'SKILL_1': s1, 'SKILL_2': s2, **fight_columns(gid)}
                              for gid, (code, _, _, kind, atk, icon, u, s1, s2) in MOBS.items()})
    boss_rows = {}
    for gid, (code, _, _, kind, atk, icon, hp, pcts, skills) in BOSSES.items():
        row = {'MOB_NAME': code, 'MOB_TYPE': kind, 'BASE_ATKKIND': atk, 'MOB_ICON': icon}
        row.update({f'HPSKILL_{i}_PCT': p for i, p in enumerate(pcts, 1)})
        row['BASE_HP'] = hp
        row.update({f'ESKILL_{i}': s for i, s in enumerate(skills, 1)})
        row.update(fight_columns(gid))
        boss_rows[gid] = row
    tables.merge('boss_base', boss_rows)
    tables.merge('campaign_model_data', {gid: {'SCALE': 0.8} for gid in BOSSES})
    stage_rows = tables.load('stage_data')['data']
    levels = {**tables.load('mob_level')['data'], **mob_levels()}
    tables.merge('mob_level', mob_levels())

    episodes = tables.load('episode_data')['data']
    ordered = []
    for episode in episodes.values():
        for column in sorted(c for c in episode if c.startswith('STAGE_ID')):
            sg = episode[column]
            if sg in stage_rows and sg not in ordered:
                ordered.append(sg)
    ordered += [sg for sg in stage_rows if sg not in ordered]
    rest = {sg: max(1, stage_rows[sg].get('MAX_WAVE') or 1) for sg in ordered if sg not in STAGES and sg not in KEPT}
    laid_out = {sg: waves for sg, waves in STAGES.items() if sg not in KEPT}
    waves_by_stage = {**laid_out, **later_stages(rest)}
    check({**waves_by_stage, **{mp: m[1] for mp, m in MAP_STAGES.items()}}, levels, set(tables.load('skill_base_active')['data']))

    fields, stages = {}, {}
    for sg, waves in waves_by_stage.items():
        bf = 'BF0' + sg[2:]
        for w, wave in enumerate(waves, 1):
            if bf + str(w) in fields:
                raise SystemExit(f'{sg}: the battleground row {bf}{w} is taken')
            fields[bf + str(w)] = wave_row(wave, rounds=20 if sg in ('SG010002', 'SG10101') else 30)
        stages[sg] = {**stage_rows[sg], 'MAX_WAVE': len(waves), 'BATTLEGROUND_ID': bf}
    fought = {}
    for table, ids in (('map_stage_data', MAP_STAGES), ('landmine_group_data', SCENE_STAGES)):
        rows = tables.load(table)['data']
        fought[table] = {}
        for sg, (bf, waves, rounds, survivors, drops, income) in ids.items():
            for w, wave in enumerate(waves, 1):
                fields[bf + str(w)] = wave_row(wave, rounds=rounds)
            fought[table][sg] = {**rows[sg], 'BATTLEGROUND_ID': bf, 'MAX_WAVE': len(waves), 'ROUND_END': rounds,
                                 'BOTHSIDES_SURVIVE_VICTORY': survivors, 'FIRST_REWARD_ID': '0', 'REPEAT_DROP_ID': drops, 'INCOME_GROUP_ID': income}
    tables.merge('battlefield_data', fields)
    tables.merge('stage_data', stages)
    for table, rows in fought.items():
        tables.merge(table, rows)


if __name__ == '__main__':
    main()
