/*
 * Adds a pet to the player's packet data from a ten-field record: identity, name, level, growth,
 * lock and bind bytes, intimacy and a JSON array.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetAdd (0x001F); fields in wire order.</summary>
public partial class CPetAdd : Receiver<CPetAdd>
{
    public readonly DataString c_guid;
    public readonly DataString c_gid;
    public readonly DataString c_name;
    public readonly DataShort c_level;
    public readonly DataByte c_evo;
    public readonly DataByte c_rank;
    public readonly DataByte c_lock;
    public readonly DataByte c_bind;
    public readonly DataShort c_intimacy;
    public readonly DataJArray c_mixedData;

    public CPetAdd(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_gid = new DataString(_args);
        c_name = new DataString(_args);
        c_level = new DataShort(_args);
        // Four bytes follow one another here, so a changed order would compile and still give each
        // field another's value.
        c_evo = new DataByte(_args);
        c_rank = new DataByte(_args);
        c_lock = new DataByte(_args);
        c_bind = new DataByte(_args);
        c_intimacy = new DataShort(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        // Null strings become empty, but the JSON array may reach the callee as null.
        CoreSystem.GetInstance().playerData.packetData.CPetAdd(c_guid.value ?? "", c_gid.value ?? "", c_name.value ?? "", c_level.value, c_evo.value, c_rank.value, c_lock.value, c_bind.value, c_intimacy.value, c_mixedData.value);
    }
}
