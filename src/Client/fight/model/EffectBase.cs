namespace ActionSystem;

/// <summary>The component base of every particle effect: its animator from the driver's factory.</summary>
public abstract class EffectBase : AnimatedBase
{
    [NonSerialized] public IEffectAnim? effectAnimParticleSys;

    protected override string AnimKind => "ParticleSys";

    protected override void _CreateAnim(IAnimFactory factory) => effectAnimParticleSys = factory.CreateEffectAnimParticleSys(Node);
}
