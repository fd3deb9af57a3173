/*
 * Finds and runs command-line tools so that tests can compare their results with the client's own;
 * callers ask Has first and skip the test when the tool is missing.
 */
using System.Diagnostics;

namespace Client.Tests.Content;

/// <summary>Runs the command-line tools (zip, unzip, openssl) the known-answer tests compare with.</summary>
internal static class ExternalTools
{
    public static bool Has(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }

    public static (int Code, byte[] Output, string Error) Run(string tool, string workingDir, byte[]? input, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            WorkingDirectory = workingDir,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both output pipes are read in the background before any input is written. A tool that
        // fills a pipe nobody reads would block, and the write below would then wait on it
        // forever.
        var stderr = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        if (input is not null) process.StandardInput.BaseStream.Write(input);
        // Closing the input signals its end; a tool that reads to the end would otherwise never
        // exit.
        process.StandardInput.Close();
        copy.GetAwaiter().GetResult();
        process.WaitForExit();
        return (process.ExitCode, output.ToArray(), stderr.GetAwaiter().GetResult());
    }
}
