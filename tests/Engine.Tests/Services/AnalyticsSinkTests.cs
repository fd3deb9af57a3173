/*
 * Tests the analytics sink that appends one JSON object per line to a file, and the one that keeps
 * events in memory. The file tests log through a sink in a temporary folder and then read the file
 * back, either raw or through ReadLines, which has to cope with a line cut off by a killed
 * process. A manual clock supplies the event times, so they can be compared exactly.
 */
using System.Text.Json;
using Engine.Services.Analytics;
using Engine.Time;

namespace Engine.Tests.Services;

public sealed class AnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-tests-").FullName;
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Takes names and values in turn. The integer division drops a last name without a value:
    /// three strings give one pair.
    /// </summary>
    private static KeyValuePair<string, string>[] Params(params string[] pairs) =>
        Enumerable.Range(0, pairs.Length / 2).Select(i => new KeyValuePair<string, string>(pairs[2 * i], pairs[2 * i + 1])).ToArray();

    [Fact]
    public async Task An_enabled_sink_writes_one_json_line_per_event()
    {
        var sink = new JsonLinesAnalyticsSink(_folder, enabled: true, _clock);
        Assert.Equal(AnalyticsDependencyStatus.Available, await sink.CheckAndFixDependenciesAsync());

        // The quotes and the line feed must be escaped in the file; a raw line feed would split
        // the event and break the count of three lines.
        sink.LogEvent("earn_virtual_currency", Params("character", "Hero \"1\"\n", "value", "25", "virtual_currency_name", "coin"));
        _clock.AdvanceSeconds(1);
        sink.LogEvent("login", Params("character", "Hero"));
        sink.LogEvent("tutorial_begin");

        // The sink is neither closed nor flushed here, so each event must have reached the file by
        // the time LogEvent returns.
        var lines = File.ReadAllLines(sink.FilePath);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("earn_virtual_currency", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("2026-03-04T05:06:07.000Z", first.RootElement.GetProperty("time").GetString());
        // EnumerateObject follows the order in the text, so this also checks that the parameters
        // keep the order they were logged in.
        var parameters = first.RootElement.GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString())).ToArray();
        Assert.Equal([("character", "Hero \"1\"\n"), ("value", "25"), ("virtual_currency_name", "coin")], parameters);
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Empty(third.RootElement.GetProperty("params").EnumerateObject());
        // The file may be read and written by its owner only. Windows has no such mode, and
        // GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(sink.FilePath));
    }

    [Theory]
    [InlineData("{\"time\": \"2026-03-04T05:06:07.000Z\", \"ev")] // killed inside a line
    [InlineData("{\"time\": \"2026-03-04T05:06:07.000Z\", \"event\": \"x\", \"params\": {}}")] // killed before its line feed
    public void A_line_torn_by_a_kill_is_skipped_when_read_and_the_next_event_starts_a_line_of_its_own(string torn)
    {
        var sink = new JsonLinesAnalyticsSink(_folder, enabled: true, _clock);
        sink.LogEvent("login", Params("character", "Hero"));
        File.AppendAllText(sink.FilePath, torn);
        // A line counts only once its line feed is written, so even the second torn text, which is
        // complete JSON, is left out.
        Assert.Equal(["login"], JsonLinesAnalyticsSink.ReadLines(sink.FilePath).Select(EventOf));

        sink.LogEvent("tutorial_begin");
        var events = JsonLinesAnalyticsSink.ReadLines(sink.FilePath).Select(EventOf).ToList();
        // Only the first and last events are fixed. Once a line feed follows it, the second torn
        // text is a whole line, so what lies between them is left open.
        Assert.Equal("login", events[0]);
        Assert.Equal("tutorial_begin", events[^1]); // not glued onto the torn line
        Assert.Empty(JsonLinesAnalyticsSink.ReadLines(Path.Combine(_folder, "none.jsonl")));
    }

    private static string EventOf(string line)
    {
        using var json = JsonDocument.Parse(line);
        return json.RootElement.GetProperty("event").GetString()!;
    }

    [Fact]
    public async Task A_disabled_sink_writes_nothing_and_says_so()
    {
        var sink = new JsonLinesAnalyticsSink(_folder, enabled: false, _clock);

        Assert.Equal(AnalyticsDependencyStatus.UnavailableDisabled, await sink.CheckAndFixDependenciesAsync());
        sink.LogEvent("login", Params("character", "Hero"));

        Assert.False(File.Exists(sink.FilePath));
    }

    [Fact]
    public void The_memory_sink_keeps_the_events_in_order()
    {
        var sink = new MemoryAnalyticsSink(_clock);
        sink.LogEvent("level_up", Params("character", "Hero", "level", "2"));
        sink.LogEvent("login");

        // Compares names in sequence, so the order of logging is checked along with the content.
        // The clock has not moved since, so its current time is still the event's time.
        Assert.Equal(["level_up", "login"], sink.Events.Select(e => e.Name));
        Assert.Equal(Params("character", "Hero", "level", "2"), sink.Events[0].Parameters);
        Assert.Equal(_clock.UtcNow, sink.Events[0].UtcTime);
    }
}
