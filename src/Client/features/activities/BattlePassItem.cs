/// <summary>A battle pass reward as the item popup receives it: the reward item and the claim its button runs.</summary>
public class BattlePassItem
{
    public string gid = "";

    /// <summary>The reward item shown.</summary>
    public ItemBase? ItemBase;

    /// <summary>Run by the popup's claim button before it closes; none when the reward has no claim.</summary>
    public Action? rewardAction;
}
