using Engine;

/// <summary>A battle pass reward as the item popup receives it: the reward item and what claiming it does.</summary>
[Placeholder("the battle pass reward BattlePassItem (its reward item and claim action only)")]
public class BattlePassItem
{
    public string gid = "";

    /// <summary>The reward item shown.</summary>
    public ItemBase? ItemBase;

    /// <summary>Run by the popup's claim button; none when the reward has no claim.</summary>
    public Action? rewardAction;
}
