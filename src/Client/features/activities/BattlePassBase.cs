using Engine;

/// <summary>One level of the battle pass and whether its rewards are taken.</summary>
[Placeholder("the battle-pass level record (level, both tracks' items and taken flags only)")]
public class BattlePassBase
{
    public int level;

    /// <summary>1: the free reward is taken.</summary>
    public int bpIsGet;

    /// <summary>1: the special reward is taken.</summary>
    public int sbpIsGet;

    /// <summary>The free and special tracks' item ids and their item records.</summary>
    public string? bpItem;

    public ItemBase? bpItemBase;

    public string? sbpItem;

    public ItemBase? sbpItemBase;
}
