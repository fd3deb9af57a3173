using Engine.Graphics;

namespace Client.UI;

/// <summary>An editor marker: a map rectangle with an inner border measured in grid cells (editor view only).</summary>
public class RectGizmo : Component
{
    public const int borderWidthCount = 12;
    public const int borderHeight = 20;

    public Color color = new(0, 1, 1, 1);
    public Vector2 gridSize = new(0.64f, 0.64f);
    public Vector2 originPos;
    public Vector2 rectSize;

    /// <summary>The four corners of the outer rectangle (in <see cref="color"/>) and of the inner border (in green), at z 0.</summary>
    public (Vector3[] Outer, Vector3[] Inner) Lines()
    {
        var s = Node.LocalScale;
        var r = new Vector2(rectSize.X * s.X, rectSize.Y * s.Y);
        var o = originPos;
        var b = new Vector2(s.X * gridSize.X * borderWidthCount, s.Y * gridSize.Y * borderHeight);
        Vector3[] outer = [new(o.X, o.Y, 0), new(o.X, r.Y, 0), new(r.X, r.Y, 0), new(r.X, o.Y, 0)];
        Vector3[] inner = [new(b.X, b.Y, 0), new(b.X, r.Y - b.Y, 0), new(r.X - b.X, r.Y - b.Y, 0), new(r.X - b.X, b.Y, 0)];
        return (outer, inner);
    }
}
