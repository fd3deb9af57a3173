using Client.Core;
using Client.Tests.Data;
using Engine.Diagnostics;
using Engine.Media.Lights;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TestSupport;

namespace Client.Tests.Map.Support;

/// <summary>
/// The shipped camera scene control and, on demand, a shipped area scene, in a frame loop on
/// a manual clock, with the sample tables: the map effect player loads its effects from the
/// content's effect templates (or as a case tells it).
/// </summary>
public sealed class SceneRig : IDisposable
{
    public const int FramesPerSecond = 30;

    public SceneRig()
    {
        World = Harness.CreateNode("World");
        var root = ContentScenes.Instantiate(ContentScenes.SceneFolder(ScProperty.CameraSC), World);
        Cameras = root.GetComponent<CameraSC>()!;
        Cameras.InitOnceComponents();
        Effect = Cameras.mapEffect!;
        load = name => Task.FromResult(Directory.Exists(ContentScenes.EffectFolder(name))
            ? ContentScenes.Instantiate(ContentScenes.EffectFolder(name), Effect.node!) : null);
        Effect.loadAsset = name =>
        {
            Loads.Add(name);
            return load(name);
        };
        Harness.RunFrame();
    }

    public DataScope Data { get; } = new();

    public LogCapture Log { get; } = Engine.Diagnostics.Log.Capture();

    public LoopHarness Harness => Data.Core.Harness;

    public Node World { get; }

    public CameraSC Cameras { get; }

    public MapEffect Effect { get; }

    /// <summary>How the effect player's assets load; the content's effect templates by default.</summary>
    public Func<string, Task<Node?>> load;

    /// <summary>The effect assets asked for, in order.</summary>
    public List<string> Loads { get; } = [];

    public static MapManager Map => CoreSystem.GetInstance().mapManager;

    /// <summary>Shows a shipped area scene and binds it, as the map shows it: the area is the current map.</summary>
    public MapSC ShowArea(string area)
    {
        Map.nowMapId = area;
        Map.nowResourceMapId = area;
        MapSC? control = null;
        OnLoop(() =>
        {
            var node = ContentScenes.Instantiate(ContentScenes.SceneFolder(area), World);
            control = node.GetComponent<MapSC>()!;
            control.InitOnceComponents();
        });
        return control!;
    }

    /// <summary>Shows a shipped area scene with the map group on; its "Rect_Light" is the effect player's light.</summary>
    public Light2D Area(string area)
    {
        ShowArea(area);
        OnLoop(() => Cameras.SwitchCamera(CameraSC.CameraGroup.MAP_CAMERA));
        return Effect.mapLight!;
    }

    /// <summary>Makes a call in the loop's context, as the map does: what it starts resumes in the frames, never on a worker beside them.</summary>
    public void OnLoop(Action action) => Harness.Loop.RunOnMainThread(action);

    public void Rows(string table, JObject rows) => Data.Rows(table, rows);

    public void Seconds(double seconds) => Harness.RunFrames((int)Math.Round(seconds * FramesPerSecond));

    /// <summary>The effect object of a type on screen, or none.</summary>
    public Node? Shown(int type) => Effect.effectInfos.TryGetValue(type, out var info) && !info.obj.IsDestroyed ? info.obj : null;

    public void Dispose()
    {
        CameraSC.loaded = null;
        Map.ResetMapId();
        Log.Dispose();
        Data.Dispose();
    }
}
