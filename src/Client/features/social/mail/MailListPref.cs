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

    [Bind("SystemLetter")] public Node? systemLetter { get; set; }
    [Bind("SystemLetter/Container/sender")] public Node? systemLetterPlayerIconContent { get; set; }
    [Bind("ClickType")] public Node? clickType { get; set; }
    public PlayerIcon? systemLetterPlayerIcon { get; set; }
    [Bind("SystemLetter/Container")] private MailHeader _header = null!;
    [Bind("SystemLetter/Container/isGet")] private Node _taken = null!;
    [Bind("ClickType/Container/text")] private Label _loadMore = null!;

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
        _loadMore.TMPNormal(StringTool.Literal(LoadMoreText), LoadMoreColour);
        clickType.SetActive(true);
        return clickType;
    }

    private void _ParsingSystemLetter(Node row, SystemMailBase mail)
    {
        _header.Fill(mail);
        systemLetterPlayerIcon?.GetMailUse(MailTool.IsMailHasItem(mail.hasItem), "", null, 192);
        _taken.SetActive(mail.isItemGet == 1 || mail.IsOverdue());
        row.SetActive(true);
    }
}
