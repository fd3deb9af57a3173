using TutorialSystem;

/// <summary>The pet screen's rank-up page, the first time it opens.</summary>
public sealed class TMobRankUp(int tutorialId)
    : RankUpPageLesson(tutorialId, UIProperty.MobEquipUI, "280807", GuiderPivot.BOTTOM_LEFT, WaitLog, DoneLog)
{
    public const string WaitLog = "【幻獸突破介面教學】等待MobEquipUI開啟完畢...";
    public const string DoneLog = "【幻獸突破介面教學】完成教學標記";
}
