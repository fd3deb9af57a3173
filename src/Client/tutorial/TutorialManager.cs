using Engine;

/// <summary>The tutorial registry, as far as the tutorial progress asks which lessons exist and the icons ask which lesson runs.</summary>
[Placeholder("the tutorial engine TutorialManager (its registry of ids, the running tutorial, its start and stop with the end callback, and the newbie and family constants only)")]
public sealed class TutorialManager
{
    private static TutorialManager? _instance;

    private readonly HashSet<int> _registered = [];

    /// <summary>Which newbie lesson set runs; 1 at start.</summary>
    public static int TUTORIAL_NEWBIE_TYPE = 1;

    public const int TUTORIAL_NEWBIE_NEW = 1;

    public const int TLesson1 = 1;

    /// <summary>The first id of the common (not newbie) tutorials, less one.</summary>
    public const int TUTORIAL_COMMON_xBASE = 4096;

    /// <summary>The family overview tutorial.</summary>
    public static int TFamilyOverview = TUTORIAL_COMMON_xBASE + 5;

    /// <summary>The tutorials set going, oldest first, with the options they were started with.</summary>
    public ReplyLog<(int TutorialId, bool Forced, int StartStepIndex)> started { get; } = new();

    /// <summary>Runs before a tutorial is set going (tests make a start fail or wait here).</summary>
    public Func<int, Task>? beforeStart;

    public static TutorialManager GetInstance() => _instance ??= new TutorialManager();

    /// <summary>Replaces the instance (start-up, tests).</summary>
    public static void SetInstance(TutorialManager? instance) => _instance = instance;

    public void Register(int tutorialId) => _registered.Add(tutorialId);

    public bool HasTutorial(int tutorialId) => _registered.Contains(tutorialId);

    /// <summary>The tutorial running now, or none.</summary>
    public int? runningTutorial;

    public bool IsRunningTutorial() => runningTutorial is not null;

    /// <summary>The record of the tutorial running now, or null.</summary>
    public TutorialBase? GetCurrentRunningTutorial() => runningTutorial is int id ? new TutorialBase { tutorialId = id } : null;

    /// <summary>
    /// Sets the tutorial going when it is registered (or forced), stopping a running one first;
    /// an id that is not registered is logged and starts nothing.
    /// </summary>
    public async Task StartTutorial(int tutorialId, Action? onEndCb, bool forceExecuteTutorial, int startStepIndex)
    {
        if (!forceExecuteTutorial && !HasTutorial(tutorialId))
        {
            Engine.Diagnostics.Log.Warning("<color=#FF0000>【Tutorial】 no tutorial " + tutorialId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to start</color>");
            return;
        }
        if (beforeStart is { } hook) await hook(tutorialId);
        if (IsRunningTutorial())
        {
            Engine.Diagnostics.Log.Info("【Tutorial】 stops the running tutorial " + runningTutorial!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            StopTutorial(true);
        }
        runningTutorial = tutorialId;
        _onEndCb = onEndCb;
        started.Add((tutorialId, forceExecuteTutorial, startStepIndex));
    }

    private Action? _onEndCb;

    /// <summary>Stops the running tutorial; its end callback runs unless <paramref name="disableEndCb"/>.</summary>
    public void StopTutorial(bool disableEndCb)
    {
        var end = _onEndCb;
        _onEndCb = null;
        bool wasRunning = IsRunningTutorial();
        runningTutorial = null;
        if (wasRunning && !disableEndCb) end?.Invoke();
    }
}
