using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_friend_send".</summary>
public sealed class APIQueryFriendSend(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _Post("query_friend_send", new object?[,] { { "guid", guid }, { "field", 0 } }, reply =>
            _Deliver<CardBase>(reply, element =>
            {
                var record = new CardBase();
                record.ParsingListInfo(element, CardType.FriendSend);
                return record;
            }, rh is null ? null : list => rh(list)));
}
