/// <summary>
/// The reward claims and purchases outside the services of their own: event claims (<c>SEvent</c>: the idle income,
/// the top-up and level tracks, the mines), a watched ad's reward (<c>SWatchAD</c>), a gift card's code and the purchases by text command
/// ("buy_scepter", "buy_idle_income", "buy_avatar_gacha"). The property and bag messages tell what they gave.
/// </summary>
public static class RewardRequests
{
    /// <summary>The claims' and purchases' line to the world.</summary>
    public static ServiceChannel channel => ServiceChannel.OfRoot(typeof(RewardRequests), null);

    /// <summary>Claims event <paramref name="eventId"/> with its arguments (none for a null array).</summary>
    public static void SClaim(int eventId, object[]? args) => channel.Send(m => m.SEvent, s => s.SendData(eventId, args));

    /// <summary>Claims the reward of an ad of that kind, watched to its end.</summary>
    public static void SWatchedAd(int kind) => channel.Send(m => m.SWatchAD, s => s.SendData(kind));
}
