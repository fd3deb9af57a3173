/// <summary>The kinds of learnable pet skill slot.</summary>
public static class SkillType
{
    public const int ActiveSkill = 1;
    public const int PassiveSkill = 2;
}
