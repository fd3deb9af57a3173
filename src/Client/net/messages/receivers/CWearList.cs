namespace DedAzizo.CProtocol;

/// <summary>Incoming message CWearList (0x0021); fields in wire order.</summary>
public partial class CWearList : ItemRecordReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CWearList>(); set => ReceiverIds.Set<CWearList>(value); }

    public CWearList(int id) : base(id, updateAfterHandle: false)
    {
        funcId = id;
    }

    protected override void Handle(string guid, string gid, int lockup, int bind, JArray? mixedData) =>
        CoreSystem.GetInstance().playerData.packetData.CWearList(guid, gid, lockup, bind, mixedData);
}
