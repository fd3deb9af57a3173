/*
 * Tests ten quest lists for a quest in state 1, then combines the results that belong to the
 * requested kind.
 */
namespace NoticeSystem;

/// <summary>A quest of the chosen lists is completed (argument: a <see cref="NoticeQuestEnum"/>).</summary>
public class NoticeHasCompleteQuest(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        // Only the enumeration itself matches; null or a boxed integer such as 1 answers false.
        if (data is not NoticeQuestEnum kind) return false;
        var quests = NoticeRead.Player().questData;
        // The switch below reads these results by position, so the order here and its indexes must
        // change together: story is 0, daily 1 and 2, weekly 3 and 4.
        bool[] done =
        [
            NoticeRead.HasCompleted(quests.story), NoticeRead.HasCompleted(quests.daily), NoticeRead.HasCompleted(quests.dailyComplete),
            NoticeRead.HasCompleted(quests.weekly), NoticeRead.HasCompleted(quests.weeklyComplete), NoticeRead.HasCompleted(quests.resume),
            NoticeRead.HasCompleted(quests.interact), NoticeRead.HasCompleted(quests.fairyTale), NoticeRead.HasCompleted(quests.stay),
            NoticeRead.HasCompleted(quests.special),
        ];
        // ARCHIEVEMENT spans 5 to 9, so a completed stay quest answers true for STAY, ARCHIEVEMENT
        // and ALL.
        return kind switch
        {
            NoticeQuestEnum.ALL => done.Any(d => d),
            NoticeQuestEnum.DAY => done[1] || done[2],
            NoticeQuestEnum.WEEK => done[3] || done[4],
            NoticeQuestEnum.STORY => done[0],
            NoticeQuestEnum.ARCHIEVEMENT => done[5] || done[6] || done[7] || done[8] || done[9],
            NoticeQuestEnum.RESUME => done[5],
            NoticeQuestEnum.INTERACT => done[6],
            NoticeQuestEnum.FAIRYTALE => done[7],
            NoticeQuestEnum.STAY => done[8],
            NoticeQuestEnum.SPECIAL => done[9],
            _ => false,
        };
    }
}
