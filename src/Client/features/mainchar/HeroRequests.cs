/// <summary>
/// The hero's requests to the world: wearing and taking off equipment, outfit parts and totems, growth (a rank-up,
/// a promotion, a rebirth), a career switch and the skills set for fights and catches. Each is a message of its own
/// fields; the bag and property messages tell what changed.
/// </summary>
public static class HeroRequests
{
    /// <summary>The hero's line to the world.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(HeroRequests), null);
}
