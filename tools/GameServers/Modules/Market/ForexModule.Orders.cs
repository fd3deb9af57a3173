using System.Collections.Concurrent;
using System.Globalization;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The exchange's orders. A market order (<c>SForEx</c> 6 sells Dara, 7 sells Coin; amount in
/// thousandths, the quote the player saw in ten-thousandths, the slippage in thousandths) fills
/// at this module's quote for the amount when that quote is within the slippage of the one the
/// player saw; the fee (the account's rate) is taken from what is received, the Dara moved counts
/// against the day's quota, and the deal is kept for query 25. A limit order (8 and 9: amount,
/// asked rate, 1, 3 or 7 days) takes the amount offered out of the account and is kept as pending
/// (<see cref="Dealing"/>) for query 26; one pending order at a time. Command 10 cancels the
/// pending order named by its id and gives the amount back; a pending order whose days have passed expires
/// on its own (the module's clock looks every second, <see cref="ExpireDue"/>), its owner told the account
/// and the limit records when online, and before the exchange answers its owner's next command or query
/// in any case. The test control fills
/// (<see cref="FillPendingOrder"/>) or expires (<see cref="ExpirePendingOrder"/>) a pending order.
/// Each accepted command is answered by the account (reply 18) and the changed record list; a
/// refused one by a popup and the account.
/// </summary>
public sealed partial class ForexModule
{
    public const int CmdMarketMTC = 6, CmdMarketCTM = 7, CmdLimitMTC = 8, CmdLimitCTM = 9, CmdCancelLimit = 10;
    public const int Mtc = 1, Ctm = 2;
    public const int CancelByExpire = -2, CancelByPlayer = -1, Dealing = 0, Success = 1;
    public const int MinMobiOrder = 10, MaxMobiOrder = 10000, MinCoinOrder = 1000, MaxCoinOrder = 1000000;
    public const decimal MinRate = 0.005m, MaxRateMTC = 999.999m, MaxRateCTM = 1m, MaxSlippage = 0.01m;
    public static readonly int[] OrderDays = [1, 3, 7];

    /// <summary>The popups of a refused order: the quote moved past the slippage, an order already pending, no such pending order, over the day's Dara quota.</summary>
    public const string Slipped = "<756000>", OrderPending = "<756001>", NoSuchOrder = "<756002>", OverQuota = "<756003>";

    private readonly ConcurrentDictionary<int, decimal[]> _series = new();

    /// <summary>Sets the hourly rates (newest first) that a trend query (21 to 24) answers with, in place of the sample wave.</summary>
    public void SetSeries(int query, IEnumerable<decimal> hourlyNewestFirst) => _series[query] = [.. hourlyNewestFirst];

    /// <summary>Goes back to the sample wave for every trend query.</summary>
    public void ClearSeries() => _series.Clear();

    private JArray? _Series(int query) => _series.TryGetValue(query, out var rows) ? new JArray(rows.Select(v => new JArray(v))) : null;

    private static string _Now(TimeSpan later = default) => (DateTime.UtcNow + later).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static long _Milli(decimal value) => (long)decimal.Round(value * 1000, MidpointRounding.ToEven);

    /// <summary>An order's three whole numbers (amount, rate, slippage or days); none when the data is anything else.</summary>
    private static (long Amount, long Rate, long Last)? _OrderData(WorldRequest r) =>
        r.Request.Json("s_mixedData") is JArray { Count: 3 } d && d.All(t => t.Type == JTokenType.Integer)
            ? (d[0].Value<long>(), d[1].Value<long>(), d[2].Value<long>()) : null;

    private static (int Min, int Max) _AmountBounds(int type) => type == Mtc ? (MinMobiOrder, MaxMobiOrder) : (MinCoinOrder, MaxCoinOrder);

    private static void _ChangeAccount(WorldTransaction store, string guid, long mobi, long coin, long used) =>
        store.Execute("UPDATE forex_accounts SET mobi = mobi + $m, coin = coin + $c, used = used + $u WHERE guid = $g",
            ("$m", mobi), ("$c", coin), ("$u", used), ("$g", guid));

    private static void _Keep(WorldTransaction store, string owner, int kind, JArray row) =>
        store.Execute("INSERT INTO forex_records (owner, kind, row) VALUES ($o, $k, $r)", ("$o", owner), ("$k", kind), ("$r", row.ToString(Newtonsoft.Json.Formatting.None)));

    private static string _NextId(WorldTransaction store, string owner, int kind) =>
        (kind == QueryForexTradeRecord ? "N" : "L") + ((store.Scalar<long?>("SELECT COUNT(*) FROM forex_records WHERE owner = $o AND kind = $k", ("$o", owner), ("$k", kind)) ?? 0) + 1)
        .ToString("D6", CultureInfo.InvariantCulture);

    private static void _SendWithRecords(WorldRequest r, int kind)
    {
        _SendAccount(r);
        _Reply(r, kind, Records(r.Store, r.RequireGuid(), kind));
    }

    /// <summary>The received amount of a deal and its fee, both to thousandths.</summary>
    private static (decimal Net, decimal Fee) _Proceeds(decimal gross, decimal feeRate)
    {
        decimal fee = decimal.Round(gross * feeRate, 3, MidpointRounding.ToEven);
        return (gross - fee, fee);
    }

    private static void _MarketOrder(WorldRequest r, int cmd)
    {
        string guid = r.RequireGuid();
        var account = Of(r.Store, guid);
        int type = cmd == CmdMarketMTC ? Mtc : Ctm;
        if (account.Quota == QuotaSignContract)
        {
            _Refuse(r, NotSigned, $"SForEx {cmd}: the agreement is not signed");
            return;
        }
        var (min, max) = _AmountBounds(type);
        if (_OrderData(r) is not var (amountMilli, seenRate, slippageMilli) || amountMilli < min * 1000L || amountMilli > max * 1000L
            || seenRate <= 0 || slippageMilli <= 0 || slippageMilli > MaxSlippage * 1000)
        {
            _Refuse(r, NoOrders, $"SForEx {cmd}: an amount of {min} to {max}, a quote and a slippage up to {MaxSlippage} are asked");
            return;
        }
        decimal amount = amountMilli / 1000m, seen = seenRate / 10000m, slippage = slippageMilli / 1000m;
        if ((type == Mtc ? account.Mobi : account.Coin) < amountMilli)
        {
            _Refuse(r, TooLittle, $"SForEx {cmd}: {amount} sold, the account holds {(type == Mtc ? account.Mobi : account.Coin) / 1000m}");
            return;
        }
        decimal quote = type == Mtc ? QuoteMTC(amount) : QuoteCTM(amount);
        if (Math.Abs(quote - seen) > seen * slippage)
        {
            _Refuse(r, Slipped, $"SForEx {cmd}: the quote {quote} moved more than {slippage} from {seen}");
            return;
        }
        decimal gross = decimal.Round(amount * quote, 3, MidpointRounding.ToEven);
        decimal mobiMoved = type == Mtc ? amount : gross;
        if (_Milli(mobiMoved) > account.Quota * 1000L - account.Used)
        {
            _Refuse(r, OverQuota, $"SForEx {cmd}: {mobiMoved} Dara is beyond the quota left, {account.Quota - account.Used / 1000m}");
            return;
        }
        var (net, fee) = _Proceeds(gross, account.Fee);
        if (type == Mtc) _ChangeAccount(r.Store, guid, -amountMilli, _Milli(net), _Milli(mobiMoved));
        else _ChangeAccount(r.Store, guid, _Milli(net), -amountMilli, _Milli(mobiMoved));
        string id = _NextId(r.Store, guid, QueryForexTradeRecord);
        _Keep(r.Store, guid, QueryForexTradeRecord, new JArray(id, type, type == Mtc ? amount : net, type == Mtc ? net : amount, fee, quote, _Now()));
        r.Log($"SForEx {cmd}: {amount} sold at {quote} for {net} after a fee of {fee} ({id})");
        _SendWithRecords(r, QueryForexTradeRecord);
    }

    /// <summary>The character's first pending limit order: its place in the store and its row; none when none is pending.</summary>
    private static (long RowId, JArray Row)? _Pending(WorldTransaction store, string guid) =>
        store.Rows("SELECT rowid, row FROM forex_records WHERE owner = $o AND kind = $k ORDER BY rowid",
                r => (r.GetInt64(0), JArray.Parse(r.GetString(1))), ("$o", guid), ("$k", QueryForexLimitOrderRecord))
            .Where(p => p.Item2[1].Value<int>() == Dealing).Select(p => ((long, JArray)?)p).FirstOrDefault();

    private static void _LimitOrder(WorldRequest r, int cmd)
    {
        string guid = r.RequireGuid();
        var account = Of(r.Store, guid);
        int type = cmd == CmdLimitMTC ? Mtc : Ctm;
        if (account.Quota == QuotaSignContract)
        {
            _Refuse(r, NotSigned, $"SForEx {cmd}: the agreement is not signed");
            return;
        }
        if (_Pending(r.Store, guid) is not null)
        {
            _Refuse(r, OrderPending, $"SForEx {cmd}: a limit order is still pending");
            return;
        }
        var (min, max) = _AmountBounds(type);
        decimal maxRate = type == Mtc ? MaxRateMTC : MaxRateCTM;
        if (_OrderData(r) is not var (amountMilli, rateTenThousandths, days) || amountMilli < min * 1000L || amountMilli > max * 1000L
            || rateTenThousandths < MinRate * 10000 || rateTenThousandths > maxRate * 10000 || !OrderDays.Contains((int)days))
        {
            _Refuse(r, NoOrders, $"SForEx {cmd}: an amount of {min} to {max}, a rate of {MinRate} to {maxRate} and 1, 3 or 7 days are asked");
            return;
        }
        decimal amount = amountMilli / 1000m, rate = rateTenThousandths / 10000m;
        if ((type == Mtc ? account.Mobi : account.Coin) < amountMilli)
        {
            _Refuse(r, TooLittle, $"SForEx {cmd}: {amount} offered, the account holds {(type == Mtc ? account.Mobi : account.Coin) / 1000m}");
            return;
        }
        decimal mobiMoved = type == Mtc ? amount : decimal.Round(amount * rate, 3, MidpointRounding.ToEven);
        if (_Milli(mobiMoved) > account.Quota * 1000L - account.Used)
        {
            _Refuse(r, OverQuota, $"SForEx {cmd}: {mobiMoved} Dara is beyond the quota left");
            return;
        }
        if (type == Mtc) _ChangeAccount(r.Store, guid, -amountMilli, 0, 0);
        else _ChangeAccount(r.Store, guid, 0, -amountMilli, 0);
        string id = _NextId(r.Store, guid, QueryForexLimitOrderRecord);
        _Keep(r.Store, guid, QueryForexLimitOrderRecord, new JArray(id, Dealing, type, amount, rate.ToString("0.####", CultureInfo.InvariantCulture), (int)days,
            _Now(TimeSpan.FromDays(days)), 0, 0, 0, 0, ""));
        r.Log($"SForEx {cmd}: {amount} offered at {rate} for {days} days ({id})");
        _SendWithRecords(r, QueryForexLimitOrderRecord);
    }

    private static void _CancelLimitOrder(WorldRequest r)
    {
        string guid = r.RequireGuid();
        var pending = _Pending(r.Store, guid);
        if (r.Request.Json("s_mixedData") is not JArray { Count: 1 } data || data[0].Type != JTokenType.String
            || pending is not var (rowId, row) || (string)row[0]! != (string)data[0]!)
        {
            _Refuse(r, NoSuchOrder, "SForEx 10: no pending limit order has that id");
            return;
        }
        _Close(r.Store, guid, rowId, row, CancelByPlayer);
        r.Log($"SForEx 10: {row[0]} cancelled by the player");
        _SendWithRecords(r, QueryForexLimitOrderRecord);
    }

    /// <summary>The character's pending order whose end time (UTC) has passed expires, its amount back in the account; the exchange checks before each answer.</summary>
    private static void _ExpireDue(WorldRequest r)
    {
        if (r.Guid is { } guid && _ExpireIfDue(r.Store, guid) is { } expired) r.Log($"{r.Session}: {expired}");
    }

    /// <summary>Expires the owner's pending order when its end has passed; the log line of it, or none.</summary>
    private static string? _ExpireIfDue(WorldTransaction store, string owner)
    {
        if (_Pending(store, owner) is not var (rowId, row) || !_Due(row)) return null;
        _Close(store, owner, rowId, row, CancelByExpire);
        return $"the limit order {row[0]} of {owner} expired at {row[6]}";
    }

    private static bool _Due(JArray row) =>
        DateTime.TryParseExact((string?)row[6], "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var end) && end <= DateTime.UtcNow;

    /// <summary>
    /// Every pending order past its end expires, online owner or not; an online owner is sent the account
    /// and the limit records, as after a cancel. The module's clock runs this every second.
    /// </summary>
    public void ExpireDue()
    {
        if (_world is not { } world) return;
        var owners = world.Store.Read(store => store.Rows(
            "SELECT DISTINCT owner FROM forex_records WHERE kind = $k AND json_extract(row, '$[1]') = $d",
            x => x.GetString(0), ("$k", QueryForexLimitOrderRecord), ("$d", Dealing)));
        foreach (string owner in owners)
        {
            string? expired = null;
            try { world.Apply(owner, store => (expired = _ExpireIfDue(store, owner)) is null ? [] : _AccountAndLimitRecords(store, owner)); }
            catch (Exception error) when (error is InvalidDataException or FormatException or InvalidCastException or ArgumentException)
            {
                // one unreadable order is logged and kept as it is; the others still expire
                world.Log($"the limit order of {owner} cannot expire: {error.GetType().Name}: {error.Message}");
                continue;
            }
            if (expired is not null) world.Log(expired);
        }
    }

    private void _Tick()
    {
        // a timer's callback must not throw: that would end the process
        try { ExpireDue(); }
        catch (ObjectDisposedException) { }
        catch (Exception error) { _world?.Log($"the exchange's clock failed: {error.GetType().Name}: {error.Message}"); }
    }

    /// <summary>Ends a pending order without a deal: its amount goes back to the account.</summary>
    private static void _Close(WorldTransaction store, string guid, long rowId, JArray row, int result)
    {
        long amountMilli = _Milli(row[3].Value<decimal>());
        if (row[2].Value<int>() == Mtc) _ChangeAccount(store, guid, amountMilli, 0, 0);
        else _ChangeAccount(store, guid, 0, amountMilli, 0);
        row[1] = result;
        row[11] = _Now();
        store.Execute("UPDATE forex_records SET row = $r WHERE rowid = $i", ("$r", row.ToString(Newtonsoft.Json.Formatting.None)), ("$i", rowId));
    }

    private static IReadOnlyList<byte[]> _AccountAndLimitRecords(WorldTransaction store, string guid) =>
    [
        ClientMessages.Frame("CQueryResult", QueryForexInfo, Of(store, guid).ToReply()),
        ClientMessages.Frame("CQueryResult", QueryForexLimitOrderRecord, Records(store, guid, QueryForexLimitOrderRecord)),
    ];

    /// <summary>Test control: the pending limit order deals at its own rate, less the fee; the account and the records go to the player.</summary>
    public static IReadOnlyList<byte[]> FillPendingOrder(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (rowId, row) = _Pending(store, guid) ?? throw new InvalidOperationException($"{guid} has no pending limit order");
        var account = Of(store, guid);
        int type = row[2].Value<int>();
        decimal amount = row[3].Value<decimal>(), rate = decimal.Parse((string)row[4]!, CultureInfo.InvariantCulture);
        decimal gross = decimal.Round(amount * rate, 3, MidpointRounding.ToEven);
        var (net, fee) = _Proceeds(gross, account.Fee);
        if (type == Mtc) _ChangeAccount(store, guid, 0, _Milli(net), _Milli(amount));
        else _ChangeAccount(store, guid, _Milli(net), 0, _Milli(gross));
        row[1] = Success;
        row[7] = type == Mtc ? amount : net;
        row[8] = type == Mtc ? net : amount;
        row[9] = fee;
        row[10] = rate;
        row[11] = _Now();
        store.Execute("UPDATE forex_records SET row = $r WHERE rowid = $i", ("$r", row.ToString(Newtonsoft.Json.Formatting.None)), ("$i", rowId));
        return _AccountAndLimitRecords(store, guid);
    }

    /// <summary>Test control: the pending limit order expires and its amount goes back; the account and the records go to the player.</summary>
    public static IReadOnlyList<byte[]> ExpirePendingOrder(WorldTransaction store, string guid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (rowId, row) = _Pending(store, guid) ?? throw new InvalidOperationException($"{guid} has no pending limit order");
        _Close(store, guid, rowId, row, CancelByExpire);
        return _AccountAndLimitRecords(store, guid);
    }
}
