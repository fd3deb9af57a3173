namespace ProtocolFunc;

/// <summary>The JSON-array properties of an object the player owns that the server sets.</summary>
public enum CObjPropMixType
{
    PROP_COMBAT_ATTR = 1,
    PROP_ITEM_AMOUNT = 2,
    PROP_LOCK = 3,
    PROP_BIND = 4,
    PROP_PET_ACCY_LOCK = 5,
    PROP_ACCY_COMBAT_ATTR = 6,
    PROP_PET_SK_LIST = 7,
    PROP_PET_SK = 8,
    PROP_PET_ACCY_LEVEL = 9,
    PROP_PET_ACCY_EXP = 10,
    PROP_OB_LEVEL = 11,
    PROP_OB_EXP = 12,
    PROP_PET_REFRESH = 13,
}
