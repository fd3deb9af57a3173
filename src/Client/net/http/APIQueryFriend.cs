using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend".</summary>
public sealed class APIQueryFriend(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostCards("query_friend", "guid", guid, CardType.Friend, rh is null ? null : list => rh(list));
}
