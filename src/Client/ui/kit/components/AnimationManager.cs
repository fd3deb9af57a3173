using Engine.Loop;
using Engine.Media.Animation;
using Engine.Media.Skeleton;

namespace Client.UI;

/// <summary>
/// The scene's timed interface sequences: objects switched on or off one after another,
/// animator triggers fired one by one or after a delay, a skeletal animation followed by a
/// callback, a callback after a delay. Each operation only builds a sequence; the caller
/// starts it with <see cref="StartSequence"/>, and <see cref="StopAllSequences"/> cancels
/// every running one at once (so does deactivating or destroying the manager). Waits are
/// in game time; a wait of 0 s lasts until the next frame.
/// </summary>
public class AnimationManager : Component
{
    private static readonly object _locker = new();
    private CancellationTokenSource _running = new();

    /// <summary>The frame loop whose scenes <see cref="GetInstance"/> searches (the running app's unless given).</summary>
    public static FrameLoop? SearchLoop { get => Held.SearchLoop; set => Held.SearchLoop = value; }

    public static AnimationManager? GetInstance()
    {
        if (Held._instance is { IsDestroyed: false }) return Held._instance;
        lock (_locker)
        {
            var loop = SearchLoop ?? FrameLoop.Main;
            Held._instance = loop?.Scenes.FindObjectsOfType<AnimationManager>().FirstOrDefault(m => m.IsActiveAndEnabled);
            if (Held._instance is null)
                Log.Warning("<color=#FF0000>AnimationManager component cannot be found, please check the scene object that should carry it</color>");
            return Held._instance;
        }
    }

    /// <summary>Starts a sequence on this manager; the task ends when the sequence does (cancelled when stopped).</summary>
    public Task StartSequence(AnimationSequence sequence) => sequence.Run(_running.Token);

    /// <summary>Cancels every running sequence; the objects keep the state their last completed step gave them.</summary>
    public void StopAllSequences()
    {
        var old = _running;
        _running = new CancellationTokenSource();
        old.Cancel();
        old.Dispose();
    }

    protected override void OnDisable() => StopAllSequences();

    protected override void OnDestroy()
    {
        StopAllSequences();
        if (ReferenceEquals(Held._instance, this)) Held._instance = null;
    }

    private FrameLoop _Loop => Loop ?? throw new InvalidOperationException("the animation manager is not in a scene");

    private Task _Wait(float seconds, CancellationToken token) => _Loop.Tasks.DelaySeconds(seconds, false, token);

    private Task _FramePause(CancellationToken token) => _Loop.Tasks.NextFrame(token);

    public AnimationSequence PlayAnimationOneByOne(IList<Node>? objects, float intervalSeconds, bool[]? playingFlag = null) => new(async token =>
    {
        var list = objects ?? [];
        bool flagged = playingFlag is { Length: > 0 };
        for (int i = 0; i < list.Count; i++)
        {
            list[i].SetActive(!flagged || playingFlag![i]);
            await _Wait(intervalSeconds, token);
        }
        await _FramePause(token);
    });

    public AnimationSequence StopAnimationOneByOne(IList<Node>? objects, float intervalSeconds) => new(async token =>
    {
        var list = objects ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            list[i].SetActive(false);
            await _Wait(intervalSeconds, token);
        }
        await _FramePause(token);
    });

    public AnimationSequence ChangeToAnimationOneByOne(IList<Animator>? animators, string animName, float intervalSeconds, bool[]? playingFlag = null) => new(async token =>
    {
        var list = animators ?? [];
        bool flagged = playingFlag is { Length: > 0 };
        for (int i = 0; i < list.Count; i++)
        {
            if (!flagged || playingFlag![i])
            {
                list[i].ResetAllTrigger();
                list[i].SetTrigger(animName);
            }
            await _Wait(intervalSeconds, token);
        }
        await _FramePause(token);
    });

    public AnimationSequence ChangeToAnimationAfterSeconds(Animator animator, string afterAnimName, float delaySeconds) => new(async token =>
    {
        await _Wait(delaySeconds, token);
        animator.ResetAllTrigger();
        animator.SetTrigger(afterAnimName);
    });

    public AnimationSequence PlaySkeletonAnimation(SkeletonGraphic skeletonGraphic, string animName, bool loop, float delaySeconds = 0f, Action? delayAction = null) => new(async token =>
    {
        skeletonGraphic.state?.ClearTracks();
        skeletonGraphic.state?.SetAnimation(0, animName, loop);
        await _Wait(delaySeconds, token);
        delayAction?.Invoke();
    });

    public AnimationSequence DoActionAfterSeconds(float delaySeconds, Action? action) => new(async token =>
    {
        await _Wait(delaySeconds, token);
        action?.Invoke();
    });

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of AnimationManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public AnimationManager? _instance;
        public FrameLoop? SearchLoop;
    }
}
