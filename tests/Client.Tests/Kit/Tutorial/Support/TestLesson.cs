using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>A newbie lesson built by the test: its steps come from <see cref="build"/>; its own finish chains unless told not to.</summary>
public sealed class TestLesson(int tutorialId) : NewbieTutorial(tutorialId)
{
    public Action<TestLesson>? build;

    /// <summary>False: the lesson's own finish does nothing (no unlock, no chain).</summary>
    public bool chains = true;

    public int finishes { get; private set; }

    public override void InitTutorialStep() => build?.Invoke(this);

    public override void OnFinish()
    {
        finishes++;
        if (chains) base.OnFinish();
    }

    public static TestLesson Install(TutorialManagerBase manager, int tutorialId, Action<TestLesson>? build = null)
    {
        manager.Unregister(tutorialId);
        var lesson = new TestLesson(tutorialId) { build = build };
        manager.Register(lesson);
        return lesson;
    }

    /// <summary>A step with a text, which waits for a tap.</summary>
    public TutorialStep TextStep(string text)
    {
        var step = CreateTutorialStep();
        step.SetText(text, GuiderPivot.MIDDLE_LEFT);
        return step;
    }
}
