/// <summary>
/// The episodes' requests to the world (<c>SEpisodeFunc</c>: an operation and its stage), each a message of its own
/// fields; the episode messages answer them.
/// </summary>
public static class EpisodeRequests
{
    /// <summary>The episodes' line to the world.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(EpisodeRequests), null);

    public static void SOperate(int operation, object[] args) => channel.Send(m => m.SEpisodeFunc, s => s.SendData(operation, args));
}
