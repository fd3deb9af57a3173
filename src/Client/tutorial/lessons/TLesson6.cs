using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 6.</summary>
[Placeholder("newbie lesson 6 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson6(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
