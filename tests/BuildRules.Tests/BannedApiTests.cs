namespace BuildRules.Tests;

/// <summary>
/// Each layer's banned list fails the build where the layer calls what it bans: a probe project outside the
/// repository gets the layer's list and the analyzer at the repository's version, and a source whose marked
/// lines each make one banned call; the build must fail with the analyzer's error on exactly those lines.
/// </summary>
public sealed class BannedApiTests : IDisposable
{
    private readonly ProbeBuild _probe = new();

    public void Dispose() => _probe.Dispose();

    /// <summary>The game code's list: the wall clock, blocking waits, the console and the window library.</summary>
    private const string GameCode = """
        using System;
        using System.Threading;
        using System.Threading.Tasks;
        internal static class Probe
        {
            internal static object Allowed(Task<int> task) => task.GetAwaiter();
            internal static object Now() => DateTime.Now; // banned
            internal static object UtcNow() => DateTime.UtcNow; // banned
            internal static object Offset() => DateTimeOffset.UtcNow; // banned
            internal static object Watch() => System.Diagnostics.Stopwatch.StartNew(); // banned
            internal static void Wait(Task task) => task.Wait(); // banned
            internal static void WaitLimit(Task task) => task.Wait(TimeSpan.FromSeconds(1)); // banned
            internal static int Result(Task<int> task) => task.Result; // banned
            internal static void Sleep() => Thread.Sleep(1); // banned
            internal static void Write() => Console.WriteLine(); // banned
            internal static object Window() => typeof(Raylib_cs.Raylib); // banned
        }
        """;

    /// <summary>The engine's list: the window library, which only the Raylib backend and the host may name.</summary>
    private const string EngineCode = """
        internal static class Probe
        {
            internal static object Allowed() => System.DateTime.UtcNow;
            internal static object Window() => typeof(Raylib_cs.Raylib); // banned
            internal static object Colour() => new Raylib_cs.Color(1, 2, 3, 4); // banned
        }
        """;

    public static TheoryData<string, string> Layers() => new()
    {
        { "src/Client/BannedSymbols.txt", GameCode },
        { "src/Engine/BannedSymbols.txt", EngineCode },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_build_fails_on_each_banned_call_and_only_there(string list, string source)
    {
        var banned = ProbeBuild.MarkedLines(source, "// banned");

        var (exit, output) = _probe.Build(source, analyzers: ["Microsoft.CodeAnalysis.BannedApiAnalyzers"], libraries: ["Raylib-cs"],
            additionalFiles: [list], globalConfigs: []);

        Assert.NotEqual(0, exit);
        var reported = ProbeBuild.ReportedLines(output, "RS0030");
        Assert.True(banned.SequenceEqual(reported), $"banned calls on lines {string.Join(", ", banned)}, errors on {string.Join(", ", reported)}:\n{output}");
        Assert.DoesNotMatch(@"error (?!RS0030)", output);
    }
}
