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

    public override Task HandleEvent() =>
        this.OpenScreen(e_tempPacketData is not null, UIProperty.MainCharEquipUI, new object?[] { e_tempPacketData }, loading: true);

    protected internal override void Release() => e_tempPacketData = null;
}
