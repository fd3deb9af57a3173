using Client.Core;
using Client.Tests.Content;
using Client.Tests.Core.Startup;
using DedAzizo.SProtocol;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Net;
using Engine.Scene;
using GameServers.LoginRoad;
using GameServers.Messages;
using ProtocolFunc;
using UtilityTools;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Core.Stages;

/// <summary>
/// The road from the first scene through start-up, logo and patch (the sample content from
/// the loopback content server) to the title screen, the stored guest's login at the loopback
/// login and game servers, and the enter stage up to the map, pumped on the manual clock.
/// </summary>
public sealed class RoadToGameTests : IAsyncLifetime
{
    private readonly PatchHarness _device = new(ContentSets.Standard, PatchHarness.TW);
    private readonly LogCapture _log = Log.Capture();
    private readonly string _folder = Directory.CreateTempSubdirectory("road-").FullName;
    private readonly string _previousLoginUrl = Config.Build.websocketURL;
    private LoginRoadServers _servers = null!;

    public async Task InitializeAsync()
    {
        Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        // the skeleton set's data and animators read from templates as the application's host has them read
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        FrameLoop.Main = _device.Loop;
        RealTime.Clock = _device.Clock;
        PlayerSetting.Store = _device.Settings;
        UtilityTools.DeviceTool.Device = new Engine.Services.Device.DeviceInfo(_device.Settings);
        CacheBundle.SetInstance(new CacheBundle());
        CacheResource.SetInstance(new CacheResource());
        AudioManager.SetInstance(null);
        CoreSystem.SetInstance(null);
        Client.Tests.Net.Support.NetTestState.Reset();
        var network = new Network(new WebSocketFactory(_device.Loop.Net), _device.Clock, _device.Loop.Net);
        network.AttachTo(_device.Loop);
        Network.SetInstance(network);
        StartupFixture.SetTextSettings(initialized: true, loaded: true);
        _servers = await LoginRoadServers.StartAsync(_folder);
        Config.Build.websocketURL = _servers.Login.Url;
    }

    private GSM Gsm => GSM.GetInstance();

    private static CoreSystem Core => CoreSystem.GetInstance();

    private static LoginMgr Mgr => Core.loginMgr;

    private static UIManager UI => UIManager.GetInstance();

    /// <summary>Pumps until the condition holds; on a time-out says where the login stood.</summary>
    private void PumpUntil(Func<bool> condition, double realSeconds = 60)
    {
        try { _device.PumpUntil(condition, realSeconds); }
        catch (TimeoutException)
        {
            throw new TimeoutException($"stage {Gsm.currentGstId}, login {Mgr.execLogin?.state}; "
                + string.Join(" | ", _log.Entries.Where(e => !e.Text.StartsWith("LoginState.", StringComparison.Ordinal)).TakeLast(25).Select(e => e.Text)));
        }
    }

    private List<DecodedRequest> GameRequests() => _servers.Game.Sessions.SelectMany(s => s.Requests()).ToList();

    [Fact]
    public void A_stored_guest_starts_from_the_title_and_the_enter_stage_sends_ready_then_99_and_94_and_keeps_what_must_outlive_it()
    {
        Assert.Equal(VemtoFramework.AssetLoader.Bundle.BundleDistributor.ExecuteStatus.ALREADY_UP_TO_DATE, _device.InstallToEnd());
        _device.Restart();
        // a guest who played before: the title signs him in by itself
        string guestId = Guid.NewGuid().ToString();
        _servers.Control.CreateCharacter(0, guestId, "Hero", 1, 2, 1, "HAIR01");
        PlayerSetting.Login.userLoginType = 0;
        PlayerSetting.Login.userGuestUUID = guestId;

        var scene = _device.Loop.Scenes.CreateScene("Start");
        _device.Loop.Scenes.ActiveScene = scene;
        _device.OnMain(() => FirstScene.Build(scene));
        // the login scene carries its own control
        Assert.NotNull(scene.Roots.Single(n => n.Name == FirstScene.LoginSCName).GetComponent<LoginSC>());
        PumpUntil(() => Gsm.currentGstId == GSM.loginStage, 120);
        // the real-time socket replies must not run into the login's time-outs on the fast clock
        Mgr.waitTimeoutSeconds = 1e6;
        PumpUntil(() => Mgr.execLogin?.state == ILoginProcedure.State.GAME_LOGIN_WAITING_FOR_USER);
        var title = UI.GetFrameComponent<LoginUI>(UIProperty.LoginUI)!;
        Assert.True(UI.CheckIsShowing(UIProperty.LoginUI));
        Assert.False(UI.CheckIsShowing(UIProperty.PatchUI));
        Assert.True(GSManager.GetInstance().CheckIsShowing("LBG001"));
        Assert.True(title.startOp!.ActiveSelf, "the start button did not show after the sign-in");
        Assert.False(UI.CheckIsShowing(UIProperty.LoginButtonsUI));
        // the guest's welcome goes to the background popup
        string welcome = StringTool.GetStrByCodeInPreQQ("304").Replace("{0}", guestId[..guestId.IndexOf('-', StringComparison.Ordinal)], StringComparison.Ordinal);
        Assert.Contains(_log.Entries, e => e.Text.StartsWith("【CMsgUI】CMsgUIType : MSG_BG, Msg : " + welcome, StringComparison.Ordinal));

        // the sample atlas set carries no atlases: one is added, to see the set outlive the enter stage
        var misc = new Engine.UI.Drawing.SpriteAtlas(AtlasRS.Names.MiscAtlas);
        misc.Add(new Engine.UI.Drawing.Sprite("frame_a001", new Engine.UI.Drawing.PixelTexture(4, 4), new Engine.UI.Layout.Rect(0, 0, 4, 4)));
        Core.cfManager.atlasRS!._listAtlas.Add(misc);
        _device.OnMain(() =>
        {
            title.gameStart!.Press();
            title.gameStart.Press();
        });
        PumpUntil(() => Gsm.currentGstId == GSM.mapStage);
        // the enter stage's queries go out on its way to the map; the server reads them in its own time
        PumpUntil(() => GameRequests().Count(r => r.Name == "SQuery" && r.Int("s_cmd") is 99 or 94) >= 2);
        _device.PumpFor(1);

        var requests = GameRequests();
        var names = requests.Select(r => r.Name == "SQuery" ? "SQuery " + r.Int("s_cmd") : r.Name == "SSignal" ? "SSignal " + r["s_signal"] : r.Name).ToList();
        Assert.Single(requests, r => r.Name == "SLogin");
        int ready = names.IndexOf("SSignal " + (int)eSignal.LOGIN_READY);
        Assert.True(ready >= 0, "no LOGIN_READY: " + string.Join(", ", names));
        Assert.Single(names, n => n == "SSignal " + (int)eSignal.LOGIN_READY);
        Assert.Equal(["SQuery 99", "SQuery 94"], names.Skip(ready + 1).Where(n => n is "SQuery 99" or "SQuery 94").Take(2));
        Assert.Equal(ready + 1, names.IndexOf("SQuery 99"));
        Assert.Equal(ready + 2, names.IndexOf("SQuery 94"));

        // the enter stage closed the title and everything else, but what the run keeps still works
        Assert.False(UI.CheckIsShowing(UIProperty.LoginUI));
        Assert.False(GSManager.GetInstance().CheckIsShowing("LBG001"));
        Assert.False(Core.cfManager.atlasRS!.IsDestroyed);
        Assert.Equal("frame_a001", Core.cfManager.atlasRS.GetSprite("frame_a001")?.Name);
        var popup = Core.cfManager.popupMsgUI;
        Assert.NotNull(popup);
        Assert.True(UI.CheckIsShowing(UIProperty.PopupMsgUI));
        _device.OnMain(() => Core.cfManager.CMsgUI(CMsgUIType.MSG_UI_POPUP, "Welcome back"));
        _device.PumpFor(0.2);
        Assert.Contains(popup!.Node.GetComponentsInChildren<Engine.UI.Widgets.Label>(includeInactive: false), l => l.Text.Contains("Welcome back", StringComparison.Ordinal));
        var tap = UI.GetFrameComponent<ScreenTapEffectUI>(UIProperty.ScreenTapEffectUI)!;
        Assert.True(UI.CheckIsShowing(UIProperty.ScreenTapEffectUI));
        int effects = tap.flushList.Count;
        _device.OnMain(() => tap.PlayTap(new System.Numerics.Vector2(100, 200)));
        Assert.Equal(effects + 1, tap.flushList.Count);
        Assert.True(tap.flushList[^1].Flush!.ActiveSelf, "the tap effect is not drawn");
    }

    public async Task DisposeAsync()
    {
        _device.OnMain(() =>
        {
            if (CoreSystem.TryGetInstance() is { IsDestroyed: false, Node: not null } core) Destruction.DestroyImmediate(core.Node);
        });
        Network.GetInstance().Shutdown();
        Network.SetInstance(null);
        await _servers.DisposeAsync();
        Config.Build.websocketURL = _previousLoginUrl;
        CacheBundle.SetInstance(null);
        CacheResource.SetInstance(null);
        AudioManager.SetInstance(null);
        CoreSystem.SetInstance(null);
        Client.Tests.Net.Support.NetTestState.Reset();
        _log.Dispose();
        _device.Dispose();
        FrameLoop.Main = null;
        PlayerSetting.Store = null;
        UtilityTools.DeviceTool.Device = null;
        Client.UI.TextSettingsLoader._Reset();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
