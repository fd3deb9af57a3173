using Engine.UI.Text;
using Newtonsoft.Json;

/// <summary>
/// One chat message of any channel: live lines, history rows and the private-talk records. It
/// holds the speaker's identity and looks as they were when the line was sent and the text in the
/// form in which it is shown. Another player's text is never markup: it shows as written, except
/// the share links (kinds 1 to 5), which stay tappable; only system lines (no speaker) expand
/// server text codes and show their links and tags.
/// </summary>
public sealed class ChatData
{
    /// <summary>The own character's guid, for <see cref="isSelf"/>; by default the hero's.</summary>
    public static Func<string?>? SelfGuid { get => Held.SelfGuid; set => Held.SelfGuid = value; }

    public int ch;
    public string? guid;
    public string? msg;
    public long msgId;
    public string? charPictureCid;
    public string? charFrameCid;
    public int charLv;
    public int charGender;
    public int charRace;
    public string? charName;
    public string? chatFrameCid;
    public string? timestamp;
    public string? hourAndMinute;
    public string? date;
    public string? linkMsg;

    public bool isLinkMsg { get; set; }

    /// <summary>Written with the record, never read back.</summary>
    [JsonProperty]
    public bool isSelf => !guid.IsNullOrZeroEmpty() && guid == (SelfGuid?.Invoke() ?? _HeroGuid());

    private static string? _HeroGuid() => CoreSystem.GetInstance().playerData?.packetData?.mainChar?.guid;

    /// <summary>Fills the record from one message; always true.</summary>
    public bool ParsingChatData(int ch, string guid, long msgId, string msg, string charName, int charLv, int charRace,
        int charGender, string charPictureId, string charFrameCid, string chatFrameCid, DateTime dateTime)
    {
        this.ch = ch;
        this.guid = guid;
        this.msg = msg;
        this.msgId = msgId;
        charPictureCid = HeadPicture(charPictureId, charRace, charGender);
        this.charFrameCid = charFrameCid;
        this.charLv = charLv;
        this.charGender = charGender;
        this.charRace = charRace;
        bool fromPlayer = !guid.IsNullOrZeroEmpty();
        this.charName = fromPlayer ? RichTextParser.Escape(charName) : charName;
        this.chatFrameCid = chatFrameCid;
        date = dateTime.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture);
        timestamp = dateTime.ToString(CultureInfo.InvariantCulture);
        hourAndMinute = dateTime.ToString("HH:mm", CultureInfo.InvariantCulture);
        string shown = fromPlayer ? LinkCenterBase.EscapeExceptPlayerLinks(msg) : msg;
        if (LinkCenterBase.HasValidLinkInText(shown))
        {
            linkMsg = shown;
            this.msg = LinkCenterBase.GetSeparatedLinkTextFromLink(shown);
            isLinkMsg = true;
        }
        else
        {
            isLinkMsg = false;
            linkMsg = null;
            this.msg = !fromPlayer && ChatDataFunc.IsQQMsg(msg) ? ChatDataFunc.GetParsedQQMsg(msg) : shown;
        }
        return true;
    }

    /// <summary>
    /// The head-picture sprite of a seven-character base id: the first "picture_data" key that begins
    /// with it; a key ending in "0" is used as it is, any other stands for a variant per race and
    /// gender (the base id, the race, the gender). No key: no picture.
    /// </summary>
    public static string HeadPicture(string? baseId, int race, int gender)
    {
        if (baseId is not { Length: 7 } || DataTable.Get("picture_data") is not { } table) return "";
        foreach (var row in table.Properties())
        {
            if (row.Name.Length < 7 || !row.Name.StartsWith(baseId, StringComparison.Ordinal)) continue;
            return row.Name[7..] == "0" ? row.Name
                : baseId + race.ToString(CultureInfo.InvariantCulture) + gender.ToString(CultureInfo.InvariantCulture);
        }
        return "";
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ChatData, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<string?>? SelfGuid;
    }
}
