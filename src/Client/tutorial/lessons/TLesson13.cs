using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 13.</summary>
[Placeholder("newbie lesson 13 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson13(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
