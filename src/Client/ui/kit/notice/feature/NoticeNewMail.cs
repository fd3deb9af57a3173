namespace NoticeSystem;

/// <summary>The mail service reports new mail.</summary>
public class NoticeNewMail(int funcId) : NoticeBase(funcId)
{
    public override bool ShowCondition(object? data) => NoticeRead.Player().mailData.hasNewMail;
}
