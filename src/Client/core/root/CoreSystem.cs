using Engine.Assets.Templates;
using Engine.Loop;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.GSFrame;

using VemtoFramework.Utility.Timer;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Core;

/// <summary>
/// The client's root object: a component on the first scene's "CoreSystem" node. It builds
/// the long-lived managers, owns the data-table store and the player-state root, starts the
/// stage machine and runs the per-frame loop (frame times, the idle timer, the current
/// stage, the message popups, the player state and the login-server connection check).
/// Code everywhere reaches the managers through <see cref="GetInstance"/>.
/// </summary>
public sealed class CoreSystem : Component
{
    /// <summary>The frame's scaled time step, stored at the start of each frame.</summary>
    public static float deltaTime { get => Held.deltaTime; set => Held.deltaTime = value; }
    public static float fixedDeltaTime { get => Held.fixedDeltaTime; set => Held.fixedDeltaTime = value; }
    public static float unscaledDeltaTime { get => Held.unscaledDeltaTime; set => Held.unscaledDeltaTime = value; }
    public static int frameCount { get => Held.frameCount; set => Held.frameCount = value; }

    /// <summary>Power-save mode is on (the idle timer ran out).</summary>
    public static bool isIdle { get => Held.isIdle; set => Held.isIdle = value; }

    /// <summary>Counts down the idle time; made when the object is made, started by <see cref="ResetIdleTimer"/>.</summary>
    public RealTimer idleTimer = new();

    /// <summary>Idle seconds before power-save.</summary>
    public int idleTimeThreshold = 300;

    private bool _isCoreInitailized;
    private bool _lostLoginAsked;

    static CoreSystem() => GameLayers.Define();

    // made in this order when the object is made
    public CFManager cfManager = new();
    public LoginMgr loginMgr = new();
    public MapManager mapManager = new();
    public FightMgr fightMgr = new();
    public GameDB gameDB = new();

    private PlayerData? _playerData;

    /// <summary>The player state, made on first use (its services read the data tables through this root object).</summary>
    public PlayerData playerData
    {
        get => _playerData ??= new PlayerData();
        set => _playerData = value;
    }

    /// <summary>True while the application quits.</summary>
    public static bool isQuit { get => Held.isQuit; set => Held.isQuit = value; }

    /// <summary>Ends the application (a cancelled download or store question): the platform services' quit, which closes the app's window; without one the request is only noted.</summary>
    public static Action QuitApplication { get => PlatformServices.Current.Quit ?? _NoteQuit; set => PlatformServices.Current.Quit = value; }

    private static readonly Action _NoteQuit = static () => { quitRequested = true; Log.Debug("<color=cyan>[CoreSystem]</color> quit requested"); };

    /// <summary>Set when the game asked to quit.</summary>
    public static bool quitRequested { get => Held.quitRequested; set => Held.quitRequested = value; }

    /// <summary>How often the idle timer was re-armed.</summary>
    public static int idleTimerResets { get => Held.idleTimerResets; private set => Held.idleTimerResets = value; }

    /// <summary>The root object: the cached one, else the scene's, else a detached one (tools and tests).</summary>
    public static CoreSystem GetInstance()
    {
        // the root's state read once: every handler asks for the root object, often several times a record
        var held = Held;
        if (held._instance is { IsDestroyed: false } instance) return instance;
        held._instance = FrameLoop.Main?.Scenes.FindObjectsOfType<CoreSystem>().FirstOrDefault(c => !c.IsDestroyed) ?? new CoreSystem();
        return held._instance;
    }

    /// <summary>Replaces the instance (start-up, tests).</summary>
    public static void SetInstance(CoreSystem? instance) => Held._instance = instance;

    /// <summary>Whether the per-frame ticks run (set as the last step of the creation).</summary>
    public bool isCoreInitialized => _isCoreInitailized;

    protected override void Awake()
    {
        Held._instance = this;
        isQuit = false;
        // the engine's log already carries full stack traces for errors
        GoogleSignInManager.InitConfiguration();
        FirebaseManager.InitFirebase();
        GAdMob.Init(status => Log.Debug($"<color=#FFD500>【GAdMob.Init】廣告初始化狀態: {status}</color>"));
        RealTime.InitStartupTime();
        idleTimer = new RealTimer();
        // the build switch opens the console to the whole log; without it the console keeps what the app gave it (warnings
        // and errors, every line with --verbose); the log file and the listeners (the in-game console, tests) always hear it all
        if (Config.bEnableEngineLog) Log.ShowOnConsole(LogLevel.Debug);
        if (Loop is { } loop) loop.KeepAwake = true;
        PlayerSetting.InitLocalization();
        _isCoreInitailized = true;
    }

    protected override void Start()
    {
        if (Loop is { } loop) loop.RunInBackground = true;
        SetTargetFrameRate(0, 30, 1);
        ResetIdleTimer();
        GSM.GetInstance();
        Network.GetInstance();
        UIManager.GetInstance();
        GSManager.GetInstance();
        EPManager.GetInstance();
        if (AudioManager.GetInstance() is null && Node.Scene is { } scene) AudioManager.Create(scene);
        GSM.GetInstance().OnStart();
        PlayerSetting.Init();
        PicLoader.GetLanguageFunc = PlayerSetting.GetLocalizationLanguage;
        PicLoader.Init();
        var db = gameDB;
        TemplateReader.LayoutText = caption => IsDestroyed ? null : StringTool.GetLayoutText(db, caption);
    }

    protected override void Update()
    {
        var time = Loop?.Time;
        if (time is not null)
        {
            deltaTime = time.DeltaTime;
            fixedDeltaTime = time.FixedDeltaTime;
            unscaledDeltaTime = time.UnscaledDeltaTime;
            frameCount = time.FrameCount;
        }
        byte stage = GSM.GetInstance().currentGstId;
        if (stage is not (GSM.startupStage or GSM.patchStage or GSM.loginStage or GSM.fightStage)) AlwaysCheckForIdleTimer();
        if (!_isCoreInitailized) return;
        GSM.GetInstance().OnUpdate(deltaTime);
        cfManager.OnUpdate();
        playerData.OnUpdate(deltaTime);
        if (frameCount % 5 == 0) AlwaysCheckForConnectionStatus();
    }

    /// <summary>Sets the vertical-sync count, the frames a second and the draw interval (a frame drawn every n frames).</summary>
    public static void SetTargetFrameRate(int vSyncCount, int frameRate, int frameInterval)
    {
        _ = vSyncCount; // the desktop runner paces frames itself
        var loop = Held._instance?.Loop ?? FrameLoop.Main;
        if (loop is null) return;
        loop.TargetFrameRate = frameRate;
        loop.RenderFrameInterval = frameInterval;
    }

    /// <summary>Leaves power-save mode and restarts the idle count-down.</summary>
    public static void ResetIdleTimer()
    {
        var core = GetInstance();
        idleTimerResets++;
        if (isIdle)
        {
            SetTargetFrameRate(0, 30, 1);
            isIdle = false;
        }
        if (!core.idleTimer.IsPlaying()) core.idleTimer.Play();
        core.idleTimer.SetTimer(core.idleTimeThreshold);
    }

    public void AlwaysCheckForIdleTimer()
    {
        if (!idleTimer.IsPlaying() || !idleTimer.IsTimerTimeout()) return;
        if (PlayerSetting.Display.showIdleMode)
        {
            ScreenDoor.Open(UIProperty.PowerSaveUI);
            SetTargetFrameRate(0, 24, 2);
        }
        isIdle = true;
        idleTimer.Stop();
    }

    public void AlwaysCheckForConnectionStatus()
    {
        if (!ServerState.LoginServerDisconnected())
        {
            _lostLoginAsked = false;
            return;
        }
        var ui = UIManager.GetInstance();
        if (ui.CheckIsShowing(UIProperty.ConfirmMessageUI))
        {
            _lostLoginAsked = false;
            return;
        }
        // the question is on its way (its screen still loads): ask once, play the sound once
        if (_lostLoginAsked) return;
        _lostLoginAsked = true;
        if (ui.CheckIsShowing(UIProperty.WebViewerUI)) ui.Close(UIProperty.WebViewerUI, false, false);
        AudioManager.GetInstance()?.Play("MediaFrame/Audio/20010", "20010", 0).Forget(nameof(CoreSystem));
        Ask.Confirm(
            StringTool.GetStrByCodeInPreQQ("43"),
            StringTool.GetStrByCode("410268"),
            () => GSM.GetInstance().GetGameStage<StartupStage>(GSM.startupStage)?.RestartGame(),
            true);
    }

    /// <summary>Clears the signed-in player's data before a restart, a re-login or a patch repair.</summary>
    public void ClearData()
    {
        ServerState.SetState(ServerState.NONE);
        var data = playerData;
        if (data is not null)
        {
            data.packetData?.Reset();
            data.tempPacketData?.Clear();
            data.levelData?.ReloadLevelData();
            data.partyData?.Reset();
            data.familyData?.Reset();
            data.systemTimeData?.Reset();
            data.cardData?.ClearBlackList();
        }
        NoticeSystem.NoticeHasPrivateMsgNotRead.InitLoadSavedData();
        CSignal.ResetFinishFlags();
    }

    /// <summary>The root object when one exists, without making one.</summary>
    public static CoreSystem? TryGetInstance() => Held._instance is { IsDestroyed: false } ? Held._instance : null;

    /// <summary>When the application quits: "quit" to the server, then the root object is let go.</summary>
    public void OnApplicationQuit()
    {
        if (isQuit) return;
        isQuit = true;
        try { LSP.SQuit(); }
        catch (Exception error) { Log.Exception(error, "[CoreSystem] the quit command could not be sent"); }
        if (ReferenceEquals(Held._instance, this)) Held._instance = null;
        Log.Debug("離開遊戲");
    }

    protected override void OnDestroy()
    {
        if (!isQuit) OnApplicationQuit();
        else if (ReferenceEquals(Held._instance, this)) Held._instance = null;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CoreSystem, one for each root.</summary>
    private sealed class RootHeld
    {
        public CoreSystem? _instance;
        public float deltaTime;
        public float fixedDeltaTime;
        public float unscaledDeltaTime;
        public int frameCount;
        public bool isIdle;
        public bool isQuit;
        public bool quitRequested;
        public int idleTimerResets;
    }
}
