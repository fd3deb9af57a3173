#!/usr/bin/env python3
"""Writes the family's sample tables (levels, facilities, collection rewards, investment activity) and
adds the family rows of the shared tables (texts, tags, emblems, secret-realm episodes, the family
steward and its dialogue) in their sorted places. Run it again after changing a row here; rows that
exist are replaced, others are left as they are."""
import json, os

from art.tables import ROOT, load, merge, save, write  # noqa: F401


LAST = 15
write('family_lv', {str(lv): {'EXP': lv * 1000, 'MAX_PEO': 20 + lv * 2, 'DAY_INVEST': lv * 100, 'FAMILY_SECRET': lv // 4,
                              'FAMILY_PET_STORE': lv, 'FAMILY_ALTAR': lv} for lv in range(1, 17)})
write('family_pet_store_lv', {str(lv): {'EXP': lv * 500, 'SKILL_RESEARCH': str(lv), 'PET_RESET': str(lv * 2), 'PET_RELEASE': str(lv * 3),
                                        'FORGET_MATERIAL': str(lv)} for lv in range(1, LAST + 1)})
# the forge's own sample reads the first two levels: a family forge of level 1 unlocks the product
# IT22013 and saves 20 % of each material, level 2 unlocks IT22014 and IT22053, saves 50 % and raises attributes by 35 %; the
# salvage returns 15 % and 30 % more at those levels
FORGE_FIRST = {1: (20, 20, 'IT22013'), 2: (50, 35, 'IT22014,IT22053')}
write('family_forge_store_lv', {str(lv): {'EXP': lv * 600, 'MATERIAL_LOWER': FORGE_FIRST.get(lv, (50 + lv, 0, ''))[0],
                                          'MELT_FEEDBACK': {1: 15, 2: 30}.get(lv, 30 + lv * 2), 'MOSAIC_HOLE': lv,
                                          'MIN_UP': FORGE_FIRST.get(lv, (0, 30 + lv * 3, ''))[1],
                                          'UNLOCK_EQUIPMENT': FORGE_FIRST.get(lv, (0, 0, '0'))[2]} for lv in range(1, LAST + 1)})
write('family_altar_lv', {f'{lv}{suffix}': {'EXP': lv * 800, 'PROPERTY_UP': str(lv)}
                          for lv in range(0, LAST + 1) for suffix in ('16', '18', '20', '22', '27', '28')})
# the first realm's levels ("<level>1"), then the first levels of realms 2 ("<level>2") and 3 ("03")
SECRET_LV = {f'{lv}1': {'EXP': lv * 700, 'SECRET_UNLOCK_LV': str(lv * 5), 'APPER2_COUNT': str(lv), 'CONTRIBUTION_DEPLETE': str(lv * 2)}
             for lv in range(0, LAST + 1)}
SECRET_LV.update({f'{lv}2': {'EXP': lv * 700, 'SECRET_UNLOCK_LV': str(lv + 1), 'APPER2_COUNT': str(lv), 'CONTRIBUTION_DEPLETE': str(lv * 10)}
                  for lv in range(0, 3)})
SECRET_LV['03'] = {'EXP': 0, 'SECRET_UNLOCK_LV': '1', 'APPER2_COUNT': '0', 'CONTRIBUTION_DEPLETE': '15'}
write('family_secret_lv', SECRET_LV)
write('family_collect_reward', {
    'FCR101': {'LV': 1, 'REWARD_TYPE': 0, 'REWARD_SORT': 1, 'PER': 50, 'REWARD': 'RW777002'},
    'FCR102': {'LV': 1, 'REWARD_TYPE': 0, 'REWARD_SORT': 2, 'PER': 100, 'REWARD': 'RW777002'},
    'FCR111': {'LV': 1, 'REWARD_TYPE': 1, 'REWARD_SORT': 1, 'PER': 30, 'REWARD': 'RW777002'},
    'FCR112': {'LV': 1, 'REWARD_TYPE': 1, 'REWARD_SORT': 2, 'PER': 60, 'REWARD': 'RW777002'},
    'FCR113': {'LV': 1, 'REWARD_TYPE': 1, 'REWARD_SORT': 3, 'PER': 100, 'REWARD': 'RW777001'},
    'FCR301': {'LV': 3, 'REWARD_TYPE': 0, 'REWARD_SORT': 1, 'PER': 30, 'REWARD': 'RW001'},
    'FCR312': {'LV': 3, 'REWARD_TYPE': 1, 'REWARD_SORT': 2, 'PER': 50, 'REWARD': 'RW001'},
})
write('family_Invest_activity', {'100': {'FAMILY_COIN': 10}, '300': {'FAMILY_COIN': 30}, '600': {'FAMILY_COIN': 60},
                                  '1000': {'FAMILY_COIN': 100}})

TEXTS = {
    '130015': ('家族收集進度達<VE1>%', 'Family collection at <VE1>%'),
    '130020': ('個人收集進度達<VE1>%', 'Own collection at <VE1>%'),
    '240021': ('家族', 'Family'),
    '240068': ('選擇標籤', 'Choose tags'),
    '260004': ('輸入家族ID或名稱', 'Family id or name'),
    '260006': ('找不到家族', 'No family found'),
    '260008': ('自由加入', 'Free join'),
    '260009': ('審核加入', 'Join after approval'),
    '260013': ('目前沒有可以加入的家族', 'There is no family to join right now'),
    '260014': ('快速加入', 'Quick join'),
    '260015': ('申請與邀請', 'Applications'),
    '260092': ('不開放申請', 'Closed to applications'),
    '260232': ('這個家族不開放申請', 'This family takes no applications'),
    '260240': ('幻獸店', 'Pet store'),
    '260241': ('鍛造坊', 'Forge'),
    '260245': ('家族大廳', 'Family hall'),
    '260246': ('家族等級', 'Family level'),
    '260253': ('提升幻獸相關的優惠', 'Better pet services'),
    '260254': ('技能研究折扣', 'Skill research discount'),
    '260255': ('重置折扣', 'Reset discount'),
    '260256': ('放生回饋', 'Release return'),
    '260257': ('遺忘材料減免', 'Forgetting material saving'),
    '260259': ('提升鍛造相關的優惠', 'Better forging'),
    '260260': ('材料減免', 'Material saving'),
    '260262': ('最低提升', 'Least gain'),
    '260263': ('解鎖裝備', 'Equipment unlocked'),
    '260268': ('暴擊祭壇', 'Critical altar'),
    '260269': ('抗暴祭壇', 'Critical relief altar'),
    '260270': ('格擋祭壇', 'Parry altar'),
    '260271': ('穿透祭壇', 'Penetration altar'),
    '260272': ('命中祭壇', 'Hit altar'),
    '260273': ('抵抗祭壇', 'Resistance altar'),
    '260277': ('提升全員暴擊', 'Raises every member\'s critical rate'),
    '260278': ('提升全員抗暴', 'Raises every member\'s critical relief'),
    '260279': ('提升全員格擋', 'Raises every member\'s parry'),
    '260280': ('提升全員穿透', 'Raises every member\'s penetration'),
    '260281': ('提升全員命中', 'Raises every member\'s hit rate'),
    '260282': ('提升全員抵抗', 'Raises every member\'s resistance'),
    '260283': ('家族秘境', 'Family secret realm'),
    '260285': ('解鎖等級', 'Unlock level'),
    '260311': ('每日捐獻上限', 'Daily donation cap'),
    '260312': ('熔煉回饋', 'Melting return'),
    '260313': ('鑲嵌孔', 'Socket holes'),
    '260314': ('二次出現', 'Second appearance'),
    '260315': ('貢獻消耗', 'Contribution cost'),
    '410000': ('確定', 'OK'),
    '410048': ('人數上限', 'Member cap'),
    '410431': ('家族創建成功', 'Your family has been founded'),
    '744001': ('家族管事', 'Family Steward'),
    '744002': ('家族事務', 'Family affairs'),
    '744003': ('尋找家族', 'Find a family'),
    '744004': ('想找個家族嗎？我可以幫你打聽。', 'Looking for a family? I can ask around for you.'),
    '744005': ('家族管事', 'Family Steward'),
    '744006': ('尋找或加入家族', 'Find or join a family'),
    '744050': ('水之秘境', 'Water realm'),
}
TAGS = {0: ('社交', 'Sociable'), 4: ('競技', 'Competitive'), 5: ('收藏', 'Collecting'), 6: ('冒險', 'Adventure'), 7: ('交友', 'Friendly'),
        8: ('新手', 'Newcomers'), 9: ('夜貓', 'Night owls'), 10: ('早起', 'Early birds'), 11: ('捕捉', 'Catching'), 12: ('鍛造', 'Forging'),
        13: ('秘境', 'Realms'), 14: ('活躍', 'Active'), 15: ('佛系', 'Relaxed')}
for i, (tw, us) in TAGS.items():
    TEXTS[str(744020 + i)] = (tw, us)
merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, (tw, us) in TEXTS.items()})
merge('tag_data', {str(i): {'TAG_TEXT_ID': str(744020 + i)} for i in TAGS})
# the second secret realm's episode, with its three stages and its banner
merge('episode_data', {
    'EP01202': {'EPISODE_NAME': '744050', 'EPISODE_TYPE': 12, 'EPISODE_CLEAR_TYPE': 0, 'EPISODE_CLEAR_LIMIT': 0,
                'EPISODE_ICON': 'bn01202', 'EPISODE_BG_ID': 'EPBG01', 'EXPEND_IT_ID': '0', 'STAGE_ID_1': 'SG12201', 'STAGE_ID_2': 'SG12202',
                'STAGE_ID_3': 'SG12203', 'STAGE_ID_4': '0', 'ICON_2': 'icon_a044', 'BANNER_ORDER': 1}})
merge('NPC_data', {'NC0010': {'NPC_NAME': '744001', 'NPC_TITLE': '744002', 'NPC_ICON_ID': 'nc0001', 'SCALE': 100, 'NPC_MODEL_ID': 'NM0005',
                              'NPC_DIALOGS': 'DG000016', 'CAMERA_SCALE': 0, 'CAMERA_POSTITION': '0,0'}})
# the steward's first option is the family's; the options the other family screens add to it stay
steward_options = load('dialogue_data')['data'].get('DG000016', {}).get('EVENT_OPTIONS', [])
merge('dialogue_data', {'DG000016': {'TXT_ID_0': 'TX001601', 'TXT_ID_1': '0', 'TXT_ID_2': '0', 'TXT_ID_3': '0', 'TXT_ID_4': '0',
                                     'EVENT_OPTIONS': ['1744010'] + [o for o in steward_options if o != '1744010'], 'AUTORUN_FIRST_EVENT': 0, 'UI_TYPE': 0,
                                     'DIALOGUE_TITLE': '744005', 'DIALOGUE_OUTLINE': '744006'}})
merge('dialogue_event_data', {'1744010': {'EVENT_FUNC': '32', 'EVENT_DESC': '744003', 'EVENT_UNLOCK_CONDITION': '0'}})
line = json.loads(json.dumps(load('dialogue_txt_data')['data']['TX000601']))
line.update({'SPEAKER_NAME': '744001', 'CONTENT': '744004', 'SPEAKER_ARGS_0': 'NC0010,1,0'})
merge('dialogue_txt_data', {'TX001601': line})
merge('dialogue_txt_data_US', {'TX001601': line})
