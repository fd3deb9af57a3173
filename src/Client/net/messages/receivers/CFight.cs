namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFight (0x0013); fields in wire order.</summary>
public partial class CFight : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataByte c_cmd;
    public readonly DataByte c_value;

    public CFight(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_value = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.CFight(c_cmd.value, c_value.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CFight, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
