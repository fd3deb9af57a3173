using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One reward claim of the shop as the server took it.</summary>
public sealed record ShopClaim(string CharGuid, int EventId, int Bid, bool Granted);

/// <summary>
/// The shop's side of the world: each character's two mine cards (the monthly card, <c>CPropMix</c> 15
/// [maxInstant, curInstant, dailyMobi, dailyIdle, daysLeft], and the royalty card, <c>CPropMix</c> 14
/// [instant, dailyMobi]) and the claimed flags of the two reward tracks (<c>CPropStr</c> 16 to 19, hex
/// digits of four flags each, the first entry in the top bit), sent at login. <c>SEvent</c> 10 to 14 claim
/// a card reward: an open one is marked received and the card is sent again; one already received is
/// refused with a popup. A granted card reward pays its Dara (<c>CPropLong</c> 8) from the card's
/// "product_data" row, or the idle reward item into the bag (<c>CInvAdd</c>). <c>SEvent</c> 4 to 7 [bid]
/// claim a track reward of an entry the character has reached (the level at least the entry's, or the
/// entry's stage cleared; else a popup): an open one sets the entry's flag, sends that flag property and
/// pays the entry's item (a currency as its property, any other item into the bag); one already claimed
/// grants nothing. The level-track query 97 is
/// recorded and answered with the level flags. A new server day (test control) opens the daily rewards
/// again and counts a day off the monthly card.
/// </summary>
public sealed partial class ShopModule : WorldModule
{
    public const int EventLevelBase = 4, EventLevelUpscale = 5, EventCourseBase = 6, EventCourseUpscale = 7;
    public const int EventMonthlyInstant = 10, EventMonthlyDara = 11, EventMonthlyIdle = 12, EventRoyaltyInstant = 13, EventRoyaltyDara = 14;
    public const int PropRoyaltyCard = 14, PropMonthlyCard = 15;
    public const int PropLevelBase = 16, PropLevelUpscale = 17, PropCourseBase = 18, PropCourseUpscale = 19;
    public const int QueryLevelBibleInfo = 97;
    public const int PopupKind = 2;

    /// <summary>The popup of a card reward already received.</summary>
    public const string AlreadyReceived = "<759010>";

    /// <summary>The popups of a claim of an entry not reached yet: level track, course track.</summary>
    public const string LevelUnreached = "<400178>", CourseUnreached = "<400249>";

    /// <summary>The item of the monthly card's daily idle reward.</summary>
    public const string IdleRewardItem = "IT50003";

    /// <summary>The card columns each card event claims, with the column holding how many it may.</summary>
    private static readonly Dictionary<int, (string Column, string? Limit)> CardClaims = new()
    {
        [EventMonthlyInstant] = ("cur_instant", "max_instant"),
        [EventMonthlyDara] = ("daily_mobi", null),
        [EventMonthlyIdle] = ("daily_idle", null),
        [EventRoyaltyInstant] = ("royal_instant", null),
        [EventRoyaltyDara] = ("royal_daily", null),
    };

    private readonly ConcurrentQueue<ShopClaim> _claims = new();
    private readonly ConcurrentQueue<string> _trackQueries = new();
    private GameWorld? _world;

    public override string Name => "shop";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE shop_cards (guid TEXT PRIMARY KEY, max_instant INTEGER NOT NULL, cur_instant INTEGER NOT NULL,
            daily_mobi INTEGER NOT NULL, daily_idle INTEGER NOT NULL, days_left INTEGER NOT NULL,
            royal_instant INTEGER NOT NULL, royal_daily INTEGER NOT NULL);
        CREATE TABLE shop_tracks (guid TEXT NOT NULL, prop INTEGER NOT NULL, flags TEXT NOT NULL, PRIMARY KEY (guid, prop));
        """,
    ];

    /// <summary>Every claim taken, in order.</summary>
    public IReadOnlyList<ShopClaim> Claims => _claims.ToArray();

    /// <summary>The characters that asked for the level track (query 97), once per query.</summary>
    public IReadOnlyList<string> TrackQueries => _trackQueries.ToArray();

    private GameWorld _World => _world ?? throw new InvalidOperationException("the shop module has not started");

    public override void OnStarted(GameWorld world) => _world = world;

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SEvent", _Event);
        routes.OnQuery(QueryLevelBibleInfo, _TrackQuery);
    }

    /// <summary>A new character holds both cards with every reward open; the seed may set
    /// "monthly" [5 numbers] and "royalty" [2 numbers].</summary>
    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        int[] monthly = _Numbers(seed?["monthly"], 5) ?? [2, 0, 0, 0, 30];
        int[] royalty = _Numbers(seed?["royalty"], 2) ?? [0, 0];
        store.Execute("INSERT INTO shop_cards VALUES ($g, $a, $b, $c, $d, $e, $f, $h)", ("$g", guid), ("$a", monthly[0]), ("$b", monthly[1]),
            ("$c", monthly[2]), ("$d", monthly[3]), ("$e", monthly[4]), ("$f", royalty[0]), ("$h", royalty[1]));
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        foreach (var frame in _CardFrames(context.Store, guid)) context.Reply(frame);
        foreach (int prop in new[] { PropLevelBase, PropLevelUpscale, PropCourseBase, PropCourseUpscale })
            context.Reply(_FlagFrame(context.Store, guid, prop));
    }

    private void _Event(WorldRequest r)
    {
        int eventId = r.Request.Int("s_eventId");
        // the idle income is the daily rewards module's
        if (eventId == DailyRewardsModule.EventIdleIncome) r.World.Module<DailyRewardsModule>().CollectIdle(r);
        else if (CardClaims.ContainsKey(eventId)) _ClaimCard(r, eventId);
        else if (eventId is >= EventLevelBase and <= EventCourseUpscale) _ClaimTrack(r, eventId);
        else if (BattlePassModule.IsPassEvent(eventId)) r.World.Module<BattlePassModule>().OnEvent(r, eventId);
        else if (eventId is EventTopUpAny or EventTopUpVip) _ClaimTopUp(r, eventId);
        else r.Log($"shop: SEvent {eventId} is no shop reward");
    }

    private void _ClaimCard(WorldRequest r, int eventId)
    {
        string guid = r.RequireGuid();
        var (column, limit) = CardClaims[eventId];
        int have = r.Store.Scalar<int?>($"SELECT {column} FROM shop_cards WHERE guid = $g", ("$g", guid)) ?? 1;
        int allowed = limit is null ? 1 : r.Store.Scalar<int?>($"SELECT {limit} FROM shop_cards WHERE guid = $g", ("$g", guid)) ?? 0;
        bool granted = have < allowed;
        if (granted)
        {
            r.Store.Execute($"UPDATE shop_cards SET {column} = {column} + 1 WHERE guid = $g", ("$g", guid));
            foreach (var frame in _CardFrames(r.Store, guid, eventId <= EventMonthlyIdle ? PropMonthlyCard : PropRoyaltyCard)) r.Reply(frame);
            var (item, amount) = CardReward(eventId);
            Pay(r, guid, item, amount);
        }
        else r.Send("CMsgUI", PopupKind, AlreadyReceived, new JArray());
        var claim = new ShopClaim(guid, eventId, 0, granted);
        r.OnCommit(() => _claims.Enqueue(claim));
    }

    private void _ClaimTrack(WorldRequest r, int eventId)
    {
        string guid = r.RequireGuid();
        if (r.Request["s_mixedData"] is not JArray { Count: 1 } args || args[0].Type != JTokenType.Integer)
            throw new InvalidOperationException($"SEvent {eventId}: the claim names no entry");
        int bid = args[0].Value<int>();
        int prop = PropLevelBase + eventId - EventLevelBase;
        bool level = eventId <= EventLevelUpscale;
        string row = bid.ToString(CultureInfo.InvariantCulture), table = level ? "bible_lv" : "bible_course";
        int index = ContentTables.Keys(table).ToList().IndexOf(row);
        if (index < 0) throw new InvalidOperationException($"SEvent {eventId}: no track entry {bid}");
        var flags = new StringBuilder(Flags(r.Store, guid, prop));
        bool reached = level
            ? (r.World.Module<CharacterModule>().Find(r.Store, guid)?.Level ?? 0) >= ContentTables.Int(table, row, "LEVEL")
            : r.World.Module<EpisodeModule>().IsStageCleared(r.Store, guid, ContentTables.Str(table, row, "STAGE"));
        bool granted = reached && (index >= flags.Length || flags[index] != '1');
        if (!reached) r.Send("CMsgUI", PopupKind, level ? LevelUnreached : CourseUnreached, new JArray());
        if (granted)
        {
            while (flags.Length <= index) flags.Append('0');
            flags[index] = '1';
            r.Store.Execute("INSERT OR REPLACE INTO shop_tracks VALUES ($g, $p, $f)", ("$g", guid), ("$p", prop), ("$f", flags.ToString()));
            r.Reply(_FlagFrame(r.Store, guid, prop));
            string column = eventId is EventLevelBase or EventCourseBase ? "BASE_ITEM" : "UPSCALE_ITEM";
            Pay(r, guid, ContentTables.Str(table, row, column), ContentTables.Int(table, row, column + "_AMOUNT"));
        }
        var claim = new ShopClaim(guid, eventId, bid, granted);
        r.OnCommit(() => _claims.Enqueue(claim));
    }

    /// <summary>What a card event pays: Dara from its card's product row, or the idle reward item.</summary>
    public static (string Item, int Amount) CardReward(int eventId) => eventId switch
    {
        EventMonthlyInstant => (ItemModule.MobiGid, ContentTables.Int("product_data", CardProduct('1'), "INSTANT_VALUABLE_MOBI")),
        EventMonthlyDara => (ItemModule.MobiGid, ContentTables.Int("product_data", CardProduct('1'), "DAY_FREE_MOBI")),
        EventMonthlyIdle => (IdleRewardItem, 1),
        EventRoyaltyInstant => (ItemModule.MobiGid, ContentTables.Int("product_data", CardProduct('2'), "INSTANT_VALUABLE_MOBI")),
        EventRoyaltyDara => (ItemModule.MobiGid, ContentTables.Int("product_data", CardProduct('2'), "DAY_FREE_MOBI")),
        _ => throw new ArgumentOutOfRangeException(nameof(eventId), eventId, "no card reward"),
    };

    /// <summary>The dwarf-mine product of a card (its id's last segment starts with 203 and ends with 1 for the monthly, 2 for the royalty card), or "".</summary>
    public static string CardProduct(char last) =>
        ContentTables.Keys("product_data").FirstOrDefault(id => id[(id.LastIndexOf('.') + 1)..] is var end && end.StartsWith("203", StringComparison.Ordinal)
            && end.Length > 3 && end[^1] == last) ?? "";

    /// <summary>Pays an item: a value currency goes onto its long property, any other item into the bag; nothing for no item.</summary>
    public static void Pay(WorldRequest r, string guid, string item, int amount)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (item is "" or "0" || amount <= 0) return;
        if (PetGrowthModule.ValueProps.TryGetValue(item, out int prop)) r.Reply([.. r.World.Module<CurrencyModule>().Add(r.Store, guid, prop, amount)]);
        else r.Reply([.. r.World.Module<BagModule>().Add(r.Store, guid, item, amount).Frames]);
    }

    private void _TrackQuery(WorldRequest r)
    {
        string guid = r.RequireGuid();
        r.Reply(_FlagFrame(r.Store, guid, PropLevelBase));
        r.Reply(_FlagFrame(r.Store, guid, PropLevelUpscale));
        r.OnCommit(() => _trackQueries.Enqueue(guid));
    }

    /// <summary>The claimed flags of a track property, one "0" or "1" per entry ("" when none was claimed).</summary>
    public static string Flags(WorldTransaction store, string guid, int prop)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar<string>("SELECT flags FROM shop_tracks WHERE guid = $g AND prop = $p", ("$g", guid), ("$p", prop)) ?? "";
    }

    /// <summary>Flags as the client reads them: hex digits of four flags each, the first flag in the top bit.</summary>
    public static string Hex(string flags)
    {
        ArgumentNullException.ThrowIfNull(flags);
        string padded = flags.PadRight(Math.Max(4, (flags.Length + 3) / 4 * 4), '0');
        var hex = new StringBuilder();
        for (int i = 0; i < padded.Length; i += 4) hex.Append(Convert.ToInt32(padded.Substring(i, 4), 2).ToString("X", CultureInfo.InvariantCulture));
        return hex.ToString();
    }

    /// <summary>Test control: a new server day opens the daily card rewards of everyone and counts a day off the monthly card.</summary>
    public void NextDay()
    {
        var guids = _World.Store.Read(store => store.Rows("SELECT guid FROM shop_cards", row => row.GetString(0)));
        foreach (string guid in guids)
            _World.Apply(guid, store =>
            {
                store.Execute("UPDATE shop_cards SET daily_mobi = 0, daily_idle = 0, royal_daily = 0, days_left = MAX(days_left - 1, 0) WHERE guid = $g", ("$g", guid));
                return _CardFrames(store, guid);
            });
    }

    /// <summary>Test control: sets a character's card records through the store; an online character is told.</summary>
    public void SetCards(string characterGuid, int[] monthly, int[] royalty)
    {
        ArgumentNullException.ThrowIfNull(monthly);
        ArgumentNullException.ThrowIfNull(royalty);
        _World.Apply(characterGuid, store =>
        {
            store.Execute("""
                UPDATE shop_cards SET max_instant = $a, cur_instant = $b, daily_mobi = $c, daily_idle = $d, days_left = $e,
                    royal_instant = $f, royal_daily = $h WHERE guid = $g
                """, ("$g", characterGuid), ("$a", monthly[0]), ("$b", monthly[1]), ("$c", monthly[2]), ("$d", monthly[3]), ("$e", monthly[4]),
                ("$f", royalty[0]), ("$h", royalty[1]));
            return _CardFrames(store, characterGuid);
        });
    }

    /// <summary>The card records as the store holds them now: the monthly five numbers, then the royalty two.</summary>
    public (int[] Monthly, int[] Royalty) CardsOf(string characterGuid) => _World.Store.Read(store =>
    {
        var row = _Card(store, characterGuid);
        return (row[..5], row[5..]);
    });

    /// <summary>A track property's flags as the store holds them now.</summary>
    public string FlagsOf(string characterGuid, int prop) => _World.Store.Read(store => Flags(store, characterGuid, prop));

    private static int[] _Card(WorldTransaction store, string guid) =>
        store.Rows("SELECT max_instant, cur_instant, daily_mobi, daily_idle, days_left, royal_instant, royal_daily FROM shop_cards WHERE guid = $g",
            row => Enumerable.Range(0, 7).Select(row.GetInt32).ToArray(), ("$g", guid)).FirstOrDefault() ?? new int[7];

    private static byte[][] _CardFrames(WorldTransaction store, string guid, int? only = null)
    {
        int[] card = _Card(store, guid);
        var frames = new List<byte[]>();
        if (only is null or PropMonthlyCard) frames.Add(ClientMessages.Frame("CPropMix", PropMonthlyCard, new JArray(card[..5])));
        if (only is null or PropRoyaltyCard) frames.Add(ClientMessages.Frame("CPropMix", PropRoyaltyCard, new JArray(card[5..])));
        return [.. frames];
    }

    private static byte[] _FlagFrame(WorldTransaction store, string guid, int prop) => ClientMessages.Frame("CPropStr", prop, Hex(Flags(store, guid, prop)));

    private static int[]? _Numbers(JToken? token, int count) =>
        token is JArray a && a.Count == count && a.All(t => t.Type == JTokenType.Integer) ? a.Select(t => t.Value<int>()).ToArray() : null;
}
