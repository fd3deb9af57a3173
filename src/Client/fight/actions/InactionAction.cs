/// <summary>The pose of a living unit that cannot act: frozen in its idle, or stunned.</summary>
public sealed class InactionAction : ModelAction
{
    /// <summary>
    /// Supplies the state that picks the pose, while the inherited model plays it; the creator sets
    /// both, and without this unit the action ends at once.
    /// </summary>
    public FtActor? ftActor;

    public override void OnStart()
    {
        name = "InactionAction";
        SetDuration(ActionDefine.InactionActionTimeout);
        if (HasModel && ftActor is not null && !ftActor.IsDead() && ftActor.IsInaction()) _PlayInactionAnim();
        else MarkAsDone();
    }

    private void _PlayInactionAnim()
    {
        if (model!.modelAnim is { } anim)
        {
            switch ((FtActor.InactionType)ftActor!.inaction)
            {
                case FtActor.InactionType.FREEZE:
                    anim.ShowBuff(ActionSystem.ModelAnim.AnimName.FIGHT_IDLE, 1);
                    break;
                case FtActor.InactionType.STUN:
                    anim.ShowBuff(ActionSystem.ModelAnim.AnimName.FIGHT_STUN, 0);
                    break;
            }
        }
        // Done in the same call, without waiting for the pose to end. An inaction type other than
        // the two above, or a model without modelAnim, changes no pose and still ends here.
        MarkAsDone();
    }

    public void _OnEndEvent() => MarkAsDone();
}
