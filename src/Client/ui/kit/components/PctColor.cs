using Engine.Graphics;

namespace Client.UI;

/// <summary>The colours a bar takes by its fill ratio: green, yellow, red by default.</summary>
public sealed class PctColor
{
    public PctInfo[] pctInfos = [new(Color.Green, 0.75f), new(Color.Yellow, 0.5f), new(Color.Red, 0f)];
}
