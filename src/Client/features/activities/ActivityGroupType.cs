/// <summary>The kind of an activity, the "GROUP" column of its "activity_group" row (6, 7 and 9 are not used).</summary>
public enum ActivityGroupType
{
    EIGHT_DAY = 1,
    BATTLE_PASS = 2,
    IDLE_INCOME = 3,
    SKYWALKER = 4,
    ACTIVITY_STORE = 5,
    RECYCLE = 8,
    ONLINEBONUS = 10,
    EIGHTDAYBONUS = 11,
    SWEETDROP = 12,
    POKINGLOTTERY = 13,
}
