/// <summary>Equipment parts: 1 to 6 the hero's, 7 to 12 the pet accessories in the same order.</summary>
public enum EquipPart
{
    NONE = 0,
    WEAPON = 1,
    HAT = 2,
    CLOTH = 3,
    SHOES = 4,
    NECKLACE = 5,
    RING = 6,
    ACCY_1 = 7,
    ACCY_2 = 8,
    ACCY_3 = 9,
    ACCY_4 = 10,
    ACCY_5 = 11,
    ACCY_6 = 12,
    MAX = 13,
}
