using System.Collections.Concurrent;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// The Raylib window and its drawing context. The context belongs to the thread that opened
/// the window: the window's textures are freed on that thread (at once, or at the start of its
/// next frame when they are let go elsewhere), and not at all once the window has closed,
/// which frees them all with the context.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    private string _title = "";
    private readonly ConcurrentQueue<(int Opening, Action Unload)> _unloads = new();
    private int _ownerThread;

    public bool IsOpen { get; private set; }

    public bool CloseRequested => IsOpen && Rl.WindowShouldClose();

    public bool IsFocused => IsOpen && Rl.IsWindowFocused();

    public int Width => IsOpen ? Rl.GetRenderWidth() : 0;

    public int Height => IsOpen ? Rl.GetRenderHeight() : 0;

    internal bool InFrame { get; private set; }

    /// <summary>Counts the openings, so what an earlier opening made is never freed in a later one.</summary>
    internal int Opening { get; private set; }

    /// <summary>Frees a texture made in the given opening of the window, on the window's thread.</summary>
    internal void Free(int opening, Action unload)
    {
        if (!IsOpen || opening != Opening) return;
        if (Environment.CurrentManagedThreadId != _ownerThread)
        {
            _unloads.Enqueue((opening, unload));
            return;
        }
        if (InFrame) Rlgl.DrawRenderBatchActive(); // quads already batched with the texture are drawn first
        unload();
    }

    /// <summary>The textures let go on other threads since the last frame.</summary>
    internal int PendingFrees => _unloads.Count;

    private void _FreePending()
    {
        while (_unloads.TryDequeue(out var pending))
            if (pending.Opening == Opening) pending.Unload();
    }

    public string Title
    {
        get => _title;
        set
        {
            _title = value ?? "";
            if (IsOpen) Rl.SetWindowTitle(_title);
        }
    }

    public void Open(WindowOptions options)
    {
        if (IsOpen) return;
        // without a display the window library fails deep inside and takes the process with it
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("the window cannot be opened: there is no display (DISPLAY is not set); use --headless to run without one");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        _title = options.Title;
        Rl.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Rl.SetTargetFPS(0); // the frame loop paces itself
        Rlgl.DisableBackfaceCulling(); // mirrored quads stay visible
        _BlendOver();
        _ownerThread = Environment.CurrentManagedThreadId;
        Opening++;
        IsOpen = true;
    }

    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    /// <summary>
    /// Colours blend by their alpha and alphas add up as one layer over another: the library's own alpha blend
    /// multiplies the alpha a render texture keeps by itself, so a half-clear quad drawn there left the picture a
    /// quarter clear, and everything semi-transparent drawn into a texture came out fainter when the texture was shown.
    /// </summary>
    private static void _BlendOver()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Gives the window another size, as the player does by dragging its edge; the drawable size follows with the window's events.</summary>
    public void Resize(int width, int height)
    {
        if (!IsOpen) return;
        Rl.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _unloads.Clear(); // the context goes with everything it holds
        Rl.CloseWindow();
    }

    /// <summary>Raylib has no way to hold the screen awake; the flag is kept for the platforms that do.</summary>
    public void SetKeepAwake(bool keepAwake) => KeepAwake = keepAwake;

    public bool KeepAwake { get; private set; }

    public void BeginFrame()
    {
        if (!IsOpen || InFrame) return;
        if (Environment.CurrentManagedThreadId == _ownerThread) _FreePending();
        Rl.BeginDrawing();
        InFrame = true;
    }

    public void EndFrame(bool drew)
    {
        if (!IsOpen) return;
        if (InFrame)
        {
            InFrame = false;
            Rl.EndDrawing(); // presents and takes in the window's events
        }
        else
        {
            Rl.PollInputEvents();
        }
    }
}
