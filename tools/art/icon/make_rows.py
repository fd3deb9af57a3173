#!/usr/bin/env python3
"""Writes the sample templates of the list-row widgets (content/entity/...): the milestone track, the
family emblem, rows, lines and chips, the campaign ranking row, the player rows and the quest rows.
Plain coloured panels and labels in the manner of make_widgets.py (whose helpers it uses; importing
it writes its own templates again, unchanged)."""
import copy
from art.captions import outlined
from art.icon.make_widgets import node, text, pic, button, bound, write, widget, image, label, row
from art.tables import merge_text

DARK, PANEL, LIGHT = '#37474FFF', '#455A64FF', '#ECEFF1FF'
GOLD, GREEN, RED, GREY = '#FFD54FFF', '#2E7D32FF', '#C62828FF', '#616161FF'  # a grey a white caption reads on


def anchored(n, anchor, pivot=None):
    """Anchors a node to a point of its parent (both corners there) with the pivot given (the anchor by default)."""
    f = n['components'][0]['fields']
    f['_anchorMin'] = [float(anchor[0]), float(anchor[1])]
    f['_anchorMax'] = [float(anchor[0]), float(anchor[1])]
    f['_pivot'] = [float(c) for c in (pivot or anchor)]
    return n


def raycast(n):
    for c in n['components']:
        if c['type'] == 'Image':
            c['fields']['_raycastTarget'] = True
    return n


def group(name, w, h, x, y, colour, caption_size=22, icon=False, active=True, caption=''):
    """A node holding a press button "Group" with its label (and a picture "Icon" when asked)."""
    b = button('Group', w, h, 0, 0, colour, '')
    set_text(b['children'][0], caption)
    b['children'][0]['components'][1]['fields']['_fontSize'] = float(caption_size)
    if icon:
        b['children'].insert(0, pic('Icon', h - 16, h - 16, -w / 2 + h / 2, 0))
        b['children'][1]['components'][0]['fields']['_anchoredPosition'] = [float(h / 2 - 8), 0.0]
        b['children'][1]['components'][0]['fields']['_sizeDelta'] = [float(w - h), float(h - 4)]
    return node(name, w, h, x, y, children=[b], active=active)


def path_of(root, target, prefix=''):
    for i, child in enumerate(root['children']):
        here = f'{prefix}{i}'
        if child is target:
            return here
        found = path_of(child, target, here + '/')
        if found is not None:
            return found
    return None


def slider(name, w, h, x, y):
    fill = pic('fill', w, h, colour='#43A047FF')
    f = fill['components'][0]['fields']
    f['_anchorMin'], f['_anchorMax'], f['_sizeDelta'] = [0.0, 0.0], [0.0, 1.0], [0.0, 0.0]
    bar = node(name, w, h, x, y, [image('#263238FF')], [node('area', w, h, children=[fill]), outlined(text('text', w, h, size=20))])
    bar['_fill'] = fill
    return bar


def link_sliders(root):
    """Gives each slider built above its fill picture, found by path from the template root."""
    def walk(n):
        if '_fill' in n:
            fill = n.pop('_fill')
            n['components'].append({'type': 'Slider', 'fields': {'_fillRect': {'ref': path_of(root, fill), 'component': 0}, '_maxValue': 1.0}})
        for c in n['children']:
            walk(c)
    walk(root)
    return root


def set_text(n, caption):
    for c in n['components']:
        if c['type'] == 'Label':
            c['fields']['_text'] = caption
    return n


# --- the milestone track (250 wide: the reference size) ---
def reward_button(name, x, lock):
    # a level not reached yet dims its reward, light enough that the reward's count still reads
    children = [node('itemContent', 120, 120), pic('mask', 120, 120, colour='#00000070', active=False)]
    if lock:
        children.append(pic('lock', 44, 44, 36, 36, '#FFB300FF', [set_text(text('t', 44, 44, size=18, colour='#212121FF'), 'L')], active=False))
    return node(bound(name), 120, 120, x, -20, [image('#FFFFFF18', raycast=True), {'type': 'ButtonPlus'}], children)


write('MilestonePref', 'MilestonePref', widget('MilestonePref', 250, 300, comps=[image('#263238E0')], children=[
    node(bound('Milestone'), 250, 70, 0, 105, children=[
        node('level', 90, 56, comps=[image('#5D4037FF')], children=[text('text', 90, 56, size=30)]),
        pic('stage', 64, 64, 0, 0, active=False, children=[
            node('name', 240, 30, 0, -46, [row(0)], [text('text', 240, 30, size=20)])])]),
    reward_button('BaseReward', -62, False),
    reward_button('UpscaleReward', 62, True),
    node(bound('BaseEmpty'), 120, 120, -62, -20, [image('#CFD8DCFF')], [text('text', 110, 40, size=20)], active=False),
    node(bound('UpscaleEmpty'), 120, 120, 62, -20, [image('#CFD8DCFF')], [text('text', 110, 40, size=20)], active=False),
    set_text(text('base', 120, 30, -62, -105, 18, colour='#B0BEC5FF'), '基礎'),
    set_text(text('upscale', 120, 30, 62, -105, 18, colour=GOLD), '進階'),
]))

# --- the family emblem (256 wide: the reference size) ---
write('FamilyIcon', 'FamilyIcon', widget('FamilyIcon', 256, 256, children=[
    node(bound('NormalUse'), 256, 256, active=False, children=[
        pic('mainlight', 200, 200),
        pic('border', 256, 256),
        node('level', 96, 44, 0, -104, [image('#000000C0')], [text('text', 96, 44, size=30)]),
        node('click', 256, 256, comps=[image('#FFFFFF01', raycast=True), {'type': 'ButtonPlus'}])])]))


# --- the family rows: invitation, application, recommended or searched family ---
def family_row(name, count_path, tags, buttons=()):
    kids = [node('IconGroup', 256, 256, -310, 0),
            node('familyName', 420, 48, 50, 70, children=[text('text', 420, 48, size=32, align='Left')])]
    kids.append(node(count_path, 160, 40, -80, 0, [image('#FFE0B2FF')], [text('text', 160, 40, size=24)]))
    if tags:
        slots = [node(f'tag{i}', 110, 40, children=[
            node('text', 110, 40, comps=[image('#1565C0FF'), label(20)]),
            pic('add', 110, 40, colour='#90A4AEFF', children=[set_text(text('plus', 110, 40, size=26), '+')], active=False)])
            for i in range(4)]
        kids.append(node('TagGroup', 480, 44, 100, -70, [row(8)], slots))
    kids += list(buttons)
    return node(bound(name), 900, 280, comps=[image(PANEL)], children=[node('Container', 900, 280, children=kids)], active=False)


answer = lambda y: [group('confirm', 130, 64, 255, y, GREEN, caption='接受'), group('cancel', 130, 64, 390, y, RED, caption='拒絕')]
withdraw = lambda y: [group('cancel', 160, 64, 340, y, GREY, caption='撤回')]
write('FamilyListPref', 'FamilyListPref', widget('FamilyListPref', 900, 280, children=[
    family_row('Invite', 'member', False, answer(0)), family_row('Apply', 'member', False, withdraw(0)),
    family_row('Search', 'PersonGroup', True)]))

# --- the family card's function line (a name node then four rank slots) and log line ---
write('FamilyMisc', 'FamilyMisc', widget('FamilyMisc', 900, 70, children=[
    node(bound('FamilyFunction'), 900, 70, comps=[image(LIGHT)], active=False, children=[
        node('name', 380, 60, -250, 0, children=[text('text', 380, 60, size=26, align='Left')])]
        + [node(f'rank{i}', 60, 60, 80 + i * 100, 0, [image('#B0BEC5FF')], [pic('mark', 40, 40, colour=GREEN, active=False)]) for i in range(4)]),
    node(bound('FamilyLog'), 900, 70, comps=[image('#263238FF')], active=False, children=[
        node('time', 180, 60, -350, 0, children=[text('text', 180, 60, size=22, align='Left')]),
        node('desc', 660, 60, 100, 0, children=[text('text', 660, 60, size=22, align='Left')])])]))


# --- the tag chip: show, toggle and language looks; the language chip marks the chosen one ---
def chip(name, colour, toggle, mark=None):
    comps = [image(colour, raycast=toggle)] + ([{'type': 'Toggle'}] if toggle else [])
    kids = [node('Group', 160, 50, children=[text('Text', 150, 46, size=22)])]
    if mark:
        kids.insert(0, pic('Checkmark', 160, 50, colour=mark))
    return node(bound(name), 160, 50, comps=comps, active=False, children=kids)


tags = widget('FamilyTagPref', 160, 50, children=[
    chip('ShowType', '#1565C0FF', False), chip('ToggleType', '#FFE0B2FF', True), chip('LanguageType', '#E1F5FEFF', True, mark=GOLD)])
language_chip = tags['children'][2]
language_chip['components'][2]['fields'] = {'_graphic': {'ref': path_of(tags, language_chip['children'][0]), 'component': 1}}
# a language's own name can be long ("Traditional Chinese"): two lines of a smaller size
language_chip['children'][1]['children'][0]['components'][1]['fields'].update({'_fontSize': 18.0, '_wrap': True})
write('FamilyTagPref', 'FamilyTagPref', tags)


# --- the campaign ranking row: member and family kinds, every node bound ---
def campaign_kind(prefix, member):
    # the place's number stands on a medal for the first three and on the row's dark panel after them: a white
    # number with the dark outline reads on both
    kids = [pic(bound(prefix + 'RankBg'), 90, 90, -390, 0, active=False),
            outlined(text(bound(prefix + 'Rank'), 90, 50, -390, 0, 34))]
    if member:
        # the level stands under the portrait, on the row's panel, clear of the portrait's own tap and colours
        kids += [node(bound('MemberIconContainer'), 102, 102, -280, 0),
                 text(bound('MemberLevel'), 80, 28, -280, -68, 20),
                 text(bound('MemberName'), 220, 36, -110, 36, 26, 'Left'),
                 pic(bound('MemberCareerIcon'), 36, 36, -200, -10),
                 pic(bound('MemberCareerPromIcon'), 36, 36, -160, -10),
                 text(bound('MemberPower'), 160, 30, -90, -40, 20, 'Left', '#FFF083FF')]
    else:
        kids += [node(bound('FamilyIconContainer'), 151, 151, -270, 0),
                 text(bound('FamilyName'), 220, 36, -80, 46, 26, 'Left'),
                 text(bound('FamilyMemberNum'), 100, 30, -130, 10, 20, 'Left'),
                 text(bound('FamilyTime'), 220, 30, -80, -22, 18, 'Left', '#B0BEC5FF'),
                 text(bound('FamilyStageName'), 220, 30, -80, -52, 18, 'Left', '#80CBC4FF')]
    kids += [text(bound(prefix + 'DamageDealt'), 120, 40, 40, 0, 26, colour='#FF8A65FF'),
             node(bound(prefix + 'Decor'), 8, 170, 104, 0, [image('#FFFFFF30')]),
             node(bound(prefix + 'RewardSection'), 260, 140, 232, 0, children=[
                 node(bound(prefix + 'RewardContent'), 260, 130, 0, 0, [row(4)]),
                 pic('ReceivedMark', 120, 50, 0, 0, '#2E7D32E0', [set_text(text('t', 120, 50, size=22), '已領取')], active=False)])]
    b = button(bound(prefix + 'RewardBtn'), 84, 60, 404, 0, '#F57C00FF', '')
    return node(bound(prefix + 'Type'), 900, 170, comps=[image(PANEL)], children=kids + [b], active=False)


write('CampaignRankPref', 'CampaignRankPref', widget('CampaignRankPref', 900, 170, children=[
    campaign_kind('Member', True), campaign_kind('Family', False)]))


# --- the player rows: ten kinds, each under "Container" ---
def base_player(extra=(), family=False):
    # the level's chip stands beside the name, clear of the portrait (a button of its own)
    kids = [node('sender', 256, 256, -300, 0),
            node('senderName', 320, 44, 110, 80, children=[text('text', 320, 44, size=30, align='Left')]),
            node('level', 80, 34, -100, 80, [image('#000000C0')], [text('text', 80, 34, size=22)]),
            pic('jobImage', 44, 44, -110, 20),
            pic('jobPromote', 44, 44, -60, 20),
            node('power', 220, 40, 110, 20, children=[text('jobtext', 220, 40, size=26, align='Left')]),
            node('isOnline', 280, 40, 0, -50, children=[
                # an online player's chip: a deep green under a pale green word, which reads on it
                node('online', 280, 40, comps=[image('#2E5E3EFF')], children=[set_text(text('t', 280, 40, size=22, colour='#C8E6C9FF'), '在線')]),
                node('offline', 280, 40, comps=[image('#00000060')], children=[text('text', 280, 40, size=22)], active=False)])]
    if family:
        kids += [pic('familyRank', 60, 60, 200, -50),
                 node('familyAccRevenue', 160, 40, 330, -50, [image('#5D4037FF')], [text('number', 160, 40, size=24)])]
    kids += list(extra)
    # an offline player's row is veiled grey, light enough that its white words still read
    kids.append(node('black', 900, 280, comps=[image('#00000058')], active=False))
    return kids


def player_row(name, kids):
    return node(bound(name), 900, 280, comps=[image(PANEL)], children=[node('Container', 900, 280, children=kids)], active=False)


right = lambda name, colour, caption: group(name, 160, 64, 340, 0, colour, caption=caption)
rows = [
    player_row('Friend', base_player()),
    player_row('Ban', base_player([right('remove', GREY, '解除黑名單')])),
    player_row('FriendReceive', base_player([group('confirm', 130, 64, 255, 0, GREEN, caption='接受'), group('cancel', 130, 64, 390, 0, RED, caption='拒絕')])),
    player_row('FriendSend', base_player([right('remove', GREY, '撤回')])),
    player_row('FriendRecommend', base_player([right('apply', GREEN, '加好友')])),
    player_row('FriendSearch', base_player([right('apply', '#1565C0FF', '加好友')])),
    player_row('FamilyMember', base_player(family=True)),
    player_row('MemberApply', base_player()[:6] + answer(-60)),
    player_row('MemberInvite', base_player()[:6] + withdraw(-60)),
    player_row('PartyMember', [
        node('sender', 175, 175, -330, 0),
        node('name', 400, 44, 60, 80, children=[text('text', 400, 44, size=30, align='Left')]),
        node('level', 80, 34, -190, 80, [image('#000000C0')], [text('text', 80, 34, size=22)]),
        pic('careerIcon', 44, 44, -190, 20),
        node('career', 400, 40, 60, 20, children=[node('title', 110, 40, -145, 0, children=[text('text', 110, 40, size=22, align='Left')]),
                                                 text('text', 280, 40, 60, 0, 22, 'Left')]),
        node('power', 400, 40, 60, -40, children=[node('title', 110, 40, -145, 0, children=[text('text', 110, 40, size=22, align='Left')]),
                                                  text('text', 280, 40, 60, 0, 24, 'Left')]),
        right('confirm', GREEN, '招募'), right('cancel', RED, '取消')]),
]
write('FriendListPref', 'FriendListPref', widget('FriendListPref', 900, 280, children=rows))
# the rows' captions, written in Chinese, in the other languages
merge_text('layout_text', {'接受': {'US': 'Accept'}, '拒絕': {'US': 'Reject'}, '撤回': {'US': 'Withdraw'}, '在線': {'US': 'Online'}})


# --- the quest rows: quest, collection, two rankings and the reward row ---
def at_right(n, x, y):
    anchored(n, (1, 0.5))
    n['components'][0]['fields']['_anchoredPosition'] = [float(x), float(y)]
    return n


def medal_rank():
    return node('rank', 90, 90, -390, 0, children=[pic('medal', 90, 90, active=False), text('text', 90, 50, size=32, colour='#212121FF')])


# the quest log's recycling list gives each row a cell of 815 x 191: the row and its reward icon fit in it,
# so the icon does not reach into the next row's title
quest_reward = node('reward', 160, 160, -300, 0, [image('#FFFFFF10', raycast=True)])
quest_row = node(bound('Quest'), 815, 185, comps=[image(LIGHT)], active=False, children=[
    quest_reward,
    text('questDesc', 400, 56, 20, 40, 28, 'Left', '#493421FF'),
    slider('requirement', 360, 34, -10, -30),
    # captions the size of the row's words: the buttons are what the row asks the player to do
    at_right(group('complete', 180, 64, 0, 0, '#F57C00FF', caption_size=30), -25.7, 1.27),
    at_right(group('working', 200, 64, 0, 0, '#1E88E5FF', caption_size=30, icon=True), -25.7, 1.27),
])
# the collection row's rim: a blue-grey frame the row keeps for the lowest tier; higher tiers tint it their colour
collection_row = node(bound('FamilyCollection'), 900, 280, comps=[image('#78909CFF')], active=False, children=[
    node('inner', 884, 264, comps=[image('#ECEFF1FF')]),
    node('item', 210, 210, -320, 0),
    node('itemName', 300, 44, -40, 60, children=[text('text', 300, 44, size=28, align='Left')]),
    # the collection's kind on a light tag, large enough for its two Chinese characters to stay apart
    node('type', 140, 44, 185, 60, [image('#FFCC80FF')], [text('text', 140, 44, size=28)]),
    slider('requirement', 400, 34, -20, -30),
    node('myCount', 100, 36, -250, -88, [image('#00000090')], [text('text', 100, 36, size=22)]),
    at_right(group('giveBtn', 160, 64, 0, 0, GREEN), -30, 0),
    # a finished collection shows its state where the hand-in button stood: a deep green badge under a white word
    at_right(pic('complete', 160, 64, 0, 0, '#1B5E20FF', [text('t', 160, 64, size=28)], active=False), -30, 0),
])
character_row = node(bound('CharacterRank'), 900, 280, comps=[image(PANEL)], active=False, children=[
    medal_rank(),
    node('icon', 256, 256, -210, 0),
    node('lv', 70, 32, -210, -110, [image('#000000C0')], [text('text', 70, 32, size=20)]),
    text('playerName', 300, 44, 110, 50, 30, 'Left'),
    node('point', 160, 40, 350, 50, children=[text('text', 160, 40, size=26)]),
    node('power', 300, 40, 110, -30, children=[text('jobtext', 300, 40, size=26, align='Left')]),
])
family_rank_row = node(bound('FamilyRank'), 900, 280, comps=[image(PANEL)], active=False, children=[
    medal_rank(),
    node('icon', 256, 256, -210, 0),
    text('itemName', 340, 44, 120, 50, 30, 'Left'),
    node('member', 160, 40, 30, -30, [image('#FFE0B2FF'), row(0)], [text('text', 160, 40, size=24)]),
])


def item_slot(name, x):
    # a plate dark enough that its white count still reads under the claimed row's veil
    return node(name, 110, 110, x, -10, [image('#455A64FF', raycast=True), {'type': 'ButtonPlus'}],
                [pic('icon', 90, 90), text('amount', 100, 28, 0, -40, 20, 'Right')], active=False)


# the reward row stands in lists that draw it smaller than the reference width: its title and button captions are
# sized to stay readable there
reward_row = node(bound('Reward'), 900, 220, comps=[image(LIGHT)], active=False, children=[
    text('title', 560, 44, -150, 65, 34, 'Left', '#493421FF'),
    item_slot('item01', -360), item_slot('item02', -230),
    at_right(node('olineTime', 200, 28, 0, 0, [image('#5D4037FF')], [text('text', 200, 28, size=20, colour='#FFE0B2FF')], active=False), -120.6, -40.4),
    at_right(group('complete', 170, 64, 0, 0, '#F57C00FF', caption_size=32), -25.7, 1.27),
    at_right(group('working', 170, 64, 0, 0, GREY, caption_size=32), -25.7, 1.27),
    node('block', 900, 220, comps=[image('#00000050')], active=False),
    at_right(pic('get', 160, 60, 0, 0, '#2E7D32E0', [set_text(text('t', 160, 60, size=30), '已領取')], active=False), -35, 0),
])
quest_root = widget('QuestPref', 900, 280, fields={'buttonLightName': 'btn_light', 'buttonGrayName': 'btn_gray'},
                    children=[quest_row, collection_row, character_row, family_rank_row, reward_row])
write('QuestPref', 'QuestPref', link_sliders(quest_root))

# --- the friend list's cell: the row is cloned into its "Container" ---
write('Cells', 'FriendCell', node('FriendCell', 900, 280, comps=[{'type': 'FriendCell'}], children=[node('Container', 900, 280, comps=[image('#FFFFFF01')])]))
