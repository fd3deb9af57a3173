using System.Collections.Concurrent;
using Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// The Raylib window and its drawing context. The context belongs to the thread that opened
/// the window: the window's textures are freed on that thread (at once, or at the start of its
/// next frame when they are let go elsewhere), and not at all once the window has closed,
/// which frees them all with the context.
/// The game draws in the window's view (<see cref="View"/>): the whole window, or with a shape to keep, the
/// largest rectangle of that shape in its middle, with black bars beside it; sizes, the pointer, clipping and
/// screenshots are all in the view's pixels. On macOS the window draws at the screen's full resolution (its
/// high-DPI framebuffer); on Windows and Linux the window's pixels are already the screen's.
/// </summary>
public sealed class RaylibWindow : IWindow
{
    private string _title = "";
    private readonly ConcurrentQueue<(int Opening, Action Unload)> _unloads = new();
    private int _ownerThread;

    public bool IsOpen { get; private set; }

    public bool CloseRequested => IsOpen && Rl.WindowShouldClose();

    public bool IsFocused => IsOpen && Rl.IsWindowFocused();

    public int Width => IsOpen ? View.Width : 0;

    public int Height => IsOpen ? View.Height : 0;

    /// <summary>The shape the picture keeps (none: the window's own).</summary>
    private (int Width, int Height)? _shape;

    /// <summary>Where the game draws, in the window's drawable pixels (top left first).</summary>
    internal RectInt View { get; private set; }

    /// <summary>The window's whole drawable size in pixels, bars included.</summary>
    public (int Width, int Height) DrawableSize => IsOpen ? (Rl.GetRenderWidth(), Rl.GetRenderHeight()) : (0, 0);

    /// <summary>Whether bars are drawn beside the view.</summary>
    internal bool Letterboxed => View.Width != Rl.GetRenderWidth() || View.Height != Rl.GetRenderHeight();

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
        // nor when the display refuses it: the window library would go on into OpenGL without one (see X11Display)
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            && !X11Display.Hold(display, X11Display.Patience))
            throw new InvalidOperationException($"the window cannot be opened: the display {display} does not answer (or the X library is missing); use --headless to run without one");
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        // the Retina framebuffer; elsewhere the window library's windows are already in the screen's pixels
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Rl.SetConfigFlags(flags);
        // the title also names the window's class (the desktop matches it with the launcher's entry)
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        _title = options.Title;
        _shape = options.Shape;
        if (options.IconFile is { } icon) _SetIcon(icon);
        Rl.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Rl.SetTargetFPS(0); // the frame loop paces itself
        Rlgl.DisableBackfaceCulling(); // mirrored quads stay visible
        _BlendOver();
        _ownerThread = Environment.CurrentManagedThreadId;
        Opening++;
        IsOpen = true;
        _UpdateView();
    }

    /// <summary>The desktop's icon for the window, from a PNG; one that cannot be read leaves the platform's own, with a warning.</summary>
    private static unsafe void _SetIcon(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"<color=yellow>[Window]</color> the icon {path} could not be read: {error.Message}");
            return;
        }
        var image = Rl.LoadImageFromMemory(".png", bytes);
        if (!Rl.IsImageValid(image))
        {
            Log.Warning($"<color=yellow>[Window]</color> the icon {path} is not a PNG picture");
            return;
        }
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Rl.SetWindowIcon(image);
        }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>
    /// The view after the window's events (a new size): its rectangle, and the pointer read in its pixels (the
    /// window's coordinates scaled to its drawable pixels, less the bar on the left and on top).
    /// </summary>
    private void _UpdateView()
    {
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        View = WindowView.Fit(width, height, _shape);
        int screenWidth = Rl.GetScreenWidth(), screenHeight = Rl.GetScreenHeight();
        float scaleX = screenWidth > 0 && width > 0 ? (float)width / screenWidth : 1f;
        float scaleY = screenHeight > 0 && height > 0 ? (float)height / screenHeight : 1f;
        Rl.SetMouseOffset(-(int)MathF.Round(View.X / scaleX), -(int)MathF.Round(View.Y / scaleY));
        Rl.SetMouseScale(scaleX, scaleY);
    }

    /// <summary>Points the drawing at the view: its viewport and a projection in its pixels (after the frame starts and after drawing into a texture).</summary>
    internal void ApplyView()
    {
        Rlgl.DrawRenderBatchActive();
        var view = View;
        Rlgl.Viewport(view.X, Rl.GetRenderHeight() - view.Bottom, view.Width, view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, view.Width, view.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>A rectangle of the view as the graphics library's scissor box (window pixels, from the bottom left).</summary>
    internal RectInt ToScissor(RectInt rect) =>
        new(View.X + rect.X, Rl.GetRenderHeight() - (View.Y + rect.Bottom), Math.Max(0, rect.Width), Math.Max(0, rect.Height));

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
        if (Letterboxed) Rl.ClearBackground(Raylib_cs.Color.Black); // the bars
        ApplyView();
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
        if (IsOpen) _UpdateView();
    }
}
