/// <summary>
/// The limit-order section of the exchange screen: an amount offered for an amount asked, for
/// one, three or seven days. While an order of the player is pending the section shows it
/// read-only with cancel and refresh in place of the trade button.
/// </summary>
public partial class ForexUI
{
    /// <summary>
    /// The two directions mirror each other: CTM sells Coin (1000 to 1000000) for Dara (10 to
    /// 10000), and any other type gets the same pairs swapped.
    /// </summary>
    private static (decimal SellMin, decimal SellMax, decimal BuyMin, decimal BuyMax) _LimitBounds(OrderType type) => type == OrderType.CTM
        ? (ForexDataDefinition.FOREX_MIN_COIN_ORDER, ForexDataDefinition.FOREX_MAX_COIN_ORDER, ForexDataDefinition.FOREX_MIN_MOBI_ORDER, ForexDataDefinition.FOREX_MAX_MOBI_ORDER)
        : (ForexDataDefinition.FOREX_MIN_MOBI_ORDER, ForexDataDefinition.FOREX_MAX_MOBI_ORDER, ForexDataDefinition.FOREX_MIN_COIN_ORDER, ForexDataDefinition.FOREX_MAX_COIN_ORDER);

    /// <summary>
    /// Called from _InitOrderEvents. The term toggles must already be in their list, because
    /// _BindOptions wires only those it finds there.
    /// </summary>
    private void _InitLimitOrderEvents()
    {
        _limitOrderSellInput.On(0, text => _OnLimitOrderInput(text, sell: true));
        _limitOrderBuyInput.On(0, text => _OnLimitOrderInput(text, sell: false));
        _limitOrderSwapCurrency.On(_OnLimitOrderSwap);
        _BindOptions(_limitOrderTimeToggles, option => _limitOrderData.dayOption = option);
        _limitOrderMax.On(() =>
        {
            // Sets Text and not SetTextWithoutNotify, which would bypass _OnLimitOrderInput and
            // leave the new amount unstored.
            if (_limitOrderSellInput is not null) _limitOrderSellInput.Text = _F("{0:0.###}", _limitOrderData.GetBalance());
        });
        _limitOrderCancel.On(() =>
        {
            // The pending order is looked up at the click, so nothing is sent once it is gone from
            // forexData.
            if (forexData?.GetDealingLimitOrder() is { } pending) ForexDataFuncs.SForexCancelLimitOrder(pending.id);
        });
        _limitOrderRefresh.On(() =>
        {
            ProtocolAPI.SQueryForexInfo();
            ProtocolAPI.SQueryForexLimitOrderRecord();
        });
    }

    /// <summary>
    /// Opens the section with an empty draft. With an order pending it only locks the controls and
    /// sends queries; the order's details are drawn by _RefreshLimitOrderAfterProtocol.
    /// </summary>
    public void _UpdateLimitOrderFunction()
    {
        _HideAllSections();
        NodeKit.SetActive(_limitOrderLayout, true);
        _limitOrderData.Reset();
        if (forexData?.GetDealingLimitOrder() is { } pending)
        {
            _EnableLimitOrderFunctions(false);
            // The quote is asked for the pending order's own direction and amount, not for the
            // draft, which was just reset.
            if (pending.type == (int)OrderType.CTM) ProtocolAPI.SQueryForexExchangeRateOfCTM(pending.orderAmount);
            else if (pending.type == (int)OrderType.MTC) ProtocolAPI.SQueryForexExchangeRateOfMTC(pending.orderAmount);
            ProtocolAPI.SQueryForexInfo();
            ProtocolAPI.SQueryForexLimitOrderRecord();
            return;
        }
        _EnableLimitOrderFunctions(true);
        _RefreshLimitOrderSection();
    }

    /// <summary>The refresh after a reply: the pending order read-only, or the open section.</summary>
    private void _RefreshLimitOrderAfterProtocol()
    {
        // Looked up again at each refresh, so the section opens by itself once the order is no
        // longer pending.
        if (forexData?.HasAnyLimitOrderDealing() == true)
        {
            _EnableLimitOrderFunctions(false);
            _DisplayDealingLimitOrder();
            return;
        }
        _EnableLimitOrderFunctions(true);
        _RefreshLimitOrderSection();
    }

    /// <summary>
    /// Redraws from the draft and sends nothing. The shared part depends on
    /// _currentForexTradeFunctionType, which must already name the limit section.
    /// </summary>
    private void _RefreshLimitOrderSection()
    {
        _RefreshOrderCommon();
        _RefreshLimitOrderInput();
        _RefreshLimitOrderDayOptionToggle();
        _RefreshLimitOrderSellInputHint();
        _RefreshLimitOrderBuyInputHint();
    }

    /// <summary>
    /// Trade and the pair cancel and refresh exclude each other: true shows the first, false the
    /// other two. Inputs, swap, maximum and term toggles follow the same flag.
    /// </summary>
    public void _EnableLimitOrderFunctions(bool isOn)
    {
        foreach (var input in new[] { _limitOrderSellInput, _limitOrderBuyInput })
            if (input is not null) input.Interactable = isOn;
        foreach (var button in new[] { _limitOrderSwapCurrency, _limitOrderMax })
            if (button is not null) button.Interactable = isOn;
        foreach (var t in _limitOrderTimeToggles) t.Interactable = isOn;
        NodeKit.SetActive(_limitOrderTrade?.Node, isOn);
        NodeKit.SetActive(_limitOrderCancel?.Node, !isOn);
        NodeKit.SetActive(_limitOrderRefresh?.Node, !isOn);
    }

    /// <summary>
    /// An amount of -1 means that none was entered and shows as an empty field, while 0 shows as
    /// "0". Writing without notification keeps a redraw from running the input handler.
    /// </summary>
    public void _RefreshLimitOrderInput()
    {
        var (sellMin, sellMax, buyMin, buyMax) = _LimitBounds(_limitOrderData.orderType);
        if (_limitOrderSellInput?.Placeholder is Label sellHint) sellHint.Text = _Fill("372014", _F("{0}", sellMin), _F("{0}", sellMax));
        if (_limitOrderBuyInput?.Placeholder is Label buyHint) buyHint.Text = _Fill("372014", _F("{0}", buyMin), _F("{0}", buyMax));
        _limitOrderSellInput?.SetTextWithoutNotify(_limitOrderData.amount == -1 ? "" : _limitOrderData.amount.ToString(CultureInfo.InvariantCulture));
        _limitOrderBuyInput?.SetTextWithoutNotify(_limitOrderData.buyAmount == -1 ? "" : _limitOrderData.buyAmount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// dayOption is an index into the term options, not a number of days: 1 selects the toggle for
    /// 3 days.
    /// </summary>
    public void _RefreshLimitOrderDayOptionToggle()
    {
        foreach (var t in _limitOrderTimeToggles) t.Interactable = true;
        if (_limitOrderData.dayOption < _limitOrderTimeToggles.Count) _limitOrderTimeToggles[_limitOrderData.dayOption].SetIsOnWithoutNotify(true);
        _RefreshOrderMinimalPrice();
    }

    public void _RefreshLimitOrderSellInputHint()
    {
        var (min, max, _, _) = _LimitBounds(_limitOrderData.orderType);
        _SetText(_limitOrderSellInputHint, _AmountHint(_limitOrderData.amount, min, max));
    }

    /// <summary>
    /// Takes the last two bounds, those of the currency asked for: in an MTC order 500 Coin is
    /// below the minimum of 1000.
    /// </summary>
    public void _RefreshLimitOrderBuyInputHint()
    {
        var (_, _, min, max) = _LimitBounds(_limitOrderData.orderType);
        _SetText(_limitOrderBuyInputHint, _AmountHint(_limitOrderData.buyAmount, min, max));
    }

    /// <summary>Why the limit order may not go: too little offered or asked, not held, a rate out of bounds, over the quota; none when it may.</summary>
    public string? _GetLimitOrderLockMsg()
    {
        // The order of the checks matters: the first message found wins, and the minimums come
        // before the division so that the amount is at least 10 there. A missing amount, stored as
        // -1, fails the minimum too.
        var d = _limitOrderData;
        bool ctm = d.orderType == OrderType.CTM;
        var (sellMin, _, buyMin, _) = _LimitBounds(d.orderType);
        if (d.amount < sellMin) return _Fill("372323", _F("{0}", sellMin));
        if (d.buyAmount < buyMin) return _Fill("372324", _F("{0}", buyMin));
        if (d.GetBalance() < d.amount) return _Code("372126");
        // Asked per offered: 30 Dara for 2000 Coin gives 0.015, which lies within the CTM bounds
        // of 0.005 to 1. A rate equal to a bound passes.
        decimal rate = d.buyAmount / d.amount;
        decimal maxRate = ctm ? ForexDataDefinition.LIMIT_ORDER_MAX_CTM_EXRATE : ForexDataDefinition.LIMIT_ORDER_MAX_MTC_EXRATE;
        decimal minRate = ctm ? ForexDataDefinition.LIMIT_ORDER_MIN_CTM_EXRATE : ForexDataDefinition.LIMIT_ORDER_MIN_MTC_EXRATE;
        if (rate > maxRate || rate < minRate) return _Code("372211");
        // The quota counts Dara whichever way the order goes, so a CTM order is measured by what
        // it asks and an MTC order by what it offers.
        decimal mobi = ctm ? d.buyAmount : d.amount;
        if (forexData is { } data && mobi > data.maxMobiQuota - data.usedMobiQuota) return _Code("372322");
        return null;
    }

    private void _OnLimitOrderTrade()
    {
        var d = _limitOrderData;
        // A limit order has no slippage, so 0 is passed for the size check, which always fits.
        if (_StopOrder(d.orderType, d.amount, d.GetExRate(), 0, _GetLimitOrderLockMsg)) return;
        int days = ForexDataDefinition.LIMIT_ORDER_DAY_OPTION[d.dayOption];
        if (d.orderType == OrderType.CTM) ForexDataFuncs.SForexLimitOrderCTM(d.amount, d.GetExRate(), days);
        else if (d.orderType == OrderType.MTC) ForexDataFuncs.SForexLimitOrderMTC(d.amount, d.GetExRate(), days);
        // Comes last because the calls above read the amount and rate from this same object.
        d.Reset();
    }

    /// <summary>
    /// Handles both amount fields; sell tells which one. The value is stored before the redraws,
    /// since price lines, hint and trade lock are worked out from the draft.
    /// </summary>
    private void _OnLimitOrderInput(string text, bool sell)
    {
        var input = sell ? _limitOrderSellInput : _limitOrderBuyInput;
        if (_ReadOrderInput(input, text) is { } v)
        {
            decimal stored = sell ? _limitOrderData.amount : _limitOrderData.buyAmount;
            if (v == stored)
            {
                Log.Debug(sell ? _F("【匯市介面】【限價單賣出輸入】輸入結果相同，不做計算 Result : {0} SellAmount : {1}", v, stored)
                    : _F("【匯市介面】【限價單買入輸入】輸入結果相同，不做計算 Result : {0} BuyAmount : {1}", v, stored));
                return;
            }
            if (sell) _limitOrderData.SetAmount(v);
            else _limitOrderData.SetBuyAmount(v);
            Log.Debug(_F("設置金額 : {0}", v));
        }
        else
        {
            // Text that is no number empties the field and stores -1, which clears the hint and
            // keeps the order locked by its minimum.
            input?.SetTextWithoutNotify("");
            if (sell) _limitOrderData.SetAmount(-1);
            else _limitOrderData.SetBuyAmount(-1);
            Log.Debug(sell ? "【匯市介面】【限價單賣出輸入】輸入結果無法轉換成Decimal型態" : "【匯市介面】【限價單買入輸入】輸入結果無法轉換成Decimal型態");
        }
        _RefreshOrderPrice();
        if (sell) _RefreshLimitOrderSellInputHint();
        else _RefreshLimitOrderBuyInputHint();
        _RefreshOrderTradeButton();
        // The line of what is received is drawn from buyAmount, so a change to the offered side
        // ends here.
        if (sell) return;
        _RefreshOrderMinimalPrice();
        _RefreshOrderHandleFee();
    }

    /// <summary>
    /// Accepts surrounding spaces, a sign and group commas: "1,000" gives 1000. Null or unreadable
    /// text gives null.
    /// </summary>
    private static decimal? _Parse(string? text) =>
        decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out decimal v) ? v : null;

    /// <summary>Writes the number a text gives into a field and returns it; a text that does not parse empties the field and gives −1.</summary>
    private static decimal _MoveAmount(string? text, InputField? into)
    {
        decimal? amount = _Parse(text);
        into?.SetTextWithoutNotify(amount is { } a ? a.ToString(CultureInfo.InvariantCulture) : "");
        return amount ?? -1;
    }

    /// <summary>The two amount fields trade their numbers, and the order turns the other way.</summary>
    private void _OnLimitOrderSwap()
    {
        // Kept aside because the next line overwrites the buy field. Offering 2000 for 30 becomes
        // offering 30 for 2000.
        string buyText = _limitOrderBuyInput?.Text ?? "";
        _limitOrderData.buyAmount = _MoveAmount(_limitOrderSellInput?.Text, _limitOrderBuyInput);
        _limitOrderData.amount = _MoveAmount(buyText, _limitOrderSellInput);
        // The direction must turn before the redraw, which takes bounds, currency names and
        // balance from it.
        _limitOrderData.SwitchOrderType();
        _RefreshLimitOrderSection();
        _FollowTrendDirection(_limitOrderData.orderType);
    }

    /// <summary>Shows the pending order: the market quotes of its direction, its fee, what it asks, its term.</summary>
    public void _DisplayDealingLimitOrder()
    {
        if (forexData?.GetDealingLimitOrder() is not { } d) return;
        var data = forexData;
        bool ctm = d.type == (int)OrderType.CTM;
        if (ctm || d.type == (int)OrderType.MTC)
        {
            // Puts the pending order's direction into the draft, because the shared icon and
            // balance refreshes below read it from there.
            _limitOrderData.SetOrderType(ctm ? OrderType.CTM : OrderType.MTC);
            decimal quote = ctm ? data.exRateCTM : data.exRateMTC;
            _SetText(_limitOrderCurrentPriceInfo, _PriceLine(_Name(!ctm), quote, _Name(ctm)));
            // A zero quote has no inverse, so the opposite line is left alone. A quote of 0.02
            // gives 50.
            if (quote != 0) _SetText(_limitOrderOppositePriceInfo, _PriceLine(_Name(ctm), 1 / quote, _Name(!ctm)));
            // The total asked in the currency received, and the base of the fee: 2000 at 0.015
            // asks 30, and a fee rate of 0.01 takes 0.3 of it.
            decimal asked = d.orderAmount * d.orderExRate;
            _SetText(_limitOrderHandleFee, _Fill("372118", (asked * data.handleFee).ToString("0.###", CultureInfo.InvariantCulture), _Name(ctm)));
            _SetText(_limitOrderMinimalPrice, _F("{0:0.###}{1}", asked, _Name(ctm)));
        }
        _RefreshOrderCurrencyIcon();
        _RefreshOrderBalance();
        _RefreshMobiQuota();
        _SetText(_limitOrderSellInputHint, "");
        _SetText(_limitOrderBuyInputHint, "");
        _SetText(_limitOrderTime, _Fill("372202", _F("{0}", d.orderDay)));
        // Written without notification, so showing the pending order does not store its amounts in
        // the draft.
        _limitOrderSellInput?.SetTextWithoutNotify(d.orderAmount.ToString("0.###", CultureInfo.InvariantCulture));
        _limitOrderBuyInput?.SetTextWithoutNotify((d.orderAmount * d.orderExRate).ToString("0.###", CultureInfo.InvariantCulture));
        _SetText(_limitOrderHandleFeePercent, _Fill("372109", _F("{0:0.#}", OrderData.GetHundredPercentOfHandleFee())));
        // A term of 7 days finds index 2. One that is not among the options gives -1, which is
        // raised to 0 and so selects the first toggle.
        int day = Array.IndexOf(ForexDataDefinition.LIMIT_ORDER_DAY_OPTION, d.orderDay);
        if (_limitOrderTimeToggles.Count > 0) _limitOrderTimeToggles[Math.Max(0, day)].SetIsOnWithoutNotify(true);
    }
}
