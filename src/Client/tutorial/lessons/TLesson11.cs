using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 11.</summary>
[Placeholder("newbie lesson 11 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson11(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
