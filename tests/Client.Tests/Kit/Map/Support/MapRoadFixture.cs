using Client.Core;
using Client.Tests.Core;
using Client.Tests.Login;
using Client.Tests.Net.Support;
using Client.Tests.UI.Events;
using Engine.Net;
using Engine.Scene;
using Engine.Services.Device;
using Engine.Time;
using GameServers.LoginRoad;
using Newtonsoft.Json.Linq;
using UtilityTools;

namespace Client.Tests.Map.Support;

/// <summary>
/// The map stage fed by the loopback login and game servers over real sockets, with the
/// sample content's map table: the guest signs in, creates a character and sends the ready
/// signal, and the map comes up from the bytes the game server sends after it.
/// </summary>
public sealed class MapRoadFixture : IAsyncDisposable
{
    /// <summary>The connection's pump and update once a frame, and the login road until the map stage drives it.</summary>
    private sealed class NetDriver : Component
    {
        public NetPump? pump;
        public Network? net;

        protected override void Update()
        {
            pump?.Pump();
            net?.OnUpdate(1 / 30f);
            if (GSM.GetInstance().currentGstId != GSM.mapStage) CoreSystem.GetInstance().loginMgr.UpdateLoginState(1 / 30f);
        }
    }

    private readonly NetPump _pump = new();
    private Network _net = null!;

    private MapRoadFixture(MapStageFixture map) => Map = map;

    public MapStageFixture Map { get; }

    public LoginRoadServers Servers { get; private set; } = null!;

    public static LoginMgr Mgr => CoreSystem.GetInstance().loginMgr;

    /// <summary>The scene controls the map shows, from the sample content.</summary>
    public static readonly string[] ShippedScenes = [ScProperty.CameraSC, ScProperty.MapMainSC, SampleCharacter.StartArea];

    /// <summary>
    /// With <paramref name="shippedScenes"/> the camera, map main and start area scene controls
    /// and the sample model pack come from the sample content and the camera scene control is
    /// shown, as the start-up stage shows it; without, the start area is a bare scene control.
    /// </summary>
    public static async Task<MapRoadFixture> StartAsync(bool shippedScenes = false, Action<EventFixture>? addContent = null)
    {
        if (shippedScenes) Engine.Assets.ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        var map = new MapStageFixture(events =>
        {
            if (shippedScenes) ShipSceneContent(events);
            else events.Pack(ScProperty.BundleOf(SampleCharacter.StartArea), SampleCharacter.StartArea, _Scene(SampleCharacter.StartArea));
            addContent?.Invoke(events);
        });
        var f = new MapRoadFixture(map);
        if (shippedScenes)
        {
            Task<VemtoFramework.CoreFrame.GSFrame.GSBase?>? shown = null;
            map.Harness.Loop.RunOnMainThread(() => shown = VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.CameraSC), ScProperty.CameraSC, null, "", "", null));
            Assert.True(map.RunUntil(() => shown is { IsCompleted: true }), "the camera scene control was not shown");
            Assert.NotNull(CameraSC.Find());
            f.ShowSkeletonSet();
        }
        foreach (var table in new[] { "map_load_data", "map_vfx_data", "MN30001", "MN40001", "navigation", "qq_data" }.Concat(ModelTables))
            ShipTable(table);
        f.Servers = await LoginRoadServers.StartAsync(f._data = Directory.CreateTempSubdirectory("maproad-").FullName);
        DeviceTool.Device = new DeviceInfo(PlayerSetting.Store!);
        f._net = new Network(new WebSocketFactory(f._pump), new ManualClock(), f._pump) { tipsScreens = new RecordingScreens() };
        Network.SetInstance(f._net);
        Mgr.road = new RecordingRoad { AppVersion = "1.2.3" };
        Mgr.clock = new ManualClock();
        Config.Build.websocketURL = f.Servers.Login.Url;
        map.Harness.Loop.RunOnMainThread(() =>
        {
            var driver = map.Harness.CreateNode("NetDriver").AddComponent<NetDriver>();
            driver.pump = f._pump;
            driver.net = f._net;
        });
        return f;
    }

    /// <summary>The shipped scene control templates and the sample model pack's entries, as texts.</summary>
    public static void ShipSceneContent(EventFixture events)
    {
        string content = Path.Combine(Client.Tests.UI.Popups.Support.PopupFixture.RepoRoot, "content");
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        Engine.Media.MediaTemplateValues.RegisterSpritesInto(Engine.Assets.Templates.TemplateValueConverters.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        foreach (var name in ShippedScenes) ShipFolder(events, ScProperty.BundleOf(name), Path.Combine(content, "coreframe", "scene", name));
        foreach (var folder in Directory.GetDirectories(Path.Combine(content, "mapeffects")))
            ShipFolder(events, MapEffect.bundlePath + Path.GetFileName(folder), folder);
        foreach (var folder in ModelFolders.SelectMany(f => Directory.GetDirectories(Path.Combine(content, f))))
            ShipFolder(events, Path.GetRelativePath(content, folder).Replace('\\', '/'), folder);
        ShipFolder(events, ResProperty.BundleOf(ResProperty.SkeletonRS), Path.Combine(content, "coreframe", "res", "SkeletonRS"));
        foreach (var table in ModelTables)
            ShipTable(table);
    }

    /// <summary>A content table into the game's store, under its name and (as the store asks some tables) its lower-cased name.</summary>
    public static void ShipTable(string table)
    {
        var data = JObject.Parse(File.ReadAllText(Path.Combine(ContentTables.Folder, table + ".json")));
        CoreSystem.GetInstance().gameDB.SetDBData(table, data);
        if (table.ToLowerInvariant() != table) CoreSystem.GetInstance().gameDB.SetDBData(table.ToLowerInvariant(), data);
    }

    /// <summary>The content folders of the model packs: characters, pets, NPCs and the fairy.</summary>
    public static readonly string[] ModelFolders = ["charframe/model", "mobframe/model", "npcframe/model", "fairyframe/model"];

    /// <summary>The tables that name the models and the outfit parts.</summary>
    public static readonly string[] ModelTables =
    [
        "user_model_data", "mob_model_data", "npc_model_data", "fairy_model_data", "NPC_data", "item_data", "avatar_data", "avatar_define_data",
        "avatar_hat_data", "avatar_hair_data", "avatar_face_decor_data", "avatar_suit_data", "avatar_back_decor_data", "avatar_weapon_data",
        "avatar_mob_weapon_data", "avatar_mob_armour_data",
    ];

    /// <summary>The skeleton resource set the content ships (the outfit parts' skeleton, the records' animator), shown into the game's frame.</summary>
    public void ShowSkeletonSet()
    {
        Task<VemtoFramework.CoreFrame.GSFrame.GSBase?>? shown = null;
        Map.Harness.Loop.RunOnMainThread(() => shown = VemtoFramework.CoreFrame.GSFrame.GSManager.GetInstance().Show(0, ResProperty.BundleOf(ResProperty.SkeletonRS), ResProperty.SkeletonRS, null, "", "", null));
        Assert.True(Map.RunUntil(() => shown is { IsCompleted: true }), "the skeleton resource set was not shown");
        CoreSystem.GetInstance().cfManager.skeletonRS = (SkeletonRS?)shown!.Result;
        Assert.NotNull(CoreSystem.GetInstance().cfManager.skeletonRS?.GetSkelDataAssetByName("hero_avatar"));
    }

    /// <summary>A content folder as one pack: its templates and pictures, each entry named by its file name.</summary>
    public static void ShipFolder(EventFixture events, string bundle, string folder)
    {
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            string? type = Path.GetExtension(file) switch
            {
                ".template" => Engine.Assets.Packs.PackTypes.Template,
                ".png" => Engine.Assets.Packs.PackTypes.Sprite,
                ".skel" => Engine.Assets.Packs.PackTypes.Skeleton,
                ".atlas" => Engine.Assets.Packs.PackTypes.Atlas,
                ".controller" or ".anim" => Engine.Assets.Packs.PackTypes.Animator,
                _ => null,
            };
            if (type is not null) events.Pack(bundle, Path.GetFileNameWithoutExtension(file), type, File.ReadAllBytes(file));
        }
    }

    private static Node _Scene(string name)
    {
        var node = new Node(name);
        node.AddComponent<GatedSC>().gsSetting.nodeType = VemtoFramework.CoreFrame.GSFrame.NodeType.GameScene;
        return node;
    }

    /// <summary>Runs until the actor of that guid has its model; gives the actor.</summary>
    public GdActor Loaded(string guid)
    {
        RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(guid)?.HasModel == true, guid + " has no model");
        return CoreSystem.GetInstance().mapManager.GetGdActorByGuid(guid)!;
    }

    /// <summary>Runs until the signed-in hero has his model; gives his actor.</summary>
    public GdActor LoadedHero() => Loaded(Player.Hero()?.guid ?? throw new InvalidOperationException("no hero signed in"));

    /// <summary>Runs frames until the condition holds, at most that many seconds of the game's time (and of the wall clock, for the servers).</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 20) =>
        Assert.True(Map.RunUntil(condition, seconds), what + "; game server: " + string.Join(" | ", Servers.Game.LogLines.TakeLast(6)));

    /// <summary>Signs in as a guest and creates a character; the game server's data are in when it returns.</summary>
    public void SignInWithNewCharacter()
    {
        Mgr.SetExecLogger(LoginMgr.ExecType.LOGIN);
        Mgr.Init();
        Mgr.Reset();
        RunUntil(() => Mgr.execLogin!.state == ILoginProcedure.State.LOGIN_WAITING_FOR_USER, "no login button");
        Mgr.execLogin!.LoginByType(0, "");
        RunUntil(() => Mgr.execLogin.state == ILoginProcedure.State.CREATE_CHAR_WAITING_FOR_USER, "no new character");
        Mgr.execLogin.CreateNewChar("Hero", 1, 2, 1, "HAIR01");
        RunUntil(() => Mgr.execLogin.isServerReady, "the game server's data did not arrive");
    }

    /// <summary>What the enter stage does once the data are in: the map stage, then the ready signal; runs until the map updates.</summary>
    public void EnterMapAndSignalReady()
    {
        Map.Harness.Loop.RunOnMainThread(() =>
        {
            GSM.GetInstance().ChangeGameStage(GSM.mapStage);
            Network.GetInstance().mudServerMgr.SSignal.SendData(DedAzizo.SProtocol.eSignal.LOGIN_READY);
        });
        RunUntil(() => Map.Stage.mapStep == MapStage.MapStep.UPDATE, "the map did not reach its update step but stays in " + Map.Stage.mapStep);
    }

    /// <summary>The servers' data folder, removed with the fixture.</summary>
    private string? _data;

    public async ValueTask DisposeAsync()
    {
        _net.Shutdown();
        await Servers.DisposeAsync();
        Map.Dispose();
        CameraSC.loaded = null;
        DeviceTool.Device = null;
        TestSupport.TempDirs.Remove(_data);
    }
}
