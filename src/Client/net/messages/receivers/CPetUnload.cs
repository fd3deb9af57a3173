namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetUnload (0x001E); fields in wire order.</summary>
public partial class CPetUnload : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_petGuid;
    public readonly DataString c_accyGuid;
    public readonly DataByte c_idx;

    public CPetUnload(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_petGuid = new DataString(_args);
        c_accyGuid = new DataString(_args);
        c_idx = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetUnload(c_petGuid.value ?? "", c_accyGuid.value ?? "", c_idx.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CPetUnload, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
