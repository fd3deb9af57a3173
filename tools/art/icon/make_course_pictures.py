#!/usr/bin/env python3
"""Draws the feature-guide pages of the early newbie lessons into content/coreframe/res/desc/<language>/:
860x640 pages with a heading and a short line, one per guide picture; and the picture of each feature
course the map's feature guide describes (the course icon of its "unlock" row, its title and description
as heading and line). Needs ImageMagick's convert."""
import os
import textwrap
from art import pictures
from art import paths
from art.tables import load

CONTENT = paths.CONTENT
from art.fonts import FONT  # noqa: E402

# picture id: colour, (heading, line) in Chinese and in English
PAGES = {
    'desc_a017': ('#00838f', ('幻獸技能研究', '在研究所把技能卷軸教給幻獸'), ('Pet skill research', 'Teach your pets skills with scrolls')),
    'desc_a018': ('#00838f', ('學會新技能', '研究完成後，技能出現在幻獸的技能欄'), ('A new skill', 'A researched skill joins the pet\'s skill slots')),
    'desc_a019': ('#558b2f', ('拜訪村民', '廣場上的村民會給你任務與建議'), ('Visiting the villagers', 'The square\'s villagers give quests and advice')),
    'desc_a020': ('#558b2f', ('接下任務', '點擊村民，看看他們需要什麼'), ('Taking quests', 'Tap a villager to see what they need')),
    'desc_a021': ('#6a1b9a', ('武器裝備', '鐵匠為你打造與強化武器'), ('Weapons', 'The smith makes and improves weapons')),
    'desc_a022': ('#6a1b9a', ('穿上武器', '在角色頁面裝備武器，戰力隨之提升'), ('Wearing a weapon', 'Wear it on the character page to grow stronger')),
    'desc_a033': ('#ad1457', ('放置收益', '離線時也會累積金幣與經驗，找小精靈領取'), ('Idle income', 'Coins and experience pile up while you are away')),
}

# the feature courses' pictures, in the colour of their kind: pets, company, adventure, trade
_TEXTS = load('qq_data')['data']
_KINDS = {'Pet': '#00838f', 'Party': '#1565c0', 'Community': '#1565c0', 'Family': '#6a1b9a', 'Ep': '#558b2f',
          'Shelf': '#ad1457', 'Forex': '#ad1457', 'Career': '#6a1b9a'}
for row in load('unlock')['data'].values():
    icon = row['COURSE_ICON']
    colour = next((c for prefix, c in _KINDS.items() if icon[3:].startswith(prefix)), '#5d4037')
    title, desc = _TEXTS[row['COURSE_TITLE']], _TEXTS[row['COURSE_DES']]
    PAGES[icon.lower()] = (colour, (title['QQ_MSG'], desc['QQ_MSG']), (title['US'], desc['US']))



def _lines(line, language):
    """The short line on lines that fit the page: English broken between words, Chinese by characters."""
    if language == 'us':
        return '\n'.join(textwrap.wrap(line, 40))
    return '\n'.join(line[i:i + 20] for i in range(0, len(line), 20))


for index, (language, column) in enumerate((('tw', 1), ('us', 2))):
    folder = os.path.join(CONTENT, 'coreframe', 'res', 'desc', language)
    os.makedirs(folder, exist_ok=True)
    for picture, row in PAGES.items():
        heading, line = row[column]
        pictures.convert('-size', '860x640', f'xc:{row[0]}', '-fill', 'none', '-stroke', 'white', '-strokewidth', '8',
                        '-draw', 'roundrectangle 16,16 843,623 30,30', '-font', FONT, '-stroke', 'none', '-fill', 'white',
                        '-gravity', 'north', '-pointsize', '64', '-annotate', '+0+170', heading,
                        '-pointsize', '34', '-annotate', '+0+330', _lines(line, language), '-colors', '24', '-strip', os.path.join(folder, picture + '.png'))
