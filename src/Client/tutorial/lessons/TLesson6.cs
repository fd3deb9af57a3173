using TutorialSystem;

/// <summary>Newbie lesson 6: one guide message over the dimmed game; the tap clears the dimming and reports the lesson.</summary>
public sealed class TLesson6(int tutorialId) : NewbieTutorial(tutorialId)
{
    private static Func<Task>? _dim;

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        var step = CreateTutorialStep();
        step.SetText(LessonShapes.Text("280506"), GuiderPivot.BOTTOM_LEFT);
        step.SetOnEnterCallBack(LessonShapes.Defer(ref _dim, () =>
        {
            LessonShapes.Dim();
            return Task.CompletedTask;
        }));
        step.SetOnFinishCallBack(() =>
        {
            if (!LessonShapes.ClearDim()) return;
            LessonShapes.Report(tutorialId, LessonShapes.ReportWarning(6));
        });
    }
}
