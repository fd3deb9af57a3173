namespace DedAzizo.CProtocol;

/// <summary>Incoming message CStageChallenge (0x005B); fields in wire order.</summary>
public partial class CStageChallenge : NetPacketToClient
{
    /// <summary>The id this class was last registered under; screens compare the id they are told with it.</summary>
    public static int funcId { get => ReceiverIds.Of<CStageChallenge>(); set => ReceiverIds.Set<CStageChallenge>(value); }

    public readonly DataString c_stage;
    public readonly DataJArray c_mixedData;

    public CStageChallenge(int id) : base(id)
    {
        funcId = id;
        SetUpdateAfterHandle(true);
        c_stage = new DataString(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().playerData.starWorldData.CStarWorldReward(c_stage.value ?? "", c_mixedData.value);
    }
}
