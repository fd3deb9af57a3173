/// <summary>What a pet is doing for the player.</summary>
public enum MobStatusType
{
    None = 0,
    TransWeapon = 1,
    TransArmor = 2,
    TransBeast = 3,
    Walk = 4,
    Explore = 5,
    Shelf = 6,
}
