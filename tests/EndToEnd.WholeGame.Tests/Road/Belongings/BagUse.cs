using Engine.UI.Widgets;

// not the folder's name: the return leg's record of what the player has is called Belongings in the legs' namespace
namespace EndToEnd.Tests.WholeGame.BelongingsSteps;

/// <summary>The bag from the bottom bar: a lucky bag of the props used from its popup, its rewards shown, one bag fewer on its cell.</summary>
public static class BagUse
{
    private static PacketData Held => CoreSystem.GetInstance().playerData.packetData;

    /// <summary>Opens the bag from the bottom bar and waits for its grid's first cells.</summary>
    public static BackpackUI Open(WholeRoad road)
    {
        road.Run("tap", "MainBottomUI/_Node@Backpack/btn");
        road.Run("wait", UIProperty.BackpackUI, 20);
        var bag = road.First.Screen<BackpackUI>(UIProperty.BackpackUI)!;
        road.First.RunUntil(() => bag.verticalGridInfiniteScrollView is { CellCount: > 0 } && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bag's grid");
        // past its opening, which takes no tab taps
        road.First.RunFor(1.0);
        return bag;
    }

    /// <summary>Switches to a tab and waits until its grid shows that container's items.</summary>
    public static void Tab(WholeRoad road, BackpackUI bag, string tab, ContainerType container)
    {
        road.Run("tap", "BackpackUI/" + tab);
        road.First.RunUntil(() => bag.currentContainerType == container && Cells(bag).Any()
            && Cells(bag).All(i => bag.GetItemListByContainerType(container).Any(held => held.guid == i.itemBase!.guid)), 20, "the bag's tab " + tab);
        road.First.RunFor(0.6);
    }

    /// <summary>The icons the bag's grid draws now.</summary>
    public static IEnumerable<SharedIcon> Cells(BackpackUI bag) =>
        bag.verticalGridInfiniteScrollView!.LiveCells.Where(c => c.Node.ActiveInHierarchy).Select(c => c.Node.GetComponentInChildren<SharedIcon>()).OfType<SharedIcon>()
            .Where(i => i.itemBase is not null);

    /// <summary>The amount a cell's icon draws, or none.</summary>
    public static string? AmountOn(SharedIcon icon) =>
        icon.Node.GetComponentsInChildren<Label>().FirstOrDefault(l => l.Node.Name == "Amount" && l.Node.ActiveInHierarchy)?.Text;

    /// <summary>Closes the bag with the value bar's back button.</summary>
    public static void Close(WholeRoad road)
    {
        road.Run("tap", "ValueInfoUI/_Node@Back/btn");
        road.Run("waitgone", UIProperty.BackpackUI, 10);
        BelongingsLeg.BackOnTheMap(road);
    }

    public static void Play(WholeRoad road)
    {
        var bag = Open(road);
        Tab(road, bag, "PropTab", ContainerType.PROP_BAG);
        SharedIcon? Bags() => Cells(bag).FirstOrDefault(i => (ItemUseType)i.itemBase!.useType == ItemUseType.Lucky_Bag && i.itemBase.amount > 1);
        road.First.RunUntil(() => Bags() is not null, 10, "a cell of lucky bags among the props");
        var icon = Bags()!;
        string row = icon.itemBase!.guid, gid = icon.itemBase.gid;
        int had = icon.itemBase.amount;
        Assert.Equal(had.ToString(System.Globalization.CultureInfo.InvariantCulture), AmountOn(icon));
        road.Shot("bag-props");

        // its popup's use button: the lucky bag screen with one bag chosen, then its confirm
        road.First.Tap(icon.Node.GetComponentInParent<SharedIconCell>()!.btnPlus!.Node);
        road.First.RunUntil(() => Card() is not null, 20, "the lucky bag's popup");
        road.First.RunFor(0.5);
        road.Shot("bag-lucky-bag-popup");
        var use = Card()!.Find("Bottom/Btns")!.Children.Select(c => c.GetComponent<ButtonPlus>()).OfType<ButtonPlus>().Last(b => b.Node.ActiveSelf);
        road.First.Tap(use.Node);
        road.Run("wait", UIProperty.ItemUseLuckyBagUI, 20);
        var open = road.First.Screen<ItemUseLuckyBagUI>(UIProperty.ItemUseLuckyBagUI)!;
        road.First.RunUntil(() => open.selectAmount == 1, 10, "one bag chosen");
        road.First.RunFor(0.5);
        road.Shot("bag-lucky-bag-use");
        var sent = road.Expect("SUse", () => road.First.Tap(open.confirmBtn!.Node));
        Assert.Equal((row, 1), (sent.Str("s_guid"), sent.Int("s_amount")));

        // the world's rewards open the receive screen; its confirm leaves the bag with one bag fewer on the cell
        road.Run("wait", UIProperty.ItemReceiveInfoUI, 20);
        var receive = road.First.Screen<ItemReceiveInfoUI>(UIProperty.ItemReceiveInfoUI)!;
        road.First.RunUntil(() => receive._itemReceiveInfoData is { listReceiveItem.Count: > 0 } data
            && receive._itemListContent!.Children.Count(c => c.ActiveSelf) == data.listReceiveItem.Count, 10, "the lucky bag's rewards");
        road.First.RunFor(0.8);
        road.Shot("bag-lucky-bag-rewards");
        road.Run("tap", "ItemReceiveInfoUI/BtnConfirm");
        road.Run("waitgone", UIProperty.ItemReceiveInfoUI, 10);
        int left = had - 1;
        string shown = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        road.First.RunUntil(() => Cells(bag).FirstOrDefault(i => i.itemBase!.guid == row) is { } cell && AmountOn(cell) == shown, 10, $"the cell's {shown} bags");
        road.First.RunFor(0.5);
        road.Shot("bag-one-bag-fewer");
        road.Remember($"{left} lucky bags {gid} in the bag", () => Held.GetAllItemByGuid(row)?.amount == left);
        Close(road);
    }

    private static ItemPopupUI? Popup => ClientDriver.Screen<ItemPopupUI>(UIProperty.ItemPopupUI);

    /// <summary>The popup's filled card, once there is one.</summary>
    private static Node? Card() =>
        Popup?.container is { } c && c.Children.SingleOrDefault()?.GetComponent<ItemPopupPref>() is { } pref ? pref.KindTemplates.FirstOrDefault(k => k?.ActiveSelf == true) : null;
}
