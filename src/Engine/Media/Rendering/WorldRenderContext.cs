using Engine.Graphics;
using Engine.Media.Cameras;

namespace Engine.Media.Rendering;

/// <summary>What a world renderer gets from the camera drawing it: the camera and where its quads go.</summary>
public sealed class WorldRenderContext
{
    internal readonly List<(int Layer, int Order, float Depth, int Sequence, WorldQuad Quad)> Items = [];
    private string _layer = SortingLayers.Default;
    private int _order;

    internal WorldRenderContext(CameraProjection projection) => Projection = projection;

    public CameraProjection Projection { get; }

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
