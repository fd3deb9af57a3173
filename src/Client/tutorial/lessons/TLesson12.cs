using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 12 of the old newbie type: after the story stage, a dialogue and a text, then
/// the quest button, the story tab and the copy of the done story quest's claim button, whose
/// tap claims it and reports the lesson; the feature-unlock hint that follows is explained and
/// closed, and the value bar's back button ends the lesson. With no claimable story quest the
/// lesson only reports itself, so the course cannot stick; lesson 13 follows either way.
/// </summary>
public sealed class TLesson12(int tutorialId) : NewbieTutorial(tutorialId)
{
    /// <summary>The dialogue that opens the lesson.</summary>
    public static string _dialogueId { get => Held._dialogueId; set => Held._dialogueId = value; }

    public const string DoneText = "任務圓滿完成!!";
    public const int HintPollMilliseconds = 100;

    private const string Title = "【主線 0-2 戰鬥結束後領取獎勵教學】";

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        if (!(world.HasStoryQuests() && world.CurrentStoryQuest() is { state: not 0 and not 2 }))
        {
            Log.Debug("【主線 0-2 戰鬥結束後領取任務教學】判定沒有主線任務獎勵可領取，為防止卡住，直接通知Server完成教學，並直接進行下一教學");
            CreateTutorialStep().SetOnFinishCallBack(_Report);
            return;
        }
        this.CreateDialogueStep(_dialogueId);
        CreateTutorialStep().SetText(Text("280537"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickCloneStep(GameTask.Defer(() =>
        {
            LockUpdateUIAfterProtocol();
            return LessonShapes.WaitForScreenNode(UIProperty.MainBottomUI, "Quest", Title + "等待MainBottomUI開啟完畢...");
        }), true, null, Text("280538"), GuiderPivot.MIDDLE_LEFT);
        this.CreateUIClickMaskStep(GameTask.Defer(() => WaitForScreen(UIProperty.QuestUI, Title + "等待QuestUI開啟完畢...",
            () => world.ScreenNode(UIProperty.QuestUI, "TabGroup")?.Find("story"))), true, null, null, GuiderPivot.BOTTOM_RIGHT,
            default, default, true, IndicatorDirection.TOP);
        this.CreateUIClickCloneStep(GameTask.Defer(_ClaimButton), true, _Report).SetMaskOpacity(0);
        var hint = CreateTutorialStep();
        hint.SetText(Text("280554"), GuiderPivot.BOTTOM_RIGHT);
        hint.SetMaskOpacity(0);
        hint.SetOnEnterCallBack(GameTask.Defer(_WaitForHint));
        hint.SetOnProceedToNextStepCallback(GameTask.Defer(async () =>
        {
            await _WaitForHint();
            world.CloseScreen(UIProperty.SystemUnlockHintUI, false, false);
        }));
        this.CreateUIClickCloneStep(GameTask.Defer(() => WaitForScreen(UIProperty.ValueInfoUI, Title + "等待ValueInfoUI開啟...",
            () => world.ScreenNode(UIProperty.ValueInfoUI, "Back"), 0)), true, null, StringTool.Literal(DoneText), GuiderPivot.MIDDLE_LEFT, true, IndicatorDirection.TOP);
    }

    private void _Report()
    {
        UnlockUpdateUIAfterProtocol();
        world.ReportLesson(tutorialId);
    }

    private static async Task<Node?> _ClaimButton()
    {
        var quests = world.Screen(UIProperty.QuestUI);
        await GameTask.DelayFrame(SettleFrames, RunToken());
        return quests is null ? null : world.ScreenNode(UIProperty.QuestUI, "Story")?.Find("completeBtn");
    }

    private static Task _WaitForHint() =>
        PollUntil(Title + "等待SystemUnlockHintUI開啟完畢...", HintPollMilliseconds, () => LessonShapes.IsUp(UIProperty.SystemUnlockHintUI));

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson12, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _dialogueId = "DG100008";
    }
}
