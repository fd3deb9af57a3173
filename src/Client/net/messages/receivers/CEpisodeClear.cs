namespace DedAzizo.CProtocol;

/// <summary>Incoming message CEpisodeClear (0x0026); fields in wire order.</summary>
public partial class CEpisodeClear : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataByte c_type;
    public readonly DataString c_epId;
    public readonly DataString c_sgId;

    public CEpisodeClear(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_type = new DataByte(_args);
        c_epId = new DataString(_args);
        c_sgId = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.levelData.CEpisodeClear(c_type.value, c_epId.value ?? "", c_sgId.value ?? "");
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CEpisodeClear, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
