using Engine;
using TutorialSystem;

/// <summary>The interface tutorial: main character's rank-up tutorial.</summary>
[Placeholder("the main character's rank-up tutorial (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TMainCharRankUp(int tutorialId) : TutorialBase(tutorialId)
{
    public override void InitTutorialStep() { }
}
