/// <summary>A labelled chip in three looks: a shown tag, a toggle option and a language option; the screen binds the toggles.</summary>
public class FamilyTagPref : EPBase
{
    public const string BundleName = "Entity/FamilyTagPref";
    public const string AssetName = "FamilyTagPref";

    public Node? showType { get; set; }

    public Node? toggleType { get; set; }

    public Node? languageType { get; set; }

    public override void InitOnceComponents()
    {
        showType = collector.GetNode("ShowType");
        toggleType = collector.GetNode("ToggleType");
        languageType = collector.GetNode("LanguageType");
    }

    public Task InitSubPrefs() => Task.CompletedTask;

    public Node? GetFamilyTagShowType(string? name) => _ParsingShowType(showType, name);

    public Node? GetFamilyTagToggleType(string? name) => _ParsingToggleType(toggleType, name);

    public Node? GetFamilyTagLanguageType(string? name) => _ParsingToggleType(languageType, name);

    private static Node? _ParsingShowType(Node? template, string? name) => _Write(template, name, ColorTool.ColorHex.C00000);

    private static Node? _ParsingToggleType(Node? template, string? name) => _Write(template, name, ColorTool.ColorHex.C00005);

    private static Node? _Write(Node? template, string? name, string color)
    {
        if (template is null) return null;
        template.Find("Group/Text")?.GetComponent<Label>()?.TMPNormal(name ?? "", color);
        template.SetActive(true);
        return template;
    }
}
