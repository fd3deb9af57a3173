using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_receive".</summary>
public sealed class APIQueryFriendReceive(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostList<CardBase>("query_friend_receive", new object?[,] { { "guid", guid }, { "field", 0 } },
            (record, element) => record.ParsingListInfo(element, CardType.ReceiveApply), rh is null ? null : list => rh(list));
}
