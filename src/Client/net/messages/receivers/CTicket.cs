namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTicket (0x0040); fields in wire order.</summary>
public partial class CTicket : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CTicket>(); set => ReceiverIds.Set<CTicket>(value); }

    public readonly DataString c_ticket;

    public CTicket(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_ticket = new DataString(_args);
    }

    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.CTicket(c_ticket.value ?? "");
}
