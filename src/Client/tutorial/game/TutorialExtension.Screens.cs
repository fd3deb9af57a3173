using TutorialSystem;

public static partial class TutorialExtension
{
    /// <summary>Polls for the hero and pet screens: every 100 ms of unscaled time.</summary>
    public const int ScreenPollMilliseconds = 100;

    public const string UnfreezeWaitLog = "等待UI凍結結束...";

    /// <summary>
    /// Logs the line and waits, repeated until the screen is loaded and showing; the first
    /// check comes after the first wait. A run that has ended goes no further, not even to the log.
    /// </summary>
    public static async Task WaitForScreen(string screenName, string log, int pollMilliseconds, CancellationToken token)
    {
        do
        {
            token.ThrowIfCancellationRequested();
            Log.Debug(log);
            await GameTask.Delay(pollMilliseconds, true, token);
        }
        while (!world.IsScreenShowing(screenName));
    }

    /// <summary>Waits, 100 ms at a time, until the screen's input is no longer frozen; the first check comes after the first wait.</summary>
    public static async Task WaitUntilUnfrozen(string screenName, CancellationToken token)
    {
        do
        {
            token.ThrowIfCancellationRequested();
            Log.Debug(UnfreezeWaitLog);
            await GameTask.Delay(ScreenPollMilliseconds, true, token);
        }
        while (world.IsScreenFreezing(screenName));
    }

    /// <summary>
    /// A plain step without text whose proceed makes sure the screen shows the page of the tab:
    /// it waits for the screen, switches the tab on when it is off (the screen reacts as to a
    /// tap, and may start this tutorial again, which ends this run), then waits for the screen
    /// to unfreeze.
    /// </summary>
    public static TutorialStep CreateOpenPageStep(this TutorialBase tutorial, string screenName, string tabName, string waitLog)
    {
        var step = tutorial.CreateTutorialStep();
        step.SetOnProceedToNextStepCallback(GameTask.Defer(async () =>
        {
            var token = _RunToken();
            await WaitForScreen(screenName, waitLog, ScreenPollMilliseconds, token);
            if (world.ScreenNode(screenName, tabName)?.GetComponent<Toggle>() is { IsOn: false } tab) tab.IsOn = true;
            await WaitUntilUnfrozen(screenName, token);
        }));
        return step;
    }

    /// <summary>A plain step without text that, when left, logs the line and reports the tutorial done to the server.</summary>
    public static TutorialStep CreateReportStep(this TutorialBase tutorial, string log) =>
        tutorial.CreateTutorialStep().ReportWhenLeft(tutorial, log);

    /// <summary>Makes the step, when left, log the line and report the tutorial done to the server.</summary>
    public static TutorialStep ReportWhenLeft(this TutorialStep step, TutorialBase tutorial, string log)
    {
        int id = tutorial.tutorialId;
        step.SetOnFinishCallBack(() =>
        {
            Log.Debug(log);
            TutorialDataFunc.SSetCommonTutProgress(id);
        });
        return step;
    }

    /// <summary>A plain step with a text looked up by its code; a tap anywhere advances.</summary>
    public static TutorialStep CreateTextStep(this TutorialBase tutorial, string code, GuiderPivot guiderPivot)
    {
        var step = tutorial.CreateTutorialStep();
        step.SetText(StringTool.GetStrByCode(code), guiderPivot);
        return step;
    }

    /// <summary>
    /// The lookup of a bound node of a screen (or a path below it): waits for the screen to
    /// show, then for it to unfreeze, then takes the node.
    /// </summary>
    public static DeferredTask<Node?> FrozenScreenNode(string screenName, string bindName, string waitLog) => GameTask.Defer(async () =>
    {
        var token = _RunToken();
        await WaitForScreen(screenName, waitLog, ScreenPollMilliseconds, token);
        await WaitUntilUnfrozen(screenName, token);
        return world.ScreenNode(screenName, bindName);
    });

    /// <summary>
    /// The start condition of the interface tutorials: none while a newbie lesson can still
    /// run; otherwise the tutorial's own progress flag is still "0".
    /// </summary>
    public static bool IsInterfaceTutorialDue(int tutorialId)
    {
        var progress = Client.Core.CoreSystem.GetInstance().playerData.tutorialData;
        return !progress.HasAnyNewbieTutAbleToExecute() && progress.AbleToExecuteCommonTut(tutorialId);
    }
}
