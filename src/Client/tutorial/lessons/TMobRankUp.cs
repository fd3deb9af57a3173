using Engine;
using TutorialSystem;

/// <summary>The interface tutorial: pet rank-up tutorial.</summary>
[Placeholder("the pet rank-up tutorial (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TMobRankUp(int tutorialId) : TutorialBase(tutorialId)
{
    public override void InitTutorialStep() { }
}
