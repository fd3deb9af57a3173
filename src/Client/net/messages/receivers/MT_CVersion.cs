namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CVersion (0x2000); fields in wire order.</summary>
public partial class MT_CVersion : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<MT_CVersion>(); set => ReceiverIds.Set<MT_CVersion>(value); }

    public readonly DataByte c_nullByte;

    public MT_CVersion(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_nullByte = new DataByte(_args);
    }

    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CVersion();
}
