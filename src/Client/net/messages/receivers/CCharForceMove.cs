namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharForceMove (0x003C); fields in wire order.</summary>
public partial class CCharForceMove : MapActorReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_guid;
    public readonly DataShort c_x;
    public readonly DataShort c_y;

    public CCharForceMove(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_x = new DataShort(_args);
        c_y = new DataShort(_args);
    }

    protected override void HandleOnMap()
    {
        CoreSystem.GetInstance().mapManager.CCharForceMove(c_guid.value ?? "", c_x.value, c_y.value);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CCharForceMove, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
