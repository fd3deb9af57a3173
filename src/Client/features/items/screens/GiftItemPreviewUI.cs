/*
 * Fills a scrolling grid with the contents of a gift that is still closed. InitOnceComponents has
 * to set the grid view first, because the cell setup started by OpenSub or _RefreshContent takes
 * that view and its task is kept. OnShow then starts _RefreshContent, which waits for the setup,
 * picks the texts by use type and turns the result of Entries into rows. Each row carries a
 * callback to _FillCell, which draws the icon and sets the tap.
 */
using VemtoFramework.AssetLoader.Cacher;

/// <summary>
/// What a gift set or a selection box holds, before it is opened: the entries of its reward row
/// ("reward_data", up to twenty item and amount pairs) as icon cells; a tap opens the item's popup
/// without buttons.
/// </summary>
public class GiftItemPreviewUI : UIBase
{
    public const string RewardTable = "reward_data";
    public const int CellSize = 180, PoolSize = 24, Slots = 20;

    [Bind("Title", Anywhere = true)] public Label? _title;
    [Bind("Desc", Anywhere = true)] public Label? _desc;
    [Bind("ItemScrollView", Anywhere = true)] private Node? _scrollNode = null;
    [Bind("Close")] private ButtonPlus? _close = null;
    public RecycleView? _itemScrollView;

    /// <summary>
    /// Shared by OpenSub and _RefreshContent: whichever comes first starts the setup, and the other
    /// awaits the same task.
    /// </summary>
    private Task? _gridReady;

    public override async Task OpenSub()
    {
        await (_gridReady ??= _MakeGrid());
        await base.OpenSub();
    }

    private Task _MakeGrid() => ItemCells.Init(_itemScrollView, "SharedIconCell");

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        if (NodeKit.GridOn(_scrollNode, CellSize, 4, PoolSize) is { } view) _itemScrollView = view;
    }

    public override void InitOnceEvents() => _close.On(CloseSelf, ButtonClickSoundType.Close);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        // An argument that is not an ItemBase leaves the texts and rows as they were.
        if (obj is ItemBase item) _RefreshContent(item).Forget(nameof(GiftItemPreviewUI));
    }

    /// <summary>The entries of a gift item's reward row, one per gid in the bag's order.</summary>
    public static List<ItemBase> Entries(ItemBase giftItem)
    {
        // A fresh PacketData serves only to build items from gids; its list is the result, and
        // stays empty when the item table is missing.
        var temp = new PacketData();
        if (DataTable.Get(ItemBase.itemTable) is not null)
        {
            string rewardId = DataTable.Str(ItemBase.itemTable, giftItem.gid, "IT_ATTR01") ?? "";
            for (int n = 1; n <= Slots; n++)
            {
                string slot = n.ToString(CultureInfo.InvariantCulture);
                string? gid = DataTable.Str(RewardTable, rewardId, "ITEM_ID_" + slot);
                // Skips an unused slot instead of ending the loop, so with slots 1 and 3 filled
                // and slot 2 at "0", slot 3 is still read.
                if (string.IsNullOrEmpty(gid) || gid == "0") continue;
                temp.AddInvByGid(gid, DataTable.Int(RewardTable, rewardId, "ITEM_AMOUNT_" + slot), 0);
            }
        }
        return temp.allItemList;
    }

    public async Task _RefreshContent(ItemBase? giftItem)
    {
        try
        {
            await (_gridReady ??= _MakeGrid());
            var view = _itemScrollView;
            view?.Clear();
            // Comes after Clear, so a null gift empties the grid.
            if (giftItem is null) return;
            // Any other use type keeps the title and description already on the labels.
            switch ((ItemUseType)giftItem.useType)
            {
                case ItemUseType.Gift_Set:
                    _title?.TMPNormal(StringTool.GetStrByCode("80004"), "#FFFFFF");
                    _desc?.TMPNormal(StringTool.GetStrByCode("80001"), "#FFFFFF");
                    break;
                case ItemUseType.Selection:
                    _title?.TMPNormal(StringTool.GetStrByCode("80005"), "#FFFFFF");
                    _desc?.TMPNormal(StringTool.GetStrByCode("80000"), "#FFFFFF");
                    break;
            }
            var size = new Vector2(CellSize, CellSize);
            foreach (var item in Entries(giftItem))
                view?.Add(new RecycleRow(size, new SharedIconCellData { action = cell => _FillCell(cell, item) }));
            if (view is { IsInitialized: true }) await view.Refresh();
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[GiftItemPreviewUI] the gift's entries could not be shown</color>");
        }
    }

    private static void _FillCell(SharedIconCell cell, ItemBase item)
    {
        cell.sharedIcon?.GetParsedItemIcon(item, false, CellSize, -1);
        cell.SetClickEvent(() => PopupKit.ItemPopup?.Emit(item, false, false));
    }
}
