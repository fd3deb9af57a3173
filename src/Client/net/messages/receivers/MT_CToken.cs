namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CToken (0x2002); fields in wire order.</summary>
public partial class MT_CToken : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<MT_CToken>(); set => ReceiverIds.Set<MT_CToken>(value); }

    public readonly DataString c_token;

    public MT_CToken(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_token = new DataString(_args);
    }

    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CToken(c_token.value ?? "");
}
