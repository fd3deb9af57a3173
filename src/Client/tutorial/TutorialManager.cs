using Engine;

/// <summary>The tutorial registry, as far as the tutorial progress asks which lessons exist and the icons ask which lesson runs.</summary>
[Placeholder("the tutorial engine TutorialManager (its registry of ids, the running tutorial and the newbie constants only)")]
public sealed class TutorialManager
{
    private static TutorialManager? _instance;

    private readonly HashSet<int> _registered = [];

    /// <summary>Which newbie lesson set runs; 1 at start.</summary>
    public static int TUTORIAL_NEWBIE_TYPE = 1;

    public const int TUTORIAL_NEWBIE_NEW = 1;

    public const int TLesson1 = 1;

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

    /// <summary>Stops the running tutorial (this stand-in has no end callbacks to skip).</summary>
    public void StopTutorial(bool disableEndCb) => runningTutorial = null;
}
