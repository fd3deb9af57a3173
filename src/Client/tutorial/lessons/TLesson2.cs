using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 2.</summary>
[Placeholder("newbie lesson 2 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson2(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
