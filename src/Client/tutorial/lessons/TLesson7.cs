using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 7.</summary>
[Placeholder("newbie lesson 7 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson7(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
