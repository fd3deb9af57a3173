using System.Collections.Concurrent;
using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One claim of a watched ad as the server took it.</summary>
public sealed record AdClaim(string CharGuid, int Kind, bool Granted, int ViewsLeft);

/// <summary>
/// The rewarded ads' side of the world: each character's views left by reward kind (seeded from
/// the "ads" section, a new character has 3 views of the secret-realm reward, byte property 20),
/// sent at login with the ad switch (property 32, 1). It records the heartbeat pause before an
/// ad (<c>SSignal</c> 5, handed over by the game login module, which owns <c>SSignal</c>) and every
/// claim (<c>SWatchAD</c>): a claim of a kind with views left lowers its count by one, stores it
/// and sends it back (a store's claim also gives that store new goods, the secret realm's one more
/// reward, <c>AdsModule.Rewards.cs</c>); with none left, or for a kind
/// without a count, it grants nothing, save the exploration's ad (<c>AdsModule.Explore.cs</c>).
/// </summary>
public sealed partial class AdsModule : WorldModule
{
    public const int ADMOB_OPEN = 5;
    public const int PropAdSwitch = 32;
    public const int SecretReward = 4;

    /// <summary>The byte property that holds the views left of each reward kind (11 is the activity store's).</summary>
    public static readonly IReadOnlyDictionary<int, int> CountProperty = new Dictionary<int, int>
    {
        [1] = 17,
        [2] = 18,
        [3] = 19,
        [SecretReward] = 20,
        [6] = 24,
        [9] = 13,
        [10] = 38,
        [11] = 40,
        [12] = 44,
    };

    private readonly ConcurrentQueue<AdClaim> _claims = new();
    private readonly ConcurrentQueue<string> _pauses = new();
    private GameWorld? _world;

    public override string Name => "ads";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE ad_views (guid TEXT NOT NULL, kind INTEGER NOT NULL, views INTEGER NOT NULL, PRIMARY KEY (guid, kind));",
        SecretRewardSchema,
    ];

    /// <summary>Every claim taken, in order.</summary>
    public IReadOnlyList<AdClaim> Claims => _claims.ToArray();

    /// <summary>The characters that paused their heartbeat check for an ad, once per <c>SSignal</c> 5.</summary>
    public IReadOnlyList<string> HeartbeatPauses => _pauses.ToArray();

    public override void OnStarted(GameWorld world) => _world = world;

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SWatchAD", _Watch);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        foreach (var property in (seed?["views"] as JObject)?.Properties() ?? [])
            _SetViews(store, guid, int.Parse(property.Name, CultureInfo.InvariantCulture), property.Value.Value<int>());
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var (kind, views) in _AllViews(context.Store, context.RequireGuid()))
            if (CountProperty.TryGetValue(kind, out int prop)) context.Send("CPropByte", prop, views);
        context.Send("CPropByte", PropSecretRewardTimes, SecretRewardTimes(context.Store, context.RequireGuid()));
        context.Send("CPropByte", PropAdSwitch, 1);
    }

    /// <summary>A signal of the client: an ad's pauses the heartbeat check of the character's session.</summary>
    public void OnSignal(WorldRequest r, int signal)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (signal != ADMOB_OPEN || r.Guid is not { } guid) return;
        r.OnCommit(() => _pauses.Enqueue(guid));
        _Opened(r, guid);
    }

    private void _Watch(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int kind = r.Request.Int("s_cmd");
        int left = 0;
        bool granted = false;
        if (CountProperty.TryGetValue(kind, out int prop))
        {
            left = Views(r.Store, guid, kind);
            if (left > 0 && !_Capped(r, guid, kind) && _MayClaim(guid, kind))
            {
                _SetViews(r.Store, guid, kind, --left);
                granted = true;
                r.Send("CPropByte", prop, left);
                _RefreshStore(r, guid, kind);
                _Granted(r, guid, kind);
            }
        }
        else
        {
            granted = _ClaimOpenAd(r, guid, kind);
        }
        var claim = new AdClaim(guid, kind, granted, left);
        r.OnCommit(() => _claims.Enqueue(claim));
    }

    public static int Views(WorldTransaction store, string guid, int kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<int?>("SELECT views FROM ad_views WHERE guid = $g AND kind = $k", ("$g", guid), ("$k", kind)) ?? 0;
    }

    /// <summary>Test control: sends the ad switch to a character's session (0 lets a failed ad still claim).</summary>
    public void SendAdSwitch(string characterGuid, int value) =>
        _World.Control.Send(characterGuid, ClientMessages.Frame("CPropByte", PropAdSwitch, value));

    /// <summary>Test control: sets a character's views left of a kind through the store; an online character is told.</summary>
    public void SetViews(string characterGuid, int kind, int views) =>
        _World.Apply(characterGuid, store =>
        {
            _SetViews(store, characterGuid, kind, views);
            return CountProperty.TryGetValue(kind, out int prop) ? [ClientMessages.Frame("CPropByte", prop, views)] : [];
        });

    /// <summary>The views left of a kind as the store holds them now.</summary>
    public int ViewsOf(string characterGuid, int kind) => _World.Store.Read(store => Views(store, characterGuid, kind));

    private GameWorld _World => _world ?? throw new InvalidOperationException("the world has not started");

    private static IReadOnlyList<(int Kind, int Views)> _AllViews(WorldTransaction store, string guid) =>
        store.Rows("SELECT kind, views FROM ad_views WHERE guid = $g ORDER BY kind", r => (r.GetInt32(0), r.GetInt32(1)), ("$g", guid));

    private static void _SetViews(WorldTransaction store, string guid, int kind, int views)
    {
        if (views is < 0 or > 255) throw new ArgumentOutOfRangeException(nameof(views), $"views of kind {kind} must fit a byte property ({views})");
        store.Execute("INSERT INTO ad_views (guid, kind, views) VALUES ($g, $k, $v) ON CONFLICT(guid, kind) DO UPDATE SET views = $v",
            ("$g", guid), ("$k", kind), ("$v", views));
    }
}
