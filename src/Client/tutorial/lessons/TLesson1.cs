using TutorialSystem;

/// <summary>
/// Newbie lesson 1, the first lesson a new player meets. Each start builds one of three
/// scripts: a player of the new newbie type who already owns a starter pet only has the
/// lesson reported and moves on (the catch-up); one who owns none gets the party set-up; the
/// old newbie type runs the first guided fight. Both longer scripts open with the same
/// dialogue and share the screen detour, the dimming of the tutorial screen and the target
/// waits kept here.
/// </summary>
public sealed partial class TLesson1 : NewbieTutorial
{
    /// <summary>The dialogue that opens both longer scripts.</summary>
    public static string _dialogueId { get => Held._dialogueId; set => Held._dialogueId = value; }

    public const int DetourFrames = 5, PollMilliseconds = 500;
    public const float DimAlpha = 0.5f;

    private static LessonOneWorld _world { get => Held._world; set => Held._world = value; }

    /// <summary>What the lesson reaches of the live game; tests put their own in its place (null restores the game's).</summary>
    public static LessonOneWorld world
    {
        get => _world;
        set => _world = value ?? new LessonOneWorld();
    }

    /// <summary>The newbie type whose scripts this lesson builds.</summary>
    public int newbieType { get; }

    public TLesson1(int tutorialId) : this(tutorialId, TutorialManager.TUTORIAL_NEWBIE_TYPE) { }

    public TLesson1(int tutorialId, int newbieType) : base(tutorialId) => this.newbieType = newbieType;

    public override int GetStartStepIndexByCondition() => 0;

    public override bool CheckTutorialActiveCondition() => true;

    public override void InitTutorialStep()
    {
        if (newbieType == TutorialManager.TUTORIAL_NEWBIE_NEW && world.OwnsAnyPet(TLesson2.listValidMobGid))
        {
            Log.Debug("【幻獸碎片合成教學】判定已擁有幻獸，直接通知Server完成教學，並直接進行下一教學");
            CreateTutorialStep().SetOnFinishCallBack(_CatchUpFinish);
        }
        else
        {
            this.CreateDialogueStep(_dialogueId);
            var second = CreateTutorialStep();
            if (newbieType == TutorialManager.TUTORIAL_NEWBIE_NEW) _BuildPartySetup(second);
            else _BuildFirstFight(second);
        }
        try
        {
            world.UploadTutorialBegin(world.HeroName());
        }
        catch (Exception error)
        {
            Log.Exception(error, "【Lesson1】教學開始的分析事件送出失敗");
        }
    }

    public override void OnFinish()
    {
        UnlockUpdateUIAfterProtocol();
        if (newbieType == TutorialManager.TUTORIAL_NEWBIE_NEW) base.OnFinish();
        else world.CloseScreen(UIProperty.SimpleCampaignUI, true, true);
    }

    /// <summary>Closes the stage screens a former start left open and reports the lesson done.</summary>
    private void _CatchUpFinish()
    {
        world.CloseStageScreens();
        UnlockUpdateUIAfterProtocol();
        world.ReportLesson(tutorialId);
    }

    // --- shared routines

    private static CancellationToken _RunToken() => TutorialExecuter.mainCts?.Token ?? new CancellationToken(true);

    private static string _Text(string code) => StringTool.GetStrByCode(code);

    private static void _Dim()
    {
        if (world.TutorialScreenLoaded()) world.SetBlockAlpha(DimAlpha);
    }

    private static void _Clear()
    {
        if (world.TutorialScreenLoaded()) world.SetBlockAlpha(0f);
    }

    /// <summary>
    /// Hands the player over to a screen and takes the lesson up again once it has closed: the
    /// blocker lies over the screen while the tutorial screen is away. A screen that cannot be
    /// shown stops the lesson, unreported, so the map takes taps again.
    /// </summary>
    private static async Task _Detour(string screen, object? argument, Action<UIBase>? setup, string? waitLog = null)
    {
        var token = _RunToken();
        using var stopped = token.Register(() =>
        {
            if (world.TutorialScreenLoaded()) world.RecycleBlocker();
        });
        var shown = await world.ShowScreen(screen, argument, true);
        token.ThrowIfCancellationRequested();
        shown ??= world.IsShowing(screen) ? world.Screen(screen) : null;
        if (shown is null)
        {
            Log.Error("<color=#FF0000>【Lesson1】無法開啟 " + screen + "，教學中止</color>");
            world.RecycleBlocker();
            world.StopLesson();
            token.ThrowIfCancellationRequested();
            return;
        }
        setup?.Invoke(shown);
        world.SetBlocker(shown);
        await GameTask.DelayFrame(DetourFrames, token);
        world.CloseTutorialScreen();
        do
        {
            if (waitLog is not null) Log.Debug(waitLog);
            await GameTask.Delay(PollMilliseconds, true, token);
        }
        while (world.IsShowing(screen));
        await world.ShowTutorialScreen();
        token.ThrowIfCancellationRequested();
        await GameTask.DelayFrame(DetourFrames, token);
        world.RecycleBlocker();
    }

    /// <summary>
    /// Polls for a screen: the log line, the poll wait, then the test that it is loaded and
    /// showing; the target is resolved once it is.
    /// </summary>
    private static async Task<T> _WaitForScreen<T>(string screen, string log, int pollMilliseconds, Func<T> resolve, int framesAfter = 0)
    {
        var token = _RunToken();
        while (true)
        {
            Log.Debug(log);
            await GameTask.Delay(pollMilliseconds, true, token);
            if (world.Screen(screen) is not null && world.IsShowing(screen)) break;
        }
        if (framesAfter > 0) await GameTask.DelayFrame(framesAfter, token);
        return resolve();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TLesson1, one for each root.</summary>
    private sealed class RootHeld
    {
        public string _dialogueId = "DG100001";
        public LessonOneWorld _world = new();
    }
}
