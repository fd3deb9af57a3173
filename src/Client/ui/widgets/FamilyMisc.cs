using Engine.UI.Text;

/// <summary>Two lines of the family card: a family function with the ranks allowed to use it, and a line of the family log.</summary>
public class FamilyMisc : EPBase
{
    public const string BundleName = "Entity/FamilyMisc";
    public const string AssetName = "FamilyMisc";
    public const string ValueColor = "#00FFEA";

    [Bind("FamilyFunction")] public Node? familyFunction { get; set; }

    [Bind("FamilyLog")] public Node? familyLog { get; set; }

    public Task InitSubPrefs() => Task.CompletedTask;

    /// <summary>The function's name, then one allowed mark per family rank (1 = allowed); slots without a flag are hidden.</summary>
    public Node? GetFamilyFunctionList(string? name, int[] rankActive)
    {
        Node.CloseAllChildren();
        var template = familyFunction;
        if (template is null) return null;
        template.Find("name/text")?.GetComponent<Label>()?.TMPNormal(name ?? "", ColorTool.ColorHex.C00001);
        for (int k = 1; k < template.ChildCount; k++)
        {
            var slot = template.GetChild(k);
            if (k - 1 >= rankActive.Length)
            {
                slot.SetActive(false);
                break;
            }
            if (slot.ChildCount > 0) slot.GetChild(0).SetActive(rankActive[k - 1] == 1);
        }
        template.SetActive(true);
        return Node;
    }

    /// <summary>The local date of the entry (year/month/day without leading zeros) and the code's text with the values in colour.</summary>
    public Node? GetFamilyLog(long time, string? code, string?[] vals)
    {
        Node.CloseAllChildren();
        var template = familyLog;
        if (template is null) return null;
        template.Find("time/text")?.GetComponent<Label>()?.TMPNormal(FormatDate(time), ColorTool.ColorHex.C00000);
        var escaped = vals.Select(v => RichTextParser.Escape(v ?? "")).ToArray<string?>();
        template.Find("desc/text")?.GetComponent<Label>()?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order(code, ValueColor, escaped, false), ColorTool.ColorHex.C00000);
        template.SetActive(true);
        return Node;
    }

    public static string FormatDate(long unixSeconds)
    {
        var local = DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToLocalTime();
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", local.Year, local.Month, local.Day);
    }
}
