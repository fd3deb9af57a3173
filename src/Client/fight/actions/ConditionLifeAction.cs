using ActionSystem;
using Engine;
using Engine.Scene;

/// <summary>Applies one HP change to a unit.</summary>
[Placeholder("the condition-life pack ConditionLifeAction (applies the HP change; no number, no hit reaction)")]
public sealed class ConditionLifeAction : StandInAction
{
    public FtActor? ftActor;
    public HpDelta? hpDelta;
    public Node? parent;

    /// <summary>None when there is no unit.</summary>
    public static ActionBase? CreateConditionLifePackAction(FtActor? unit, HpDelta hpDelta, Node? parent)
    {
        if (unit is null) return null;
        var pack = new ParallelAction();
        pack.AddAction(new ConditionLifeAction { ftActor = unit, hpDelta = hpDelta, parent = parent, name = "ConditionLife Action" });
        return pack;
    }

    protected override void Apply()
    {
        if (hpDelta is not null) ftActor?.UnderAttack(hpDelta);
    }
}
