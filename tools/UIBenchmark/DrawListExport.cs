using Engine.UI.Drawing;

namespace UIBenchmark;

/// <summary>
/// Writes one frame's interface drawing as plain data, so a program with no engine can draw
/// exactly the same quads from the same textures: the textures as RGBA pixels, then each batch
/// (its texture, its clip and its quads in the backend's corner order, y down).
/// </summary>
public static class DrawListExport
{
    public const int Magic = 0x51445755; // "UWDQ"

    public static void Write(UIDrawList list, string path)
    {
        var textures = new List<(int Width, int Height, byte[] Rgba)>();
        var indexOf = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        int TextureOf(UIBatch batch)
        {
            object? key = batch.GlyphPage is not null ? batch.GlyphPage : batch.Texture;
            if (key is null) return -1;
            if (indexOf.TryGetValue(key, out var known)) return known;
            (int, int, byte[]) pixels = key switch
            {
                Engine.UI.Text.GlyphAtlasPage page => (page.Size, page.Size, _Coverage(page)),
                PixelTexture p => (p.Width, p.Height, p.Pixels),
                _ => throw new NotSupportedException("only pixel textures and glyph pages can be exported, not " + key.GetType().Name),
            };
            textures.Add(pixels);
            return indexOf[key] = textures.Count - 1;
        }

        var batches = list.Batches.Where(b => b.Quads.Count > 0).Select(b => (Texture: TextureOf(b), b.Clip, b.Quads)).ToList();
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Magic);
        writer.Write(list.ScreenWidth);
        writer.Write(list.ScreenHeight);
        writer.Write(textures.Count);
        foreach (var (width, height, rgba) in textures)
        {
            writer.Write(width);
            writer.Write(height);
            writer.Write(rgba);
        }
        writer.Write(batches.Count);
        foreach (var (texture, clip, quads) in batches)
        {
            writer.Write(texture);
            writer.Write(clip is not null);
            if (clip is { } c)
            {
                writer.Write(c.X); writer.Write(c.Y); writer.Write(c.Width); writer.Write(c.Height);
            }
            writer.Write(quads.Count);
            foreach (var q in quads)
            {
                foreach (var p in new[] { q.P0, q.P1, q.P2, q.P3, q.Uv0, q.Uv1, q.Uv2, q.Uv3 })
                {
                    writer.Write(p.X);
                    writer.Write(p.Y);
                }
                var (r, g, b, a) = q.Tint.ToRgba32();
                writer.Write(r); writer.Write(g); writer.Write(b); writer.Write(a);
            }
        }
    }

    /// <summary>Glyph coverage as white with that alpha, as the window backend uploads it.</summary>
    private static byte[] _Coverage(Engine.UI.Text.GlyphAtlasPage page)
    {
        var rgba = new byte[page.Size * page.Size * 4];
        for (var i = 0; i < page.Alpha.Length; i++)
        {
            if (page.Alpha[i] == 0) continue;
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = page.Alpha[i];
        }
        return rgba;
    }
}
