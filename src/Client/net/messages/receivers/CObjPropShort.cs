namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropShort (0x0008); fields in wire order.</summary>
public partial class CObjPropShort : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CObjPropShort>(); set => ReceiverIds.Set<CObjPropShort>(value); }

    public readonly DataString c_guid;
    public readonly DataShort c_propId;
    public readonly DataShort c_value;

    public CObjPropShort(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_propId = new DataShort(_args);
        c_value = new DataShort(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CObjPropShort(c_guid.value ?? "", c_propId.value, c_value.value);
    }
}
