namespace DedAzizo.CProtocol;

/// <summary>Incoming message CWearList (0x0021); fields in wire order.</summary>
public partial class CWearList : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_guid;
    public readonly DataString c_gid;
    public readonly DataByte c_lock;
    public readonly DataByte c_bind;
    public readonly DataJArray c_mixedData;

    public CWearList(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_guid = new DataString(_args);
        c_gid = new DataString(_args);
        c_lock = new DataByte(_args);
        c_bind = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CWearList(c_guid.value ?? "", c_gid.value ?? "", c_lock.value, c_bind.value, c_mixedData.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CWearList, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
