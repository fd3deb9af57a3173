/// <summary>The item categories that have names (column IT_CATEGORY).</summary>
public enum ItemCategory
{
    Common = 0,
    AVA_HAT = 11,
    AVA_HAIR = 12,
    AVA_FACE_DECOR = 13,
    AVA_SUIT = 14,
    AVA_BACK_DECOR = 15,
    AVA_WEAPON = 16,
    /// <summary>
    /// Categories 431 to 435 and 441 to 445 are the ones for which MatItem.LoadDBDataIntoSub fills
    /// donateExp from IT_ATTR02.
    /// </summary>
    Wood = 431,
    Ore = 432,
    Fiber = 433,
    AnimalSkin = 434,
    RawGemstone = 435,
    Board = 441,
    Ingot = 442,
    Cloth = 443,
    Leather = 444,
    Gem = 445,
    TELEPORTATION_SCROLL = 558,
    MOB_AVATAR = 1490,
    TRANSFORMATION_POTION = 1700,
}
