/// <summary>The chat window's private-talk state: the record list, or one conversation with a partner.</summary>
public sealed class PrivateChannel
{
    public static class PrivateChannelStatus
    {
        public const int Record = 1;
        public const int Chat = 2;
    }

    private readonly ChatUI? chatUI;

    public PrivateChannel(ChatUI? chatUI) => this.chatUI = chatUI;

    public string? opponentGuid { get; private set; }

    public int channelStatus { get; private set; } = PrivateChannelStatus.Record;

    /// <summary>Opens the conversation with a partner (nothing for a blank guid).</summary>
    public void UpdatePrivateChatDisplay(string? guid)
    {
        if (guid.IsNullOrZeroEmpty()) return;
        opponentGuid = guid;
        channelStatus = PrivateChannelStatus.Chat;
        chatUI?.UpdateChannelDisplay(true, ChannelType.Tell, false);
    }

    public void UpdatePrivateChatRecordDisplay()
    {
        opponentGuid = null;
        channelStatus = PrivateChannelStatus.Record;
        chatUI?.UpdateChannelDisplay(true, ChannelType.Tell, false);
    }

    public void SetChannelStatus(int status) => channelStatus = status;

    /// <summary>Each partner's conversation, by the partner's guid.</summary>
    public Dictionary<string, PrivateChatData> dictPrivateChatData { get; } = [];

    /// <summary>The partner's conversation, made (for that partner, channel Tell) on first use.</summary>
    public PrivateChatData GetPrivateChatDataByOpponentGuid(string guid)
    {
        if (!dictPrivateChatData.TryGetValue(guid, out var data))
        {
            data = new PrivateChatData();
            data.Init(guid, ChannelType.Tell);
            dictPrivateChatData[guid] = data;
        }
        return data;
    }
}
