using System.Numerics;
using Engine.Graphics;

namespace Engine.Backends.Headless;

/// <summary>
/// Draws quads into an image in software: every pixel whose centre lies inside the quad
/// (as two triangles) takes the nearest texel times the tint, alpha-blended over what is
/// there. Enough for tests that look at pixels; not fast.
/// </summary>
internal static class Rasterizer
{
    public static void Clear(Image target, Color color) => target.Fill(color.ToRgba32());

    public static void DrawQuad(Image target, in Quad q, Image? texture, RectInt? clip)
    {
        var bounds = new RectInt(0, 0, target.Width, target.Height);
        if (clip is { } c) bounds = bounds.Intersect(c);
        float minX = Math.Min(Math.Min(q.P0.X, q.P1.X), Math.Min(q.P2.X, q.P3.X));
        float maxX = Math.Max(Math.Max(q.P0.X, q.P1.X), Math.Max(q.P2.X, q.P3.X));
        float minY = Math.Min(Math.Min(q.P0.Y, q.P1.Y), Math.Min(q.P2.Y, q.P3.Y));
        float maxY = Math.Max(Math.Max(q.P0.Y, q.P1.Y), Math.Max(q.P2.Y, q.P3.Y));
        int x0 = Math.Max(bounds.X, (int)MathF.Floor(minX)), x1 = Math.Min(bounds.Right, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(bounds.Y, (int)MathF.Floor(minY)), y1 = Math.Min(bounds.Bottom, (int)MathF.Ceiling(maxY));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                Vector2 uv;
                if (_Inside(p, q.P0, q.P1, q.P2, out var w)) uv = q.Uv0 * w.X + q.Uv1 * w.Y + q.Uv2 * w.Z;
                else if (_Inside(p, q.P0, q.P2, q.P3, out w)) uv = q.Uv0 * w.X + q.Uv2 * w.Y + q.Uv3 * w.Z;
                else continue;
                var src = q.Tint;
                if (texture is not null)
                {
                    int tx = Math.Clamp((int)MathF.Floor(uv.X * texture.Width), 0, texture.Width - 1);
                    int ty = Math.Clamp((int)MathF.Floor(uv.Y * texture.Height), 0, texture.Height - 1);
                    var t = texture.GetPixel(tx, ty);
                    src *= Color.FromBytes(t.R, t.G, t.B, t.A);
                }
                _Blend(target, x, y, src);
            }
        }
    }

    private static void _Blend(Image target, int x, int y, Color src)
    {
        float a = Math.Clamp(src.A, 0, 1);
        if (a <= 0) return;
        var d = target.GetPixel(x, y);
        float da = d.A / 255f;
        float outA = a + da * (1 - a);
        var blended = new Color(
            src.R * a + d.R / 255f * (1 - a),
            src.G * a + d.G / 255f * (1 - a),
            src.B * a + d.B / 255f * (1 - a),
            outA);
        target.SetPixel(x, y, blended.ToRgba32());
    }

    /// <summary>Whether p lies in the triangle (either winding), with its barycentric weights.</summary>
    private static bool _Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out Vector3 weights)
    {
        float area = _Cross(b - a, c - a);
        weights = default;
        if (MathF.Abs(area) < 1e-12f) return false;
        float wa = _Cross(b - p, c - p) / area;
        float wb = _Cross(c - p, a - p) / area;
        float wc = 1 - wa - wb;
        const float eps = -1e-6f;
        if (wa < eps || wb < eps || wc < eps) return false;
        weights = new Vector3(wa, wb, wc);
        return true;
    }

    private static float _Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
