using Engine;

/// <summary>The tutorial registry, as far as the tutorial progress asks which lessons exist.</summary>
[Placeholder("the tutorial engine TutorialManager (its registry of ids and the running tutorial only)")]
public sealed class TutorialManager
{
    private static TutorialManager? _instance;

    private readonly HashSet<int> _registered = [];

    public static TutorialManager GetInstance() => _instance ??= new TutorialManager();

    /// <summary>Replaces the instance (start-up, tests).</summary>
    public static void SetInstance(TutorialManager? instance) => _instance = instance;

    public void Register(int tutorialId) => _registered.Add(tutorialId);

    public bool HasTutorial(int tutorialId) => _registered.Contains(tutorialId);

    /// <summary>The tutorial running now, or none.</summary>
    public int? runningTutorial;

    public bool IsRunningTutorial() => runningTutorial is not null;

    /// <summary>Stops the running tutorial (this stand-in has no end callbacks to skip).</summary>
    public void StopTutorial(bool disableEndCb) => runningTutorial = null;
}
