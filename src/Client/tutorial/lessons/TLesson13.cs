using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 13 of the old newbie type, idle income: the fairy, its idle-income entry, the
/// popup's three gains and its receive button shown, then the reward claimed from code and the
/// lesson reported. Without idle income to claim (the newest cleared story stage has no idle
/// group) it only reports itself, so the course cannot stick; lesson 14 follows either way.
/// </summary>
public sealed class TLesson13(int tutorialId) : NewbieTutorial(tutorialId)
{
    /// <summary>The episode type whose newest cleared stage carries the idle income.</summary>
    public const int StoryEpisodeType = 1;

    public const int IdleEntryIndex = 1;

    private const string Title = "【放置收益教學】";

    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override void InitTutorialStep()
    {
        if (world.NewestClearedIdleGroup(StoryEpisodeType).IsNullOrZeroEmpty())
        {
            Log.Debug(Title + "判定沒有放置收益可領取，為防止卡住，直接通知Server完成教學，並直接進行下一教學");
            CreateTutorialStep().SetOnFinishCallBack(() =>
            {
                UnlockUpdateUIAfterProtocol();
                world.ReportLesson(tutorialId);
            });
            return;
        }
        this.CreateFairyClickStep(null, true);
        this.CreateFairyFunctionSelectStep(IdleEntryIndex, Text("280539"), GuiderPivot.BOTTOM_LEFT, null, true);
        _Gain(GameTask.Defer(() => LessonShapes.WaitForScreenNode(UIProperty.IdleRewardPopupUI, "CoinInfo", Title + "等待IdleRewardPopupUI開啟完畢...")), "280540");
        _Gain(_Settled("ExpMainCharInfo"), "280541");
        _Gain(_Settled("ExpPetInfo"), "280542");
        this.CreateUIClickCloneStep(_Settled("ReceiveReward"), false, null, Text("280543"), GuiderPivot.MIDDLE_LEFT).SetMaskOpacity(0);
        CreateTutorialStep().SetOnFinishCallBack(_Claim);
    }

    private void _Gain(DeferredTask<Engine.Scene.Node?> target, string textCode) =>
        this.CreateUIClickMaskStep(target, false, null, Text(textCode), GuiderPivot.BOTTOM_LEFT).SetMaskOpacity(0);

    /// <summary>A node of the popup, five frames after the step asks for it.</summary>
    private static DeferredTask<Engine.Scene.Node?> _Settled(string node) => GameTask.Defer(async () =>
    {
        await GameTask.DelayFrame(SettleFrames, RunToken());
        return world.ScreenNode(UIProperty.IdleRewardPopupUI, node);
    });

    private void _Claim()
    {
        if (!world.PressIdleReceive()) world.CloseScreen(UIProperty.IdleRewardPopupUI, false, false);
        world.ReportLesson(tutorialId);
        Log.Debug(Title + "領取放置收益並完成教學");
    }
}
