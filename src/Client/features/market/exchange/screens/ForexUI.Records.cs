/*
 * Keeps the panel's choices in two state objects, one for the trend's direction and span and one
 * for the records' type and sort order. A toggle or swap writes its choice there first and then
 * sends a query through ProtocolAPI; no method here waits for the reply. The drawing methods are
 * separate and show whatever the shared forexData holds when they are called, picking the list or
 * series by the stored choice. Record rows are thrown away and cloned again from a template at
 * each redraw, while the chart is cleared and refilled in place.
 */
using Engine.Graphics;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The information panel of the exchange screen: the player's market-order or limit-order
/// records, one row each with a detail that unfolds on a tap, and the rate trend of one
/// direction for the last day or week as a line chart with the newest rate and the change.
/// </summary>
public partial class ForexUI
{
    /// <summary>
    /// The trend has its own direction, apart from those of the order sections;
    /// _FollowTrendDirection brings it in line while the trend is on view.
    /// </summary>
    public TrendData _trendData = new();
    /// <summary>
    /// Outlives a change of view, so _UpdateLimitOrderRecordInfo can bring back the record type
    /// chosen last.
    /// </summary>
    public OrderRecordData _orderRecordData = new();

    [Bind("TrendFunction")] public Node? _trendFunction;
    [Bind("BgTrendInfo")] public Node? _bgTrendInfo;
    [Bind("OrderRecordFunction")] public Node? _orderRecordFunction;
    [Bind("BgOrderRecordInfo")] public Node? _bgOrderRecordInfo;
    [Bind("OrderRecordCategory")] public Node? _orderRecordCategory;
    [Bind("OrderRecordContent")] public Node? _orderRecordContent;
    [Bind("TrendPriceExRateInfo")] public Label? _trendPriceExRateInfo;
    [Bind("TrendPriceDifInfo")] public Label? _trendPriceDifInfo;
    [Bind("TrendFunctionOrderType")] public Label? _trendFunctionOrderType;
    [Bind("OrderRecordFunctionType")] public Label? _orderRecordFunctionType;
    [Bind("TrendFunctionSwap")] public ButtonPlus? _trendFunctionSwap;
    [Bind("TrendFunctionSellIcon")] public UIImage? _trendFunctionSellIcon;
    [Bind("TrendFunctionBuyIcon")] public UIImage? _trendFunctionBuyIcon;
    [Bind("TrendChart")] public LineChart? _trendChart;

    private void _InitInfoComponents()
    {
        // Empties the chart so that it shows no points before RefreshTrendChart has filled it.
        _trendChart?.ClearData();
    }

    private void _InitInfoEvents()
    {
        _trendFunctionSwap.On(_TrendFunctionSwapClickEvt);
        // A tapped point's value replaces the newest rate in the label and stays there until
        // RefreshTrendPriceInfo writes the newest rate again.
        _trendChart?.OnPointClick.AddListener(p => _SetText(_trendPriceExRateInfo, p.Value.ToString("0.####", CultureInfo.InvariantCulture)));
        _normalOrderRecordTgl.On(isOn =>
        {
            // The handler also runs when the toggle goes off. Ignoring that case leaves the stored
            // type and the query to the toggle that goes on.
            if (!isOn) return;
            _SetText(_orderRecordFunctionType, _Code("372305"));
            // The type is stored before the query because _RefreshOrderRecordContent picks the
            // list to draw by it.
            _orderRecordData.SetOrderRecordType(OrderRecordType.NORMAL_ORDER_RECORD);
            ProtocolAPI.SQueryForexTradeRecord();
        });
        _limitOrderRecordTgl.On(isOn =>
        {
            if (!isOn) return;
            _SetText(_orderRecordFunctionType, _Code("372313"));
            _orderRecordData.SetOrderRecordType(OrderRecordType.LIMIT_ORDER_RECORD);
            ProtocolAPI.SQueryForexLimitOrderRecord();
        });
        _orderSortTgl.On(isOn =>
        {
            // Sorting changes only the order of rows already held in forexData, so the list is
            // redrawn at once and no query is sent.
            _orderRecordData.SetOrderSortType(isOn ? OrderSortType.Ascending : OrderSortType.Decending);
            _RefreshOrderRecordContent();
        }, ToggleClickSoundType.Common, ToggleClickSoundType.Common);
    }

    /// <summary>The day/week switch: the span chosen, and that span's rates of the trend's direction asked.</summary>
    private void _OnTrendDayOrWeek(bool week)
    {
        // The span has to be stored first, since _AskTrend chooses its request from it.
        _trendData.SetTrendType(week ? TrendType.WEEK : TrendType.DAY);
        _AskTrend();
    }

    /// <summary>
    /// Sends the one request that matches the stored direction and span, and draws nothing. The
    /// discards make CTM the only direction tested by name: whatever is not CTM is asked as MTC,
    /// and whatever is not WEEK as a day.
    /// </summary>
    private void _AskTrend()
    {
        switch (_trendData.orderType, _trendData.trendType)
        {
            case (OrderType.CTM, TrendType.WEEK): ProtocolAPI.SQueryForexWeekExchangeRateOfCTM(); break;
            case (OrderType.CTM, _): ProtocolAPI.SQueryForexDayExchangeRateOfCTM(); break;
            case (_, TrendType.WEEK): ProtocolAPI.SQueryForexWeekExchangeRateOfMTC(); break;
            default: ProtocolAPI.SQueryForexDayExchangeRateOfMTC(); break;
        }
    }

    /// <summary>The first refresh's trend request: the day rates of the trend's direction (the week switch goes off, firing).</summary>
    private void _AskDayTrend()
    {
        if (_trendDayOrWeekSwitchTgl is { IsOn: true } week)
        {
            // This assignment is relied on to notify the switch's handler, which stores the span
            // and asks for the rates. Going on past the return would send the same request twice.
            week.IsOn = false;
            return;
        }
        _trendData.SetTrendType(TrendType.DAY);
        _AskTrend();
    }

    /// <summary>An order section's swap: the trend follows the new direction when it shows the other one.</summary>
    private void _FollowTrendDirection(OrderType type)
    {
        // The swap only flips the direction, so it may run just when the two differ; with equal
        // directions it would turn the trend away from the order section.
        if (_currentForexInfoFunctionType == InfoFunctionType.TREND && _trendData.orderType != type) _TrendFunctionSwapClickEvt();
    }

    /// <summary>
    /// Shows or hides the trend's nodes only. Callers pair it with _SetOrderRecordFunctionActive
    /// and the opposite value, because neither method hides the other's nodes.
    /// </summary>
    public void _SetTrendFunctionActive(bool active)
    {
        NodeKit.SetActive(_trendSection, active);
        NodeKit.SetActive(_trendFunction, active);
        NodeKit.SetActive(_trendFunctionSwap?.Node, active);
        NodeKit.SetActive(_bgTrendInfo, active);
        NodeKit.SetActive(_trendDayOrWeekSwitchTgl?.Node, active);
    }

    public void _SetOrderRecordFunctionActive(bool active)
    {
        // Hidden whatever the argument; the other three nodes follow it.
        NodeKit.SetActive(_orderRecordFunction, false);
        NodeKit.SetActive(_orderRecordSection, active);
        NodeKit.SetActive(_bgOrderRecordInfo, active);
        NodeKit.SetActive(_orderRecordCategory, active);
    }

    /// <summary>
    /// Brings up the trend view with its direction text and icons. It asks for no rates and leaves
    /// the chart as it is; those go through _AskTrend and RefreshTrendChart.
    /// </summary>
    public void _UpdateTrendInfo()
    {
        _SetTrendFunctionActive(true);
        _SetOrderRecordFunctionActive(false);
        _RefreshTrendFunctionInfo();
    }

    /// <summary>
    /// Serves both record types, not just limit orders: it opens the records view on the type
    /// stored last and asks for that type's records.
    /// </summary>
    public void _UpdateLimitOrderRecordInfo()
    {
        _SetTrendFunctionActive(false);
        _SetOrderRecordFunctionActive(true);
        if (_orderRecordData.orderRecordType == OrderRecordType.LIMIT_ORDER_RECORD)
        {
            // Set without notifying, because the toggle's own handler would send the query a
            // second time. The label and the query are therefore done by hand below.
            _limitOrderRecordTgl?.SetIsOnWithoutNotify(true);
            _SetText(_orderRecordFunctionType, _Code("372313"));
            ProtocolAPI.SQueryForexLimitOrderRecord();
        }
        else
        {
            _normalOrderRecordTgl?.SetIsOnWithoutNotify(true);
            _SetText(_orderRecordFunctionType, _Code("372305"));
            ProtocolAPI.SQueryForexTradeRecord();
        }
    }

    // ---- records ----

    public void _RefreshOrderRecordInfo()
    {
        // Exactly one of the two nodes shows for either record type, as both tests read the same
        // stored value.
        NodeKit.SetActive(_normalOrderRecordInfo, _orderRecordData.orderRecordType == OrderRecordType.NORMAL_ORDER_RECORD);
        NodeKit.SetActive(_limitOrderRecordInfo, _orderRecordData.orderRecordType == OrderRecordType.LIMIT_ORDER_RECORD);
    }

    public void _RefreshOrderRecordContent()
    {
        // The old rows go before the data is checked, so without forexData the list ends up empty
        // instead of keeping stale rows.
        NodeKit.DestroyChildren(_orderRecordContent);
        if (forexData is not { } data || _orderRecordContent is not { } content) return;
        if (_orderRecordData.orderRecordType == OrderRecordType.NORMAL_ORDER_RECORD)
            _AddRecordRows(data.listNormalOrderRecordData, r => GetParsedNormalOrderRecordPref(r, content));
        else _AddRecordRows(data.listLimitOrderRecordData, r => GetParsedLimitOrderRecordPref(r, content));
    }

    /// <summary>One row a record, in the list's order, or the other way round when the sort is ascending.</summary>
    private void _AddRecordRows<T>(IEnumerable<T> records, Func<T, Node?> add)
    {
        // ToList makes a copy, so the reversal does not touch the list inside forexData. No field
        // is compared: records held as A, B, C are shown as C, B, A when ascending, and the result
        // is right only if the held list runs in descending order.
        var rows = records.ToList();
        if (_orderRecordData.orderSortType == OrderSortType.Ascending) rows.Reverse();
        foreach (var r in rows) add(r);
    }

    public Node? GetParsedNormalOrderRecordPref(ForexNormalOrderRecordData record, Node parent) =>
        _RecordRow(_normalOrderRecordPref, parent, record, _ParsingNormalOrderRecordPref);

    public Node? GetParsedLimitOrderRecordPref(ForexLimitOrderRecordData record, Node parent) =>
        _RecordRow(_limitOrderRecordPref, parent, record, _ParsingLimitOrderRecordPref);

    /// <summary>A shown clone of a record row's template under a parent, filled from the record; none without the template.</summary>
    private static Node? _RecordRow<T>(Node? template, Node parent, T record, Func<Node, T, bool> fill)
    {
        if (template is null) return null;
        var row = Node.Instantiate(template, parent);
        // Makes the row visible even when the template itself is kept hidden.
        row.SetActive(true);
        fill(row, record);
        return row;
    }

    /// <summary>A record row: the two currency columns (icon, amount, name), and the detail that unfolds (rate, fee, time).</summary>
    private class RecordRow
    {
        /// <summary>
        /// The paths start from the row's own node. All these fields are null until Binder.Fill has
        /// run, so a row must go through it before anything is written to its labels.
        /// </summary>
        [Bind("./")] public ButtonPlus button = null!;
        [Bind("Content/SellSection/Icon")] public UIImage sellIcon = null!;
        [Bind("Content/SellSection/Price/Amount")] public Label sellAmount = null!;
        [Bind("Content/SellSection/Price/Currency")] public Label sellCurrency = null!;
        [Bind("Content/BuySection/Icon")] public UIImage buyIcon = null!;
        [Bind("Content/BuySection/Price/Amount")] public Label buyAmount = null!;
        [Bind("Content/BuySection/Price/Currency")] public Label buyCurrency = null!;
        [Bind("Detail")] public Node detail = null!;
        [Bind("Detail/DealExRate/Title")] public Label exRateTitle = null!;
        [Bind("Detail/DealExRate/Amount")] public Label exRate = null!;
        [Bind("Detail/HandleFee/Title")] public Label handleFeeTitle = null!;
        [Bind("Detail/HandleFee/Amount")] public Label handleFee = null!;
        [Bind("Detail/HandleFee/Info")] public Label handleFeeInfo = null!;
        [Bind("Detail/DealTime/Title")] public Label dealTimeTitle = null!;
        [Bind("Detail/DealTime/Time")] public Label dealTime = null!;
    }

    /// <summary>A limit order's record row: also its state and expiry, and the price it was entrusted at.</summary>
    private sealed class LimitRecordRow : RecordRow
    {
        [Bind("Content/Result/Status")] public Label status = null!;
        [Bind("Content/Result/ExpireTime")] public Label expireTime = null!;
        [Bind("Detail/EntrustPrice/Title")] public Label entrustTitle = null!;
        [Bind("Detail/EntrustPrice/Amount")] public Label entrustAmount = null!;
        [Bind("Detail/EntrustPrice/Info")] public Label entrustInfo = null!;
    }

    /// <summary>The two currency columns of a row: icons and names by the direction sold.</summary>
    private static void _RowCurrencies(RecordRow row, bool mtc)
    {
        // With mtc true the sell column takes MOBI_GID and _Name(true), and the buy column the
        // other pair. Without an atlas both icons get a null sprite, while the names are still
        // set.
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        row.sellIcon.Sprite = atlas?.GetSprite(mtc ? ForexDataDefinition.MOBI_GID : ForexDataDefinition.COIN_GID);
        row.buyIcon.Sprite = atlas?.GetSprite(mtc ? ForexDataDefinition.COIN_GID : ForexDataDefinition.MOBI_GID);
        row.sellCurrency.Text = _Name(mtc);
        row.buyCurrency.Text = _Name(!mtc);
    }

    /// <summary>
    /// Starts the row folded and lets each tap flip its detail. With unfolds false the button stays
    /// bound but a tap changes nothing, which is how limit orders that have not been dealt behave.
    /// </summary>
    private static void _BindRowClick(RecordRow row, bool unfolds)
    {
        var detail = row.detail;
        detail.SetActive(false);
        row.button.On(() =>
        {
            if (unfolds) detail.SetActive(!detail.ActiveSelf);
        });
    }

    public bool _ParsingNormalOrderRecordPref(Node node, ForexNormalOrderRecordData r)
    {
        var row = Binder.Fill(new RecordRow(), node);
        // The direction decides which field was sold: MTC sold r.mobi for r.coin. Any type other
        // than MTC is read as CTM.
        bool mtc = r.type == (int)OrderType.MTC;
        _RowCurrencies(row, mtc);
        row.sellAmount.Text = (mtc ? r.mobi : r.coin).ToString("0.###", CultureInfo.InvariantCulture);
        row.buyAmount.Text = (mtc ? r.coin : r.mobi).ToString("0.###", CultureInfo.InvariantCulture);
        // The arguments follow the text's order: currency sold, rate, currency received.
        row.exRate.Text = _Fill("372311", _Name(mtc), _F("{0:0.####}", r.exRate), _Name(!mtc));
        row.handleFee.Text = r.handleFee.ToString("0.###", CultureInfo.InvariantCulture);
        // The fee is labelled in the currency received, in line with GetHandleFee, which takes it
        // from the amount bought.
        row.handleFeeInfo.Text = _Name(!mtc);
        row.dealTime.Text = r.time;
        _BindRowClick(row, true);
        return true;
    }

    /// <summary>A limit order's state in its colour: expired, cancelled, pending or dealt; empty for any other.</summary>
    public static string _LimitOrderStatus(int orderResult) => orderResult switch
    {
        (int)ForexLimitOrderResultDefine.CANCEL_BY_EXPIRE => "<color=#FF0000>" + _Code("372320") + "</color>",
        (int)ForexLimitOrderResultDefine.CANCEL_BY_PLAYER => "<color=#FF0000>" + _Code("372319") + "</color>",
        (int)ForexLimitOrderResultDefine.DEALING => "<color=#00E1FF>" + _Code("372318") + "</color>",
        (int)ForexLimitOrderResultDefine.SUCCESS => "<color=#FFCA00>" + _Code("372317") + "</color>",
        _ => "",
    };

    public bool _ParsingLimitOrderRecordPref(Node node, ForexLimitOrderRecordData r)
    {
        var row = Binder.Fill(new LimitRecordRow(), node);
        bool mtc = r.type == (int)OrderType.MTC;
        _RowCurrencies(row, mtc);
        row.sellAmount.Text = r.orderAmount.ToString("0.###", CultureInfo.InvariantCulture);
        // What has been received so far sits in the field of the currency bought; zero or less is
        // shown as dashes instead of a number.
        decimal received = mtc ? r.coin : r.mobi;
        row.buyAmount.Text = received > 0 ? _F("{0:0.###}", received) : "--";
        // The state and the term in days share one label. For a result _LimitOrderStatus does not
        // know, the part before the slash is empty.
        row.status.Text = _LimitOrderStatus(r.orderResult) + "/" + _Fill("372202", _F("{0}", r.orderDay));
        row.expireTime.Text = _Fill("372321", r.orderExpireTime);
        row.exRate.Text = _Fill("372311", _Name(mtc), _F("{0:0.####}", r.exRate), _Name(!mtc));
        // The total asked for, rebuilt from the amount and the rate of the order, not from the
        // deal rate shown above. As GetExRate rounds to three decimals, it can differ from what
        // was typed: 300 sold for 100 gives the rate 0.333 and shows 99.9.
        row.entrustAmount.Text = _F("{0:0.###}", r.orderAmount * r.orderExRate);
        row.entrustInfo.Text = _Name(!mtc);
        row.handleFeeInfo.Text = _Name(!mtc);
        row.handleFee.Text = r.handleFee.ToString("0.###", CultureInfo.InvariantCulture);
        row.dealTime.Text = r.time;
        // Only a dealt order unfolds; for the other states the detail labels are filled but stay
        // hidden.
        _BindRowClick(row, r.orderResult == (int)ForexLimitOrderResultDefine.SUCCESS);
        return true;
    }

    // ---- trend ----

    public void _TrendFunctionSwapClickEvt()
    {
        _trendData.SwitchOrderType();
        // The span is read again from the switch, so a swap keeps the day or week on view; without
        // a switch it is the day.
        _trendData.SetTrendType(_trendDayOrWeekSwitchTgl is { IsOn: true } ? TrendType.WEEK : TrendType.DAY);
        _AskTrend();
        // The direction text and icons change at once, whereas the price and the chart keep the
        // former series until they are refreshed.
        _RefreshTrendFunctionInfo();
    }

    public void _RefreshTrendFunctionInfo()
    {
        // Sold currency first, received currency second, in the text as in the two icons.
        bool mtc = _trendData.orderType == OrderType.MTC;
        _SetText(_trendFunctionOrderType, _Fill("372300", _Name(mtc), _Name(!mtc)));
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        if (_trendFunctionSellIcon is not null) _trendFunctionSellIcon.Sprite = atlas?.GetSprite(mtc ? ForexDataDefinition.MOBI_GID : ForexDataDefinition.COIN_GID);
        if (_trendFunctionBuyIcon is not null) _trendFunctionBuyIcon.Sprite = atlas?.GetSprite(mtc ? ForexDataDefinition.COIN_GID : ForexDataDefinition.MOBI_GID);
    }

    /// <summary>The colour of a change: up, down or none.</summary>
    private static string _DifColor(decimal dif, string up, string down, string flat) => dif > 0 ? up : dif < 0 ? down : flat;

    public void RefreshTrendPriceInfo()
    {
        _SetText(_trendPriceExRateInfo, _trendData.GetNewestTrendExRate().ToString("0.####", CultureInfo.InvariantCulture));
        decimal dif = _trendData.GetDifValueBetweenOldestAndNewestTrendExRate();
        // The ceiling in this figure rounds towards the positive side. From 300 to 301 the change
        // of 0.3333 percent becomes 0.34, while from 300 to 299 it becomes -0.33. An empty series
        // gives 0 for all three figures and so the colour for no change.
        decimal pct = _trendData.GetDifPercentBetweenOldestAndNewestTrendExRate();
        _SetText(_trendPriceDifInfo, _F("<color={0}>{1:0.####} ({2})</color>", _DifColor(dif, "#00FF03", "#FF0000", "#FF9900"), dif,
            _Fill("372109", _F("{0:0.##}", pct))));
    }

    /// <summary>
    /// Redraws the whole chart from the series now chosen. It needs a chart that already has a
    /// series, an X axis and a Y axis, since it takes the first of each without checking.
    /// </summary>
    public void RefreshTrendChart()
    {
        if (_trendChart is not { } chart) return;
        chart.ClearData();
        var serie = chart.Series[0];
        bool ctm = _trendData.orderType == OrderType.CTM;
        var list = _trendData.Series();
        // Named after the currency received, in which the rate is quoted: _Name(true) for CTM.
        serie.Name = _Name(ctm);
        // A week gets one split per rate, a day about half as many: 24 rates give 24 / 2 - 1 = 11.
        int splits = _trendData.trendType == TrendType.WEEK ? list.Count : list.Count / 2 - 1;
        decimal dif = _trendData.GetDifValueBetweenOldestAndNewestTrendExRate();
        if (Color.TryParseHtml(_DifColor(dif, "#00AD02", "#FF0000", "#FF7200"), out var colour))
        {
            serie.LineColor = serie.SymbolColor = serie.ItemColor = colour;
            if (serie.Area is { } area)
            {
                area.ToColor = colour;
                // The fill runs from the line's colour to the same colour fully transparent. If
                // the colour cannot be parsed, the whole block is skipped and the former colours
                // stay.
                area.FromColor = colour.WithAlpha(0);
            }
        }
        // The series is newest first, so it is walked backwards to put the oldest rate on the
        // left. Rates 5, 4, 3 are added as 3, 4, 5 with the labels 3, 2, 1, the label being the
        // rate's place counted from the newest.
        for (int k = list.Count; k >= 1; k--)
        {
            chart.AddXAxisData(_F("{0}", k));
            chart.AddData(0, decimal.ToDouble(list[k - 1]));
        }
        chart.XAxes[0].SplitNumber = splits;
        var y = chart.YAxes[0];
        // The step is fixed by direction, as the two quotes differ widely in size.
        y.Interval = ctm ? 0.002 : 20;
        // The axis reaches one full range beyond the lowest and the highest rate, which keeps the
        // line in the middle third: rates from 100 to 130 give an axis from 70 to 160.
        decimal hi = _trendData.GetHighestTrendExRate(), lo = _trendData.GetLowestTrendExRate(), range = hi - lo;
        y.CustomRange = true;
        if (range <= 0)
        {
            // Equal rates or an empty series have no range, and the axis would have no height. The
            // rate itself then serves as the margin: 50 gives 0 to 100, and 0 gives -1 to 1.
            decimal pad = hi == 0 ? 1 : hi;
            (y.Min, y.Max) = (decimal.ToDouble(hi - pad), decimal.ToDouble(hi + pad));
        }
        else (y.Min, y.Max) = (decimal.ToDouble(lo - range), decimal.ToDouble(hi + range));
        chart.Refresh();
    }
}
