/// <summary>
/// The pets' requests to the world: commands and states, wearing and taking off accessories, growth, skins, tags,
/// resets and releases, skill training, forgetting and research, fusion, affection, and the battle parties. Each is
/// a message of its own fields; the bag and property messages tell what changed.
/// </summary>
public static class PetRequests
{
    /// <summary>The pets' line to the world.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(PetRequests), null);
}
