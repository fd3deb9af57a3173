using System.Numerics;
using Client.Core;
using Client.Tests.Core;
using Client.Tests.Map.Support;
using Client.Tests.UI.Events;
using Engine.Scene;
using GameServers.Messages;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Fight.Presentation.Support;

/// <summary>
/// A signed-in character on the shipped field, with the fight's content in its packs (the
/// fight scene control, the ground FB001, the change effect, the widgets, the pet model and
/// the fight screens), every sample table and the sample atlases; fight records reach the
/// client from the loopback game server through the world's test control.
/// </summary>
public sealed class FightRoadFixture : IAsyncDisposable
{
    /// <summary>The frame times the root object hands the game once a frame.</summary>
    private sealed class FrameTimes : Component
    {
        protected override void Update()
        {
            if (Loop?.Time is not { } time) return;
            CoreSystem.deltaTime = time.DeltaTime;
            CoreSystem.unscaledDeltaTime = time.UnscaledDeltaTime;
        }
    }

    public const int HeroPos = 3, PetPos = 8;
    public static readonly string[] FightScreens = ["FightTopUI", "FightBottomUI", "FightBossHpUI", "FightEndUI", "FightRewardUI", "FightMenuUI"];

    private FightRoadFixture(MapRoadFixture road) => Road = road;

    public MapRoadFixture Road { get; }

    public MapStageFixture Map => Road.Map;

    public static FightMgr Fight => CoreSystem.GetInstance().fightMgr;

    public static string Me => CoreSystem.GetInstance().playerData.packetData.mainChar.guid!;

    public static string Content => Path.Combine(Client.Tests.UI.Popups.Support.PopupFixture.RepoRoot, "content");

    public static async Task<FightRoadFixture> StartAsync(Action<EventFixture>? more = null)
    {
        GameLayers.Define();
        var road = await MapRoadFixture.StartAsync(shippedScenes: true, events =>
        {
            foreach (var scene in new[] { ScProperty.FightMainSC, "FB001" }) MapRoadFixture.ShipFolder(events, ScProperty.BundleOf(scene), Path.Combine(Content, "coreframe", "scene", scene));
            MapRoadFixture.ShipFolder(events, FightSys.FightLoaderNormal.bundlePath + FightSys.FightLoaderNormal.assetName, Path.Combine(Content, "fighteffects", FightSys.FightLoaderNormal.assetName));
            foreach (var folder in Directory.GetDirectories(Path.Combine(Content, "entity"))) MapRoadFixture.ShipFolder(events, "Entity/" + Path.GetFileName(folder), folder);
            foreach (var name in FightScreens) MapRoadFixture.ShipFolder(events, UIProperty.BundleOf(name), Path.Combine(Content, "coreframe", "ui", name));
            more?.Invoke(events);
        });
        var f = new FightRoadFixture(road);
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var db = CoreSystem.GetInstance().gameDB;
            db.SetDBData(name, JObject.Parse(File.ReadAllText(file)));
            if (db.dataHandler.TryGetValue(name, out var handler)) handler(name, db.GetDB<JObject>(name));
        }
        road.Map.Harness.Loop.RunOnMainThread(() =>
        {
            var atlas = road.Map.Harness.CreateNode("AtlasRS").AddComponent<AtlasRS>();
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Content, "coreframe", "res", "AtlasRS"), "*.atlas").Order(StringComparer.Ordinal))
                atlas._listAtlas.Add(Engine.UI.UIAssetDecoders.ReadAtlas(Engine.Backends.Raylib.RaylibMediaCodec.Instance, Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
            CoreSystem.GetInstance().cfManager.atlasRS = atlas;
            road.Map.Harness.CreateNode("FrameTimes").AddComponent<FrameTimes>();
        });
        return f;
    }

    /// <summary>Makes a test's own component type known to the templates.</summary>
    public static void Register(Type type)
    {
        if (Engine.Assets.ComponentRegistry.Default.NameOf(type) is null) Engine.Assets.ComponentRegistry.Default.Register(type, type.FullName!);
    }

    /// <summary>Signs in, stands on the field, and opens the fight scene control (the fight cameras on) as the fight mode does.</summary>
    public void EnterFightScene()
    {
        Road.SignInWithNewCharacter();
        Road.EnterMapAndSignalReady();
        Fight.cmdPosIdxes[0] = HeroPos;
        Fight.cmdPosIdxes[1] = PetPos;
        Fight.currentWave = 1;
        Fight.maxWave = 2;
        // the map's screens and scenes give way, then the fight's scene and its ground come
        string[] own = [UIProperty.FightTopUI, UIProperty.FightBottomUI, ScProperty.FightMainSC];
        OnMain(() =>
        {
            UIManager.GetInstance().HideAll(own);
            GSManager.GetInstance().HideAll(own);
        });
        Show(() => GSManager.GetInstance().Show(0, ScProperty.BundleOf(ScProperty.FightMainSC), ScProperty.FightMainSC, null, "", "", null));
        Show(() => GSManager.GetInstance().Show(0, ScProperty.BundleOf("FB001"), "FB001", null, "", "", null));
        Assert.NotNull(Scene);
    }

    public static FightMainSC? Scene => FightSys.FightLoaderNormal.FindScene();

    public void Show(Func<Task> open)
    {
        Task? shown = null;
        Map.Harness.Loop.RunOnMainThread(() => shown = open());
        Road.RunUntil(() => shown is { IsCompleted: true }, "the frame did not open");
        shown!.GetAwaiter().GetResult();
    }

    public T ShowScreen<T>(string name, object? arg = null) where T : UIBase
    {
        Show(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(name), name, arg, "", "", null));
        return UIManager.GetInstance().GetFrameComponent<T>(name) ?? throw new InvalidOperationException(name + " is not loaded");
    }

    // --- records from the game server

    public void Send(params byte[][] frames) => Road.Servers.Control.Send(Me, frames);

    public static byte[] Party(int pos, string guid, string name, int lv, string mixed) => ClientMessages.Frame("CFightParty", (byte)pos, guid, name, (short)lv, JArray.Parse(mixed));

    public static byte[] Mobs(string waves) => ClientMessages.Frame("CFightMob", JArray.Parse(waves));

    public const string HeroMixed = "[1,1,111,[\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\"]]";

    /// <summary>
    /// The party (the hero named <paramref name="heroName"/> and its pet, with <paramref name="party"/> less one teammates and their
    /// pets at the places the world's party fight gives them) and two waves: two monsters, then a monster and the boss.
    /// </summary>
    public void SendFight(string heroName = "Ann", string waves = "[[[\"MO90001\",13,5],[\"MO90001\",14,5]],[[\"MO90001\",12,6],[\"BO90002\",15,9]]]", int party = 1)
    {
        var units = new List<byte[]> { Party(HeroPos, "#c-hero", heroName, 30, HeroMixed), Party(PetPos, "@p-pet", "PT0001", 12, "[\"Foxy\",0]") };
        foreach (int pos in GameServers.Modules.FightModule.PartyHeroPositions.Skip(1).Take(party - 1))
            units.AddRange([Party(pos, "#c-mate" + pos, "Mate" + pos, 30, HeroMixed), Party(pos + GameServers.Modules.FightModule.PetBehind, "@p-mate" + pos, "PT0001", 12, "[\"Foxy\",0]")]);
        Send([.. units, Mobs(waves)]);
        Road.RunUntil(() => Fight.fightStage.fightData.playerUnits.Count == 2 * party && Fight.fightStage.fightData.waveEnemyUnits.Count > 0, "the fight records did not arrive");
        // the waves as the fight's signals give them, on the main thread: a late reset of the
        // stage on a busy machine can have cleared what the scene's entry set
        OnMain(() =>
        {
            if (Fight.maxWave != 0) return;
            Fight.currentWave = 1;
            Fight.maxWave = 2;
        });
    }

    /// <summary>The loader's two steps for the current wave, as the manager and the load step run them; gives the load's result.</summary>
    public bool LoadWave()
    {
        Task<bool>? load = null;
        Map.Harness.Loop.RunOnMainThread(() =>
        {
            Fight.OnEnterFight();
            load = Fight.fightLoader!.LoadFightUnits();
        });
        Road.RunUntil(() => load is { IsCompleted: true }, "the units did not load");
        return load!.GetAwaiter().GetResult();
    }

    /// <summary>The requests of a name the client sent so far, oldest first.</summary>
    public List<DecodedRequest> Sent(string name) => Road.Servers.Control.Requests(Me).Where(r => r.Name == name).ToList();

    public void RunUntilSent(string name, int count) => Road.RunUntil(() => Sent(name).Count >= count, "fewer than " + count + " " + name);

    public static Vector3 Anchor(int pos) => Scene!.GetPositionByPosIdx(pos);

    public void OnMain(Action action)
    {
        bool done = false;
        Map.Harness.Loop.RunOnMainThread(() => { action(); done = true; });
        Road.RunUntil(() => done, "the step did not run");
    }

    public ValueTask DisposeAsync()
    {
        CoreSystem.deltaTime = 0;
        return Road.DisposeAsync();
    }
}
