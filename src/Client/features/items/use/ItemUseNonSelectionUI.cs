/// <summary>Uses an item as it is: teleport scrolls and transformation potions one unit at a time, others by the base rule.</summary>
public class ItemUseNonSelectionUI : ItemUsePlainUI
{
    /// <summary>The categories used one unit at a time.</summary>
    public ItemCategory[] mustOneAmount = [ItemCategory.TELEPORTATION_SCROLL, ItemCategory.TRANSFORMATION_POTION];

    protected override void _InitAmount()
    {
        if (item is not null && Array.IndexOf(mustOneAmount, (ItemCategory)item.category) >= 0) SetAmounts(Math.Min(item.amount, 1));
        else base._InitAmount();
    }
}
