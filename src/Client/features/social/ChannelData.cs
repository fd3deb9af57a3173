using Engine.Time;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The chat service: every line the server pushes passes through here. It keeps the last lines of
/// the system, say, party and world channels (black-listed speakers dropped), the private-talk
/// record list (the latest line with each partner, stored per player), hands each kept line to
/// the chat window when it is loaded, shows say lines over the speaker, runs the history queries
/// one at a time with a 3 s time-out, and owns the sticker groups and the recently used stickers.
/// </summary>
public class ChannelData
{
    public IClock clock = SystemClock.Instance;

    public List<ChatData> listSysChatData { get; } = [];
    public List<ChatData>? listPrivateChatRecord { get; private set; }
    public List<ChatData> listSayChatData { get; } = [];
    public List<ChatData> listPartyChatData { get; } = [];
    public List<ChatData> listWorldChatData { get; } = [];
    public List<ChatData> listRadioChatData { get; } = [];

    private bool _requestingChatDataFromAPI;
    private const float _requestAPITimeout = 3.0f;

    public List<StickerData> listStickerData { get; } = [];
    public StickerData usedStickerData { get; } = new() { stickerGroupId = usedStickerGroupId };
    public const string usedStickerGroupId = "UsedSticker";
    public const int maxUsedStickerNum = 12;

    /// <summary>The chat's line to the world: the lines posted (<c>SChannel</c>, their words not logged), the stickers shown and the family channel asked for.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(ChannelData), null);

    /// <summary>Posts a line on a channel; <paramref name="guid"/> is the partner of a private line, else empty.</summary>
    public static void SPost(int channelType, string msg, string guid) =>
        channel.Send(m => m.SChannel, s => s.SendData(channelType, msg, guid), showFields: false);

    /// <summary>The chat window, when it is loaded (a test may put its own finder).</summary>
    public static Func<ChatUI?> Window { get => Held.Window; set => Held.Window = value; }

    public ChannelData()
    {
        if (DataTable.Get("sticker_group_data") is not { } table) return;
        foreach (var row in table.Properties())
        {
            var group = new StickerData();
            group.ParsingStickerData(row.Name);
            listStickerData.Add(group);
        }
    }

    public void CReadMsg(int ch, string guid, long msgId, string msg, string charName, int charLv, int charRace, int charGender,
        string charPictureId, string charFrameCid, string chatFrameCid)
    {
        var data = new ChatData();
        data.ParsingChatData(ch, guid, msgId, msg, charName, charLv, charRace, charGender, charPictureId, charFrameCid, chatFrameCid, clock.UtcNow.AddHours(8));
        switch ((ChannelType)ch)
        {
            case ChannelType.Sys: _AddPublic(listSysChatData, data, filter: false); break;
            case ChannelType.Tell: _AddPrivateChatMsg(data); break;
            case ChannelType.Say:
                if (_AddPublic(listSayChatData, data, filter: true)) AddSayChatMsg(data);
                break;
            case ChannelType.Party: _AddPublic(listPartyChatData, data, filter: true); break;
            case ChannelType.Family or ChannelType.Family_Sys: _Broadcast(data); break;
            case ChannelType.World: _AddPublic(listWorldChatData, data, filter: true); break;
        }
    }

    private bool _AddPublic(List<ChatData> list, ChatData data, bool filter)
    {
        if (filter && _IsBlocked(data.guid)) return false;
        list.Add(data);
        if (list.Count > ChannelDataDefinition.MAX_CAHCED_CHAT_NUM) list.RemoveAt(0);
        _Broadcast(data);
        return true;
    }

    private static void _Broadcast(ChatData data) => Window()?.BroadcastMsg(data);

    /// <summary>Shows a say line for 3 seconds in the speaker's bubble, when the speaker's model shows on the map and has one.</summary>
    public void AddSayChatMsg(ChatData chatData)
    {
        ArgumentNullException.ThrowIfNull(chatData);
        var actor = CoreSystem.GetInstance().mapManager.GetGdActorByGuid(chatData.guid);
        if (actor?.model is not { IsDestroyed: false, ActiveInHierarchy: true } || actor.chatBubblePref is not { IsDestroyed: false } bubble) return;
        bubble.UpdateChatBubbleDisplay(chatData, 500, 3);
    }

    private void _AddPrivateChatMsg(ChatData data)
    {
        var window = Window();
        if (window is null) return;
        string? self = _SelfGuid();
        bool fromSelf = data.isSelf;
        string? partner = fromSelf ? window.privateChannel?.opponentGuid : data.guid;
        if (!partner.IsNullOrZeroEmpty() && window.privateChannel is { } priv)
        {
            AddPrivateChatRecord(RecordOf(data, partner!));
            bool open = priv.channelStatus == PrivateChannel.PrivateChannelStatus.Chat && window.curChannel == ChannelType.Tell
                && (partner == priv.opponentGuid || partner == self);
            if (!open) NoticeHasPrivateMsgNotRead.Mark(partner);
        }
        if (fromSelf && CoreSystem.GetInstance().playerData.cardData.MainCharCard is { } card)
        {
            data.charName = card.mainchar?.name ?? data.charName;
            data.charPictureCid = card.picture ?? data.charPictureCid;
            data.charLv = card.mainchar?.lv ?? data.charLv;
            data.charFrameCid = card.frame ?? data.charFrameCid;
        }
        _Broadcast(data);
    }

    /// <summary>The reduced copy a record keeps, under the partner's guid.</summary>
    public static ChatData RecordOf(ChatData data, string partnerGuid) => new()
    {
        guid = partnerGuid,
        timestamp = data.timestamp,
        msg = data.msg,
        msgId = data.msgId,
        charName = data.charName,
        charPictureCid = data.charPictureCid,
        charLv = data.charLv,
        charFrameCid = data.charFrameCid,
    };

    public void AddPrivateChatRecord(ChatData? chatData)
    {
        if (chatData is null || listPrivateChatRecord is not { } list) return;
        int at = list.FindIndex(r => r.guid == chatData.guid);
        if (at >= 0) list.RemoveAt(at);
        list.Insert(0, chatData);
        if (list.Count > ChannelDataDefinition.MAX_CAHCED_CHAT_RECORD_NUM) list.RemoveAt(list.Count - 1);
        _SaveRecords();
    }

    public void RemovePrivateChatRecord(ChatData? chatData)
    {
        if (chatData is null || listPrivateChatRecord is not { } list) return;
        list.Remove(chatData);
        Window()?.UpdateChannelDisplay(true, ChannelType.Tell, false);
        _SaveRecords();
        NoticeHasPrivateMsgNotRead.UnMark(chatData.guid);
    }

    private void _SaveRecords()
    {
        if (_SelfGuid() is { } self && listPrivateChatRecord is { } list) PlayerSetting.Chat.SaveChatRecord(self, list);
    }

    private static string? _SelfGuid() => CoreSystem.GetInstance().playerData?.packetData?.mainChar?.guid;

    /// <summary>Loads the stored record list once and brings each partner's record up to that partner's newest line.</summary>
    public async Task InitPrivateChatRecord()
    {
        if (listPrivateChatRecord is not null) return;
        string self = _SelfGuid() ?? "";
        var list = PlayerSetting.Chat.GetChatRecord(self);
        if (list.Count > ChannelDataDefinition.MAX_CAHCED_CHAT_RECORD_NUM) list.RemoveRange(ChannelDataDefinition.MAX_CAHCED_CHAT_RECORD_NUM, list.Count - ChannelDataDefinition.MAX_CAHCED_CHAT_RECORD_NUM);
        listPrivateChatRecord = list;
        foreach (var record in list.ToList())
        {
            if (record is null || record.guid.IsNullOrZeroEmpty() || record.guid == self)
            {
                list.Remove(record!);
                NoticeHasPrivateMsgNotRead.UnMark(record?.guid);
                continue;
            }
            var page = await RequestChatDataFromAPI(ChannelType.Tell, 0, record.guid!);
            if (page.Count == 0 || page[0].msgId == record.msgId) continue;
            AddPrivateChatRecord(RecordOf(page[0], record.guid!));
            NoticeHasPrivateMsgNotRead.Mark(record.guid);
        }
    }

    /// <summary>One page of history (newest first, before <paramref name="msgId"/>; 0 = the newest); empty after 3 s without an answer.</summary>
    public async Task<List<ChatData>> RequestChatDataFromAPI(ChannelType channel, long msgId, string opponentGuid)
    {
        while (_requestingChatDataFromAPI) await GameTask.NextFrame();
        _requestingChatDataFromAPI = true;
        try
        {
            var timer = new RealTimer();
            timer.Stop();
            timer.SetTimer(_requestAPITimeout);
            timer.Play();
            var result = new List<ChatData>();
            bool complete = false;
            ProtocolAPI.SQueryChannelLog((int)channel, msgId, opponentGuid, list =>
            {
                if (complete) return;
                if (list is not null) result.AddRange(list);
                complete = true;
            });
            while (!complete && !timer.IsTimerTimeout()) await GameTask.NextFrame();
            if (!complete)
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "【聊天紀錄】no answer to the history of channel {0} within {1} s; an empty page", (int)channel, _requestAPITimeout));
            complete = true;
            return result;
        }
        finally
        {
            _requestingChatDataFromAPI = false;
        }
    }

    /// <summary>The chat window's release: the system, say, party and radio lists are emptied, the record list reloads next time; the world list stays.</summary>
    public void Reset()
    {
        listSysChatData.Clear();
        listSayChatData.Clear();
        listPartyChatData.Clear();
        listRadioChatData.Clear();
        listPrivateChatRecord = null;
    }

    public void RecordUsedSticker(string stickerId)
    {
        usedStickerData.listStickerId.Remove(stickerId);
        usedStickerData.listStickerId.Insert(0, stickerId);
        if (usedStickerData.listStickerId.Count > maxUsedStickerNum) usedStickerData.listStickerId.RemoveAt(usedStickerData.listStickerId.Count - 1);
    }

    public StickerData? GetStickerDataByStickerGroupId(string? stickerGroupId) =>
        listStickerData.FirstOrDefault(g => g.stickerGroupId == stickerGroupId);

    public bool HasStickerById(string? stickerId) => listStickerData.Any(g => g.HasStickerById(stickerId));

    /// <summary>The sticker's sprite (named by its id) when a group lists it, else nothing.</summary>
    public Engine.UI.Drawing.Sprite? GetStickerSpriteByStickerId(string? stickerId) =>
        HasStickerById(stickerId) ? CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(stickerId) : null;

    private static bool _IsBlocked(string? guid) =>
        CoreSystem.GetInstance().playerData.cardData.HasInBlackList(guid);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ChannelData, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<ChatUI?> Window = () => ChatUI.GetInstance();
    }
}
