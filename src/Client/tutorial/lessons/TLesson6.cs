using TutorialSystem;

/// <summary>Newbie lesson 6: one guide message over the dimmed game; the tap clears the dimming and reports the lesson.</summary>
public sealed class TLesson6(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        var step = CreateTutorialStep();
        step.SetText(LessonShapes.Text("280506"), GuiderPivot.BOTTOM_LEFT);
        step.SetOnEnterCallBack(LessonShapes.Defer(ref Held._dim, () =>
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

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson6, one for each root.</summary>
    private sealed class RootHeld
    {
        public Func<Task>? _dim;
    }
}
