/// <summary>
/// What the stage lessons add to the shared lesson pieces (<see cref="LessonShapes"/>): their
/// reach of the game, a screen wait that resolves any target, and the watch over a fight's end.
/// Every wait takes the running tutorial's token, so a stop ends it.
/// </summary>
public static class StageLessonSteps
{
    public const int PollMilliseconds = LessonShapes.PollMilliseconds, SettleFrames = LessonShapes.SettleFrames, FightPollMilliseconds = 1000;

    /// <summary>
    /// What the stage lessons reach of the live game; tests put their own in its place (null
    /// restores the game's). The shared lesson pieces are given the same one.
    /// </summary>
    public static StageLessonWorld world
    {
        get => Held._world;
        set
        {
            Held._world = value ?? new StageLessonWorld();
            LessonShapes.world = value!;
        }
    }

    public static CancellationToken RunToken() => LessonShapes.RunToken();

    public static string Text(string code) => LessonShapes.Text(code);

    public static Task PollUntil(string log, int milliseconds, Func<bool> condition) => LessonShapes.Poll(log, milliseconds, condition);

    public static Task GuideInterlude(string titleCode, params string[] pictures) => LessonShapes.GuideInterlude(titleCode, pictures);

    /// <summary>Polls until the screen is loaded and showing, settles the frames and resolves the target.</summary>
    public static async Task<T> WaitForScreen<T>(string screen, string log, Func<T> resolve, int settleFrames = SettleFrames)
    {
        await PollUntil(log, PollMilliseconds, () => LessonShapes.IsUp(screen));
        if (settleFrames > 0) await GameTask.DelayFrame(settleFrames, RunToken());
        return resolve();
    }

    public const int EpisodeSettleMilliseconds = 1000;

    /// <summary>
    /// The adventure book's first button: takes the refresh lock, polls until the book shows a
    /// page, brings the tutorial screen back when a dialogue had it down, turns the book to its
    /// first page and settles.
    /// </summary>
    public static async Task<Node?> AdventureTarget(string title)
    {
        NewbieTutorial.LockUpdateUIAfterProtocol();
        await PollUntil(title + "等待冒險書介面更新完畢...", PollMilliseconds,
            () => LessonShapes.IsUp(UIProperty.AdventureUI) && world.AdventurePageReady());
        if (!world.IsShowing(UIProperty.TutorialUI))
        {
            await world.ShowTutorialScreen();
            RunToken().ThrowIfCancellationRequested();
        }
        world.SwitchAdventurePage(0);
        await GameTask.DelayFrame(SettleFrames, RunToken());
        return world.FirstAdventureButton();
    }

    /// <summary>The episode screen's enter button, a second after the screen shows.</summary>
    public static async Task<Node?> EpisodeEnterTarget(string title)
    {
        await PollUntil(title + "等待EpMainUI更新完畢...", PollMilliseconds, () => LessonShapes.IsUp(UIProperty.EpMainUI));
        await GameTask.Delay(EpisodeSettleMilliseconds, true, RunToken());
        return world.ScreenNodeOrDescendant(UIProperty.EpMainUI, "Enter");
    }

    /// <summary>
    /// Polls the fight's end every second; between polls the status is read once a frame and the
    /// first win or loss kept, so a result the status has already left again still counts.
    /// </summary>
    public static Task<FightMgr.FightStatus> WaitForFightEnd(string log) => world.WaitForFightEnd(log, FightPollMilliseconds, RunToken());

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of StageLessonSteps, one for each root.</summary>
    private sealed class RootHeld
    {
        public StageLessonWorld _world = new();
    }
}
