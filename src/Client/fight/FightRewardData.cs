using Engine;
using Newtonsoft.Json.Linq;

/// <summary>A fight's settlement, as the reward message stores it.</summary>
[Placeholder("the fight settlement FightRewardData (stage id and raw settlement only)")]
public sealed class FightRewardData
{
    public string? stageId;
    public JArray? settlement;

    public void CFightReward(string stage, JArray? mixedData)
    {
        stageId = stage;
        settlement = mixedData;
    }
}
