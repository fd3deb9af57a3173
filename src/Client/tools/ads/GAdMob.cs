using Engine;

/// <summary>
/// The mobile-ads wrapper as the root object and the restart use it. No ads service runs on
/// this platform: the initialisation reports "Unavailable" at once, and a rewarded ad is only
/// a wait that the restart can cancel.
/// </summary>
[Placeholder("the advertisement wrapper GAdMob (its initialisation and the cancelling of a rewarded-ad wait only)")]
public static class GAdMob
{
    private static CancellationTokenSource _adShow = new();

    /// <summary>The status the initialisation reports here.</summary>
    public const string UnavailableStatus = "Unavailable";

    /// <summary>Initialises the ads service and reports its status.</summary>
    public static void Init(Action<string>? onInitialize) => onInitialize?.Invoke(UnavailableStatus);

    /// <summary>Cancelled when the wait for the rewarded ad being shown is broken off.</summary>
    public static CancellationToken adShowToken => _adShow.Token;

    /// <summary>Cancels the wait for a rewarded ad being shown, so the waiting code stops waiting.</summary>
    public static void BreakAdShowProcess()
    {
        var previous = Interlocked.Exchange(ref _adShow, new CancellationTokenSource());
        previous.Cancel();
        previous.Dispose();
    }
}
