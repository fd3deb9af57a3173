"""The sample activities of the content and the loopback world: id, group type, banner order,
banner date, client values and the banner captions in both languages; and the banner drawing."""
import os
from art import pictures
from art import paths

from art.fonts import FONT  # noqa: E402

# id: (group, banner order, banner date, VALUE, login pop, caption tw, caption us)
ACTIVITIES = {
    'EVENT001': (1, 9, 1, ['eightday_panel01'], 1, '八日簽到', 'Eight-day sign-in'),
    'EVENT003': (3, 2, 0, ['IT50001'], 0, '掛機掉落', 'Idle drops'),
    'EVENT004': (4, 8, 1, ['763001', '763002', '763003'], 0, '天行者', 'Skywalker'),
    'EVENT005': (2, 7, 1, [], 0, '戰鬥通行證', 'Battle pass'),
    'EVENT006': (4, 0, 1, ['763004', '763005', '763003'], 0, '循環活動', 'Cycle event'),
    'EVENT009': (5, 6, 1, [21, '767001', '767002', '767000', 1], 0, '活動商店', 'Event store'),
    'EVENT010': (8, 5, 0, [0, '767004', '767002'], 0, '回收商店', 'Recycle store'),
    'EVENT014': (10, 4, 1, ['768021'], 0, '在線獎勵', 'Online bonus'),
    'EVENT015': (11, 3, 1, ['768020'], 0, '八日儲值', 'Eight-day top-up'),
    'EVENT019': (12, 1, 0, [31, '767005', '767002', '767006', 1], 0, '甜蜜掉落', 'Sweet drops'),
    'EVENT028': (13, 10, 1, ['767007', '767008'], 0, '戳戳樂', 'Poking lottery'),
    'EVENT060': (5, 11, 1, [11, '767009', '767002', '767000', 0], 0, '貝殼商店', 'Shell store'),
}


def primary(activity_id):
    return 'act_' + activity_id.lower()


def secondary(activity_id):
    return 'act_' + activity_id.lower() + '_s'


def banner(path, w, h, colour, caption, size):
    """Draws a framed banner of one colour with its caption (needs ImageMagick's convert)."""
    pictures.convert('-size', f'{w}x{h}', f'xc:{colour}', '-fill', 'none', '-stroke', 'white', '-strokewidth', '8',
                    '-draw', f'rectangle 8,8 {w - 9},{h - 9}', '-font', FONT, '-stroke', 'none', '-fill', 'white',
                    '-gravity', 'center', '-pointsize', str(size), '-annotate', '+0+0', caption, '-colors', '16', '-strip', 'PNG8:' + path)
