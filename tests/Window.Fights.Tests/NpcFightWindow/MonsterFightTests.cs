using MapFrame;

namespace NpcWindow.Tests;

/// <summary>
/// A whole fight as in local play: a tap on the field's monster (the only entry of its interactor
/// list) walks the own character there and looks at it, the world starts the monster's fight,
/// the auto toggle plays both waves without another tap, and the reward screen's Next brings the
/// map back with the own character. Every tap is a pointer tap where the thing is drawn.
/// </summary>
[Collection(OnTheMap.Name)]
public sealed class MonsterFightTests(MapClient map, ITestOutputHelper output)
{
    private const string Monster = "NPC-30001-2";

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static FightStage Stage => Fight.fightStage;

    private static int Gst => GSM.GetInstance().currentGstId;

    /// <summary>The auto toggle a player sees: the chat window's, which stands on the bar's own while the chat window shows it.</summary>
    private static Engine.Scene.Node _AutoToggle(RoadDriver road, FightBottomUI bottom) =>
        road.Screen<ChatUI>(UIProperty.ChatUI)?.fightAuto is { Node.ActiveInHierarchy: true } chat ? chat.Node : bottom.autoBtn!.Node;

    [WindowFact]
    public async Task A_tap_on_the_monster_starts_its_fight_which_auto_play_wins_and_the_map_comes_back()
    {
        var road = await map.StartAsync();
        var world = map.Servers.Road.World;
        var fights = world.Module<FightModule>();
        int looksBefore = world.Module<NpcModule>().Looks.Count, requestsBefore = fights.Requests.Count;
        // a fight another test of the collection left running would take the taps: the player leaves it
        if (Gst == GSM.fightStage) FieldAndStageFoesTests.LeaveTheFight(road);
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Monster) is GdActorNC { HasModel: true }, 20, "the monster on the field");
        // the world's rules fight it with a seed of the test's: the same rounds every run
        fights.NextSeed = FieldAndStageFoesTests.FieldSeed;

        // a tap on the monster's body: alone in its block, its entry of the interactor list is taken at once
        var monster = (GdActorNC)CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Monster)!;
        road.Shot("39-monster-on-the-field");
        // from the start cell it stands at the field's left edge: taps on the grass beside the character walk it left, and the view with it
        for (int step = 0; step < 3 && !_InView(road, monster); step++)
        {
            road.Tap(new System.Numerics.Vector2(road.Width * 0.3f, road.Height * 0.5f));
            _Within(road, () => _InView(road, monster), 10);
            road.RunUntil(() => !CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.isMoving, 20, "the walk toward the monster's end");
            road.RunFor(1.0);
        }
        Assert.True(_InView(road, monster), "the monster is not in view at " + _WindowPointOf(road, monster));
        // the view may still follow the walk: the tap goes where the body is drawn now, again while the walk there has not begun
        bool looked = false;
        for (int attempt = 0; attempt < 3 && !looked; attempt++)
        {
            var feet = _WindowPointOf(road, monster);
            var body = new System.Numerics.Vector2(feet.X, feet.Y - 18);
            output.WriteLine("monster's feet at " + feet + ", tapped at " + body + " over " + (road.TopmostAt(body)?.Path ?? "the map"));
            road.Tap(body);
            looked = _Within(road, () => Gst == GSM.fightStage || CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.isMoving, 5);
        }

        // the walk ends in a look; the world starts the fight: the map's actors go, the entry sound plays
        road.RunUntil(() => Gst == GSM.fightStage, 60, "the fight did not start");
        Assert.Contains(world.Module<NpcModule>().Looks.Skip(looksBefore), l => l == (map.Guid, monster.oid));
        road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, 60, "the hero was not asked; step " + Stage.fightStep);
        Assert.Empty(CoreSystem.GetInstance().mapManager.Actors);
        Assert.Equal("MP0001", Stage.stageId);
        Assert.Equal(("FB002", "BGM002"), (Stage.ftSceneId, Stage.ftBgmId));
        Assert.Equal(FightModule.HeroPos, Fight.currentActionUnit!.posIdx);
        road.RunFor(0.5);
        road.Shot("41-monster-fight-hero-asked");

        // the auto toggle at the hero's dashboard: the hero's command goes at once, the pet's after it
        var bottom = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        road.Tap(_AutoToggle(road, bottom));
        road.RunUntil(() => Fight.isAutoPlay, 10, "the auto toggle did not switch on");
        // the rules' rounds at the fight's own speed: minutes of the game's time at the most, ending as soon as it is won
        road.RunUntil(() => Gst != GSM.fightStage || Stage.fightStep is FightStage.FightStep.WIN or FightStage.FightStep.REWARD, 600,
            "auto-play did not win; step " + Stage.fightStep + ", wave " + Fight.currentWave);
        road.RunUntil(() => road.IsShowing(UIProperty.FightRewardUI), 60, "the reward screen did not open");
        road.RunFor(1.0);
        road.Shot("42-monster-fight-reward");
        // the settlement came whole: the player's card and the items
        Assert.Equal("MP0001", Stage.fightRewardData.stageId);
        Assert.Single(Stage.fightRewardData.playerInfos);
        Assert.True(Stage.fightRewardData.HasAnyReward());

        var requests = fights.Requests.Skip(requestsBefore).Where(r => r.Guid == map.Guid).ToList();
        var commands = requests.Where(r => r.Request == "SFightCmd").ToList();
        // every command was the auto choice's normal attack or a skill of the hero, none a defence; the world's
        // cool-downs kept auto-play from any skill still cooling down: the rules refused none
        Assert.NotEmpty(commands);
        Assert.All(commands, c => Assert.InRange(c.Value, (int)SkCmdIdx.NORMAL_ATK_CMD, (int)SkCmdIdx.ULTIMATE_ATK_CMD));
        Assert.Contains(commands, c => c.Value == (int)SkCmdIdx.NORMAL_ATK_CMD);
        Assert.DoesNotContain(world.LogLines, l => l.Contains("failed on SFightCmd", StringComparison.Ordinal));
        // one information request and one presentation report per wave, besides the rounds' reports
        Assert.Equal(2, requests.Count(r => r.Request == "SFightInfo" && r.Value == 0));

        // Next taps: the map comes back, the map view is asked for and the own character stands there again
        var reward = road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
        road.Tap(reward.nextBtn!.Node);
        road.RunFor(0.5);
        if (road.IsShowing(UIProperty.FightRewardUI)) road.Tap(reward.nextBtn!.Node);
        road.RunUntil(() => Gst == GSM.mapStage, 30, "the map did not come back");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is { HasModel: true }, 30, "the own character did not come back");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Monster) is GdActorNC { HasModel: true }, 30, "the monster did not come back");
        road.RunUntil(() => new[] { UIProperty.ChatUI, UIProperty.MainTopUI, UIProperty.MainBottomUI }.All(road.IsShowing), 20,
            "the head-up screens did not come back; map step " + GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage)?.mapStep + "; " + _Screens());
        road.RunFor(1.0);
        road.Shot("43-monster-fight-map-again");
        output.WriteLine($"{commands.Count} commands, {requests.Count(r => r.Request == "SFightDemo")} presentation reports");

        Fight.SetAutoPlay(false);
    }

    [WindowFact]
    public async Task An_episode_stage_plays_its_start_dialogue_before_the_first_wave_only_and_its_end_dialogue_before_the_win()
    {
        var road = await map.StartAsync();
        var fights = map.Servers.Road.World.Module<FightModule>();
        var dialogues = DialogueManager.GetInstance();
        if (Gst == GSM.fightStage) FieldAndStageFoesTests.LeaveTheFight(road);
        road.RunUntil(() => Gst == GSM.mapStage && CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is { HasModel: true }, 30, "on the map");

        // the episode stage "SG10201", fought by the rules over its two waves (a safety net of minutes for its rounds): start dialogue "DG100011", end dialogue "DG100008", ground FB001
        int Demos() => fights.Requests.Count(r => r.Guid == map.Guid && r.Request == "SFightDemo");
        int demosBefore = Demos();
        fights.Start(map.Guid, "SG10201");
        road.RunUntil(() => Gst == GSM.fightStage, 30, "the fight did not start");
        road.RunUntil(() => dialogues.IsRunningDialogue("DG100011"), 60, "the start dialogue did not play; step " + Stage.fightStep);
        Assert.Equal(FightStage.FightStep.WATING_FOR_POLOT, Stage.fightStep);
        Assert.Equal(("DG100011", "DG100008", "FB001", "BGM001"), (Stage.startStoryId, Stage.endStoryId, Stage.ftSceneId, Stage.ftBgmId));
        road.RunFor(0.5);
        road.Shot("44-episode-fight-start-dialogue");
        // no wave is presented while it plays
        Assert.Equal(demosBefore, Demos());
        _Skip(road);
        Assert.False(dialogues.IsRunningDialogue("DG100011"));

        road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, 60, "the hero was not asked; step " + Stage.fightStep);
        var bottom = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        road.Tap(_AutoToggle(road, bottom));
        road.RunUntil(() => Fight.isAutoPlay, 10, "the auto toggle did not switch on");
        bool startAgain = false;
        road.RunUntil(() =>
        {
            startAgain |= Fight.currentWave == 2 && dialogues.IsRunningDialogue("DG100011");
            return dialogues.IsRunningDialogue("DG100008");
        }, 300, "the end dialogue did not play; step " + Stage.fightStep + ", wave " + Fight.currentWave);
        Assert.False(startAgain, "the start dialogue played again in wave 2");
        Assert.Equal(FightStage.FightStep.WIN, Stage.fightStep);
        Assert.False(road.IsShowing(UIProperty.FightEndUI), "the win showed before the end dialogue");
        road.RunFor(0.5);
        road.Shot("45-episode-fight-end-dialogue");
        _Skip(road);

        road.RunUntil(() => road.IsShowing(UIProperty.FightEndUI) || road.IsShowing(UIProperty.FightRewardUI), 30, "the win did not follow the end dialogue");
        road.RunUntil(() => road.IsShowing(UIProperty.FightRewardUI), 30, "the reward screen did not open");
        var reward = road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
        road.Tap(reward.nextBtn!.Node);
        road.RunFor(0.5);
        if (road.IsShowing(UIProperty.FightRewardUI)) road.Tap(reward.nextBtn!.Node);
        road.RunUntil(() => Gst == GSM.mapStage && road.IsShowing(UIProperty.MainTopUI), 30, "the map did not come back");
        Fight.SetAutoPlay(false);
    }

    /// <summary>The dialogue screen's Skip, confirmed on the double check: the dialogue ends and calls back.</summary>
    private static void _Skip(RoadDriver road)
    {
        var display = DialogueSteps.Display(road);
        road.Tap(display.skip!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the skip's double check");
        var check = road.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        road.Tap(check.Node.SelfAndDescendants().First(n => n.Name.EndsWith("BtnConfirm", StringComparison.Ordinal) && n.ActiveInHierarchy));
        road.RunUntil(() => !DialogueManager.GetInstance().IsRunningDialogue(""), 10, "the skipped dialogue did not end");
    }

    /// <summary>Whether the actor's body is drawn on the open field, clear of the side and bottom panels.</summary>
    private static bool _InView(RoadDriver road, GdActor actor)
    {
        var feet = _WindowPointOf(road, actor);
        return feet.X is > 110 and < 420 && feet.Y > 300 && feet.Y < road.Height * 0.78f && (feet.Y > road.Height * 0.71f || feet.X > 300 || feet.Y < road.Height * 0.6f);
    }

    private static bool _Within(RoadDriver road, Func<bool> condition, double seconds)
    {
        try
        {
            road.RunUntil(condition, seconds, "");
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private static string _Screens()
    {
        var ui = UIManager.GetInstance();
        var names = new[] { "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI", "FightTopUI", "FightBottomUI", "FreezeUI", "TransitionEffectUI", "FightRewardUI", "FightEndUI", "LoadingUI", "QuestTrackUI" };
        return string.Join(", ", names.Select(n => n + ":" + (ui.HasStackInAllCache(n) ? (ui.CheckIsShowing(n) ? "showing" : ui.CheckIsHiding(n) ? "hidden" : "inactive") : "-")))
            + " anyHidden:" + ui.CheckHasAnyHiding(0) + " hidden: " + string.Join(",", _Hidden(ui));
    }

    private static IEnumerable<string> _Hidden(UIManager ui)
    {
        var field = typeof(VemtoFramework.CoreFrame.FrameManager<UIBase>).GetField("_dictAllCache", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var cache = (System.Collections.IDictionary)field.GetValue(ui)!;
        foreach (System.Collections.DictionaryEntry e in cache)
            if (ui.CheckIsHiding((string)e.Key)) yield return (string)e.Key + "@" + ui.PeekStackFromAllCache((string)e.Key)!.groupId;
    }

    /// <summary>Where the actor's feet are drawn in the window.</summary>
    private static System.Numerics.Vector2 _WindowPointOf(RoadDriver road, GdActor actor)
    {
        var camera = CameraSC.Find()!.MapCamera!;
        var at = actor.worldPosition + System.Numerics.Vector3.Zero;
        var screen = camera.WorldToScreenPoint(at);
        return new System.Numerics.Vector2(screen.X, road.Height - screen.Y);
    }
}
