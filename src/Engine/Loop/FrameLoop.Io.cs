using Engine.Backends;
using Engine.Diagnostics;
using Engine.Input;

namespace Engine.Loop;

/// <summary>The loop's ends towards the machine: input in, drawing and screenshots out.</summary>
public sealed partial class FrameLoop
{
    private readonly InputSnapshot _snapshot = new();
    private readonly List<(string Path, TaskCompletionSource<Image> Done)> _screenshots = [];
    private readonly List<TaskCompletionSource<IRenderTexture>> _captures = [];

    /// <summary>The backend the loop reads input from and draws with; null runs the loop without either.</summary>
    public IBackend? Backend { get; set; }

    public InputState Input { get; } = new();

    /// <summary>The frame's draw list for the window.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The colour the window is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// Writes the next drawn frame to a PNG file; the task gives the pixels once written.
    /// Without a backend it fails.
    /// </summary>
    public Task<Image> CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var done = new TaskCompletionSource<Image>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Backend is null) done.SetException(new InvalidOperationException("there is no backend to take a screenshot with"));
        else _screenshots.Add((path, done));
        return done.Task;
    }

    /// <summary>
    /// Copies the next drawn frame, as the player sees it, into a render texture of the window's size, taken after
    /// everything is drawn and before the frame is presented. The texture belongs to the caller, who disposes it;
    /// without a backend the task fails.
    /// </summary>
    public Task<IRenderTexture> CaptureFrame()
    {
        var done = new TaskCompletionSource<IRenderTexture>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Backend is null) done.SetException(new InvalidOperationException("there is no backend to capture the frame with"));
        else _captures.Add(done);
        return done.Task;
    }

    private void PhaseInput()
    {
        if (Backend is not null)
        {
            _snapshot.WheelDelta = default;
            _snapshot.TypedText = "";
            Backend.Input.Read(_snapshot);
        }
        Input.BeginFrame(_snapshot);
    }

    private DrawContext? _drawContext;

    private void PhaseDraw()
    {
        var backend = Backend;
        if (backend is null) return;
        bool draw = IsRenderFrame && backend.Window.IsOpen;
        if (!draw)
        {
            backend.Window.EndFrame(drew: false);
            return;
        }
        DrawList.Clear();
        // the context holds only what it was made with: the last frame's serves while those stay the same
        var context = _drawContext;
        if (context is null || context.Graphics != backend.Graphics || context.ScreenWidth != backend.Window.Width || context.ScreenHeight != backend.Window.Height)
            _drawContext = context = new DrawContext(DrawList, backend.Graphics, backend.Window.Width, backend.Window.Height);
        // the roots as the frame found them (a draw may add or remove some); the list is kept from frame to frame
        var roots = _drawRoots;
        roots.Clear();
        var loaded = Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++) roots.AddRange(loaded[i].Roots);
        roots.AddRange(Scenes.KeepScene.Roots);
        try
        {
            foreach (var root in roots) _CollectDraws(root, context);
        }
        finally { roots.Clear(); }

        backend.Window.BeginFrame();
        try
        {
            backend.Graphics.SetTarget(null);
            backend.Graphics.Clear(ClearColor);
            DrawList.Flush(backend.Graphics);
            _TakeScreenshots(backend.Graphics);
            _TakeCaptures(backend.Graphics);
        }
        finally
        {
            backend.Window.EndFrame(drew: true);
        }
    }

    private readonly List<Node> _drawRoots = [];

    private static void _CollectDraws(Node node, DrawContext context)
    {
        if (!node.IsLive) return;
        // by index: the lists' enumerators through their interfaces would be boxed, twice a node a frame
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IDrawable drawable || !component.Enabled || component.IsDestroyed) continue;
            try { drawable.Draw(context); }
            catch (Exception error) { Log.Exception(error, $"<color=red>[FrameLoop]</color> drawing {component} failed"); }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) _CollectDraws(children[i], context);
    }

    private void _TakeCaptures(IGraphics graphics)
    {
        if (_captures.Count == 0) return;
        var requests = _captures.ToArray();
        _captures.Clear();
        foreach (var done in requests)
        {
            IRenderTexture capture;
            try { capture = graphics.CaptureScreen(); }
            catch (Exception error)
            {
                done.TrySetException(error);
                continue;
            }
            done.SetResult(capture);
        }
    }

    private void _TakeScreenshots(IGraphics graphics)
    {
        if (_screenshots.Count == 0) return;
        var requests = _screenshots.ToArray();
        _screenshots.Clear();
        Image pixels;
        try { pixels = graphics.ReadScreenPixels(); }
        catch (Exception error)
        {
            foreach (var (_, done) in requests) done.TrySetException(error);
            return;
        }
        foreach (var (path, done) in requests)
        {
            try
            {
                PngEncoder.Save(pixels, path);
                done.TrySetResult(pixels);
            }
            catch (Exception error) { done.TrySetException(error); }
        }
    }
}
