using Engine;
using Newtonsoft.Json;

/// <summary>The chat links, as far as the map overlay's family visit builds one.</summary>
[Placeholder("the chat link centre LinkCenter (the family-visit link kind and its text only)")]
public static class LinkCenter
{
    /// <summary>The kinds of chat link.</summary>
    public enum LinkType
    {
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
