#!/usr/bin/env python3
"""Writes the exploration tables and adds their rows to the shared tables in their sorted places:
"episode_group" (three groups of ranks 1, 3 and 5; the third has no gating episode), "explore_rate"
(three areas a group, refresh costs 30 and 50), "explore_data" (six explorations of ranks 1 to 4,
the first naming five drops, the fifth none), the drop rows of their drop groups in "drop_data",
the refresh limit "VA00042" in "args", the screens' texts in TW and US, and the "pet_care" section
of the world's seed file (the offer of a new character). Run it again after changing a row here;
rows that exist are replaced, others are left as they are."""
import json, os, sys

from art.tables import load, merge, write  # noqa: E402
from art import paths

write('episode_group', {
    'EG01': {'EPISODE_GROUP_NAME': '764000', 'EPISODE01': 'EP001', 'COLOR': 1},
    'EG02': {'EPISODE_GROUP_NAME': '764001', 'EPISODE01': 'EP00102', 'COLOR': 3},
    'EG03': {'EPISODE_GROUP_NAME': '764002', 'EPISODE01': '0', 'COLOR': 5},
})
write('explore_rate', {
    'EG01': {'EXPLORE_AREA_AMOUNT': 3, 'REFRESH_COST_1': 30},
    'EG02': {'EXPLORE_AREA_AMOUNT': 3, 'REFRESH_COST_1': 50},
    'EG03': {'EXPLORE_AREA_AMOUNT': 3, 'REFRESH_COST_1': 50},
})
write('explore_data', {
    'XP001': {'EXPLORE_RANK': 1, 'EXPLORE_TIME': 240, 'EXPLORE_DROP': 'DG764A,DG764B'},
    'XP002': {'EXPLORE_RANK': 2, 'EXPLORE_TIME': 60, 'EXPLORE_DROP': 'DG764A'},
    'XP003': {'EXPLORE_RANK': 2, 'EXPLORE_TIME': 120, 'EXPLORE_DROP': 'DG764B'},
    'XP004': {'EXPLORE_RANK': 3, 'EXPLORE_TIME': 30, 'EXPLORE_DROP': 'DG764C'},
    'XP005': {'EXPLORE_RANK': 4, 'EXPLORE_TIME': 10, 'EXPLORE_DROP': ''},
    'XP006': {'EXPLORE_RANK': 3, 'EXPLORE_TIME': 1, 'EXPLORE_DROP': 'DG764C'},
})
merge('drop_data', {
    '764050': {'DROP_GROUP_ID': 'DG764A', 'DROP_ITEM_ID': 'IT40001'},
    '764051': {'DROP_GROUP_ID': 'DG764A', 'DROP_ITEM_ID': 'IT40002'},
    '764052': {'DROP_GROUP_ID': 'DG764A', 'DROP_ITEM_ID': 'IT40003'},
    '764053': {'DROP_GROUP_ID': 'DG764B', 'DROP_ITEM_ID': 'IT40002'},
    '764054': {'DROP_GROUP_ID': 'DG764B', 'DROP_ITEM_ID': 'IT20001'},
    '764055': {'DROP_GROUP_ID': 'DG764B', 'DROP_ITEM_ID': 'IT30001'},
    '764056': {'DROP_GROUP_ID': 'DG764C', 'DROP_ITEM_ID': 'IT40001'},
})
merge('args', {'VA00042': {'ARGS_VALUE': 5}})

T = {
    '260306': ('最多只能選擇兩個探索群組', 'You can choose at most two groups'),
    '350000': ('寵物探索', 'Pet exploration'),
    '350004': ('目前沒有可領取的探索獎勵', 'No exploration reward to claim'),
    '350005': ('派寵物前往探索區域，時間到即可領取獎勵。每天可刷新探索列表。', 'Send pets to explore an area; claim the reward when the time is up. The list can be refreshed every day.'),
    '350018': ('目前沒有探索', 'No exploration at the moment'),
    '350020': ('最新探索', 'Newest area'),
    '350021': ('已選群組', 'Chosen groups'),
    '350022': ('選擇群組', 'Choose groups'),
    '350026': ('請至少選擇一個群組', 'Choose at least one group'),
    '350027': ('此群組尚未開放', 'This group is not open yet'),
    '350029': ('刷新列表以取得探索', 'Refresh the list to get explorations'),
    '350030': ('探索數量：<VE1>', 'Explorations: <VE1>'),
    '350031': ('可能獲得', 'Possible drops'),
    '410073': ('全部領取', 'Claim all'),
    '410084': ('加速', 'Speed up'),
    '410090': ('確定', 'Confirm'),
    '410351': ('通關後開放：', 'Opens after clearing: '),
    '410352': ('目前探索', 'Explorations'),
    '410370': ('推薦', 'Recommend'),
    '420006': ('探索地區', 'Exploration areas'),
    '764000': ('森林小徑', 'Forest trail'),
    '764001': ('火山洞窟', 'Volcano cave'),
    '764002': ('秘境深處', 'Hidden depths'),
}
qq = load('qq_data')['data']
merge('qq_data', {k: {'QQ_MSG': zh, 'US': us} for k, (zh, us) in T.items() if k.startswith('764') or k not in qq})

# the offer of a new character: two ready, one running, three idle
seed_path = os.path.join(paths.SAMPLE_WORLD, 'new_character.json')
section = {
    'group': 'EG01',
    'chosen': ['EG01'],
    'explorations': [
        {'explore': 'XP001', 'episode': 'EP00101', 'state': 0, 'conditions': [[1, 5, 1], [0, 1, 1]]},
        {'explore': 'XP002', 'episode': 'EP00102', 'state': 0, 'conditions': [[1, 5, 1]]},
        {'explore': 'XP003', 'episode': 'EP00201', 'state': 1, 'started': 600, 'conditions': [[2, 10, 2]]},
        {'explore': 'XP004', 'episode': 'EP00401', 'state': 2, 'conditions': [[3, 1, 1]]},
        {'explore': 'XP005', 'episode': 'EP001', 'state': 2, 'conditions': []},
        {'explore': 'XP006', 'episode': 'EP002', 'state': 0, 'conditions': [[0, 99, 5]]},
    ],
}
# the section goes last, written in place so the rest of the file keeps its layout
with open(seed_path, encoding='utf-8') as f:
    text = f.read()
if '"pet_care"' in text:
    text = text[:text.index(',\n  "pet_care"')] + '\n}\n'
body = '\n'.join('  ' + line for line in json.dumps(section, ensure_ascii=False, indent=2).split('\n'))
text = text.rstrip()[:-1].rstrip() + ',\n  "pet_care": ' + body.lstrip() + '\n}\n'
with open(seed_path, 'w', encoding='utf-8') as f:
    f.write(text)
