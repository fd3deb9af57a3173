namespace NoticeSystem;

/// <summary>The mail service reports new mail.</summary>
public class NoticeNewMail : NoticeBase
{
    public NoticeNewMail(int funcId) : base(funcId)
    {
    }

    public override bool ShowCondition(object? data) => NoticeRead.Player().mailData.hasNewMail;
}
