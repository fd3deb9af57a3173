using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>A tutorial built by the test: its steps come from <see cref="build"/>, and it records what the runner did with it.</summary>
public sealed class TestTutorial(int tutorialId) : TutorialBase(tutorialId)
{
    public Action<TestTutorial>? build;

    /// <summary>Runs as the tutorial starts (before its steps are built); tests watch or fail the start here.</summary>
    public Action? onInit;

    public bool active = true;

    public bool keepScreenOpen;

    public int startStepIndex;

    /// <summary>The hooks run, in order: "init", "stop", "finish", "release".</summary>
    public List<string> hooks { get; } = [];

    /// <summary>Every tutorial id started through a test tutorial, in order (shared by all of them).</summary>
    public static List<int> Starts { get; } = [];

    public override bool doNotCloseTutorialUIWhenFinish => keepScreenOpen;

    public override void Init()
    {
        onInit?.Invoke();
        hooks.Add("init");
        Starts.Add(tutorialId);
        base.Init();
    }

    public override void InitTutorialStep() => build?.Invoke(this);

    public override void Release()
    {
        hooks.Add("release");
        base.Release();
    }

    public override int GetStartStepIndexByCondition() => startStepIndex;

    public override bool CheckTutorialActiveCondition() => active;

    public override void OnStop() => hooks.Add("stop");

    public override void OnFinish() => hooks.Add("finish");

    /// <summary>Puts a test tutorial under the id in place of whatever was registered there.</summary>
    public static TestTutorial Install(TutorialManagerBase manager, int tutorialId, Action<TestTutorial>? build = null)
    {
        manager.Unregister(tutorialId);
        var tutorial = new TestTutorial(tutorialId) { build = build };
        manager.Register(tutorial);
        return tutorial;
    }

    /// <summary>A step with a text, which waits for a tap.</summary>
    public TutorialStep TextStep(string text = "tap")
    {
        var step = CreateTutorialStep();
        step.SetText(text, GuiderPivot.MIDDLE_LEFT);
        return step;
    }
}
