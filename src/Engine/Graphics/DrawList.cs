using Engine.Backends;

namespace Engine.Graphics;

/// <summary>
/// What is drawn this frame: quads (and custom draws) submitted in the draw phase, each
/// with a sorting layer, a sorting order and an optional clip rectangle. The list is
/// drawn sorted by (layer, order, submission), so equal keys keep the order they came in.
/// </summary>
public sealed class DrawList
{
    private readonly List<Item> _items = [];
    // the frame's items in drawing order, kept between frames so a flush allocates nothing
    private readonly List<Item> _ordered = [];
    private static readonly Comparison<Item> _ByDrawingOrder = (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c == 0) c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly record struct Item(int Layer, int Order, int Sequence, Quad Quad, ITexture? Texture, RectInt? Clip, Action<IGraphics>? Custom);

    public int Count => _items.Count;

    public void Clear() => _items.Clear();

    public void Submit(in Quad quad, ITexture? texture = null, string? sortingLayer = null, int sortingOrder = 0, RectInt? clip = null) =>
        _items.Add(new Item(SortingLayers.GetLayerValue(sortingLayer), sortingOrder, _items.Count, quad, texture, clip, null));

    /// <summary>A draw of its own (for example text or a render-texture pass) at a place in the order.</summary>
    public void SubmitCustom(Action<IGraphics> draw, string? sortingLayer = null, int sortingOrder = 0, RectInt? clip = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        _items.Add(new Item(SortingLayers.GetLayerValue(sortingLayer), sortingOrder, _items.Count, default, null, clip, draw));
    }

    /// <summary>The quads in drawing order (tests and tools).</summary>
    public IReadOnlyList<(Quad Quad, ITexture? Texture, RectInt? Clip)> Sorted() =>
        _Ordered().Where(i => i.Custom is null).Select(i => (i.Quad, i.Texture, i.Clip)).ToList();

    private List<Item> _Ordered()
    {
        _ordered.Clear();
        _ordered.AddRange(_items);
        // the sequence makes every key unique, so the unstable sort keeps submission order among equals
        _ordered.Sort(_ByDrawingOrder);
        return _ordered;
    }

    /// <summary>Draws everything in order on the graphics' current target.</summary>
    public void Flush(IGraphics graphics)
    {
        RectInt? clip = null;
        bool clipping = false;
        var ordered = _Ordered();
        for (int i = 0; i < ordered.Count; i++)
        {
            var item = ordered[i];
            if (!clipping && item.Clip is not null || clipping && item.Clip != clip)
            {
                graphics.SetScissor(item.Clip);
                clip = item.Clip;
                clipping = item.Clip is not null;
            }
            if (item.Custom is not null) item.Custom(graphics);
            else if (item.Texture is null || !item.Texture.IsDisposed) graphics.DrawQuad(item.Quad, item.Texture);
        }
        if (clipping) graphics.SetScissor(null);
        _ordered.Clear(); // the draws hold their canvases and cameras: not kept past the flush
    }
}
