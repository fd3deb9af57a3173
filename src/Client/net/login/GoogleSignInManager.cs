using Engine;

/// <summary>The Google sign-in, as far as the account deletion tells it to disconnect.</summary>
[Placeholder("the Google sign-in GoogleSignInManager (its disconnect only)")]
public static class GoogleSignInManager
{
    /// <summary>How often a disconnect was asked for.</summary>
    public static int disconnectCount { get; private set; }

    public static void OnDisconnect() => disconnectCount++;
}
