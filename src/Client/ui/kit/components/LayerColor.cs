using Engine.Graphics;

namespace Client.UI;

/// <summary>The colours a multi-layer bar cycles through, one per layer.</summary>
public sealed class LayerColor
{
    /// <summary>The standard layer colours, set at creation unless a bar keeps its own.</summary>
    public static readonly string[] StandardHex = ["#00CAFF", "#00FF79", "#FFF100", "#FFA500", "#FF1D00"];

    public Color[] colors = [Color.Blue, new(0, 1, 1, 1), Color.Green, Color.Yellow, Color.Red];

    public void Init(bool deInit)
    {
        if (!deInit) return;
        colors = StandardHex.Select(_ParseHexColor).ToArray();
    }

    private static Color _ParseHexColor(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Clear;
}
