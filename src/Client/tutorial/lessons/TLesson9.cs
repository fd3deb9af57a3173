using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 9.</summary>
[Placeholder("newbie lesson 9 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson9(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
