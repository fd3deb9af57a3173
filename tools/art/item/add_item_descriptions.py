#!/usr/bin/env python3
"""Gives every item row a player can see a short description in both languages (IT_DESC, a text code of
"qq_data" with its Chinese "QQ_MSG" and English "US"), saying what the thing is for as the sample world uses
it: which store a currency is spent at, what a material is forged or fed into, what opening a box gives.
Rows that already had a description keep theirs; rows of one description share its code, new codes are taken
in order from 790001 (a range this script keeps to itself). Rows without a kind line under their name
(IT_CATEGORY_NAME) get one by their bag, so the popup's kind bar is not left empty. Runs after
icon.set_item_icons, which writes the hair style rows afresh.

Rows left without a description, and why:
- IT99999, the mystery chest of bag type -1: the client makes no item of a bag type below 0, so it is never
  shown (a reward naming it is skipped)."""
from art import tables

HIDDEN = {'IT99999'}
FIRST_CODE = 790001

# the kind line under an item's name (IT_CATEGORY_NAME) for the rows that had none: the set's own texts for
# props (600410), outfit parts (600661) and weapons (600901), and these for the rest
KINDS = {
    '790501': ('貨幣', 'Currency'), '790502': ('防具', 'Armour'), '790503': ('幻獸裝備', 'Pet gear'), '790504': ('材料', 'Material'),
    '790505': ('幻獸碎片', 'Pet fragment'), '790506': ('寶石', 'Gem'), '790507': ('圖騰', 'Totem'),
}
PROP, OUTFIT, WEAPON = '600410', '600661', '600901'

HAIR_STYLES = [('俐落的短髮，新角色的髮型之一。', "A neat short cut, one of a new hero's hairstyles."),
               ('長長的辮子，新角色的髮型之一。', "A long braid, one of a new hero's hairstyles."),
               ('蓬鬆的捲髮，新角色的髮型之一。', "Soft curls, one of a new hero's hairstyles.")]

GEM = ('鑲進裝備的孔中，為裝備加上屬性。', "Socket it into a hole of an equipment piece to add to its stats.")
PET_GEAR = ('幻獸的裝備，為出戰的幻獸提升能力。', 'Gear for a pet: it raises the stats of the pet that wears it.')
ENHANCE = ('用來強化裝備，提升裝備等級。', 'Feed it to equipment at the smith to raise its level.')
SKILL_FRAGMENT = ('研究幻獸技能的材料，等級越高，研究經驗越多。', "Material for researching a pet's skills; the bigger, the more it teaches.")
RESEARCH = ('研究幻獸技能時使用的卷軸。', "A scroll used when researching a pet's skills.")
TELEPORT = ('使用後傳送到指定的地點。', 'Use it to be carried to a chosen place.')
PET_COSTUME = ('讓幻獸換上新造型。', 'Dresses a pet in a new look.')
INHERIT = ('讓幻獸的養成傳承到另一隻幻獸。', "Passes a pet's training on to another pet.")
WOOD = ('伐木所得的木材，鍛造與家族建設的材料。', 'Timber for forging and for building up the family.')
ORE = ('開採所得的礦石，鍛造武器的材料。', 'Mined ore: material for forging weapons.')
SWORD = ('一把劍，裝備後提升攻擊。', 'A sword; wielding it raises attack.')
HAT = ('一頂帽子，裝備後提升防禦。', 'A hat; wearing it raises defence.')
LOOK_HAT = ('裝扮角色的頭飾。', "A headpiece that changes the hero's look.")
GIFT = ('打開可獲得多種獎勵。', 'Open it for several rewards.')

DESCRIPTIONS = {
    # currencies
    'IT00001': ('珍貴的魔幣，可在魔幣商店購買商品與時裝。', 'Precious Dara: spend it at the Dara store and the outfit store.'),
    'IT00002': ('通用的金幣，可在金幣商店購物，也用於轉職與重生。', 'Everyday coins: spend them at the coin store and on careers and rebirth.'),
    'IT00004': ('幻獸累積的經驗，足夠後幻獸升級。', 'Experience a pet gathers; with enough, the pet levels up.'),
    'IT00005': ('幻獸進化所需的點數。', 'Points a pet needs to evolve.'),
    'IT00007': ('持有的全部魔幣，可用於購物與家族捐獻。', 'All the Dara you hold, for stores and family donations.'),
    'IT00008': ('餵給裝備的強化值，累積後裝備升級。', 'Enhancement fed to equipment; with enough, it levels up.'),
    'IT00009': ('為家族出力所得，可在家族商店使用。', 'Earned by working for your family; spend it at the family store.'),
    'IT00011': ('與好友互動所得，可在友情商店使用。', 'Earned with friends; spend it at the friendship store.'),
    'IT00014': ('挑戰中獲得，可在挑戰商店使用。', 'Won in challenges; spend it at the challenge store.'),
    'IT00015': ('星光許願池的代幣，可許願或在星光商店兌換。', "The Starlight pool's token: wish with it or trade it at its store."),
    'IT00016': ('月影許願池的代幣，可許願或在月影商店兌換。', "The Moonshadow pool's token: wish with it or trade it at its store."),
    # gems and jewels
    'IT13001': GEM, 'IT13002': GEM, 'IT13003': GEM,
    'IT80301': ('未經打磨的紅玉，可合成為更好的寶石。', 'An uncut ruby: combine it into a finer gem.'),
    'IT80302': ('最上等的紅玉，鑲進裝備大幅提升屬性。', 'The finest ruby: socketed into equipment it adds a great deal.'),
    'IT80351': ('紅玉，鑲進武器的孔中提升攻擊。', 'A ruby: socket it into a weapon to raise attack.'),
    'IT80352': ('藍玉，鑲進武器的孔中提升能力。', 'A sapphire: socket it into a weapon to raise its stats.'),
    'IT80353': ('蘊含火焰的紅玉，鑲進武器提升攻擊。', 'A ruby with a flame inside: socket it into a weapon for attack.'),
    'IT80451': ('守護紅玉，鑲進防具的孔中提升防禦。', 'A guard ruby: socket it into armour to raise defence.'),
    'IT80452': ('堅盾藍玉，鑲進防具的孔中提升防禦。', 'A shield sapphire: socket it into armour to raise defence.'),
    'IT80551': ('疾風藍玉，鑲進飾品的孔中提升速度。', 'A gale sapphire: socket it into an accessory to raise speed.'),
    # equipment
    'IT20001': SWORD, 'IT20003': ('鋼鐵打造的劍，攻擊更強。', 'A sword of steel that hits harder.'),
    'IT20009': ('秘銀打造的劍，輕巧而鋒利。', 'A sword of mithril, light and keen.'),
    'IT20002': HAT, 'IT20104': HAT, 'IT20105': HAT,
    'IT20004': ('簡單的布衣，裝備後提升防禦。', 'A simple tunic; wearing it raises defence.'),
    'IT20005': ('皮革製的靴子，裝備後提升速度。', 'Boots of leather; wearing them raises speed.'),
    'IT20006': ('銅製的項鍊，裝備後提升生命。', 'A copper necklace; wearing it raises health.'),
    'IT20007': ('銅製的戒指，裝備後提升能力。', 'A copper ring; wearing it raises your stats.'),
    'IT20008': ('環環相扣的鎖子甲，防禦更強。', 'Mail of linked rings that guards better.'),
    'IT20101': ('新手的第一把劍，在課程中獲得。', "A beginner's first sword, won in the lessons."),
    'IT22011': ('試煉用的短劍，可在鐵匠處強化。', 'A dagger for the trials; the smith can enhance it.'),
    'IT22012': ('鍛鐵打造的長劍，可在鐵匠處強化。', 'A longsword of wrought iron; the smith can enhance it.'),
    'IT22013': ('家族的戰斧，可在鐵匠處強化。', "The family's war axe; the smith can enhance it."),
    'IT22014': ('用舊的鐵劍，可分解成材料。', 'A worn iron sword; the smith can break it down for material.'),
    'IT22021': ('皮革製的頭盔，裝備後提升防禦。', 'A leather helmet; wearing it raises defence.'),
    'IT22051': ('有兩個孔的戰刃，可鑲入寶石。', 'A blade with two holes to socket gems into.'),
    'IT22052': ('有四個孔的胸甲，可鑲入寶石。', 'A breastplate with four holes to socket gems into.'),
    'IT22053': ('沒有孔的短刀，無法鑲入寶石。', 'A knife with no holes: no gem can be socketed into it.'),
    'IT30001': PET_GEAR, 'IT30002': PET_GEAR, 'IT30003': PET_GEAR, 'IT30004': PET_GEAR, 'IT30005': PET_GEAR, 'IT30006': PET_GEAR,
    # materials
    'IT40001': ('幻獸愛吃的零食，餵食可提升親密度。', 'A treat pets love: feed it to raise their closeness.'),
    'IT40002': WOOD,
    'IT40003': ENHANCE, 'IT41001': ENHANCE, 'IT41002': ENHANCE,
    'IT41003': ('高級強化石，為裝備帶來大量強化值。', 'A major stone that gives equipment a lot of enhancement.'),
    'IT41101': ('角色突破等級上限所需的石頭。', "A stone a hero needs to break through a level cap."),
    'IT41102': ('角色高階突破所需的結晶。', 'A crystal a hero needs for the higher breakthroughs.'),
    'IT41401': ('解鎖新職業欄位所需的證明。', 'Proof you need to unlock another career slot.'),
    'IT42001': ('鍛造裝備時使用的結晶。', 'A crystal used when forging equipment.'),
    'IT44101': ('精煉過的礦石，上等的鍛造材料。', 'Refined ore: fine material for forging.'),
    'IT44111': WOOD, 'IT44112': ('堅硬的鐵木，上等的鍛造與建設材料。', 'Hard ironwood: fine material for forging and building.'),
    'IT44211': ORE, 'IT44212': ('稀有的秘銀礦，鍛造上等武器的材料。', 'Rare mithril ore for forging fine weapons.'),
    'IT44311': ('粗糙的棉花，縫製衣物的材料。', 'Rough cotton: material for sewing clothes.'),
    'IT44411': ('粗糙的皮革，製作防具的材料。', 'Rough leather: material for making armour.'),
    'IT44511': ('堅硬的花崗石，家族建設的材料。', 'Hard granite: material for building up the family.'),
    'IT70001': SKILL_FRAGMENT, 'IT70002': SKILL_FRAGMENT, 'IT70003': SKILL_FRAGMENT, 'IT70004': SKILL_FRAGMENT,
    'IT70911': RESEARCH, 'IT70912': RESEARCH, 'IT70913': RESEARCH, 'IT70914': RESEARCH,
    'IT77200': INHERIT, 'IT90001': INHERIT, 'IT90201': INHERIT, 'IT90301': INHERIT, 'IT90401': INHERIT, 'IT90501': INHERIT,
    'IT77201': ('火狐的記憶，幻獸融合的材料。', "The fire fox's memory: material for pet fusion."),
    'IT77202': ('流浪幻獸的記憶，幻獸融合的材料。', "A wanderer's memory: material for pet fusion."),
    'IT77203': ('火狐的玩偶，幻獸融合的材料。', "The fire fox's doll: material for pet fusion."),
    'IT77204': ('火狐的卡片，幻獸融合的材料。', "The fire fox's card: material for pet fusion."),
    'IT77205': ('流浪幻獸的卡片，幻獸融合的材料。', "A wanderer's card: material for pet fusion."),
    'IT77206': ('融合幻獸時使用的水晶。', 'A crystal used when fusing pets.'),
    'IT77207': ('嫩芽幻獸的記憶，幻獸融合的材料。', "The sprout's memory: material for pet fusion."),
    'IT77208': ('火狐深層的記憶，高階幻獸融合的材料。', "The fire fox's deep memory: material for higher fusion."),
    # props
    'IT50001': ('打開可獲得幻獸碎片。', 'Open it for pet fragments.'),
    'IT50570': ('證明身分的卡片。', 'A card that proves who you are.'),
    'IT51011': ('打開可獲得技能研究的材料。', 'Open it for skill research materials.'),
    'IT51012': ('打開可獲得一把武器。', 'Open it for a weapon.'),
    'IT51013': ('打開可獲得一位夥伴。', 'Open it for a partner.'),
    'IT51490': ('讓火狐換上夏日造型。', 'Dresses the fire fox in its summer look.'),
    'IT52001': ('打開可獲得精選的獎勵。', 'Open it for a choice of rewards.'),
    'IT53001': ('進入秘境所需的門票。', 'A ticket into the secret realm.'),
    'IT54206': GIFT,
    'IT55000': ('打開可隨機獲得冒險用品。', 'Open it for random adventuring goods.'),
    'IT55010': ('在世界頻道大聲說話，所有玩家都看得到。', 'Speak on the world channel for every player to see.'),
    'IT55070': ('使用後一段時間內，掛機的金幣收益增加。', 'For a while after use, idle play earns more coins.'),
    'IT55071': ('使用後一段時間內，掛機的經驗收益增加。', 'For a while after use, idle play earns more experience.'),
    'IT55200': ('打開可隨機獲得幸運的獎勵。', 'Open it for a random lucky reward.'),
    'IT55801': TELEPORT, 'IT55802': ('隊長使用後，帶著整個隊伍傳送。', 'A leader uses it to carry the whole team.'),
    'IT55803': ('古老的傳送卷，使用後傳送到指定的地點。', 'An old scroll: use it to be carried to a chosen place.'),
    'IT59062': ('紀念活動的徽章。', 'A badge to remember an event by.'),
    'IT59999': ('收在背包裡的幻獸，使用後放進幻獸欄。', 'A pet kept in the bag: use it to add it to your pets.'),
    'IT60001': ('集滿後可召喚火狐。', 'Collect enough to summon the fire fox.'),
    'IT60002': ('集滿後可召喚疾風幼獸。', 'Collect enough to summon the gale cub.'),
    'IT71490': PET_COSTUME, 'IT71491': PET_COSTUME, 'IT71492': PET_COSTUME, 'IT71493': PET_COSTUME,
    'IT71701': ('可兌換一件造型。', 'Trade it for an outfit.'),
    # looks
    'IT70101': ('鐵製的頭盔造型。', "An iron helm for the hero's look."),
    'IT70102': ('展現職業的頭飾。', "A headpiece that shows the hero's career."),
    'IT70103': ('插著羽毛的帽子造型。', "A feathered hat for the hero's look."),
    'IT70401': ('學會小手治療技能的卷軸。', 'A scroll that teaches the Little Paw Heal skill.'),
    'IT70901': ('夏天戴的草帽造型。', "A summer straw hat for the hero's look."),
    'IT71001': ('自然的髮色造型。', "A natural hair colour for the hero's look."),
    'IT71201': HAIR_STYLES[2], 'IT80001': HAIR_STYLES[0], 'IT80101': HAIR_STYLES[1],
    'IT71301': ('貼在臉上的星星貼紙。', "A star sticker for the hero's face."),
    'IT71501': ('背上的天使翅膀。', "Angel wings for the hero's back."),
    'IT71601': ('手持的木劍造型。', "A wooden sword for the hero's hand."),
    'IT90101': ('旅人穿的外套造型。', "A traveller's coat for the hero's look."),
    'IT90102': ('樸素的長袍造型。', "A plain robe for the hero's look."),
    'IT91201': ('手持的戰斧造型。', "A battle axe for the hero's hand."),
    'IT91202': ('手上的利爪造型。', "Claws for the hero's hands."),
    **{f'IT091{i + 1:02d}': HAIR_STYLES[i % 3] for i in range(18)},
}


def kind(row):
    """The kind line of a row by its bag (and, for equipment and the gem bag, its category)."""
    bag, category = row.get('IT_BAG_TYPE'), row.get('IT_CATEGORY', 0)
    if bag == 2:
        return WEAPON if category < 210 or category >= 300 else '790502'
    if bag == 13:
        return '790507' if 810 <= category < 900 else '790506'
    return {0: '790501', 3: '790503', 4: '790504', 5: PROP, 6: '790505'}.get(bag, OUTFIT if 7 <= bag <= 12 else None)


def codes():
    """Each description's code: the distinct descriptions in the order above, numbered from FIRST_CODE, so a
    rebuild gives every one the code it had."""
    found = {}
    for text in DESCRIPTIONS.values():
        found.setdefault(text, str(FIRST_CODE + len(found)))
    return found


def main():
    items = tables.load('item_data')['data']
    coded = codes()
    ours = set(coded.values())
    rows = {}
    for gid, row in items.items():
        if gid in HIDDEN or str(row.get('IT_DESC', '0')) not in ours | {'0'}:
            continue  # never shown, or described by the script that added it
        if gid not in DESCRIPTIONS:
            raise SystemExit(f'art: item {gid} is shown but has no description')
        rows[gid] = dict(row, IT_DESC=coded[DESCRIPTIONS[gid]])
    for gid, row in items.items():
        row = rows.get(gid, row)
        if gid not in HIDDEN and str(row.get('IT_CATEGORY_NAME', '0')) in set(KINDS) | {'0'} and kind(row):
            rows[gid] = dict(row, IT_CATEGORY_NAME=kind(row))
    tables.merge('qq_data', {code: {'QQ_MSG': tw, 'US': us} for (tw, us), code in coded.items()})
    tables.merge('qq_data', {code: {'QQ_MSG': tw, 'US': us} for code, (tw, us) in KINDS.items()})
    tables.merge('item_data', rows)


if __name__ == '__main__':
    main()
