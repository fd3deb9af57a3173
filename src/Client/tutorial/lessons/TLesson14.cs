using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 14.</summary>
[Placeholder("newbie lesson 14 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson14(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
