using Engine;
using TutorialSystem;

/// <summary>The interface tutorial: family overview tutorial.</summary>
[Placeholder("the family overview tutorial (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TFamilyOverview(int tutorialId) : TutorialBase(tutorialId)
{
    public override void InitTutorialStep() { }
}
