/// <summary>One row of a list of <see cref="BonusCell"/>s: the fill its owner wrote for the row.</summary>
public class BonusCellData
{
    public Action<BonusCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public BonusCell? bonusCell { get; private set; }

    public void AssignQuestIntoData(BonusCell cell) => bonusCell = cell;
}
