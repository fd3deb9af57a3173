using TutorialSystem;

/// <summary>
/// The pet screen's rank-up page, the first time it opens: makes sure the page shows, waits
/// for the screen to settle, explains the page in one text and reports itself done.
/// </summary>
public sealed class TMobRankUp(int tutorialId) : TutorialBase(tutorialId)
{
    public const string WaitLog = "【幻獸突破介面教學】等待MobEquipUI開啟完畢...";
    public const string DoneLog = "【幻獸突破介面教學】完成教學標記";

    public override bool CheckTutorialActiveCondition() => TutorialExtension.IsInterfaceTutorialDue(tutorialId);

    public override void InitTutorialStep()
    {
        this.CreateOpenPageStep(UIProperty.MobEquipUI, "RankUpTgl", WaitLog);
        this.CreateTextStep("280807", GuiderPivot.BOTTOM_LEFT);
        this.CreateReportStep(DoneLog);
    }
}
