/*
 * Drives a client from login to a running field map against loopback servers. InitializeAsync
 * prepares the map fixture, starts the servers, installs a fresh Network and login manager
 * settings, then queues a NetDriver node on the loop. From then on each frame of the fixture moves
 * the connection and login forward, so the test only waits on conditions through _RunUntil. The
 * singletons and static settings must be in place before the login begins.
 */
using Client.Core;
using Client.Tests.Core;
using Client.Tests.Login;
using Client.Tests.Map.Support;
using Client.Tests.Net.Support;
using Engine.Net;
using Engine.Scene;
using Engine.Services.Device;
using Engine.Time;
using GameServers.LoginRoad;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Map;

/// <summary>
/// The map stage fed by the loopback game server over real sockets: after the client's
/// ready signal the server sends the area property and the own character's show message,
/// and the map comes up from those bytes alone.
/// </summary>
public sealed class MapRoadTests : IAsyncLifetime
{
    /// <summary>The connection's pump and update once a frame, and the login road until the map stage drives it.</summary>
    private sealed class NetDriver : Component
    {
        public NetPump? pump;
        public Network? net;

        /// <summary>
        /// Pumping comes before the network update, so whatever the pump delivers can be handled in
        /// the same frame. Both updates get a fixed 1/30 second, whatever the frame's real length.
        /// </summary>
        protected override void Update()
        {
            pump?.Pump();
            net?.OnUpdate(1 / 30f);
            // Stops once the map stage is current, because that stage then updates the login
            // manager and it would otherwise be stepped twice a frame.
            if (GSM.GetInstance().currentGstId != GSM.mapStage) CoreSystem.GetInstance().loginMgr.UpdateLoginState(1 / 30f);
        }
    }

    private readonly NetPump _pump = new();
    private MapStageFixture _f = null!;
    private LoginRoadServers _servers = null!;
    private Network _net = null!;

    private LoginMgr Mgr => CoreSystem.GetInstance().loginMgr;

    public async Task InitializeAsync()
    {
        // The start area's scene is packed under the bundle and name the map loader will ask for
        // once the server names that area.
        _f = new MapStageFixture(events => events.Pack(ScProperty.BundleOf(SampleCharacter.StartArea), SampleCharacter.StartArea, _Scene(SampleCharacter.StartArea)));
        _UseSampleMapTable();
        _servers = await LoginRoadServers.StartAsync(Directory.CreateTempSubdirectory("maproad-").FullName);
        DeviceTool.Device = new DeviceInfo(PlayerSetting.Store!);
        _net = new Network(new WebSocketFactory(_pump), new ManualClock(), _pump) { tipsScreens = new RecordingScreens() };
        Network.SetInstance(_net);
        Mgr.road = new RecordingRoad { AppVersion = "1.2.3" };
        Mgr.clock = new ManualClock();
        Config.Build.websocketURL = _servers.Login.Url;
        // The node is created on the loop's own thread, and its fields are filled in the same
        // action.
        _f.Harness.Loop.RunOnMainThread(() =>
        {
            var driver = _f.Harness.CreateNode("NetDriver").AddComponent<NetDriver>();
            driver.pump = _pump;
            driver.net = _net;
        });
    }

    /// <summary>
    /// The client connection closes before the servers stop, and the fixture goes last. The static
    /// device is cleared so that it does not leak into later tests.
    /// </summary>
    public async Task DisposeAsync()
    {
        _net.Shutdown();
        await _servers.DisposeAsync();
        _f.Dispose();
        DeviceTool.Device = null;
    }

    /// <summary>
    /// A bare scene: one node whose component is marked as a game scene, enough to be loaded and
    /// shown as the area.
    /// </summary>
    private static Node _Scene(string name)
    {
        var node = new Node(name);
        node.AddComponent<GatedSC>().gsSetting.nodeType = VemtoFramework.CoreFrame.GSFrame.NodeType.GameScene;
        return node;
    }

    /// <summary>The sample content's map table, so the area the server names is the shipped field map.</summary>
    private static void _UseSampleMapTable() =>
        CoreSystem.GetInstance().gameDB.SetDBData("map_load_data", JObject.Parse(File.ReadAllText(Path.Combine(ContentTables.Folder, "map_load_data.json"))));

    /// <summary>
    /// The failure text is put together after the wait ends, so it carries the game server's latest
    /// six log lines.
    /// </summary>
    private void _RunUntil(Func<bool> condition, string what) =>
        Assert.True(_f.RunUntil(condition, 20), what + "; game server: " + string.Join(" | ", _servers.Game.LogLines.TakeLast(6)));

    [Fact]
    public void After_the_ready_signal_the_servers_area_and_own_character_bring_up_the_field_map_with_its_four_screens_in_order()
    {
        Mgr.SetExecLogger(LoginMgr.ExecType.LOGIN);
        Mgr.Init();
        Mgr.Reset();
        _RunUntil(() => Mgr.execLogin!.state == ILoginProcedure.State.LOGIN_WAITING_FOR_USER, "no login button");
        Mgr.execLogin!.LoginByType(0, "");
        _RunUntil(() => Mgr.execLogin.state == ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER, "no new character");
        Mgr.execLogin.CreateNewChar("Hero", 1, 2, 1, "HAIR01");
        _RunUntil(() => Mgr.execLogin.isServerReady, "the game server's data did not arrive");
        // Data arriving at login must not start the map by itself; only the stage change and the
        // ready signal below may do so.
        Assert.Null(MapStageFixture.Map.mapLoader);

        // what the enter stage does once the data are in
        _f.Harness.Loop.RunOnMainThread(() =>
        {
            // The stage changes before the signal goes out, so the server's answer finds the map
            // stage already current. This also ends the login updates in NetDriver.
            GSM.GetInstance().ChangeGameStage(GSM.mapStage);
            Network.GetInstance().mudServerMgr.SSignal.SendData(DedAzizo.SProtocol.eSignal.LOGIN_READY);
        });
        _RunUntil(() => _f.Stage.mapStep == MapStage.MapStep.UPDATE, "the map did not reach its update step but stays in " + _f.Stage.mapStep);

        Assert.Equal(SampleCharacter.StartArea, MapStageFixture.Map.nowMapId);
        Assert.IsType<Client.Core.MapModes.MapModeNormal>(_f.Stage.mapModeProcedure);
        Assert.Equal(MapStageFixture.HudScreens, _f.OpenedHud);
        // The own character exists only through the server's show message, so its guid is compared
        // with the one received at login.
        var self = MapStageFixture.Map.GetMainCharGdActor();
        Assert.NotNull(self);
        Assert.Equal(Mgr.loginData.guid, self!.guid);
        Assert.NotNull(self.model);
        Assert.True(_f.SceneShowing(SampleCharacter.StartArea));
        Assert.Equal("10002", _f.Stage.lastMapBgmId);
        Assert.Contains("10002@MediaFrame/Audio/10002", _f.Played);
    }
}
