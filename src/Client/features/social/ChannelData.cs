using Engine;
using Engine.Time;

/// <summary>The chat channels, as far as the chat message fills them.</summary>
[Placeholder("the chat service PlayerData.channelData (messages stored per channel only; no chat screen)")]
public class ChannelData
{
    public IClock clock = SystemClock.Instance;

    /// <summary>The messages a channel keeps, the oldest dropped first.</summary>
    public const int MaxMessages = 50;

    /// <summary>The channels a message can go to: 0 system, 1 private, 2 say, 3 party, 4 and 7 family, 5 world.</summary>
    public static readonly int[] Channels = [0, 1, 2, 3, 4, 5, 7];

    /// <summary>The last messages of each channel, oldest first.</summary>
    public Dictionary<int, ReplyLog<ChatData>> channels = [];

    public void CReadMsg(int ch, string guid, long msgId, string msg, string charName, int charLv, int charRace, int charGender,
        string charPictureId, string charFrameCid, string chatFrameCid)
    {
        var data = new ChatData();
        if (!data.ParsingChatData(ch, guid, msgId, msg, charName, charLv, charRace, charGender, charPictureId, charFrameCid, chatFrameCid, clock.UtcNow.AddHours(8)))
            return;
        if (!Channels.Contains(ch))
        {
            Engine.Diagnostics.Log.Warning("CReadMsg (0x002B) to an unknown channel " + ch.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is dropped");
            return;
        }
        if (!channels.TryGetValue(ch, out var list)) channels[ch] = list = new ReplyLog<ChatData>(MaxMessages);
        list.Add(data);
    }
}
