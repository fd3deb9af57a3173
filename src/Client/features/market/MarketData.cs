using Engine;

/// <summary>The market service, as far as the message popups browse a stall.</summary>
[Placeholder("the market service MarketData (stall browsing only)")]
public class MarketData
{
    /// <summary>The stall owner last browsed; empty before any.</summary>
    public string browsedShelfGuid = "";

    /// <summary>Remembers the owner's guid as the browsed stall; an empty guid is ignored.</summary>
    public void StartBrowseShelf(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) return;
        browsedShelfGuid = guid;
    }
}
