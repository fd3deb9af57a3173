/// <summary>A pet skill's element ("SK_TYPE" of "pet_skill_level"), numbered as the pets' elements.</summary>
public static class LearnSkillElemType
{
    public const int Common = 0;
    public const int Water = 1;
    public const int Fire = 2;
    public const int Wind = 3;
}
