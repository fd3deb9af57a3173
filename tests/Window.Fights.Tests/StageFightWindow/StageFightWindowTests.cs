using System.Numerics;
using Engine.Media.Physics2D;
using GameServers.Modules.Fights;
using DedAzizo.CProtocol;
using GameServers.Protocol;
using VemtoFramework.CoreFrame.GSFrame;

namespace StageFightWindow.Tests;

/// <summary>
/// A stage fight the world resolves by its rules, played in the window as a player plays it: from
/// the map the adventure keeper's book, the story's episode map, the second episode's stage list
/// and the stage's battle button; in the fight a tap on a command and one on its target for the
/// hero and the pet each round; the guard's shield breaks, a boss seals the hero and buffs
/// itself and units fall, each seen in a screenshot; the reward pages show what the world's
/// store now holds.
/// </summary>
public sealed class StageFightWindowTests() : WindowTest("window-stage-fight-")
{
    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static FightStage FightStage => Fight.fightStage;

    private static int Gst => GSM.GetInstance().currentGstId;

    [WindowFact]
    public async Task A_stage_fight_from_the_map_played_by_taps_shows_its_shield_break_seal_buff_and_deaths_and_the_rewards_the_store_holds()
    {
        await using var map = await OnMapAsync("Tess", stored: true);
        var (_, road, world, _) = map;
        string guid = map.Guid;
        var episodes = world.Module<EpisodeModule>();
        var fights = world.Module<FightModule>();
        // the first episode is done and the second's first stage won: its second stage, the shield, seal and boss stage, is open
        StageFightPlay.OpenStage(road, world, guid);
        var before = world.Store.Read(s => (
            Coins: world.Module<CurrencyModule>().Get(s, guid, CurrencyModule.Coin),
            PetExp: world.Module<CurrencyModule>().Get(s, guid, 4),
            Swords: world.Module<BagModule>().Rows(s, guid).Where(b => b.Item == "IT20001").Sum(b => b.Count),
            Cards: world.Module<BagModule>().Rows(s, guid).Where(b => b.Item == "IT30001").Sum(b => b.Count)));

        // the keeper's dialogue (what the walk of a tap on him sends when it arrives), its first option the adventure book
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(StageFightPlay.Keeper) is not null, 20, "the keeper on the map");
        Network.GetInstance().mudServerMgr.SLook.SendData(StageFightPlay.Keeper);
        StageFightPlay.ToTheFight(road, world, guid, road.Shot);
        Assert.Contains(fights.Requests, r => r.Guid == guid && r.Request == "SFight");
        var rules = fights.FightLog(guid)!.Value.Fight;
        Assert.Equal((StageFightPlay.Stage, StageFightPlay.Seed), (rules.Setup.StageId, rules.Seed));
        var covered = new CoveredAtTop(road);
        var seen = StageFightPlay.Play(road, world, guid, road.Shot, Path.Combine(Shots, "fight-trace.txt"), check: covered.Look);
        covered.AssertNone();
        Assert.Contains(FightStage.fightStep, new[] { FightStage.FightStep.WIN, FightStage.FightStep.REWARD });
        Assert.True(rules.Result!.Won);
        Assert.Equal(StageFightPlay.Moments, seen.Order());
        // the foes were the stage's battleground rows, and they struck the player's units
        Assert.Equal(StageFights.Sample.Waves(StageFightPlay.Stage).Select(w => w.Select(e => (e.Pos, e.Id, e.Level))),
            rules.Setup.Waves.Select(w => w.Select(e => (e.Pos, e.Id, e.Level))));
        Assert.Contains(fights.FightLog(guid)!.Value.Log, m => m.Name == "CFightEvent" &&
            System.Text.RegularExpressions.Regex.IsMatch(m.ToString(), @"^CFightEvent \[0,\[\d+\],\[1\d\],\[(3|8)\],\[-"));
        // every command came by a tap: none from the auto-player
        Assert.False(Fight.isAutoPlay);
        Assert.Contains(fights.Requests, r => r.Guid == guid && r.Request == "SFightCmd");

        // the reward pages: the settlement card with the level the win brought, then the rewards; the store holds them
        // the stage's closing story comes first
        var reward = StageFightPlay.ToTheSettlement(road);
        road.Shot("fight-10-settlement");
        var data = FightStage.fightRewardData;
        Assert.Equal(StageFightPlay.Stage, data.stageId);
        var hero = world.Control.Stored(guid, s => world.Module<CharacterModule>().Find(s, guid))!;
        Assert.Equal(hero.Level, data.playerInfos[0][1]!.Value<int>());
        Assert.True(hero.Level > 1, "the win raised no level");
        road.Tap(reward.nextBtn!.Node);
        road.RunUntil(() => reward.uiStep == 2 && reward.rewardContent!.Children.Count(c => c.ActiveSelf) == data.firstRewards.Count + data.repeatRewards.Count, 30,
            "the reward page's icons");
        road.RunFor(1);
        road.Shot("fight-11-rewards");
        var after = world.Control.Stored(guid, s => (
            Coins: world.Module<CurrencyModule>().Get(s, guid, CurrencyModule.Coin),
            PetExp: world.Module<CurrencyModule>().Get(s, guid, 4),
            Swords: world.Module<BagModule>().Rows(s, guid).Where(b => b.Item == "IT20001").Sum(b => b.Count),
            Cards: world.Module<BagModule>().Rows(s, guid).Where(b => b.Item == "IT30001").Sum(b => b.Count)));
        int Shown(string gid) => (data.firstRewards.TryGetValue(gid, out int first) ? first : 0) + (data.repeatRewards.TryGetValue(gid, out int repeat) ? repeat : 0);
        Assert.Equal(before.Coins + Shown("IT00002"), after.Coins);
        Assert.Equal(before.Swords + Shown("IT20001"), after.Swords);
        Assert.Equal(before.PetExp + Shown(FightModule.PetExpGid), after.PetExp);
        Assert.Equal(before.Cards + Shown("IT30001"), after.Cards);
        Assert.True(Shown(FightModule.PetExpGid) > 0 && Shown("IT20001") > 0, "the pages name no pet experience or first-clear sword");
        Assert.True(world.Control.Stored(guid, s => episodes.IsStageCleared(s, guid, StageFightPlay.Stage)));

        road.Tap(reward.nextBtn!.Node);
        road.RunUntil(() => Gst == GSM.mapStage, 30, "the way back from the fight");
        Assert.DoesNotContain(road.LoggedErrors(), e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
