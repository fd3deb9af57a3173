using Engine;
using TutorialSystem;

/// <summary>Newbie lesson 4.</summary>
[Placeholder("newbie lesson 4 (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TLesson4(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override void InitTutorialStep() { }
}
