namespace ProtocolFunc;

/// <summary>The 16-bit properties of an object the player owns that the server sets.</summary>
public enum CObjPropShortType
{
    PROP_PET_LEVEL = 1,
    PROP_PET_STAMINA = 2,
    PROP_PET_INTIMACY_LV = 3,
    PROP_TREASURE_LEVEL = 4,
}
