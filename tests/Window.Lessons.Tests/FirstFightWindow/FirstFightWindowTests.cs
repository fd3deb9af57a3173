using Engine.UI.Widgets;
using GameServers.World;
using LocalPlay;

namespace FirstFightWindow.Tests;

/// <summary>
/// Lesson 1 of the old newbie type in the real window: after the opening dialogue the player
/// picks a starter realm, and the lesson guides a catch fight in the world by taps to its win,
/// which reports the lesson done.
/// </summary>
public sealed class FirstFightWindowTests
{
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private const string Guiders = "TutorialUI/LeftGuider/Bubble/Text|TutorialUI/RightGuider/Bubble/Text";

    /// <summary>The guest road up to the map: a newcomer sees no login notices, the lesson comes first.</summary>
    private static IEnumerable<object[]> _RoadToMap(string name) => GuestRoad.Commands(name).TakeWhile(c => (string)c[0] != "wait" || (string)c[1] != "DailyClickUI");

    /// <summary>The text the tutorial's guide shows now, or none.</summary>
    private static string? _Guide() => Guiders.Split('|').Select(ClientDriver.FindByPath)
        .Where(n => n is { ActiveInHierarchy: true }).Select(n => n!.GetComponent<Label>()?.Text).FirstOrDefault(t => !string.IsNullOrEmpty(t));

    [TestSupport.WindowFact]
    public async Task The_first_fight_is_guided_by_taps_from_the_realm_choice_to_a_won_catch_that_reports_the_lesson()
    {
        Directory.CreateDirectory(Shots);
        string root = Directory.CreateTempSubdirectory("window-first-fight-").FullName;
        try
        {
            var servers = await LocalServers.StartAsync(Path.Combine(Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"));
            NewcomerSeed.Apply(servers.Road.World);
            var fights = servers.Road.World.Module<FightModule>();
            // the round plays this long after it opens, with the hero's command only
            fights.CommandSeconds = 12;
            TutorialManager.SetInstance(new TutorialManager(TutorialManager.TUTORIAL_NEWBIE_OLD));
            await using var road = RoadDriver.Start(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"), Shots, ownsServers: true);
            var channel = new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null);
            void Run(params object[] command) => GuestRoad.Run(channel, command);
            void WaitGuide(string code)
            {
                try { road.RunUntil(() => _Guide() == StringTool.GetStrByCode(code), 30, "the guide's text " + code); }
                catch (TimeoutException)
                {
                    road.Shot("fight-no-" + code);
                    var lessons = road.ClientLog.Select(e => e.Text).Where(l => l.Contains('【', StringComparison.Ordinal)).TakeLast(60);
                    throw new TimeoutException("the guide's text " + code + " (shows \"" + _Guide() + "\"), the lesson's last lines:\n" + string.Join("\n", lessons));
                }
            }
            void TapHole()
            {
                var hole = ClientDriver.FindByPath("TutorialUI/MaskRoot/TargetMask")!;
                road.RunUntil(() => hole.ActiveInHierarchy, 10, "the hole over a unit");
                road.RunFor(0.5);
                road.Tap(RoadDriver.WindowPointOf(hole));
            }

            foreach (var step in _RoadToMap("Rook")) Run(step);
            string guid = CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
            Run("wait", "DialogueUI", 60);
            for (int tap = 0; tap < 12 && road.IsShowing("DialogueUI"); tap++)
            {
                Run("tap", "DialogueUI/ClickToNextMask");
                road.RunFor(0.4);
            }
            WaitGuide("280560");
            road.Shot("fight-01-opening-text");
            road.Tap(new System.Numerics.Vector2(270, 300));

            // the realm choice, with the tutorial screen closed over it
            Run("wait", "SimpleCampaignUI", 10);
            road.RunFor(1.0);
            road.Shot("fight-02-realms");
            Assert.False(road.IsShowing("TutorialUI"));
            // the fire realm: its pet has a fight model in the sample content
            Run("tap", "SimpleCampaignUI/Panel/_Node@Fire");
            // (the request is on its way over the socket when the tap returns)
            road.RunUntil(() => servers.Road.World.Control.Requests(guid).Any(r => r.Name == "SFight" && r.Str("s_stageId") == "SC122999"), 10, "SFight for SC122999 at the server");

            // round 1: auto-play off, three command buttons explained, a tap on the hero, one on the enemy
            WaitGuide("280561");
            Assert.False(CoreSystem.GetInstance().fightMgr.isAutoPlay);
            road.Shot("fight-03-round-1");
            _AssertFightControlsApart(road);
            _AssertGuideClearOfNames();
            _AssertHpBarsApart();
            _AssertSidesApart();
            road.Tap(new System.Numerics.Vector2(270, 300));
            foreach (var code in new[] { "280562", "280563", "280564" })
            {
                WaitGuide(code);
                road.RunFor(0.3);
                _AssertGuideClearOfNames();
                road.Tap(new System.Numerics.Vector2(270, 300));
            }
            WaitGuide("280565");
            road.Shot("fight-04-the-hero");
            _AssertGuideClearOfCommands(road);
            TapHole();
            WaitGuide("280507");
            _AssertGuideClearOfCommands(road);
            road.Tap(new System.Numerics.Vector2(270, 300));
            WaitGuide("280566");
            road.Shot("fight-05-the-enemy");
            _AssertGuideClearOfCommands(road);
            TapHole();
            road.RunUntil(() => fights.Requests.Any(r => r.Guid == guid && r.Request == "SFightCmd"), 10, "the hero's command");

            // round 2: the catch command, pressed through its copy, and the enemy
            WaitGuide("280509");
            _AssertGuideClearOfCommands(road);
            road.Tap(new System.Numerics.Vector2(270, 300));
            WaitGuide("280567");
            road.RunFor(0.3);
            _AssertGuideClearOfIndicator(road.Shot("fight-06-catch-button"));
            _AssertGuideClearOfCommands(road);
            var catchButton = ClientDriver.FindByPath("FightBottomUI/_Node@CtrlGroup/_Node@FightCmd/_Node@CmdGroup/_Node@LigerAtk")!;
            road.Tap(RoadDriver.WindowPointOf(catchButton));
            road.RunFor(0.5);
            TapHole();
            road.RunUntil(() => fights.Requests.Any(r => r.Guid == guid && r.Request == "SFightCmd" && r.Value == FightModule.CmdCatch), 10, "the catch command");

            // the fight runs to its end unguided; the win reports lesson 1 and starts no further lesson
            road.RunUntil(() => TutorialManager.GetInstance().GetCurrentRunningTutorial() is null, 90, "the lesson's end");
            road.Shot("fight-07-won");
            Assert.Equal(FightMgr.FightStatus.WIN, CoreSystem.GetInstance().fightMgr.fightStatus);
            road.RunUntil(() => servers.Road.World.Store.Read(s => servers.Road.World.Module<TutorialModule>().Get(s, guid)).Newbie == 1, 10, "lesson 1 marked done");
            Assert.False(road.IsShowing("SimpleCampaignUI"));
            Assert.False(road.IsShowing("TutorialUI"));
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The fight's controls as a player meets them: the leave, auto and speed buttons show once (the chat window's stand
    /// on the bar's own) and over none of the commands, and the chat window's bar covers no command or its caption.
    /// </summary>
    /// <summary>The guide's bubble stands clear of every fighter's name and HP bar.</summary>
    private static void _AssertGuideClearOfNames()
    {
        var bubble = Guiders.Split('|').Select(p => ClientDriver.FindByPath(p[..p.LastIndexOf('/')]))
            .Single(n => n is { ActiveInHierarchy: true })!;
        var b = TestSupport.Pixels.WindowRect(bubble);
        int plates = 0;
        foreach (var unit in CoreSystem.GetInstance().fightMgr.dictFightUnits.Values)
        {
            if (unit.fightHpBar?.Node is not { ActiveInHierarchy: true } bar) continue;
            var parts = bar.GetComponentsInChildren<Label>().Select(l => l.Node).Append(unit.fightHpBar.hpBar?.Node);
            foreach (var part in parts)
            {
                if (part is not { ActiveInHierarchy: true }) continue;
                plates++;
                var r = TestSupport.Pixels.WindowRect(part);
                Assert.False(b.X0 < r.X1 && r.X0 < b.X1 && b.Y0 < r.Y1 && r.Y0 < b.Y1, $"the guide's bubble {b} covers {unit.name}'s {part.Name} {r}");
            }
        }
        Assert.True(plates > 0, "the fighters show their names");
    }

    /// <summary>The guide's bubble lies over none of the fight's command buttons, their captions included.</summary>
    private static void _AssertGuideClearOfCommands(RoadDriver road)
    {
        var bubble = Guiders.Split('|').Select(p => ClientDriver.FindByPath(p[..p.LastIndexOf('/')]))
            .Single(n => n is { ActiveInHierarchy: true })!;
        var b = TestSupport.Pixels.WindowRect(bubble);
        var bar = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        var commands = new[] { bar.defendBtn, bar.norAtkBtn, bar.natAtkBtn, bar.actAtkBtn, bar.ultAtkBtn, bar.ligerAtkBtn }
            .Where(c => c is { Node.ActiveInHierarchy: true }).Select(c => c!.Node).ToList();
        Assert.True(commands.Count >= 5, "the fight shows its command buttons");
        foreach (var command in commands)
        {
            var r = TestSupport.Pixels.WindowRect(command);
            Assert.False(b.X0 < r.X1 && r.X0 < b.X1 && b.Y0 < r.Y1 && r.Y0 < b.Y1, $"the guide's bubble {b} covers the command {command.Name} {r}");
        }
    }

    /// <summary>The arrow over the catch button stands beside the guide's bubble: none of its yellow lies on the bubble's words.</summary>
    private static void _AssertGuideClearOfIndicator(Engine.Graphics.Image shot)
    {
        var bubble = Guiders.Split('|').Select(p => ClientDriver.FindByPath(p[..p.LastIndexOf('/')]))
            .Single(n => n is { ActiveInHierarchy: true })!;
        var b = TestSupport.Pixels.WindowRect(bubble);
        int yellow = TestSupport.Pixels.CountNear(shot, b, Engine.Graphics.Color.FromBytes(0xFF, 0xD2, 0x3F), 30);
        Assert.True(yellow == 0, $"the arrow lies on the guide's bubble {b} ({yellow} of its pixels)");
    }

    /// <summary>No two fighters' HP bars overlap: the hero and the pet beside him stand closer than a long bar is wide.</summary>
    private static void _AssertHpBarsApart()
    {
        var bars = CoreSystem.GetInstance().fightMgr.dictFightUnits.Values
            .Where(u => u.fightHpBar?.GetHpGroup() is { ActiveInHierarchy: true })
            .Select(u => (u.name, R: TestSupport.Pixels.WindowRect(u.fightHpBar!.GetHpGroup()!))).ToList();
        Assert.True(bars.Count >= 3, "the hero, his pet and the enemy show their HP bars");
        for (int i = 0; i < bars.Count; i++)
            for (int j = i + 1; j < bars.Count; j++)
            {
                var (a, b) = (bars[i].R, bars[j].R);
                Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"{bars[i].name}'s HP bar {a} overlaps {bars[j].name}'s {b}");
            }
    }

    /// <summary>
    /// The two sides stand apart across the middle: no region of a figure of one side (the hero's sword held out) comes within a few
    /// pixels across of a region of the other's (the Fire fox's nose) that stands beside it, at its heights or a little above or below.
    /// </summary>
    private static void _AssertSidesApart()
    {
        const float Across = 8f, UpOrDown = 12f;
        var units = FightFigures.Standing().ToList();
        Assert.Contains(units, u => u.IsInRightSide());
        foreach (var ours in units.Where(u => !u.IsInRightSide()))
            foreach (var theirs in units.Where(u => u.IsInRightSide()))
                foreach (var a in FightFigures.Parts(ours))
                    foreach (var b in FightFigures.Parts(theirs))
                    {
                        bool beside = Math.Max(a.Y0 - b.Y1, b.Y0 - a.Y1) < UpOrDown;
                        Assert.False(beside && Math.Max(a.X0 - b.X1, b.X0 - a.X1) < Across, $"{ours.name}'s region {a} comes within {Across} px of {theirs.name}'s {b}");
                    }
    }

    private static void _AssertFightControlsApart(RoadDriver road)
    {
        static (int X0, int Y0, int X1, int Y1) R(Node node) => TestSupport.Pixels.WindowRect(node);
        static bool Overlap((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
        var bar = road.Screen<FightBottomUI>(UIProperty.FightBottomUI)!;
        var chat = road.Screen<ChatUI>(UIProperty.ChatUI)!;
        var commands = new[] { bar.defendBtn, bar.norAtkBtn, bar.natAtkBtn, bar.actAtkBtn, bar.ultAtkBtn }.Select(b => b!.Node).ToList();
        var own = new[] { bar.quitBtn!.Node, bar.autoBtn!.Node, bar.speedBtn!.Node };
        var chats = new[] { chat.fightLeaveBtn!.Node, chat.fightAuto!.Node, chat.fightSpd!.Node };
        for (int i = 0; i < 3; i++)
        {
            if (chats[i].ActiveInHierarchy) Assert.Equal(R(own[i]), R(chats[i]));
            foreach (var command in commands)
            {
                Assert.False(Overlap(R(own[i]), R(command)), own[i].Name + " covers " + command.Name);
                Assert.False(chats[i].ActiveInHierarchy && Overlap(R(chats[i]), R(command)), "the chat window's " + chats[i].Name + " covers " + command.Name);
            }
        }
        if (chat.Node.FindDescendant("Minimize") is { ActiveInHierarchy: true } chatBar)
            foreach (var command in commands)
                Assert.False(Overlap(R(chatBar), R(command)), "the chat bar covers " + command.Name + " or its caption");
    }
}
