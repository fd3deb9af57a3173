using Engine.Media.Cameras;

namespace Engine.Media.Rendering;

/// <summary>What a world renderer gets from the camera drawing it: the camera and where its quads go.</summary>
public sealed class WorldRenderContext
{
    internal readonly List<(int Layer, int Order, float Depth, int Sequence, WorldQuad Quad)> Items;
    private string _layer = SortingLayers.Default;
    private int _order;

    /// <summary>A context whose quads go into <paramref name="items"/> (emptied first: the camera keeps one list from frame to frame).</summary>
    internal WorldRenderContext(CameraProjection projection, List<(int Layer, int Order, float Depth, int Sequence, WorldQuad Quad)>? items = null)
    {
        Projection = projection;
        Items = items ?? [];
        Items.Clear();
    }

    /// <summary>Drawing order: sorting layer, then order, far things first, then the order submitted.</summary>
    internal static int CompareDrawingOrder((int Layer, int Order, float Depth, int Sequence, WorldQuad Quad) a, (int Layer, int Order, float Depth, int Sequence, WorldQuad Quad) b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c == 0) c = a.Order.CompareTo(b.Order);
        if (c == 0) c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public CameraProjection Projection { get; private set; }

    /// <summary>Made ready for another collection (the camera keeps one context from frame to frame).</summary>
    internal WorldRenderContext _Reset(CameraProjection projection)
    {
        Projection = projection;
        Items.Clear();
        _layer = SortingLayers.Default;
        _order = 0;
        return this;
    }

    internal void Begin(IWorldRenderer renderer)
    {
        _layer = renderer.sortingLayerName;
        _order = renderer.sortingOrder;
    }

    /// <summary>Adds a quad under the current renderer's sorting layer and order.</summary>
    public void Submit(in WorldQuad quad) => Submit(quad, _layer, _order);

    public void Submit(in WorldQuad quad, string sortingLayer, int sortingOrder)
    {
        float depth = UnityDepth(quad);
        Items.Add((SortingLayers.GetLayerValue(sortingLayer), sortingOrder, depth, Items.Count, quad));
    }

    // far things first within equal sorting keys
    private float UnityDepth(in WorldQuad quad) => System.Numerics.Vector3.Transform(quad.Center, Projection.WorldToCamera).Z;
}
