/// <summary>One row of a list of <see cref="LevelRewardCell"/>s: the fill its owner wrote for the row.</summary>
public class LevelRewardCellData
{
    public Action<LevelRewardCell>? action;
}
