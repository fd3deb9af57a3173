using TutorialSystem;

/// <summary>
/// Newbie lesson 5, idle income: a dialogue and a guide, then the fairy, its idle-income entry
/// and the popup's receive button; the finish claims once more from a popup still held, so the
/// income is taken even when the button was hidden, and reports the lesson.
/// </summary>
public sealed class TLesson5(int tutorialId) : NewbieTutorial(tutorialId)
{
    public static string _dialogueId = "DG100002";
    public const int IdleEntryIndex = 1;
    public const string ReceiveNode = "ReceiveReward";
    public const string PopupPollLog = "【放置收益教學】等待IdleRewardPopupUI開啟完畢...";
    public const string ClaimWarning = "【放置收益教學(Lesson5)】領取放置收益並完成教學";

    private static Func<Task>? _guide;
    private static Func<Task<Node?>>? _receive;

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        this.CreateDialogueStep(_dialogueId);
        CreateTutorialStep().SetOnProceedToNextStepCallback(LessonShapes.Defer(ref _guide, () => LessonShapes.GuideInterlude("410483", "desc_a033")));
        this.CreateFairyClickStep(null, true);
        this.CreateFairyFunctionSelectStep(IdleEntryIndex, LessonShapes.Text("280504"), GuiderPivot.BOTTOM_LEFT, null, true);
        this.CreateUIClickCloneStep(LessonShapes.Defer(ref _receive, () => LessonShapes.WaitForScreenNode(UIProperty.IdleRewardPopupUI, ReceiveNode, PopupPollLog)),
            true, null, LessonShapes.Text("280505"), GuiderPivot.MIDDLE_LEFT, true, IndicatorDirection.DOWN, default).SetMaskOpacity(0f);
        CreateTutorialStep().SetOnFinishCallBack(() =>
        {
            LessonShapes.world.PressIdleReceive();
            Log.Warning(ClaimWarning);
            LessonShapes.Report(tutorialId, null);
        });
    }
}
