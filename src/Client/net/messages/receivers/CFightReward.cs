/*
 * Passes a stage string and a JSON array to the fight stage's reward data; a null stage turns into
 * an empty string, while a null array stays null.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CFightReward (0x0025); fields in wire order.</summary>
public partial class CFightReward : Receiver<CFightReward>
{
    public readonly DataString c_stage;
    public readonly DataJArray c_mixedData;

    public CFightReward(int id) : base(id)
    {
        SetUpdateAfterHandle(false);
        c_stage = new DataString(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        CoreSystem.GetInstance().fightMgr.fightStage.fightRewardData.CFightReward(c_stage.value ?? "", c_mixedData.value);
    }
}
