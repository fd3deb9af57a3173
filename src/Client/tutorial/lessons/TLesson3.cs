using TutorialSystem;

/// <summary>Newbie lesson 3: the walk to the first NPC, then a two-page guide, then the report.</summary>
public sealed class TLesson3(int tutorialId) : NewbieTutorial(tutorialId)
{
    public static string _npcGid = "NC00001";

    private static Func<Task>? _guide;

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override int GetStartStepIndexByCondition() => 0;

    public override bool CheckTutorialActiveCondition() => true;

    public override void InitTutorialStep()
    {
        this.CreateAutoMoveToNpcStep(_npcGid, null, false, GuiderPivot.BOTTOM_RIGHT, null, true, default);
        var guide = CreateTutorialStep();
        guide.SetOnProceedToNextStepCallback(LessonShapes.Defer(ref _guide, () => LessonShapes.GuideInterlude("410480", "desc_a019", "desc_a020")));
        guide.SetOnFinishCallBack(() => LessonShapes.Report(tutorialId, LessonShapes.ReportWarning(3)));
    }
}
