/*
 * Holds float colours and converts them to and from bytes, hex text and HTML names. Text comes in
 * through two parsers: the HTML one looks up names, checks digits and widens short forms, then
 * leaves the number work to the plain hex one. Going out, ToHex rounds each channel to a byte
 * first, so a colour read back can differ slightly from the one written.
 */
using System.Globalization;

namespace Engine.Graphics;

/// <summary>A colour with float channels in [0, 1] (not premultiplied).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    /// <summary>
    /// Not the same as the HTML name "yellow" below, which is pure (1, 1, 0).
    /// </summary>
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    public Rgba32 ToRgba32() => new(_Byte(R), _Byte(G), _Byte(B), _Byte(A));

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha in the low byte, so both lengths unpack alike: FF8000
        // becomes FF8000FF, giving bytes 255, 128, 0, 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Must stay below the colour fields it uses: static initializers run in the order written, and
    /// above them it would read transparent default values. The name "green" is the darker (0, 128,
    /// 0); "lime" is Green.
    /// </summary>
    private static readonly Dictionary<string, Color> HtmlNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Red,
        ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1),
        ["blue"] = Blue,
        ["darkblue"] = FromBytes(0, 0, 160),
        ["lightblue"] = FromBytes(173, 216, 230),
        ["purple"] = FromBytes(128, 0, 128),
        ["yellow"] = new(1, 1, 0),
        ["lime"] = Green,
        ["fuchsia"] = new(1, 0, 1),
        ["magenta"] = new(1, 0, 1),
        ["white"] = White,
        ["silver"] = FromBytes(192, 192, 192),
        ["grey"] = FromBytes(128, 128, 128),
        ["gray"] = FromBytes(128, 128, 128),
        ["black"] = Black,
        ["orange"] = FromBytes(255, 165, 0),
        ["brown"] = FromBytes(165, 42, 42),
        ["maroon"] = FromBytes(128, 0, 0),
        ["green"] = FromBytes(0, 128, 0),
        ["olive"] = FromBytes(128, 128, 0),
        ["navy"] = FromBytes(0, 0, 128),
        ["teal"] = FromBytes(0, 128, 128),
    };

    /// <summary>Reads an HTML colour: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (letter case free) or a colour name ("red").</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return HtmlNames.TryGetValue(text, out color);
        var s = text.AsSpan(1);
        // The hex number style lets white space at the ends through, so each character is checked
        // here first.
        foreach (char c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        if (s.Length is 3 or 4)
        {
            Span<char> wide = stackalloc char[s.Length * 2];
            // Doubles each digit: "#F80" becomes FF8800, and a fourth digit becomes the alpha.
            for (int i = 0; i < s.Length; i++) wide[2 * i] = wide[2 * i + 1] = s[i];
            return TryParseHex(new string(wide), out color);
        }
        return s.Length is 6 or 8 && TryParseHex(text, out color);
    }

    public string ToHex()
    {
        var c = ToRgba32();
        return string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    /// <summary>
    /// Rounds first and then clamps, so 1.2 gives 306 and ends as 255, and -0.1 ends as 0.
    /// </summary>
    private static byte _Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}

/// <summary>One pixel: four bytes, red first.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
