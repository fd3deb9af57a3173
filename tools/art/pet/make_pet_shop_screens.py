#!/usr/bin/env python3
"""Writes the pet-shop keeper's release screen (content/coreframe/ui/PetReleaseUI/PetReleaseUI.template).

Under the value bar: the page name, the family shop level label ("MobShopLevel"), the help button,
the three element tabs ("ElemTgls": water, fire, wind, each with its "Start" animation), the
candidate grid ("MobScrollView") with the bubble hint's holder, the select-all and deselect-all
buttons, the top hint's holder, and the release panel ("PetReleaseInfo": title, the returned
fragments' row "MatScrollView" and the release button). Run it again after changing a layout here;
the templates are not edited by hand.
"""
import os, sys

from art.templates import GOLD, WHITE, bound, button, image, node, rect, screen, text, write  # noqa: E402

PANEL = '#16213AFF'
PLATE = '#1F2D4DFF'
TAB = '#2B3A60FF'
CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
TOP = -120  # under the value bar


def icon_cell(size):
    return node('CellTemplate', rect(0, 1, 0, 0, size, size), [{'type': 'SharedIconCell'}],
                [node('Container', rect(**FULL), [image(CLEAR, True)])], active=False)


def recycle(name, r, size, horizontal=False):
    content = node('Content', rect(0, 1, 0, 0, 0, 0, px=0, py=1, stretch=(0, 1, 1, 1)))
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    return node(bound(name), r, [{'type': 'ScrollRect', 'fields': {
        '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
        '_horizontal': horizontal, '_vertical': not horizontal}}, {'type': 'RecycleView'}], [viewport, icon_cell(size)])


def tabs():
    group = node(bound('ElemTgls'), rect(0.5, 1, 0, TOP - 150, 1000, 100, py=1), [{'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    kids = []
    for i, colour in enumerate(('#1E88E5FF', '#E53935FF', '#43A047FF')):
        check = node('Checkmark', rect(**FULL), [image(colour)])
        kids.append(node(f'Tab{i}', rect(0, 0.5, 20 + i * 330, 0, 310, 96, px=0), [image(TAB, True), {'type': 'Toggle', 'fields': {
            '_interactable': True, '_isOn': False, '_graphic': {'refnode': check, 'component': 1}, '_group': {'refnode': group, 'component': 1}}}],
            [check, text('Text', rect(**FULL), '', 36, WHITE, bold=True)]))
    for i in range(3):
        kids.append(node(f'Anim{i}', rect(0, 0.5, 20 + i * 330, 0, 310, 96, px=0), [{'type': 'AnimationControl'}]))
    group['children'] = kids
    return group


release_info = node(bound('PetReleaseInfo'), rect(0.5, 0, 0, 40, 1040, 520, py=0), [image(PLATE)], [
    text(bound('PetReleaseTitle'), rect(0.5, 1, 0, -50, 900, 70), '', 40, GOLD, bold=True),
    recycle('MatScrollView', rect(0.5, 1, 0, -110, 980, 230, py=1), 210, horizontal=True),
    node(bound('ReleaseBtn'), rect(0.5, 0, 0, 90, 400, 110), [image('#C62828FF', True), {'type': 'ButtonPlus'}],
         [text('Text', rect(**FULL), '', 40, WHITE, bold=True)]),
])

def frame(name, panel, extra=()):
    """The frame the keeper's screens share: page name, shop level, help, tabs, the pet grid and the two hints' holders."""
    return screen(name, name, 'Fixed', [
        node('Bg', rect(**FULL), [image(PANEL, True)]),
        text(bound('PageName'), rect(0, 1, 40, TOP - 40, 500, 80, px=0), '', 48, GOLD, 'Left', bold=True),
        node(bound('MobShopLevel'), rect(1, 1, -150, TOP - 40, 360, 70, px=1), [image(PLATE)], [text('Text', rect(**FULL), '', 32, WHITE)]),
        node(bound('Info'), rect(1, 1, -40, TOP - 40, 80, 80, px=1), [image('#2E4372FF', True), {'type': 'ButtonPlus'}], [text('Text', rect(**FULL), '?', 44)]),
        tabs(),
        recycle('MobScrollView', rect(0.5, 1, 0, TOP - 270, 1040, 860, py=1), 210),
        node(bound('HintLayerMiddleBottom'), rect(0.5, 1, 0, TOP - 650, 800, 200)),
        *extra,
        node(bound('HintLayerTop'), rect(0.5, 0, 0, 300, 900, 120)),
        panel,
    ])


write('PetReleaseUI', frame('PetReleaseUI', release_info, [
    node(bound('SelectAll'), rect(1, 1, -40, TOP - 1150, 300, 100, px=1), [image('#2E7D32FF', True), {'type': 'ButtonPlus'}],
         [text('Text', rect(**FULL), '', 36, WHITE)], active=False),
    node(bound('DeselectAll'), rect(1, 1, -40, TOP - 1150, 300, 100, px=1), [image('#6D4C41FF', True), {'type': 'ButtonPlus'}],
         [text('Text', rect(**FULL), '', 36, WHITE)], active=False),
]))


def row_layout(spacing=16):
    return {'type': 'HorizontalLayoutGroup', 'fields': {
        '_spacing': float(spacing), '_childAlignment': 'MiddleCenter', '_childControlWidth': False, '_childControlHeight': False,
        '_childForceExpandWidth': False, '_childForceExpandHeight': False}}


GREY = '#B3B3B3FF'
reset_info = node(bound('PetResetInfo'), rect(0.5, 0, 0, 40, 1040, 560, py=0), [image(PLATE)], [
    text(bound('MobName'), rect(0.5, 1, 0, -40, 900, 60), '', 40, GOLD, bold=True),
    text(bound('LevelTitle'), rect(0, 1, 60, -110, 200, 50, px=0), '', 32, GREY, 'Left'),
    text(bound('CurLevel'), rect(0, 1, 280, -110, 200, 50, px=0), '', 32, WHITE, 'Left'),
    text('LevelArrow', rect(0, 1, 480, -110, 60, 50, px=0), '>', 32, GOLD),
    text(bound('ResetLevel'), rect(0, 1, 560, -110, 200, 50, px=0), '', 32, WHITE, 'Left'),
    text(bound('RankTitle'), rect(0, 1, 60, -180, 200, 60, px=0), '', 32, GREY, 'Left'),
    node(bound('CurRank'), rect(0, 1, 280, -180, 64, 64, px=0), [image(WHITE)]),
    text('RankArrow', rect(0, 1, 480, -180, 60, 50, px=0), '>', 32, GOLD),
    node(bound('ResetRank'), rect(0, 1, 560, -180, 64, 64, px=0), [image(WHITE)]),
    node(bound('MatsContainer'), rect(0.5, 1, 0, -320, 980, 200), [row_layout()]),
    node(bound('RequireBtnContainer'), rect(0.5, 0, 0, 70, 460, 120), [row_layout(0)]),
])
write('PetResetUI', frame('PetResetUI', reset_info))


def skill_row(title, content, hint, y):
    return [
        text(bound(title), rect(0, 1, 60, y, 400, 50, px=0), '', 32, GREY, 'Left'),
        node(bound(content), rect(0.5, 1, 0, y - 120, 960, 150), [row_layout(24)]),
        text(bound(hint), rect(0.5, 1, 0, y - 120, 900, 60), '', 30, WHITE, active=False),
    ]


forget_info = node(bound('SkillForgetInfo'), rect(0.5, 0, 0, 40, 1040, 560, py=0), [image(PLATE)], [
    text(bound('MobName'), rect(0.5, 1, 0, -40, 900, 60), '', 40, GOLD, bold=True),
    *skill_row('ActiveSkillTitle', 'ActiveSkillContent', 'NonActiveSkillHint', -110),
    *skill_row('PassiveSkillTitle', 'PassiveSkillContent', 'NonPassiveSkillHint', -330),
])
write('PetSkillForgetUI', frame('PetSkillForgetUI', forget_info))


# --- the texts and the keeper's option ------------------------------------------------------------
from art.tables import load, merge_after, save  # noqa: E402


def qq(tw, us):
    return {'QQ_MSG': tw, 'US': us}


merge_after('qq_data', '290082', {'290084': qq('請選擇幻獸', 'Choose a pet')})
merge_after('qq_data', '290091', {
    '290093': qq('放生等級1、初始階級且未學習技能的幻獸，可獲得牠的碎片。加入家族後，家族幻獸商店的等級越高，返還越多。',
                 'Release a pet at level 1 and its starting rank without learned skills for its fragments. In a family, '
                 "the higher the family pet shop's level, the more comes back."),
    '290094': qq('放生可獲得', 'Release returns'),
    '290095': qq('放生', 'Release'),
    '290150': qq('幻獸放生', 'Pet release'),
})
merge_after('qq_data', '410054', {'410468': qq('全選', 'Select all'), '410469': qq('取消全選', 'Deselect all')})
merge_after('qq_data', '772001', {'775000': qq('幻獸放生', 'Pet release')})
merge_after('dialogue_event_data', '1772001', {'1775000': {'EVENT_FUNC': '18', 'EVENT_DESC': '775000', 'EVENT_UNLOCK_CONDITION': '0'}})
dialogues = load('dialogue_data')
options = dialogues['data']['DG000019']['EVENT_OPTIONS']
if '1775000' not in options:
    options.append('1775000')
save('dialogue_data', dialogues)

merge_after('qq_data', '290087', {
    '290090': qq('重置等級或階級已提升、未學習技能的幻獸，可回到等級1與初始階級，並返還部分培養材料。',
                 'Reset a pet whose level or rank has grown and that has learned no skills: it goes back to level 1 and its '
                 'starting rank, and part of what raising it cost comes back.'),
    '290092': qq('確定要花費<VE1>x<VE2>重置這隻幻獸嗎?', 'Spend <VE1> x<VE2> to reset this pet?'),
})
merge_after('qq_data', '290150', {'290149': qq('幻獸重置', 'Pet reset')})
merge_after('qq_data', '360051', {'360053': qq('<VE1>不足', 'Not enough <VE1>')})
merge_after('qq_data', '410188', {'410196': qq('Lv <VE1>', 'Lv <VE1>'), '410197': qq('重置', 'Reset')})
merge_after('qq_data', '775000', {'775001': qq('幻獸重置', 'Pet reset')})
merge_after('dialogue_event_data', '1775000', {'1775001': {'EVENT_FUNC': '17', 'EVENT_DESC': '775001', 'EVENT_UNLOCK_CONDITION': '0'}})
dialogues = load('dialogue_data')
options = dialogues['data']['DG000019']['EVENT_OPTIONS']
if '1775001' not in options:
    options.append('1775001')
save('dialogue_data', dialogues)

from art.tables import merge  # noqa: E402
merge('preQQ', {'123': qq('Lv <VE1>', 'Lv <VE1>')})

merge_after('qq_data', '290082', {'290083': qq('技能遺忘', 'Skill forgetting')})
merge_after('qq_data', '290084', {
    '290085': qq('幻獸可遺忘已學習的主動或被動技能，並返還部分學習材料。加入家族後，家族幻獸商店的等級越高，返還越多。',
                 'A pet can forget an active or passive skill it has learned, and part of what learning it cost comes back. '
                 "In a family, the higher the family pet shop's level, the more comes back."),
})
merge_after('qq_data', '410188', {'410194': qq('尚未學習主動技能', 'No active skill learned'),
                                  '410195': qq('尚未學習被動技能', 'No passive skill learned')})
merge_after('qq_data', '775001', {'775002': qq('技能遺忘', 'Skill forgetting')})
merge_after('dialogue_event_data', '1775001', {'1775002': {'EVENT_FUNC': '15', 'EVENT_DESC': '775002', 'EVENT_UNLOCK_CONDITION': '0'}})
dialogues = load('dialogue_data')
options = dialogues['data']['DG000019']['EVENT_OPTIONS']
if '1775002' not in options:
    options.append('1775002')
save('dialogue_data', dialogues)

# the pet values a reset gives back, as items with their names and icons
def value_item(gid, name):
    return {'IT_ICON': gid, 'IT_NAME': name, 'IT_DESC': '0', 'IT_BAG_TYPE': 0, 'IT_RANK': 1, 'IT_LV': 1, 'IT_STACK': 99999999, 'IT_TRADE': 1,
            'IT_PRICE': 0, 'IT_CATEGORY': 0, 'IT_ATTR01': '0', 'IT_ATTR02': '0', 'IT_ATTR03': '0', 'IT_ATTR04': '0', 'IT_ATTR05': '0',
            'IT_ATTR06': '0', 'IT_ATTR07': '0', 'IT_USE_TYPE': '0', 'IT_CATEGORY_NAME': '0'}


merge('item_data', {'IT00004': value_item('IT00004', '775003'), 'IT00005': value_item('IT00005', '775004')})
merge_after('qq_data', '775002', {'775003': qq('幻獸經驗', 'Pet experience'), '775004': qq('幻獸進化值', 'Pet evolution points')})
