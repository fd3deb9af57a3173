using Engine.UI;
using Engine.UI.Widgets;

namespace ActivityWindow.Tests;

/// <summary>The activity list as the activity tests reach it from the map's left column: opened, a row brought into view, closed; and the player's data and texts they read.</summary>
internal static class ActivityList
{
    public static PlayerData Player => CoreSystem.GetInstance().playerData;

    public static string Code(string code) => StringTool.GetStrByCode(code);

    /// <summary>Taps the left column's activity button and waits for the list, over the map (the bottom menu gone).</summary>
    public static ActivityListUI OpenList(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        // the left column as it stands now: after a fight or a page the head-up screens are built again
        road.TapCurrent(() => road.Screen<MainLeftUI>(UIProperty.MainLeftUI)?.btnActivityList?.Node, 20, "the left column's activity button");
        road.RunUntil(() => road.IsShowing(UIProperty.ActivityListUI) && !road.IsShowing(UIProperty.PreloadingUI) && !road.IsShowing(UIProperty.MainBottomUI), 10, "the activity list");
        road.RunFor(0.3);
        return road.Screen<ActivityListUI>(UIProperty.ActivityListUI)!;
    }

    /// <summary>Taps the value bar's back button and waits for the list and the bar to close and the bottom menu to return.</summary>
    public static void CloseList(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.Tap(road.Screen<ValueInfoUI>(UIProperty.ValueInfoUI)!.btnBack!.Node);
        road.RunUntil(() => !road.IsShowing(UIProperty.ActivityListUI) && !road.IsShowing(UIProperty.ValueInfoUI) && road.IsShowing(UIProperty.MainBottomUI)
            && !road.IsShowing(UIProperty.PreloadingUI), 10, "the list to close and the bottom menu to return");
    }

    /// <summary>The activity's row in the list.</summary>
    public static Node Row(ActivityListUI list, string id)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.rows.Single(r => r.Activity.activityId == id).Row;
    }

    /// <summary>Scrolls the list so the activity's row stands at the top (or as near as the list allows) and returns it.</summary>
    public static Node Reveal(RoadDriver road, ActivityListUI list, string id)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(list);
        var scroll = list.Node.FindDescendant("Scroll")!.GetComponent<ScrollRect>()!;
        int index = list.rows.FindIndex(r => r.Activity.activityId == id);
        scroll.VerticalNormalizedPosition = list.rows.Count <= 1 ? 1 : 1f - (float)index / (list.rows.Count - 1);
        road.RunFor(0.3);
        return Row(list, id);
    }

    /// <summary>Sends the world's messages to the guest's client.</summary>
    public static void Send(GuestOnMap g, params byte[][] frames)
    {
        ArgumentNullException.ThrowIfNull(g);
        g.World.Control.Send(g.Guid, frames);
    }
}
