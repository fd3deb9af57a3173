using Engine.Loop;
using Engine.Scene;
using Engine.UI;
using TestSupport;
using VemtoFramework.AssetLoader.Cacher;
using VemtoFramework.CoreFrame.EPFrame;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Frame.Support;

/// <summary>
/// A loop with a scene that holds the overlay canvas, the frame managers, and templates
/// served by name from the resource cache.
/// </summary>
public sealed class FrameFixture : IDisposable
{
    private readonly Dictionary<string, Node> _templates = new(StringComparer.Ordinal);

    public FrameFixture()
    {
        Harness = new LoopHarness();
        FrameLoop.Main = Harness.Loop;
        Harness.Loop.Scenes.ActiveScene = Harness.Scene;
        // the screens load through caches of the fixture's own, not those a rig of the same test made before it
        CacheResource.SetInstance(null);
        CacheBundle.SetInstance(null);
        var canvasNode = Harness.CreateNode(nameof(CanvasType.CanvasOverlay));
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.SortingLayerName = "UI";
        Reads = 0;
        CacheResource.GetInstance().Source = async name =>
        {
            Reads++;
            await Harness.Loop.Tasks.NextFrame();
            return _templates.GetValueOrDefault(name);
        };
    }

    public LoopHarness Harness { get; }

    /// <summary>How often the cache read a template.</summary>
    public int Reads { get; private set; }

    public UIManager UI => UIManager.GetInstance();

    public GSManager GS => GSManager.GetInstance();

    public EPManager EP => EPManager.GetInstance();

    /// <summary>Registers a template: a detached node with one frame component, set up by the caller.</summary>
    public T Template<T>(string name, Action<T>? setup = null, bool active = true) where T : Component, new()
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>();
        if (typeof(UIBase).IsAssignableFrom(typeof(T))) node.AddComponent<Canvas>();
        var frame = node.AddComponent<T>();
        setup?.Invoke(frame);
        if (!active) node.SetActive(false);
        _templates[name] = node;
        return frame;
    }

    /// <summary>Registers a ready template node under a name.</summary>
    public void Register(string name, Node template) => _templates[name] = template;

    /// <summary>How long a step may take in real time before it counts as stuck (a busy machine slows the workers).</summary>
    public static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Runs an asynchronous step inside the loop and frames until it ends. A step may wait on packs loading on workers:
    /// the frames before which they were read are not counted, and the step counts as stuck only once it has had both
    /// <paramref name="maxFrames"/> frames and <see cref="StepTimeout"/> of the wall clock (<see cref="FrameWait"/>).
    /// </summary>
    public T Run<T>(Func<Task<T>> step, int maxFrames = 200)
    {
        Task<T>? task = null;
        Harness.Loop.RunOnMainThread(() => task = step());
        var wait = FrameWait.Of(maxFrames, StepTimeout, Harness.FrameSeconds);
        Assert.True(Harness.RunUntil(() => task is { IsCompleted: true }, wait), "the step did not end in time: " + wait.Spent);
        return task!.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> step, int maxFrames = 200) => Run(async () => { await step(); return true; }, maxFrames);

    /// <summary>Makes a call in the loop's context, as a tap does: what it starts resumes in the frames, never on a worker beside them.</summary>
    public void OnLoop(Action action) => Harness.Loop.RunOnMainThread(action);

    public void Dispose() => FrameLoop.Main = null;
}
