using Engine.Graphics;

namespace Client.UI;

/// <summary>A colour for a fill ratio.</summary>
public record struct PctInfo(Color color, float ratio);
