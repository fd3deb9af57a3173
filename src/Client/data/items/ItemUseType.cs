/// <summary>How an item is used (column IT_USE_TYPE).</summary>
public enum ItemUseType
{
    None = 0,
    Non_Selection = 1,
    Selection = 2,
    MobFragment = 3,
    Equip = 4,
    Lucky_Bag = 5,
    Gift_Set = 6,
    Afk_Benefit = 7,
    Gem = 8,
    Fragment = 9,
    Loudspeaker = 10,
    Ticket = 11,
    Monster = 99,
}
