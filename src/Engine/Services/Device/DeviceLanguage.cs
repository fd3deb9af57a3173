using System.Globalization;

namespace Engine.Services.Device;

/// <summary>The device's language as the engine's system-language numbers the game knows.</summary>
public static class DeviceLanguage
{
    /// <summary>Any other language (the engine's English).</summary>
    public const int OTHER = 10;
    public const int JAPANESE = 22;
    public const int CHINESE_SIMPLIFIED = 40;
    public const int CHINESE_TRADITIONAL = 41;

    /// <summary>The number for a culture: Japanese 22; Chinese 41 for Traditional script or Taiwan, Hong Kong and Macao, else 40; anything else 10.</summary>
    public static int FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        string name = culture.Name;
        if (name.Length == 0) return OTHER;
        string language = culture.TwoLetterISOLanguageName;
        if (language == "ja") return JAPANESE;
        if (language != "zh") return OTHER;
        for (var c = culture; c.Name.Length > 0; c = c.Parent)
        {
            if (c.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase)) return CHINESE_TRADITIONAL;
            if (c.Name.Contains("Hans", StringComparison.OrdinalIgnoreCase)) return CHINESE_SIMPLIFIED;
            if (c.Name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase) || c.Name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || c.Name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)) return CHINESE_TRADITIONAL;
            if (ReferenceEquals(c, c.Parent)) break;
        }
        return CHINESE_SIMPLIFIED;
    }
}
