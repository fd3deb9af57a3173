using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The currency exchange: one forex account per character (its Dara and Coin in thousandths, the
/// fee rate, the daily Dara quota, the quota used today and the open state), kept in the store.
/// The quota is -1 until the character signs the agreement (<c>SForEx</c> 11); then it is
/// <see cref="DailyQuota"/>, or <see cref="UnlimitedQuota"/> for every second account the world
/// makes. <c>SForEx</c> 1 and <c>SQuery</c> 18 answer the account (<c>CQueryResult</c> 18); 2 to 5
/// move a whole amount between the wallet (Coin property 7, free Dara property 9 with the whole
/// Dara 8) and the account when the source holds it, in one transaction, and send the wallet's new
/// value as its <c>CPropLong</c> and the account; a refused request gets a popup (<c>CMsgUI</c> 2)
/// and the account again. Queries 19 and 20 quote the amount asked (thousandths), 21 to 24 send 48
/// hourly rates for a day and 168 for a week (newest first), 25 and 26 the records kept (none at
/// first). The orders (6 to 10) are traded in the orders part of this module. While
/// <see cref="Silent"/> is set, every exchange request is recorded and left unanswered.
/// </summary>
public sealed partial class ForexModule : WorldModule
{
    public const int QueryForexInfo = 18, QueryForexExchangeRateOfMTC = 19, QueryForexExchangeRateOfCTM = 20, QueryForexDayExchangeRateOfMTC = 21,
        QueryForexWeekExchangeRateOfMTC = 22, QueryForexDayExchangeRateTrendOfCTM = 23, QueryForexWeekExchangeRateTrendOfCTM = 24, QueryForexTradeRecord = 25, QueryForexLimitOrderRecord = 26;

    public const int CmdOpen = 1, CmdDepositMobi = 2, CmdWithdrawMobi = 3, CmdDepositCoin = 4, CmdWithdrawCoin = 5, CmdAgreement = 11;

    public const int PropCoin = CurrencyModule.Coin, PropMobi = CurrencyModule.Mobi, PropBonus = 9;
    public const int QuotaSignContract = -1, DailyQuota = 50000, UnlimitedQuota = 1000000;
    public const int MaxTransfer = 2000000000;
    public const decimal FeeRate = 0.01m;

    /// <summary>The popups of a refusal: not signed, too little in the source, an amount out of range, an order that cannot be taken as sent.</summary>
    public const string NotSigned = "<736000>", TooLittle = "<736001>", BadAmount = "<736002>", NoOrders = "<736003>";

    public const int DayRows = 48, WeekRows = 168;

    public override string Name => "forex";

    public override IReadOnlyList<string> Schema =>
    [
        """
        CREATE TABLE forex_accounts (guid TEXT PRIMARY KEY, serial INTEGER NOT NULL, mobi INTEGER NOT NULL, coin INTEGER NOT NULL,
            fee TEXT NOT NULL, quota INTEGER NOT NULL, used INTEGER NOT NULL, open INTEGER NOT NULL);
        CREATE TABLE forex_records (owner TEXT NOT NULL, kind INTEGER NOT NULL, row TEXT NOT NULL);
        CREATE INDEX forex_records_owner ON forex_records (owner, kind);
        """,
    ];

    private GameWorld? _world;
    private Timer? _clock;

    public override void OnStarted(GameWorld world)
    {
        _world = world;
        _clock = new Timer(_ => _Tick(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public override void OnStopped() => _clock?.Dispose();

    /// <summary>While set, no exchange request is answered (the screen stays frozen).</summary>
    public bool Silent { get; set; }

    /// <summary>One account as the store keeps it; amounts in thousandths.</summary>
    public sealed record Account(long Mobi, long Coin, decimal Fee, int Quota, long Used, int Open)
    {
        /// <summary>The account as reply 18: [mobi, coin, handleFee, maxMobiQuota, usedMobiQuota, open].</summary>
        public JArray ToReply() => new(Mobi / 1000m, Coin / 1000m, Fee, Quota, Used / 1000m, Open);
    }

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SForEx", _Command);
        routes.OnQuery(QueryForexInfo, r => _Answer(r, () => _SendAccount(r)));
        routes.OnQuery(QueryForexExchangeRateOfMTC, r => _Answer(r, () => _Reply(r, QueryForexExchangeRateOfMTC, new JArray(QuoteMTC(_QuotedAmount(r))))));
        routes.OnQuery(QueryForexExchangeRateOfCTM, r => _Answer(r, () => _Reply(r, QueryForexExchangeRateOfCTM, new JArray(QuoteCTM(_QuotedAmount(r))))));
        routes.OnQuery(QueryForexDayExchangeRateOfMTC, r => _Answer(r, () => _Reply(r, QueryForexDayExchangeRateOfMTC, _Series(QueryForexDayExchangeRateOfMTC) ?? Rates(DayRows, false))));
        routes.OnQuery(QueryForexWeekExchangeRateOfMTC, r => _Answer(r, () => _Reply(r, QueryForexWeekExchangeRateOfMTC, _Series(QueryForexWeekExchangeRateOfMTC) ?? Rates(WeekRows, false))));
        routes.OnQuery(QueryForexDayExchangeRateTrendOfCTM, r => _Answer(r, () => _Reply(r, QueryForexDayExchangeRateTrendOfCTM, _Series(QueryForexDayExchangeRateTrendOfCTM) ?? Rates(DayRows, true))));
        routes.OnQuery(QueryForexWeekExchangeRateTrendOfCTM, r => _Answer(r, () => _Reply(r, QueryForexWeekExchangeRateTrendOfCTM, _Series(QueryForexWeekExchangeRateTrendOfCTM) ?? Rates(WeekRows, true))));
        routes.OnQuery(QueryForexTradeRecord, r => _Answer(r, () => _Reply(r, QueryForexTradeRecord, Records(r.Store, r.RequireGuid(), QueryForexTradeRecord))));
        routes.OnQuery(QueryForexLimitOrderRecord, r => _Answer(r, () => _Reply(r, QueryForexLimitOrderRecord, Records(r.Store, r.RequireGuid(), QueryForexLimitOrderRecord))));
    }

    public override void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed)
    {
        ArgumentNullException.ThrowIfNull(store);
        long serial = (store.Scalar<long?>("SELECT MAX(serial) FROM forex_accounts") ?? 0) + 1;
        store.Execute("""
            INSERT INTO forex_accounts (guid, serial, mobi, coin, fee, quota, used, open)
            VALUES ($g, $s, 0, 0, $f, $q, 0, 1)
            """, ("$g", guid), ("$s", serial), ("$f", FeeRate.ToString(CultureInfo.InvariantCulture)), ("$q", QuotaSignContract));
    }

    /// <summary>The character's account (a character made before the exchange existed gets a new one).</summary>
    public static Account Of(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var account = store.Rows("SELECT mobi, coin, fee, quota, used, open FROM forex_accounts WHERE guid = $g",
            r => new Account(r.GetInt64(0), r.GetInt64(1), decimal.Parse(r.GetString(2), CultureInfo.InvariantCulture), r.GetInt32(3), r.GetInt64(4), r.GetInt32(5)),
            ("$g", guid)).FirstOrDefault();
        if (account is not null) return account;
        new ForexModule().OnCharacterCreated(store, guid, null);
        return Of(store, guid);
    }

    /// <summary>Sets an account's amounts (whole units) and quota, for tests and samples.</summary>
    public static IReadOnlyList<byte[]> SetAccount(WorldTransaction store, string guid, decimal mobi, decimal coin, int quota)
    {
        Of(store, guid);
        store.Execute("UPDATE forex_accounts SET mobi = $m, coin = $c, quota = $q WHERE guid = $g",
            ("$m", (long)(mobi * 1000)), ("$c", (long)(coin * 1000)), ("$q", quota), ("$g", guid));
        return [];
    }

    /// <summary>Coin per Dara for selling this much Dara: 98.5 less a thousandth per 100 Dara, four decimals.</summary>
    public static decimal QuoteMTC(decimal mobi) => decimal.Round(98.5m - Math.Min(mobi, 10000m) / 100000m, 4, MidpointRounding.ToEven);

    /// <summary>Dara per Coin for selling this much Coin: the inverse of the Dara quote less 0.5 %, six decimals.</summary>
    public static decimal QuoteCTM(decimal coin) => decimal.Round(0.995m / QuoteMTC(Math.Min(coin, 1000000m) / 100m), 6, MidpointRounding.ToEven);

    /// <summary>The hourly rates of the last <paramref name="hours"/> hours, the newest first: a slow wave about the quote of one unit.</summary>
    public static JArray Rates(int hours, bool coinToMobi)
    {
        var rows = new JArray();
        for (int h = 0; h < hours; h++)
        {
            decimal swing = (decimal)Math.Round(Math.Sin(h * Math.PI / 12) * 1.5 + Math.Cos(h * Math.PI / 40), 4);
            decimal mtc = 98.5m + swing;
            rows.Add(new JArray(coinToMobi ? decimal.Round(1m / mtc, 6, MidpointRounding.ToEven) : mtc));
        }
        return rows;
    }

    /// <summary>The records of one kind (25 trades, 26 limit orders), in the order they were kept.</summary>
    public static JArray Records(WorldTransaction store, string owner, int kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new JArray(store.Rows("SELECT row FROM forex_records WHERE owner = $o AND kind = $k ORDER BY rowid",
            r => JArray.Parse(r.GetString(0)), ("$o", owner), ("$k", kind)));
    }

    private bool _Answer(WorldRequest r, Action answer)
    {
        if (Silent)
        {
            r.Log($"{r.Request.Name}: left unanswered while the exchange is silent");
            return false;
        }
        _ExpireDue(r);
        answer();
        return true;
    }

    private static void _Reply(WorldRequest r, int query, JArray data) => r.Send("CQueryResult", query, data);

    private static void _SendAccount(WorldRequest r) => _Reply(r, QueryForexInfo, Of(r.Store, r.RequireGuid()).ToReply());

    private static decimal _QuotedAmount(WorldRequest r)
    {
        if (r.Request.Json("s_mixedData") is not JArray { Count: >= 1 } data || data[0].Type is not (JTokenType.Integer or JTokenType.Float))
            throw new InvalidOperationException("a quote names its amount in thousandths");
        return Math.Max(0m, data[0].Value<decimal>() / 1000m);
    }

    private void _Command(WorldRequest r)
    {
        int cmd = r.Request.Int("s_cmd");
        _Answer(r, () =>
        {
            switch (cmd)
            {
                case CmdOpen:
                    _SendAccount(r);
                    break;
                case CmdDepositMobi or CmdWithdrawMobi or CmdDepositCoin or CmdWithdrawCoin:
                    _Transfer(r, cmd);
                    break;
                case CmdAgreement:
                    _Sign(r);
                    break;
                case CmdMarketMTC or CmdMarketCTM:
                    _MarketOrder(r, cmd);
                    break;
                case CmdLimitMTC or CmdLimitCTM:
                    _LimitOrder(r, cmd);
                    break;
                case CmdCancelLimit:
                    _CancelLimitOrder(r);
                    break;
                default:
                    r.Log($"SForEx {cmd}: no such exchange command");
                    break;
            }
        });
    }

    private static void _Refuse(WorldRequest r, string popup, string why)
    {
        r.Log(why);
        r.Send("CMsgUI", SettingsModule.PopupMessage, popup, new JArray());
        _SendAccount(r);
    }

    private static void _Sign(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var account = Of(r.Store, guid);
        if (account.Quota == QuotaSignContract)
        {
            long serial = r.Store.Scalar<long>("SELECT serial FROM forex_accounts WHERE guid = $g", ("$g", guid));
            r.Store.Execute("UPDATE forex_accounts SET quota = $q WHERE guid = $g", ("$q", serial % 2 == 0 ? UnlimitedQuota : DailyQuota), ("$g", guid));
        }
        _SendAccount(r);
    }

    private static void _Transfer(WorldRequest r, int cmd)
    {
        string guid = r.RequireGuid();
        var account = Of(r.Store, guid);
        if (account.Quota == QuotaSignContract)
        {
            _Refuse(r, NotSigned, $"SForEx {cmd}: the agreement is not signed");
            return;
        }
        if (r.Request.Json("s_mixedData") is not JArray { Count: 1 } data || data[0].Type != JTokenType.Integer
            || data[0].Value<long>() is < 1 or > MaxTransfer)
        {
            _Refuse(r, BadAmount, $"SForEx {cmd}: the amount is no whole number from 1 to {MaxTransfer}");
            return;
        }
        int amount = data[0].Value<int>();
        var wallet = r.World.Module<CurrencyModule>();
        bool mobi = cmd is CmdDepositMobi or CmdWithdrawMobi;
        bool deposit = cmd is CmdDepositMobi or CmdDepositCoin;
        long held = deposit
            ? (mobi ? Math.Min(wallet.Get(r.Store, guid, PropBonus), wallet.Get(r.Store, guid, PropMobi)) : wallet.Get(r.Store, guid, PropCoin))
            : (mobi ? account.Mobi : account.Coin) / 1000;
        if (held < amount)
        {
            _Refuse(r, TooLittle, $"SForEx {cmd}: {amount} asked, the source holds {held}");
            return;
        }
        long delta = (deposit ? 1L : -1L) * amount * 1000;
        r.Store.Execute(mobi ? "UPDATE forex_accounts SET mobi = mobi + $d WHERE guid = $g" : "UPDATE forex_accounts SET coin = coin + $d WHERE guid = $g",
            ("$d", delta), ("$g", guid));
        int change = deposit ? -amount : amount;
        var frames = new List<byte[]>();
        if (mobi)
        {
            frames.AddRange(wallet.Add(r.Store, guid, PropBonus, change));
            frames.AddRange(wallet.Add(r.Store, guid, PropMobi, change));
        }
        else frames.AddRange(wallet.Add(r.Store, guid, PropCoin, change));
        r.Log($"SForEx {cmd}: {amount} moved {(deposit ? "into" : "out of")} the account of {guid}");
        r.Reply([.. frames]);
        _SendAccount(r);
    }
}
