namespace VemtoFramework.DedAzizo;

/// <summary>The versions carried by the version tag that opens each direction's stream.</summary>
public static class LPCTalk
{
    /// <summary>First version, written and compared as 16 bits.</summary>
    public const int LT_VERSION = 0x1200;

    /// <summary>Random bytes in front of the tag.</summary>
    public const int VERSION_PACK_RANDOM_HEAD = 32;

    /// <summary>Protocol version, written and compared as 32 bits.</summary>
    public const int LPC_VERSION = 0x30000;
}
