using Engine;

/// <summary>A unit's flee attempt.</summary>
[Placeholder("the flee action FleeAction (waits its time, shows nothing)")]
public sealed class FleeAction : StandInAction
{
    public SpineMD? model;
    public FtActor? ftActor;
    public int fleeState;

    public static FleeAction CreateFleeAction(SpineMD? model, FtActor? unit, int fleeState) =>
        new() { model = model, ftActor = unit, fleeState = fleeState, name = "Flee Action" };

    protected override void Apply() { }
}
