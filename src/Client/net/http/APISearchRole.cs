using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_search_role".</summary>
public sealed class APISearchRole(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostCards("query_search_role", "guid_name", guid, CardType.Unknown, rh is null ? null : list => rh(list));
}
