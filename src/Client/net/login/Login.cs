/*
 * Drives a sign-in in small steps: a Do method does the work of one state and sets the next, while
 * the MT_C methods store a server reply in the manager's LoginData and may move the state
 * themselves. Assigning the state also starts or stops the wait's time-out, so requests are sent
 * and the state is set in a fixed order. Once a wait has run out, replies are dropped until Reset.
 * The silent reconnect has its own steps near the end and joins the main road again at CHECK_BIND.
 */
using DedAzizo.SProtocol;

/// <summary>
/// A login procedure: a state machine that connects to the login server, logs the account in,
/// lets a new account create its character, asks for the game-server ticket, logs in at the
/// game server and hands over to the enter stage. It only moves when driven (once a frame by
/// <see cref="LoginMgr.UpdateLoginState"/>), on a login-server reply, or on a screen's call.
/// </summary>
public abstract class Login : ILoginProcedure, ILoginProtocol, ILoginUser
{
    protected ILoginProcedure.State _state = ILoginProcedure.State.INITIAL;
    protected LoginMgr? _loginMgr;
    /// <summary>
    /// Held from LoginByType until the next sign-in request takes it; _GetAuthCode empties it, so a
    /// code goes out once.
    /// </summary>
    protected string _authCode = "";

    /// <summary>Set when the game server reports the player's data complete.</summary>
    public bool isServerReady;

    /// <summary>
    /// Monotonic seconds at which the wait began; null while no wait runs, or when it was armed
    /// without a manager to give the time.
    /// </summary>
    private double? _waitStart;
    private bool _waitArmed;
    /// <summary>
    /// Once set, the reply handlers return at once, so a late answer cannot revive a login that was
    /// given up; Reset clears it.
    /// </summary>
    private bool _timedOut;
    /// <summary>
    /// Marks that a creation request went out, so that DoLoginSuccess enters the game without a
    /// press of the start button.
    /// </summary>
    private bool _createdChar;

    protected Login(LoginMgr loginMgr)
    {
        _loginMgr = loginMgr;
    }

    /// <summary>
    /// Throws once Release has run, and so does Data, which reads through it.
    /// </summary>
    protected LoginMgr Mgr => _loginMgr ?? throw new InvalidOperationException("the procedure was released");

    protected LoginMgr.LoginData Data => Mgr.loginData;

    public ILoginProcedure.State state
    {
        get => _state;
        // An assignment replaces any earlier wait: a listed state starts its time anew, even when
        // it was already current, and the others stop it. Call _ArmWait after the assignment,
        // never before it.
        set
        {
            _state = value;
            Log.Debug("<color=#7FD4FF>Login API state:" + value + "</color>");
            // the waits for the server start their time-out when they begin; 16 and 17 only once the request went out
            _waitArmed = value is ILoginProcedure.State.CHECK_CONNECTED or ILoginProcedure.State.LOGIN_GUEST_WAITING
                or ILoginProcedure.State.LOGIN_3RD_WAITING or ILoginProcedure.State.CHECK_GAME_CONNECTED;
            _waitStart = _waitArmed ? _loginMgr?.clock.MonotonicSeconds : null;
        }
    }

    /// <summary>Starts the time-out of the wait in the current state from now.</summary>
    protected void _ArmWait()
    {
        _waitArmed = true;
        _waitStart = _loginMgr?.clock.MonotonicSeconds;
    }

    /// <summary>Stops the time-out of the current wait: the server has answered and the player acts next.</summary>
    protected void _DisarmWait()
    {
        _waitArmed = false;
        _waitStart = null;
    }

    /// <summary>True when the current wait ran out; the road has then given up.</summary>
    internal bool CheckWaitTimeout(double now, double limit)
    {
        if (!_waitArmed) return false;
        // A wait armed without a clock starts at this first check instead.
        _waitStart ??= now;
        // With a start at 100 and a limit of 10, a check at 109.9 goes on waiting and one at 110
        // gives up.
        if (now - _waitStart.Value < limit) return false;
        // Kept because _state is overwritten below, and the manager is told which wait got stuck.
        var stuck = _state;
        _waitArmed = false;
        _timedOut = true;
        // Written to the field, past the setter, so no state line is logged; the wait was already
        // disarmed above.
        _state = ILoginProcedure.State.None;
        Mgr.OnWaitTimedOut(stuck);
        return true;
    }

    /// <summary>Whether a reply is taken: not after a time-out gave up on the road.</summary>
    protected bool _Accepting => !_timedOut;

    /// <summary>
    /// Mgr and Data throw from here on, but the state can still be set, since its setter allows for
    /// a missing manager.
    /// </summary>
    internal void Release() => _loginMgr = null;

    /// <summary>
    /// Going through the setter also stops a running wait. LoginData and isServerReady keep their
    /// values.
    /// </summary>
    public void Reset()
    {
        state = ILoginProcedure.State.INITIAL;
        _authCode = "";
        _timedOut = false;
        _createdChar = false;
    }

    // ---- replies of the login server

    public virtual void MT_CVersion()
    {
        if (!_Accepting) return;
        string version = Mgr.road.AppVersion;
        Log.Debug("<color=cyan>MT_CVersion API:" + version + "</color>");
        LSP.MT_LVersion(version);
        // DoCheckConnected holds the login back until this flag is set, even when the connection
        // is already open.
        Mgr.isVerifiedVersion = true;
    }

    public virtual void MT_CConnect(int errorCode)
    {
        if (!_Accepting) return;
        var road = Mgr.road;
        // Shared by the errors that end in a restart: the log gets a fixed line, the player a text
        // looked up by its code, and the only button restarts the game.
        void Confirm(string log, string text)
        {
            Log.Error("<color=#FF3E00>" + log + "</color>");
            road.ShowConfirmMessage(StringTool.GetStrByCodeInPreQQ("43"), StringTool.GetStrByCodeInPreQQ(text), road.RestartGame);
        }
        // A code without a case changes nothing and shows nothing.
        switch ((ErrorCode)errorCode)
        {
            case ErrorCode.EOK: Log.Error("</color=#00FF00>EOK</color>"); break;
            case ErrorCode.EVERSION:
                Log.Error("<color=#FF3E00>客戶端版本不符合，請進行版本更新</color>");
                road.ShowTwoButtonDialog(StringTool.GetStrByCodeInPreQQ("43"), StringTool.GetStrByCodeInPreQQ("308") + PatchUI.CancelQuitsLine, road.OpenAppStore, road.QuitApplication);
                break;
            case ErrorCode.ECHAREXIST: _RefusedName("這個人物名字已經有人用了", "309"); break;
            case ErrorCode.EBADID: _RefusedName("不合格的人物名字", "310"); break;
            case ErrorCode.EBADTOKEN: Confirm("啟動令牌不存在", "311"); break;
            case ErrorCode.EEXPIREDTOKEN: Confirm("啟動令牌已經逾期失效", "312"); break;
            case ErrorCode.EDENYTOKEN: Confirm("拒絕更新失效的啟動令牌", "313"); break;
            case ErrorCode.EONLINE: Confirm("同一個帳號已經在線，請離線後重登", "314"); break;
            case ErrorCode.EFULL: Confirm("遊戲分流已經客滿了", "315"); break;
            case ErrorCode.EFROZEN: Confirm("帳號已被凍結", "316"); break;
            case ErrorCode.EBANNEDIP: Confirm("主機或主機位址來源已經被封鎖", "317"); break;
            case ErrorCode.EBADBIND: Confirm("帳號無法成功綁定第三方登入請求", "318"); break;
            case ErrorCode.EDUPCHAR: Confirm("帳號重複建立人物角色", "319"); break;
            case ErrorCode.ELOGINPARAMETER: Confirm("參數錯誤", "320"); break;
            case ErrorCode.ELOGINOTP: Confirm("一次性密碼驗證錯誤", "321"); break;
            case ErrorCode.ELOGINSN: Confirm("登入已過期", "322"); break;
            case ErrorCode.EEXPIREDLOGINTOKEN:
                Log.Error("<color=#FF3E00>第三方登入令牌已經逾期失效</color>");
                road.ShowConfirmMessage(StringTool.GetStrByCodeInPreQQ("43"), StringTool.GetStrByCodeInPreQQ("326"), () =>
                {
                    // Must come before the restart: with the type at -1, the next automatic check
                    // waits for the player instead of sending the expired login again.
                    RemoveStoredAccount();
                    road.RestartGame();
                });
                break;
            case ErrorCode.ENOCHAR:
                // a new account's normal road to the character creation: the red line, but no error
                Log.Warning("<color=#FF3E00>帳號並未建立人物角色</color>");
                // Leaving the login wait also stops its time-out; three more steps then lead to
                // CREATE_CHAR.
                state = ILoginProcedure.State.CHECK_CHAR;
                break;
            case ErrorCode.EBUG: Confirm("系統出現問題，請協助通知客服人員", "323"); break;
            case ErrorCode.EHACK: Confirm("錯誤已經被傳送管理者記錄分析", "324"); break;
            case ErrorCode.ESYSTEM: Confirm("系統正在進行維護中，請稍後再試", "325"); break;
        }
    }

    /// <summary>
    /// A refused name leaves the player on the creation screen to type another one: the wait for the
    /// new character ends here, or it would run out and drop the connection under them. The reason
    /// is logged and shown in a text popup.
    /// </summary>
    private void _RefusedName(string log, string text)
    {
        Log.Error("<color=#FF3E00>" + log + "</color>");
        // In other states the refusal is only logged and shown, and a running wait is left alone.
        if (_state == ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER)
        {
            // The state stays at 16, and the next CreateNewChar sets the mark and arms the wait
            // again.
            _createdChar = false;
            _DisarmWait();
        }
        Mgr.road.ShowBgTextPopup(StringTool.GetStrByCodeInPreQQ(text));
    }

    /// <summary>Empties the stored id of the stored login type, the type and the name.</summary>
    public static void RemoveStoredAccount()
    {
        // Read before the type is overwritten below, because it decides which id is emptied; the
        // ids of the other types stay stored.
        int type = PlayerSetting.Login.userLoginType;
        Log.Debug("【帳號資料刪除流程】成功刪除的帳號種類 : " + type.ToString(CultureInfo.InvariantCulture));
        switch (type)
        {
            case 0: PlayerSetting.Login.userGuestUUID = ""; break;
            case 1: PlayerSetting.Login.userPometUUID = ""; break;
            case 2: PlayerSetting.Login.userGoogleUUID = ""; break;
            case 3: PlayerSetting.Login.userAppleUUID = ""; break;
        }
        // No sign-in has the type -1, so AutoCheckToLogin ends in LOGIN_WAITING_FOR_USER.
        PlayerSetting.Login.userLoginType = -1;
        PlayerSetting.Login.userLoginNid = "";
    }

    public virtual void MT_CToken(string token)
    {
        if (!_Accepting) return;
        // Kept for EnterToGameServer, which shows it to the login server when asking for a ticket.
        Data.token = token ?? "";
        // Ends the wait of a guest, third-party or new-character request alike, since the current
        // state is not checked.
        state = ILoginProcedure.State.LOGIN_SUCCESS;
    }

    /// <summary>
    /// Stores the character's data without moving the state. The guid is needed later by SLogin,
    /// and the login type picks the welcome text in DoLoginSuccess.
    /// </summary>
    public virtual void MT_CChar(int loginType, string account, string guid, string nid, string binds, int identity)
    {
        if (!_Accepting) return;
        Data.account = account ?? "";
        Data.loginType = loginType;
        Data.guid = guid ?? "";
        Data.nid = nid ?? "";
        Data.identity = identity;
    }

    /// <summary>
    /// The game-server ticket. Taken only from the login-server connection, before the game
    /// connection is opened (states up to 17), and only with a ws or wss address.
    /// </summary>
    public virtual void MT_CTicket(int serverId, string serverName, string wsUrl, string ticket)
    {
        if (!_Accepting) return;
        // A ticket in state 17 passes, while one in 18 or later is ignored, so the address and
        // ticket cannot change once the game connection has been started.
        if (!Network.GetInstance().isLoginConnection || _state is ILoginProcedure.State.None or >= ILoginProcedure.State.GAME_CONNECT)
        {
            Log.Warning("<color=#FF3E00>MT_CTicket ignored in state " + _state + "</color>");
            return;
        }
        if (!Uri.TryCreate(wsUrl, UriKind.Absolute, out var uri) || (uri.Scheme != "ws" && uri.Scheme != "wss"))
        {
            Log.Warning("<color=#FF3E00>MT_CTicket ignored: the game server's address is not a WebSocket address</color>");
            return;
        }
        Data.serverName = serverName ?? "";
        Data.serverId = serverId;
        Data.wsUrl = wsUrl;
        Data.ticket = ticket ?? "";
        // Comes after the ticket data is stored, and ends the wait that EnterToGameServer armed.
        state = ILoginProcedure.State.GAME_CONNECT;
    }

    /// <summary>The ticket for a later silent reconnect.</summary>
    public void CTicket(string ticket) => Data.reconnectTicket = ticket ?? "";

    // ---- the player's side

    public virtual void AutoCheckToLogin()
    {
        // Only the stored type decides, not whether an id is stored: 0 goes to LOGIN_GUEST, 2 to
        // LOGIN_3RD and -1 to LOGIN_WAITING_FOR_USER.
        Data.loginType = PlayerSetting.Login.userLoginType;
        state = Data.loginType switch
        {
            0 => ILoginProcedure.State.LOGIN_GUEST,
            1 or 2 or 3 => ILoginProcedure.State.LOGIN_3RD,
            _ => ILoginProcedure.State.LOGIN_WAITING_FOR_USER,
        };
    }

    public virtual bool HasUUID(int loginType) => loginType switch
    {
        0 => PlayerSetting.Login.userGuestUUID.Length > 0,
        1 => PlayerSetting.Login.userPometUUID.Length > 0,
        2 => PlayerSetting.Login.userGoogleUUID.Length > 0,
        3 => PlayerSetting.Login.userAppleUUID.Length > 0,
        _ => false,
    };

    /// <summary>
    /// Gives an empty text for a guest (0) or an unknown type; the guest sign-in reads its own id
    /// directly.
    /// </summary>
    protected static string _StoredAccountId(int loginType) => loginType switch
    {
        3 => PlayerSetting.Login.userAppleUUID,
        2 => PlayerSetting.Login.userGoogleUUID,
        1 => PlayerSetting.Login.userPometUUID,
        _ => "",
    };

    public virtual void StartingLoginWithGuest()
    {
        // _GetAuthCode empties the held code as it is read; without a preceding LoginByType the
        // token is empty.
        LSP.MT_LLogin(1, PlayerSetting.Login.userLoginType, PlayerSetting.Login.userGuestUUID, Data.deviceId, 0, "", _GetAuthCode());
        // Set once the request is out, so the time-out covers only the wait for the reply.
        state = ILoginProcedure.State.LOGIN_GUEST_WAITING;
    }

    /// <summary>
    /// One road for types 1 to 3: the stored type picks the id, so LoginByType must have stored the
    /// type before this runs.
    /// </summary>
    public virtual void StartingLoginWith3rd()
    {
        int type = PlayerSetting.Login.userLoginType;
        LSP.MT_LLogin(1, type, _StoredAccountId(type), Data.deviceId, 0, "", _GetAuthCode());
        state = ILoginProcedure.State.LOGIN_3RD_WAITING;
    }

    /// <summary>
    /// No binding is asked for here; the step passes straight on to DONE.
    /// </summary>
    public virtual void AutoCheckBind() => state = ILoginProcedure.State.DONE;

    /// <summary>Starts a sign-in of the given type; the sign-in screens store the id first.</summary>
    public virtual void LoginByType(int loginType, string? authCode)
    {
        // Stored at once because the StartingLogin methods read the type from PlayerSetting, not
        // from LoginData.
        PlayerSetting.Login.userLoginType = loginType;
        Data.loginType = loginType;
        _SetAuthCode(authCode);
        // The state moves only inside the callbacks, so until one runs the procedure stays where
        // it was. A type outside 0 to 3 is stored but starts nothing.
        switch (loginType)
        {
            case 0:
                LoginUtility.CreateGuestLoginData(() =>
                {
                    state = ILoginProcedure.State.LOGIN_GUEST;
                    Log.Debug("使用【遊客】登入...");
                });
                break;
            case 1:
                LoginUtility.CheckLoginWithQuorvane(() => _To3rd("使用【Quorvane】登入..."));
                break;
            case 2:
                LoginUtility.CheckLoginWithGooglePlay(() => _To3rd("使用【Google Play】登入..."));
                break;
            case 3:
                LoginUtility.CheckLoginWithAppleId(() => _To3rd("使用【Apple】登入..."));
                break;
        }
    }

    private void _To3rd(string line)
    {
        state = ILoginProcedure.State.LOGIN_3RD;
        Log.Debug(line);
    }

    /// <summary>Asks the login server for the game server's ticket.</summary>
    public virtual void EnterToGameServer(int serverId)
    {
        // The token comes from MT_CToken, so that reply must have arrived first.
        LSP.MT_LToken(Data.token, serverId, Data.deviceId);
        // The player may stay on the start button for as long as they like, so the wait begins
        // with the request; MT_CTicket ends it.
        if (_state == ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER) _ArmWait();
    }

    public virtual void StartBind(int bindType) { }

    public void CreateNewChar(string nid, int race, int gender, int career, string defaultSkin)
    {
        LSP.MT_LNewChar(nid, race, gender, career, defaultSkin);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "創角資訊: {0}, {1}, {2}, {3}, {4}", nid, race, gender, career, defaultSkin));
        // Set for DoLoginSuccess, which runs after the server's token reply; a refused name takes
        // it back.
        _createdChar = true;
        // Typing a name has no time limit; only the wait for the server's answer does.
        if (_state == ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER) _ArmWait();
    }

    protected void _SetAuthCode(string? code)
    {
        _authCode = code ?? "";
        if (_authCode.Length > 0) Log.Debug("Login auth code set");
    }

    /// <summary>
    /// Reads and clears in one go: a second call gives an empty text, so a later sign-in cannot
    /// send an old code.
    /// </summary>
    protected string _GetAuthCode()
    {
        string code = _authCode;
        _authCode = "";
        return code;
    }

    // ---- steps

    protected static void _LogStep(ILoginProcedure.State step) => Log.Debug("LoginState." + step);

    public virtual void DoInitial() { _LogStep(ILoginProcedure.State.INITIAL); state = ILoginProcedure.State.STANDBY; }

    public virtual void DoStandby() { _LogStep(ILoginProcedure.State.STANDBY); state = ILoginProcedure.State.CONNECT; }

    public virtual void DoConnect()
    {
        _LogStep(ILoginProcedure.State.CONNECT);
        // Needed before the first request, since the sign-in and the ticket request both carry the
        // device id.
        Data.SetDeviceId();
        Mgr.ConnectToLoginServer();
        state = ILoginProcedure.State.CHECK_CONNECTED;
    }

    public virtual void DoCheckConnected()
    {
        _LogStep(ILoginProcedure.State.CHECK_CONNECTED);
        // The open connection and the version exchange may come in either order. Until both are
        // there the state is not assigned, so the time-out keeps counting from its start.
        if (Network.GetInstance().IsConnected() && Mgr.isVerifiedVersion) state = ILoginProcedure.State.LOGIN_AUTO_CHECK;
    }

    public virtual void DoLoginAutoCheck() { _LogStep(ILoginProcedure.State.LOGIN_AUTO_CHECK); AutoCheckToLogin(); }

    /// <summary>
    /// Only logs; LoginByType leads out of this state.
    /// </summary>
    public virtual void DoLoginWaitingForUser() => _LogStep(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);

    public virtual void DoLoginGuest() { _LogStep(ILoginProcedure.State.LOGIN_GUEST); StartingLoginWithGuest(); }

    public virtual void DoLoginGuestWaiting() => _LogStep(ILoginProcedure.State.LOGIN_GUEST_WAITING);

    public virtual void DoLogin3rd() { _LogStep(ILoginProcedure.State.LOGIN_3RD); StartingLoginWith3rd(); }

    public virtual void DoLogin3rdWaiting() => _LogStep(ILoginProcedure.State.LOGIN_3RD_WAITING);

    public virtual void DoLoginSuccess()
    {
        _LogStep(ILoginProcedure.State.LOGIN_SUCCESS);
        var road = Mgr.road;
        road.LoginUIStartStepUpdate();
        // An unknown login type gives null, and the welcome popup is left out.
        string? code = Data.loginType switch { 0 => "304", 1 => "305", 2 => "306", 3 => "307", _ => null };
        if (code is not null)
        {
            string text = StringTool.GetStrByCodeInPreQQ(code);
            road.ShowBgTextPopup(text.Replace("{0}", Data.userNid, StringComparison.Ordinal));
        }
        // Must precede EnterToGameServer, which arms the ticket wait only in this state.
        state = ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER;
        if (_createdChar)
        {
            // a new character goes on to the game server as if the start button had been pressed
            _createdChar = false;
            EnterToGameServer(0);
        }
    }

    /// <summary>
    /// This step and the next two only pass on, so a new account goes 12, 13, 14, 15, one state for
    /// each call.
    /// </summary>
    public virtual void DoCheckChar() { _LogStep(ILoginProcedure.State.CHECK_CHAR); state = ILoginProcedure.State.OPENING; }

    public virtual void DoOpening() { _LogStep(ILoginProcedure.State.OPENING); state = ILoginProcedure.State.OPENING_WAITING; }

    public virtual void DoOpeningWaiting() { _LogStep(ILoginProcedure.State.OPENING_WAITING); state = ILoginProcedure.State.CREATE_CHAR; }

    public virtual void DoCreateChar()
    {
        _LogStep(ILoginProcedure.State.CREATE_CHAR);
        Mgr.road.OpenNewCharUI();
        // Begins without a time-out, which CreateNewChar starts when the player sends the name.
        state = ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER;
    }

    public virtual void DoCreateCharWaitingForUser() => _LogStep(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER);

    /// <summary>
    /// Nothing to do, and no log line either; EnterToGameServer and MT_CTicket lead on from here.
    /// </summary>
    public virtual void DoGameLoginWaitingForUser() { }

    public virtual void DoGameConnect()
    {
        _LogStep(ILoginProcedure.State.GAME_CONNECT);
        Mgr.ConnectToGameServer();
        // Set after the connection is started; the setter begins the time-out that
        // DoCheckGameConnected runs against.
        state = ILoginProcedure.State.CHECK_GAME_CONNECTED;
    }

    public virtual void DoCheckGameConnected()
    {
        _LogStep(ILoginProcedure.State.CHECK_GAME_CONNECTED);
        if (Network.GetInstance().IsConnected()) state = ILoginProcedure.State.GAME_LOGIN;
    }

    public virtual void DoGameLogin()
    {
        _LogStep(ILoginProcedure.State.GAME_LOGIN);
        // a data-done signal of an earlier login must not let the coming enter stage pass
        Mgr.road.ClearEnterStageDataDone();
        LSP.SLogin(Data.guid ?? "", Data.ticket);
        // GAME_LOGIN_SUCCESS has no time-out in this class, so the wait for the player's data is
        // handed to the manager.
        Mgr.StartDataCompleteWait();
        // Follows at once after the request and is no sign that the server accepted the login.
        state = ILoginProcedure.State.GAME_LOGIN_SUCCESS;
    }

    public virtual void DoGameLoginSuccess()
    {
        _LogStep(ILoginProcedure.State.GAME_LOGIN_SUCCESS);
        Mgr.road.ChangeToEnterStage();
        state = ILoginProcedure.State.CHECK_BIND;
    }

    public virtual void DoCheckBind() { _LogStep(ILoginProcedure.State.CHECK_BIND); AutoCheckBind(); }

    /// <summary>
    /// The last state: this class has no step that leads on from it.
    /// </summary>
    public virtual void DoDone() => _LogStep(ILoginProcedure.State.DONE);

    // ---- silent reconnect

    public void DoReconnectCheckGameConnected()
    {
        if (Network.GetInstance().IsConnected()) state = ILoginProcedure.State.RECONNECT_GAME_LOGIN;
    }

    /// <summary>
    /// Unlike DoGameLogin, it neither clears the enter stage's mark nor starts the manager's data
    /// wait; RecServerReady reports the data instead.
    /// </summary>
    public void DoReconnectGameLogin()
    {
        LSP.SLogin(Data.guid ?? "", Data.ticket);
        state = ILoginProcedure.State.RECONNECT_GAME_LOGIN_SUCCESS;
    }

    public void DoReconnectLoginSuccess()
    {
        var road = Mgr.road;
        road.LeavePartyIfAny();
        road.CallBackWalkingPet();
        road.SetMapUpdateStepFromReconnect();
        road.CloseAllScreensAndScenes();
        state = ILoginProcedure.State.RECONNECT_GAME_LOGIN_WAIT_SERVER_READY;
        // Drops a signal from before this step, so that only a later RecServerReady lets the ready
        // message go out.
        isServerReady = false;
    }

    public void RecServerReady() => isServerReady = true;

    public void DoSendReadyWhenReconnect()
    {
        // Tried again on each call until the server's data is complete.
        if (!isServerReady) return;
        LSP.SSignal(eSignal.LOGIN_READY);
        // Leaving state 27 keeps the ready signal from going out twice. The enter stage is not
        // asked for on this road.
        state = ILoginProcedure.State.CHECK_BIND;
    }
}
