namespace NoticeSystem;

/// <summary>An unexpired system mail has items not yet taken.</summary>
public class NoticeHasMailReward(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data)
    {
        foreach (var mail in NoticeRead.Player().mailData.systemMails)
        {
            if (mail is null || mail.IsOverdue()) continue;
            if (mail.hasItem != 0 && mail.isItemGet != 1) return true;
        }
        return false;
    }
}
