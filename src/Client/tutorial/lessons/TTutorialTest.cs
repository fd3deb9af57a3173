using TutorialSystem;

/// <summary>An empty tutorial for trying the runner: it has no steps, so a start ends it at once. Not registered.</summary>
public sealed class TTutorialTest(int tutorialId) : TutorialBase(tutorialId)
{
    public override void InitTutorialStep() { }
}
