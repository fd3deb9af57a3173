/// <summary>Opens a pet's equipment from a bag.</summary>
public sealed class EMobEquipUI : EventBase
{
    private string? e_guid;
    private PacketData? e_tempPacketData;

    public EMobEquipUI(int funcId) : base(funcId) { }

    public void Emit(string? guid, PacketData? tempPacketData)
    {
        e_guid = guid;
        e_tempPacketData = tempPacketData;
        EventTool.Start(HandleEvent, GetFuncId());
    }

    /// <summary>
    /// Only a missing bag stops the opening; a null guid is passed on to the screen as it is. After
    /// such a stop both fields keep their values, because Release follows only a completed opening.
    /// </summary>
    public override Task HandleEvent() =>
        this.OpenScreen(e_tempPacketData is not null, UIProperty.MobEquipUI, new object?[] { e_guid, e_tempPacketData }, loading: false);

    protected internal override void Release()
    {
        e_guid = null;
        e_tempPacketData = null;
    }
}
