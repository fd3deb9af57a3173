using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The mail service, as far as the mail message reaches it.</summary>
[Placeholder("the mail service PlayerData.mailData (the replies received only)")]
public class MailData
{
    public List<(int cmd, JArray? data)> replies = [];

    public void CMail(int cmd, JArray? jArray) => replies.Add((cmd, jArray));
}
