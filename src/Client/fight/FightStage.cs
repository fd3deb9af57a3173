using Engine;

/// <summary>The fight stage, as far as the wave and boss banners hand the fight on and the fight messages reach its data.</summary>
[Placeholder("the fight stage FightStage (its episode type, send-fight-demo and done steps, fight data and settlement only)")]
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

    /// <summary>The episode type of the stage fought; 12 is a catch fight.</summary>
    public int epType;

    public const int CatchEpType = 12;

    /// <summary>How often the fight was asked to finish.</summary>
    public int doneSteps { get; private set; }

    public FightData fightData = new();

    public FightRewardData fightRewardData = new();

    public void SetSendFightDemoStep()
    {
        step = SEND_FIGHT_DEMO;
        sendFightDemoSteps++;
    }

    public bool IsCatchFight() => epType == CatchEpType;

    /// <summary>The fight is over: the road goes back to the map (once, while it is in the fight).</summary>
    public void SetDoneStep()
    {
        doneSteps++;
        var gsm = Client.Core.GSM.GetInstance();
        if (gsm.currentGstId != Client.Core.GSM.fightStage) return;
        gsm.GetGameStage<Client.Core.FightStage>(Client.Core.GSM.fightStage)?.SetDoneStep();
    }
}
