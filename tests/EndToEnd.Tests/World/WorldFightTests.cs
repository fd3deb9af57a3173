using GameServers.Modules.Fights;
using StageFightWindow.Tests;

namespace EndToEnd.Tests.WholeGame;

/// <summary>
/// The whole game's road on the adventure keeper's map, beside the road of the square: a new player's first run to the map,
/// then the second episode's stage fight decided by the world's rules from its tables. Every step a tap: the keeper, his book,
/// the episode, the stage and its battle button; in the fight the speed at three times, each round's command and target. The
/// guard's shield, its break, a boss's seal on the hero and its buff are drawn (their effects while they play), and the
/// settlement and the rewards pages lead back to the map. Neither the
/// client's log has an error nor the screen audit a finding over the screens passed.
/// </summary>
public sealed class WorldFightTests(ITestOutputHelper output)
{
    /// <summary>A cell of the keeper's map a few steps from him.</summary>
    private static readonly (int X, int Y) KeeperNear = (22, 31);

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    [WindowFact]
    public async Task A_new_player_fights_the_worlds_stage_with_its_shield_seal_and_bosses_and_wins_it()
    {
        await using var road = await WholeRoad.StartAsync(output, lessonsDone: true);
        var world = road.World;
        new StartSeed(WholeRoad.FirstName) { Cell = ("30001", KeeperNear.X, KeeperNear.Y) }.ApplyTo(world);
        FirstRun.Play(road);
        road.AssertNoErrors("on the way to the map");

        var started = System.Diagnostics.Stopwatch.StartNew();
        string guid = road.FirstGuid;
        var first = road.First;
        StageFightPlay.OpenStage(first, world, guid);

        // the keeper: a tap on him walks Ann there, who looks at him on arrival; his first option opens the book
        first.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(StageFightPlay.Keeper) is { HasModel: true }, 20, "the keeper on the map");
        road.Shot("world-keeper");
        string keeper = CoreSystem.GetInstance().mapManager.GetGdActorByGuid(StageFightPlay.Keeper)!.name;
        road.Expect("SLook", () =>
        {
            road.Run("tapactor", StageFightPlay.Keeper, 20);
            // where the keeper stands among others (Ann's fairy, her fox) the tap lists them all: the player picks the keeper
            if (PartyLeg.Within(first, () => first.IsShowing(UIProperty.InteractorListUI) || first.IsShowing(UIProperty.DialogueUI), 5)
                && first.IsShowing(UIProperty.InteractorListUI))
            {
                first.RunFor(0.5);
                road.Shot("world-keeper-among-others");
                road.Run("taptext", UIProperty.InteractorListUI, keeper, 10);
            }
        }, 30);
        StageFightPlay.ToTheFight(first, world, guid, road.Shot);
        var rules = world.Module<FightModule>().FightLog(guid)!.Value.Fight;
        Assert.Equal((StageFightPlay.Stage, StageFightPlay.Seed), (rules.Setup.StageId, rules.Seed));

        var seen = StageFightPlay.Play(first, world, guid, road.Shot, Path.Combine(WholeRoad.ShotFolder, "world-fight-trace.txt"));
        Assert.True(rules.Result!.Won, "the world did not give the fight to Ann");
        Assert.Equal(StageFightPlay.Moments, seen.Order());
        Assert.False(Fight.isAutoPlay, "a command came from the auto-player");
        Assert.Contains(world.Module<FightModule>().Requests, r => r.Guid == guid && r.Request == "SFightCmd");
        road.AssertNoErrors("in the stage fight");

        // the settlement, the rewards, the map again
        var reward = StageFightPlay.ToTheSettlement(first);
        road.Shot("world-fight-settlement");
        first.Tap(reward.nextBtn!.Node);
        first.RunUntil(() => reward.uiStep == 2, 30, "the reward page");
        first.RunFor(1);
        road.Shot("world-fight-rewards");
        first.Tap(reward.nextBtn!.Node);
        first.RunUntil(() => GSM.GetInstance().currentGstId == GSM.mapStage, 30, "the way back from the fight");
        road.WaitForMapPage(30);
        road.Shot("world-map-again");
        road.AssertNoErrors("after the stage fight");
        road.Say($"the stage fight took {started.Elapsed.TotalSeconds:F0} s");

        road.AssertAuditClean();
    }
}
