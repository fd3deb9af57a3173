/// <summary>Writes its handling line; the function has no screen of its own.</summary>
public sealed class EMobTrinketDecompose(int funcId) : PlainEvent(funcId)
{
    protected override Task Handle() => Task.CompletedTask;
}
