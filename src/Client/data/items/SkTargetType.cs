/// <summary>Skill targets.</summary>
public enum SkTargetType
{
    /// <summary>
    /// 0 is not a member, and the numbers skip 14 to 20 and 23 to 30, so don't loop over the range.
    /// </summary>
    OUR_SINGLE = 1,
    OUR_LINE = 2,
    TA_SINGLE = 3,
    TA_LINE = 4,
    OUR_FRONT_LINE = 5,
    OUR_BACK_LINE = 6,
    TA_FRONT_LINE = 7,
    TA_BACK_LINE = 8,
    OUR_ALL = 9,
    TA_ALL = 10,
    SELF = 11,
    MAIN_CHAR = 12,
    OUR_SINGLE_WITHOUT_SELF = 13,
    OUR_RANDOM = 21,
    TA_RANDOM = 22,
    OUR_SINGLE_DEAD = 31,
    TA_SINGLE_DEAD = 32,
}
