using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 3.</summary>
[Placeholder("newbie lesson 3 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson3(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
