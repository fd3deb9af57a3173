using Engine.UI.Text;
using Newtonsoft.Json;

namespace MailSystem;

/// <summary>
/// The mail service: sends every mail-box request (<c>SMail</c>) and applies the server's replies
/// (<c>CMail</c>): the letter count, pages of letters, an opened letter's body and attachment,
/// deletions, taken attachments and the new-mail notice. It keeps the letters paged in so far, in
/// the order they came, never more than the server's count; requests are sent and forgotten.
/// A reply that does not read as its action's array throws before it changes anything.
/// </summary>
public class MailData
{
    public const int ActionWrite = 1, ActionCount = 11, ActionPage = 12, ActionRead = 13, ActionDelete = 14,
        ActionReward = 15, ActionRewardAll = 16, ActionDeleteAll = 17;

    /// <summary>The reply that announces new letters (it shares its number with the take-all request).</summary>
    public const int ActionNewMail = 16;

    public bool hasNewMail;

    public List<SystemMailBase> systemMails { get; } = [];

    /// <summary>The letter whose body came last, until the screen leaves its view.</summary>
    public SystemMailBase? openMail { get; private set; }

    public int myTotalMailCount;

    /// <summary>Letters asked for per page.</summary>
    public int maxCanSee = 5;

    public void SWriteLetter(string senderGuid, string letterTitle, string contentText) => _Send(ActionWrite, [senderGuid, letterTitle, contentText]);

    public void SQueryMailCount() => _Send(ActionCount, null);

    public void SResetSystemMail()
    {
        systemMails.Clear();
        _Send(ActionPage, [maxCanSee]);
    }

    public void SLoadMoreMail(string mailId) => _Send(ActionPage, [mailId, maxCanSee]);

    public void SReadLetter(string mailId) => _Send(ActionRead, [mailId]);

    public void SDeleteLetter(string mailId) => _Send(ActionDelete, [mailId]);

    public void SRewardLetter(string mailId) => _Send(ActionReward, [mailId]);

    public void SRewardAllLetter() => _Send(ActionRewardAll, null);

    public void SDeleteAllLetter() => _Send(ActionDeleteAll, null);

    public void ResetOpenMail() => openMail = null;

    public SystemMailBase? GetLastSystemMail() => systemMails.Count == 0 ? null : systemMails[^1];

    /// <summary>Applies one reply of the server.</summary>
    public void CMail(int cmd, JArray? jArray)
    {
        Log.Warning("Mail action: " + cmd.ToString(System.Globalization.CultureInfo.InvariantCulture) + " data: " + (jArray?.ToString(Formatting.None) ?? ""));
        switch (cmd)
        {
            case ActionCount:
                myTotalMailCount = _Int(_At(jArray, 0, cmd), "the count");
                break;
            case ActionPage:
                _SetSystemMail(jArray);
                break;
            case ActionRead:
                _ShowSystemMailDetail(jArray);
                break;
            case ActionDelete:
                _DeleteSystemMail(jArray);
                break;
            case ActionReward:
                _SetItemGet(jArray);
                break;
            case ActionNewMail:
                SQueryMailCount();
                hasNewMail = true;
                break;
        }
    }

    /// <summary>Reads a page letter: [mailId, sender, time, [title parts], limit, hasItem, read, taken].</summary>
    public static SystemMailBase ParseLetter(JToken row)
    {
        if (row is not JArray { Count: >= 8 } a) throw new InvalidDataException("a letter is an array of 8 values, not " + row.ToString(Formatting.None));
        return new SystemMailBase
        {
            mailId = _Str(a[0], "the mail id"),
            fromName = SenderName(_Str(a[1], "the sender")),
            time = _Int(a[2], "the send time"),
            title = StringTool.ParsingMailContent(_Parts(a[3], "the title")),
            limit = _Int(a[4], "the expiry"),
            hasItem = _Int(a[5], "the attachment flag"),
            read = _Int(a[6], "the read flag"),
            isItemGet = _Int(a[7], "the taken flag"),
        };
    }

    /// <summary>A sender written as a text code (digits, in angle brackets or not) shows that code's text; any other name shows as written.</summary>
    public static string SenderName(string name)
    {
        string bare = name.Trim('<', '>');
        return bare.Length > 0 && bare.All(char.IsAsciiDigit) ? StringTool.GetStrByCode(bare) : RichTextParser.Escape(bare);
    }

    private void _SetSystemMail(JArray? jArray)
    {
        var letters = (jArray ?? []).Select(ParseLetter).ToList();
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

    private void _ShowSystemMailDetail(JArray? jArray)
    {
        string id = _Str(_At(jArray, 0, ActionRead), "the mail id");
        var parts = _Parts(_At(jArray, 1, ActionRead), "the body");
        string? guid = _At(jArray, 2, ActionRead) is { Type: JTokenType.String } g ? g.Value<string>() : null;
        int amount = _Int(_At(jArray, 3, ActionRead), "the amount");
        int read = _Int(_At(jArray, 4, ActionRead), "the read flag");
        int taken = _Int(_At(jArray, 5, ActionRead), "the taken flag");
        foreach (var letter in systemMails.Where(m => m.mailId == id))
        {
            letter.UpdateSystemMail(LinkCenterBase.MakeSuperUrlText(StringTool.ParsingMailContent(parts)), guid, amount, taken, read);
            openMail = letter;
        }
    }

    private void _DeleteSystemMail(JArray? jArray)
    {
        string id = _Text(_At(jArray, 0, ActionDelete));
        systemMails.RemoveAll(m => m.mailId == id);
        myTotalMailCount = Math.Max(0, myTotalMailCount - 1);
    }

    private void _SetItemGet(JArray? jArray)
    {
        foreach (var id in (jArray ?? []).Select(_Text).ToList())
            if (systemMails.FirstOrDefault(m => m.mailId == id) is { } letter) letter.isItemGet = 1;
    }

    private static void _Send(int action, object[]? data)
    {
        var senders = ProtocolAPI.mudServerMgr ?? Network.GetInstance().mudServerMgr;
        senders.SMail.SendData(action, data);
    }

    private static JToken _At(JArray? a, int index, int cmd) =>
        a is not null && index < a.Count ? a[index] : throw new InvalidDataException($"mail reply {cmd} lacks value {index}");

    private static string _Text(JToken t) => t.Type is JTokenType.String or JTokenType.Integer ? t.Value<string>()! : throw new InvalidDataException("a mail id is " + t.Type);

    private static string _Str(JToken t, string what) => t.Type == JTokenType.String ? t.Value<string>()! : throw new InvalidDataException(what + " is " + t.Type + ", not a text");

    private static int _Int(JToken t, string what) =>
        t.Type == JTokenType.Integer && t.Value<long>() is >= int.MinValue and <= int.MaxValue ? t.Value<int>() : throw new InvalidDataException(what + " is " + t.ToString(Formatting.None) + ", not a 32-bit number");

    private static string?[] _Parts(JToken t, string what) =>
        t is JArray parts && parts.All(p => p.Type == JTokenType.String) ? parts.Select(p => p.Value<string>()).ToArray()
            : throw new InvalidDataException(what + " is not an array of texts");
}
