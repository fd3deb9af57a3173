using Engine;
using Newtonsoft.Json;

/// <summary>One chat message, as the chat history answer fills it and the private chat history keeps it.</summary>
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

    /// <summary>When the message was sent, as the server's answer gives it.</summary>
    [JsonIgnore]
    public DateTime dateTime;

    public bool isLinkMsg { get; set; }

    /// <summary>Written with the record, never read back.</summary>
    [JsonProperty]
    public bool isSelf => guid is not null && guid == SelfGuid();

    /// <summary>The message's text (the history keeps it as <see cref="msg"/>).</summary>
    [JsonIgnore]
    public string text => msg ?? "";

    [JsonIgnore]
    public string charPictureId => charPictureCid ?? "";

    public void ParsingChatData(int ch, string guid, long msgId, string text, string charName, int charLv, int charRace,
        int charGender, string charPictureId, string charFrameCid, string chatFrameCid, DateTime dateTime)
    {
        this.ch = ch;
        this.guid = guid;
        this.msgId = msgId;
        msg = text;
        this.charName = charName;
        this.charLv = charLv;
        this.charRace = charRace;
        this.charGender = charGender;
        charPictureCid = charPictureId;
        this.charFrameCid = charFrameCid;
        this.chatFrameCid = chatFrameCid;
        this.dateTime = dateTime;
        timestamp = new DateTimeOffset(DateTime.SpecifyKind(dateTime, DateTimeKind.Utc)).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
