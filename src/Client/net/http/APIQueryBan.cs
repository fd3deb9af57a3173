using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_ban".</summary>
public sealed class APIQueryBan(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostList<CardBase>("query_ban", new object?[,] { { "guid", guid }, { "field", 0 } },
            (record, element) => record.ParsingListInfo(element, CardType.BlackList), rh is null ? null : list => rh(list));
}
