/*
 * Passes a stage id and its JSON array to the player's star world data.
 */
namespace DedAzizo.CProtocol;

/// <summary>Incoming message CStageChallenge (0x005B); fields in wire order.</summary>
public partial class CStageChallenge : Receiver<CStageChallenge>
{
    public readonly DataString c_stage;
    public readonly DataJArray c_mixedData;

    public CStageChallenge(int id) : base(id)
    {
        SetUpdateAfterHandle(true);
        c_stage = new DataString(_args);
        c_mixedData = new DataJArray(_args);
    }

    public override void HandleArgs()
    {
        // The target method is named for the star world reward, not for this message; a null stage
        // arrives as empty text.
        CoreSystem.GetInstance().playerData.starWorldData.CStarWorldReward(c_stage.value ?? "", c_mixedData.value);
    }
}
