/// <summary>
/// The bag items' requests to the world: an item used (with what its use needs) and items sold to the vendor.
/// Each is a message of its own fields; the bag messages tell what changed.
/// </summary>
public static class ItemRequests
{
    /// <summary>The items' line to the world.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(ItemRequests), null);
}
