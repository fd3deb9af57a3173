using Engine.Graphics;

namespace WishingPoolUIPackage;

/// <summary>The look of a result bubble: its animator's colour states tint the bubble's picture through their events.</summary>
public class WishBubbleLook : Engine.Scene.Component
{
    /// <summary>The colour the last state asked for ("#RRGGBBAA").</summary>
    public string colour { get; private set; } = "";

    public void _BubbleColour(string hex)
    {
        colour = hex;
        if (GetComponent<Engine.UI.Widgets.Image>() is { } image && Color.TryParseHex(hex, out var c)) image.Color = c;
    }
}
