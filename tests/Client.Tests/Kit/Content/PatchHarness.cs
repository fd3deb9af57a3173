using Client.Core;
using System.Diagnostics;
using ContentBuild;
using ContentServer;
using Engine.Net;
using Engine.Settings;
using Engine.Loop;
using Engine.Time;
using VemtoFramework.AssetLoader.Bundle;
using Status = VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus;

namespace Client.Tests.Content;

/// <summary>
/// One device for the patch tests: a sandbox with its own writable folder, a copy of a
/// content set's built-in files whose URL file points at a loopback content server
/// serving that set, a settings store, a manual clock and the frame waits, pumped by hand.
/// </summary>
internal sealed class PatchHarness : IDisposable
{
    public const int TW = 41;
    public const int US = 10;

    private int _builtInCopies;

    public PatchHarness(ContentBuildResult set, int language = TW)
    {
        Sandbox = Path.Combine(Path.GetTempPath(), "patch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Sandbox);
        Clock = new ManualClock();
        Loop = new FrameLoop(Clock);
        Http = new HttpService(new SocketsHttpHandler { UseProxy = false, AutomaticDecompression = System.Net.DecompressionMethods.None }, null, Sandbox);
        Server = new LoopbackContentServer(set.ServerRoot);
        Server.StartAsync().GetAwaiter().GetResult();
        Settings = new SettingsStore(Path.Combine(Sandbox, "settings.json"));
        Settings.SetInt(BundleDistributor.LocalizationLanguageKey, language);
        Settings.Save();

        BundleDistributor.DropInstance();
        BundleConfig.ResetToDefaults();
        BundleConfig.Clock = Clock;
        BundleConfig.Loop = Loop;
        // the harness's own platform services: its HTTP service, settings store and data folder
        _services = PlatformServices.Install(PlatformServices.Current with { Http = Http, Settings = Settings, WritableDataPath = Path.Combine(Sandbox, "data") });
        UseBuiltIn(set);
    }

    private readonly IDisposable _services;

    public string Sandbox { get; }

    public ManualClock Clock { get; }

    /// <summary>The frame loop the patcher's waits follow, stepped by hand.</summary>
    public FrameLoop Loop { get; }

    public HttpService Http { get; }

    public LoopbackContentServer Server { get; }

    public SettingsStore Settings { get; }

    public string SaveDir => BundleConfig.GetLocalDlFileSaveDirectory();

    public BundleDistributor Patcher => BundleDistributor.GetInstance();

    /// <summary>The app's built-in files of a set (the URL file aimed at this server), with its settings applied.</summary>
    public void UseBuiltIn(ContentBuildResult set)
    {
        string copy = Path.Combine(Sandbox, "builtin-" + _builtInCopies++);
        foreach (var file in Directory.GetFiles(set.BuiltInDir, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(set.BuiltInDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string urlFile = Path.Combine(copy, BundleConfig.bundleUrlFilePathName);
        File.WriteAllText(urlFile, File.ReadAllText(urlFile).Replace("http://127.0.0.1:8460", Server.BaseUrl, StringComparison.Ordinal));
        BundleConfig.BuiltInFilesPath = copy;
        Assert.True(BundleSetup.ApplyFromBuiltInFiles());
    }

    /// <summary>A new start of the app: a new patch process (the saved files and settings stay).</summary>
    public void Restart() => BundleDistributor.DropInstance();

    /// <summary>Runs an action on the loop's thread (this one, with the loop's context installed).</summary>
    public void OnMain(Action action) => Loop.RunOnMainThread(action);

    public void Check() => OnMain(() => Patcher.Check(() => Completed++, null, null));

    public int Completed { get; private set; }

    /// <summary>Frames of 50 ms on the manual clock until the condition holds (real time bounded).</summary>
    public void PumpUntil(Func<bool> condition, double realSeconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
                throw new TimeoutException("the patch process did not get there; status " + Patcher.executeStatus + ", last error " + Patcher.LastError);
            Clock.AdvanceSeconds(0.05);
            Loop.RunFrame();
            Thread.Sleep(1);
        }
    }

    private static readonly Status[] Stops =
        [Status.SERVER_REQUEST_ERROR, Status.APP_VERSION_INCONSISTENT, Status.ALREADY_UP_TO_DATE, Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD, Status.RETRYING_DOWNLOAD];

    /// <summary>Pumps until the process rests in a status that waits for the player or ends the run.</summary>
    public Status PumpUntilRest()
    {
        PumpUntil(() => Stops.Contains(Patcher.executeStatus));
        return Patcher.executeStatus;
    }

    /// <summary>Pumps a while longer (to show that nothing else happens).</summary>
    public void PumpFor(double clockSeconds)
    {
        double end = Clock.MonotonicSeconds + clockSeconds;
        PumpUntil(() => Clock.MonotonicSeconds >= end);
    }

    /// <summary>From a fresh start through the confirmation to the end of the patch.</summary>
    public Status InstallToEnd()
    {
        Check();
        var status = PumpUntilRest();
        if (status != Status.WAITING_FOR_CONFIRM_TO_DOWNLOAD) return status;
        OnMain(() => Patcher.DownloadPatch());
        return PumpUntilRest();
    }

    public IEnumerable<RequestLogEntry> Requests(string method, string pathContains) =>
        Server.Requests.Where(r => r.Method == method && r.Path.Contains(pathContains, StringComparison.Ordinal));

    public void Dispose()
    {
        OnMain(BundleDistributor.DropInstance);
        Server.StopAsync().GetAwaiter().GetResult();
        Http.Dispose();
        BundleConfig.ResetToDefaults();
        BundleConfig.Loop = null;
        _services.Dispose();
        try { Directory.Delete(Sandbox, recursive: true); }
        catch (IOException) { /* a file still open by the OS; the temp folder is cleaned later */ }
    }
}
