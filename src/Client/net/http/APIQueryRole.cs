/*
 * Fetches character cards for several guids in one request, with card type Unknown.
 */
using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_role".</summary>
public sealed class APIQueryRole(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    /// <summary>
    /// A reply that is not valid JSON is logged and rh is not called.
    /// </summary>
    public void Req(string[] guids, Rh? rh) =>
        _PostList<CardBase>("query_role", new object?[,] { { "guids", guids }, { "field", 0 } },
            (record, element) => record.ParsingCharacter(element, CardType.Unknown), rh is null ? null : list => rh(list));
}
