using Client.App.Control;
using Client.UI;
using Engine.Scene;
using TestSupport;

namespace WindowTests.Kit;

/// <summary>The backpack as the item tests reach it: its props page from the bottom menu, a held item's cell there, and the item popup's card.</summary>
public static class Backpack
{
    /// <summary>Taps the bottom menu's backpack button, waits for the equipment to fill its grid, and opens the props page: the screen.</summary>
    public static BackpackUI OpenProps(RoadDriver road, CommandChannel channel)
    {
        ArgumentNullException.ThrowIfNull(road);
        GuestRoad.Run(channel, "tap", "MainBottomUI/_Node@Backpack/btn");
        GuestRoad.Run(channel, "wait", "BackpackUI", 20);
        var bag = road.Screen<BackpackUI>(UIProperty.BackpackUI)!;
        road.RunUntil(() => bag.verticalGridInfiniteScrollView is { CellCount: > 0 }, 20, "the equipment");
        road.RunFor(1);
        GuestRoad.Run(channel, "tap", "BackpackUI/PropTab");
        return bag;
    }

    /// <summary>Waits (20 seconds at most, <paramref name="what"/> named when it fails) for the shown icon of an item of that gid on the backpack's page, and lets it settle.</summary>
    public static SharedIcon ShownIcon(RoadDriver road, BackpackUI bag, string gid, string what)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(bag);
        SharedIcon? icon = null;
        road.RunUntil(() => (icon = bag.Node.GetComponentsInChildren<SharedIcon>().FirstOrDefault(i => i.itemBase?.gid == gid && i.Node.ActiveInHierarchy)) is not null, 20, what);
        road.RunFor(0.5);
        return icon!;
    }

    /// <summary>The item popup, when it is open.</summary>
    public static ItemPopupUI? Popup => ClientDriver.Screen<ItemPopupUI>(UIProperty.ItemPopupUI);

    /// <summary>The item popup's filled card, once there is one.</summary>
    public static Node? Card() =>
        Popup?.container is { } c && c.Children.SingleOrDefault()?.GetComponent<ItemPopupPref>() is { } pref ? pref.KindTemplates.FirstOrDefault(k => k?.ActiveSelf == true) : null;
}
