namespace Engine.UI.Drawing;

/// <summary>A vertex of free interface geometry: screen position (pixels, y up), texture coordinate (v down) and colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);
