namespace ProtocolFunc;

/// <summary>The one-byte properties of an object the player owns that the server sets.</summary>
public enum CObjPropByteType
{
    PROP_PET_LOCK = 1,
    PROP_PET_BIND = 2,
    PROP_PET_CLASS = 3,
    PROP_PET_RANK = 4,
    PROP_PET_STATUS = 5,
    PROP_PET_NATURE_CD = 6,
    PROP_PET_SKILL_CD = 7,
    PROP_PET_TRICK_CD = 8,
    PROP_PET_LOVE = 9,
    PROP_TREASURE_CLASS = 10,
    PROP_PET_PARTY_SK_CD = 11,
}
