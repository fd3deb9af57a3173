/// <summary>A row of the set-equipment list: the piece and whether it is the worn one.</summary>
public sealed class EquipCellData : SharedIconCellData
{
    public EquipCellData(EquipItem item, bool worn)
    {
        this.item = item;
        this.worn = worn;
    }

    public EquipItem item { get; }

    public bool worn { get; }
}
