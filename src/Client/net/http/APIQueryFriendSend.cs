using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_send".</summary>
public sealed class APIQueryFriendSend(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostCards("query_friend_send", "guid", guid, CardType.FriendSend, rh is null ? null : list => rh(list));
}
