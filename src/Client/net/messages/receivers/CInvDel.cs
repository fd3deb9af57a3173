/*
 * Asks the player's packet data to remove the item with the given guid, passing a type byte along;
 * a null guid is sent as empty.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CInvDel (0x001C); fields in wire order.</summary>
public partial class CInvDel : Receiver<CInvDel>
{
    public readonly DataString c_guid;
    public readonly DataByte c_type;

    public CInvDel(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_type = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CInvDel(c_guid.value ?? "", c_type.value);
    }
}
