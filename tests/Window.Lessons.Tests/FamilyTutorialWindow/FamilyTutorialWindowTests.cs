using System.Numerics;
using Newtonsoft.Json;
using TutorialSystem;
using static InterfaceTutorialsWindow.Tests.TutorialOverlayKit;

namespace FamilyTutorialWindow.Tests;

/// <summary>
/// The family overview tutorial in the window: a new family member enters the family map, is
/// walked to the steward, picks the first option of its dialogue, is shown the overview
/// screen's sections, its leave button and its return button, and the tutorial reports [5].
/// </summary>
public sealed class FamilyTutorialWindowTests() : WindowTest("family-tutorial-")
{
    private const string Card = "PersonalFamilyCardUI";

    // a point of the window away from every control the tutorial points at
    private static readonly Vector2 Anywhere = new(270, 600);

    [WindowFact]
    public async Task A_new_member_is_walked_to_the_steward_and_through_the_family_overview_and_the_tutorial_reports_5()
    {
        await using var map = await OnMapAsync("Famy");
        var (servers, road, world, channel) = map;
        string me = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        var mud = Network.GetInstance().mudServerMgr;
        List<string> Reports() => [.. world.Control.Requests(me).Where(r => r.Name == "SSet" && r.Int("s_cmd") == 3)
            .Select(r => r.Json("s_mixedData").ToString(Formatting.None))];
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");

        // the seeded family takes anyone: the guest joins it, then enters the family map
        mud.SFamily.SendData(2, [FamilyModule.SeededFamily]);
        road.RunUntil(() => player.familyData.HasFamily(), 10, "the family record");
        Assert.True(player.tutorialData.AbleToExecuteCommonTut(TutorialManager.TFamilyOverview));
        mud.SEnterArea.SendData("20001");
        road.RunUntil(() => Running() == TutorialManager.TFamilyOverview, 30, "the family overview tutorial on the family map");
        Assert.Equal("20001", CoreSystem.GetInstance().mapManager.enteredAreas.Last());

        UntilBubble(road, StringTool.GetStrByCode("280808"));
        road.RunFor(0.5);
        road.Shot("family-01-opening");
        road.Tap(Anywhere);

        // the walk under the freeze screen, then the steward under a hole of the mask; a tap on it starts its dialogue
        UntilBubble(road, StringTool.GetStrByCode("280809"), 30);
        road.RunFor(0.5);
        road.Shot("family-02-steward");
        var hole = Overlay()!.targetMask.mask!.Node;
        road.Tap(RoadDriver.WindowPointOf(hole));

        // the first option's copy; a tap on it opens the overview screen
        UntilBubble(road, StringTool.GetStrByCode("280810"), 20);
        road.RunUntil(() => Copy() is not null, 10, "the option's copy");
        road.RunFor(0.5);
        road.Shot("family-03-option");
        road.Tap(RoadDriver.WindowPointOf(Copy()!));
        road.RunUntil(() => road.IsShowing(Card), 10, "the family overview screen");

        // the three sections under a mask of opacity 0
        foreach (string code in new[] { "280811", "280812", "280813" })
        {
            UntilBubble(road, StringTool.GetStrByCode(code), 10);
            Assert.Equal(0f, Overlay()!.maskRoot!.Alpha);
            road.RunFor(0.4);
            if (code == "280811") road.Shot("family-04-info");
            road.Tap(Anywhere);
        }

        // the leave button's copy takes no tap: a tap on it advances and the player stays in the family
        UntilBubble(road, StringTool.GetStrByCode("280814"), 10);
        road.RunUntil(() => Copy() is not null, 10, "the leave button's copy");
        road.RunFor(0.4);
        road.Shot("family-05-leave");
        road.Tap(RoadDriver.WindowPointOf(Copy()!));
        road.RunFor(0.5);
        Assert.True(player.familyData.HasFamily());
        Assert.False(road.IsShowing("DoubleCheckUI"));

        // the return button's copy presses the real one: the screen closes, the closing words show over the map
        UntilBubble(road, StringTool.Literal(TFamilyOverview.ReturnText), 10);
        road.RunUntil(() => Copy() is not null, 10, "the return button's copy");
        road.Tap(RoadDriver.WindowPointOf(Copy()!));
        road.RunUntil(() => !road.IsShowing(Card), 10, "the overview screen closed");
        UntilBubble(road, StringTool.GetStrByCode("280820"), 10);
        road.RunFor(0.5);
        road.Shot("family-06-closing");
        Assert.Empty(Reports());
        road.Tap(Anywhere);
        road.RunUntil(() => Reports().Count == 1, 10, "the report");
        Assert.Equal(["[5]"], Reports());
        road.RunUntil(() => !player.tutorialData.AbleToExecuteCommonTut(TutorialManager.TFamilyOverview) && Running() is null, 10, "the server's echo");
    }
}
