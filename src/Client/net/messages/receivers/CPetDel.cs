namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetDel (0x0020); fields in wire order.</summary>
public partial class CPetDel : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CPetDel>(); set => ReceiverIds.Set<CPetDel>(value); }

    public readonly DataString c_guid;

    public CPetDel(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetDel(c_guid.value ?? "");
    }
}
