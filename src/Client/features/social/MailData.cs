using Engine;

/// <summary>The mail service, as far as the red dots read it.</summary>
[Placeholder("the mail service PlayerData.mailData (its new-mail flag and system mails only)")]
public class MailData
{
    public bool hasNewMail;

    /// <summary>The system mails in order.</summary>
    public List<MailBase> systemMails = [];
}
