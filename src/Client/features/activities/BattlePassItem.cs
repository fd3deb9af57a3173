using Engine;

/// <summary>A battle pass reward as the item popup receives it.</summary>
[Placeholder("the battle pass reward BattlePassItem")]
public class BattlePassItem
{
    public string gid = "";
}
