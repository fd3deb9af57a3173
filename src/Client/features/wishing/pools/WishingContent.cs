namespace WishingPoolSystem;

/// <summary>One prize won: its gid ("IT..." an item, "PT..." a pet), the amount, and the pet the bag received for it once the reveal has matched one.</summary>
public class WishingContent
{
    public string itemId = "";
    public int amount;
    public MobItem? mobItem;
}
