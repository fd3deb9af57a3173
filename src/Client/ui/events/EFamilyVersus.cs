using VemtoFramework.EventCenter;

/// <summary>Shows the popup message of the family versus function; it has no screen.</summary>
public sealed class EFamilyVersus : EventBase
{
    public EFamilyVersus(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        EventTool.Popup("400041");
        return Task.CompletedTask;
    }

    protected internal override void Release() { }
}
