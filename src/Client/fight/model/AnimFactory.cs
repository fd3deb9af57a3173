namespace ActionSystem;

/// <summary>The animators of the game's models, texts and particle effects.</summary>
public class AnimFactory : IAnimFactory
{
    public override IModelAnim CreateModelAnim(Node? go) => new ModelAnim(go);

    public override ITextAnim CreateTextAnim(Node? go) => new TextAnim(go);

    public override IEffectAnim CreateEffectAnimParticleSys(Node? go) => new EffectAnimParticleSys(go);
}
