/*
 * Runs the client's login state machine against loopback login and game servers, from the version
 * message through account login and character creation to the game login, then through refusals,
 * time-outs, reconnects and a change of server. xUnit makes a new instance for each test case and
 * awaits InitializeAsync before it and DisposeAsync after it, so cases do not share a fixture. A
 * test starts the login, steps it with RunToState, RunUntil or Frames and moves the clock by hand.
 * It then checks the requests the servers recorded and the calls noted by Road and Tips. Scripted
 * answers must be set before the request they are meant for.
 */
using Client.Core;
using GameServers.Messages;
using GameServers.Protocol;

namespace Client.Tests.Login;

/// <summary>The login road end to end against the loopback login and game servers.</summary>
public sealed class LoginRoadTests : IAsyncLifetime
{
    private LoginRoadFixture _f = null!;

    public async Task InitializeAsync() => _f = await LoginRoadFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    /// <summary>
    /// Comes back once the first SLogin has been recorded, answered or not: tests that drop the
    /// SLogin answer still get past it. Callers then count on Sessions[0] being the guest's
    /// connection and on a second SLogin meaning a new login.
    /// </summary>
    private Task _GuestFirstRunToGame() => _f.GuestFirstRunToGame();

    [Fact]
    public async Task A_first_guest_run_waits_for_a_button_then_creates_a_character_and_logs_in_at_the_game_server()
    {
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        await _f.Frames(5);
        Assert.Equal(ILoginProcedure.State.LOGIN_WAITING_FOR_USER, _f.State);
        Assert.True(_f.LogCapture.Entries.Count(e => e.Text == "LoginState.LOGIN_WAITING_FOR_USER") >= 5);
        Assert.Empty(_f.LoginRequests("MT_LLogin"));
        var version = Assert.Single(_f.LoginRequests("MT_LVersion"));
        Assert.Equal((1, 2, 3), (version.Int("s_v1"), version.Int("s_v2"), version.Int("s_v3")));
        Assert.Equal(ServerState.LOGIN_CONNECTED, ServerState._STATE);

        // Type 0 is the guest. The id is passed empty because the client makes its own and stores
        // it in userGuestUUID, which is read below.
        _f.Mgr.execLogin!.LoginByType(0, "");
        await _f.RunToState(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER);
        var login = Assert.Single(_f.LoginRequests("MT_LLogin"));
        string guestId = PlayerSetting.Login.userGuestUUID;
        Assert.Equal(36, guestId.Length);
        Assert.Equal(1, login.Int("s_loginStatus"));
        Assert.Equal(0, login.Int("s_loginType"));
        Assert.Equal(guestId, login.Str("s_loginUUID"));
        Assert.Equal(UtilityTools.DeviceTool.GetDeviceUID(), login.Str("s_deviceUUID"));
        Assert.Equal(0, login.Int("s_sn"));
        Assert.Equal("", login.Str("s_otp"));
        Assert.Equal("", login.Str("s_token"));
        Assert.Contains("NewCharUI", _f.Road.Calls);
        // The stored id with an empty token is enough to log a guest in again, so it must not turn
        // up in the log.
        Assert.DoesNotContain(_f.LogCapture.Entries, e => e.Text.Contains(guestId, StringComparison.Ordinal));

        _f.Mgr.execLogin.CreateNewChar("Hero", 1, 2, 1, "HAIR01");
        // the new character goes on to the game server by itself
        await _f.RunUntil(() => _f.GameRequests("SLogin").Count > 0);
        // SLogin is the last request of the chain, so by now the earlier ones are recorded and can
        // be counted without another wait.
        var newChar = Assert.Single(_f.LoginRequests("MT_LNewChar"));
        Assert.Equal(("Hero", 1, 2, 1, "HAIR01"), (newChar.Str("s_charId"), newChar.Int("s_race"), newChar.Int("s_gender"), newChar.Int("s_career"), newChar.Str("s_skin")));
        Assert.Contains("popup 304", _f.Road.Calls);
        Assert.Single(_f.LoginRequests("MT_LToken"));
        var slogin = Assert.Single(_f.GameRequests("SLogin"));
        Assert.Equal(_f.Mgr.loginData.guid, slogin.Str("s_guid"));
        Assert.Equal(_f.Mgr.loginData.ticket, slogin.Str("s_token"));
        Assert.StartsWith("CH", slogin.Str("s_guid"), StringComparison.Ordinal);
        Assert.Equal("Hero", _f.Mgr.loginData.nid);

        await _f.RunUntil(() => _f.Mgr.execLogin.isServerReady && _f.Mgr.loginData.reconnectTicket.Length > 0);
        Assert.Contains("enter stage", _f.Road.Calls);
        Assert.Equal(ServerState.GAME_CONNECTED, ServerState._STATE);
        await _f.RunToState(ILoginProcedure.State.DONE);
        await _f.Frames(1);
        Assert.False(_f.Mgr.isStartLogin);
    }

    /// <summary>
    /// Each case has a first run that stores an account and a second that uses it. Both branches
    /// overwrite storedId with the id the first run stored, and the second run's login is compared
    /// with that.
    /// </summary>
    [Theory]
    [InlineData(0, "", 0)]
    [InlineData(2, "google-user-7", 2)]
    public async Task A_second_run_logs_the_stored_account_in_with_only_its_id_and_an_empty_token(int type, string storedId, int expectedType)
    {
        if (type == 2)
        {
            // the first run signs in with Google (scripted provider) and sends its auth code once
            var google = new Engine.Services.SignIn.ScriptedGoogleSignInProvider { UserId = storedId, DisplayName = "Gina", AuthCode = "auth-code-1" };
            // Provider is static and outlives the test, so it is set back to null once the first
            // run is through.
            GoogleSignInManager.Provider = google;
            _f.StartLogin();
            await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
            await GoogleSignInManager.SignInForLogin();
            await _f.RunToState(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER);
            // The Google id is stored and sent as its MD5 digest, 32 lowercase hex digits, so
            // google-user-7 itself is not what the server sees.
            storedId = GoogleSignInManager._MakeMd5ForString(storedId, false);
            Assert.Equal((storedId, "Gina", 2), (PlayerSetting.Login.userGoogleUUID, PlayerSetting.Login.userLoginNid, PlayerSetting.Login.userLoginType));
            Assert.Matches("^[0-9a-f]{32}$", storedId);
            var first = _f.LoginRequests("MT_LLogin")[0];
            Assert.Equal((1, 2, storedId, "auth-code-1"), (first.Int("s_loginStatus"), first.Int("s_loginType"), first.Str("s_loginUUID"), first.Str("s_token")));
            Assert.False(google.IsSignedIn);
            Assert.DoesNotContain(_f.LogCapture.Entries, e => e.Text.Contains("auth-code-1", StringComparison.Ordinal));
            _f.Mgr.execLogin!.CreateNewChar("Goo", 2, 1, 2, "HAIR02");
            await _f.RunUntil(() => _f.GameRequests("SLogin").Count > 0);
            Assert.Contains("popup 306", _f.Road.Calls);
            GoogleSignInManager.Provider = null;
        }
        else
        {
            await _GuestFirstRunToGame();
            storedId = PlayerSetting.Login.userGuestUUID;
        }
        // The request lists are kept across NewRun, so the count so far is the index of the next
        // login: after one login it is 1, and entry 1 belongs to the second run.
        int logins = _f.LoginRequests("MT_LLogin").Count;

        _f.NewRun();
        _f.StartLogin();
        // An account that already has a character stops here for the start button, unlike a new
        // character, which goes on by itself.
        await _f.RunToState(ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER);
        var again = _f.LoginRequests("MT_LLogin")[logins];
        Assert.Equal((1, expectedType, storedId, ""), (again.Int("s_loginStatus"), again.Int("s_loginType"), again.Str("s_loginUUID"), again.Str("s_token")));
        Assert.DoesNotContain(_f.LogCapture.Entries, e => e.Text.Contains(storedId, StringComparison.Ordinal));
        // the start button
        _f.Mgr.execLogin!.EnterToGameServer(0);
        await _f.RunUntil(() => _f.GameRequests("SLogin").Count == 2);
    }

    /// <summary>
    /// Each row holds the reply code, the calls expected on the road apart from restart, and the
    /// state afterwards. 96 leads to the creation screen; the other codes leave the machine in the
    /// guest wait, and 0 and 50 show nothing.
    /// </summary>
    public static TheoryData<int, string[], ILoginProcedure.State> ConnectCodes => new()
    {
        { 0, [], ILoginProcedure.State.LOGIN_GUEST_WAITING },
        // the store question says that its cancel quits (the last line, built-in 73)
        { 1, ["dialog 43 308\n73"], ILoginProcedure.State.LOGIN_GUEST_WAITING },
        { 2, ["popup 309"], ILoginProcedure.State.LOGIN_GUEST_WAITING },
        { 4, ["confirm 43 311"], ILoginProcedure.State.LOGIN_GUEST_WAITING },
        { 16, ["confirm 43 326"], ILoginProcedure.State.LOGIN_GUEST_WAITING },
        { 96, ["NewCharUI"], ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER },
        { 99, ["confirm 43 325"], ILoginProcedure.State.LOGIN_GUEST_WAITING },
        { 50, [], ILoginProcedure.State.LOGIN_GUEST_WAITING },
    };

    [Theory]
    [MemberData(nameof(ConnectCodes))]
    public async Task Each_MT_CConnect_code_gives_its_dialog_popup_or_state(int code, string[] shown, ILoginProcedure.State expected)
    {
        _f.Servers.AnswerNextWithCode(code);
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        _f.Mgr.execLogin!.LoginByType(0, "");
        await _f.RunUntil(() => _f.LoginRequests("MT_LLogin").Count > 0);
        // A fixed number of frames is given for the reply, since codes 0 and 50 leave no call or
        // state change to wait for.
        await _f.Frames(15);
        Assert.Equal(shown, _f.Road.Calls.Where(c => c != "restart").ToArray());
        Assert.Equal(expected, _f.State);
        if (shown.Length > 0 && shown[0].StartsWith("confirm", StringComparison.Ordinal))
        {
            _f.Road.LastConfirm!();
            Assert.Equal("restart", _f.Road.Calls[^1]);
        }
        if (code == 1)
        {
            // Code 1 has two buttons: confirm opens the store and cancel quits. Skip(1) leaves out
            // the dialog call itself.
            _f.Road.LastConfirm!();
            _f.Road.LastCancel!();
            Assert.Equal(["app store", "quit"], _f.Road.Calls.Skip(1));
        }
    }

    [Fact]
    public async Task An_expired_Google_login_token_removes_the_stored_account_on_confirm_and_the_next_run_waits_for_a_button()
    {
        // A stored Google account lets the run log in without a button, so there is no stop at
        // LOGIN_WAITING_FOR_USER before the reply.
        PlayerSetting.Login.userGoogleUUID = "google-user-9";
        PlayerSetting.Login.userLoginType = 2;
        PlayerSetting.Login.userLoginNid = "Gina";
        _f.Servers.AnswerNextWithCode(16);
        _f.StartLogin();
        await _f.RunUntil(() => _f.Road.Calls.Contains("confirm 43 326"));
        // The callback clears the account as well as restarting. Without that the next run would
        // send the same account again and not stop for a button.
        _f.Road.LastConfirm!();
        Assert.Equal("restart", _f.Road.Calls[^1]);
        Assert.Equal(("", -1, ""), (PlayerSetting.Login.userGoogleUUID, PlayerSetting.Login.userLoginType, PlayerSetting.Login.userLoginNid));

        _f.NewRun();
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
    }

    [Theory]
    [InlineData(2, "popup 309")]
    [InlineData(3, "popup 310")]
    public async Task A_refused_name_leaves_the_creation_screen_waiting_without_a_time_out_and_another_name_goes_on(int code, string popup)
    {
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        _f.Mgr.execLogin!.LoginByType(0, "");
        await _f.RunToState(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER);
        // Scripted only now, after the login reply, so the code falls on the answer to MT_LNewChar
        // and not on the login.
        _f.Servers.AnswerNextWithCode(code);
        _f.Mgr.execLogin.CreateNewChar("Taken", 1, 2, 1, "HAIR01");
        await _f.RunUntil(() => _f.Road.Calls.Contains(popup));
        // the player takes their time over another name
        _f.Clock.AdvanceSeconds(60);
        // The clock has moved 60 s, twice the 30 s limit for a reply, so a time-out still running
        // from the refused request would show within these frames.
        await _f.Frames(3);
        Assert.Equal(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER, _f.State);
        Assert.DoesNotContain(_f.Tips.Calls, c => c.StartsWith("ShowConfirm", StringComparison.Ordinal));
        Assert.True(_f.Net.IsConnected());

        _f.Mgr.execLogin.CreateNewChar("Fresh", 1, 2, 1, "HAIR01");
        await _f.RunUntil(() => _f.GameRequests("SLogin").Count > 0);
        Assert.Equal("Fresh", _f.Mgr.loginData.nid);
    }

    [Fact]
    public async Task A_login_server_that_never_answers_times_out_after_30_s_and_a_late_reply_is_ignored()
    {
        _f.Servers.Control.DropAnswer("MT_LLogin", count: int.MaxValue);
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        _f.Clock.AdvanceSeconds(100); // the player may wait as long as they like
        await _f.Frames(3);
        Assert.Equal(ILoginProcedure.State.LOGIN_WAITING_FOR_USER, _f.State);
        _f.Mgr.execLogin!.LoginByType(0, "");
        await _f.RunToState(ILoginProcedure.State.LOGIN_GUEST_WAITING);
        // 29 s after the login is still inside the 30 s limit; 2 s more make 31 and pass it.
        _f.Clock.AdvanceSeconds(29);
        await _f.Frames(3);
        Assert.Equal(ILoginProcedure.State.LOGIN_GUEST_WAITING, _f.State);
        Assert.DoesNotContain(_f.Tips.Calls, c => c.StartsWith("ShowConfirm", StringComparison.Ordinal));
        _f.Clock.AdvanceSeconds(2);
        await _f.Frames(3);
        Assert.Equal(ILoginProcedure.State.None, _f.State);
        Assert.Contains("ShowConfirm 提示 服務器連線異常!", _f.Tips.Calls);
        Assert.False(_f.Net.IsConnected());
        // The late reply is handed straight to its handler, because the closed connection could
        // not deliver it. In state None the token has to stay empty.
        _f.Mgr.execLogin.MT_CToken("late");
        Assert.Equal(ILoginProcedure.State.None, _f.State);
        Assert.Equal("", _f.Mgr.loginData.token);
    }

    [Fact]
    public async Task A_ticket_is_taken_only_from_the_login_server_before_the_game_connection_with_a_websocket_address()
    {
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        var login = _f.Mgr.execLogin!;
        // Too early, and with an http address: no sign-in has been made yet, so the machine must
        // not move.
        login.MT_CTicket(2, "x", "http://127.0.0.1:1/", "t");
        Assert.Equal(ILoginProcedure.State.LOGIN_WAITING_FOR_USER, login.state);
        // a ticket in the guest wait, before any token, still moves the machine on
        _f.Servers.Login.OnReceive(LoginRoadServersIds.MT_LLogin, (_, _) =>
            [Wire.Type1(0x2004, Wire.Message("MT_CTicket", 2, "S2", _f.Servers.Game.Url, "unknown"))]);
        // The scripted answer skips the token and sends a ticket at once; taking it opens the game
        // connection and sets serverId to 2.
        login.LoginByType(0, "");
        await _f.RunUntil(() => _f.Servers.Game.Sessions.Count > 0);
        Assert.Equal(2, _f.Mgr.loginData.serverId);
        await _f.RunUntil(() => _f.GameRequests("SLogin").Count > 0);
        // from state 18 on, and from the game connection, a ticket is refused
        login.MT_CTicket(3, "y", "ws://127.0.0.1:2/", "t2");
        Assert.Equal(2, _f.Mgr.loginData.serverId);
    }

    [Fact]
    public async Task A_dropped_game_connection_reconnects_with_the_reconnect_ticket_and_sends_ready_after_the_next_data_complete()
    {
        await _GuestFirstRunToGame();
        await _f.RunUntil(() => _f.Mgr.loginData.reconnectTicket.Length > 0 && _f.Mgr.execLogin!.isServerReady);
        await _f.RunToState(ILoginProcedure.State.DONE);
        string reconnect = _f.Mgr.loginData.reconnectTicket;
        // the data-complete of the first login is forgotten: the reconnect waits for a new one
        _f.Servers.SendDataComplete = false;
        // SendDataComplete is switched off before the drop, otherwise the new session could be
        // told data complete before the wait is looked at.
        _f.Servers.Game.Sessions[0].Drop();
        await _f.RunUntil(() => _f.Tips.Calls.Contains("ShowReconnectOverlay"));
        Assert.Equal(ILoginProcedure.State.None, _f.State);
        _f.Clock.AdvanceSeconds(10);
        await _f.RunUntil(() => _f.GameRequests("SLogin").Count == 2);
        Assert.Equal(reconnect, _f.GameRequests("SLogin")[1].Str("s_token"));
        Assert.Contains("map reconnect step", _f.Road.Calls);
        await _f.RunToState(ILoginProcedure.State.RECONNECT_GAME_LOGIN_WAIT_SERVER_READY);
        // Ten frames without a data complete must leave the machine waiting and signal 2, the
        // ready signal, unsent.
        await _f.Frames(10);
        var second = _f.Servers.Game.Sessions[1];
        Assert.Equal(ILoginProcedure.State.RECONNECT_GAME_LOGIN_WAIT_SERVER_READY, _f.State);
        Assert.DoesNotContain(second.Requests("SSignal"), r => r.Int("s_signal") == 2);
        // CSignal 1 is the data complete, sent here by hand on the second session; the ready
        // signal follows it and the machine reaches DONE.
        await second.SendAsync(Wire.Type1(0x000C, Wire.Message("CSignal", 1)));
        await _f.RunUntil(() => second.Requests("SSignal").Any(r => r.Int("s_signal") == 2));
        await _f.RunToState(ILoginProcedure.State.DONE);
        Assert.Contains("call back pet", _f.Road.Calls);
        Assert.Contains("map update step", _f.Road.Calls);
    }

    [Fact]
    public async Task A_drop_without_a_reconnect_ticket_gives_up_with_the_connection_popup()
    {
        // Without an answer to SLogin no reconnect ticket reaches the client, which is the
        // condition this test needs.
        _f.Servers.Control.DropAnswer("SLogin", count: int.MaxValue);
        await _GuestFirstRunToGame();
        _f.Servers.Game.Sessions[0].Drop();
        await _f.RunUntil(() => _f.Tips.Calls.Contains("ShowReconnectOverlay"));
        _f.Clock.AdvanceSeconds(10);
        await _f.RunUntil(() => _f.Tips.Calls.Contains("ShowConfirm 提示 服務器連線異常!"));
        Assert.True(_f.LogCapture.Contains("reconnectTicket is empty"));
    }

    [Fact]
    public async Task A_change_of_server_repeats_the_guest_login_with_status_2_and_asks_for_the_chosen_server()
    {
        await _GuestFirstRunToGame();
        await _f.RunToState(ILoginProcedure.State.DONE);
        // a ticket from the game server is not taken
        string ticket = _f.Mgr.loginData.ticket;
        await _f.Servers.Game.Sessions[0].SendAsync(Wire.Type1(0x2004, Wire.Message("MT_CTicket", 9, "S9", "ws://127.0.0.1:1/", "bad")));
        // The log line is awaited first; checking at once could pass simply because the message
        // had not arrived yet.
        await _f.RunUntil(() => _f.LogCapture.Contains("Login reply 0x2004 on a game-server connection: dropped"));
        Assert.Equal((ticket, 1), (_f.Mgr.loginData.ticket, _f.Mgr.loginData.serverId));
        await _f.Servers.SendReLoginAsync(_f.Servers.Game.Sessions[0], 5);
        await _f.RunUntil(() => _f.Road.Calls.Contains("event 26 5"));
        Assert.Contains("overlay 410111", _f.Road.Calls);
        // Popups are counted now because the re-login must add none to those already shown.
        int popups = _f.Road.Calls.Count(c => c.StartsWith("popup", StringComparison.Ordinal));
        // what the re-login stage does with event 26
        _f.Mgr.loginData.SetSwitchServerId(5);
        _f.Net.mudServerMgr.SInput.SendData("quit");
        // The quit has to reach the server before CloseConnection cuts the line it travels on.
        await _f.RunUntil(() => _f.GameRequests("SInput").Count > 0);
        // RE_LOGIN is chosen before Init and Reset so that the run that follows sends status 2
        // instead of 1.
        _f.Mgr.SetExecLogger(LoginMgr.ExecType.RE_LOGIN);
        _f.Net.CloseConnection();
        _f.Mgr.Init();
        _f.Mgr.Reset();
        await _f.RunUntil(() => _f.GameRequests("SLogin").Count == 2);
        var relogin = _f.LoginRequests("MT_LLogin")[^1];
        Assert.Equal((2, 0, ""), (relogin.Int("s_loginStatus"), relogin.Int("s_loginType"), relogin.Str("s_token")));
        Assert.Equal(5, _f.LoginRequests("MT_LToken")[^1].Int("s_serverId"));
        Assert.Equal(popups, _f.Road.Calls.Count(c => c.StartsWith("popup", StringComparison.Ordinal)));
        Assert.Equal(5, _f.Mgr.loginData.serverId);
    }

    [Fact]
    public async Task A_restarted_game_server_accepts_the_reconnect_ticket_it_issued_before()
    {
        await _GuestFirstRunToGame();
        await _f.RunUntil(() => _f.Mgr.loginData.reconnectTicket.Length > 0 && _f.State == ILoginProcedure.State.DONE);
        string reconnect = _f.Mgr.loginData.reconnectTicket;
        await _f.Servers.RestartGameAsync();
        await _f.RunUntil(() => _f.Tips.Calls.Contains("ShowReconnectOverlay"));
        _f.Clock.AdvanceSeconds(10);
        // The restarted server begins with an empty session list, so the reconnect is index 0
        // here, where after a plain drop it is index 1. Count is checked first because indexing
        // the empty list would throw until the client is back.
        await _f.RunUntil(() => _f.Servers.Game.Sessions.Count > 0 && _f.Servers.Game.Sessions[0].Requests("SSignal").Any(r => r.Int("s_signal") == 2));
        Assert.Equal(reconnect, _f.Servers.Game.Sessions[0].Requests("SLogin")[0].Str("s_token"));
        // the restarted server took it: a new reconnect ticket came with the data
        await _f.RunUntil(() => _f.Mgr.loginData.reconnectTicket != reconnect);
    }

    [Fact]
    public async Task With_the_agreement_off_the_guest_button_shows_350_and_sends_nothing_with_it_on_it_logs_in()
    {
        var root = _f.Scope.Harness.Scene.CreateNode("LoginButtonsUI");
        foreach (string name in new[] { "Guest", "Pomet", "Google", "Apple" })
        {
            new Engine.Scene.Node(name, root).AddComponent<Engine.UI.Widgets.Button>();
            new Engine.Scene.Node(name + "Txt", root).AddComponent<Engine.UI.Widgets.Label>();
        }
        var toggle = new Engine.Scene.Node("Agreement", root).AddComponent<Engine.UI.Widgets.Toggle>();
        new Engine.Scene.Node("AgreementTxt", root).AddComponent<Engine.UI.Widgets.Label>();
        var screen = root.AddComponent<LoginButtonsUI>();
        screen.InitFirst();
        screen.OnShow(null);
        Assert.False(root.Find("Apple")!.ActiveSelf);
        Assert.False(toggle.IsOn);

        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        var guest = root.Find("Guest")!.GetComponent<Engine.UI.Widgets.Button>()!;
        guest.Press();
        await _f.Frames(5);
        // Popup 350 is the one answer while the agreement is off; the frames before it give a
        // wrongly sent login time to reach the server.
        Assert.Equal(["350"], CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.Empty(_f.LoginRequests("MT_LLogin"));

        // Setting IsOn runs the screen's handler, which stores the agreement as 1; the same button
        // then sends the guest login.
        toggle.IsOn = true;
        Assert.Equal(1, PlayerSetting.Agreement.agreementToggle);
        guest.Press();
        await _f.RunUntil(() => _f.LoginRequests("MT_LLogin").Count == 1);
        Assert.Equal(0, _f.LoginRequests("MT_LLogin")[0].Int("s_loginType"));
    }

    [Fact]
    public async Task The_enter_stages_wait_for_data_complete_gives_up_after_30_s_when_the_ticket_is_rejected()
    {
        _f.Servers.Control.DropAnswer("SLogin", count: int.MaxValue);
        await _GuestFirstRunToGame();
        Assert.False(_f.Mgr.CheckDataCompleteTimeout());
        _f.Clock.AdvanceSeconds(29);
        Assert.False(_f.Mgr.CheckDataCompleteTimeout());
        // 29 and 2 make 31 s, past the 30 s limit. The call that finds this also shows the popup
        // and closes the connection.
        _f.Clock.AdvanceSeconds(2);
        Assert.True(_f.Mgr.CheckDataCompleteTimeout());
        Assert.Contains("ShowConfirm 提示 服務器連線異常!", _f.Tips.Calls);
        Assert.False(_f.Net.IsConnected());
        // The time-out is reported once; a second call gives false, so a caller that keeps asking
        // does not give up twice.
        Assert.False(_f.Mgr.CheckDataCompleteTimeout());
    }

    [Fact]
    public async Task A_data_complete_in_time_ends_the_enter_stages_wait()
    {
        await _GuestFirstRunToGame();
        await _f.RunUntil(() => _f.Mgr.execLogin!.isServerReady);
        // 60 s is double the limit, yet nothing is reported because the data complete has already
        // ended the wait.
        _f.Clock.AdvanceSeconds(60);
        Assert.False(_f.Mgr.CheckDataCompleteTimeout());
        Assert.DoesNotContain(_f.Tips.Calls, c => c.StartsWith("ShowConfirm", StringComparison.Ordinal));
    }

    /// <summary>
    /// Too few parts, a part that is no number, and too many parts.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("1.x.3")]
    [InlineData("1.2.3.4")]
    public async Task A_version_that_is_not_three_numbers_sends_no_version_and_the_login_goes_on(string version)
    {
        _f.Road.AppVersion = version;
        _f.StartLogin();
        await _f.RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        Assert.Empty(_f.LoginRequests("MT_LVersion"));
        // True even though no version was sent, so a malformed version does not hold the login
        // back.
        Assert.True(_f.Mgr.isVerifiedVersion);
    }
}
