using Client.App.Control;

namespace WindowTests.Kit;

/// <summary>The feature guide the newbie lessons show between their steps, closed by taps as a player closes it.</summary>
public static class FeatureGuide
{
    public const string Screen = "SimpleUnlockCourseDescUI", Tutorial = "TutorialUI";

    /// <summary>
    /// Waits for the guide (the tutorial screen down meanwhile), lets <paramref name="shot"/> take it,
    /// turns its pages with the right arrow and closes it by its back button.
    /// </summary>
    public static void Close(RoadDriver road, Action shot, int pages = 1)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(shot);
        road.RunUntil(() => road.IsShowing(Screen) && !road.IsShowing(Tutorial), 30, "the feature guide");
        shot();
        for (int page = 2; page <= pages; page++) _Tap(road, Screen + "/_Node@ArrowRight");
        _Tap(road, Screen + "/_Node@Back");
        road.RunUntil(() => !road.IsShowing(Screen), 10, "the feature guide to close");
    }

    private static void _Tap(RoadDriver road, string path)
    {
        road.RunUntil(() => ClientDriver.FindByPath(path) is { ActiveInHierarchy: true }, 10, "the node " + path);
        road.Tap(ClientDriver.FindByPath(path)!);
        road.RunFor(0.5);
    }
}
