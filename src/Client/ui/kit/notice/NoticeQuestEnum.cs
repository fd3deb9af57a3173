namespace NoticeSystem;

/// <summary>Which quest lists the completed-quest dot watches.</summary>
public enum NoticeQuestEnum
{
    ALL = 0,
    DAY = 1,
    WEEK = 2,
    STORY = 3,
    ARCHIEVEMENT = 4,
    RESUME = 5,
    INTERACT = 6,
    FAIRYTALE = 7,
    STAY = 8,
    SPECIAL = 9,
}
