using System.Numerics;
using ActionSystem;
using Client.Core;
using Client.Tests.Fight.Support;
using Client.Tests.Fight.Units;
using Client.Tests.UI.Icons;
using Engine.Assets;
using Engine.Assets.Packs;
using Engine.Assets.Templates;
using Engine.Media.Cameras;
using Engine.Scene;
using TestSupport;
using VemtoFramework.AssetLoader.KeyCahcer;

namespace Client.Tests.Fight.Actions;

/// <summary>
/// A loaded fight on a manual clock: the unit rig with the content's fight effects in their
/// packs (preloaded into the fight's cache group), the text pools of the shipped resource set,
/// a battlefield and a fight camera, the main character's command position at 1 (so 11 to 20
/// is the enemy side), sample models bound to units, and top-level actions stepped once a
/// frame in game time.
/// </summary>
internal sealed class FightRig : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    /// <summary>The object layer slot the rig names "Fight" when nothing has named it.</summary>
    public const int FightLayer = 8;

    public static string VfxRoot { get; } = Path.Combine(IconRig.ContentRoot, "fightframe", "vfx");

    private static readonly Lazy<Engine.UI.Text.TextSettings> Font = new(() =>
        Engine.UI.Text.TextSettings.FromFontBytes(File.ReadAllBytes(Path.Combine(IconRig.ContentRoot, "fonts", "wqy-microhei.ttc")), "wqy"));

    private readonly Engine.UI.Text.TextSettings? _previousText = Engine.UI.Text.TextSettings.Current;

    /// <summary>With a codec the atlases' pictures are decoded (for the window), else they are blank.</summary>
    public FightRig(IMediaCodecSource? codec = null)
    {
        // texts measure themselves with the sample font
        Engine.UI.Text.TextSettings.Install(Font.Value);
        Units = new UnitRig(rig =>
        {
            foreach (var folder in Directory.EnumerateDirectories(VfxRoot))
            {
                var entries = Directory.EnumerateFiles(folder)
                    .Select(f => (Path.GetFileNameWithoutExtension(f), f.EndsWith(".template", StringComparison.Ordinal) ? PackTypes.Template : PackTypes.Text, File.ReadAllBytes(f)))
                    .ToList();
                rig.AddPack("fightframe/vfx/" + Path.GetFileName(folder).ToLowerInvariant(), entries);
            }
        }, codec);
        ComponentRegistry.Default.RegisterAllIn(typeof(CoreSystem).Assembly);
        if (Layers.NameToLayer(Config.LayerName.Fight) < 0) Layers.Define(FightLayer, Config.LayerName.Fight);
        Harness.FrameSeconds = FrameSeconds;
        Battlefield = Harness.CreateNode("Battlefield");
        var camera = Harness.CreateNode("FightCamera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        Fight.cam = camera;
        Fight.battlefield = Battlefield;
        Fight.cmdPosIdxes[(int)FightMgr.CmdIdx.MainChar] = 1;

        string poolText = File.ReadAllText(Path.Combine(IconRig.ContentRoot, "coreframe", "res", "FightPoolRS", "FightPoolRS.template"));
        var poolNode = new TemplateReader(ComponentRegistry.Default).Read(poolText, "FightPoolRS").Instantiate(Harness.CreateNode("Pools"));
        Pools = poolNode.GetComponent<FightPoolRS>()!;
        CoreSystem.GetInstance().cfManager.fightPoolRS = Pools;
        var names = Directory.EnumerateDirectories(VfxRoot).Select(f => "FightFrame/Vfx/" + Path.GetFileName(f)).ToArray();
        Units.Widgets.Run(() => KeyBundle.GetInstance().Preload(EffectAction.CacheGroup, names));
        // the icon widget's pack is loaded once, so the buff actions' clones come within frames
        Units.Widgets.Clone<BuffIconPref>(BuffIconPref.BundleName, BuffIconPref.AssetName, Harness.CreateNode("WarmIcons")).Node.Destroy();
        Frame();
    }

    public UnitRig Units { get; }

    public LoopHarness Harness => Units.Widgets.Icons.Frame.Harness;

    public FightMgr Fight => Units.Fight;

    public Node Battlefield { get; }

    public FightPoolRS Pools { get; }

    private readonly List<ActionBase> _running = [];

    public Engine.Diagnostics.LogCapture Log => Units.Log;

    /// <summary>Game seconds stepped so far.</summary>
    public float GameTime { get; private set; }

    /// <summary>Real seconds stepped so far.</summary>
    public float RealTime { get; private set; }

    public float TimeScale
    {
        get => Harness.Loop.Time.TimeScale;
        set => Harness.Loop.Time.TimeScale = value;
    }

    /// <summary>A sample model for the unit at a world position, facing right (1) or left (-1), bound to it; without clip events when asked.</summary>
    public SpineMD Model(FtActor unit, Vector3 position, int face = 1, bool clipEvents = true)
    {
        var node = new Node("unit" + unit.posIdx, Battlefield);
        var model = ModelFixture.AddSample<SpineMD>(node, clipEvents);
        node.Position = position;
        model.SetFaceDir(face);
        model.SetOriginPos(position);
        unit.SetModel(model);
        Frame();
        return model;
    }

    /// <summary>Starts a top-level action now; it is stepped every frame with the others until all done.</summary>
    public void Run(ActionBase action)
    {
        OnLoop(action.RunStart);
        _running.Add(action);
    }

    /// <summary>Runs the step with the loop's context installed, as the fight stage steps its actions, so what they await resumes on the loop.</summary>
    public void OnLoop(Action step) => Harness.Loop.RunOnMainThread(step);

    public void Frame()
    {
        float dt = FrameSeconds * TimeScale;
        CoreSystem.deltaTime = dt;
        GameTime += dt;
        RealTime += FrameSeconds;
        // the clock is manual: a moment of real time lets what loads on the workers land, as a real frame would
        Thread.Sleep(1);
        Harness.RunFrame();
        OnLoop(() =>
        {
            foreach (var action in _running.ToList()) action.RunUpdate(dt);
        });
        _running.RemoveAll(a => a.IsDone());
    }

    /// <summary>Frames for about this many game seconds.</summary>
    public void For(float seconds)
    {
        float end = GameTime + seconds - 1e-4f;
        while (GameTime < end) Frame();
    }

    /// <summary>
    /// Frames until the condition holds after one; false when it did not within the game seconds (the frames before which
    /// packs were read on workers not counted: <see cref="FrameWait"/>).
    /// </summary>
    public bool Until(Func<bool> condition, float seconds = 10f)
    {
        var wait = FrameWait.OfFrames((long)Math.Ceiling(seconds / (FrameSeconds * Math.Max(TimeScale, 0.01f)) - 1e-6), FrameSeconds);
        while (!wait.Over)
        {
            wait.BeforeFrame();
            Frame();
            wait.AfterFrame();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>The state the model's animator is in on its first layer.</summary>
    public static string State(SpineMD model) => model.modelAnim is ModelAnim { animator: { } a } ? a.GetCurrentAnimatorStateInfo(0).name : "";

    /// <summary>The nodes below the node whose name starts so.</summary>
    public static List<Node> Named(Node root, string prefix) =>
        root.SelfAndDescendants().Where(n => !n.IsDestroyed && n.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        TestSupport.RootHeldState.Set(typeof(Engine.UI.Text.TextSettings), "_current", _previousText);
        CoreSystem.deltaTime = 0;
        Units.Dispose();
    }
}
