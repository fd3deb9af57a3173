namespace DedAzizo.CProtocol;

/// <summary>Incoming message CTotemList (0x0050); fields in wire order.</summary>
public partial class CTotemList : ItemRecordReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CTotemList>(); set => ReceiverIds.Set<CTotemList>(value); }

    public CTotemList(int id) : base(id, updateAfterHandle: true)
    {
        funcId = id;
    }

    protected override void Handle(string guid, string gid, int lockup, int bind, JArray? mixedData) =>
        CoreSystem.GetInstance().playerData.CTotemList(guid, gid, lockup, bind, mixedData);
}
