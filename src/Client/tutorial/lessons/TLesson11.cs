using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 11 of the old newbie type: a dialogue, one text whose tap starts the story
/// stage's fight, auto-play off, and the fight left to the player with the tutorial screen down.
/// Only a won fight reports the lesson; its end starts no lesson (the map's check brings 12).
/// </summary>
public sealed class TLesson11(int tutorialId) : NewbieTutorial(tutorialId)
{
    public const string _sgId = "SG010002";

    /// <summary>The dialogue that opens the lesson.</summary>
    public static string _dialogueId { get => Held._dialogueId; set => Held._dialogueId = value; }

    private const string Title = "【主線 0-2 戰鬥教學】";

    public override void InitTutorialStep()
    {
        this.CreateDialogueStep(_dialogueId);
        var before = CreateTutorialStep();
        before.SetText(Text("280536"), GuiderPivot.BOTTOM_LEFT);
        before.SetOnFinishCallBack(() => world.StartStageFight(_sgId));
        CreateTutorialStep().SetOnEnterCallBack(GameTask.Defer(async () =>
        {
            await GameTask.NextFrame(RunToken());
            world.SetAutoPlay(false);
        }));
        var fight = CreateTutorialStep();
        fight.SetOnEnterCallBack(GameTask.Defer(() => PollUntil(Title + "等待CurrentRound >= 1...", FightPollMilliseconds, () => world.CurrentRound() >= 1)));
        FightMgr.FightStatus? ended = null;
        fight.SetOnProceedToNextStepCallback(GameTask.Defer(async () =>
        {
            world.CloseTutorialScreen();
            ended = await WaitForFightEnd(Title + "等待玩家戰鬥完畢...");
        }));
        fight.SetOnFinishCallBack(() => _Report(ended ?? world.FightStatus()));
    }

    /// <summary>Starts no next lesson; the lock is cleared by the end of the run itself.</summary>
    public override void OnFinish() { }

    private void _Report(FightMgr.FightStatus status)
    {
        if (status == FightMgr.FightStatus.WIN)
        {
            Log.Debug("【戰鬥教學】教學完成，通知Server進行標記");
            world.ReportLesson(tutorialId);
        }
        else Log.Debug("【戰鬥教學】教學未完成，將不進行標記");
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson11, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _dialogueId = "DG100007";
    }
}
