/// <summary>
/// One letter view of the mail box, with or without an attachment: the header, the body (a plain text and a linked
/// one), the return, backdrop and delete controls, and, in the view with an attachment, the claim row and the items.
/// </summary>
public sealed class MailLetterView
{
    [Bind("letterDesc/systemletterCover/Container")] public MailHeader header = null!;
    [Bind("letterDesc/systemletterCover/Container/sender")] public Node sender = null!;
    [Bind("letterDesc/textarea/text_link")] public TMP_LinkText link = null!;
    [Bind("letterDesc/textarea/text")] public Label plain = null!;
    [Bind("letterDesc/return", InChildren = true)] public ButtonPlus back = null!;
    [Bind("block", InChildren = true)] public ButtonPlus block = null!;
    [Bind("letterDesc/delete")] public Node deleteRow = null!;
    [Bind("letterDesc/delete/Group", InChildren = true)] public ButtonPlus delete = null!;
    [Bind("letterDesc/delete/Group/Text")] public Label deleteText = null!;
    [Bind("letterDesc/reward", Optional = true)] public Node? claimRow = null;
    [Bind("letterDesc/reward/Group", Optional = true, InChildren = true)] public ButtonPlus? claim = null;
    [Bind("letterDesc/reward/Group/Text", Optional = true)] public Label? claimText = null;
    [Bind("letterDesc/rewardTitle", Optional = true)] public Label? rewardTitle = null;
    [Bind("letterDesc/itemscroll", Optional = true)] public ScrollRect? items = null;
    [Bind("letterDesc/itemscroll/Content", Optional = true)] public Node? itemsContent = null;

    /// <summary>Where the attachment's icons go: the item list's content.</summary>
    public Node? ItemContent => items?.Content?.Node ?? itemsContent;
}
