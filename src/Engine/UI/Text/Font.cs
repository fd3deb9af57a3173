using System.Text;
using StbTrueTypeSharp;

namespace Engine.UI.Text;

/// <summary>
/// A TrueType font face (a .ttf, or one face of a .ttc). Metrics and glyph masks are made
/// on demand; nothing is rasterised up front. Safe to share between threads.
/// </summary>
public sealed unsafe class Font : IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly object _lock = new();
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float _unitsPerEmScale;
    private bool _disposed;

    private Font(string name, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        _info = info;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        _unitsPerEmScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
    }

    public string Name { get; }

    /// <summary>Ascent, descent (negative) and line gap in font units.</summary>
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Reads a font file's bytes; faceIndex picks a face of a collection.</summary>
    public static Font Load(byte[] data, string name, int faceIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        int offset;
        fixed (byte* p = data) offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, faceIndex);
        if (offset < 0) throw new InvalidDataException($"font \"{name}\" has no face {faceIndex}");
        var info = StbTrueType.CreateFont(data, offset)
            ?? throw new InvalidDataException($"font \"{name}\" could not be read");
        return new Font(name, info);
    }

    public static Font LoadFile(string path, int faceIndex = 0) =>
        Load(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), faceIndex);

    /// <summary>Pixels per font unit for a font size given as the em height in pixels.</summary>
    public float Scale(float emSize) => _unitsPerEmScale * emSize;

    /// <summary>The distance between baselines for a size, in the same units as the size.</summary>
    public float LineHeight(float emSize) => (Ascent - Descent + LineGap) * Scale(emSize);

    /// <summary>The font's glyph for a character; 0 (the missing glyph) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (_lock)
        {
            _ThrowIfDisposed();
            if (!_glyphIndex.TryGetValue(codepoint, out var index))
            {
                index = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
                _glyphIndex[codepoint] = index;
            }
            return index;
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>
    /// Whether the font can draw every character of a text. Line breaks, tabs and other
    /// control characters need no glyph; everything else, spaces included, does.
    /// </summary>
    public bool HasAllGlyphs(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0x200B or 0xFEFF) continue;
            if (!HasGlyph(rune.Value)) return false;
        }
        return true;
    }

    /// <summary>Horizontal advance of a glyph in pixels at an em size.</summary>
    public float Advance(int glyphIndex, float emSize)
    {
        lock (_lock)
        {
            _ThrowIfDisposed();
            int advance, bearing;
            StbTrueType.stbtt_GetGlyphHMetrics(_info, glyphIndex, &advance, &bearing);
            return advance * Scale(emSize);
        }
    }

    public float Kerning(int glyphA, int glyphB, float emSize)
    {
        lock (_lock)
        {
            _ThrowIfDisposed();
            return StbTrueType.stbtt_GetGlyphKernAdvance(_info, glyphA, glyphB) * Scale(emSize);
        }
    }

    /// <summary>Rasterises one glyph (by glyph index) at an em size in pixels.</summary>
    public GlyphBitmap Rasterize(int glyphIndex, float emSize)
    {
        lock (_lock)
        {
            _ThrowIfDisposed();
            var scale = Scale(emSize);
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyphIndex, scale, scale, &x0, &y0, &x1, &y1);
            var w = Math.Max(0, x1 - x0);
            var h = Math.Max(0, y1 - y0);
            var alpha = new byte[w * h];
            if (w > 0 && h > 0)
            {
                fixed (byte* p = alpha) StbTrueType.stbtt_MakeGlyphBitmap(_info, p, w, h, w, scale, scale, glyphIndex);
            }
            return new GlyphBitmap(w, h, x0, y0, alpha);
        }
    }

    /// <summary>The mask of a character, or of the missing glyph when the font lacks it.</summary>
    public GlyphBitmap RasterizeCodepoint(int codepoint, float emSize) => Rasterize(GlyphIndex(codepoint), emSize);

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _info.Dispose();
        }
    }

    private void _ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
