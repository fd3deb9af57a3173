/// <summary>Skill kinds by the slot they take.</summary>
public enum SkEquipType
{
    NONE = 0,
    NORMAL = 1,
    NATURE = 2,
    ACTIVE = 3,
    CATCH = 4,
    ULTIMATE = 5,
    LIGER = 6,
    PASSIVE = 7,
}
