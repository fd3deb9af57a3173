using System.Globalization;
using Engine.Scene;
using Engine.UI.Widgets;
using UtilityTools;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>
/// One fight attribute of the item popup: its name on the left, its value with its unit sign on
/// the right. The stored value is multiplied in decimal arithmetic, so 1234 tenths show 123.4%
/// and 1230 tenths 123% (no trailing zeros).
/// </summary>
public class MainAttrPref : EPBase
{
    public const string BundleName = "Entity/MainAttrPref";
    public const string AssetName = "MainAttrPref";

    public Label? text;
    public Label? value;

    public override void InitOnceComponents()
    {
        text = collector.GetNode("Text")?.GetComponent<Label>();
        value = collector.GetNode("Value")?.GetComponent<Label>();
    }

    /// <summary>The widget's root when the line was filled; nothing for a value below 1 (the line keeps its texts).</summary>
    public Node? GetParsedAttr(int attrIdx, int attr) => _ParsingAttr(attrIdx, attr) ? Node : null;

    /// <summary>Free texts with their own colours, for lines that are not one attribute value.</summary>
    public void SetAttrText(string text, string textColo, string value, string valueColor)
    {
        this.text?.TMPNormal(text, textColo);
        this.value?.TMPNormal(value, valueColor);
    }

    /// <summary>The shown value: the shortest form of the decimal product, then the sign.</summary>
    public static string ValueText(int attrIdx, int attr)
    {
        float n = MathTool.Multiply(attr, FightAttrMultiplier.GetAttrMultiplierByAttrIdx(attrIdx));
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", n, TextConverter.GetAttrValueSignByAttrIdx(attrIdx));
    }

    public bool _ParsingAttr(int attrIdx, int attr)
    {
        if (attr < 1) return false;
        if (text is not null) text.Text = TextConverter.GetAttrDescByAttrIdx(attrIdx);
        if (value is not null) value.Text = ValueText(attrIdx, attr);
        return true;
    }
}
