/*
 * Fetches the member rows for one guid and reads each into a card marked OtherFamily.
 */
using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "query_family_member".</summary>
public sealed class APIQueryFamilyMember(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<CardBase> list);

    /// <summary>
    /// A null rh still posts and parses; only the delivery is skipped.
    /// </summary>
    public void Req(string guid, Rh? rh) =>
        _PostList<CardBase>("query_family_member", new object?[,] { { "guid", guid }, { "field", 0 } },
            (record, element) => record.ParsingFamilyMember(element, CardType.OtherFamily), rh is null ? null : list => rh(list));
}
