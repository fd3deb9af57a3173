using TutorialSystem;

/// <summary>Newbie lesson 3: the walk to the first NPC, then a two-page guide, then the report.</summary>
public sealed class TLesson3(int tutorialId) : NewbieTutorial(tutorialId)
{
    public static string _npcGid { get => Held._npcGid; set => Held._npcGid = value; }

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override int GetStartStepIndexByCondition() => 0;

    public override bool CheckTutorialActiveCondition() => true;

    public override void InitTutorialStep()
    {
        this.CreateAutoMoveToNpcStep(_npcGid, null, false, GuiderPivot.BOTTOM_RIGHT, null, true, default);
        var guide = CreateTutorialStep();
        guide.SetOnProceedToNextStepCallback(LessonShapes.Defer(ref Held._guide, () => LessonShapes.GuideInterlude("410480", "desc_a019", "desc_a020")));
        guide.SetOnFinishCallBack(() => LessonShapes.Report(tutorialId, LessonShapes.ReportWarning(3)));
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson3, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _npcGid = "NC00001";
        public Func<Task>? _guide;
    }
}
