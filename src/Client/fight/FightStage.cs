using Engine;

/// <summary>The fight stage, as far as the fight messages reach its data.</summary>
[Placeholder("the fight stage FightStage (its fight data and settlement only)")]
public sealed class FightStage
{
    public FightData fightData = new();

    public FightRewardData fightRewardData = new();
}
