/*
 * Forwards the server's notice that the avatar item at an index is now worn to the player's packet
 * data, the counterpart of CAvatarUnload.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CAvatarWear (0x0032); fields in wire order.</summary>
public partial class CAvatarWear : Receiver<CAvatarWear>
{
    public readonly DataString c_guid;
    public readonly DataByte c_index;

    public CAvatarWear(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
        c_index = new DataByte(_args);
    }

    public override void HandleArgs()
    {
        // A null guid is passed on as an empty string.
        CoreSystem.GetInstance().playerData.packetData.CAvatarWear(c_guid.value ?? "", c_index.value);
    }
}
