using Engine.UI.Text;
using Newtonsoft.Json;

namespace MailSystem;

/// <summary>
/// The mail service: sends every mail-box request (<c>SMail</c>) and applies the server's replies
/// (<c>CMail</c>): the letter count, pages of letters, an opened letter's body and attachment,
/// deletions, taken attachments and the new-mail notice. It keeps the letters paged in so far, in
/// the order they came, never more than the server's count; requests are sent and forgotten.
/// A reply answers its request under the request's code; one that does not read as its code's array
/// is logged and changes nothing.
/// </summary>
public class MailData
{
    public const int CmdWrite = 1, CmdCount = 11, CmdPage = 12, CmdRead = 13, CmdDelete = 14,
        CmdReward = 15, CmdRewardAll = 16, CmdDeleteAll = 17;

    /// <summary>The reply that announces new letters (it shares its number with the take-all request).</summary>
    public const int ReplyNewMail = 16;

    /// <summary>The mail's line to the world: its sends (<c>SMail</c>) and the handlers of its replies (<c>CMail</c>).</summary>
    public readonly ServiceChannel channel;

    public bool hasNewMail;

    public List<SystemMailBase> systemMails { get; } = [];

    /// <summary>The letter whose body came last, until the screen leaves its view.</summary>
    public SystemMailBase? openMail { get; private set; }

    public int myTotalMailCount;

    /// <summary>Letters asked for per page.</summary>
    public int maxCanSee = 5;

    public MailData()
    {
        channel = new ServiceChannel(nameof(MailData), m => m.SMail)
            .On(CmdCount, r => r.Int(0, "the count"), count => myTotalMailCount = count)
            .On(CmdPage, r => r.Rows("letter", ReadLetter), _SetSystemMail)
            .On(CmdRead, _ReadBody, _ShowSystemMailDetail)
            .On(CmdDelete, r => r.Scalar(0, "the mail id"), _DeleteSystemMail)
            .On(CmdReward, r => r.Each((a, i) => a.Scalar(i, "a taken mail id")), _SetItemGet)
            .On(ReplyNewMail, () =>
            {
                SQueryMailCount();
                hasNewMail = true;
            });
    }

    public void SWriteLetter(string senderGuid, string letterTitle, string contentText) => channel.Send(CmdWrite, [senderGuid, letterTitle, contentText]);

    public void SQueryMailCount() => channel.Send(CmdCount, null);

    public void SResetSystemMail()
    {
        systemMails.Clear();
        channel.Send(CmdPage, [maxCanSee]);
    }

    public void SLoadMoreMail(string mailId) => channel.Send(CmdPage, [mailId, maxCanSee]);

    public void SReadLetter(string mailId) => channel.Send(CmdRead, [mailId]);

    public void SDeleteLetter(string mailId) => channel.Send(CmdDelete, [mailId]);

    public void SRewardLetter(string mailId) => channel.Send(CmdReward, [mailId]);

    public void SRewardAllLetter() => channel.Send(CmdRewardAll, null);

    public void SDeleteAllLetter() => channel.Send(CmdDeleteAll, null);

    public void ResetOpenMail() => openMail = null;

    public SystemMailBase? GetLastSystemMail() => systemMails.Count == 0 ? null : systemMails[^1];

    /// <summary>Applies one reply of the server.</summary>
    public void CMail(int cmd, JArray? jArray) => channel.Receive(cmd, jArray);

    /// <summary>Reads a page letter: [mailId, sender, time, [title parts], limit, hasItem, read, taken].</summary>
    public static SystemMailBase ReadLetter(ReplyReader row) => new()
    {
        mailId = row.Text(0, "the mail id"),
        fromName = SenderName(row.Text(1, "the sender")),
        time = row.Int(2, "the send time"),
        title = StringTool.ParsingMailContent(row.Texts(3, "the title")),
        limit = row.Int(4, "the expiry"),
        hasItem = row.Int(5, "the attachment flag"),
        read = row.Int(6, "the read flag"),
        isItemGet = row.Int(7, "the taken flag"),
    };

    /// <summary>A sender written as a text code (digits, in angle brackets or not) shows that code's text; any other name shows as written.</summary>
    public static string SenderName(string name)
    {
        string bare = name.Trim('<', '>');
        return bare.Length > 0 && bare.All(char.IsAsciiDigit) ? StringTool.GetStrByCode(bare) : RichTextParser.Escape(bare);
    }

    private void _SetSystemMail(List<SystemMailBase> letters)
    {
        // the listed letters by id, the first of an id winning as a walk of the list finds it
        var listed = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < systemMails.Count; i++) listed.TryAdd(systemMails[i].mailId, i);
        int adding = letters.Select(l => l.mailId).Distinct(StringComparer.Ordinal).Count(id => !listed.ContainsKey(id));
        if (!StateBounds.Admits("CMail", "letters", systemMails.Count, adding, StateBounds.Letters)) return;
        foreach (var letter in letters) _AddMailSystemItem(letter, listed);
    }

    /// <summary>A letter already listed takes the new values in its place; a new one is appended while the count leaves room.</summary>
    private void _AddMailSystemItem(SystemMailBase letter, Dictionary<string, int> listedAt)
    {
        if (listedAt.TryGetValue(letter.mailId, out int at))
        {
            var listed = systemMails[at];
            listed.fromName = letter.fromName;
            listed.time = letter.time;
            listed.title = letter.title;
            listed.limit = letter.limit;
            listed.hasItem = letter.hasItem;
            listed.read = letter.read;
            listed.isItemGet = letter.isItemGet;
            return;
        }
        if (systemMails.Count >= myTotalMailCount) return;
        listedAt[letter.mailId] = systemMails.Count;
        systemMails.Add(letter);
    }

    /// <summary>An opened letter's reply: [mailId, [body parts], attachment guid (a text or anything for none), amount, read, taken].</summary>
    private readonly record struct OpenedLetter(string Id, string[] Parts, string? Guid, int Amount, int Read, int Taken);

    private static OpenedLetter _ReadBody(ReplyReader r) =>
        new(r.Text(0, "the mail id"), r.Texts(1, "the body"), r.TextOrNull(2), r.Int(3, "the amount"), r.Int(4, "the read flag"), r.Int(5, "the taken flag"));

    private void _ShowSystemMailDetail(OpenedLetter body)
    {
        var (id, parts, guid, amount, read, taken) = body;
        foreach (var letter in systemMails.Where(m => m.mailId == id))
        {
            letter.UpdateSystemMail(LinkCenterBase.MakeSuperUrlText(StringTool.ParsingMailContent(parts)), guid, amount, taken, read);
            openMail = letter;
        }
    }

    private void _DeleteSystemMail(string id)
    {
        systemMails.RemoveAll(m => m.mailId == id);
        myTotalMailCount = Math.Max(0, myTotalMailCount - 1);
    }

    private void _SetItemGet(List<string> ids)
    {
        foreach (var id in ids)
            if (systemMails.FirstOrDefault(m => m.mailId == id) is { } letter) letter.isItemGet = 1;
    }
}
