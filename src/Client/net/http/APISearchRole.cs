using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_search_role".</summary>
public sealed class APISearchRole(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _Post("query_search_role", new object?[,] { { "guid_name", guid }, { "field", 0 } }, reply =>
            _Deliver<CardBase>(reply, element =>
            {
                var record = new CardBase();
                record.ParsingListInfo(element, CardType.Unknown);
                return record;
            }, rh is null ? null : list => rh(list)));
}
