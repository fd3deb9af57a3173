using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The wishing pools of the world, per character in the world store. The two token pools ("EVENT012" on
/// 0x8046/0x8047, "EVENT013" on 0x8049/0x804A) are priced from their "wishing_pool_data" rows: <c>SWishingPool</c>
/// [draw kind 1 one or 2 ten, coin 1 free or 2 valuable Dara] is refused with a popup when the coin is short
/// (free Dara is property 9, valuable Dara property 8 less property 9), else charged; the prizes are drawn from
/// the pool's "wishing_group_data" rows by "WISH_WEIGHT" with the module's own random (seeded by
/// <see cref="Seed"/>); each pet won is sent as <c>CPetAdd</c>, each item through the bag, then <c>CWishingPool</c>
/// on the pool's reply id, then the pool's token property (19 or 20, kept as a currency), and the wish is recorded.
/// <c>SWishRecord</c> 0 answers <c>CWishRecord</c> 1 with the pool's records, newest first; a record's time
/// answers <c>CWishRecord</c> 2 with that record and its prizes. The festival pools ("EVENT024" to "EVENT026")
/// take the activities' <c>SOperationEvent</c>: index 0 answers <c>COperationEvent</c> [times, "0", 0],
/// index 1 draws one prize while times is 0 (the bag's messages first) and answers [1, prize, amount], else is refused with a popup.
/// The tokens buy the goods of the token stores 90 and 91 (the store module's).
/// </summary>
public sealed partial class WishingPoolModule : WorldModule
{
    public const int DrawOne = 1, DrawTen = 2, FreeDara = 1, ValuableDara = 2;
    public const int BonusProp = 9, TokenProp = 19, TokenProp2 = 20;
    /// <summary>The record replies of <c>CWishRecord</c>, named as the client names the requests they answer: <c>SWishRecord</c> 0 asks for the list, a record's time for that record.</summary>
    public const int CmdRecordList = 1, CmdRecordDetail = 2;
    public const int QueryInfo = 0, Wishing = 1;
    public const string Pool1 = "EVENT012", Pool2 = "EVENT013", Festival = "EVENT023", Token1 = "IT00015", Token2 = "IT00016";
    public const string NoDaraText = "<410049>", WishedText = "<770020>";

    /// <summary>The token pools by request id: the pool, its token property, the draw and record reply ids.</summary>
    public static readonly IReadOnlyDictionary<int, (string Pool, int TokenProp, ushort DrawReply, ushort RecordReply)> Pools =
        new Dictionary<int, (string, int, ushort, ushort)>
        {
            [0x8046] = (Pool1, TokenProp, 0x0056, 0x0057),
            [0x8047] = (Pool1, TokenProp, 0x0056, 0x0057),
            [0x8049] = (Pool2, TokenProp2, 0x0059, 0x005A),
            [0x804A] = (Pool2, TokenProp2, 0x0059, 0x005A),
        };

    public static readonly string[] FestivalPools = ["EVENT024", "EVENT025", "EVENT026"];

    private readonly StoreTables _tables = new();
    private readonly object _randomLock = new();
    private Random _random = new();

    public override string Name => "wishing";

    /// <summary>Whether each login opens the festival ("EVENT023") beside the second token pool; a test may turn it off before the world serves.</summary>
    public bool FestivalAtLogin { get; set; } = true;

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE wish_records (owner TEXT NOT NULL, pool TEXT NOT NULL, time INTEGER NOT NULL, mobi_type INTEGER NOT NULL, mobi_amount INTEGER NOT NULL, prizes TEXT NOT NULL, PRIMARY KEY (owner, pool, time));",
        "CREATE TABLE wish_festival (owner TEXT NOT NULL, pool TEXT NOT NULL, times INTEGER NOT NULL, reward TEXT NOT NULL, amount INTEGER NOT NULL, PRIMARY KEY (owner, pool));",
    ];

    /// <summary>Test control: makes the draws repeatable from now on.</summary>
    public void Seed(int seed)
    {
        lock (_randomLock) _random = new Random(seed);
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SWishingPool", _Wish);
        routes.OnRequest("SWishRecord", _Record);
    }

    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (string pool in FestivalPools) world.Module<ActivitiesModule>().Serve(pool, _FestivalEvent);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // the first pool is the settings module's dated banner; the second pool and the festival open here
        context.Reply(ClientMessages.Frame("CActivityCtl", ActivitiesModule.CmdOpen, ActivitiesModule.Row(Pool2, now - 86400, now + 14 * 86400)));
        if (FestivalAtLogin) context.Reply(ClientMessages.Frame("CActivityCtl", ActivitiesModule.CmdOpen, ActivitiesModule.Row(Festival, now - 86400, now + 14 * 86400)));
    }

    /// <summary>The prizes of a pool's group by weight, as (gid, kind, amount, weight), in table order.</summary>
    public IReadOnlyList<(string Gid, int Kind, int Amount, int Weight)> Prizes(string pool)
    {
        string group = _tables.Str("wishing_pool_data", pool, "WISH_GROUP");
        return [.. _tables.Table("wishing_group_data").Properties()
            .Where(p => p.Value["WISH_GROUP"]?.ToString() == group)
            .Select(p => (p.Value["WISH_VARIABLE"]?.ToString() ?? "", p.Value["WISH_TYPE"]?.Value<int>() ?? 0, Math.Max(1, p.Value["WISH_AMOUNT"]?.Value<int>() ?? 1), p.Value["WISH_WEIGHT"]?.Value<int>() ?? 0))
            .Where(p => p.Item4 > 0 && p.Item1.Length > 0)];
    }

    /// <summary>The character's records of a pool, newest first: (time, coin, amount, prizes).</summary>
    public IReadOnlyList<(int Time, int MobiType, int MobiAmount, JArray Prizes)> Records(WorldTransaction store, string owner, string pool)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Rows("SELECT time, mobi_type, mobi_amount, prizes FROM wish_records WHERE owner = $o AND pool = $p ORDER BY time DESC",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), JArray.Parse(r.GetString(3))), ("$o", owner), ("$p", pool));
    }

    private void _Wish(WorldRequest r)
    {
        string owner = r.RequireGuid();
        var (pool, tokenProp, drawReply, _) = Pools.TryGetValue(r.Request.FuncId, out var p) ? p : throw new InvalidDataException($"0x{r.Request.FuncId:X4} is no wishing pool");
        int draw = r.Request.Int("s_drawType"), coin = r.Request.Int("s_mobiType");
        if (draw is not (DrawOne or DrawTen) || coin is not (FreeDara or ValuableDara)) throw new InvalidDataException($"SWishingPool ({draw}, {coin}) is no wish");
        int price = _tables.Int("wishing_pool_data", pool, draw == DrawOne ? "1X_COST" : "10X_COST");
        if (price < 1) throw new InvalidDataException($"{pool} has no price for draw {draw}");
        var money = r.World.Module<CurrencyModule>();
        int mobi = money.Get(r.Store, owner, CurrencyModule.Mobi), bonus = money.Get(r.Store, owner, BonusProp);
        int balance = coin == FreeDara ? bonus : mobi - bonus;
        if (balance < price)
        {
            r.Log($"{owner} cannot pay {price} ({(coin == FreeDara ? "free" : "valuable")} Dara {balance}) for a wish in {pool}");
            r.Send("CMsgUI", SettingsModule.PopupMessage, NoDaraText, new JArray());
            return;
        }
        r.Reply([.. money.Add(r.Store, owner, CurrencyModule.Mobi, -price)]);
        if (coin == FreeDara) r.Reply([.. money.Add(r.Store, owner, BonusProp, -price)]);
        var prizes = new JArray();
        var fixedPrizes = _TakeFixedDraw();
        for (int i = 0, count = fixedPrizes?.Count ?? (draw == DrawOne ? 1 : 10); i < count; i++)
        {
            var (gid, kind, amount, _) = fixedPrizes?[i] ?? _Draw(pool);
            _Give(r, owner, gid, kind, amount);
            prizes.Add(new JArray(gid, amount));
        }
        r.Reply(Wire.Type1(drawReply, Wire.Message("CWishingPool", prizes)));
        int tokens = _tables.Int("wishing_pool_data", pool, coin == FreeDara ? "FREE_MOBI_TOKEN" : "VALUABLE_MOBI_TOKEN") * (draw == DrawOne ? 1 : 10);
        r.Reply([.. money.Add(r.Store, owner, tokenProp, tokens)]);
        _Keep(r.Store, owner, pool, coin, price, prizes);
    }

    private void _Record(WorldRequest r)
    {
        string owner = r.RequireGuid();
        var (pool, _, _, recordReply) = Pools.TryGetValue(r.Request.FuncId, out var p) ? p : throw new InvalidDataException($"0x{r.Request.FuncId:X4} is no wishing pool");
        int id = r.Request.Int("s_recordId");
        var records = Records(r.Store, owner, pool);
        if (id == 0)
        {
            r.Reply(Wire.Type1(recordReply, Wire.Message("CWishRecord", CmdRecordList, new JArray(records.Select(w => new JArray(w.Time, w.MobiType, w.MobiAmount))))));
            return;
        }
        var (time, mobiType, mobiAmount, prizes) = records.FirstOrDefault(w => w.Time == id);
        if (prizes is null) throw new InvalidDataException($"{owner} has no wish {id} in {pool}");
        r.Reply(Wire.Type1(recordReply, Wire.Message("CWishRecord", CmdRecordDetail, new JArray(new JArray(time, mobiType, mobiAmount), prizes))));
    }

    private void _FestivalEvent(WorldRequest r)
    {
        string owner = r.RequireGuid();
        string pool = r.Request.Str("s_eventId");
        int index = r.Request.Int("s_idx");
        var state = _FestivalState(r.Store, owner, pool);
        bool won = false;
        if (index == Wishing)
        {
            if (state.Times != 0)
            {
                r.Log($"{owner} has wished in {pool} already");
                r.Send("CMsgUI", SettingsModule.PopupMessage, WishedText, new JArray());
            }
            else
            {
                var (gid, kind, amount, _) = _Draw(pool);
                _Give(r, owner, gid, kind, amount);
                state = (1, gid, amount);
                won = true;
                r.Store.Execute("INSERT INTO wish_festival (owner, pool, times, reward, amount) VALUES ($o, $p, $t, $r, $a) ON CONFLICT(owner, pool) DO UPDATE SET times = $t, reward = $r, amount = $a",
                    ("$o", owner), ("$p", pool), ("$t", state.Times), ("$r", state.Reward), ("$a", state.Amount));
            }
        }
        else if (index != QueryInfo) throw new InvalidDataException($"operation {index} of {pool} is not served by this world");
        // only the wish's own answer names its prize: a later query would otherwise play the reveal again
        r.Reply(ActivitiesModule.InfoFrame(pool, won ? new JArray(state.Times, state.Reward, state.Amount) : new JArray(state.Times, "0", 0)));
    }

    private static (int Times, string Reward, int Amount) _FestivalState(WorldTransaction store, string owner, string pool) =>
        store.Rows("SELECT times, reward, amount FROM wish_festival WHERE owner = $o AND pool = $p", r => (r.GetInt32(0), r.GetString(1), r.GetInt32(2)), ("$o", owner), ("$p", pool))
            .DefaultIfEmpty((0, "0", 0)).First();

    private (string Gid, int Kind, int Amount, int Weight) _Draw(string pool)
    {
        var prizes = Prizes(pool);
        if (prizes.Count == 0) throw new InvalidDataException($"{pool} has no prizes to draw");
        long total = prizes.Sum(p => (long)p.Weight);
        long pick;
        lock (_randomLock) pick = _random.NextInt64(total);
        foreach (var prize in prizes)
        {
            if (pick < prize.Weight) return prize;
            pick -= prize.Weight;
        }
        return prizes[^1];
    }

    private void _Give(WorldRequest r, string owner, string gid, int kind, int amount)
    {
        if (kind == 2)
        {
            for (int i = 0; i < amount; i++) r.Reply([.. r.World.Module<PetModule>().Add(r.Store, owner, gid, _PetName(gid))]);
        }
        else ItemModule.GiveTo(r, owner, gid, amount);
    }

    // the kind's name where the world's tables have its text; else none, and the client names the pet by its kind (never by its id)
    private string _PetName(string gid)
    {
        string code = _tables.Str("pet_base", gid, "PT_NAME");
        return _tables.Str("qq_data", code, "QQ_MSG");
    }

    // a wish's time is its record id: two wishes in one second get following ids
    private static void _Keep(WorldTransaction store, string owner, string pool, int coin, int price, JArray prizes)
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long last = store.Scalar<long?>("SELECT MAX(time) FROM wish_records WHERE owner = $o AND pool = $p", ("$o", owner), ("$p", pool)) ?? 0;
        store.Execute("INSERT INTO wish_records (owner, pool, time, mobi_type, mobi_amount, prizes) VALUES ($o, $p, $t, $c, $a, $z)",
            ("$o", owner), ("$p", pool), ("$t", Math.Max(now, last + 1)), ("$c", coin), ("$a", price), ("$z", prizes.ToString(Formatting.None)));
    }

    /// <summary>The token property of a token currency's gid, for the token stores; none for other gids.</summary>
    public static int? TokenPropOf(string gid) => gid switch { Token1 => TokenProp, Token2 => TokenProp2, _ => null };
}
