/*
 * Splits the argument into a mode and an activity id, then looks for a completed quest among the
 * daily and one-off activity quests unlocked by that id.
 */
namespace NoticeSystem;

/// <summary>An activity quest is completed. Argument: mode, "_", activity id; mode 0 the daily quests, 1 the one-off ones, -1 either.</summary>
public class NoticeNewYearQuest(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        string[] parts = (Convert.ToString(data, CultureInfo.InvariantCulture) ?? "").Split('_');
        // "-1_X" gives mode -1 and id X; text without a leading integer, as from a null argument,
        // ends here with the notice off.
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int mode)) return false;
        if (!NoticeRead.TryAt(parts, 1, out string activityId)) return false;
        var quests = NoticeRead.Player().questData;
        bool daily = NoticeRead.HasCompleted(quests.GetQuestListByQuestType(QuestData.QUEST_TYPE_ACTIVITY_DAILY).Where(q => q.unlockParameter == activityId));
        bool once = NoticeRead.HasCompleted(quests.GetQuestListByQuestType(QuestData.QUEST_TYPE_ACTIVITY_ONCE).Where(q => q.unlockParameter == activityId));
        return mode switch
        {
            0 => daily,
            1 => once,
            -1 => daily || once,
            _ => false,
        };
    }
}
