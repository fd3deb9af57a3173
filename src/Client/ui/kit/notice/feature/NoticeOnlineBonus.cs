/*
 * Shows the notice when the activity has "onlineBonus" info and NoticeRead finds a one in it;
 * missing info gives false.
 */
namespace NoticeSystem;

/// <summary>An online bonus is claimable.</summary>
public class NoticeOnlineBonus(int funcId) : NoticeBase(funcId)
{
    public const string activityId = "EVENT014";

    public override bool ShowCondition(object? data) =>
        NoticeRead.ActivityInfo(activityId, "onlineBonus") is { } info && NoticeRead.AnyIsOne(info);
}
