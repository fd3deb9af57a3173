using Client.Tests.Core;
using Engine.Diagnostics;
using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>
/// Step builders on the fake clock: a loop of 10 ms frames at time scale 3 (so a wait in game
/// time and one in unscaled time tell apart), the headless tutorial manager as the game's, and
/// the fake world behind the builders.
/// </summary>
public sealed class BuilderRig : IDisposable
{
    public const int LessonId = 700;
    public const double Frame = 0.01;

    public CoreTestScope Core { get; } = new();
    public LogCapture Log { get; } = Engine.Diagnostics.Log.Capture();
    public HeadlessTutorialManager Manager { get; } = new() { loaded = true };
    public FakeTutorialWorld World { get; }
    private readonly Func<Task> _unload = NewbieTutorial.unloadUnusedAssets;

    public BuilderRig()
    {
        Core.Harness.FrameSeconds = Frame;
        Core.Harness.Loop.Time.TimeScale = 3f;
        World = new FakeTutorialWorld(() => Core.Harness.Loop.Time.UnscaledTime);
        TutorialManager.SetInstance(Manager);
        TutorialExtension.world = World;
        NewbieTutorial.UnlockUpdateUIAfterProtocol();
    }

    public FakeTutorialUI UI => Manager.ui;

    public double Now => Core.Harness.Loop.Time.UnscaledTime;

    /// <summary>Installs a test lesson under <see cref="LessonId"/> and starts it; gives the unscaled time it started at.</summary>
    public double Start(Action<TestLesson> build, out TestLesson lesson)
    {
        var installed = TestLesson.Install(Manager, LessonId, build);
        Core.Harness.Loop.RunOnMainThread(() => Manager.StartTutorial(LessonId, null, true, -1).GetAwaiter().GetResult());
        lesson = installed;
        return Now;
    }

    public double Start(Action<TestLesson> build) => Start(build, out _);

    /// <summary>A tap handler of the overlay, run on the loop's thread as a real tap is.</summary>
    public void Tap(Action? handler)
    {
        Assert.NotNull(handler);
        Core.Harness.Loop.RunOnMainThread(handler);
    }

    public void Frames(int count) => Core.Harness.RunFrames(count);

    public void Seconds(double unscaled) => Core.Harness.RunFrames((int)Math.Round(unscaled / Frame));

    public void RunUntil(Func<bool> condition, string what, double seconds = 10) =>
        Assert.True(Core.Harness.RunUntil(condition, (int)(seconds / Frame)), what);

    public bool Shown(string text) => UI.calls.Contains("text " + text);

    public int LogCount(string line) => Log.Entries.Count(e => e.Text.Contains(line, StringComparison.Ordinal));

    public void Dispose()
    {
        Manager.StopTutorial(true);
        TutorialExtension.world = null!;
        TutorialManager.SetInstance(null);
        NewbieTutorial.UnlockUpdateUIAfterProtocol();
        NewbieTutorial.unloadUnusedAssets = _unload;
        Log.Dispose();
        Core.Dispose();
    }
}
