namespace TutorialSystem;

/// <summary>
/// The registry of every tutorial by id and the one entry point that starts, stops and skips
/// them; the game's manager supplies the tutorial screen.
/// </summary>
public abstract class TutorialManagerBase
{
    public const int TUTORIAL_xBASE = 0;

    private readonly Dictionary<int, TutorialBase?> _dictTutorialBase = [];
    private readonly TutorialExecuter _tutorialExecuter;

    protected TutorialManagerBase()
    {
        _tutorialExecuter = new TutorialExecuter(() => ShowTutorialUI(), () => CloseTutorialUI(), () => GetITutorialUI());
    }

    public abstract ITutorialUI? GetITutorialUI();

    public abstract Task ShowTutorialUI();

    public abstract void CloseTutorialUI();

    public virtual bool HasTutorialUILoaded() => true;

    public virtual Task PreloadTutorialUI() => Task.CompletedTask;

    /// <summary>Adds the tutorial under its id; an id already taken keeps its first object.</summary>
    public void Register(TutorialBase tutorialBase) => _dictTutorialBase.TryAdd(tutorialBase.tutorialId, tutorialBase);

    public void Unregister(int tutorialId)
    {
        if (!_dictTutorialBase.ContainsKey(tutorialId)) return;
        _dictTutorialBase[tutorialId] = null;
        _dictTutorialBase.Remove(tutorialId);
    }

    public bool HasTutorial(int tutorialId) => _dictTutorialBase.ContainsKey(tutorialId);

    public TutorialBase? GetTutorial(int tutorialId) => _dictTutorialBase.GetValueOrDefault(tutorialId);

    /// <summary>The registered ids in registration order.</summary>
    public IReadOnlyList<int> RegisteredIds => [.. _dictTutorialBase.Keys];

    public bool IsTutorialAbleToActive(int tutorialId) =>
        _dictTutorialBase.TryGetValue(tutorialId, out var tutorial) && tutorial is not null && tutorial.CheckTutorialActiveCondition();

    /// <summary>
    /// Starts a tutorial, interrupting a running one; completes when its first step is launched.
    /// A start index of -1 lets the tutorial choose.
    /// </summary>
    public async Task StartTutorial(int tutorialId, Action? onEndCb = null, bool forceExecuteTutorial = false, int startStepIndex = -1)
    {
        string id = tutorialId.ToString(CultureInfo.InvariantCulture);
        if (!_dictTutorialBase.TryGetValue(tutorialId, out var tutorial))
        {
            Log.Warning("<color=#FF0000>【教學系統】並無註冊此教學ID : 0x" + id + "</color>");
            return;
        }
        if (tutorial is null) return;
        if (!IsTutorialAbleToActive(tutorialId) && !forceExecuteTutorial)
        {
            Log.Warning("<color=#FF0000>【教學系統】教學不符合啟動條件，且也無開啟強制執行教學，則會無法開始教學，教學ID : 0x" + id + "</color>");
            return;
        }
        if (!HasTutorialUILoaded()) await PreloadTutorialUI();
        if (_tutorialExecuter.currentTutorial is { } running)
        {
            Log.Warning("<color=#FF0000>【教學系統】查找到目前正在執行的教學，教學ID : 0x" + running.tutorialId.ToString(CultureInfo.InvariantCulture) + "，將中斷該教學</color>");
            _tutorialExecuter.Stop(false);
        }
        await _tutorialExecuter.Init(tutorial, onEndCb, startStepIndex);
    }

    public void StopTutorial(bool disableEndCb = false) => _tutorialExecuter.Stop(disableEndCb);

    public void SkipTutorial(bool disableEndCb = false) => _tutorialExecuter.Skip(disableEndCb);

    public bool IsRunningTutorial() => _tutorialExecuter.IsRunningTutorial();

    public TutorialBase? GetCurrentRunningTutorial() => _tutorialExecuter.currentTutorial;
}
