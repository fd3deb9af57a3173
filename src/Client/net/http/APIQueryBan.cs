using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_ban".</summary>
public sealed class APIQueryBan(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    public void Req(string guid, Rh? rh) =>
        _PostCards("query_ban", "guid", guid, CardType.BlackList, rh is null ? null : list => rh(list));
}
