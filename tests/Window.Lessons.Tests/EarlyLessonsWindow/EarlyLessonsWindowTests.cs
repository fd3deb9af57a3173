using System.Numerics;
using Engine.Graphics;
using GameServers.Messages;
using GameServers.World;

namespace EarlyLessonsWindow.Tests;

/// <summary>
/// Newbie lessons 2 to 6 in the real window, as a newcomer who has done lesson 1 meets them
/// on the square: walks, guides, the gift-set confirms, the idle income and the last message.
/// </summary>
public sealed class EarlyLessonsWindowTests
{
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    private const string Guide = "SimpleUnlockCourseDescUI", Gift = "ItemUseGiftSetUI", Tutorial = "TutorialUI";

    /// <summary>The guest road up to the map: a newcomer sees no login notices.</summary>
    private static IEnumerable<object[]> _RoadToMap(string name) =>
        GuestRoad.Commands(name).TakeWhile(c => (string)c[0] != "wait" || (string)c[1] != "DailyClickUI");

    private sealed class Session(RoadDriver road, CommandChannel channel, GameWorld world)
    {
        public RoadDriver Road { get; } = road;
        public GameWorld World { get; } = world;
        public string Guid = "";

        public void Run(params object[] command) => GuestRoad.Run(channel, command);

        public int Newbie => World.Store.Read(s => World.Module<TutorialModule>().Get(s, Guid)).Newbie;

        private int _mark;

        /// <summary>From now on <see cref="Messages"/> tells only what comes later.</summary>
        public void Mark() => _mark = World.Control.Requests(Guid).Count;

        /// <summary>The lesson messages the world has had since the mark, in order: SSet 2, SEvent, the idle-time query, item uses.</summary>
        public List<string> Messages() => [.. World.Control.Requests(Guid).Skip(_mark).Select(_Describe).OfType<string>()];

        private static string? _Describe(DecodedRequest r) => r.Name switch
        {
            "SSet" when r.Int("s_cmd") == 2 => "SSet 2 " + r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None),
            "SEvent" => "SEvent " + r.Int("s_eventId"),
            "SQuery" when r.Fields[0].Value is int q && q == ItemModule.QueryIdleTime => "SQuery 99",
            "SUse" => "SUse",
            _ => null,
        };

        public Newtonsoft.Json.Linq.JToken? RunValue(params object[] command) => GuestRoad.Run(channel, command);

        /// <summary>Units of the item the character holds, in the bag or as a piece.</summary>
        public int Held(string item) =>
            World.Store.Read(s => World.Module<BagModule>().Rows(s, Guid).Where(b => b.Item == item).Sum(b => b.Count) + HeroModule.Pieces(s, Guid).Count(p => p.Item == item));

        public Vector2 Centre => new(Road.Width / 2f, Road.Height / 2f);

        public Image Shot(string name) => Road.Shot(name);

        public Vector2 PointOf(string path) => RoadDriver.WindowPointOf(ClientDriver.FindByPath(path) ?? throw new InvalidOperationException("no node " + path));

        public void TapAt(Vector2 point)
        {
            Road.Tap(point);
            Road.RunFor(0.3);
        }

        /// <summary>Lines of the client's log that hold the text.</summary>
        public int Logged(string text) => Road.ClientLog.Count(e => e.Text.Contains(text, StringComparison.Ordinal));

        /// <summary>Waits until the tutorial has started its n-th step since the map entry (the engine logs each start).</summary>
        public void Step(int n, double seconds = 60) =>
            Road.RunUntil(() => Logged("【教學步驟】OnStart Invoking") >= n, seconds, "tutorial step " + n);

        /// <summary>Waits for the walk of the n-th step to end and the tutorial screen to wait for the tap.</summary>
        public void AfterWalk(int step, string shot)
        {
            Step(step);
            Road.RunFor(1);
            Shot(shot);
        }

        /// <summary>
        /// Closes the guide and waits for the tutorial screen to come back. Where the lesson ends with the guide,
        /// the screen comes back and the next lesson closes it again within a frame or two, so the wait is on
        /// the show the log records, not on the screen still being up.
        /// </summary>
        public void CloseGuide(string shot)
        {
            int shown = 0;
            FeatureGuide.Close(Road, () =>
            {
                shown = Logged("顯示UI: 【" + Tutorial + "】");
                Run("waitnode", Guide + "/_Node@Back", 10);
                Road.RunFor(0.5);
                Shot(shot);
            });
            Road.RunUntil(() => Logged("顯示UI: 【" + Tutorial + "】") > shown, 10, "the tutorial screen back after the guide");
            Road.RunFor(0.3);
        }
    }

    private static string LessonShapesText(string code) => UtilityTools.StringTool.GetStrByCode(code);

    /// <summary>
    /// The lesson's hint names the button it points at by the caption drawn on it, and its finger points down at that button's
    /// middle from above, clear of the caption.
    /// </summary>
    private static void _AssertPointsAt(string path, string when)
    {
        var button = ClientDriver.FindByPath(path) ?? throw new InvalidOperationException("no node " + path);
        string caption = button.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Text;
        string? hint = InterfaceTutorialsWindow.Tests.TutorialOverlayKit.Bubble();
        Assert.True(hint is not null && hint.Contains(caption, StringComparison.Ordinal), $"{when}: the hint '{hint}' does not name the button '{caption}'");
        var finger = InterfaceTutorialsWindow.Tests.TutorialOverlayKit.Overlay()!.indicator!;
        Assert.True(finger.ActiveInHierarchy, when + ": no finger");
        var (f, b) = (Pixels.WindowRect(finger), Pixels.WindowRect(button));
        // across, the finger meets the button's middle half, not its edge or corner; up and down, it stands over the button with its
        // tip near the top edge and short of the middle, where the caption is drawn. It is placed while the button's popup may still
        // be settling, so on a busy machine the shot can catch the two a few pixels apart: a quarter of the button's height is let be
        float w = (b.X1 - b.X0) / 4f, h = (b.Y1 - b.Y0) / 4f, middle = (b.Y0 + b.Y1) / 2f;
        bool meets = f.X0 <= b.X1 - w && f.X1 >= b.X0 + w;
        bool above = f.Y0 < b.Y0 && f.Y1 >= b.Y0 - h && f.Y1 < middle;
        Assert.True(meets && above, $"{when}: the finger {f} does not point down at the middle of the button '{caption}' {b} from above it");
    }

    /// <summary>The window sizes the app is played at: its first size, the large one and a wider one.</summary>
    private static readonly (int W, int H)[] Sizes = [(540, 960), (720, 1280), (720, 960)];

    /// <summary>
    /// At every window size the lesson's bubble lies inside the window, its text drawn, and over no control or text of the
    /// screen it points into (a backdrop that takes a tap anywhere is none), nor over the finger; the window ends at its first size.
    /// </summary>
    private static void _AssertBubbleClear(Session s, string screen, string when)
    {
        foreach (var (w, h) in Sizes.Skip(1).Append(Sizes[0]))
        {
            s.Road.Resize(w, h);
            s.Road.RunFor(0.5);
            var shot = s.Shot($"{when}-{w}x{h}");
            var box = InterfaceTutorialsWindow.Tests.TutorialOverlayKit.BubbleBox() ?? throw new Xunit.Sdk.XunitException(when + ": no bubble");
            var b = Pixels.WindowRect(box);
            Assert.True(b.X0 >= 0 && b.Y0 >= 0 && b.X1 <= shot.Width && b.Y1 <= shot.Height, $"{when} at {w}x{h}: the bubble {b} runs out of the window");
            Pixels.AssertText(shot, box.GetComponentInChildren<Engine.UI.Widgets.Label>()!.Node);
            var root = ClientDriver.FindByPath(screen) ?? throw new Xunit.Sdk.XunitException("no screen " + screen);
            var parts = root.GetComponentsInChildren<Engine.UI.Widgets.Selectable>().Select(c => c.Node)
                .Concat(root.GetComponentsInChildren<Engine.UI.Widgets.Label>().Where(l => !string.IsNullOrWhiteSpace(l.Text)).Select(l => l.Node))
                .Append(InterfaceTutorialsWindow.Tests.TutorialOverlayKit.Overlay()!.indicator!)
                .Where(n => n.ActiveInHierarchy);
            foreach (var part in parts)
            {
                var r = Pixels.WindowRect(part);
                if ((r.X1 - r.X0) * (r.Y1 - r.Y0) > shot.Width * shot.Height / 3) continue;
                bool apart = b.X1 <= r.X0 || r.X1 <= b.X0 || b.Y1 <= r.Y0 || r.Y1 <= b.Y0;
                Assert.True(apart, $"{when} at {w}x{h}: the bubble {b} lies over {part.Name} {r}");
            }
        }
    }

    /// <summary>The mean brightness (0 to 255) of a window rectangle of the shot.</summary>
    private static double Brightness(Image shot, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var p = shot.GetPixel(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        return sum / n;
    }

    [WindowFact]
    public async Task A_newcomer_after_lesson_1_goes_through_lessons_2_to_6_on_the_square()
    {
        Directory.CreateDirectory(Shots);
        string root = Directory.CreateTempSubdirectory("window-early-lessons-").FullName;
        try
        {
            await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"));
            NewcomerSeed.Apply(servers.Road.World);
            servers.Road.World.CharacterSeed["tutorial"]!["newbie"] = 1;
            await using var road = RoadDriver.Start(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"), Shots);
            var s = new Session(road, new CommandChannel(road.Driver, TextReader.Null, TextWriter.Null), servers.Road.World);
            foreach (var step in _RoadToMap("Ivy")) s.Run(step);
            s.Guid = Client.Core.CoreSystem.GetInstance().mapManager.GetMainCharGdActor()!.guid;
            s.Mark();

            // lesson 2: the walk to NC00003 asks for a tap anywhere, with no text and no dialogue
            s.AfterWalk(1, "early-01-lesson2-walk");
            s.TapAt(s.Centre);
            Assert.False(road.IsShowing("DialogueUI"));
            s.CloseGuide("early-02-lesson2-guide");
            road.RunUntil(() => road.IsShowing(Gift), 20, "the gift-set screen");
            road.RunFor(1);
            s.Shot("early-03-lesson2-gift");
            _AssertPointsAt(Gift + "/_Node@Confirm", "lesson 2");
            _AssertBubbleClear(s, Gift, "early-03b-lesson2-gift");
            Assert.Equal(LessonShapesText("410015"), (string?)s.RunValue("text", Gift + "/_Node@Title"));
            var confirm = s.PointOf(Gift + "/_Node@Confirm");
            s.TapAt(confirm + new Vector2(-200, -300));
            Assert.True(road.IsShowing(Gift));
            s.TapAt(confirm);
            road.RunUntil(() => !road.IsShowing(Gift), 10, "the gift-set screen closed by its confirm");
            s.CloseGuide("early-04-lesson2-second-guide");
            road.RunUntil(() => s.Newbie == 2, 10, "lesson 2 reported");
            Assert.Equal(["SSet 2 [2,0]", "SSet 2 [2]"], s.Messages());

            // lesson 3: the walk to NC00001, a two-page guide whose close button waits for page two
            s.AfterWalk(5, "early-05-lesson3-walk");
            s.TapAt(s.Centre);
            road.RunUntil(() => road.IsShowing(Guide) && !road.IsShowing(Tutorial), 20, "the two-page guide");
            road.RunFor(0.5);
            s.Shot("early-06-lesson3-guide-page1");
            Assert.False(ClientDriver.FindByPath(Guide + "/_Node@Back")!.ActiveInHierarchy);
            s.Run("tap", Guide + "/_Node@ArrowRight");
            s.CloseGuide("early-07-lesson3-guide-page2");
            road.RunUntil(() => s.Newbie == 3, 10, "lesson 3 reported");

            // lesson 4: as lesson 2, with the weapon's gift set
            s.AfterWalk(7, "early-08-lesson4-walk");
            s.TapAt(s.Centre);
            s.CloseGuide("early-09-lesson4-guide");
            road.RunUntil(() => road.IsShowing(Gift), 20, "the weapon's gift-set screen");
            road.RunFor(1);
            s.Shot("early-10-lesson4-gift");
            _AssertPointsAt(Gift + "/_Node@Confirm", "lesson 4");
            s.TapAt(s.PointOf(Gift + "/_Node@Confirm"));
            road.RunUntil(() => !road.IsShowing(Gift), 10, "the weapon's gift-set screen closed");
            s.CloseGuide("early-11-lesson4-second-guide");
            road.RunUntil(() => s.Newbie == 4, 10, "lesson 4 reported");
            Assert.Equal(["SSet 2 [2,0]", "SSet 2 [2]", "SSet 2 [3]", "SSet 2 [4,0]", "SSet 2 [4]"], s.Messages());
            Assert.Equal(1, s.Held("IT70401"));
            Assert.Equal(1, s.Held("IT20101"));

            // lesson 5: the dialogue, the guide, the fairy, its idle entry and the receive button
            road.RunUntil(() => road.IsShowing("DialogueUI"), 30, "the idle lesson's dialogue");
            road.RunFor(1);
            s.Shot("early-12-lesson5-dialogue");
            for (int i = 0; i < 30 && road.IsShowing("DialogueUI"); i++) s.TapAt(s.Centre + new Vector2(0, 250));
            Assert.False(road.IsShowing("DialogueUI"));
            s.CloseGuide("early-13-lesson5-guide");
            s.Step(13);
            road.RunFor(1);
            s.Shot("early-14-lesson5-fairy");
            s.TapAt(s.PointOf(Tutorial + "/TargetMask"));
            s.Step(14);
            road.RunFor(1);
            s.Shot("early-15-lesson5-fairy-menu");
            s.TapAt(s.PointOf(Tutorial + "/TargetMask"));
            road.RunUntil(() => road.IsShowing("IdleRewardPopupUI"), 10, "the idle popup");
            s.Step(15);
            road.RunFor(1);
            s.Shot("early-16-lesson5-receive");
            _AssertPointsAt("IdleRewardPopupUI/_Node@ReceiveReward", "lesson 5");
            _AssertBubbleClear(s, "IdleRewardPopupUI", "early-16b-lesson5-receive");
            int before = s.Logged("【教學步驟】OnStart Invoking");
            s.TapAt(new Vector2(20, road.Height - 200));
            road.RunFor(1);
            Assert.Equal(before, s.Logged("【教學步驟】OnStart Invoking"));
            Assert.True(road.IsShowing("IdleRewardPopupUI"));
            s.TapAt(s.PointOf("IdleRewardPopupUI/_Node@ReceiveReward"));
            road.RunUntil(() => s.Newbie == 5, 10, "lesson 5 reported");
            Assert.Equal(["SEvent 1", "SQuery 99", "SEvent 1", "SQuery 99", "SSet 2 [5]"], s.Messages().Skip(5));

            // lesson 6: one message over the "Block" dimming; the tap clears it and reports
            s.Step(17);
            road.RunFor(1);
            var dimmed = s.Shot("early-17-lesson6-message");
            s.TapAt(s.Centre);
            road.RunUntil(() => s.Newbie == 6, 10, "lesson 6 reported");
            road.RunFor(1);
            var clear = s.Shot("early-18-after-lesson6");
            Assert.Equal("SSet 2 [6]", s.Messages().Last());
            double ratio = Brightness(dimmed, 0, road.Height - 80, road.Width, road.Height) / Brightness(clear, 0, road.Height - 80, road.Width, road.Height);
            Assert.InRange(ratio, 0.15, 0.35);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}

/// <summary>The skip roads in a client the test drives alone: what the newcomer already has reports the lesson at once.</summary>
public sealed class EarlyLessonSkipWindowTests
{
    [WindowTheory]
    [InlineData(1, "IT70401", "SSet 2 [2]", "")]
    [InlineData(3, "IT20101", "SSet 2 [4]", "DialogueUI")]
    public async Task A_lesson_whose_item_the_newcomer_has_reports_itself_at_once_and_the_next_one_starts(int done, string item, string report, string nextScreen)
    {
        string root = Directory.CreateTempSubdirectory("window-early-skip-").FullName;
        try
        {
            await using var servers = await LocalPlay.LocalServers.StartAsync(Path.Combine(LocalPlay.Program.ClientAppDir, "ContentServer"), Path.Combine(root, "servers"), []);
            var world = servers.Road.World;
            NewcomerSeed.Apply(world);
            world.CharacterSeed["tutorial"]!["newbie"] = done;
            if (item == "IT70401") ((Newtonsoft.Json.Linq.JArray)world.CharacterSeed["bag"]!["items"]!).Add(new Newtonsoft.Json.Linq.JObject { ["item"] = item, ["count"] = 1 });
            else
                foreach (var piece in (Newtonsoft.Json.Linq.JArray)world.CharacterSeed["hero"]!["equips"]!)
                    if ((int)piece["part"]! == 1) piece["item"] = item;
            await using var client = SecondClient.Start(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"));
            foreach (var step in GuestRoad.Commands("Kit").TakeWhile(c => (string)c[0] != "wait" || (string)c[1] != "DailyClickUI")) await client.Send(step);
            string guid = (await client.Actors()).Single(a => a.Value.Self).Key;
            int Newbie() => world.Store.Read(s => world.Module<TutorialModule>().Get(s, guid)).Newbie;
            for (int i = 0; i < 100 && Newbie() == done; i++) await client.Send("run", 0.2);
            await client.Send("run", 2);

            var lessonMessages = world.Control.Requests(guid).Where(r => r.Name == "SSet" && r.Int("s_cmd") == 2)
                .Select(r => "SSet 2 " + r.Json("s_mixedData").ToString(Newtonsoft.Json.Formatting.None)).ToList();
            Assert.Equal([report], lessonMessages);
            Assert.False((bool)(await client.Send("showing", "SimpleUnlockCourseDescUI"))!);
            Assert.False((bool)(await client.Send("showing", "ItemUseGiftSetUI"))!);
            // the next lesson runs: lesson 3 walks the hero off the start cell to its NPC, lesson 5 opens its dialogue
            if (nextScreen.Length > 0) await client.Send("wait", nextScreen, 30);
            else
            {
                for (int i = 0; i < 60 && (await client.Actors())[guid] is { X: NewcomerSeed.StartX, Y: NewcomerSeed.StartY }; i++) await client.Send("run", 0.5);
                Assert.NotEqual((NewcomerSeed.StartX, NewcomerSeed.StartY), ((await client.Actors())[guid].X, (await client.Actors())[guid].Y));
            }
            await client.Send("shot", Path.Combine(AppContext.BaseDirectory, "screenshots", "early-skip-" + item + ".png"));
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
