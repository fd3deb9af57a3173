/// <summary>The slot numbers that wear and unload requests name; the wear index of part p is p.</summary>
public enum WearIndex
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
}
