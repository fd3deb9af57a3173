using TutorialSystem;

public sealed partial class TLesson1
{
    public const int RoundPollMilliseconds = 1000, AfterRoundMilliseconds = 300, HeroWaitMilliseconds = 2000;

    private const string FightLog = "【戰鬥教學】";

    /// <summary>
    /// The realm choice that starts a catch fight, auto-play off, three command buttons
    /// explained, the hero and an enemy tapped, the catch command on an enemy, then the fight
    /// left to run to its end; only a won fight reports the lesson. The guide's lines are the
    /// lesson's own (each says what that step shows), but for the two praises every lesson shares.
    /// </summary>
    private void _BuildFirstFight(TutorialStep opening)
    {
        opening.SetText(_Text("280560"), GuiderPivot.BOTTOM_LEFT);
        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(() => _Detour(UIProperty.SimpleCampaignUI, null, null,
            "【秘境戰鬥教學】等待玩家選擇秘境...")));
        CreateTutorialStep().SetOnEnterCallBack(GameTask.Defer(async () =>
        {
            await GameTask.NextFrame(_RunToken());
            world.SetAutoPlay(false);
        }));
        CreateTutorialStep().SetOnEnterCallBack(GameTask.Defer(_WaitForRoundOne));
        CreateTutorialStep().SetText(_Text("280561"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickCloneStep(GameTask.Defer(() => _WaitForScreen(UIProperty.FightBottomUI, FightLog + "等待FightBottomUI開啟....", PollMilliseconds,
            () => world.ScreenNode(UIProperty.FightBottomUI, "NorAtk"))), false, null, _Text("280562"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickCloneStep(_Command("UltAtk"), false, null, _Text("280563"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickCloneStep(_Command("Defend"), false, null, _Text("280564"), GuiderPivot.MIDDLE_LEFT);
        this.CreateSceneObjectClickStep(GameTask.Defer(() => Task.FromResult(world.HeroUnitModel())), world.FightCamera,
            () => world.ClickUnit(world.HeroUnitModel()), _Text("280565"), GuiderPivot.BOTTOM_RIGHT)
            .SetOnProceedToNextStepCallback(GameTask.Defer(() => GameTask.Delay(HeroWaitMilliseconds, false, _RunToken())));
        CreateTutorialStep().SetText(_Text("280507"), GuiderPivot.BOTTOM_RIGHT);
        this.CreateSceneObjectClickStep(_FirstEnemy(), world.FightCamera, () => world.ClickUnit(world.FirstEnemyModel()), _Text("280566"), GuiderPivot.BOTTOM_LEFT);
        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(_WaitForRoundTwo));
        CreateTutorialStep().SetText(_Text("280509"), GuiderPivot.BOTTOM_RIGHT);
        this.CreateUIClickCloneStep(_Command("LigerAtk"), true, null, _Text("280567"), GuiderPivot.BOTTOM_RIGHT);
        this.CreateSceneObjectClickStep(_FirstEnemy(), world.FightCamera, () => world.ClickUnit(world.FirstEnemyModel()));
        var end = CreateTutorialStep();
        FightMgr.FightStatus? ended = null;
        end.SetOnProceedToNextStepCallback(GameTask.Defer(async () => { ended = await _WaitForFightEnd(); }));
        end.SetOnFinishCallBack(() => _FirstFightFinish(ended ?? world.FightStatus()));
    }

    /// <summary>A command button of the loaded fight screen, taken at once.</summary>
    private static DeferredTask<Node?> _Command(string node) => GameTask.Defer(() => Task.FromResult(world.ScreenNode(UIProperty.FightBottomUI, node)));

    private static DeferredTask<Node?> _FirstEnemy() => GameTask.Defer(() => Task.FromResult(world.FirstEnemyModel()));

    private static async Task _WaitForRoundOne()
    {
        var token = _RunToken();
        while (true)
        {
            Log.Debug(FightLog + "等待CurrentRound = 1....");
            await GameTask.Delay(RoundPollMilliseconds, true, token);
            if (world.CurrentRound() > 0) break;
        }
        await GameTask.Delay(AfterRoundMilliseconds, false, token);
    }

    private static async Task _WaitForRoundTwo()
    {
        var token = _RunToken();
        while (true)
        {
            Log.Debug(FightLog + "等待CurrentRount = 2....");
            await GameTask.Delay(RoundPollMilliseconds, true, token);
            if (world.CurrentRound() == 2) break;
        }
        await GameTask.Delay(AfterRoundMilliseconds, true, token);
    }

    /// <summary>
    /// Polls the fight's end every second; between polls the status is read once a frame and
    /// the first win or loss kept, so a result the status has already left again still counts.
    /// </summary>
    private static Task<FightMgr.FightStatus> _WaitForFightEnd()
    {
        world.CloseTutorialScreen();
        return world.WaitForFightEnd(FightLog + "等待玩家戰鬥完畢....", RoundPollMilliseconds, _RunToken());
    }

    private void _FirstFightFinish(FightMgr.FightStatus status)
    {
        if (status == FightMgr.FightStatus.WIN)
        {
            Log.Debug(FightLog + "教學完成，通知Server進行標記");
            world.ReportLesson(tutorialId);
        }
        else Log.Debug(FightLog + "教學未完成，將不進行標記");
    }
}
