using TutorialSystem;

/// <summary>
/// The hero screen's rank-up page, the first time it opens: makes sure the page shows, waits
/// for the screen to settle, explains the page in one text and reports itself done.
/// </summary>
public sealed class TMainCharRankUp(int tutorialId) : TutorialBase(tutorialId)
{
    public const string WaitLog = "【主角突破介面教學】等待MainCharEquipUI開啟完畢...";
    public const string DoneLog = "【主角突破介面教學】完成教學標記";

    public override bool CheckTutorialActiveCondition() => TutorialExtension.IsInterfaceTutorialDue(tutorialId);

    public override void InitTutorialStep()
    {
        this.CreateOpenPageStep(UIProperty.MainCharEquipUI, "RankUpTgl", WaitLog);
        this.CreateTextStep("280800", GuiderPivot.MIDDLE_LEFT);
        this.CreateReportStep(DoneLog);
    }
}
