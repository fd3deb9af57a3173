/// <summary>One pet of the set-transformation grid.</summary>
public sealed class PetCellData(MobItem mobItem) : SharedIconCellData
{
    public MobItem mobItem { get; } = mobItem;
}
