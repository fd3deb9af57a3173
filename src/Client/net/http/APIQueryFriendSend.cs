using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_send".</summary>
public sealed class APIQueryFriendSend(int funcId) : APICardQuery(funcId, "query_friend_send", "guid", CardType.FriendSend);
