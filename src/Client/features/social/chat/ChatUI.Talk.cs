// Private and family talk: the record list, one conversation, the family list, their history
// pages (the newest on opening, older ones at the top of the list) and new lines joining them.
public partial class ChatUI
{
    /// <summary>Distance in list units within which a list counts as at its top.</summary>
    public const float _topDistance = 1;

    public static async Task<CardBase?> GetPlayerCardByGuid(string guid) =>
        (await GetPlayerCardsByGuids([guid])).FirstOrDefault();

    public static Task<List<CardBase>> GetPlayerCardsByGuids(string[] guids) =>
        CoreSystem.GetInstance().playerData.cardData.FetchCardsByGuids(guids);

    /// <summary>
    /// Opens the private talk with a player. A chat window not loaded yet (or closed) is shown first, and the talk opens once
    /// it has set itself up (its set-up ends folded to its bar); nothing opens when it cannot be shown or is closed before it
    /// is ready. A window a fight hid gets the talk at once, as a shown one does.
    /// </summary>
    public static async Task OpenPrivateChat(string guid)
    {
        var screens = UIManager.GetInstance();
        if (GetInstance() is { } loaded && (screens.CheckIsShowing(UIProperty.ChatUI) || screens.CheckIsHiding(UIProperty.ChatUI)))
        {
            loaded.privateChannel?.UpdatePrivateChatDisplay(guid);
            return;
        }
        if (await ScreenDoor.Show(UIProperty.ChatUI, loading: true) is not ChatUI chat) return;
        await GameTask.WaitUntil(() => chat._hasDisplayInit || !screens.CheckIsShowing(chat));
        if (chat._hasDisplayInit && screens.CheckIsShowing(chat)) chat.privateChannel?.UpdatePrivateChatDisplay(guid);
    }

    /// <summary>Shows the private channel by its state; returns whether the input opens and the hint's code.</summary>
    private async Task<(bool Open, string Hint)> _ShowPrivateChannel()
    {
        if (privateChannel is { channelStatus: PrivateChannel.PrivateChannelStatus.Chat, opponentGuid: { } partner } && !partner.IsNullOrZeroEmpty())
            return await _ShowPrivateChat(partner);
        return await _RefreshPrivateChatRecord();
    }

    private async Task<(bool Open, string Hint)> _RefreshPrivateChatRecord()
    {
        var list = privateChatRecordScrollView;
        NodeKit.SetActive(list?.Node, true);
        _ForceLayout(list);
        var records = CoreSystem.GetInstance().playerData.channelData.listPrivateChatRecord ?? [];
        if (list is null) return (false, records.Count == 0 ? "370066" : "");
        list.Clear();
        await list.Refresh();
        if (records.Count == 0) return (false, "370066");
        foreach (var record in records.ToList())
        {
            string? guid = record.guid;
            var click = (Action)(() =>
            {
                privateChannel?.UpdatePrivateChatDisplay(guid);
                NoticeHasPrivateMsgNotRead.UnMark(guid);
            });
            if (_Cell(ChatCellType.RECORD, record, click) is { } cell) list.Add(_Row(cell));
        }
        await list.Refresh();
        await list.SnapTo(0, 0);
        return (false, "");
    }

    private async Task<(bool Open, string Hint)> _ShowPrivateChat(string partner)
    {
        _isRequestingPrivateChat = true;
        try
        {
            var list = privateChatScrollView;
            NodeKit.SetActive(list?.Node, true);
            _ForceLayout(list);
            if (list is not null)
            {
                list.Clear();
                await list.Refresh();
            }
            NoticeHasPrivateMsgNotRead.UnMark(partner);
            bool open = true;
            string hint = "";
            var card = await GetPlayerCardByGuid(partner);
            if (card is not null)
            {
                NodeKit.SetActive(opponentInfo, true);
                if (opponentInfo?.GetComponentInChildren<Label>(includeInactive: true) is { } name) name.Text = card.mainchar?.name ?? "";
                var banned = await CoreSystem.GetInstance().playerData.cardData.BanCards();
                if (banned.Exists(c => c.mainchar?.guid == partner))
                {
                    open = false;
                    hint = "370067";
                }
            }
            await _RefreshPrivateChatMsg(partner);
            return (open, hint);
        }
        finally
        {
            _isRequestingPrivateChat = false;
        }
    }

    private async Task _RefreshPrivateChatMsg(string? opponentGuid)
    {
        if (opponentGuid.IsNullOrZeroEmpty() || privateChannel is null) return;
        var data = privateChannel.GetPrivateChatDataByOpponentGuid(opponentGuid!);
        data.Init(opponentGuid, ChannelType.Tell);
        await _RequestAndAppendPrivateChatHistroy(false, opponentGuid);
    }

    private async Task _RequestAndAppendPrivateChatHistroy(bool snapToOldestMsg, string? opponentGuid)
    {
        if (opponentGuid.IsNullOrZeroEmpty() || privateChannel is null) return;
        await _RequestAndAppend(privateChatScrollView, privateChannel.GetPrivateChatDataByOpponentGuid(opponentGuid!), snapToOldestMsg);
    }

    /// <summary>Shows the family channel for a member: its history once, afterwards the list as it stands.</summary>
    private async Task _ShowFamilyChannel()
    {
        _isRequestingFamilyChat = true;
        try
        {
            await _RefreshFamilyChatMsg();
        }
        finally
        {
            _isRequestingFamilyChat = false;
        }
    }

    private void _InitFamilyChat()
    {
        if (familyChannel is { privateChatData.hasInit: false } family) family.privateChatData.Init(family.familyGuid, ChannelType.Family);
    }

    private async Task _RefreshFamilyChatMsg()
    {
        if (familyChannel is null || familyChatScrollView is not { } list) return;
        _InitFamilyChat();
        if (!familyChannel.privateChatData.HasNotRequestedAnyHistroyChatYet())
        {
            await list.Refresh();
            await _ScrollToBottom(list);
            return;
        }
        list.Clear();
        await _RequestAndAppendFamilyChatHistroy(false);
    }

    private Task _RequestAndAppendFamilyChatHistroy(bool snapToOldestMsg) =>
        familyChannel is null ? Task.CompletedTask : _RequestAndAppend(familyChatScrollView, familyChannel.privateChatData, snapToOldestMsg);

    /// <summary>
    /// Loads the next older page into a conversation and rebuilds its list, oldest day first; then
    /// snaps to the last cell of the new page (paging at the top) or goes to the bottom (opening).
    /// </summary>
    private async Task _RequestAndAppend(RecycleView? list, PrivateChatData data, bool snapToOldestMsg)
    {
        if (!data.HasAnyHistroyChatToRequest()) return;
        int n = await data.RequestHistroyChatFromAPI();
        if (n == 0 || list is null) return;
        list.Clear();
        data.SortDataAscendingByDate();
        int c = -1;
        foreach (var group in data.dictDateGroupedChatCellData.Values)
        {
            if (group.dateCell is { } date)
            {
                list.Add(_Row(date));
                if (n > 0) c++;
            }
            foreach (var cell in group.listChatCellData)
            {
                list.Add(_Row(cell));
                if (n >= 1)
                {
                    n--;
                    c++;
                }
            }
        }
        var refresh = list.Refresh();
        await refresh;
        if (snapToOldestMsg)
        {
            lastSnapIndex = Math.Max(c, 0);
            await list.SnapTo(lastSnapIndex, 0);
        }
        else await _ScrollToBottom(list);
    }

    /// <summary>The index the last rebuild of a paged list snapped to, for tests and logs.</summary>
    public int lastSnapIndex { get; private set; } = -1;

    private void _OnFamilyScrolled() => _CheckFamilyTop().Forget(nameof(ChatUI));

    private void _OnPrivateScrolled() => _CheckPrivateTop().Forget(nameof(ChatUI));

    private readonly Dictionary<RecycleView, (float Offset, bool Armed)> _topWatch = [];

    /// <summary>
    /// Whether a list has just been moved up to its top, once per visit there: a list that asked for
    /// more is asked again only after it has come back to rest at (or below) the top, so one pull of a
    /// short list, springing back, asks once.
    /// </summary>
    private bool _AtTop(RecycleView list)
    {
        if (list.Scroll?.Content is not { } content) return false;
        float offset = content.AnchoredPosition.Y;
        var (last, armed) = _topWatch.GetValueOrDefault(list, (float.MaxValue, true));
        bool up = offset < last;
        if (offset > -_topDistance && !up) armed = true;
        bool ask = armed && up && offset <= _topDistance;
        _topWatch[list] = (offset, armed && !ask);
        return ask;
    }

    private async Task _CheckFamilyTop()
    {
        if (familyChannel?.HasFamily() != true || familyChatScrollView is not { } list) return;
        if (_AtTop(list) && !_isRequestingFamilyChat)
        {
            NodeKit.SetActive(blockUIClickMask, true);
            _isRequestingFamilyChat = true;
            try
            {
                await _RequestAndAppendFamilyChatHistroy(true);
            }
            finally
            {
                _isRequestingFamilyChat = false;
                NodeKit.SetActive(blockUIClickMask, false);
            }
        }
        _RefreshScrollToBottom(list, familyChatScrollToBottom);
    }

    private async Task _CheckPrivateTop()
    {
        if (privateChannel is not { channelStatus: PrivateChannel.PrivateChannelStatus.Chat, opponentGuid: { } partner } || partner.IsNullOrZeroEmpty()
            || privateChatScrollView is not { } list) return;
        if (_AtTop(list) && !_isRequestingPrivateChat)
        {
            NodeKit.SetActive(blockUIClickMask, true);
            _isRequestingPrivateChat = true;
            try
            {
                await _RequestAndAppendPrivateChatHistroy(true, partner);
            }
            finally
            {
                _isRequestingPrivateChat = false;
                NodeKit.SetActive(blockUIClickMask, false);
            }
        }
        _RefreshScrollToBottom(list, privateChatScrollToBottom);
    }

    /// <summary>A private line: filed under its partner, and drawn when that conversation is open.</summary>
    private void _AddPrivateChatMsg(ChatData chatData)
    {
        string? partner = chatData.isSelf ? privateChannel?.opponentGuid : chatData.guid;
        if (partner.IsNullOrZeroEmpty() || privateChannel is null) return;
        var cells = privateChannel.GetPrivateChatDataByOpponentGuid(partner!).Add(chatData, false);
        if (cells.Count == 0 || _isRequestingPrivateChat) return;
        if ((ChannelType)chatData.ch != curChannel || privateChannel.channelStatus != PrivateChannel.PrivateChannelStatus.Chat) return;
        if (partner != privateChannel.opponentGuid && !chatData.isSelf) return;
        _AppendCells(privateChatScrollView, cells, chatData.isSelf, privateChatScrollToBottom);
    }

    /// <summary>A family line joins the family list whatever channel is current.</summary>
    private void _AddFamilyChatMsg(ChatData chatData)
    {
        if (familyChannel is null) return;
        _InitFamilyChat();
        var cells = familyChannel.privateChatData.Add(chatData, false);
        if (cells.Count == 0 || _isRequestingFamilyChat) return;
        _AppendCells(familyChatScrollView, cells, chatData.isSelf, familyChatScrollToBottom);
    }

    private void _AppendCells(RecycleView? list, List<ChatCellData> cells, bool self, ButtonPlus? toBottom)
    {
        if (list is null) return;
        bool follow = IsNearBottom(list) || self;
        foreach (var cell in cells) list.Add(_Row(cell));
        _AfterAppend(list, follow, toBottom).Forget(nameof(ChatUI));
    }

    private async Task _AfterAppend(RecycleView list, bool follow, ButtonPlus? toBottom)
    {
        await list.Refresh();
        if (follow) await _ScrollToBottom(list);
        _RefreshScrollToBottom(list, toBottom);
    }

    /// <summary>Leaving the family: its conversation starts over and the family list empties.</summary>
    private void _ResetFamilyChat()
    {
        familyChannel?.privateChatData.Reset();
        familyChatScrollView?.Clear();
    }

    private static void _ForceLayout(RecycleView? list)
    {
        if (list?.Node.GetComponent<Engine.UI.RectTransform>() is { } rect) Engine.UI.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
