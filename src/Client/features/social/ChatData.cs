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
}
