using ActionSystem;

/// <summary>A fight action that drives one fight model.</summary>
public abstract class ModelAction : ActionBase
{
    /// <summary>The model the action drives; not owned.</summary>
    public SpineMD? model;

    /// <summary>The model is there and not destroyed.</summary>
    protected bool HasModel => model is not null && !model.IsDestroyed && model.Node is { IsDestroyed: false };
}
