/// <summary>One row of a list of <see cref="MileStoneCell"/>s: the fill its owner wrote for the row.</summary>
public class MileStoneCellData
{
    public Action<MileStoneCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public MileStoneCell? mileStoneCell { get; private set; }

    public void AssignQuestIntoData(MileStoneCell cell) => mileStoneCell = cell;
}
