using Client.Core;
using Client.UI;

namespace WindowTests.Kit;

/// <summary>The fairy's helper menu on the map, from which the mail, the idle rewards, the pets' walk and their exploration open.</summary>
public static class FairyMenu
{
    /// <summary>Opens the fairy's helper menu as a tap on the fairy does and waits (10 seconds at most) for it: the menu, whose buttons the test taps.</summary>
    public static HelperFunctionUI Open(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var fairy = CoreSystem.GetInstance().mapManager.GetGdActorFR()!;
        fairy.OpenHelperFunction(1);
        road.RunUntil(() => fairy.helperFunctionPref?.helperFunctionUI is not null && HudKit.Showing(UIProperty.HelperFunctionUI), 10, "the fairy menu");
        return fairy.helperFunctionPref!.helperFunctionUI!;
    }
}
