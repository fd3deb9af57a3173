using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 1.</summary>
[Placeholder("newbie lesson 1 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson1(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
