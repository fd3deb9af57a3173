namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropLong (0x0009); fields in wire order.</summary>
public partial class CObjPropLong : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CObjPropLong>(); set => ReceiverIds.Set<CObjPropLong>(value); }

    public readonly DataString c_guid;
    public readonly DataShort c_propId;
    public readonly DataLong c_value;

    public CObjPropLong(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_propId = new DataShort(_args);
        c_value = new DataLong(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CObjPropLong(c_guid.value ?? "", c_propId.value, c_value.value);
    }
}
