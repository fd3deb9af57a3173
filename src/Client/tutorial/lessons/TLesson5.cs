using TutorialSystem;

/// <summary>
/// Newbie lesson 5, idle income: a dialogue and a guide, then the fairy, its idle-income entry
/// and the popup's receive button; the finish claims once more from a popup still held, so the
/// income is taken even when the button was hidden, and reports the lesson.
/// </summary>
public sealed class TLesson5(int tutorialId) : NewbieTutorial(tutorialId)
{
    public static string _dialogueId { get => Held._dialogueId; set => Held._dialogueId = value; }
    public const int IdleEntryIndex = 1;
    public const string ReceiveNode = "ReceiveReward";
    public const string PopupPollLog = "【放置收益教學】等待IdleRewardPopupUI開啟完畢...";
    public const string ClaimWarning = "【放置收益教學(Lesson5)】領取放置收益並完成教學";

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        this.CreateDialogueStep(_dialogueId);
        CreateTutorialStep().SetOnProceedToNextStepCallback(LessonShapes.Defer(ref Held._guide, () => LessonShapes.GuideInterlude("410483", "desc_a033")));
        this.CreateFairyClickStep(null, true);
        this.CreateFairyFunctionSelectStep(IdleEntryIndex, LessonShapes.Text("280504"), GuiderPivot.BOTTOM_LEFT, null, true);
        this.CreateUIClickCloneStep(LessonShapes.Defer(ref Held._receive, () => LessonShapes.WaitForScreenNode(UIProperty.IdleRewardPopupUI, ReceiveNode, PopupPollLog)),
            true, null, LessonShapes.Text("280505"), GuiderPivot.MIDDLE_LEFT, true, IndicatorDirection.DOWN, default).SetMaskOpacity(0f);
        CreateTutorialStep().SetOnFinishCallBack(() =>
        {
            LessonShapes.world.PressIdleReceive();
            Log.Warning(ClaimWarning);
            LessonShapes.Report(tutorialId, null);
        });
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson5, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _dialogueId = "DG100002";
        public Func<Task>? _guide;
        public Func<Task<Node?>>? _receive;
    }
}
