/// <summary>The kinds of quest groups, the <c>GROUP_TYPE</c> column of "quest_group"; each has its own list in <see cref="QuestData"/>.</summary>
public enum QuestType
{
    None = 0,
    Story = 1,
    Archive = 2,
    Daily = 3,
    DailyComplete = 4,
    Weekly = 5,
    WeeklyComplete = 6,
    Monthly = 7,
    MonthlyComplete = 8,
    ActivityOnce = 9,
    ActivityDaily = 10,
    ActivityWeekly = 11,
    ActivityMonthly = 12,
    Resume = 13,
    Interact = 14,
    FairyTale = 15,
    Stay = 16,
    Special = 17,
    StarQuest = 18,
}
