using Engine;

/// <summary>The fight stage, as far as the wave and boss banners hand the fight on and the fight messages reach its data.</summary>
[Placeholder("the fight stage FightStage (its send-fight-demo step, fight data and settlement only)")]
public sealed class FightStage
{
    public const int SEND_FIGHT_DEMO = 1;

    private static FightStage? _instance;

    public static FightStage GetInstance() => _instance ??= new FightStage();

    /// <summary>Replaces the instance (tests).</summary>
    public static void SetInstance(FightStage? stage) => _instance = stage;

    /// <summary>The step the stage runs next.</summary>
    public int step { get; private set; }

    /// <summary>How often the step was set to sending the fight demo.</summary>
    public int sendFightDemoSteps { get; private set; }

    public FightData fightData = new();

    public FightRewardData fightRewardData = new();

    public void SetSendFightDemoStep()
    {
        step = SEND_FIGHT_DEMO;
        sendFightDemoSteps++;
    }
}
