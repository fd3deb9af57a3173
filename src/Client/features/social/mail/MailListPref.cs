using MailSystem;

/// <summary>
/// The mail list's row: a letter row (the letter's picture, sender, title, send date and time,
/// expiry, and the stamp of a taken or expired attachment) or the load-more row. Each fill hides
/// both and fills one.
/// </summary>
public class MailListPref : EPBase
{
    public const string BundleName = "Entity/MailListPref";
    public const string AssetName = "MailListPref";
    public const string LoadMoreText = "點擊載入更多信件";
    public const string SenderColour = "#ffed94", TextColour = "#493421", LoadMoreColour = "#000000";

    public Node? systemLetter { get; set; }
    public Node? systemLetterPlayerIconContent { get; set; }
    public Node? clickType { get; set; }
    public PlayerIcon? systemLetterPlayerIcon { get; set; }

    public override void InitOnceComponents()
    {
        systemLetter = collector.GetNode("SystemLetter");
        systemLetterPlayerIconContent = systemLetter?.Find("Container/sender");
        clickType = collector.GetNode("ClickType");
    }

    /// <summary>Puts a fresh portrait into the letter row's sender holder.</summary>
    public async Task InitSubPrefs()
    {
        if (systemLetterPlayerIconContent is not { } content) return;
        content.DestroyAllChildren();
        systemLetterPlayerIcon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, content, null);
    }

    public Node? GetSystemLetterPref(SystemMailBase mailSystemItem)
    {
        ArgumentNullException.ThrowIfNull(mailSystemItem);
        Node.CloseAllChildren();
        if (systemLetter is null) return null;
        _ParsingSystemLetter(systemLetter, mailSystemItem);
        return systemLetter;
    }

    public Node? GetClickType()
    {
        Node.CloseAllChildren();
        if (clickType is null) return null;
        clickType.Find("Container/text")?.GetComponent<Label>()?.TMPNormal(StringTool.Literal(LoadMoreText), LoadMoreColour);
        clickType.SetActive(true);
        return clickType;
    }

    private void _ParsingSystemLetter(Node row, SystemMailBase mail)
    {
        FillHeader(row, "Container/", mail);
        systemLetterPlayerIcon?.GetMailUse(MailTool.IsMailHasItem(mail.hasItem), "", () => { }, 192);
        row.Find("Container/isGet")?.SetActive(mail.isItemGet == 1 || mail.IsOverdue());
        row.SetActive(true);
    }

    /// <summary>Sender, title, send date and time and expiry under a row's or a letter view's header (prefix ends in "/").</summary>
    public static void FillHeader(Node root, string prefix, SystemMailBase mail)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(mail);
        var sent = DateTool.TimeStampToLocalDateTime(mail.time);
        _Write(root, prefix + "title/senderName/text", mail.fromName, SenderColour);
        _Write(root, prefix + "title/letterTitle", mail.title, TextColour);
        _Write(root, prefix + "title/day", sent.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture), TextColour);
        _Write(root, prefix + "title/hours", sent.ToString("HH:mm:ss", CultureInfo.InvariantCulture), TextColour);
        _Write(root, prefix + "title/limit/time", StringTool.LimitTimeFromNow(mail.limit), TextColour);
    }

    private static void _Write(Node root, string path, string text, string colour) => root.Find(path)?.GetComponent<Label>()?.TMPNormal(text, colour);
}
