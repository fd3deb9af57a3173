namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetWear (0x001D); fields in wire order.</summary>
public partial class CPetWear : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_petGuid;
    public readonly DataString c_accyGuid;
    public readonly DataByte c_idx;

    public CPetWear(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_petGuid = new DataString(_args);
        c_accyGuid = new DataString(_args);
        c_idx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetWear(c_petGuid.value ?? "", c_accyGuid.value ?? "", c_idx.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CPetWear, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
