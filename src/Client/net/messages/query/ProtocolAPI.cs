using DedAzizo.SProtocol;

/// <summary>
/// The query multiplexer: small questions to the game server through one request (SQuery:
/// query type and argument array) and one reply (CQueryResult), all class-wide. The list
/// queries keep their caller's callback in one slot per type; a later request of the type
/// replaces it, and every answer of the type goes to the callback the slot holds.
/// <para>
/// A caller that stops waiting (its time-out passed, or its owner closed) clears its slot with
/// <see cref="ClearSlot"/> or <see cref="ClearSlotsOf"/>, so a late answer does not reach it;
/// <see cref="QueryTimeout"/> does this for a caller that waits a limited time.
/// </para>
/// </summary>
public static partial class ProtocolAPI
{
    /// <summary>How long the card, family and ranking services wait for an answer.</summary>
    public const double LOOKUP_TIMEOUT_SECONDS = 1.5;

    /// <summary>How long the chat service waits for the chat history.</summary>
    public const double CHAT_TIMEOUT_SECONDS = 3.0;

    public static CardBaseListHandler? queryBanListHandler { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QueryBanList); set => _Keep(ProtocalAPISendType.QueryBanList, value); }
    public static ChatDataListHandler? queryChannelLogHandler { get => _Slot<ChatDataListHandler>(ProtocalAPISendType.QueryChannelLog); set => _Keep(ProtocalAPISendType.QueryChannelLog, value); }
    public static FamilyLogListHandler? familyLogHandler { get => _Slot<FamilyLogListHandler>(ProtocalAPISendType.QueryFamilyLog); set => _Keep(ProtocalAPISendType.QueryFamilyLog, value); }
    public static CardBaseListHandler? familyMemberListHandler { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QueryFamilyMemberList); set => _Keep(ProtocalAPISendType.QueryFamilyMemberList, value); }
    public static FamilyListHandler? queryfamilyHandler { get => _Slot<FamilyListHandler>(ProtocalAPISendType.QueryFamily); set => _Keep(ProtocalAPISendType.QueryFamily, value); }
    public static CardBaseListHandler? queryFriendList { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QueryFriendList); set => _Keep(ProtocalAPISendType.QueryFriendList, value); }
    public static CardBaseListHandler? queryFriendReceiveList { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QueryFriendReceiveList); set => _Keep(ProtocalAPISendType.QueryFriendReceiveList, value); }
    public static CardBaseListHandler? queryFriendSendList { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QueryFriendSendList); set => _Keep(ProtocalAPISendType.QueryFriendSendList, value); }
    public static CardBaseListHandler? queryQueryRoleRecommendList { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QueryRoleRecommendList); set => _Keep(ProtocalAPISendType.QueryRoleRecommendList, value); }
    public static CardBaseListHandler? queryRolesHandler { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QueryRoles); set => _Keep(ProtocalAPISendType.QueryRoles, value); }
    public static CardBaseListHandler? querySearchRole { get => _Slot<CardBaseListHandler>(ProtocalAPISendType.QuerySearchRole); set => _Keep(ProtocalAPISendType.QuerySearchRole, value); }
    public static RankingBaseListHandler? queryTopList { get => _Slot<RankingBaseListHandler>(ProtocalAPISendType.QueryRankList); set => _Keep(ProtocalAPISendType.QueryRankList, value); }
    public static RankingBaseListHandler? queryTopRank { get => _Slot<RankingBaseListHandler>(ProtocalAPISendType.QueryRankPersonal); set => _Keep(ProtocalAPISendType.QueryRankPersonal, value); }
    public static FamilyListHandler? queryQuickJoinFamily { get => _Slot<FamilyListHandler>(ProtocalAPISendType.QueryQuickJoinFamily); set => _Keep(ProtocalAPISendType.QueryQuickJoinFamily, value); }
    public static FamilyListHandler? queryRandomFamily { get => _Slot<FamilyListHandler>(ProtocalAPISendType.QueryRandomFamily); set => _Keep(ProtocalAPISendType.QueryRandomFamily, value); }
    public static FamilyListHandler? querySearchFamily { get => _Slot<FamilyListHandler>(ProtocalAPISendType.QuerySearchFamily); set => _Keep(ProtocalAPISendType.QuerySearchFamily, value); }

    /// <summary>The sender catalogue the requests leave through; when unset, the game connection's.</summary>
    public static MudServerMgr? mudServerMgr { get => Held.mudServerMgr; set => Held.mudServerMgr = value; }

    /// <summary>The query service's line to the world: the questions and the table of their answers by type.</summary>
    public static ServiceChannel channel => Held.channel ??= _NewChannel();

    /// <summary>Empties the slot that holds this very callback (not an equal one made for another request); true when one was emptied.</summary>
    public static bool ClearSlot(Delegate? handler) => handler is not null && _ClearWhere(slot => ReferenceEquals(slot, handler));

    /// <summary>Empties every slot whose callback is a method of <paramref name="owner"/>, when the owner closes; true when one was emptied.</summary>
    public static bool ClearSlotsOf(object? owner) => owner is not null && _ClearWhere(slot => ReferenceEquals(slot.Target, owner));

    /// <summary>Empties every slot.</summary>
    public static void ClearAllSlots() => _ClearWhere(_ => true);

    private static bool _ClearWhere(Func<Delegate, bool> match)
    {
        var slots = Held.slots;
        var cleared = slots.Where(slot => match(slot.Value)).Select(slot => slot.Key).ToList();
        foreach (var type in cleared) slots.Remove(type);
        return cleared.Count > 0;
    }

    /// <summary>The callback the slot of <paramref name="type"/> holds, if any.</summary>
    private static T? _Slot<T>(ProtocalAPISendType type) where T : Delegate => Held.slots.GetValueOrDefault(type) as T;

    /// <summary>Puts <paramref name="handler"/> into the slot of <paramref name="type"/>; none empties it.</summary>
    private static void _Keep(ProtocalAPISendType type, Delegate? handler)
    {
        if (handler is null) Held.slots.Remove(type);
        else Held.slots[type] = handler;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ProtocolAPI, one for each root.</summary>
    private sealed class RootHeld
    {
        /// <summary>The kept callbacks of the list queries, by query type.</summary>
        public readonly Dictionary<ProtocalAPISendType, Delegate> slots = [];
        public MudServerMgr? mudServerMgr;
        public ServiceChannel? channel;
    }
}
