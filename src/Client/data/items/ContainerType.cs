/// <summary>Containers and bag types: the item lists, the worn sets and the pet list.</summary>
public enum ContainerType
{
    VALUE_BAG = 0,
    MC_DRESS = 1,
    EQUIP_BAG = 2,
    ACCY_BAG = 3,
    MAT_BAG = 4,
    PROP_BAG = 5,
    MOB_FRAGMENT_BAG = 6,
    AVA_HAT_BAG = 7,
    AVA_HAIR_BAG = 8,
    AVA_FACE_DECOR_BAG = 9,
    AVA_SUIT_BAG = 10,
    AVA_BACK_DECOR_BAG = 11,
    AVA_WEAPON_BAG = 12,
    GEM_TOTEM_BAG = 13,
    MOB_BAG = 14,
    MOB_DRESS = 15,
}
