using Client.Core;
using Client.Tests.UI.Popups.Support;
using Engine.Diagnostics;
using Engine.Media.Animation;
using Engine.Media.Audio;
using Engine.Media.Skeleton;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TestSupport;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Tests.Fight.Support;

/// <summary>
/// The sample model on a manual clock: a root object with the content's outfit tables, the
/// skeleton resource set holding the outfit parts' skeleton and the sample animator as
/// "char_ac", a silent sound manager that records what it is asked to play, and the log.
/// Each frame stores the frame's scaled time as the root object does.
/// </summary>
public sealed class ModelFixture : IDisposable
{
    public static string Content(params string[] parts) => Path.Combine([PopupFixture.RepoRoot, "content", .. parts]);

    private static readonly Lazy<(SkeletonData Hero, SkeletonData Parts, string Controller)> Sample = new(() =>
    {
        var atlas = Atlas.Parse("hero.atlas", File.ReadAllText(Content("models", "hero", "hero.atlas.json")));
        return (SkeletonJson.Read(File.ReadAllText(Content("models", "hero", "hero.skel.json")), atlas, "hero"),
            SkeletonJson.Read(File.ReadAllText(Content("models", "hero", "hero_avatar.skel.json")), atlas),
            File.ReadAllText(Content("models", "hero", "hero.controller.json")));
    });

    private readonly string _folder;

    public ModelFixture(double frameSeconds = 1.0 / 30.0)
    {
        Harness = new LoopHarness(frameSeconds);
        Log = Engine.Diagnostics.Log.Capture();
        _folder = Directory.CreateTempSubdirectory("models-").FullName;
        PlayerSetting.Store = new Engine.Settings.SettingsStore(Path.Combine(_folder, "settings.json"));
        Core = new CoreSystem();
        CoreSystem.SetInstance(Core);
        foreach (var table in new[] { "avatar_data", "avatar_define_data", "avatar_hair_data", "avatar_hat_data", "avatar_weapon_data",
                     "avatar_mob_weapon_data", "avatar_mob_armour_data", "user_model_data", "item_data" })
            SetTable(table, (JObject)JObject.Parse(File.ReadAllText(Content("tables", table + ".json")))["data"]!);
        SetTable("qq_data", new JObject());
        Skeletons = Harness.CreateNode("SkeletonRS").AddComponent<SkeletonRS>();
        Skeletons.skelDataAssets.Add(Sample.Value.Parts);
        var controller = JObject.Parse(Sample.Value.Controller);
        controller["name"] = "char_ac";
        Skeletons.rtAnimControllerList.Add(AnimatorController.Parse(controller.ToString()));
        Core.cfManager.skeletonRS = Skeletons;
        Audio = AudioManager.Create(Harness.Scene, new AudioEngine(new SilentAudioDevice()));
        AudioManager.SetInstance(Audio);
        Audio.PlayRequested += (bundle, asset, _) => Played.Add(bundle + "|" + asset);
    }

    public LoopHarness Harness { get; }
    public LogCapture Log { get; }
    public CoreSystem Core { get; }
    public SkeletonRS Skeletons { get; }
    public AudioManager Audio { get; }
    public List<string> Played { get; } = [];

    /// <summary>Game seconds since the fixture started (scaled time, as the models see it).</summary>
    public float GameTime { get; private set; }

    public static void SetTable(string name, JObject rows) =>
        CoreSystem.GetInstance().gameDB.SetDBData(name, new JObject { ["export_type"] = "JObject", ["data"] = rows });

    /// <summary>Adds rows to a loaded table.</summary>
    public static void AddRows(string name, JObject rows)
    {
        var table = CoreSystem.GetInstance().gameDB.GetDB<JObject>(name) ?? new JObject();
        foreach (var (k, v) in rows) table[k] = v;
        SetTable(name, table);
    }

    /// <summary>A new sample model (skeleton, animator, clip-event receiver and its driver) among the roots.</summary>
    public SpineMD Model(string name = "hero") => Model<SpineMD>(name);

    public T Model<T>(string name = "hero") where T : SpineMD, new() => AddSample<T>(Harness.CreateNode(name));

    /// <summary>Makes the node the sample model: skeleton, animator, clip-event receiver (unless left out) and its driver.</summary>
    public static T AddSample<T>(Node node, bool clipEvents = true) where T : SpineMD, new()
    {
        node.AddComponent<SkeletonRenderer>().skeletonData = Sample.Value.Hero;
        node.AddComponent<Animator>().runtimeAnimatorController = AnimatorController.Parse(Sample.Value.Controller);
        node.AddComponent<SkeletonAnimator>();
        if (clipEvents) node.AddComponent<ActionSystem.AnimEvent>();
        return node.AddComponent<T>();
    }

    /// <summary>A character record of race 1, gender 1 and career 111 with its model table's defaults.</summary>
    public static MainChar Hero(int race = 1, int career = 111)
    {
        var hero = new MainChar();
        hero.ParsingMainChar("hero-guid", "Hero", 1, race, career, 1);
        hero.UpdateModelInfo();
        return hero;
    }

    public void Frame()
    {
        float dt = (float)Harness.FrameSeconds * Harness.Loop.Time.TimeScale;
        CoreSystem.deltaTime = dt;
        CoreSystem.fixedDeltaTime = Harness.Loop.Time.FixedDeltaTime;
        // callbacks during the frame see the time at its end
        GameTime += dt;
        Harness.RunFrame();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>
    /// Runs frames until the condition holds after one; false when it did not within the frames of the game's time (the
    /// frames before which the models' packs were read off the main thread not counted: <see cref="FrameWait"/>).
    /// </summary>
    public bool Until(Func<bool> condition, int maxFrames = 300)
    {
        var wait = FrameWait.OfFrames(maxFrames, Harness.FrameSeconds);
        while (!wait.Over)
        {
            wait.BeforeFrame();
            Frame();
            wait.AfterFrame();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Runs frames for about this many game seconds.</summary>
    public void For(float seconds)
    {
        float end = GameTime + seconds - 1e-4f;
        while (GameTime < end) Frame();
    }

    public void Dispose()
    {
        Log.Dispose();
        AudioManager.SetInstance(null);
        CoreSystem.SetInstance(null);
        CoreSystem.deltaTime = 0;
        PlayerSetting.Store = null;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
