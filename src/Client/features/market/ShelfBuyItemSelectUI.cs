/*
 * Lets the player fill one buy slot by choosing an item, a number and a unit price. Showing the
 * screen turns on the first tab, whose handler lists the matching catalogue entries; clicking a
 * cell opens the set-up panel for that item. All inputs go through SetNum or SetPrice into the
 * shared values object, and _ShowValues writes the result back to the controls. Confirm runs the
 * checks against the stall's present state and hands the order to MarketDataFunc.
 */
using System.Numerics;
using Client.Core;
using Client.UI;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Text;
using Engine.UI.Widgets;
using ProtocolFunc;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;

/// <summary>
/// Turns an empty buy slot of the own stall in set-up into a purchase order: an item chosen from a
/// catalogue of every material, prop and pet fragment that orders accept (the bag makes no
/// difference), the number wanted and the unit price, bounded by the coin the other orders leave
/// free. The confirm button sits in the set-up panel, which every showing and tab switch hides.
/// Shown with the 0-based buy-slot index; the stall's reply is the stall screen's.
/// </summary>
public class ShelfBuyItemSelectUI : UIBase
{
    public const int CellSize = 210;

    /// <summary>
    /// Node name, caption code and container number of each tab. _tabs runs parallel to this list
    /// by index, and the container number selects the entries in EntriesOf.
    /// </summary>
    public static readonly (string Node, string Caption, int Container)[] Tabs = [("MatTgl", "521", 4), ("PropTgl", "540", 5)];

    public bool freezing;
    public int currentBuyShelfSlotIndex;
    public HintPref? hintPref;
    public PacketData? tempPacketData;
    /// <summary>
    /// Gets the free coin through a function, so the amount can be read anew instead of being fixed
    /// when the screen is created.
    /// </summary>
    public readonly ShelfBuySetupValues values = new(() => Core.playerData.marketData.ownShelfData.currentValidCoinToSetupBuyShelf);

    private readonly Toggle?[] _tabs = new Toggle?[Tabs.Length];
    private RecycleView? _scrollView;
    private Label? _title, _itemName;
    private Node? _setupLayer, _buyItemSetup, _itemContainer;
    private InputField? _buyNumInput, _buyPriceInput, _totalPriceInput;
    private Slider? _buyNumSlider;
    private ButtonPlus? _incre, _decre, _max, _confirm, _close;
    /// <summary>
    /// Number of the newest list rebuild; an older one that is still waiting compares its own
    /// number and gives up.
    /// </summary>
    private int _rebuild;

    private static CoreSystem Core => CoreSystem.GetInstance();

    public ItemBase? currentBuyItem => values.item;

    /// <summary>
    /// Null both for a container that no tab has and for a tab whose toggle was not bound.
    /// </summary>
    public Toggle? TabOf(int container) => Array.FindIndex(Tabs, t => t.Container == container) is int i and >= 0 ? _tabs[i] : null;

    public RecycleView? ScrollView => _scrollView;

    public Node? SetupPanel => _buyItemSetup;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        for (int i = 0; i < Tabs.Length; i++) _tabs[i] = this.Bound<Toggle>(Tabs[i].Node);
        _scrollView = this.Bound<RecycleView>("ScrollView");
        if (_scrollView is { } grid)
        {
            grid.Layout = RecycleLayout.Grid;
            // Four cells of 210 with three gaps of 20 take 900 across.
            grid.CellsPerLine = 4;
            grid.Spacing = new Vector2(20, 20);
            grid.PaddingStart = 20;
            grid.PoolSize = 24;
            // A template set beforehand is kept; the child node is only the fallback. OpenSub does
            // not initialise the list without one.
            grid.CellTemplate ??= grid.Node.Find("CellTemplate");
        }
        _setupLayer = this.BoundNode("SetupLayer");
        _buyItemSetup = this.BoundNode("BuyItemSetup");
        _itemContainer = this.BoundNode("ItemContainer");
        _itemName = this.Bound<Label>("ItemName");
        _buyNumInput = this.Bound<InputField>("BuyNumInput");
        _buyNumSlider = this.Bound<Slider>("BuyNumSlider");
        _incre = ShelfSetupKit.ButtonIn(this.BoundNode("BuyNumIncre"));
        _decre = ShelfSetupKit.ButtonIn(this.BoundNode("BuyNumDecre"));
        _max = ShelfSetupKit.ButtonIn(this.BoundNode("BuyNumMax"));
        _buyPriceInput = this.Bound<InputField>("BuyPriceInput");
        _totalPriceInput = this.Bound<InputField>("TotalPriceInput");
        _confirm = this.Bound<ButtonPlus>("Confirm");
        _close = ShelfSetupKit.ButtonIn(this.BoundNode("Close"));
        tempPacketData = Catalogue();
        ShelfSetupKit.IntegerInputs(_buyNumInput, _buyPriceInput, _buyNumSlider);
        if (_title is not null) _title.Text = StringTool.GetStrByCode("360029");
        for (int i = 0; i < Tabs.Length; i++) ShelfSetupKit.Caption(_tabs[i]?.Node, "Text", Tabs[i].Caption);
        ShelfSetupKit.Caption(_buyItemSetup, "Bg/BuyNumGroup/BuyNum/Text", "360018");
        ShelfSetupKit.Caption(_buyItemSetup, "Bg/BuyPrice/Text", "360019");
        ShelfSetupKit.Caption(_buyItemSetup, "Bg/TotalPrice/Text", "360020");
        ShelfSetupKit.Caption(_confirm?.Node, "Text", "360005");
    }

    /// <summary>Every item of the item table at amount 0, filed by bag type in the table's order.</summary>
    public static PacketData Catalogue()
    {
        var catalogue = new PacketData();
        // A missing item table gives an empty catalogue instead of an error.
        foreach (var row in DataTable.Get(ItemBase.itemTable)?.Properties() ?? []) catalogue.AddInvByGid(row.Name, 0, 0);
        return catalogue;
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < Tabs.Length; i++)
        {
            var tab = _tabs[i];
            int container = Tabs[i].Container;
            tab.On(on =>
            {
                ShelfSetupKit.TabColour(tab, on);
                // The tab being left only changes colour. The task is not awaited, as
                // _RefreshContent logs its own failures.
                if (on) _ = _RefreshContent(container);
            });
        }
        _confirm.On(Confirm, ButtonClickSoundType.Confirm);
        _buyNumInput.On(0, text => SetNum(ShelfSellSetupValues.ParseNum(text)));
        _buyNumSlider.On(value => SetNum((int)value));
        // The step buttons stop at maxBuyNum and at 0. Zero can therefore be set, and Check
        // refuses it on confirming.
        _incre.On(() => { if (values.currentBuyNum < values.maxBuyNum) SetNum(values.currentBuyNum + 1); }, ButtonClickSoundType.IncreaseAmount);
        _decre.On(() => { if (values.currentBuyNum > 0) SetNum(values.currentBuyNum - 1); }, ButtonClickSoundType.DecreaseAmount);
        // Jumps to the largest number that the present unit price allows.
        _max.On(() => SetNum(values.calculatedMaxBuyNumFromBuyPrice), ButtonClickSoundType.Common);
        // The total field gets no handler here; it is only written from the values.
        _buyPriceInput.On(0, text => SetPrice(ShelfSellSetupValues.ParsePrice(text)));
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override async Task OpenSub()
    {
        if (_scrollView is { CellTemplate: not null } grid) await grid.Init();
    }

    public override void OnShow(object? obj)
    {
        currentBuyShelfSlotIndex = ShelfSetupKit.IndexOf(obj);
        foreach (var tab in _tabs) ShelfSetupKit.TabColour(tab, false);
        var first = _tabs[0];
        if (first is null) return;
        // The first tab may still be on from the last showing. Putting it off silently makes the
        // next line a real change, so its handler runs, lists the items again and hides the set-up
        // panel.
        first.SetIsOnWithoutNotify(false);
        first.IsOn = true;
    }

    /// <summary>
    /// There is no animation, but the callback must still be called to report the end.
    /// </summary>
    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }

    /// <summary>
    /// The controls are rewritten from the values after each change, so a field shows what the
    /// values object accepted, not necessarily what was typed.
    /// </summary>
    public void SetNum(int value)
    {
        values.SetNum(value);
        _ShowValues();
    }

    public void SetPrice(long value)
    {
        values.SetPrice(value);
        _ShowValues();
    }

    private void _ShowValues()
    {
        if (_buyNumSlider is { } slider)
        {
            // The limit is set before the value because a slider holds its value within its range:
            // with an old limit of 5, a new value of 12 would stop at 5.
            slider.MaxValue = values.sliderMax;
            if ((int)slider.Value != values.sliderValue) slider.SetValueWithoutNotify(values.sliderValue);
        }
        // Fields are written only when they differ, and silently; a notifying write would call
        // SetNum or SetPrice again from inside their own update.
        if (_buyNumInput is { } num && num.Text != values.numText) num.SetTextWithoutNotify(values.numText);
        if (_buyPriceInput is { } price && price.Text != values.priceText) price.SetTextWithoutNotify(values.priceText);
        if (_totalPriceInput is { } total && total.Text != values.totalText) total.SetTextWithoutNotify(values.totalText);
    }

    /// <summary>The catalogue entries a tab lists: materials (4), or props then pet fragments (5), that orders accept.</summary>
    public static List<ItemBase> EntriesOf(PacketData catalogue, int container)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        // An unknown container number gives an empty list, not an exception.
        IEnumerable<ItemBase> all = container switch
        {
            4 => catalogue.matItemList,
            5 => catalogue.propItemList.Cast<ItemBase>().Concat(catalogue.mobFragItemList),
            _ => [],
        };
        return [.. all.Where(MarketDataFunc.CanItemPutIntoBuyShelfSlot)];
    }

    private async Task _RefreshContent(int container)
    {
        // Each tab switch takes a new number, which lets a rebuild that waited for the hint see
        // that another tab has been chosen since.
        int mine = ++_rebuild;
        freezing = true;
        Freeze();
        try
        {
            // The hint is loaded once and reused, so only rebuilds without a finished hint have to
            // wait here.
            hintPref ??= await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("360016"), _setupLayer);
            // Must come before the list is cleared, or an outdated rebuild would replace the newer
            // tab's items. The finally block still runs, pairing this Freeze with its UnFreeze.
            if (mine != _rebuild) return;
            _scrollView?.Clear();
            PopupKit.SetActive(hintPref?.Node, true);
            // Hiding the panel puts the confirm button out of reach until an item of the new tab
            // is chosen.
            PopupKit.SetActive(_buyItemSetup, false);
            foreach (var item in EntriesOf(tempPacketData ??= Catalogue(), container))
            {
                var row = new SharedIconCellData();
                // The row carries only the binding action; the icon is filled in when the list
                // hands over a cell for it.
                row.action = cell => _BindCell(cell, item);
                _scrollView?.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
            }
            if (_scrollView is { } grid) _ = grid.Refresh();
        }
        catch (Exception error) { Log.Exception(error, "【擺攤】收購登記清單無法更新"); }
        finally
        {
            freezing = false;
            UnFreeze();
        }
    }

    private void _BindCell(SharedIconCell cell, ItemBase item)
    {
        // The icon size is the mean of the cell's width and height, so a cell of 200 by 220 gives
        // 210.
        int size = (int)((cell.RectTransform.SizeDelta.X + cell.RectTransform.SizeDelta.Y) / 2);
        cell.sharedIcon?.GetParsedItemIcon(item, true, size, -1);
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.SetClickEvent(() => _ = _RefreshBuyItemSetup(item));
        cell.SetLongClickEvent(() => { });
    }

    /// <summary>Opens the set-up panel for a chosen item: amount and unit price start at 1 within the free coin.</summary>
    public async Task _RefreshBuyItemSetup(ItemBase item)
    {
        freezing = true;
        Freeze();
        try
        {
            PopupKit.SetActive(hintPref?.Node, false);
            PopupKit.SetActive(_buyItemSetup, true);
            // Choosing comes before _ShowValues, which would otherwise write the previous item's
            // number and price into the panel.
            values.Choose(item);
            _ShowValues();
            // Removes the previously chosen item's icon before the new one loads into the same
            // container.
            PopupKit.DestroyChildren(_itemContainer);
            var icon = await SharedIcon.GetParsedItemIcon(item, false, CellSize, 0, _itemContainer);
            if (icon is not null)
                ShelfSetupKit.IconButton(icon).On(() => EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)?.Emit(values.item, false, false),
                    ButtonClickSoundType.Common);
            // The name is escaped so that markup characters in it appear as plain text.
            if (_itemName is not null) _itemName.Text = RichTextParser.Escape(item.name ?? "");
        }
        catch (Exception error) { Log.Exception(error, "【擺攤】收購登記設定無法開啟"); }
        finally
        {
            freezing = false;
            UnFreeze();
        }
    }

    /// <summary>The checks before confirming, in order; the first that holds decides.</summary>
    public static ShelfBuyItemError Check(ShelfStatus status, ShelfSlot? slot, ShelfBuySetupValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // Read once, so the checks that use this variable compare with the same amount.
        long coin = values.currentValidCoinToSetupBuyShelf;
        if (status != ShelfStatus.SETUP) return ShelfBuyItemError.IS_NOT_SETUP;
        // A slot that was not found counts as empty and passes.
        if (slot?.HasItemInShelfSlot() == true) return ShelfBuyItemError.HAS_ITEM_IN_SLOT_ALREADY;
        // With less than 1 coin free not even one item at unit price 1 is possible, so this comes
        // before the number and price are looked at.
        if (coin < 1) return ShelfBuyItemError.HAS_NO_BUY_PRICE;
        if (values.item is null || Extensions.IsNullOrZeroEmpty(values.item.gid)) return ShelfBuyItemError.DATA_ERROR;
        if (values.currentTotalBuyPrice > coin) return ShelfBuyItemError.BUY_PRICE_NOT_ENOUGH;
        // The number is tested before the price, so when both are out of range the player is told
        // about the number.
        if (values.currentBuyNum > values.calculatedMaxBuyNumFromBuyPrice || values.currentBuyNum < 1) return ShelfBuyItemError.INVALID_BUY_NUM;
        if (values.currentBuyPrice > values.calculatedMaxBuyPriceFromBuyNum || values.currentBuyPrice < 1) return ShelfBuyItemError.INVALID_BUY_PRICE;
        return ShelfBuyItemError.NONE;
    }

    /// <summary>
    /// Null for NONE and for values without a text; Confirm asks only after an error.
    /// </summary>
    public static string? TextCodeOf(ShelfBuyItemError error) => error switch
    {
        ShelfBuyItemError.IS_NOT_SETUP => "410163",
        ShelfBuyItemError.HAS_ITEM_IN_SLOT_ALREADY => "410377",
        ShelfBuyItemError.HAS_NO_BUY_PRICE => "410378",
        ShelfBuyItemError.DATA_ERROR => "410379",
        ShelfBuyItemError.BUY_PRICE_NOT_ENOUGH => "410380",
        ShelfBuyItemError.INVALID_BUY_NUM => "410381",
        ShelfBuyItemError.INVALID_BUY_PRICE => "410382",
        _ => null,
    };

    public ShelfBuyItemError _CheckBeforeSetupBuyShelfSlot()
    {
        var market = Core.playerData.marketData;
        // Reads the status and the slot at the time of the call, as both can have changed since
        // the screen opened.
        return Check(market.ownShelfData.shelfStatus, market.GetShelfSlotByTypeAndIndex(TradeType.BUY, currentBuyShelfSlotIndex), values);
    }

    public void Confirm()
    {
        var error = _CheckBeforeSetupBuyShelfSlot();
        if (error != ShelfBuyItemError.NONE)
        {
            Core.cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP, StringTool.GetStrByCode(TextCodeOf(error)));
            return;
        }
        // The item cannot be null here, because Check answers DATA_ERROR for a missing one. The
        // screen then closes without waiting for the stall's reply.
        MarketDataFunc.SetOwnBuyShelfSlotItem(currentBuyShelfSlotIndex, values.item!.gid, values.currentBuyNum, values.currentBuyPrice);
        CloseSelf();
    }
}
