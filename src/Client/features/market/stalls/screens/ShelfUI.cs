/*
 * Draws one stall's header, buttons, coin lines and a row of slot cells from the shared market
 * data, and turns clicks into popups, further screens or market requests. OnShow stores the owner
 * guid; comparing it with the main character's guid decides which ShelfData is read and which
 * sections are visible. Showing the screen and the delayed protocol refresh go through Refresh, a
 * tab change through the shorter _SwitchRow, and both start RebuildRow. That method adds cells one
 * per yield and relies on the _rebuild counter to drop outdated runs. A click on goods opens a
 * detail popup, from which BuyCheck or SellCheck works out the limit for the trade popup.
 */
using Engine.UI.Text;
using Client.UI.Tween;
using UIImage = Engine.UI.Widgets.Image;

/// <summary>
/// The screen of one stall: the player's own (named, filled and emptied in set-up, opened, closed
/// and settled) or another player's (bought from and sold into). It is opened by the stall
/// service with [owner guid] and keeps that owner until it closes; after a run of stall messages
/// it redraws once, <see cref="flushTime"/> after the last. The stall's name comes from another
/// player and is shown escaped.
/// </summary>
public class ShelfUI : UIBase
{
    public const float flushTime = 0.032f;
    public const int MaxNameLength = 10;

    /// <summary>
    /// Empty while no stall is on show: OnClose resets it, and IsBrowsingOwnShelf counts an empty
    /// guid as not the player's own.
    /// </summary>
    public string ownerGuid = "";
    /// <summary>
    /// The row on show, SELL or BUY. RebuildRow writes it before its first await, so a slot count
    /// drawn straight after the call refers to the same row as the cells.
    /// </summary>
    public int currentShelfSlotType = TradeType.SELL;
    /// <summary>
    /// The template node cloned once per slot. While it is null RebuildRow clears the row but adds
    /// no cells.
    /// </summary>
    public Node? shelfSlotPref;

    /// <summary>How many row rebuilds have started; a rebuild that is no longer the newest stops without adding cells.</summary>
    private int _rebuild;

    /// <summary>
    /// The bound fields start null and stay nullable, so the drawing methods test a label before
    /// writing to it; a new field needs the same care.
    /// </summary>
    [Bind("MainLayout")] private Node? _mainLayout = null;
    [Bind("ShelfStatus")] private Node? _shelfStatus = null;
    [Bind("ShelfSlotContent")] private Node? _shelfSlotContent = null;
    [Bind("HintLayer")] private Node? _hintLayer = null;
    [Bind("ShelfControl")] private Node? _shelfControl = null;
    [Bind("ShelfTradeInfo")] private Node? _shelfTradeInfo = null;
    [Bind("CoinInfo")] private Node? _coinInfo = null;
    [Bind("RemainingTimeInfo")] private Node? _remainingTimeInfo = null;
    [Bind("UITween")] private Node? _uiTweenNode = null;
    [Bind("ShelfName")] private Label? _shelfName = null;
    [Bind("ShelfSlotAmount")] private Label? _shelfSlotAmount = null;
    [Bind("SellPrice")] private Label? _sellPrice = null;
    [Bind("BuyPrice")] private Label? _buyPrice = null;
    [Bind("ShelfTips")] private Label? _shelfTips = null;
    [Bind("HandleFeeRatio")] private Label? _handleFeeRatio = null;
    [Bind("Coin")] private Label? _coin = null;
    [Bind("RemainingTime")] private Label? _remainingTime = null;
    [Bind("SetupShelfName")] private ButtonPlus? _setupShelfName = null;
    [Bind("CloseShelf")] private ButtonPlus? _closeShelf = null;
    [Bind("Settlement")] private ButtonPlus? _settlement = null;
    [Bind("SellTradeLog")] private ButtonPlus? _sellTradeLog = null;
    [Bind("BuyTradeLog")] private ButtonPlus? _buyTradeLog = null;
    [Bind("Info")] private ButtonPlus? _info = null;
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("SellShelfTgl")] private Toggle? _sellShelfTgl = null;
    [Bind("BuyShelfTgl")] private Toggle? _buyShelfTgl = null;
    [Bind("CoinInfo/Title")] private Label? _coinInfoTitleText = null;
    [Bind("ShelfSlotPref")] private SlotCell? _shelfSlotPref = null;
    [Bind("SellShelfTglText")] private Label? _sellTabText = null;
    [Bind("SellShelfTglTextAfter")] private Label? _sellTabTextOn = null;
    [Bind("BuyShelfTglText")] private Label? _buyTabText = null;
    [Bind("BuyShelfTglTextAfter")] private Label? _buyTabTextOn = null;

    /// <summary>One slot's cell: the goods' group (icon, amount, price) and the empty slot's group.</summary>
    private sealed class SlotCell
    {
        /// <summary>
        /// The paths are relative to the cell, "./" being the cell itself. _FillCell uses the
        /// groups and labels without null tests, so a change to the cell's layout that moves one of
        /// these nodes has to be matched here.
        /// </summary>
        [Bind("./")] public Node node = null!;
        [Bind("Animation/SlotInfoGroup")] public Node info = null!;
        [Bind("Animation/SlotInfoGroup/ItemContainer/Icon")] public UIImage icon = null!;
        [Bind("Animation/SlotInfoGroup/ItemContainer/Amount")] public Label amount = null!;
        [Bind("Animation/SlotInfoGroup/Price/Text")] public Label price = null!;
        [Bind("Animation/EmptyGroup")] public Node empty = null!;
    }

    private static CoreSystem Core => CoreSystem.GetInstance();

    private static MarketData Market => Core.playerData.marketData;

    /// <summary>
    /// With no main character the comparison is with null and gives false. The length test keeps an
    /// empty owner from matching an empty character guid.
    /// </summary>
    public bool IsBrowsingOwnShelf() => ownerGuid.Length > 0 && ownerGuid == Core.playerData.packetData.mainChar?.guid;

    public ShelfData ShownShelf => IsBrowsingOwnShelf() ? Market.ownShelfData : Market.otherShelfData;

    /// <summary>
    /// Reads the player's own stall even while another player's is on show, so a test of it has to
    /// be paired with IsBrowsingOwnShelf, as the methods below do.
    /// </summary>
    private static ShelfStatus OwnStatus => Market.ownShelfData.shelfStatus;

    public override void InitOnceComponents()
    {
        // Both captions of a tab get the same code, so the wording stays the same whichever of the
        // two is visible.
        foreach (var (label, code) in new[] { (_sellTabText, "360003"), (_sellTabTextOn, "360003"), (_buyTabText, "360004"), (_buyTabTextOn, "360004") })
            if (label is { } caption) caption.Text = StringTool.GetStrByCode(code);
        // Keeps a template that was assigned beforehand and otherwise takes the node of the bound
        // cell.
        shelfSlotPref ??= _shelfSlotPref?.node;
        _Caption(_closeShelf, "360000");
        _Caption(_settlement, "360058");
        _Caption(_sellTradeLog, "360024");
        _Caption(_buyTradeLog, "360032");
    }

    public override void InitOnceEvents()
    {
        // The off notification is ignored, so the tab being left does not start a rebuild of its
        // own row.
        _sellShelfTgl.On(on => { if (on) _SwitchRow(TradeType.SELL); });
        _buyShelfTgl.On(on => { if (on) _SwitchRow(TradeType.BUY); });
        _setupShelfName.On(_Rename, ButtonClickSoundType.Common);
        _closeShelf.On(_AskClose, ButtonClickSoundType.Common);
        _settlement.On(_AskSettle, ButtonClickSoundType.Common);
        _sellTradeLog.On(() => ScreenDoor.Open(UIProperty.ShelfTradeLogUI, TradeType.SELL, loading: true), ButtonClickSoundType.Common);
        _buyTradeLog.On(() => ScreenDoor.Open(UIProperty.ShelfTradeLogUI, TradeType.BUY, loading: true), ButtonClickSoundType.Common);
        _info.On(() => PopupKit.ShowDescription(StringTool.GetStrByCode("410009"), StringTool.GetStrByCode("360023")), ButtonClickSoundType.Common);
        // The handler does not close the screen itself; it asks the market data to stop browsing.
        _close.On(Market.StopBrowseShelf, ButtonClickSoundType.Close);
    }

    public override Task OpenSub()
    {
        _CloseSubScreens();
        return Task.CompletedTask;
    }

    public override void CloseSub() => _CloseSubScreens();

    /// <summary>
    /// Runs from both OpenSub and CloseSub, so a selection, popup or log screen belonging to one
    /// stall does not stay up over the next. Without a UIManager there is nothing to close and it
    /// returns.
    /// </summary>
    private static void _CloseSubScreens()
    {
        var ui = UIManager.TryGetInstance();
        if (ui is null) return;
        foreach (var name in new[] { UIProperty.ShelfBuyItemSelectUI, UIProperty.ShelfItemPopupUI, UIProperty.ShelfItemTradePopupUI, UIProperty.ShelfSellItemSelectUI, UIProperty.ShelfTradeLogUI })
            if (ui.CheckIsShowing(name)) ui.Close(name, false, false);
    }

    public override void OnShow(object? obj)
    {
        // Takes the owner from the first element of the argument: a list holding "g1" gives "g1",
        // while null, an empty list or a bare string gives "". An empty owner makes ShownShelf
        // fall to otherShelfData.
        ownerGuid = obj switch
        {
            IList<object?> { Count: > 0 } list => list[0]?.ToString() ?? "",
            object?[] { Length: > 0 } array => array[0]?.ToString() ?? "",
            _ => "",
        };
        currentShelfSlotType = TradeType.SELL;
        if (_sellShelfTgl is { } sell)
        {
            // Setting IsOn notifies the handler from InitOnceEvents, which can start a rebuild
            // through _SwitchRow. That is why the owner and the row type are set first. The
            // Refresh below starts a newer rebuild, and the earlier one stops at its next check of
            // _rebuild.
            if (sell.IsOn) sell.SetIsOnWithoutNotify(true);
            else sell.IsOn = true;
        }
        Refresh();
        NodeKit.SetActive(_mainLayout, true);
        // the screen opens without the value bar: the map's chat bar stays out of its lower edge until it closes
        UIManager.GetInstance().Hide(UIProperty.ChatUI);
    }

    public override void OnClose()
    {
        ownerGuid = "";
        // Undoes the Hide in OnShow. A missing UIManager is tolerated here, whereas OnShow
        // requires one.
        UIManager.TryGetInstance()?.Reveal(UIProperty.ChatUI);
    }

    /// <summary>
    /// Left empty so that the mask event does nothing on this screen.
    /// </summary>
    public override void MaskEvent() { }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayShow(_uiTweenNode?.GetComponent<TweenAnimation>(), () => animEndCb());

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => UIAnim.PlayHide(_uiTweenNode?.GetComponent<TweenAnimation>(), () => animEndCb());

    protected override int[] RefreshIds => [CShelf.funcId];

    protected override float RefreshDelay => flushTime;

    protected override bool RefreshWaitsForOpen => false;

    protected override void RefreshAfterProtocol()
    {
        Log.Debug("Start Update UI After Protocol");
        // Catches what the drawing sections throw, so a failed redraw ends as a warning.
        // RebuildRow is async: its failures land in its task and go to Forget, not to this catch.
        try { Refresh(); }
        catch (Exception e) { Log.Warning(string.Format(CultureInfo.InvariantCulture, "Error occured when updating UI : {0}", e)); }
        Log.Debug("End Update UI After Protocol");
    }

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        // The countdown moves on between stall messages, so its text is redrawn on every update
        // instead of waiting for a refresh.
        _RefreshRemainingTime();
    }

    /// <summary>Rebuilds the row on show and redraws every section.</summary>
    public void Refresh()
    {
        // Not awaited. The call runs up to its first await, so the old cells are already cleared
        // when the sections below are drawn, and the remaining cells follow later.
        RebuildRow(currentShelfSlotType).Forget(nameof(ShelfUI));
        _RefreshName();
        _RefreshStatus();
        _RefreshControl();
        _RefreshTradeInfo();
        _RefreshSlotAmount();
        _RefreshTips();
        _RefreshFeeRatio();
        _RefreshCoin();
        _RefreshRemainingTimeLine();
        _RefreshRemainingTime();
    }

    private void _SwitchRow(int type)
    {
        // Tips, fee, coin and remaining time are not redrawn here because none of them depends on
        // which row is chosen.
        currentShelfSlotType = type;
        RebuildRow(type).Forget(nameof(ShelfUI));
        _RefreshControl();
        _RefreshName();
        _RefreshStatus();
        _RefreshTradeInfo();
        _RefreshSlotAmount();
    }

    /// <summary>"hh:mm" of whole hours (no cap) and the minutes within the hour.</summary>
    public static string FormatRemaining(float seconds)
    {
        // Negative time counts as 0 and fractions of a second are cut off. 3725.9 becomes 3725,
        // which gives 1 hour and 2 minutes, "01:02"; 59 gives "00:00" and 360000 gives "100:00".
        long total = (long)Math.Max(0, seconds);
        return (total / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (total % 3600 / 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void _RefreshRemainingTime()
    {
        // Outside OPEN the old text of the own stall is left as it is, since
        // _RefreshRemainingTimeLine hides the whole line in that case.
        if (IsBrowsingOwnShelf() && OwnStatus != ShelfStatus.OPEN) return;
        if (_remainingTime is not null) _remainingTime.Text = FormatRemaining(ShownShelf.remainingTimer.TimerCountdown());
    }

    private void _RefreshRemainingTimeLine() =>
        NodeKit.SetActive(_remainingTimeInfo, !IsBrowsingOwnShelf() || OwnStatus == ShelfStatus.OPEN);

    private void _RefreshName()
    {
        if (_shelfName is not null) _shelfName.Text = ShownName(ShownShelf.name);
        NodeKit.SetActive(_setupShelfName?.Node, IsBrowsingOwnShelf() && OwnStatus == ShelfStatus.SETUP);
    }

    private void _RefreshStatus()
    {
        NodeKit.SetActive(_shelfStatus, IsBrowsingOwnShelf());
        if (!IsBrowsingOwnShelf()) return;
        // set-up reads "765000": "410212" is the family move question
        string code = OwnStatus switch { ShelfStatus.OPEN => "360001", ShelfStatus.CLOSE => "360000", _ => "765000" };
        if (NodeKit.LabelIn(_shelfStatus) is { } label) label.Text = StringTool.GetStrByCode(code);
    }

    private void _RefreshControl()
    {
        bool own = IsBrowsingOwnShelf();
        // Set-up hides the whole panel. OPEN and CLOSE exclude each other, so at most one of the
        // two buttons below is visible.
        NodeKit.SetActive(_shelfControl, own && OwnStatus != ShelfStatus.SETUP);
        NodeKit.SetActive(_closeShelf?.Node, own && OwnStatus == ShelfStatus.OPEN);
        NodeKit.SetActive(_settlement?.Node, own && OwnStatus == ShelfStatus.CLOSE);
    }

    private void _RefreshTradeInfo()
    {
        bool shown = IsBrowsingOwnShelf() && OwnStatus != ShelfStatus.SETUP;
        NodeKit.SetActive(_shelfTradeInfo, shown);
        NodeKit.SetActive(_sellTradeLog?.Node, shown);
        NodeKit.SetActive(_buyTradeLog?.Node, shown);
        var own = Market.ownShelfData;
        // A hidden total is also emptied, so the player's own figures do not stay in the labels
        // while another player's stall is shown.
        if (_buyPrice is not null) _buyPrice.Text = shown ? StringTool.GetStrByCode("360028") + " : " + own.buyCoin.ToString(CultureInfo.InvariantCulture) : "";
        if (_sellPrice is not null) _sellPrice.Text = shown ? StringTool.GetStrByCode("360008") + " : " + own.sellCoin.ToString(CultureInfo.InvariantCulture) : "";
    }

    private void _RefreshSlotAmount()
    {
        NodeKit.SetActive(_shelfSlotAmount?.Node, IsBrowsingOwnShelf());
        // A missing row leaves the previous text in place. Otherwise the label shows filled slots
        // over all slots of the row: 3 filled out of 8 reads "3/8".
        if (!IsBrowsingOwnShelf() || Market.ownShelfData.GetShelfSlotsByType(currentShelfSlotType) is not { } row || _shelfSlotAmount is null) return;
        _shelfSlotAmount.Text = row.Count(s => s.HasItemInShelfSlot()).ToString(CultureInfo.InvariantCulture) + "/" + row.Length.ToString(CultureInfo.InvariantCulture);
    }

    private void _RefreshTips()
    {
        // Two reminders can appear during set-up: one when neither the sell nor the buy row holds
        // anything, one when no entry of mobItemList has status None, which includes an empty
        // list. Each starts with a line break, and the joined text fills the single placeholder of
        // "410250". With no reminder the label is hidden and emptied.
        bool setup = IsBrowsingOwnShelf() && OwnStatus == ShelfStatus.SETUP;
        string lines = "";
        if (setup)
        {
            var own = Market.ownShelfData;
            if (!own.HasAnyItemInShelfSlot(TradeType.SELL) && !own.HasAnyItemInShelfSlot(TradeType.BUY)) lines += "\n " + StringTool.GetStrByCode("410251");
            if (!Core.playerData.packetData.mobItemList.Any(m => m.status == (int)MobStatusType.None)) lines += "\n " + StringTool.GetStrByCode("410252");
        }
        NodeKit.SetActive(_shelfTips?.Node, lines.Length > 0);
        if (_shelfTips is not null) _shelfTips.Text = lines.Length > 0 ? StringTool.ReplaceSystemTagWithValue_Order("410250", null, [lines]) : "";
    }

    private void _RefreshFeeRatio()
    {
        NodeKit.SetActive(_handleFeeRatio?.Node, IsBrowsingOwnShelf());
        if (_handleFeeRatio is null) return;
        // The ratio is printed as stored with a percent sign added, so 5 reads "5%"; it is not
        // scaled from a fraction.
        _handleFeeRatio.Text = IsBrowsingOwnShelf()
            ? StringTool.GetStrByCode("372117") + " : <color=#81D7DF>" + Market.ownShelfData.handleFeeRatio.ToString(CultureInfo.InvariantCulture) + "%</color>"
            : "";
    }

    private void _RefreshCoin()
    {
        var title = _coinInfoTitleText;
        bool own = IsBrowsingOwnShelf();
        // The same label serves two figures. In the own stall's set-up it is the coin still free
        // for buy orders, and at another player's stall it is the coin the player carries. Once
        // the own stall is open or closed the section is hidden.
        bool shown = !own || OwnStatus == ShelfStatus.SETUP;
        NodeKit.SetActive(_coinInfo, shown);
        if (title is not null) title.Text = !shown ? "" : StringTool.GetStrByCode(own ? "410253" : "410254");
        if (_coin is not null)
            _coin.Text = !shown ? "" : own ? Market.ownShelfData.currentValidCoinToSetupBuyShelf.ToString(CultureInfo.InvariantCulture)
                : Core.playerData.mainData.coin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Clears the row's cells and hint and draws the row again; an older rebuild still running stops without adding cells.</summary>
    public async Task RebuildRow(int type)
    {
        // Marks this run as the newest. If run 4 is waiting at its yield when a tab click starts
        // run 5, run 5 clears the row, and run 4 then finds 4 is not 5 and returns, so sell cells
        // do not land among buy cells.
        int mine = ++_rebuild;
        currentShelfSlotType = type;
        NodeKit.DestroyChildren(_shelfSlotContent);
        NodeKit.DestroyChildren(_hintLayer);
        var shelf = ShownShelf;
        // With no row for this type the content stays cleared and no hint is shown.
        if (shelf.GetShelfSlotsByType(type) is not { } row) return;
        bool own = IsBrowsingOwnShelf();
        // An own stall in set-up draws its row even when empty, because the empty cells are how
        // goods are registered. Once it is open or closed the row needs at least one item, and
        // another player's row needs something that can still be traded; otherwise a hint takes
        // the row's place.
        bool draw = own ? OwnStatus is not (ShelfStatus.OPEN or ShelfStatus.CLOSE) || shelf.HasAnyItemInShelfSlot(type) : shelf.HasAnyItemToTradeInShelfSlot(type);
        if (!draw)
        {
            await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(type == TradeType.SELL ? "360037" : "360040"), _hintLayer);
            return;
        }
        // Works on a copy, because stall messages can arrive between yields and replace entries of
        // the row while this run is still going through it.
        foreach (var slot in row.ToArray())
        {
            if (mine != _rebuild || shelfSlotPref is null || _shelfSlotContent is null) return;
            var cell = Node.Instantiate(shelfSlotPref, _shelfSlotContent);
            // A clone takes over the active state of its template, so it is switched on
            // explicitly.
            cell.SetActive(true);
            if (!_FillCell(cell, slot, own)) cell.Destroy();
            // Yields after each slot, so a long row is not instantiated in one go and a newer
            // rebuild gets the chance to take over.
            await Task.Yield();
        }
    }

    /// <summary>Fills one cell; false when the slot gets no cell.</summary>
    private bool _FillCell(Node cell, ShelfSlot slot, bool own)
    {
        var parts = Binder.Fill(new SlotCell(), cell);
        var info = parts.info;
        var empty = parts.empty;
        // The clone starts with whatever the template shows, so both groups are hidden and the
        // texts emptied first; the branches below then switch on what the slot needs.
        info.SetActive(false);
        empty.SetActive(false);
        var amount = parts.amount;
        var price = parts.price;
        amount.Text = "";
        price.Text = "";
        var button = cell.GetComponent<ButtonPlus>();
        // Read once per cell and captured by the click handlers, so a cell acts on the status it
        // was drawn with until the row is rebuilt.
        var status = OwnStatus;
        // For any other status of the own stall the cell stays in the row, blank and without a
        // click handler.
        if (own && status is not (ShelfStatus.SETUP or ShelfStatus.OPEN or ShelfStatus.CLOSE)) return true;

        void Info(string? cid, string amountText, Engine.Graphics.Color? colour = null)
        {
            info.SetActive(true);
            // Goods without an icon id clear the sprite, so the template's picture does not show
            // through.
            parts.icon.Sprite = string.IsNullOrEmpty(cid) ? null : Core.cfManager.atlasRS?.GetSprite(cid);
            amount.Text = amountText;
            if (colour is { } c) amount.Color = c;
            price.Text = slot.price.ToString(CultureInfo.InvariantCulture);
        }

        string index = slot.index.ToString(CultureInfo.InvariantCulture);
        if (slot is SellSlot sell)
        {
            if (!sell.HasItemInShelfSlot())
            {
                // An empty sell slot is drawn only for the owner during set-up, where a click
                // registers goods; elsewhere it returns false and RebuildRow destroys the cell.
                if (!own || status != ShelfStatus.SETUP) return false;
                NodeKit.SetActive(empty, true);
                button.On(() =>
                {
                    Log.Debug("開啟登記 販賣欄位 " + index + " 之物品介面");
                    ScreenDoor.Open(UIProperty.ShelfSellItemSelectUI, slot.index, loading: true);
                });
                return true;
            }
            // A visitor gets no cell for goods that are not on offer, while the owner still sees
            // them.
            if (!own && !sell.IsOffered) return false;
            Info(_IconOf(sell.item), sell.sellAmount.ToString(CultureInfo.InvariantCulture));
            button.On(() =>
            {
                if (!own)
                {
                    Log.Debug("開啟購買 販賣欄位 " + index + " 之物品介面");
                    // BuyCheck runs when the green button is pressed, not when the cell is drawn,
                    // so it compares the price with the coin held at that moment.
                    _Detail(sell.item, () => BuyCheck(sell), "200001", null, null, false);
                }
                else
                {
                    _OwnDetail(sell.item, status == ShelfStatus.SETUP, "開啟撤銷 販賣欄位 " + index + " 之物品介面", "開啟販賣欄位 " + index + " 之物品介面",
                        () => MarketDataFunc.TakeDownSellShelfSlotItem(sell.index), false);
                }
            });
            return true;
        }
        if (slot is not BuySlot buy) return false;
        if (!own)
        {
            // The number a visitor can still sell into the order: a target of 10 with 4 already
            // bought leaves 6. The cell and the detail popup both show this figure.
            int remaining = buy.targetBuyAmount - buy.currentBuyAmount;
            if (!buy.IsOffered) return false;
            var wanted = _Wanted(buy, remaining);
            Info(_IconOf(wanted), remaining.ToString(CultureInfo.InvariantCulture));
            button.On(() =>
            {
                Log.Debug("開啟販賣 收購欄位 " + index + " 之物品介面");
                _Detail(wanted, () => SellCheck(buy), "360038", null, null, false);
            });
            return true;
        }
        if (!buy.HasItemInShelfSlot())
        {
            if (status != ShelfStatus.SETUP) return false;
            NodeKit.SetActive(empty, true);
            button.On(() =>
            {
                // Tested at the click because the free coin changes as other orders are placed. An
                // order needs an amount and a unit price of at least 1, so with less than 1 coin
                // the selection screen would be of no use.
                if (Market.ownShelfData.currentValidCoinToSetupBuyShelf < 1)
                {
                    Ask.Popup("410255");
                    return;
                }
                Log.Debug("開啟登記 收購欄位 " + index + " 之物品介面");
                ScreenDoor.Open(UIProperty.ShelfBuyItemSelectUI, slot.index, loading: true);
            });
            return true;
        }
        // The owner sees progress and target, white when the order is filled and red before that:
        // "4/10" is red, "10/10" is white.
        bool filled = buy.currentBuyAmount >= buy.targetBuyAmount;
        Info(_IconOf(buy.item), buy.currentBuyAmount.ToString(CultureInfo.InvariantCulture) + "/" + buy.targetBuyAmount.ToString(CultureInfo.InvariantCulture),
            filled ? new Engine.Graphics.Color(1f, 1f, 1f, 1f) : new Engine.Graphics.Color(1f, 0.2f, 0.2f, 1f));
        button.On(() => _OwnDetail(buy.item, status == ShelfStatus.SETUP, "開啟收購欄位 " + index + " 之物品介面 (顯示領取鈕)", "開啟收購欄位 " + index + " 之物品介面",
            () => MarketDataFunc.CancelBuyShelfSlotItem(buy.index), true));
        return true;
    }

    /// <summary>
    /// The detail popup of an own slot's goods, its line logged: in set-up with the red button that
    /// takes the goods back and closes the popup, otherwise without buttons.
    /// </summary>
    private static void _OwnDetail(object? goods, bool setup, string setupLine, string line, Action takeBack, bool showReqAmount)
    {
        if (!setup)
        {
            Log.Debug(line);
            _Detail(goods, null, null, null, null, showReqAmount);
            return;
        }
        Log.Debug(setupLine);
        // The popup closes right after the take-back call without waiting for a result; the row
        // changes with a later refresh.
        _Detail(goods, null, null, () => { takeBack(); ShelfItemPopupUI.Close(); }, "360042", showReqAmount);
    }

    /// <summary>The detail popup of a slot's goods with its green and red buttons (a button without an action is left out).</summary>
    private static void _Detail(object? goods, Action? green, string? greenCode, Action? red, string? redCode, bool showReqAmount) =>
        ShelfItemPopupUI.Show(goods, green, greenCode is null ? null : StringTool.GetStrByCode(greenCode), null, null,
            red, redCode is null ? null : StringTool.GetStrByCode(redCode), showReqAmount).Forget(nameof(ShelfUI));

    /// <summary>What another player's buy slot still wants: a fresh item of the slot's gid holding the remaining amount.</summary>
    private static object? _Wanted(BuySlot slot, int remaining)
    {
        // Goods without a gid, or with one no item can be made from, are shown as the slot holds
        // them. Otherwise a new item carries the remaining amount, so the item in the market data
        // keeps its own. The amount is set after parsing so that parsing cannot overwrite it.
        if ((slot.item as ItemBase)?.gid is not { } gid || ItemBase.NewItemBaseByGid(gid) is not { } fresh) return slot.item;
        fresh.ParsingItemBase(gid);
        fresh.amount = remaining;
        return fresh;
    }

    private static string? _IconOf(object? goods) => goods switch
    {
        ItemBase item => item.cid,
        MobItem pet => pet.cid,
        _ => null,
    };

    /// <summary>The greatest amount a buyer may take from a sell slot: what is on sale, and what the coin pays for; 0 when not one unit.</summary>
    public static int GreatestBuy(int coin, int price, int onSale) => price < 1 ? onSale : Math.Min(onSale, coin / price);

    /// <summary>Buying from another player's sell slot: with coin for one unit the trade popup, otherwise "410257".</summary>
    public static void BuyCheck(SellSlot slot)
    {
        int coin = Core.playerData.mainData.coin;
        // Past this test the coin covers at least one unit, so a positive price gives GreatestBuy
        // a quotient of 1 or more.
        if (coin < slot.price)
        {
            Ask.Popup("410257");
            return;
        }
        // With 250 coin, a price of 100 and 5 on sale the limit is 2, the smaller of 5 and 250 /
        // 100. A price below 1 skips the division and allows the whole amount on sale.
        ShelfItemTradePopupUI.Show(TradeType.SELL, slot.index, slot.price, GreatestBuy(coin, slot.price, slot.sellAmount)).Forget(nameof(ShelfUI));
    }

    /// <summary>Selling into another player's buy slot: with the item in the bag the trade popup, otherwise "410256".</summary>
    public static void SellCheck(BuySlot slot)
    {
        var held = Core.playerData.packetData.GetAllItemByGid((slot.item as ItemBase)?.gid);
        if (held is null || held.amount < 1)
        {
            Ask.Popup("410256");
            return;
        }
        // Bounded by what the order still wants and by what the bag holds: a target of 10 with 4
        // bought and 3 in the bag gives 3.
        int max = Math.Min(slot.targetBuyAmount - slot.currentBuyAmount, held.amount);
        // The trade type names the kind of slot, not what the player does: selling into an order
        // passes BUY, just as BuyCheck passes SELL.
        ShelfItemTradePopupUI.Show(TradeType.BUY, slot.index, slot.price, max).Forget(nameof(ShelfUI));
    }

    /// <summary>
    /// A stall's name as its title shows it: a player's text, so markup in it is neither obeyed nor drawn (its tags
    /// are dropped) and what is left shows as written.
    /// </summary>
    public static string ShownName(string? name) => RichTextParser.Escape(RichTextParser.StripTags(name ?? ""));

    private void _Rename()
    {
        if (!IsBrowsingOwnShelf()) return;
        string? name = Market.ownShelfData.name;
        // A stall without a name is offered a default built from the player's nid, so the text
        // field does not start empty.
        string preset = Extensions.IsNullOrZeroEmpty(name)
            ? StringTool.ReplaceSystemTagWithValue_Order("360002", null, [Core.playerData.mainData.nid ?? ""])
            : name!;
        PopupKit.TextSetup?.Emit(StringTool.GetStrByCode("360014"), null, null, preset, MaxNameLength, text =>
        {
            if (Extensions.IsNullOrZeroEmpty(text))
            {
                Ask.Popup("410248");
                return false;
            }
            // The first test sees the raw text, which may consist of nothing but tags and spaces.
            // Emptiness is therefore tested again after stripping and trimming, and the stripped
            // text is what gets stored.
            string plain = RichTextParser.StripTags(text).Trim();
            if (plain.Length == 0)
            {
                Ask.Popup("410248");
                return false;
            }
            MarketDataFunc.SetOwnShelfName(plain);
            return true;
        }, null);
    }

    private void _AskClose()
    {
        // Repeats the condition under which the button is visible, since the status may have
        // changed between drawing and click. The stall is closed after the player confirms.
        if (!IsBrowsingOwnShelf() || OwnStatus != ShelfStatus.OPEN) return;
        Ask.YesNoTitled(StringTool.GetStrByCodeInPreQQ("43"), StringTool.GetStrByCode("410249"), MarketDataFunc.CloseOwnShelf);
    }

    private void _AskSettle()
    {
        if (!IsBrowsingOwnShelf() || OwnStatus != ShelfStatus.CLOSE) return;
        var own = Market.ownShelfData;
        Ask.YesNoTitled(StringTool.GetStrByCode("360058"),
            StringTool.ReplaceSystemTagWithValue_Order("360069", null,
                [own.sellCoin.ToString(CultureInfo.InvariantCulture), own.buyCoin.ToString(CultureInfo.InvariantCulture), own.settlementFee.ToString(CultureInfo.InvariantCulture)]),
            MarketDataFunc.ShelfSettlement);
    }

    private static void _Caption(ButtonPlus? button, string code)
    {
        // A button that is missing or holds no label is passed over without an error.
        if (NodeKit.LabelIn(button?.Node) is { } label) label.Text = StringTool.GetStrByCode(code);
    }
}
