/// <summary>The defend pose of a living unit that defends; done at once in every case.</summary>
public sealed class DefendAction : ModelAction
{
    public FtActor? ftActor;

    public override void OnStart()
    {
        name = "DefendAction";
        SetDuration(ActionDefine.DefendActionTimeout);
        if (HasModel && model!.modelAnim is not null && ftActor is not null && !ftActor.IsDead() && ftActor.IsDefense()) model.PlayDefend(null);
        MarkAsDone();
    }
}
