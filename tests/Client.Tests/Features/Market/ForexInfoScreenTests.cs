/*
 * Opens the exchange screen on the HUD fixture, works its toggles and buttons, delivers server
 * replies and reads back the labels, rows and chart. Most steps follow one path: note how many
 * queries the server has seen, act on the screen, wait for the new query, deliver the matching
 * reply, then assert. Series arrive newest first and are drawn oldest first. CTM directions use
 * replies 23 for the day and 24 for the week, and 22 is the week of MTC. The static
 * ForexUI.forexData is cleared after each test.
 */
using Client.UI;
using Client.Tests.UI.Hud;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Market;

/// <summary>
/// The exchange screen's information panel on the shipped template, from the server's bytes: the
/// market and limit record rows with their fold-out detail and order, and the trend view's rate
/// texts and chart for the series the replies carry.
/// </summary>
public sealed class ForexInfoScreenTests : IAsyncLifetime
{
    private readonly HudFixture _f = new();

    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        // The expected strings are looked up by text code, so the shipped texts have to be in
        // place before a screen is opened.
        ForexScreens.UseShippedTexts(_f);
    }

    public async Task DisposeAsync()
    {
        ForexUI.forexData = null;
        await _f.DisposeAsync();
    }

    private static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// Builds an expected string by putting the values, in order, into the tags of the text with
    /// this code.
    /// </summary>
    private static string Fill(string code, params string[] values) => StringTool.ReplaceSystemTagWithValue_Order(code, null, values);

    private List<int> Queries() => [.. _f.Requests("SQuery").Select(r => r.Int("s_cmd"))];

    /// <summary>The queries sent after the first <paramref name="from"/>, once at least <paramref name="count"/> have reached the server.</summary>
    private async Task<List<int>> Asked(int from, int count = 1)
    {
        // The caller must take the count before acting on the screen; taken afterwards, it could
        // already include the query being waited for.
        await _f.State.PumpUntil(() => Queries().Count >= from + count);
        return [.. Queries().Skip(from)];
    }

    private void Run(Action action) => _f.State.Events.Frame.Harness.Loop.RunOnMainThread(action);

    private void Toggle(Toggle? toggle, bool on)
    {
        Assert.NotNull(toggle);
        Run(() => toggle!.IsOn = on);
        // The frames let the screen react to the changed toggle before the caller looks at it.
        _f.Frames(2);
    }

    /// <summary>
    /// The spread adds each row as one element, which keeps the outer array even when there is a
    /// single row.
    /// </summary>
    private static JArray Rows(params JArray[] rows) => [.. rows];

    /// <summary>
    /// Destroyed and inactive children are left out, so rows from an earlier build of the list are
    /// not counted.
    /// </summary>
    private static List<Engine.Scene.Node> RowsShown(ForexUI screen) => [.. screen._orderRecordContent!.Children.Where(c => !c.IsDestroyed && c.ActiveSelf)];

    /// <summary>
    /// Throws with the path when a label is missing, so a wrong template path is not mistaken for a
    /// wrong text.
    /// </summary>
    private static string At(Engine.Scene.Node row, string path) => row.At<Label>(path)?.Text ?? throw new InvalidOperationException("no text at " + path);

    /// <summary>
    /// Record columns are id, type, Dara, Coin, fee, rate and time. The type decides the direction:
    /// 1 sells Dara for Coin, 2 sells Coin for Dara, and the fee is shown in the currency bought.
    /// Row A therefore sells 10 Dara for 985.25 Coin with its fee in Coin, while row B sells 1000
    /// Coin for 10.1 Dara with its fee in Dara.
    /// </summary>
    [Fact]
    public async Task Market_record_rows_fill_every_path_unfold_on_a_tap_and_the_sort_reverses_them()
    {
        var screen = await ForexScreens.OpenSigned(_f, 0, 0);
        int asked = Queries().Count;
        Toggle(screen._orderRecordTgl, true);
        Assert.True(screen._orderRecordSection!.ActiveSelf);
        Assert.False(screen._trendSection!.ActiveSelf);
        Assert.Contains(25, await Asked(asked));
        Assert.Equal(Text("372305"), screen._orderRecordFunctionType!.Text);

        await _f.Deliver(ForexScreens.Reply(25, Rows(
            new JArray("A", 1, 10, 985.25, 9.953, 98.5, "2026-12-27 10:00:00"),
            new JArray("B", 2, 10.1, 1000, 0.101, 0.0101, "2026-12-27 11:00:00"),
            new JArray("C", 1, 20, 1970.5, 19.905, 98.52345, "2026-12-27 12:00:00"))));
        Assert.True(screen._normalOrderRecordInfo!.ActiveSelf);
        Assert.False(screen._limitOrderRecordInfo!.ActiveSelf);
        var rows = RowsShown(screen);
        Assert.Equal(3, rows.Count);
        string dara = Text("6"), coin = Text("2");
        var a = rows[0];
        Assert.Equal(new[] { "10", dara, "985.25", coin, Fill("372311", dara, "98.5", coin), "9.953", coin, "2026-12-27 10:00:00" },
            new[] { "Content/SellSection/Price/Amount", "Content/SellSection/Price/Currency", "Content/BuySection/Price/Amount", "Content/BuySection/Price/Currency",
                "Detail/DealExRate/Amount", "Detail/HandleFee/Amount", "Detail/HandleFee/Info", "Detail/DealTime/Time" }.Select(p => At(a, p)));
        Assert.Equal(new[] { "1000", coin, "10.1", dara, Fill("372311", coin, "0.0101", dara), "0.101", dara },
            new[] { "Content/SellSection/Price/Amount", "Content/SellSection/Price/Currency", "Content/BuySection/Price/Amount", "Content/BuySection/Price/Currency",
                "Detail/DealExRate/Amount", "Detail/HandleFee/Amount", "Detail/HandleFee/Info" }.Select(p => At(rows[1], p)));
        // Rates are shown with at most four decimals: 98.52345 becomes 98.5235, while 98.5 gets no
        // padding zeros.
        Assert.Equal(Fill("372311", dara, "98.5235", coin), At(rows[2], "Detail/DealExRate/Amount"));
        Assert.Equal(Text("372309"), At(a, "Detail/DealExRate/Title"));

        // the detail is folded when built and each tap switches it
        var detail = a.Find("Detail")!;
        Assert.False(detail.ActiveSelf);
        _f.Press(a.GetComponent<ButtonPlus>());
        Assert.True(detail.ActiveSelf);
        _f.Press(a.GetComponent<ButtonPlus>());
        Assert.False(detail.ActiveSelf);

        Toggle(screen._orderSortTgl, true);
        Assert.Equal(ForexUI.OrderSortType.Ascending, screen._orderRecordData.orderSortType);
        // The last eight characters of the deal time identify each row, since the id is not among
        // the labels read here.
        Assert.Equal(["C", "B", "A"], RowsShown(screen).Select(r => At(r, "Detail/DealTime/Time")[^8..] switch
        {
            "12:00:00" => "C",
            "11:00:00" => "B",
            _ => "A",
        }));
        Toggle(screen._orderSortTgl, false);
        // Switching the sort off brings back the order of the reply, with A first.
        Assert.Equal("2026-12-27 10:00:00", At(RowsShown(screen)[0], "Detail/DealTime/Time"));
    }

    /// <summary>
    /// The second column is the order's state: 0 is pending, 1 dealt, and -1 and -2 are two further
    /// ends with red texts. State 5 matches none of them, so its label keeps just the slash and the
    /// days.
    /// </summary>
    [Fact]
    public async Task Limit_record_rows_show_their_state_in_its_colour_and_only_a_dealt_one_unfolds()
    {
        var screen = await ForexScreens.OpenSigned(_f, 0, 0);
        int asked = Queries().Count;
        Toggle(screen._orderRecordTgl, true);
        // Waiting for query 25 here keeps it out of the count taken next; otherwise it could
        // appear in place of the expected 26.
        Assert.Contains(25, await Asked(asked));
        asked = Queries().Count;
        Toggle(screen._limitOrderRecordTgl, true);
        Assert.Equal(26, (await Asked(asked))[0]);
        Assert.Equal(Text("372313"), screen._orderRecordFunctionType!.Text);
        await _f.Deliver(ForexScreens.Reply(26, Rows(
            new JArray("L1", 0, 2, 1500, "0.007", 7, "2027-01-03 10:00:00", 0, 0, 0, 0, ""),
            new JArray("L2", 1, 1, 10, "99.5", 1, "2026-12-28 10:00:00", 10, 985.05, 9.95, 99.5, "2026-12-27 13:00:00"),
            new JArray("L3", -1, 2, 2000, "0.01", 3, "2026-12-30 10:00:00", 0, 0, 0, 0, ""),
            new JArray("L4", -2, 1, 20, "120", 1, "2026-12-26 10:00:00", 0, 0, 0, 0, ""),
            new JArray("L5", 5, 1, 20, "120", 1, "2026-12-26 10:00:00", 0, 0, 0, 0, ""))));
        Assert.True(screen._limitOrderRecordInfo!.ActiveSelf);
        Assert.False(screen._normalOrderRecordInfo!.ActiveSelf);
        var rows = RowsShown(screen);
        Assert.Equal(5, rows.Count);
        string dara = Text("6"), coin = Text("2");
        string Status(string colour, string code, int days) => $"<color={colour}>{Text(code)}</color>/" + Fill("372202", days.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal([Status("#00E1FF", "372318", 7), Status("#FFCA00", "372317", 1), Status("#FF0000", "372319", 3), Status("#FF0000", "372320", 1),
            "/" + Fill("372202", "1")], rows.Select(r => At(r, "Content/Result/Status")));

        // Nothing has been bought yet, so the amount is a dash pair. The entrust price is the
        // amount sold times the ordered rate: 1500 Coin at 0.007 is 10.5 Dara.
        var pending = rows[0];
        Assert.Equal(new[] { "1500", coin, "--", dara, Fill("372321", "2027-01-03 10:00:00"), "10.5", dara, dara },
            new[] { "Content/SellSection/Price/Amount", "Content/SellSection/Price/Currency", "Content/BuySection/Price/Amount", "Content/BuySection/Price/Currency",
                "Content/Result/ExpireTime", "Detail/EntrustPrice/Amount", "Detail/EntrustPrice/Info", "Detail/HandleFee/Info" }.Select(p => At(pending, p)));
        _f.Press(pending.GetComponent<ButtonPlus>());
        Assert.False(pending.Find("Detail")!.ActiveSelf, "a pending order does not unfold");

        // The bought amount comes from the deal, while the entrust price is again computed from
        // the order: 10 Dara at 99.5 is 995 Coin. The 985.05 received is that sum less the fee of
        // 9.95.
        var dealt = rows[1];
        Assert.Equal(new[] { "10", dara, "985.05", coin, Fill("372311", dara, "99.5", coin), "995", "9.95", "2026-12-27 13:00:00" },
            new[] { "Content/SellSection/Price/Amount", "Content/SellSection/Price/Currency", "Content/BuySection/Price/Amount", "Content/BuySection/Price/Currency",
                "Detail/DealExRate/Amount", "Detail/EntrustPrice/Amount", "Detail/HandleFee/Amount", "Detail/DealTime/Time" }.Select(p => At(dealt, p)));
        _f.Press(dealt.GetComponent<ButtonPlus>());
        Assert.True(dealt.Find("Detail")!.ActiveSelf);
    }

    private static JArray Hours(params decimal[] rates) => [.. rates.Select(r => new JArray(r))];

    /// <summary>
    /// The change is the newest rate minus the oldest, so 100, 90, 80 gives 20 and the reverse
    /// gives -20. Both expect an axis from 60 to 120, which is the span of 20 added below 80 and
    /// above 100. A flat series at 30 has no span and expects 0 to 60; an empty one expects -1 to
    /// 1. Text and line have separate colours, equal only for a fall.
    /// </summary>
    public static TheoryData<decimal[], string, string, string, double, double, string[], string> Trends => new()
    {
        // the day series (newest first), newest rate, change text, colour, y range, the chart's x labels, line colour
        { [100, 90, 80], "100", "20", "#00FF03", 60, 120, ["3", "2", "1"], "#00AD02" },
        { [80, 90, 100], "80", "-20", "#FF0000", 60, 120, ["3", "2", "1"], "#FF0000" },
        { [], "0", "0", "#FF9900", -1, 1, [], "#FF7200" },
        { [30, 30, 30], "30", "0", "#FF9900", 0, 60, ["3", "2", "1"], "#FF7200" },
    };

    [Theory]
    [MemberData(nameof(Trends))]
    public async Task The_trend_shows_the_newest_rate_the_change_and_the_chart_of_the_series(decimal[] series, string newest, string dif, string colour,
        double min, double max, string[] labels, string line)
    {
        var screen = await ForexScreens.OpenSigned(_f, 0, 0);
        Assert.True(screen._trendSection!.ActiveSelf);
        // The trend starts on the CTM day series, which is why reply 23 is the one that reaches
        // the chart.
        Assert.Equal(ForexUI.OrderType.CTM, screen._trendData.orderType);
        await _f.Deliver(ForexScreens.Reply(23, Hours(series)));
        // The percentage is taken from the screen's own data, so this test checks how it is
        // written; the figures themselves are checked in the next test.
        decimal pct = screen._trendData.GetDifPercentBetweenOldestAndNewestTrendExRate();
        Assert.Equal(newest, screen._trendPriceExRateInfo!.Text);
        Assert.Equal($"<color={colour}>{dif} ({Fill("372109", pct.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture))})</color>", screen._trendPriceDifInfo!.Text);
        var chart = screen._trendChart!;
        Assert.Equal(labels, chart.XAxes[0].Labels);
        // Reversing the delivered series puts the oldest rate at index 0, matching labels that
        // count down from 3 to 1.
        Assert.Equal(series.Reverse().Select(v => (double)v), chart.Series[0].Data);
        Assert.Equal((min, max), (chart.YAxes[0].Min, chart.YAxes[0].Max));
        Assert.Equal((min, max), chart.YRange());
        Assert.True(Engine.Graphics.Color.TryParseHtml(line, out var expected));
        Assert.Equal(expected, chart.Series[0].LineColor);
        // The area under the line uses the line's colour at zero alpha for this end of its
        // gradient.
        Assert.Equal(expected with { A = 0 }, chart.Series[0].Area!.FromColor);
        Assert.Equal(0.002, chart.YAxes[0].Interval);
        var plot = chart.LastPlot!;
        Assert.Equal(series.Length, plot.Series[0].Count);
        // The plot positions are checked as well as the data order, because the left-to-right
        // direction is decided when the chart is laid out.
        if (series.Length > 0) Assert.True(plot.Series[0][0].Position.X < plot.Series[0][^1].Position.X, "the oldest rate comes first, on the left");
    }

    [Fact]
    public async Task Percent_rounds_up_splits_follow_the_span_a_point_tap_writes_its_value_and_a_market_swap_swaps_the_trend()
    {
        var screen = await ForexScreens.OpenSigned(_f, 0, 0);
        // The percentage is relative to the oldest rate and rounded towards positive infinity at
        // two decimals. 1.0123401 against 1 is 1.23401 percent and becomes 1.24, whereas 0.9876599
        // is -1.23401 and becomes -1.23, not -1.24. 100 against 80 is 25 exactly.
        foreach (var (rates, percent) in new[] { (new[] { 1.0123401m, 1m }, 1.24m), (new[] { 0.9876599m, 1m }, -1.23m), (new[] { 100m, 90m, 80m }, 25m) })
        {
            await _f.Deliver(ForexScreens.Reply(23, Hours(rates)));
            Assert.Equal(percent, screen._trendData.GetDifPercentBetweenOldestAndNewestTrendExRate());
        }

        // With 48 hourly rates the labels run from 48 at the left, yet the axis is expected to
        // split into 23.
        await _f.Deliver(ForexScreens.Reply(23, Hours([.. Enumerable.Range(0, 48).Select(i => 0.01m + i / 100000m)])));
        Assert.Equal(23, screen._trendChart!.XAxes[0].SplitNumber);
        Assert.Equal("48", screen._trendChart.XAxes[0].Labels[0]);

        int asked = Queries().Count;
        Toggle(screen._trendDayOrWeekSwitchTgl, true);
        Assert.Equal(ForexUI.TrendType.WEEK, screen._trendData.trendType);
        Assert.Equal(24, (await Asked(asked))[0]);
        // The week view plots daily averages: 170 hours hold 7 full days, and the 2 remaining rows
        // add no eighth point.
        await _f.Deliver(ForexScreens.Reply(24, Hours([.. Enumerable.Range(0, 170).Select(_ => 0.0101m)])));
        Assert.Equal(7, screen._trendChart.XAxes[0].SplitNumber);
        Assert.Equal(7, screen._trendChart.Series[0].Data.Count);

        // a tap on a point writes its value
        await _f.Deliver(ForexScreens.Reply(24, Hours([.. Enumerable.Range(0, 72).Select(i => i < 24 ? 0.0103m : i < 48 ? 0.0102m : 0.01015m)])));
        var chart = screen._trendChart;
        // Refreshing first makes LastPlot describe the series just delivered, so the positions
        // read next are current.
        Run(() => chart.Refresh());
        var middle = chart.LastPlot!.Series[0][1];
        Assert.Equal(0.0102, middle.Value);
        // A tap need not hit the point exactly: three units to the right still resolves to the
        // same point.
        Assert.Equal(middle, chart.PointNearest(middle.Position.X + 3));
        Run(() => chart.OnPointClick.Invoke((middle.Index, middle.Value)));
        Assert.Equal("0.0102", screen._trendPriceExRateInfo!.Text);

        // the market section's swap while the trend shows the other direction swaps the trend (week still on)
        Toggle(screen._normalOrderTgl, true);
        // The swap carries over to the trend from this starting state, in which the market section
        // and the trend both show CTM.
        Assert.Equal(ForexUI.OrderType.CTM, screen._normalOrderData.orderType);
        asked = Queries().Count;
        _f.Press(screen._normalOrderSwapCurrency);
        Assert.Equal(ForexUI.OrderType.MTC, screen._normalOrderData.orderType);
        Assert.Equal(ForexUI.OrderType.MTC, screen._trendData.orderType);
        // The swap asks for the new market rate first and then for the trend series. The second
        // query is 22, the week of MTC, because the week toggle is still on.
        Assert.Equal([19, 22], (await Asked(asked, 2)).Take(2));
        Assert.Equal(Fill("372300", Text("6"), Text("2")), screen._trendFunctionOrderType!.Text);
        await _f.Deliver(ForexScreens.Reply(22, Hours([.. Enumerable.Range(0, 48).Select(i => i < 24 ? 98.5m : 97.5m)])));
        // The axis interval depends on the direction: 20 for MTC, whose rates are near 98, and
        // 0.002 for CTM, whose rates are near 0.01.
        Assert.Equal(20, chart.YAxes[0].Interval);
        Assert.Equal(Text("2"), chart.Series[0].Name);
        // the trend's own swap turns it back
        asked = Queries().Count;
        _f.Press(screen._trendFunctionSwap);
        Assert.Equal(ForexUI.OrderType.CTM, screen._trendData.orderType);
        // Query 24 shows that the trend's own swap changes the direction and keeps the week view.
        Assert.Equal(24, (await Asked(asked))[0]);
    }
}
