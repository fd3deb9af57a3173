using ActionSystem;
using Engine;
using Engine.Scene;

/// <summary>The pack that sets a unit's shield.</summary>
[Placeholder("the shield pack ShieldAction (the shield value-set action alone)")]
public static class ShieldAction
{
    public static ParallelAction CreateShieldPackAction(FtActor? unit, int value, Node? parent)
    {
        _ = parent;
        var pack = new ParallelAction();
        pack.AddAction(ValueSetAction.CreateShieldValueSetAction(unit, value));
        return pack;
    }
}
