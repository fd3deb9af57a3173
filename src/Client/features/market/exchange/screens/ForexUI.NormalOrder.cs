/*
 * Takes a market order from typed amount to sent command, and redraws what both order sections
 * share. An amount passes through _ReadOrderInput into _normalOrderData and arms
 * _normalOrderInputTimer; when that runs out, _OnNormalOrderUpdate freezes the screen and asks the
 * quote. A click on trade goes through _StopOrder, which the limit section uses too, before
 * ForexDataFuncs sends. The shared refreshes choose their labels and draft by
 * _currentForexTradeFunctionType, so it must be set before they run. Quotes, balances and quota
 * come from forexData, which can be null.
 */
using VemtoFramework.Utility.Timer;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The market-order section of the exchange screen, and the refreshes both order sections share
/// (quota, balance, icons, fee, least amount received, trade button, quote lines). A changed
/// amount asks the quote 0.5 s after the last keystroke, with the screen frozen until it comes;
/// the trade button stays locked while a rule is broken or the quote is still to be asked.
/// </summary>
public partial class ForexUI
{
    /// <summary>
    /// The draft of the market order. An amount of -1 means that none was entered, which differs
    /// from an entered 0.
    /// </summary>
    public NormalOrderData _normalOrderData = new();
    public LimitOrderData _limitOrderData = new();
    /// <summary>
    /// Delays the quote: each changed amount starts it again, and _OnNormalOrderUpdate polls it.
    /// </summary>
    public readonly RealTimer _normalOrderInputTimer = new();
    /// <summary>
    /// Drives only the cooldown picture on the refresh button; the quote itself hangs on the input
    /// timer.
    /// </summary>
    public readonly RealTimer _normalOrderRefreshTimer = new();

    [Bind("NormalOrderBalance")] public Label? _normalOrderBalance;
    [Bind("NormalOrderSellInputHint")] public Label? _normalOrderSellInputHint;
    [Bind("NormalOrderCurrentPriceInfo")] public Label? _normalOrderCurrentPriceInfo;
    [Bind("NormalOrderOppositePriceInfo")] public Label? _normalOrderOppositePriceInfo;
    [Bind("NormalOrderMinimalPrice")] public Label? _normalOrderMinimalPrice;
    [Bind("NormalOrderMinimalPriceSlippage")] public Label? _normalOrderMinimalPriceSlippage;
    [Bind("NormalOrderHandleFee")] public Label? _normalOrderHandleFee;
    [Bind("NormalOrderHandleFeePercent")] public Label? _normalOrderHandleFeePercent;
    [Bind("NormalOrderMobiQuota")] public Label? _normalOrderMobiQuota;
    [Bind("NormalOrderSellIcon")] public UIImage? _normalOrderSellIcon;
    [Bind("NormalOrderBuyIcon")] public UIImage? _normalOrderBuyIcon;
    [Bind("NormalOrderRefreshCooldownImg")] public UIImage? _normalOrderRefreshCooldownImg;
    [Bind("NormalOrderMax")] public ButtonPlus? _normalOrderMax;
    [Bind("NormalOrderSwapCurrency")] public ButtonPlus? _normalOrderSwapCurrency;
    [Bind("NormalOrderRefresh")] public ButtonPlus? _normalOrderRefresh;

    /// <summary>
    /// The limit section's counterparts of the controls above; the shared refreshes pick one of
    /// each pair by _IsLimit.
    /// </summary>
    [Bind("LimitOrderBalance")] public Label? _limitOrderBalance;
    [Bind("LimitOrderSellInputHint")] public Label? _limitOrderSellInputHint;
    [Bind("LimitOrderBuyInputHint")] public Label? _limitOrderBuyInputHint;
    [Bind("LimitOrderCurrentPriceInfo")] public Label? _limitOrderCurrentPriceInfo;
    [Bind("LimitOrderOppositePriceInfo")] public Label? _limitOrderOppositePriceInfo;
    [Bind("LimitOrderMinimalPrice")] public Label? _limitOrderMinimalPrice;
    [Bind("LimitOrderTime")] public Label? _limitOrderTime;
    [Bind("LimitOrderHandleFee")] public Label? _limitOrderHandleFee;
    [Bind("LimitOrderHandleFeePercent")] public Label? _limitOrderHandleFeePercent;
    [Bind("LimitOrderMobiQuota")] public Label? _limitOrderMobiQuota;
    [Bind("LimitOrderSellIcon")] public UIImage? _limitOrderSellIcon;
    [Bind("LimitOrderBuyIcon")] public UIImage? _limitOrderBuyIcon;
    [Bind("LimitOrderMax")] public ButtonPlus? _limitOrderMax;
    [Bind("LimitOrderSwapCurrency")] public ButtonPlus? _limitOrderSwapCurrency;
    [Bind("LimitOrderCancel")] public ButtonPlus? _limitOrderCancel;
    [Bind("LimitOrderRefresh")] public ButtonPlus? _limitOrderRefresh;

    /// <summary>
    /// Text written to the inputs is parsed again with the invariant culture, so it must be
    /// formatted the same way. A comma as decimal sign would be read as a group separator, turning
    /// "0,5" into 5.
    /// </summary>
    private static string _F(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    /// <summary>
    /// True names Dara, false Coin. Callers pass a test of the direction: with mtc true, _Name(mtc)
    /// is the currency sold and _Name(!mtc) the one bought.
    /// </summary>
    private static string _Name(bool mobi) => mobi ? ForexDataDefinition.MOBI_NAME : ForexDataDefinition.COIN_NAME;

    private static void _SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>A quote line: what is given, the rate, what is got.</summary>
    private static string _PriceLine(string given, decimal rate, string got) => _Fill("372113", given, _F("{0:0.####}", rate), got);

    private void _InitOrderComponents()
    {
        _InitInfoComponents();
    }

    /// <summary>
    /// Wires the controls of all sections. The slippage toggles must be in their list by now, as
    /// _BindOptions goes through it once.
    /// </summary>
    private void _InitOrderEvents()
    {
        _normalOrderSellInput.On(0, _OnNormalOrderSellInput);
        _normalOrderSwapCurrency.On(_OnNormalOrderSwap);
        _BindOptions(_normalOrderSlippageToggles, option => _normalOrderData.slippageOption = option);
        _normalOrderRefresh.On(() =>
        {
            _normalOrderInputTimer.Play();
            _normalOrderRefreshTimer.Play();
            // A delay of 0 lets the next _OnNormalOrderUpdate ask the quote by the usual path,
            // without the typing delay. The other timer runs the cooldown picture for 3 seconds.
            _normalOrderInputTimer.SetTimer(0);
            _normalOrderRefreshTimer.SetTimer(3);
        });
        _normalOrderMax.On(() =>
        {
            // Goes through Text so that _OnNormalOrderSellInput can store the amount and arm the
            // quote; SetTextWithoutNotify would skip both.
            if (_normalOrderSellInput is not null) _normalOrderSellInput.Text = _F("{0:0.###}", _normalOrderData.GetBalance());
        });
        _InitLimitOrderEvents();
        _InitInfoEvents();
    }

    /// <summary>Option toggles (slippage, term): switching toggle i on chooses option i and redraws the least amount received.</summary>
    private void _BindOptions(List<Toggle> toggles, Action<int> choose)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            // Each handler needs its own copy: a for loop has a single i, and by the time of a
            // click it would equal toggles.Count for all of them.
            int option = i;
            toggles[i].On(isOn =>
            {
                // The toggle that goes off reports as well; only the one switched on may choose.
                if (!isOn) return;
                choose(option);
                _RefreshOrderMinimalPrice();
            });
        }
    }

    // ---- the market section ----

    public void _UpdateNormalOrderFunction()
    {
        // Hiding comes before showing, or this section's layout would be hidden again. The draft
        // is reset before the redraw so that no earlier amount is shown.
        _HideAllSections();
        NodeKit.SetActive(_normalOrderLayout, true);
        _normalOrderData.Reset();
        _RefreshNormalOrderSection();
    }

    /// <summary>What the normal and the limit order sections show alike: quota, balance, currency, fee, minimal price, trade button and price.</summary>
    private void _RefreshOrderCommon()
    {
        _RefreshMobiQuota();
        _RefreshOrderBalance();
        _RefreshOrderCurrencyIcon();
        _RefreshOrderHandleFee();
        _RefreshOrderMinimalPrice();
        _RefreshOrderTradeButton();
        _RefreshOrderPrice();
    }

    /// <summary>
    /// The common part comes first, then what only this section has. The slippage step redraws the
    /// least amount received once more.
    /// </summary>
    private void _RefreshNormalOrderSection()
    {
        _RefreshOrderCommon();
        _RefreshNormalOrderInput();
        _RefreshNormalOrderSlippageOptionToggle();
        _RefreshNormalOrderSellInputHint();
    }

    /// <summary>Whether the quote debounce is still running (armed and not yet timed out).</summary>
    public bool _IsNormalOrderInputPending() => _normalOrderInputTimer.IsPlaying() && !_normalOrderInputTimer.IsTimerTimeout();

    /// <summary>
    /// Meant to be called repeatedly, as both timers are polled here. They are independent: one
    /// asks the quote, the other animates the cooldown.
    /// </summary>
    private void _OnNormalOrderUpdate()
    {
        if (_normalOrderInputTimer.IsPlaying() && _normalOrderInputTimer.IsTimerTimeout())
        {
            // With no amount, or with 0, the quote is asked for 1, so the price lines still have a
            // rate to show.
            decimal a = _normalOrderData.amount > 0 ? _normalOrderData.amount : 1;
            Log.Debug("【匯市介面】【市價單功能】請求匯市匯率資訊");
            _EnableFreeze(true);
            if (_normalOrderData.orderType == OrderType.CTM) ProtocolAPI.SQueryForexExchangeRateOfCTM(a);
            else ProtocolAPI.SQueryForexExchangeRateOfMTC(a);
            // Ends the wait, so one typed amount asks one quote; an elapsed timer left playing
            // would ask again at each update.
            _normalOrderInputTimer.Reset();
        }
        // Three states: an idle timer hides the picture, an elapsed one is reset and leaves the
        // hiding to the next call, and a running one sets the fill from its countdown.
        if (!_normalOrderRefreshTimer.IsPlaying()) NodeKit.SetActive(_normalOrderRefreshCooldownImg?.Node, false);
        else if (_normalOrderRefreshTimer.IsTimerTimeout()) _normalOrderRefreshTimer.Reset();
        else if (_normalOrderRefreshCooldownImg is { } img)
        {
            NodeKit.SetActive(img.Node, true);
            img.FillAmount = _normalOrderRefreshTimer.GetTimerCountdownRatio();
        }
    }

    /// <summary>
    /// Reads an order input's text: a number is kept within 0 .. 2100000000 and cut to three
    /// decimals (the input shows what was kept); anything else reads as nothing.
    /// </summary>
    private static decimal? _ReadOrderInput(InputField? input, string text)
    {
        // Numbers may carry group commas, so "1,000" reads as 1000; empty text or one beyond the
        // range of decimal gives null.
        if (!decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out decimal v)) return null;
        // Out-of-range input is corrected, not refused: 3000000000 becomes 2100000000, -5 becomes
        // 0. The corrections are written without notification, so they do not start the input
        // handler again.
        if (v > ForexDataDefinition.FOREX_INPUT_VALUE_MAX)
        {
            v = ForexDataDefinition.FOREX_INPUT_VALUE_MAX;
            input?.SetTextWithoutNotify(ForexDataDefinition.FOREX_INPUT_VALUE_MAX.ToString(CultureInfo.InvariantCulture));
        }
        else if (v < ForexDataDefinition.FOREX_INPUT_VALUE_MIN)
        {
            v = 0;
            input?.SetTextWithoutNotify("0");
        }
        else if (_TryTruncateDecimalNumber(ref v, 3)) input?.SetTextWithoutNotify(v.ToString("0.000", CultureInfo.InvariantCulture));
        return v;
    }

    private void _OnNormalOrderSellInput(string text)
    {
        if (_ReadOrderInput(_normalOrderSellInput, text) is { } v)
        {
            // Compared after the cut to three decimals: with 12.345 stored, typing 12.3456 ends
            // here and asks no new quote. A timer already running goes on.
            if (v == _normalOrderData.amount)
            {
                Log.Debug("【匯市介面】【市價單賣出輸入】輸入結果相同，不做計算");
                return;
            }
            // Starting over at each change means that only a pause in typing lets the quote be
            // asked.
            _normalOrderInputTimer.Play();
            _normalOrderInputTimer.SetTimer(_normalOrderInputFlushTime);
            _normalOrderData.SetAmount(v);
        }
        else
        {
            // Without a number there is nothing to quote, so a waiting request is dropped.
            if (_normalOrderInputTimer.IsPlaying()) _normalOrderInputTimer.Reset();
            _normalOrderData.SetAmount(-1);
            _normalOrderSellInput?.SetTextWithoutNotify("");
            _normalOrderBuyInput?.SetTextWithoutNotify("");
            Log.Debug("【匯市介面】【市價單賣出輸入】輸入結果無法轉換成Decimal型態");
        }
        _RefreshNormalOrderSellInputHint();
        // Has to follow the timer changes above, because the lock also shows while a quote is
        // waiting.
        _RefreshOrderTradeButton();
    }

    /// <summary>
    /// Unlike the swap of the limit section, this one drops the amount and asks the new direction's
    /// quote for 1 at once, without the typing delay.
    /// </summary>
    private void _OnNormalOrderSwap()
    {
        _normalOrderData.amount = -1;
        _normalOrderSellInput?.SetTextWithoutNotify("");
        _normalOrderData.SwitchOrderType();
        Log.Debug("【匯市介面】【市價單功能】請求匯市匯率資訊");
        _EnableFreeze(true);
        // Read after SwitchOrderType, so this is the new direction.
        if (_normalOrderData.orderType == OrderType.CTM) ProtocolAPI.SQueryForexExchangeRateOfCTM(1);
        else ProtocolAPI.SQueryForexExchangeRateOfMTC(1);
        _FollowTrendDirection(_normalOrderData.orderType);
    }

    /// <summary>Cuts a decimal to <paramref name="digits"/> decimals (toward zero); false when it has no more than that.</summary>
    public static bool _TryTruncateDecimalNumber(ref decimal result, int digits)
    {
        // Counts the digits of the invariant text, trailing zeros included: 1.5000 has four
        // decimals and is cut to 1.5 with true returned, although its value stays the same.
        var pieces = result.ToString(CultureInfo.InvariantCulture).Split('.');
        Log.Debug(_F("總長 : {0}", pieces.Length));
        if (pieces.Length != 2)
        {
            Log.Debug("無小數點，無需校正");
            return false;
        }
        Log.Debug(_F("有小數點，小數點位數 : {0}", pieces[1].Length));
        if (digits >= pieces[1].Length) return false;
        Log.Debug(_F("小數點大於{0}位，開始校正", digits));
        decimal m = 1;
        for (int i = 0; i < digits; i++) m *= 10;
        Log.Debug(_F("乘數 : {0}", m));
        // Moves the wanted digits before the point, drops the rest and moves back: 12.3456 with 3
        // digits goes to 12345.6, 12345 and 12.345.
        result = decimal.Truncate(result * m) / m;
        Log.Debug(_F("校正後數值 : {0}", result));
        return true;
    }

    public void _RefreshNormalOrderInput()
    {
        bool mtc = _normalOrderData.orderType == OrderType.MTC;
        if (_normalOrderSellInput?.Placeholder is Label hint)
            hint.Text = mtc
                ? _Fill("372014", _F("{0}", ForexDataDefinition.FOREX_MIN_MOBI_ORDER), _F("{0}", ForexDataDefinition.FOREX_MAX_MOBI_ORDER))
                : _Fill("372014", _F("{0}", ForexDataDefinition.FOREX_MIN_COIN_ORDER), _F("{0}", ForexDataDefinition.FOREX_MAX_COIN_ORDER));
        // With no amount there is no estimate either, so both fields are emptied.
        if (_normalOrderData.amount == -1)
        {
            _normalOrderBuyInput?.SetTextWithoutNotify("");
            _normalOrderSellInput?.SetTextWithoutNotify("");
            return;
        }
        // The estimate of what is bought: 2000 Coin at 0.0153 gives 30.6 Dara.
        decimal r = _normalOrderData.amount * _normalOrderData.Quote();
        Log.Debug(_F("【匯市介面】【市價單買入輸入】四捨五入前結果 : {0}", r));
        // The limit is that of the currency bought and touches only the number shown; the amount
        // to be sent stays as entered.
        decimal cap = mtc ? ForexDataDefinition.FOREX_MAX_COIN_ORDER : ForexDataDefinition.FOREX_MAX_MOBI_ORDER;
        // Halves go to the even digit, so 1.2345 shows as 1.234.
        r = r > cap ? cap : decimal.Round(r, 3, MidpointRounding.ToEven);
        Log.Debug(_F("【匯市介面】【市價單買入輸入】四捨五入後結果 : {0}", r));
        _normalOrderBuyInput?.SetTextWithoutNotify(r.ToString("0.###", CultureInfo.InvariantCulture));
    }

    public void _RefreshNormalOrderSlippageOptionToggle()
    {
        foreach (var t in _normalOrderSlippageToggles) t.Interactable = true;
        if (_normalOrderData.slippageOption < _normalOrderSlippageToggles.Count)
            _normalOrderSlippageToggles[_normalOrderData.slippageOption].SetIsOnWithoutNotify(true);
        // Needed here because the toggle was set without notification, so the handler from
        // _BindOptions did not redraw this line.
        _RefreshOrderMinimalPrice();
    }

    /// <summary>The hint under an amount: below the minimum, above the maximum, else empty (-1 gives empty).</summary>
    private static string _AmountHint(decimal amount, decimal min, decimal max) =>
        amount == -1 ? "" : amount < min ? _Fill("372105", _F("{0}", min)) : amount > max ? _Fill("372106", _F("{0}", max)) : "";

    /// <summary>
    /// Uses the bounds of the currency sold: 500 is too little when selling Coin but allowed when
    /// selling Dara.
    /// </summary>
    public void _RefreshNormalOrderSellInputHint()
    {
        bool ctm = _normalOrderData.orderType == OrderType.CTM;
        _SetText(_normalOrderSellInputHint, _AmountHint(_normalOrderData.amount,
            ctm ? ForexDataDefinition.FOREX_MIN_COIN_ORDER : ForexDataDefinition.FOREX_MIN_MOBI_ORDER,
            ctm ? ForexDataDefinition.FOREX_MAX_COIN_ORDER : ForexDataDefinition.FOREX_MAX_MOBI_ORDER));
    }

    /// <summary>Why the market order may not go: too small, not held, over the day's Dara quota; none when it may.</summary>
    public string? _GetNormalOrderLockMsg()
    {
        // The first rule broken gives the message. An amount of -1 falls below either minimum, so
        // an empty input is locked as too small.
        var d = _normalOrderData;
        int min = d.orderType == OrderType.CTM ? ForexDataDefinition.FOREX_MIN_COIN_ORDER : ForexDataDefinition.FOREX_MIN_MOBI_ORDER;
        if (d.amount < min) return _Fill("372123", _F("{0}", min));
        decimal balance = d.GetBalance();
        if (balance == 0 || balance < d.amount) return _Code("372126");
        decimal m = d.amount;
        // The quota is kept in Dara, so Coin is converted at the current quote and rounded to four
        // decimals: 1500 at 0.01234567 gives 18.518505, taken as 18.5185.
        if (d.orderType == OrderType.CTM)
        {
            m = d.amount * (forexData?.exRateCTM ?? 0);
            Log.Debug(_F("【匯市介面】【市價單魔幣交易額度檢查】四捨五入前結果 : {0}", m));
            m = decimal.Round(m, 4, MidpointRounding.ToEven);
            Log.Debug(_F("【匯市介面】【市價單魔幣交易額度檢查】四捨五入後結果 : {0}", m));
        }
        // With a maximum of 500 and 480 used, 20 still passes and 20.0001 does not. Without
        // forexData this check is skipped.
        if (forexData is { } data && m > data.maxMobiQuota - data.usedMobiQuota) return _Code("372322");
        return null;
    }

    /// <summary>
    /// The popup of an order whose scaled amount would not fit the message: "372106" with the
    /// maximum of the currency sold; none when every value fits.
    /// </summary>
    private static string? _OversizedOrderMsg(OrderType type, decimal amount, decimal rate, decimal last)
    {
        try
        {
            // Called only to see whether they throw; the results are dropped. The factors must
            // match those in ForexDataFuncs._Order, or an order could pass here and then be
            // discarded there with only a log line.
            DedAzizo.SProtocol.SForEx.ToScaledInt(amount, 1000);
            DedAzizo.SProtocol.SForEx.ToScaledInt(rate, 10000);
            DedAzizo.SProtocol.SForEx.ToScaledInt(last, 1000);
            return null;
        }
        catch (OverflowException)
        {
            // Names the maximum of the currency sold whichever of the three values overflowed.
            return _Fill("372106", _F("{0}", type == OrderType.MTC ? ForexDataDefinition.FOREX_MAX_MOBI_ORDER : ForexDataDefinition.FOREX_MAX_COIN_ORDER));
        }
    }

    /// <summary>
    /// Shows why an order may not go, a value that does not fit the message first, then the
    /// section's lock; true when it was stopped (nothing is sent and the inputs stay).
    /// </summary>
    private static bool _StopOrder(OrderType type, decimal amount, decimal rate, decimal last, Func<string?> lockMsg)
    {
        // lockMsg runs only when the size check found nothing, so a single reason is shown.
        string? why = _OversizedOrderMsg(type, amount, rate, last) ?? lockMsg();
        if (Extensions.IsNullOrZeroEmpty(why)) return false;
        _Popup(why!);
        return true;
    }

    private static void _Popup(string text) => Ask.PopupText(text);

    private void _OnNormalOrderTrade()
    {
        // While the quote is waiting, the one held may belong to an earlier amount, so the click
        // is ignored without a popup.
        if (_IsNormalOrderInputPending()) return;
        var d = _normalOrderData;
        // slippageOption is an index: 1 stands for 0.005, that is 0.5 percent.
        decimal slippage = ForexDataDefinition.SLIPPAGE_OPTIONS[d.slippageOption];
        if (_StopOrder(d.orderType, d.amount, d.Quote(), slippage, _GetNormalOrderLockMsg)) return;
        if (d.orderType == OrderType.CTM) ForexDataFuncs.SForexNormalOrderCTM(d.amount, forexData?.exRateCTM ?? 0, slippage);
        else if (d.orderType == OrderType.MTC) ForexDataFuncs.SForexNormalOrderMTC(d.amount, forexData?.exRateMTC ?? 0, slippage);
        // Reset only after the send, which reads the amount from the same object.
        d.Reset();
    }

    // ---- refreshes of both order sections ----

    private bool _IsLimit => _currentForexTradeFunctionType == ForexFunctionType.LIMIT_ORDER;
    /// <summary>
    /// The shared refreshes return at once in any other section, leaving the order labels as they
    /// are.
    /// </summary>
    private bool _IsOrderSection => _currentForexTradeFunctionType is ForexFunctionType.NORMAL_ORDER or ForexFunctionType.LIMIT_ORDER;
    /// <summary>
    /// Gives the market draft for every section but the limit one, so callers test _IsOrderSection
    /// first.
    /// </summary>
    private OrderData _CurrentOrderData => _IsLimit ? _limitOrderData : _normalOrderData;

    /// <summary>
    /// Shows used and maximum, such as 12.5/500. A maximum exactly equal to QUOTA_UNLIMITED is
    /// replaced by a text, and without forexData the label is emptied.
    /// </summary>
    public void _RefreshMobiQuota()
    {
        if (!_IsOrderSection) return;
        string text = forexData is not { } d ? ""
            : _F("{0:0.###}/{1}", d.usedMobiQuota, d.maxMobiQuota == ForexDataDefinition.QUOTA_UNLIMITED ? _Code("372326") : _F("{0:0.###}", d.maxMobiQuota));
        _SetText(_IsLimit ? _limitOrderMobiQuota : _normalOrderMobiQuota, text);
    }

    /// <summary>
    /// Shows the holding of the currency being sold: Coin for CTM, Dara for MTC.
    /// </summary>
    public void _RefreshOrderBalance()
    {
        if (!_IsOrderSection) return;
        var label = _IsLimit ? _limitOrderBalance : _normalOrderBalance;
        switch (_CurrentOrderData.orderType)
        {
            case OrderType.CTM: _SetText(label, forexData is { } c ? _F("{0:0.###}", c.coin) : ""); break;
            case OrderType.MTC: _SetText(label, forexData is { } m ? _F("{0:0.###}", m.mobi) : ""); break;
        }
    }

    public void _RefreshOrderCurrencyIcon()
    {
        if (!_IsOrderSection) return;
        bool mtc = _CurrentOrderData.orderType == OrderType.MTC;
        var atlas = CoreSystem.GetInstance().cfManager.atlasRS;
        var sell = _IsLimit ? _limitOrderSellIcon : _normalOrderSellIcon;
        var buy = _IsLimit ? _limitOrderBuyIcon : _normalOrderBuyIcon;
        if (sell is not null) sell.Sprite = atlas?.GetSprite(mtc ? ForexDataDefinition.MOBI_GID : ForexDataDefinition.COIN_GID);
        if (buy is not null) buy.Sprite = atlas?.GetSprite(mtc ? ForexDataDefinition.COIN_GID : ForexDataDefinition.MOBI_GID);
    }

    /// <summary>
    /// The fee is named in the currency received: Dara for CTM, Coin for MTC.
    /// </summary>
    public void _RefreshOrderHandleFee()
    {
        if (!_IsOrderSection) return;
        var d = _CurrentOrderData;
        decimal fee = d.GetHandleFee();
        Log.Debug(_F("【匯市交易UI】【手續費用】: {0}", fee));
        _SetText(_IsLimit ? _limitOrderHandleFee : _normalOrderHandleFee, _Fill("372118", _F("{0:0.###}", fee), _Name(d.orderType != OrderType.MTC)));
        _SetText(_IsLimit ? _limitOrderHandleFeePercent : _normalOrderHandleFeePercent, _Fill("372109", _F("{0:0.#}", OrderData.GetHundredPercentOfHandleFee())));
    }

    /// <summary>
    /// The two sections differ in source: the market line is computed with the slippage, while the
    /// limit line repeats the amount asked.
    /// </summary>
    public void _RefreshOrderMinimalPrice()
    {
        if (_currentForexTradeFunctionType == ForexFunctionType.NORMAL_ORDER)
        {
            decimal value = _normalOrderData.GetMinimalPrice();
            Log.Debug(_F("【匯市交易UI】【最少獲得費用】: {0}", value));
            _SetText(_normalOrderMinimalPrice, _F("{0:0.###}{1}", value, _Name(_normalOrderData.orderType != OrderType.MTC)));
            _SetText(_normalOrderMinimalPriceSlippage, _Fill("372109", _F("{0:0.#}", _normalOrderData.GetHundredPercentOfMinimalPriceSlippage())));
        }
        else if (_IsLimit)
        {
            // A missing amount is stored as -1 and shown as 0.
            decimal value = Math.Max(0, _limitOrderData.buyAmount);
            Log.Debug(_F("【匯市交易UI】【獲得費用】: {0}", value));
            _SetText(_limitOrderMinimalPrice, _F("{0:0.###}{1}", value, _Name(_limitOrderData.orderType != OrderType.MTC)));
            int days = ForexDataDefinition.LIMIT_ORDER_DAY_OPTION[_limitOrderData.dayOption];
            Log.Debug(_F("【匯市交易UI】【委託時限】: {0}", days));
            _SetText(_limitOrderTime, _Fill("372202", _F("{0}", days)));
        }
    }

    /// <summary>
    /// Must run after any change to amount, direction, balance or quota, since the lock is worked
    /// out only here. The handler is attached even when locked; _StopOrder then holds the order
    /// back and shows the reason.
    /// </summary>
    public void _RefreshOrderTradeButton()
    {
        if (_currentForexTradeFunctionType == ForexFunctionType.NORMAL_ORDER)
        {
            bool locked = !Extensions.IsNullOrZeroEmpty(_GetNormalOrderLockMsg());
            // A waiting quote shows the lock too, but leaves the ordinary click sound, as no rule
            // is broken.
            NodeKit.SetActive(_normalOrderTradeLock, locked || _IsNormalOrderInputPending());
            _normalOrderTrade.On(_OnNormalOrderTrade, locked ? ButtonClickSoundType.Block : ButtonClickSoundType.Common);
        }
        else if (_IsLimit)
        {
            bool locked = !Extensions.IsNullOrZeroEmpty(_GetLimitOrderLockMsg());
            NodeKit.SetActive(_limitOrderTradeLock, locked);
            _limitOrderTrade.On(_OnLimitOrderTrade, locked ? ButtonClickSoundType.Block : ButtonClickSoundType.Common);
        }
    }

    public void _RefreshOrderPrice()
    {
        if (_currentForexTradeFunctionType == ForexFunctionType.NORMAL_ORDER) _MarketPriceLines(_normalOrderData.orderType, _normalOrderCurrentPriceInfo, _normalOrderOppositePriceInfo);
        else if (_IsLimit)
        {
            var d = _limitOrderData;
            // Until both amounts are given there is no rate of the player's own, so the market
            // quotes are shown instead.
            if (_IsEmptyOrZero(_limitOrderSellInput) || d.amount == 0 || _IsEmptyOrZero(_limitOrderBuyInput) || d.buyAmount == 0)
                _MarketPriceLines(d.orderType, _limitOrderCurrentPriceInfo, _limitOrderOppositePriceInfo);
            else if (d.amount > 0 && d.buyAmount > 0)
            {
                bool mtc = d.orderType == OrderType.MTC;
                // Both amounts are above zero here, so neither division can fail. 2000 Coin for 30
                // Dara shows 0.015 and, the other way, 66.6667.
                _SetText(_limitOrderCurrentPriceInfo, _PriceLine(_Name(mtc), d.buyAmount / d.amount, _Name(!mtc)));
                _SetText(_limitOrderOppositePriceInfo, _PriceLine(_Name(!mtc), d.amount / d.buyAmount, _Name(mtc)));
            }
        }
    }

    /// <summary>
    /// Matches only these exact texts; "0.0" is not caught here but by the caller's test of the
    /// stored amount.
    /// </summary>
    private static bool _IsEmptyOrZero(InputField? input) => input is null || input.Text is "" or "0";

    /// <summary>The two market quote lines of a direction; a zero quote leaves the opposite line as it was.</summary>
    private static void _MarketPriceLines(OrderType type, Label? current, Label? opposite)
    {
        if (forexData is not { } data)
        {
            _SetText(current, "");
            _SetText(opposite, "");
            return;
        }
        bool mtc = type == OrderType.MTC;
        decimal q = mtc ? data.exRateMTC : data.exRateCTM;
        // The opposite line uses the other direction's own quote, not 1 / q, so the two lines need
        // not be inverses of each other.
        decimal other = mtc ? data.exRateCTM : data.exRateMTC;
        _SetText(current, _PriceLine(_Name(mtc), q, _Name(!mtc)));
        if (q == 0) return;
        _SetText(opposite, _PriceLine(_Name(!mtc), other, _Name(mtc)));
    }
}
