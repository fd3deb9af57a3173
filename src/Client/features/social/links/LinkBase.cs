using Newtonsoft.Json;

/// <summary>One kind of link: how its markup is written and what a tap on it does.</summary>
public class LinkBase
{
    private readonly int funcId;

    public LinkBase(int funcId) => this.funcId = funcId;

    public int GetFuncId() => funcId;

    /// <summary>
    /// The link tag with the kind id around the (optionally coloured) text, then the payload as
    /// compact JSON in its data part; nothing is escaped. Empty when the payload writes no JSON.
    /// </summary>
    public virtual string GenerateLink(LinkData linkData) => BaseLink(linkData);

    protected string BaseLink(LinkData linkData)
    {
        string json = JsonConvert.SerializeObject(linkData.data, Formatting.None);
        if (string.IsNullOrEmpty(json)) return "";
        bool coloured = !linkData.colorHex.IsNullOrZeroEmpty();
        return "<link=" + funcId.ToString(CultureInfo.InvariantCulture) + ">"
            + (coloured ? "<color=" + linkData.colorHex + ">" : "")
            + linkData.linkText
            + (coloured ? "</color>" : "")
            + "</link>" + LinkCenterDefinition.LINK_DATA_TAG_START + json + LinkCenterDefinition.LINK_DATA_TAG_END;
    }

    /// <summary>One link per element (through this kind's own <see cref="GenerateLink"/>), blank results left out; null for none.</summary>
    public virtual List<string>? GenerateLinks(LinkData[]? arrLinkData)
    {
        if (arrLinkData is not { Length: > 0 }) return null;
        return arrLinkData.Select(GenerateLink).Where(l => !string.IsNullOrEmpty(l)).ToList();
    }

    public virtual Task HandleLinkEvent(LinkData linkData) => Task.CompletedTask;

    public virtual void Release() { }

    /// <summary>The form of the share kinds' sentence: the opening text, the link in brackets, the closing text.</summary>
    public const string SentenceForm = "{0}【{1}】，{2}";

    /// <summary>The sentence "text + 【link】，+ closing text" the share kinds write.</summary>
    protected string Sentence(string openingCode, LinkData linkData) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTool.Literal(SentenceForm),
            StringTool.GetStrByCode(openingCode), BaseLink(linkData), StringTool.GetStrByCode("410456"));
}
