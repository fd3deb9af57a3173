using TutorialSystem;

namespace Client.Tests.Tutorial;

/// <summary>The game's manager with its screen replaced by a recording overlay: shows, closes and preloads are counted.</summary>
public sealed class HeadlessTutorialManager(int newbieType = 1) : TutorialManager(newbieType)
{
    public FakeTutorialUI ui { get; } = new();
    public List<string> screen { get; } = [];
    public bool loaded;

    /// <summary>When set, the preload waits for it.</summary>
    public TaskCompletionSource? preloadGate;

    public override ITutorialUI? GetITutorialUI() => ui;

    public override Task ShowTutorialUI()
    {
        screen.Add("show");
        return Task.CompletedTask;
    }

    public override void CloseTutorialUI() => screen.Add("close");

    public override bool HasTutorialUILoaded() => loaded;

    public override async Task PreloadTutorialUI()
    {
        screen.Add("preload");
        if (preloadGate is { } gate) await gate.Task;
        loaded = true;
    }

    /// <summary>Installs a one-text-step test tutorial under the id and starts it, so it runs until stopped.</summary>
    public TestTutorial RunWaiting(int tutorialId)
    {
        var tutorial = TestTutorial.Install(this, tutorialId, t => t.TextStep());
        var start = StartTutorial(tutorialId, null, true, -1);
        if (!start.IsCompleted) throw new InvalidOperationException("the start did not complete at once");
        start.GetAwaiter().GetResult();
        return tutorial;
    }
}
