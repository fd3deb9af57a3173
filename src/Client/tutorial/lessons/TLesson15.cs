using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 15, the last of the old newbie type: a dialogue (a profile popup opened
/// meanwhile is closed), the walk to the adventure NPC and its dialogue, the book's first entry
/// and the episode's enter button, then closing words; the whole series is reported done (99)
/// with the tutorial-complete event, and the after-login notices follow.
/// </summary>
public sealed class TLesson15(int tutorialId) : NewbieTutorial(tutorialId)
{
    /// <summary>The dialogue that opens the lesson.</summary>
    public static string _dialogueId { get => Held._dialogueId; set => Held._dialogueId = value; }

    private const string Title = "【關卡介面+戰鬥教學】";

    public override void InitTutorialStep()
    {
        this.CreateDialogueStep(_dialogueId).SetOnUpdateCallBack(_CloseProfilePopup);
        this.CreateAutoMoveToNpcStep(TLesson7.NpcGid, null, true, GuiderPivot.BOTTOM_RIGHT, null, true, Vector2.Zero);
        this.CreateUIClickMaskStep(GameTask.Defer(() => AdventureTarget(Title)), true, null, Text("280556"), GuiderPivot.TOP_RIGHT, Vector2.Zero,
            new Vector2(50, 50), true, IndicatorDirection.DOWN, new Vector2(0, 100));
        this.CreateUIClickMaskStep(GameTask.Defer(() => EpisodeEnterTarget(Title)), true).SetMaskOpacity(0);
        var end = CreateTutorialStep();
        end.SetText(Text("280553"), GuiderPivot.MIDDLE_RIGHT);
        end.SetOnFinishCallBack(_SeriesDone);
    }

    public override void OnFinish()
    {
        UnlockUpdateUIAfterProtocol();
        world.ShowLoginNotices();
    }

    private static void _CloseProfilePopup(float deltaTime)
    {
        if (world.IsShowing(UIProperty.ProfilePopupUI)) world.CloseScreen(UIProperty.ProfilePopupUI, true, true);
    }

    private static void _SeriesDone()
    {
        world.ReportLesson(TLesson10.SeriesDone);
        try
        {
            world.UploadTutorialComplete(world.HeroName());
        }
        catch (Exception error)
        {
            Log.Exception(error, "【Lesson15】教學完成的分析事件送出失敗");
        }
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson15, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _dialogueId = "DG100009";
    }
}
