using EndToEnd.Tests;
using GameServers.World;
using LocalPlay;

namespace LessonOneWindow.Tests;

/// <summary>
/// A newcomer's first map entry in the real window: no login notices, and lesson 1 opens with
/// its dialogue while the tutorial screen is closed.
/// </summary>
public sealed class LessonOneWindowTests
{
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>The guest road up to the map: a newcomer sees no login notices, the lesson comes first.</summary>
    private static IEnumerable<object[]> _RoadToMap(string name) => GuestRoad.Commands(name).TakeWhile(c => (string)c[0] != "wait" || (string)c[1] != "DailyClickUI");

    [TestSupport.WindowFact]
    public async Task A_newcomer_meets_lesson_1s_opening_dialogue_on_the_square()
    {
        Directory.CreateDirectory(Shots);
        string root = Directory.CreateTempSubdirectory("window-lesson1-").FullName;
        try
        {
            string appDir = Program.ClientAppDir;
            await using var servers = await LocalServers.StartAsync(Path.Combine(appDir, "ContentServer"), Path.Combine(root, "servers"), []);
            NewcomerSeed.Apply(servers.Road.World);
            await using var client = SecondClient.Start(servers, Path.Combine(root, "device"), Path.Combine(root, "deployment"));
            foreach (var step in _RoadToMap("Nova")) await client.Send(step);
            string guid = (await client.Actors()).Single(a => a.Value.Self).Key;
            await client.Send("shot", Path.Combine(Shots, "lesson1-01-map.png"));
            await client.Send("wait", "DialogueUI", 60);
            await client.Send("shot", Path.Combine(Shots, "lesson1-02-dialogue.png"));
            Assert.False((bool)(await client.Send("showing", "TutorialUI"))!);
            // the lesson's start sent one tutorial-begin event with the hero's name
            string analytics = Path.Combine(root, "device", "data", "analytics.jsonl");
            var begins = File.ReadAllLines(analytics).Where(l => l.Contains("\"tutorial_begin\"", StringComparison.Ordinal)).ToList();
            Assert.Single(begins);
            Assert.Contains("\"Nova\"", begins[0], StringComparison.Ordinal);
            // the lesson is not done yet
            Assert.Equal((0, "00"), servers.Road.World.Store.Read(s => servers.Road.World.Module<GameServers.Modules.TutorialModule>().Get(s, guid)));
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
