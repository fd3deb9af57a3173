/*
 * Gives the game server's ticket to the login in progress.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTicket (0x0040); fields in wire order.</summary>
public partial class CTicket : Receiver<CTicket>
{
    public readonly DataString c_ticket;

    public CTicket(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_ticket = new DataString(_args);
    }

    /// <summary>
    /// Without a login executor the ticket is dropped; a null ticket becomes empty text.
    /// </summary>
    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.CTicket(c_ticket.value ?? "");
}
