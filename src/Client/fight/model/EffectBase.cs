namespace ActionSystem;

/// <summary>The component base of every particle effect: its animator from the driver's factory.</summary>
public abstract class EffectBase : Component
{
    [NonSerialized] public IAnimFactory? _animFactory;
    [NonSerialized] public IEffectAnim? effectAnimParticleSys;

    public abstract IAnimFactory? GetAnimFactory();

    protected void _InitAnim()
    {
        var factory = GetAnimFactory();
        if (factory is null)
        {
            Log.Error("<color=#FF0000>ParticleSys Missing AnimFactory</color>");
            return;
        }
        _animFactory = factory;
        effectAnimParticleSys = factory.CreateEffectAnimParticleSys(Node);
    }

    public void SetTag(string tagName) => Node.Tag = tagName;

    public static void SetLayerRecrsively(Node? go, string layerName) => LayerTools.SetRecursively(go, layerName);
}
