using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_send".</summary>
public sealed class APIQueryFriendSend(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostList<CardBase>("query_friend_send", new object?[,] { { "guid", guid }, { "field", 0 } },
            (record, element) => record.ParsingListInfo(element, CardType.FriendSend), rh is null ? null : list => rh(list));
}
