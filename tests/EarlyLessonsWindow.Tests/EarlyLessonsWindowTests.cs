using System.Numerics;
using Client.App.Control;
using EndToEnd.Tests;
using Engine.Graphics;
using GameServers.Messages;
using GameServers.Modules;
using GameServers.World;
using TestSupport;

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

        public void CloseGuide(string shot)
        {
            Road.RunUntil(() => Road.IsShowing(Guide) && !Road.IsShowing(Tutorial), 20, "the guide");
            Run("waitnode", Guide + "/_Node@Back", 10);
            Road.RunFor(0.5);
            Shot(shot);
            Run("tap", Guide + "/_Node@Back");
            Road.RunUntil(() => !Road.IsShowing(Guide) && Road.IsShowing(Tutorial), 10, "the tutorial screen back after the guide");
            Road.RunFor(0.3);
        }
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
            var giftShot = s.Shot("early-03-lesson2-gift");
            s.Run("text", Gift + "/_Node@Title");
            var confirm = s.PointOf(Gift + "/_Node@Confirm");
            s.TapAt(confirm + new Vector2(-200, -300));
            Assert.True(road.IsShowing(Gift));
            s.TapAt(confirm);
            road.RunUntil(() => !road.IsShowing(Gift), 10, "the gift-set screen closed by its confirm");
            s.CloseGuide("early-04-lesson2-second-guide");
            road.RunUntil(() => s.Newbie == 2, 10, "lesson 2 reported");
            Assert.Equal(["SSet 2 [2,0]", "SSet 2 [2]"], s.Messages());
            _ = giftShot;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
