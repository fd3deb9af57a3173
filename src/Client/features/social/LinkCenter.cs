using Engine;
using Newtonsoft.Json;

/// <summary>The chat links, as far as the item popup's share and the map overlay's family visit build one.</summary>
[Placeholder("the chat link centre LinkCenter (the item share kinds and the family-visit link kind, and their text only)")]
public static class LinkCenter
{
    /// <summary>The kinds of chat link.</summary>
    public enum LinkType
    {
        LShareEquipItem = 1,
        LShareCommonItem = 2,
        LVisitMyFamily = 4,
    }

    /// <summary>One link's data, shown text and colour.</summary>
    public sealed record LinkData(object? data, string linkText, string colorHex);

    /// <summary>The link of a kind, or none for a kind with no link.</summary>
    public static LinkType? Find(int kind) => Enum.IsDefined(typeof(LinkType), kind) ? (LinkType)kind : null;

    /// <summary>The link's chat text: the kind and data in the link tag around the coloured text.</summary>
    public static string GenerateLink(LinkType kind, LinkData linkData)
    {
        ArgumentNullException.ThrowIfNull(linkData);
        string data = JsonConvert.SerializeObject(linkData.data);
        return "<link=" + ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + data + "><color=" + linkData.colorHex + ">"
            + linkData.linkText + "</color></link>";
    }
}
