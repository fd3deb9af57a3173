#!/usr/bin/env python3
"""The words of the feature courses the map's feature guide lists ("unlock" rows and their "qq_data" texts):
each course's own title and description, and an unlock tip that does not name the quest the condition's next
line names."""
from art.tables import load, merge

# the feature guide's unlock condition is the course's tip followed by "Unlocks after the quest <quest>", and the
# locked notice names the tip and then the quest: the tip does not name the quest again (it said "Finish the quest
# X" before the same quest), and the quest's line begins on a line of its own
merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('420065', '\n完成任務<VE1>後解鎖', '\nUnlocks after the quest <VE1>'),
    ('720005', '主線劇情', 'Part of the main story'),
    ('720015', '主線劇情', 'Part of the main story'),
    ('720025', '主線劇情', 'Part of the main story'),
    ('720035', '完成第三章', 'Finish chapter 3'),
    ('720045', '完成第二章', 'Finish chapter 2'),
    ('720055', '完成第四章', 'Finish chapter 4'),
    ('720065', '完成第一章主線任務', 'Finish the first chapter of the story'),
    ('720075', '完成第三章', 'Finish chapter 3'),
    ('720085', '完成第五章', 'Finish chapter 5'),
    ('720095', '完成第二章', 'Finish chapter 2'),
    ('740095', '主線劇情', 'Part of the main story'),
]})

# the career change's course had the coin exchange's words (the two rows shared their text codes): words of its own
merge('qq_data', {k: {'QQ_MSG': tw, 'US': us} for k, tw, us in [
    ('720111', '轉職', 'Career change'),
    ('720112', '轉職已開放', 'Career change is open'),
    ('720113', '轉職', 'Career change'),
    ('720114', '在角色頁面轉換職業，學會新的戰鬥方式', 'Change careers on the character page to fight in a new way'),
    ('720115', '完成第三章', 'Finish chapter 3'),
]})
_unlock = load('unlock')['data']
merge('unlock', {'QG01021': {**_unlock['QG01021'], 'UNLOCK_TITLE': '720111', 'UNLOCK_DES': '720112', 'COURSE_TITLE': '720113',
                             'COURSE_DES': '720114', 'COURSE_TIP': '720115'}})
