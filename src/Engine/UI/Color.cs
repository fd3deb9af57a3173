/*
 * Holds a tint as four floats and converts it to and from bytes and hex text. Parsing goes from
 * text to bytes to floats through FromBytes, and ToHex goes back through ToBytes, so text keeps
 * only 8 bits per channel. Float channels are not clamped until they become bytes.
 */
using System.Globalization;

namespace Engine.UI;

/// <summary>An RGBA colour with float channels in 0..1, as the interface layer tints and fades with.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Multiplies channel by channel, alpha included, so White leaves a colour unchanged.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public (byte R, byte G, byte B, byte A) ToBytes() =>
        (_Byte(R), _Byte(G), _Byte(B), _Byte(A));

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5, then 128, while 1.2 gives 306, then 255.
    /// </summary>
    private static byte _Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the leading '#' may be left out).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (s.Length is 3 or 4)
        {
            Span<byte> v = stackalloc byte[4];
            // Three digits leave this alpha opaque; a fourth overwrites it.
            v[3] = 255;
            for (var i = 0; i < s.Length; i++)
            {
                var d = _Hex(s[i]);
                if (d < 0) return false;
                // Times 17 repeats the digit, as in the long form: 8 becomes 136, which is 0x88.
                v[i] = (byte)(d * 17);
            }
            color = FromBytes(v[0], v[1], v[2], v[3]);
            return true;
        }
        if (s.Length is 6 or 8)
        {
            if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var n)) return false;
            // Makes room for an opaque alpha in the low byte: FF8000 becomes FF8000FF.
            if (s.Length == 6) n = (n << 8) | 0xFF;
            color = FromBytes((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
            return true;
        }
        return false;
    }

    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        // Alpha is left out when it rounds to 255, which TryParseHex reads back as opaque.
        return a == 255
            ? string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");
    }

    private static int _Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
