/*
 * Follows the login and re-login stages from set-up to the reset of the login manager, measuring
 * their waits in frames and in the fixture's seconds. Observers passed to StepUntil note the first
 * frame or time at which a state, a screen or a log line appears, and the assertions compare those
 * notes once isStartLogin is set. Several tests first put stale data in place, such as a map id or
 * a loaded mark, so that its clearing can be seen. A change of server starts from
 * ReLoginStage.ChangeGameServer, which stores the server id and leads to the re-login stage.
 */
using Client.Core;
using Client.Tests.Core.Startup;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Core.Stages;

/// <summary>The login stage and the re-login stage: their frames and waits, the title screen and the change of server.</summary>
public class LoginStagesTests
{
    /// <summary>
    /// The log line by which a closing connection is recognised; it is compared as text, so it must
    /// stay identical to what the connection logs.
    /// </summary>
    private const string CloseLine = "<color=magenta>API Close時清除SendBuffer & ReadBuffer</color>";

    [Fact]
    public void The_login_stage_initialises_the_login_in_its_third_frame_and_resets_it_a_second_later_once_the_title_is_up()
    {
        using var f = new StageRoadFixture();
        var map = CoreSystem.GetInstance().mapManager;
        // The map id is written by reflection so that it holds something to clear; with an empty
        // start the check for "" below would pass without any work by the stage.
        typeof(MapManager).GetProperty(nameof(MapManager.nowMapId))!.SetValue(map, "30001");
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.loginStage));
        var stage = f.Gsm.GetGameStage<LoginStage>(GSM.loginStage)!;
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.loginStage && stage.runUpdate), "the login stage was not set up");
        Assert.IsType<AppLogin>(f.Mgr.execLogin);
        Assert.Equal("", map.nowMapId);
        int setUp = f.FrameCount;

        // Starts with the state seen at set-up; after that an entry is added only when the state
        // differs from the last, so each entry carries the first frame of its state.
        var states = new List<(int Frame, LoginStage.LoginState State)> { (setUp, stage.loginState) };
        double initAt = -1, resetAt = -1;
        bool titleUpAtReset = false;
        Assert.True(f.StepUntil(() => f.Mgr.isStartLogin, () =>
        {
            if (states[^1].State != stage.loginState) states.Add((f.FrameCount, stage.loginState));
            // RESET_LOGIN is the state that follows the initialisation, so its first sighting is
            // the start of the delay before the reset.
            if (initAt < 0 && stage.loginState == LoginStage.LoginState.RESET_LOGIN) initAt = f.Now;
            if (resetAt < 0 && f.Mgr.isStartLogin)
            {
                resetAt = f.Now;
                // Read in the same frame in which the reset is first seen, since a check after the
                // loop could not tell which of the two came first.
                titleUpAtReset = f.UI.CheckIsShowing("LoginUI");
            }
        }), "the login was never reset");

        // First throws if a state was never sighted, so two steps taken within one frame fail here
        // as well.
        int Frame(LoginStage.LoginState s) => states.First(x => x.State == s).Frame;
        // one frame each for the first two steps, then the login manager's initialisation
        Assert.Equal(Frame(LoginStage.LoginState.GAME_LOGOUT) + 1, Frame(LoginStage.LoginState.INIT_LOGIN));
        Assert.Equal(Frame(LoginStage.LoginState.INIT_LOGIN) + 1, Frame(LoginStage.LoginState.RESET_LOGIN));
        // the frames the stage stepped in, the set-up frame counted when its first step ran there
        bool firstStepInSetUpFrame = states[0].State != LoginStage.LoginState.INITIAL;
        // Both ways of counting end at 3. If set-up still shows INITIAL, RESET_LOGIN is seen 3
        // frames later and nothing is added; if the first step already ran in the set-up frame, it
        // is seen 2 frames later and 1 is added.
        int steppedUntilInit = Frame(LoginStage.LoginState.RESET_LOGIN) - setUp + (firstStepInSetUpFrame ? 1 : 0);
        Assert.Equal(3, steppedUntilInit);
        // The small allowance covers rounding in the clock's floating-point times.
        Assert.True(resetAt - initAt >= LoginStage.ResetDelaySeconds - 1e-6, $"reset {resetAt - initAt} s after the initialisation");
        Assert.True(titleUpAtReset, "the login was reset before the title screen was up");
        Assert.Equal(LoginStage.LoginState.UPDATE_LOGIN, stage.loginState);
        Assert.Equal(1, f.Startup.Shown("LoginUI"));
        Assert.Contains("CoreFrame/UI/NewCharUI", f.Startup.Events.Bundles);
        // the stage drives the login manager from now on: the procedure leaves its first steps
        f.Frame();
        f.Frame();
        // The comparison relies on the order of the State enum: CONNECT and whatever is declared
        // after it count as having left the first steps.
        Assert.True(f.Mgr.execLogin!.state >= ILoginProcedure.State.CONNECT, "the procedure is in " + f.Mgr.execLogin.state);
    }

    [Theory]
    [InlineData("")]
    [InlineData("PatchUI")]
    [InlineData("LoadingUI")]
    [InlineData("PatchUI LoadingUI")]
    public void The_patch_and_loading_screens_still_up_close_once_the_title_is_up(string up)
    {
        // Removing empty entries turns the "" row into no screens at all; a plain split would give
        // one screen with an empty name.
        string[] showing = up.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var f = new StageRoadFixture();
        foreach (var name in showing)
            f.Startup.Events.Run(() => f.UI.Show(0, UIProperty.BundleOf(name), name, null, "", "", null));
        // A screen that is neither patch nor loading screen, to show that the stage closes by name
        // and does not clear everything.
        f.Startup.Events.Run(() => f.UI.Show(0, UIProperty.BundleOf("BackpackUI"), "BackpackUI", null, "", "", null));
        int closesBefore = f.Startup.Events.LogCapture.Entries.Count(e => e.Text.StartsWith("關閉UI: ", StringComparison.Ordinal));
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.loginStage));
        Assert.True(f.StepUntil(() => f.Mgr.isStartLogin), "the login was never reset");

        Assert.False(f.UI.CheckIsShowing("PatchUI"));
        Assert.False(f.UI.CheckIsShowing("LoadingUI"));
        Assert.True(f.UI.CheckIsShowing("BackpackUI"), "another screen was closed");
        var closed = f.Startup.Events.LogCapture.Entries.Skip(closesBefore).Where(e => e.Text.StartsWith("關閉UI: ", StringComparison.Ordinal))
            .Select(e => e.Text).Where(t => t.Contains("PatchUI", StringComparison.Ordinal) || t.Contains("LoadingUI", StringComparison.Ordinal)).ToList();
        // The closes must match the screens that were up: 0 for the empty row and 2 for "PatchUI
        // LoadingUI". A close logged for a screen that was not open would raise the count.
        Assert.Equal(showing.Length, closed.Count);
    }

    [Fact]
    public void A_title_screen_that_cannot_open_asks_for_a_restart_and_the_login_does_not_start()
    {
        using var f = new StageRoadFixture();
        // Has to be in place before the stage is entered, because the stage opens the title on its
        // own while frames are stepped.
        GatedUI.failing.Add("LoginUI");
        f.OnMain(() => f.Gsm.ChangeGameStage(GSM.loginStage));
        Assert.True(f.StepUntil(() => f.Startup.Shown("ConfirmMessageUI") == 1), "no restart question");
        var (_, arg) = ProbeUI_Shown("ConfirmMessageUI");
        Assert.Equal(StageFailure.RestartQuestionCode, ((object?[])arg!)[1]);
        Assert.False(f.Mgr.isStartLogin);
        // The stage remains in the state that waits for the title, so the login manager is not
        // driven while the restart question is open.
        Assert.Equal(LoginStage.LoginState.RESET_LOGIN, f.Gsm.GetGameStage<LoginStage>(GSM.loginStage)!.loginState);
    }

    /// <summary>
    /// Single makes a repeated question fail, not just a missing one.
    /// </summary>
    private static (string Screen, object? Arg) ProbeUI_Shown(string name) =>
        Client.Tests.UI.Events.ProbeUI.Shown.Single(s => s.Screen == name);

    [Fact]
    public void Changing_server_twice_sends_quit_twice_and_the_re_login_uses_the_last_server()
    {
        using var f = new StageRoadFixture();
        // Both changes happen in one main-thread action, before any frame is stepped, so the
        // second order arrives while the first is still pending.
        f.OnMain(() =>
        {
            var relogin = f.Gsm.GetGameStage<ReLoginStage>(GSM.reLoginStage)!;
            relogin.ChangeGameServer(3);
            relogin.ChangeGameServer(7);
        });
        Assert.Equal(2, f.Startup.Events.SentTexts.Count(t => t.Contains("quit", StringComparison.Ordinal)));
        Assert.Equal(7, f.Mgr.loginData.switchServerId);
        Assert.True(f.StepUntil(() => f.Gsm.currentGstId == GSM.reLoginStage));
        Assert.True(f.StepUntil(() => f.Mgr.execLogin is AppReLogin));
        // Checked again once AppReLogin is in place, because setting up the new procedure must not
        // lose the chosen server.
        Assert.Equal(7, f.Mgr.loginData.switchServerId);
    }

    [Fact]
    public void The_re_login_closes_the_connection_5_frames_after_the_loading_screen_and_resets_the_login_3_s_after_its_initialisation()
    {
        using var f = new StageRoadFixture();
        var enter = f.Gsm.GetGameStage<EnterStage>(GSM.enterStage)!;
        typeof(MapManager).GetProperty(nameof(MapManager.nowMapId))!.SetValue(CoreSystem.GetInstance().mapManager, "30001");
        // The field is private and found by name; if it is renamed, GetField returns null and this
        // line throws.
        typeof(EnterStage).GetField("_isGameLoaded", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(enter, true);
        // Starts from a connected state so that the NONE expected at the end has to come from the
        // logout.
        ServerState.SetState(ServerState.GAME_CONNECTED);
        f.OnMain(() => f.Gsm.GetGameStage<ReLoginStage>(GSM.reLoginStage)!.ChangeGameServer(2));
        var stage = f.Gsm.GetGameStage<ReLoginStage>(GSM.reLoginStage)!;

        // A value of -1 means not seen yet, which lets the observer keep just the first sighting
        // of each event.
        int loadingUp = -1, closedAt = -1;
        double initAt = -1, resetAt = -1;
        // Closes may have been logged earlier, so the observer looks for a count above this one
        // and not for the mere presence of the line.
        int closesBefore = f.LoggedCount(CloseLine);
        Assert.True(f.StepUntil(() => f.Mgr.isStartLogin, () =>
        {
            if (loadingUp < 0 && f.UI.CheckIsShowing("LoadingUI")) loadingUp = f.FrameCount;
            if (closedAt < 0 && f.LoggedCount(CloseLine) > closesBefore) closedAt = f.FrameCount;
            if (initAt < 0 && stage.loginState == ReLoginStage.LoginState.RESET_LOGIN) initAt = f.Now;
            if (resetAt < 0 && f.Mgr.isStartLogin) resetAt = f.Now;
        }, maxFrames: 400), "the re-login was never reset");

        Assert.True(loadingUp > 0 && closedAt > 0, $"loading screen at {loadingUp}, connection closed at {closedAt}");
        // The loading screen has to be up for at least LogoutFrames before the connection goes;
        // both marks are frame numbers, so their difference is the wait itself.
        Assert.True(closedAt - loadingUp >= ReLoginStage.LogoutFrames, $"the connection closed {closedAt - loadingUp} frames after the loading screen");
        Assert.True(resetAt - initAt >= ReLoginStage.ResetDelaySeconds - 1e-6, $"reset {resetAt - initAt} s after the initialisation");
        // The upper bound of 0.2 seconds catches a delay that is waited twice or that starts later
        // than the initialisation.
        Assert.True(resetAt - initAt < ReLoginStage.ResetDelaySeconds + 0.2, $"reset {resetAt - initAt} s after the initialisation");
        // the player's data and the enter stage's loaded mark are cleared for the new server
        Assert.False(enter.IsGameLoaded());
        Assert.Equal("", CoreSystem.GetInstance().mapManager.nowMapId);
        Assert.Equal(ServerState.NONE, ServerState.GetState());
        Assert.IsType<AppReLogin>(f.Mgr.execLogin);
        Assert.Equal(ReLoginStage.LoginState.UPDATE_LOGIN, stage.loginState);
    }
}
