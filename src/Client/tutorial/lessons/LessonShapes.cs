using TutorialSystem;

/// <summary>
/// The pieces the newbie lessons after the first are made of: the polling waits, the feature
/// guide shown between two steps, the gift-set claim whose confirm reports the lesson, the skip
/// road of a lesson the player no longer needs, the lesson report and the dimming of the
/// tutorial screen's "Block" image. Every wait polls (log, wait, test), has no time-out and
/// takes the running tutorial's token, so stopping the tutorial ends it.
/// </summary>
public static class LessonShapes
{
    public const int PollMilliseconds = 500, SettleFrames = 5;
    public const float DimAlpha = 0.5f;

    /// <summary>The title stored with every guide page; the guide shows it nowhere.</summary>
    public const string GuidePageTitle = "test1";

    public const string GuidePollLog = "【教學】test...", GuideBackLog = "TestMark";
    public const int GiftCategory = 510;
    public const string GiftTitleCode = "410015", GiftConfirmNode = "Confirm", GiftPollLog = "【test】等待UI更新完畢...";
    public const string SkipLineEnd = "，直接通知Server完成教學，並直接進行下一教學";

    /// <summary>What the lessons reach of the live game; tests put their own in its place (null restores the game's).</summary>
    public static LessonWorld world
    {
        get => Held._world;
        set => Held._world = value ?? new LessonWorld();
    }

    /// <summary>The running tutorial's token; none running, an ended one.</summary>
    public static CancellationToken RunToken() => TutorialExecuter.mainCts?.Token ?? new CancellationToken(true);

    public static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>
    /// A deferred task over a factory kept in the class's own slot: the factory is made on the
    /// first build and reused by every later one; each build gets a new task.
    /// </summary>
    public static DeferredTask Defer(ref Func<Task>? slot, Func<Task> make) => GameTask.Defer(slot ??= make);

    public static DeferredTask<T> Defer<T>(ref Func<Task<T>>? slot, Func<Task<T>> make) => GameTask.Defer(slot ??= make);

    // --- the waits

    /// <summary>Unscaled milliseconds, ended by a stop.</summary>
    public static Task WaitMilliseconds(int milliseconds) => GameTask.Delay(milliseconds, true, RunToken());

    /// <summary>Frame updates, ended by a stop.</summary>
    public static Task WaitFrames(int frames) => GameTask.DelayFrame(frames, RunToken());

    /// <summary>Log the line, wait the interval, test; again until the test holds. The first test comes one interval in.</summary>
    public static async Task Poll(string log, int intervalMilliseconds, Func<bool> condition)
    {
        var token = RunToken();
        do
        {
            Log.Debug(log);
            await GameTask.Delay(intervalMilliseconds, true, token);
        }
        while (!condition());
    }

    /// <summary>Whether the screen is loaded and showing.</summary>
    public static bool IsUp(string screen) => world.Screen(screen) is not null && world.IsShowing(screen);

    /// <summary>The screen wait: polls until the screen shows, settles, then yields its collected node.</summary>
    public static async Task<Node?> WaitForScreenNode(string screen, string node, string log,
        int intervalMilliseconds = PollMilliseconds, int settleFrames = SettleFrames)
    {
        await Poll(log, intervalMilliseconds, () => IsUp(screen));
        if (settleFrames > 0) await WaitFrames(settleFrames);
        return world.ScreenNode(screen, node);
    }

    /// <summary>
    /// The content wait: after the screen wait, polls until the node on the child path holds at
    /// least one child, settles, then yields the child at the index.
    /// </summary>
    public static async Task<Node?> WaitForChild(string screen, string containerPath, int index, string log,
        int intervalMilliseconds = PollMilliseconds, int settleFrames = SettleFrames)
    {
        await Poll(log, intervalMilliseconds, () => IsUp(screen));
        await Poll(log, intervalMilliseconds, () => world.ScreenChild(screen, containerPath)?.ChildCount > 0);
        if (settleFrames > 0) await WaitFrames(settleFrames);
        var container = world.ScreenChild(screen, containerPath);
        return container is not null && index < container.ChildCount ? container.GetChild(index) : null;
    }

    /// <summary>The content wait on a recycling list: until it holds a cell, then the cell at the index.</summary>
    public static async Task<Node?> WaitForCell(string screen, string listPath, int index, string log,
        int intervalMilliseconds = PollMilliseconds, int settleFrames = SettleFrames)
    {
        await Poll(log, intervalMilliseconds, () => IsUp(screen));
        await Poll(log, intervalMilliseconds, () => world.ListCell(screen, listPath, 0) is not null);
        if (settleFrames > 0) await WaitFrames(settleFrames);
        return world.ListCell(screen, listPath, index);
    }

    // --- the guide interlude

    /// <summary>The guide's argument: its title's text and one page per picture, in order.</summary>
    public static UnlockInfo Guide(string titleCode, params string[] pictures)
    {
        var info = new UnlockInfo { title = Text(titleCode) };
        foreach (string picture in pictures) info.AddNewChaterContentInfo(GuidePageTitle, picture);
        return info;
    }

    /// <summary>
    /// Shows a feature guide while the tutorial screen is down: the blocker lies over the guide,
    /// the tutorial screen closes, and once the player has closed the guide it comes back and
    /// the blocker returns. A stop returns the blocker at once. A guide that cannot be shown
    /// stops the lesson, unreported, so the map takes taps again.
    /// </summary>
    public static async Task GuideInterlude(string titleCode, params string[] pictures)
    {
        var token = RunToken();
        using var stopped = token.Register(Held._returnBlocker ??= _ReturnBlocker);
        string screen = UIProperty.SimpleUnlockCourseDescUI;
        var guide = await world.ShowScreen(screen, Guide(titleCode, pictures), true);
        token.ThrowIfCancellationRequested();
        if (!_Opened(screen, ref guide, token)) return;
        world.SetBlocker(guide!);
        await GameTask.DelayFrame(SettleFrames, token);
        world.CloseTutorialScreen();
        await Poll(GuidePollLog, PollMilliseconds, () => !world.IsShowing(screen));
        await world.ShowTutorialScreen();
        token.ThrowIfCancellationRequested();
        await GameTask.DelayFrame(SettleFrames, token);
        world.RecycleBlocker();
        stopped.Dispose();
        Log.Debug(GuideBackLog);
    }

    private static void _ReturnBlocker()
    {
        if (world.TutorialScreenLoaded()) world.RecycleBlocker();
    }

    /// <summary>The screen shown, or, when none came, a stop of the lesson; throws when that stop cancelled the run.</summary>
    private static bool _Opened(string screen, ref UIBase? shown, CancellationToken token)
    {
        shown ??= world.IsShowing(screen) ? world.Screen(screen) : null;
        if (shown is not null) return true;
        Log.Error("<color=#FF0000>【教學】無法開啟 " + screen + "，教學中止</color>");
        world.StopLesson();
        token.ThrowIfCancellationRequested();
        return false;
    }

    // --- the gift-set claim

    /// <summary>
    /// Opens the gift-set screen for a gift the player need not own, titled with the lesson
    /// title, and yields its confirm button once the screen shows (polled at the interval, first
    /// one interval in). The confirm, during a lesson, reports [lesson, 0] instead of a use.
    /// A screen that cannot be shown stops the lesson, unreported.
    /// </summary>
    public static async Task<Node?> GiftSetClaim(string giftGid, int pollMilliseconds)
    {
        var token = RunToken();
        string screen = UIProperty.ItemUseGiftSetUI;
        var shown = await world.ShowScreen(screen, new PropItem { gid = giftGid, category = GiftCategory, amount = 1 }, true);
        token.ThrowIfCancellationRequested();
        if (!_Opened(screen, ref shown, token)) return null;
        var gift = world.Screen(screen) ?? shown;
        if (gift is ItemUseRewardPreviewUI titled)
        {
            titled.STitle = Text(GiftTitleCode);
            titled.refreshTitle();
        }
        await Poll(GiftPollLog, pollMilliseconds, () => !gift!.IsDestroyed && world.IsShowing(screen));
        return world.ScreenNode(screen, GiftConfirmNode);
    }

    /// <summary>
    /// The four steps of a gift lesson: the walk to the NPC (no text, a tap anywhere, no dialogue),
    /// a guide, the gift-set screen's confirm under the text, a second guide whose end reports.
    /// </summary>
    public static void AddGiftLessonSteps(TutorialBase lesson, string npcGid, DeferredTask firstGuide, DeferredTask<Node?> giftConfirm,
        string textCode, DeferredTask secondGuide, Action report)
    {
        lesson.CreateAutoMoveToNpcStep(npcGid, null, false, GuiderPivot.BOTTOM_RIGHT, null, true, default);
        lesson.CreateTutorialStep().SetOnProceedToNextStepCallback(firstGuide);
        lesson.CreateUIClickCloneStep(giftConfirm, true, null, Text(textCode), GuiderPivot.MIDDLE_LEFT, true, IndicatorDirection.DOWN, default);
        var last = lesson.CreateTutorialStep();
        last.SetOnProceedToNextStepCallback(secondGuide);
        last.SetOnFinishCallBack(report);
    }

    // --- the lesson's end

    /// <summary>Reports the lesson done, after the warning when one is given; waits for no answer.</summary>
    public static void Report(int lessonId, string? warning)
    {
        if (warning is not null) Log.Warning(warning);
        world.ReportLesson(lessonId);
    }

    /// <summary>The warning of the usual report: "【Lesson2】教學完成，通知Server進行標記" and the like.</summary>
    public static string ReportWarning(int lessonNumber) =>
        "【Lesson" + lessonNumber.ToString(CultureInfo.InvariantCulture) + "】教學完成，通知Server進行標記";

    /// <summary>
    /// The skip road: logs the skip line and builds one plain step that, as it ends at once,
    /// releases the refresh lock and reports the lesson; the player sees and taps nothing.
    /// </summary>
    public static TutorialStep AddSkipStep(TutorialBase lesson, string skipLine)
    {
        Log.Debug(skipLine);
        var step = lesson.CreateTutorialStep();
        int id = lesson.tutorialId;
        step.SetOnFinishCallBack(() =>
        {
            NewbieTutorial.UnlockUpdateUIAfterProtocol();
            Report(id, null);
        });
        return step;
    }

    // --- the "Block" dimming

    /// <summary>Dims the game behind the tutorial screen; false, changing nothing, without the screen.</summary>
    public static bool Dim() => _SetBlock(DimAlpha);

    /// <summary>Clears the dimming; false, changing nothing, without the screen.</summary>
    public static bool ClearDim() => _SetBlock(0f);

    private static bool _SetBlock(float alpha)
    {
        if (!world.TutorialScreenLoaded()) return false;
        world.SetBlockAlpha(alpha);
        return true;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of LessonShapes, one for each root.</summary>
    private sealed class RootHeld
    {
        public LessonWorld _world = new();
        public Action? _returnBlocker;
    }
}
