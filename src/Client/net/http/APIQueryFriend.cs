using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend".</summary>
public sealed class APIQueryFriend(int funcId) : APICardQuery(funcId, "query_friend", "guid", CardType.Friend);
