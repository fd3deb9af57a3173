
namespace PetWalkWindow.Tests;

public sealed partial class PetWalkWindowTests
{
    /// <summary>The pet roster's team page, opened by taps on the bottom bar's pet button and the team tab.</summary>
    private static MobListUI _Roster(RoadDriver road)
    {
        // the fairy's menu from the walks is put away first
        if (HudKit.Showing(UIProperty.HelperFunctionUI))
        {
            HudKit.Close(UIProperty.HelperFunctionUI);
            road.RunUntil(() => !HudKit.Showing(UIProperty.HelperFunctionUI), 10, "the fairy menu closed");
        }
        if (!road.IsShowing(UIProperty.MobListUI))
        {
            var bottom = road.Screen<UIBase>(UIProperty.MainBottomUI)!;
            road.Tap(bottom.Node.FindDescendant("_Node@Pet")!.Find("btn")!);
            road.RunUntil(() => road.IsShowing(UIProperty.MobListUI) && road.Screen<MobListUI>(UIProperty.MobListUI)!.Node.ActiveInHierarchy, 10, "the pet roster");
        }
        var roster = road.Screen<MobListUI>(UIProperty.MobListUI)!;
        road.RunUntil(() => roster.teamToggle!.Node.ActiveInHierarchy, 10, "the roster's team tab");
        road.RunFor(0.8);
        road.Tap(roster.teamToggle!.Node);
        road.RunUntil(() => roster.teamsPage!.ActiveInHierarchy, 10, "the roster's team page");
        road.RunFor(0.3);
        return roster;
    }
}
