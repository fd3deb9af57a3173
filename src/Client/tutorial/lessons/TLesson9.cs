using static StageLessonSteps;

/// <summary>
/// Newbie lesson 9: one step that needs no tap; its end asks for the bottom menu bar without
/// waiting for it, clears the refresh lock and reports the lesson, and lesson 10 follows on
/// the same tutorial screen.
/// </summary>
public sealed class TLesson9(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override int GetStartStepIndexByCondition() => 0;

    public override void InitTutorialStep() => CreateTutorialStep().SetOnFinishCallBack(_ShowBottomMenu);

    private void _ShowBottomMenu()
    {
        world.ShowScreen(UIProperty.MainBottomUI, null, true).Forget();
        UnlockUpdateUIAfterProtocol();
        Log.Warning("Lesson9 教學完成，通知Server進行標記");
        world.ReportLesson(tutorialId);
    }
}
