namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropByte (0x0007); fields in wire order.</summary>
public partial class CObjPropByte : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CObjPropByte>(); set => ReceiverIds.Set<CObjPropByte>(value); }

    public readonly DataString c_guid;
    public readonly DataShort c_propId;
    public readonly DataByte c_value;

    public CObjPropByte(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_propId = new DataShort(_args);
        c_value = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CObjPropByte(c_guid.value ?? "", c_propId.value, c_value.value);
    }
}
