using Client.Core.MapModes;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.GSIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Core;

/// <summary>
/// Stage 6, the player on a shared map. The map manager loads the map when the server names
/// an area; this stage follows the load step by step: it picks the map mode by the map's
/// type, starts the map's music, lets the mode bring up its screens and scene, waits for the
/// own character's model and then drives the map and the login road every frame. It also
/// parks the map while the connection is re-established.
/// </summary>
public sealed class MapStage : GameStageBase
{
    /// <summary>Seconds of the entry step during which only the login road runs.</summary>
    public const float EnterMapDelaySeconds = 0.5f;

    /// <summary>While idle, the frames between two collections of unused assets and garbage.</summary>
    public const int IdleCollectFrames = 600;

    public const string MusicBundlePrefix = "MediaFrame/Audio/";

    public enum MapStep
    {
        NONE = 0,
        INITIAL = 1,
        LOADING = 2,
        READY = 3,
        ENTER_MAP = 4,
        UPDATE = 5,
        RECONNECT = 6,
    }

    private MapStep _mapStep;
    private int _stepChanges;
    private readonly RealTimer _realTimer = new();
    private bool _isOnEnterMap;

    /// <summary>The type of the map entered last; the map manager writes it.</summary>
    public MapManager.Type mapType;

    /// <summary>The music of the map being set up.</summary>
    public string currentMapBgmId = "";

    /// <summary>The music started last.</summary>
    public string lastMapBgmId = "";

    /// <summary>Set by the fight stage when it hands back to the map; the map mode clears it on arrival.</summary>
    public bool backFromFight;

    public MapStage(byte gstId) : base(gstId) { }

    public MapStep mapStep
    {
        get => _mapStep;
        set
        {
            _mapStep = value;
            _stepChanges++;
            Log.Debug("<color=magenta>MapStepAPI:" + value + "</color>");
        }
    }

    /// <summary>The mode of the map now set up or shown; a new one is made for every map set-up.</summary>
    public MapModeBase? mapModeProcedure { get; set; }

    /// <summary>Whether a map has been entered and waits to be set up.</summary>
    public bool isOnEnterMap => _isOnEnterMap;

    public override async Task InitStage()
    {
        await GameTask.NextFrame();
        mapStep = MapStep.NONE;
    }

    public override void ResetStage()
    {
        _realTimer.Reset();
        _realTimer.SetSpeed(1);
    }

    public override void UpdateStage(float dt)
    {
        switch (_mapStep)
        {
            case MapStep.NONE:
                if (_isOnEnterMap) mapStep = MapStep.INITIAL;
                break;
            case MapStep.INITIAL:
                _ProcessInitStep();
                break;
            case MapStep.LOADING:
                _ProcessLoadStep();
                break;
            case MapStep.READY:
                _ProcessReadyStep();
                break;
            case MapStep.ENTER_MAP:
                _ProcessEnterMapStep(dt);
                break;
            case MapStep.UPDATE:
                _ProcessUpdateStep(dt);
                break;
            case MapStep.RECONNECT:
                _ProcessReconnectStep(dt);
                break;
        }
    }

    public override void ReleaseStage()
    {
        _isOnEnterMap = false;
        GC.Collect();
    }

    public void SetNoneStep() => mapStep = MapStep.NONE;

    public void SetInitStep() => mapStep = MapStep.INITIAL;

    /// <summary>Parks the map while the connection is re-established.</summary>
    public void SetReconnectStep() => mapStep = MapStep.RECONNECT;

    /// <summary>Back to the per-frame map update after a reconnect; nothing in any other step.</summary>
    public void SetUpdateStepFromReconnect()
    {
        if (_mapStep == MapStep.RECONNECT) mapStep = MapStep.UPDATE;
    }

    /// <summary>Marks a map as entered (or not), to be set up by the stage.</summary>
    public void SetOnEnterMap(bool trigger) => _isOnEnterMap = trigger;

    /// <summary>The mode of a map type, or none for a type without a mode.</summary>
    public static MapModeBase? MakeMode(MapManager.Type type) => type switch
    {
        MapManager.Type.SQUARE => new MapModeSquare(),
        MapManager.Type.FAMILY => new MapModeFamily(),
        MapManager.Type.STALL => new MapModeStall(),
        MapManager.Type.NORMAL => new MapModeNormal(),
        _ => null,
    };

    private static MapManager Map => CoreSystem.GetInstance().mapManager;

    private static void _UpdateLoginState(float dt) => CoreSystem.GetInstance().loginMgr.UpdateLoginState(dt);

    private void _ProcessInitStep()
    {
        mapModeProcedure = MakeMode(mapType);
        if (mapModeProcedure is not { } mode)
        {
            Log.Debug("<color=#FFA100>Wait 【MapMode】 to process, Wait Until MapType to Set From Server Send Data...</color>");
            return;
        }
        _RunLogged(mode.InitStep(), "the map mode's start").Forget(nameof(MapStage));
        mapStep = MapStep.LOADING;
    }

    private void _ProcessLoadStep()
    {
        if (mapModeProcedure?.LoadStep() != true) return;
        _LoadTask().Forget(nameof(MapStage));
    }

    private async Task _LoadTask()
    {
        StopUpdateStage();
        int changes = _stepChanges;
        try
        {
            await _StartMapMusic();
        }
        catch (Exception error)
        {
            // the map goes on without its music
            Log.Exception(error, "<color=#FF0000>【MapStage】 the map's music could not be started</color>");
        }
        _AdvanceUnlessMoved(changes, MapStep.READY);
    }

    /// <summary>
    /// The end of a load or ready task: its next step, unless the step was set meanwhile (a
    /// new area, a reconnect), which then holds; the per-frame step runs again either way.
    /// </summary>
    private void _AdvanceUnlessMoved(int changesAtStart, MapStep next)
    {
        if (_stepChanges == changesAtStart) mapStep = next;
        else Log.Debug("<color=#FFA100>【MapStage】 the step moved to " + _mapStep + " meanwhile; " + next + " is left out</color>");
        RunUpdateStage();
    }

    private async Task _StartMapMusic()
    {
        if (DataTable.Get(Config.GameDB.keyMapLoadDataDB) is null) return;
        string bgm = DataTable.Str(Config.GameDB.keyMapLoadDataDB, Map.nowMapId, "AUDIO_NAME") ?? "";
        currentMapBgmId = bgm;
        if (bgm.Length == 0 || bgm == "0") return;
        var audio = AudioManager.GetInstance();
        if (bgm != lastMapBgmId)
        {
            if (lastMapBgmId.Length > 0) audio?.Stop(lastMapBgmId, false, false);
            lastMapBgmId = bgm;
        }
        if (audio is null) return;
        await audio.Preload(MusicBundlePrefix + bgm, bgm);
        _RunLogged(audio.Play(MusicBundlePrefix + bgm, bgm, 0), "the map's music").Forget(nameof(MapStage));
        Log.Debug("<color=#00FF00>載入地圖BGM: " + bgm + "</color>");
    }

    private void _ProcessReadyStep() => _ReadyTask().Forget(nameof(MapStage));

    private async Task _ReadyTask()
    {
        StopUpdateStage();
        int changes = _stepChanges;
        var mode = mapModeProcedure;
        try
        {
            if (mode is not null) await mode.ReadyStep();
        }
        catch (Exception error)
        {
            // a map without its screens cannot be played: the player is asked to restart
            if (_stepChanges == changes)
            {
                StageFailure.AskRestart("MapStage: the map could not be made ready (" + mode?.GetType().Name + ")", error);
                return;
            }
            // the map was left meanwhile: the failure belongs to a set-up nobody waits for
            Log.Exception(error, "<color=#FF0000>【MapStage】 an earlier map's ready step failed</color>");
        }
        if (_stepChanges == changes)
        {
            _realTimer.SetTimer(EnterMapDelaySeconds);
            _realTimer.Play();
        }
        _AdvanceUnlessMoved(changes, MapStep.ENTER_MAP);
    }

    private void _ProcessEnterMapStep(float dt)
    {
        _UpdateLoginState(dt);
        if (!_realTimer.IsTimerTimeout()) return;
        _realTimer.Stop();
        var map = Map;
        map.OnUpdate(dt);
        if (map.GetMainCharGdActor() is not { model: not null } || mapModeProcedure is not { } mode) return;
        mode.EnterMapStep();
        mapStep = MapStep.UPDATE;
    }

    private static void _ProcessUpdateStep(float dt)
    {
        _UpdateLoginState(dt);
        Map.OnUpdate(dt);
        if (!CoreSystem.isIdle || CoreSystem.frameCount % IdleCollectFrames != 0) return;
        Log.Debug("<color=Red>GC.Collect</color>");
        CacheResource.GetInstance().UnloadUnusedAssets();
        GC.Collect();
    }

    private static void _ProcessReconnectStep(float dt) => _UpdateLoginState(dt);

    /// <summary>Lets a task run on by itself; a failure is logged.</summary>
    private static async Task _RunLogged(Task task, string what)
    {
        try
        {
            await task;
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>【MapStage】 " + what + " failed</color>");
        }
    }
}
