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
    public static GameRandom Random { get; set; } = GameRandom.Shared;

    public static string EncodeCBase64(string str)
    {
        var bits = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(str)) bits.Append(Convert.ToString(b, 2).PadLeft(8, '0'));
        for (int i = 0; i < readNum * 6; i++) bits.Append(_RandomBit());
        while (bits.Length % readNum != 0) bits.Append(_RandomBit());
        while (bits.Length / readNum > maxLength) bits.Length--;

        int groups = bits.Length / readNum;
        var id = new StringBuilder(groups);
        for (int g = 0; g < groups; g++)
            id.Append(base64Map[Convert.ToInt32(bits.ToString(g * readNum, readNum), 2)]);
        return id.ToString();
    }

    private static char _RandomBit() => Random.Range(0, 2) == 0 ? '0' : '1';
}
