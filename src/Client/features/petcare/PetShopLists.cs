using System.Numerics;
using Engine.UI.Lists;
using MobShop;
using UtilityTools;
using VemtoFramework.EventCenter;

/// <summary>The lists the pet-shop keeper's screens share: the grids' set-up and the row of returned items.</summary>
public static class PetShopLists
{
    public static void SetUp(RecycleView? view, RecycleLayout layout, int perLine)
    {
        if (view is null) return;
        view.Layout = layout;
        view.CellsPerLine = perLine;
        view.Spacing = new Vector2(24, 24);
        view.PaddingStart = 20;
        view.PoolSize = 24;
        view.CellTemplate ??= view.Node.Find("CellTemplate");
    }

    /// <summary>One cell an item that comes back (no id or no amount: left out); an unknown id gives a blank cell.</summary>
    public static async Task FillReturns(RecycleView? view, IEnumerable<PetShopReturnItemData> returns, int pixels)
    {
        if (view is null) return;
        view.Clear();
        foreach (var entry in returns)
        {
            if (entry.gid.IsNullOrZeroEmpty() || entry.amount == 0) continue;
            var row = new SharedIconCellData();
            string gid = entry.gid;
            int amount = entry.amount;
            row.action = cell =>
            {
                var item = ItemBase.NewItemBaseByGid(gid);
                if (item is null || !item.ParsingItemBase(gid, amount) || cell.sharedIcon is not { } icon)
                {
                    cell.SetClickEvent(() => { });
                    return;
                }
                icon.GetParsedItemIcon(item, false, pixels, -1);
                cell.SetClickEvent(() => EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI)?.Emit(item, false, false));
            };
            view.Add(new RecycleRow(new Vector2(pixels, pixels), row));
        }
        await view.Refresh();
    }
}
