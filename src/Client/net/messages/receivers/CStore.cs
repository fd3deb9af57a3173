namespace DedAzizo.CProtocol;

/// <summary>Incoming message CStore (0x004A); fields in wire order.</summary>
public partial class CStore : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CStore>(); set => ReceiverIds.Set<CStore>(value); }

    public readonly DataByte c_cmd;
    public readonly DataJArray c_mixedData;

    public CStore(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_cmd = new DataByte(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.storeData.CStore(c_cmd.value, c_mixedData.value);
    }
}
