using System.Diagnostics;
using Engine.Threading;

namespace TestSupport;

/// <summary>
/// The bound of a wait on a loop that a test steps by hand (a manual clock: each frame a fixed step of the game's time).
/// The bound is a count of frames, the wait's game time. A frame before which the game's reads off the main thread ran
/// (a pack, a built-in resource, a picture: <see cref="BackgroundWork"/>) does not count: the wait first waits up to a
/// frame's step for them, so on a loaded machine a slow read is awaited instead of run past. A wait given in seconds also
/// ends no sooner than those seconds of the wall clock, for what the loop cannot see (a socket's reply, a server's
/// thread): its frames past the count keep to the wall clock's pace, a step of game time a step of real time, so that the
/// game's time does not run far ahead of those threads. The wall clock limits a wait only as a safety net of
/// <see cref="SafetyNet"/>, for reads that never end.
/// </summary>
/// <remarks>The loop: <c>while (!condition()) { if (wait.Over) fail; wait.BeforeFrame(); run a frame; wait.AfterFrame(); }</c>.</remarks>
public sealed class FrameWait
{
    /// <summary>The longest a wait lasts on the wall clock past its seconds, whatever kept its frames from counting.</summary>
    public static readonly TimeSpan SafetyNet = TimeSpan.FromMinutes(3);

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly long _frames;
    private readonly TimeSpan _wall;
    private readonly double _step;
    private readonly TimeSpan _breather;
    private long _counted;
    private bool _readsRan;
    private long _frameStart;

    private FrameWait(long frames, TimeSpan wall, double frameSeconds, TimeSpan breather)
    {
        _frames = frames;
        _wall = wall;
        _step = frameSeconds;
        _breather = breather;
    }

    /// <summary>
    /// The moment of the wall clock a wait that has a floor of it gives the other threads before each frame, as it always has: a
    /// loopback server's reply, which the loop cannot see, comes after a few frames, not after as many as the machine can run.
    /// </summary>
    public static readonly TimeSpan Breather = TimeSpan.FromMilliseconds(1);

    /// <summary>A wait of that many frames, whatever the wall clock does; <paramref name="breather"/> before each frame (none by default).</summary>
    public static FrameWait OfFrames(long frames, double frameSeconds, TimeSpan? breather = null) => new(frames, TimeSpan.Zero, frameSeconds, breather ?? TimeSpan.Zero);

    /// <summary>A wait of that many frames and, for the threads the loop cannot see, no sooner than that much of the wall clock.</summary>
    public static FrameWait Of(long frames, TimeSpan wall, double frameSeconds, TimeSpan? breather = null) => new(frames, wall, frameSeconds, breather ?? Breather);

    /// <summary>A wait of that many seconds of the game's time as frames of <paramref name="frameSeconds"/>, and of the wall clock.</summary>
    public static FrameWait OfSeconds(double seconds, double frameSeconds, TimeSpan? breather = null) =>
        new((long)Math.Ceiling(seconds / frameSeconds - 1e-6), TimeSpan.FromSeconds(seconds), frameSeconds, breather ?? Breather);

    /// <summary>The frames counted so far.</summary>
    public long Counted => _counted;

    /// <summary>Whether the wait is over without its condition: its frames counted and its seconds of the wall clock passed, or the safety net reached.</summary>
    public bool Over => _counted >= _frames && _watch.Elapsed >= _wall || _watch.Elapsed >= _wall + SafetyNet;

    /// <summary>What was waited, for a message: the frames counted of the bound, and the wall clock's seconds.</summary>
    public string Spent => $"{_counted} of {_frames} frames of the game's time, {_watch.Elapsed.TotalSeconds:0.0} s of the wall clock";

    /// <summary>
    /// Before a frame: waits up to a frame's step for the reads that run; once the frames are counted keeps to the wall clock's
    /// pace; else gives the other threads the wait's breather.
    /// </summary>
    public void BeforeFrame()
    {
        _readsRan = BackgroundWork.Running > 0;
        if (_readsRan) BackgroundWork.WaitIdle(TimeSpan.FromSeconds(_step));
        else if (_counted >= _frames && _frameStart != 0)
        {
            var left = TimeSpan.FromSeconds(_step) - Stopwatch.GetElapsedTime(_frameStart);
            if (left > TimeSpan.FromMilliseconds(1)) Thread.Sleep(left);
        }
        else if (_breather > TimeSpan.Zero) Thread.Sleep(_breather);
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>As <see cref="BeforeFrame"/>, without holding the thread (for a test whose own awaits run on it).</summary>
    public async Task BeforeFrameAsync()
    {
        _readsRan = BackgroundWork.Running > 0;
        if (_readsRan)
        {
            await Task.Run(() => BackgroundWork.WaitIdle(TimeSpan.FromSeconds(_step))).ConfigureAwait(true);
        }
        else if (_counted >= _frames && _frameStart != 0)
        {
            var left = TimeSpan.FromSeconds(_step) - Stopwatch.GetElapsedTime(_frameStart);
            if (left > TimeSpan.FromMilliseconds(1)) await Task.Delay(left).ConfigureAwait(true);
        }
        else if (_breather > TimeSpan.Zero) await Task.Delay(_breather).ConfigureAwait(true);
        else await Task.Yield();
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After the frame: counts it when no read ran before it.</summary>
    public void AfterFrame()
    {
        if (!_readsRan) _counted++;
    }
}
