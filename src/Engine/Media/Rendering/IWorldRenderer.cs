using Engine.Media.Materials;

namespace Engine.Media.Rendering;

/// <summary>
/// A component that shows something in the world (sprites, skeletons, particles, lines).
/// Every camera that sees its node's layer asks it, in the draw phase, for its quads.
/// </summary>
public interface IWorldRenderer
{
    string sortingLayerName { get; set; }

    int sortingOrder { get; set; }

    /// <summary>Shader values over the renderer's materials (copied; null clears them).</summary>
    void SetPropertyBlock(MaterialPropertyBlock? block);

    void Render(WorldRenderContext context);
}
