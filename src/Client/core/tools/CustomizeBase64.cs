using System.Text;
using Engine.Mathematics;

namespace UtilityTools;

/// <summary>
/// A short id of at most 12 symbols for a text: its UTF-8 bits, filled with random bits,
/// cut into groups of six. From 9 bytes on the id depends on the text alone; shorter texts
/// get random bits, so entries made from the same template id stay apart.
/// </summary>
public static class CustomizeBase64
{
    public const int maxLength = 12;
    public const int readNum = 6;

    /// <summary>64 distinct symbols, safe in ids and settings records (no blank, no line break).</summary>
    public static readonly char[] base64Map =
        "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz-_".ToCharArray();

    /// <summary>The generator of the filling bits.</summary>
    public static GameRandom Random { get => Held.Random; set => Held.Random = value; }

    public static string EncodeCBase64(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        int byteCount = Encoding.UTF8.GetByteCount(str);
        Span<byte> bytes = byteCount <= 256 ? stackalloc byte[byteCount] : new byte[byteCount];
        Encoding.UTF8.GetBytes(str, bytes);
        // the text's bits, six groups of random bits, random bits up to a whole group; the first twelve groups are kept
        int textBits = byteCount * 8, total = textBits + readNum * 6;
        while (total % readNum != 0) total++;
        int kept = Math.Min(total, maxLength * readNum);
        Span<char> id = stackalloc char[maxLength];
        int value = 0, groups = 0;
        for (int i = 0; i < total; i++)
        {
            // every random bit is drawn, kept or not, as a seeded generator's later numbers depend on it
            int bit = i < textBits ? (bytes[i >> 3] >> (7 - (i & 7))) & 1 : _RandomBit();
            if (i >= kept) continue;
            value = value << 1 | bit;
            if (i % readNum != readNum - 1) continue;
            id[groups++] = base64Map[value];
            value = 0;
        }
        return new string(id[..groups]);
    }

    private static int _RandomBit() => Random.Range(0, 2) == 0 ? 0 : 1;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CustomizeBase64, one for each root.</summary>
    private sealed class RootHeld
    {
        public GameRandom Random = GameRandom.Shared;
    }
}
