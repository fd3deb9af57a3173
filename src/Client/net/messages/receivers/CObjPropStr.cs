namespace DedAzizo.CProtocol;

/// <summary>Incoming message CObjPropStr (0x000A); fields in wire order.</summary>
public partial class CObjPropStr : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CObjPropStr>(); set => ReceiverIds.Set<CObjPropStr>(value); }

    public readonly DataString c_guid;
    public readonly DataShort c_propId;
    public readonly DataString c_value;

    public CObjPropStr(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_propId = new DataShort(_args);
        c_value = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CObjPropStr(c_guid.value ?? "", c_propId.value, c_value.value ?? "");
    }
}
