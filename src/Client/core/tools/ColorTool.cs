/*
 * Holds the interface's colours as HTML strings and turns such strings into Color values. HexToRGB
 * first replaces a basic name by its hex form, then widens short forms to eight digits, so that a
 * single parse serves them all. Text it cannot read gives Color.Clear instead of an exception.
 */
using Engine.Graphics;

namespace UtilityTools;

/// <summary>The colour constants, the rank colours and HTML colour parsing.</summary>
public static class ColorTool
{
    /// <summary>
    /// Names starting with c_ or C_ repeat their hex digits, so a new value there needs a new name;
    /// the numbered ones say nothing about their colour.
    /// </summary>
    public static class ColorHex
    {
        public static readonly string C00000 = "#FFFFFF";
        public static readonly string C00001 = "#000000";
        public static readonly string c_ffed94 = "#ffed94";
        public static readonly string c_493421 = "#493421";
        public static readonly string c_94ffe7 = "#94ffe7";
        public static readonly string C00005 = "#210E09";
        public static readonly string C00006 = "#FFF083";
        public static readonly string C00007 = "#FF4500";
        public static readonly string C00008 = "#32CD32";
        public static readonly string C00009 = "#0000CD";
        public static readonly string c_e10060 = "#e10060";
        public static readonly string C00011 = "#858585";
        public static readonly string C00012 = "#FF0000";
        public static readonly string C00013 = "#FFAD00";
        public static readonly string C_fff0a6 = "#fff0a6";
        public static readonly string C_816f55 = "#816f55";
        public static readonly string C00016 = "#00FFEA";
        public static readonly string C00017 = "#F6DCB7";
        public static readonly string C00018 = "#64FFDB";
        public static readonly string C00019 = "#1E850E";
        public static readonly string C00020 = "#975925";
        public static readonly string C00021 = "#A97D58";
        public static readonly string C00022 = "#42ff00";
    }

    /// <summary>
    /// Keys match in any letter case. Each value must be '#' plus hex digits, because HexToRGB does
    /// not look the result up a second time.
    /// </summary>
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "#FF0000",
        ["cyan"] = "#00FFFF",
        ["aqua"] = "#00FFFF",
        ["blue"] = "#0000FF",
        ["darkblue"] = "#0000A0",
        ["lightblue"] = "#ADD8E6",
        ["purple"] = "#800080",
        ["yellow"] = "#FFFF00",
        ["lime"] = "#00FF00",
        ["fuchsia"] = "#FF00FF",
        ["magenta"] = "#FF00FF",
        ["white"] = "#FFFFFF",
        ["silver"] = "#C0C0C0",
        ["grey"] = "#808080",
        ["gray"] = "#808080",
        ["black"] = "#000000",
        ["orange"] = "#FFA500",
        ["brown"] = "#A52A2A",
        ["maroon"] = "#800000",
        ["green"] = "#008000",
        ["olive"] = "#808000",
        ["navy"] = "#000080",
        ["teal"] = "#008080",
    };

    /// <summary>
    /// Ranks 1 to 9 have their own colour; any other number, 0 and negatives included, gives white.
    /// </summary>
    public static string ColorHexByRank(int rankType) => rankType switch
    {
        1 => "#9AFF9A",
        2 => "#87CEEB",
        3 => "#1E90FF",
        4 => "#DDA0DD",
        5 => "#BA55D3",
        6 => "#EEDD82",
        7 => "#FFD700",
        8 => "#FFC1C1",
        9 => "#FF6A6A",
        _ => "#FFFFFF",
    };

    /// <summary>An HTML colour ("#RGB", "#RRGGBB", "#RRGGBBAA", "#RGBA" or a basic name) as (r, g, b, a) in 0..1; transparent black when it is none.</summary>
    public static Color HexToRGB(string? hexColor)
    {
        if (string.IsNullOrEmpty(hexColor)) return Color.Clear;
        if (Named.TryGetValue(hexColor, out var named)) hexColor = named;
        if (hexColor[0] != '#') return Color.Clear;
        // read in place: labels set their colour by text as they update
        Span<char> wide = stackalloc char[8];
        // Without "scoped" the compiler would refuse to let this span point at the stack buffer
        // later on.
        scoped ReadOnlySpan<char> digits = hexColor.AsSpan(1);
        if (digits.Length is 3 or 4)
        {
            // Doubles each digit: "1AF" becomes "11AAFF", and a fourth digit becomes the alpha
            // pair.
            for (int i = 0; i < digits.Length; i++) wide[2 * i] = wide[2 * i + 1] = digits[i];
            digits = wide[..(digits.Length * 2)];
        }
        // Six digits carry no alpha, so FF is appended to make the colour opaque. After a
        // three-digit input the digits already lie in the buffer, and the copy onto itself changes
        // nothing.
        if (digits.Length == 6)
        {
            digits.CopyTo(wide);
            wide[6] = wide[7] = 'F';
            digits = wide;
        }
        // Lengths such as 5 or 7 fail here. The hex style accepts no sign or spaces, and eight
        // digits always fit a uint.
        if (digits.Length != 8 || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return Color.Clear;
        // Red is in the top byte and alpha in the lowest: "#1AF" arrives as 11AAFFFF and gives the
        // bytes 17, 170, 255, 255.
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
