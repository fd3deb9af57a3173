/*
 * Carries one character's identity, position and appearance from the wire to the map manager. The
 * constructor builds the fields on the shared _args, and HandleOnMap, the hook MapActorReceiver
 * asks for, later forwards their values in the same order.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CCharShow (0x000E); fields in wire order.</summary>
public partial class CCharShow : MapActorReceiver<CCharShow>
{
    public readonly DataString c_oid;
    public readonly DataString c_guid;
    public readonly DataString c_gid;
    public readonly DataShort c_x;
    public readonly DataShort c_y;
    public readonly DataByte c_dir;
    public readonly DataByte c_race;
    public readonly DataByte c_gender;
    public readonly DataShort c_career;
    public readonly DataLong c_flag;
    public readonly DataShort c_title;
    public readonly DataString c_family_picture;
    public readonly DataString c_family_frame;

    public CCharShow(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        // These constructions follow the message layout; swapping two of them would pair fields
        // with the wrong wire values, even though the code still compiles.
        c_oid = new DataString(_args);
        c_guid = new DataString(_args);
        c_gid = new DataString(_args);
        c_x = new DataShort(_args);
        c_y = new DataShort(_args);
        c_dir = new DataByte(_args);
        c_race = new DataByte(_args);
        c_gender = new DataByte(_args);
        c_career = new DataShort(_args);
        c_flag = new DataLong(_args);
        c_title = new DataShort(_args);
        c_family_picture = new DataString(_args);
        c_family_frame = new DataString(_args);
    }

    protected override void HandleOnMap()
    {
        // Null strings become empty ones here, while numbers pass through unchanged.
        CoreSystem.GetInstance().mapManager.CCharShow(c_oid.value ?? "", c_guid.value ?? "", c_gid.value ?? "", c_x.value, c_y.value, c_dir.value, c_race.value, c_gender.value, c_career.value, c_flag.value, c_title.value, c_family_picture.value ?? "", c_family_frame.value ?? "");
    }
}
