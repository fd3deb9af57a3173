using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 7: the walk to the adventure NPC and a guide, the NPC's dialogue that opens
/// the adventure book, then one highlight at a time through the book, the episode, the stage
/// list and the stage detail to the battle button; in the fight auto-play goes off, a second
/// guide follows the first round and the player fights alone. Only a won fight reports the
/// lesson; it starts no next lesson, the map's check brings lesson 8 (or this one again).
/// </summary>
public sealed class TLesson7(int tutorialId) : NewbieTutorial(tutorialId)
{
    public const string NpcGid = "NC00009";
    public const int AfterRoundMilliseconds = 300, StageListSettleMilliseconds = 300,
        DetailEnterMilliseconds = 300, FightEndDelayMilliseconds = 100;

    private const string Title = "【關卡介面+戰鬥教學】", FightTitle = "【戰鬥教學】";

    public override int GetStartStepIndexByCondition() => 0;

    public override void InitTutorialStep()
    {
        this.CreateAutoMoveToNpcStep(NpcGid, null, false, GuiderPivot.BOTTOM_RIGHT, null, true, Vector2.Zero);
        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(() => GuideInterlude("410484", "desc_a023", "desc_a024", "desc_a025")));
        CreateTutorialStep().SetOnFinishCallBack(_StartNpcDialogue);
        this.CreateUIClickMaskStep(GameTask.Defer(() => AdventureTarget(Title)), true, null, null, GuiderPivot.BOTTOM_RIGHT, Vector2.Zero, new Vector2(50, 50),
            true, IndicatorDirection.DOWN, new Vector2(0, 100));
        this.CreateUIClickMaskStep(GameTask.Defer(() => EpisodeEnterTarget(Title)), true).SetMaskOpacity(0);
        this.CreateUIClickCloneStep(GameTask.Defer(_StageListTarget), true).SetMaskOpacity(0);
        var detail = this.CreateUIClickMaskStep(GameTask.Defer(_StageDetailTarget), true, null, Text("280511"), GuiderPivot.MIDDLE_LEFT);
        detail.SetOnEnterCallBack(GameTask.Defer(() => GameTask.Delay(DetailEnterMilliseconds, true, RunToken())));
        this.CreateUIClickCloneStep(GameTask.Defer(() => Task.FromResult(world.ScreenNode(UIProperty.SgDetailUI, "BattleBtn"))), true,
            UnlockUpdateUIAfterProtocol).SetMaskOpacity(0);
        CreateTutorialStep().SetOnEnterCallBack(GameTask.Defer(async () =>
        {
            await GameTask.NextFrame(RunToken());
            world.SetAutoPlay(false);
        }));
        CreateTutorialStep().SetOnEnterCallBack(GameTask.Defer(_WaitForRoundOne));
        CreateTutorialStep().SetOnProceedToNextStepCallback(GameTask.Defer(() => GuideInterlude("410485", "desc_a026", "desc_a027")));
        var end = CreateTutorialStep();
        FightMgr.FightStatus? ended = null;
        end.SetOnProceedToNextStepCallback(GameTask.Defer(async () => { ended = await _WaitForFightEnd(); }));
        end.SetOnFinishCallBack(() => _Report(ended ?? world.FightStatus()));
    }

    /// <summary>Only the lock is cleared: no next lesson starts from here.</summary>
    public override void OnFinish() => UnlockUpdateUIAfterProtocol();

    /// <summary>
    /// Starts the NPC's dialogue with the tutorial screen down, so its mask (raised by the next
    /// step while that step waits for the book) does not lie over the dialogue and take its taps.
    /// </summary>
    private static void _StartNpcDialogue()
    {
        string? dialogue = world.NpcDialogue(NpcGid);
        if (string.IsNullOrEmpty(dialogue))
        {
            Log.Error("<color=#FF0000>" + Title + NpcGid + " 沒有對話</color>");
            return;
        }
        world.CloseTutorialScreen();
        world.StartDialogue(dialogue);
    }

    private static async Task<Node?> _StageListTarget()
    {
        await PollUntil(Title + "等待SgNormalUI更新完畢...", PollMilliseconds,
            () => world.Screen(UIProperty.SgNormalUI) is not null && world.IsShowing(UIProperty.SgNormalUI));
        await PollUntil(Title + "等待SgNormalUI列表更新完畢...", PollMilliseconds, () => world.NodeChildCount(UIProperty.SgNormalUI, "StageContent") > 0);
        await GameTask.Delay(StageListSettleMilliseconds, true, RunToken());
        return world.NodeChild(UIProperty.SgNormalUI, "StageContent", 0);
    }

    private static Task<Node?> _StageDetailTarget() =>
        WaitForScreen(UIProperty.SgDetailUI, Title + "等待SgDetailUI更新完畢...", () => world.ScreenNode(UIProperty.SgDetailUI, "WinCondDesc"));

    private static async Task _WaitForRoundOne()
    {
        await PollUntil(Title + "等待CurrentRound >= 1...", FightPollMilliseconds, () => world.CurrentRound() > 0);
        await GameTask.Delay(AfterRoundMilliseconds, true, RunToken());
    }

    private static async Task<FightMgr.FightStatus> _WaitForFightEnd()
    {
        await GameTask.Delay(FightEndDelayMilliseconds, true, RunToken());
        world.CloseTutorialScreen();
        return await WaitForFightEnd(Title + "等待玩家戰鬥完畢....");
    }

    private void _Report(FightMgr.FightStatus status)
    {
        switch (status)
        {
            case FightMgr.FightStatus.WIN:
                Log.Warning(FightTitle + "Lesson7 教學完成，通知Server進行標記");
                world.ReportLesson(tutorialId);
                break;
            case FightMgr.FightStatus.NONE or FightMgr.FightStatus.LOSE or FightMgr.FightStatus.FIGHTING:
                Log.Warning(FightTitle + "Lesson7 教學未完成，將不進行標記");
                break;
        }
    }
}
