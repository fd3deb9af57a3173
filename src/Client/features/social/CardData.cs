using VemtoFramework.Utility.Timer;

/// <summary>
/// The friends and player-card service of the player's state: keeps the black list the server
/// pushes, fetches card lists and single cards afresh on every call (one fetch of each kind at a
/// time, each query giving up after 1.5 s), sends the friend and black-list requests and applies
/// the server's community notice.
/// <para>
/// The wire carries no request number: a fetch by guid takes only the reply rows whose guid it
/// asked for, so a reply that comes late for an earlier fetch never shows another player; the
/// list fetches take the reply as it comes.
/// </para>
/// </summary>
public class CardData
{
    /// <summary>Guids asked for in one query of cards by guid.</summary>
    public const int GuidBatch = 30;

    /// <summary>How long a query waits for its reply.</summary>
    public const float REPLY_TIMEOUT_SECONDS = (float)ProtocolAPI.LOOKUP_TIMEOUT_SECONDS;

    /// <summary>The saved mark of the friend-application red dot: the text of its notice id.</summary>
    public static string FriendApplyMark => NoticeConditionRegister.NoticeFriendApply.ToString(CultureInfo.InvariantCulture);

    private readonly List<string> _blackList = [];

    public bool waitFetchCardByGuid;
    public bool waitFriendCards;
    public bool waitBanCards;
    public bool waitReceiveApplyCards;
    public bool waitFriendSendCards;
    public bool waitRecommendCards;
    public bool waitSearchRole;

    /// <summary>The black list as the server last pushed it.</summary>
    public IReadOnlyList<string> BlackList => _blackList;

    /// <summary>A fresh card of the player's own state, of type <see cref="CardType.Personal"/>.</summary>
    public CardBase MainCharCard
    {
        get
        {
            var card = new CardBase();
            card.ParsingMyCharacter(CoreSystem.GetInstance().playerData);
            card.type = (int)CardType.Personal;
            return card;
        }
    }

    private static string _OwnGuid => Player.Hero()?.guid ?? "";

    public void OnUpdate(float dt)
    {
    }

    /// <summary>Replaces the black list with the pushed guids; no array leaves it as it is.</summary>
    public void UpdateBlackList(JArray? mixedData)
    {
        if (mixedData is null) return;
        if (mixedData.FirstOrDefault(t => t is not JValue) is { } bad)
        {
            Log.Warning("【黑名單】a black list whose element is " + bad.Type + ", not a guid; the list stays as it was");
            return;
        }
        Log.Debug("更新Server預發黑名單資料");
        _blackList.Clear();
        foreach (var guid in mixedData.Cast<JValue>())
        {
            string text = guid.Type == JTokenType.Null ? "" : Convert.ToString(guid.Value, CultureInfo.InvariantCulture) ?? "";
            _blackList.Add(text);
            Log.Debug("新增黑名單資料 : " + text);
        }
    }

    public bool HasInBlackList(string? guid) => guid is not null && _blackList.Contains(guid, StringComparer.Ordinal);

    public void ClearBlackList() => _blackList.Clear();

    /// <summary>Higher score first: level times 10000 online, the level offline. Equal scores compare equal, so a stable sort keeps the server's order.</summary>
    public static int CardSort(CardBase? a, CardBase? b) => _Score(b).CompareTo(_Score(a));

    private static long _Score(CardBase? card) => card is null ? long.MinValue : card.IsOnline() ? card.mainchar.lv * 10000L : card.mainchar.lv;

    /// <summary>The cards sorted with <see cref="CardSort"/>, stable among equal scores.</summary>
    public static List<CardBase> Sorted(IEnumerable<CardBase> cards) => cards.OrderBy(c => c, Comparer<CardBase>.Create(CardSort)).ToList();

    public Task<List<CardBase>> FriendCards() => _List(() => waitFriendCards, v => waitFriendCards = v, ProtocolAPI.SQueryFriendList, "好友列表");

    public Task<List<CardBase>> BanCards() => _List(() => waitBanCards, v => waitBanCards = v, ProtocolAPI.SQueryBanList, "黑名單列表");

    /// <summary>The friend cards, or null when the server did not answer in time (an empty list is an answer).</summary>
    public async Task<List<CardBase>?> AnsweredFriendCards()
    {
        bool answered = false;
        var cards = await _List(() => waitFriendCards, v => waitFriendCards = v, ProtocolAPI.SQueryFriendList, "好友列表", v => answered = v);
        return answered ? cards : null;
    }

    /// <summary>The black-list cards, or null when the server did not answer in time.</summary>
    public async Task<List<CardBase>?> AnsweredBanCards()
    {
        bool answered = false;
        var cards = await _List(() => waitBanCards, v => waitBanCards = v, ProtocolAPI.SQueryBanList, "黑名單列表", v => answered = v);
        return answered ? cards : null;
    }

    public Task<List<CardBase>> ReceiveApplyCards() => _List(() => waitReceiveApplyCards, v => waitReceiveApplyCards = v, ProtocolAPI.SQueryFriendReceiveList, "好友申請列表");

    public Task<List<CardBase>> FriendSendCards() => _List(() => waitFriendSendCards, v => waitFriendSendCards = v, ProtocolAPI.SQueryFriendSendList, "已送出申請列表");

    public Task<List<CardBase>> RecommendCards() => _List(() => waitRecommendCards, v => waitRecommendCards = v, ProtocolAPI.SQueryRoleRecommendList, "推薦好友列表");

    /// <summary>One player's full card: none for a blank guid, the own card for the own guid, else the server's row of that guid.</summary>
    /// <remarks>
    /// Lookups run one at a time in the order asked; a lookup of a guid already waiting is the
    /// same lookup, and past <see cref="MaxWaitingLookups"/> waiting the oldest is dropped (it
    /// gives no card), so a server that does not answer cannot make the waits pile up.
    /// </remarks>
    public Task<CardBase?> FetchCardByGuid(string? guid)
    {
        if (guid.IsNullOrZeroEmpty()) return Task.FromResult<CardBase?>(null);
        if (guid == _OwnGuid) return Task.FromResult<CardBase?>(MainCharCard);
        if (_lookups.TryGetValue(guid!, out var waiting)) return waiting;
        if (_lookupQueue.Count >= MaxWaitingLookups && _lookupQueue.First is { } oldest)
        {
            _lookupQueue.RemoveFirst();
            _lookups.Remove(oldest.Value.Guid);
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【玩家名片】{0} lookups wait; the oldest, of {1}, is dropped", MaxWaitingLookups, oldest.Value.Guid));
            oldest.Value.Done.TrySetResult(null);
        }
        var done = new TaskCompletionSource<CardBase?>();
        _lookupQueue.AddLast((guid!, done));
        _lookups[guid!] = done.Task;
        if (!_lookupsRunning) GameTask.Run(_RunLookups);
        return done.Task;
    }

    /// <summary>How many lookups by guid wait at most, besides the one running.</summary>
    public const int MaxWaitingLookups = 32;

    /// <summary>The lookups by guid not yet sent.</summary>
    public int WaitingLookups => _lookupQueue.Count;

    private readonly LinkedList<(string Guid, TaskCompletionSource<CardBase?> Done)> _lookupQueue = new();
    private readonly Dictionary<string, Task<CardBase?>> _lookups = new(StringComparer.Ordinal);
    private bool _lookupsRunning;

    private async Task _RunLookups()
    {
        _lookupsRunning = true;
        try
        {
            while (_lookupQueue.Count > 0)
            {
                while (waitFetchCardByGuid) await GameTask.NextFrame();
                if (_lookupQueue.First is not { } first) break;
                _lookupQueue.RemoveFirst();
                var (guid, done) = first.Value;
                waitFetchCardByGuid = true;
                CardBase? card = null;
                Exception? failure = null;
                // a lookup that fails fails its callers and the next one goes on: the queue behind it is not left waiting
                try { card = (await _UpdateCardFromAPI([guid])).FirstOrDefault(); }
                catch (Exception error) { failure = error; }
                waitFetchCardByGuid = false;
                _lookups.Remove(guid);
                if (failure is null) done.TrySetResult(card);
                else done.TrySetException(failure);
            }
        }
        finally
        {
            _lookupsRunning = false;
        }
    }

    /// <summary>Full cards of many players in batches of 30, in reply order; guids without a row are missing.</summary>
    public async Task<List<CardBase>> FetchCardsByGuids(IReadOnlyList<string> guids)
    {
        ArgumentNullException.ThrowIfNull(guids);
        var result = new List<CardBase>();
        if (guids.Count == 0) return result;
        while (waitFetchCardByGuid) await GameTask.NextFrame();
        waitFetchCardByGuid = true;
        try
        {
            var pending = guids.ToList();
            while (pending.Count > 0)
            {
                var batch = pending.Take(GuidBatch).ToList();
                result.AddRange(await _UpdateCardFromAPI(batch));
                var asked = new HashSet<string>(batch, StringComparer.Ordinal);
                pending.RemoveAll(asked.Contains);
            }
        }
        finally
        {
            waitFetchCardByGuid = false;
        }
        return result;
    }

    /// <summary>The first player the server finds by id or name (the text as typed), marked black-listed or friend; the own card for the own guid.</summary>
    public async Task<CardBase?> SearchRole(string? text)
    {
        if (text.IsNullOrZeroEmpty()) return null;
        while (waitSearchRole) await GameTask.NextFrame();
        waitSearchRole = true;
        try
        {
            var found = await _Query(h => ProtocolAPI.SQuerySearchRole(text!, h), "搜尋玩家");
            if (found.Count == 0) return null;
            var first = found[0];
            string? guid = first.mainchar.guid;
            bool friend = (await FriendCards()).Exists(c => c.mainchar.guid == guid);
            bool banned = (await BanCards()).Exists(c => c.mainchar.guid == guid);
            if (text == _OwnGuid) return MainCharCard;
            if (banned) first.type = (int)CardType.BlackList;
            else if (friend) first.type = (int)CardType.Friend;
            return first;
        }
        finally
        {
            waitSearchRole = false;
        }
    }

    /// <summary>The commands of the community request <c>SCommunity</c>.</summary>
    public const int CmdApply = 1, CmdCancelApply = 2, CmdUnfriend = 3, CmdAccept = 4, CmdReject = 5, CmdBan = 6, CmdUnban = 7;

    /// <summary>The community's line to the world (<c>SCommunity</c>); its notice <c>CCommunity</c> is a guid, not an array, and is read below.</summary>
    public readonly ServiceChannel channel = new(nameof(CardData), m => m.SCommunity);

    /// <summary>The community reply <c>CCommunity</c> that announces a friend application (the others change nothing here).</summary>
    public const int ReplyFriendApply = 6;

    public void SSendFriendApply(IReadOnlyList<string> guids) => _Community(CmdApply, guids);

    public void SCancelFriendApply(IReadOnlyList<string> guids) => _Community(CmdCancelApply, guids);

    public void SRemoveFriend(string guid) => _Community(CmdUnfriend, [guid]);

    public void SAcceptFriendApply(IReadOnlyList<string> guids) => _Community(CmdAccept, guids);

    public void SRejectFreidnApply(IReadOnlyList<string> guids) => _Community(CmdReject, guids);

    public void SAddBanList(string guid) => _Community(CmdBan, [guid]);

    public void SRemoveBanList(string guid) => _Community(CmdUnban, [guid]);

    /// <summary>The server's community notice: action 6 (an application came) lights the friend-application mark; the others change nothing here.</summary>
    public void CCommunity(int action, string? guid)
    {
        if (action == ReplyFriendApply) NoticeTool.SaveNoticeData(FriendApplyMark, "true");
    }

    private void _Community(int cmd, IReadOnlyList<string> guids)
    {
        ArgumentNullException.ThrowIfNull(guids);
        channel.Send(cmd, [.. guids]);
    }

    private static async Task<List<CardBase>> _List(Func<bool> busy, Action<bool> setBusy, Action<string, CardBaseListHandler?> send, string kind, Action<bool>? answered = null)
    {
        while (busy()) await GameTask.NextFrame();
        setBusy(true);
        try
        {
            string own = _OwnGuid;
            return Sorted(await _Query(h => send(own, h), kind, answered: answered));
        }
        finally
        {
            setBusy(false);
        }
    }

    /// <summary>Cards by guid: only the rows of the guids asked for; a reply with none of them (a late reply of an earlier fetch) is not this fetch's.</summary>
    private static async Task<List<CardBase>> _UpdateCardFromAPI(List<string> guids)
    {
        var asked = new HashSet<string>(guids, StringComparer.Ordinal);
        return await _Query(h => ProtocolAPI.SQueryRoles(guids, h), "玩家名片", rows =>
        {
            var mine = rows.Where(c => c.mainchar.guid is { } g && asked.Contains(g)).ToList();
            return rows.Count > 0 && mine.Count == 0 ? null : mine;
        });
    }

    /// <summary>Sends one query and waits, once a frame, for its reply or the time-out; empty after a time-out or a failed send.</summary>
    private static async Task<List<CardBase>> _Query(Action<CardBaseListHandler> send, string kind, Func<List<CardBase>, List<CardBase>?>? take = null, Action<bool>? answered = null)
    {
        var (list, received) = await ReplyWait.Query<CardBase>(h => send(new CardBaseListHandler(h)), REPLY_TIMEOUT_SECONDS, cards =>
            {
                var taken = take is null ? cards : take(cards);
                if (taken is null) Log.Warning(string.Format(CultureInfo.InvariantCulture, "【{0}】a reply with none of the cards asked for; dropped", kind));
                return taken;
            },
            count => string.Format(CultureInfo.InvariantCulture, "【{0}】no fetch waits for this reply ({1} cards); dropped", kind, count),
            string.Format(CultureInfo.InvariantCulture, "【{0}】no reply within {1} s; an empty list", kind, REPLY_TIMEOUT_SECONDS),
            failureKind: kind, lateAfterTimeOut: true);
        answered?.Invoke(received);
        return list;
    }
}
