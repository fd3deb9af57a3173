/*
 * Runs the repeat-fight manager on a simulated clock, with its link to the game replaced by
 * delegates that record requests and report a fight or screen state chosen by the test. Steps are
 * queued to the main thread and take effect when a frame runs. Waits are therefore counted in
 * frames of 0.1 s and need no real time. The longer tests read a small script of letters and
 * seconds, where each letter is an action and each number a wait. Results are read from the
 * recorded requests, the manager's counts and its events.
 */
using Engine.Loop;
using TestSupport;

namespace Client.Tests.Tools.BurnIn;

/// <summary>The repeat-fight test's driver on a game clock of 0.1 s frames: its requests, its waits and its counts.</summary>
public sealed class BurnInMgrTests : IDisposable
{
    private readonly LoopHarness _loop = new(frameSeconds: 0.1);
    private readonly List<string> _sent = [];
    private readonly List<bool> _burning = [];
    private readonly List<int> _entries = [];
    private readonly List<int> _errors = [];
    private bool _inFight;
    private bool _screenOpen;
    private int _screenShown;

    public BurnInMgrTests()
    {
        FrameLoop.Main = _loop.Loop;
        Mgr.sendFight = _sent.Add;
        Mgr.isInFight = () => _inFight;
        Mgr.isScreenShowing = () => _screenOpen;
        // Marks the screen as open as well as counting, so that a later request in the same script
        // finds it open.
        Mgr.showScreen = () => (_screenShown, _screenOpen) = (_screenShown + 1, true);
        Mgr.mBurningEvent += _burning.Add;
        Mgr.mEntryFightEvent += _entries.Add;
        Mgr.mErrorEvent += _errors.Add;
    }

    public void Dispose() => FrameLoop.Main = null;

    private static BurnInMgr Mgr => BurnInMgr.Instance;

    /// <summary>
    /// The queued step runs within the one frame, so each call also moves the game clock on by 0.1
    /// s.
    /// </summary>
    private void Do(Action step)
    {
        _loop.Loop.RunOnMainThread(step);
        _loop.RunFrame();
    }

    /// <summary>
    /// Rounding matters: 3.8 / 0.1 comes out just below 38 in binary floating point, and a plain
    /// cast would run 37 frames.
    /// </summary>
    private void Seconds(double seconds) => _loop.RunFrames((int)Math.Round(seconds / _loop.FrameSeconds));

    private void StartOn(string sgId)
    {
        Mgr.SetStageData(new StageData { sgId = sgId });
        Do(Mgr.StartBurnIn);
    }

    [Fact]
    public void A_start_runs_sends_one_request_for_the_stage_and_counts_it_without_the_count_event()
    {
        StartOn("SG001");
        Assert.True(Mgr.mBurning);
        Assert.Equal([true], _burning);
        Assert.Equal(["SG001"], _sent);
        Assert.Equal(1, Mgr.mEntryFightCnt);
        // Starting raises the count itself but not its event; the event belongs to FireEntryFight.
        Assert.Empty(_entries);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_start_without_a_stage_stays_stopped_and_sends_nothing(string? sgId)
    {
        // The null case never sets a stage at all, while the empty case sets a stage whose id is
        // empty.
        if (sgId is not null) Mgr.SetStageData(new StageData { sgId = sgId });
        Do(Mgr.StartBurnIn);
        Assert.False(Mgr.mBurning);
        Assert.Empty(_burning);
        Assert.Empty(_sent);
        Assert.Equal(0, Mgr.mEntryFightCnt);
    }

    /// <summary>
    /// The expected number includes the request of the first start. In "R 1 S 1 G 3" that is one, G
    /// sends the second, and the wait begun by R ends while the test runs again and sends the
    /// third. A stop therefore does not cancel a wait; what counts is whether the test is running
    /// when the wait ends.
    /// </summary>
    public static TheoryData<string, string, int> Returns => new()
    {
        // steps: R = back from a fight, S = stop, G = start, digits = seconds waited
        { "one return asks again after the wait", "R 4.2", 2 },
        { "nothing before the wait ends", "R 3.8", 1 },
        { "a stop within the wait asks nothing", "R 2 S 3", 1 },
        { "a stop and a start within the wait give two", "R 1 S 1 G 3", 3 },
        { "two returns give two waits", "R 0.5 R 4.2", 3 },
        { "a return while stopped asks nothing", "S R 5", 1 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Returns_to_the_map_ask_for_the_same_stage_four_seconds_later_while_running(string because, string steps, int requests)
    {
        _inFight = true; // no error waits in the way
        StartOn("SG002");
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "R": Do(Mgr.ReturnMainScene); break;
                case "S": Do(Mgr.StopBurnIn); break;
                case "G": Do(Mgr.StartBurnIn); break;
                default: Seconds(double.Parse(step, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        // Assert.Equal takes no message, so the comparison is written out to name the failing
        // case.
        Assert.True(requests == _sent.Count, because + ": " + _sent.Count + " requests");
        Assert.All(_sent, s => Assert.Equal("SG002", s));
        Assert.Equal(requests, Mgr.mEntryFightCnt);
        Assert.Empty(_entries);
    }

    [Theory]
    // a fight that never began counts one error when the 10 s are up, not before
    [InlineData("none", 9.8, 0)]
    [InlineData("none", 10.2, 1)]
    // still fighting at 10 s, or back from the fight before: no error
    [InlineData("fighting", 10.2, 0)]
    [InlineData("returned", 10.2, 0)]
    // a fight that began and ended, with the map still loading when the 10 s are up: it began, so no error
    [InlineData("ended, the map loading", 10.2, 0)]
    public void A_requested_fight_that_has_not_begun_ten_seconds_later_counts_an_error(string fight, double waited, int errors)
    {
        StartOn("SG003");
        // Stopping prevents further requests but not the error watch of the one already sent: the
        // "none" case still counts its error at 10.2 s.
        Mgr.StopBurnIn(); // no repeat in the way
        if (fight == "fighting") _inFight = true;
        if (fight == "returned") Do(Mgr.ReturnMainScene);
        if (fight.StartsWith("ended", StringComparison.Ordinal))
        {
            Seconds(1);
            _inFight = true;
            Seconds(6);
            _inFight = false;
        }
        // The "ended" case has already used 1 + 6 = 7 s, so only 3.2 s remain to reach 10.2.
        Seconds(waited - (fight.StartsWith("ended", StringComparison.Ordinal) ? 7 : 0));
        Assert.Equal(errors, Mgr.mErrorCnt);
        // The range is empty for 0 errors and [1] for one, so the event must carry the new count.
        Assert.Equal(Enumerable.Range(1, errors), _errors);
    }

    [Fact]
    public void The_fired_counts_grow_and_raise_their_events_with_the_new_count()
    {
        Mgr.FireEntryFight();
        Mgr.FireEntryFight();
        Mgr.FireError();
        Assert.Equal([1, 2], _entries);
        Assert.Equal([1], _errors);
        Assert.Equal((2, 1), (Mgr.mEntryFightCnt, Mgr.mErrorCnt));
    }

    /// <summary>
    /// The manager notes at each request whether the screen is open, and a return uses that note
    /// up. In "O G C R 4.2 C R" the first return reopens the screen, the repeat request 4 s later
    /// finds it open, and the second return reopens it again: two. Without the 4.2 there is no new
    /// request, and the second return opens nothing.
    /// </summary>
    public static TheoryData<string, string, int> Reopens => new()
    {
        // steps: O = the screen open, C = closed, G = start, S = stop, R = back from a fight
        { "open at the test's request: back once", "O G C R", 1 },
        { "stopped during the fight: back all the same", "O G C S R", 1 },
        { "once a request: a second return opens nothing", "O G C R C R", 1 },
        { "each repeat request while open: back each time", "O G C R 4.2 C R", 2 },
        { "still open after the fight: not opened twice", "O G R", 0 },
        { "closed at the request: stays closed", "C G R", 0 },
        { "a fight the test did not request: stays closed", "O R C R", 0 },
    };

    [Theory]
    [MemberData(nameof(Reopens))]
    public void The_screen_open_when_the_test_requested_its_fight_opens_again_back_on_the_map(string because, string steps, int shown)
    {
        _inFight = true;
        Mgr.SetStageData(new StageData { sgId = "SG004" });
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "O": _screenOpen = true; break;
                case "C": _screenOpen = false; break;
                case "G": Do(Mgr.StartBurnIn); break;
                case "S": Do(Mgr.StopBurnIn); break;
                case "R": Do(Mgr.ReturnMainScene); break;
                default: Seconds(double.Parse(step, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        Assert.True(shown == _screenShown, because + ": shown " + _screenShown + " times");
    }
}
