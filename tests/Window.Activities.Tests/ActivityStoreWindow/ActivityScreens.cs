using Engine.Scene;
using ActivityWindow.Tests;
using Engine.UI.Widgets;

namespace ActivityStoreWindow.Tests;

/// <summary>
/// The taps that reach an activity's screen from the map page and back: the left column's activity list, a row scrolled into view
/// and tapped, the activity store popup it opens, and the popup's close with the list's back button after it.
/// </summary>
public static class ActivityScreens
{
    /// <summary>The activity list from the left column's button (a list already showing is closed and opened again).</summary>
    public static ActivityListUI OpenList(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        if (road.IsShowing(UIProperty.ActivityListUI)) _Back(road);
        return ActivityList.OpenList(road);
    }

    /// <summary>The activity's row tapped in the list: its store popup, showing that activity.</summary>
    public static ActivityStoreUI OpenFromList(RoadDriver road, string id)
    {
        ArgumentNullException.ThrowIfNull(road);
        var list = OpenList(road);
        road.Tap(ActivityList.Reveal(road, list, id));
        road.RunUntil(() => road.IsShowing(UIProperty.ActivityStoreUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the activity store screen of " + id);
        var screen = road.Screen<ActivityStoreUI>(UIProperty.ActivityStoreUI)!;
        Assert.Equal(id, screen.shownActivityId);
        return screen;
    }

    /// <summary>The popup's close, then the list's back button: the map page's bottom bar again.</summary>
    public static void Close(RoadDriver road, ActivityStoreUI screen)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(screen);
        road.Tap(screen._close!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ActivityStoreUI), 10, "the store screen to close");
        if (road.IsShowing(UIProperty.ActivityListUI)) _Back(road);
    }

    /// <summary>The rows of the popup's quest tab.</summary>
    public static List<Node> QuestRows(ActivityStoreUI screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return [.. screen.questContent!.Find("questScroll")!.GetComponent<ScrollRect>()!.Content!.Node.Children.Where(c => !c.IsDestroyed)];
    }

    private static void _Back(RoadDriver road)
    {
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ActivityListUI) && road.IsShowing(UIProperty.MainBottomUI) && !road.IsShowing(UIProperty.PreloadingUI), 10, "the list to close");
    }
}
