/// <summary>
/// A one-line attribute widget: the attribute's name on bound node "Text", its shown value with
/// its sign on bound node "Value". The kinds differ only in how they write the number.
/// </summary>
public abstract class AttrLinePref : EPBase
{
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

    /// <summary>The shown number of a stored value, followed by the attribute's sign.</summary>
    protected abstract string _ValueText(int attrIdx, int attr);

    /// <summary>Fills both texts in the template's colours; false, with nothing changed, for a value below 1.</summary>
    public bool _ParsingAttr(int attrIdx, int attr)
    {
        if (attr < 1) return false;
        if (text is not null) text.Text = TextConverter.GetAttrDescByAttrIdx(attrIdx);
        if (value is not null) value.Text = _ValueText(attrIdx, attr);
        return true;
    }
}
