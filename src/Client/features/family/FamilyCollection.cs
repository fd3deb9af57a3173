using Engine;

namespace FamilySystem;

/// <summary>One family collection task: how much of an item the family has handed in and how much it needs.</summary>
[Placeholder("the family collection task FamilyCollection (its progress, item and rank only)")]
public class FamilyCollection
{
    public long currentValue;

    public long completeValue;

    /// <summary>The item to hand in ("family_collect" "ITEM_ID").</summary>
    public string? itemGid;

    /// <summary>The item's name code ("item_data" "IT_NAME").</summary>
    public string? itemNameCode;

    /// <summary>The task's rank ("family_collect" "BACKGROUND_COLOR").</summary>
    public int rank;
}
