/*
 * Tells the map manager that the actor with this guid has left; a null guid is passed on as an
 * empty string.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharQuit (0x0010); fields in wire order.</summary>
public partial class CCharQuit : MapActorReceiver<CCharQuit>
{
    public readonly DataString c_guid;

    public CCharQuit(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
    }

    protected override void HandleOnMap()
    {
        CoreSystem.GetInstance().mapManager.CCharQuit(c_guid.value ?? "");
    }
}
