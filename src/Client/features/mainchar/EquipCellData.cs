/// <summary>A row of the set-equipment list: the piece and whether it is the worn one.</summary>
public sealed class EquipCellData(EquipItem item, bool worn) : SharedIconCellData
{
    public EquipItem item { get; } = item;

    public bool worn { get; } = worn;
}
