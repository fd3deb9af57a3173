namespace VemtoFramework.DedAzizo;

/// <summary>
/// Writes the client's version tag and checks the server's. A tag is 32 random bytes, a
/// 16-bit tag length (8 + padding), the two versions, and 10 to 23 random padding bytes.
/// </summary>
public static class LPCTalkTool
{
    /// <summary>The uniform source of the random head and the padding; tests may replace it.</summary>
    public static Random Random { get => Held.Random; set => Held.Random = value; }

    /// <summary>Writes a client tag at the start of the buffer and returns its size (50 to 63).</summary>
    public static int ComposePacketVersionTag(byte[] buffer)
    {
        int pos = 0;
        for (int i = 0; i < LPCTalk.VERSION_PACK_RANDOM_HEAD; i++) BufferTool.PutByte((byte)Random.Next(256), buffer, ref pos);
        int padding = Random.Next(10, 24);
        BufferTool.PutShortHTN(8 + padding, buffer, ref pos);
        BufferTool.PutShortHTN(LPCTalk.LT_VERSION, buffer, ref pos);
        BufferTool.PutLongHTN(LPCTalk.LPC_VERSION, buffer, ref pos);
        for (int i = 0; i < padding; i++) BufferTool.PutByte((byte)Random.Next(256), buffer, ref pos);
        return pos;
    }

    /// <summary>Checks a tag at the start of the first <paramref name="size"/> bytes; returns an <see cref="ErrorVersionTag"/> value.</summary>
    public static int CheckPacketVersionTag(byte[] buffer, int size)
    {
        size = Math.Min(size, buffer.Length);
        if (size < LPCTalk.VERSION_PACK_RANDOM_HEAD + 2) return (int)ErrorVersionTag.NOT_ENOUGH_SIZE;
        int pos = LPCTalk.VERSION_PACK_RANDOM_HEAD;
        int tagLength = BufferTool.GetShortHTN(buffer, ref pos);
        // a tag too short to hold its own versions cannot be read either
        if (tagLength < 8 || size < LPCTalk.VERSION_PACK_RANDOM_HEAD + tagLength) return (int)ErrorVersionTag.NOT_ENOUGH_SIZE_TAG_LENGTH;
        if ((ushort)BufferTool.GetShortHTN(buffer, ref pos) != LPCTalk.LT_VERSION) return (int)ErrorVersionTag.NOT_MATCH_CMD_VERSION;
        if (BufferTool.GetLongHTN(buffer, ref pos) != LPCTalk.LPC_VERSION) return (int)ErrorVersionTag.NOT_MATCH_LPC_VERSION;
        return (int)ErrorVersionTag.NO_ERROR;
    }

    /// <summary>The size of the server's tag (random head and tag length) once the check passed.</summary>
    public static int TagSize(byte[] buffer)
    {
        int pos = LPCTalk.VERSION_PACK_RANDOM_HEAD;
        return LPCTalk.VERSION_PACK_RANDOM_HEAD + BufferTool.GetShortHTN(buffer, ref pos);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of LPCTalkTool, one for each root.</summary>
    private sealed class RootHeld
    {
        public Random Random = Random.Shared;
    }
}
