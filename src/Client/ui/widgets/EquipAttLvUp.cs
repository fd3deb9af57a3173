/// <summary>One line of an equipment attribute level-up: the attribute's name, its value now and its next value.</summary>
public class EquipAttLvUp : EPBase
{
    public const string BundleName = "Entity/EquipAttLvUp";
    public const string AssetName = "EquipAttLvUp";

    [Bind("Name")] private Label? nid { get; set; }
    [Bind("Cur")] private Label? cur { get; set; }
    [Bind("Next")] private Label? next { get; set; }

    /// <summary>Writes the line; <paramref name="isSubAttFull"/> changes nothing.</summary>
    public Node GetEquipAttValuePref(string? name, string? curValue, string? nextValue, bool isSubAttFull)
    {
        _ = isSubAttFull;
        nid?.TMPNormal(name ?? "", ColorTool.ColorHex.C00001);
        cur?.TMPNormal(curValue ?? "", ColorTool.ColorHex.C00001);
        next?.TMPNormal("<color=" + ColorTool.ColorHex.c_94ffe7 + ">" + nextValue + "</color>", ColorTool.ColorHex.C00001);
        return Node;
    }

    // read by the tests
    internal Label? NameText => nid;
    internal Label? CurText => cur;
    internal Label? NextText => next;
}
