using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 10.</summary>
[Placeholder("newbie lesson 10 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson10(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
