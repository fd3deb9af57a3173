using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The stall service, as far as the stall message reaches it.</summary>
[Placeholder("the stall service PlayerData.marketData (the replies received and stall browsing only)")]
public class MarketData
{
    public ReplyLog<(int cmd, JArray? data)> replies = new(ReplyLog.MaxKeptReplies);

    /// <summary>The stall owner last browsed; empty before any.</summary>
    public string browsedShelfGuid = "";

    /// <summary>Remembers the owner's guid as the browsed stall; an empty guid is ignored.</summary>
    public void StartBrowseShelf(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) return;
        browsedShelfGuid = guid;
    }

    public void CShelf(int cmd, JArray? mixedData) => replies.Add((cmd, mixedData));
}
