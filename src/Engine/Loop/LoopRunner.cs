using Engine.Backends;

namespace Engine.Loop;

/// <summary>
/// Runs a frame loop in real time on a window backend: a frame every 1 / target frame
/// rate seconds of the loop's clock, until the window is closed or <paramref name="stop"/>
/// says so. While the window is not focused and the loop may not run in the background,
/// only the window's events are taken in.
/// </summary>
public static class LoopRunner
{
    public static void Run(FrameLoop loop, IBackend backend, Func<bool>? stop = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(backend);
        loop.Backend = backend;
        double next = loop.Clock.MonotonicSeconds;
        while (backend.Window.IsOpen && !backend.Window.CloseRequested && stop?.Invoke() != true)
        {
            backend.Window.SetKeepAwake(loop.KeepAwake);
            if (!backend.Window.IsFocused && !loop.RunInBackground)
            {
                backend.Window.EndFrame(drew: false);
                Thread.Sleep(50);
                next = loop.Clock.MonotonicSeconds;
                continue;
            }
            loop.RunFrame();
            double interval = loop.TargetFrameRate > 0 ? 1.0 / loop.TargetFrameRate : 0;
            next += interval;
            double now = loop.Clock.MonotonicSeconds;
            if (next < now - 0.25) next = now; // fell far behind: start counting again
            double wait = next - now;
            if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
            while (loop.Clock.MonotonicSeconds < next) Thread.SpinWait(64);
        }
    }
}
