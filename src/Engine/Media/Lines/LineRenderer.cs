/*
 * Draws a line as flat quads turned towards the camera. Render brings the stored points to world
 * space where needed, closes the loop and passes them to the strip builder, which submits one quad
 * per segment to the render context. The strip builder keeps no state and serves trails as well.
 */
using Engine.Media.Materials;
using Engine.Media.Rendering;

namespace Engine.Media.Lines;

/// <summary>A strip through points (world or node space), its width and colour going from start to end.</summary>
public sealed class LineRenderer : WorldRenderer
{
    [Engine.Serialization.SerializeField] private Vector3[] _positions = [];

    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public Material material = new("Default-Line", "Sprites/Default");

    public int positionCount
    {
        get => _positions.Length;
        // Growing adds points at zero, which are drawn like the others until set; shrinking drops
        // the tail.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(IReadOnlyList<Vector3> positions) => _positions = [.. positions];

    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _positions.Length);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public override void Render(WorldRenderContext context)
    {
        var pts = useWorldSpace ? _positions : _positions.Select(p => Node.TransformPoint(p)).ToArray();
        // The repeated first point counts as a point, so width and colour reach their end values
        // back at the start.
        if (loop && pts.Length > 2) pts = [.. pts, pts[0]];
        StripRenderer.Submit(context, pts, startWidth, endWidth, startColor, endColor, material, PropertyBlock);
    }
}

/// <summary>Turns a polyline into one quad per segment, facing the camera.</summary>
internal static class StripRenderer
{
    public static void Submit(WorldRenderContext context, IReadOnlyList<Vector3> pts, float w0, float w1, Color c0, Color c1, Material material, MaterialPropertyBlock? block)
    {
        if (pts.Count < 2) return;
        var forward = context.Projection.Forward;
        for (int i = 0; i < pts.Count - 1; i++)
        {
            // Progress goes by point index, not length. With three points and widths 0.2 to 0.1,
            // the first segment spans 0 to 0.5: half widths 0.1 and 0.075, one tint taken at 0.25.
            float k0 = (float)i / (pts.Count - 1), k1 = (float)(i + 1) / (pts.Count - 1);
            var a = pts[i];
            var b = pts[i + 1];
            var along = b - a;
            if (along.LengthSquared() < 1e-12f) continue;
            var side = Vector3.Cross(forward, Vector3.Normalize(along));
            // A segment running straight along the view has no sideways direction, and normalizing
            // a zero vector would give NaN corners.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            float wa = (w0 + (w1 - w0) * k0) / 2f, wb = (w0 + (w1 - w0) * k1) / 2f;
            var tint = Lerp(c0, c1, (k0 + k1) / 2f);
            context.Submit(new WorldQuad(a + side * wa, b + side * wb, b - side * wb, a - side * wa,
                new Vector2(k0, 0), new Vector2(k1, 0), new Vector2(k1, 1), new Vector2(k0, 1), tint, material.MainTexture, material, block));
        }
    }

    public static Color Lerp(Color a, Color b, float k) =>
        new(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
}
