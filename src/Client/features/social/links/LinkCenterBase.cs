using System.Text.RegularExpressions;
using Newtonsoft.Json;

/// <summary>The registry of link kinds and the text operations on link markup.</summary>
public class LinkCenterBase
{
    public const int LINK_xBASE = 0;

    public Dictionary<int, LinkBase> dictLinkBase { get; } = [];

    private static readonly Regex _full = new(LinkCenterDefinition.LINK_FULL_MATCH_PATTERN, RegexOptions.CultureInvariant);
    private static readonly Regex _fullMail = new(LinkCenterDefinition.LINK_FULL_REGEX_PATTERN, RegexOptions.CultureInvariant);
    private static readonly Regex _data = new(LinkCenterDefinition.LINK_DATA_REGEX_PATTERN, RegexOptions.CultureInvariant);
    private static readonly Regex _title = new(LinkCenterDefinition.LINK_TITLE_REGEX_PATTERN, RegexOptions.CultureInvariant);
    private static readonly Regex _type = new(LinkCenterDefinition.LINK_TYPE_REGEX_PATTERN, RegexOptions.CultureInvariant);

    /// <summary>The chat-form link pattern: a link tag directly followed by its data part.</summary>
    public static Regex FullMatch => _full;

    public void Register(LinkBase chatLinkBase)
    {
        ArgumentNullException.ThrowIfNull(chatLinkBase);
        if (!dictLinkBase.TryAdd(chatLinkBase.GetFuncId(), chatLinkBase))
            throw new InvalidOperationException("link kind " + chatLinkBase.GetFuncId() + " is registered twice");
    }

    public T? GetLink<T>(int funcId) where T : LinkBase =>
        dictLinkBase.TryGetValue(funcId, out var link) ? (T)link : null;

    /// <summary>Runs the kind's tap action without waiting; an unknown kind does nothing, a failure ends that action only.</summary>
    public void InvokeLinkEvent(int funcId, LinkData linkData)
    {
        if (!dictLinkBase.TryGetValue(funcId, out var link)) return;
        _Run(link, linkData).Forget(nameof(LinkCenterBase));
    }

    private static async Task _Run(LinkBase link, LinkData linkData)
    {
        try
        {
            await link.HandleLinkEvent(linkData);
        }
        catch (Exception error) when (error is JsonException or InvalidCastException or FormatException or ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            Log.Warning("[LinkCenter] the link of kind " + link.GetFuncId() + " does not read: " + error.Message);
        }
    }

    public static bool HasValidLinkInText(string? text) => text is not null && _full.IsMatch(text);

    public static bool HasValidLinkInTextForMail(string? text) => text is not null && _fullMail.IsMatch(text);

    public static string GetSeparatedLinkTextFromLink(string? link) => link is null ? "" : _data.Replace(link, "");

    /// <summary>The payload of each data part, decoded as JSON; empty parts are skipped, a part that is not JSON is kept as its text.</summary>
    public static List<object?> GetSeparatedLinkDataFromLink(string? link)
    {
        var list = new List<object?>();
        if (link is null) return list;
        foreach (Match m in _data.Matches(link))
        {
            string raw = m.Groups[1].Value;
            if (raw.Length == 0) continue;
            try
            {
                list.Add(JToken.Parse(raw));
            }
            catch (JsonException)
            {
                list.Add(new JValue(raw));
            }
        }
        return list;
    }

    public static List<string> GetSeparatedLinkDataFromLinkForMail(string? link) => _Captures(_data, link);

    public static List<string> GetTagSeparatedLinkDataFromLink(string? link) => _Captures(_type, link);

    public static List<string> GetSeparatedLinkTitleFromLink(string? link) => _Captures(_title, link);

    public static List<string> GetSeparatedLinkFullFromLink(string? link) =>
        link is null ? [] : _fullMail.Matches(link).Select(m => m.Value).ToList();

    private static List<string> _Captures(Regex regex, string? text) =>
        text is null ? [] : regex.Matches(text).Select(m => m.Groups[1].Value).ToList();

    // a colour a kept link may have: "#" and six or eight hex digits
    private static readonly Regex _colouredText = new("^<color=(#(?:[0-9A-Fa-f]{6}|[0-9A-Fa-f]{8}))>(.*)</color>$", RegexOptions.CultureInvariant | RegexOptions.Singleline);

    /// <summary>The link kinds a player's line may hold as links (shares of items, pets, families, rooms and parties).</summary>
    public static bool IsPlayerLinkKind(string id) => id is "1" or "2" or "3" or "4" or "5";

    /// <summary>
    /// A line another player wrote, made safe to show: everything is escaped (shows as written)
    /// except the complete chat-form links of the share kinds 1 to 5, which are rebuilt as a link tag
    /// around their escaped text (a colour tag kept only for "#" and six or eight hex digits) with
    /// their data part after it. Web and navigation links and every other tag stay text.
    /// </summary>
    public static string EscapeExceptPlayerLinks(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new System.Text.StringBuilder(raw.Length + 32);
        int at = 0;
        foreach (Match m in _full.Matches(raw))
        {
            string id = m.Groups[1].Value;
            if (!IsPlayerLinkKind(id)) continue;
            sb.Append(Engine.UI.Text.RichTextParser.Escape(raw[at..m.Index]));
            string inner = m.Groups[2].Value;
            sb.Append("<link=").Append(id).Append('>');
            if (_colouredText.Match(inner) is { Success: true } c)
                sb.Append("<color=").Append(c.Groups[1].Value).Append('>').Append(Engine.UI.Text.RichTextParser.Escape(c.Groups[2].Value)).Append("</color>");
            else
                sb.Append(Engine.UI.Text.RichTextParser.Escape(inner));
            sb.Append("</link>").Append(LinkCenterDefinition.LINK_DATA_TAG_START).Append(m.Groups[3].Value).Append(LinkCenterDefinition.LINK_DATA_TAG_END);
            at = m.Index + m.Length;
        }
        sb.Append(Engine.UI.Text.RichTextParser.Escape(raw[at..]));
        return sb.ToString();
    }

    /// <summary>Mail-form links made clickable: navigation (7) and web (6) links become chat-form links with their own title; any other kind is removed.</summary>
    public static string MakeSuperUrlText(string? temp)
    {
        if (temp is null || !HasValidLinkInTextForMail(temp)) return temp ?? "";
        var ids = GetTagSeparatedLinkDataFromLink(temp);
        var payloads = GetSeparatedLinkDataFromLinkForMail(temp);
        var titles = GetSeparatedLinkTitleFromLink(temp);
        var fulls = GetSeparatedLinkFullFromLink(temp);
        var center = LinkCenter.GetInstance();
        for (int i = 0; i < ids.Count && i < fulls.Count; i++)
        {
            string replacement = "";
            if (int.TryParse(ids[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) && id is LinkCenter.LFollowingPath or LinkCenter.LAgreementLink)
            {
                var kind = center.GetLink<LinkBase>(id)!;
                replacement = kind.GenerateLink(new LinkData(i < payloads.Count ? payloads[i] : "", i < titles.Count ? titles[i] : "", "#0000E3"));
            }
            temp = temp.Replace(fulls[i], replacement, StringComparison.Ordinal);
        }
        return temp;
    }
}
