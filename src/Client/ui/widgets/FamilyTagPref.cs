/// <summary>A labelled chip in three looks: a shown tag, a toggle option and a language option; the screen binds the toggles.</summary>
public class FamilyTagPref : EPBase
{
    public const string BundleName = "Entity/FamilyTagPref";
    public const string AssetName = "FamilyTagPref";

    [Bind("ShowType")] public Node? showType { get; set; }

    [Bind("ToggleType")] public Node? toggleType { get; set; }

    [Bind("LanguageType")] public Node? languageType { get; set; }

    public Task InitSubPrefs() => Task.CompletedTask;

    /// <summary>
    /// Returns the chip's own node, not the whole widget, and leaves the other two looks as they
    /// are.
    /// </summary>
    public Node? GetFamilyTagShowType(string? name) => _ParsingShowType(showType, name);

    public Node? GetFamilyTagToggleType(string? name) => _ParsingToggleType(toggleType, name);

    /// <summary>
    /// The language option goes through the toggle path, so a colour change there recolours both.
    /// </summary>
    public Node? GetFamilyTagLanguageType(string? name) => _ParsingToggleType(languageType, name);

    private static Node? _ParsingShowType(Node? template, string? name) => _Write(template, name, ColorTool.ColorHex.C00000);

    private static Node? _ParsingToggleType(Node? template, string? name) => _Write(template, name, ColorTool.ColorHex.C00005);

    /// <summary>
    /// Colour is the only difference between the looks; each template needs its label at
    /// Group/Text.
    /// </summary>
    private static Node? _Write(Node? template, string? name, string color)
    {
        // An unbound template gives null and nothing changes.
        if (template is null) return null;
        // A missing label is skipped and the chip still shows; a null name clears the old text.
        template.Find("Group/Text")?.GetComponent<Label>()?.TMPNormal(name ?? "", color);
        template.SetActive(true);
        return template;
    }
}
