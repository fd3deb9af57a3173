using ActionSystem;

/// <summary>A condition's pose on a model; the buff list calls its end callback when the condition ends, which returns the model to its stance.</summary>
public sealed class BuffAnimAction : ModelAction
{
    public string animParam = "";
    public int animStop;
    public AnimCb? endCb;

    /// <summary>None when the trigger name is none, empty or "0".</summary>
    public static BuffAnimAction? CreateBuffAnimAction(SpineMD? model, string? animParam, int animStop)
    {
        if (animParam.IsNullOrZeroEmpty()) return null;
        var action = new BuffAnimAction { model = model, animParam = animParam!, animStop = animStop };
        action.endCb = action.OnEndBuffAnimHandle;
        return action;
    }

    public override void OnStart()
    {
        name = "BuffAnimAction";
        SetDuration(ActionDefine.BuffAnimActionTimeout);
        if (!HasModel)
        {
            MarkAsDone();
            return;
        }
        _PlayBuffAnim();
    }

    private void _PlayBuffAnim()
    {
        if (model!.modelAnim is not null) model.PlayBuff(animParam, animStop);
        MarkAsDone();
    }

    /// <summary>Back to the defend pose when the unit defends, else to fight idle.</summary>
    public void OnEndBuffAnimHandle()
    {
        if (!HasModel || model!.modelAnim is null) return;
        if (model.ftActor?.IsDefense() == true) model.PlayDefend(null);
        else model.PlayFightIdle();
    }
}
