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
/// hero and the pet each round; the guard's shield breaks, the sealer seals the hero, the boss
/// buffs itself, the catch takes the pup and units fall, each seen in a screenshot; the reward
/// pages show what the world's store now holds.
/// </summary>
public sealed class StageFightWindowTests() : WindowTest("window-stage-fight-")
{
    private const string Keeper = "NPC-30001-4", Stage = "SG10202", Episode = "EP00102";

    /// <summary>The seed the world's fight tests play the stage's catch with: its shield, seal, buff, catch and deaths all come.</summary>
    private const int Seed = 45;

    /// <summary>The fight effects shot once each while they show: an effect's node name, the shot's name.</summary>
    private static readonly (string Effect, string Shot)[] Effects =
        [("vfx_92000_heal", "heal"), ("vfx_92011_guard", "shield"), ("vfx_92022_sealed", "sealed"), ("vfx_92031_rally", "rally"), ("vfx_91005_net", "catch-net")];

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static FightStage FightStage => Fight.fightStage;

    private static int Gst => GSM.GetInstance().currentGstId;

    private static FtActor? Unit(int pos) => Fight.GetFtActorByPosIdx(pos);

    /// <summary>The window point of a fight unit: the middle of the box a tap on it hits, through the fight's camera.</summary>
    private static Vector2 _PointOf(FtActor unit)
    {
        var node = unit.model!.Node;
        var corners = node.GetComponent<BoxCollider2D>()!.WorldCorners();
        var middle = corners.Aggregate(Vector2.Zero, (sum, c) => sum + c) / corners.Length;
        var cam = Fight.cam!;
        var p = cam.WorldToScreenPoint(new Vector3(middle, node.Position.Z));
        return new Vector2(p.X, cam.pixelHeight - p.Y);
    }

    private static List<Node> _Options(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.eventOptionScrollView?.Content?.Node.Children
            .Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    /// <summary>Skips a story that plays, as a player does: its skip button and the double check's confirm.</summary>
    private static void _ReadThrough(RoadDriver road)
    {
        var display = road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent;
        if (display?.skip is not { Node.ActiveInHierarchy: true } skip)
        {
            road.RunFor(0.2);
            return;
        }
        road.Tap(skip.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.DoubleCheckUI), 10, "the skip's double check");
        var check = road.Screen<DoubleCheckUI>(UIProperty.DoubleCheckUI)!;
        road.Tap(check.Node.SelfAndDescendants().First(n => n.Name.EndsWith("BtnConfirm", StringComparison.Ordinal) && n.ActiveInHierarchy));
        road.RunUntil(() => !DialogueManager.GetInstance().IsRunningDialogue(""), 10, "the skipped story's end");
    }

    [WindowFact]
    public async Task A_stage_fight_from_the_map_played_by_taps_shows_its_shield_break_seal_buff_catch_and_deaths_and_the_rewards_the_store_holds()
    {
        await using var map = await OnMapAsync("Tess", stored: true);
        var (_, road, world, _) = map;
        string guid = map.Guid;
        var episodes = world.Module<EpisodeModule>();
        var fights = world.Module<FightModule>();
        // the first episode is done and the second's first stage won: its second stage, the shield, seal and catch stage, is open
        episodes.ClearEpisodeAndUnlockNext(guid, "EP00101");
        world.Apply(guid, store => episodes.StageWon(store, guid, "SG10201"));
        road.RunUntil(() => world.Store.Read(s => episodes.IsStageOpen(s, guid, Stage)), 10, "the stage open");
        var before = world.Store.Read(s => (
            Coins: world.Module<CurrencyModule>().Get(s, guid, CurrencyModule.Coin),
            PetExp: world.Module<CurrencyModule>().Get(s, guid, 4),
            Swords: world.Module<BagModule>().Rows(s, guid).Where(b => b.Item == "IT20001").Sum(b => b.Count),
            Pups: HeroPetsModule.Pets(s, guid).Count(p => p.Id == "PT0001")));

        // the keeper's dialogue (what the walk of a tap on him sends when it arrives), its first option the adventure book
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper) is not null, 20, "the keeper on the map");
        Network.GetInstance().mudServerMgr.SLook.SendData(Keeper);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && _Options(road).Count == 2
            && _Options(road).All(o => road.TopmostAt(RoadDriver.WindowPointOf(o)) is { } top && (top == o || top.IsChildOf(o))), 30, "the keeper's options");
        road.RunFor(1);
        road.Tap(_Options(road)[0]);
        road.RunUntil(() => road.IsShowing(UIProperty.AdventureUI) && road.Screen<AdventureUI>(UIProperty.AdventureUI)!.currentSelectedCoronaScrollerCell?.coronaScroller?.coronaButtons?.Count == 4,
            30, "the adventure book");
        road.RunFor(1);
        CSignal.isFinishUserChallengeStar = false;
        var book = road.Screen<AdventureUI>(UIProperty.AdventureUI)!;
        road.Tap(book.currentSelectedCoronaScrollerCell!.coronaScroller!.coronaButtons![0].Node);
        world.Control.Send(guid, ClientMessages.Frame("CSignal", EpisodeModule.ChallengeStarSignal));
        road.RunUntil(() => road.IsShowing(UIProperty.EpMainUI) && road.Screen<EpMainUI>(UIProperty.EpMainUI)!.enterBtn!.Node.ActiveSelf, 30, "the episode map");
        road.RunFor(1.5);
        var epMap = GSManager.GetInstance().GetFrameComponent<EpMainSC>(ScProperty.EpMainSC)!;
        // the newest episode is the second: the balloon stands at it
        road.RunUntil(() => epMap.epName == Episode, 10, "the second episode chosen");
        road.Shot("fight-01-episode-map");
        road.Tap(road.Screen<EpMainUI>(UIProperty.EpMainUI)!.enterBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.SgNormalUI) && road.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.StageContent?.Children.Count(c => c.ActiveSelf) == 2, 30,
            "the stage list with two stages");
        road.RunFor(1);
        road.Shot("fight-02-stage-list");
        road.Tap(road.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.StageContent!.Children.Where(c => c.ActiveSelf).Last());
        road.RunUntil(() => road.IsShowing(UIProperty.SgDetailUI), 30, "the stage's page");
        road.RunFor(1);
        road.Shot("fight-03-stage-page");
        fights.NextSeed = Seed;
        road.TapPath("SgDetailUI/_Node@BattleBtn");

        // the fight: its opening story, then the rounds
        road.RunUntil(() => Gst == GSM.fightStage, 60, "the fight");
        Assert.Contains(fights.Requests, r => r.Guid == guid && r.Request == "SFight");
        var rules = fights.FightLog(guid)!.Value.Fight;
        Assert.Equal((Stage, Seed), (rules.Setup.StageId, rules.Seed));
        var seen = new HashSet<string>();
        var effectShots = new HashSet<string>();
        bool shielded = false;
        FtActor? pupSeen = null;
        void Watch()
        {
            void Once(string what, bool now)
            {
                if (now && seen.Add(what)) road.Shot("fight-" + what);
            }
            shielded |= Fight.currentWave == 1 && Unit(13) is { shield: > 0 };
            Once("04-shield", Fight.currentWave == 1 && Unit(13) is { shield: > 0 });
            Once("05-shield-broken", shielded && Fight.currentWave == 1 && Unit(13) is { shield: 0 } guard && !guard.IsDead());
            Once("06-seal", Unit(FightModule.HeroPos) is { } hero && hero.IsSkGridSeal());
            Once("07-death", Fight.dictFightUnits.Values.Any(u => u.IsInRightSide() && u.ftAttrs.maxHp > 0 && u.IsDead()));
            Once("08-buff", Fight.currentWave == 2 && Unit(15) is { } boss && boss.buffData.listBuffItem.Count > 0);
            // the caught pup leaves the field at once (the world's quit of its position) while its catch plays
            if (Fight.currentWave == 2 && Unit(13) is { ftAttrs.maxHp: > 0 } standing) pupSeen ??= standing;
            Once("09-catch", pupSeen is not null && (pupSeen.IsGotcha() || Unit(13) is null));
            // the drawn effects while they play, for a person to look at: the heal, the sealed lock, the catch net
            foreach (var (effect, shot) in Effects)
                if (!effectShots.Contains(shot) && Fight.battlefield?.Root.SelfAndDescendants().Any(n => n.Name.StartsWith(effect, StringComparison.Ordinal) && n.ActiveInHierarchy) == true)
                {
                    effectShots.Add(shot);
                    road.Shot("fight-effect-" + shot);
                }
        }

        var bottom = road.Screen<FightBottomUI>(UIProperty.FightBottomUI);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var trace = new StreamWriter(Path.Combine(Shots, "fight-trace.txt"));
        for (int step = 0; clock.Elapsed < TimeSpan.FromMinutes(8) && FightStage.fightStep is not (FightStage.FightStep.WIN or FightStage.FightStep.LOSE or FightStage.FightStep.REWARD); step++)
        {
            if (step % 20 == 0)
            {
                trace.WriteLine($"{clock.Elapsed:mm\\:ss} step {FightStage.fightStep}, wave {Fight.currentWave}, asked {Fight.currentActionUnit?.posIdx}, screens {string.Join(",", RoadDriver.ShowingScreens())}");
                trace.Flush();
            }
            if (road.IsShowing(UIProperty.DialogueUI)) _ReadThrough(road);
            Watch();
            if (FightStage.fightStep != FightStage.FightStep.FIGHTING || Fight.currentActionUnit is not { } actor || Fight.isAutoPlay)
            {
                road.RunFor(0.1);
                continue;
            }
            bottom ??= road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
            // the speed button first, as a player in a hurry sets it: the rounds play at three times the speed
            if (Fight.fightSpeedIndex < FightMgr.speeds.Length - 1)
            {
                road.Tap(bottom.speedBtn!.Node);
                road.RunFor(0.2);
                continue;
            }
            // the hero catches the pup while it stands; the hero and the pet strike the first other enemy standing
            var pup = Unit(13) is { } at13 && Fight.currentWave == 2 && !at13.IsDead() && !at13.IsGotcha() ? at13 : null;
            bool catching = actor.posIdx == FightModule.HeroPos && pup is not null;
            var target = catching ? pup! : Fight.dictFightUnits.Values.Where(u => u.IsInRightSide() && !u.IsDead() && !u.IsGotcha() && u != pup).OrderBy(u => u.posIdx).FirstOrDefault() ?? pup;
            if (target?.model is null)
            {
                road.RunFor(0.1);
                continue;
            }
            int asked = fights.Requests.Count(r => r.Guid == guid && r.Request == "SFightCmd");
            road.Tap(catching ? bottom.ligerAtk! : bottom.norAtkBtn!.Node);
            road.RunFor(0.4);
            road.Tap(_PointOf(target));
            road.RunUntil(() => fights.Requests.Count(r => r.Guid == guid && r.Request == "SFightCmd") > asked || Fight.currentActionUnit != actor, 10,
                $"the command of {actor.posIdx} at {target.posIdx}");
        }
        Assert.Contains(FightStage.fightStep, new[] { FightStage.FightStep.WIN, FightStage.FightStep.REWARD });
        Assert.True(rules.Result!.Won);
        Assert.Equal(["PT0001"], rules.Result.Caught);
        Assert.Equal(["04-shield", "05-shield-broken", "06-seal", "07-death", "08-buff", "09-catch"], seen.Order());
        // every command came by a tap: none from the auto-player
        Assert.False(Fight.isAutoPlay);
        var commands = fights.Requests.Where(r => r.Guid == guid && r.Request == "SFightCmd").ToList();
        Assert.Contains(commands, c => c.Value == FightModule.CatchCmd);

        // the reward pages: the settlement card with the level the win brought, then the rewards; the store holds them
        // the stage's closing story comes first
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(60) && !(road.IsShowing(UIProperty.FightRewardUI) && road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!.uiStep == 1))
        {
            if (road.IsShowing(UIProperty.DialogueUI)) _ReadThrough(road);
            road.RunFor(0.2);
        }
        road.RunUntil(() => road.IsShowing(UIProperty.FightRewardUI) && road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!.uiStep == 1, 1, "the settlement page");
        road.RunFor(1);
        road.Shot("fight-10-settlement");
        var reward = road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
        var data = FightStage.fightRewardData;
        Assert.Equal(Stage, data.stageId);
        var hero = world.Store.Read(s => world.Module<CharacterModule>().Find(s, guid))!;
        Assert.Equal(hero.Level, data.playerInfos[0][1]!.Value<int>());
        Assert.True(hero.Level > 1, "the win raised no level");
        road.Tap(reward.nextBtn!.Node);
        road.RunUntil(() => reward.uiStep == 2 && reward.rewardContent!.Children.Count(c => c.ActiveSelf) == data.firstRewards.Count + data.repeatRewards.Count, 30,
            "the reward page's icons");
        road.RunFor(1);
        road.Shot("fight-11-rewards");
        var after = world.Store.Read(s => (
            Coins: world.Module<CurrencyModule>().Get(s, guid, CurrencyModule.Coin),
            PetExp: world.Module<CurrencyModule>().Get(s, guid, 4),
            Swords: world.Module<BagModule>().Rows(s, guid).Where(b => b.Item == "IT20001").Sum(b => b.Count),
            Pups: HeroPetsModule.Pets(s, guid).Count(p => p.Id == "PT0001")));
        int Shown(string gid) => (data.firstRewards.TryGetValue(gid, out int first) ? first : 0) + (data.repeatRewards.TryGetValue(gid, out int repeat) ? repeat : 0);
        Assert.Equal(before.Coins + Shown("IT00002"), after.Coins);
        Assert.Equal(before.Swords + Shown("IT20001"), after.Swords);
        Assert.Equal(before.PetExp + Shown(FightModule.PetExpGid), after.PetExp);
        Assert.True(Shown(FightModule.PetExpGid) > 0 && Shown("IT20001") > 0, "the pages name no pet experience or first-clear sword");
        Assert.Equal(before.Pups + 1, after.Pups);
        Assert.True(world.Store.Read(s => episodes.IsStageCleared(s, guid, Stage)));

        road.Tap(reward.nextBtn!.Node);
        road.RunUntil(() => Gst == GSM.mapStage, 30, "the way back from the fight");
        Assert.Empty(road.LoggedErrors().Where(e => e.Contains("Exception", StringComparison.Ordinal)));
    }
}
