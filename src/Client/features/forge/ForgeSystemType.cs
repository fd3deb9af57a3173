namespace ForgeSystem;

/// <summary>The forge function a model serves; it doubles as the index into the craft-level and craft-experience arrays.</summary>
public enum ForgeSystemType
{
    CraftWeapon = 0,
    CraftArmor = 1,
    CraftAccessory = 2,
    CraftPetAccessory = 3,
    CraftStone = 4,
    CraftMaterial = 5,
    EquipLevelUp = 6,
    EquipDecompose = 7,
    EmbedGem = 8,
    CombineGem = 9,
    CraftTotem = 10,
    TotemLevelUp = 11,
}
