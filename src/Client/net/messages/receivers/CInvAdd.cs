/*
 * Takes an item record already decoded by ItemRecordReceiver and adds it to the player's packet
 * data; the JSON array may be null.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CInvAdd (0x001B); fields in wire order.</summary>
public partial class CInvAdd : ItemRecordReceiver<CInvAdd>
{
    public CInvAdd(int id) : base(id, updateAfterHandle: true)
    {
    }

    protected override void Handle(string guid, string gid, int lockup, int bind, JArray? mixedData) =>
        CoreSystem.GetInstance().playerData.packetData.CInvAdd(guid, gid, lockup, bind, mixedData);
}
