using Client.UI;
using VemtoFramework.CoreFrame.UIFrame;

namespace WindowTests.Kit;

/// <summary>The double check a costly tap asks first, answered as the player answers it.</summary>
public static class DoubleCheck
{
    /// <summary>Waits (10 seconds at most, <paramref name="what"/> named when it does not come) for the double check, lets it settle and taps its confirm button.</summary>
    public static void Confirm(RoadDriver road, string what, double settle = 0.5)
    {
        ArgumentNullException.ThrowIfNull(road);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, what);
        road.RunFor(settle);
        road.Tap(road.Screen<UIBase>(UIProperty.DoubleCheckUI)!.Node.FindDescendant("_Node@BtnConfirm")!);
    }
}
