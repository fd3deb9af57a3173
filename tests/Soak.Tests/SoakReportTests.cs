/*
 * Pins down how a soak run is judged and written up: which log lines count, how memory growth is
 * measured, when the summary ends in "goal met" or "goal MISSED", and the text of the tables. Many
 * tests start from Clean, a report of two clients that meets the goal when it is given no growth,
 * add one fault or figure and read Growth, Summary or Render. Raw client output first goes through
 * SoakClient.LogLine, whose result is what SoakReport classifies. Minutes and times are passed in
 * as arguments, so the expected figures depend on no clock.
 */
namespace Soak.Tests;

public sealed class SoakReportTests
{
    /// <summary>
    /// In bytes, and a power of two, so MB / 16 and MB / 8 in the cases lose nothing and growths
    /// can be compared for equality.
    /// </summary>
    private const long MB = 1024 * 1024;

    /// <summary>
    /// The [error] tag alone does not make an exception: with a named exception type the line is
    /// one, without it an error. An exception type counts without the tag too, while a stack frame
    /// or a warning gives null.
    /// </summary>
    [Theory]
    [InlineData("[error] System.InvalidOperationException: the node is gone", "exception")]
    [InlineData("Unhandled exception. System.NullReferenceException: Object reference not set", "exception")]
    [InlineData("System.IO.IOException: Broken pipe", "exception")]
    [InlineData("[error] Network: the game connection closed", "error")]
    [InlineData("[warn] the socket closed; reconnecting", null)]
    [InlineData("   at Client.Net.Session.Read()", null)]
    [InlineData("MapStage: entered MP0001", null)]
    // a message that only mentions the word is not a thrown exception
    [InlineData("[error] an exceptional drop of 3 frames", "error")]
    public void A_log_line_counts_as_an_exception_an_error_or_not_at_all(string line, string? kind) =>
        Assert.Equal(kind, SoakReport.Classify(line));

    /// <summary>
    /// Both clients load alike, but only A grows by growthPerMinute; B stays flat, and so does the
    /// resident set of both. A also gets one "bag" action, which the table tests count on.
    /// </summary>
    private static SoakReport Clean(int minutes, long growthPerMinute)
    {
        var report = new SoakReport(["A", "B"]) { Length = TimeSpan.FromMinutes(minutes) };
        // Minute 0 and the last minute are both sampled, so 60 minutes give 61 samples.
        for (int minute = 0; minute <= minutes; minute++)
        {
            // the first minutes load for good: a big rise that must not count
            long loaded = Math.Min(minute, 2) * 30 * MB;
            // Without growth the heap reads 60, 90, 120 MB and then stays at 120. The growth is
            // linear from minute 0, so the median of three neighbouring samples past the loading
            // is the middle one.
            report.AddSample("A", minute, 60 * MB + loaded + minute * growthPerMinute, 400 * MB);
            report.AddSample("B", minute, 60 * MB + loaded, 400 * MB);
        }
        report.AddAction("A", "bag");
        return report;
    }

    [Fact]
    public void A_clean_run_meets_the_goal_and_loading_before_the_settling_does_not_count()
    {
        var report = Clean(60, 0);
        // The heap rose by 60 MB in the first two minutes, yet the growth is 0 because the
        // baseline is taken after them.
        Assert.Equal(0, report.Growth()["A"]);
        Assert.EndsWith("goal met", report.Summary(), StringComparison.Ordinal);
    }

    /// <summary>
    /// In 60 minutes the end is minute 59, the middle of 58 to 60, and 59 - 10 = 49 minutes of
    /// growth. In 4 minutes the settled minute is 2 and the end 4, so 3 MB a minute gives 6 MB,
    /// which passes, and 10 MB a minute gives 20 MB, which does not.
    /// </summary>
    [Theory]
    // minutes, growth a minute: the growth judged is from the settled minute (10, or half a short run) to the middle of
    // the last three minutes (the last one in a short run)
    [InlineData(60, 1 * MB, 49 * MB, false)]
    [InlineData(60, MB / 16, 49 * MB / 16, true)]
    [InlineData(4, 3 * MB, 6 * MB, true)]
    [InlineData(4, 10 * MB, 20 * MB, false)]
    public void Memory_is_judged_from_the_settled_minute_on(int minutes, long perMinute, long growth, bool met)
    {
        var report = Clean(minutes, perMinute);
        Assert.Equal(growth, report.Growth()["A"]);
        // B is flat in these cases, so a miss shows that one growing client is enough.
        Assert.Equal(met, report.Summary().EndsWith("goal met", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_without_two_samples_past_the_settling_cannot_meet_the_goal()
    {
        var report = new SoakReport(["A"]);
        report.AddSample("A", 0, 60 * MB, 400 * MB);
        // Null and not 0: a growth of zero would read as a client that kept its memory.
        Assert.Null(report.Growth()["A"]);
        Assert.Contains("A too short", report.Summary(), StringComparison.Ordinal);
        Assert.EndsWith("goal MISSED", report.Summary(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("stuck")]
    [InlineData("exception")]
    public void A_stuck_state_or_an_exception_misses_the_goal(string fault)
    {
        var report = Clean(20, 0);
        // The detail has a second line, "last log lines", which must not reach the report's list.
        if (fault == "stuck") report.AddStuck("B", TimeSpan.FromSeconds(75), "bag", "wait BackpackUI: the screen BackpackUI: not after 20 s (stage 3)\nlast log lines");
        else Assert.True(report.AddLogLine("B", TimeSpan.FromSeconds(75), "[error] System.ArgumentException: bad cell"));
        string summary = report.Summary();
        // The other count stays 0, so the miss comes from this fault alone.
        Assert.Contains(fault == "stuck" ? "stuck 1, exceptions 0" : "stuck 0, exceptions 1", summary, StringComparison.Ordinal);
        Assert.EndsWith("goal MISSED", summary, StringComparison.Ordinal);
        // the report names when, who and what, on one line
        string rendered = report.Render();
        // 75 seconds are written as 00:01:15. The expected text ends in a line break right after
        // the first line of the detail, which proves that the rest was cut.
        Assert.Contains(fault == "stuck" ? "- 00:01:15 B, bag: wait BackpackUI: the screen BackpackUI: not after 20 s (stage 3)\n" : "- 00:01:15 B exception x1: [error] System.ArgumentException: bad cell\n",
            rendered.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_line_with_other_numbers_is_listed_once_with_its_count_and_error_lines_alone_keep_the_goal()
    {
        var report = Clean(20, 0);
        // The ids differ in value and in number of digits, and still make one entry.
        foreach (int id in new[] { 17, 18, 231 }) report.AddLogLine("A", TimeSpan.FromSeconds(id), $"[error] the reply to request {id} came late");
        report.AddLogLine("B", TimeSpan.FromSeconds(40), "[error] the reply to request 19 came late");
        // False tells the caller that the line was of no kind that counts; it is missing from the
        // total of 4 below.
        Assert.False(report.AddLogLine("A", TimeSpan.FromSeconds(50), "[warn] slow frame"));
        string rendered = report.Render().ReplaceLineEndings("\n");
        // The entry keeps the time and text of its first line, request 17 at 17 s. B's line has
        // the same wording but is listed apart, since entries belong to a client.
        Assert.Contains("- 00:00:17 A error x3: [error] the reply to request 17 came late\n", rendered, StringComparison.Ordinal);
        Assert.Contains("- 00:00:40 B error x1:", rendered, StringComparison.Ordinal);
        Assert.Contains("error lines 4", report.Summary(), StringComparison.Ordinal);
        Assert.EndsWith("goal met", report.Summary(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_summary_table_gives_each_client_its_own_figures_before_the_last_line()
    {
        var report = Clean(20, 0);
        // A already has its "bag" from Clean, so the run has 3 actions: one of A and two of B.
        report.AddAction("B", "bag");
        report.AddAction("B", "fight");
        report.AddStuck("B", TimeSpan.FromSeconds(90), "fight", "wait FightRewardUI: not after 240 s");
        report.AddLogLine("A", TimeSpan.FromSeconds(30), "[error] the reply came late");
        // A drop belongs to no client: it shows in the length line and the summary line, not in a
        // column of the table.
        report.AddDrop();
        // The element before the last, lines[^2], is the summary line; the rows are taken from the
        // heading down to it.
        var lines = report.Render().ReplaceLineEndings("\n").Split('\n');
        int table = Array.IndexOf(lines, "## Summary");
        Assert.True(table > 0, "no summary table");
        // the rows of the table: actions, stuck, exceptions, errors per client, and the heap from the settled minutes (9 - 11 of 20)
        var rows = lines.Skip(table).TakeWhile(l => l != lines[^2]).Where(l => l.StartsWith("| ", StringComparison.Ordinal)).ToList();
        // Heap figures are medians of three samples, 120.0 MB being the 60 at the start plus 2 *
        // 30 of loading. The resident "first -> last" row shows the single samples of minutes 0
        // and 20 instead.
        Assert.Equal(
        [
            "| figure | A | B |",
            "| actions played | 1 | 2 |",
            "| stuck states | 0 | 1 |",
            "| exceptions | 0 | 0 |",
            "| error lines | 1 | 0 |",
            "| managed heap, settled -> end | 120.0 MB (median of min 9-11) -> 120.0 MB (median of min 18-20) | 120.0 MB (median of min 9-11) -> 120.0 MB (median of min 18-20) |",
            "| managed growth after the settling | 0.0 MB | 0.0 MB |",
            "| resident, first -> last | 400.0 MB (min 0) -> 400.0 MB (min 20) | 400.0 MB (min 0) -> 400.0 MB (min 20) |",
            "| resident growth after the settling | 0.0 MB | 0.0 MB |",
        ], rows);
        // A cell is 0 for an action the client did not play, and "1: none done" for one that was
        // played but never reported through AddDone.
        Assert.Contains("| fight | 0 | 1: none done |", lines);
        Assert.Contains("length 20.0 min; game server dropped and restarted 1 times; actions cut short by a drop: 0", lines);
        Assert.StartsWith("soak 20.0 min, 3 actions, 1 server drops: stuck 1", lines[^2], StringComparison.Ordinal);
    }

    [Fact]
    public void The_actions_table_counts_the_done_ones_with_the_longest_and_how_the_fights_came_out()
    {
        var report = Clean(20, 0);
        // Needs no AddAction before it: Clean has already counted this "bag" as played.
        report.AddDone("A", "bag", TimeSpan.FromSeconds(4));
        // The longest fight stands in the middle, so 140 s can be neither the first nor the last
        // value kept.
        foreach (var (seconds, outcome) in new[] { (95, "won"), (140, "lost"), (120, "won") })
        {
            report.AddAction("B", "fight");
            report.AddDone("B", "fight", TimeSpan.FromSeconds(seconds));
            report.AddOutcome("B", "fight", outcome);
        }
        // a fourth fight cut short: played, not done
        report.AddAction("B", "fight");
        var lines = report.Render().ReplaceLineEndings("\n").Split('\n');
        Assert.Contains("| bag | 1: 1, 4 s | 0 |", lines);
        // Reads as played, done and longest: 4 fights, 3 of them done, 140 s.
        Assert.Contains("| fight | 0 | 4: 3, 140 s |", lines);
        // "lost" comes before "won" although a win was reported first, so the order is not that of
        // arrival.
        Assert.Contains("fight: A none; B lost 1, won 2", lines);
    }

    /// <summary>
    /// In the first case the stack has three frames: two are joined to the message with " | " and
    /// the third, E.F, is left out. An unhandled exception has no [error] tag, passes unchanged and
    /// still counts.
    /// </summary>
    [Theory]
    // the client's channel gives its errors whether its console log is on or off: on one line, with the first lines of a stack
    [InlineData("@log {\"level\":\"error\",\"text\":\"[FrameLoop] the phase Update failed: System.InvalidOperationException: boom\\n   at A.B()\\n   at C.D()\\n   at E.F()\"}",
        "[error] [FrameLoop] the phase Update failed: System.InvalidOperationException: boom | at A.B() | at C.D()", "exception")]
    [InlineData("@log {\"level\":\"error\",\"text\":\"Network: the game connection closed\"}", "[error] Network: the game connection closed", "error")]
    // the console's copy of a line the channel already gave is not counted twice
    [InlineData("[error] Network: the game connection closed", "(console) [error] Network: the game connection closed", null)]
    [InlineData("Unhandled exception. System.NullReferenceException: Object reference not set", "Unhandled exception. System.NullReferenceException: Object reference not set", "exception")]
    [InlineData("MapStage: entered MP0001", "MapStage: entered MP0001", null)]
    public void A_line_of_the_clients_output_reaches_the_log_check_once(string raw, string line, string? kind)
    {
        Assert.Equal(line, SoakClient.LogLine(raw));
        // Classifies the converted line, not the raw one: "[error] Network: ..." by itself would
        // be an error, and only the "(console)" prefix makes it null.
        Assert.Equal(kind, SoakReport.Classify(SoakClient.LogLine(raw)));
    }

    [Fact]
    public void An_error_injected_through_the_console_shows_in_the_table_and_a_run_that_never_sees_it_misses_the_goal()
    {
        var report = Clean(20, 0);
        // Setting the marker adds a condition to the goal: a line holding this text must turn up
        // in the log.
        report.InjectedMarker = SoakRun.InjectedError;
        Assert.EndsWith("goal MISSED", report.Summary(), StringComparison.Ordinal); // blind: injected, not seen
        // what the client's channel gives for the console line that fails on purpose
        var error = Client.App.Control.ErrorLines.Format(new Engine.Diagnostics.LogEntry(Engine.Diagnostics.LogLevel.Error,
            "<color=#FF0000>【CmdUI】</color> " + SoakRun.InjectedError + " CmdUI+CommandWordException: the line has no word 1\n   at CmdUI._Word()"))!;
        // Follows the whole way of a log entry: Format makes the channel's line, LogLine brings it
        // onto one line, and AddLogLine returns true because it counts.
        Assert.True(report.AddLogLine("A", TimeSpan.FromSeconds(70), SoakClient.LogLine(error)));
        Assert.Null(Client.App.Control.ErrorLines.Format(new Engine.Diagnostics.LogEntry(Engine.Diagnostics.LogLevel.Warning, "slow frame")));

        string rendered = report.Render().ReplaceLineEndings("\n");
        // The colour tags are gone and the stack frame is joined on. The line names an exception
        // type, but the marker decides first and it is listed as injected.
        Assert.Contains("- 00:01:10 A injected x1: [error] 【CmdUI】 " + SoakRun.InjectedError + " CmdUI+CommandWordException: the line has no word 1 | at CmdUI._Word()\n", rendered, StringComparison.Ordinal);
        Assert.Contains("| injected errors seen | 1 | 0 |", rendered, StringComparison.Ordinal);
        // Exceptions and error lines stay 0, so an injected error does not spoil the run. A alone
        // saw it, and that is enough for the goal.
        Assert.Contains("exceptions 0, error lines 0, injected errors seen 1,", report.Summary(), StringComparison.Ordinal);
        Assert.EndsWith("goal met", report.Summary(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Nine minutes of growth count: 9 * 1 MB = 9 MB still passes, 9 * 1.125 MB = 10.125 MB does
    /// not.
    /// </summary>
    [Theory]
    // the growth a minute from minute 10, judged to minute 19, the middle of the last three
    [InlineData(1 * MB, true)]
    [InlineData(MB + MB / 8, false)]
    public void The_resident_set_is_judged_from_the_settled_minute_on(long perMinute, bool met)
    {
        var report = new SoakReport(["A"]) { Length = TimeSpan.FromMinutes(20) };
        // The heap stays at 60 MB, so only the resident set can decide. It climbs 20 MB a minute
        // to 500 MB at minute 10, and none of that climb may count.
        for (int minute = 0; minute <= 20; minute++)
            report.AddSample("A", minute, 60 * MB, 300 * MB + Math.Min(minute, 10) * 20 * MB + Math.Max(0, minute - 10) * perMinute);
        Assert.Equal(9 * perMinute, report.ResidentGrowth()["A"]);
        Assert.Equal(met, report.Summary().EndsWith("goal met", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each end is the median of three. Samples 340, 320, 340 give a baseline of 340 and a growth
    /// of 345 - 340 = 5; 320, 320, 340 give 320 and 25. At the end 345, 367, 345 stay at 345, while
    /// 345, 367, 367 give 367 and a growth of 22.
    /// </summary>
    [Theory]
    // resident 300 MB to minute 8 and 345 MB from minute 9, but for three samples from the first minute given (9, the settling's
    // three, or 28, the end's three), one of them sampled as the collector had just shrunk or grown
    [InlineData(9, 340, 320, 340, 5, true)]
    [InlineData(9, 340, 360, 340, 5, true)]
    [InlineData(9, 320, 340, 340, 5, true)]
    [InlineData(28, 345, 367, 345, 0, true)]
    [InlineData(28, 345, 345, 367, 0, true)]
    [InlineData(28, 330, 345, 345, 0, true)]
    // two such samples are the level, not noise: the growth from or to them counts
    [InlineData(9, 320, 320, 340, 25, false)]
    [InlineData(28, 345, 367, 367, 22, false)]
    public void One_noisy_sample_is_neither_the_baseline_nor_the_end(int first, int a, int b, int c, long growth, bool met)
    {
        var report = new SoakReport(["A"]) { Length = TimeSpan.FromMinutes(30) };
        // The switch replaces just the three minutes from "first" on. The step from 300 to 345 MB
        // falls before minute 9, outside the baseline's samples, so it is not growth.
        for (int minute = 0; minute <= 30; minute++)
            report.AddSample("A", minute, 60 * MB, (minute - first) switch { 0 => a, 1 => b, 2 => c, _ => minute < 9 ? 300 : 345 } * MB);
        Assert.Equal(growth * MB, report.ResidentGrowth()["A"]);
        Assert.Equal(met, report.Summary().EndsWith("goal met", StringComparison.Ordinal));
        // The plus sign stands only before a real growth; zero is written without one.
        Assert.Contains($"| resident growth after the settling | {(growth > 0 ? "+" : "")}{growth}.0 MB |", report.Render(), StringComparison.Ordinal);
    }
}
