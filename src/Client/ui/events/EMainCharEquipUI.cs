using VemtoFramework.EventCenter;

/// <summary>Opens the hero's equipment from a bag.</summary>
public sealed class EMainCharEquipUI : EventBase
{
    private PacketData? e_tempPacketData;

    public EMainCharEquipUI(int funcId) : base(funcId) { }

    public void Emit(PacketData? tempPacketData)
    {
        e_tempPacketData = tempPacketData;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    public override async Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        if (e_tempPacketData is null) return;
        await EventTool.Show(UIProperty.MainCharEquipUI, new object?[] { e_tempPacketData }, loading: true);
        Release();
    }

    protected internal override void Release() => e_tempPacketData = null;
}
