using Engine;

/// <summary>The protector runs to guard the protected unit.</summary>
[Placeholder("the protect action ProtectAction (waits its time, shows nothing)")]
public sealed class ProtectAction : StandInAction
{
    public FtActor? source;
    public FtActor? target;

    public static ProtectAction CreateProtectAction(FtActor? source, FtActor? target) =>
        new() { source = source, target = target, name = "Protect Action" };

    protected override void Apply() { }
}
