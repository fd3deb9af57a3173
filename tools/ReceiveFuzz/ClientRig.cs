using Client.Core;
using ContentBuild;
using Engine.Assets;
using Engine.Media.Audio;
using DedAzizo.CProtocol;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Net;
using Engine.Settings;
using Engine.Time;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using UtilityTools;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.DedAzizo;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.NetFrame;
using VemtoFramework.Utility.Timer;

namespace ReceiveFuzz;

/// <summary>
/// The client as far as its receive path goes: the root object with the sample tables (stored
/// from their files as the pack loader stores them) and the
/// player state, and the game connection over an in-memory socket on a manual clock. Each
/// stream is a new connection: the server's version tag first, then its scrambled messages,
/// as a game server sends them; the connection's own step cuts and dispatches them. With
/// <c>asTheGame</c>, the rest of what the game's start makes is there too: the content's packs
/// built into the rig's folder and read as the game's built-in files (an area entered loads its
/// map scenes once, then from the cache), the start-up moment of the timers and the audio
/// manager (on a silent device); without, a load of a pack fails.
/// </summary>
public sealed class ClientRig : IDisposable
{
    private readonly MemorySocketFactory _factory = new();
    private readonly ManualClock _clock = new();
    private readonly FrameLoop _loop;
    private readonly FrameLoop? _previousLoop = FrameLoop.Main;
    private readonly bool _logWasEnabled = Log.Enabled;
    private readonly string _folder;
    private readonly IDisposable _listener;
    private StreamScrambler _server = new();
    private readonly Random _tagRandom = new(7);

    public ClientRig(string tablesFolder, bool asTheGame = false)
    {
        // the settings live in memory-backed storage where there is one: the figures are the receive path's, not this disk's
        string? memory = Directory.Exists("/dev/shm") ? "/dev/shm" : null;
        _folder = (memory is null ? Directory.CreateTempSubdirectory("receive-fuzz-") : Directory.CreateDirectory(Path.Combine(memory, "receive-fuzz-" + Guid.NewGuid().ToString("N")))).FullName;
        _loop = new FrameLoop(_clock);
        var scene = _loop.Scenes.CreateScene("Fuzz");
        FrameLoop.Main = _loop;
        Log.Enabled = false;
        // the faults it counts are warnings and errors: a debug line is made only where someone reads it, as in the game without its log file
        _listener = Log.Listen(_OnLog, LogLevel.Warning);
        PlayerSetting.Store = new SettingsStore(Path.Combine(_folder, "settings.json"));
        if (asTheGame) _UsePacks(Path.GetDirectoryName(Path.GetFullPath(tablesFolder))!);
        CoreSystem.SetInstance(new CoreSystem());
        if (asTheGame)
        {
            RealTime.InitStartupTime();
            AudioManager.Create(scene, new AudioEngine(new SilentAudioDevice()));
        }
        var db = CoreSystem.GetInstance().gameDB;
        foreach (string file in Directory.EnumerateFiles(tablesFolder, "*.json"))
            db.StoreEntry(Path.GetFileNameWithoutExtension(file).ToLowerInvariant(), File.ReadAllBytes(file));
        ItemBase.Initial();
        GSM.GetInstance().ChangeGameStageForce(GSM.GST_MAP);
        Net = new Network(_factory, _clock, _loop.Net) { tipsScreens = new SilentTips() };
        Network.SetInstance(Net);
        _frameHook = Net.AttachTo(_loop);
        CoreSystem.GetInstance().playerData.packetData.mainChar.guid = "me";
    }

    public Network Net { get; }

    /// <summary>The content's packs as the game's built-in files, in a cache of their own; the client's components, the media kinds and their template values registered to read them, as the app registers them.</summary>
    private void _UsePacks(string contentFolder)
    {
        var built = ContentBuilder.Build(new ContentBuildOptions { SourceDir = contentFolder, OutputDir = Path.Combine(_folder, "content") });
        _builtInBefore = BundleConfig.BuiltInFilesPath;
        BundleConfig.BuiltInFilesPath = built.BuiltInDir;
        BundleSetup.ApplyFromBuiltInFiles();
        CacheBundle.SetInstance(new CacheBundle());
        ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        Engine.Media.MediaAssetDecoders.RegisterInto(AssetDecoders.Default);
        Engine.Media.MediaComponents.RegisterInto(ComponentRegistry.Default);
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
    }

    private string? _builtInBefore;

    public MudClientMgr Catalogue => Net.mudClientMgr;

    /// <summary>Handler faults logged, by function id.</summary>
    public Dictionary<int, int> HandlerFaults { get; } = [];

    /// <summary>Records that a handler refused as malformed (logged with their message id), by function id.</summary>
    public int LoggedFaults { get; private set; }

    /// <summary>The first lines of each handler fault, to show where they come from.</summary>
    public Dictionary<int, string> FaultSamples { get; } = [];

    private readonly IDisposable _frameHook;

    /// <summary>One frame of the loop: the network pump and the connection's step run in it, then the rest of the frame.</summary>
    public void Frame()
    {
        _clock.AdvanceSeconds(1 / 30.0);
        _loop.RunFrame();
    }

    /// <summary>A new connection: open, then the server's tag in a message of its own.</summary>
    public void OpenStream()
    {
        if (Net.IsConnected() || _factory.Last?.ReadyState == WebSocketReadyState.Connecting) Net.CloseConnection();
        Net.OpenConnection(new NetOption("ws://127.0.0.1:1/", 0), false);
        _factory.Last!.AcceptOpen();
        Frame();
        _server = new StreamScrambler();
        Arrive(VersionTag.Make(_tagRandom));
    }

    /// <summary>The server's scrambler of the open stream (after its tag): bytes it scrambles now arrive with <see cref="ArriveScrambled"/>.</summary>
    public StreamScrambler ServerScrambler => _server;

    /// <summary>A message of the server already scrambled, in the stream's order.</summary>
    public void ArriveScrambled(byte[] scrambled) => _factory.Last!.Arrive(scrambled);

    /// <summary>One message of the server, scrambled as it leaves.</summary>
    public void Arrive(byte[] plain) => _factory.Last!.Arrive(_server.Scramble(plain));

    /// <summary>Runs frames until nothing waits or the connection closed; false when it did not drain within the frames.</summary>
    public bool Drain(int maxFrames = 200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frame();
            if (!Net.IsConnected()) return true;
            if (Catalogue.PendingRecords == 0) return true;
        }
        return false;
    }

    private void _OnLog(LogEntry entry)
    {
        const string marker = "HandleArgs failed, FuncId: 0x";
        int at = entry.Text.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            if (entry.Level >= LogLevel.Warning && entry.Text.Contains("changes nothing", StringComparison.Ordinal)) LoggedFaults++;
            return;
        }
        string hex = new(entry.Text.AsSpan(at + marker.Length).ToArray().TakeWhile(Uri.IsHexDigit).ToArray());
        int id = Convert.ToInt32(hex, 16);
        HandlerFaults[id] = HandlerFaults.GetValueOrDefault(id) + 1;
        if (!FaultSamples.ContainsKey(id)) FaultSamples[id] = string.Join(" | ", entry.Text.Split('\n').Take(4));
    }

    public void Dispose()
    {
        _frameHook.Dispose();
        Net.Shutdown();
        Network.SetInstance(null);
        FrameLoop.Main = _previousLoop;
        _listener.Dispose();
        PlayerSetting.Store = null;
        CoreSystem.SetInstance(null);
        if (_builtInBefore is not null)
        {
            CacheBundle.SetInstance(null);
            BundleConfig.BuiltInFilesPath = _builtInBefore;
        }
        Log.Enabled = _logWasEnabled;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class SilentTips : INetTipsScreens
    {
        public bool IsConfirmShowing => false;

        public void ClosePreloading() { }

        public void ShowReconnectOverlay() { }

        public void CloseWebViewer() { }

        public void PlayGiveUpSound() { }

        public void ShowConfirm(string title, string text, Action confirm) { }

        public void RestartGame() { }
    }
}
