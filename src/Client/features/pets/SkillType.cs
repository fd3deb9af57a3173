using Engine;

/// <summary>The kinds of pet skill a slot takes.</summary>
[Placeholder("the pet skill services' skill types")]
public enum SkillType
{
    ActiveSkill = 1,
    PassiveSkill = 2,
}
