using System.Numerics;
using Client.Core;
using Client.Tests.Map;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Packs;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Scene;
using GameServers.Modules;
using MapFrame;
using TestSupport;
using TutorialSystem;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace Client.Tests.Tutorial;

/// <summary>
/// A small test lesson built from the step builders, run in the real window on the square map
/// against the loopback world: the hero's walk to an NPC under the freeze screen, the hole over
/// the NPC and its dialogue, the fairy's tap and a button of its menu; and a walk the world
/// holds back, which ends the lesson and gives the map back.
/// </summary>
public sealed class LessonWindowTests(ITestOutputHelper output)
{
    private const int LessonId = 800;
    private const string SquareMap = "10001";

    private static MapManager Map => MapStageFixture.Map;

    private static void _ShipLessonContent(EventFixture events)
    {
        foreach (var name in new[] { "TutorialUI", "PreloadingUI", "FreezeUI", "DialogueUI" })
            events.Pack(UIProperty.BundleOf(name), name, PackTypes.Template, File.ReadAllBytes(PopupFixture.TemplatePath(name)));
        MapRoadFixture.ShipFolder(events, ScProperty.BundleOf(SquareMap), Path.Combine(PopupFixture.RepoRoot, "content", "coreframe", "scene", SquareMap));
    }

    /// <summary>Signs in, enters the field, then the square map with the hero, its fairy and the NPC loaded; a tutorial manager of the game's kind.</summary>
    private static async Task<(MapRoadFixture Road, MapWindow Window, TutorialManager Manager)> _EnterSquareMapAsync()
    {
        var (road, window) = await MapScreensEntry.EnterAsync(_ShipLessonContent);
        foreach (var table in new[] { "MN10001", "NPC_data", "dialogue_data", "dialogue_txt_data", "dialogue_event_data" }) MapRoadFixture.ShipTable(table);
        road.Map.Harness.Loop.RunOnMainThread(() => Network.GetInstance().mudServerMgr.SEnterArea.SendData(SquareMap));
        road.RunUntil(() => Map.nowMapId == SquareMap && Map.mapLoader is { isLoaded: true }, "the square map did not load");
        road.RunUntil(() => road.Map.Stage.mapStep == MapStage.MapStep.UPDATE, "the square map did not reach its update step");
        road.RunUntil(() => Map.GetMainCharGdActor()?.HasModel == true && Map.GetGdActorFR()?.HasModel == true, "no hero and fairy on the square map");
        road.RunUntil(() => Map.GetGdActorByGid("NC00003")?.HasModel == true, "no NC00003 on the square map");
        road.Map.Frames(20);
        var manager = new TutorialManager();
        TutorialManager.SetInstance(manager);
        TutorialExtension.world = null!;
        return (road, window, manager);
    }

    private static void _Start(MapRoadFixture road, TutorialManager manager, Action<TestLesson> build)
    {
        TestLesson.Install(manager, LessonId, build);
        Task? start = null;
        road.Map.Harness.Loop.RunOnMainThread(() => start = manager.StartTutorial(LessonId, null, true, -1));
        road.RunUntil(() => start is { IsCompleted: true }, "the lesson did not start");
        Assert.True(start!.IsCompletedSuccessfully, start.Exception?.ToString());
    }

    private static Vector2 _CentreOf(Node node) => Pixels.ToWindow(node, Pixels.WorldRectOf(node).Center);

    private static int _Brightness(Image image, Vector2 at)
    {
        var c = image.GetPixel((int)at.X, (int)at.Y);
        return c.R + c.G + c.B;
    }

    [WindowFact]
    public async Task The_test_lesson_walks_the_hero_to_an_npc_shows_the_hole_over_it_plays_its_dialogue_and_presses_a_fairy_menu_button()
    {
        using var log = Log.Capture();
        var (road, window, manager) = await _EnterSquareMapAsync();
        await using var _ = road;
        using var __ = window;
        try
        {
            var before = await window.Shot("lesson-0-square-map.png", output);
            var npc = Map.GetGdActorByGid("NC00003")!;
            var hero = Map.GetMainCharGdActor()!;
            var pressed = new List<string>();
            _Start(road, manager, t =>
            {
                t.CreateAutoMoveToNpcStep("NC00003", "Talk to the guard", indicatorPosOffset: new Vector2(0, 90));
                t.CreateFairyClickStep();
                t.CreateFairyFunctionSelectStep(HelperFunctionUI.IdleRewardIndex, "Your idle rewards", customCb: () => pressed.Add("callback"));
                t.TextStep("done");
            });

            // the walk: under the freeze screen, no teleports asked for, to the cell nearest the NPC
            road.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.FreezeUI) && hero.isMoving, "the hero did not start walking under the freeze screen");
            Assert.False(Map.sendable);
            var target = hero.FindNearestNode(npc.moveInfo.nowNode)!;
            await window.Shot("lesson-1-walking.png", output);
            road.RunUntil(() => !UIManager.GetInstance().CheckIsShowing(UIProperty.FreezeUI), "the walk did not end");
            // the teleports come back 100 ms of game time after the freeze screen
            road.RunUntil(() => Map.sendable, "the teleports did not come back");
            Assert.Equal((target.data.dx, target.data.dy), (hero.moveInfo.nowNode!.data.dx, hero.moveInfo.nowNode.data.dy));

            // the hole over the NPC's model, measured after the walk, with the arrow above it
            var overlay = TutorialUI.Instance()!.tutorialUIComponent!;
            road.RunUntil(() => overlay.targetMask.mask!.Node.ActiveInHierarchy, "no hole over the NPC");
            road.Map.Frames(10);
            var hole = await window.Shot("lesson-2-npc-hole.png", output);
            var npcAt = MapWindow.PixelOf(npc.model!.Position + new Vector3(0, 0.2f, 0));
            var holeAt = _CentreOf(overlay.targetMask.mask!.Node);
            Assert.True(Vector2.Distance(npcAt, holeAt) < 40, $"the hole at {holeAt} is not over the NPC at {npcAt}");
            var aside = new Vector2(40, 40);
            Assert.True(_Brightness(hole, aside) < _Brightness(before, aside) * 0.8 + 1, "around the hole is dimmed");
            Assert.True(_CentreOf(overlay.indicator!).Y < holeAt.Y, "the arrow is above the NPC");

            // a tap on the hole starts the NPC's dialogue and the lesson goes on to the fairy
            window.Click(holeAt);
            road.RunUntil(() => log.Contains("對話ID : DG000005"), "the NPC's dialogue did not start");
            road.RunUntil(() => overlay.targetMask.mask!.Node.ActiveInHierarchy, "no hole over the fairy");
            road.Map.Harness.Loop.RunOnMainThread(() => DialogueManager.GetInstance().StopDialogue(true));
            road.Map.Frames(10);
            var fairy = Map.GetGdActorFR()!;
            var fairyHole = _CentreOf(overlay.targetMask.mask!.Node);
            await window.Shot("lesson-3-fairy-hole.png", output);
            Assert.True(Vector2.Distance(MapWindow.PixelOf(fairy.model!.Position), fairyHole) < 40, "the hole is not over the fairy");

            // the tap on the fairy opens its menu; the hole then lies over its second button
            window.Click(fairyHole);
            road.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.HelperFunctionUI), "the fairy's menu did not open");
            var menu = UIManager.GetInstance().GetFrameComponent<HelperFunctionUI>(UIProperty.HelperFunctionUI)!;
            var button = menu.GetFuncBtn(HelperFunctionUI.IdleRewardIndex)!;
            road.RunUntil(() => overlay.targetMask.mask!.Node.ActiveInHierarchy && Vector2.Distance(_CentreOf(overlay.targetMask.mask!.Node), _CentreOf(button)) < 4, "no hole over the menu button");
            Assert.True(overlay.rightGuider.textBubble!.Node.ActiveInHierarchy || overlay.leftGuider.textBubble!.Node.ActiveInHierarchy);
            road.Map.Frames(10);
            await window.Shot("lesson-4-menu-button.png", output);

            // the button's own click runs, then the callback; the menu closes
            window.Click(_CentreOf(button));
            road.RunUntil(() => UIManager.GetInstance().CheckIsShowing("IdleRewardPopupUI"), "the button's own click did not open its screen");
            road.RunUntil(() => !UIManager.GetInstance().CheckIsShowing(UIProperty.HelperFunctionUI), "the menu did not close");
            Assert.Equal(["callback"], pressed);
            Assert.False(fairy.inInteract);
            road.RunUntil(() => overlay.rightGuider.textBubble!.Node.ActiveInHierarchy || overlay.leftGuider.textBubble!.Node.ActiveInHierarchy, "the last step did not come");
            await window.Shot("lesson-5-done.png", output);
        }
        finally
        {
            manager.StopTutorial(true);
            TutorialManager.SetInstance(null);
        }
    }

    [WindowFact]
    public async Task A_walk_the_world_holds_back_is_asked_for_three_more_times_then_the_lesson_stops_and_the_map_takes_taps_again()
    {
        using var log = Log.Capture();
        var (road, window, manager) = await _EnterSquareMapAsync();
        await using var _ = road;
        using var __ = window;
        try
        {
            road.Servers.World.Module<MapModule>().WalksHeld = true;
            var hero = Map.GetMainCharGdActor()!;
            _Start(road, manager, t => t.CreateAutoMoveToNpcStep("NC00003", "Talk to the guard"));
            road.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.FreezeUI), "no freeze screen");
            await window.Shot("lesson-held-1-walking.png", output);
            road.RunUntil(() => !manager.IsRunningTutorial(), "the lesson did not stop");
            Assert.Equal(1, log.Entries.Count(e => e.Text.Contains("主角重新尋路 3 次仍未抵達目標點", StringComparison.Ordinal)));
            road.RunUntil(() => !UIManager.GetInstance().CheckIsShowing(UIProperty.FreezeUI), "the freeze screen stayed");
            Assert.True(Map.sendable);
            Assert.True(road.Servers.World.Module<MapModule>().HeldWalks.Count >= 4);

            // the map takes taps again: a tap beside the hero walks it (the world lets walks go again)
            road.Servers.World.Module<MapModule>().WalksHeld = false;
            road.RunUntil(() => !hero.isMoving, "the hero still walks");
            road.Map.Frames(10);
            var from = hero.moveInfo.nowNode!;
            window.Click(MapWindow.PixelOf(hero.model!.Position + new Vector3(0.8f, 0, 0)));
            road.RunUntil(() => hero.moveInfo.nowNode is { } now && now.data.dx != from.data.dx, "the tap on the map did not walk the hero");
            await window.Shot("lesson-held-2-map-again.png", output);
        }
        finally
        {
            manager.StopTutorial(true);
            TutorialManager.SetInstance(null);
        }
    }
}
