namespace Engine.Hosting;

/// <summary>
/// One running client's global state. Every type's global state (its managers, caches, clocks, the platform
/// services it was given) lives in a holder object of that type, made in the current root on first use
/// (<see cref="Get{T}"/>), so the statics a type declares are a view of the current root's holder.
/// </summary>
/// <remarks>
/// The current root is the one entered on this flow of execution (<see cref="Enter"/>, which follows awaits,
/// tasks and threads begun inside it), else the process's <see cref="Default"/> root. The app runs on the
/// default root; a test makes a root of its own, enters it, runs a client on it and disposes it, which
/// releases every holder it made. Two roots entered on two threads (each running its own loop) do not see
/// each other's state.
/// </remarks>
public sealed class AppRoot : IDisposable
{
    private static readonly AsyncLocal<AppRoot?> _entered = new();
    private static readonly Lock _defaultGate = new();
    private static AppRoot? _default;
    private static int _slotCount;

    [ThreadStatic] private static HashSet<(AppRoot, int)>? _making;

    private readonly Lock _gate = new();
    private readonly List<object> _made = [];
    private object?[] _slots = new object?[256];
    private bool _disposed;

    /// <summary>A short name for logs and failures ("default", or what the maker gave).</summary>
    public string Name { get; }

    public AppRoot(string name = "root") => Name = name;

    /// <summary>The root entered on this flow of execution, else the default root.</summary>
    public static AppRoot Current => _entered.Value ?? Default;

    /// <summary>Whether a root other than the default one is entered on this flow of execution.</summary>
    public static bool IsEntered => _entered.Value is not null;

    /// <summary>The process's own root: the one code runs on when no other is entered; made again after it was disposed.</summary>
    public static AppRoot Default
    {
        get
        {
            if (Volatile.Read(ref _default) is { } made) return made;
            lock (_defaultGate) return _default ??= new AppRoot("default");
        }
    }

    /// <summary>How many holders this root has made.</summary>
    public int HolderCount
    {
        get { lock (_gate) return _made.Count; }
    }

    /// <summary>The holders this root has made, in the order made.</summary>
    public IReadOnlyList<object> Holders
    {
        get { lock (_gate) return [.. _made]; }
    }

    public bool IsDisposed => _disposed;

    /// <summary>Makes this the current root on this flow of execution until the scope is disposed (what was current before comes back).</summary>
    public Scope Enter()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var before = _entered.Value;
        _entered.Value = this;
        return new Scope(before);
    }

    /// <summary>Runs <paramref name="body"/> with this root current.</summary>
    public T Run<T>(Func<T> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        using var _ = Enter();
        return body();
    }

    /// <summary>This root's holder of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int slot = Slot<T>.Index;
        var slots = _slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is T held) return held;
        return _Make<T>(slot);
    }

    private T _Make<T>(int slot) where T : class, new()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        lock (_gate)
        {
            if (slot < _slots.Length && _slots[slot] is T held) return held;
            var making = _making ??= [];
            // a holder whose field initializers read the holder itself would make it again and again
            if (!making.Add((this, slot))) throw new InvalidOperationException($"the global state of {typeof(T).DeclaringType?.Name ?? typeof(T).Name} reads itself while it is made");
            try
            {
                T made;
                // a failing field initializer fails the read with its own exception, not the activator's wrapper
                try { made = new T(); }
                catch (System.Reflection.TargetInvocationException e) when (e.InnerException is { } inner)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(inner);
                    throw;
                }
                if (slot >= _slots.Length)
                {
                    var grown = new object?[Math.Max(slot + 1, _slots.Length * 2)];
                    Array.Copy(_slots, grown, _slots.Length);
                    Volatile.Write(ref _slots, grown);
                }
                _slots[slot] = made;
                _made.Add(made);
                return made;
            }
            finally
            {
                making.Remove((this, slot));
            }
        }
    }

    /// <summary>Drops every holder (disposing those that are disposable, the last made first); a default root is made again on next use.</summary>
    public void Dispose()
    {
        List<object> made;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            made = [.. _made];
            _made.Clear();
            _slots = new object?[_slots.Length];
        }
        lock (_defaultGate)
        {
            if (ReferenceEquals(_default, this)) _default = null;
        }
        List<Exception>? failures = null;
        for (int i = made.Count - 1; i >= 0; i--)
        {
            if (made[i] is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { (failures ??= []).Add(e); }
        }
        if (failures is not null) throw new AggregateException($"the root {Name} was dropped with {failures.Count} failed releases", failures);
    }

    public override string ToString() => $"root {Name}";

    /// <summary>The root that was current before <see cref="Enter"/>, back when disposed.</summary>
    public readonly struct Scope(AppRoot? before) : IDisposable
    {
        public void Dispose() => _entered.Value = before;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
