using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 8.</summary>
[Placeholder("newbie lesson 8 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson8(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
