using System.Numerics;
using GameServers.Messages;
using Newtonsoft.Json;
using TutorialSystem;
using static InterfaceTutorialsWindow.Tests.TutorialOverlayKit;

namespace InterfaceTutorialsWindow.Tests;

/// <summary>
/// The first-time lessons of the hero and pet screens in the window, against the local world:
/// a guest whose newbie series is done opens the hero's skill and rank-up pages, then a pet's
/// nurture and rank-up pages; each lesson shows its texts over the live screen, takes a tap
/// anywhere, reports itself with `SSet` 3 and does not come back once the server has echoed it.
/// </summary>
public sealed class InterfaceTutorialsWindowTests() : WindowTest("interface-tutorials-")
{
    private const string Hero = "MainCharEquipUI";
    private const string Pet = "MobEquipUI";
    private const string Slot = Hero + "/_Node@Skills/Layout/Active/Layout/ActiveSlot";

    // the first cell of the pet roster's grid where the 540 x 960 window draws it
    private static readonly Vector2 FirstPetCell = new(70, 240);

    // a point of the window away from every control the lessons point at
    private static readonly Vector2 Anywhere = new(270, 520);

    [WindowFact]
    public async Task The_hero_and_pet_pages_explain_themselves_once_and_report_to_the_server()
    {
        await using var map = await OnMapAsync("Tutor");
        var (servers, road, world, channel) = map;
        void Run(params object[] command) => map.Run(command);
        string me = map.Guid;
        var player = CoreSystem.GetInstance().playerData;
        List<string> Reports() => [.. world.Control.Requests(me).Where(r => r.Name == "SSet" && r.Int("s_cmd") == 3)
            .Select(r => r.Json("s_mixedData").ToString(Formatting.None))];
        // a lesson's bubble once it has come to rest, on a screenshot
        void Shot(string name)
        {
            road.RunFor(0.5);
            road.Shot(name);
        }
        road.RunUntil(() => HudKit.Showing(UIProperty.MainBottomUI) && !HudKit.Showing(UIProperty.PreloadingUI), 20, "the bottom bar");
        Assert.Equal(99, player.tutorialData.newbieTutProgress);

        // the hero has learned active skills and uses none; its career row "15" has "RAISE_TYPE" 0
        world.Apply(me, store => HeroSkillsModule.SetActiveInUse(store, me, ""));
        world.Apply(me, store => CareerModule.SetHero(store, me, 1, 5, 20));
        var skills = (CharSkills)player.packetData.mainChar.regSkills;
        road.RunUntil(() => skills.HasAnyActSkItem() && !skills.HasAnyActSkItemToUse() && player.packetData.mainChar.prom == 5, 10, "the hero's skills and promotion");

        // the skill page starts 4097: the page's text, three copies of the first active slot, the report [1]
        Run("tap", "MainBottomUI/_Node@MainChar/btn");
        Run("wait", Hero, 10);
        Run("run", 1.0);
        Assert.Null(Running());
        Run("tap", Hero + "/_Node@SkillTgl");
        road.RunUntil(() => Running() == TutorialManager.TMainCharSkillSetup, 10, "the skill setup tutorial");
        Assert.Equal(6, TutorialManager.GetInstance().GetCurrentRunningTutorial()!.listTutorialStep!.Count);
        UntilBubble(road, StringTool.GetStrByCode("280801"));
        Shot("interface-01-skill-page");
        road.Tap(Anywhere);
        int pressed = 0;
        var slot = ClientDriver.FindByPath(Slot)!;
        slot.GetComponentInChildren<Engine.UI.Widgets.Button>()?.OnClick.AddListener(() => pressed++);
        foreach (string code in new[] { "280802", "280803", "280804" })
        {
            UntilBubble(road, StringTool.GetStrByCode(code));
            road.RunUntil(() => Copy("ActiveSlot") is not null, 10, "the slot's copy for " + code);
            road.RunFor(0.4);
            if (code == "280802") road.Shot("interface-02-skill-slot");
            // a tap right on the slot goes to the mask under the copy: it advances and never presses the slot
            road.Tap(RoadDriver.WindowPointOf(Copy("ActiveSlot")!));
            road.RunFor(0.3);
        }
        road.RunUntil(() => Reports().Count == 1, 10, "the skill setup's report");
        Assert.Equal(["[1]"], Reports());
        Assert.Equal(0, pressed);
        Assert.False(ClientDriver.FindByPath(Hero + "/_Node@SetActSks") is { ActiveInHierarchy: true }, "the skill list the slot opens");
        road.RunUntil(() => !player.tutorialData.AbleToExecuteCommonTut(TutorialManager.TMainCharSkillSetup) && Running() is null, 10, "the server's echo");
        road.RunUntil(() => !road.IsShowing(TutorialUI.ScreenName), 10, "the tutorial screen closed");

        // after the echo the skill page opens without the lesson
        Run("tap", Hero + "/_Node@EquipTgl");
        Run("run", 1.0);
        Run("tap", Hero + "/_Node@SkillTgl");
        Run("run", 1.5);
        Assert.Null(Running());
        Assert.False(road.IsShowing(TutorialUI.ScreenName));

        // the rank-up page starts 4098: its text once the screen has settled, then [2]
        Run("tap", Hero + "/_Node@RankUpTgl");
        road.RunUntil(() => Running() == TutorialManager.TMainCharRankUp, 10, "the hero rank-up tutorial");
        UntilBubble(road, StringTool.GetStrByCode("280800"));
        Assert.False(road.Screen<EquipBaseUI>(Hero)!.freezing);
        Shot("interface-03-hero-rank-up");
        road.Tap(Anywhere);
        road.RunUntil(() => Reports().Count == 2, 10, "the hero rank-up's report");
        Assert.Equal("[2]", Reports()[1]);
        road.RunUntil(() => Running() is null && !road.IsShowing(TutorialUI.ScreenName), 10, "the rank-up tutorial ended");

        // no rank-up at this promotion stage: the page's hint stands in the materials' row, clear of the hero's numbers
        var rankUpPage = road.Screen<EquipBaseUI>(Hero)!;
        // the page is refreshed again when the rank-up's answer comes, which builds its hint anew: the hint is looked up
        // once the page has settled, not held from before
        Node? RankUpHint() => rankUpPage.hintLayer!.Children.Where(c => c.ActiveSelf)
            .Select(c => c.FindDescendant("~Node@BubbleType")).FirstOrDefault(b => b is { ActiveInHierarchy: true });
        road.RunUntil(() => RankUpHint() is not null, 10, "the rank-up page's hint");
        road.RunFor(0.3);
        road.RunUntil(() => RankUpHint() is not null, 10, "the rank-up page's hint, settled");
        var bubble = RankUpHint()!;
        var hint = Pixels.WindowRect(bubble);
        var numbers = Pixels.WindowRect(rankUpPage.basicAttrs!);
        Assert.True(hint.Y0 >= numbers.Y1 || hint.Y1 <= numbers.Y0, $"the rank-up hint {hint} lies over the hero's numbers {numbers}");
        Pixels.AssertText(road.Shot("interface-03b-hero-rank-up-hint"), bubble.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Node);

        // a pet's screen opens on the nurture page and starts 4099: copies of the rating and the level board, then [3]
        Run("tap", "ValueInfoUI/_Node@Back/btn");
        Run("waitgone", Hero, 10);
        Run("tap", "MainBottomUI/_Node@Pet/btn");
        Run("wait", "MobListUI", 10);
        Run("run", 2.0);
        road.Tap(FirstPetCell);
        Run("wait", Pet, 10);
        road.RunUntil(() => Running() == TutorialManager.TMobNurture, 10, "the pet nurture tutorial");
        UntilBubble(road, StringTool.GetStrByCode("280805"));
        road.RunUntil(() => Copy("_Node@MobEvaluate") is not null, 10, "the rating's copy");
        Shot("interface-04-pet-rating");
        road.Tap(Anywhere);
        UntilBubble(road, StringTool.GetStrByCode("280806"));
        road.RunUntil(() => Copy("_Node@LevelBoard") is not null, 10, "the level board's copy");
        Shot("interface-05-pet-level-board");
        road.Tap(Anywhere);
        road.RunUntil(() => Reports().Count == 3, 10, "the nurture report");
        Assert.Equal("[3]", Reports()[2]);
        road.RunUntil(() => Running() is null && !road.IsShowing(TutorialUI.ScreenName), 10, "the nurture tutorial ended");

        // the pet's rank-up page starts 4100, a tutorial and a flag of its own: "280807", then [4]
        Run("tap", Pet + "/_Node@RankUpTgl");
        road.RunUntil(() => Running() == TutorialManager.TMobRankUp, 10, "the pet rank-up tutorial");
        UntilBubble(road, StringTool.GetStrByCode("280807"));
        Shot("interface-06-pet-rank-up");
        road.Tap(Anywhere);
        road.RunUntil(() => Reports().Count == 4, 10, "the pet rank-up's report");
        Assert.Equal(["[1]", "[2]", "[3]", "[4]"], Reports());
        road.RunUntil(() => player.tutorialData.commonTutProgress?.StartsWith("1111", StringComparison.Ordinal) == true, 10, "the four flags echoed");
        Assert.True(player.tutorialData.AbleToExecuteCommonTut(TutorialManager.TFamilyOverview));
    }
}
