using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Text;
using Engine.UI.Widgets;
using Color = Engine.Graphics.Color;

/// <summary>
/// The universal icon cell: an item's or a pet's picture with its amount, sized to a pixel
/// width. This stand-in draws a plain square with the amount; it makes its node under the
/// parent instead of cloning the "Entity/SharedIcon" template.
/// </summary>
[Placeholder("the universal icon cell SharedIcon (item and pet icons under a parent only)")]
public sealed class SharedIcon : Component
{
    public ItemBase? itemBase;
    public MobItem? mobItem;

    /// <summary>Fills a new icon cell under the parent for the item; a custom amount below 1 shows the item's own amount. None when the item cannot be shown.</summary>
    public static Task<Node?> GetParsedItemIcon(ItemBase? item, bool shadow, int pixelSize, int customAmount, Node? parent)
    {
        if (item is null || string.IsNullOrEmpty(item.gid) || parent is null || parent.IsDestroyed) return Task.FromResult<Node?>(null);
        int amount = customAmount < 1 ? item.amount : customAmount;
        var node = _Cell(parent, pixelSize, new Color(0.85f, 0.7f, 0.35f), amount.ToString(CultureInfo.InvariantCulture));
        node.GetComponent<SharedIcon>()!.itemBase = item;
        return Task.FromResult<Node?>(node);
    }

    /// <summary>Fills a new icon cell under the parent for the pet; none when it cannot be shown.</summary>
    public static Task<Node?> GetParsedMobIcon(MobItem? mob, bool shadow, int pixelSize, Node? parent)
    {
        if (mob is null || string.IsNullOrEmpty(mob.gid) || parent is null || parent.IsDestroyed) return Task.FromResult<Node?>(null);
        var node = _Cell(parent, pixelSize, new Color(0.45f, 0.75f, 0.45f), "");
        node.GetComponent<SharedIcon>()!.mobItem = mob;
        return Task.FromResult<Node?>(node);
    }

    private static Node _Cell(Node parent, int pixelSize, Color color, string amount)
    {
        var node = new Node("SharedIcon", parent);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(pixelSize, pixelSize);
        node.AddComponent<Image>().Color = color;
        node.AddComponent<SharedIcon>();
        var text = new Node("Amount", node);
        var rect = text.AddComponent<RectTransform>();
        rect.Stretch();
        var label = text.AddComponent<Label>();
        label.Text = amount;
        label.FontSize = Math.Max(12, pixelSize / 4f);
        label.HorizontalAlignment = HorizontalAlignment.Right;
        label.VerticalAlignment = VerticalAlignment.Bottom;
        return node;
    }
}
