using Engine.UI.Layout;
using Engine.UI.Text;

namespace Engine.UI.Drawing;

/// <summary>
/// The interface's drawing, in drawing order, merged into as few batches as the order allows:
/// a quad joins the last batch when it uses the same texture and clip. Positions arrive in
/// screen pixels y up (interface space) and are stored y down (the backend's).
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIBatch> _batches = new();
    // the batches of earlier frames, emptied, for the next ones: their quad lists keep their room
    private readonly Stack<UIBatch> _spare = new();
    private Rect? _clip;
    private RectInt? _clipInt;

    public UIDrawList(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public IReadOnlyList<UIBatch> Batches => _batches;
    public int QuadCount { get; private set; }

    /// <summary>The node of each quad, in drawing order, while they are recorded (the check of kept drawings names them).</summary>
    internal List<Engine.Scene.Node?>? Owners { get; set; }

    /// <summary>The node whose graphics are drawing now.</summary>
    internal Engine.Scene.Node? Owner { get; set; }

    /// <summary>The clip rectangle (screen pixels, y up) that new quads get; null for none.</summary>
    public Rect? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            _clipInt = value is { } c
                ? new RectInt((int)MathF.Floor(c.XMin), (int)MathF.Floor(ScreenHeight - c.YMax),
                    (int)MathF.Ceiling(c.XMax) - (int)MathF.Floor(c.XMin), (int)MathF.Ceiling(ScreenHeight - c.YMin) - (int)MathF.Floor(ScreenHeight - c.YMax))
                : null;
        }
    }

    public void Reset(int screenWidth, int screenHeight)
    {
        foreach (var b in _batches)
        {
            // a spare batch keeps its room but not its texture: a closed screen's pictures must not stay alive in it
            b._Reuse(null, null, null);
            _spare.Push(b);
        }
        _batches.Clear();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Clip = null;
        QuadCount = 0;
        Owners?.Clear();
        Owner = null;
    }

    private UIBatch _BatchFor(UITexture? texture, GlyphAtlasPage? page)
    {
        if (_batches.Count > 0 && _batches[^1].Matches(texture, page, _clipInt)) return _batches[^1];
        UIBatch batch;
        if (_spare.TryPop(out var spare))
        {
            spare._Reuse(texture, page, _clipInt);
            batch = spare;
        }
        else batch = new UIBatch(texture, page, _clipInt);
        _batches.Add(batch);
        return batch;
    }

    private Vector2 _Flip(Vector2 p) => new(p.X, ScreenHeight - p.Y);

    /// <summary>A textured quad; corners lower left, upper left, upper right, lower right (y up); uvs in the same order.</summary>
    public void Quad(UITexture? texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color color) =>
        _Quad(null, texture, corners, uvs, color);

    public void GlyphQuad(GlyphAtlasPage page, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color color) =>
        _Quad(page, null, corners, uvs, color);

    private void _Quad(GlyphAtlasPage? page, UITexture? texture, ReadOnlySpan<Vector2> c, ReadOnlySpan<Vector2> uv, Color color)
    {
        if (color.A <= 0) return;
        if (_clip is { } clip && !_Overlaps(clip, c)) return;
        var b = _BatchFor(texture, page);
        // Stored as the backend's quad: top left, top right, bottom right, bottom left.
        b.Quads.Add(new Quad(_Flip(c[1]), _Flip(c[2]), _Flip(c[3]), _Flip(c[0]), uv[1], uv[2], uv[3], uv[0], color));
        QuadCount++;
        Owners?.Add(Owner);
    }

    /// <summary>Free geometry (custom meshes, radial fills): each triangle becomes a quad with two equal corners.</summary>
    public void Mesh(UITexture? texture, IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        var b = _BatchFor(texture, null);
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = vertices[indices[i]];
            var v1 = vertices[indices[i + 1]];
            var v2 = vertices[indices[i + 2]];
            b.Quads.Add(new Quad(_Flip(a.Position), _Flip(v1.Position), _Flip(v2.Position), _Flip(v2.Position), a.Uv, v1.Uv, v2.Uv, v2.Uv, a.Color));
            QuadCount++;
            Owners?.Add(Owner);
        }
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
