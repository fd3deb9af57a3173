/// <summary>
/// Turns an empty buy slot of the own stall in set-up into a purchase order: an item chosen from a
/// catalogue of every material, prop and pet fragment that orders accept (the bag makes no
/// difference), the number wanted and the unit price, bounded by the coin the other orders leave
/// free. The confirm button sits in the set-up panel, which every showing and tab switch hides.
/// Shown with the 0-based buy-slot index; the stall's reply is the stall screen's.
/// </summary>
public class ShelfBuyItemSelectUI()
    : ShelfSetupScreen<ShelfBuySetupValues>(new ShelfBuySetupValues(() => Core.playerData.marketData.ownShelfData.currentValidCoinToSetupBuyShelf), Tabs, "360029")
{
    /// <summary>The tabs in order (<see cref="OwnControls"/>): their caption and container type.</summary>
    public static readonly (string Caption, int Container)[] Tabs = [("521", 4), ("540", 5)];

    [Bind("MatTgl")] private Toggle? _matTab = null;
    [Bind("PropTgl")] private Toggle? _propTab = null;
    [Bind("BuyNumInput")] private InputField? _num = null;
    [Bind("BuyNumSlider")] private Slider? _slider = null;
    [Bind("BuyNumDecre", InChildren = true)] private ButtonPlus? _decre = null;
    [Bind("BuyNumIncre", InChildren = true)] private ButtonPlus? _incre = null;
    [Bind("BuyNumMax", InChildren = true)] private ButtonPlus? _max = null;
    [Bind("BuyPriceInput")] private InputField? _price = null;
    [Bind("BuyItemSetup/Bg/BuyNumGroup/BuyNum/Text")] private Label? _numCaption = null;
    [Bind("BuyItemSetup/Bg/BuyPrice/Text")] private Label? _priceCaption = null;
    [Bind("BuyItemSetup/Bg/TotalPrice/Text")] private Label? _totalCaption = null;

    /// <summary>The catalogue: a private item container, not the player's bag.</summary>
    public PacketData? tempPacketData;

    [Bind("BuyItemSetup")] private Node? _buyItemSetup = null;

    public int currentBuyShelfSlotIndex { get => slotIndex; set => slotIndex = value; }

    public ItemBase? currentBuyItem => values.item;

    public Node? SetupPanel => _buyItemSetup;

    public override void InitOnceComponents()
    {
        base.InitOnceComponents();
        tempPacketData = Catalogue();
        ShelfSetupKit.Caption(_numCaption, "360018");
        ShelfSetupKit.Caption(_priceCaption, "360019");
        ShelfSetupKit.Caption(_totalCaption, "360020");
    }

    protected override Controls OwnControls() => new([_matTab, _propTab], _num, _slider, _decre, _incre, _max, _price);

    /// <summary>Every item of the item table at amount 0, filed by bag type in the table's order.</summary>
    public static PacketData Catalogue()
    {
        var catalogue = new PacketData();
        foreach (var row in DataTable.Get(ItemBase.itemTable)?.Properties() ?? []) catalogue.AddInvByGid(row.Name, 0, 0);
        return catalogue;
    }

    /// <summary>The catalogue entries a tab lists: materials (4), or props then pet fragments (5), that orders accept.</summary>
    public static List<ItemBase> EntriesOf(PacketData catalogue, int container)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        IEnumerable<ItemBase> all = container switch
        {
            4 => catalogue.matItemList,
            5 => catalogue.propItemList.Cast<ItemBase>().Concat(catalogue.mobFragItemList),
            _ => [],
        };
        return [.. all.Where(MarketDataFunc.CanItemPutIntoBuyShelfSlot)];
    }

    protected override Task RefreshContent(int container) => RebuildGrid(() =>
    {
        NodeKit.SetActive(hintPref?.Node, true);
        NodeKit.SetActive(_buyItemSetup, false);
        FillGrid(EntriesOf(tempPacketData ??= Catalogue(), container), _BindCell);
        return Task.CompletedTask;
    }, "【擺攤】收購登記清單無法更新");

    private void _BindCell(SharedIconCell cell, ItemBase item)
    {
        cell.sharedIcon?.GetParsedItemIcon(item, true, ShelfSetupKit.PixelSize(cell), -1);
        if (cell.btnPlus is { } press) press.extdTransition = ExtdTransition.Scale;
        cell.SetClickEvent(() => _RefreshBuyItemSetup(item).Forget(nameof(ShelfBuyItemSelectUI)));
        cell.SetLongClickEvent(() => { });
    }

    /// <summary>Opens the set-up panel for a chosen item: amount and unit price start at 1 within the free coin.</summary>
    public Task _RefreshBuyItemSetup(ItemBase item) => Frozen(async () =>
    {
        NodeKit.SetActive(hintPref?.Node, false);
        NodeKit.SetActive(_buyItemSetup, true);
        values.Choose(item);
        ShowValues();
        ClearChosen();
        await ShowChosen(parent => SharedIcon.GetParsedItemIcon(item, false, CellSize, 0, parent),
            () => PopupKit.ItemPopup?.Emit(values.item, false, false), item.name);
    }, "【擺攤】收購登記設定無法開啟");

    /// <summary>The checks before confirming, in order; the first that holds decides.</summary>
    public static ShelfBuyItemError Check(ShelfStatus status, ShelfSlot? slot, ShelfBuySetupValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        long coin = values.currentValidCoinToSetupBuyShelf;
        if (status != ShelfStatus.SETUP) return ShelfBuyItemError.IS_NOT_SETUP;
        if (slot?.HasItemInShelfSlot() == true) return ShelfBuyItemError.HAS_ITEM_IN_SLOT_ALREADY;
        if (coin < 1) return ShelfBuyItemError.HAS_NO_BUY_PRICE;
        if (values.item is null || Extensions.IsNullOrZeroEmpty(values.item.gid)) return ShelfBuyItemError.DATA_ERROR;
        if (values.currentTotalBuyPrice > coin) return ShelfBuyItemError.BUY_PRICE_NOT_ENOUGH;
        if (values.currentBuyNum > values.calculatedMaxBuyNumFromBuyPrice || values.currentBuyNum < 1) return ShelfBuyItemError.INVALID_BUY_NUM;
        if (values.currentBuyPrice > values.calculatedMaxBuyPriceFromBuyNum || values.currentBuyPrice < 1) return ShelfBuyItemError.INVALID_BUY_PRICE;
        return ShelfBuyItemError.NONE;
    }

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
        return Check(market.ownShelfData.shelfStatus, market.GetShelfSlotByTypeAndIndex(TradeType.BUY, currentBuyShelfSlotIndex), values);
    }

    public override void Confirm()
    {
        if (Refused(_CheckBeforeSetupBuyShelfSlot(), TextCodeOf)) return;
        MarketDataFunc.SetOwnBuyShelfSlotItem(currentBuyShelfSlotIndex, values.item!.gid, values.currentBuyNum, values.currentBuyPrice);
        CloseSelf();
    }
}
