using System.Text.RegularExpressions;
using Engine.Diagnostics;

namespace Engine.Tests.Logging;

/// <summary>The log file takes every level with its time and level, colour tags stripped, and goes on in new files past its size; the console only from its level up, a listener from its own; a level no one takes is not heard.</summary>
/// <remarks>
/// The log is the process's: a file opened here takes the lines of every test running beside it, and the console's
/// settings are the process's too, so these tests run on their own.
/// </remarks>
[Collection(nameof(LogFileTests))]
public sealed class LogFileTests
{
    [Fact]
    public void Every_level_reaches_the_file_with_its_time_while_the_console_shows_warnings_and_errors()
    {
        using var folder = new TempFolder();
        string marker = "log-file-test-" + Guid.NewGuid().ToString("N");
        var console = new StringWriter();
        var before = (Console.Out, Log.ConsoleLevel, Log.Enabled, Log.AnsiColours);
        Console.SetOut(console);
        Log.ConsoleLevel = LogLevel.Warning;
        Log.Enabled = true;
        Log.AnsiColours = false;
        try
        {
            using (Log.OpenFile(folder.Path))
            {
                Log.Debug($"<color=yellow>{marker} debug</color>\n[\"a\",\"b\"]");
                Log.Info($"{marker} info {{not a template}}");
                Log.Warning($"{marker} warning");
                Log.Error($"{marker} error");
            }
            Log.Info(marker + " after the file closed");
        }
        finally
        {
            Console.SetOut(before.Out);
            (Log.ConsoleLevel, Log.Enabled, Log.AnsiColours) = (before.ConsoleLevel, before.Enabled, before.AnsiColours);
        }

        string[] mine = [.. console.ToString().Split('\n').Where(l => l.Contains(marker, StringComparison.Ordinal)).Select(l => l.TrimEnd('\r'))];
        Assert.Equal([$"[warn] {marker} warning"], mine); // errors go to standard error
        string file = Assert.Single(Directory.GetFiles(folder.Path, "client-*.log"));
        Assert.Matches(@"client-\d{8}\.log$", file);
        string[] lines = File.ReadAllLines(file);
        // the other tests of this process log beside this one while the file is open: this test's lines are those
        // with its marker, and the line that goes on from its debug line (one event is written whole)
        const string time = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d ";
        string[] own = [.. lines.Where(l => l.Contains(marker, StringComparison.Ordinal))];
        Assert.Equal(4, own.Length);
        Assert.Matches(time + $@"\[DBG\] {marker} debug$", own[0]);
        Assert.Equal("[\"a\",\"b\"]", lines[Array.IndexOf(lines, own[0]) + 1]);
        Assert.Matches(time + $@"\[INF\] {marker} info \{{not a template\}}$", own[1]);
        Assert.Matches(time + $@"\[WRN\] {marker} warning$", own[2]);
        Assert.Matches(time + $@"\[ERR\] {marker} error$", own[3]);
        Assert.DoesNotContain(lines, l => l.Contains("after the file closed", StringComparison.Ordinal));
    }

    [Fact]
    public void Past_its_size_the_log_goes_on_in_a_new_file_and_only_the_newest_are_kept()
    {
        using var folder = new TempFolder();
        string line = new('x', 200);
        using (Log.OpenFile(new LogFile(folder.Path, sizeLimitBytes: 2048, keptFiles: 3)))
            for (int i = 0; i < 60; i++) Log.Info($"{i:D3} {line}");
        var files = Directory.GetFiles(folder.Path, "client-*.log");
        Assert.Equal(3, files.Length);
        // a file is closed once a line has taken it past the limit
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 2048 + 300));
        // the last line is in the newest file, the first ones are gone with the oldest files
        string all = string.Join("\n", files.Select(File.ReadAllText));
        Assert.Contains("059 " + line, all, StringComparison.Ordinal);
        Assert.DoesNotContain("000 " + line, all, StringComparison.Ordinal);
        Assert.All(files, f => Assert.Matches(@"client-\d{8}(_\d{3})?\.log$", f));
    }

    [Fact]
    public void A_level_is_heard_only_where_a_listener_the_file_or_the_console_takes_it()
    {
        using var folder = new TempFolder();
        string marker = "log-level-test-" + Guid.NewGuid().ToString("N");
        var before = (Log.ConsoleLevel, Log.Enabled);
        (Log.ConsoleLevel, Log.Enabled) = (LogLevel.Warning, false);
        var warnings = new List<string>();
        try
        {
            using (Log.Listen(e => { if (e.Text.StartsWith(marker, StringComparison.Ordinal)) warnings.Add(e.Text); }, LogLevel.Warning))
            {
                Assert.False(Log.Hears(LogLevel.Debug));
                Assert.True(Log.Hears(LogLevel.Warning));
                Log.Debug(marker + " debug");
                Log.Error(marker + " error");
                Assert.Equal([marker + " error"], warnings);

                using (Log.Listen(_ => { }))
                    Assert.True(Log.Hears(LogLevel.Debug));
                Assert.False(Log.Hears(LogLevel.Debug));
                using (Log.OpenFile(folder.Path))
                    Assert.True(Log.Hears(LogLevel.Debug));
                Assert.False(Log.Hears(LogLevel.Info));
                (Log.ConsoleLevel, Log.Enabled) = (LogLevel.Info, true);
                Assert.True(Log.Hears(LogLevel.Info));
                Assert.False(Log.Hears(LogLevel.Debug));
            }
            (Log.ConsoleLevel, Log.Enabled) = (LogLevel.Warning, false);
            Assert.False(Log.Hears(LogLevel.Error));
        }
        finally
        {
            (Log.ConsoleLevel, Log.Enabled) = before;
        }
    }
}

[CollectionDefinition(nameof(LogFileTests), DisableParallelization = true)]
public sealed class LogFileCollection;
