using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_search_role".</summary>
public sealed class APISearchRole(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostList<CardBase>("query_search_role", new object?[,] { { "guid_name", guid }, { "field", 0 } },
            (record, element) => record.ParsingListInfo(element, CardType.Unknown), rh is null ? null : list => rh(list));
}
