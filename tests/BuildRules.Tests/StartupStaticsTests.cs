using System.Text.RegularExpressions;

namespace BuildRules.Tests;

/// <summary>
/// The app plugs the platform in through one object: no source of the app assigns a static member (a
/// dotted name that begins with a type's name, such as <c>GAdMob.provider = …</c>) or adds to a static
/// event; what the game needs of the platform goes into the platform services the app builds and installs.
/// A member the file declares itself (<c>Host.Start</c>) and locals and parameters (lower-case) are not statics.
/// </summary>
public sealed class StartupStaticsTests
{
    private static readonly string App = Path.Combine(ProbeBuild.Root, "src", "Client.App");

    private static readonly Regex Assignment = new(@"(?<![\w.])(?<target>(?<head>[A-Z]\w*)(?:\.\w+)+)\s*(?:=|\+=|\?\?=)(?![=>])", RegexOptions.Compiled);

    /// <summary>The static assignments of a source: "line: target", leaving out comments and the file's own members.</summary>
    internal static List<string> StaticAssignments(string source)
    {
        var own = Regex.Matches(source, @"\b(?:public|private|internal|protected)\b[^;{}()=]*?\b(\w+)\s*(?:\{|=>|=|;)").Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        var found = new List<string>();
        var lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string code = lines[i];
            int comment = code.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0) code = code[..comment];
            foreach (Match m in Assignment.Matches(code))
                if (!own.Contains(m.Groups["head"].Value)) found.Add($"{i + 1}: {m.Groups["target"].Value}");
        }
        return found;
    }

    [Fact]
    public void The_app_assigns_no_static_member()
    {
        var files = Directory.EnumerateFiles(App, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                        && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToList();
        Assert.Contains(files, f => f.EndsWith("GameClient.cs", StringComparison.Ordinal));

        var found = files.SelectMany(f => StaticAssignments(File.ReadAllText(f)).Select(a => Path.GetRelativePath(App, f) + ":" + a)).ToList();

        Assert.True(found.Count == 0, "the app assigns statics; they belong in the platform services:\n" + string.Join("\n", found));
    }

    /// <summary>The scan sees the ways the app used to plug services in, and leaves instance members, locals and comparisons alone.</summary>
    [Theory]
    [InlineData("        GAdMob.provider = _ads;", true)]
    [InlineData("        VemtoFramework.AssetLoader.PicLoader.Codec = codec;", true)]
    [InlineData("        Config.Build.websocketURL = url;", true)]
    [InlineData("        CoreSystem.QuitApplication = () => Close();", true)]
    [InlineData("        TaskScheduler.UnobservedTaskException += (_, e) => { };", true)]
    [InlineData("        Config.bDeveloperMode ??= true;", true)]
    [InlineData("        services.BuiltInFilesPath = folder;", false)]
    [InlineData("        host.Loop.RunInBackground = true;", false)]
    [InlineData("        bool same = Config.bDeveloperMode == true;", false)]
    [InlineData("        Func<int> f = () => Config.Value;", false)]
    [InlineData("        // GAdMob.provider = _ads;", false)]
    [InlineData("        Host.Loop.KeepAwake = true;", false)]
    public void The_scan_tells_static_assignments(string line, bool flagged)
    {
        string source = "public sealed class GameClient\n{\n    public AppHost Host { get; }\n    void M()\n    {\n" + line + "\n    }\n}\n";

        Assert.Equal(flagged, StaticAssignments(source).Count == 1);
    }
}
