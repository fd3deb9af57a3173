/*
 * Forwards the server's notice that the avatar item at an index was taken off to the player's
 * packet data, not to the map manager.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CAvatarUnload (0x0033); fields in wire order.</summary>
public partial class CAvatarUnload : Receiver<CAvatarUnload>
{
    public readonly DataString c_guid;
    public readonly DataByte c_index;

    public CAvatarUnload(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_index = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        // Only the guid needs a null substitute; the index is a byte.
        CoreSystem.GetInstance().playerData.packetData.CAvatarUnload(c_guid.value ?? "", c_index.value);
    }
}
