/*
 * Runs the client's login against loopback servers and notes what it asks of the screens.
 * StartAsync starts the servers and calls NewRun, which builds the client side; StartLogin then
 * selects and resets a procedure. After that the client moves on through Frame, which RunUntil,
 * RunToState and Frames call in a loop. RecordingRoad keeps the requests as text in Calls, in the
 * order they came, and holds the dialog callbacks for a test to invoke. Much of the client's state
 * is static, so NewRun replaces it and DisposeAsync clears it.
 */
using Client.Core;
using Client.Tests.Core;
using Client.Tests.Net.Support;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Services.Device;
using Engine.Time;
using GameServers;
using GameServers.LoginRoad;
using GameServers.Messages;
using UtilityTools;

namespace Client.Tests.Login;

/// <summary>Records what the login road asks of the screens and stages.</summary>
public sealed class RecordingRoad : LoggedLoginRoad
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Set by both kinds of dialog and never invoked here: the test calls it to press the button. A
    /// later dialog overwrites it.
    /// </summary>
    public Action? LastConfirm { get; private set; }

    /// <summary>
    /// Only the two-button dialog sets this, so after a plain confirm message it still holds the
    /// callback of an earlier dialog, if there was one.
    /// </summary>
    public Action? LastCancel { get; private set; }

    public override void ShowBgTextPopup(string text) => Calls.Add("popup " + text);

    public override void ShowConfirmMessage(string title, string text, Action confirm)
    {
        Calls.Add($"confirm {title} {text}");
        LastConfirm = confirm;
    }

    public override void ShowTwoButtonDialog(string title, string text, Action confirm, Action cancel)
    {
        Calls.Add($"dialog {title} {text}");
        LastConfirm = confirm;
        LastCancel = cancel;
    }

    public override void OpenAppStore() => Calls.Add("app store");

    public override void QuitApplication() => Calls.Add("quit");

    public override void RestartGame() => Calls.Add("restart");

    public override void OpenNewCharUI() => Calls.Add("NewCharUI");

    public override void ChangeToEnterStage() => Calls.Add("enter stage");

    public override void SetMapReconnectStep() => Calls.Add("map reconnect step");

    public override void SetMapUpdateStepFromReconnect() => Calls.Add("map update step");

    public override void CallBackWalkingPet() => Calls.Add("call back pet");

    public override void CloseAllScreensAndScenes() => Calls.Add("close all");

    public override Task ShowServerChangeOverlayAsync()
    {
        Calls.Add("overlay 410111");
        return Task.CompletedTask;
    }

    /// <summary>
    /// Always answers true without emitting anything, so the caller goes on as if the event
    /// existed.
    /// </summary>
    public override bool EmitChangeGameServer(int serverId)
    {
        Calls.Add("event 26 " + serverId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }
}

/// <summary>
/// The client's login road over real sockets against the loopback login and game servers: a
/// settings store of its own, the connection and the login manager on one manual clock.
/// </summary>
public sealed class LoginRoadFixture : IAsyncDisposable
{
    private readonly NetTestState _state = new();
    private readonly NetPump _pump = new();

    private LoginRoadFixture(CoreTestScope scope, LoginRoadServers servers)
    {
        Scope = scope;
        Servers = servers;
    }

    public CoreTestScope Scope { get; }

    public LoginRoadServers Servers { get; }

    /// <summary>
    /// Capturing starts when the fixture object is built, after the servers have started but before
    /// the first NewRun.
    /// </summary>
    public LogCapture LogCapture { get; } = Log.Capture();

    public ManualClock Clock { get; } = new();

    /// <summary>
    /// Null only until the first NewRun. Later runs put new objects here and in Tips and Road, so a
    /// reference kept from an earlier run points at the old client.
    /// </summary>
    public Network Net { get; private set; } = null!;

    public RecordingScreens Tips { get; private set; } = null!;

    public RecordingRoad Road { get; private set; } = null!;

    /// <summary>
    /// Looked up on each use, so it follows the root object that NewRun installs.
    /// </summary>
    public LoginMgr Mgr => CoreSystem.GetInstance().loginMgr;

    /// <summary>The servers' data folder, removed with the fixture.</summary>
    private string? _data;

    public static async Task<LoginRoadFixture> StartAsync()
    {
        var scope = new CoreTestScope();
        string data = Directory.CreateTempSubdirectory("loginroad-").FullName;
        var servers = await LoginRoadServers.StartAsync(data);
        var fixture = new LoginRoadFixture(scope, servers) { _data = data };
        fixture.NewRun();
        return fixture;
    }

    /// <summary>A new run of the client: the settings file read again, a fresh root object and connection.</summary>
    public void NewRun()
    {
        // Null on the first run; on later runs the old connection is closed before the state it
        // used is replaced.
        Net?.Shutdown();
        NetTestState.Reset();
        // The store has to be open before the device is made from it on the next line.
        Scope.OpenStore();
        DeviceTool.Device = new DeviceInfo(Scope.Store);
        CoreSystem.SetInstance(new CoreSystem());
        // an empty start-up text table: every text code reads as the code itself
        Scope.Tables(("preQQ", new Newtonsoft.Json.Linq.JObject()));
        Tips = new RecordingScreens();
        Net = new Network(new WebSocketFactory(_pump), Clock, _pump) { tipsScreens = Tips };
        Network.SetInstance(Net);
        Road = new RecordingRoad { AppVersion = "1.2.3" };
        // Mgr resolves through CoreSystem, so these settings must come after SetInstance or they
        // would land on the previous root's manager.
        Mgr.road = Road;
        Mgr.clock = Clock;
        Config.Build.websocketURL = Servers.Login.Url;
    }

    /// <summary>What the login stage does: selects the procedure, initialises and resets it.</summary>
    public void StartLogin(LoginMgr.ExecType type = LoginMgr.ExecType.LOGIN)
    {
        Mgr.SetExecLogger(type);
        Mgr.Init();
        Mgr.Reset();
    }

    /// <summary>
    /// Reads execLogin without a null check, so a procedure must have been selected first. The
    /// timeout message of RunUntil reads it too.
    /// </summary>
    public ILoginProcedure.State State => Mgr.execLogin!.state;

    /// <summary>A first guest run: the login button, a new character "Hero", until the game server has the SLogin.</summary>
    public async Task GuestFirstRunToGame()
    {
        StartLogin();
        await RunToState(ILoginProcedure.State.LOGIN_WAITING_FOR_USER);
        Mgr.execLogin!.LoginByType(0, "");
        await RunToState(ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER);
        Mgr.execLogin.CreateNewChar("Hero", 1, 2, 1, "HAIR01");
        // Waits for what the server received and not for a client state, so the request has really
        // crossed the socket.
        await RunUntil(() => GameRequests("SLogin").Count > 0);
    }

    public void Frame()
    {
        // Pumping comes first, so the connection and then the login procedure work in the same
        // frame with what the pump delivered.
        _pump.Pump();
        Net.OnUpdate(1 / 30f);
        Mgr.UpdateLoginState(1 / 30f);
    }

    public async Task RunUntil(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is tested before any frame, so one that already holds runs none. The limit
        // is wall-clock time, because the sockets work in real time.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"state {State}; login: " + string.Join(" | ", Servers.Login.LogLines.TakeLast(6))
                    + "; game: " + string.Join(" | ", Servers.Game.LogLines.TakeLast(6))
                    + "; client: " + string.Join(" | ", LogCapture.Entries.Where(e => e.Text.Contains("NetTips", StringComparison.Ordinal) || e.Text.Contains("state:", StringComparison.Ordinal) || e.Text.Contains("econnect", StringComparison.Ordinal)).TakeLast(14).Select(e => e.Text))
                    + " | " + string.Join(" | ", LogCapture.Entries.TakeLast(4).Select(e => e.Text)));
            Frame();
            await Task.Delay(1);
        }
    }

    public async Task Frames(int count)
    {
        // Thirty frames pass one second to the updates but pause only about 60 ms in real time, so
        // use RunUntil to wait for a server's answer.
        for (int i = 0; i < count; i++)
        {
            Frame();
            await Task.Delay(2);
        }
    }

    public Task RunToState(ILoginProcedure.State state, double seconds = 10) => RunUntil(() => State == state, seconds);

    public IReadOnlyList<DecodedRequest> LoginRequests(string name) =>
        Servers.Login.Sessions.SelectMany(s => s.Requests(name)).ToList();

    public IReadOnlyList<DecodedRequest> GameRequests(string name) =>
        Servers.Game.Sessions.SelectMany(s => s.Requests(name)).ToList();

    public async ValueTask DisposeAsync()
    {
        // The client closes before the servers it talks to, and the data folder goes last, once
        // the servers are down.
        Net.Shutdown();
        await Servers.DisposeAsync();
        LogCapture.Dispose();
        _state.Dispose();
        Scope.Dispose();
        DeviceTool.Device = null;
        TestSupport.TempDirs.Remove(_data);
    }
}
