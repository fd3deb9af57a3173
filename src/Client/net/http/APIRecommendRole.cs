/*
 * Fetches recommended role cards, sending the given guids as "filter_guids".
 */
using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_recommend_role".</summary>
public sealed class APIRecommendRole(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    /// <summary>
    /// The lambda converts Rh to the Action type that _PostCards takes.
    /// </summary>
    public void Req(string[] guids, Rh? rh) =>
        _PostCards("query_recommend_role", "filter_guids", guids, CardType.Recommand, rh is null ? null : list => rh(list));
}
