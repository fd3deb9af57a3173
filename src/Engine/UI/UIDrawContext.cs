using Engine.UI.Drawing;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>What a graphic needs to draw: the list, the combined group alpha, and the mapping from its local space to the screen.</summary>
public sealed class UIDrawContext
{
    private Matrix3x2 _toWorld;

    internal UIDrawContext(UIDrawList list) => List = list;

    public UIDrawList List { get; internal set; }
    public float Alpha { get; internal set; } = 1f;
    public UICamera? Camera { get; internal set; }

    /// <summary>Screen pixels per interface unit of the canvas being drawn.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>
    /// Set by a graphic whose drawing follows something no change mark covers (an animation, a
    /// caret, geometry made by a callback): its canvas's drawing is not kept, but made again next frame.
    /// </summary>
    public bool Unkept { get; set; }

    internal void _Begin(Node node)
    {
        _toWorld = UIMatrices.To2D(node.LocalToWorldMatrix);
        List.Owner = node;
    }

    /// <summary>A local point of the node being drawn on the screen (pixels, y up).</summary>
    public Vector2 ToScreen(Vector2 local) => UICamera.WorldToScreen(Camera, Vector2.Transform(local, _toWorld));

    /// <summary>How many screen pixels one local unit spans (for crisp text).</summary>
    public float LocalPixelScale => new Vector2(_toWorld.M11, _toWorld.M12).Length() / (Camera?.UnitsPerPixel ?? 1f);

    /// <summary>Draws a local rectangle with a texture region (uv lower left and upper right, v down).</summary>
    public void Rect(UITexture? texture, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        c[0] = ToScreen(new(rect.XMin, rect.YMin));
        c[1] = ToScreen(new(rect.XMin, rect.YMax));
        c[2] = ToScreen(new(rect.XMax, rect.YMax));
        c[3] = ToScreen(new(rect.XMax, rect.YMin));
        uv[0] = new(uvMin.X, uvMin.Y);
        uv[1] = new(uvMin.X, uvMax.Y);
        uv[2] = new(uvMax.X, uvMax.Y);
        uv[3] = new(uvMax.X, uvMin.Y);
        List.Quad(texture, c, uv, color);
    }
}
