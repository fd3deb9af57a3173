using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// A character's currencies, each a long property (7 the coin, 8 the premium currency, ...):
/// seeded from the "currency" section of the seed file, sent at login as <c>CPropLong</c>, and
/// changed only through <see cref="Set"/> and <see cref="Add"/> by modules the server trusts.
/// </summary>
public sealed class CurrencyModule : WorldModule
{
    public const int Coin = 7, Mobi = 8, ChallengeCoin = 13, FamilyCoin = 14, Friendly = 17;
    public const string FamilyCoinGid = "IT00009", FriendlyGid = "IT00011", ChallengeCoinGid = "IT00014";

    /// <summary>The value currencies a price or a reward names by item id, each with the property that holds it.</summary>
    private static readonly IReadOnlyDictionary<string, int> _props = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [ItemModule.CoinGid] = Coin,
        [ItemModule.MobiGid] = Mobi,
        [FamilyCoinGid] = FamilyCoin,
        [FriendlyGid] = Friendly,
        [ChallengeCoinGid] = ChallengeCoin,
    };

    /// <summary>The property of a value currency's item id, or null when the id names a bag item.</summary>
    public static int? PropOf(string gid) => _props.TryGetValue(gid, out int prop) ? prop : null;

    public override string Name => "currency";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE currencies (guid TEXT NOT NULL, prop INTEGER NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (guid, prop));",
    ];

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        foreach (var property in (seed as JObject)?.Properties() ?? [])
            Set(store, guid, int.Parse(property.Name, CultureInfo.InvariantCulture), property.Value.Value<int>());
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var (prop, value) in All(context.Store, context.RequireGuid())) context.Send("CPropLong", prop, value);
    }

    public IReadOnlyList<(int Prop, int Value)> All(WorldTransaction store, string guid) =>
        store.Rows("SELECT prop, value FROM currencies WHERE guid = $g ORDER BY prop", r => (r.GetInt32(0), r.GetInt32(1)), ("$g", guid));

    public int Get(WorldTransaction store, string guid, int prop) =>
        store.Scalar<int?>("SELECT value FROM currencies WHERE guid = $g AND prop = $p", ("$g", guid), ("$p", prop)) ?? 0;

    /// <summary>Sets a currency; returns the property message that tells the client.</summary>
    public IReadOnlyList<byte[]> Set(WorldTransaction store, string guid, int prop, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), $"currency {prop} cannot go below 0 ({value})");
        store.Execute("INSERT INTO currencies (guid, prop, value) VALUES ($g, $p, $v) ON CONFLICT(guid, prop) DO UPDATE SET value = $v",
            ("$g", guid), ("$p", prop), ("$v", value));
        return [ClientMessages.Frame("CPropLong", prop, value)];
    }

    /// <summary>Adds to (or, negative, takes from) a currency; refuses to go below 0 or past the property's range.</summary>
    public IReadOnlyList<byte[]> Add(WorldTransaction store, string guid, int prop, int amount)
    {
        long next = (long)Get(store, guid, prop) + amount;
        if (next > int.MaxValue) throw new InvalidOperationException($"currency {prop} would pass its largest value");
        return Set(store, guid, prop, (int)next);
    }
}
