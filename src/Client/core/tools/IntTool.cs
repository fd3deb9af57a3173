/*
 * Converts between hex flag texts, bit texts and lists of positions. CombineInOne and
 * Base16Separted undo each other only while max equals Config.UIVal.maxbits, because decoding
 * counts positions within maxbits.
 */
using System.Text;

namespace UtilityTools;

/// <summary>Bit-flag texts: label sets travel as four hex digits, position 0 the leftmost bit.</summary>
public static class IntTool
{
    public static string ParsingStringFlag(string input)
    {
        var bits = new StringBuilder(input.Length * 4);
        foreach (char c in input)
        {
            // Each hex digit becomes four bits, so "a3" gives "10100011"; a character that is no
            // hex digit throws.
            int digit = Convert.ToInt32(c.ToString(), 16);
            bits.Append(Convert.ToString(digit, 2).PadLeft(4, '0'));
        }
        return bits.ToString();
    }

    public static string CombineInOne(IReadOnlyList<int> array, int max = 16)
    {
        if (array.Count == 0) return "0000";
        var bits = new StringBuilder(new string('0', max));
        foreach (int p in array)
        {
            if (p < 0 || p >= max) throw new ArgumentOutOfRangeException(nameof(array), p, "a position lies outside the width");
            // Repeated positions set the same bit. With a max of 16, positions 0 and 3 give
            // "1001000000000000", hex "9000".
            bits[p] = '1';
        }
        long value = Convert.ToInt64(bits.ToString(), 2);
        return value.ToString("x", CultureInfo.InvariantCulture).PadLeft(Config.UIVal.maxbits / 4, '0');
    }

    public static int[] Base16Separted(string? input)
    {
        if (string.IsNullOrEmpty(input)) return [];
        string bits = Convert.ToString(Convert.ToInt64(input, 16), 2);
        int length = bits.Length;
        var positions = new List<int>();
        // The bit text has no leading zeros, so positions are counted back from its right end:
        // with maxbits 16, "0003" becomes "11" and gives 14 and 15.
        for (int i = 0; i < length; i++)
            if (bits[i] == '1') positions.Add(Config.UIVal.maxbits + i - length);
        return [.. positions];
    }

    /// <summary>"3,x,5" gives 3, 0, 5; an empty text (null, "" or "0") gives an empty array.</summary>
    public static int[] ParsingToIntArr(string? input)
    {
        if (input.IsNullOrZeroEmpty()) return [];
        return input!.Split(',')
            .Select(part => int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0)
            .ToArray();
    }
}
