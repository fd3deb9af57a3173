using TutorialSystem;
using static StageLessonSteps;

/// <summary>
/// Newbie lesson 8, back on the map after the first stage: a copy of the value bar's back
/// button whose tap closes every stage screen, clears the dimming, claims a done story quest
/// and reports the lesson; lesson 9 follows on the same tutorial screen.
/// </summary>
public sealed class TLesson8(int tutorialId) : NewbieTutorial(tutorialId)
{
    public override bool doNotCloseTutorialUIWhenFinish => true;

    public override int GetStartStepIndexByCondition() => 0;

    public override void InitTutorialStep() =>
        this.CreateUIClickCloneStep(GameTask.Defer(_BackTarget), false, _CloseStageScreens, null, GuiderPivot.BOTTOM_RIGHT, true, IndicatorDirection.TOP, Vector2.Zero);

    private static async Task<Node?> _BackTarget()
    {
        await world.ShowScreen(UIProperty.ValueInfoUI, null, true);
        return await WaitForScreen(UIProperty.ValueInfoUI, "【test教學】等待ValueInfoUI開啟完畢...", () => world.ScreenNode(UIProperty.ValueInfoUI, "Back"));
    }

    private void _CloseStageScreens()
    {
        world.CloseStageScreens();
        if (!world.TutorialScreenLoaded()) return;
        world.SetBlockAlpha(0f);
        LockUpdateUIAfterProtocol();
        if (world.HasStoryQuests() && world.CurrentStoryQuest() is { state: 1 } quest)
        {
            Log.Debug("發送完成任務給Server 任務Group ID : " + quest.groupId);
            world.ClaimQuest(quest.groupId);
        }
        UnlockUpdateUIAfterProtocol();
        Log.Warning("Lesson8 教學完成，通知Server進行標記");
        world.ReportLesson(tutorialId);
    }
}
