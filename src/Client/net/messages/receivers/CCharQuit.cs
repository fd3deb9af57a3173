namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharQuit (0x0010); fields in wire order.</summary>
public partial class CCharQuit : MapActorReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CCharQuit>(); set => ReceiverIds.Set<CCharQuit>(value); }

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
}
