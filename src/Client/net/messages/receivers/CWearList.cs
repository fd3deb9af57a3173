/*
 * Hands one worn item's record to the bag; the base class reads the five fields and turns null ids
 * into empty text.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CWearList (0x0021); fields in wire order.</summary>
public partial class CWearList : ItemRecordReceiver<CWearList>
{
    public CWearList(int id) : base(id, updateAfterHandle: false)
    {
    }

    protected override void Handle(string guid, string gid, int lockup, int bind, JArray? mixedData) =>
        CoreSystem.GetInstance().playerData.packetData.CWearList(guid, gid, lockup, bind, mixedData);
}
