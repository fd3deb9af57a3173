using TutorialSystem;

/// <summary>
/// The pet screen's nurture page, the first time it opens: makes sure the page shows, points
/// at the pet's rating and at the level board (copies that take no tap: a tap anywhere
/// advances) and reports itself done.
/// </summary>
public sealed class TMobNurture(int tutorialId) : TutorialBase(tutorialId)
{
    public const string WaitLog = "【幻獸養成介面教學】等待MobEquipUI開啟完畢...";
    public const string DoneLog = "【幻獸養成介面教學】完成教學標記";

    public override bool CheckTutorialActiveCondition() => TutorialExtension.IsInterfaceTutorialDue(tutorialId);

    public override void InitTutorialStep()
    {
        string screen = UIProperty.MobEquipUI;
        this.CreateOpenPageStep(screen, "NurtureTgl", WaitLog);
        this.CreateUIClickCloneStep(TutorialExtension.FrozenScreenNode(screen, "MobEvaluate", WaitLog),
            text: StringTool.GetStrByCode("280805"), guiderPivot: GuiderPivot.MIDDLE_LEFT, indicatorDirection: IndicatorDirection.DOWN);
        this.CreateUIClickCloneStep(TutorialExtension.FrozenScreenNode(screen, "LevelBoard", WaitLog),
            text: StringTool.GetStrByCode("280806"), guiderPivot: GuiderPivot.MIDDLE_RIGHT, indicatorDirection: IndicatorDirection.TOP);
        this.CreateReportStep(DoneLog);
    }
}
