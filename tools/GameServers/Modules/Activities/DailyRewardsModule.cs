using System.Collections.Concurrent;
using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>One sign-in request as the server took it: command, date text, granted.</summary>
public sealed record PunchInRecord(string CharGuid, int Command, string Date, bool Granted);

/// <summary>
/// The daily rewards, per character: the month's sign-in (<c>CPropMix</c> 11 the day's stamp, 12 one
/// claimed flag per "daily_punch" milestone of the month, 13 one signed flag per day), sent after the
/// login's data and after each change; <c>SPunchIn</c> 1 signs today, 2 re-signs an earlier day of the
/// month for the "args" cost "VA00050" in Dara, 3 + n claims milestone n once enough days are signed.
/// Each sign pays the day's reward, each claim the milestone's. The idle income: the seconds since the
/// last collect (at most "VA00013") with the item module's coin multiplier (<c>CPropMix</c> 2, at login
/// and for the idle-time query); <c>SEvent</c> 1 (handed over by the shop module, which owns
/// <c>SEvent</c>) pays the stored income and restarts the time; "buy_idle_income" charges the popup's
/// price and lowers the purchases left (<c>CPropByte</c> 39). "buy_scepter" charges 170 paid Dara (Dara
/// less bonus Dara) for 30 more days of the scepter (the stall module keeps its end). Refusals are popups.
/// The clock is <see cref="Now"/> (a test setting); days are dates at UTC+8. At the day's change (checked
/// every second, <see cref="TellNewDay"/>) every online character is sent the sign-in state again, so its
/// client signs the new day; a day forward also opens the shop's daily card rewards (<see cref="ShopModule.NextDay"/>).
/// </summary>
public sealed class DailyRewardsModule : WorldModule
{
    public const int PropPunchTime = 11, PropPunchClaims = 12, PropPunchDays = 13;
    public const int CmdPunchToday = 1, CmdPunchReclick = 2, CmdPunchClaimBase = 3;
    public const int EventIdleIncome = 1, PropIdleMobiCount = 39, PopupKind = 2;
    public const int ScepterPrice = 170, ScepterDays = 30, PropBonus = 9;
    public const string BuyIdleIncome = "buy_idle_income", BuyScepter = "buy_scepter";
    public const string ReclickCostArg = "VA00050", IdleMaxArg = "VA00013";
    public const string IdleCountArg = "VA00063", IdleBaseArg = "VA00064", IdleIncrementArg = "VA00065";

    /// <summary>The idle-income group the loopback world pays from, and the seconds of income one purchase adds.</summary>
    public const string IdleGroup = "IG001";
    public const int PurchasedIdleSeconds = 2 * 3600;

    /// <summary>The popups of refused requests.</summary>
    public const string WrongDate = "<769001>", AlreadySigned = "<769002>", NotEnoughDara = "<769003>", NotReached = "<769004>",
        AlreadyClaimed = "<769005>", NoPurchaseLeft = "<769006>", NoSuchMilestone = "<769007>";

    private static readonly TimeSpan Taipei = TimeSpan.FromHours(8);

    private readonly ConcurrentQueue<PunchInRecord> _punches = new();
    private readonly ConcurrentQueue<string> _purchases = new();
    private readonly ConcurrentDictionary<WorldSession, DateTime> _toldDay = new();
    private readonly object _dayGate = new();
    private GameWorld? _world;
    private Timer? _clock;
    private DateTime _worldDay;

    public override string Name => "dailyrewards";

    /// <summary>The server's clock (tests set it).</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;

    /// <summary>Every sign-in request taken, in order.</summary>
    public IReadOnlyList<PunchInRecord> Punches => _punches.ToArray();

    /// <summary>The purchases taken ("buy_idle_income", "buy_scepter"), in order, as "guid command".</summary>
    public IReadOnlyList<string> Purchases => _purchases.ToArray();

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE daily_punch (guid TEXT PRIMARY KEY, month TEXT NOT NULL, days TEXT NOT NULL, claims TEXT NOT NULL);
        CREATE TABLE idle_income (guid TEXT PRIMARY KEY, started INTEGER NOT NULL, mobi_left INTEGER NOT NULL);
        """,
    ];

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SPunchIn", _PunchIn);
        routes.OnCommand(BuyIdleIncome, _BuyIdleIncome);
        routes.OnCommand(BuyScepter, _BuyScepter);
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT INTO idle_income (guid, started, mobi_left) VALUES ($g, $s, $m)",
            ("$g", guid), ("$s", Now().ToUnixTimeSeconds() - TutorialModule.NewcomerIdleSeconds(store, guid)), ("$m", ContentTables.Int("args", IdleCountArg, "ARGS_VALUE")));
    }

    public override void OnStarted(GameWorld world)
    {
        _world = world;
        _worldDay = Today;
        _clock = new Timer(_ => _Tick(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public override void OnStopped() => _clock?.Dispose();

    public override void OnSessionEnded(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _toldDay.TryRemove(context.Session, out _);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string guid = context.RequireGuid();
        DateTime today = Today;
        context.OnCommit(() => _toldDay[context.Session] = today);
        context.Reply([.. PunchFrames(context.Store, guid)]);
        context.Send("CPropMix", ItemModule.PropIdleInfo, IdleInfo(context));
        context.Send("CPropByte", PropIdleMobiCount, _Idle(context.Store, guid).MobiLeft);
    }

    // --- the day's change ---

    /// <summary>
    /// Tells every online character whose client last heard of an earlier (or other) day the sign-in
    /// state of today, as its login did; once the world's own day moves forward, the shop's daily card
    /// rewards open again. The module's clock runs this every second; tests call it after moving the clock.
    /// </summary>
    public void TellNewDay()
    {
        if (_world is not { } world) return;
        lock (_dayGate)
        {
            DateTime today = Today;
            foreach (var session in world.Sessions)
            {
                if (session.Server.Kind != ServerKind.Game || session.CharacterGuid is null) continue;
                if (!_toldDay.TryGetValue(session, out var told) || told == today) continue;
                if (world.Run(session, context => context.Reply([.. PunchFrames(context.Store, context.RequireGuid())]), this))
                    _toldDay[session] = today;
            }
            if (today > _worldDay) world.TryModule<ShopModule>()?.NextDay();
            _worldDay = today;
        }
    }

    private void _Tick()
    {
        // a timer's callback must not throw: that would end the process
        try { TellNewDay(); }
        catch (ObjectDisposedException) { }
        catch (Exception error) { _world?.Log($"the day's change failed: {error.GetType().Name}: {error.Message}"); }
    }

    // --- the sign-in ---

    /// <summary>Today at UTC+8 by the server clock.</summary>
    public DateTime Today => Now().ToOffset(Taipei).Date;

    /// <summary>The milestones of a month of <paramref name="daysInMonth"/> days: threshold, reward item and amount, in table order.</summary>
    public static IReadOnlyList<(int Day, string Gid, int Amount)> Milestones(int daysInMonth) =>
        [.. _Rows(daysInMonth).Where(r => r.AccAmount >= 1 && r.AccGid is { Length: > 0 } and not "0").Select(r => (r.Day, r.AccGid, r.AccAmount))];

    /// <summary>The sign-in state the character's client is told: the stamp, the claims, the days.</summary>
    public IReadOnlyList<byte[]> PunchFrames(WorldTransaction store, string guid)
    {
        var (days, claims) = _Month(store, guid);
        return
        [
            ClientMessages.Frame("CPropMix", PropPunchTime, new JArray(Now().ToUnixTimeSeconds())),
            ClientMessages.Frame("CPropMix", PropPunchClaims, new JArray(claims.Cast<object>().ToArray())),
            ClientMessages.Frame("CPropMix", PropPunchDays, new JArray(days.Cast<object>().ToArray())),
        ];
    }

    /// <summary>The signed flags of the character's month, one per day (a new month starts empty).</summary>
    public int[] SignedDays(WorldTransaction store, string guid) => _Month(store, guid).Days;

    /// <summary>Test control: sets the character's signed days of this month (1-based) and claimed milestones; an online character is told.</summary>
    public void SetMonth(GameWorld world, string guid, IEnumerable<int> signedDays, IEnumerable<int> claimedMilestones)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            var (days, claims) = _Month(store, guid);
            Array.Clear(days);
            Array.Clear(claims);
            foreach (int d in signedDays) days[d - 1] = 1;
            foreach (int m in claimedMilestones) claims[m] = 1;
            _Save(store, guid, days, claims);
            return PunchFrames(store, guid);
        });
    }

    private void _PunchIn(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        string dateText = r.Request.Str("s_date");
        bool granted = _TryPunch(r, guid, cmd, dateText);
        var record = new PunchInRecord(guid, cmd, dateText, granted);
        r.OnCommit(() => _punches.Enqueue(record));
    }

    private bool _TryPunch(WorldRequest r, string guid, int cmd, string dateText)
    {
        DateTime today = Today;
        var (days, claims) = _Month(r.Store, guid);
        if (!DateTime.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            || date.Year != today.Year || date.Month != today.Month || date > today
            || (cmd != CmdPunchReclick && date != today))
            return _Refuse(r, WrongDate);
        if (cmd is CmdPunchToday or CmdPunchReclick)
        {
            if (days[date.Day - 1] == 1) return _Refuse(r, AlreadySigned);
            if (cmd == CmdPunchReclick)
            {
                int cost = ContentTables.Int("args", ReclickCostArg, "ARGS_VALUE");
                var money = r.World.Module<CurrencyModule>();
                if (money.Get(r.Store, guid, CurrencyModule.Mobi) < cost) return _Refuse(r, NotEnoughDara);
                r.Reply([.. money.Add(r.Store, guid, CurrencyModule.Mobi, -cost)]);
            }
            days[date.Day - 1] = 1;
            string row = date.Day.ToString(CultureInfo.InvariantCulture);
            _Pay(r, guid, ContentTables.Str("daily_punch", row, "ITEMGID"), ContentTables.Int("daily_punch", row, "ITEMAMOUNT"));
        }
        else
        {
            var milestones = Milestones(days.Length);
            int index = cmd - CmdPunchClaimBase;
            if (index < 0 || index >= milestones.Count) return _Refuse(r, NoSuchMilestone);
            if (days.Count(d => d == 1) < milestones[index].Day) return _Refuse(r, NotReached);
            if (claims[index] == 1) return _Refuse(r, AlreadyClaimed);
            claims[index] = 1;
            _Pay(r, guid, milestones[index].Gid, milestones[index].Amount);
        }
        _Save(r.Store, guid, days, claims);
        r.Reply([.. PunchFrames(r.Store, guid)]);
        return true;
    }

    private static void _Pay(WorldRequest r, string guid, string gid, int amount)
    {
        if (gid.Length > 0 && gid != "0" && amount > 0) ItemModule.GiveTo(r, guid, gid, amount);
    }

    private static bool _Refuse(WorldRequest r, string popup)
    {
        r.Send("CMsgUI", PopupKind, popup, new JArray());
        return false;
    }

    private (int[] Days, int[] Claims) _Month(WorldTransaction store, string guid)
    {
        DateTime today = Today;
        int length = DateTime.DaysInMonth(today.Year, today.Month);
        int milestones = Milestones(length).Count;
        string month = today.ToString("yyyy-MM", CultureInfo.InvariantCulture);
        var row = store.Rows("SELECT month, days, claims FROM daily_punch WHERE guid = $g", x => (x.GetString(0), x.GetString(1), x.GetString(2)), ("$g", guid));
        int[] days = new int[length], claims = new int[milestones];
        if (row.Count == 1 && row[0].Item1 == month)
        {
            _Fill(days, row[0].Item2);
            _Fill(claims, row[0].Item3);
        }
        return (days, claims);
    }

    private static void _Fill(int[] into, string stored)
    {
        var values = JArray.Parse(stored);
        for (int i = 0; i < Math.Min(into.Length, values.Count); i++) into[i] = values[i].Value<int>();
    }

    private void _Save(WorldTransaction store, string guid, int[] days, int[] claims) =>
        store.Execute("INSERT INTO daily_punch (guid, month, days, claims) VALUES ($g, $m, $d, $c) ON CONFLICT(guid) DO UPDATE SET month = $m, days = $d, claims = $c",
            ("$g", guid), ("$m", Today.ToString("yyyy-MM", CultureInfo.InvariantCulture)),
            ("$d", new JArray(days.Cast<object>().ToArray()).ToString(Newtonsoft.Json.Formatting.None)),
            ("$c", new JArray(claims.Cast<object>().ToArray()).ToString(Newtonsoft.Json.Formatting.None)));

    private static IEnumerable<(int Day, string AccGid, int AccAmount)> _Rows(int daysInMonth)
    {
        foreach (string key in ContentTables.Keys("daily_punch"))
        {
            int day = int.Parse(key, CultureInfo.InvariantCulture);
            if (day > daysInMonth) yield break;
            yield return (day, ContentTables.Str("daily_punch", key, "ACCITEMGID"), ContentTables.Int("daily_punch", key, "ACCITEMAMOUNT"));
        }
    }

    // --- the idle income ---

    /// <summary>The idle-income state: [stored seconds, coin multiplier in thousandths, coin, hero and pet experience bonuses].</summary>
    public JArray IdleInfo(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var info = context.World.Module<ItemModule>().IdleInfo();
        info[0] = IdleSeconds(context.Store, context.RequireGuid());
        return info;
    }

    /// <summary>The seconds of idle income stored now, at most the maximum.</summary>
    public int IdleSeconds(WorldTransaction store, string guid)
    {
        long since = Now().ToUnixTimeSeconds() - _Idle(store, guid).Started;
        return (int)Math.Clamp(since, 0, ContentTables.Int("args", IdleMaxArg, "ARGS_VALUE"));
    }

    /// <summary>Test control: sets the seconds of idle income a character has stored.</summary>
    public void SetIdleSeconds(GameWorld world, string guid, int seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            store.Execute("UPDATE idle_income SET started = $s WHERE guid = $g", ("$s", Now().ToUnixTimeSeconds() - seconds), ("$g", guid));
            return [];
        });
    }

    /// <summary><c>SEvent</c> 1: pays the stored income (the group's coin and experience a minute) and restarts the idle time.</summary>
    public void CollectIdle(WorldRequest r)
    {
        ArgumentNullException.ThrowIfNull(r);
        string guid = r.RequireGuid();
        _PayIdle(r, guid, IdleSeconds(r.Store, guid));
        r.Store.Execute("UPDATE idle_income SET started = $s WHERE guid = $g", ("$s", Now().ToUnixTimeSeconds()), ("$g", guid));
        r.Send("CPropMix", ItemModule.PropIdleInfo, IdleInfo(r));
    }

    /// <summary>The Dara price of the next purchase with <paramref name="left"/> purchases left.</summary>
    public static int IdlePrice(int left) =>
        ContentTables.Int("args", IdleBaseArg, "ARGS_VALUE") + ContentTables.Int("args", IdleIncrementArg, "ARGS_VALUE") * (ContentTables.Int("args", IdleCountArg, "ARGS_VALUE") - left);

    /// <summary>Test control: sets a character's idle purchases left; an online character is told.</summary>
    public void SetIdlePurchasesLeft(GameWorld world, string guid, int left)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Apply(guid, store =>
        {
            store.Execute("UPDATE idle_income SET mobi_left = $m WHERE guid = $g", ("$m", left), ("$g", guid));
            return [ClientMessages.Frame("CPropByte", PropIdleMobiCount, left)];
        });
    }

    private void _BuyIdleIncome(WorldRequest r)
    {
        string guid = r.RequireGuid();
        int left = _Idle(r.Store, guid).MobiLeft;
        if (left < 1)
        {
            _Refuse(r, NoPurchaseLeft);
            return;
        }
        int price = IdlePrice(left);
        var money = r.World.Module<CurrencyModule>();
        if (money.Get(r.Store, guid, CurrencyModule.Mobi) < price)
        {
            _Refuse(r, NotEnoughDara);
            return;
        }
        r.Reply([.. money.Add(r.Store, guid, CurrencyModule.Mobi, -price)]);
        r.Store.Execute("UPDATE idle_income SET mobi_left = $m WHERE guid = $g", ("$m", left - 1), ("$g", guid));
        r.Send("CPropByte", PropIdleMobiCount, left - 1);
        _PayIdle(r, guid, PurchasedIdleSeconds);
        r.OnCommit(() => _purchases.Enqueue(guid + " " + BuyIdleIncome));
    }

    private static void _PayIdle(WorldRequest r, string guid, int seconds)
    {
        int minutes = seconds / 60;
        if (minutes < 1) return;
        int ratio = r.World.Module<ItemModule>().CoinGainRatio;
        _Pay(r, guid, "IT00002", (int)Math.Min(int.MaxValue, (long)ContentTables.Int("idleincome_data", IdleGroup, "IDLE_COIN") * minutes * ratio / 1000));
    }

    private static (long Started, int MobiLeft) _Idle(WorldTransaction store, string guid)
    {
        var rows = store.Rows("SELECT started, mobi_left FROM idle_income WHERE guid = $g", x => (x.GetInt64(0), x.GetInt32(1)), ("$g", guid));
        return rows.Count == 1 ? rows[0] : (0, 0);
    }

    // --- the scepter ---

    private void _BuyScepter(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var money = r.World.Module<CurrencyModule>();
        int paid = money.Get(r.Store, guid, CurrencyModule.Mobi) - money.Get(r.Store, guid, PropBonus);
        if (paid < ScepterPrice)
        {
            _Refuse(r, NotEnoughDara);
            return;
        }
        r.Reply([.. money.Add(r.Store, guid, CurrencyModule.Mobi, -ScepterPrice)]);
        var stalls = r.World.Module<StallModule>();
        r.Reply([.. stalls.GrantScepter(r.Store, guid, stalls.ScepterSeconds(r.Store, guid) + ScepterDays * 86400L)]);
        r.OnCommit(() => _purchases.Enqueue(guid + " " + BuyScepter));
    }
}
