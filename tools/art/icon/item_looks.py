"""The items drawn with a picture of their own: item_data rows that would otherwise share a picture
with items of another kind (a hat, boots and a necklace drawn as one tunic). Each gid gives the
glyph recipe (or 'face:<animal>' for a pet's head) and colour of its picture, the sprite `icon_<gid>` in the
item atlas; icon.set_item_icons points the row's IT_ICON at it. The items of category 570 are not
here: the client adds the player's race and gender (or "0") to their icon's name, and make_atlases
draws those pictures under the names it makes."""

LOOKS = {
    # equipment
    'IT20004': ('armour', '#a1887f'), 'IT20005': ('boot', '#8d6e63'), 'IT20006': ('necklace', '#d84315'), 'IT20007': ('band', '#d84315'),
    'IT20008': ('armour', '#90a4ae'), 'IT20009': ('sword', '#80deea'), 'IT20101': ('sword', '#a1887f'),
    'IT20104': ('hat', '#8d6e63'), 'IT20105': ('hat', '#6d4c41'),
    'IT22011': ('dagger', '#cfd8dc'), 'IT22012': ('sword', '#78909c'), 'IT22013': ('axe', '#b0bec5'), 'IT22014': ('sword', '#757575'),
    'IT22021': ('helm', '#8d6e63'), 'IT22051': ('sword', '#ab47bc'), 'IT22052': ('armour', '#546e7a'), 'IT22053': ('dagger', '#9e9e9e'),
    # materials and stones
    'IT41100': ('token', '#7e57c2'), 'IT41102': ('crystal', '#ffb300'), 'IT44101': ('ore', '#b0bec5'),
    'IT77200': ('stone', '#ec407a'), 'IT85001': ('stone', '#e64a19'), 'IT90001': ('stone', '#5c6bc0'), 'IT90201': ('stone', '#4fc3f7'),
    'IT90301': ('stone', '#ff7043'), 'IT90401': ('stone', '#ab47bc'), 'IT90501': ('stone', '#ffb300'),
    # boxes, tickets and other goods
    'IT50001': ('chest', '#8d6e63'), 'IT50002': ('gift', '#43a047'), 'IT50005': ('gift', '#ab47bc'), 'IT50006': ('gift', '#1e88e5'),
    'IT50007': ('gift', '#ef6c00'), 'IT50525': ('gift', '#37474f'), 'IT51011': ('gift', '#00838f'),
    'IT51012': ('gift', '#c62828'), 'IT51013': ('chest', '#7e57c2'), 'IT51490': ('armour', '#ffb300'), 'IT52001': ('chest', '#ef6c00'),
    'IT53001': ('ticket', '#0277bd'), 'IT54062': ('crystal', '#80deea'), 'IT54206': ('gift', '#66bb6a'), 'IT55000': ('bag', '#8d6e63'),
    'IT55010': ('horn', '#ffb300'), 'IT55200': ('bag', '#e53935'),
    'IT59062': ('token', '#ec407a'), 'IT71701': ('ticket', '#ec407a'), 'IT99999': ('gift', '#9e9e9e'),
    # pet fragments, skill fragments, memories, dolls and cards
    'IT60001': ('face:fox', '#ff7043'), 'IT60002': ('face:cat', '#66bb6a'),
    'IT70001': ('burst', '#90caf9'), 'IT70002': ('burst', '#42a5f5'), 'IT70003': ('burst', '#1e88e5'), 'IT70004': ('burst', '#ffb300'),
    'IT77202': ('orb', '#8d6e63'), 'IT77203': ('face:fox', '#ff8a65'), 'IT77204': ('card', '#ff7043'), 'IT77205': ('card', '#8d6e63'),
    'IT77207': ('orb', '#7cb342'), 'IT77208': ('orb', '#bf360c'),
    # outfit parts: hats, hair, suits, wings, weapons, stickers, costumes
    'IT70102': ('hat', '#5c6bc0'), 'IT70401': ('scroll', '#ec407a'), 'IT70901': ('hat', '#fdd835'), 'IT71101': ('hat', '#ff8f00'),
    'IT71001': ('hair_long', '#4e342e'), 'IT71201': ('hair_curly', '#6d4c41'), 'IT80101': ('hair_long', '#8d6e63'),
    'IT71301': ('star', '#fdd835'), 'IT71401': ('armour', '#607d8b'), 'IT71501': ('wings', '#ffffff'), 'IT71601': ('sword', '#a1887f'),
    'IT71490': ('armour', '#ff7043'), 'IT71491': ('armour', '#ab47bc'), 'IT71492': ('armour', '#26a69a'), 'IT71493': ('armour', '#5c6bc0'),
    'IT90101': ('armour', '#795548'), 'IT90102': ('armour', '#bcaaa4'), 'IT91201': ('axe', '#90a4ae'), 'IT91202': ('claw', '#b0bec5'),
    # research scrolls, rubies, totems
    'IT70911': ('scroll', '#1e88e5'), 'IT70912': ('scroll', '#e53935'), 'IT70913': ('scroll', '#43a047'),
    'IT80301': ('crystal', '#e57373'), 'IT80302': ('crystal', '#b71c1c'),
    'IT81033': ('totem', '#43a047'), 'IT81034': ('totem', '#fdd835'), 'IT81068': ('totem', '#bf360c'), 'IT81100': ('totem', '#66bb6a'),
}


# the pets' outfits (category 1490): the client takes an outfit's IT_ICON as the outfit's item id (the pet
# skins' detail builds the item from it), so their pictures are named by their gid
OUTFITS = {'IT51490', 'IT71490', 'IT71491', 'IT71492', 'IT71493'}


def sprite(gid):
    return gid if gid in OUTFITS else 'icon_' + gid.lower()
