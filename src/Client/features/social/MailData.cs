using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The mail service, as far as the red dots and the mail message reach it.</summary>
[Placeholder("the mail service PlayerData.mailData (its new-mail flag, system mails and the replies received only)")]
public class MailData
{
    public bool hasNewMail;

    /// <summary>The system mails in order.</summary>
    public List<MailBase> systemMails = [];

    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    public void CMail(int cmd, JArray? jArray) => replies.Add((cmd, jArray));
}
