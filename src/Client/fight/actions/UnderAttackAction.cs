using ActionSystem;

/// <summary>A fight action that applies one HP change to one fight unit.</summary>
public class UnderAttackAction : ActionBase
{
    /// <summary>The unit whose HP changes; not owned.</summary>
    public FtActor? ftActor;

    /// <summary>The change, shared with the event player's lists.</summary>
    public HpDelta dmgValue = new();

    public UnderAttackAction() { }

    public UnderAttackAction(FtActor? ftActor, HpDelta? dmgValue)
    {
        this.ftActor = ftActor;
        this.dmgValue = dmgValue ?? new HpDelta();
    }

    /// <summary>Applies the change to the unit's bars and marks the action done.</summary>
    protected virtual void _UnderAttackProcess()
    {
        ftActor?.UnderAttack(dmgValue);
        MarkAsDone();
    }
}
