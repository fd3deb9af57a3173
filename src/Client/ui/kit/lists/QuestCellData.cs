/// <summary>One row of a list of <see cref="QuestCell"/>s: the fill its owner wrote for the row.</summary>
public class QuestCellData
{
    public Action<QuestCell>? action;

    /// <summary>The cell that last showed this row; it keeps naming it after the cell moves on.</summary>
    public QuestCell? questCell { get; private set; }

    public void AssignQuestIntoData(QuestCell cell) => questCell = cell;
}
