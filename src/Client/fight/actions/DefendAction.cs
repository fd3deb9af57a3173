using Engine;

/// <summary>Shows the defend pose on a living unit that defends; done at once otherwise.</summary>
[Placeholder("the defend action DefendAction (waits its time on a defending unit, shows nothing)")]
public sealed class DefendAction : StandInAction
{
    public SpineMD? model;
    public FtActor? ftActor;

    protected override float Length => ftActor is not null && !ftActor.IsDead() && ftActor.IsDefense() ? Seconds : 0;

    protected override void Apply() { }
}
