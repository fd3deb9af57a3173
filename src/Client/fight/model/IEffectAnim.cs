namespace ActionSystem;

/// <summary>What an effect driver asks of its animator.</summary>
public abstract class IEffectAnim
{
    public abstract void PlayOnce(AnimCb? endCb, AnimStringCb? hitCb);

    public abstract void PlayRepeat(int repeatCount, AnimCb? endCb, AnimStringCb? hitCb);

    public abstract void Move(Vector3 from, Vector3 to, float duration, AnimCb? endCb);

    public virtual void OnUpdate(float dt) { }
}
