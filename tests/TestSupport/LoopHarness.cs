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

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the condition holds or real time runs out, for waits on real work
    /// off the main thread (file reads, sockets); false when time ran out.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Starts an asynchronous method inside the loop's context.</summary>
    public Task Start(Func<Task> asyncMethod) => Loop.Start(asyncMethod);

    /// <summary>A new node among the roots of the test scene.</summary>
    public Engine.Scene.Node CreateNode(string name) => Scene.CreateNode(name);
}
