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

    public static CardBaseListHandler? queryBanListHandler { get => Held.queryBanListHandler; set => Held.queryBanListHandler = value; }
    public static ChatDataListHandler? queryChannelLogHandler { get => Held.queryChannelLogHandler; set => Held.queryChannelLogHandler = value; }
    public static FamilyLogListHandler? familyLogHandler { get => Held.familyLogHandler; set => Held.familyLogHandler = value; }
    public static CardBaseListHandler? familyMemberListHandler { get => Held.familyMemberListHandler; set => Held.familyMemberListHandler = value; }
    public static FamilyListHandler? queryfamilyHandler { get => Held.queryfamilyHandler; set => Held.queryfamilyHandler = value; }
    public static CardBaseListHandler? queryFriendList { get => Held.queryFriendList; set => Held.queryFriendList = value; }
    public static CardBaseListHandler? queryFriendReceiveList { get => Held.queryFriendReceiveList; set => Held.queryFriendReceiveList = value; }
    public static CardBaseListHandler? queryFriendSendList { get => Held.queryFriendSendList; set => Held.queryFriendSendList = value; }
    public static CardBaseListHandler? queryQueryRoleRecommendList { get => Held.queryQueryRoleRecommendList; set => Held.queryQueryRoleRecommendList = value; }
    public static CardBaseListHandler? queryRolesHandler { get => Held.queryRolesHandler; set => Held.queryRolesHandler = value; }
    public static CardBaseListHandler? querySearchRole { get => Held.querySearchRole; set => Held.querySearchRole = value; }
    public static RankingBaseListHandler? queryTopList { get => Held.queryTopList; set => Held.queryTopList = value; }
    public static RankingBaseListHandler? queryTopRank { get => Held.queryTopRank; set => Held.queryTopRank = value; }
    public static FamilyListHandler? queryQuickJoinFamily { get => Held.queryQuickJoinFamily; set => Held.queryQuickJoinFamily = value; }
    public static FamilyListHandler? queryRandomFamily { get => Held.queryRandomFamily; set => Held.queryRandomFamily = value; }
    public static FamilyListHandler? querySearchFamily { get => Held.querySearchFamily; set => Held.querySearchFamily = value; }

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
        bool any = false;
        void Clear<T>(ref T? slot) where T : Delegate
        {
            if (slot is not null && match(slot))
            {
                slot = null;
                any = true;
            }
        }
        Clear(ref Held.queryBanListHandler);
        Clear(ref Held.queryChannelLogHandler);
        Clear(ref Held.familyLogHandler);
        Clear(ref Held.familyMemberListHandler);
        Clear(ref Held.queryfamilyHandler);
        Clear(ref Held.queryFriendList);
        Clear(ref Held.queryFriendReceiveList);
        Clear(ref Held.queryFriendSendList);
        Clear(ref Held.queryQueryRoleRecommendList);
        Clear(ref Held.queryRolesHandler);
        Clear(ref Held.querySearchRole);
        Clear(ref Held.queryTopList);
        Clear(ref Held.queryTopRank);
        Clear(ref Held.queryQuickJoinFamily);
        Clear(ref Held.queryRandomFamily);
        Clear(ref Held.querySearchFamily);
        return any;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ProtocolAPI, one for each root.</summary>
    private sealed class RootHeld
    {
        public CardBaseListHandler? queryBanListHandler;
        public ChatDataListHandler? queryChannelLogHandler;
        public FamilyLogListHandler? familyLogHandler;
        public CardBaseListHandler? familyMemberListHandler;
        public FamilyListHandler? queryfamilyHandler;
        public CardBaseListHandler? queryFriendList;
        public CardBaseListHandler? queryFriendReceiveList;
        public CardBaseListHandler? queryFriendSendList;
        public CardBaseListHandler? queryQueryRoleRecommendList;
        public CardBaseListHandler? queryRolesHandler;
        public CardBaseListHandler? querySearchRole;
        public RankingBaseListHandler? queryTopList;
        public RankingBaseListHandler? queryTopRank;
        public FamilyListHandler? queryQuickJoinFamily;
        public FamilyListHandler? queryRandomFamily;
        public FamilyListHandler? querySearchFamily;
        public MudServerMgr? mudServerMgr;
        public ServiceChannel? channel;
    }
}
