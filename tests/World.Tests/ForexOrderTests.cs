/*
 * Checks the exchange module by sending SForEx commands and SQuery queries from a signed-in test
 * client and comparing the answers with hand-computed amounts. Signed starts a world, signs the
 * agreement and sets the account; Command and Query then send one request and wait for its answer
 * through Answer. Some steps go round the socket, calling the module directly or rewriting its
 * tables, to fill an order, use up the quota or move an order's end into the past. Requests carry
 * amounts in thousandths and rates in ten-thousandths, while answers carry plain decimals. In an
 * account answer, 0 is the Dara, 1 the Coin and 4 the quota used.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's exchange orders over real sockets: market fills and refusals, limit orders kept, cancelled, filled and expired, the trend series a test sets.</summary>
public sealed class ForexOrderTests
{
    /// <summary>
    /// Values may be boxed numbers or JSON tokens, and Convert takes both; a null gives 0.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static decimal Dec(JToken t) => t.Value<decimal>();

    /// <summary>
    /// Returns the payload of the first CQueryResult of this type from position skip on. The caller
    /// must take skip before it sends, or an older answer of the same type would match.
    /// </summary>
    private static async Task<JArray> Answer(WireClient game, int type, int skip) =>
        (JArray)(await game.WaitForAsync("CQueryResult", m => Int(m[0]) == type, skip: skip))[1]!;

    /// <summary>A command and the account that answers it, with what else came in between; an order the
    /// server takes also answers the limit records, after the account, so <paramref name="records"/> waits for them.</summary>
    private static async Task<(JArray Account, List<SentMessage> Came)> Command(WireClient game, int cmd, string data, bool records = false)
    {
        // The mark is taken before sending, so neither the waits nor the returned slice see
        // messages from earlier commands.
        int mark = game.Received.Count;
        await game.SendAsync("SForEx", cmd, data);
        var account = await Answer(game, ForexModule.QueryForexInfo, mark);
        if (records) await Answer(game, ForexModule.QueryForexLimitOrderRecord, mark);
        // The slice is a snapshot: anything arriving after the last awaited answer is missing from
        // it.
        return (account, [.. game.Received.Skip(mark)]);
    }

    /// <summary>
    /// Unlike an SForEx command, which is answered with the account, a query is answered under the
    /// type it asked for, so one type serves both the request and the wait.
    /// </summary>
    private static async Task<JArray> Query(WireClient game, int type, string data = "[]")
    {
        int mark = game.Received.Count;
        await game.SendAsync("SQuery", type, data);
        return await Answer(game, type, mark);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. The balances and the quota are
    /// whole Dara and Coin here, not the thousandths the requests use.
    /// </summary>
    private static async Task<(WorldFixture F, WirePlayer A)> Signed(decimal mobi, decimal coin, int quota = ForexModule.DailyQuota)
    {
        var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        await Command(a.Game, ForexModule.CmdAgreement, "[]");
        // The account is set after the agreement has been answered, so these figures are the ones
        // the test starts from.
        f.World.Apply(a.Guid, s => ForexModule.SetAccount(s, a.Guid, mobi, coin, quota));
        return (f, a);
    }

    /// <summary>
    /// The second order sends its rate rounded to whole ten-thousandths. At about 101 units that
    /// rounding can be off by nearly 0.5 percent, which is why it allows slippage 5 where the first
    /// order allows 1.
    /// </summary>
    [Fact]
    public async Task A_market_order_fills_at_the_quote_less_the_fee_counts_the_quota_and_is_recorded()
    {
        var (f, a) = await Signed(1000, 200000);
        // A deconstructed variable cannot itself be declared with await using, so this second name
        // is what disposes the world at the end of the test.
        await using var world = f;
        decimal quote = Dec(Assert.Single(await Query(a.Game, ForexModule.QueryForexExchangeRateOfMTC, "[100000]")));
        Assert.Equal(ForexModule.QuoteMTC(100m), quote);
        Assert.InRange(quote, 98.4m, 98.5m);

        // 100 Dara at the quote seen, slippage 0.001
        var (account, came) = await Command(a.Game, ForexModule.CmdMarketMTC, $"[100000,{quote * 10000:0},1]");
        // The fee is 1 percent of the Coin received, rounded to thousandths with halves to even.
        // At a quote of 98.45, 100 Dara would give 9845 gross, 98.45 fee and 9746.55 net.
        decimal gross = 100 * quote, fee = decimal.Round(gross * 0.01m, 3, MidpointRounding.ToEven);
        Assert.Equal((900m, 200000m + gross - fee, 100m), (Dec(account[0]), Dec(account[1]), Dec(account[4])));
        // Command waited only for the account, so this relies on the trade records having come by
        // then.
        var records = (JArray)came.Last(m => m.Name == "CQueryResult" && Int(m[0]) == ForexModule.QueryForexTradeRecord)[1]!;
        var row = (JArray)Assert.Single(records);
        // The row holds the amount sold, the net received, the fee and the rate in columns 2 to 5.
        Assert.Equal((1, 100m, gross - fee, fee, quote), (Int(row[1]), Dec(row[2]), Dec(row[3]), Dec(row[4]), Dec(row[5])));
        Assert.False(string.IsNullOrEmpty((string?)row[0]));

        // 10000 Coin for Dara: the Dara received counts against the quota
        decimal ctm = ForexModule.QuoteCTM(10000m);
        (account, _) = await Command(a.Game, ForexModule.CmdMarketCTM, $"[10000000,{decimal.Round(ctm * 10000):0},5]");
        // The quota counts the Dara before the fee, the balance grows by the Dara after it. At
        // 0.0101, 10000 Coin would give 101 Dara: 101 on the quota, 99.99 on the balance.
        decimal dara = decimal.Round(10000 * ctm, 3, MidpointRounding.ToEven);
        Assert.Equal(100m + dara, Dec(account[4]));
        Assert.Equal(900m + dara - decimal.Round(dara * 0.01m, 3, MidpointRounding.ToEven), Dec(account[0]));
        Assert.Equal(2, (await Query(a.Game, ForexModule.QueryForexTradeRecord)).Count);
    }

    /// <summary>
    /// The NoOrders rows break the form or the bounds of an order: amounts of 9.999 Dara and
    /// 999.999 Coin, slippage 11, a missing field, a quoted number. The row with 10000.001 Dara
    /// also exceeds the 1000 held yet expects NoOrders, so the bounds are checked before the
    /// balance. The TooLittle rows ask for a thousandth more than is held.
    /// </summary>
    public static TheoryData<int, string, string> RefusedMarketOrders => new()
    {
        // command, data (1000 Dara and 200000 Coin held, quota 50000), the popup
        { ForexModule.CmdMarketMTC, "[9999,985000,1]", ForexModule.NoOrders },
        { ForexModule.CmdMarketMTC, "[10000001,985000,1]", ForexModule.NoOrders },
        { ForexModule.CmdMarketCTM, "[999999,101,1]", ForexModule.NoOrders },
        { ForexModule.CmdMarketMTC, "[10000,985000,11]", ForexModule.NoOrders },
        { ForexModule.CmdMarketMTC, "[10000,985000]", ForexModule.NoOrders },
        { ForexModule.CmdMarketMTC, "[\"10000\",985000,1]", ForexModule.NoOrders },
        { ForexModule.CmdMarketMTC, "[1000001,985000,10]", ForexModule.TooLittle },
        { ForexModule.CmdMarketCTM, "[200000001,101,10]", ForexModule.TooLittle },
        // a quote seen at 99 is more than 0.5 % from 98.4999 but less than 1 %
        { ForexModule.CmdMarketMTC, "[10000,990000,5]", ForexModule.Slipped },
    };

    [Theory]
    [MemberData(nameof(RefusedMarketOrders))]
    public async Task A_refused_market_order_moves_nothing_and_pops_up_why(int cmd, string data, string popup)
    {
        var (f, a) = await Signed(1000, 200000);
        await using var world = f;
        var (account, came) = await Command(a.Game, cmd, data);
        Assert.Contains(came, m => m.Name == "CMsgUI" && Int(m[0]) == 2 && (string)m[1]! == popup);
        // A refusal is still answered with the account, which is what lets Command return here.
        Assert.Equal((1000m, 200000m, 0m), (Dec(account[0]), Dec(account[1]), Dec(account[4])));
        Assert.Empty(await Query(a.Game, ForexModule.QueryForexTradeRecord));
    }

    [Fact]
    public async Task A_market_order_within_one_percent_fills_and_one_past_the_quota_left_is_refused()
    {
        var (f, a) = await Signed(1000, 0, quota: 50000);
        await using var world = f;
        var (account, _) = await Command(a.Game, ForexModule.CmdMarketMTC, "[10000,990000,10]");
        // The order names 99 while the quote is near 98.5, about 0.5 percent away and within the
        // allowed 10 thousandths. Ten Dara leave the account.
        Assert.Equal(990m, Dec(account[0]));
        // Overwrites the quota used, in thousandths, so the 10 Dara already sold no longer count.
        // The empty list means there is nothing to send to the player.
        void Used(long thousandths) => f.World.Apply(a.Guid, s =>
        {
            s.Execute("UPDATE forex_accounts SET used = $u WHERE guid = $g", ("$u", thousandths), ("$g", a.Guid));
            return [];
        });
        // a thousandth of a Dara short of the 10 sold: refused; exactly 10 left: filled up to the quota
        Used(49990001);
        var (refused, came) = await Command(a.Game, ForexModule.CmdMarketMTC, "[10000,985000,10]");
        Assert.Contains(came, m => m.Name == "CMsgUI" && (string)m[1]! == ForexModule.OverQuota);
        Assert.Equal(990m, Dec(refused[0]));
        Used(49990000);
        (account, _) = await Command(a.Game, ForexModule.CmdMarketMTC, "[10000,985000,10]");
        // The limit is inclusive: 49990 used plus 10 sold is exactly 50000. The balance drops from
        // 990 to 980, so only the second attempt sold anything.
        Assert.Equal((980m, 50000m), (Dec(account[0]), Dec(account[4])));
    }

    /// <summary>
    /// Takes the latest limit records in the slice and throws if there are none, so use it only
    /// after a Command called with records set.
    /// </summary>
    private static async Task<JArray> LimitRecords(List<SentMessage> came) =>
        await Task.FromResult((JArray)came.Last(m => m.Name == "CQueryResult" && Int(m[0]) == ForexModule.QueryForexLimitOrderRecord)[1]!);

    [Fact]
    public async Task A_limit_order_is_kept_pending_a_second_is_refused_a_cancel_gives_the_amount_back_and_the_cues_fill_or_expire()
    {
        var (f, a) = await Signed(100, 5000);
        await using var world = f;
        var (account, came) = await Command(a.Game, ForexModule.CmdLimitCTM, "[1500000,70,7]", records: true);
        // The amount leaves the balance when the order is placed, not when it fills: 5000 less
        // 1500.
        Assert.Equal(3500m, Dec(account[1]));
        var row = (JArray)Assert.Single(await LimitRecords(came));
        // The rate comes back as text without trailing zeros: 70 ten-thousandths is "0.007". The
        // last value is the order's days.
        Assert.Equal((ForexModule.Dealing, ForexModule.Ctm, 1500m, "0.007", 7), (Int(row[1]), Int(row[2]), Dec(row[3]), (string)row[4]!, Int(row[5])));
        string id = (string)row[0]!;
        // The end is kept in UTC. Seven days are expected, and 6.9 leaves room for the time the
        // test takes.
        Assert.True(DateTime.Parse((string)row[6]!, CultureInfo.InvariantCulture) > DateTime.UtcNow.AddDays(6.9));

        // one pending at a time; a cancel of another id is refused
        (account, came) = await Command(a.Game, ForexModule.CmdLimitMTC, "[10000,1000000,1]");
        // Refused commands are sent without the records flag, because no limit records follow a
        // refusal and the wait would not be met.
        Assert.Contains(came, m => m.Name == "CMsgUI" && (string)m[1]! == ForexModule.OrderPending);
        Assert.Equal(100m, Dec(account[0]));
        (_, came) = await Command(a.Game, ForexModule.CmdCancelLimit, "[\"nope\"]");
        Assert.Contains(came, m => m.Name == "CMsgUI" && (string)m[1]! == ForexModule.NoSuchOrder);

        (account, came) = await Command(a.Game, ForexModule.CmdCancelLimit, $"[\"{id}\"]", records: true);
        // A cancel takes no fee: 3500 plus the 1500 held. The order stays in the records with a
        // new state.
        Assert.Equal(5000m, Dec(account[1]));
        Assert.Equal(ForexModule.CancelByPlayer, Int(((JArray)Assert.Single(await LimitRecords(came)))[1]));

        // a new one, filled by the cue at its own rate less the fee
        (account, _) = await Command(a.Game, ForexModule.CmdLimitMTC, "[10000,1000000,3]", records: true);
        Assert.Equal(90m, Dec(account[0]));
        int mark = a.Game.Received.Count;
        f.World.Apply(a.Guid, s => ForexModule.FillPendingOrder(s, a.Guid));
        var filled = await Answer(a.Game, ForexModule.QueryForexLimitOrderRecord, mark);
        // Records are listed oldest first, so index 0 is the cancelled order and 1 the one just
        // filled.
        var dealt = (JArray)filled[1];
        // Ten Dara at the order's own rate of 100 give 1000 Coin, less a fee of 10. Columns 7 to
        // 10 hold the amount sold, the net, the fee and the rate.
        Assert.Equal((ForexModule.Success, 10m, 990m, 10m, 100m), (Int(dealt[1]), Dec(dealt[7]), Dec(dealt[8]), Dec(dealt[9]), Dec(dealt[10])));
        account = await Query(a.Game, ForexModule.QueryForexInfo);
        // Only the filled order counts on the quota; the cancelled one left nothing there.
        Assert.Equal((90m, 5990m, 10m), (Dec(account[0]), Dec(account[1]), Dec(account[4])));

        // and one that expires: its amount comes back
        await Command(a.Game, ForexModule.CmdLimitCTM, "[2000000,100,1]", records: true);
        mark = a.Game.Received.Count;
        f.World.Apply(a.Guid, s => ForexModule.ExpirePendingOrder(s, a.Guid));
        var expired = await Answer(a.Game, ForexModule.QueryForexLimitOrderRecord, mark);
        Assert.Equal([ForexModule.CancelByPlayer, ForexModule.Success, ForexModule.CancelByExpire], expired.Select(r => Int(r[1])));
        Assert.Equal(5990m, Dec((await Query(a.Game, ForexModule.QueryForexInfo))[1]));
        // With no order pending, a fill throws instead of doing nothing.
        Assert.Throws<InvalidOperationException>(() => f.World.Store.Write(s => ForexModule.FillPendingOrder(s, a.Guid)));
    }

    [Fact]
    public async Task A_pending_order_past_its_days_expires_before_the_next_answer_and_its_amount_comes_back()
    {
        var (f, a) = await Signed(100, 5000);
        await using var world = f;
        var (account, came) = await Command(a.Game, ForexModule.CmdLimitCTM, "[2000000,100,1]", records: true);
        Assert.Equal(3000m, Dec(account[1]));
        // a day later than its end, as the store keeps it; a query a moment before finds it still pending
        Assert.Equal(ForexModule.Dealing, Int(((JArray)(await Query(a.Game, ForexModule.QueryForexLimitOrderRecord))[0])[1]));
        // Column 6 is the order's end. It moves to one second ago, in UTC and in the stored text
        // format, so the order is due at once without a day's wait.
        f.World.Store.Write(s => s.Execute("UPDATE forex_records SET row = json_set(row, '$[6]', $e) WHERE owner = $o AND kind = $k",
            ("$e", DateTime.UtcNow.AddSeconds(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)), ("$o", a.Guid), ("$k", ForexModule.QueryForexLimitOrderRecord)));
        var records = await Query(a.Game, ForexModule.QueryForexLimitOrderRecord);
        Assert.Equal(ForexModule.CancelByExpire, Int(((JArray)Assert.Single(records))[1]));
        Assert.Equal(5000m, Dec((await Query(a.Game, ForexModule.QueryForexInfo))[1]));
        await f.LoggedAsync("expired at");
    }

    [Fact]
    public async Task A_pending_order_expires_at_its_end_on_its_own_and_its_online_owner_is_told_the_account_and_the_records()
    {
        var (f, a) = await Signed(100, 5000);
        await using var world = f;
        await Command(a.Game, ForexModule.CmdLimitCTM, "[2000000,100,1]", records: true);
        // The mark comes before the row is changed, since the clock may expire the order at any
        // moment after that.
        int mark = a.Game.Received.Count;
        f.World.Store.Write(s => s.Execute("UPDATE forex_records SET row = json_set(row, '$[6]', $e) WHERE owner = $o AND kind = $k",
            ("$e", DateTime.UtcNow.AddSeconds(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)), ("$o", a.Guid), ("$k", ForexModule.QueryForexLimitOrderRecord)));
        // no request: the world's clock finds it
        var records = await Answer(a.Game, ForexModule.QueryForexLimitOrderRecord, mark);
        Assert.Equal(ForexModule.CancelByExpire, Int(((JArray)Assert.Single(records))[1]));
        Assert.Equal(5000m, Dec((await Answer(a.Game, ForexModule.QueryForexInfo, mark))[1]));
        await f.LoggedAsync("expired at");
        // once: the next look finds nothing pending, and the amount came back once
        f.World.Module<ForexModule>().ExpireDue();
        // A second repayment would show here as 7000.
        Assert.Equal(5000m, Dec((await Query(a.Game, ForexModule.QueryForexInfo))[1]));
    }

    [Fact]
    public async Task An_unreadable_pending_order_is_logged_and_kept_and_the_others_still_expire()
    {
        var (f, a) = await Signed(100, 5000);
        await using var world = f;
        await Command(a.Game, ForexModule.CmdLimitCTM, "[2000000,100,1]", records: true);
        string past = DateTime.UtcNow.AddSeconds(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var forex = f.World.Module<ForexModule>();
        // Nothing is due yet, as the order still has a day to run.
        forex.ExpireDue();
        f.World.Store.Write(s =>
        {
            // This row is pending and past its end, so it is picked up as due, but its amount
            // "many" is not a number.
            s.Execute("INSERT INTO forex_records (owner, kind, row) VALUES ('SP-broken', $k, $r)", ("$k", ForexModule.QueryForexLimitOrderRecord),
                ("$r", new JArray("L000001", ForexModule.Dealing, 2, "many", "0.01", 1, past, 0, 0, 0, 0, "").ToString(Newtonsoft.Json.Formatting.None)));
            s.Execute("UPDATE forex_records SET row = json_set(row, '$[6]', $e) WHERE owner = $o AND kind = $k",
                ("$e", past), ("$o", a.Guid), ("$k", ForexModule.QueryForexLimitOrderRecord));
        });
        forex.ExpireDue();
        await f.LoggedAsync("cannot expire");
        // Ann's 2000 Coin came back although the other owner's row failed in the same pass.
        Assert.Equal(5000m, Dec((await Query(a.Game, ForexModule.QueryForexInfo))[1]));
        // Read straight from the store, because this owner has no client to query with.
        Assert.Equal(ForexModule.Dealing, Int(((JArray)f.World.Store.Read(s => ForexModule.Records(s, "SP-broken", ForexModule.QueryForexLimitOrderRecord))[0])[1]));
    }

    /// <summary>
    /// The NoOrders rows are a term of 2 days, Coin rates of 0.0049 and 1.0001, a Dara rate of 1000
    /// and an amount of 9.999 Dara. Other tests here place orders for 1, 3 and 7 days. The
    /// TooLittle rows exceed the balance by a thousandth.
    /// </summary>
    public static TheoryData<int, string, string> RefusedLimitOrders => new()
    {
        // command, data (100 Dara and 5000 Coin held, quota 50000), the popup
        { ForexModule.CmdLimitCTM, "[1500000,70,2]", ForexModule.NoOrders },
        { ForexModule.CmdLimitCTM, "[1500000,49,1]", ForexModule.NoOrders },
        { ForexModule.CmdLimitCTM, "[1500000,10001,1]", ForexModule.NoOrders },
        { ForexModule.CmdLimitMTC, "[10000,10000000,1]", ForexModule.NoOrders },
        { ForexModule.CmdLimitMTC, "[9999,1000000,1]", ForexModule.NoOrders },
        { ForexModule.CmdLimitCTM, "[5000001,100,1]", ForexModule.TooLittle },
        { ForexModule.CmdLimitMTC, "[100001,1000000,1]", ForexModule.TooLittle },
    };

    [Theory]
    [MemberData(nameof(RefusedLimitOrders))]
    public async Task A_refused_limit_order_keeps_nothing(int cmd, string data, string popup)
    {
        var (f, a) = await Signed(100, 5000);
        await using var world = f;
        var (account, came) = await Command(a.Game, cmd, data);
        Assert.Contains(came, m => m.Name == "CMsgUI" && (string)m[1]! == popup);
        // Unchanged balances show that a refused order holds nothing back.
        Assert.Equal((100m, 5000m), (Dec(account[0]), Dec(account[1])));
        Assert.Empty(await Query(a.Game, ForexModule.QueryForexLimitOrderRecord));
    }

    [Fact]
    public async Task The_trend_series_a_test_sets_are_answered_newest_first()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        var forex = f.World.Module<ForexModule>();
        forex.SetSeries(ForexModule.QueryForexDayExchangeRateTrendOfCTM, Enumerable.Repeat(0.0101m, 48));
        // The division is between integers, so the rate steps up by 1 every 24 entries: 90 for the
        // first 24, 96 for the last.
        forex.SetSeries(ForexModule.QueryForexWeekExchangeRateOfMTC, Enumerable.Range(0, 168).Select(h => 90m + h / 24));
        Assert.All(await Query(a.Game, ForexModule.QueryForexDayExchangeRateTrendOfCTM), r => Assert.Equal(0.0101m, Dec(((JArray)r)[0])));
        var week = await Query(a.Game, ForexModule.QueryForexWeekExchangeRateOfMTC);
        // The answer keeps the order given to SetSeries, so a test must pass the newest value
        // first.
        Assert.Equal((168, 90m, 96m), (week.Count, Dec(((JArray)week[0])[0]), Dec(((JArray)week[week.Count - 1])[0])));
        forex.ClearSeries();
        // Once cleared, the query answers the module's own series again, with DayRows rows instead
        // of the 48 set above.
        Assert.Equal(ForexModule.DayRows, (await Query(a.Game, ForexModule.QueryForexDayExchangeRateTrendOfCTM)).Count);
    }
}
