using ActionSystem;

/// <summary>A fight action that applies one HP change to one fight unit.</summary>
public abstract class UnderAttackAction : ActionBase
{
    /// <summary>The unit whose HP changes; not owned.</summary>
    public FtActor? ftActor;

    /// <summary>The change, shared with the event player's lists.</summary>
    public HpDelta dmgValue = new();

    protected UnderAttackAction() { }

    protected UnderAttackAction(FtActor? ftActor, HpDelta? dmgValue)
    {
        this.ftActor = ftActor;
        this.dmgValue = dmgValue ?? new HpDelta();
    }

    /// <summary>How long the action may take before it times out.</summary>
    protected abstract float Timeout { get; }

    /// <summary>Named after its kind; without a unit it is done at once, else the change is applied.</summary>
    public override void OnStart()
    {
        name = GetType().Name;
        SetDuration(Timeout);
        if (ftActor is null) MarkAsDone();
        else _UnderAttackProcess();
    }

    /// <summary>Applies the change to the unit's bars and marks the action done.</summary>
    protected virtual void _UnderAttackProcess()
    {
        ftActor?.UnderAttack(dmgValue);
        MarkAsDone();
    }
}
