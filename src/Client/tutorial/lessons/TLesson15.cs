using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 15.</summary>
[Placeholder("newbie lesson 15 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson15(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
