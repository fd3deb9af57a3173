using Engine.Diagnostics;
using Engine.Tasks;
using TutorialSystem;
using UtilityTools;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>
/// The waits and interludes the stage lessons share: polls for screens and state, the feature
/// guide shown while the tutorial screen is down, and the watch over a fight's end. Every wait
/// takes the running tutorial's token, so a stop ends it.
/// </summary>
public static class StageLessonSteps
{
    public const int PollMilliseconds = 500, SettleFrames = 5, FightPollMilliseconds = 1000;

    /// <summary>The title every guide page is stored with; no screen shows it.</summary>
    public const string GuidePageTitle = "test1";

    private static StageLessonWorld _world = new();

    /// <summary>What the stage lessons reach of the live game; tests put their own in its place (null restores the game's).</summary>
    public static StageLessonWorld world
    {
        get => _world;
        set => _world = value ?? new StageLessonWorld();
    }

    public static CancellationToken RunToken() => TutorialExecuter.mainCts?.Token ?? new CancellationToken(true);

    public static string Text(string code) => StringTool.GetStrByCode(code);

    /// <summary>Logs the line, waits the interval of unscaled time, tests; again until the test holds.</summary>
    public static async Task PollUntil(string log, int milliseconds, Func<bool> condition)
    {
        var token = RunToken();
        do
        {
            Log.Info(log);
            await GameTask.Delay(milliseconds, true, token);
        }
        while (!condition());
    }

    /// <summary>Polls until the screen is loaded and showing, settles the frames and resolves the target.</summary>
    public static async Task<T> WaitForScreen<T>(string screen, string log, Func<T> resolve, int settleFrames = SettleFrames)
    {
        await PollUntil(log, PollMilliseconds, () => world.Screen(screen) is not null && world.IsShowing(screen));
        if (settleFrames > 0) await GameTask.DelayFrame(settleFrames, RunToken());
        return resolve();
    }

    /// <summary>
    /// Shows a feature guide of the pages under the title while the tutorial screen is down and
    /// comes back once the player has closed it; a stop meanwhile gives the blocker back.
    /// </summary>
    public static async Task GuideInterlude(string titleCode, params string[] pictures)
    {
        var token = RunToken();
        using var stopped = token.Register(_RecycleOnStop);
        var guide = new UnlockInfo { title = Text(titleCode) };
        foreach (string picture in pictures) guide.AddNewChaterContentInfo(GuidePageTitle, picture);
        var shown = await world.ShowScreen(UIProperty.SimpleUnlockCourseDescUI, guide, true);
        token.ThrowIfCancellationRequested();
        shown ??= world.Screen(UIProperty.SimpleUnlockCourseDescUI);
        if (shown is not null) world.SetBlocker(shown);
        await GameTask.DelayFrame(SettleFrames, token);
        world.CloseTutorialScreen();
        do
        {
            Log.Info("【教學】test...");
            await GameTask.Delay(PollMilliseconds, true, token);
        }
        while (world.IsShowing(UIProperty.SimpleUnlockCourseDescUI));
        await world.ShowTutorialScreen();
        token.ThrowIfCancellationRequested();
        await GameTask.DelayFrame(SettleFrames, token);
        world.RecycleBlocker();
        Log.Info("TestMark");
    }

    private static void _RecycleOnStop()
    {
        if (world.TutorialScreenLoaded()) world.RecycleBlocker();
    }

    /// <summary>
    /// Polls the fight's end every second; between polls the status is read once a frame and the
    /// first win or loss kept, so a result the status has already left again still counts. With
    /// none kept, the status at the end of the poll is the result.
    /// </summary>
    public static async Task<FightMgr.FightStatus> WaitForFightEnd(string log)
    {
        var token = RunToken();
        FightMgr.FightStatus? seen = null;
        while (true)
        {
            Log.Info(log);
            var poll = GameTask.Delay(FightPollMilliseconds, true, token);
            while (!poll.IsCompleted)
            {
                seen ??= _Ended(world.FightStatus());
                await GameTask.NextFrame(token);
            }
            await poll;
            var now = world.FightStatus();
            seen ??= _Ended(now);
            if (seen is { } result) return result;
            if (now is not (FightMgr.FightStatus.NONE or FightMgr.FightStatus.FIGHTING)) return now;
        }
    }

    private static FightMgr.FightStatus? _Ended(FightMgr.FightStatus status) =>
        status is FightMgr.FightStatus.WIN or FightMgr.FightStatus.LOSE ? status : null;
}
