using Engine.Backends;
using Engine.UI.Text;

namespace Engine.UI.Drawing;

/// <summary>
/// Draws interface batches with the backend's graphics: uploads textures and glyph pages
/// when they are new or changed, clips each batch, and sends its quads in one run (the
/// backend merges runs of one texture). The textures of pictures that are gone are given back to the backend every
/// <see cref="ReleaseEvery"/> flushes (see <see cref="ReleaseGone"/>).
/// </summary>
public sealed class UIGraphicsRenderer : IUIRenderer
{
    private readonly UploadedTextures<PixelTexture> _textures = new();
    private readonly UploadedTextures<GlyphAtlasPage> _pages = new();
    private int _flushes;

    /// <summary>How many flushes pass between two looks for the textures of pictures that are gone.</summary>
    public const int ReleaseEvery = 120;

    // the white-with-coverage pixels of the page being uploaded; the backends copy them, so one buffer serves every upload
    private byte[] _rgba = [];

    public UIGraphicsRenderer(IGraphics graphics) => Graphics = graphics;

    public IGraphics Graphics { get; }

    /// <summary>How many textures are on the backend for the interface (a gone picture's until it is released).</summary>
    public int UploadedTextureCount => _textures.Count + _pages.Count;

    /// <summary>
    /// Disposes the backend textures of the pictures and glyph pages that have been collected (nothing draws them any more);
    /// returns how many.
    /// </summary>
    public int ReleaseGone() => _textures.ReleaseGone() + _pages.ReleaseGone();

    public void Draw(UIDrawList list) => Flush(list, Graphics);

    public void Flush(UIDrawList list, IGraphics graphics)
    {
        if (++_flushes % ReleaseEvery == 0) ReleaseGone();
        Engine.Graphics.RectInt? clip = null;
        var clipping = false;
        var batches = list.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Quads.Count == 0) continue;
            if (batch.Clip != clip || (!clipping && batch.Clip is not null))
            {
                graphics.SetScissor(batch.Clip);
                clip = batch.Clip;
                clipping = batch.Clip is not null;
            }
            var texture = batch.GlyphPage is not null ? _Page(batch.GlyphPage, graphics) : _Texture(batch.Texture, graphics);
            // a camera's picture before its first render or after its release has no pixels: nothing, not a blank box
            if (texture is null && batch.Texture is RenderTexture) continue;
            graphics.DrawQuads(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(batch.Quads), texture);
        }
        if (clipping) graphics.SetScissor(null);
    }

    private ITexture? _Texture(UITexture? texture, IGraphics graphics)
    {
        switch (texture)
        {
            case null:
                return null;
            case BackendTexture b:
                return b.Texture;
            case RenderTexture r:
                return r.Source?.Invoke();
            case PixelTexture p:
                if (_textures.TryGet(p, out var known, out int version))
                {
                    if (version != p.Version)
                    {
                        graphics.UpdateTexture(known, p.Pixels);
                        _textures.Set(p, known, p.Version);
                    }
                    return known;
                }
                var made = graphics.CreateTexture(p.Width, p.Height, p.Pixels);
                _textures.Set(p, made, p.Version);
                return made;
            default:
                return null;
        }
    }

    private ITexture _Page(GlyphAtlasPage page, IGraphics graphics)
    {
        bool uploaded = _pages.TryGet(page, out var known, out int version);
        if (uploaded && version == page.Version) return known;
        // Glyph coverage becomes white with that alpha; the quad's tint gives the colour.
        int length = page.Size * page.Size * 4;
        if (_rgba.Length < length) _rgba = new byte[length];
        var rgba = _rgba.AsSpan(0, length);
        rgba.Clear();
        for (var i = 0; i < page.Alpha.Length; i++)
        {
            var a = page.Alpha[i];
            if (a == 0) continue;
            var o = i * 4;
            rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
            rgba[o + 3] = a;
        }
        if (uploaded)
        {
            graphics.UpdateTexture(known, rgba);
            _pages.Set(page, known, page.Version);
            return known;
        }
        var made = graphics.CreateTexture(page.Size, page.Size, rgba);
        _pages.Set(page, made, page.Version);
        return made;
    }
}
