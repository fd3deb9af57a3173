using Engine.Media.Materials;

namespace Engine.Media.Rendering;

/// <summary>
/// The base of the world renderers: the sorting layer and order they are drawn by (authored),
/// and their copy of the shader values given over their materials.
/// </summary>
public abstract class WorldRenderer : Component, IWorldRenderer
{
    [field: SerializeField]
    public string sortingLayerName { get; set; } = SortingLayers.Default;

    [field: SerializeField]
    public int sortingOrder { get; set; }

    /// <summary>The shader values given last (a copy); null when none are.</summary>
    public MaterialPropertyBlock? PropertyBlock { get; private set; }

    public void SetPropertyBlock(MaterialPropertyBlock? block) => PropertyBlock = block?.Clone();

    public abstract void Render(WorldRenderContext context);
}
