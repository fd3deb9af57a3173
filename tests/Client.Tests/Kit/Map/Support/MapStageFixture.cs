using System.Text;
using Client.Core;
using Client.Core.MapModes;
using Client.Tests.Core.Startup;
using Client.Tests.UI.Events;
using Engine.Assets.Packs;
using Engine.Media.Audio;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.MediaFrame.AudioFrame;
using VemtoFramework.Utility.Timer;

namespace Client.Tests.Map.Support;

/// <summary>A scene control whose opening can be held, counting its openings by name.</summary>
public class GatedSC : GSBase
{
    public static readonly Dictionary<string, TaskCompletionSource> gates = new(StringComparer.Ordinal);
    public static readonly List<string> opened = [];

    public override async Task OpenSub()
    {
        opened.Add(assetName);
        if (gates.TryGetValue(assetName, out var gate)) await gate.Task;
        await base.OpenSub();
    }
}

/// <summary>
/// Runs the stage machine once a frame, as the root object does, and gives the actors the
/// loop's frame step (they read it from the root; a step an earlier test left there would
/// move them at its pace, or not at all).
/// </summary>
public sealed class StageDriver : Component
{
    protected override void Update()
    {
        if (Loop?.Time is { } time)
        {
            CoreSystem.deltaTime = time.DeltaTime;
            CoreSystem.unscaledDeltaTime = time.UnscaledDeltaTime;
        }
        GSM.GetInstance().OnUpdate(1 / 30f);
    }
}

/// <summary>
/// The map stage on the event fixture's loop: the map's screens as probe screens, its scene
/// controls (the main one, the area scene "A1", the episode map) in their packs, two map
/// tunes as looping sole sounds, a "map_load_data" table with one area per case, the
/// wall-clock timers on the loop's clock, a fresh tutorial manager and a driver that runs
/// the stage machine every frame.
/// </summary>
public sealed class MapStageFixture : IDisposable
{
    public const string MusicType = "map-music";

    public static readonly string[] MapScreens =
        ["TransitionEffectUI", "LoadingUI", "ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI", "FreezeUI", "SgNormalUI", "EpMainUI", "FightTopUI", "LogoUI"];

    public static readonly string[] HudScreens = ["ChatUI", "MainTopUI", "MainBottomUI", "MapRightUI"];

    /// <summary>The areas of the cases: id, type, music, scene.</summary>
    public static readonly (string Id, int Type, string Music, string Scene)[] Areas =
    [
        ("N1", 4, "M1", "A1"), ("N2", 4, "M2", "A1"), ("N0", 4, "0", "A1"), ("NE", 4, "", "A1"), ("NB", 4, "../../secret", "A1"),
        ("S1", 1, "M1", "A1"), ("F1", 2, "M1", "A1"), ("T1", 3, "M1", "A1"), ("X9", 7, "M1", "A1"),
    ];

    public MapStageFixture(Action<EventFixture>? addContent = null)
    {
        foreach (var type in new[] { typeof(GatedUI), typeof(GatedSC), typeof(EpMainSC) })
            if (Engine.Assets.ComponentRegistry.Default.NameOf(type) is null) Engine.Assets.ComponentRegistry.Default.Register(type, type.FullName);
        GatedUI.gates.Clear();
        GatedUI.failing.Clear();
        GatedSC.gates.Clear();
        GatedSC.opened.Clear();
        Events = new EventFixture();
        foreach (var name in MapScreens) Events.Screen<GatedUI>(name);
        foreach (var name in new[] { ScProperty.MapMainSC, "A1" }) Events.Pack(ScProperty.BundleOf(name), name, _SceneNode<GatedSC>(name));
        // the episode map as it ships: its control binds the camera rig, the plates and the clouds of its layout
        Engine.Media.MediaTemplateValues.RegisterInto(Engine.Assets.Templates.TemplateValueConverters.Default);
        Engine.Media.MediaTemplateValues.RegisterSpritesInto(Engine.Assets.Templates.TemplateValueConverters.Default, Engine.Backends.Raylib.RaylibMediaCodec.Instance);
        MapRoadFixture.ShipFolder(Events, ScProperty.BundleOf(ScProperty.EpMainSC), ContentScenes.SceneFolder(ScProperty.EpMainSC));
        foreach (var id in new[] { "M1", "M2" }) Events.Pack(MapStage.MusicBundlePrefix + id, id, MusicType, Encoding.UTF8.GetBytes(id));
        addContent?.Invoke(Events);
        PackObjects.Register(MusicType, _MakeMusic);

        var rows = new JObject();
        foreach (var (id, type, music, scene) in Areas) rows[id] = new JObject { ["TYPE"] = type, ["AUDIO_NAME"] = music, ["RESOURCE_ID"] = scene };
        EventFixture.SetTable("map_load_data", rows);

        RealTime.Clock = Harness.Clock;
        RealTime.InitStartupTime();
        CoreSystem.isIdle = false;
        CoreSystem.frameCount = 1;
        // The map tests start from an empty registry and put in the tutorials each case is about.
        var tutorials = new Client.Tests.Tutorial.HeadlessTutorialManager();
        foreach (int id in tutorials.RegisteredIds) tutorials.Unregister(id);
        TutorialManager.SetInstance(tutorials);
        Client.Tests.Tutorial.TestTutorial.Starts.Clear();
        AudioManager.SetInstance(null);
        Audio = AudioManager.Create(Harness.Scene, new AudioEngine(new SilentAudioDevice()));
        AudioManager.SetInstance(Audio);
        Audio.PlayRequested += (bundle, asset, _) => Played.Add(asset + "@" + bundle);
        var notices = Player.loginNotificationData;
        notices.emitDailyClick = () => false;
        notices.emitAnnouncement = () => { };
        CacheResource.GetInstance().UnloadUnusedAssets = () => Unloads++;
        _ = GSM.GetInstance();
        Events.Frames(0);
        Harness.Loop.RunOnMainThread(() => Harness.CreateNode("StageDriver").AddComponent<StageDriver>());
    }

    public EventFixture Events { get; }

    public TestSupport.LoopHarness Harness => Events.Frame.Harness;

    public AudioManager Audio { get; }

    /// <summary>Every sound play asked for, as "asset@pack".</summary>
    public List<string> Played { get; } = [];

    /// <summary>How often the engine was asked to unload unused assets.</summary>
    public int Unloads { get; private set; }

    public static PlayerData Player => CoreSystem.GetInstance().playerData;

    /// <summary>The signed-in hero's guid.</summary>
    public static string OwnGuid => Player.packetData.mainChar.guid ?? throw new InvalidOperationException("the hero has no guid yet");

    public static MapManager Map => CoreSystem.GetInstance().mapManager;

    public static GSM Gsm => GSM.GetInstance();

    public MapStage Stage => Gsm.GetGameStage<MapStage>(GSM.mapStage)!;

    public static UIManager Screens => UIManager.GetInstance();

    public static GSManager Scenes => GSManager.GetInstance();

    /// <summary>The screens shown, in order, loading screens left out.</summary>
    public List<string> Opened => Events.Opened.Select(s => s.Screen).ToList();

    public List<string> OpenedHud => Opened.Where(HudScreens.Contains).ToList();

    public Client.Tests.Tutorial.HeadlessTutorialManager Tutorials => (Client.Tests.Tutorial.HeadlessTutorialManager)TutorialManager.GetInstance();

    /// <summary>Every tutorial started through <see cref="Record"/>ed ids, in order.</summary>
    public List<int> TutorialStarts => Client.Tests.Tutorial.TestTutorial.Starts;

    /// <summary>Runs as a recorded tutorial starts; a throw makes the start fail.</summary>
    public Action<int>? BeforeTutorialStart;

    /// <summary>Puts a step-less test tutorial under the id that records its starts.</summary>
    public Client.Tests.Tutorial.TestTutorial Record(int tutorialId)
    {
        var tutorial = Client.Tests.Tutorial.TestTutorial.Install(Tutorials, tutorialId);
        tutorial.onInit = () => BeforeTutorialStart?.Invoke(tutorialId);
        return tutorial;
    }

    public bool RunUntil(Func<bool> condition, double seconds = 20) => Harness.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    public void Frames(int count) => Events.Frames(count);

    /// <summary>Enters the map stage (its set-up takes a frame).</summary>
    public void EnterStage()
    {
        Harness.Loop.RunOnMainThread(() => Gsm.ChangeGameStage(GSM.mapStage));
        Assert.True(RunUntil(() => Gsm.currentGstId == GSM.mapStage && Stage.runUpdate), "the map stage was not set up");
    }

    /// <summary>What the area property and the own character's show message do, on the main thread.</summary>
    public void EnterArea(string areaId, bool showOwnCharacter = true) => Harness.Loop.RunOnMainThread(() =>
    {
        Map.OnEnterMap(areaId);
        if (showOwnCharacter) Map.CCharShow("O1", OwnGuid, "", 10, 10, 2, 1, 1, 1, 0, 0, "", "");
    });

    /// <summary>The fight cleared the map's actors: once the map stage is back, the own character comes again, as the server's answer to the look at "me" brings it.</summary>
    public void ShowOwnCharacterAfterFight()
    {
        Assert.True(RunUntil(() => Gsm.currentGstId == GSM.mapStage), "the map stage did not come back");
        Harness.Loop.RunOnMainThread(() => Map.CCharShow("O1", OwnGuid, "", 10, 10, 2, 1, 1, 1, 0, 0, "", ""));
    }

    /// <summary>
    /// Once the map stage is back, what the world answers to the look at "me": the area again
    /// (which loads it anew, as the fight closed its scene) and the own character in it.
    /// </summary>
    public void AnswerLookAtMe()
    {
        Assert.True(RunUntil(() => Gsm.currentGstId == GSM.mapStage), "the map stage did not come back");
        EnterArea(Map.nowMapId);
    }

    /// <summary>Enters the stage and the area and runs until the map runs its per-frame update.</summary>
    public void ArriveAt(string areaId)
    {
        if (Gsm.currentGstId != GSM.mapStage) EnterStage();
        EnterArea(areaId);
        RunToUpdate();
    }

    public const string UpdateStepLine = "<color=magenta>MapStepAPI:UPDATE</color>";

    /// <summary>Runs until the map enters its update step again (it may still be in it from before a fight).</summary>
    public void RunToNextUpdate(int updatesBefore) =>
        Assert.True(RunUntil(() => LoggedCount(UpdateStepLine) > updatesBefore), "the map did not come back to its update step but stays in " + Stage.mapStep
            + "; log: " + string.Join(" | ", Events.LogCapture.Entries.TakeLast(40).Select(e => e.Text)));

    public void RunToUpdate() =>
        Assert.True(RunUntil(() => Stage.mapStep == MapStage.MapStep.UPDATE), "the map did not reach its update step but stays in " + Stage.mapStep
            + "; log: " + string.Join(" | ", Events.LogCapture.Entries.TakeLast(25).Select(e => e.Text)));

    /// <summary>A fight starts (hiding the map's screens and scene controls) and ends; the map comes back.</summary>
    public void FightAndReturn()
    {
        int updates = LoggedCount(UpdateStepLine);
        Harness.Loop.RunOnMainThread(() => Gsm.ChangeGameStage(GSM.fightStage));
        Assert.True(RunUntil(() => Gsm.currentGstId == GSM.fightStage), "the fight did not start");
        var fight = Gsm.GetGameStage<global::FightStage>(GSM.fightStage)!;
        Assert.True(RunUntil(() => fight.fightStep > global::FightStage.FightStep.LOADING), "the fight did not load");
        Harness.Loop.RunOnMainThread(() => Gsm.GetGameStage<global::FightStage>(GSM.fightStage)!.SetDoneStep());
        AnswerLookAtMe();
        Assert.True(RunUntil(() => Stage.mapStep != MapStage.MapStep.UPDATE || LoggedCount(UpdateStepLine) > updates), "the map stage was not set up again");
    }

    public bool Showing(string screen) => Screens.CheckIsShowing(screen);

    public bool SceneShowing(string scene) => Scenes.CheckIsShowing(scene);

    public bool SceneHiding(string scene) => Scenes.CheckIsHiding(scene);

    /// <summary>The live, playing instances of a tune.</summary>
    public int PlayingInstances(string id) => Audio.GetMediaComponents<AudioBase>(id).Count(a => a.IsPlaying());

    public bool Logged(string text) => Events.Logged(text);

    public int LoggedCount(string text) => Events.LogCapture.Entries.Count(e => e.Text == text);

    private static Node _SceneNode<T>(string name) where T : GSBase, new()
    {
        var node = new Node(name);
        var control = node.AddComponent<T>();
        control.gsSetting.nodeType = VemtoFramework.CoreFrame.GSFrame.NodeType.GameScene;
        return node;
    }

    /// <summary>A map tune: a sole sound looping forever on a quiet constant clip.</summary>
    private static object _MakeMusic(PackEntry entry)
    {
        var node = new Node(entry.Name);
        var sound = node.AddComponent<AudioBase>();
        sound.audioType = new VemtoFramework.MediaFrame.AudioFrame.AudioType(SoundType.Sole);
        sound.audioClip = AudioClip.CreateConstant(entry.Name, 0.1f, 60f);
        sound._mixerGroupSourceType = MixerGroupSourceType.Find;
        sound._mixerGroupName = "BGM";
        sound.loops = -1;
        return node;
    }

    public void Dispose()
    {
        foreach (var gate in GatedUI.gates.Values) gate.TrySetCanceled();
        foreach (var gate in GatedSC.gates.Values) gate.TrySetCanceled();
        GatedUI.gates.Clear();
        GatedUI.failing.Clear();
        GatedSC.gates.Clear();
        PackObjects.Unregister(MusicType);
        TutorialManager.SetInstance(null);
        AudioManager.SetInstance(null);
        Events.Dispose();
        CoreSystem.isIdle = false;
        CoreSystem.frameCount = 0;
        CoreSystem.deltaTime = CoreSystem.unscaledDeltaTime = 0;
    }
}
