namespace DedAzizo.CProtocol;

/// <summary>Incoming message CInvAdd (0x001B); fields in wire order.</summary>
public partial class CInvAdd : ItemRecordReceiver
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CInvAdd>(); set => ReceiverIds.Set<CInvAdd>(value); }

    public CInvAdd(int id) : base(id, updateAfterHandle: true)
    {
        funcId = id;
    }

    protected override void Handle(string guid, string gid, int lockup, int bind, JArray? mixedData) =>
        CoreSystem.GetInstance().playerData.packetData.CInvAdd(guid, gid, lockup, bind, mixedData);
}
