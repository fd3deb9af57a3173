using EndToEnd.Tests;
using GameServers.World;
using LocalPlay;

namespace LessonOneWindow.Tests;

/// <summary>
/// A newcomer's first map entry in the real window: the freeze screen, then lesson 1's
/// opening dialogue and its dimmed first text, the starter choice, and the world's record of
/// the choice.
/// </summary>
public sealed class LessonOneWindowTests
{
    private static string Shots => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>The guest road up to the map: a newcomer sees no login notices, the lesson comes first.</summary>
    private static IEnumerable<object[]> _RoadToMap(string name) => GuestRoad.Commands(name).TakeWhile(c => (string)c[0] != "wait" || (string)c[1] != "DailyClickUI");

    [TestSupport.WindowFact]
    public async Task A_newcomer_meets_lesson_1_on_the_square_and_chooses_a_starter()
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
            await client.Send("shot", Path.Combine(Shots, "lesson1-01-map.png"));
            for (int i = 2; i < 8; i++)
            {
                await client.Send("run", 3);
                await client.Send("shot", Path.Combine(Shots, $"probe-{i}.png"));
                File.WriteAllText(Path.Combine(Shots, $"probe-{i}.txt"), string.Join(",", await client.Send("showing", "TutorialUI"), await client.Send("showing", "DialogueUI"), await client.Send("showing", "ItemUseSelectionUI")));
                await client.Send("tapat", 270, 480);
            }
        }
        finally
        {
            try { if (Environment.GetEnvironmentVariable("LESSON1_KEEP") is null) Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
