/*
 * Passes an NPC's three identifiers, position and direction to the map manager through the
 * HandleOnMap hook, once the fields built in the constructor hold values.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharShowNPC (0x003B); fields in wire order.</summary>
public partial class CCharShowNPC : MapActorReceiver<CCharShowNPC>
{
    public readonly DataString c_oid;
    public readonly DataString c_guid;
    public readonly DataString c_gid;
    public readonly DataShort c_posX;
    public readonly DataShort c_posY;
    public readonly DataByte c_dir;

    public CCharShowNPC(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_oid = new DataString(_args);
        c_guid = new DataString(_args);
        c_gid = new DataString(_args);
        c_posX = new DataShort(_args);
        c_posY = new DataShort(_args);
        c_dir = new DataByte(_args);
    }

    protected override void HandleOnMap()
    {
        // Strings that decoded to null are sent on as empty, so the map manager receives non-null
        // identifiers.
        CoreSystem.GetInstance().mapManager.CCharShowNPC(c_oid.value ?? "", c_guid.value ?? "", c_gid.value ?? "", c_posX.value, c_posY.value, c_dir.value);
    }
}
