using System.Globalization;
using Engine;
using Newtonsoft.Json;

/// <summary>One chat message as the private chat history keeps it.</summary>
[Placeholder("the chat message record ChatData of the social data")]
public sealed class ChatData
{
    /// <summary>The own character's guid, for <see cref="isSelf"/>.</summary>
    public static Func<string?> SelfGuid { get; set; } = () => null;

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
    public bool isSelf => guid is not null && guid == SelfGuid();

    /// <summary>
    /// Fills the record from one chat message (the chat history answer). The stand-in keeps the
    /// picture id as it comes and the text as it is (no picture-table variant, no link or tag handling).
    /// </summary>
    public bool ParsingChatData(int ch, string guid, long msgId, string msg, string charName, int charLv, int charRace,
        int charGender, string charPictureId, string charFrameCid, string chatFrameCid, DateTime dateTime)
    {
        this.ch = ch;
        this.guid = guid;
        this.msg = msg;
        this.msgId = msgId;
        charPictureCid = charPictureId;
        this.charFrameCid = charFrameCid;
        this.charLv = charLv;
        this.charGender = charGender;
        this.charRace = charRace;
        this.charName = charName;
        this.chatFrameCid = chatFrameCid;
        date = dateTime.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture);
        timestamp = dateTime.ToString(CultureInfo.InvariantCulture);
        hourAndMinute = dateTime.ToString("HH:mm", CultureInfo.InvariantCulture);
        isLinkMsg = false;
        return true;
    }
}
