namespace MailSystem;

/// <summary>
/// One system letter as the mail box lists it: sender, title, send and expiry times, the read and
/// taken flags, and (once opened) the body and the attachment shown in its own small bag.
/// </summary>
public class SystemMailBase
{
    public int index;
    public string mailId = "";

    /// <summary>Send time, Unix seconds.</summary>
    public int time;

    public string title = "";
    public string fromName = "";

    /// <summary>No reply names the sender; it stays empty.</summary>
    public string fromGuid = "";

    public int read;

    /// <summary>Expiry time, Unix seconds.</summary>
    public int limit;

    /// <summary>The body; filled when the letter is opened.</summary>
    public string text = "";

    /// <summary>1: the letter carries an attachment.</summary>
    public int hasItem;

    /// <summary>1: the attachment has been taken.</summary>
    public int isItemGet;

    /// <summary>The attachment, for display only.</summary>
    public PacketData treasure = new();

    /// <summary>The sender's card; made empty and never filled.</summary>
    public CardBase data = new();

    /// <summary>The expiry lies in the past; a letter expiring this very second is not overdue yet.</summary>
    public bool IsOverdue() => limit < DateTool.GetNowTimeStamp();

    public void UpdateSystemMail(string text, string? item_guid, int item_count, int hasItem, int read)
    {
        this.text = text;
        this.read = read;
        treasure = new PacketData();
        isItemGet = hasItem;
        _ParsingTreasure(item_guid, item_count);
    }

    private void _ParsingTreasure(string? item_guid, int item_count)
    {
        if (item_guid is null || item_guid.Length < 2) return;
        treasure.AddInvByGid(item_guid, item_count, 0);
    }
}
