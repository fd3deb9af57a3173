using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_receive".</summary>
public sealed class APIQueryFriendReceive(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _Post("query_friend_receive", new object?[,] { { "guid", guid }, { "field", 0 } }, reply =>
            _Deliver<CardBase>(reply, element =>
            {
                var record = new CardBase();
                record.ParsingListInfo(element, CardType.ReceiveApply);
                return record;
            }, rh is null ? null : list => rh(list)));
}
