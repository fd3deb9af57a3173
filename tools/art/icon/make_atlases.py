#!/usr/bin/env python3
"""Draws the sample icon atlases (content/coreframe/res/AtlasRS/*.atlas): 64x64 tiles, the things a player
owns or uses (items, currencies, skills, careers, races, stickers...) drawn by the shape recipes of
icon.glyphs, rank frames as coloured rings, panels and buttons as plates. Needs ImageMagick's convert."""
import os, sys, tempfile
from art import atlases, pictures
from art import paths
from art.icon import faces, glyphs
from art.icon.item_looks import LOOKS, sprite as item_sprite

ROOT = os.path.join(paths.CONTENT, 'coreframe', 'res', 'AtlasRS')
TILE = 64
from art.fonts import FONT  # noqa: E402
RANKS = ['#8a8a8a', '#3fa34d', '#3f7fd0', '#9b4fd0', '#e08a2a', '#d03f3f', '#e0c02a', '#2ad0c0', '#d02a9b', '#ffffff']


def tile(path, kind, colour, label):
    cmd = ['-size', f'{TILE}x{TILE}']
    if kind.startswith('portrait:'):
        # a head picture ('portrait:<race recipe>:<gender>'): the race's head on the picture's backing, dark hair
        # for men (1) and golden for women (2)
        _, race, gender = kind.split(':')
        cmd += [f'xc:{colour}', *glyphs.draw(race, '#4e342e' if gender == '1' else '#d4a017')]
    elif glyphs.known(kind):
        cmd += ['xc:none', *glyphs.draw(kind, colour)]
    elif kind == 'ring':
        cmd += ['xc:none', '-fill', 'none', '-stroke', colour, '-strokewidth', '6', '-draw', 'rectangle 3,3 60,60']
    elif kind == 'button':
        # a rounded plate with a light rim and a darker lower half
        cmd += ['xc:none', '-fill', colour, '-stroke', '#ffffffa0', '-strokewidth', '3', '-draw', 'roundrectangle 2,2 61,61 12,12',
                '-fill', '#00000030', '-stroke', 'none', '-draw', 'roundrectangle 4,34 59,59 10,10']
    elif kind == 'disc':
        cmd += ['xc:none', '-fill', colour, '-draw', 'circle 32,32 32,6']
    elif kind == 'notice':
        # the notice dot: a round dot with a light rim and a small highlight, readable on any panel
        cmd += ['xc:none', '-fill', colour, '-stroke', '#fff8f0', '-strokewidth', '6', '-draw', 'circle 32,32 32,5',
                '-stroke', 'none', '-fill', '#ffffff70', '-draw', 'ellipse 25,23 9,6 0,360']
    elif kind.startswith('face:'):
        # a creature's head ('face:<animal>'), drawn as the animal of its model
        cmd += ['xc:none', *faces.draw(kind.split(':', 1)[1], colour)]
    elif kind == 'head':
        # a player's head picture on a backing of its colour: hair, a face with eyes and a smile, shoulders
        cmd += [f'xc:{colour}', '-fill', '#5d4037', '-draw', 'ellipse 32,66 24,16 180,360',
                '-fill', '#4e342e', '-draw', 'circle 32,26 32,8',
                '-fill', '#f2c8a0', '-stroke', '#1b1b1b', '-strokewidth', '1', '-draw', 'ellipse 32,31 14,16 0,360',
                '-stroke', 'none', '-fill', '#4e342e', '-draw', 'rectangle 18,14 46,22',
                '-fill', '#1b1b1b', '-draw', 'circle 26,30 26,28', '-draw', 'circle 38,30 38,28',
                '-fill', 'none', '-stroke', '#8d3b2b', '-strokewidth', '2', '-draw', 'arc 26,34 38,42 20,160']
    else:
        cmd += [f'xc:{colour}']
    if label:
        cmd += ['-font', FONT, '-stroke', 'none', '-fill', 'white', '-gravity', 'center', '-pointsize', '14', '-annotate', '+0+0', label]
    pictures.convert(*cmd, path)


# with atlas names as arguments only those are drawn again
ONLY = set(sys.argv[1:])


def atlas(name, sprites):
    if ONLY and name not in ONLY:
        return
    with tempfile.TemporaryDirectory() as tmp:
        rows, entries = [], []
        per_row = 8
        for r in range(0, len(sprites), per_row):
            files = []
            for c, (sprite, kind, colour, label) in enumerate(sprites[r:r + per_row]):
                f = os.path.join(tmp, f'{r + c}.png')
                tile(f, kind, colour, label)
                files.append(f)
                entries.append({'name': sprite, 'rect': [c * TILE, (r // per_row) * TILE, TILE, TILE]})
            while len(files) < per_row:
                f = os.path.join(tmp, f'pad{r}_{len(files)}.png')
                pictures.convert('-size', f'{TILE}x{TILE}', 'xc:none', f)
                files.append(f)
            row = os.path.join(tmp, f'row{r}.png')
            pictures.convert(*files, '+append', row)
            rows.append(row)
        sheet = os.path.join(tmp, 'sheet.png')
        atlases.sheet(rows, sheet, across=False)
        atlases.write(os.path.join(ROOT, name + '.atlas'), sheet, entries)


backs = ['a011', 'a012', 'a013', 'a014', 'a015', 'a016']
# every item picture, each by what it is: (sprite, recipe, colour)
items = [
    # currencies
    ('IT00001', 'gemcoin', '#8e24aa'), ('IT00002', 'coin', '#ffca28'), ('IT00004', 'orb', '#7cb342'), ('IT00005', 'arrow_up', '#ab47bc'),
    ('IT00011', 'heart', '#ec407a'), ('IT00014', 'coin', '#ef5350'),
    # gems, equipment, pet accessories
    ('IT13001', 'crystal', '#e53935'), ('IT13002', 'crystal', '#1e88e5'),
    ('IT20001', 'sword', '#cd7f32'), ('IT20002', 'hat', '#8d6e63'), ('IT20003', 'sword', '#b0bec5'),
    ('IT30001', 'collar', '#e53935'), ('IT30002', 'bell', '#ffca28'), ('IT30003', 'cape', '#43a047'), ('IT30004', 'band', '#26c6da'),
    ('IT30005', 'necklace', '#ab47bc'), ('IT30006', 'band', '#e53935'),
    # consumables and materials
    ('IT40001', 'snack', '#d7a86e'), ('IT40002', 'log', '#a1887f'), ('IT40003', 'stone', '#78909c'), ('IT41401', 'token', '#ffca28'),
    ('IT41101', 'orb', '#ff7043'), ('IT41102', 'card', '#5c6bc0'),
    ('IT50001', 'crystal', '#4fc3f7'), ('IT50570', 'crystal', '#7e57c2'), ('IT60001', 'bag', '#a1887f'),
    ('IT70001', 'helm', '#78909c'), ('IT80001', 'hair', '#6d4c41'), ('IT81032', 'totem', '#e64a19'), ('IT81100', 'scroll', '#26a69a'),
    # the three starter pets (water, fire, wind) and the pet items
    ('icon_m01105', 'face:blob', '#42a5f5'), ('icon_m02203', 'face:imp', '#ef5350'), ('icon_m03201', 'face:cat', '#66bb6a'),
    ('PT0011', 'face:fox', '#ffb300'), ('PT0012', 'face:hawk', '#8d6e63'), ('PT0013', 'face:turtle', '#7e57c2'),
    # the pictures of category 570, named as the client names them: the income tickets' (their icon "IT50570"
    # and "0"), the identity card's by the player's race and gender (and "00" before there is a player)
    ('IT505700', 'ticket', '#ffca28'), ('IT5057000', 'card', '#26a69a')]
items += [(f'IT50570{race}{gender}', recipe, ('#42a5f5', '#ec407a')[gender - 1])
          for race, recipe in ((1, 'human'), (2, 'elf'), (3, 'dwarf')) for gender in (1, 2)]
# the new character screen's hair styles (new_char_data's keys: three a race and gender), one tuft each
HAIR_COLOURS = {1: '#4e342e', 2: '#6fae4f', 3: '#a0522d'}
hair_styles = [(f'IT091{i + 1:02d}', ('hair', 'hair_long', 'hair_curly')[i % 3], HAIR_COLOURS[i // 6 + 1]) for i in range(18)]
atlas('ItemAtlas',
      [('bottom_' + b, 'tile', RANKS[i], '') for i, b in enumerate(backs)]
      + [('bottom_061', 'tile', '#37474f', ''), ('frame_002', 'ring', '#b0bec5', '')]
      + [(n, recipe, colour, '') for n, recipe, colour in items + hair_styles]
      + [(item_sprite(gid), recipe, colour, '') for gid, (recipe, colour) in LOOKS.items()])

def career(code):
    """A career's crest: the line (first digit) gives the colour, the branch (second) the weapon, the
    advanced step (third digit 2) a lighter shade; the base careers are a grey sword."""
    if len(code) != 3 or code[0] not in '12':
        return 'emblem:sword', '#78909c'
    colour = {'1': '#c62828', '2': '#1565c0'}[code[0]]
    mark = {'1': 'sword', '2': 'staff', '3': 'bow'}.get(code[1], 'paw')
    return 'emblem:' + mark, glyphs.light(colour, 0.3) if code[2] == '2' else colour


RACES = [('human', '#4e342e'), ('elf', '#6fae4f'), ('dwarf', '#a0522d')]
careers = ['001', '111', '112', '121', '122', '131', '132', '211', '212', '221', '222', '231', '232']
atlas('MiscAtlas',
      [(f'frame_a{i + 1:03d}', 'ring', RANKS[i], '') for i in range(10)]
      # the monster types (beast, machine, plant) and the elements (water, fire, wind: element 1, 2, 3)
      + [('icon_a001', 'emblem:paw', '#795548', ''), ('icon_a002', 'block', '#607d8b', ''), ('icon_a003', 'leaf', '#8bc34a', ''),
         ('icon_a004', 'drop', '#1e88e5', ''), ('icon_a005', 'flame', '#e53935', ''), ('icon_a006', 'swirl', '#43a047', '')]
      # the races, small (icon_st3300n) and on the new character screen (icon_a011 to 013)
      + [(f'icon_st3300{i}', recipe, colour, '') for i, (recipe, colour) in enumerate(RACES)]
      + [(f'icon_a01{i + 1}', recipe, colour, '') for i, (recipe, colour) in enumerate(RACES)]
      + [('job_a' + c, *career(c), '') for c in careers]
      + [(f'bottom_a{11 + i:03d}', 'star', RANKS[i], '') for i in range(10)]
      + [('TAG_FIRE', 'flame', '#ff7043', ''), ('TAG_FLAME', 'burst', '#ff5722', ''), ('TAG_WATER', 'drop', '#29b6f6', ''),
         ('label_00002', 'arrow_down', '#c62828', ''), ('label_00003', 'plus', '#2e7d32', ''), ('label_00004', 'shield', '#1565c0', '')]
      # a player's fighting power, beside its number on the ranking cards
      + [('icon_power', 'power', '#ef6c00', '')]
      # the exploration groups' backs and frames by rank
      + [('sbottom_' + b, 'tile', RANKS[i], '') for i, b in enumerate(backs)]
      + [(f'sframe_a{i + 1:03d}', 'ring', RANKS[i], '') for i in range(10)]
      # the unlock hints' feature marks (UNLOCK_ICON of the unlock table), in the colour of the feature's kind as
      # on its course picture: pets teal, company blue, family and careers purple, adventure green, trade pink
      + [('UI_PetExplore', 'chest', '#26a69a', ''), ('UI_PetWalk', 'boot', '#26a69a', ''), ('UI_PetEvaluate', 'star', '#26a69a', ''),
         ('UI_Party', 'shield', '#42a5f5', ''), ('UI_Community', 'heart', '#ec407a', ''), ('UI_Family', 'emblem:sword', '#7e57c2', ''),
         ('UI_EpRes', 'ore', '#7cb342', ''), ('UI_EpBranch', 'scroll', '#7cb342', ''), ('UI_EpTower', 'totem', '#7cb342', ''),
         ('UI_Shelf', 'bag', '#d81b60', ''), ('UI_Forex', 'gemcoin', '#d81b60', ''), ('UI_CareerSwitch', 'staff', '#7e57c2', '')])

atlas('SkillAtlas',
      [('frame_a011', 'ring', '#ffb300', ''), ('frame_a012', 'ring', '#b0bec5', '')]
      + [(f'skill_a{i:03d}', f'stars:{i}', '#ffca28', '') for i in range(1, 7)]
      # the passive skills, defending, catching
      + [('SK00001', 'plus', '#ad1457', ''), ('SK00002', 'arrow_up', '#00838f', ''), ('ps0001', 'heart', '#e91e63', ''), ('ps0002', 'shield', '#5c6bc0', '')]
      + [('DEF000001', 'shield', '#546e7a', ''), ('CATCH000001', 'net', '#8e24aa', ''), ('Empty', 'tile', '#37474f', '')]
      # the summon of the pet's team
      + [('SUMMON000001', 'emblem:paw', '#26a69a', '')]
      # the active skills: the plain attack, then water, plant, fire, thunder, wind
      + [(f'sk0{i}', recipe, c, '') for i, recipe, c in (('001', 'slash', '#c62828'), ('100', 'drop', '#1565c0'), ('200', 'leaf', '#2e7d32'),
                                                          ('300', 'flame', '#ef6c00'), ('400', 'bolt', '#8e24aa'), ('500', 'swirl', '#00838f'))]
      # the fire strikes, each its own fire: the strike's burst, the spark's star, the scorch's deep flame
      + [(f'sk0{i}', recipe, c, '') for i, recipe, c in (('310', 'burst', '#e64a19'), ('320', 'star', '#ffa000'), ('330', 'flame', '#c62828'))])

atlas('BuffAtlas',
      [('cn00123', 'arrow_up', '#7cb342', ''), ('cn00456', 'arrow_down', '#8e24aa', ''), ('cn00731', 'plus', '#43a047', ''), ('cn00802', 'shield', '#1e88e5', '')])

# the players' head pictures (every key of picture_data but the family emblems) and their frames
atlas('CharAtlas',
      [(name, 'head', colour, '') for name, colour in (
          ('PC01_00', '#ffcc80'), ('PC01_010', '#90caf9'), ('PC01_0112', '#ffab91'), ('PC01_0211', '#a5d6a7'), ('PC01_0322', '#ce93d8'),
          ('PC02_01', '#b39ddb'), ('PC03_000', '#80cbc4'))]
      # a picture not shared by all ("0" after its seven-letter stem) is asked for by the player's race and
      # gender: the stem, the race, the gender; each stem has its backing and each race its head
      + [(f'{stem}{race}{gender}', f'portrait:{recipe}:{gender}', backing, '')
         for stem, backing in (('PC01_00', '#ffcc80'), ('PC01_02', '#a5d6a7'), ('PC01_03', '#ce93d8'), ('PC02_01', '#b39ddb'))
         for race, recipe in ((1, 'human'), (2, 'elf'), (3, 'dwarf')) for gender in (1, 2)
         if f'{stem}{race}{gender}' not in ('PC01_0211', 'PC01_0322')]
      + [('FR01_00', 'ring', '#ffd54f', ''), ('FR01_01', 'ring', '#4fc3f7', ''), ('FR02_01', 'ring', '#e57373', '')])

atlas('TitleAtlas',
      [('title_00001', 'badge', '#fdd835', ''), ('title_00002', 'badge', '#ff7043', ''), ('title_00003', 'badge', '#4fc3f7', '')]
      + [(f'title_frame_0{i}', 'ring', c, '') for i, c in ((1, '#fdd835'), (2, '#ff7043'), (3, '#4fc3f7'), (4, '#ab47bc'))])

# the map's choice buttons: red, blue and yellow; the bars' small round buttons: add, close, fold sideways and
# down; the chat bar's open and close carets; a padlock, a heart, a tick, the boss mark, a bag and the notice dot
atlas('ButtonAtlas',
      [('button_00002', 'tile', '#c62828', ''), ('button_00003', 'tile', '#1565c0', ''), ('button_00004', 'tile', '#f9a825', '')]
      + [('btn_add', 'add', '#3f7d3f', ''), ('btn_close', 'close', '#b23a3a', ''), ('btn_fold', 'fold', '#c9921f', ''),
         ('btn_lower', 'lower', '#b23a3a', ''), ('caret_up', 'caret_up', '#ffffff', ''), ('caret_down', 'caret_down', '#ffffff', ''),
         # the lock mark of a refused step's button and the closeness heart
         ('icon_lock', 'padlock', '#f2b82e', ''), ('icon_heart', 'heart', '#ec407a', ''),
         # a pet's stamina; the time left of what is kept for a while
         ('icon_stamina', 'bolt', '#7cb342', ''), ('icon_clock', 'clock', '#f2b82e', ''),
         # the tick of a chosen icon and of a material held in full
         ('icon_tick', 'tick', '#2e7d32', ''),
         # the boss bar's mark: a horned head; the bag's capacity mark
         ('icon_boss', 'face:dragon', '#b71c1c', ''), ('icon_bag', 'bag', '#a1887f', ''),
         # the notice dot of every screen
         ('notice_dot', 'notice', '#ff1744', '')])

atlas('FamilyAtlas',
      [('family_p001', 'emblem:paw', '#26a69a', ''), ('family_f001', 'ring', '#ffca28', '')]
      # the family emblems (pictures "PD02" in the client's form, with the trailing "0") and their frame
      + [('PD020010', 'emblem:sword', '#26a69a', ''), ('PD020020', 'emblem:staff', '#5c6bc0', ''), ('PD020030', 'emblem:bow', '#ef6c00', ''),
         ('FD02001', 'ring', '#ffca28', '')])

atlas('ChatAtlas',
      [('ST00001', 'smile', '#ffb300', ''), ('ST00002', 'love', '#ec407a', ''), ('ST00005', 'grin', '#42a5f5', ''), ('ST00006', 'tongue', '#66bb6a', ''),
       ('icon_st00000', 'smile', '#5c6bc0', ''), ('CFR_000', 'tile', '#ffffff', ''), ('CFR_001', 'tile', '#ffe6a8', ''),
       # the emotes a dialogue's speaker shows over the head ("SPEAKER_EMOJI_n")
       ('emoji_happy', 'grin', '#ffca28', ''), ('emoji_surprise', 'surprise', '#ffca28', '')])

atlas('RowAtlas',
      [('icon_a018', 'disc', '#ffd54f', '1'), ('icon_a019', 'disc', '#cfd8dc', '2'), ('icon_a020', 'disc', '#d7905a', '3')]
      + [('icon_a014', 'disc', '#ffc107', '1'), ('icon_a015', 'disc', '#b0bec5', '2'), ('icon_a016', 'disc', '#bf8040', '3'), ('icon_a017', 'disc', '#78909c', '4')]
      # the family ranks: member, elder, deputy, leader
      + [(f'icon_st3300{i}', 'token', c, '') for i, c in ((3, '#78909c'), (4, '#42a5f5'), (5, '#ab47bc'), (6, '#ffa000'))]
      # the mark on a quest's go button: a gold star on the quest the guide follows, a grey one on the others
      + [('btn_light', 'star', '#ffca28', ''), ('btn_gray', 'star', '#9e9e9e', '')])

atlas('StageAtlas',
      [('starLight', 'disc', '#ffd740', '*'), ('starGray', 'disc', '#616161', '')]
      + [(f'panel_a00{i}', 'tile', c, '') for i, c in ((1, '#8d6e63'), (2, '#a1887f'), (3, '#4fc3f7'), (4, '#81d4fa'),
                                                          (5, '#9575cd'), (6, '#b39ddb'), (7, '#e57373'), (8, '#ef9a9a'))]
      # the towers: fire, earth, frost, sky
      + [(f'icon_a02{i}', recipe, c, '') for i, recipe, c in ((1, 'flame', '#d84315'), (2, 'stone', '#6d4c41'), (3, 'drop', '#0277bd'), (4, 'swirl', '#5e35b1'))])

# the quest log's condition pictures: hero growth, pet growth, log-in, talk, fight and exploration
atlas('QuestAtlas',
      [('icon_a025', 'emblem:paw', '#7e57c2', ''), ('icon_a026', 'emblem:sword', '#ef6c00', ''), ('icon_a049', 'star', '#26a69a', ''),
       ('icon_a050', 'letter', '#42a5f5', ''), ('icon_a051', 'sword', '#c62828', ''), ('icon_a052', 'arrow_up', '#558b2f', '')])

# the pets' evaluation grades: the badges (plain, minus, plus for each letter) and the letters' panels
atlas('EvalRankAtlas',
      [(f'icon_a05{i}', 'ring', c, '') for i, c in ((3, '#8d6e63'), (4, '#43a047'), (5, '#1e88e5'), (6, '#ffb300'))]
      + [(f'icon_a0{n}', 'disc', c, label) for n, c, label in (
          (57, '#8d6e63', 'C'), (58, '#6d4c41', 'C-'), (59, '#a1887f', 'C+'), (60, '#43a047', 'B'), (61, '#2e7d32', 'B-'), (62, '#66bb6a', 'B+'),
          (63, '#1e88e5', 'A'), (64, '#1565c0', 'A-'), (65, '#42a5f5', 'A+'), (66, '#ffb300', 'S'), (67, '#ff8f00', 'S-'), (68, '#ffd54f', 'S+'))])
# the career screens: promotion steps 0 to 15 and the small career icons (base careers, then 111 to 232)
simple = ['icon_st32001'] + [f'icon_st32{a}{b}' for b in ('01', '11') for a in ('1', '2', '4', '3', '6', '5')]
simple_careers = ['1-3'] + [c for c in careers[1:7]] + [c for c in careers[7:]]
atlas('CareerAtlas',
      [(f'rank_a{i:03d}', 'disc', RANKS[min(i, 9)] if i < 10 else '#ffb300', str(i)) for i in range(16)]
      + [(name, *career(code), '') for name, code in zip(simple, simple_careers)])
# the main character's transformation page: treasure pictures, pet rank plates (its promotion icons are the career atlas's)
atlas('HeroAtlas',
      # the treasures: well stone, triple ring, heart of flame, frost mirror, wind feather, stone core, star tear
      [(f'TRI00{i}', recipe, c, '') for i, recipe, c in ((1, 'stone', '#4fc3f7'), (2, 'band', '#0288d1'), (3, 'flame', '#e64a19'), (4, 'orb', '#b3e5fc'),
                                                         (5, 'leaf', '#81c784'), (6, 'block', '#8d6e63'), (7, 'drop', '#ba68c8'))]
      + [(f'bottom_a{i:03d}', 'ring', RANKS[i - 1], '') for i in range(1, 7)]
      + [(f'PT000{i}', f'face:{animal}', c, '') for i, animal, c in ((1, 'fox', '#d84315'), (2, 'turtle', '#43a047'), (3, 'hawk', '#8d6e63'))])
# the adventure book's buttons, the difficulty buttons, the episode and area icons of the episode maps
atlas('EpisodeMapAtlas',
      # the adventure book's pages: story, tower, resources, side stories
      [('icon_a007', 'scroll', '#c0392b', ''), ('icon_a008', 'totem', '#6d4c41', ''), ('icon_a009', 'ore', '#2e7d32', ''),
       ('icon_a010', 'leaf', '#1565c0', ''), ('spriteLight', 'tile', '#ffb300', ''), ('spriteGray', 'tile', '#757575', '')]
      + [(f'EPI0{i}', 'disc', c, f'E{i}') for i, c in ((1, '#ef6c00'), (2, '#00897b'), (7, '#3949ab'), (8, '#b71c1c'))]
      + [(f'dlc_icon_{i}', 'disc', c, f'A{i}') for i, c in ((1, '#8e24aa'), (2, '#00acc1'), (3, '#7cb342'))])

# the pets' faces, one per skin's profile picture (mob_skin_data PROFILE_PICTUREn) or, without skins, per PT_ICON of
# pet_base, each the animal of its model (mob_model_data) in the colours of its skin: the foxes (pt0001), the turtles
# (pt0002), the hawk (pt0003)
pet_faces = [('PT00001', 'fox', '#bdbdbd'), ('pp_default', 'fox', '#ef6c00'), ('pp_summer', 'fox', '#5bb8e8'), ('pp_winter', 'fox', '#eceff4'),
             ('pp_0002', 'turtle', '#43a047'), ('pp_0002_frost', 'turtle', '#5aa8d8'), ('pp_0003', 'hawk', '#8d6e63'),
             ('pp_10023', 'fox', '#d84315'), ('pp_10023_summer', 'fox', '#5bb8e8'), ('pp_10023_winter', 'fox', '#eceff4'),
             ('pp_10024', 'turtle', '#43a047'), ('pp_10024_frost', 'turtle', '#b2ebf2'),
             # the three starter pets: the water blob, the fire imp, the wind cat
             ('PT01105', 'blob', '#42a5f5'), ('PT02203', 'imp', '#ef5350'), ('PT03201', 'cat', '#66bb6a'),
             # the field monster's and the boss's faces ("MOB_ICON" of mob_base and boss_base): the green slime, the red dragon
             ('MO0001', 'slime', '#5ac850'), ('BO0001', 'dragon', '#b71c1c'),
             # the stages' other monsters and bosses: bat, spore cap, ember wolf, stone golem, shell crab, wisp, horn beetle;
             # the elder treant, the frost yeti
             ('MO0011', 'bat', '#5a3a7a'), ('MO0012', 'mushroom', '#8e3a9e'), ('MO0013', 'wolf', '#5a5456'),
             ('MO0014', 'golem', '#8a8a80'), ('MO0015', 'crab', '#d04a2a'), ('MO0016', 'wisp', '#b8d8f8'),
             ('MO0017', 'beetle', '#2a6a3a'), ('BO0021', 'treant', '#3a9a3a'), ('BO0022', 'yeti', '#6a9ad0')]
# with the pet detail screen's icon of a pet without a tag
atlas('PetFaceAtlas', [(name, f'face:{animal}', colour, '') for name, animal, colour in pet_faces]
      + [('tag_a001', 'ring', '#90a4ae', ''), ('TAG_NONE', 'ring', '#607d8b', '')])

# the crafting job screen's six category pictures (weapon, armour, accessory, pet accessory, gem, material)
atlas('ForgeJobAtlas', [(gid, recipe, c, '') for gid, recipe, c in (
    ('IT20104', 'sword', '#c62828'), ('IT21506', 'armour', '#1565c0'), ('IT22102', 'band', '#6a1b9a'),
    ('IT30605', 'collar', '#2e7d32'), ('IT80403', 'crystal', '#00838f'), ('IT44202', 'ore', '#8d6e63'))])

# the mail box's letter pictures: a letter with an attachment, a letter without
atlas('MailAtlas', [('icon_a047', 'gift', '#c98a2b', ''), ('icon_a048', 'letter', '#8d6e63', '')])

# the sample gems, each named by its gid: a disc of its colour (1 red, 2 blue), a brighter one for a higher rank
gems = [('IT80351', '#e53935', 'R1'), ('IT80352', '#1e88e5', 'B1'), ('IT80353', '#ff7043', 'R2'),
        ('IT80451', '#c62828', 'R1'), ('IT80452', '#42a5f5', 'B2'), ('IT80551', '#1565c0', 'B1')]
atlas('GemAtlas', [(gid, 'crystal', colour, '') for gid, colour, _ in gems])

# the shop's panels and rewards: the special-gift bundle's backing, the monthly card's idle reward; the avatar
# store's type buttons and tabs, selected (light) and not
atlas('ShopAtlas', [('spanel_a005', 'tile', '#8e5a2b', ''), ('IT50003', 'gift', '#5d4037', ''),
                    ('btn_person_light', 'button', '#f2b82e', ''), ('btn_preson_gray', 'button', '#5a5a5a', ''),
                    ('btn_mob_light', 'button', '#f2b82e', ''), ('btn_mob_gray', 'button', '#5a5a5a', ''),
                    ('btn_post_light', 'button', '#f2b82e', ''), ('btn_post_gray', 'button', '#465064', '')])

# the wishing pools' tokens, each named by its gid, and the festival draw button's two looks
atlas('WishAtlas', [('IT00015', 'star', '#fbc02d', ''), ('IT00016', 'moon', '#5c6bc0', ''),
                    ('btn_wish_on', 'button', '#43a047', ''), ('btn_wish_off', 'button', '#616161', '')])
# the family facility hub's altar icons, the donation currency and family coin, the donation materials and the realm icons
atlas('FamilyHubAtlas',
      # the altar's blessings: critical, relief, prayer, penetration, hit, resistance
      [(f'icon_a0{38 + i}', recipe, c, '') for i, (recipe, c) in enumerate((('burst', '#e53935'), ('heart', '#8e24aa'), ('star', '#1e88e5'),
                                                                             ('sword', '#fb8c00'), ('slash', '#43a047'), ('shield', '#00897b')))]
      + [('IT00007', 'gemcoin', '#7e57c2', ''), ('IT00009', 'coin', '#26a69a', '')]
      + [(gid, recipe, c, '') for gid, recipe, c in (
          ('IT44111', 'log', '#a1887f'), ('IT44112', 'log', '#5d4037'), ('IT44211', 'ore', '#d84315'), ('IT44212', 'ore', '#80deea'),
          ('IT44311', 'fleece', '#f5f5f5'), ('IT44411', 'hide', '#a1887f'), ('IT44511', 'block', '#9e9e9e'))]
      + [('secret_a001', 'drop', '#0277bd', ''), ('secret_a002', 'flame', '#d84315', ''), ('secret_a003', 'leaf', '#2e7d32', '')])
