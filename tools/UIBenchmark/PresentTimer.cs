using System.Diagnostics;
using Engine.Backends;

namespace UIBenchmark;

/// <summary>
/// A backend that times its window's present: the end of a drawn frame (Raylib draws the last batch
/// there and swaps the buffers, then takes in the window's events). The frame without it is the
/// engine's own work: the frame's phases, the interface's layout and drawing list, and the
/// submission of the quads, what the engine adds whatever the display costs.
/// </summary>
public sealed class PresentTimer(IBackend inner) : IBackend
{
    private readonly TimedWindow _window = new(inner.Window);

    /// <summary>The last frame's present, in milliseconds (0 when it did not draw).</summary>
    public double PresentMilliseconds => _window.PresentMilliseconds;

    public IWindow Window => _window;

    public IGraphics Graphics => inner.Graphics;

    public IInputDevice Input => inner.Input;

    public IAudioDevice Audio => inner.Audio;

    public IClipboard Clipboard => inner.Clipboard;

    public void Dispose() => inner.Dispose();

    private sealed class TimedWindow(IWindow window) : IWindow
    {
        private readonly Stopwatch _watch = new();

        public double PresentMilliseconds { get; private set; }

        public bool IsOpen => window.IsOpen;

        public bool CloseRequested => window.CloseRequested;

        public bool IsFocused => window.IsFocused;

        public int Width => window.Width;

        public int Height => window.Height;

        public string Title { get => window.Title; set => window.Title = value; }

        public void Open(WindowOptions options) => window.Open(options);

        public void Close() => window.Close();

        public void SetKeepAwake(bool keepAwake) => window.SetKeepAwake(keepAwake);

        public void BeginFrame() => window.BeginFrame();

        public void EndFrame(bool drew)
        {
            _watch.Restart();
            window.EndFrame(drew);
            PresentMilliseconds = drew ? _watch.Elapsed.TotalMilliseconds : 0;
        }
    }
}
