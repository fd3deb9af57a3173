using System.Diagnostics;
using System.Text.RegularExpressions;

namespace BuildRules.Tests;

/// <summary>
/// Every program of src/ and tools/ (each project whose output is an executable) keeps the command-line habits: "--help"
/// prints a usage text and gives 0, "--version" prints one line and gives 0, and an unknown option gives one line on
/// standard error, naming it, and a non-zero exit, never a stack trace. The built programs are run as they are.
/// </summary>
public sealed class ProgramCommandLineTests
{
    /// <summary>The executables' projects, found by their output type (so a new program is checked as soon as it is there).</summary>
    public static TheoryData<string> Programs() => new(_Projects());

    private static IEnumerable<string> _Projects() =>
        new[] { "src", "tools" }.SelectMany(top => Directory.EnumerateFiles(Path.Combine(ProbeBuild.Root, top), "*.csproj", SearchOption.AllDirectories))
            .Where(p => Regex.IsMatch(File.ReadAllText(p), @"<OutputType>\s*Exe\s*</OutputType>"))
            .Select(p => Path.GetRelativePath(ProbeBuild.Root, p)).Order(StringComparer.Ordinal);

    [Fact]
    public void The_programs_are_all_found()
    {
        var found = _Projects().ToList();
        Assert.Contains(Path.Combine("src", "Client.App", "Client.App.csproj"), found);
        Assert.Contains(Path.Combine("tools", "GameServers", "GameServers.csproj"), found);
        Assert.True(found.Count >= 12, "programs found: " + string.Join(", ", found));
    }

    [Theory]
    [MemberData(nameof(Programs))]
    public void Help_version_and_an_unknown_option_are_answered(string project)
    {
        string dll = BuiltProgram.Dll(project);
        string name = Path.GetFileNameWithoutExtension(dll);

        var help = BuiltProgram.Run(dll, "--help");
        Assert.True(help.Exit == 0, $"{name} --help gave {help.Exit}: {help.Error}");
        Assert.Contains("Usage:", help.Output, StringComparison.Ordinal);
        Assert.Contains(name, help.Output, StringComparison.Ordinal);
        Assert.Contains("--version", help.Output, StringComparison.Ordinal);

        var version = BuiltProgram.Run(dll, "--version");
        Assert.True(version.Exit == 0, $"{name} --version gave {version.Exit}: {version.Error}");
        Assert.Matches(@"^\d+\.\d+\.\d+\S*\r?\n?$", version.Output);

        var bad = BuiltProgram.Run(dll, "--no-such-option");
        Assert.True(bad.Exit != 0, $"{name} --no-such-option gave 0");
        Assert.Equal("", bad.Output);
        string[] lines = bad.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{name} --no-such-option gave {lines.Length} lines:\n{bad.Error}");
        Assert.Contains("--no-such-option", lines[0], StringComparison.Ordinal);
        Assert.StartsWith(name + ": ", lines[0], StringComparison.Ordinal);
    }
}
