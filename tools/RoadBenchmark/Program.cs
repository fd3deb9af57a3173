using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using CommandLines;
using Client.App;
using Client.Core;
using ContentBuild;
using Engine.Hosting;
using LocalPlay;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.CoreFrame.UIFrame;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace RoadBenchmark;

/// <summary>
/// Measures one run of the main road on this machine: the time from the start of this process
/// to the title screen, and the patch's download rate against the local content server. The
/// sample content's patch is a few kilobytes, so "--payload-mb N" adds N megabytes of incompressible
/// bytes to a language pack of a private content build, which a first run then downloads.
/// The same "--work" folder makes the next run a second run (nothing to download); without it the run has a fresh temporary folder.
/// Run it through bench/road.sh.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var workOption = new Option<string>("--work") { Description = "the run's folder; the same folder again makes a second run (a fresh temporary folder, removed at the end, by default)", HelpName = "DIR" };
        var payloadOption = new Option<int>("--payload-mb") { Description = "the megabytes a first run downloads", HelpName = "N", DefaultValueFactory = _ => 16 }.Between(0, 4096);
        var emptyOption = new Option<bool>("--empty-window") { Description = "the baseline: the time to an empty window's first frame, no client, no servers" };
        var command = new RootCommand("The main road's time to the title screen and the patch's download rate, against the local servers.") { workOption, payloadOption, emptyOption };
        if (!ProgramCommand.TryParse(command, args, out var parsed, out int usage)) return usage;
        string? named = parsed.GetValue(workOption);
        string work = named ?? Directory.CreateTempSubdirectory("road-benchmark-").FullName;
        try { return parsed.GetValue(emptyOption) ? _EmptyWindow(started, work) : await _RunAsync(started, work, parsed.GetValue(payloadOption)); }
        finally
        {
            if (named is null) Directory.Delete(work, recursive: true);
        }
    }

    private static async Task<int> _RunAsync(DateTime started, string work, int payloadMb)
    {
        bool window = _Window;
        string appDir = LocalPlay.Program.ClientAppDir;

        string content = Path.Combine(work, "content-build");
        if (!Directory.Exists(content)) BuildContent(appDir, content, payloadMb);
        await using var servers = await LocalServers.StartAsync(Path.Combine(content, "Server"), Path.Combine(work, "servers"));
        servers.ForgetTraffic();
        string builtin = Path.Combine(content, "BuiltIn");
        servers.WriteDeployment(Path.Combine(work, "deployment"), builtin);
        var options = AppOptions.Parse([
            .. LocalServers.ClientArguments(builtin, Path.Combine(work, "deployment"), Path.Combine(work, "device")), "--size", "540x960", .. window ? Array.Empty<string>() : ["--headless"],
        ]);

        var clientStart = DateTime.UtcNow;
        // the client's global state: a root of this run's own
        using var root = new Engine.Hosting.AppRoot("road-bench");
        using var entered = root.Enter();
        using var client = GameClient.Create(options);
        client.Start();
        var patcher = () => BundleDistributor.GetInstance();
        Stopwatch? download = null;
        ulong bytes = 0;
        double? downloadSeconds = null;
        var limit = Stopwatch.StartNew();
        while (!(GSM.GetInstance().currentGstId == GSM.loginStage && UIManager.TryGetInstance()?.CheckIsShowing(UIProperty.LoginUI) == true))
        {
            if (limit.Elapsed.TotalMinutes > 5) { Console.Error.WriteLine("RoadBenchmark: no title screen after 5 minutes"); return 1; }
            client.Host.RunFrames(1);
            var status = patcher().executeStatus;
            if (download is null && status == Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD)
            {
                bytes = patcher().GetPatchSizeBytes();
                download = Stopwatch.StartNew();
                patcher().DownloadPatch();
            }
            else if (download is not null && downloadSeconds is null && status is not (Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD or Status.DOWNLOAD_PATCH or Status.RETRYING_DOWNLOAD))
                downloadSeconds = download.Elapsed.TotalSeconds;
        }
        double title = (DateTime.UtcNow - started).TotalSeconds;
        var (files, sizeMs, packBytes, md5Ms) = TimeFileChecks(patcher().GetRecordCfg());
        client.Quit();

        Console.WriteLine($"RoadBenchmark: {(window ? "window" : "headless")}, title screen {title:F2} s after the process started"
            + $" ({(clientStart - started).TotalSeconds:F2} s of it before the client started: runtime start-up, the benchmark's own content build and servers)");
        if (downloadSeconds is { } s)
            Console.WriteLine($"RoadBenchmark: downloaded {bytes / 1048576.0:F2} MB in {s:F2} s = {bytes / 1048576.0 / Math.Max(s, 1e-6):F1} MB/s");
        else
            Console.WriteLine("RoadBenchmark: nothing to download (a second run)");
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "RoadBenchmark: the start's file checks {0:F2} ms ({1} finished files' sizes {2:F2} ms, the data-table pack's MD5 ({3:F0} KB) {4:F2} ms), {5:F3} % of the start",
            sizeMs + md5Ms, files, sizeMs, packBytes / 1024.0, md5Ms, (sizeMs + md5Ms) / 10 / title));
        return 0;
    }

    private static bool _Window => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || !OperatingSystem.IsLinux();

    /// <summary>
    /// What any program of this kind pays before it shows anything: the runtime's start, this
    /// tool's assembly, the engine's host and a window of the client's size (or the headless
    /// backend, as the road runs), to the first frame of an empty scene.
    /// </summary>
    private static int _EmptyWindow(DateTime started, string work)
    {
        bool window = _Window;
        var options = AppOptions.Parse(["--data", Path.Combine(work, "empty-window"), "--size", "540x960", .. window ? Array.Empty<string>() : ["--headless"]]);
        using var root = new Engine.Hosting.AppRoot("road-bench-empty");
        using var entered = root.Enter();
        using var host = AppHost.Create(options with { Window = options.Window with { Title = "RoadBenchmark" } });
        host.Start(scene => scene.CreateNode("Empty"));
        var limit = Stopwatch.StartNew();
        while (host.Loop.Scenes.ActiveScene is not { Name: AppHost.FirstSceneName, IsLoaded: true })
        {
            if (limit.Elapsed.TotalMinutes > 1) { Console.Error.WriteLine("RoadBenchmark: the empty window's scene did not load in a minute"); return 1; }
            host.RunFrames(1);
        }
        host.RunFrames(1);
        double seconds = (DateTime.UtcNow - started).TotalSeconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "RoadBenchmark: {0}, an empty window's first frame {1:F2} s after the process started", window ? "window" : "headless", seconds));
        return 0;
    }

    /// <summary>The start's checks of the finished files, as the patch runs them, timed on this run's device: the median of 21 rounds each.</summary>
    private static (int Files, double SizeMs, long PackBytes, double Md5Ms) TimeFileChecks(VersionFileCfg? record)
    {
        string saveDir = BundleConfig.GetLocalDlFileSaveDirectory();
        string pack = Path.Combine(saveDir, BundleDistributor.DataTablePackName);
        string zipName = BundleDistributor.GetParsedZipName();
        double Median(Action check)
        {
            check();
            var rounds = new List<double>();
            for (int i = 0; i < 21; i++)
            {
                var watch = Stopwatch.StartNew();
                check();
                rounds.Add(watch.Elapsed.TotalMilliseconds);
            }
            rounds.Sort();
            return rounds[rounds.Count / 2];
        }
        double size = record is null ? 0 : Median(() => DamagedFiles.Find(record, saveDir, zipName));
        double md5 = File.Exists(pack) ? Median(() => AssetLoader.Utility.BundleUtility.MakeMd5ForFile(pack)) : 0;
        return (record?.RES_FILES.Count ?? 0, size, File.Exists(pack) ? new FileInfo(pack).Length : 0, md5);
    }

    /// <summary>The sample content with a payload in a server-only language pack, built into a private folder.</summary>
    private static void BuildContent(string appDir, string output, int payloadMb)
    {
        string source = Path.Combine(output, "source");
        CopyTree(FindContentSource(appDir), source);
        foreach (string lang in new[] { "us", "tw" })
        {
            string pack = Path.Combine(source, "ui", "text", "language", lang, "benchmark");
            Directory.CreateDirectory(pack);
            File.WriteAllBytes(Path.Combine(pack, "payload.bytes"), System.Security.Cryptography.RandomNumberGenerator.GetBytes(payloadMb * 1048576));
        }
        var built = ContentBuilder.Build(new ContentBuildOptions { SourceDir = source, OutputDir = output });
        // the loose built-in resources come with the app's own build
        CopyTree(Path.Combine(appDir, "BuiltIn", "Resources"), Path.Combine(built.BuiltInDir, "Resources"));
        Directory.Delete(source, recursive: true);
    }

    private static string FindContentSource(string appDir)
    {
        for (var dir = new DirectoryInfo(appDir); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", ContentBuilder.SetupSourceName))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the sample content (content/) was not found above " + appDir);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
