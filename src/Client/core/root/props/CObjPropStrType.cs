namespace ProtocolFunc;

/// <summary>The text properties of an object the player owns that the server sets.</summary>
public enum CObjPropStrType
{
    PROP_PET_NICK = 1,
    PROP_PET_EVAL = 2,
}
