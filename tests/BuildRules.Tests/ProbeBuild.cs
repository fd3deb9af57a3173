using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace BuildRules.Tests;

/// <summary>
/// A probe project in a folder of its own outside the repository: one source file, the analyzers a rule
/// needs at the repository's versions and the rule's files from the repository; it is built as the
/// product projects are (nullable on, warnings as errors) and the lines its errors name are read back.
/// </summary>
internal sealed class ProbeBuild : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("build-rule-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static readonly string Root = _FindRoot();

    private static string _FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Game.slnx) is not above " + AppContext.BaseDirectory);
    }

    public static string Version(string package) =>
        XDocument.Load(Path.Combine(Root, "Directory.Packages.props")).Descendants("PackageVersion")
            .Single(p => (string?)p.Attribute("Include") == package).Attribute("Version")!.Value;

    /// <summary>The numbers of the source's lines that carry <paramref name="marker"/>.</summary>
    public static List<int> MarkedLines(string source, string marker) =>
        source.Split('\n').Select((line, i) => (line, Number: i + 1)).Where(l => l.line.Contains(marker, StringComparison.Ordinal))
            .Select(l => l.Number).ToList();

    /// <summary>The lines of the probe's source that the build's errors of <paramref name="codes"/> (a pattern) name.</summary>
    public static List<int> ReportedLines(string output, string codes) =>
        Regex.Matches(output, @"Probe\.cs\((\d+),\d+\): error (?:" + codes + ")").Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .Distinct().Order().ToList();

    /// <summary>
    /// Builds <paramref name="source"/> with the packages named (at the repository's versions, as analyzers only
    /// unless listed in <paramref name="libraries"/>), the additional files and the global analyzer configurations
    /// (paths under the repository).
    /// </summary>
    public (int Exit, string Output) Build(string source, string[] analyzers, string[] libraries, string[] additionalFiles, string[] globalConfigs)
    {
        var items = analyzers.Select(p => $"""<PackageReference Include="{p}" Version="{Version(p)}" PrivateAssets="all" />""")
            .Concat(libraries.Select(p => $"""<PackageReference Include="{p}" Version="{Version(p)}" />"""))
            .Concat(additionalFiles.Select(f => $"""<AdditionalFiles Include="{Path.Combine(Root, f)}" />"""))
            .Concat(globalConfigs.Select(f => $"""<GlobalAnalyzerConfigFiles Include="{Path.Combine(Root, f)}" />"""));
        File.WriteAllText(Path.Combine(_folder, "Probe.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <OutputType>Library</OutputType>
                <Nullable>enable</Nullable>
                <ImplicitUsings>enable</ImplicitUsings>
                <TreatWarningsAsErrors>true</TreatWarningsAsErrors>
              </PropertyGroup>
              <ItemGroup>
                {string.Join("\n    ", items)}
              </ItemGroup>
            </Project>
            """);
        File.WriteAllText(Path.Combine(_folder, "Probe.cs"), source);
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
