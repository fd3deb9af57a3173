namespace ActionSystem;

/// <summary>What a text driver asks of its animator.</summary>
public abstract class ITextAnim
{
    public abstract void SetText(string? text, string? matName, string? hexC);

    public abstract void PlayText(AnimCb? endCb);

    public abstract void Move(SpineMD? model, IReadOnlyList<Vector3> vectors, float duration, AnimCb? endCb);

    public virtual void OnUpdate(float dt) { }
}
