using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_receive".</summary>
public sealed class APIQueryFriendReceive(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostCards("query_friend_receive", "guid", guid, CardType.ReceiveApply, rh is null ? null : list => rh(list));
}
