using Newtonsoft.Json.Linq;

namespace Client.Tests.UI.Icons;

/// <summary>The sample content's item icons: every item the tables know is drawn by a sprite of the icon atlases.</summary>
public sealed class ItemIconContentTests
{
    private static string Content(params string[] parts) => Path.Combine([Client.Tests.Content.ContentSets.RepositoryRoot, "content", .. parts]);

    [Fact]
    public void Every_item_with_an_icon_name_finds_its_sprite_in_an_atlas()
    {
        var sprites = Directory.EnumerateFiles(Content("coreframe", "res", "AtlasRS"), "*.atlas")
            .SelectMany(f => JObject.Parse(File.ReadAllText(f))["sprites"]!.Select(s => (string)s["name"]!))
            .ToHashSet(StringComparer.Ordinal);
        var items = (JObject)JObject.Parse(File.ReadAllText(Content("tables", "item_data.json")))["data"]!;
        // an item without an icon name (none, or "0") shows its slot's own picture on purpose
        var missing = items.Properties()
            .Select(p => (Item: p.Name, Icon: (string?)p.Value["IT_ICON"]))
            .Where(e => e.Icon is { Length: > 0 } and not "0" && !sprites.Contains(e.Icon))
            .Select(e => e.Item + " -> " + e.Icon).ToList();
        Assert.Empty(missing);
    }
}
