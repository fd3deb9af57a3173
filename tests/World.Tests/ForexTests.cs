/*
 * Drives the exchange through a game connection and checks three views of the result: the answer
 * to the client, the messages sent on the way, and the wallet in the store. Each test starts its
 * own world and enters one or two players, then works through Command and Query, which send a
 * message and wait for the CQueryResult that follows it. Because a popup or wallet change comes
 * before that result, a test can take a mark, await the answer and inspect what arrived in
 * between.
 */
using System.Globalization;
using GameServers.Modules;
using GameServers.Testing;
using Newtonsoft.Json.Linq;

namespace World.Tests;

/// <summary>The world's exchange: accounts in the store, the agreement, transfers between wallet and account, quotes, trends and records.</summary>
public sealed class ForexTests
{
    /// <summary>
    /// Wire fields arrive as loosely typed values, so this converts instead of casting; a null
    /// field reads as 0.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Matches on the query type in the first field and ignores the first skip messages, so an
    /// older result of the same type can't satisfy the wait. The second field must be an array, or
    /// the cast throws.
    /// </summary>
    private static async Task<JArray> Answer(WireClient game, int type, int skip) =>
        (JArray)(await game.WaitForAsync("CQueryResult", m => Int(m[0]) == type, skip: skip))[1]!;

    /// <summary>
    /// An SForEx command is answered with the account, under the same type as a QueryForexInfo
    /// query. The mark has to be taken before sending; taken afterwards, it could skip a quick
    /// answer and leave the wait hanging.
    /// </summary>
    private static async Task<JArray> Command(WireClient game, int cmd, string data)
    {
        int mark = game.Received.Count;
        await game.SendAsync("SForEx", cmd, data);
        return await Answer(game, ForexModule.QueryForexInfo, mark);
    }

    private static async Task<JArray> Query(WireClient game, int type, string data = "[]")
    {
        int mark = game.Received.Count;
        await game.SendAsync("SQuery", type, data);
        return await Answer(game, type, mark);
    }

    private static decimal Dec(JToken t) => t.Value<decimal>();

    [Fact]
    public async Task An_account_starts_unsigned_signing_sets_the_quota_and_every_second_account_is_unlimited()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        var b = await f.EnterAsync("Bob");
        await a.Game.WaitForAsync("CTicket");
        await b.Game.WaitForAsync("CTicket");

        // Row layout as these tests use it: index 0 is the dara in the account, 1 the coins and 3
        // the quota, where -1 means the agreement is not signed yet.
        var opened = await Command(a.Game, ForexModule.CmdOpen, "null");
        Assert.Equal([0m, 0m, 0.01m, -1m, 0m, 1m], opened.Select(Dec));
        Assert.Equal(-1m, Dec((await Query(a.Game, ForexModule.QueryForexInfo))[3]));

        // an unsigned account moves nothing
        int mark = a.Game.Received.Count;
        await Command(a.Game, ForexModule.CmdDepositCoin, "[10]");
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CMsgUI" && (string)m[1]! == ForexModule.NotSigned);

        // Ann both enters and signs before Bob, so she gets the daily quota and he, as the second,
        // the unlimited one.
        Assert.Equal(ForexModule.DailyQuota, Dec((await Command(a.Game, ForexModule.CmdAgreement, "[]"))[3]));
        Assert.Equal(ForexModule.UnlimitedQuota, Dec((await Command(b.Game, ForexModule.CmdAgreement, "[]"))[3]));
        // signing again changes nothing
        Assert.Equal(ForexModule.DailyQuota, Dec((await Command(a.Game, ForexModule.CmdAgreement, "[]"))[3]));
    }

    [Fact]
    public async Task Transfers_move_what_the_source_holds_in_one_step_refuse_the_rest_and_last_across_a_restart()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // The ticket is read while the first connection is up, because the login after the restart
        // needs it.
        string reconnect = (string)a.Game.All("CTicket").Single()[0]!;
        await Command(a.Game, ForexModule.CmdAgreement, "[]");
        // Reads the wallet from the store, so a transfer is checked apart from what the client was
        // told.
        int Wallet(int prop) => f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, a.Guid, prop));

        // 500 of the 1000 wallet coins in: the wallet's property message, then the account
        int mark = a.Game.Received.Count;
        var account = await Command(a.Game, ForexModule.CmdDepositCoin, "[500]");
        Assert.Equal(500m, Dec(account[1]));
        // Single also proves that one deposit sends just one wallet message. It carries the new
        // total, not the change: 1000 - 500 = 500.
        var wallet = a.Game.Received.Skip(mark).Single(m => m.Name == "CPropLong");
        Assert.Equal((CurrencyModule.Coin, 500L), (Int(wallet[0]), Convert.ToInt64(wallet[1], CultureInfo.InvariantCulture)));
        Assert.Equal(500, Wallet(CurrencyModule.Coin));

        // refused: more than the source holds, no amount, a bad amount; nothing moves and the account comes again
        foreach (var (cmd, data, popup) in new[]
                 {
                     (ForexModule.CmdDepositCoin, "[501]", ForexModule.TooLittle), (ForexModule.CmdWithdrawCoin, "[501]", ForexModule.TooLittle),
                     (ForexModule.CmdDepositMobi, "[1]", ForexModule.TooLittle), (ForexModule.CmdWithdrawMobi, "[1]", ForexModule.TooLittle),
                     (ForexModule.CmdDepositCoin, "[0]", ForexModule.BadAmount), (ForexModule.CmdDepositCoin, "[-3]", ForexModule.BadAmount),
                     (ForexModule.CmdDepositCoin, "[\"9\"]", ForexModule.BadAmount), (ForexModule.CmdDepositCoin, "[]", ForexModule.BadAmount),
                     (ForexModule.CmdDepositCoin, "[2000000001]", ForexModule.BadAmount), (6, "[1000,10000,1]", ForexModule.NoOrders),
                 })
        {
            // With 500 on both sides, 501 is one too many in either direction. The amount
            // 2000000001 also exceeds the wallet, yet expects BadAmount, so the amount is judged
            // before the balance.
            mark = a.Game.Received.Count;
            // Command returns only if the account is sent after a refusal too; without that answer
            // the wait would not complete.
            account = await Command(a.Game, cmd, data);
            Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CMsgUI" && Int(m[0]) == 2 && (string)m[1]! == popup);
            Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CPropLong");
            Assert.Equal((0m, 500m), (Dec(account[0]), Dec(account[1])));
        }
        Assert.Equal(500, Wallet(CurrencyModule.Coin));

        // all of it back out is allowed, then 200 in again
        account = await Command(a.Game, ForexModule.CmdWithdrawCoin, "[500]");
        Assert.Equal(0m, Dec(account[1]));
        Assert.Equal(1000, Wallet(CurrencyModule.Coin));
        await Command(a.Game, ForexModule.CmdDepositCoin, "[200]");

        await f.Servers.RestartWorldAsync();
        await using var again = await f.LoginAgainAsync(a.Guid, reconnect);
        account = await Query(again, ForexModule.QueryForexInfo);
        Assert.Equal((200m, ForexModule.DailyQuota), (Dec(account[1]), Dec(account[3])));
        Assert.Contains(again.All("CPropLong"), m => Int(m[0]) == CurrencyModule.Coin && Int(m[1]) == 800);
    }

    [Fact]
    public async Task Dara_moves_with_the_free_part_and_the_whole_together()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        await Command(a.Game, ForexModule.CmdAgreement, "[]");
        var currency = f.World.Module<CurrencyModule>();
        f.World.Apply(a.Guid, s => currency.Set(s, a.Guid, ForexModule.PropBonus, 30));
        // The pushed value must arrive before the mark is taken, or it would be counted among the
        // deposit's own messages.
        await a.Game.WaitForAsync("CPropLong", m => Int(m[0]) == ForexModule.PropBonus && Int(m[1]) == 30);
        int mark = a.Game.Received.Count;
        var account = await Command(a.Game, ForexModule.CmdDepositMobi, "[20]");
        Assert.Equal(20m, Dec(account[0]));
        // Both properties fall by the 20 deposited, the free part first: 30 to 10, and the whole
        // from 50 to 30. The comparison is on the sequence, so the order of the messages matters.
        Assert.Equal([(ForexModule.PropBonus, 10), (ForexModule.PropMobi, 30)],
            a.Game.Received.Skip(mark).Where(m => m.Name == "CPropLong").Select(m => (Int(m[0]), Int(m[1]))));
        // the free part left is 10
        account = await Command(a.Game, ForexModule.CmdDepositMobi, "[11]");
        Assert.Equal(20m, Dec(account[0]));
        await Command(a.Game, ForexModule.CmdWithdrawMobi, "[20]");
        Assert.Equal((30, 50), f.World.Store.Read(s => (currency.Get(s, a.Guid, ForexModule.PropBonus), currency.Get(s, a.Guid, ForexModule.PropMobi))));
    }

    [Fact]
    public async Task Quotes_trends_and_records_answer_and_a_silent_exchange_answers_nothing()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // The amount on the wire is a thousand times the argument of QuoteMTC: 1000 is compared
        // with QuoteMTC(1) and 10000000 with QuoteMTC(10000).
        Assert.Equal(ForexModule.QuoteMTC(1m), Dec(Assert.Single(await Query(a.Game, ForexModule.QueryForexExchangeRateOfMTC, "[1000]"))));
        Assert.Equal(ForexModule.QuoteMTC(10000m), Dec(Assert.Single(await Query(a.Game, ForexModule.QueryForexExchangeRateOfMTC, "[10000000]"))));
        decimal ctm = Dec(Assert.Single(await Query(a.Game, ForexModule.QueryForexExchangeRateOfCTM, "[500]")));
        Assert.InRange(ctm, 0.0100m, 0.0102m);
        // Types 21 and 22 move around 100, while 23 and 24 move around its inverse, 0.01. In both
        // pairs the first has 48 rows and the second 168.
        foreach (var (type, rows) in new[] { (21, 48), (22, 168), (23, 48), (24, 168) })
        {
            var trend = await Query(a.Game, type);
            Assert.Equal(rows, trend.Count);
            Assert.All(trend, row => Assert.InRange(Dec(((JArray)row)[0]), type is 21 or 22 ? 95m : 0.009m, type is 21 or 22 ? 105m : 0.011m));
        }
        Assert.Empty(await Query(a.Game, ForexModule.QueryForexTradeRecord));
        Assert.Empty(await Query(a.Game, ForexModule.QueryForexLimitOrderRecord));

        f.World.Module<ForexModule>().Silent = true;
        int mark = a.Game.Received.Count;
        // Sent directly, since Command and Query would wait for a result that must not come.
        await a.Game.SendAsync("SForEx", ForexModule.CmdOpen, "null");
        await a.Game.SendAsync("SQuery", ForexModule.QueryForexInfo, "[]");
        // The log line shows that the query reached the exchange; the short delay then gives a
        // stray result time to arrive before its absence is checked.
        await f.LoggedAsync("SQuery: left unanswered while the exchange is silent");
        await Task.Delay(200);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CQueryResult");
    }
}
