using Engine;
using TutorialSystem;

/// <summary>The interface tutorial: pet nurture tutorial.</summary>
[Placeholder("the pet nurture tutorial (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TMobNurture(int tutorialId) : TutorialBase(tutorialId)
{
    public override void InitTutorialStep() { }
}
