/*
 * Hands one totem record, read by the base class, straight to the player's data, where CWearList
 * goes to the bag instead.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemList (0x0050); fields in wire order.</summary>
public partial class CTotemList : ItemRecordReceiver<CTotemList>
{
    public CTotemList(int id) : base(id, updateAfterHandle: true)
    {
    }

    protected override void Handle(string guid, string gid, int lockup, int bind, JArray? mixedData) =>
        CoreSystem.GetInstance().playerData.CTotemList(guid, gid, lockup, bind, mixedData);
}
