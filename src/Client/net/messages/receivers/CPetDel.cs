/*
 * Asks the player's packet data to remove the pet with this guid; a null guid is passed on as an
 * empty string.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CPetDel (0x0020); fields in wire order.</summary>
public partial class CPetDel : Receiver<CPetDel>
{
    public readonly DataString c_guid;

    public CPetDel(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_guid = new DataString(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.packetData.CPetDel(c_guid.value ?? "");
    }
}
