namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPropByte (0x0002); fields in wire order.</summary>
public partial class CPropByte : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPropByte>(); set => ReceiverIds.Set<CPropByte>(value); }

    public readonly DataShort c_propId;
    public readonly DataByte c_value;

    public CPropByte(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_propId = new DataShort(_args);
        c_value = new DataByte(_args);
    }

    private static PlayerData Player => Client.Core.CoreSystem.GetInstance().playerData;

    public override void HandleArgs() => Player.CPropByte(c_propId.value, c_value.value);
}
