/// <summary>
/// The map's requests to the world: a step or a jump of the hero, a look at an actor (or at the hero, "me") and an
/// area entered. Each is a message of its own fields; the map messages answer them.
/// </summary>
public static class MapRequests
{
    /// <summary>The map's line to the world.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(MapRequests), null);
}
