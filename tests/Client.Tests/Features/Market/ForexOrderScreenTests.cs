/*
 * Drives the two order sections of the exchange screen through its real inputs and checks texts,
 * locks, requests and redraws. A test enters through Open, which signs the account and supplies
 * the first quotes, then acts with Type, Toggle or a press. It pumps until the expected request
 * has gone out and delivers the reply by hand, so the test itself decides when an answer arrives.
 * The two lock theories skip the inputs and write the order data directly, then refresh the button
 * themselves. The screen's account lives in the static ForexUI.forexData, which is cleared around
 * each test.
 */
using Client.UI;
using Client.Tests.UI.Events;
using Client.Tests.UI.Hud;
using Engine.UI.Widgets;
using GameServers.Messages;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Market;

/// <summary>
/// The exchange screen's market-order and limit-order sections on the shipped template, over the
/// connection to a loopback game server that answers by script: the inputs and their debounce,
/// the lock rules, the commands as the server's decoder reads them, and the redraw after the
/// server's replies.
/// </summary>
public sealed class ForexOrderScreenTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this fixture, with its log
    /// of requests and popups, is not shared between cases.
    /// </summary>
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        // The fixture has to be up first: UseShippedTexts writes into its player data and reads
        // its text table.
        await _f.InitializeAsync();
        ForexScreens.UseShippedTexts(_f);
        // the market section's debounce runs on the start-up clock
        VemtoFramework.Utility.Timer.RealTime.InitStartupTime();
    }

    public async Task DisposeAsync()
    {
        // The field is static and outlives the test instance, so an account left here would be
        // visible to the next test.
        ForexUI.forexData = null;
        await _f.DisposeAsync();
    }

    /// <summary>
    /// Expected texts are looked up by code in the same table the screen uses, so rewording a text
    /// does not break a test. Of the shipped table, UseShippedTexts copies only the codes starting
    /// with 372 and the codes "2" and "6", here the currency texts of Coin and Dara.
    /// </summary>
    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Values are matched to the tags by position, so their order matters: in 372113 the currency
    /// sold comes first, then the rate, then the currency bought.
    /// </summary>
    private static string Fill(string code, params string[] values) => StringTool.ReplaceSystemTagWithValue_Order(code, null, values);

    /// <summary>
    /// The list grows from the start of the test and already holds the command sent on opening, so
    /// tests filter by command number instead of counting the whole list.
    /// </summary>
    private List<(int Cmd, string Data)> Commands() => [.. _f.Requests("SForEx").Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

    /// <summary>
    /// Opening the screen already sends queries. A test therefore notes the count first and reads
    /// the next query at that index.
    /// </summary>
    private List<(int Type, string Data)> Queries() => [.. _f.Requests("SQuery").Select(r => (r.Int("s_cmd"), r.Field("s_mixedData").Text!))];

    /// <summary>
    /// Widgets and order data are changed on the loop's main thread, not on the thread the test
    /// runs on.
    /// </summary>
    private void Run(Action action) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);

    /// <summary>
    /// Replaces the whole text instead of appending, so one call stands for one keystroke whatever
    /// the length. The frame afterwards lets the screen react before the test reads it.
    /// </summary>
    private void Type(InputField? input, string text)
    {
        Assert.NotNull(input);
        Run(() => input!.Text = text);
        _f.Frames(1);
    }

    private void Toggle(Toggle? toggle, bool on)
    {
        Assert.NotNull(toggle);
        Run(() => toggle!.IsOn = on);
        _f.Frames(2);
    }

    /// <summary>A lock text written "code" or "code:tag".</summary>
    private static string? LockText(string? expected) => expected?.Split(':') switch
    {
        null => null,
        [var code] => Text(code),
        [var code, var tag] => Fill(code, tag),
        _ => throw new ArgumentException(expected),
    };

    /// <summary>
    /// A button without a "Lock" child counts as unlocked, the same as one whose child is inactive.
    /// </summary>
    private static bool Locked(ButtonPlus? button) => button!.Node.Find("Lock") is { ActiveSelf: true };

    /// <summary>Signed and past the first refresh, on the chosen trade section, the quotes 98.5 and 0.0101 held.</summary>
    private async Task<ForexUI> Open(decimal mobi, decimal coin, ForexUI.ForexFunctionType section, decimal max = 50000, decimal used = 0)
    {
        var screen = await ForexScreens.OpenSigned(_f, mobi, coin, max, used);
        // Any section other than LIMIT_ORDER picks the market toggle; the assertion below then
        // fails if the caller asked for a section that is neither of the two.
        Toggle(section == ForexUI.ForexFunctionType.LIMIT_ORDER ? screen._limitOrderTgl : screen._normalOrderTgl, true);
        Assert.Equal(section, screen._currentForexTradeFunctionType);
        return screen;
    }

    [Fact]
    public async Task Typing_an_amount_cuts_it_to_three_decimals_and_one_quote_is_asked_half_a_second_after_the_last_keystroke()
    {
        var screen = await Open(0, 5000, ForexUI.ForexFunctionType.NORMAL_ORDER);
        Assert.True(screen._normalOrderLayout!.ActiveSelf);
        Assert.Equal(ForexUI.OrderType.CTM, screen._normalOrderData.orderType);
        // Baseline taken after opening, so the first quote caused by typing is the entry at this
        // index.
        int asked = Queries().Count;

        Type(screen._normalOrderSellInput, "12.3");
        Type(screen._normalOrderSellInput, "12.3456");
        // The input is cut, not rounded: 12.3456 would round to 12.346.
        Assert.Equal("12.345", screen._normalOrderSellInput!.Text);
        Assert.Equal(12.345m, screen._normalOrderData.amount);
        Assert.True(Locked(screen._normalOrderTrade), "locked while the debounce runs");
        Assert.Equal(asked, Queries().Count);
        // the same value again asks nothing new
        Type(screen._normalOrderSellInput, "12.345");

        // 0.4 s stays below the half second of the debounce, so the quote must still be pending
        // here.
        _f.RunFor(0.4);
        Assert.True(screen._IsNormalOrderInputPending(), "the debounce still runs 0.4 s after the last keystroke");
        await _f.State.PumpUntil(() => Queries().Count > asked);
        // Amounts travel in thousandths: 12.345 × 1000 = 12345.
        Assert.Equal((20, "[12345]"), Queries()[asked]);
        Assert.True(screen.IsFreezeOn);
        // Longer than a whole debounce, so a second quote from the repeated 12.345 would have gone
        // out by now.
        _f.RunFor(0.8);
        await _f.Deliver();
        Assert.Equal(asked + 1, Queries().Count);

        // a press while nothing settles: 1000 Coin minimum, so the lock text and nothing sent
        await _f.Deliver(ForexScreens.Reply(20, new JArray(0.0101m)));
        Assert.False(screen.IsFreezeOn);
        // 12.345 × 0.0101 = 0.1246845, shown as 0.125: the bought figure is rounded, unlike the
        // typed amount, which is cut.
        Assert.Equal("0.125", screen._normalOrderBuyInput!.Text);
        Assert.Equal(Fill("372123", "1000"), screen._GetNormalOrderLockMsg());
        Assert.Equal(Fill("372105", "1000"), screen._normalOrderSellInputHint!.Text);
        _f.Press(screen._normalOrderTrade);
        Assert.Contains(Fill("372123", "1000"), _f.Popups);
        Assert.DoesNotContain(Commands(), c => c.Cmd == 7);

        // text that is no number empties both inputs and drops the pending quote
        int before = Queries().Count;
        // A valid amount goes in first so that a quote is pending when the bad text arrives;
        // without it the unchanged count below would prove nothing.
        Type(screen._normalOrderSellInput, "1500");
        Type(screen._normalOrderSellInput, "x");
        Assert.Equal(("", ""), (screen._normalOrderSellInput.Text, screen._normalOrderBuyInput.Text));
        // -1 marks an empty amount, which keeps it apart from a typed 0.
        Assert.Equal(-1m, screen._normalOrderData.amount);
        _f.RunFor(0.8);
        await _f.Deliver();
        Assert.Equal(before, Queries().Count);
    }

    /// <summary>
    /// A null text means the button is open. 372123 is an amount under the minimum (10 Dara or 1000
    /// Coin), 372126 a balance that is too small, 372322 a quota overrun. The quota counts Dara in
    /// both directions: 49960 used plus 50 sold is 50010, over 50000. Each locked row breaks a
    /// single rule, so this table does not settle which text wins when several apply.
    /// </summary>
    public static TheoryData<ForexUI.OrderType, decimal, decimal, decimal, decimal, string?> MarketLocks => new()
    {
        // direction, forex Dara, forex Coin, amount, quota used (of 50000; 1000000 is unlimited), the lock text's code and tag
        { ForexUI.OrderType.MTC, 100, 0, 10, 0, null },
        { ForexUI.OrderType.MTC, 100, 0, 9.999m, 0, "372123:10" },
        { ForexUI.OrderType.CTM, 0, 5000, 1000, 0, null },
        { ForexUI.OrderType.CTM, 0, 5000, 999, 0, "372123:1000" },
        { ForexUI.OrderType.CTM, 0, 0, 1000, 0, "372126" },
        { ForexUI.OrderType.MTC, 9, 0, 10, 0, "372126" },
        { ForexUI.OrderType.MTC, 0, 0, 10, 0, "372126" },
        // Dara moved by 1234.567 Coin at 0.0101 is 12.4691267, rounded 12.4691: equal to what is left passes, a ten-thousandth more locks
        { ForexUI.OrderType.CTM, 0, 5000, 1234.567m, 50000 - 12.4691m, null },
        { ForexUI.OrderType.CTM, 0, 5000, 1234.567m, 50000 - 12.4690m, "372322" },
        { ForexUI.OrderType.MTC, 100, 0, 50, 49960, "372322" },
        // above the maximum is no lock
        { ForexUI.OrderType.MTC, 20000, 0, 20000, 0, null },
    };

    [Theory]
    [MemberData(nameof(MarketLocks))]
    public async Task The_market_trade_locks_by_minimum_balance_and_quota(ForexUI.OrderType type, decimal mobi, decimal coin, decimal amount, decimal used,
        string? expected)
    {
        var screen = await Open(mobi, coin, ForexUI.ForexFunctionType.NORMAL_ORDER, used: used);
        Run(() =>
        {
            // Writing the data directly bypasses the input handler and its debounce, so the button
            // has to be refreshed by hand before its lock is read.
            screen._normalOrderData.SetOrderType(type);
            screen._normalOrderData.SetAmount(amount);
            screen._RefreshOrderTradeButton();
        });
        string? text = LockText(expected);
        // The message and the lock picture are checked separately, so that one cannot change
        // without the other.
        Assert.Equal(text, screen._GetNormalOrderLockMsg());
        Assert.Equal(text is not null, Locked(screen._normalOrderTrade));
    }

    [Fact]
    public async Task Known_figures_of_the_market_section_and_the_decimal_cut()
    {
        var screen = await Open(5000, 0, ForexUI.ForexFunctionType.NORMAL_ORDER, max: 1000000, used: 12.5m);
        Assert.Equal(["0.1", "0.5", "1"], screen._normalOrderSlippageToggles.Select(t => t.Node.GetComponentInChildren<Label>(true)!.Text.TrimEnd('%')));
        // A quota of 1000000 is shown as a text instead of a number.
        Assert.Equal("12.5/" + Text("372326"), screen._normalOrderMobiQuota!.Text);
        Run(() =>
        {
            ForexUI.forexData!.exRateMTC = 98.5m;
            screen._normalOrderData.SetOrderType(ForexUI.OrderType.MTC);
            screen._normalOrderData.SetAmount(1000);
        });
        Toggle(screen._normalOrderSlippageToggles[2], true);
        Assert.Equal(2, screen._normalOrderData.slippageOption);
        // 1000 Dara at 98.5 is 98500 Coin; less the 1 % of the third slippage option that leaves
        // 97515.
        Assert.Equal(97515m, screen._normalOrderData.GetMinimalPrice());
        Assert.Equal("97515" + Text("2"), screen._normalOrderMinimalPrice!.Text);
        Assert.Equal(Fill("372109", "1"), screen._normalOrderMinimalPriceSlippage!.Text);
        // One percent of the full 98500, not of the 97515 left after slippage.
        Assert.Equal(985m, screen._normalOrderData.GetHandleFee());

        // The returned flag tells whether digits were lost, and the value is changed through ref.
        // Cutting goes toward zero, so -1.23456 becomes -1.234 and not -1.235.
        foreach (var (value, cut, result) in new[] { (0.0015m, true, 0.001m), (12.5m, false, 12.5m), (12.3456m, true, 12.345m), (-1.23456m, true, -1.234m), (7m, false, 7m) })
        {
            // A foreach variable cannot be passed by ref, hence the copy.
            decimal v = value;
            Assert.Equal((cut, result), (ForexUI._TryTruncateDecimalNumber(ref v, 3), v));
        }
    }

    [Fact]
    public async Task Two_million_coins_hint_the_maximum_and_go_three_million_do_not_fit_and_stay_and_a_trade_redraws_from_the_replies()
    {
        var screen = await Open(0, 3000000, ForexUI.ForexFunctionType.NORMAL_ORDER, max: 1000000);
        Type(screen._normalOrderSellInput, "2000000");
        Assert.Equal(Fill("372106", "1000000"), screen._normalOrderSellInputHint!.Text);
        // The quote is asked for the maximum, 1000000 × 1000, although 2000000 was typed; the
        // trade below still sends the full amount.
        await _f.State.PumpUntil(() => Queries().Any(q => q == (20, "[1000000000]")));
        await _f.Deliver(ForexScreens.Reply(20, new JArray(0.0101m)));
        // The bought figure is capped as well: 2000000 × 0.0101 would be 20200.
        Assert.Equal("10000", screen._normalOrderBuyInput!.Text);
        Assert.False(Locked(screen._normalOrderTrade));
        _f.Press(screen._normalOrderTrade);
        await _f.State.PumpUntil(() => Commands().Any(c => c.Cmd == 7));
        // The amount goes in thousandths and the rate in ten-thousandths: 0.0101 becomes 101.
        // 2000000000 is still below 2147483647, the largest signed 32-bit number.
        Assert.Equal((7, "[2000000000,101,1]"), Commands().Single(c => c.Cmd == 7));
        // The amount is reset on sending, before any reply; the input texts are checked only after
        // the replies below.
        Assert.Equal(-1m, screen._normalOrderData.amount);

        // the server's replies: the balance redraws and the inputs empty
        await _f.Deliver(ForexScreens.Account(20200 - 202, 1000000, 1000000, 20200), ForexScreens.Reply(25, new JArray()));
        Assert.Equal("1000000", screen._normalOrderBalance!.Text);
        Assert.Equal(("", ""), (screen._normalOrderSellInput!.Text, screen._normalOrderBuyInput.Text));

        // 3000000 held and sold: the scaled amount does not fit, so the popup and nothing sent; the input stays
        await _f.Deliver(ForexScreens.Account(0, 3000000, 1000000, 0));
        // The wait goes by count because the capped query [1000000000] is already in the list from
        // the first trade, so a search by value would succeed at once. 3000000 × 1000 lies past
        // 2147483647.
        int quotes = Queries().Count;
        Type(screen._normalOrderSellInput, "3000000");
        await _f.State.PumpUntil(() => Queries().Count > quotes);
        await _f.Deliver(ForexScreens.Reply(20, new JArray(0.0101m)));
        _f.Press(screen._normalOrderTrade);
        Assert.Contains(Fill("372106", "1000000"), _f.Popups);
        // The one command 7 is the earlier trade; the refused press added none.
        Assert.Single(Commands(), c => c.Cmd == 7);
        Assert.Equal("3000000", screen._normalOrderSellInput.Text);
        Assert.Equal(3000000m, screen._normalOrderData.amount);
    }

    /// <summary>
    /// The rate is the amount asked divided by the amount sold, and 372211 marks one out of bounds.
    /// Selling Coin, 5000 / 1000000 = 0.005 passes and 0.004999 locks, though it would round to
    /// 0.005, so the bound is not checked on a rate of three decimals. Selling Dara, 999.999 passes
    /// and 1000.001 locks. In the row selling 3 for 5 both amounts are under their minimums, and
    /// the text for the sold one, 372323, wins. The quota takes the Dara side, sold or asked: 49500
    /// + 1000 exceeds 50000.
    /// </summary>
    public static TheoryData<ForexUI.OrderType, decimal, decimal, decimal, decimal, string?> LimitLocks => new()
    {
        // direction, forex balance of the currency sold, amount sold, amount asked, quota used (of 50000), the lock text's code and tag
        { ForexUI.OrderType.CTM, 5000, 1000, 1000, 0, null },
        { ForexUI.OrderType.CTM, 5000, 1000, 1001, 0, "372211" },
        { ForexUI.OrderType.MTC, 100, 10, 999, 0, "372324:1000" },
        { ForexUI.OrderType.CTM, 5000, 3, 5, 0, "372323:1000" },
        { ForexUI.OrderType.CTM, 5000, 1000, 9, 0, "372324:10" },
        { ForexUI.OrderType.CTM, 500, 1000, 10, 0, "372126" },
        { ForexUI.OrderType.CTM, 5000, 1500, 10, 0, null },
        { ForexUI.OrderType.CTM, 1000000, 1000000, 4999, 0, "372211" },
        { ForexUI.OrderType.CTM, 1000000, 1000000, 5000, 0, null },
        { ForexUI.OrderType.MTC, 100, 10, 9999.99m, 0, null },
        { ForexUI.OrderType.MTC, 100, 10, 10000.01m, 0, "372211" },
        { ForexUI.OrderType.CTM, 5000, 1000, 1000, 49500, "372322" },
        { ForexUI.OrderType.MTC, 5000, 1000, 5000, 49500, "372322" },
    };

    [Theory]
    [MemberData(nameof(LimitLocks))]
    public async Task The_limit_trade_locks_by_amounts_balance_rate_and_quota(ForexUI.OrderType type, decimal balance, decimal amount, decimal buyAmount, decimal used,
        string? expected)
    {
        // Only the currency being sold gets a balance, so a check against the wrong currency would
        // find 0 and lock the open rows.
        var screen = await Open(type == ForexUI.OrderType.MTC ? balance : 0, type == ForexUI.OrderType.CTM ? balance : 0, ForexUI.ForexFunctionType.LIMIT_ORDER, used: used);
        Run(() =>
        {
            screen._limitOrderData.SetOrderType(type);
            screen._limitOrderData.SetAmount(amount);
            screen._limitOrderData.SetBuyAmount(buyAmount);
            screen._RefreshOrderTradeButton();
        });
        string? text = LockText(expected);
        Assert.Equal(text, screen._GetLimitOrderLockMsg());
        Assert.Equal(text is not null, Locked(screen._limitOrderTrade));
    }

    /// <summary>
    /// Needed for a single row: new JArray(row) would pick Json.NET's copy constructor and give the
    /// row's own fields instead of a list holding one row.
    /// </summary>
    private static JArray Rows(params JArray[] rows) => [.. rows];

    /// <summary>
    /// Fields are read by position. As the tests use them, result 0 is a pending order and -1 a
    /// cancelled one; type 1 sells Dara and type 2 sells Coin.
    /// </summary>
    private static JArray LimitRow(string id, int result, int type, decimal amount, string rate, int days, decimal mobi = 0, decimal coin = 0) =>
        new(id, result, type, amount, rate, days, "2026-12-31 12:00:00", mobi, coin, 0, 0, "");

    [Fact]
    public async Task A_limit_order_goes_as_command_9_the_kept_order_turns_the_section_read_only_and_a_cancel_opens_it_again()
    {
        var screen = await Open(0, 5000, ForexUI.ForexFunctionType.LIMIT_ORDER);
        Assert.True(screen._limitOrderTrade!.Node.ActiveSelf);
        Assert.False(screen._limitOrderCancel!.Node.ActiveSelf);
        Type(screen._limitOrderSellInput, "1500");
        Type(screen._limitOrderBuyInput, "10");
        // 10 / 1500 = 0.00667 appears here with four decimals, while the order itself carries
        // 0.007. The two differ on purpose in this check.
        Assert.Equal(Fill("372113", Text("2"), "0.0067", Text("6")), screen._limitOrderCurrentPriceInfo!.Text);
        Assert.Equal(0.007m, screen._limitOrderData.GetExRate());
        Assert.False(Locked(screen._limitOrderTrade));
        _f.Press(screen._limitOrderTrade);
        await _f.State.PumpUntil(() => Commands().Any(c => c.Cmd == 9));
        // 1500 × 1000 and 0.007 × 10000: the rounded rate is what is sent, not the typed 10 Dara.
        Assert.Equal((9, "[1500000,70,1]"), Commands().Single(c => c.Cmd == 9));
        Assert.Equal((-1m, -1m), (screen._limitOrderData.amount, screen._limitOrderData.buyAmount));

        // the server keeps it for 7 days: read-only, cancel and refresh shown, the third day toggle on
        await _f.Deliver(ForexScreens.Account(0, 3500, 50000, 0), ForexScreens.Reply(26, Rows(LimitRow("L000001", 0, 2, 1500, "0.007", 7))));
        Assert.False(screen._limitOrderTrade.Node.ActiveSelf);
        Assert.True(screen._limitOrderCancel.Node.ActiveSelf);
        Assert.True(screen._limitOrderRefresh!.Node.ActiveSelf);
        Assert.False(screen._limitOrderSellInput!.Interactable);
        Assert.False(screen._limitOrderSwapCurrency!.Interactable);
        Assert.True(screen._limitOrderTimeToggles[2].IsOn);
        // The bought figure is worked out again from the kept rate, 1500 × 0.007 = 10.5, so it no
        // longer shows the 10 that was typed.
        Assert.Equal(("1500", "10.5"), (screen._limitOrderSellInput.Text, screen._limitOrderBuyInput!.Text));
        Assert.Equal("10.5" + Text("6"), screen._limitOrderMinimalPrice!.Text);
        // The fee is one percent of the 10.5 Dara bought.
        Assert.Equal(Fill("372118", "0.105", Text("6")), screen._limitOrderHandleFee!.Text);

        // a zero quote of the order's direction leaves the opposite line as it was
        string opposite = screen._limitOrderOppositePriceInfo!.Text;
        await _f.Deliver(ForexScreens.Reply(20, new JArray(0m)));
        Assert.Equal(opposite, screen._limitOrderOppositePriceInfo.Text);
        Assert.Equal(Fill("372113", Text("2"), "0", Text("6")), screen._limitOrderCurrentPriceInfo.Text);

        _f.Press(screen._limitOrderCancel);
        await _f.State.PumpUntil(() => Commands().Any(c => c.Cmd == 10));
        // The id travels as a JSON string inside the array, hence the escaped quotes.
        Assert.Equal((10, "[\"L000001\"]"), Commands().Single(c => c.Cmd == 10));
        // The same row comes back with result -1 and so no longer counts as pending, which reopens
        // the section.
        await _f.Deliver(ForexScreens.Account(0, 5000, 50000, 0), ForexScreens.Reply(26, Rows(LimitRow("L000001", -1, 2, 1500, "0.007", 7))));
        Assert.True(screen._limitOrderTrade.Node.ActiveSelf);
        Assert.False(screen._limitOrderCancel.Node.ActiveSelf);
        Assert.True(screen._limitOrderSellInput.Interactable);
        Assert.Equal(("", ""), (screen._limitOrderSellInput.Text, screen._limitOrderBuyInput.Text));
    }

    [Fact]
    public async Task A_pending_order_with_a_term_outside_the_options_switches_the_first_day_toggle_on_and_the_first_pending_one_is_cancelled()
    {
        var screen = await Open(100, 0, ForexUI.ForexFunctionType.LIMIT_ORDER);
        // L9 comes first but has result 1, so it is passed over. L7 and L8 are both pending, and
        // the checks below expect the earlier one: direction MTC, 20 × 99 = 1980 Coin, and its id
        // in the cancel command.
        await _f.Deliver(ForexScreens.Reply(26, new JArray(LimitRow("L9", 1, 1, 10, "98", 3), LimitRow("L7", 0, 1, 20, "99", 5), LimitRow("L8", 0, 2, 2000, "0.01", 7))));
        // L7's term of 5 days matches no toggle, so the first one is switched on.
        Assert.True(screen._limitOrderTimeToggles[0].IsOn);
        Assert.Equal(ForexUI.OrderType.MTC, screen._limitOrderData.orderType);
        Assert.Equal("1980" + Text("2"), screen._limitOrderMinimalPrice!.Text);
        _f.Press(screen._limitOrderCancel);
        await _f.State.PumpUntil(() => Commands().Any(c => c.Cmd == 10));
        Assert.Equal((10, "[\"L7\"]"), Commands().Single(c => c.Cmd == 10));
    }
    [Fact]
    public async Task The_refresh_asks_the_quote_of_one_unit_at_once_and_shows_its_cooldown_and_max_and_the_limit_swap_fill_the_inputs()
    {
        var screen = await Open(12.5m, 5000, ForexUI.ForexFunctionType.NORMAL_ORDER);
        int asked = Queries().Count;
        _f.Press(screen._normalOrderRefresh);
        await _f.State.PumpUntil(() => Queries().Count > asked);
        // One unit in thousandths; no amount has been typed, and the request does not depend on
        // one.
        Assert.Equal((20, "[1000]"), Queries()[asked]);
        Assert.True(screen._normalOrderRefreshCooldownImg!.Node.ActiveSelf);
        // A range, because the picture runs down with the clock and some frames have passed while
        // the request was awaited.
        Assert.InRange(screen._normalOrderRefreshCooldownImg.FillAmount, 0.5f, 1f);
        Assert.True(_f.RunUntilOnClock(() => !screen._normalOrderRefreshCooldownImg.Node.ActiveSelf, 4), "the cooldown picture goes after 3 s");
        await _f.Deliver(ForexScreens.Reply(20, new JArray(0.0101m)));
        _f.Press(screen._normalOrderMax);
        Assert.Equal(("5000", 5000m), (screen._normalOrderSellInput!.Text, screen._normalOrderData.amount));

        // the limit swap exchanges the two inputs and the direction; max writes the balance of what is now sold
        Toggle(screen._limitOrderTgl, true);
        Type(screen._limitOrderSellInput, "1500");
        Type(screen._limitOrderBuyInput, "10.0004");
        // Cutting 10.0004 keeps the trailing zeros in the text, while the decimal comparison
        // treats 10.000 and 10 as equal.
        Assert.Equal(("10.000", 10m), (screen._limitOrderBuyInput!.Text, screen._limitOrderData.buyAmount));
        Assert.Equal("", screen._limitOrderBuyInputHint!.Text);
        // 9 is below the 10 Dara minimum, which brings the hint up; the valid amount is then typed
        // again so that the swap starts from 10.
        Type(screen._limitOrderBuyInput, "9");
        Assert.Equal(Fill("372105", "10"), screen._limitOrderBuyInputHint.Text);
        Type(screen._limitOrderBuyInput, "10.0004");
        _f.Press(screen._limitOrderSwapCurrency);
        Assert.Equal(ForexUI.OrderType.MTC, screen._limitOrderData.orderType);
        Assert.Equal((10m, 1500m), (screen._limitOrderData.amount, screen._limitOrderData.buyAmount));
        // The texts change places as they stand, so "10.000" keeps its zeros.
        Assert.Equal(("10.000", "1500"), (screen._limitOrderSellInput!.Text, screen._limitOrderBuyInput.Text));
        Assert.Equal("", screen._limitOrderBuyInputHint.Text);
        Assert.Equal("12.5", screen._limitOrderBalance!.Text);
        // After the swap the sold side is Dara, so the placeholder shows the Dara limits, 10 to
        // 10000.
        Assert.Equal(Fill("372014", "10", "10000"), ((Label)screen._limitOrderSellInput.Placeholder!).Text);
        _f.Press(screen._limitOrderMax);
        // The maximum keeps the fraction of the Dara balance, unlike the transfer section, whose
        // maximum writes only the whole part.
        Assert.Equal(12.5m, screen._limitOrderData.amount);
    }
}
