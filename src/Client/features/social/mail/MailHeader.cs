using MailSystem;

/// <summary>The header of a letter, in a list row and in a letter view: sender, title, send date and time, expiry.</summary>
public sealed class MailHeader
{
    [Bind("title/senderName/text")] public Label sender = null!;
    [Bind("title/letterTitle")] public Label title = null!;
    [Bind("title/day")] public Label day = null!;
    [Bind("title/hours")] public Label hours = null!;
    [Bind("title/limit/time")] public Label limit = null!;

    public void Fill(SystemMailBase mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        var sent = DateTool.TimeStampToLocalDateTime(mail.time);
        sender.TMPNormal(mail.fromName, MailListPref.SenderColour);
        title.TMPNormal(mail.title, MailListPref.TextColour);
        day.TMPNormal(sent.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture), MailListPref.TextColour);
        hours.TMPNormal(sent.ToString("HH:mm:ss", CultureInfo.InvariantCulture), MailListPref.TextColour);
        limit.TMPNormal(StringTool.LimitTimeFromNow(mail.limit), MailListPref.TextColour);
    }
}
