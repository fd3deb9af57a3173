/// <summary>
/// An event without arguments: <see cref="Emit"/> starts its handling, which writes the handling
/// line, runs the event's one step (<see cref="Handle"/>: open a screen, send a request, show a
/// message) and releases. It stores nothing, so there is nothing to release.
/// </summary>
public abstract class PlainEvent(int funcId) : EventBase(funcId)
{
    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await Handle();
        Release();
    }

    /// <summary>The event's step, after its handling line.</summary>
    protected abstract Task Handle();

    protected internal override void Release() { }
}
