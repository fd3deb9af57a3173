namespace DedAzizo.CProtocol;

/// <summary>Incoming message CLuckyBoxReward (0x004E); fields in wire order.</summary>
public partial class CLuckyBoxReward : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CLuckyBoxReward>(); set => ReceiverIds.Set<CLuckyBoxReward>(value); }

    public readonly DataJArray c_mixedData;

    public CLuckyBoxReward(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        ItemReceiveInfoUI.CLuckyBoxReward(c_mixedData.value);
    }
}
