using FightSys;
using VemtoFramework.GSIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;

/// <summary>
/// Stage 7 of the road: a fight is loaded, shown, played and closed. A step machine runs once a
/// frame and hands the work of most steps to its fight mode; a wall-clock timer paces the steps.
/// At the end the map stage comes back and the server is asked for the map view.
/// </summary>
public sealed class FightStage : GameStageBase
{
    public enum FightStep
    {
        INITIAL = 0,
        RELOADING = 1,
        LOADING = 2,
        READY = 3,
        WATING_FOR_POLOT = 4,
        WATING_FOR_DEMO = 5,
        CHECKING_FOR_DEMO = 6,
        SEND_FIGHT_DEMO = 7,
        FIGHTING = 8,
        WIN = 9,
        LOSE = 10,
        REWARD = 11,
        DONE = 12,
    }

    public const string EntrySound = "20604";
    public const float LoadedSeconds = 0.5f, ReadySeconds = 1.0f, BannerSeconds = 4.0f, RewardSeconds = 11.0f;

    /// <summary>Failed loads in a row after which the fight is given up (only a scene that failed to open mends by retrying).</summary>
    public const int MaxLoadTries = 3;

    /// <summary>The episode type of a catch fight.</summary>
    public const int CatchEpType = 12;

    /// <summary>The stage the banners hand on to: the one a test set, else the fight manager's.</summary>
    public static FightStage GetInstance() => Held._instance ?? CoreSystem.GetInstance().fightMgr.fightStage;

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(FightStage? stage) => Held._instance = stage;

    public string? stageId = "";

    public int epType;

    public FightData fightData { get; private set; } = new();

    public FightRewardData fightRewardData { get; private set; } = new();

    public string? startStoryId, endStoryId, ftSceneId, ftBgmId;

    public float ftEndTime;

    public FightStep fightStep { get; private set; }

    public FightModeBase? fightModeProcedure { get; private set; }

    private readonly RealTimer _realTimer = new();

    private int _failedLoads;

    /// <summary>How often the step was set to sending the fight demo.</summary>
    public int sendFightDemoSteps { get; private set; }

    /// <summary>How often the fight was asked to finish.</summary>
    public int doneSteps { get; private set; }

    /// <summary>How often this stage told the server that a wave's presentation finished.</summary>
    public int fightDemosSent { get; private set; }

    /// <summary>A stage of its own (tests of the banners).</summary>
    public FightStage() : base(GSM.fightStage) { }

    /// <summary>Stage 7 of the stage machine: registers with the run's fight manager.</summary>
    public FightStage(byte gstId) : this(gstId, CoreSystem.GetInstance().fightMgr) { }

    public FightStage(byte gstId, FightMgr fightMgr) : base(gstId)
    {
        ArgumentNullException.ThrowIfNull(fightMgr);
        fightMgr.fightStage = this;
    }

    private static FightMgr _Mgr => CoreSystem.GetInstance().fightMgr;

    public bool IsCatchFight() => epType == CatchEpType;

    public override void ResetStage()
    {
        fightStep = FightStep.INITIAL;
        _failedLoads = 0;
        _realTimer.Reset();
    }

    public override async Task InitStage()
    {
        await GameTask.NextFrame();
        CoreSystem.ResetIdleTimer();
    }

    public override void UpdateStage(float dt)
    {
        switch (fightStep)
        {
            case FightStep.INITIAL: _Initial(); break;
            case FightStep.RELOADING:
                fightModeProcedure?.InitStep();
                fightStep = FightStep.LOADING;
                break;
            case FightStep.LOADING: _Run(_Loading); break;
            case FightStep.READY:
                if (_TimedOut()) _Run(_Ready);
                break;
            case FightStep.WATING_FOR_POLOT:
                if (_TimedOut()) fightModeProcedure?.WatingForPlotStep();
                break;
            case FightStep.WATING_FOR_DEMO:
                fightModeProcedure?.WatingForDemoStep();
                _Arm(BannerSeconds);
                fightStep = FightStep.CHECKING_FOR_DEMO;
                break;
            case FightStep.CHECKING_FOR_DEMO:
                if (!_realTimer.IsTimerTimeout()) return;
                fightModeProcedure?.CheckingForDemoStep();
                _realTimer.Stop();
                break;
            case FightStep.SEND_FIGHT_DEMO:
                if (_realTimer.IsPlaying()) _realTimer.Stop();
                _Mgr.fightStatus = FightMgr.FightStatus.FIGHTING;
                fightStep = FightStep.FIGHTING;
                fightDemosSent++;
                _Mgr.SFightDemo(1);
                break;
            case FightStep.FIGHTING:
                if (VemtoFramework.CoreFrame.UIFrame.UIManager.TryGetInstance()?.CheckIsShowing(UIProperty.FreezeUI) == true) FreezeUI.Close();
                _Mgr.OnUpdate(CoreSystem.deltaTime, CoreSystem.unscaledDeltaTime);
                break;
            case FightStep.WIN:
                _RunEnd(mode => mode.WinStep(() => _AfterEndPresentation(FightStep.REWARD)));
                break;
            case FightStep.LOSE:
                _RunEnd(mode => mode.LoseStep(() => _AfterEndPresentation(FightStep.DONE)));
                break;
            case FightStep.REWARD:
                if (_TimedOut()) _Run(_Reward);
                break;
            case FightStep.DONE:
                if (!_TimedOut()) return;
                StopUpdateStage();
                _Done();
                break;
        }
    }

    /// <summary>Whether the step's wait has run out; its timer is stopped when it has.</summary>
    private bool _TimedOut()
    {
        if (!_realTimer.IsTimerTimeout()) return false;
        _realTimer.Stop();
        return true;
    }

    private void _Initial()
    {
        Log.Warning("初始化戰鬥");
        fightModeProcedure = new FightModeNormal(this, epType);
        _Mgr.SetFightLoader(epType);
        fightStep = FightStep.LOADING;
        try
        {
            fightModeProcedure.InitStep();
        }
        catch (Exception error)
        {
            // a fight whose data cannot be set up is left for the map
            Log.Exception(error, "the fight could not be set up");
            SetDoneStep();
            return;
        }
        _EntrySound().Forget(nameof(FightStage));
    }

    private static async Task _EntrySound()
    {
        try
        {
            var audio = AudioManager.GetInstance();
            if (audio is null) return;
            if (GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage) is { currentMapBgmId.Length: > 0 } map) audio.Stop(map.currentMapBgmId, false, false);
            await audio.Play(FightEvent.AudioBundle + EntrySound, EntrySound, 0);
        }
        catch (Exception error)
        {
            Log.Exception(error, "the fight's entry sound did not play");
        }
    }

    private async Task _Loading()
    {
        bool loaded = fightModeProcedure is { } mode && await mode.LoadStep();
        _Arm(LoadedSeconds);
        if (loaded)
        {
            _failedLoads = 0;
            _SetIfStill(FightStep.LOADING, FightStep.READY);
            return;
        }
        Log.Error("<color=#FF0000>FightData is Not Loaded!!!</color>");
        if (++_failedLoads >= MaxLoadTries && fightStep == FightStep.LOADING)
        {
            Log.Error("the fight's units did not load " + MaxLoadTries + " times in a row: the fight is given up");
            SetDoneStep();
        }
    }

    private async Task _Ready()
    {
        if (fightModeProcedure is { } mode) await mode.ReadyStep();
        _Arm(ReadySeconds);
        _SetIfStill(FightStep.READY, FightStep.WATING_FOR_POLOT);
    }

    private async Task _Reward()
    {
        if (fightModeProcedure is { } mode) await mode.RewardStep();
        _Arm(RewardSeconds);
        _SetIfStill(FightStep.REWARD, FightStep.DONE);
    }

    /// <summary>The end presentation called back: a jingle's length later the next step.</summary>
    private void _AfterEndPresentation(FightStep next)
    {
        _Arm(ftEndTime);
        fightStep = next;
        RunUpdateStage();
    }

    private void _RunEnd(Func<FightModeBase, Task> step)
    {
        StopUpdateStage();
        var mode = fightModeProcedure;
        FightStep at = fightStep;
        (_Guard(async () =>
        {
            if (mode is not null) await step(mode);
        }, at)).Forget(nameof(FightStage));
    }

    /// <summary>An awaited step: the per-frame step stops while it runs, and resumes after it, also when it failed.</summary>
    private void _Run(Func<Task> work)
    {
        StopUpdateStage();
        FightStep at = fightStep;
        (_Guard(async () =>
        {
            await work();
            RunUpdateStage();
        }, at)).Forget(nameof(FightStage));
    }

    /// <summary>A step that throws is logged; a load counts as failed, any other step ends the fight.</summary>
    private async Task _Guard(Func<Task> work, FightStep at)
    {
        try
        {
            await work();
        }
        catch (Exception error)
        {
            Log.Exception(error, "the fight step " + at + " failed");
            if (at == FightStep.LOADING)
            {
                _Arm(LoadedSeconds);
                if (++_failedLoads >= MaxLoadTries && fightStep == FightStep.LOADING) SetDoneStep();
            }
            else if (fightStep == at) SetDoneStep();
            RunUpdateStage();
        }
    }

    /// <summary>The awaited step writes its next step only when nobody moved the machine meanwhile.</summary>
    private void _SetIfStill(FightStep at, FightStep next)
    {
        if (fightStep == at) fightStep = next;
    }

    private void _Arm(float seconds)
    {
        _realTimer.Reset();
        _realTimer.SetTimer(seconds);
        _realTimer.Play();
    }

    private void _Done()
    {
        try
        {
            fightModeProcedure?.DoneStep();
        }
        catch (Exception error)
        {
            Log.Exception(error, "the fight's screens did not all close");
        }
        var gsm = GSM.GetInstance();
        gsm.ChangeGameStage(GSM.mapStage);
        if (gsm.GetGameStage<MapStage>(GSM.mapStage) is { } map)
        {
            map.backFromFight = true;
            map.SetOnEnterMap(true);
        }
        if (Network.GetInstance().IsConnected()) MapRequests.channel.Send(m => m.SLook, s => s.SendData("me"));
    }

    public override void ReleaseStage()
    {
        Log.Debug("Release FightStage");
        epType = 0;
        _Mgr.Release();
        // a watch ends with the fight stage: one ended by a reconnect or a restart got no end
        // signal, and would leave the player's own next fight asking nobody
        _Mgr.watch = 0;
        fightData.Release();
        fightModeProcedure?.Release();
        fightModeProcedure = null;
        fightRewardData.Release();
        startStoryId = endStoryId = ftSceneId = ftBgmId = null;
        _DoGCCollect().Forget(nameof(FightStage));
    }

    private static async Task _DoGCCollect()
    {
        await GameTask.NextFrame();
        VemtoFramework.AssetLoader.Cacher.CacheResource.GetInstance().UnloadUnusedAssets();
    }

    // --- setters from outside the machine

    public void SetInitStep()
    {
        _Mgr.Release();
        _Restart(FightStep.INITIAL);
    }

    public void SetReloadingStep() => _Restart(FightStep.RELOADING);

    public void SetWinStep() => _Restart(FightStep.WIN);

    public void SetLoseStep() => _Restart(FightStep.LOSE);

    public void SetDoneStep()
    {
        doneSteps++;
        _Restart(FightStep.DONE);
    }

    public void SetWatingForDemoStep() => fightStep = FightStep.WATING_FOR_DEMO;

    public void SetSendFightDemoStep()
    {
        sendFightDemoSteps++;
        fightStep = FightStep.SEND_FIGHT_DEMO;
    }

    /// <summary>Goes to the step afresh: no failed loads counted, the stage updating again and its timer reset.</summary>
    private void _Restart(FightStep step)
    {
        _failedLoads = 0;
        RunUpdateStage();
        _realTimer.Reset();
        fightStep = step;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of FightStage, one for each root.</summary>
    private sealed class RootHeld
    {
        public FightStage? _instance;
    }
}
