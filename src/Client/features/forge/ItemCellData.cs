namespace ForgeSystem;

/// <summary>One item of a forge list with whether the hero or a pet wears it.</summary>
public sealed class ItemCellData(ItemBase item, bool worn) : SharedIconCellData
{
    public ItemBase item { get; } = item;

    public bool worn { get; } = worn;
}
