using Engine.Assets;
using Engine.Loop;
using TutorialSystem;

/// <summary>
/// The base of the newbie lessons: the process-wide lock that holds back the screens' refresh
/// after server messages while a lesson drives them, and the chaining of a finished lesson to
/// the next id. The lock is cleared whenever a lesson ends, finished, skipped or stopped,
/// whatever the lesson's own finish does, so no screen stays without refreshes after it.
/// </summary>
public abstract class NewbieTutorial : TutorialBase
{
    /// <summary>While set, the screens that test it do not refresh after server messages.</summary>
    public static bool _lockUpdateUIAfterProtocol { get => Held._lockUpdateUIAfterProtocol; set => Held._lockUpdateUIAfterProtocol = value; }

    /// <summary>
    /// Frees what nothing refers to any more; the chain waits for it. The default forces a
    /// collection on the running loop.
    /// </summary>
    public static Func<Task> unloadUnusedAssets { get => Held.unloadUnusedAssets; set => Held.unloadUnusedAssets = value; }

    protected NewbieTutorial(int tutorialId) : base(tutorialId) { }

    public static bool IsLockingUpdateUIAfterProtocol() => _lockUpdateUIAfterProtocol;

    public static void LockUpdateUIAfterProtocol() => _lockUpdateUIAfterProtocol = true;

    public static void UnlockUpdateUIAfterProtocol() => _lockUpdateUIAfterProtocol = false;

    /// <summary>Every lesson builds its own script.</summary>
    public override void InitTutorialStep() { }

    /// <summary>Runs at every end of a run (before the finish hook), so the lock never outlives a lesson.</summary>
    public override void Release()
    {
        UnlockUpdateUIAfterProtocol();
        base.Release();
    }

    public override void OnStop() => UnlockUpdateUIAfterProtocol();

    /// <summary>Clears the lock, frees unused assets and starts the next lesson; nobody waits for it.</summary>
    public override void OnFinish() => ChainToNextTutorial().Forget();

    /// <summary>The chain of <see cref="OnFinish"/>, for lessons whose own finish chains too.</summary>
    protected async Task ChainToNextTutorial()
    {
        UnlockUpdateUIAfterProtocol();
        var unload = unloadUnusedAssets();
        while (!unload.IsCompleted)
        {
            Log.Debug("等待釋放未引用資源");
            await GameTask.NextFrame();
        }
        await unload;
        TutorialManager.GetInstance().StartTutorial(tutorialId + 1).Forget();
    }

    private static Task _UnloadUnusedAssets() =>
        FrameLoop.Main is { } loop ? PackAssets.UnloadUnusedAssets(loop.Tasks) : Task.CompletedTask;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of NewbieTutorial, one for each root.</summary>
    private sealed class RootHeld
    {
        public bool _lockUpdateUIAfterProtocol;
        public Func<Task> unloadUnusedAssets = _UnloadUnusedAssets;
    }
}
