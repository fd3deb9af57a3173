using System.Numerics;
using Engine.Media.Physics2D;
using GameServers.Modules.Fights;
using DedAzizo.CProtocol;
using GameServers.Protocol;
using GameServers.World;
using VemtoFramework.CoreFrame.GSFrame;

namespace StageFightWindow.Tests;

/// <summary>
/// The steps of the second episode's shield, seal and boss stage as a player takes them, shared by the stage fight's window test and
/// the whole-game road: from the keeper's dialogue the adventure book, the episode map, the stage list and the stage's battle button;
/// in the fight a tap on a command and one on its target for the hero and the pet each round at three times the speed; the guard's
/// shield, its break, the boss's seal on the hero, a death and a boss's buff each seen in a screenshot, and the drawn effects while
/// they play; then the settlement and the reward page. The stage's foes are its battleground's rows of the tables.
/// </summary>
public static class StageFightPlay
{
    public const string Keeper = "NPC-30001-4", Stage = "SG10202", Episode = "EP00102";

    /// <summary>The seed the world's fight tests play the stage with: its shield, seal, buff and deaths all come.</summary>
    public const int Seed = 45;

    /// <summary>What the fight showed, each once: the shield, its break, the seal, a death and a boss's buff.</summary>
    public static readonly string[] Moments = ["04-shield", "05-shield-broken", "06-seal", "07-death", "08-buff"];

    /// <summary>The first wave's guard (a monster whose level gives it the shield) and its two bosses.</summary>
    public const int GuardPos = 13;

    public static readonly int[] BossPositions = [12, 15];

    /// <summary>The fight effects shot once each while they show: an effect's node name, the shot's name.</summary>
    public static readonly (string Effect, string Shot)[] Effects =
        [("vfx_92000_heal", "heal"), ("vfx_92011_guard", "shield"), ("vfx_92022_sealed", "sealed"), ("vfx_92031_rally", "rally")];

    private static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    private static FightStage FightStage => Fight.fightStage;

    private static int Gst => GSM.GetInstance().currentGstId;

    private static FtActor? Unit(int pos) => Fight.GetFtActorByPosIdx(pos);

    /// <summary>The first episode done and the second's first stage won at the world: the shield, seal and boss stage is open to the character.</summary>
    public static void OpenStage(RoadDriver road, GameWorld world, string guid)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(world);
        var episodes = world.Module<EpisodeModule>();
        episodes.ClearEpisodeAndUnlockNext(guid, "EP00101");
        world.Apply(guid, store => episodes.StageWon(store, guid, "SG10201"));
        road.RunUntil(() => world.Store.Read(s => episodes.IsStageOpen(s, guid, Stage)), 10, "the stage open");
    }

    /// <summary>The window point of a fight unit: the middle of the box a tap on it hits, through the fight's camera.</summary>
    public static Vector2 PointOf(FtActor unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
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
    public static void ReadThrough(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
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

    /// <summary>
    /// From the keeper's dialogue (its two options reachable) to the stage's page: the adventure book, the story's episode map at the
    /// second episode, its stage list and the page of its last open stage (the second, or the <paramref name="stagesOpen"/>th where more
    /// are open); then the battle button with the fight's seed set, and the fight comes.
    /// </summary>
    public static void ToTheFight(RoadDriver road, GameWorld world, string guid, Func<string, Engine.Graphics.Image> shot, int stagesOpen = 2, int seed = Seed)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shot);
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
        shot("fight-01-episode-map");
        road.Tap(road.Screen<EpMainUI>(UIProperty.EpMainUI)!.enterBtn!.Node);
        road.RunUntil(() => road.IsShowing(UIProperty.SgNormalUI) && road.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.StageContent?.Children.Count(c => c.ActiveSelf) == stagesOpen, 30,
            $"the stage list with {stagesOpen} stages");
        road.RunFor(1);
        shot("fight-02-stage-list");
        road.Tap(road.Screen<SgNormalUI>(UIProperty.SgNormalUI)!.StageContent!.Children.Where(c => c.ActiveSelf).Last());
        road.RunUntil(() => road.IsShowing(UIProperty.SgDetailUI), 30, "the stage's page");
        road.RunFor(1);
        shot("fight-03-stage-page");
        world.Module<FightModule>().NextSeed = seed;
        road.TapPath("SgDetailUI/_Node@BattleBtn");
        road.RunUntil(() => Gst == GSM.fightStage, 60, "the fight");
    }

    /// <summary>
    /// Plays the fight by taps to its end: the speed button to three times first, then each round the hero's and the pet's command and
    /// target (the hero's catch on the pup while it stands, else a strike at the first other enemy standing). Gives the moments seen;
    /// <paramref name="watch"/>, when given, looks at the fight before each step instead of the stage's moments; <paramref name="check"/>,
    /// when given, looks at it after them.
    /// </summary>
    public static HashSet<string> Play(RoadDriver road, GameWorld world, string guid, Func<string, Engine.Graphics.Image> shot, string trace, Action? watch = null,
        Action? check = null)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(shot);
        var fights = world.Module<FightModule>();
        var seen = new HashSet<string>();
        var effectShots = new HashSet<string>();
        bool shielded = false;
        void Watch()
        {
            void Once(string what, bool now)
            {
                if (now && seen.Add(what)) shot("fight-" + what);
            }
            shielded |= Fight.currentWave == 1 && Unit(GuardPos) is { shield: > 0 };
            Once("04-shield", Fight.currentWave == 1 && Unit(GuardPos) is { shield: > 0 });
            Once("05-shield-broken", shielded && Fight.currentWave == 1 && Unit(GuardPos) is { shield: 0 } guard && !guard.IsDead());
            Once("06-seal", Unit(FightModule.HeroPos) is { } hero && hero.IsSkGridSeal());
            Once("07-death", Fight.dictFightUnits.Values.Any(u => u.IsInRightSide() && u.ftAttrs.maxHp > 0 && u.IsDead()));
            Once("08-buff", Fight.currentWave == 1 && BossPositions.Any(p => Unit(p) is { } boss && !boss.IsDead() && boss.buffData.listBuffItem.Count > 0));
            // the drawn effects while they play, for a person to look at: the heal, the guard, the sealed lock, the rally
            foreach (var (effect, name) in Effects)
                if (!effectShots.Contains(name) && Fight.battlefield?.Root.SelfAndDescendants().Any(n => n.Name.StartsWith(effect, StringComparison.Ordinal) && n.ActiveInHierarchy) == true)
                {
                    effectShots.Add(name);
                    shot("fight-effect-" + name);
                }
        }

        var bottom = road.Screen<FightBottomUI>(UIProperty.FightBottomUI);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var log = new StreamWriter(trace);
        for (int step = 0; clock.Elapsed < TimeSpan.FromMinutes(8) && FightStage.fightStep is not (FightStage.FightStep.WIN or FightStage.FightStep.LOSE or FightStage.FightStep.REWARD); step++)
        {
            if (step % 20 == 0)
            {
                log.WriteLine($"{clock.Elapsed:mm\\:ss} step {FightStage.fightStep}, wave {Fight.currentWave}, asked {Fight.currentActionUnit?.posIdx}, screens {string.Join(",", RoadDriver.ShowingScreens())}");
                log.Flush();
            }
            if (road.IsShowing(UIProperty.DialogueUI)) ReadThrough(road);
            (watch ?? Watch)();
            check?.Invoke();
            if (FightStage.fightStep != FightStage.FightStep.FIGHTING || Fight.currentActionUnit is not { } actor || Fight.isAutoPlay)
            {
                road.RunFor(0.1);
                continue;
            }
            bottom ??= road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
            // the speed button first, as a player in a hurry sets it: the rounds play at three times the speed
            if (Fight.fightSpeedIndex < FightMgr.speeds.Length - 1)
            {
                // the chat window's button stands on the bar's own while the chat window shows it
                road.Tap(road.Screen<ChatUI>(UIProperty.ChatUI)?.fightSpd is { Node.ActiveInHierarchy: true } chat ? chat.Node : bottom.speedBtn!.Node);
                road.RunFor(0.2);
                continue;
            }
            // the hero and the pet strike the first enemy standing
            var target = Fight.dictFightUnits.Values.Where(u => u.IsInRightSide() && !u.IsDead() && !u.IsGotcha()).OrderBy(u => u.posIdx).FirstOrDefault();
            if (target?.model is null)
            {
                road.RunFor(0.1);
                continue;
            }
            int asked = fights.Requests.Count(r => r.Guid == guid && r.Request == "SFightCmd");
            road.Tap(bottom.norAtkBtn!.Node);
            road.RunFor(0.4);
            road.Tap(PointOf(target));
            road.RunUntil(() => fights.Requests.Count(r => r.Guid == guid && r.Request == "SFightCmd") > asked || Fight.currentActionUnit != actor, 10,
                $"the command of {actor.posIdx} at {target.posIdx}");
        }
        return seen;
    }

    /// <summary>The stage's closing story read through, then the reward screen's settlement page.</summary>
    public static FightRewardUI ToTheSettlement(RoadDriver road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(60) && !(road.IsShowing(UIProperty.FightRewardUI) && road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!.uiStep == 1))
        {
            if (road.IsShowing(UIProperty.DialogueUI)) ReadThrough(road);
            road.RunFor(0.2);
        }
        road.RunUntil(() => road.IsShowing(UIProperty.FightRewardUI) && road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!.uiStep == 1, 1, "the settlement page");
        road.RunFor(1);
        return road.Screen<FightRewardUI>(UIProperty.FightRewardUI)!;
    }
}
