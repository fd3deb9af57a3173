/// <summary>Switches a model to fight idle; done at once.</summary>
public sealed class FightIdleAction : ModelAction
{
    public override void OnStart()
    {
        name = "FightIdleAction";
        SetDuration(ActionDefine.FightIdleActionTimeout);
        if (HasModel && model!.modelAnim is not null) model.PlayFightIdle();
        MarkAsDone();
    }

    public void _OnEndEvent() => MarkAsDone();
}
