using Client.Core;
using Client.Tests.Fight.Presentation.Support;
using GameServers.Modules;
using GameServers.Protocol;
using TestSupport;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Control;

/// <summary>
/// Fights against the loopback world that do not go the plain way: a wave past the announced
/// count, the connection dropped mid-fight, a landmine group's ground and the boss's announced
/// skill, and a fight only watched.
/// </summary>
public sealed class FightFaultTests(ITestOutputHelper output)
{
    private static FightStage Stage => CoreSystem.GetInstance().fightMgr.fightStage;

    private static FightMgr Fight => FightRoadFixture.Fight;

    private static int Gst => GSM.GetInstance().currentGstId;

    private static byte[] Signal(int cmd, int value) => ClientMessages.Frame("CFight", (byte)cmd, (byte)value);

    private static async Task<FightRoadFixture> OnTheMapAsync()
    {
        var f = await WholeFightTests.StartAsync();
        f.Road.SignInWithNewCharacter();
        f.Road.EnterMapAndSignalReady();
        f.Road.RunUntil(() => Gst == GSM.mapStage, "not on the map");
        return f;
    }

    private static void RunUntilAsked(FightRoadFixture f) =>
        f.Road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, "the hero was not asked; step " + Stage.fightStep);

    /// <summary>Back on the map as after any fight: the fight's screens and scene gone, the own character there, normal speed.</summary>
    private static void AssertBackOnTheMap(FightRoadFixture f)
    {
        f.Road.RunUntil(() => Gst == GSM.mapStage, "the map did not come back; step " + Stage.fightStep);
        f.Road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is { HasModel: true }, "the own character did not come back");
        var ui = UIManager.GetInstance();
        // the map's own transition cover closes once the area shows
        f.Road.RunUntil(() => !ui.CheckIsShowing(UIProperty.TransitionEffectUI), "the transition cover stayed");
        foreach (var screen in new[] { UIProperty.FightTopUI, UIProperty.FightBottomUI, UIProperty.FreezeUI })
            Assert.False(ui.CheckIsShowing(screen), screen + " still shows");
        Assert.Null(FightRoadFixture.Scene);
        Assert.Empty(Fight.dictFightUnits);
        Assert.Equal(1.0f, f.Map.Harness.Loop.Time.TimeScale);
    }

    [WindowFact]
    public async Task A_wave_past_the_announced_count_fails_three_loads_and_the_fight_returns_to_the_map()
    {
        await using var f = await OnTheMapAsync();
        f.OnMain(() => Fight.SFight(WholeFightTests.MapStage, null));
        RunUntilAsked(f);
        int infos = WholeFightTests.Count(f, "SFightInfo", 0);

        // the server now counts one wave only, and ends the first: wave 2 of 1
        f.Send(Signal(10, 1), Signal(8, 0));
        f.Road.RunUntil(() => Stage.doneSteps > 0 || Gst == GSM.mapStage, "the wave's loads were not given up; step " + Stage.fightStep);
        var log = f.Map.Events.LogCapture;
        Assert.Single(log.Entries, e => e.Text == "<color=#FF0000>ERROR 當前波數: 2 > 最大波數: 1, 加載失敗!!!</color>");
        Assert.Equal(FightStage.MaxLoadTries, log.Entries.Count(e => e.Text == "<color=#FF0000>FightData is Not Loaded!!!</color>"));
        AssertBackOnTheMap(f);
        // no units were asked for the wave that could not be made, and the map view was
        Assert.Equal(infos, WholeFightTests.Count(f, "SFightInfo", 0));
        f.Road.RunUntil(() => f.Sent("SLook").Any(r => r.Str("s_guid") == "me"), "the map view was not asked for");
    }

    [WindowFact]
    public async Task A_landmine_group_fights_on_its_ground_and_the_boss_shows_its_skill_and_the_line_it_aims_at()
    {
        await using var f = await OnTheMapAsync();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "landmine fight");
        f.Road.Servers.World.Module<FightModule>().Start(FightRoadFixture.Me, "SC0001");
        RunUntilAsked(f);
        // an "SC" stage takes its ground from the landmine groups, its music from the ground's row
        Assert.Equal(("FB003", "BGM003"), (Stage.ftSceneId, Stage.ftBgmId));
        Assert.True(VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().CheckIsShowing("FB003"));
        f.Road.RunUntil(() => f.Map.Played.Contains("BGM003@MediaFrame/Audio/BGM003"), "the ground's music did not play");
        await window.Shot("fight-control-11-landmine-ground.png", output);

        // wave 1 by taps; in wave 2 the boss announces its skill at the round's start
        int taps = 0;
        while (!(Fight.currentWave == 2 && Fight.currentActionUnit?.posIdx == FightModule.HeroPos && Fight.HasBossInFightUnits()))
        {
            WholeFightTests.TapEnemy(f);
            taps++;
            f.RunUntilSent("SFightCmd", taps);
            f.Road.RunUntil(() => Fight.currentActionUnit is not null || Fight.currentWave == 2 && Stage.fightStep == FightStage.FightStep.FIGHTING, "nobody was asked; step " + Stage.fightStep, WholeFightTests.RoundSeconds);
            f.Road.RunUntil(() => Fight.currentActionUnit is not null, "nobody was asked in wave " + Fight.currentWave, WholeFightTests.RoundSeconds);
            Assert.True(taps < 20, "wave 1 does not end");
        }
        var boss = Fight.GetBossUnit()!;
        f.Road.RunUntil(() => Fight.unitInfo.GetValueOrDefault(boss.posIdx).cmd == 9, "the boss announced nothing");
        static bool Shows(FtActor unit, bool skill) =>
            (skill ? unit.fightSkillHint?.Node : unit.fightTargetHint?.Node)?.SelfAndDescendants().FirstOrDefault(n => n.Name.EndsWith(skill ? "@SkillHint" : "@TargetHint", StringComparison.Ordinal)) is { ActiveInHierarchy: true };
        f.Road.RunUntil(() => Shows(boss, skill: true), "the boss's skill hint does not show");
        // the line 6 to 10 holds the pet alone: its target hint shows, the hero's (at 3) does not
        Assert.True(Shows(Fight.GetPetUnit()!, skill: false));
        Assert.False(Shows(Fight.GetMainCharUnit()!, skill: false));
        await window.Shot("fight-control-12-boss-hint.png", output);

        // both commanded: the hints go with the dashboard
        WholeFightTests.TapEnemy(f);
        f.Road.RunUntil(() => Fight.currentActionUnit?.posIdx == FightModule.PetPos, "the pet was not asked");
        WholeFightTests.TapEnemy(f);
        f.Road.RunUntil(() => Fight.currentActionUnit is null, "the command time did not end");
        Assert.False(Shows(boss, skill: true));
        Assert.False(Shows(Fight.GetPetUnit()!, skill: false));
    }

    [WindowFact]
    public async Task A_watched_fight_follows_another_players_rounds_reads_no_story_sends_no_command_and_ends_on_the_map()
    {
        await using var f = await OnTheMapAsync();
        var world = f.Road.Servers.World;
        var fights = world.Module<FightModule>();
        await using var bob = await GameServers.Testing.WirePlayer.EnterAsync(f.Road.Servers.Login.Url, "guest-watched-bob", "Bob");
        // the window draws on this test's thread: from here on the other player's wire is waited for in place
        static void Wait(Task work) => work.GetAwaiter().GetResult();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "watched fight");
        // Bob fights the episode stage with both stories; Ann watches
        fights.Start(bob.Guid, "SG10101");
        Wait(bob.Game.WaitForAsync("CFightMob"));
        fights.Watch(FightRoadFixture.Me, bob.Guid);
        f.Road.RunUntil(() => Gst == GSM.fightStage, "the watch did not start a fight");
        f.Road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING, "the watched fight did not load; step " + Stage.fightStep);
        Assert.True(Fight.IsWatchMode());
        Assert.Equal("SG10101", Stage.stageId);
        // a watcher reads no story and plays none
        Assert.Null(Stage.startStoryId);
        Assert.Null(Stage.endStoryId);
        Assert.False(DialogueManager.GetInstance().IsRunningDialogue(""));
        Assert.Contains(f.Map.Events.LogCapture.Entries, e => e.Text == "【戰鬥加載】為觀戰者，跳過加載劇情");
        // Bob's hero and pet stand where Bob's client has them, by Bob's name
        Assert.Equal("Bob", Fight.GetMainCharUnit()!.name);
        string? Notice() => UIManager.GetInstance().GetFrameComponent<FightTopUI>(UIProperty.FightTopUI)?.isWatchMode is { ActiveInHierarchy: true } n
            ? n.GetComponentInChildren<Engine.UI.Widgets.Label>(true)?.Text : null;
        f.Road.RunUntil(() => Notice() == StringTool.GetStrByCode("340157"), "the watch notice before the first round: " + Notice());

        // Bob's round: Ann is asked nothing, and sees it played
        int at = bob.Game.Received.Count;
        Wait(bob.Game.SendAsync("SFightInfo", (byte)0));
        Wait(bob.Game.SendAsync("SFightDemo", (byte)1));
        Wait(bob.Game.WaitForAsync("CFight", m => Convert.ToInt32(m[0], System.Globalization.CultureInfo.InvariantCulture) == 4, skip: at));
        f.Road.RunUntil(() => Fight.currentRound == 1, "the round did not reach the watcher");
        f.Road.RunUntil(() => Notice() == StringTool.GetStrByCode("340158"), "the watch notice in a round: " + Notice());
        Assert.Null(Fight.currentActionUnit);
        foreach (int source in new[] { FightModule.HeroPos, FightModule.PetPos }) Wait(bob.Game.SendAsync("SFightCmd", (byte)2, (byte)source, (byte)13, ""));
        f.Road.RunUntil(() => Fight.GetFtActorByPosIdx(13) is { } hit && hit.ftAttrs.hp == 0, "the round's hits did not play for the watcher");
        Wait(window.Shot("fight-control-13-watched.png", output));
        Assert.Empty(f.Sent("SFightCmd"));

        // Bob gives up: the watch ends without a status and Ann is back on her map
        Wait(bob.Game.SendAsync("SInput", "halt"));
        AssertBackOnTheMap(f);
        Assert.False(Fight.IsWatchMode());
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.FightRewardUI));
        Assert.Empty(f.Sent("SFightCmd"));
    }
}
