using VemtoFramework.EventCenter;

/// <summary>Writes its handling line; the function has no screen of its own.</summary>
public sealed class EMobTrinketDecompose : EventBase
{
    public EMobTrinketDecompose(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        Release();
        return Task.CompletedTask;
    }

    protected internal override void Release() { }
}
