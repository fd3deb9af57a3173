using Engine.Diagnostics;
using Engine.Net;
using Engine.Tasks;
using Engine.Threading;
using Engine.Time;

namespace Engine.Loop;

/// <summary>
/// The one frame loop. <see cref="RunFrame"/> runs one frame: its phases
/// (<see cref="FramePhase"/>) in their fixed order, each a method of its own here; an
/// exception that escapes a phase is logged with the phase's name and the next phase
/// runs. The app drives it with a window backend; tests drive the same loop on a
/// <see cref="ManualClock"/>, one frame at a time, with the headless backend or none.
/// While a frame runs the loop's <see cref="MainThreadContext"/> is installed, so awaits
/// begun in any phase resume on this thread, in the continuations phase.
/// </summary>
public sealed partial class FrameLoop
{
    // components in the order they woke; only the end-of-frame phase takes destroyed ones out,
    // so the phases walk it by index (those that wake during a phase wait for the next one)
    private readonly List<Component> _awake = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly Dictionary<FramePhase, List<(string Name, Action Step)>> _hooks = [];
    private double _lastFrameSeconds;
    private double _fixedAccumulator;
    private int _renderFrameInterval = 1;

    public FrameLoop(IClock clock, JobQueue? jobs = null, NetPump? net = null)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Jobs = jobs ?? new JobQueue();
        Net = net ?? new NetPump();
        Context = new MainThreadContext(Jobs);
        Time = new FrameTime { Clock = clock, StartSeconds = clock.MonotonicSeconds };
        _lastFrameSeconds = Time.StartSeconds;
        Scenes = new SceneManager(this);
        Tasks = new FrameTasks(this);
        _InitPartials();
        _endOfFrame = Tasks.PollEndOfFrame;
        _phaseBodies =
        [
            (FramePhase.Input, PhaseInput), (FramePhase.NetworkPump, PhaseNetworkPump), (FramePhase.Continuations, PhaseContinuations),
            (FramePhase.FixedSteps, PhaseFixedSteps), (FramePhase.Update, PhaseUpdate), (FramePhase.LateUpdate, PhaseLateUpdate),
            (FramePhase.Tweens, PhaseTweens), (FramePhase.Layout, static () => { }), (FramePhase.EndOfFrameDestroys, PhaseEndOfFrameDestroys),
            (FramePhase.Draw, PhaseDraw),
        ];
    }

    // a frame's phases in their order with their bodies, made once: a method group made into a delegate each frame is an allocation each time
    private readonly (FramePhase Phase, Action Body)[] _phaseBodies;
    private readonly Action _endOfFrame;

    /// <summary>The loop of the running application (set by the app at start-up).</summary>
    public static FrameLoop? Main { get => Held.Main; set => Held.Main = value; }

    public IClock Clock { get; }

    public FrameTime Time { get; }

    public JobQueue Jobs { get; }

    public NetPump Net { get; }

    public MainThreadContext Context { get; }

    public SceneManager Scenes { get; }

    public FrameTasks Tasks { get; }

    /// <summary>The tweens this loop steps in its tweens phase (the app's loop's are <see cref="Tweens.TweenManager.Main"/>).</summary>
    public Engine.Tweens.TweenManager Tweens { get; set; } = new();

    /// <summary>The phase running now, or null between frames.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    /// <summary>The frames per second the runner aims at; 0 or less for as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Draw every n-th frame (1 draws every frame; the power-save mode draws every second).</summary>
    public int RenderFrameInterval
    {
        get => _renderFrameInterval;
        set => _renderFrameInterval = Math.Max(1, value);
    }

    /// <summary>Whether the loop keeps running while the window is not focused.</summary>
    public bool RunInBackground { get; set; }

    /// <summary>Whether the device's screen is kept from going to sleep.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>
    /// On a client a test drives, draw only every n-th frame and every frame a screenshot or a capture waits for
    /// (1, the default, leaves the drawing to <see cref="RenderFrameInterval"/>): its frames come as fast as the
    /// machine makes them, and nobody sees the ones between the test's looks.
    /// </summary>
    public int DrivenRenderFrameInterval
    {
        get => _drivenRenderFrameInterval;
        set => _drivenRenderFrameInterval = Math.Max(1, value);
    }

    private int _drivenRenderFrameInterval = 1;

    /// <summary>Whether this frame draws.</summary>
    public bool IsRenderFrame => _drivenRenderFrameInterval > 1
        ? _screenshots.Count > 0 || _captures.Count > 0 || Time.FrameCount % (_renderFrameInterval * _drivenRenderFrameInterval) == 0
        : Time.FrameCount % _renderFrameInterval == 0;

    /// <summary>Runs a step in a phase, after the phase's own work, in the order hooks were added.</summary>
    public IDisposable AddPhaseHook(FramePhase phase, string name, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!_hooks.TryGetValue(phase, out var list)) _hooks[phase] = list = [];
        var entry = (name, step);
        list.Add(entry);
        return new Unhook(() => list.Remove(entry));
    }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        var previous = SynchronizationContext.Current;
        int outerFrameThread = _frameThread; // a frame run inside a frame (a test's job) gives the outer one back its thread
        Volatile.Write(ref _frameThread, Environment.CurrentManagedThreadId);
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            _BeginFrameTime();
            foreach (var (phase, body) in _phaseBodies) _RunPhase(phase, body);
            CurrentPhase = null;
            _Guard("EndOfFrame", _endOfFrame);
        }
        finally
        {
            CurrentPhase = null;
            SynchronizationContext.SetSynchronizationContext(previous);
            Volatile.Write(ref _frameThread, outerFrameThread);
        }
    }

    private int _frameThread;

    /// <summary>The managed thread that runs a frame of this loop now, or 0 between frames.</summary>
    public int FrameThread => Volatile.Read(ref _frameThread);

    /// <summary>Runs a piece of code on this loop's thread with its context installed (tests and start-up).</summary>
    public void RunOnMainThread(Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>
    /// Starts an asynchronous method with the loop's context installed, so its awaits resume in the loop. Called on another
    /// thread while a frame of the loop runs, the start waits for the loop's next jobs (<see cref="Start{T}"/>).
    /// </summary>
    public Task Start(Func<Task> asyncMethod)
    {
        if (_FrameRunsElsewhere) return _StartInJobs(asyncMethod).Unwrap();
        Task task = Task.CompletedTask;
        RunOnMainThread(() => task = asyncMethod());
        return task;
    }

    /// <summary>
    /// Starts an asynchronous method with the loop's context installed and hands back its result. Called on another thread
    /// while a frame of the loop runs, the part before the method's first await would change the scenes beside the frame's
    /// walk of them: the start waits for the loop's next jobs instead, on the loop's thread.
    /// </summary>
    public Task<T> Start<T>(Func<Task<T>> asyncMethod)
    {
        if (_FrameRunsElsewhere) return _StartInJobs(asyncMethod).Unwrap();
        Task<T>? task = null;
        RunOnMainThread(() => task = asyncMethod());
        return task!;
    }

    private bool _FrameRunsElsewhere => FrameThread is not 0 and var frame && frame != Environment.CurrentManagedThreadId;

    private Task<TTask> _StartInJobs<TTask>(Func<TTask> asyncMethod) where TTask : Task
    {
        var started = new TaskCompletionSource<TTask>();
        Context.Post(_ =>
        {
            try { started.SetResult(asyncMethod()); }
            catch (Exception error) { started.SetException(error); }
        }, null);
        return started.Task;
    }

    private void _BeginFrameTime()
    {
        double now = Clock.MonotonicSeconds;
        double real = Math.Max(0, now - _lastFrameSeconds);
        _lastFrameSeconds = now;
        // on the stepped clock the frame's step is fixed, whatever the clock did
        double unscaled = Time.IsStepped ? Time.FrameStep : Math.Min(real, Time.MaximumDeltaTime);
        double scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)unscaled;
        Time.DeltaTime = (float)scaled;
        Time.UnscaledTime += unscaled;
        Time.Time += scaled;
        _fixedAccumulator += scaled;
    }

    private void _RunPhase(FramePhase phase, Action body)
    {
        CurrentPhase = phase;
        _Guard(phase, null, body);
        if (!_hooks.TryGetValue(phase, out var hooks) || hooks.Count == 0) return;
        // over a copy (a hook may add or remove hooks), in a rented array: no garbage a frame
        int count = hooks.Count;
        var copy = System.Buffers.ArrayPool<(string Name, Action Step)>.Shared.Rent(count);
        try
        {
            hooks.CopyTo(copy);
            for (int i = 0; i < count; i++) _Guard(phase, copy[i].Name, copy[i].Step);
        }
        finally { System.Buffers.ArrayPool<(string Name, Action Step)>.Shared.Return(copy, clearArray: true); }
    }

    private static void _Guard(FramePhase phase, string? hook, Action body)
    {
        try { body(); }
        catch (Exception error) { _Failed(hook is null ? phase.ToString() : $"{phase}/{hook}", error); }
    }

    private static void _Guard(string phase, Action body)
    {
        try { body(); }
        catch (Exception error) { _Failed(phase, error); }
    }

    private static void _Failed(string phase, Exception error) =>
        Log.Exception(error, $"<color=red>[FrameLoop]</color> the phase {phase} failed");

    private void PhaseNetworkPump() => Net.Pump();

    private void PhaseContinuations()
    {
        Scenes.Step();
        Tasks.PollFrameWaits();
        Jobs.Drain();
    }

    private void PhaseFixedSteps()
    {
        _StartPending();
        float step = Time.FixedDeltaTime;
        int maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaximumDeltaTime / step));
        double frameTime = Time.Time;
        int ran = 0;
        while (_fixedAccumulator + 1e-5 >= step && ran < maxSteps)
        {
            _fixedAccumulator -= step;
            ran++;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            Time.Time = Time.FixedTime;
            try
            {
                for (int i = 0, n = _awake.Count; i < n; i++)
                    if (_awake[i] is { IsStarted: true, WantsUpdate: true } component) component._RunFixedUpdate();
            }
            finally { Time.InFixedStep = false; }
            Tasks.PollFixedStep();
        }
        if (ran == maxSteps && _fixedAccumulator > step) _fixedAccumulator = 0; // a stall is not caught up
        Time.Time = frameTime;
    }

    private void PhaseUpdate()
    {
        _StartPending();
        for (int i = 0, n = _awake.Count; i < n; i++)
            if (_awake[i] is { IsStarted: true, WantsUpdate: true } component) component._RunUpdate();
    }

    private void PhaseLateUpdate()
    {
        for (int i = 0, n = _awake.Count; i < n; i++)
            if (_awake[i] is { IsStarted: true, WantsUpdate: true } component) component._RunLateUpdate();
    }

    private void PhaseTweens() => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    private void PhaseEndOfFrameDestroys()
    {
        // a destroy hook may ask for more destroys; they are carried out in this same phase
        for (int round = 0; round < 16 && _destroyQueue.Count > 0; round++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                try { Destruction.DestroyImmediate(obj); }
                catch (Exception error) { Log.Exception(error, $"<color=red>[FrameLoop]</color> destroying '{obj}' failed"); }
            }
        }
        _awake.RemoveAll(c => c.IsDestroyed);
    }

    private void _StartPending()
    {
        for (int i = 0, n = _awake.Count; i < n; i++)
            if (_awake[i] is { IsStarted: false, WantsUpdate: true } component) component._RunStart();
    }

    internal void _RegisterAwake(Component component) => _awake.Add(component);

    internal void _QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    partial void _InitPartials();

    private sealed class Unhook(Action remove) : IDisposable
    {
        private Action? _remove = remove;

        public void Dispose() => Interlocked.Exchange(ref _remove, null)?.Invoke();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of FrameLoop, one for each root.</summary>
    private sealed class RootHeld
    {
        public FrameLoop? Main;
    }
}
