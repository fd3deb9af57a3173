using System.Diagnostics;
using System.Text.RegularExpressions;

namespace BuildRules.Tests;

/// <summary>The repository's programs as built, run as a user runs them (no display, standard input closed).</summary>
internal static class BuiltProgram
{
    /// <summary>The program's build in this test's own configuration.</summary>
    public static string Dll(string project)
    {
        // this test runs from tests/BuildRules.Tests/bin/CONFIGURATION/FRAMEWORK/
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name, configuration = output.Parent!.Name;
        string text = File.ReadAllText(Path.Combine(ProbeBuild.Root, project));
        string assembly = Regex.Match(text, @"<AssemblyName>\s*([^<\s]+)\s*</AssemblyName>") is { Success: true } m ? m.Groups[1].Value : Path.GetFileNameWithoutExtension(project);
        string dll = Path.Combine(ProbeBuild.Root, Path.GetDirectoryName(project)!, "bin", configuration, framework, assembly + ".dll");
        Assert.True(File.Exists(dll), $"{project} is not built at {dll} (build the solution, or add it to this project's references)");
        return dll;
    }

    public static (int Exit, string Output, string Error) Run(string dll, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            ArgumentList = { dll },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // no display: a program that would open a window must not get as far as that
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dll)} {string.Join(" ", args)} did not end within 2 minutes");
        }
        return (process.ExitCode, output, error.GetAwaiter().GetResult());
    }

}
