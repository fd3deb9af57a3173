namespace Engine.Services.Ads;

/// <summary>An ad's revenue, as the paid event reports it.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);

public enum AdValuePrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}

/// <summary>An ads-service error: a numeric code and a message.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"ad error {Code}: {Message}";
}

/// <summary>What a rewarded ad grants once the user has earned it.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize LargeBanner = new(320, 100);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize Leaderboard = new(728, 90);
}

/// <summary>Where a banner stands on the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>The screen orientation an app-open ad is loaded for.</summary>
public enum AdOrientation
{
    Unknown = 0,
    Portrait = 1,
    Landscape = 2,
}

/// <summary>The application's state as the app-state notifier reports it.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}

/// <summary>How the service's initialisation ended: its adapters by name, ready or not.</summary>
public sealed class AdInitializationStatus
{
    public AdInitializationStatus(IReadOnlyDictionary<string, bool> adapters) => Adapters = adapters;

    public IReadOnlyDictionary<string, bool> Adapters { get; }

    public bool IsReady => Adapters.Count > 0 && Adapters.Values.All(ready => ready);

    /// <summary>The adapters with their state, as "name: ready, other: not ready".</summary>
    public override string ToString() =>
        Adapters.Count == 0 ? "no adapters" : string.Join(", ", Adapters.Select(a => a.Key + (a.Value ? ": ready" : ": not ready")));
}

/// <summary>A request for an ad; the default one has no targeting and no extras.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    public static AdRequest Default() => new();
}
