/*
 * Drives the client with game server messages and compares the analytics events that come out as
 * text. The first class delivers property and fight messages to a player state fixture and reads
 * the events from a memory sink, or the log where nothing may be sent. The second runs whole
 * logins against a loopback server and looks only at login events. Uploads depend on static state:
 * the sink, the editor flag and a dependency check that must succeed first. The job queue and
 * console log are static too, so set-up replaces or clears them and teardown puts them back.
 */
using Client.Core;
using Client.Tests.Core.PlayerState;
using Client.Tests.Login;
using Engine.Diagnostics;
using Engine.Services.Analytics;
using GameServers.Protocol;

namespace Client.Tests.Tools;

/// <summary>The analytics events that the loopback game server's bytes cause, on the memory sink.</summary>
public sealed class AnalyticsEventTests : IAsyncLifetime
{
    private readonly PlayerStateFixture _f = new();
    /// <summary>
    /// Read when the test object is built, before InitializeAsync replaces the static queue, so
    /// that DisposeAsync can restore it.
    /// </summary>
    private readonly MainThreadJobQueue _previousJobs = MainThreadJobQueue.worker;
    private AnalyticsScope? _analytics;

    public async Task InitializeAsync()
    {
        await _f.InitializeAsync();
        // Jobs for the main thread go to the harness loop, where they wait until a test runs a
        // frame.
        MainThreadJobQueue.worker = new MainThreadJobQueue(_f.Events.Frame.Harness.Loop.Jobs);
        CmdUI.cmdRecvMsg = null;
        // This name appears as character=Ayla in the expected events.
        _f.Player.packetData.mainChar.name = "Ayla";
    }

    public async Task DisposeAsync()
    {
        _analytics?.Dispose();
        CmdUI.cmdRecvMsg = null;
        MainThreadJobQueue.worker = _previousJobs;
        await _f.DisposeAsync();
    }

    /// <summary>
    /// In these tests code 1 of a short property sets the level and code 7 of a long property sets
    /// the coins.
    /// </summary>
    private static byte[] PropShort(int code, int v) => PlayerStateFixture.Prop("CPropShort", 0x0003, code, v);
    private static byte[] PropLong(int code, int v) => PlayerStateFixture.Prop("CPropLong", 0x0004, code, v);
    private static byte[] Fight(int cmd, int v) => Wire.Type1(0x0013, Wire.Message("CFight", cmd, v));

    private LogCapture Log => _f.Events.LogCapture;

    [Fact]
    public async Task Nothing_is_recorded_or_logged_before_the_check_has_succeeded()
    {
        _analytics = new AnalyticsScope(start: false);
        await _f.Deliver(PropLong(7, 1000), PropShort(1, 3), Fight(1, 2));
        Assert.Empty(_analytics.Sink.Events);
        Assert.False(Log.Contains("Upload Firebase"));

        FirebaseManager.InitFirebase();
        await _f.PumpUntil(() => FirebaseManager.isInitialized);
        await _f.Deliver(PropShort(1, 4));
        // Only level 4 is reported. The coins, level 3 and the fight came before the check
        // succeeded and are not sent afterwards.
        Assert.Equal(["level_up character=Ayla level=4"], _analytics.Events);
    }

    [Fact]
    public async Task Coins_from_1000_to_970_spend_30_as_text_the_same_amount_earns_0_and_levels_fights_report_every_time()
    {
        _analytics = new AnalyticsScope();
        await _f.Deliver(PropLong(7, 1000));
        int before = _analytics.Events.Count;
        // From 1000 to 970 is a drop of 30, so a spend. 970 again is a difference of 0, which
        // counts as an earn of 0. Both level messages report although the level stays 5. Of the
        // three fight messages only the one with command 1 and value 3 gives a level_start.
        await _f.Deliver(PropLong(7, 970), PropLong(7, 970), PropShort(1, 5), PropShort(1, 5), Fight(1, 3), Fight(1, 0), Fight(2, 1));
        Assert.Equal(
        [
            "spend_virtual_currency character=Ayla value=30 virtual_currency_name=coin",
            "earn_virtual_currency character=Ayla value=0 virtual_currency_name=coin",
            "level_up character=Ayla level=5",
            "level_up character=Ayla level=5",
            "level_start character=Ayla",
        ], _analytics.Events.Skip(before));
        // Five uploads from this delivery and one from the first coin amount of 1000.
        Assert.Equal(6, Log.Entries.Count(e => e.Text == "Upload Firebase Event Success"));
    }

    [Fact]
    public async Task Inside_the_development_editor_each_upload_logs_platform_not_supported_and_sends_nothing()
    {
        _analytics = new AnalyticsScope();
        FirebaseManager.isEditor = true;
        await _f.Deliver(PropLong(7, 1000), PropShort(1, 2), Fight(1, 1));
        Assert.Empty(_analytics.Sink.Events);
        Assert.Equal(3, Log.Entries.Count(e => e.Text == "platform not supported"));
        // The flag is read at each upload, so clearing it lets the next event through without a
        // new start.
        FirebaseManager.isEditor = false;
        FirebaseManager.UploadEvent("custom", null);
        Assert.Equal("custom", Assert.Single(_analytics.Events));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_failing_check_warns_keeps_analytics_off_and_hands_its_console_line_to_the_main_thread_for_a_wizard_only(bool wizard)
    {
        _f.Player.mainData.wizard = wizard ? 1 : 0;
        _analytics = new AnalyticsScope(AnalyticsDependencyStatus.UnavailableOther);
        const string line = "Could not resolve all Firebase dependencies: UnavailableOther";
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!Log.Contains(line) && DateTime.UtcNow < limit) await Task.Delay(1);
        var warning = Assert.Single(Log.Entries, e => e.Text == line);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // the check ended on a worker, which logs the line and then queues it for the console: the console line
        // waits in the job queue for its next drain
        var jobs = _f.Events.Frame.Harness.Loop.Jobs;
        while (jobs.Count == 0 && DateTime.UtcNow < limit) await Task.Delay(1);
        // The job is queued for a wizard and a non-wizard alike; the difference shows only once
        // the frame has run it.
        Assert.Equal(1, jobs.Count);
        Assert.Null(CmdUI.cmdRecvMsg);
        _f.Events.Frame.Harness.RunFrame();
        // A null log counts as empty here, since an append without the wizard flag leaves the
        // static queue null.
        Assert.Equal(wizard ? [line + "\n"] : [], CmdUI.cmdRecvMsg ?? new Queue<string>());
        await _f.Deliver(PropLong(7, 1000), PropShort(1, 2));
        Assert.False(FirebaseManager.isInitialized);
        Assert.Empty(_analytics.Sink.Events);
    }

    /// <summary>
    /// Passes the dependency check and then throws on every event, so the failure happens in the
    /// upload and not in the start.
    /// </summary>
    private sealed class BrokenSink : IAnalyticsSink
    {
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters = null) => throw new IOException("disk full");
    }

    [Fact]
    public async Task A_throwing_sink_logs_the_upload_failure_and_the_game_goes_on()
    {
        _f.Player.mainData.wizard = 1;
        FirebaseManager.sink = new BrokenSink();
        FirebaseManager.InitFirebase();
        await _f.PumpUntil(() => FirebaseManager.isInitialized);
        await _f.Deliver(PropShort(1, 7));
        // The level is applied although its analytics upload threw.
        Assert.Equal(7, _f.Player.packetData.mainChar.lv);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Upload Firebase Event Failure", StringComparison.Ordinal) && e.Text.Contains("disk full", StringComparison.Ordinal));
        Assert.Contains("Upload Firebase Failure\n", CmdUI.cmdRecvMsg!);
    }
}

/// <summary>The login events of a game login and of a reconnect, through the game's own login road.</summary>
public sealed class AnalyticsLoginTests : IAsyncLifetime
{
    private sealed class AnalyticsRoad : LoggedLoginRoad
    {
        public override string AppVersion { get; set; } = "1.2.3";

        /// <summary>
        /// Only the analytics step uses the game's own road; what is not overridden here stays with
        /// the logged test road.
        /// </summary>
        public override void AnalyticsLogin(string nid) => new GameLoginRoad().AnalyticsLogin(nid);
    }

    private LoginRoadFixture _f = null!;
    private AnalyticsScope _analytics = null!;

    public async Task InitializeAsync()
    {
        _f = await LoginRoadFixture.StartAsync();
        _analytics = new AnalyticsScope();
        _f.Mgr.road = new AnalyticsRoad();
    }

    public async Task DisposeAsync()
    {
        _analytics.Dispose();
        await _f.DisposeAsync();
    }

    [Fact]
    public async Task A_game_login_and_a_reconnect_login_each_send_one_login_event_with_the_logins_name()
    {
        await _f.GuestFirstRunToGame();
        // The reconnect needs a ticket from the first login, so the test waits for one before it
        // drops the session.
        await _f.RunUntil(() => _f.Mgr.loginData.reconnectTicket.Length > 0 && _f.Mgr.execLogin!.isServerReady);
        await _f.RunToState(ILoginProcedure.State.DONE);
        Assert.Equal(["login character=Hero"], _analytics.Events.Where(e => e.StartsWith("login", StringComparison.Ordinal)));

        _f.Servers.Game.Sessions[0].Drop();
        await _f.RunUntil(() => _f.Tips.Calls.Contains("ShowReconnectOverlay"));
        _f.Clock.AdvanceSeconds(10);
        await _f.RunToState(ILoginProcedure.State.DONE);
        // Ten more frames give an unwanted third login event time to appear before the counts are
        // checked.
        await _f.Frames(10);
        Assert.Equal(2, _f.GameRequests("SLogin").Count);
        Assert.Equal(["login character=Hero", "login character=Hero"], _analytics.Events.Where(e => e.StartsWith("login", StringComparison.Ordinal)));
    }
}
