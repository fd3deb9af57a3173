namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemList (0x0050); fields in wire order.</summary>
public partial class CTotemList : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_guid;
    public readonly DataString c_gid;
    public readonly DataByte c_lock;
    public readonly DataByte c_bind;
    public readonly DataJArray c_mixedData;

    public CTotemList(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_gid = new DataString(_args);
        c_lock = new DataByte(_args);
        c_bind = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.CTotemList(c_guid.value ?? "", c_gid.value ?? "", c_lock.value, c_bind.value, c_mixedData.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CTotemList, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
