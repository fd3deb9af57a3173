using Engine.Backends;
using Engine.Media.Materials;

namespace Engine.Media.Rendering;

/// <summary>
/// The few shader effects the game uses, as they apply to a quad's tint: a colour multiply
/// ("_Color", and a lit material's "_BaseColor"), a fill towards a colour ("_FillPhase" with "_FillColor", white by default)
/// and an alpha cut-off ("_Cutoff": what falls below it is not drawn). Values come from the
/// renderer's property block first, then the material. A backend with a shader for them
/// (<see cref="IShaderEffects"/>, the window's) does the cut-off and fill per pixel; the
/// headless backend gets them applied to each quad's colour. The blurs are
/// <see cref="BlurInto"/> and <see cref="Blur"/>.
/// </summary>
public static class ShaderEffects
{
    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";
    public const string CutoffProperty = "_Cutoff";
    public const string FillPhaseProperty = "_FillPhase";
    public const string FillColorProperty = "_FillColor";

    /// <summary>The tint after the effects, all applied to the quad as a whole; false when the quad is cut off.</summary>
    public static bool Apply(Material? material, MaterialPropertyBlock? block, ref Color tint)
    {
        ApplyColor(material, block, ref tint);
        var effect = PixelEffectOf(material, block);
        if (effect.FillPhase > 0f)
        {
            float k = Math.Clamp(effect.FillPhase, 0f, 1f);
            var f = effect.FillColor;
            tint = new Color(tint.R + (f.R - tint.R) * k, tint.G + (f.G - tint.G) * k, tint.B + (f.B - tint.B) * k, tint.A);
        }
        return !(effect.Cutoff > 0f && tint.A < effect.Cutoff);
    }

    /// <summary>Multiplies the tint by "_Color" and by a lit material's "_BaseColor".</summary>
    public static void ApplyColor(Material? material, MaterialPropertyBlock? block, ref Color tint)
    {
        if (TryColor(material, block, ColorProperty, out var mul))
            tint = new Color(tint.R * mul.X, tint.G * mul.Y, tint.B * mul.Z, tint.A * mul.W);
        if (TryColor(material, block, BaseColorProperty, out var b))
            tint = new Color(tint.R * b.X, tint.G * b.Y, tint.B * b.Z, tint.A * b.W);
    }

    /// <summary>The cut-off and fill a quad asks for (what a backend's shader does per pixel).</summary>
    public static PixelEffect PixelEffectOf(Material? material, MaterialPropertyBlock? block)
    {
        float fill = Float(material, block, FillPhaseProperty, 0f);
        var fc = TryColor(material, block, FillColorProperty, out var c) ? c : Vector4.One;
        return new PixelEffect(Float(material, block, CutoffProperty, 0f), fill, new Color(fc.X, fc.Y, fc.Z, fc.W));
    }

    private static float Float(Material? m, MaterialPropertyBlock? b, string name, float fallback)
    {
        if (b is not null && b.TryGetFloat(name, out var v)) return v;
        return m is not null && m.HasFloat(name) ? m.GetFloat(name) : fallback;
    }

    private static bool TryColor(Material? m, MaterialPropertyBlock? b, string name, out Vector4 value)
    {
        if (b is not null && b.TryGetColor(name, out value)) return true;
        if (m is not null && m.HasColor(name))
        {
            value = m.GetColor(name);
            return true;
        }
        value = Vector4.One;
        return false;
    }

    /// <summary>
    /// A two-pass box blur of a texture into a render texture, on any backend: the source is
    /// drawn 2r+1 times across into a scratch texture, each copy at 1/(i+1) alpha over the
    /// ones before (which leaves their mean), then the scratch the same way downwards into
    /// the target. Meant for opaque pictures (a blurred screen behind a popup).
    /// </summary>
    public static void BlurInto(IGraphics graphics, ITexture source, IRenderTexture target, int radius)
    {
        var scratch = graphics.CreateRenderTexture(target.Width, target.Height);
        try
        {
            BoxBlurPass(graphics, source, scratch, radius, horizontal: true);
            BoxBlurPass(graphics, scratch.Texture, target, radius, horizontal: false);
        }
        finally
        {
            graphics.SetTarget(null);
            scratch.Dispose();
        }
    }

    /// <summary>
    /// One pass of the box blur along one axis: the source drawn 2r+1 times over the target, each copy shifted a
    /// pixel further and at 1/(i+1) alpha over the ones before, with the picture's edge repeated where a copy
    /// falls short; drawing ends on the target.
    /// </summary>
    public static void BoxBlurPass(IGraphics g, ITexture source, IRenderTexture into, int radius, bool horizontal)
    {
        g.SetTarget(into);
        g.Clear(Color.Clear);
        int n = 0;
        for (int k = -Math.Max(0, radius); k <= Math.Max(0, radius); k++)
        {
            float alpha = 1f / ++n;
            float dx = horizontal ? k : 0, dy = horizontal ? 0 : k;
            // texels outside the picture repeat its edge: the copy is stretched over the gap
            g.DrawQuad(Quad.Rect(dx, dy, into.Width, into.Height, new Color(1, 1, 1, alpha)), source);
            if (k != 0)
            {
                var edge = horizontal
                    ? (k > 0 ? Quad.Rect(0, 0, k, into.Height, new Color(1, 1, 1, alpha), Vector2.Zero, new Vector2(1f / source.Width, 1))
                             : Quad.Rect(into.Width + k, 0, -k, into.Height, new Color(1, 1, 1, alpha), new Vector2(1 - 1f / source.Width, 0), Vector2.One))
                    : (k > 0 ? Quad.Rect(0, 0, into.Width, k, new Color(1, 1, 1, alpha), Vector2.Zero, new Vector2(1, 1f / source.Height))
                             : Quad.Rect(0, into.Height + k, into.Width, -k, new Color(1, 1, 1, alpha), new Vector2(0, 1 - 1f / source.Height), Vector2.One));
                g.DrawQuad(edge, source);
            }
        }
    }

    /// <summary>
    /// A two-pass box blur (horizontal, then vertical) of RGBA pixels in memory.
    /// <paramref name="radius"/> 0 copies.
    /// </summary>
    public static Image Blur(Image source, int radius)
    {
        var pass = BlurPass(source, radius, horizontal: true);
        return BlurPass(pass, radius, horizontal: false);
    }

    private static Image BlurPass(Image src, int radius, bool horizontal)
    {
        var dst = new Image(src.Width, src.Height);
        if (radius <= 0)
        {
            src.Rgba.CopyTo(dst.Rgba, 0);
            return dst;
        }
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int k = -radius; k <= radius; k++)
                {
                    int sx = horizontal ? Math.Clamp(x + k, 0, src.Width - 1) : x;
                    int sy = horizontal ? y : Math.Clamp(y + k, 0, src.Height - 1);
                    var p = src.GetPixel(sx, sy);
                    r += p.R; g += p.G; b += p.B; a += p.A; n++;
                }
                dst.SetPixel(x, y, new Rgba32((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n)));
            }
        }
        return dst;
    }
}
