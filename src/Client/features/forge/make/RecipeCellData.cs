namespace ForgeSystem;

/// <summary>One recipe of the craft screen's grid with the three tests it was drawn with.</summary>
public sealed class RecipeCellData(ItemBase item, bool familyLvOk, bool craftLvOk, bool materialsOk) : SharedIconCellData
{
    public ItemBase item { get; } = item;

    public bool familyLvOk { get; } = familyLvOk;

    public bool craftLvOk { get; } = craftLvOk;

    public bool materialsOk { get; } = materialsOk;

    /// <summary>Locked by the craft level or the family forge level.</summary>
    public bool locked => !familyLvOk || !craftLvOk;
}
