using Engine.Deployment;
using Engine.Loop;
using Engine.Time;
using VemtoFramework.NetFrame;

/// <summary>
/// The login road: the login data in use, the two procedures (first login and re-login after
/// a change of server), the once-a-frame driver, the connections to the login and game
/// servers, and the reconnect decision of the game connection.
/// </summary>
public sealed class LoginMgr : IConnectionLogin
{
    public enum ExecType
    {
        LOGIN = 0,
        RE_LOGIN = 1,
    }

    /// <summary>The deployment setting of the time-out, in seconds, of the waits for the servers.</summary>
    public const string WAIT_TIMEOUT_SETTING = "login_wait_timeout";

    public const double DefaultWaitTimeoutSeconds = 30;

    public readonly LoginData loginData = new();

    /// <summary>The procedure in use; null until the first <see cref="SetExecLogger"/>.</summary>
    public Login? execLogin;

    /// <summary>True once the login server's version request was answered.</summary>
    public bool isVerifiedVersion;

    private List<Login>? _loggers = [];
    private bool _isStartLogin;
    private bool _initialized;
    private IClock? _clock;
    private double? _waitTimeout;

    public LoginMgr()
    {
        _loggers.Add(new AppLogin(this));
        _loggers.Add(new AppReLogin(this));
    }

    /// <summary>The screens and stages around the road.</summary>
    public ILoginRoad road { get; set; } = new GameLoginRoad();

    /// <summary>The clock of the time-outs; the main frame loop's unless set.</summary>
    public IClock clock
    {
        get => _clock ?? FrameLoop.Main?.Clock ?? SystemClock.Instance;
        set => _clock = value;
    }

    /// <summary>How long a wait for a server's reply may last before the road gives up.</summary>
    public double waitTimeoutSeconds
    {
        get
        {
            if (_waitTimeout is { } set) return set;
            string? text = DeploymentSettings.Current?.Get(WAIT_TIMEOUT_SETTING);
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds > 0
                ? seconds : DefaultWaitTimeoutSeconds;
        }
        set => _waitTimeout = value;
    }

    public bool isStartLogin => _isStartLogin;

    public void Init() => _initialized = true;

    public void Reset()
    {
        if (!_initialized) return;
        isVerifiedVersion = false;
        _isStartLogin = true;
        loginData.Reset();
        execLogin?.Reset();
        ServerState._STATE = 0;
    }

    public void SetExecLogger(int execType) => execLogin = GetLoggerByExecType(execType);

    public void SetExecLogger(ExecType execType) => SetExecLogger((int)execType);

    public Login? GetLoggerByExecType(int execType) =>
        _loggers is not null && execType >= 0 && execType < _loggers.Count ? _loggers[execType] : null;

    public void ClearLoggers()
    {
        if (_loggers is null) return;
        foreach (var logger in _loggers) logger.Release();
        _loggers.Clear();
        _loggers = null;
    }

    /// <summary>The driver, once a frame.</summary>
    public void UpdateLoginState(float dt)
    {
        var login = execLogin;
        if (!_isStartLogin || login is null) return;
        if (login.CheckWaitTimeout(clock.MonotonicSeconds, waitTimeoutSeconds)) return;
        var state = login.state;
        switch (state)
        {
            case ILoginProcedure.State.INITIAL: login.DoInitial(); break;
            case ILoginProcedure.State.STANDBY: login.DoStandby(); break;
            case ILoginProcedure.State.CONNECT: login.DoConnect(); break;
            case ILoginProcedure.State.CHECK_CONNECTED: login.DoCheckConnected(); break;
            case ILoginProcedure.State.LOGIN_AUTO_CHECK:
                login.DoLoginAutoCheck();
                ServerState._STATE = ServerState.LOGIN_CONNECTED;
                break;
            case ILoginProcedure.State.LOGIN_WAITING_FOR_USER: login.DoLoginWaitingForUser(); break;
            case ILoginProcedure.State.LOGIN_GUEST: login.DoLoginGuest(); break;
            case ILoginProcedure.State.LOGIN_GUEST_WAITING: login.DoLoginGuestWaiting(); break;
            case ILoginProcedure.State.LOGIN_3RD: login.DoLogin3rd(); break;
            case ILoginProcedure.State.LOGIN_3RD_WAITING: login.DoLogin3rdWaiting(); break;
            case ILoginProcedure.State.LOGIN_SUCCESS: login.DoLoginSuccess(); break;
            case ILoginProcedure.State.CHECK_CHAR: login.DoCheckChar(); break;
            case ILoginProcedure.State.OPENING: login.DoOpening(); break;
            case ILoginProcedure.State.OPENING_WAITING: login.DoOpeningWaiting(); break;
            case ILoginProcedure.State.CREATE_CHAR: login.DoCreateChar(); break;
            case ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER: login.DoCreateCharWaitingForUser(); break;
            case ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER: login.DoGameLoginWaitingForUser(); break;
            case ILoginProcedure.State.GAME_CONNECT: login.DoGameConnect(); break;
            case ILoginProcedure.State.CHECK_GAME_CONNECTED: login.DoCheckGameConnected(); break;
            case ILoginProcedure.State.GAME_LOGIN:
                login.DoGameLogin();
                ServerState._STATE = ServerState.GAME_CONNECTED;
                break;
            case ILoginProcedure.State.GAME_LOGIN_SUCCESS:
                login.DoGameLoginSuccess();
                road.AnalyticsLogin(loginData.nid);
                break;
            case ILoginProcedure.State.CHECK_BIND: login.DoCheckBind(); break;
            case ILoginProcedure.State.DONE:
                login.DoDone();
                _isStartLogin = false;
                break;
            case ILoginProcedure.State.RECONNECT_CHECK_GAME_CONNECTED: login.DoReconnectCheckGameConnected(); break;
            case ILoginProcedure.State.RECONNECT_GAME_LOGIN: login.DoReconnectGameLogin(); break;
            case ILoginProcedure.State.RECONNECT_GAME_LOGIN_SUCCESS:
                road.AnalyticsLogin(loginData.nid);
                login.DoReconnectLoginSuccess();
                break;
            case ILoginProcedure.State.RECONNECT_GAME_LOGIN_WAIT_SERVER_READY: login.DoSendReadyWhenReconnect(); break;
        }
    }

    public void ConnectToLoginServer()
    {
        var network = Network.GetInstance();
        network.CloseConnection();
        network.login = this;
        string url;
        if (road.IsReviewProcess)
        {
            Log.Debug("【連線到登入服】判定是送審流程，連線到送審專用QA登入服");
            url = Config.Build.reviewSvrUrl;
        }
        else
        {
            Log.Debug("【連線到登入服】判定是一般流程，連線到設定的登入服");
            url = Config.Build.websocketURL;
        }
        network.OpenConnection(new NetOption(url, -1), true);
    }

    public void ConnectToGameServer()
    {
        var network = Network.GetInstance();
        network.CloseConnection();
        network.login = this;
        network.OpenConnection(new NetOption(loginData.wsUrl, 3), false);
    }

    public void OnDisconnect()
    {
        if (execLogin is not null) execLogin.state = ILoginProcedure.State.None;
    }

    public bool OnReconnect()
    {
        if (string.IsNullOrEmpty(loginData.reconnectTicket))
        {
            Log.Warning("reconnectTicket is empty");
            return false;
        }
        loginData.ticket = loginData.reconnectTicket;
        Network.GetInstance().ClearBuff();
        _isStartLogin = true;
        if (road.CurrentStageId == 7) road.SetFightStageDone();
        else road.SetMapReconnectStep();
        if (execLogin is not null) execLogin.state = ILoginProcedure.State.RECONNECT_CHECK_GAME_CONNECTED;
        return true;
    }

    public void RecServerReady()
    {
        _dataWaitStart = null;
        if (execLogin is not null) execLogin.isServerReady = true;
    }

    private double? _dataWaitStart;

    /// <summary>The first SLogin went out: the enter stage's wait for the data-complete signal starts.</summary>
    internal void StartDataCompleteWait() => _dataWaitStart = clock.MonotonicSeconds;

    /// <summary>
    /// Run by the enter stage each frame while it waits for the player's data: true once the
    /// wait ran out (a rejected ticket gets no answer), after the connection-failure path ran.
    /// </summary>
    public bool CheckDataCompleteTimeout()
    {
        if (_dataWaitStart is not { } start || clock.MonotonicSeconds - start < waitTimeoutSeconds) return false;
        _dataWaitStart = null;
        if (execLogin is not null) execLogin.state = ILoginProcedure.State.None;
        OnWaitTimedOut(ILoginProcedure.State.GAME_LOGIN_SUCCESS);
        return true;
    }

    public static void CBind(int loginType, string bindUUID) =>
        CoreSystem.GetInstance().loginMgr.loginData.SetBindInfo(loginType, bindUUID);

    /// <summary>A wait for a server ran out: the connection is closed (a late reply cannot arrive) and the connection-failure path runs.</summary>
    internal void OnWaitTimedOut(ILoginProcedure.State state)
    {
        Log.Warning("<color=#FF3E00>Login wait timed out in state " + state + "</color>");
        _isStartLogin = false;
        var network = Network.GetInstance();
        network.CloseConnection();
        var screens = network.tipsScreens;
        screens.ShowConfirm(NetTips.STOP_RECONNECT_TITLE, NetTips.STOP_RECONNECT_TEXT, screens.RestartGame);
    }

    /// <summary>The login in use.</summary>
    public sealed class LoginData
    {
        public string deviceId = "";
        public string token = "";
        public int loginType;
        public string account = "";
        public string? guid = "";
        public string nid = "";
        public int serverId;
        public string serverName = "";
        public string wsUrl = "";
        public string ticket = "";
        public string reconnectTicket = "";
        public int switchServerId;
        public int identity;
        private string _userNid = "";

        public bool identified => identity != 0;

        /// <summary>The shown name: the stored name, or for a guest the first part of the guest id.</summary>
        public string userNid
        {
            get
            {
                if (loginType != 0) return PlayerSetting.Login.userLoginNid;
                string id = PlayerSetting.Login.userGuestUUID;
                int dash = id.IndexOf('-', StringComparison.Ordinal);
                _userNid = dash >= 0 ? id[..dash] : id;
                return _userNid;
            }
        }

        public void Reset()
        {
            token = account = guid = nid = serverName = wsUrl = ticket = reconnectTicket = "";
            loginType = 0;
            serverId = 0;
        }

        public void SetDeviceId() => deviceId = UtilityTools.DeviceTool.GetDeviceUID();

        public void SetSwitchServerId(int serverId) => switchServerId = serverId;

        public void SetBindInfo(int loginType, string bindUUID)
        {
            PlayerSetting.Login.userLoginType = loginType;
            this.loginType = loginType;
            switch (loginType)
            {
                case 1: PlayerSetting.Login.userPometUUID = bindUUID ?? ""; break;
                case 2: PlayerSetting.Login.userGoogleUUID = bindUUID ?? ""; break;
                case 3: PlayerSetting.Login.userAppleUUID = bindUUID ?? ""; break;
            }
        }
    }
}
