using Engine;

/// <summary>The analytics wrapper, as far as the property messages send events: each event is recorded, none leaves the machine.</summary>
[Placeholder("the analytics wrapper FirebaseManager (its initialisation, level and currency events only)")]
public static class FirebaseManager
{
    /// <summary>Whether the analytics service was initialised.</summary>
    public static bool initialized { get; private set; }

    /// <summary>Initialises the analytics service (nothing to reach here).</summary>
    public static void InitFirebase() => initialized = true;

    /// <summary>The events sent, oldest first: (event, character name, number).</summary>
    public static ReplyLog<(string name, string? nid, int value)> sentEvents { get; } = new();

    public static void UploadLevelUp(string? nid, int lv) => sentEvents.Add((nameof(UploadLevelUp), nid, lv));

    public static void UploadEarnCoinCurrency(string? nid, int value) => sentEvents.Add((nameof(UploadEarnCoinCurrency), nid, value));

    public static void UploadSpendCoinCurrency(string? nid, int value) => sentEvents.Add((nameof(UploadSpendCoinCurrency), nid, value));

    public static void UploadEarnMobiCurrency(string? nid, int value) => sentEvents.Add((nameof(UploadEarnMobiCurrency), nid, value));

    public static void UploadSpendMobiCurrency(string? nid, int value) => sentEvents.Add((nameof(UploadSpendMobiCurrency), nid, value));
}
