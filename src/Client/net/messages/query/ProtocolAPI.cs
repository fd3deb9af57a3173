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

    public static CardBaseListHandler? queryBanListHandler;
    public static ChatDataListHandler? queryChannelLogHandler;
    public static FamilyLogListHandler? familyLogHandler;
    public static CardBaseListHandler? familyMemberListHandler;
    public static FamilyListHandler? queryfamilyHandler;
    public static CardBaseListHandler? queryFriendList;
    public static CardBaseListHandler? queryFriendReceiveList;
    public static CardBaseListHandler? queryFriendSendList;
    public static CardBaseListHandler? queryQueryRoleRecommendList;
    public static CardBaseListHandler? queryRolesHandler;
    public static CardBaseListHandler? querySearchRole;
    public static RankingBaseListHandler? queryTopList;
    public static RankingBaseListHandler? queryTopRank;
    public static FamilyListHandler? queryQuickJoinFamily;
    public static FamilyListHandler? queryRandomFamily;
    public static FamilyListHandler? querySearchFamily;

    /// <summary>The sender catalogue the requests leave through; when unset, the game connection's.</summary>
    public static MudServerMgr? mudServerMgr;

    private static MudServerMgr _Senders => mudServerMgr ?? Network.GetInstance().mudServerMgr;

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
        Clear(ref queryBanListHandler);
        Clear(ref queryChannelLogHandler);
        Clear(ref familyLogHandler);
        Clear(ref familyMemberListHandler);
        Clear(ref queryfamilyHandler);
        Clear(ref queryFriendList);
        Clear(ref queryFriendReceiveList);
        Clear(ref queryFriendSendList);
        Clear(ref queryQueryRoleRecommendList);
        Clear(ref queryRolesHandler);
        Clear(ref querySearchRole);
        Clear(ref queryTopList);
        Clear(ref queryTopRank);
        Clear(ref queryQuickJoinFamily);
        Clear(ref queryRandomFamily);
        Clear(ref querySearchFamily);
        return any;
    }
}
