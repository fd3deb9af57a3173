/*
 * Compares the accumulated idle time with its maximum; reaching the limit exactly already counts
 * as full.
 */
namespace NoticeSystem;

/// <summary>The idle-income store is full.</summary>
public class NoticeIdleRewardTimeHasFull(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        var idle = NoticeRead.Player().mainData.idleRewardData;
        return idle.GetAccIdleRewardTime() >= idle.maximumIdleRewardTime;
    }
}
