using System.Buffers.Binary;

namespace GameServers.Protocol;

/// <summary>The servers' own version tag: 32 random bytes, the tag length (8 + padding), 0x1200, 0x30000, padding.</summary>
public static class VersionTag
{
    public const ushort FirstVersion = 0x1200;
    public const int ProtocolVersion = 0x30000;
    public const int RandomHead = 32;

    public static byte[] Make(Random random, int padding = -1)
    {
        if (padding < 0) padding = random.Next(10, 24);
        var tag = new byte[RandomHead + 8 + padding];
        random.NextBytes(tag);
        BinaryPrimitives.WriteUInt16BigEndian(tag.AsSpan(RandomHead), (ushort)(8 + padding));
        BinaryPrimitives.WriteUInt16BigEndian(tag.AsSpan(RandomHead + 2), FirstVersion);
        BinaryPrimitives.WriteInt32BigEndian(tag.AsSpan(RandomHead + 4), ProtocolVersion);
        return tag;
    }

    /// <summary>The size of a valid tag at the start of <paramref name="plain"/>, or a negative reason: -1 too short, -2 length past the end, -3 first version, -4 protocol version.</summary>
    public static int Check(ReadOnlySpan<byte> plain)
    {
        if (plain.Length < RandomHead + 2) return -1;
        int length = BinaryPrimitives.ReadInt16BigEndian(plain[RandomHead..]);
        if (length < 8 || plain.Length < RandomHead + length) return -2;
        if (BinaryPrimitives.ReadUInt16BigEndian(plain[(RandomHead + 2)..]) != FirstVersion) return -3;
        if (BinaryPrimitives.ReadInt32BigEndian(plain[(RandomHead + 4)..]) != ProtocolVersion) return -4;
        return RandomHead + length;
    }
}
