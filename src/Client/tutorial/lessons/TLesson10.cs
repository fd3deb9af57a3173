using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 10. The new newbie type ends the course here: the bottom bar's menu button, a
/// guide, then the whole series reported done (99), the tutorial-complete event, and the
/// after-login notices. The old type leads through the pet transformation on the hero screen
/// (skipped, and only reported, when a weapon-transformed pet is set already) and chains to
/// lesson 11.
/// </summary>
public sealed partial class TLesson10 : NewbieTutorial
{
    /// <summary>The progress that marks the whole newbie series done.</summary>
    public const int SeriesDone = 99;

    /// <summary>The newbie type whose script this lesson builds.</summary>
    public int newbieType { get; }

    public TLesson10(int tutorialId) : this(tutorialId, TutorialManager.TUTORIAL_NEWBIE_TYPE) { }

    public TLesson10(int tutorialId, int newbieType) : base(tutorialId) => this.newbieType = newbieType;

    public override bool doNotCloseTutorialUIWhenFinish => true;

    private bool _OldType => newbieType != TutorialManager.TUTORIAL_NEWBIE_NEW;

    /// <summary>The old type's script starts at the transformation toggle when the hero screen is up already.</summary>
    public override int GetStartStepIndexByCondition() =>
        _OldType && listTutorialStep is { Count: > 1 } && world.IsShowing(UIProperty.MainCharEquipUI) ? 1 : 0;

    public override void InitTutorialStep()
    {
        if (_OldType && world.HasWeaponTransformedPet())
        {
            Log.Debug("【幻獸幻化教學】判定已擁有武化幻獸，直接通知Server完成教學，並直接進行下一教學");
            CreateTutorialStep().SetOnFinishCallBack(_Report);
        }
        else if (!_OldType) _BuildCourseEnd();
        else _BuildTransformation();
    }

    public override void OnFinish()
    {
        if (_OldType)
        {
            base.OnFinish();
            return;
        }
        UnlockUpdateUIAfterProtocol();
        world.CloseTutorialScreen();
        world.ShowLoginNotices();
    }

    private void _Report()
    {
        UnlockUpdateUIAfterProtocol();
        world.ReportLesson(tutorialId);
    }

    private void _BuildCourseEnd()
    {
        this.CreateUIClickCloneStep(GameTask.Defer(() =>
        {
            LockUpdateUIAfterProtocol();
            return WaitForScreen(UIProperty.MainBottomUI, "【test】等待MainBottomUI開啟完畢...", () => world.ScreenNode(UIProperty.MainBottomUI, "Menu"));
        }), true, null, Text("280510"), GuiderPivot.BOTTOM_LEFT);
        var end = CreateTutorialStep();
        end.SetOnProceedToNextStepCallback(GameTask.Defer(() => GuideInterlude("410487", "desc_a031", "desc_a032")));
        end.SetOnFinishCallBack(_SeriesDone);
    }

    private static void _SeriesDone()
    {
        Log.Warning("Lesson 10教學完成，通知Server進行標記" + SeriesDone.ToString(CultureInfo.InvariantCulture));
        world.ReportLesson(SeriesDone);
        try
        {
            world.UploadTutorialComplete(world.HeroName());
        }
        catch (Exception error)
        {
            Log.Exception(error, "【Lesson10】教學完成的分析事件送出失敗");
        }
    }
}
