/*
 * Gives the login in progress what it needs to reach a game server: the server's id, name, socket
 * address and ticket.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message MT_CTicket (0x2004); fields in wire order.</summary>
public partial class MT_CTicket : Receiver<MT_CTicket>
{
    public readonly DataShort c_serverId;
    public readonly DataString c_serverName;
    public readonly DataString c_wsUrl;
    public readonly DataString c_ticket;

    public MT_CTicket(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_serverId = new DataShort(_args);
        c_serverName = new DataString(_args);
        c_wsUrl = new DataString(_args);
        c_ticket = new DataString(_args);
    }

    /// <summary>
    /// Dropped when there is no login executor; null texts become empty, so the executor may
    /// receive an empty address or ticket.
    /// </summary>
    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.MT_CTicket(
        c_serverId.value, c_serverName.value ?? "", c_wsUrl.value ?? "", c_ticket.value ?? "");
}
