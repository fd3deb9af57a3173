using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_receive".</summary>
public sealed class APIQueryFriendReceive(int funcId) : APICardQuery(funcId, "query_friend_receive", "guid", CardType.ReceiveApply);
