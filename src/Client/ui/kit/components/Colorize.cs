/*
 * Builds the opening colour tag once, in the constructor, so that the % operator only has to join
 * tag, text and the shared closing tag. Instances don't change after construction, which lets the
 * static colours be used from everywhere.
 */
namespace Client.UI;

/// <summary>A rich-text colour: <c>"text" % Colorize.Orange</c> wraps the text in its colour tag.</summary>
public sealed class Colorize
{
    public const string Suffix = "</color>";

    public static readonly Colorize Red = new(1, 0, 0);
    public static readonly Colorize Yellow = new(1, 0.92156863f, 0.015686275f);
    public static readonly Colorize Green = new(0, 1, 0);
    public static readonly Colorize Blue = new(0, 0, 1);
    public static readonly Colorize Cyan = new(0, 1, 1);
    public static readonly Colorize Magenta = new(1, 0, 1);
    public static readonly Colorize Orange = new("#FFA500");
    public static readonly Colorize Olive = new("#808000");
    public static readonly Colorize Purple = new("#800080");
    public static readonly Colorize DarkRed = new("#8B0000");
    public static readonly Colorize DarkGreen = new("#006400");
    public static readonly Colorize DarkOrange = new("#FF8C00");
    public static readonly Colorize Gold = new("#FFD700");

    private readonly string _prefix;

    public Colorize(float r, float g, float b, float a = 1f) =>
        _prefix = "<color=#" + _Hex(r) + _Hex(g) + _Hex(b) + ">";

    /// <summary>
    /// The text goes into the tag as it stands, so the caller supplies the leading #.
    /// </summary>
    public Colorize(string hexColor) => _prefix = "<color=" + hexColor + ">";

    public string prefix => _prefix;

    public static string operator %(string text, Colorize color) => color._prefix + text + Suffix;

    /// <summary>
    /// Clamps first, so the result is two digits for out-of-range channels too: 0.92156863 gives
    /// 235 and "EB", 0.015686275 gives 4 and "04".
    /// </summary>
    private static string _Hex(float channel) =>
        ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
