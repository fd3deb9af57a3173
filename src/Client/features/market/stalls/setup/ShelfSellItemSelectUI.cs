/*
 * Registers a bag item or pet for sale in one slot of the player's own stall. The base screen
 * stores the slot index and turns on the first tab; turning a tab on rebuilds the grid through
 * RefreshContent. Tapping a cell runs _RefreshSetupContent, which keeps the entry in
 * currentSellItem and resets the values object that the base's amount and price widgets write to.
 * Confirm reads the entry, the values and the slot index, has them checked against the current
 * player data, and only then sends the market command and closes.
 */
using Client.UI.Tween;

/// <summary>
/// Puts one bag item or one pet into an empty sell slot of the own stall in set-up: the bag's
/// sellable entries by tab, and for the chosen one a panel with its amount and unit price. The
/// confirm button sits in that panel, which every showing and every tab switch closes, so it acts
/// only on an entry chosen since. Shown with the 0-based sell-slot index; the stall's reply is
/// the stall screen's.
/// </summary>
public class ShelfSellItemSelectUI() : ShelfSetupScreen<ShelfSellSetupValues>(new ShelfSellSetupValues(), Tabs, "360015")
{
    /// <summary>The tabs in order (<see cref="OwnControls"/>): their caption and container type.</summary>
    public static readonly (string Caption, int Container)[] Tabs = [("542", 2), ("543", 3), ("521", 4), ("540", 5), ("544", 13), ("220118", 14)];

    [Bind("EquipTgl")] private Toggle? _equipTab = null;
    [Bind("AccyTgl")] private Toggle? _accyTab = null;
    [Bind("MatTgl")] private Toggle? _matTab = null;
    [Bind("PropTgl")] private Toggle? _propTab = null;
    [Bind("GemTgl")] private Toggle? _gemTab = null;
    [Bind("MobTgl")] private Toggle? _mobTab = null;
    [Bind("SellNumInput")] private InputField? _num = null;
    [Bind("SellNumSlider")] private Slider? _slider = null;
    [Bind("SellNumDecre", InChildren = true)] private ButtonPlus? _decre = null;
    [Bind("SellNumIncre", InChildren = true)] private ButtonPlus? _incre = null;
    [Bind("SellNumMax", InChildren = true)] private ButtonPlus? _max = null;
    [Bind("SellPriceInput")] private InputField? _price = null;
    [Bind("SellItemSetup/Bg/SellPrice/Text")] private Label? _priceCaption = null;
    [Bind("SellNumGroup/SellNum/Text")] private Label? _numCaption = null;
    [Bind("TotalPrice/Text")] private Label? _totalCaption = null;

    /// <summary>
    /// True from the moment an entry is chosen until the panel has finished closing; while a hide
    /// tween plays it is still true.
    /// </summary>
    public bool showProps;
    /// <summary>
    /// The bag object itself, not a copy made here. Closing the panel hides it from view but leaves
    /// this reference set.
    /// </summary>
    public object? currentSellItem;

    [Bind("SellItemSetup")] private Node? _sellItemSetup = null;
    [Bind("HintLayer")] private Node? _hintLayer = null;
    [Bind("SellNumGroup")] private Node? _sellNumGroup = null;
    [Bind("TotalPrice")] private Node? _totalPrice = null;
    /// <summary>
    /// Null when the panel node carries no TweenAnimation; the panel then opens and closes at once.
    /// </summary>
    private TweenAnimation? _sellItemSetupTween;

    /// <summary>
    /// Another name for the base's slotIndex, which OnShow fills, so both read and write the same
    /// value.
    /// </summary>
    public int currentSellShelfSlotIndex { get => slotIndex; set => slotIndex = value; }

    public Node? SetupPanel => _sellItemSetup;

    public override void InitOnceComponents()
    {
        base.InitOnceComponents();
        _sellItemSetupTween = _sellItemSetup?.GetComponent<TweenAnimation>();
        ShelfSetupKit.Caption(_priceCaption, "360019");
        ShelfSetupKit.Caption(_numCaption, "360018");
        ShelfSetupKit.Caption(_totalCaption, "360020");
    }

    /// <summary>
    /// The toggles must stand in the order of Tabs: the base pairs them by index to set captions
    /// and to pick the container a tab lists, so swapping two would show the wrong bag under a
    /// caption.
    /// </summary>
    protected override Controls OwnControls() =>
        new([_equipTab, _accyTab, _matTab, _propTab, _gemTab, _mobTab], _num, _slider, _decre, _incre, _max, _price);

    /// <summary>The bag's entries a tab lists, in the bag's order: items, then (the pet tab only) pets.</summary>
    public static List<object> EntriesOf(PacketData bag, int container)
    {
        ArgumentNullException.ThrowIfNull(bag);
        // Tab 5 joins two lists, props first and pet fragments after; the cast gives both a common
        // element type. An unknown container lists nothing.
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
        // The filter result is copied into a new list, so the bag's own lists are not touched by
        // what the screen does with it.
        return [.. all.Where(MarketDataFunc.CanItemPutIntoSellShelfSlot)];
    }

    protected override Task RefreshContent(int container) => RebuildGrid(async () =>
    {
        // Removes the empty-list hint an earlier tab may have left, which would otherwise stay
        // over a filled grid.
        NodeKit.DestroyChildren(_hintLayer);
        // Choosing an entry hides this hint, so it is shown again now that nothing is chosen on
        // the new tab.
        NodeKit.SetActive(hintPref?.Node, true);
        _CloseSetupPanel();
        var entries = EntriesOf(Core.playerData.packetData, container);
        FillGrid(entries, _BindCell);
        if (entries.Count == 0) await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode("360017"), _hintLayer);
    }, "【擺攤】販賣登記清單無法更新");

    private void _CloseSetupPanel()
    {
        if (!showProps) return;
        // Shared ending for both ways of closing: called directly without a tween, or handed to
        // the tween as its callback so the panel stays active while it plays.
        void Closed()
        {
            showProps = false;
            NodeKit.SetActive(_sellItemSetup, false);
        }
        if (_sellItemSetupTween is not { } tween)
        {
            Closed();
            return;
        }
        UIAnim.HideSequence(tween);
        tween.PlayTween(false, Closed);
    }

    private void _BindCell(SharedIconCell cell, object entry)
    {
        int size = ShelfSetupKit.PixelSize(cell);
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        if (entry is MobItem mob)
        {
            cell.sharedIcon?.GetParsedMobIcon(mob, true, size);
            cell.SetClickEvent(() => _RefreshSetupContent(mob).Forget(nameof(ShelfSellItemSelectUI)));
            // Grid cells are pooled, so a cell that showed an item before may now show a pet; the
            // empty handler replaces the item's popup handler.
            cell.SetLongClickEvent(() => { });
            return;
        }
        if (entry is not ItemBase item) return;
        cell.sharedIcon?.GetParsedItemIcon(item, true, size, -1);
        cell.SetClickEvent(() => _RefreshSetupContent(item).Forget(nameof(ShelfSellItemSelectUI)));
        cell.SetLongClickEvent(() => PopupKit.ItemPopup?.Emit(item, false, false));
    }

    /// <summary>Opens the set-up panel for a chosen entry: amount and unit price start at 1.</summary>
    public Task _RefreshSetupContent(object entry) => Frozen(async () =>
    {
        NodeKit.SetActive(hintPref?.Node, false);
        NodeKit.SetActive(_sellItemSetup, true);
        showProps = true;
        if (_sellItemSetupTween is { } tween)
        {
            UIAnim.ShowSequence(tween);
            tween.PlayTween(true, null);
            Log.Debug("UIAnim.ShowSequence(this._sellItemSetupTween);");
        }
        // Hidden first for every choice, so a single item or pet chosen after a stack does not
        // keep the stack's amount and total rows.
        NodeKit.SetActive(_sellNumGroup, false);
        NodeKit.SetActive(_totalPrice, false);
        currentSellItem = entry;
        // Must come before ShowValues, which copies the values into the widgets. A material with
        // amount 30 gets a slider of 0 to 30, equipment or a pet a maximum of 1; amount and price
        // start at 1.
        values.Choose(ShelfSellSetupValues.MaxSellNumOf(entry));
        ShowValues();
        // Clears the previous icon before the new one is awaited, so the old entry is not shown
        // during loading.
        ClearChosen();
        if (entry is ItemBase item)
        {
            if (item.stackNum > 1)
            {
                NodeKit.SetActive(_sellNumGroup, true);
                NodeKit.SetActive(_totalPrice, true);
            }
            await ShowChosen(parent => SharedIcon.GetParsedItemIcon(item, false, CellSize, 0, parent), () => PopupKit.ItemPopup?.Emit(item, false, false),
                item is GemItem gem ? gem.name : item.name);
        }
        else if (entry is MobItem mob)
            await ShowChosen(parent => SharedIcon.GetParsedMobIcon(mob, false, CellSize, parent), () => PopupKit.ItemPopup?.Emit(mob, false, false), mob.name);
    }, "【擺攤】販賣登記設定無法開啟");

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
        if (slot?.HasItemInShelfSlot() == true) return ShelfSellItemError.HAS_ITEM_IN_SLOT_ALREADY;
        // SetNum already clamps, so typing 31 with a maximum of 30 gives 30. An emptied field or a
        // typed 0 leaves the slider at 0 and is refused here.
        if (values.currentSellNum > values.maxSellNum || values.currentSellNum < 1) return ShelfSellItemError.INVALID_SELL_NUM;
        // The bound is the total limit divided by the amount, rounded down: were the limit 100, 3
        // units could cost 33 each. Empty or unreadable price text counts as 0 and is refused.
        if (values.currentSellPrice > values.maxSellPrice || values.currentSellPrice < 1) return ShelfSellItemError.INVALID_SELL_PRICE;
        if (!inBag) return ShelfSellItemError.TARGET_ITEM_IS_NOT_IN_BACKPACK;
        return ShelfSellItemError.NONE;
    }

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
        // Looks the guid up in the bag again at confirm time, because the entry may have left it
        // since the grid was built.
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

    public override void Confirm()
    {
        if (Refused(_CheckBeforeSetupSellShelfSlot(), TextCodeOf)) return;
        // The pet's release requests go out before the sell command, so that they precede it.
        if (currentSellItem is MobItem mob) FreePet(mob);
        // The container comes from the entry, not from the open tab, since tab 5 mixes two lists.
        MarketDataFunc.SetOwnSellShelfSlotItem(currentSellShelfSlotIndex, ContainerOf(currentSellItem), currentSellItemGuid ?? "", values.currentSellNum,
            values.currentSellPrice);
        // Closes without waiting for a reply.
        CloseSelf();
    }

    /// <summary>A pet goes on sale free: out of any service, and without the accessories it wears (slot order).</summary>
    public static void FreePet(MobItem mob)
    {
        ArgumentNullException.ThrowIfNull(mob);
        // Only sends requests; the pet object is not changed here. A pet whose status is already
        // None needs no command.
        if (mob.status != (int)MobStatusType.None) PetRequests.channel.Send(m => m.SPetCmd, s => s.SendData((int)MobStatusType.None, mob.guid, []));
        // Empty accessory slots, null or with an empty guid, are skipped; each worn one gets its
        // own unload request.
        foreach (var equip in mob.regEquips.equips)
            if (equip is not null && !Extensions.IsNullOrZeroEmpty(equip.guid))
            {
                PetRequests.channel.Send(m => m.SPetUnload, s => s.SendData(mob.guid, equip.guid, equip.wearIndex));
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "【擺攤】上架寵物前卸下飾品, 寵物Guid : {0}, 飾品Guid : {1}, 穿戴位置 : {2}", mob.guid, equip.guid, equip.wearIndex));
            }
    }
}
