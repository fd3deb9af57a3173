namespace DedAzizo.CProtocol;

/// <summary>Incoming message CParty (0x002E); fields in wire order.</summary>
public partial class CParty : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataByte c_cmd;
    public readonly DataString c_guid;

    public CParty(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_guid = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.partyData.CParty(c_cmd.value, c_guid.value ?? "");
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CParty, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
