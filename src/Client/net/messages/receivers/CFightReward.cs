namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightReward (0x0025); fields in wire order.</summary>
public partial class CFightReward : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CFightReward>(); set => ReceiverIds.Set<CFightReward>(value); }

    public readonly DataString c_stage;
    public readonly DataJArray c_mixedData;

    public CFightReward(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(false);
        c_stage = new DataString(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.fightStage.fightRewardData.CFightReward(c_stage.value ?? "", c_mixedData.value);
    }
}
