using FamilySystem;

namespace VemtoFramework.APICenter;

/// <summary>The JSON query "quick_join_family".</summary>
public sealed class APIQuickJoinFamily(int funcId) : APIQuery(funcId)
{
    public delegate void Rh(List<FamilyBase> list);

    public void Req(int lv, Rh? rh) =>
        _Post("quick_join_family", new object?[,] { { "lv", lv } }, reply =>
            _Deliver<FamilyBase>(reply, element =>
            {
                var record = new FamilyBase();
                record.ParsingQuickJoinFamily(element);
                return record;
            }, rh is null ? null : list => rh(list)));
}
