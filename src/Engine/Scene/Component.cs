using Engine.Diagnostics;
using Engine.Loop;

namespace Engine.Scene;

/// <summary>
/// A behaviour on a node. Hooks, in the order a component meets them: <see cref="Awake"/>
/// (once, when its node first becomes live), <see cref="OnEnable"/> (each time it becomes
/// enabled on a live node), <see cref="Start"/> (once, before its first fixed step or
/// update), <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/>
/// (each frame while enabled on a node active in the hierarchy), <see cref="OnDisable"/>,
/// and <see cref="OnDestroy"/> (at the end of the frame its destroy was asked in). A hook
/// that throws is logged with the component and the hook; the others go on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private bool _enabledLive;

    /// <summary>The node the component is on (null only before it is added).</summary>
    public Node Node { get; internal set; } = null!;

    public string Name => Node?.Name ?? GetType().Name;

    /// <summary>Whether the component wants its hooks; updates run only while also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            ChangeMarks.Mark();
            if (Node is null || !Node.IsLive || !IsAwake) return;
            if (value) _Enable();
            else _Disable();
        }
    }

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Node is not null && Node.IsLive;

    public bool IsAwake { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>The frame loop of the scene the component is in; null while its node is detached.</summary>
    public FrameLoop? Loop => Node?.Scene?.Manager.Loop;

    /// <summary>Resumes at the next frame of this component's loop (of the running application's loop while it has none).</summary>
    protected Task NextFrame(CancellationToken cancellationToken = default) =>
        Loop is { } loop ? loop.Tasks.NextFrame(cancellationToken) : Tasks.GameTask.NextFrame(cancellationToken);

    /// <summary>Resumes at the end of this frame of this component's loop, after its drawing (of the running application's loop while it has none).</summary>
    protected Task EndOfFrame(CancellationToken cancellationToken = default) =>
        Loop is { } loop ? loop.Tasks.EndOfFrame(cancellationToken) : Tasks.GameTask.WaitForEndOfFrame(cancellationToken);

    /// <summary>Resumes once the scaled time has passed on this component's loop (of the running application's loop while it has none).</summary>
    protected Task Delay(int milliseconds, CancellationToken cancellationToken = default) =>
        Loop is { } loop ? loop.Tasks.Delay(milliseconds, false, cancellationToken) : Tasks.GameTask.Delay(milliseconds, false, cancellationToken);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Node.GetComponentInParent<T>(includeInactive);

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void FixedUpdate() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Whether <see cref="Update"/>-family hooks should run this frame.</summary>
    internal bool WantsUpdate => !IsDestroyed && _enabled && Node is not null && Node.IsLive && !Node.IsDestroyed;

    internal void _OnNodeLive()
    {
        if (IsDestroyed) return;
        if (!IsAwake)
        {
            IsAwake = true;
            Node.Scene?.Manager.Loop._RegisterAwake(this);
            try { Awake(); }
            catch (Exception error) { _Failed(nameof(Awake), error); }
            if (Node is null || !Node.IsLive) return;
        }
        if (_enabled) _Enable();
    }

    internal void _OnNodeNotLive()
    {
        if (_enabledLive) _Disable();
    }

    private void _Enable()
    {
        if (_enabledLive) return;
        _enabledLive = true;
        try { OnEnable(); }
        catch (Exception error) { _Failed(nameof(OnEnable), error); }
    }

    private void _Disable()
    {
        if (!_enabledLive) return;
        _enabledLive = false;
        try { OnDisable(); }
        catch (Exception error) { _Failed(nameof(OnDisable), error); }
    }

    internal void _RunStart()
    {
        IsStarted = true;
        try { Start(); }
        catch (Exception error) { _Failed(nameof(Start), error); }
    }

    // the hooks are called directly, each in its own try: a delegate made for each call would be an allocation each time
    // (three a component a frame for the per-frame hooks, and several a component for every clone that wakes)
    internal void _RunFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception error) { _Failed(nameof(FixedUpdate), error); }
    }

    internal void _RunUpdate()
    {
        try { Update(); }
        catch (Exception error) { _Failed(nameof(Update), error); }
    }

    internal void _RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception error) { _Failed(nameof(LateUpdate), error); }
    }

    /// <summary>The last steps of a destroy: disable, then the destroy hook when the component ever woke.</summary>
    internal void _RunDisableForDestroy() => _OnNodeNotLive();

    internal void _RunDestroyHook()
    {
        if (!IsAwake) return;
        try { OnDestroy(); }
        catch (Exception error) { _Failed(nameof(OnDestroy), error); }
    }

    /// <summary>Asks for the component's destroy at the end of the frame.</summary>
    public void Destroy() => Destruction.Destroy(this);

    private void _Failed(string hook, Exception error) =>
        Log.Exception(error, $"<color=red>[{GetType().Name}]</color> {hook} failed on '{Node?.Path}'");

    public override string ToString() => $"{Name} ({GetType().Name})";
}
