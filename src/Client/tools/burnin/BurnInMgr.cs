/// <summary>
/// The repeat-fight (burn-in) test: fights the same stage over and over, counting the fights
/// entered and the errors met. The stage is the one of the last fight request the client sent;
/// the map calls <see cref="ReturnMainScene"/> when it comes back from a fight, and a request
/// whose fight has not begun <see cref="ErrorWaitMs"/> of game time later counts as an error.
/// The screen, open when the test requests a fight, opens again back on the map.
/// The counts only grow and live for the whole run.
/// </summary>
public sealed class BurnInMgr
{
    /// <summary>The game time between the return to the map and the next request.</summary>
    public const int RepeatWaitMs = 4000;

    /// <summary>The game time a requested fight has to begin before it counts as an error.</summary>
    public const int ErrorWaitMs = 10000;

    /// <summary>How often, in game time, the error wait looks whether the requested fight has begun.</summary>
    private const int BeginCheckMs = 100;

    private bool _mBurning;

    /// <summary>Counts the returns from a fight, so a wait can tell whether a fight ran since its request.</summary>
    private int _returnsFromFight;

    public static BurnInMgr Instance
    {
        get => Held._Instance ??= new BurnInMgr();
        set { }
    }

    public int mEntryFightCnt { get; set; }

    public int mErrorCnt { get; set; }

    public StageData? currentStageData { get; set; }

    /// <summary>Raised with the new value when the running flag changes.</summary>
    public event Action<bool>? mBurningEvent;

    /// <summary>Raised by <see cref="FireEntryFight"/> with the new count.</summary>
    public event Action<int>? mEntryFightEvent;

    /// <summary>Raised by <see cref="FireError"/> with the new count.</summary>
    public event Action<int>? mErrorEvent;

    /// <summary>Where the fight requests go; by default the game connection's fight request.</summary>
    public Action<string> sendFight = stId => CoreSystem.GetInstance().fightMgr.SFight(stId, null);

    /// <summary>True while a fight is under way; by default, while the game is on its fight stage.</summary>
    public Func<bool> isInFight = () => GSM.GetInstance().currentGstId == GSM.fightStage;

    /// <summary>True while the test's screen is open; by default, whether "BurnInUI" is showing.</summary>
    public Func<bool> isScreenShowing = () => VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().CheckIsShowing(UIProperty.BurnInUI);

    /// <summary>Opens the test's screen again; by default as the console's screen command does.</summary>
    public Action showScreen = () => ScreenDoor.Open(UIProperty.BurnInUI);

    // the fight closes every screen: one open when the test requested its fight comes back after it
    private bool _reopenAfterFight;

    public bool mBurning
    {
        get => _mBurning;
        set
        {
            _mBurning = value;
            mBurningEvent?.Invoke(value);
        }
    }

    public void FireEntryFight()
    {
        mEntryFightCnt++;
        mEntryFightEvent?.Invoke(mEntryFightCnt);
    }

    public void FireError()
    {
        mErrorCnt++;
        mErrorEvent?.Invoke(mErrorCnt);
    }

    public void SetStageData(StageData? iData) => currentStageData = iData;

    /// <summary>Starts the test with a fight of the current stage; with no stage it stays stopped.</summary>
    public void StartBurnIn()
    {
        if (currentStageData is not { sgId.Length: > 0 } stage)
        {
            Log.Warning("【BurnIn】 no stage to fight: send a fight of a stage first");
            return;
        }
        mBurning = true;
        mEntryFightCnt++;
        _RequestFight(stage.sgId);
    }

    /// <summary>Back on the map after a fight: while running, the same stage's fight is requested again after the wait.</summary>
    public void ReturnMainScene()
    {
        _returnsFromFight++;
        if (_reopenAfterFight)
        {
            _reopenAfterFight = false;
            if (!isScreenShowing()) showScreen();
        }
        if (!_mBurning) return;
        GameTask.Run(async () =>
        {
            await GameTask.Delay(RepeatWaitMs);
            if (!_mBurning || currentStageData is not { sgId.Length: > 0 } stage) return;
            mEntryFightCnt++;
            _RequestFight(stage.sgId);
        });
    }

    public void StopBurnIn() => mBurning = false;

    /// <summary>Sends a request and counts an error when no fight has begun by the end of the error wait.</summary>
    private void _RequestFight(string stId)
    {
        int begunAtRequest = _returnsFromFight;
        _reopenAfterFight |= isScreenShowing();
        sendFight(stId);
        // begun: in a fight at some moment of the wait, or back from one (a fight that has ended while the map loads again is
        // neither at the wait's end, and it began all the same)
        bool Begun() => isInFight() || _returnsFromFight != begunAtRequest;
        GameTask.Run(async () =>
        {
            for (int waited = 0; waited < ErrorWaitMs; waited += BeginCheckMs)
            {
                if (Begun()) return;
                await GameTask.Delay(BeginCheckMs);
            }
            if (Begun()) return;
            Log.Warning("【BurnIn】 the fight of " + stId + " did not begin");
            FireError();
        });
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of BurnInMgr, one for each root.</summary>
    private sealed class RootHeld
    {
        public BurnInMgr? _Instance;
    }
}
