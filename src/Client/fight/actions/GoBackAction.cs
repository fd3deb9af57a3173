using Engine;

/// <summary>Walks a unit back to its home position.</summary>
[Placeholder("the go-back action GoBackAction (puts the model at its home position after its time)")]
public sealed class GoBackAction : StandInAction
{
    public SpineMD? model;

    protected override void Apply()
    {
        if (model is not null && !model.Node.IsDestroyed) model.Node.Position = model.GetOriginPosition();
    }
}
