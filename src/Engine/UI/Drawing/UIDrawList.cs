using System.Numerics;
using Engine.UI.Layout;
using Engine.UI.Text;

namespace Engine.UI.Drawing;

/// <summary>
/// The interface's drawing of one frame, in drawing order, merged into as few batches as the
/// order allows: a shape joins the last batch when it uses the same texture and clip.
/// Positions arrive in screen pixels y up and are stored y down.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIBatch> _batches = new();

    public UIDrawList(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public IReadOnlyList<UIBatch> Batches => _batches;

    /// <summary>The clip rectangle (screen pixels, y up) that new shapes get; null for none.</summary>
    public Rect? Clip { get; set; }

    public int QuadCount { get; private set; }

    public void Reset(int screenWidth, int screenHeight)
    {
        _batches.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Clip = null;
        QuadCount = 0;
    }

    private UIBatch _BatchFor(UITexture? texture, GlyphAtlasPage? page)
    {
        Rect? clip = Clip is { } c ? new Rect(c.X, ScreenHeight - c.YMax, c.Width, c.Height) : null;
        if (_batches.Count > 0 && _batches[^1].Matches(texture, page, clip)) return _batches[^1];
        var batch = new UIBatch(texture, page, clip);
        _batches.Add(batch);
        return batch;
    }

    private Vector2 _Flip(Vector2 p) => new(p.X, ScreenHeight - p.Y);

    /// <summary>A textured quad; corners lower left, upper left, upper right, lower right (y up); uvs in the same order.</summary>
    public void Quad(UITexture? texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color color) =>
        _Quad(_BatchFor(texture ?? PixelTexture.White, null), corners, uvs, color);

    public void GlyphQuad(GlyphAtlasPage page, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color color) =>
        _Quad(_BatchFor(null, page), corners, uvs, color);

    private void _Quad(UIBatch b, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (color.A <= 0) return;
        if (Clip is { } clip && !_Overlaps(clip, corners)) return;
        var i = b.Vertices.Count;
        for (var k = 0; k < 4; k++) b.Vertices.Add(new UIVertex(_Flip(corners[k]), uvs[k], color));
        b.Indices.Add(i); b.Indices.Add(i + 1); b.Indices.Add(i + 2);
        b.Indices.Add(i); b.Indices.Add(i + 2); b.Indices.Add(i + 3);
        QuadCount++;
    }

    /// <summary>Free geometry (custom meshes, radial fills): vertices y up, triangles as index triples.</summary>
    public void Mesh(UITexture? texture, IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        var b = _BatchFor(texture ?? PixelTexture.White, null);
        var i = b.Vertices.Count;
        foreach (var v in vertices) b.Vertices.Add(v with { Position = _Flip(v.Position) });
        foreach (var idx in indices) b.Indices.Add(i + idx);
    }

    private static bool _Overlaps(Rect clip, ReadOnlySpan<Vector2> corners)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = Math.Min(x0, c.X); y0 = Math.Min(y0, c.Y);
            x1 = Math.Max(x1, c.X); y1 = Math.Max(y1, c.Y);
        }
        return x1 >= clip.XMin && x0 <= clip.XMax && y1 >= clip.YMin && y0 <= clip.YMax;
    }
}
