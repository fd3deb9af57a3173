using Client.Core;
using Client.Tests.Fight.Presentation.Support;
using Client.Tests.Map.Support;
using GameServers.Messages;
using GameServers.Modules;
using TestSupport;
using VemtoFramework.CoreFrame.UIFrame;
using Xunit.Abstractions;

namespace Client.Tests.Fight.Control;

/// <summary>
/// A whole fight against the loopback world, in the window: the stage asks for the sample map
/// stage's fight, the map goes, the fight loads, every command is a tap on an enemy, both waves
/// are won, the reward screen opens and its Next taps bring the map back.
/// </summary>
public sealed class WholeFightTests(ITestOutputHelper output)
{
    /// <summary>
    /// The bound of a wait that spans a round's presentation, in seconds of the game's time: every unit's action, and the
    /// next wave's models coming in, take seconds of it; a minute leaves a loaded machine's late reads their time.
    /// </summary>
    internal const double RoundSeconds = 60;

    public const string MapStage = "MP0001";

    /// <summary>The seed the whole fight is played with.</summary>
    public const int Seed = 7;

    private static FightStage Stage => CoreSystem.GetInstance().fightMgr.fightStage;

    private static FightMgr Fight => FightRoadFixture.Fight;

    public static Task<FightRoadFixture> StartAsync() => FightRoadFixture.StartAsync(events =>
    {
        foreach (var ground in new[] { "FB002", "FB003" }) MapRoadFixture.ShipFolder(events, ScProperty.BundleOf(ground), Path.Combine(FightRoadFixture.Content, "coreframe", "scene", ground));
        foreach (var name in new[] { UIProperty.FreezeUI, UIProperty.TransitionEffectUI, UIProperty.WaveMsgUI, UIProperty.WarningMsgUI, UIProperty.PreloadingUI })
            MapRoadFixture.ShipFolder(events, UIProperty.BundleOf(name), Path.Combine(FightRoadFixture.Content, "coreframe", "ui", name));
    });

    internal static int Count(FightRoadFixture f, string request, int value) =>
        f.Road.Servers.World.Module<FightModule>().Requests.Count(r => r.Guid == FightRoadFixture.Me && r.Request == request && r.Value == value);

    /// <summary>Taps the first living enemy for the unit being asked; gives the position tapped.</summary>
    internal static int TapEnemy(FightRoadFixture f)
    {
        f.Road.RunUntil(() => Fight.currentActionTargetUnits.Count > 0, "the command bar offers no targets");
        int target = 0;
        f.OnMain(() =>
        {
            target = Fight.currentActionTargetUnits.First();
            Fight.dictFightUnits[target].model!.Node.GetComponent<Client.UI.HitReceiver2D>()!.onClick.Invoke();
        });
        return target;
    }

    [WindowFact]
    public async Task A_fight_from_the_map_plays_both_waves_by_taps_and_returns_to_the_map()
    {
        await using var f = await StartAsync();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "whole fight");
        f.Road.SignInWithNewCharacter();
        f.Road.EnterMapAndSignalReady();
        f.Road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage, "not on the map");

        // the world's skill records gave the hero its normal attack
        Assert.Equal("SK0001", CoreSystem.GetInstance().playerData.packetData.mainChar.charSkills.skills[0]?.gid);
        // a seeded fight plays the same every time
        f.Road.Servers.World.Module<FightModule>().NextSeed = Seed;
        f.OnMain(() => Fight.SFight(MapStage, null));
        f.Road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.fightStage, "the fight did not start");
        f.Road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, "the hero was not asked; step " + Stage.fightStep);
        Assert.Equal("FB002", Stage.ftSceneId);
        Assert.Contains(FightStage.EntrySound + "@MediaFrame/Audio/" + FightStage.EntrySound, f.Map.Played);
        Assert.Empty(CoreSystem.GetInstance().mapManager.Actors);
        Assert.Equal(FightRoadFixture.HeroPos, Fight.currentActionUnit!.posIdx);
        Assert.Equal(1, Count(f, "SFightInfo", 0));
        Assert.Equal(1, Count(f, "SFightDemo", 1));
        await window.Shot("fight-control-01-hero-asked.png", output);

        int target = TapEnemy(f);
        f.RunUntilSent("SFightCmd", 1);
        Assert.Equal((2, FightRoadFixture.HeroPos, target, ""), Cmd(f.Sent("SFightCmd")[0]));
        f.Road.RunUntil(() => Fight.currentActionUnit?.posIdx == FightModule.PetPos, "the pet was not asked");
        await window.Shot("fight-control-02-pet-asked.png", output);
        TapEnemy(f);
        f.RunUntilSent("SFightCmd", 2);

        // the round's events play; 1.0 s after the last, the presentation is reported
        f.Road.RunUntil(() => Count(f, "SFightDemo", 1) == 2, "the round's presentation was not reported", RoundSeconds);
        // both struck the same enemy: each enemy's HP is the one the world's rules hold, the target's below its most
        var rules = f.Road.Servers.World.Module<FightModule>().FightLog(FightRoadFixture.Me)!.Value.Fight;
        foreach (int pos in new[] { 13, 14 }) Assert.Equal(rules.UnitAt(pos)!.HpLeft, Fight.GetFtActorByPosIdx(pos)!.ftAttrs.hp);
        Assert.True(rules.UnitAt(target)!.HpLeft < rules.UnitAt(target)!.Attrs[0], "the target took no damage");
        await window.Shot("fight-control-03-after-round.png", output);

        // the rest by taps, until the fight is won
        int taps = 2;
        while (GSM.GetInstance().currentGstId == GSM.fightStage && Stage.fightStep is not (FightStage.FightStep.WIN or FightStage.FightStep.REWARD or FightStage.FightStep.DONE))
        {
            f.Road.RunUntil(() => Fight.currentActionUnit is not null || Stage.fightStep != FightStage.FightStep.FIGHTING && Stage.fightStep >= FightStage.FightStep.WIN,
                "nobody was asked; step " + Stage.fightStep, RoundSeconds);
            if (Fight.currentActionUnit is null) break;
            if (Fight.currentWave == 2 && f.Road.Servers.World.Module<FightModule>().Requests.Count(r => r.Request == "SFightInfo") == 2 && taps < 100)
                Assert.True(Fight.HasBossInFightUnits());
            TapEnemy(f);
            taps++;
            f.RunUntilSent("SFightCmd", taps);
            Assert.True(taps < 40, "the fight does not end");
        }
        Assert.Equal(2, Count(f, "SFightInfo", 0));
        f.Road.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.FightRewardUI), "the reward screen did not open", RoundSeconds);
        Assert.Contains(FightModeBase.WinSound + "@MediaFrame/Audio/" + FightModeBase.WinSound, f.Map.Played);
        await window.Shot("fight-control-04-reward.png", output);
        // the settlement was read: the player's card and the items
        Assert.Single(Stage.fightRewardData.playerInfos);
        Assert.True(Stage.fightRewardData.HasAnyReward());

        var reward = UIManager.GetInstance().GetFrameComponent<FightRewardUI>(UIProperty.FightRewardUI)!;
        f.OnMain(() => reward.nextBtn!.OnClick.Invoke());
        f.Map.Frames(2);
        f.OnMain(() => reward.nextBtn!.OnClick.Invoke());
        f.Road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage, "the map did not come back");
        f.Road.RunUntil(() => f.Sent("SLook").Any(r => r.Str("s_guid") == "me"), "the map view was not asked for");
        await window.Shot("fight-control-05-map-again.png", output);
    }

    [WindowFact]
    public async Task A_start_signal_mid_fight_loads_it_again_and_an_end_with_no_status_returns_to_the_map_at_once()
    {
        await using var f = await StartAsync();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "fight restart");
        f.Road.SignInWithNewCharacter();
        f.Road.EnterMapAndSignalReady();
        f.OnMain(() => Fight.SFight(MapStage, null));
        f.Road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING && Count(f, "SFightDemo", 1) == 1, "the fight did not start");

        // the server starts the fight again while it runs: stage 7 is not left, the whole load runs again
        int demos = Stage.fightDemosSent;
        static byte[] Signal(int cmd, int value) => GameServers.Protocol.ClientMessages.Frame("CFight", (byte)cmd, (byte)value);
        f.Send(Signal(1, 1), Signal(10, 2), Signal(11, 30), GameServers.Protocol.ClientMessages.Frame("CFightInfo", (byte)4, (byte)FightModule.HeroPos, new Newtonsoft.Json.Linq.JArray(FightModule.PetPos)),
            FightRoadFixture.Party(FightModule.HeroPos, "#" + FightRoadFixture.Me, "Ann", 30, FightRoadFixture.HeroMixed), FightRoadFixture.Party(FightModule.PetPos, "@p-pet", "PT0001", 12, "[\"Foxy\",0]"),
            FightRoadFixture.Mobs("[[[\"MO90001\",13,5],[\"MO90001\",14,5]],[[\"MO90001\",12,6],[\"BO90002\",15,9]]]"));
        f.Road.RunUntil(() => Stage.fightStep < FightStage.FightStep.FIGHTING, "the fight was not started again");
        f.Road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING, "the fight did not come back; step " + Stage.fightStep);
        Assert.Equal(GSM.fightStage, GSM.GetInstance().currentGstId);
        Assert.Equal(demos + 1, Stage.fightDemosSent);
        Assert.Equal(2, Count(f, "SFightInfo", 0));
        Assert.Equal(4, Fight.dictFightUnits.Count);
        Assert.All(Fight.dictFightUnits.Values, u => Assert.NotNull(u.model));
        await window.Shot("fight-control-06-restarted.png", output);

        // an end with no status goes straight to the done step: no end screen, no reward
        f.Send(GameServers.Protocol.ClientMessages.Frame("CFight", (byte)2, (byte)0));
        f.Road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage, "the map did not come back");
        Assert.False(UIManager.GetInstance().CheckIsShowing(UIProperty.FightRewardUI));
        Assert.DoesNotContain(FightModeBase.WinSound + "@MediaFrame/Audio/" + FightModeBase.WinSound, f.Map.Played);
        Assert.Null(Stage.ftSceneId);
    }

    [WindowFact]
    public async Task A_lost_fight_without_a_background_plays_on_mourns_and_returns_to_the_map_without_a_reward()
    {
        await using var f = await StartAsync();
        using var window = new Client.Tests.Map.Support.MapWindow(f.Map, 540, 960, "lost fight");
        f.Road.SignInWithNewCharacter();
        f.Road.EnterMapAndSignalReady();
        f.OnMain(() => Fight.SFight("MP0002", null));
        f.Road.RunUntil(() => Stage.fightStep == FightStage.FightStep.FIGHTING && Fight.currentActionUnit is not null, "the hero was not asked; step " + Stage.fightStep);
        Assert.Contains(f.Map.Events.LogCapture.Entries, e => e.Text == FightModeBase.MissingBackgroundLog);
        Assert.Null(Stage.ftBgmId);
        await window.Shot("fight-control-07-no-background.png", output);
        TapEnemy(f);
        f.Road.RunUntil(() => Fight.currentActionUnit?.posIdx == FightModule.PetPos, "the pet was not asked");
        TapEnemy(f);
        f.Road.RunUntil(() => Stage.fightStep is FightStage.FightStep.LOSE or FightStage.FightStep.DONE, "the fight was not lost");
        f.Road.RunUntil(() => f.Map.Played.Contains(FightModeBase.LoseSound + "@MediaFrame/Audio/" + FightModeBase.LoseSound), "no loss jingle");
        f.Road.RunUntil(() => UIManager.GetInstance().CheckIsShowing(UIProperty.FightEndUI), "no end screen");
        await window.Shot("fight-control-08-lost.png", output);
        f.Road.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage, "the map did not come back");
        Assert.DoesNotContain(FightModeBase.WinSound + "@MediaFrame/Audio/" + FightModeBase.WinSound, f.Map.Played);
        Assert.False(UIManager.GetInstance().HasStackInAllCache(UIProperty.FightRewardUI) && UIManager.GetInstance().CheckIsShowing(UIProperty.FightRewardUI));
    }

    private static (int Cmd, int Source, int Target, string Guid) Cmd(DecodedRequest r) =>
        (r.Int("s_cmd"), r.Int("s_source"), r.Int("s_target"), r.Str("s_guid"));
}
