using Engine.Media.Rendering;

namespace ActionSystem;

/// <summary>
/// The component base of every animated model: its animator from the driver's factory, and
/// the renderers found once at creation for sorting and visibility changes.
/// </summary>
public abstract class ModelBase : AnimatedBase
{
    [NonSerialized] public IModelAnim? modelAnim;
    [NonSerialized] public List<IWorldRenderer> renderers = [];
    [NonSerialized] public bool isMeshEnabled;

    protected override string AnimKind => "Model";

    protected override void _CreateAnim(IAnimFactory factory) => modelAnim = factory.CreateModelAnim(Node);

    /// <summary>Caches every renderer on the model and its active children.</summary>
    protected void _InitMeshRenderer()
    {
        renderers = [.. Node.GetComponentsInChildren<IWorldRenderer>(includeInactive: false)];
    }

    /// <summary>Every cached renderer still there goes on the sorting layer at the same order.</summary>
    public void SetSortingLayer(string sortingLayer, int order)
    {
        foreach (var renderer in renderers)
        {
            if (renderer is Component { IsDestroyed: true }) continue;
            renderer.sortingLayerName = sortingLayer;
            renderer.sortingOrder = order;
        }
    }

    /// <summary>Shows or hides every cached renderer; with none cached nothing changes, the flag included.</summary>
    public void SetMeshRendererVisible(bool enable)
    {
        if (renderers.Count == 0) return;
        foreach (var renderer in renderers)
            if (renderer is Component { IsDestroyed: false } component) component.Enabled = enable;
        isMeshEnabled = enable;
    }

    /// <summary>Puts the node and all below it on the named layer; a name that names no layer changes nothing.</summary>
    public static void SetLayerRecursively(Node? go, string layerName) => LayerTools.SetRecursively(go, layerName);
}
