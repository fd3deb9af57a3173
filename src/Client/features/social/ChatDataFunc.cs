using System.Text.RegularExpressions;

/// <summary>The text rules of chat lines: sticker messages ("#" and a sticker id) and server text-code messages ("&lt;code,args&gt;").</summary>
public static class ChatDataFunc
{
    public const string STICKER_MSG_PREFIX = "#";
    public const string STICKER_MSG_FULL_MATCH_PATTERN = "^#ST([0-9]{5})$";
    public const string QQ_MSG_PATTERN = "^<(.*)>";

    private static readonly Regex _sticker = new(STICKER_MSG_FULL_MATCH_PATTERN, RegexOptions.CultureInvariant);
    private static readonly Regex _qq = new(QQ_MSG_PATTERN, RegexOptions.CultureInvariant);

    // "$" would also match before a final line break
    public static bool IsStickerMsg(string? msg) => msg is not null && !msg.EndsWith('\n') && _sticker.IsMatch(msg);

    /// <summary>"#" and the id when some sticker group lists it; otherwise the id unchanged.</summary>
    public static string GetStickerMsgByStickerId(string? stickerId)
    {
        string text = STICKER_MSG_PREFIX + stickerId;
        return stickerId is not null && IsStickerMsg(text) && _Channels().HasStickerById(stickerId) ? text : stickerId ?? "";
    }

    /// <summary>The sticker id of a sticker message when some group lists it, else the empty text.</summary>
    public static string GetStickerIdByStickerMsg(string? msg)
    {
        if (!IsStickerMsg(msg)) return "";
        string id = msg!.Replace(STICKER_MSG_PREFIX, "", StringComparison.Ordinal);
        return _Channels().HasStickerById(id) ? id : "";
    }

    public static bool IsQQMsg(string? msg) => msg is not null && _qq.IsMatch(msg);

    /// <summary>
    /// A text-code message expanded: "&lt;code,arg1,arg2&gt;" is the code's text with "&lt;VE1&gt;",
    /// "&lt;VE2&gt;"... replaced by the arguments; an argument itself written "&lt;code&gt;" is that code's text.
    /// </summary>
    public static string GetParsedQQMsg(string? msg)
    {
        if (msg is null || _qq.Match(msg) is not { Success: true } m) return "";
        string[] parts = m.Groups[1].Value.Split(',');
        var args = parts.Skip(1).Select(p => _qq.IsMatch(p) ? StringTool.GetStrByCode(_qq.Match(p).Value) : p).ToArray();
        return StringTool.ReplaceSystemTagWithValue_Order(parts[0], null, args);
    }

    private static ChannelData _Channels() => CoreSystem.GetInstance().playerData.channelData;
}
