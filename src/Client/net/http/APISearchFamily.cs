/*
 * Searches families by one text sent as "guid_name", with a flag sent as "filter_join".
 */
using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "search_family".</summary>
public sealed class APISearchFamily(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<FamilyBase> list);

    /// <summary>
    /// The filter travels in the request; the rows returned are not filtered here.
    /// </summary>
    public void Req(string guid, Rh? rh, bool filter) =>
        _PostList<FamilyBase>("search_family", new object?[,] { { "guid_name", guid }, { "filter_join", filter } },
            (record, element) => record.ParsingQueryFamily(element, FamilyType.Search), rh is null ? null : list => rh(list));
}
