using TutorialSystem;

/// <summary>The hero screen's rank-up page, the first time it opens.</summary>
public sealed class TMainCharRankUp(int tutorialId)
    : RankUpPageLesson(tutorialId, UIProperty.MainCharEquipUI, "280800", GuiderPivot.MIDDLE_LEFT, WaitLog, DoneLog)
{
    public const string WaitLog = "【主角突破介面教學】等待MainCharEquipUI開啟完畢...";
    public const string DoneLog = "【主角突破介面教學】完成教學標記";
}
