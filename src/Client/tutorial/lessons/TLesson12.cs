using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 12.</summary>
[Placeholder("newbie lesson 12 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson12(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
