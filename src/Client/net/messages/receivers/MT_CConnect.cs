namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CConnect (0x2001); fields in wire order.</summary>
public partial class MT_CConnect : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<MT_CConnect>(); set => ReceiverIds.Set<MT_CConnect>(value); }

    public readonly DataByte c_errorCode;

    public MT_CConnect(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_errorCode = new DataByte(_args);
    }

    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CConnect(c_errorCode.value);
}
