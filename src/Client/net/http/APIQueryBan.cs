using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_ban".</summary>
public sealed class APIQueryBan(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _Post("query_ban", new object?[,] { { "guid", guid }, { "field", 0 } }, reply =>
            _Deliver<CardBase>(reply, element =>
            {
                var record = new CardBase();
                record.ParsingListInfo(element, CardType.BlackList);
                return record;
            }, rh is null ? null : list => rh(list)));
}
