/*
 * Answers true when an entry of the activity's info array is 1; a missing activity or array
 * answers false.
 */
namespace NoticeSystem;

/// <summary>An eight-day bonus is claimable.</summary>
public class NoticeEightDaysBonus(int funcId) : NoticeBase(funcId)
{
    public const string activityId = "EVENT015";

    public override bool ShowCondition(object? data) =>
        NoticeRead.ActivityInfo(activityId, "eightDaysBonus") is { } info && NoticeRead.AnyIsOne(info);
}
