using System.Globalization;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>One secondary-attribute line of the item popup: the attribute's name and its value; percentages with exactly one decimal.</summary>
public class SubAttrPref : EPBase
{
    public const string BundleName = "Entity/SubAttrPref";
    public const string AssetName = "SubAttrPref";

    public Label? text;
    public Label? value;

    public override void InitOnceComponents()
    {
        text = collector.GetNode("Text")?.GetComponent<Label>();
        value = collector.GetNode("Value")?.GetComponent<Label>();
    }

    /// <summary>The widget's root when the line was filled; nothing for a value below 1 (the line keeps its texts).</summary>
    public Node? GetParsedAttr(int attrIdx, int attr) => _ParsingAttr(attrIdx, attr) ? Node : null;

    public void SetAttrText(string text, string textColor, string value, string valueColor)
    {
        this.text?.TMPNormal(text, textColor);
        this.value?.TMPNormal(value, valueColor);
    }

    /// <summary>The shown value: the stored value times the attribute's multiplier (as floats), one decimal for percentages, then the sign.</summary>
    public static string ValueText(int attrIdx, int attr)
    {
        float n = FightAttrMultiplier.GetAttrMultiplierByAttrIdx(attrIdx) * attr;
        string number = FightAttrMultiplier.CheckOnePoint(attrIdx) ? n.ToString("0.0", CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
        return number + TextConverter.GetAttrValueSignByAttrIdx(attrIdx);
    }

    private bool _ParsingAttr(int attrIdx, int attr)
    {
        if (attr < 1) return false;
        if (text is not null) text.Text = TextConverter.GetAttrDescByAttrIdx(attrIdx);
        if (value is not null) value.Text = ValueText(attrIdx, attr);
        return true;
    }
}
