using MobShop;

/// <summary>
/// What the pet-shop keeper's screens (release, reset) share: the tabs, the family shop level label,
/// the candidates of an element, the grids' set-up, the row of returned items, the redraw's log and
/// the bottom menu's return.
/// </summary>
public static class PetShopLists
{
    public const string ShopLevelCode = "290082", White = "#FFFFFF";
    public static readonly string[] TabCodes = ["410052", "410053", "410054"];

    /// <summary>The tab toggles and their animations under the tabs' holder, in child order.</summary>
    public static (List<Toggle>, List<AnimationControl>) Tabs(Node? holder) =>
        ([.. (holder?.Children ?? []).Select(c => c.GetComponent<Toggle>()).OfType<Toggle>()],
         [.. (holder?.Children ?? []).Select(c => c.GetComponent<AnimationControl>()).OfType<AnimationControl>()]);

    public static void TabLabels(List<Toggle> tabs)
    {
        for (int i = 0; i < tabs.Count && i < TabCodes.Length; i++)
            Binder.Fill(new TabText(), tabs[i].Node).text.TMPNormal(StringTool.GetStrByCode(TabCodes[i]), White);
    }

    /// <summary>A tab's caption.</summary>
    private sealed class TabText
    {
        [Bind("Text")] public Label text = null!;
    }

    /// <summary>In a family the label shows the family's pet-shop level; outside one it hides.</summary>
    public static void ShowShopLevel(Node? label)
    {
        var family = CoreSystem.GetInstance().playerData?.familyData;
        bool inFamily = family?.HasFamily() == true;
        label?.SetActive(inFamily);
        if (!inFamily) return;
        label?.GetComponentInChildren<Label>()?.TMPNormal(StringTool.ReplaceSystemTagWithValue_Order(ShopLevelCode, null,
            [family!.myFamily.petShopLv.ToString(CultureInfo.InvariantCulture)]), White);
    }

    /// <summary>The element's pets that pass, sorted as the bag sorts them; none with an empty roster.</summary>
    public static List<MobItem> Candidates(int elemType, Func<MobItem?, bool> passes)
    {
        var bag = CoreSystem.GetInstance().playerData?.packetData;
        if (bag is null || bag.mobItemList.Count == 0) return [];
        var list = (bag.FilterMobItemByElemType(elemType) ?? []).Where(p => passes(p)).ToList();
        list.Sort((x, y) => PacketData.MobSortComparison(x, y, false));
        return list;
    }

    /// <summary>Closing: the value bar goes and the bottom menu comes back.</summary>
    public static void BringBackBottom()
    {
        ValueInfoUI.Close(false);
        ScreenDoor.Open(UIProperty.MainBottomUI, loading: true);
    }

    /// <summary>The redraw after the server's replies, with its log lines; an error is logged, not thrown.</summary>
    public static Task Flush(Func<Task> redraw) => ProtocolRefreshLog.Run(redraw, e => e is not OutOfMemoryException);

    /// <summary>A keeper screen's list: 24 apart, a pool of 24.</summary>
    public static void SetUp(RecycleView? view, Node? cellTemplate, RecycleLayout layout, int perLine) =>
        IconGrid.SetUp(view, cellTemplate, perLine, new Vector2(24, 24), 24, layout);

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
                cell.SetClickEvent(() => PopupKit.ItemPopup?.Emit(item, false, false));
            };
            view.Add(new RecycleRow(new Vector2(pixels, pixels), row));
        }
        await view.Refresh();
    }
}
