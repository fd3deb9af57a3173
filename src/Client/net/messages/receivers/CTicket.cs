namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTicket (0x0040); fields in wire order.</summary>
public partial class CTicket : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_ticket;

    public CTicket(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_ticket = new DataString(_args);
    }

    public override void HandleArgs() => Client.Core.CoreSystem.GetInstance().loginMgr.execLogin?.CTicket(c_ticket.value ?? "");

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CTicket, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
