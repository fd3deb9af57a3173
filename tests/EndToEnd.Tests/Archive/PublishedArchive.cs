using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace EndToEnd.Tests.Archive;

/// <summary>
/// The folder of the Linux archive a player downloads, unpacked: the one <see cref="Variable"/> names (CI's, the archive it has just
/// published and unpacked), else the newest <c>artifacts/quorvane-*-linux-x64.tar.gz</c> of the repository unpacked under the test's
/// folder, else that archive published first with <c>tools/publish.sh linux-x64</c>.
/// </summary>
public static class PublishedArchive
{
    /// <summary>The environment variable that names the unpacked archive's folder (the one holding its <c>Client.App</c>).</summary>
    public const string Variable = "QUORVANE_ARCHIVE_APP";

    /// <summary>How long a publish may take before the test gives up on it (a fresh clone builds the whole client for the platform).</summary>
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(20);

    /// <summary>The unpacked archive's folder, and how it was found (for the test's output).</summary>
    public static async Task<(string App, string How)> FindAsync(string unpackUnder)
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given)
        {
            Assert.True(File.Exists(Path.Combine(given, "Client.App")), $"{Variable} names {given}, which holds no Client.App");
            return (given, $"{Variable}={given}");
        }
        string repository = _Repository();
        string how = "";
        if (_Newest(repository) is not { } archive)
        {
            var took = Stopwatch.StartNew();
            await _PublishAsync(repository);
            archive = _Newest(repository) ?? throw new InvalidOperationException("tools/publish.sh made no linux-x64 archive under artifacts/");
            how = $"published in {took.Elapsed.TotalSeconds:0} s, ";
        }
        Directory.CreateDirectory(unpackUnder);
        await using (var packed = File.OpenRead(archive))
        await using (var tar = new GZipStream(packed, CompressionMode.Decompress))
            await TarFile.ExtractToDirectoryAsync(tar, unpackUnder, overwriteFiles: true);
        // the archive holds one folder, named as the archive
        string app = Path.Combine(unpackUnder, Path.GetFileName(archive)[..^".tar.gz".Length]);
        Assert.True(File.Exists(Path.Combine(app, "Client.App")), $"{archive} unpacks no {app}/Client.App");
        return (app, how + $"{archive} unpacked");
    }

    private static string? _Newest(string repository)
    {
        string artifacts = Path.Combine(repository, "artifacts");
        return Directory.Exists(artifacts)
            ? new DirectoryInfo(artifacts).GetFiles("quorvane-*-linux-x64.tar.gz").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()?.FullName
            : null;
    }

    /// <summary>The checkout the test was built in: the first folder above the test's assembly that holds the solution.</summary>
    private static string _Repository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Game.slnx"))) return folder.FullName;
        throw new InvalidOperationException("no Game.slnx above " + AppContext.BaseDirectory + ": set " + Variable + " to an unpacked archive");
    }

    private static async Task _PublishAsync(string repository)
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = repository, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine("tools", "publish.sh"));
        start.ArgumentList.Add("linux-x64");
        using var publish = Process.Start(start) ?? throw new InvalidOperationException("tools/publish.sh did not start");
        var output = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        try
        {
            await publish.WaitForExitAsync().WaitAsync(PublishLimit);
        }
        catch (TimeoutException)
        {
            publish.Kill(entireProcessTree: true);
            throw new TimeoutException($"tools/publish.sh linux-x64 did not end in {PublishLimit.TotalMinutes:0} minutes");
        }
        if (publish.ExitCode != 0)
            throw new InvalidOperationException($"tools/publish.sh linux-x64 ended with {publish.ExitCode}:\n{await output}\n{await errors}");
    }
}
