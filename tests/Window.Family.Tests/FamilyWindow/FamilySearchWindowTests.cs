using Engine.UI.Widgets;
using FamilySystem;
using GameServers.Messages;
using Newtonsoft.Json;
using VemtoFramework.EventCenter;

namespace FamilyWindow.Tests;

/// <summary>
/// The family search in the window, opened as the family steward's option opens it (event 32):
/// the recommendation with its cool-down, the tag filter, the search, an unanswered
/// recommendation, a row that opens its family's card and the quick join into a family the server then reports.
/// </summary>
public sealed class FamilySearchWindowTests() : WindowTest("family-window-")
{
    [WindowFact]
    public async Task The_search_screen_asks_the_family_module_and_quick_join_ends_in_a_family()
    {
        await using var map = await OnMapAsync("Ann", device: "device-1", stored: true);
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        var family = world.Module<FamilyModule>();

        string ann = map.Guid;
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
        var player = CoreSystem.GetInstance().playerData;
        Assert.False(player.familyData.HasFamily());
        List<string> Filters() => world.Control.Requests(ann).Where(r => r.Name == "SQuery" && r.Int("s_cmd") == FamilyModule.QueryRandomFamily)
            .Select(r => r.Json("s_mixedData").ToString(Formatting.None)).ToList();

        // the steward's option: one recommendation with an empty filter; the rows keep the server's order
        EventCenter.GetInstance().GetEvent<EFamilySearchUI>(EventCenter.EFamilySearchUI)!.Emit();
        road.RunUntil(() => road.Screen<FamilySearchUI>(UIProperty.FamilySearchUI) is not null, 30, "the search screen");
        var screen = road.Screen<FamilySearchUI>(UIProperty.FamilySearchUI)!;
        road.RunUntil(() => screen.Shown.Count == 3 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the recommended families");
        Assert.Equal(["SPF001", "SPF002", "SPF003"], screen.Shown.Select(f => f.guid));
        Assert.Equal(["[\"\"]"], Filters());
        Assert.Equal(("Night Owls", 5), (screen.Shown[1].id, screen.Shown[1].lv));
        Assert.Equal([1], screen.Shown[1].tag);
        // the cool-down counts real time: wait until it has visibly begun rather than for a fixed while
        road.RunUntil(() => screen.refreshBtnAnimImage is { FillAmount: < 0.99f }, 10, "the refresh's cool-down to run");
        var shot = road.Shot("family-01-search");
        // the cool-down: the refresh is greyed and its picture shows the time left
        Assert.False(screen.refreshBtn!.Interactable);
        Assert.True(screen.refreshBtnAnimImage!.Node.ActiveInHierarchy);
        float fill = screen.refreshBtnAnimImage.FillAmount;
        Assert.InRange(fill, 0.5f, 0.99f);
        var corner = RoadDriver.WindowPointOf(screen.refreshBtn.Node);
        Assert.True(shot.Width > 0 && corner.X > 0);
        road.Driver.Tap(screen.refreshBtn.Node, 2);
        road.RunFor(0.5);
        Assert.Single(Filters());
        road.RunUntil(() => screen.refreshBtn.Interactable, 11, "the end of the cool-down");
        Assert.False(screen.refreshBtnAnimImage.Node.ActiveInHierarchy);

        // the tag filter: ids 0 and 15 send "8001", none sends "0000"
        Run("tap", "FamilySearchUI/_Node@Main/_Node@Search/filterSearch/Group");
        var toggles = new List<Toggle>();
        road.RunUntil(() =>
        {
            toggles = ClientDriver.FindByPath("FamilySearchUI/_Node@FiltetSetting/main/scrollview")!.GetComponentsInChildren<Toggle>(includeInactive: false).ToList();
            return toggles.Count == 16;
        }, 10, "the sixteen tag toggles");
        road.RunFor(0.8); // the panel's show animation
        road.Driver.Tap(toggles[0].Node, 2);
        road.Driver.Tap(toggles[^1].Node, 2);
        road.RunFor(0.3);
        Assert.Equal([0, 15], screen.SelectedTags);
        Assert.Equal("2/4", Text("FamilySearchUI/_Node@FiltetSetting/main/count"));
        road.Shot("family-02-tags");
        Run("tap", "FamilySearchUI/_Node@FiltetSetting/main/enter/Group");
        road.RunUntil(() => Filters().Count == 2 && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the filtered recommendation");
        Assert.Equal("[\"8001\"]", Filters()[1]);
        road.RunUntil(() => screen.Shown.Count == 2, 10, "the families with tag 0 or 15");
        Assert.Equal(["SPF001", "SPF003"], screen.Shown.Select(f => f.guid));
        // a tap on a row opens that family's card over the search
        road.RunUntil(() => !HudKit.Showing(UIProperty.PreloadingUI), 10, "the list");
        Run("tap", "FamilySearchUI/_Node@Main/_Node@ScrollView/Content/#1/Container");
        Run("wait", "FamilyCardUI", 10);
        road.RunUntil(() => Text("FamilyCardUI/_Node@Main/_Node@Topinfo/name") == screen.Shown[1].id, 10, "the second family's card");
        road.RunFor(0.6);
        road.Shot("family-02b-row-card");
        Run("tap", "FamilyCardUI/_Node@Main/_Node@Return");
        Run("waitgone", "FamilyCardUI", 10);
        Run("tap", "FamilySearchUI/_Node@Main/_Node@Search/filterSearch/Group");
        road.RunUntil(() => ClientDriver.FindByPath("FamilySearchUI/_Node@FiltetSetting/main/enter/Group") is { ActiveInHierarchy: true }, 10, "the tag panel again");
        road.RunFor(0.5);
        Assert.Empty(screen.SelectedTags);
        Run("tap", "FamilySearchUI/_Node@FiltetSetting/main/enter/Group");
        road.RunUntil(() => Filters().Count == 3, 10, "the recommendation without tags");
        Assert.Equal("[\"0000\"]", Filters()[2]);

        // an empty search shows "260005" and sends nothing
        road.RunUntil(() => !HudKit.Showing(UIProperty.PreloadingUI), 10, "the list");
        int popups = CoreSystem.GetInstance().cfManager.popupTexts.Count;
        Run("tap", "FamilySearchUI/_Node@Main/_Node@Search/idSearch/Group");
        road.RunFor(0.5);
        Assert.Equal(UtilityTools.StringTool.GetStrByCode("260005"), CoreSystem.GetInstance().cfManager.popupTexts.Last());
        Assert.Equal(popups + 1, CoreSystem.GetInstance().cfManager.popupTexts.Count);
        Assert.DoesNotContain(world.Control.Requests(ann), r => r.Name == "SQuery" && r.Int("s_cmd") == FamilyModule.QuerySearchFamily);

        // with the recommendation unanswered the list empties after the wait and the hint shows
        family.Unanswered.Add(FamilyModule.QueryRandomFamily);
        Run("tap", "FamilySearchUI/_Node@Main/_Node@Search/filterSearch/Group");
        road.RunUntil(() => ClientDriver.FindByPath("FamilySearchUI/_Node@FiltetSetting/main/enter/Group") is { ActiveInHierarchy: true }, 10, "the tag panel");
        road.RunFor(0.5);
        Run("tap", "FamilySearchUI/_Node@FiltetSetting/main/enter/Group");
        road.RunUntil(() => Filters().Count == 4, 10, "the unanswered recommendation");
        road.RunUntil(() => screen.hintPref!.Node.ActiveInHierarchy && !HudKit.Showing(UIProperty.PreloadingUI), 10, "the empty-list hint");
        Assert.Empty(screen.Shown);
        Assert.Contains(UtilityTools.StringTool.GetStrByCode("260006"), string.Concat(screen.hintPref!.Node.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text)));
        road.RunFor(0.3);
        road.Shot("family-03-no-answer");
        family.Unanswered.Clear();

        // quick join: the screen closes at once, then the application for the first family found; its record makes Ann a member
        Run("tap", "FamilySearchUI/_Node@Main/_Node@Bottom/quickAdd/Group");
        Run("waitgone", "FamilySearchUI", 5);
        road.RunUntil(() => world.Control.Requests(ann).Any(r => r.Name == "SFamily"), 10, "the family application");
        var apply = world.Control.Requests(ann).First(r => r.Name == "SFamily");
        Assert.Equal((2, "[\"SPF001\"]"), (apply.Int("s_cmd"), apply.Json("s_mixedData").ToString(Formatting.None)));
        road.RunUntil(() => player.familyData.HasFamily(), 10, "the family record");
        Assert.Equal(("SPF001", "Oakheart", "PD020010"), (player.familyData.myFamily.guid, player.familyData.myFamily.id, player.familyData.myFamily.picture));
        road.RunUntil(() => player.familyData.myFamily.familyMember.Count == 2, 10, "the member rows");
        Assert.Equal(FamilyModule.FamilyServer, player.familyData.familyServer);

        // a member sees neither the applications button nor the quick join
        EventCenter.GetInstance().GetEvent<EFamilySearchUI>(EventCenter.EFamilySearchUI)!.Emit();
        Run("wait", "FamilySearchUI", 10);
        WorldReads.Settle(world, ann);
        road.RunFor(1.0);
        Assert.False(ClientDriver.FindByPath("FamilySearchUI/_Node@Main/_Node@Bottom/quickAdd") is { ActiveInHierarchy: true });
        Assert.False(ClientDriver.FindByPath("FamilySearchUI/_Node@Main/_Node@Bottom/familyApply") is { ActiveInHierarchy: true });
        road.Shot("family-04-member");
    }

    private static string Text(string path) => ClientDriver.FindByPath(path)?.GetComponent<Label>()?.Text ?? "";
}
