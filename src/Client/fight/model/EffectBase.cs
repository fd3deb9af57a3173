namespace ActionSystem;

/// <summary>The component base of every particle effect: its animator from the driver's factory.</summary>
public abstract class EffectBase : AnimatedBase
{
    [NonSerialized] public IEffectAnim? effectAnimParticleSys;

    protected override string AnimKind => "ParticleSys";

    protected override void _CreateAnim(IAnimFactory factory) => effectAnimParticleSys = factory.CreateEffectAnimParticleSys(Node);

    public static void SetLayerRecrsively(Node? go, string layerName) => LayerTools.SetRecursively(go, layerName);
}
