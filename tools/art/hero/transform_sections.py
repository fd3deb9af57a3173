"""The transformation page of the main character screen (the weapon and armour pets, the panel of
what one of them lends, the three treasure slots), its set-transformation and set-treasure sub
pages, the three templates the screen clones (pet icon, attribute line, treasure cell), and the
treasure effect popup. make_hero_templates.py puts them into the screen it writes.
"""
from art.templates import GOLD, WHITE, bound, button, image, label, node, rect, screen, text, write  # noqa: F401
from art.templates import notice_image  # noqa: E402

CLEAR = '#00000000'
FULL = dict(stretch=(0, 0, 1, 1), w=0, h=0)
SLOT = '#26365CFF'
PANEL = '#16213AFF'
TOP = -120


def _grid(cell, spacing, columns):
    return {'type': 'GridLayoutGroup', 'fields': {'_cellSize': list(map(float, cell)), '_spacing': list(map(float, spacing)),
                                                  '_constraint': 'FixedColumnCount', '_constraintCount': columns,
                                                  '_padding': {'Left': 20.0, 'Right': 20.0, 'Top': 20.0, 'Bottom': 20.0}}}


def _plain_toggle(name, r, caption, group, size=28):
    """A small on/off box: its back "Image", the check "Image/Checkmark" with the caption on it."""
    check = node('Checkmark', rect(**FULL), [image('#29B6F6FF')], [text('Text', rect(**FULL), caption, size, WHITE, bold=True)])
    back = node('Image', rect(**FULL), [image('#2E4372FF', True)], [check])
    return node(name, r, [image(CLEAR, True), {'type': 'Toggle', 'fields': {
        '_isOn': False, '_group': {'refnode': group, 'component': 2} if group is not None else None,
        '_graphic': {'refnode': check, 'component': 1}}}], [back])


def _trans_side(name, x, caption, group, dot):
    """One transformation slot: the pet button, its stamina bar, its "Ability" toggle."""
    fill = node('Fill', rect(0, 0.5, 0, 0, 0, 0, px=0, stretch=(0, 0, 1, 1)), [image('#43A047FF')])
    fill_area = node('Fill Area', rect(**FULL), children=[fill, text('Value', rect(**FULL), '', 26, WHITE)])
    slider = node('Slider', rect(0.5, 0.5, 0, 0, 220, 40), [image('#0B1120FF'), {'type': 'Slider', 'fields': {
        '_value': 0.0, '_fillRect': {'refnode': fill, 'component': 0}, '_interactable': False}}], [fill_area])
    return node(name, rect(0 if x < 0 else 1, 1, 150 if x < 0 else -150, -460, 260, 440, py=1), children=[
        text('Caption', rect(0.5, 1, 0, 0, 260, 50, py=1), caption, 32, GOLD),
        node('Set', rect(0.5, 1, 0, -60, 210, 210, py=1), children=[
            node('Deco', rect(**FULL), [image('#1B2745FF')], [
                node('Button', rect(**FULL), [image(SLOT, True), {'type': 'ButtonPlus'}], [
                    text('Add', rect(**FULL), '+', 80, '#5A6B93FF'),
                    node('Container', rect(**FULL)),
                    dot(),
                ])])]),
        node('Stamina', rect(0.5, 1, 0, -300, 220, 40, py=1), children=[slider], active=False),
        _plain_toggle('Ability', rect(0.5, 1, 0, -360, 200, 64, py=1), '', group),
    ])


def _treasure_slot(i):
    x = (i - 1) * 300
    return node(str(i), rect(0.5, 0.5, x, 0, 220, 260), children=[
        node('treasure', rect(0.5, 1, 0, 0, 180, 180, py=1), [image(SLOT, True), {'type': 'ButtonPlus'}], [
            text('add', rect(**FULL), '+', 80, '#5A6B93FF'),
            node('icon', rect(0.5, 0.5, 0, 0, 150, 150), [image(WHITE)], active=False),
            node('NoticeItem', rect(1, 1, -6, -6, 26, 26), [notice_image()], active=False),
        ]),
        node('treasureName', rect(0.5, 0, 0, 0, 220, 60, py=0), children=[text('text', rect(**FULL), '', 28, WHITE)]),
    ])


def _templates():
    trans_pref = node('TransPref', rect(0.5, 0.5, 0, 0, 210, 210), children=[
        node('Bg', rect(**FULL), [image('#0B1120FF')], [
            node('Mask', rect(0.5, 0.5, 0, 0, 190, 190), children=[node('Icon', rect(**FULL), [image(WHITE)])])]),
        node('Rank', rect(**FULL), [image(WHITE)]),
        node('ElemIcon', rect(0, 1, 30, -30, 48, 48), [image(WHITE)]),
        node('TypeIcon', rect(1, 1, -30, -30, 48, 48), [image(WHITE)]),
        text('Level', rect(0.5, 0, 0, 24, 200, 40), '', 28, WHITE, bold=True),
    ], active=False)
    attr_pref = node('AttrPref', rect(0.5, 1, 0, 0, 470, 60, py=1), children=[
        node('Bg', rect(**FULL), [image('#0B1120C0')], [
            text('Text', rect(0, 0.5, 20, 0, 240, 54, px=0), '', 30, GOLD, 'Left'),
            text('Value', rect(1, 0.5, -20, 0, 200, 54, px=1), '', 30, WHITE, 'Right'),
        ])], active=False)
    treasure_pref = node('TreasurePref', rect(0.5, 0.5, 0, 0, 200, 260), [image('#1B2745FF', True), {'type': 'ButtonPlus'}], [
        node('Top', rect(0.5, 1, 0, -8, 180, 40, py=1), children=[node('rank', rect(0.5, 0.5, 0, 0, 40, 40), [image(WHITE)])]),
        node('Mid', rect(0.5, 0.5, 0, 10, 150, 150), children=[
            node('Light', rect(0.5, 0.5, 0, 0, 170, 170), [image('#FFD54F90')], active=False),
            node('Icon', rect(**FULL), [image(WHITE)]),
            node('Select', rect(1, 1, -20, -20, 44, 44), [image('#43A047FF')], [text('Text', rect(**FULL), 'V', 30, WHITE)], active=False),
        ]),
        node('Bottom', rect(0.5, 0, 0, 8, 190, 44, py=0), children=[
            text('Name', rect(**FULL), '', 26, WHITE),
            node('picCrown', rect(0, 0.5, -4, 40, 40, 40), [image('#FFC107FF')], [text('Text', rect(**FULL), 'W', 26, '#5D4037FF')], active=False),
        ]),
    ], active=False)
    return trans_pref, attr_pref, treasure_pref


def install(main, toggle, group_node, scroll_view, icon_cell, dot):
    """Puts the sections of the transformation pages into the screen's tree (in place of their stand-ins) and names its templates."""
    ability_group = node('Layout', rect(**FULL), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    ability_group['children'] = [_trans_side('Layout_Weapon', -1, '武器變身', ability_group, dot),
                                 _trans_side('Layout_Armour', 1, '鎧甲變身', ability_group, dot)]
    transform = node(bound('Transform'), rect(**FULL), children=[ability_group], active=False)

    attr_info = node(bound('TransAttrInfo'), rect(0.5, 1, 0, TOP - 1100, 1000, 230, py=1), [image('#0B1120C0'), {'type': 'AnimationControl'}], [
        node('Layout', rect(**FULL), [_grid((470, 60), (20, 10), 2)]),
    ], active=False)

    # the help button after the three slots, so it shows and hides with the strip
    info = node(bound('TreasureInfo'), rect(1, 1, -40, -40, 70, 70), children=[button('btn', rect(**FULL), '?', '#4C6FB8FF', 34)])
    strip = node(bound('PetTreasure'), rect(0.5, 1, 0, TOP - 1360, 1000, 280, py=1), [image('#0B112080')],
                 [_treasure_slot(i) for i in range(3)] + [info], active=False)

    tabs = group_node('Btns', rect(0.5, 1, 0, TOP - 120, 0, 100, py=1, stretch=(0, 1, 1, 1)))
    for i, (key, caption) in enumerate([('Weapon', '武器'), ('Armour', '鎧甲')]):
        tabs['children'].append(toggle(key, rect(0, 0.5, 150 + i * 300, 0, 280, 90), caption, tabs, 32, extra=()))
    info_group = node('InfoTgls', rect(0.5, 0, 0, 645, 1000, 60, py=0), [image(CLEAR), {'type': 'ToggleGroup', 'fields': {'_allowSwitchOff': False}}])
    info_group['children'] = [
        _plain_toggle(bound('MobLevelInfoTgl'), rect(0, 0.5, 120, 0, 220, 60), '', info_group),
        _plain_toggle(bound('MobStaminaInfoTgl'), rect(0, 0.5, 360, 0, 220, 60), '', info_group),
    ]
    set_transform = node(bound('SetTransform'), rect(**FULL), children=[
        tabs, info_group,
        scroll_view('SetTransformScrollView', rect(0.5, 0, 0, 170, 1000, 465, py=0), icon_cell()),
    ], active=False)

    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)),
                   [_grid((200, 260), (40, 30), 4), {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])
    viewport = node('Viewport', rect(**FULL), [image('#0B1120C0', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    set_treasure = node(bound('SetTreasue'), rect(**FULL), children=[
        node('ScrollView', rect(0.5, 0, 0, 170, 1000, 525, py=0), [{'type': 'ScrollRect', 'fields': {
            '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
            '_horizontal': False, '_vertical': True}}], [viewport]),
    ], active=False)

    trans_pref, attr_pref, treasure_pref = _templates()
    holder = node('Templates', rect(0.5, 0.5, 0, 0, 10, 10), children=[trans_pref, attr_pref, treasure_pref], active=False)

    replaced = {n['name']: n for n in (transform, attr_info, strip, set_transform, set_treasure)}
    gone = {bound('MobLevelInfoTgl'), bound('MobStaminaInfoTgl'), bound('SetTransformScrollView'), bound('TreasureInfo')}
    kids = []
    for child in main['children']:
        if child['name'] in gone:
            continue
        kids.append(replaced.pop(child['name'], child))
    kids.extend(replaced.values())
    kids.append(holder)
    main['children'] = kids
    fields = next(c for c in main['components'] if c['type'] == 'MainCharEquipUI')['fields']
    fields['transPref'] = {'refnode': trans_pref, 'component': None}
    fields['attrPref'] = {'refnode': attr_pref, 'component': None}
    fields['treasurePref'] = {'refnode': treasure_pref, 'component': None}


def write_treasure_effect():
    """The treasure effect popup: title, description, the rows of the ranks, the close button."""
    row = node(bound('TreasureEffect'), rect(0.5, 1, 0, 0, 700, 90, py=1), [image('#F3E5C8FF')], [
        node('rank', rect(0, 0.5, 50, 0, 60, 60), [image(WHITE)]),
        node('desc', rect(0, 0.5, 100, 0, 500, 80, px=0), [label('', 28, '#000000FF', 'Left')]),
        node('lock', rect(1, 0.5, -50, 0, 56, 56), [image('#5D4037E0')], [text('Text', rect(**FULL), '鎖', 26, WHITE)]),
    ], active=False)
    content = node('Content', rect(0.5, 1, 0, 0, 0, 0, py=1, stretch=(0, 1, 1, 1)), [
        {'type': 'VerticalLayoutGroup', 'fields': {'_spacing': 10.0, '_childControlWidth': False, '_childControlHeight': False,
                                                   '_childForceExpandWidth': False, '_childForceExpandHeight': False,
                                                   '_childAlignment': 'UpperCenter'}},
        {'type': 'ContentSizeFitter', 'fields': {'_verticalFit': 'PreferredSize'}}])
    viewport = node('Viewport', rect(**FULL), [image('#FFF8E1FF', True), {'type': 'Mask', 'fields': {'_showMaskGraphic': True}}], [content])
    panel = node(bound('Main'), rect(0.5, 0.5, 0, 0, 800, 1100), [image('#6D4C41FF', True)], [
        text('title', rect(0.5, 1, 0, -60, 600, 80), '', 44, WHITE, bold=True),
        button('close', rect(1, 1, -60, -60, 80, 80), 'X', '#8A3A3AFF', 40),
        node('desc', rect(0.5, 1, 0, -170, 720, 120), [image('#F3E5C8FF')], [text('Text', rect(**FULL), '', 30, '#493421FF')]),
        node('scroll', rect(0.5, 0, 0, 40, 740, 780, py=0), [{'type': 'ScrollRect', 'fields': {
            '_content': {'refnode': content, 'component': 0}, '_viewport': {'refnode': viewport, 'component': 0},
            '_horizontal': False, '_vertical': True}}], [viewport]),
        row,
    ])
    write('TreasureEffectUI', screen('TreasureEffectUI', 'TreasureEffectUI', 'Popup', [panel], mask=True))
