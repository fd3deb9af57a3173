using Engine;

/// <summary>A fight unit, as far as its model needs it.</summary>
[Placeholder("a fight unit FtActor (its position, model and an empty frame step driven by its model only)")]
public class FtActor
{
    public int posIdx;
    public SpineMD? model;

    /// <summary>The per-frame step, driven by the unit's model.</summary>
    public virtual void OnUpdate(float dt)
    {
    }

    public virtual bool IsChar() => false;
}
