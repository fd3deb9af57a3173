/*
 * Passes a pet's identifiers, its master's id, position, status, skin index and name to the map
 * manager. The constructor fixes the decoding order on the shared _args, and HandleOnMap reads the
 * values back.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharShowPet (0x003A); fields in wire order.</summary>
public partial class CCharShowPet : MapActorReceiver<CCharShowPet>
{
    public readonly DataString c_oid;
    public readonly DataString c_guid;
    public readonly DataString c_gid;
    public readonly DataString c_masterId;
    public readonly DataShort c_posX;
    public readonly DataShort c_posY;
    public readonly DataByte c_dir;
    public readonly DataByte c_status;
    public readonly DataByte c_skinIdx;
    public readonly DataString c_name;

    public CCharShowPet(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_oid = new DataString(_args);
        c_guid = new DataString(_args);
        c_gid = new DataString(_args);
        // The master id sits between the pet's own identifiers and its position, so moving this
        // line would shift the strings and shorts that follow.
        c_masterId = new DataString(_args);
        c_posX = new DataShort(_args);
        c_posY = new DataShort(_args);
        c_dir = new DataByte(_args);
        c_status = new DataByte(_args);
        c_skinIdx = new DataByte(_args);
        c_name = new DataString(_args);
    }

    protected override void HandleOnMap()
    {
        // The five strings fall back to empty when null.
        CoreSystem.GetInstance().mapManager.CCharShowPet(c_oid.value ?? "", c_guid.value ?? "", c_gid.value ?? "", c_masterId.value ?? "", c_posX.value, c_posY.value, c_dir.value, c_status.value, c_skinIdx.value, c_name.value ?? "");
    }
}
