namespace Engine.Backends.Headless;

/// <summary>
/// Draws quads into an image in software: every pixel whose centre lies inside the quad
/// (as two triangles) takes the nearest texel times the tint, alpha-blended over what is
/// there (an opaque one replaces it). Enough for tests that look at pixels, and quick enough
/// for a client that draws a whole run: a triangle's weights are worked out once a row and
/// stepped along it, a byte's channel value read from a table.
/// </summary>
internal static class Rasterizer
{
    /// <summary>A byte's channel value (the byte over 255), as <see cref="Color.FromBytes"/> makes it.</summary>
    private static readonly float[] Channel = [.. Enumerable.Range(0, 256).Select(b => b / 255f)];

    public static void Clear(Image target, Color color) => target.Fill(color.ToRgba32());

    public static void DrawQuad(Image target, in Quad q, Image? texture, RectInt? clip)
    {
        // nothing it draws shows: every pixel's alpha is the tint's times the texel's
        if (q.Tint.A <= 0) return;
        var bounds = new RectInt(0, 0, target.Width, target.Height);
        if (clip is { } c) bounds = bounds.Intersect(c);
        float minX = Math.Min(Math.Min(q.P0.X, q.P1.X), Math.Min(q.P2.X, q.P3.X));
        float maxX = Math.Max(Math.Max(q.P0.X, q.P1.X), Math.Max(q.P2.X, q.P3.X));
        float minY = Math.Min(Math.Min(q.P0.Y, q.P1.Y), Math.Min(q.P2.Y, q.P3.Y));
        float maxY = Math.Max(Math.Max(q.P0.Y, q.P1.Y), Math.Max(q.P2.Y, q.P3.Y));
        int x0 = Math.Max(bounds.X, (int)MathF.Floor(minX)), x1 = Math.Min(bounds.Right, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(bounds.Y, (int)MathF.Floor(minY)), y1 = Math.Min(bounds.Bottom, (int)MathF.Ceiling(maxY));
        var first = new Triangle(q.P0, q.P1, q.P2);
        var second = new Triangle(q.P0, q.P2, q.P3);
        byte[] pixels = target.Rgba;
        for (int y = y0; y < y1; y++)
        {
            // the weights at the row's first pixel, from which each pixel's are a step to the right
            var start = new Vector2(x0 + 0.5f, y + 0.5f);
            Vector2 firstAt = first.IsFlat ? default : first.At(start), secondAt = second.IsFlat ? default : second.At(start);
            for (int x = x0; x < x1; x++)
            {
                Vector2 uv;
                if (first.Contains(firstAt, x - x0, out var w)) uv = q.Uv0 * w.X + q.Uv1 * w.Y + q.Uv2 * w.Z;
                else if (second.Contains(secondAt, x - x0, out w)) uv = q.Uv0 * w.X + q.Uv2 * w.Y + q.Uv3 * w.Z;
                else continue;
                var src = q.Tint;
                if (texture is not null)
                {
                    int tx = Math.Clamp((int)MathF.Floor(uv.X * texture.Width), 0, texture.Width - 1);
                    int ty = Math.Clamp((int)MathF.Floor(uv.Y * texture.Height), 0, texture.Height - 1);
                    int t = (ty * texture.Width + tx) * 4;
                    byte[] texels = texture.Rgba;
                    // a clear texel leaves the pixel as it is
                    if (texels[t + 3] == 0) continue;
                    src = new Color(src.R * Channel[texels[t]], src.G * Channel[texels[t + 1]], src.B * Channel[texels[t + 2]], src.A * Channel[texels[t + 3]]);
                }
                _Blend(pixels, (y * target.Width + x) * 4, src);
            }
        }
    }

    private static void _Blend(byte[] pixels, int i, Color src)
    {
        float a = Math.Clamp(src.A, 0, 1);
        if (a <= 0) return;
        if (a == 1)
        {
            // opaque: what was there counts for nothing
            pixels[i] = _Byte(src.R);
            pixels[i + 1] = _Byte(src.G);
            pixels[i + 2] = _Byte(src.B);
            pixels[i + 3] = 255;
            return;
        }
        float keep = 1 - a;
        float outA = a + Channel[pixels[i + 3]] * keep;
        pixels[i] = _Byte(src.R * a + Channel[pixels[i]] * keep);
        pixels[i + 1] = _Byte(src.G * a + Channel[pixels[i + 1]] * keep);
        pixels[i + 2] = _Byte(src.B * a + Channel[pixels[i + 2]] * keep);
        pixels[i + 3] = _Byte(outA);
    }

    /// <summary>A channel value as a byte, as <see cref="Color.ToRgba32"/> makes it.</summary>
    private static byte _Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>One of the quad's two triangles (either winding): its corners, its area and how its weights change a pixel to the right.</summary>
    private readonly struct Triangle
    {
        private readonly Vector2 _a, _b, _c;
        private readonly float _area;
        private readonly Vector2 _step;

        public Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            (_a, _b, _c) = (a, b, c);
            _area = _Cross(b - a, c - a);
            // the weights of a and b are affine along a row: these are their changes a pixel to the right
            _step = new Vector2(b.Y - c.Y, c.Y - a.Y) / _area;
        }

        /// <summary>Whether the triangle has no area to draw.</summary>
        public bool IsFlat => MathF.Abs(_area) < 1e-12f;

        /// <summary>The barycentric weights of a and b at a point.</summary>
        public Vector2 At(Vector2 p) => new(_Cross(_b - p, _c - p) / _area, _Cross(_c - p, _a - p) / _area);

        /// <summary>Whether the pixel <paramref name="k"/> to the right of a point with the weights <paramref name="start"/> lies inside, with its three weights.</summary>
        public bool Contains(Vector2 start, int k, out Vector3 weights)
        {
            float wa = start.X + k * _step.X;
            float wb = start.Y + k * _step.Y;
            float wc = 1 - wa - wb;
            const float eps = -1e-6f;
            weights = new Vector3(wa, wb, wc);
            return !IsFlat && wa >= eps && wb >= eps && wc >= eps;
        }
    }

    private static float _Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
