namespace Engine.UI;

/// <summary>Colour helpers the interface uses on the engine's colour.</summary>
public static class ColorTools
{
    public static Color WithAlpha(this Color c, float a) => c with { A = a };

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan().TrimStart('#');
        if (s.Length is 3 or 4)
        {
            Span<char> wide = stackalloc char[s.Length * 2];
            for (var i = 0; i < s.Length; i++) wide[i * 2] = wide[i * 2 + 1] = s[i];
            return Color.TryParseHex(new string(wide), out color);
        }
        return Color.TryParseHex(text, out color);
    }
}
