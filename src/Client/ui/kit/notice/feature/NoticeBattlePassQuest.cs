/*
 * Tests the daily and the one-off battle-pass quests for one in state 1, then lets the mode pick
 * which result counts.
 */
namespace NoticeSystem;

/// <summary>A battle-pass quest is completed: daily (mode 0), one-off (1) or either (-1).</summary>
public class NoticeBattlePassQuest(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var quests = NoticeRead.Player().questData;
        bool daily = NoticeRead.HasCompleted(quests.GetBattlePassQuest(quests.activityDaily));
        bool once = NoticeRead.HasCompleted(quests.GetBattlePassQuest(quests.activityOnce));
        // A null or unparsable argument reads as mode 0, so it answers for the daily quests.
        return NoticeRead.Mode(data) switch
        {
            0 => daily,
            1 => once,
            -1 => daily || once,
            _ => false,
        };
    }
}
