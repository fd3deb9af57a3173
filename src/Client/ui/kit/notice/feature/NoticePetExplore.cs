/*
 * Turns the player's exploration data into one notice condition, picked by the mode in the
 * argument, and stays off while the function is locked.
 */
namespace NoticeSystem;

/// <summary>Exploration: a free refresh (mode 0), a finished exploration (1), a recommendation (2), or any of them (-1).</summary>
public class NoticePetExplore(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        if (!NoticeRead.IsUnlocked(UnlockData.UnlockFuncID.PetExplore)) return false;
        var explore = NoticeRead.Player().exporeData;
        int mode = NoticeRead.Mode(data);
        bool refresh = explore.refreshCounts < 1;
        bool finished = explore.exploreList.Any(e => e is not null && e.state == 2);
        // The recommendation check runs only for mode 2, or for -1 when the two flags above are
        // both false.
        return mode switch
        {
            0 => refresh,
            1 => finished,
            2 => explore.HasAnyRecommendExplore(),
            -1 => refresh || finished || explore.HasAnyRecommendExplore(),
            _ => false,
        };
    }
}
