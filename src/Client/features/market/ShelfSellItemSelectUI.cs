/*
 * Drives the sell-slot screen from tab to confirmed entry. OnShow turns the first tab on, whose
 * handler runs _RefreshContent to fill the grid; clicking a cell runs _RefreshSetupContent, which
 * records the entry in currentSellItem and resets the shared values object. The amount and price
 * controls write to values through SetNum and SetPrice, and _ShowValues copies the result back to
 * the controls. Confirm rechecks the stall, the slot, the numbers and the bag before it sends
 * anything. The component and event set-up must have run before OnShow, because it relies on the
 * bound tabs and their handlers.
 */
using System.Globalization;
using System.Numerics;
using Client.Core;
using Client.UI;
using Client.UI.Tween;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI.Lists;
using Engine.UI.Text;
using Engine.UI.Widgets;
using ProtocolFunc;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.EventCenter;

/// <summary>
/// Puts one bag item or one pet into an empty sell slot of the own stall in set-up: the bag's
/// sellable entries by tab, and for the chosen one a panel with its amount and unit price. The
/// confirm button sits in that panel, which every showing and every tab switch closes, so it acts
/// only on an entry chosen since. Shown with the 0-based sell-slot index; the stall's reply is
/// the stall screen's.
/// </summary>
public class ShelfSellItemSelectUI : UIBase
{
    /// <summary>
    /// Side of the square grid cells and of the icon in the set-up panel. A line of 4 cells with
    /// gaps of 20 is 4 * 210 + 3 * 20 = 900 wide.
    /// </summary>
    public const int CellSize = 210;

    /// <summary>The tabs in order: their node, caption and container type.</summary>
    public static readonly (string Node, string Caption, int Container)[] Tabs =
    [
        ("EquipTgl", "542", 2), ("AccyTgl", "543", 3), ("MatTgl", "521", 4), ("PropTgl", "540", 5), ("GemTgl", "544", 13), ("MobTgl", "220118", 14),
    ];

    public bool freezing;
    /// <summary>
    /// True from the opening of the set-up panel until its hiding has finished, so with a tween it
    /// stays true while the panel is still moving out.
    /// </summary>
    public bool showProps;
    public int currentSellShelfSlotIndex;
    public object? currentSellItem;
    public HintPref? hintPref;
    /// <summary>
    /// One object for the life of the screen. Choose resets it for each chosen entry, so amounts
    /// typed for the previous entry do not carry over.
    /// </summary>
    public readonly ShelfSellSetupValues values = new();

    /// <summary>
    /// Runs parallel to Tabs: index i here is the toggle for Tabs[i], and stays null when that node
    /// is not bound.
    /// </summary>
    private readonly Toggle?[] _tabs = new Toggle?[Tabs.Length];
    private RecycleView? _scrollView;
    private Label? _title, _itemName;
    private Node? _setupLayer, _sellItemSetup, _itemContainer, _hintLayer, _sellNumGroup, _totalPrice;
    private InputField? _sellNumInput, _sellPriceInput, _totalPriceInput;
    private Slider? _sellNumSlider;
    private ButtonPlus? _incre, _decre, _max, _confirm, _close;
    private TweenAnimation? _sellItemSetupTween;
    /// <summary>
    /// Number of the latest list rebuild. _RefreshContent compares its own number with it after
    /// waiting, to notice that a newer tab choice has overtaken it.
    /// </summary>
    private int _rebuild;

    private static CoreSystem Core => CoreSystem.GetInstance();

    /// <summary>
    /// FindIndex gives -1 for a container without a tab, which the pattern turns into null. For
    /// example 13 is found at index 4 and gives the GemTgl toggle, while 7 gives null.
    /// </summary>
    public Toggle? TabOf(int container) => Array.FindIndex(Tabs, t => t.Container == container) is int i and >= 0 ? _tabs[i] : null;

    public RecycleView? ScrollView => _scrollView;

    public Node? SetupPanel => _sellItemSetup;

    public override void InitOnceComponents()
    {
        _title = this.Bound<Label>("Title");
        for (int i = 0; i < Tabs.Length; i++) _tabs[i] = this.Bound<Toggle>(Tabs[i].Node);
        _scrollView = this.Bound<RecycleView>("ScrollView");
        if (_scrollView is { } grid)
        {
            grid.Layout = RecycleLayout.Grid;
            grid.CellsPerLine = 4;
            grid.Spacing = new Vector2(20, 20);
            grid.PaddingStart = 20;
            grid.PoolSize = 24;
            // A template already set on the grid is kept; the child node is looked up only when
            // there is none. OpenSub skips Init if both are missing.
            grid.CellTemplate ??= grid.Node.Find("CellTemplate");
        }
        _setupLayer = this.BoundNode("SetupLayer");
        _sellItemSetup = this.BoundNode("SellItemSetup");
        _sellItemSetupTween = _sellItemSetup?.GetComponent<TweenAnimation>();
        _itemContainer = this.BoundNode("ItemContainer");
        _itemName = this.Bound<Label>("ItemName");
        _sellNumGroup = this.BoundNode("SellNumGroup");
        _sellNumInput = this.Bound<InputField>("SellNumInput");
        _sellNumSlider = this.Bound<Slider>("SellNumSlider");
        _incre = ShelfSetupKit.ButtonIn(this.BoundNode("SellNumIncre"));
        _decre = ShelfSetupKit.ButtonIn(this.BoundNode("SellNumDecre"));
        _max = ShelfSetupKit.ButtonIn(this.BoundNode("SellNumMax"));
        _sellPriceInput = this.Bound<InputField>("SellPriceInput");
        _totalPriceInput = this.Bound<InputField>("TotalPriceInput");
        _totalPrice = this.BoundNode("TotalPrice");
        _confirm = this.Bound<ButtonPlus>("Confirm");
        _hintLayer = this.BoundNode("HintLayer");
        _close = ShelfSetupKit.ButtonIn(this.BoundNode("Close"));
        // Also sets the slider's minimum to 0 and makes it step in whole numbers. The total field
        // is left out because it is written by _ShowValues and has no input handler here.
        ShelfSetupKit.IntegerInputs(_sellNumInput, _sellPriceInput, _sellNumSlider);
        if (_title is not null) _title.Text = StringTool.GetStrByCode("360015");
        for (int i = 0; i < Tabs.Length; i++) ShelfSetupKit.Caption(_tabs[i]?.Node, "Text", Tabs[i].Caption);
        ShelfSetupKit.Caption(_sellItemSetup, "Bg/SellPrice/Text", "360019");
        ShelfSetupKit.Caption(_sellNumGroup, "SellNum/Text", "360018");
        ShelfSetupKit.Caption(_totalPrice, "Text", "360020");
        ShelfSetupKit.Caption(_confirm?.Node, "Text", "360005");
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < Tabs.Length; i++)
        {
            // The handlers need their own copies of the toggle and container. A lambda capturing i
            // itself would see its value after the loop, Tabs.Length, which is outside both
            // arrays.
            var tab = _tabs[i];
            int container = Tabs[i].Container;
            tab.On(on =>
            {
                ShelfSetupKit.TabColour(tab, on);
                // A toggle going off changes just its colour. The list is rebuilt once per switch,
                // by the toggle that goes on; the task is not awaited, and _RefreshContent logs
                // its own exceptions.
                if (on) _ = _RefreshContent(container);
            });
        }
        _sellNumInput.On(0, text => SetNum(ShelfSellSetupValues.ParseNum(text)));
        _sellNumSlider.On(value => SetNum((int)value));
        _incre.On(() => { if (values.currentSellNum < values.maxSellNum) SetNum(values.currentSellNum + 1); }, ButtonClickSoundType.IncreaseAmount);
        // Minus may go down to 0, matching the slider's minimum. Check then refuses 0 at confirm
        // time with INVALID_SELL_NUM.
        _decre.On(() => { if (values.currentSellNum > 0) SetNum(values.currentSellNum - 1); }, ButtonClickSoundType.DecreaseAmount);
        _max.On(() => SetNum(values.maxSellNum), ButtonClickSoundType.Common);
        _sellPriceInput.On(0, text => SetPrice(ShelfSellSetupValues.ParsePrice(text)));
        _confirm.On(Confirm, ButtonClickSoundType.Confirm);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override async Task OpenSub()
    {
        if (_scrollView is { CellTemplate: not null } grid) await grid.Init();
    }

    public override void OnShow(object? obj)
    {
        // Null or text that is no number becomes slot 0, and "3" becomes 3. Confirm later uses
        // this index both to look up the slot and to fill it.
        currentSellShelfSlotIndex = ShelfSetupKit.IndexOf(obj);
        foreach (var tab in _tabs) ShelfSetupKit.TabColour(tab, false);
        var first = _tabs[0];
        if (first is null) return;
        // The toggle may still be on from an earlier showing. Turning it off silently first makes
        // the next line a real change, so its handler runs and the list is built for this showing.
        first.SetIsOnWithoutNotify(false);
        first.IsOn = true;
    }

    public override void ShowAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void HideAnim(VemtoFramework.CoreFrame.UIFrame.AnimEndCb animEndCb) => animEndCb();

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }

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

    /// <summary>
    /// Copies values to the controls without raising their change events, which would otherwise
    /// lead back into SetNum or SetPrice. Fields whose text already matches are left alone, while
    /// typed text that differs from the stored form is replaced by it.
    /// </summary>
    private void _ShowValues()
    {
        if (_sellNumSlider is { } slider)
        {
            // The maximum is set before the value so that the new value is placed within the
            // chosen entry's range and not the previous one's.
            slider.MaxValue = values.sliderMax;
            if ((int)slider.Value != values.sliderValue) slider.SetValueWithoutNotify(values.sliderValue);
        }
        if (_sellNumInput is { } num && num.Text != values.numText) num.SetTextWithoutNotify(values.numText);
        if (_sellPriceInput is { } price && price.Text != values.priceText) price.SetTextWithoutNotify(values.priceText);
        if (_totalPriceInput is { } total && total.Text != values.totalText) total.SetTextWithoutNotify(values.totalText);
    }

    /// <summary>The bag's entries a tab lists, in the bag's order: items, then (the pet tab only) pets.</summary>
    public static List<object> EntriesOf(PacketData bag, int container)
    {
        ArgumentNullException.ThrowIfNull(bag);
        // Container 5 joins two lists, props before mob fragments. Container 14 yields the pets
        // alone, and a number without a tab yields an empty list.
        IEnumerable<object> all = container switch
        {
            2 => bag.equipItemList,
            3 => bag.accyItemList,
            4 => bag.matItemList,
            5 => bag.propItemList.Cast<object>().Concat(bag.mobFragItemList),
            13 => bag.gemItemAndTotemList,
            14 => bag.mobItemList,
            _ => [],
        };
        // The filter keeps the order and copies into a new list, so later additions to or removals
        // from the bag's own lists do not change the one returned.
        return [.. all.Where(MarketDataFunc.CanItemPutIntoSellShelfSlot)];
    }

    private async Task _RefreshContent(int container)
    {
        // Takes the next number before any waiting. If tab A waits as number 1 and tab B starts as
        // number 2, A finds 1 != 2 afterwards and leaves the list to B.
        int mine = ++_rebuild;
        freezing = true;
        Freeze();
        try
        {
            // The hint is created on the first rebuild and reused later. Everything that clears or
            // fills the list comes after this wait and its check, so an overtaken call adds no
            // rows.
            hintPref ??= await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("360016"), _setupLayer);
            if (mine != _rebuild) return;
            _scrollView?.Clear();
            PopupKit.DestroyChildren(_hintLayer);
            PopupKit.SetActive(hintPref?.Node, true);
            _CloseSetupPanel();
            var entries = EntriesOf(Core.playerData.packetData, container);
            foreach (var entry in entries)
            {
                var row = new SharedIconCellData();
                // The row keeps its entry and binds it when the grid hands it a cell, so icons are
                // requested per cell and not for the whole bag here.
                row.action = cell => _BindCell(cell, entry);
                _scrollView?.Add(new RecycleRow(new Vector2(CellSize, CellSize), row));
            }
            if (entries.Count == 0) await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("360017"), _hintLayer);
            // Refresh comes after all rows are added and is not awaited, so the screen unfreezes
            // without waiting for it to finish.
            if (_scrollView is { } grid) _ = grid.Refresh();
        }
        catch (Exception error) { Log.Exception(error, "【擺攤】販賣登記清單無法更新"); }
        finally
        {
            // Runs after the early return and after an exception too, so each Freeze is matched by
            // an UnFreeze.
            freezing = false;
            UnFreeze();
        }
    }

    /// <summary>
    /// Does nothing if the panel is not showing. With a tween the node is deactivated in the end
    /// callback, since doing it at once would cut the animation off; without one it is hidden
    /// immediately.
    /// </summary>
    private void _CloseSetupPanel()
    {
        if (!showProps) return;
        if (_sellItemSetupTween is not { } tween)
        {
            showProps = false;
            PopupKit.SetActive(_sellItemSetup, false);
            return;
        }
        UIAnim.HideSequence(tween);
        tween.PlayTween(false, () =>
        {
            showProps = false;
            PopupKit.SetActive(_sellItemSetup, false);
        });
    }

    private void _BindCell(SharedIconCell cell, object entry)
    {
        // Mean of width and height with the fraction dropped: 210 by 205 gives 207.
        int size = (int)((cell.RectTransform.SizeDelta.X + cell.RectTransform.SizeDelta.Y) / 2);
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        if (entry is MobItem mob)
        {
            cell.sharedIcon?.GetParsedMobIcon(mob, true, size);
            cell.SetClickEvent(() => _ = _RefreshSetupContent(mob));
            // Pets get an empty long-press handler so that a cell bound earlier to an item does
            // not keep that item's popup.
            cell.SetLongClickEvent(() => { });
            return;
        }
        if (entry is not ItemBase item) return;
        cell.sharedIcon?.GetParsedItemIcon(item, true, size, -1);
        cell.SetClickEvent(() => _ = _RefreshSetupContent(item));
        cell.SetLongClickEvent(() => EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)?.Emit(item, false, false));
    }

    /// <summary>Opens the set-up panel for a chosen entry: amount and unit price start at 1.</summary>
    public async Task _RefreshSetupContent(object entry)
    {
        freezing = true;
        Freeze();
        try
        {
            PopupKit.SetActive(hintPref?.Node, false);
            PopupKit.SetActive(_sellItemSetup, true);
            showProps = true;
            if (_sellItemSetupTween is { } tween)
            {
                UIAnim.ShowSequence(tween);
                tween.PlayTween(true, null);
                Log.Info("UIAnim.ShowSequence(this._sellItemSetupTween);");
            }
            // Both groups are hidden first and shown again only for a stack above 1. A pet or a
            // single item therefore offers just the unit price.
            PopupKit.SetActive(_sellNumGroup, false);
            PopupKit.SetActive(_totalPrice, false);
            // Entry and limits are set before the icon is awaited, so the amount, the price and
            // Confirm already refer to the new entry while its icon loads.
            currentSellItem = entry;
            values.Choose(ShelfSellSetupValues.MaxSellNumOf(entry));
            _ShowValues();
            PopupKit.DestroyChildren(_itemContainer);
            var events = EventCenter.GetInstance();
            if (entry is ItemBase item)
            {
                if (item.stackNum > 1)
                {
                    PopupKit.SetActive(_sellNumGroup, true);
                    PopupKit.SetActive(_totalPrice, true);
                }
                var icon = await SharedIcon.GetParsedItemIcon(item, false, CellSize, 0, _itemContainer);
                if (icon is not null)
                    ShelfSetupKit.IconButton(icon).On(() => events.GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)?.Emit(item, false, false), ButtonClickSoundType.Common);
                // The name is escaped so that markup characters in it appear as plain text. A
                // gem's name is read through GemItem, and a null name becomes empty text.
                if (_itemName is not null) _itemName.Text = RichTextParser.Escape((item is GemItem gem ? gem.name : item.name) ?? "");
            }
            else if (entry is MobItem mob)
            {
                var icon = await SharedIcon.GetParsedMobIcon(mob, false, CellSize, _itemContainer);
                if (icon is not null)
                    ShelfSetupKit.IconButton(icon).On(() => events.GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)?.Emit(mob, false, false), ButtonClickSoundType.Common);
                if (_itemName is not null) _itemName.Text = RichTextParser.Escape(mob.name ?? "");
            }
        }
        catch (Exception error) { Log.Exception(error, "【擺攤】販賣登記設定無法開啟"); }
        finally
        {
            freezing = false;
            UnFreeze();
        }
    }

    /// <summary>
    /// Identifies the chosen entry for both the bag check and the sell request; null while nothing
    /// has been chosen.
    /// </summary>
    public string? currentSellItemGuid => currentSellItem switch
    {
        ItemBase item => item.guid,
        MobItem mob => mob.guid,
        _ => null,
    };

    /// <summary>The checks before confirming, in order; the first that holds decides.</summary>
    public static ShelfSellItemError Check(ShelfStatus status, ShelfSlot? slot, ShelfSellSetupValues values, bool inBag)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (status != ShelfStatus.SETUP) return ShelfSellItemError.IS_NOT_SETUP;
        // A null slot counts as empty and passes this check.
        if (slot?.HasItemInShelfSlot() == true) return ShelfSellItemError.HAS_ITEM_IN_SLOT_ALREADY;
        // Both limits are inclusive: with a maximum of 5, amounts 1 to 5 pass while 0 and 6 are
        // refused. If amount and price are both 0, the amount is reported because it is tested
        // first.
        if (values.currentSellNum > values.maxSellNum || values.currentSellNum < 1) return ShelfSellItemError.INVALID_SELL_NUM;
        if (values.currentSellPrice > values.maxSellPrice || values.currentSellPrice < 1) return ShelfSellItemError.INVALID_SELL_PRICE;
        if (!inBag) return ShelfSellItemError.TARGET_ITEM_IS_NOT_IN_BACKPACK;
        return ShelfSellItemError.NONE;
    }

    /// <summary>
    /// NONE has no text and gives null; Confirm asks for a code only after a check has failed.
    /// </summary>
    public static string? TextCodeOf(ShelfSellItemError error) => error switch
    {
        ShelfSellItemError.IS_NOT_SETUP => "410163",
        ShelfSellItemError.HAS_ITEM_IN_SLOT_ALREADY => "410164",
        ShelfSellItemError.INVALID_SELL_NUM => "410165",
        ShelfSellItemError.INVALID_SELL_PRICE => "410166",
        ShelfSellItemError.TARGET_ITEM_IS_NOT_IN_BACKPACK => "410167",
        _ => null,
    };

    public ShelfSellItemError _CheckBeforeSetupSellShelfSlot()
    {
        var player = Core.playerData;
        string? guid = currentSellItemGuid;
        // Looks the entry up again by guid at confirm time, among items and then pets, because it
        // may have left the bag since it was chosen.
        bool inBag = player.packetData.GetAllItemByGuid(guid) is not null || player.packetData.GetMobItemByGuid(guid) is not null;
        return Check(player.marketData.ownShelfData.shelfStatus, player.marketData.GetShelfSlotByTypeAndIndex(TradeType.SELL, currentSellShelfSlotIndex), values, inBag);
    }

    /// <summary>The container a sold entry comes from: 14 for a pet, an item's own bag type.</summary>
    public static int ContainerOf(object? entry) => entry switch
    {
        MobItem => 14,
        ItemBase item => item.bagType,
        _ => 0,
    };

    public void Confirm()
    {
        var error = _CheckBeforeSetupSellShelfSlot();
        if (error != ShelfSellItemError.NONE)
        {
            Core.cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP, StringTool.GetStrByCode(TextCodeOf(error)));
            return;
        }
        // Reached only when every check has passed, so a refused confirm leaves the pet's service
        // and accessories untouched. The pet is freed before the slot request is issued.
        if (currentSellItem is MobItem mob) FreePet(mob);
        MarketDataFunc.SetOwnSellShelfSlotItem(currentSellShelfSlotIndex, ContainerOf(currentSellItem), currentSellItemGuid ?? "", values.currentSellNum,
            values.currentSellPrice);
        // Closes without waiting for an answer. After a failed check the method has already
        // returned, so the screen stays open for a correction.
        CloseSelf();
    }

    /// <summary>A pet goes on sale free: out of any service, and without the accessories it wears (slot order).</summary>
    public static void FreePet(MobItem mob)
    {
        ArgumentNullException.ThrowIfNull(mob);
        var senders = Network.GetInstance()?.mudServerMgr;
        // A pet whose status is None needs no command. A pet in service wearing two accessories
        // leads to three requests: this one, then one unload for each accessory. Without a network
        // instance nothing is sent.
        if (mob.status != (int)MobStatusType.None) senders?.SPetCmd?.SendData(0, mob.guid, []);
        // Slots that are null or hold an empty guid are skipped, so unload requests go out just
        // for accessories actually worn.
        foreach (var equip in mob.regEquips.equips)
            if (equip is not null && !Extensions.IsNullOrZeroEmpty(equip.guid))
            {
                senders?.SPetUnload?.SendData(mob.guid, equip.guid, equip.wearIndex);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "【擺攤】上架寵物前卸下飾品, 寵物Guid : {0}, 飾品Guid : {1}, 穿戴位置 : {2}", mob.guid, equip.guid, equip.wearIndex));
            }
    }
}
