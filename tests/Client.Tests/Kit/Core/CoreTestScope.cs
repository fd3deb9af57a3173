using System.Globalization;
using Client.Core;
using Engine.Loop;
using Engine.Media.Audio;
using VemtoFramework.MediaFrame.AudioFrame;
using Engine.Settings;
using Engine.Time;
using ICSharpCode.SharpZipLib.Zip;
using Newtonsoft.Json.Linq;
using TestSupport;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Core;

/// <summary>
/// A fresh core for one test: a settings store in a temporary folder, an empty data-table
/// store, a frame loop on a manual clock, the invariant defaults of the build switches, and
/// the culture the test asks for. Everything is put back when disposed.
/// </summary>
public sealed class CoreTestScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;
    private readonly FrameLoop? _previousLoop = FrameLoop.Main;

    public CoreTestScope(string culture = "en-US")
    {
        Folder = Directory.CreateTempSubdirectory("coretools-").FullName;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        OpenStore();
        CoreSystem.SetInstance(new CoreSystem());
        Config.bSpace = true;
        Config.bLocalization = true;
        Config.iSpace = 16;
        BundleConfig.assetDatabaseMode = false;
        BundleConfig.unzipPassword = ContentSecrets.DataTablePackPassword;
        // the scope's own platform services: the data folder under the scope's folder
        _services = PlatformServices.Install(PlatformServices.Current with { WritableDataPath = Path.Combine(Folder, "data") });
        DownloadFolder = BundleConfig.GetLocalDlFileSaveDirectory();
        Directory.CreateDirectory(DownloadFolder);
        Harness = new LoopHarness();
        FrameLoop.Main = Harness.Loop;
        Clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));
        DateTool.Clock = Clock;
        // the start-up moment is taken once a root, on the clock of the first core made in it
        if (RealTime.startupTime is not null)
            throw new InvalidOperationException("a second core in one root: a test that starts the client again gives the new one a root of its own (TestSupport.Roots.TestRoot)");
        RealTime.Clock = Harness.Clock;
        RealTime.InitStartupTime();
        Played.Clear();
        AudioManager.SetInstance(null);
        var audio = AudioManager.Create(Harness.Scene, new AudioEngine(new SilentAudioDevice()));
        audio.PlayRequested += (bundle, asset, loops) => Played.Add((bundle, asset, loops));
        AudioManager.SetInstance(audio);
    }

    private readonly IDisposable _services;

    /// <summary>Every sound play asked for in this scope: (pack, asset, loops).</summary>
    public static List<(string bundleName, string assetName, int loops)> Played { get; } = [];

    public string Folder { get; }

    public string DownloadFolder { get; }

    public LoopHarness Harness { get; }

    public ManualClock Clock { get; }

    public SettingsStore Store { get; private set; } = null!;

    public GameDB DB => CoreSystem.GetInstance().gameDB;

    /// <summary>Opens the settings file again, as a new run of the process would.</summary>
    public SettingsStore OpenStore()
    {
        Store = new SettingsStore(Path.Combine(Folder, "settings.json"));
        PlayerSetting.Store = Store;
        return Store;
    }

    public void SetLanguage(string language) => PlayerSetting.SetLocalizationLanguage(language);

    /// <summary>
    /// Runs frames until the task ends, at most that many of the game's time; its error (if any) is thrown. The file and pack reads
    /// it waits for finish on other threads: they are awaited, their frames not counted (<see cref="FrameWait"/>).
    /// </summary>
    public void Run(Func<Task> work, int maxFrames = 2000)
    {
        var task = Harness.Start(work);
        Assert.True(Harness.RunUntil(() => task.IsCompleted, FrameWait.OfFrames(maxFrames, Harness.FrameSeconds, FrameWait.Breather)), "the task did not end");
        task.GetAwaiter().GetResult();
    }

    public Task Start(Func<Task> work) => Harness.Start(work);

    /// <summary>Puts tables straight into the store, as a load would.</summary>
    public void Tables(params (string Name, JObject Data)[] tables)
    {
        foreach (var (name, data) in tables)
            DB.SetDBData(name.ToLowerInvariant(), new JObject { ["export_type"] = "JObject", ["data"] = data });
    }

    /// <summary>The sample content tables, loaded into the store.</summary>
    public void SampleTables()
    {
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
            DB.SetDBData(Path.GetFileNameWithoutExtension(file).ToLowerInvariant(), JObject.Parse(File.ReadAllText(file)));
    }

    /// <summary>The sample content tables, stored from their files' bytes as the pack loader stores them (the store's own reading form).</summary>
    public void StoredSampleTables()
    {
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
            DB.StoreEntry(Path.GetFileNameWithoutExtension(file).ToLowerInvariant(), File.ReadAllBytes(file));
    }

    /// <summary>One table stored from a table file's text (its rows under "data"), as the pack loader stores it.</summary>
    public void StoredTable(string name, JObject data) =>
        DB.StoreEntry(name.ToLowerInvariant(), System.Text.Encoding.UTF8.GetBytes(new JObject { ["export_type"] = "JObject", ["data"] = data }.ToString()));

    /// <summary>Writes "DataPG.bundle" into the download folder: the entries in order, password-protected.</summary>
    public string WritePack(IEnumerable<(string EntryName, string Text)> entries, string? password = null)
    {
        string path = Path.Combine(DownloadFolder, GameDB.PackFileName);
        using var output = new ZipOutputStream(File.Create(path)) { Password = password ?? ContentSecrets.DataTablePackPassword };
        output.SetLevel(6);
        foreach (var (name, text) in entries)
        {
            output.PutNextEntry(new ZipEntry(name) { DateTime = new DateTime(2026, 1, 1) });
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            output.Write(bytes, 0, bytes.Length);
            output.CloseEntry();
        }
        output.Finish();
        return path;
    }

    public void Dispose()
    {
        FrameLoop.Main = _previousLoop;
        DateTool.Clock = SystemClock.Instance;
        PlayerSetting.Store = null;
        PlayerSetting.Display.MapActors = null;
        CoreSystem.SetInstance(null);
        AudioManager.SetInstance(null);
        Config.bSpace = true;
        BundleConfig.ResetToDefaults();
        _services.Dispose();
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
