/// <summary>
/// An event that opens one screen with the arguments of its last emission, in the order the screen reads them:
/// <see cref="Store"/> keeps them and starts the handling, which opens the screen with them and releases them.
/// </summary>
public abstract class ScreenArgsEvent(int funcId, string screen, bool loading) : EventBase(funcId)
{
    /// <summary>The screen's arguments of the last emission, until the handling releases them.</summary>
    protected object?[]? e_args;

    protected void Store(params object?[] args)
    {
        e_args = args;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override Task HandleEvent() => this.OpenScreen(true, screen, e_args, loading);

    protected internal override void Release() => e_args = null;
}
