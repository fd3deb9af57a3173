using Engine.Loop;
using Engine.Time;

namespace TestSupport;

/// <summary>
/// A frame loop on a manual clock with one empty scene, stepped by hand: each frame
/// advances the clock by <see cref="FrameSeconds"/> and runs the loop once.
/// </summary>
public sealed class LoopHarness
{
    public LoopHarness(double frameSeconds = 1.0 / 30.0)
    {
        FrameSeconds = frameSeconds;
        Clock = new ManualClock();
        Loop = new FrameLoop(Clock);
        Scene = Loop.Scenes.CreateScene("Test");
    }

    public ManualClock Clock { get; }

    public FrameLoop Loop { get; }

    public Engine.Scene.Scene Scene { get; }

    public double FrameSeconds { get; set; }

    public int FrameCount => Loop.Time.FrameCount;

    public void RunFrame()
    {
        Clock.AdvanceSeconds(FrameSeconds);
        Loop.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>
    /// Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/> frames of the game's
    /// time. The frames before which the game's reads ran off the main thread do not count (<see cref="FrameWait"/>).
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000) => RunUntil(condition, FrameWait.OfFrames(maxFrames, FrameSeconds));

    /// <summary>
    /// Runs frames until the condition holds; false when it did not within <paramref name="timeout"/> of the game's time, as
    /// frames of the clock (those before which the game's reads ran off the main thread not counted), and of the wall
    /// clock, for work off the main thread that the loop cannot see (sockets): see <see cref="FrameWait"/>.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan timeout) => RunUntil(condition, FrameWait.OfSeconds(timeout.TotalSeconds, FrameSeconds));

    /// <summary>Runs frames until the condition holds; false when the wait is over first.</summary>
    public bool RunUntil(Func<bool> condition, FrameWait wait)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(wait);
        while (!condition())
        {
            if (wait.Over) return false;
            wait.BeforeFrame();
            RunFrame();
            wait.AfterFrame();
        }
        return true;
    }

    /// <summary>Starts an asynchronous method inside the loop's context.</summary>
    public Task Start(Func<Task> asyncMethod) => Loop.Start(asyncMethod);

    /// <summary>A new node among the roots of the test scene.</summary>
    public Engine.Scene.Node CreateNode(string name) => Scene.CreateNode(name);
}
