/// <summary>Which skills the learn list offers: those of the pet's own element or those without element.</summary>
public static class LearnSkillType
{
    public const int Element = 1;
    public const int Common = 2;
}
