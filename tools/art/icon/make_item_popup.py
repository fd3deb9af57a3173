#!/usr/bin/env python3
"""Writes the sample templates of the item detail popup (content/entity/ItemPopupPref) and of the
avatar preview widget (content/entity/AvatarPreviewUiPref): plain coloured cards, one child of the
popup's root per popup kind (bound as "~Node@" + the kind's name), every part by its plain path
name. Each card has "Top", "Middle", "Middle_Bottom" and "Bottom/Btns" anchored to its top edge;
the buttons of a row sit in a horizontal layout (red, yellow, green), each with a caption "Text"
and, on a green button, a hidden "Lock"."""
import json, os
from art import paths
from art.tables import merge_text

CONTENT = paths.CONTENT

TOP_LEFT, TOP, CENTRE, STRETCH = ((0, 1), (0, 1)), ((0.5, 1), (0.5, 1)), ((0.5, 0.5), (0.5, 0.5)), ((0, 0), (1, 1))


def rect(w, h, x=0.0, y=0.0, anchor=CENTRE, pivot=None):
    if pivot is None:
        pivot = (0, 1) if anchor == TOP_LEFT else (0.5, 1) if anchor == TOP else (0.5, 0.5)
    size = [0.0, 0.0] if anchor == STRETCH else [float(w), float(h)]
    return {'type': 'RectTransform', 'fields': {'_anchorMin': [float(anchor[0][0]), float(anchor[0][1])],
            '_anchorMax': [float(anchor[1][0]), float(anchor[1][1])], '_anchoredPosition': [float(x), float(y)],
            '_sizeDelta': size, '_pivot': [float(pivot[0]), float(pivot[1])]}}


def node(name, w, h, x=0, y=0, comps=(), children=(), active=True, anchor=CENTRE, pivot=None):
    n = {'name': name, 'components': [rect(w, h, x, y, anchor, pivot), *comps], 'children': list(children)}
    if not active:
        n['active'] = False
    return n


def image(colour, raycast=False):
    return {'type': 'Image', 'fields': {'_color': colour, '_raycastTarget': raycast}}


def label(size, align='Center', colour='#FFFFFFFF', caption='', wrap=False):
    return {'type': 'Label', 'fields': {'_text': caption, '_fontSize': float(size), '_horizontal': align,
                                        '_vertical': 'Middle', '_wrap': wrap, '_color': colour}}


def text(name, w, h, x=0, y=0, size=26, align='Center', colour='#FFFFFFFF', caption='', anchor=CENTRE, active=True, wrap=False):
    return node(name, w, h, x, y, [label(size, align, colour, caption, wrap)], anchor=anchor, active=active)


def panel(name, w, h, x, y, colour, children=(), anchor=CENTRE, active=True):
    return node(name, w, h, x, y, [image(colour)], children, anchor=anchor, active=active)


def bound(name):
    return '~Node@' + name


RED, YELLOW, GREEN = '#C62828FF', '#F9A825FF', '#2E7D32FF'
DARK_CAPTION = '#3E2723FF'


def button(colour, caption, green=False, caption_colour='#FFFFFFFF'):
    children = [text('Text', 150, 60, size=28, caption=caption, colour=caption_colour)]
    if green:
        children.append(node('Lock', 170, 72, comps=[image('#000000A0')], children=[text('Text', 160, 60, size=24, colour='#FFD54FFF', caption='未解鎖')], active=False))
    return node(caption, 170, 72, comps=[image(colour, raycast=True), {'type': 'ButtonPlus'},
                                            {'type': 'LayoutElement', 'fields': {'_preferredWidth': 170.0, '_preferredHeight': 72.0}}],
                children=children)


def btns(kinds, y, w, yellow_caption=DARK_CAPTION):
    """The button row "Bottom/Btns": three (red, yellow, green), two (red, green) or one (green); the yellow
    button's caption is yellow_caption (dark on the popups' light yellow face)."""
    row = {'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 16.0, '_childAlignment': 'MiddleCenter'}}
    made = [button({'red': RED, 'yellow': YELLOW, 'green': GREEN}[k], k.capitalize(), k == 'green', yellow_caption if k == 'yellow' else '#FFFFFFFF')
            for k in kinds]
    return node('Bottom', w, 110, 0, y, anchor=TOP, children=[node('Btns', w - 20, 90, comps=[row], children=made)])


def title(y, w, bg=False, room=40):
    """"Title": the first text below it is the name, room narrower than the card (a popup's leaves its close clear); with bg
    the name is at "Title/Bg/Text"."""
    name = text('Text', w - room, 56, size=34, colour='#FFED94FF', caption='Name')
    if bg:
        return node('Title', w - 20, 64, 0, y, anchor=TOP, children=[panel('Bg', w - 20, 64, 0, 0, '#00000066', [name])])
    return node('Title', w - 20, 64, 0, y, anchor=TOP, children=[name])


def type_line(name, y, w):
    return node(name, w - 260, 40, 230, y, [image('#00000055')], [text('Text', w - 280, 40, size=24, align='Left', colour='#CFD8DCFF')], anchor=TOP_LEFT)


def icon(y, size=210, name='Icon', x=20):
    return node(name, size, size, x, y, [image('#00000040')], anchor=TOP_LEFT)


def card(kind, w, h, children, colour='#263238FF'):
    return node(bound(kind), w, h, comps=[image(colour, raycast=True)], children=children, active=False)


CLOSE_SIDE = 64
# the popup cards' title leaves this much of the card's width free, so the name never runs under the close button
POPUP_TITLE_ROOM = 2 * (CLOSE_SIDE + 30)


def close(w):
    """The close button of a card shown as a popup: the button atlas's close face in the card's top right corner,
    named "Close"; the widget binds it to close the screen the card is shown in."""
    face = {'type': 'Image', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': True, '_sprite': {'atlas': 'ButtonAtlas', 'sprite': 'btn_close'}}}
    return node('Close', CLOSE_SIDE, CLOSE_SIDE, w - CLOSE_SIDE - 12, -12, [face, {'type': 'ButtonPlus'}], anchor=TOP_LEFT)


def popup_card(kind, w, h, children):
    """A card shown as a popup of its own: the card with its close button on top."""
    return card(kind, w, h, [*children, close(w)])


def attrs(name, y, w, h, active=True):
    col = {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 2.0, '_childAlignment': 'UpperCenter'}}
    return node(name, w - 40, h, 0, y, [col], anchor=TOP, active=active)


def desc(name, y, w, h=120):
    return text(name, w - 60, h, 0, y, size=28, align='Left', colour='#ECEFF1FF', anchor=TOP, wrap=True)


def common_head(w, with_icon=True):
    """The item head shared by the common popup and the avatar preview widget: Top, Middle, Bottom. The inspect button
    stands under the category line, clear of the card's close button in the top right corner."""
    top = [title(-12, w, room=POPUP_TITLE_ROOM), type_line('ItemType', -90, w),
           node('Inspect', 110, 56, w - 130, -150, [image('#1565C0FF', raycast=True), {'type': 'ButtonPlus'}],
                [text('Text', 100, 50, size=24, caption='查看')], anchor=TOP_LEFT)]
    if with_icon:
        top.append(icon(-90))
    middle = [desc('ItemDesc', -10, w), node('Attr', w - 40, 110, 0, -130, [image('#00000040')], anchor=TOP, active=False,
                                                children=[node('Main_Attrs', 500, 0, 0, 0, anchor=TOP)])]
    return [node('Top', w, 420, 0, 0, anchor=TOP, children=top),
            node('Middle', w, 250, 0, -420, anchor=TOP, children=middle)]


W_ITEM, W_CMP, W_PET = 600, 528, 880

common = popup_card('CommonItemPopupType', W_ITEM, 800, [*common_head(W_ITEM), btns(['red', 'yellow', 'green'], -680, W_ITEM)])

equip_popup = popup_card('EquipItemPopupType', W_ITEM, 820, [
    node('Top', W_ITEM, 320, 0, 0, anchor=TOP, children=[title(-12, W_ITEM, room=POPUP_TITLE_ROOM), type_line('EquipType', -90, W_ITEM), icon(-90)]),
    node('Middle', W_ITEM, 220, 0, -320, anchor=TOP, children=[attrs('Main_Attrs', 0, W_ITEM, 220)]),
    node('Middle_Bottom', W_ITEM, 160, 0, -540, anchor=TOP, children=[attrs('Sub_Attrs', 0, W_ITEM, 160)]),
    btns(['red', 'yellow', 'green'], -700, W_ITEM)])

gem_popup = popup_card('GemItemPopupType', W_ITEM, 760, [
    node('Top', W_ITEM, 320, 0, 0, anchor=TOP, children=[title(-12, W_ITEM, room=POPUP_TITLE_ROOM), type_line('ItemType', -90, W_ITEM), icon(-90)]),
    node('Middle', W_ITEM, 300, 0, -320, anchor=TOP, children=[attrs('Attrs', 0, W_ITEM, 220), desc('gemDesc', -220, W_ITEM, 80)]),
    btns(['red', 'yellow', 'green'], -640, W_ITEM)])


def power(y, w):
    return node('Power', 220, 44, w - 240, y, [image('#00000055')], anchor=TOP_LEFT, children=[
        text('Text', 100, 40, -55, 0, 22, colour='#B0BEC5FF'), text('Value', 110, 40, 55, 0, 24, colour='#FFD54FFF')])


equip_compare = card('EquipItemCompareType', W_CMP, 860, [
    node('Top', W_CMP, 320, 0, 0, anchor=TOP, children=[title(-12, W_CMP), power(-90, W_CMP), type_line('ItemType', -150, W_CMP), icon(-90)]),
    node('Middle', W_CMP, 140, 0, -320, anchor=TOP, children=[attrs('Main_Attrs', 0, W_CMP, 140)]),
    node('Middle_Bottom', W_CMP, 220, 0, -460, anchor=TOP, comps=[image('#00000030')], children=[
        attrs('Sub_Attrs', 0, W_CMP, 100), desc('ItemDesc', -100, W_CMP, 110)]),
    btns(['red', 'green'], -740, W_CMP)])

skill_compare = card('SkillItemCompareType', W_CMP, 760, [
    node('Top', W_CMP, 300, 0, 0, anchor=TOP, children=[title(-12, W_CMP, bg=True), node('Icon', 180, 180, 0, -90, [image('#00000040'),
        {'type': 'HorizontalLayoutGroup', 'fields': {'_childAlignment': 'MiddleCenter'}}], anchor=TOP)]),
    node('Middle', W_CMP, 340, 0, -300, anchor=TOP, children=[
        node('SkillType', W_CMP - 40, 40, 0, 0, [image('#00000055')], [text('Text', W_CMP - 60, 40, size=24, colour='#CFD8DCFF')], anchor=TOP),
        desc('SkillDesc', -50, W_CMP, 200),
        text('Cooldown', W_CMP - 60, 44, 0, -270, 24, 'Left', anchor=TOP)]),
    btns(['red', 'green'], -640, W_CMP)])

skill_learn = card('SkillItemLearnType', W_CMP, 860, [
    node('Top', W_CMP, 300, 0, 0, anchor=TOP, children=[title(-12, W_CMP, bg=True), text('Cooldown', W_CMP - 60, 40, 0, -250, 24, 'Left', anchor=TOP),
        node('Icon', 160, 160, 0, -84, [image('#00000040'), {'type': 'HorizontalLayoutGroup', 'fields': {'_childAlignment': 'MiddleCenter'}}], anchor=TOP)]),
    node('Middle', W_CMP, 180, 0, -300, anchor=TOP, children=[desc('SkillDesc', 0, W_CMP, 170)]),
    node('Middle_Bottom', W_CMP, 260, 0, -480, anchor=TOP, children=[
        node('Title', W_CMP - 40, 40, 0, 0, [image('#00000055')], [text('Text', W_CMP - 60, 40, size=24, colour='#FFED94FF')], anchor=TOP),
        node('IconContainer', W_CMP - 20, 224, 0, -44, [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 8.0, '_childAlignment': 'UpperLeft'}}], anchor=TOP)]),
    btns(['green'], -745, W_CMP)])


def stat(name, y):
    return node(name, 260, 40, 0, y, anchor=TOP_LEFT, children=[text('Text', 100, 40, 50, 0, 22, 'Left', '#B0BEC5FF'),
        text('Value', 100, 40, 150, 0, 24, 'Right'), node('EvaluateRankIcon', 36, 36, 230, 0, [image('#FFD54FFF')])])


mob_popup = popup_card('MobItemPopupType', W_PET, 1100, [
    node('Top', W_PET, 560, 0, 0, anchor=TOP, children=[
        node('Title', W_PET - 20, 64, 0, -12, anchor=TOP, children=[panel('Bg', W_PET - 20, 64, 0, 0, '#00000066', [
            text('Text', W_PET - 200, 56, size=34, colour='#FFED94FF', caption='Name'), node('MobType', 48, 48, -(W_PET // 2) + 60, 0, [image('#FFFFFFFF')])])]),
        node('Element', 56, 56, 20, -90, [image('#FFFFFFFF')], anchor=TOP_LEFT),
        node('InfoBtn', 64, 64, W_PET - 84, -90, anchor=TOP_LEFT, children=[
            node('AllAttrInfo', 64, 64, 0, 0, [image('#1565C0FF', raycast=True), {'type': 'ButtonPlus'}], [text('Text', 60, 60, size=30, caption='i')])]),
        node('Intimacy', 100, 40, 90, -96, [image('#AD1457A0')], [text('Text', 96, 40, size=22)], anchor=TOP_LEFT),
        node('ModelImage', 400, 400, 20, -150, [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}], anchor=TOP_LEFT),
        node('InfoLayout', 420, 360, 440, -150, anchor=TOP_LEFT, children=[
            node('Lv', 260, 40, 0, 0, anchor=TOP_LEFT, children=[text('Text', 100, 40, 50, 0, 22, 'Left', '#B0BEC5FF'), text('Value', 120, 40, 160, 0, 24, 'Right')]),
            node('EvoAndRank', 400, 44, 0, -48, anchor=TOP_LEFT, children=[text('Text', 200, 40, -90, 0, 22, 'Left', '#B0BEC5FF'),
                node('Rank', 40, 40, 60, 0, [image('#FFFFFFFF')]), node('Evo', 40, 40, 110, 0, [image('#FFFFFFFF')])]),
            stat('Hp', -100), stat('Atk', -150), stat('Def', -200), stat('Spd', -250)]),
        node('Power', 300, 44, 440, -510, [image('#00000055')], anchor=TOP_LEFT, children=[
            text('Text', 120, 40, -70, 0, 22, colour='#B0BEC5FF'), text('Value', 150, 40, 70, 0, 24, colour='#FFD54FFF')])]),
    node('Middle_Bottom', W_PET, 360, 0, -560, anchor=TOP, children=[node('Skills', W_PET - 40, 360, 0, 0, anchor=TOP, children=[
        node('Active', W_PET - 40, 170, 0, 0, anchor=TOP, children=[
            node('Type', 200, 40, 0, 0, [image('#00000055')], [text('Text', 196, 40, size=22)], anchor=TOP_LEFT),
            node('Content', W_PET - 60, 120, 0, -44, [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 8.0, '_childAlignment': 'MiddleLeft'}}], anchor=TOP)]),
        node('Passive', W_PET - 40, 170, 0, -180, anchor=TOP, children=[
            node('Type', 200, 40, 0, 0, [image('#00000055')], [text('Text', 196, 40, size=22)], anchor=TOP_LEFT),
            node('Content', W_PET - 60, 120, 0, -44, [{'type': 'HorizontalLayoutGroup', 'fields': {'_spacing': 8.0, '_childAlignment': 'MiddleLeft'}}], anchor=TOP)])])]),
    btns(['red', 'yellow', 'green'], -960, W_PET)])

mob_compare = card('MobItemCompareType', W_CMP, 860, [
    node('Top', W_CMP, 320, 0, 0, anchor=TOP, children=[title(-12, W_CMP), power(-90, W_CMP), icon(-90)]),
    node('Middle', W_CMP, 200, 0, -320, anchor=TOP, children=[attrs('Main_Attrs', 0, W_CMP, 200)]),
    node('Middle_Bottom', W_CMP, 200, 0, -520, anchor=TOP, children=[attrs('Sub_Attrs', 0, W_CMP, 200)]),
    btns(['red', 'green'], -740, W_CMP)])

totem_compare = card('TotemItemCompareType', W_CMP, 720, [
    node('Top', W_CMP, 320, 0, 0, anchor=TOP, children=[title(-12, W_CMP), type_line('ItemType', -90, W_CMP), icon(-90)]),
    node('Middle', W_CMP, 260, 0, -320, anchor=TOP, children=[desc('ItemDesc', 0, W_CMP, 250)]),
    btns(['red', 'green'], -600, W_CMP)])

effect_line = node('effectPref', W_CMP - 60, 50, 0, -160, anchor=TOP, active=False, children=[
    node('active', 30, 30, -(W_CMP - 60) // 2 + 20, 0, [image('#43A047FF')]),
    node('desc', W_CMP - 120, 50, 20, 0, children=[text('text', W_CMP - 120, 50, size=22, align='Left')])])
treasure_compare = card('TreasureCompareType', W_CMP, 860, [
    node('Top', W_CMP, 360, 0, 0, anchor=TOP, children=[
        node('title', W_CMP - 20, 64, 0, -12, anchor=TOP, children=[panel('Bg', W_CMP - 20, 64, 0, 0, '#00000066', [
            text('Text', W_CMP - 60, 56, size=34, colour='#FFED94FF', caption='Name')])]),
        node('treasureLv', 120, 40, 20, -300, [image('#00000055')], [text('text', 116, 40, size=24)], anchor=TOP_LEFT),
        node('icon', 200, 200, 20, -90, [image('#FFFFFFFF')], anchor=TOP_LEFT),
        node('attrs', W_CMP - 250, 260, 240, -90, anchor=TOP_LEFT, children=[attrs('content', 0, W_CMP - 210, 260)])]),
    node('Middle', W_CMP, 380, 0, -360, anchor=TOP, children=[
        node('effects', W_CMP - 40, 360, 0, 0, anchor=TOP, children=[
            node('scroll', W_CMP - 40, 360, 0, 0, [image('#00000030'), {'type': 'RectMask'},
                {'type': 'ScrollRect', 'fields': {'_horizontal': False, '_vertical': True, '_movementType': 'Clamped',
                                                  '_content': {'ref': '4/1/0/0/0', 'component': 0}}}], children=[
                node('content', W_CMP - 40, 360, 0, 0, [{'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 4.0, '_childAlignment': 'UpperCenter'}}], anchor=TOP)])]),
        effect_line]),
    btns(['red', 'green'], -740, W_CMP)])

target = node(bound('AvatarPreviewUiTargetType'), W_ITEM, 1000, active=False)

# the root: the ten kinds in the order of the widget's bound nodes, then the preview container
kinds = [equip_compare, skill_compare, mob_compare, totem_compare, treasure_compare, equip_popup, common, gem_popup, mob_popup, skill_learn, target]
popup = node('ItemPopupPref', W_ITEM, 800, comps=[{'type': 'ItemPopupPref'}], children=kinds)


def write(name, root):
    path = os.path.join(CONTENT, 'entity', name)
    os.makedirs(path, exist_ok=True)
    with open(os.path.join(path, name + '.template'), 'w') as out:
        json.dump({'template': 1, 'name': name, 'root': root}, out, indent=1, ensure_ascii=False)
        out.write('\n')


write('ItemPopupPref', popup)

# --- the avatar preview widget: the model picture and the common popup's head around it, and its close button (the
# preview is shown as a popup of its own) ---
head = common_head(W_ITEM, with_icon=False)
preview = node('AvatarPreviewUiPref', W_ITEM, 1000, comps=[image('#263238F2', raycast=True), {'type': 'AvatarPreviewUiPref'}], children=[
    node(bound('ModelImage'), 420, 420, 0, -140, [{'type': 'RawImage', 'fields': {'_color': '#FFFFFFFF', '_raycastTarget': False}}], anchor=TOP, active=False),
    node(bound('ModelImageRootCenter'), 10, 10, 0, -310, anchor=TOP),
    node(bound('ModelImageRootLeft'), 10, 10, -150, -310, anchor=TOP),
    node('Top', W_ITEM, 560, 0, 0, anchor=TOP, children=head[0]['children']),
    node('Middle', W_ITEM, 250, 0, -560, anchor=TOP, children=head[1]['children']),
    btns(['red', 'yellow', 'green'], -860, W_ITEM, '#FFFFFFFF'), close(W_ITEM)])
write('AvatarPreviewUiPref', preview)

# the inspect button's caption, written in Chinese, in the other languages
merge_text('layout_text', {'查看': {'US': 'Inspect'}})
