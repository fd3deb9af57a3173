namespace ActionSystem;

/// <summary>Makes the animator of each kind of shown object for the object it is given.</summary>
public abstract class IAnimFactory
{
    public abstract IModelAnim CreateModelAnim(Node? go);

    public abstract ITextAnim CreateTextAnim(Node? go);

    public abstract IEffectAnim CreateEffectAnimParticleSys(Node? go);
}
