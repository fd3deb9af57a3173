/// <summary>A pet's skill slots.</summary>
public enum SkIndexMob
{
    PTSK_NORM = 0,
    PTSK_TRICK = 1,
    PTSK_PS01 = 2,
    PTSK_PS02 = 3,
    PTSK_PS03 = 4,
    PTSK_PS04 = 5,
    /// <summary>
    /// MobSkills.HasAnyActSkItem looks at this slot and the next.
    /// </summary>
    PTSK_AS01 = 6,
    PTSK_AS02 = 7,
}
