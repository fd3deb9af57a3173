namespace ProtocolFunc;

/// <summary>The 32-bit properties of an object the player owns, or of a map actor, that the server sets.</summary>
public enum CObjPropLongType
{
    PROP_PET_INTIMACY_EXP = 1,
    PROP_PLAYER_FLAGS = 100,
}
