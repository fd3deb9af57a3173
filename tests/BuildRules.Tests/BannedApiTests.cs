using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace BuildRules.Tests;

/// <summary>
/// Each layer's banned list fails the build where the layer calls what it bans: a probe project outside the
/// repository gets the layer's list and the analyzer at the repository's version, and a source whose marked
/// lines each make one banned call; the build must fail with the analyzer's error on exactly those lines.
/// </summary>
public sealed class BannedApiTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("banned-api-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly string Root = _FindRoot();

    private static string _FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Game.slnx) is not above " + AppContext.BaseDirectory);
    }

    private static string _Version(string package) =>
        XDocument.Load(Path.Combine(Root, "Directory.Packages.props")).Descendants("PackageVersion")
            .Single(p => (string?)p.Attribute("Include") == package).Attribute("Version")!.Value;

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
        File.WriteAllText(Path.Combine(_folder, "Probe.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <OutputType>Library</OutputType>
                <Nullable>enable</Nullable>
                <TreatWarningsAsErrors>true</TreatWarningsAsErrors>
              </PropertyGroup>
              <ItemGroup>
                <PackageReference Include="Microsoft.CodeAnalysis.BannedApiAnalyzers" Version="{_Version("Microsoft.CodeAnalysis.BannedApiAnalyzers")}" PrivateAssets="all" />
                <PackageReference Include="Raylib-cs" Version="{_Version("Raylib-cs")}" />
                <AdditionalFiles Include="{Path.Combine(Root, list)}" />
              </ItemGroup>
            </Project>
            """);
        File.WriteAllText(Path.Combine(_folder, "Probe.cs"), source);
        var banned = source.Split('\n').Select((line, i) => (line, Number: i + 1)).Where(l => l.line.Contains("// banned", StringComparison.Ordinal))
            .Select(l => l.Number).ToList();

        var (exit, output) = _Build();

        Assert.NotEqual(0, exit);
        var reported = Regex.Matches(output, @"Probe\.cs\((\d+),\d+\): error RS0030").Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .Distinct().Order().ToList();
        Assert.True(banned.SequenceEqual(reported), $"banned calls on lines {string.Join(", ", banned)}, errors on {string.Join(", ", reported)}:\n{output}");
        Assert.DoesNotMatch(@"error (?!RS0030)", output);
    }

    private (int Exit, string Output) _Build()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            ArgumentList = { "build", Path.Combine(_folder, "Probe.csproj"), "-nologo", "-v", "quiet", "-p:UseSharedCompilation=false" },
            WorkingDirectory = _folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the probe's build did not end within 3 minutes");
        return (process.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }
}
