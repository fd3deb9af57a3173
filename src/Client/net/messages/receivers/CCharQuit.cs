namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharQuit (0x0010); fields in wire order.</summary>
public partial class CCharQuit : MapActorReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => Held.funcId; set => Held.funcId = value; }

    public readonly DataString c_guid;

    public CCharQuit(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
    }

    protected override void HandleOnMap()
    {
        CoreSystem.GetInstance().mapManager.CCharQuit(c_guid.value ?? "");
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of CCharQuit, one for each root.</summary>
    private sealed class RootHeld
    {
        public int funcId;
    }
}
