using ActionSystem;

/// <summary>The pack that gives a unit its shield.</summary>
public static class ShieldAction
{
    /// <summary>A parallel group of the one shield value-set action; the parent is not used.</summary>
    public static ParallelAction CreateShieldPackAction(FtActor? unit, int value, Node? parent)
    {
        _ = parent;
        var pack = new ParallelAction();
        pack.AddAction(ValueSetAction.CreateShieldValueSetAction(unit, value));
        return pack;
    }
}
