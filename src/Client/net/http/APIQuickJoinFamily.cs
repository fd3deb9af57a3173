/*
 * Asks for families by the number sent as "lv" and reads each row into a new FamilyBase.
 */
using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "quick_join_family".</summary>
public sealed class APIQuickJoinFamily(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<FamilyBase> list);

    /// <summary>
    /// A reply without a "data" array gives rh an empty list.
    /// </summary>
    public void Req(int lv, Rh? rh) =>
        _PostList<FamilyBase>("quick_join_family", new object?[,] { { "lv", lv } },
            (record, element) => record.ParsingQuickJoinFamily(element), rh is null ? null : list => rh(list));
}
