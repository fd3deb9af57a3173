using TutorialSystem;

/// <summary>
/// A screen's rank-up page, the first time it opens: makes sure the page shows, waits for the
/// screen to settle, explains the page in one text and reports itself done.
/// </summary>
public abstract class RankUpPageLesson(int tutorialId, string screen, string textCode, GuiderPivot textPivot, string waitLog, string doneLog)
    : TutorialBase(tutorialId)
{
    public override bool CheckTutorialActiveCondition() => TutorialExtension.IsInterfaceTutorialDue(tutorialId);

    public override void InitTutorialStep()
    {
        this.CreateOpenPageStep(screen, "RankUpTgl", waitLog);
        this.CreateTextStep(textCode, textPivot);
        this.CreateReportStep(doneLog);
    }
}
