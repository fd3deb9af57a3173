using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 5.</summary>
[Placeholder("newbie lesson 5 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson5(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
