/*
 * Tells the map manager that one avatar part of one actor has changed, naming the part by index
 * and its new look by id.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CAvatarChange (0x0029); fields in wire order.</summary>
public partial class CAvatarChange : MapActorReceiver<CAvatarChange>
{
    public readonly DataString c_guid;
    public readonly DataByte c_avaIdx;
    public readonly DataString c_avaId;

    public CAvatarChange(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_guid = new DataString(_args);
        c_avaIdx = new DataByte(_args);
        c_avaId = new DataString(_args);
    }

    protected override void HandleOnMap()
    {
        // Null guid and null part id both arrive there as empty strings.
        CoreSystem.GetInstance().mapManager.CAvatarChange(c_guid.value ?? "", c_avaIdx.value, c_avaId.value ?? "");
    }
}
