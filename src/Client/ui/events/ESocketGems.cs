using ForgeSystem;
using VemtoFramework.EventCenter;

/// <summary>Opens "SocketableEquipUI".</summary>
public sealed class ESocketGems : EventBase
{
    public ESocketGems(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        await EventTool.Show(UIProperty.SocketableEquipUI, new SocketableEquipBase(), loading: false);
        Release();
    }

    protected internal override void Release() { }
}
