namespace VemtoFramework.DedAzizo;

/// <summary>The outcome of checking the server's version tag.</summary>
public enum ErrorVersionTag
{
    NO_ERROR = 0,
    /// <summary>Fewer than 34 bytes: no tag length to read.</summary>
    NOT_ENOUGH_SIZE = -1,
    /// <summary>The tag length points past the end of the message.</summary>
    NOT_ENOUGH_SIZE_TAG_LENGTH = -2,
    NOT_MATCH_CMD_VERSION = -3,
    NOT_MATCH_LPC_VERSION = -4,
}
