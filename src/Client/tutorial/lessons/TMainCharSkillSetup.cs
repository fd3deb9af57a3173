using Engine;
using TutorialSystem;

/// <summary>The interface tutorial: main character's skill setup tutorial.</summary>
[Placeholder("the main character's skill setup tutorial (it builds no step yet, so it ends at once and reports nothing)")]
public sealed class TMainCharSkillSetup(int tutorialId) : TutorialBase(tutorialId)
{
    public override void InitTutorialStep() { }
}
