/*
 * Runs the currency exchange screen as a small state machine driven by server messages. OnShow
 * makes a fresh data mirror, freezes input and asks the server to open the exchange; from then on
 * OnUpdateOnceAfterProtocol leads into _UpdateUIAfterProtocol, which decides what is visible. That
 * method ends in one of three ways: the agreement page, a one-time setup pass that sends further
 * queries, or a plain refresh that lifts the freeze. Toggle and button handlers change the chosen
 * section or direction first and then redraw from it, so the stored choices, not the widgets, are
 * what later refreshes follow. Captions, input rules and handlers are set up in the InitOnce
 * methods, apart from the work done at each showing.
 */
using Engine.UI.Drawing;
using Client.UI.Tween;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The exchange screen: the agreement page until the player signs, then the main page with its
/// three trade sections (transfer, market order, limit order) and two information sections
/// (records, trend). It holds the exchange's mirror <see cref="forexData"/> only while shown,
/// stays frozen from its opening until the first replies, and redraws after each query reply or
/// mixed-property message. The screen object is kept between showings, so the chosen sections
/// and directions stay as the player left them.
/// </summary>
public partial class ForexUI : UIBase
{
    public enum ForexFunctionType { TRANSFER = 1, NORMAL_ORDER = 2, LIMIT_ORDER = 3 }

    public enum TransferType { FTM = 1, MTF = 2 }

    public enum OrderType { MTC = 1, CTM = 2 }

    public enum CurrencyType { MOBI = 1, COIN = 2 }

    public enum TrendType { DAY = 1, WEEK = 2 }

    public enum OrderRecordType { NORMAL_ORDER_RECORD = 1, LIMIT_ORDER_RECORD = 2 }

    public enum OrderSortType { Ascending = 1, Decending = 2 }

    public enum InfoFunctionType { LIMIT_ORDER_RECORD = 1, TREND = 2 }

    /// <summary>The exchange's data while the screen is shown; none otherwise (query replies are then dropped).</summary>
    public static ForexData? forexData { get => Held.forexData; set => Held.forexData = value; }

    /// <summary>
    /// Despite the prefix, these two are sprite names: _InitComponents looks them up in the
    /// language resources, so the pictures follow the language.
    /// </summary>
    public const string strPlayerAccount = "txt_058";
    public const string strForexAccount = "txt_059";

    /// <summary>
    /// The section that _UpdateUIAfterProtocol redraws and that OnUpdate checks. _SwitchTrade sets
    /// it and closing leaves it alone, so the first pass of the next showing must bring the toggle
    /// back in line with it.
    /// </summary>
    public ForexFunctionType _currentForexTradeFunctionType = ForexFunctionType.TRANSFER;
    public InfoFunctionType _currentForexInfoFunctionType = InfoFunctionType.TREND;
    /// <summary>
    /// Reads the other way round from its name: false from each showing until the setup pass has
    /// begun, true afterwards. While the agreement page is up it stays false, so the setup waits
    /// until the player has signed.
    /// </summary>
    public bool _firstRequest;
    public TransferData _transferData = new();
    public readonly float _normalOrderInputFlushTime = 0.5f;
    /// <summary>
    /// Both stay null when no language resources are loaded or the lookup finds nothing, so users
    /// of them must allow for that.
    /// </summary>
    public Sprite? sprPlayerAccount, sprForexAccount;

    // frame and pages
    [Bind("Root")] public TweenAnimation? _uiTween;
    [Bind("Freeze")] public Node? _freeze;
    [Bind("AgreementLayout")] public Node? _agreementLayout;
    [Bind("MainLayout")] public Node? _mainLayout;
    [Bind("Desc")] public ButtonPlus? _desc;

    // agreement page
    [Bind("AgreementTitle")] public Label? _agreementTitle;
    [Bind("AgreementIntro")] public Label? _agreementIntro;
    [Bind("AgreementContent")] public Label? _agreementContent;
    [Bind("AgreeTgl")] public Toggle? _agreeTgl;
    [Bind("AgreeBtn")] public ButtonPlus? _agreeBtn;
    [Bind("AgreementClose")] public ButtonPlus? _agreementClose;
    [Bind("AgreeBtn/Lock")] private Node? _agreeLock = null;

    // trade-section toggles
    [Bind("TransferTgl")] public Toggle? _transferTgl;
    [Bind("NormalOrderTgl")] public Toggle? _normalOrderTgl;
    [Bind("LimitOrderTgl")] public Toggle? _limitOrderTgl;
    /// <summary>
    /// Bound to the same node names as the toggles above: one node carries both the Toggle and its
    /// AnimationControl. Renaming such a node breaks both bindings.
    /// </summary>
    [Bind("TransferTgl")] public AnimationControl? _transferTglAnim;
    [Bind("NormalOrderTgl")] public AnimationControl? _normalOrderTglAnim;
    [Bind("LimitOrderTgl")] public AnimationControl? _limitOrderTglAnim;

    // transfer section
    [Bind("TransferLayout")] public Node? _transferLayout;
    [Bind("TransferCurrencySwapIcon", InChildren = true)] public UIImage? _transferCurrencySwapIcon;
    [Bind("TransferWithdrawIcon")] public UIImage? _transferWithdrawIcon;
    [Bind("TransferDepositIcon")] public UIImage? _transferDepositIcon;
    [Bind("TransferCurrencyIcon")] public UIImage? _transferCurrencyIcon;
    [Bind("TransferSwap")] public ButtonPlus? _transferSwap;
    [Bind("TransferCurrencySwap")] public ButtonPlus? _transferCurrencySwap;
    [Bind("TransferMax")] public ButtonPlus? _transferMax;
    [Bind("Transfer")] public ButtonPlus? _transfer;
    [Bind("Transfer/Lock")] private Node? _transferLock = null;
    [Bind("TransferCurrencyInput")] public InputField? _transferCurrencyInput;
    [Bind("TransferCurrencyBalance")] public Label? _transferCurrencyBalance;
    [Bind("TransferCurrencyBalanceTitle")] public Label? _transferCurrencyBalanceTitle;
    [Bind("TransferForexMobiBalance")] public Label? _transferForexMobiBalance;
    [Bind("TransferForexCoinBalance")] public Label? _transferForexCoinBalance;
    [Bind("TransferPlayerMobiBalance")] public Label? _transferPlayerMobiBalance;
    [Bind("TransferPlayerCoinBalance")] public Label? _transferPlayerCoinBalance;

    // market-order and limit-order sections, information sections
    [Bind("NormalOrderLayout")] public Node? _normalOrderLayout;
    [Bind("LimitOrderLayout")] public Node? _limitOrderLayout;
    [Bind("NormalOrderSellInput")] public InputField? _normalOrderSellInput;
    [Bind("NormalOrderBuyInput")] public InputField? _normalOrderBuyInput;
    [Bind("LimitOrderSellInput")] public InputField? _limitOrderSellInput;
    [Bind("LimitOrderBuyInput")] public InputField? _limitOrderBuyInput;
    [Bind("OrderRecordTgl")] public Toggle? _orderRecordTgl;
    [Bind("TrendTgl")] public Toggle? _trendTgl;
    [Bind("TrendDayOrWeekSwitch")] public Toggle? _trendDayOrWeekSwitchTgl;
    [Bind("NormalOrderRecordTgl")] public Toggle? _normalOrderRecordTgl;
    [Bind("LimitOrderRecordTgl")] public Toggle? _limitOrderRecordTgl;
    [Bind("OrderSortTgl")] public Toggle? _orderSortTgl;
    [Bind("TrendSection")] public Node? _trendSection;
    [Bind("OrderRecordSection")] public Node? _orderRecordSection;
    [Bind("NormalOrderRecordInfo")] public Node? _normalOrderRecordInfo;
    [Bind("LimitOrderRecordInfo")] public Node? _limitOrderRecordInfo;
    [Bind("NormalOrderTrade")] public ButtonPlus? _normalOrderTrade;
    [Bind("LimitOrderTrade")] public ButtonPlus? _limitOrderTrade;
    [Bind("NormalOrderTrade/Lock")] private Node? _normalOrderTradeLock = null;
    [Bind("LimitOrderTrade/Lock")] private Node? _limitOrderTradeLock = null;
    /// <summary>
    /// Filled by _InitComponents from the children of the two container nodes. A toggle's position
    /// is its index into SLIPPAGE_OPTIONS or LIMIT_ORDER_DAY_OPTION, so reordering the toggles in
    /// the layout changes which option each one is captioned with.
    /// </summary>
    public List<Toggle> _normalOrderSlippageToggles = [], _limitOrderTimeToggles = [];
    [Bind("NormalOrderRecordPref")] public Node? _normalOrderRecordPref;
    [Bind("LimitOrderRecordPref")] public Node? _limitOrderRecordPref;
    /// <summary>
    /// The same node as _normalOrderRecordPref, bound a second time as its row component so that
    /// _InitStaticStr can reach the row's title labels.
    /// </summary>
    [Bind("NormalOrderRecordPref")] private RecordRow? _normalRecordRow = null;
    [Bind("LimitOrderRecordPref")] private LimitRecordRow? _limitRecordRow = null;
    /// <summary>
    /// One class serves both layouts because its binding paths are relative to the layout node; the
    /// two layouts must therefore keep the same child structure down to these titles.
    /// </summary>
    [Bind("NormalOrderLayout")] private OrderCaptions? _normalCaptions = null;
    [Bind("LimitOrderLayout")] private OrderCaptions? _limitCaptions = null;
    [Bind("NormalOrderLayout/InfoSection/Layout_MinimalPriceInfo/Title")] private Label? _minimalPriceCaption = null;
    [Bind("NormalOrderLayout/InfoSection/Slippage/Title")] private Label? _slippageCaption = null;
    [Bind("LimitOrderLayout/InfoSection/Layout_GetPriceInfo/Title")] private Label? _getPriceCaption = null;
    [Bind("LimitOrderLayout/InfoSection/LimitTime/Title")] private Label? _limitTimeCaption = null;
    [Bind("TransferLayout/InfoSection/Title")] private Label? _transferCaption = null;
    [Bind("TransferLayout/InfoSection/Layout_ForexInfo/Title")] private Label? _forexInfoCaption = null;
    [Bind("TransferLayout/InfoSection/Layout_PlayerInfo/Title")] private Label? _playerInfoCaption = null;
    [Bind("TransferLayout/InfoSection/Layout_QuotaInfo/Title")] private Label? _quotaInfoCaption = null;
    [Bind("NormalOrderRecordInfo/SellAmount")] private Label? _sellAmountCaption = null;
    [Bind("NormalOrderRecordInfo/BuyAmount")] private Label? _buyAmountCaption = null;
    [Bind("LimitOrderRecordInfo/DealAmount")] private Label? _dealAmountCaption = null;
    [Bind("LimitOrderRecordInfo/DealPrice")] private Label? _dealPriceCaption = null;
    [Bind("LimitOrderRecordInfo/DealResult")] private Label? _dealResultCaption = null;

    /// <summary>The captions a market-order and a limit-order section share.</summary>
    private sealed class OrderCaptions
    {
        [Bind("SellSection/Layout_Title/Balance/Title")] public Label balance = null!;
        [Bind("InfoSection/Layout_PriceInfo/Title")] public Label price = null!;
        [Bind("InfoSection/Layout_HandleFeeInfo/Title")] public Label handleFee = null!;
        [Bind("TradeSection/Quota/Title")] public Label quota = null!;
    }
    /// <summary>
    /// Only the container of the toggles; _InitComponents reads its children into
    /// _normalOrderSlippageToggles, and a missing container gives an empty list.
    /// </summary>
    [Bind("NormalOrderSlippageToggles")] private Node? _normalOrderSlippageToggles2 = null;
    [Bind("LimitOrderTimeToggles")] private Node? _limitOrderTimeToggles2 = null;

    /// <summary>How many times the freeze was switched, and its last state (for the log and tests).</summary>
    public bool IsFreezeOn => _freeze is { ActiveSelf: true };

    // ---- lifecycle ----

    public override async Task OpenSub()
    {
        // Paired with CloseSub, which opens the bottom screen again and closes the value bar. A
        // change to one of the two methods needs its counterpart in the other, or the HUD is left
        // in the wrong state after the exchange closes.
        HudKit.Close(UIProperty.MainBottomUI);
        await ValueInfoUI.Show(CloseSelf, false);
        await base.OpenSub();
    }

    public override void CloseSub()
    {
        ScreenDoor.Open(UIProperty.MainBottomUI);
        ValueInfoUI.Close(false);
    }

    public override void InitOnceComponents()
    {
        // Must come first: _InitStaticStr writes captions through the toggle lists that
        // _InitComponents fills. In the other order both lists would still be empty, the caption
        // loops would run zero times and the slippage and day options would keep their layout
        // text.
        _InitComponents();
        _InitStaticStr();
        _InitTextInput();
    }

    public override void InitOnceEvents() => _InitEvents();

    public override void OnShow(object? obj) => _InitBasicDisplay();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        // Other messages cause no redraw here, so data that reaches the mirror by another message
        // shows only at the next of these two or when a section is redrawn by hand.
        if (funcId == CQueryResult.funcId || funcId == CPropMix.funcId) _UpdateUIAfterProtocol();
    }

    public override void OnUpdate(float dt)
    {
        // The per-frame work belongs to the market-order section alone; with another section
        // chosen a frame costs only this comparison.
        if (_currentForexTradeFunctionType == ForexFunctionType.NORMAL_ORDER) _OnNormalOrderUpdate();
    }

    public override void OnClose()
    {
        // Clearing the mirror also marks the screen as not shown: _SwitchTrade tests it before
        // asking the server again.
        forexData = null;
        // The screen object outlives the showing, so the timer has to be reset here rather than
        // left to go with the object.
        _normalOrderInputTimer.Reset();
    }

    public override void ShowAnim(AnimEndCb animEndCb) => UIAnim.PlayShow(_uiTween, () => animEndCb());

    public override void HideAnim(AnimEndCb animEndCb) => UIAnim.PlayHide(_uiTween, () => animEndCb());

    private void _InitBasicDisplay()
    {
        // The mirror has to exist before the request goes out, since a reply that finds none is
        // dropped. The freeze and the cleared flag also come first, so that whatever answers
        // SForexOpenUI meets a screen ready for its setup pass.
        forexData = new ForexData();
        _EnableFreeze(true);
        _firstRequest = false;
        ForexDataFuncs.SForexOpenUI();
    }

    // ---- binding ----

    private void _InitComponents()
    {
        // Inactive children are included because a section may be hidden when this runs; without
        // that its toggles would be missing from the list for good, as this happens only once.
        _normalOrderSlippageToggles = [.. _normalOrderSlippageToggles2?.GetComponentsInChildren<Toggle>(includeInactive: true) ?? []];
        _limitOrderTimeToggles = [.. _limitOrderTimeToggles2?.GetComponentsInChildren<Toggle>(includeInactive: true) ?? []];
        var language = CoreSystem.GetInstance().cfManager.locRS;
        sprPlayerAccount = language?.GetSprite(strPlayerAccount);
        sprForexAccount = language?.GetSprite(strForexAccount);
        _InitOrderComponents();
    }

    private static string _Code(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// The values replace the tags of the text in the order given, so the argument order has to
    /// match the text of that code.
    /// </summary>
    private static string _Fill(string code, params string?[] values) => StringTool.ReplaceSystemTagWithValue_Order(code, null, values);

    /// <summary>
    /// Gives every label under the node the same text, hidden ones too. Use it only where no label
    /// below carries something else, such as a number, because that would be overwritten.
    /// </summary>
    private static void _SetAll(Node? under, string text)
    {
        if (under is null) return;
        foreach (var label in under.GetComponentsInChildren<Label>(includeInactive: true)) label.Text = text;
    }

    /// <summary>
    /// Touches only the first label found below the component and leaves any further ones as they
    /// are. A null component or one without a label is passed over silently, so a missing caption
    /// raises no error.
    /// </summary>
    private static void _SetFirst(Component? under, string text)
    {
        if (under?.Node.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
    }


    private void _InitStaticStr()
    {
        _SetAll(_transferTgl?.Node, _Code("372006"));
        _SetAll(_normalOrderTgl?.Node, _Code("372100"));
        _SetAll(_limitOrderTgl?.Node, _Code("372200"));
        if (_agreementTitle is not null) _agreementTitle.Text = _Code("372000");
        if (_agreementIntro is not null) _agreementIntro.Text = _Code("372001");
        if (_agreementContent is not null) _agreementContent.Text = _Code("372002");
        _SetFirst(_agreeTgl, _Code("372003"));
        _SetFirst(_agreeBtn, _Code("372004"));
        foreach (var layout in new[] { _normalCaptions, _limitCaptions })
        {
            _SetText(layout?.balance, _Code("372102"));
            _SetText(layout?.price, _Code("372112"));
            _SetText(layout?.handleFee, _Code("372117"));
            _SetText(layout?.quota, _Code("372120"));
        }
        _SetText(_minimalPriceCaption, _Code("372115"));
        _SetText(_slippageCaption, _Code("372116"));
        _SetFirst(_normalOrderTrade, _Code("372121"));
        // Stops at the shorter of the two lists, so a spare toggle keeps its layout text and a
        // spare option gets no toggle. Options are fractions shown as percentages with at most one
        // decimal: 0.005 becomes "0.5" and 0.01 becomes "1".
        for (int i = 0; i < _normalOrderSlippageToggles.Count && i < ForexDataDefinition.SLIPPAGE_OPTIONS.Length; i++)
            _SetFirst(_normalOrderSlippageToggles[i],
                _Fill("372109", string.Format(CultureInfo.InvariantCulture, "{0:0.#}", ForexDataDefinition.SLIPPAGE_OPTIONS[i] * 100)));
        _SetText(_getPriceCaption, _Code("372205"));
        _SetText(_limitTimeCaption, _Code("372206"));
        _SetFirst(_limitOrderTrade, _Code("372207"));
        for (int i = 0; i < _limitOrderTimeToggles.Count && i < ForexDataDefinition.LIMIT_ORDER_DAY_OPTION.Length; i++)
            _SetFirst(_limitOrderTimeToggles[i], _Fill("372202", ForexDataDefinition.LIMIT_ORDER_DAY_OPTION[i].ToString(CultureInfo.InvariantCulture)));
        _SetText(_transferCaption, _Code("372015"));
        _SetText(_forexInfoCaption, _Code("372010"));
        _SetText(_playerInfoCaption, _Code("372008"));
        _SetText(_quotaInfoCaption, _Code("372120"));
        // The hint names the smallest and the largest transfer, in that order, taken from the same
        // constants as the rest of the code. It is skipped when the placeholder is not a Label.
        if (_transferCurrencyInput?.Placeholder is Label hint)
            hint.Text = _Fill("372014", ForexDataDefinition.FOREX_MIN_TRANSFER_NUM.ToString(CultureInfo.InvariantCulture),
                ForexDataDefinition.FOREX_MAX_TRANSFER_NUM.ToString(CultureInfo.InvariantCulture));
        _SetFirst(_transfer, _Code("372006"));
        _SetFirst(_transferCurrencySwap, _Code("372012"));
        if (_transferCurrencyBalanceTitle is not null) _transferCurrencyBalanceTitle.Text = _Code("372102");
        _SetFirst(_normalOrderRecordTgl, _Code("372100"));
        _SetFirst(_limitOrderRecordTgl, _Code("372200"));
        _SetText(_sellAmountCaption, _Code("372306"));
        _SetText(_buyAmountCaption, _Code("372307"));
        _SetText(_dealAmountCaption, _Code("372314"));
        _SetText(_dealPriceCaption, _Code("372325"));
        _SetText(_dealResultCaption, _Code("372316"));
        // The limit-order row is also a RecordRow, so one loop captions the titles both kinds
        // have; the entrust title exists only on the limit row and is set after the loop.
        foreach (var row in new RecordRow?[] { _normalRecordRow, _limitRecordRow })
        {
            _SetText(row?.exRateTitle, _Code("372309"));
            _SetText(row?.handleFeeTitle, _Code("372117"));
            _SetText(row?.dealTimeTitle, _Code("372310"));
        }
        _SetText(_limitRecordRow?.entrustTitle, _Code("372315"));
    }

    private void _InitTextInput()
    {
        // Transfers are typed as whole numbers, unlike the order amounts below.
        if (_transferCurrencyInput is not null) _transferCurrencyInput.ContentType = ContentType.IntegerNumber;
        // the order amounts carry up to three decimals (the amount rules cut what is typed to that)
        foreach (var input in new[] { _limitOrderSellInput, _limitOrderBuyInput, _normalOrderSellInput, _normalOrderBuyInput })
            if (input is not null) input.ContentType = ContentType.DecimalNumber;
    }

    private void _InitEvents()
    {
        // The handler is told of switching off as well as on, which is why _SwitchTrade takes isOn
        // and ignores the toggle that was left.
        _transferTgl.On(isOn => _SwitchTrade(isOn, ForexFunctionType.TRANSFER));
        _normalOrderTgl.On(isOn => _SwitchTrade(isOn, ForexFunctionType.NORMAL_ORDER));
        _limitOrderTgl.On(isOn => _SwitchTrade(isOn, ForexFunctionType.LIMIT_ORDER));
        _desc.On(_OnDescription);
        _transferCurrencySwap.On(() =>
        {
            // Change the data first, then redraw: _UpdateTrasferFunction has to find the new
            // currency already in place. The direction swap below follows the same order.
            _transferData.SwitchCurrencyType();
            _UpdateTrasferFunction();
        });
        _transferSwap.On(() =>
        {
            _transferData.SwitchTransferType();
            _UpdateTrasferFunction();
        });
        _transferCurrencyInput.On(0, _OnTransferInput);
        _transferMax.On(_OnTransferMax);
        _agreeTgl.On(_ => _RefreshAgreeButton(), ToggleClickSoundType.Common, ToggleClickSoundType.None);
        _agreeBtn.On(_OnAgree);
        _agreementClose.On(CloseSelf);
        _orderRecordTgl.On(isOn =>
        {
            if (!isOn) return;
            // Stored before the redraw because later messages look at this field, not at the
            // toggle, to decide whether the record list is refreshed.
            _currentForexInfoFunctionType = InfoFunctionType.LIMIT_ORDER_RECORD;
            _UpdateLimitOrderRecordInfo();
        });
        _trendTgl.On(isOn =>
        {
            if (!isOn) return;
            _currentForexInfoFunctionType = InfoFunctionType.TREND;
            _UpdateTrendInfo();
        });
        // Passed on without an isOn check, unlike the section toggles: this single toggle stands
        // for two choices, so both of its states mean something.
        _trendDayOrWeekSwitchTgl.On(_OnTrendDayOrWeek, ToggleClickSoundType.Common, ToggleClickSoundType.Common);
        _InitOrderEvents();
    }

    private void _SwitchTrade(bool isOn, ForexFunctionType type)
    {
        if (!isOn) return;
        // Coming back to the transfer section asks the server for the exchange's state anew; the
        // section is drawn at once from the data at hand and again when the answer arrives. With
        // no mirror, the screen is not shown and nothing is asked.
        if (type == ForexFunctionType.TRANSFER && forexData is not null) ForexDataFuncs.SForexOpenUI();
        _currentForexTradeFunctionType = type;
        switch (type)
        {
            case ForexFunctionType.TRANSFER:
                _UpdateTrasferFunction();
                // The start animation plays only here, on a real switch. The setup pass sets the
                // toggles without notifying, so opening the screen does not play it.
                _transferTglAnim?.Play(AnimName.Start, null);
                break;
            case ForexFunctionType.NORMAL_ORDER:
                _UpdateNormalOrderFunction();
                _normalOrderTglAnim?.Play(AnimName.Start, null);
                break;
            case ForexFunctionType.LIMIT_ORDER:
                _UpdateLimitOrderFunction();
                _limitOrderTglAnim?.Play(AnimName.Start, null);
                break;
        }
    }

    // ---- refresh and freeze ----

    public void _EnableFreeze(bool isOn)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【匯市UI】凍結組件 : {0}", isOn));
        NodeKit.SetActive(_freeze, isOn);
    }

    /// <summary>
    /// Leaves the main page with no trade section at all; the caller has to activate its own layout
    /// afterwards.
    /// </summary>
    public void _HideAllSections()
    {
        NodeKit.SetActive(_transferLayout, false);
        NodeKit.SetActive(_normalOrderLayout, false);
        NodeKit.SetActive(_limitOrderLayout, false);
    }

    private void _UpdateUIAfterProtocol()
    {
        // The quota field doubles as the sign of an unsigned agreement: this special value is not
        // an amount and must not be shown or calculated with as one.
        if (forexData is { } data && data.maxMobiQuota == ForexDataDefinition.QUOTA_SIGN_CONTRACT)
        {
            _UpdateAgreementContent();
            // The player must be able to tick and press on this page, so the freeze goes although
            // the setup has not run. The early return keeps _firstRequest false, and the first
            // message after signing then starts the setup.
            _EnableFreeze(false);
            return;
        }
        NodeKit.SetActive(_agreementLayout, false);
        NodeKit.SetActive(_mainLayout, true);
        if (!_firstRequest)
        {
            // Set before the queries below are sent, so that their replies take the refresh path.
            // Were it still false, each reply would run the setup again and send the same queries
            // again.
            _firstRequest = true;
            // Needed even though opening already froze the screen: a player who has just signed
            // comes from the agreement page, where the freeze was lifted.
            _EnableFreeze(true);
            switch (_currentForexTradeFunctionType)
            {
                case ForexFunctionType.LIMIT_ORDER:
                    // Setting the toggle without notifying keeps _SwitchTrade out of it. A
                    // notification would draw the section twice, play its animation and, for the
                    // transfer section, send SForexOpenUI once more.
                    _limitOrderTgl?.SetIsOnWithoutNotify(true);
                    _UpdateLimitOrderFunction();
                    break;
                case ForexFunctionType.NORMAL_ORDER:
                    _normalOrderTgl?.SetIsOnWithoutNotify(true);
                    _UpdateNormalOrderFunction();
                    break;
                default:
                    _transferTgl?.SetIsOnWithoutNotify(true);
                    _UpdateTrasferFunction();
                    break;
            }
            // These queries go out whichever section is chosen, so a later switch to an order
            // section or to the records does not depend on what was open at the start.
            ProtocolAPI.SQueryForexExchangeRateOfMTC(1);
            ProtocolAPI.SQueryForexExchangeRateOfCTM(1);
            ProtocolAPI.SQueryForexLimitOrderRecord();
            if (_currentForexInfoFunctionType == InfoFunctionType.TREND)
            {
                _trendTgl?.SetIsOnWithoutNotify(true);
                _UpdateTrendInfo();
            }
            else
            {
                _orderRecordTgl?.SetIsOnWithoutNotify(true);
                _UpdateLimitOrderRecordInfo();
            }
            NodeKit.SetActive(_agreementLayout, false);
            // Undoes the activation made at the top of this pass: the sections are prepared but
            // neither page is visible. The next message goes through the same method, turns the
            // main page on again and lifts the freeze.
            NodeKit.SetActive(_mainLayout, false);
            _AskDayTrend();
            // Toggle on means ascending. The order is kept in _orderRecordData, so the toggle is
            // matched to it silently instead of triggering a new sort.
            _orderSortTgl?.SetIsOnWithoutNotify(_orderRecordData.orderSortType == OrderSortType.Ascending);
            return;
        }
        // Only the chosen section is refreshed; the others are brought up to date by _SwitchTrade
        // when the player turns to them.
        switch (_currentForexTradeFunctionType)
        {
            case ForexFunctionType.LIMIT_ORDER:
                _RefreshLimitOrderAfterProtocol();
                break;
            case ForexFunctionType.NORMAL_ORDER:
                _RefreshNormalOrderSection();
                break;
            default:
                _RefreshTransferSection();
                break;
        }
        // The record list is redrawn with each message while it is open. The trend has no branch
        // here, so this method draws it only in the setup pass.
        if (_currentForexInfoFunctionType == InfoFunctionType.LIMIT_ORDER_RECORD)
        {
            _RefreshOrderRecordInfo();
            _RefreshOrderRecordContent();
        }
        // One message is enough to lift the freeze; the replies to the remaining queries are not
        // waited for and simply refresh the screen as they come. For example, if the rate reply
        // arrives first, the player can act while the limit-order records are still on their way.
        _EnableFreeze(false);
    }

    /// <summary>
    /// Looked up again at each access, so the static forexData follows whichever root is current.
    /// Keeping the returned object across a change of root would read and write the wrong root's
    /// data.
    /// </summary>
    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ForexUI, one for each root.</summary>
    private sealed class RootHeld
    {
        public ForexData? forexData;
    }
}
