using System.Numerics;

namespace Engine.UI.Drawing;

/// <summary>A vertex of interface geometry: screen position (pixels, y down from the top left), texture coordinate and colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);
